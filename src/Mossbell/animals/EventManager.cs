/*
 * Runs what the player does with the selected animal: reading a talk, feeding it, or watching a
 * story. Feeding goes from showFoodPanel through selectFood and feedYes to Feed. A story goes from
 * startEventDialog through the delayed DialogStart and repeated DisplayNextSentence calls to
 * EndDialog, which brings back the hidden buttons and the animal's depth. Both paths share
 * currentAnimalNum and currentPresentNum, and the latter is a food number while feeding but a
 * story number during a story. Attach has to run first, because it supplies the hub, the views and
 * the panels that the other methods work on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// What follows a tap on a visiting animal: the talk, feeding from the food stock, and the story events
/// played as typed dialogs with pictures, with the statue and ending panels and the replay of past events.
/// </summary>
public sealed class EventManager : Component
{
    public const float CharacterTime = 0.05f;
    public const float DialogStartDelay = 1.5f;
    public const float GoldGiftDelay = 3.2f;
    public const int SmallGoldGift = 3000, LargeGoldGift = 6000;
    public const int EndingDecoId = 6;
    /// <summary>Entry of ui_etc_texts that the food list shows when the stock is empty.</summary>
    public const int NoFoodText = 32;
    /// <summary>
    /// Animals 1 to 11 must each have received their third story's present before the ending opens.
    /// </summary>
    public const int StoryAnimals = 11;
    public const float TalkerScale = 1.63f;
    public static readonly Vector3 EmotionShift = new(0, 1, -5);

    private MossbellManager hub = null!;
    private AnimalWorldViews world = null!;
    private EventPanels panels = null!;

    /// <summary>
    /// The story waiting for each animal, indexed by animal number: -1 for none, 0 to 2 for a
    /// story, and EndingPresentNum (4) for the ending, which is put on animal 1. checkAnimalEvent
    /// refills it and startEventDialog reads it.
    /// </summary>
    public int[] animalEventOpen = NewOpen(PlayerData.AnimalSlotCount);
    /// <summary>
    /// currentTalkNum is an index into the talk table, and currentTalkPage is 0 or 1, since the
    /// panel pages through two lines.
    /// </summary>
    private int currentTalkNum, currentTalkPage;
    /// <summary>
    /// currentPresentNum has two meanings: selectFood and feedGuide put a food number in it,
    /// startEventDialog a story number. Each path must set it before reading it.
    /// </summary>
    private int currentAnimalNum, currentPresentNum;
    private EventInform? currentEventInform;
    /// <summary>
    /// Lines of the running story that are still to come; the one on screen has already been taken
    /// out.
    /// </summary>
    private readonly Queue<Dialog> event_dialogs = new();
    /// <summary>
    /// The animal's local Z from before the story, kept so that EndDialog can put it back.
    /// </summary>
    private float animaltempPosz;
    /// <summary>
    /// The task that types the current line, kept so that the next line can stop it first.
    /// </summary>
    private TaskHandle? typing;
    private bool typingDone = true;
    /// <summary>
    /// The button groups that startEventDialog really hid. EndDialog shows just these, so a group
    /// that was already hidden stays hidden.
    /// </summary>
    private readonly List<Node> shownTopGroups = new();
    private readonly List<Node> pastItems = new();
    private float pastScroll, pastHeight;

    /// <summary>
    /// Must run before the panels are read: the Showing and Text properties below go straight to
    /// them without a null test.
    /// </summary>
    public void Attach(MossbellManager manager, AnimalWorldViews views, Node canvas, Node worldRoot)
    {
        hub = manager;
        world = views;
        panels = EventPanels.Build(canvas, worldRoot, this);
        panels.Talk.Root.SetActive(false);
    }

    private DataManager data => hub.dataManager;
    private PlayerData record => data.myPlayerData;
    private UILanguageData texts => data.uILanguageData;

    /// <summary>The panels, for checks of their texts.</summary>
    public EventPanels Panels => panels;
    public int CurrentAnimalNum => currentAnimalNum;
    public int CurrentPresentNum => currentPresentNum;
    public EventInform? CurrentEvent => currentEventInform;
    public bool TalkShowing => panels.Talk.Root.ActiveSelf;
    public string TalkText => panels.TalkText.Text;
    public bool TalkNextShowing => panels.TalkNext.Owner.ActiveSelf;
    public bool TalkPrevShowing => panels.TalkPrev.Owner.ActiveSelf;
    public bool FoodShowing => panels.Food.Root.ActiveSelf;
    public bool ConfirmShowing => panels.Confirm.Root.ActiveSelf;
    public string ConfirmText => panels.ConfirmText.Text;
    public bool DialogShowing => panels.Dialog.ActiveSelf;
    public string DialogLine => panels.DialogText.Text;
    public bool DialogNextShowing => panels.DialogNext.Node.ActiveSelf;
    public string DialogReply => panels.DialogNext.Label.Text;
    /// <summary>
    /// Null while the picture is hidden, because the panel keeps the key of the last picture it
    /// showed.
    /// </summary>
    public string? DialogPicture => panels.DialogPicture.Owner.ActiveSelf ? panels.DialogPicture.Picture : null;
    public string? PresentPicture => panels.PresentFrame.ActiveSelf ? panels.PresentPicture.Picture : null;
    public bool TypingDone => typingDone;
    public int DialogsLeft => event_dialogs.Count;
    public bool CurtainShowing => panels.Curtain.ActiveSelf;
    public bool StatueShowing => panels.Statue.Root.ActiveSelf;
    public string StatueText => panels.StatueText.Text;
    public bool EndingShowing => panels.Ending.Root.ActiveSelf;
    public bool PastShowing => panels.Past.Root.ActiveSelf;
    public float PastContentHeight => pastHeight;
    public IReadOnlyList<Node> PastItems => pastItems;
    public IReadOnlyList<FoodEntryView> FoodItems => panels.FoodItems;

    private static int[] NewOpen(int n)
    {
        // A new array would hold zeros, and 0 means that the first story is waiting, so it is
        // filled with -1.
        var open = new int[n];
        Array.Fill(open, -1);
        return open;
    }

    // ---- waiting events ----

    public int[] checkAnimalEvent()
    {
        var animals = record.myAnimals;
        if (animalEventOpen.Length < animals.Length) animalEventOpen = NewOpen(animals.Length);
        for (int i = 1; i < animals.Length; i++)
        {
            animalEventOpen[i] = -1;
            // The stories ask for 4, 8 and 12 hearts. With 9 hearts and only story 0 received,
            // story 1 opens because 9 >= 8; the break keeps a later story from replacing an
            // earlier one.
            for (int j = 0; j < PictureKeys.StoryEventsPerAnimal; j++)
                if (!Received(i, j) && animals[i].heart_cnt >= 4 * (j + 1)) { animalEventOpen[i] = j; break; }
        }
        bool allClear = true;
        // Received(i, 2) is evaluated only when the record has an animal i, so a shorter record
        // counts as not complete instead of reading past its end.
        for (int i = 1; i <= StoryAnimals; i++) allClear &= i < animals.Length && Received(i, 2);
        hub.stage.Log.Info("animalAllClear" + allClear);
        // The ending takes the entry of animal 1 and overrides what the loop stored there.
        // endingFlag, set when the ending starts, keeps it from opening again.
        if (allClear && !record.endingFlag && animalEventOpen.Length > 1) animalEventOpen[1] = DataManager.EndingPresentNum;
        return animalEventOpen;
    }

    /// <summary>
    /// A present array too short to hold the story counts as not received.
    /// </summary>
    private bool Received(int animal, int present)
    {
        var p = record.myAnimals[animal].present;
        return present < p.Length && p[present];
    }

    // ---- talk ----

    private string[] TalkLines()
    {
        var talks = data.talkInformData.talkInforms;
        // An index outside the table, a null entry or an entry without lines gives an empty array,
        // so callers need only test the length.
        return currentTalkNum >= 0 && currentTalkNum < talks.Length ? talks[currentTalkNum]?.talks ?? [] : [];
    }

    public void showTalkPanel()
    {
        int n = hub.selectedAnimal;
        // The talk is drawn once here and kept, so turning pages stays within the same talk.
        currentTalkNum = data.getTalkNum(n);
        currentTalkPage = 0;
        var lines = TalkLines();
        panels.TalkText.Text = lines.Length > 0 ? lines[0] : "";
        panels.TalkPrev.Owner.SetActive(false);
        // The next button shows only when there is a second line to turn to.
        panels.TalkNext.Owner.SetActive(lines.Length > 1);
        panels.Talker.Picture = PictureKeys.AnimalThumb(n);
        // Thumbnails of animals below 13 are drawn at 160 * 1.63 = 260.8, the others at 160.
        panels.Talker.Size = new Vector2(160 * (n < 13 ? TalkerScale : 1f));
        panels.Talk.Title.Text = data.AnimalName(n);
        panels.Talk.Root.SetActive(true);
        talker = world.SlotOf(n)?.Mood;
        // The pose has no time limit, so it lasts until CloseTalk stops it.
        talker?.Show(AnimalPose.Talk, float.PositiveInfinity, withHop: false);
        hub.animalVisits?.HideActionMenu();
        hub.addAchieve_cnt(AchieveTarget.Talking);
        hub.addAchieve_cnt(AchieveTarget.TalkingTarget, n);
        hub.SoundPlay(SoundTarget.Talk);
    }

    public void talkNext()
    {
        var lines = TalkLines();
        // Next on the second page, or on a talk with a single line, closes the panel.
        if (currentTalkPage == 1 || lines.Length < 2) { CloseTalk(); currentTalkPage = 1; return; }
        panels.TalkText.Text = lines[1];
        panels.TalkNext.Owner.SetActive(false);
        panels.TalkPrev.Owner.SetActive(true);
        currentTalkPage = 1;
    }

    public void talkPrev()
    {
        var lines = TalkLines();
        if (lines.Length < 2) { CloseTalk(); currentTalkPage = 0; return; }
        panels.TalkText.Text = lines[0];
        panels.TalkNext.Owner.SetActive(true);
        panels.TalkPrev.Owner.SetActive(false);
        currentTalkPage = 0;
    }

    /// <summary>
    /// The mood set to the talking pose by showTalkPanel. It is null when the animal has no slot or
    /// no mood, and after CloseTalk.
    /// </summary>
    private AnimalMood? talker;

    private void CloseTalk()
    {
        panels.Talk.Root.SetActive(false);
        talker?.Stop();
        talker = null;
    }

    public void hideTalkPanel()
    {
        CloseTalk();
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    // ---- food ----

    public void showFoodPanel()
    {
        // Feed and hideFoodPanel depend on each other here: the camera stays fixed until
        // hideFoodPanel clears the flag.
        hub.panZoom.fixCamFlag = true;
        panels.Food.Root.SetActive(true);
        refreshFooDList();
        hub.animalVisits?.HideActionMenu();
        hub.SoundPlay(SoundTarget.Eat);
    }

    /// <summary>
    /// Packs the foods in stock into the first entries without gaps. With a stock of 0, 3, 0, 5 the
    /// first entry becomes food 1 and the second food 3; entries beyond those are hidden.
    /// </summary>
    public void refreshFooDList()
    {
        currentAnimalNum = hub.selectedAnimal;
        var foods = data.foodInformData.foodInforms;
        var stock = record.myFoodCnt;
        int next = 0;
        // The loop stops at the number of entries, and next never runs ahead of food, so the entry
        // index stays in range.
        for (int food = 0; food < panels.FoodItems.Length && food < stock.Length; food++)
        {
            if (stock[food] <= 0) continue;
            var entry = panels.FoodItems[next++];
            var inform = food < foods.Length ? foods[food] : null;
            entry.Node.SetActive(true);
            // The node's name carries the food number, since the entry's position does not tell
            // it. selectFood and the feed script command read it back.
            entry.Node.Name = food.ToString(CultureInfo.InvariantCulture);
            entry.Picture.Picture = PictureKeys.Food(food);
            entry.Picture.Size = new Vector2(128);
            entry.Heart.Picture = PictureKeys.Heart(inform?.strength ?? 0);
            entry.Name.Text = inform?.name ?? "";
            entry.Stock.Text = stock[food].ToString(CultureInfo.InvariantCulture);
        }
        for (int i = next; i < panels.FoodItems.Length; i++) panels.FoodItems[i].Node.SetActive(false);
        panels.FoodList.SetActive(next > 0);
        panels.FoodEmpty.Owner.SetActive(next == 0);
        panels.FoodEmpty.Text = UiKit.Entry(texts.ui_etc_texts, NoFoodText);
        panels.Food.Title.Text = data.AnimalName(currentAnimalNum);
    }

    public void hideFoodPanel()
    {
        hub.panZoom.fixCamFlag = false;
        panels.Food.Root.SetActive(false);
    }

    public void selectFood(Node entry)
    {
        // Reads the food number that refreshFooDList wrote as the node's name; a node with another
        // name is ignored. Nothing is fed yet, only the confirm panel opens.
        if (!int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int food)) return;
        currentPresentNum = food;
        var foods = data.foodInformData.foodInforms;
        string foodName = food >= 0 && food < foods.Length ? foods[food].name : "";
        panels.ConfirmText.Text = Dadevero.FormatK(UiKit.Entry(texts.event_manager, 0), data.AnimalName(currentAnimalNum), foodName);
        panels.Yes.Label.Text = UiKit.Entry(texts.event_manager, 3);
        panels.No.Label.Text = UiKit.Entry(texts.event_manager, 4);
        panels.Confirm.Root.SetActive(true);
    }

    public void feedNo() => panels.Confirm.Root.SetActive(false);

    /// <summary>The food given, the hearts and any gold it earns are one action, saved once.</summary>
    public void feedYes() => data.goods.Act("feed", Feed);

    private void Feed()
    {
        panels.Confirm.Root.SetActive(false);
        hideFoodPanel();
        // Takes the food from stock and changes the hearts in one call. The answer r picks the
        // reaction: 0 for indifferent, -1 for disliked, and a positive number for liked.
        int r = data.feedAnimal(currentAnimalNum, currentPresentNum);
        var food = data.foodInformData;
        var rnd = hub.stage.Random;
        if (r == 0)
        {
            hub.ShowNoticeText(food.nothing_dialog);
            ShowEmotion(world.NothingEmotion, Vector3.Zero);
            hub.SoundPlay(SoundTarget.Nothing);
            hub.refreshAnimal();
            return;
        }
        if (r is >= 1 and <= 4)
        {
            // Results 1 and 3 draw from the replies starting at entry 0, and 2 and 4 from those
            // starting at entry 2. That pairs each strength with its full-heart result, as
            // feedAnimal answers strength + 2 then.
            int k = r is 1 or 3 ? rnd.Range(0, 2) : rnd.Range(2, 4);
            hub.ShowNoticeText(UiKit.Entry(food.good_food_dialogs, k));
            ShowEmotion(world.GoodEmotion, EmotionShift);
            world.SlotOf(currentAnimalNum)?.Mood?.Show(AnimalPose.Happy, AnimalMood.HappySeconds, withHop: true);
            hub.addAchieve_cnt(AchieveTarget.FeedGood);
            hub.addAchieve_cnt(AchieveTarget.FeedTarget, currentAnimalNum);
            hub.SoundPlay(SoundTarget.Success2);
            // The gold a full-hearted animal gives is paid with the food, in this action's one save; the animal
            // shows it a moment later.
            if (r == 3) { hub.AddGold(SmallGoldGift); Invoke(nameof(giveGold500), GoldGiftDelay, giveGold500); }
            if (r == 4) { hub.AddGold(LargeGoldGift); Invoke(nameof(giveGold1000), GoldGiftDelay, giveGold1000); }
            // The flags for the first two animals are set outside guide mode only, and the banner
            // is refreshed after them so that it sees their new values.
            if (!hub.guideMode)
            {
                if (currentAnimalNum == 2) record.salad_give_flag = true;
                if (currentAnimalNum == 1) record.chamchi_give_flag = true;
                hub.refresh_novice_banner();
            }
            hub.refreshAnimal();
            return;
        }
        // A disliked food's -1 ends here; feedAnimal has already taken one heart, never going
        // below 0.
        hub.ShowNoticeText(UiKit.Entry(food.bad_food_dialogs, rnd.Range(0, 4)));
        ShowEmotion(world.BadEmotion, EmotionShift);
        hub.addAchieve_cnt(AchieveTarget.FeedBad);
        hub.SoundPlay(SoundTarget.Failure);
        hub.refreshAnimal();
    }

    /// <summary>The feeding the first-play guide asks for: food 1 to the cat.</summary>
    public void feedGuide()
    {
        // Sets the fields that the panels would have set, so the feeding runs without the food
        // list or the confirm panel having been opened.
        currentAnimalNum = 1;
        currentPresentNum = 1;
        feedYes();
    }

    private void ShowEmotion(Node emotion, Vector3 shift)
    {
        if (world.SlotOf(currentAnimalNum) is not { } slot) return;
        // Switching the node off first means it is activated anew even when it still shows from an
        // earlier feeding.
        emotion.SetActive(false);
        emotion.WorldPosition = slot.Anchor.WorldPosition + shift;
        emotion.SetActive(true);
    }

    public void giveGold500() => ShowGoldGift(SmallGoldGift);
    public void giveGold1000() => ShowGoldGift(LargeGoldGift);

    /// <summary>The animal shows the gold its feeding paid (already in the record with the food).</summary>
    private void ShowGoldGift(int amount)
    {
        world.GoldEmotionLabel.Text = $"+{amount.ToString(CultureInfo.InvariantCulture)} G";
        ShowEmotion(world.GoldEmotion, EmotionShift);
        hub.ShowNoticeText(Dadevero.FormatK(UiKit.Entry(texts.notice_msg, 8), amount));
    }

    // ---- story events ----

    public void startEventDialog(EventInform? eventInform)
    {
        if (eventInform == null) { hub.stage.Log.Warning("A story event without its table entry was asked for"); return; }
        int n = eventInform.animal_num;
        if (n <= 0 || n >= record.myAnimals.Length || n >= animalEventOpen.Length || world.SlotOf(n) is not { } slot)
        {
            hub.stage.Log.Warning($"A story event of animal {n}, who has no place in the garden");
            return;
        }
        currentEventInform = eventInform;
        currentAnimalNum = n;
        currentPresentNum = animalEventOpen[n];
        // Without a waiting story the table entry's own number is used, held to 0 through 2 so
        // that it names a regular story and not the ending.
        if (currentPresentNum < 0) currentPresentNum = Math.Clamp(eventInform.present_num, 0, 2);

        var anchor = slot.Anchor.WorldPosition;
        panels.Curtain.SetActive(true);
        hub.panZoom.fixCamFlag = true;
        hub.eventMode = true;
        hub.animalVisits?.HideActionMenu();
        hub.zoomInPos(new Vector2(anchor.X, anchor.Y));
        Invoke(nameof(DialogStart), DialogStartDelay, DialogStart);
        hub.addAchieve_cnt(AchieveTarget.EventTarget, n);

        shownTopGroups.Clear();
        var v = hub.views;
        foreach (var group in new[] { v.topLeftButtons, v.topAnchor?.Owner, v.musicBar, v.noviceQuestObj })
            if (group is { ActiveSelf: true }) { group.SetActive(false); shownTopGroups.Add(group); }

        // The story's present (or the ending's decoration) and its statue are one change of the record, saved once.
        data.goods.Act("story present", () =>
        {
            if (currentPresentNum == DataManager.EndingPresentNum)
            {
                data.goods.MakeDecoration(EndingDecoId, 0, "ending");
                record.endingFlag = true;
            }
            else
            {
                var animal = record.myAnimals[n];
                // Lengthens a short array just enough: with length 1 and story 2 it adds 2 + 1 - 1
                // = 2 false entries, which gives length 3.
                if (animal.present.Length <= currentPresentNum) animal.present = [.. animal.present, .. new bool[currentPresentNum + 1 - animal.present.Length]];
                animal.present[currentPresentNum] = true;
            }
            // The third story also brings the animal's statue. Its panel waits until EndDialog.
            if (currentPresentNum == 2)
            {
                if (n >= AnimalWorldViews.FirstLitterAnimal && n < AnimalWorldViews.LastLitterAnimal) world.Litter[n - AnimalWorldViews.FirstLitterAnimal].SetActive(false);
                OpenStatueEvent(n);
            }
            data.SaveJson();
        });

        slot.EventMarker.SetActive(false);
        var local = slot.Root.LocalPosition;
        // Saved before the move below, or EndDialog would put back the story depth.
        animaltempPosz = local.Z;
        float depth = Math.Min(AnimalWorldViews.EventDepth, 2 * slot.Root.WorldPosition.Y - 70);
        // The bracket is what the parents add to the depth. If the animal is at world depth 50
        // with local Z 10, the parents add 40, so a target depth of -200 needs local Z -240.
        slot.Root.LocalPosition = local with { Z = depth - (slot.Root.WorldDepth - local.Z) };
        // The curtain takes its depth from the moved animal, so this has to follow the move.
        panels.Curtain.WorldPosition = new Vector3(anchor.X, anchor.Y, slot.Root.WorldDepth + 1);
    }

    /// <summary>The statue of an animal's third story joins the inventory.</summary>
    public void OpenStatueEvent(int targetNum)
    {
        // Animals count from 1 and statues from STATUE_START_INDEX, so animal 1 gets the first
        // statue and achievement 0.
        int id = MossbellManager.STATUE_START_INDEX + targetNum - 1;
        data.goods.MakePlant(id, 0, "statue");
        hub.UnlockAchievement(targetNum - 1);
    }

    public void DialogStart()
    {
        panels.Dialog.SetActive(true);
        // Clearing first drops lines left over from an earlier story. If the event has no lines,
        // DisplayNextSentence finds the queue empty and ends the dialog at once.
        event_dialogs.Clear();
        if (currentEventInform != null) foreach (var d in currentEventInform.dialogs) if (d != null) event_dialogs.Enqueue(d);
        DisplayNextSentence();
    }

    /// <summary>
    /// Shows the next line, or ends the dialog when none is left. With three lines, DialogStart
    /// shows the first, two presses show the others, and the third press ends it.
    /// </summary>
    public void DisplayNextSentence()
    {
        if (event_dialogs.Count == 0) { EndDialog(); return; }
        // Hidden until TypeSentence has typed the whole line, which then shows it again.
        panels.DialogNext.Node.SetActive(false);
        panels.PresentFrame.SetActive(false);
        var dialog = event_dialogs.Dequeue();
        panels.DialogNext.Label.Text = dialog.reply ?? "";
        if (dialog.showImage >= 1)
        {
            panels.DialogPicture.Picture = PictureKeys.EventImage(dialog.showImage);
            panels.DialogPicture.Owner.SetActive(true);
        }
        else panels.DialogPicture.Owner.SetActive(false);
        // Two typing tasks would write to the same text, so the earlier one is stopped first.
        StopTask(typing);
        typing = StartTask(TypeSentence(dialog.contents ?? ""), "TypeSentence");
        // The queue is already empty while the last line is on screen, so the present appears
        // together with that line. The ending shows its decoration in a panel of its own later.
        if (event_dialogs.Count == 0 && currentPresentNum != DataManager.EndingPresentNum)
        {
            panels.PresentPicture.Picture = PictureKeys.AnimalPresent(currentAnimalNum, currentPresentNum);
            panels.PresentPicture.Size = new Vector2(160);
            panels.PresentFrame.SetActive(true);
        }
    }

    /// <summary>
    /// Types one character per wait, so a line of 40 characters takes at least 40 * 0.05 = 2
    /// seconds. An empty line skips the loop and shows the button without waiting.
    /// </summary>
    private IEnumerator TypeSentence(string sentence)
    {
        typingDone = false;
        hub.SoundPlay(SoundTarget.Voice);
        var text = new StringBuilder(sentence.Length);
        panels.DialogText.Text = "";
        foreach (char c in sentence)
        {
            text.Append(c);
            panels.DialogText.Text = text.ToString();
            yield return new WaitSeconds(CharacterTime);
        }
        panels.DialogNext.Node.SetActive(true);
        hub.SoundStop(SoundTarget.Voice);
        typingDone = true;
    }

    /// <summary>
    /// Takes the story's staging down, then opens the follow-up panel: the statue after a third
    /// story, the decoration after the ending. The record needs no change here, since
    /// startEventDialog has made it.
    /// </summary>
    public void EndDialog()
    {
        panels.Dialog.SetActive(false);
        panels.DialogPicture.Owner.SetActive(false);
        hub.zoomIn();
        hub.eventMode = false;
        foreach (var group in shownTopGroups) group.SetActive(true);
        shownTopGroups.Clear();
        if (world.SlotOf(currentAnimalNum) is { } slot)
            slot.Root.LocalPosition = slot.Root.LocalPosition with { Z = animaltempPosz };
        panels.Curtain.SetActive(false);
        if (currentEventInform?.present_num == 2) showGetStatuePanel();
        hub.refreshAnimal();
        if (currentPresentNum == DataManager.EndingPresentNum) ShowEndingDecoPanel();
        if (hub.guideMode) hub.guideManager?.eventEnd();
    }

    public void showGetStatuePanel() => ShowStatueOf(currentAnimalNum);

    /// <summary>The statue panel of animal <paramref name="n"/>'s third story.</summary>
    public void ShowStatueOf(int n)
    {
        int id = MossbellManager.STATUE_START_INDEX + n - 1;
        panels.StatuePicture.Picture = PictureKeys.Statue(id);
        panels.StatuePicture.Size = new Vector2(256, 320);
        var plant = data.GetPlantInform(id);
        // Korean uses the Korean name; all other languages get the English one.
        string name = hub.systemLanguage == SystemLanguage.Korean ? plant.name_ko : plant.name_en;
        panels.StatueText.Text = Dadevero.FormatK(UiKit.Entry(texts.event_manager, 1), name);
        panels.StatueOk.Label.Text = UiKit.Entry(texts.event_manager, 2);
        panels.Statue.Title.Text = data.AnimalName(n);
        panels.Statue.Root.SetActive(true);
    }

    private void ShowEndingDecoPanel()
    {
        panels.EndingPicture.Picture = PictureKeys.Decoration(EndingDecoId, 0);
        // The ending's number makes findEventInform go straight to its fixed entry, so the animal
        // number 1 plays no part in the search.
        var ending = data.findEventInform(1, DataManager.EndingPresentNum);
        panels.Ending.Title.Text = ending?.present_name ?? "";
        // Decorations below 7 are named by their own entry of the names table.
        panels.EndingText.Text = Dadevero.FormatK(UiKit.Entry(texts.event_manager, 1), UiKit.Entry(texts.deco_frame_names, EndingDecoId));
        panels.EndingOk.Label.Text = UiKit.Entry(texts.event_manager, 2);
        panels.Ending.Root.SetActive(true);
    }

    public void hideGetStatuePanel() => panels.Statue.Root.SetActive(false);
    public void hideGetEndingDecoPanel() => panels.Ending.Root.SetActive(false);

    // ---- past events ----

    public void showPastEventPopup(int targetNum)
    {
        // targetNum is animal * 10 + story, so 72 is story 2 of animal 7. The lookup comes before
        // ClearPast, so an unknown number leaves an open replay untouched.
        var inform = data.findEventInform(targetNum / 10, targetNum % 10);
        if (inform == null) { hub.stage.Log.Warning($"No story event {targetNum % 10} of animal {targetNum / 10} to replay"); return; }
        ClearPast();
        panels.Past.Root.SetActive(true);
        // The first pass adds up the height that scrolling needs. It must use the same sizes as
        // the layout pass below, or the scroll range would not fit the content.
        float height = 0;
        foreach (var d in inform.dialogs)
        {
            height += EventPanels.PastLineHeight + EventPanels.PastLineHeight * Lines(d.contents);
            if (d.showImage > 0) height += EventPanels.PastPictureHeight;
        }
        pastHeight = height + EventPanels.PastExtra;
        // The second pass places the items downwards from 0, so y goes negative. Each item is
        // centred in its own space, hence the half heights.
        float y = 0;
        int k = 0;
        foreach (var d in inform.dialogs)
        {
            if (d.showImage > 0)
            {
                var picture = UiKit.PictureNode(panels.PastContent, $"Picture{k}", PictureKeys.EventImage(d.showImage),
                    new Vector2(0, y - EventPanels.PastPictureHeight / 2), new Vector2(420, 280), order: 3);
                pastItems.Add(picture.Owner);
                y -= EventPanels.PastPictureHeight;
            }
            int lines = Lines(d.contents);
            // A text takes one line height more than it has lines: two lines take three.
            float h = EventPanels.PastLineHeight + EventPanels.PastLineHeight * lines;
            var text = UiKit.Text(panels.PastContent, $"Text{k}", d.contents, new Vector2(0, y - h / 2),
                new Vector2(EventPanels.PastItemWidth, h - 10), 34f, order: 3);
            pastItems.Add(text.Owner);
            y -= h;
            k++;
        }
        panels.Past.Title.Text = inform.present_name;
        // A new replay starts at the top, and ApplyPastScroll then hides the items that lie below
        // the window.
        pastScroll = 0;
        ApplyPastScroll();
    }

    /// <summary>
    /// Counts only the line breaks in the text itself; a null or empty text counts as one line.
    /// </summary>
    private static int Lines(string? contents) => (contents ?? "").Split('\n').Length;

    /// <summary>Moves the replay's text by a page up (−1) or down (1).</summary>
    public void ScrollPast(int direction)
    {
        // A page is 600 and the window 1200. With a height of 2000 the scroll goes 0, 600, 800 and
        // stops there; content shorter than the window stays at 0.
        pastScroll = Math.Clamp(pastScroll + direction * 600f, 0, Math.Max(0, pastHeight - 1200f));
        ApplyPastScroll();
    }

    private void ApplyPastScroll()
    {
        panels.PastContent.LocalPosition = new Vector3(0, 620 + pastScroll, 0);
        foreach (var item in pastItems)
        {
            // The item's position after scrolling decides whether it shows. An item at -500 shows
            // at scroll 0, but at scroll 600 it stands at 100, above the limit of 40, and is
            // switched off.
            float top = item.LocalPosition.Y + pastScroll;
            item.SetActive(top <= 40 && top >= -1300);
        }
    }

    public void hidePastEventPopup()
    {
        ClearPast();
        panels.Past.Root.SetActive(false);
    }

    private void ClearPast()
    {
        for (int i = pastItems.Count - 1; i >= 0; i--) pastItems[i].Destroy();
        // The list is emptied along with the nodes, so that ApplyPastScroll does not touch
        // destroyed items.
        pastItems.Clear();
    }
}
