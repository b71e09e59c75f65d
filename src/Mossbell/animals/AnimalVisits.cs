using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Which animals visit at each load and at which plant each sits, their markers, the first-visit panel,
/// the tap on an animal and the daily present.
/// </summary>
public sealed class AnimalVisits
{
    /// <summary>
    /// Length of a shorter animal table that loadAnimal recognises and widens to the current size.
    /// </summary>
    public const int OldRecordAnimals = 20;
    public const int CounterFrames = 20;
    public const int PresentGoldUnit = 300;
    public const int PresentAdMultiplier = 5;
    public const int PresentMessageCount = 5;
    public const int PresentHearts = 4;
    public const float SleepLift = 1.36f;
    /// <summary>
    /// Slot numbers, each one less than the animal's number: slot 11 is animal 12, which Tap checks
    /// by that number.
    /// </summary>
    public const int VisonSlot = 11, SixthSlot = 5, PartsSlot = 12, TeaTableSlot = 2;

    private readonly MossbellManager hub;
    private readonly AnimalWorldViews world;
    private readonly VisitPanels panels;
    private readonly animalPlant[] animal_plants;
    /// <summary>
    /// Visitors chosen per frame during one loadAnimal run. Only the sixth slot's rule reads it,
    /// and frames outside 0 to 19 are not counted.
    /// </summary>
    private readonly int[] frameCounter = new int[CounterFrames];
    /// <summary>
    /// Amounts of the present now on show. They are set when the panel opens, may be multiplied by
    /// the advertisement, and go back to zero once paid.
    /// </summary>
    private int willAddGold, willAddJewel;

    public AnimalVisits(MossbellManager hub, AnimalWorldViews world, VisitPanels panels)
    {
        this.hub = hub;
        this.world = world;
        this.panels = panels;
        animal_plants = new animalPlant[world.Slots.Length];
        for (int s = 0; s < animal_plants.Length; s++) animal_plants[s] = new animalPlant();
    }

    private DataManager data => hub.dataManager;
    private PlayerData record => data.myPlayerData;
    private EventManager? events => hub.eventManager;

    /// <summary>The panels, for checks of their texts.</summary>
    public VisitPanels Panels => panels;

    /// <summary>The animals' objects in the world.</summary>
    public AnimalWorldViews World => world;
    public int SlotCount => world.Slots.Length;
    public IReadOnlyList<animalPlant> AnimalPlants => animal_plants;
    public int WillAddGold => willAddGold;
    public int WillAddJewel => willAddJewel;
    public bool ActionMenuShowing => panels.ActionMenu.ActiveSelf;
    public bool NewAnimalPanelShowing => panels.NewAnimal.Root.ActiveSelf;
    public bool PresentPanelShowing => panels.Present.Root.ActiveSelf;
    public bool TakeFiveShowing => panels.TakeFiveButton.Node.ActiveSelf;
    public bool SleepMarkShowing => world.SleepMark.ActiveSelf;
    public string NewAnimalTitle => panels.NewAnimal.Title.Text;
    public string PresentGoldText => panels.PresentGold.Text;
    public bool SlotShown(int animal) => world.SlotOf(animal) is { } v && v.Root.ActiveInHierarchy;
    /// <summary>Animal <paramref name="animal"/> sits in the garden now, in the frame shown or in another one.</summary>
    public bool SlotPlaced(int animal) => world.SlotOf(animal) is { } v && v.Root.ActiveSelf;
    public bool PresentMarkerShown(int animal) => world.SlotOf(animal) is { } v && v.Root.ActiveSelf && v.PresentMarker.ActiveSelf;
    public bool EventMarkerShown(int animal) => world.SlotOf(animal) is { } v && v.Root.ActiveSelf && v.EventMarker.ActiveSelf;
    public AnimalSlotView? SlotOf(int animal) => world.SlotOf(animal);
    public bool LitterShown(int animal) =>
        animal >= AnimalWorldViews.FirstLitterAnimal && animal <= AnimalWorldViews.LastLitterAnimal && world.Litter[animal - AnimalWorldViews.FirstLitterAnimal].ActiveSelf;

    // ---- choosing the visitors ----

    /// <summary>The plant a slot's animal sits at after the last load, or −1.</summary>
    public int TargetOf(int slot)
    {
        var table = data.animalInformData.animals;
        return slot >= 0 && slot < table.Length && table[slot] != null ? table[slot].target_plant_seq : -1;
    }

    private void SetTarget(int slot, int plantSeq)
    {
        var table = data.animalInformData.animals;
        if (slot >= 0 && slot < table.Length && table[slot] != null) table[slot].target_plant_seq = plantSeq;
    }

    /// <summary>
    /// Indexed by animal number, not by slot. A number outside the record counts as no hearts.
    /// </summary>
    private int HeartsOf(int animal) =>
        animal > 0 && animal < record.myAnimals.Length ? record.myAnimals[animal].heart_cnt : 0;

    private bool FullHearts(int animal) => HeartsOf(animal) >= DataManager.MaxHearts;

    public void loadAnimal()
    {
        // Must come before the choice, which reads hearts by animal number. The 20 old entries
        // keep their places and the new ones get fresh data, so that none is null.
        if (record.myAnimals.Length == OldRecordAnimals)
        {
            var widened = new AnimalData[PlayerData.AnimalSlotCount];
            Array.Copy(record.myAnimals, widened, OldRecordAnimals);
            for (int i = OldRecordAnimals; i < widened.Length; i++) widened[i] = new AnimalData();
            record.myAnimals = widened;
        }
        Array.Clear(frameCounter);
        var now = hub.serverTime.Now;
        // Slot 0 is skipped: CatLoad at the end takes care of the cat.
        for (int s = 1; s < SlotCount; s++)
        {
            var list = animal_plants[s].inFramePlant;
            list.Clear();
            // The sixth slot depends on where the others sit, so its list stays empty on this
            // pass. Choose then sets its target to −1 until the second pass below.
            if (s != SixthSlot)
                foreach (var plant in record.savedPlants)
                {
                    if (!Draws(plant, s)) continue;
                    // With full hearts an animal comes to any grown plant of its kind, whatever
                    // the hour, day or frame.
                    if (!FullHearts(s + 1) && !ConditionHolds(s, plant, now)) continue;
                    list.Add(plant.plant_seq);
                    if (s == VisonSlot) hub.plantManager?.VisonLoad();
                }
            Choose(s, countFrame: true);
        }
        // Frame 0 gets one extra count, so a single chosen visitor there already brings it to the
        // 2 that the sixth slot needs. Other frames need two visitors.
        CountFrame(0);

        var sixth = animal_plants[SixthSlot].inFramePlant;
        sixth.Clear();
        foreach (var plant in record.savedPlants)
        {
            if (!Draws(plant, SixthSlot)) continue;
            if (FullHearts(SixthSlot + 1) || FrameCount(plant.placed_frame) >= 2) sixth.Add(plant.plant_seq);
        }
        // Its own seat is not counted, as nothing reads the counts after this point.
        Choose(SixthSlot, countFrame: false);
        hub.plantManager?.CatLoad();
    }

    /// <summary>
    /// Draws one plant from the slot's list and stores it as the target; an empty list stores −1
    /// and records no visit. The visit is recorded under the animal number, hence s + 1.
    /// </summary>
    private void Choose(int s, bool countFrame)
    {
        var list = animal_plants[s].inFramePlant;
        if (list.Count == 0) { SetTarget(s, -1); return; }
        data.AddAnimalVisit(s + 1);
        int seq = list[hub.stage.Random.Range(0, list.Count)];
        SetTarget(s, seq);
        // Only the chosen plant's frame is counted, not those of the other candidates, so an
        // animal adds at most one to the counters.
        if (countFrame && data.getPlant(seq) is { } chosen) CountFrame(chosen.placed_frame);
    }

    private void CountFrame(int frame)
    {
        if (frame >= 0 && frame < frameCounter.Length) frameCounter[frame]++;
    }

    private int FrameCount(int frame) => frame >= 0 && frame < frameCounter.Length ? frameCounter[frame] : 0;

    /// <summary>Placed, grown, and of the slot's kind.</summary>
    private bool Draws(SavedPlant plant, int slot) =>
        plant.placed_frame >= 0 && data.GetPlantInform(plant.plant_id).epic_num == slot
        && plant.checkGrowthEnd(data.GrowTypeOf(plant.plant_id));

    /// <summary>The slot's own condition for coming to this plant (hearts below 12).</summary>
    public bool ConditionHolds(int slot, SavedPlant plant, DateTime now)
    {
        int hour = now.Hour;
        // Hours are compared whole. Slot 1 comes from 18:00 to 6:59, slot 3 from 22:00 to 7:59,
        // and slot 4 from 15:00 to 18:59, because hour 18 is included. Slots 6 and 9 share the
        // frames between them by odd and even style. A slot without a case has no condition of its
        // own.
        return slot switch
        {
            1 => hour < 7 || hour >= 18,
            2 => now.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday,
            3 => hour < 8 || hour >= 22,
            4 => hour >= 15 && hour <= 18,
            6 => FrameStyle(plant.placed_frame) % 2 == 1,
            7 or 8 => data.checkAnimalAppearable(slot, plant),
            9 => FrameStyle(plant.placed_frame) % 2 == 0,
            10 => hub.plantManager?.civaFlag ?? false,
            _ => true,
        };
    }

    /// <summary>
    /// A frame outside the table has style 0, which is even and so suits slot 9.
    /// </summary>
    private int FrameStyle(int frame) =>
        frame >= 0 && frame < record.myframes.Length ? record.myframes[frame] : 0;

    // ---- placing them ----

    public void refreshAnimal()
    {
        var ev = events?.checkAnimalEvent() ?? [];
        var placed = new List<(int Frame, AnimalSlotView View)>();
        for (int s = 1; s < SlotCount; s++)
        {
            int n = s + 1;
            var view = world.Slots[s];
            view.Root.SetActive(false);
            int target = TargetOf(s);
            var plant = target >= 0 ? data.getPlant(target) : null;
            if (plant != null && plant.placed_frame == -1) continue;
            if (plant != null)
            {
                PlaceAt(view, plant);
                placed.Add((plant.placed_frame, view));
                if (s == TeaTableSlot && hub.plantManager?.getLoadedPlant(plant.plant_seq)?.Owner.GetComponent<Sprite>() is { } table)
                    table.Picture = PictureKeys.Item("tea_table");
                SetMarkers(view, EventOf(ev, n), n);
            }
            if (n >= AnimalWorldViews.FirstLitterAnimal && n <= AnimalWorldViews.LastLitterAnimal && n < record.myAnimals.Length)
                world.Litter[n - AnimalWorldViews.FirstLitterAnimal].SetActive(!Received(n, 2));
        }

        MakeRoom(placed);

        var cat = world.Slots[0];
        if ((hub.plantManager?.catState ?? 1) != 3) SetMarkers(cat, EventOf(ev, 1), 1);
        else cat.PresentMarker.SetActive(false);

        if (PartsSlot < SlotCount)
        {
            int sits = TargetOf(PartsSlot);
            foreach (int seq in animal_plants[PartsSlot].inFramePlant)
            {
                var body = hub.plantManager?.getLoadedPlant(seq)?.Node;
                if (body == null) break;
                if (body.Children.Count > 0) body.Children[0].SetActive(seq != sits);
            }
        }
    }

    /// <summary>
    /// Visitors of one frame sit apart: the cat (in the first frame) and the guest at the tea table keep
    /// their spots, the others move aside as little as they must (<see cref="VisitorSpacing"/>).
    /// </summary>
    private void MakeRoom(List<(int Frame, AnimalSlotView View)> placed)
    {
        foreach (var group in placed.Where(p => p.Frame >= 0 && p.Frame < hub.framePlaces.Length && p.View.Root.ActiveSelf).GroupBy(p => p.Frame))
        {
            var fixedOnes = group.Where(p => p.View.Slot == TeaTableSlot).Select(p => p.View).ToList();
            var cat = world.Slots[0];
            if (group.Key == 0 && cat.Root.ActiveSelf) fixedOnes.Add(cat);
            var movable = group.Where(p => p.View.Slot != TeaTableSlot).Select(p => p.View).ToList();
            float halfWidth = GameConstants.IsBigFrame(FrameStyle(group.Key)) ? BigFrameHalfWidth : FrameHalfWidth;
            VisitorSpacing.Spread(fixedOnes, movable, hub.PlantsAnchor(group.Key).WorldPosition.X, halfWidth);
        }
    }

    /// <summary>Half the width of the inside of a frame's glass, in world units.</summary>
    public const float FrameHalfWidth = 4.6f, BigFrameHalfWidth = 6.7f;

    private static int EventOf(int[] ev, int n) => n >= 0 && n < ev.Length ? ev[n] : -1;

    /// <summary>
    /// A present number beyond the end of the animal's list counts as not received.
    /// </summary>
    private bool Received(int animal, int present)
    {
        var p = record.myAnimals[animal].present;
        return present < p.Length && p[present];
    }

    private void PlaceAt(AnimalSlotView view, SavedPlant plant)
    {
        // The parent is set before the world position, so the position written next is the one
        // that holds. A frame number past the known places leaves the slot under its present
        // parent.
        if (plant.placed_frame < hub.framePlaces.Length) view.Root.SetParent(hub.PlantsAnchor(plant.placed_frame));
        // Depth follows height: a plant at y = −1 gets Z −12 and one at y = −3 gets −16, so
        // visitors are layered by how low they stand.
        view.Root.WorldPosition = new Vector3(plant.placed_x, plant.placed_y, 2 * plant.placed_y - 10);
        // Animal 3 has a second look for a plant that stands mirrored.
        if (view.Animal == 3) view.Picture.Picture = PictureKeys.Animal(3, plant.flip_flag ? AnimalPose.Alternate : AnimalPose.Idle);
        view.Root.SetActive(true);
    }

    private void SetMarkers(AnimalSlotView view, int ev, int n)
    {
        // An open story event hides the present marker, so a slot never shows both. The present
        // comes back at a later refresh, when the event is gone.
        if (ev >= 0)
        {
            view.EventMarker.SetActive(true);
            view.PresentMarker.SetActive(false);
            return;
        }
        view.EventMarker.SetActive(false);
        var animal = record.myAnimals[n];
        var now = hub.serverTime.Now;
        // An animal with no date yet starts counting today, so its first present is due tomorrow
        // at the earliest. This writes to the player's record.
        if (string.IsNullOrEmpty(animal.present_date)) animal.present_date = DataManager.ConvertDateTimeToStr(now);
        view.PresentMarker.SetActive(PresentDue(animal.present_date, now) && animal.heart_cnt >= PresentHearts);
    }

    /// <summary>A present is due on any calendar day after the day of the last one; an unreadable date counts as now.</summary>
    public static bool PresentDue(string present_date, DateTime now)
    {
        var last = DataManager.ConvertStrToDateTime(present_date);
        if (last == DateTime.MinValue) last = now;
        // Counts from midnight of the last day. Last present at 23:50 and now 00:10 the next day
        // gives a little over 1 day, so it is due; 23:59 on the same day gives less than 1, cut to
        // 0.
        return (int)(now - last.Date).TotalDays >= 1;
    }

    // ---- the first visit ----

    private int newcomer;
    /// <summary>
    /// Newcomers that arrived while another one's panel was open, in order of arrival and without
    /// duplicates.
    /// </summary>
    private readonly Queue<int> waitingNewcomers = new();

    /// <summary>The greetings' name in the start chain: they wait for the earnings, the stamp card and the notice.</summary>
    public const string ChainName = "greetings";

    /// <summary>The greetings' place in the start chain, where they wait for the panels before them.</summary>
    public QueuedScreen ChainStep => new(StartOrder.Greetings, ChainName, OpenNextGreeting, () => NewAnimalPanelShowing)
    {
        Waiting = () => waitingNewcomers.Count > 0,
    };

    public void showNewAnimalPanel(int targetAnimal)
    {
        if (targetAnimal <= 0 || targetAnimal >= record.myAnimals.Length) return;
        record.myAnimals[targetAnimal].new_flag = true;
        if (targetAnimal == 1) return;
        // Several newcomers at one load greet one after another, each on its own panel, once the start chain's panels are closed.
        if (!(NewAnimalPanelShowing && newcomer == targetAnimal) && !waitingNewcomers.Contains(targetAnimal)) waitingNewcomers.Enqueue(targetAnimal);
        hub.backKeyTable.StartChain.Pump();
    }

    private bool OpenNextGreeting()
    {
        if (!waitingNewcomers.TryDequeue(out int targetAnimal)) return false;
        newcomer = targetAnimal;
        panels.NewAnimal.Root.SetActive(true);
        ShowThumb(panels.NewThumb, targetAnimal, 160);
        panels.NewThumb2.Picture = PictureKeys.AnimalThumb2(targetAnimal);
        panels.NewThumb2.Size = new Vector2(200);
        var notices = data.uILanguageData.notice_msg;
        panels.NewAnimal.Title.Text = Dadevero.FormatK(UiKit.Entry(notices, 7), data.AnimalName(targetAnimal));
        panels.NewBody.Text = data.AnimalInformOf(targetAnimal)?.hello ?? "";
        panels.NewClose.Label.Text = UiKit.Entry(data.uILanguageData.event_manager, 2);
        return true;
    }

    /// <summary>
    /// Animals above 12 are enlarged less: with 160, animal 12 is drawn at 320 and animal 13 at
    /// 208.
    /// </summary>
    private static void ShowThumb(Sprite sprite, int animal, float native)
    {
        sprite.Picture = PictureKeys.AnimalThumb(animal);
        sprite.Size = new Vector2(native * (animal > 12 ? 1.3f : 2f));
    }

    public void hideNewAnimalPanel()
    {
        panels.NewAnimal.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        hub.backKeyTable.StartChain.Closed(ChainName);
    }

    /// <summary>Closes the first-visit panel on the way to the album.</summary>
    public void hideNewAnimalPane2()
    {
        panels.NewAnimal.Root.SetActive(false);
        // The album shows the other newcomers with their badges too.
        waitingNewcomers.Clear();
        // The album opens where the newcomer is, so the player sees it with its badge.
        if (hub.albumFeature is { } album) album.ShowAlbumOf(newcomer);
    }

    // ---- the tap ----

    /// <summary>A tap on an animal's object (after the dispatch's event-mode check; the dispatch plays the voice).</summary>
    public void Tap(int n, Node touched)
    {
        if (hub.eventMode) return;
        var plants = hub.plantManager;
        if ((n == 1 && plants?.catState == 3) || (n == 12 && plants?.visonState == 3))
        {
            var p = touched.WorldPosition;
            float y = p.Y + SleepLift;
            world.SleepMark.SetParent(world.Group);
            world.SleepMark.WorldPosition = new Vector3(p.X, y, y * 0.02f - 1);
            world.SleepMark.SetActive(false);
            world.SleepMark.SetActive(true);
            HideActionMenu();
            return;
        }
        var view = world.SlotOf(n);
        int ev = events != null ? EventOf(events.animalEventOpen, n) : -1;
        if (ev >= 0)
        {
            var inform = data.findEventInform(n, ev);
            if (inform == null) { hub.stage.Log.Warning($"No story event {ev} of animal {n} in the event table"); return; }
            events!.startEventDialog(inform);
            return;
        }
        if (view != null && view.PresentMarker.ActiveSelf) { NormalPresentSet(n); return; }
        if (view == null) return;
        ShowActionMenu(view);
    }

    /// <summary>The talk and feed menu over an animal, with the tap ring at its anchor.</summary>
    public void ShowActionMenu(AnimalSlotView view)
    {
        var at = view.Anchor.WorldPosition;
        panels.MenuFollower.WorldPoint = new Vector2(at.X, at.Y) + AnimalSceneData.Point(world.Scene.menu_offset);
        panels.ActionMenu.SetActive(true);
        panels.MenuFollower.Follow();
        world.TapEffect.SetParent(world.Group);
        world.TapEffect.SetActive(false);
        world.TapEffect.WorldPosition = new Vector3(at.X, at.Y, at.Z - 1);
        world.TapEffect.SetActive(true);
    }

    public void HideActionMenu() => panels.ActionMenu.SetActive(false);

    /// <summary>Before the world opens only the cat's slot may show.</summary>
    public void HideAnimalsExceptFirst()
    {
        for (int s = 1; s < SlotCount; s++) world.Slots[s].Root.SetActive(false);
    }

    /// <summary>The sickle and edit mode hide the animals and their menu; afterwards they sit where they sat.</summary>
    public void ShowAnimals(bool shown)
    {
        if (shown)
        {
            // refreshAnimal starts at slot 1, so the cat has to be switched on here.
            world.Slots[0].Root.SetActive(true);
            refreshAnimal();
            return;
        }
        HideActionMenu();
        // Only the objects are hidden. The targets stay, which lets refreshAnimal put the animals
        // back on the same plants.
        foreach (var slot in world.Slots) slot.Root.SetActive(false);
        // The animal that stands in for part of its plant is gone, so the plant is whole again.
        if (PartsSlot < SlotCount && hub.plantManager?.getLoadedPlant(TargetOf(PartsSlot))?.Node is { Children.Count: > 0 } body)
            body.Children[0].SetActive(true);
    }

    /// <summary>Animal 3 turns with the stump it sits on.</summary>
    public void StumpFlipped(bool flipped)
    {
        if (world.SlotOf(3) is { } view)
            view.Picture.Picture = PictureKeys.Animal(3, flipped ? AnimalPose.Alternate : AnimalPose.Idle);
    }

    // ---- the daily present ----

    private void NormalPresentSet(int target_animal)
    {
        panels.Present.Root.SetActive(true);
        var animal = record.myAnimals[target_animal];
        int h = Math.Clamp(animal.heart_cnt, 0, DataManager.MaxHearts);
        // Gold grows with the hearts: at 4 hearts a roll of 5 gives 1500 G, and 4 / 4 gives 1
        // jewel. The division drops the rest, so 7 hearts also give 1.
        int gold = PresentGoldUnit * hub.stage.Random.Range(h, 2 * h);
        int jewels = h / 4;
        ShowThumb(panels.PresentPicture, target_animal, 160);
        var texts = data.uILanguageData.present_msg;
        panels.PresentMessage.Text = UiKit.Entry(texts, hub.stage.Random.Range(0, PresentMessageCount));
        panels.PresentGold.Text = gold.ToString(CultureInfo.InvariantCulture) + " G";
        panels.PresentJewelBox.SetActive(jewels > 0);
        panels.PresentJewel.Text = jewels.ToString(CultureInfo.InvariantCulture);
        panels.TakeButton.Label.Text = UiKit.Entry(texts, 5);
        panels.TakeFiveButton.Label.Text = UiKit.Entry(texts, 6);
        // Shown again for each present, because the previous one may have hidden it on the way to
        // the advertisement.
        panels.TakeFiveButton.Node.SetActive(true);
        panels.Present.Title.Text = data.AnimalName(target_animal);
        willAddGold = gold;
        willAddJewel = jewels;
        hub.addAchieve_cnt(AchieveTarget.TakeGold);
        // The date is stamped when the panel opens, not when the present is taken. It must precede
        // the refresh, which then finds nothing due and removes the marker.
        animal.present_date = DataManager.ConvertDateTimeToStr(hub.serverTime.Now);
        refreshAnimal();
    }

    public void GetGoldAndWorm() => hidePresentPanel();

    public void GetGoldAndWormTwice()
    {
        // Hidden before the advertisement starts, so it cannot be asked for twice for one present.
        // The plain take button stays usable.
        panels.TakeFiveButton.Node.SetActive(false);
        if (hub.admobManager is not { } ads)
        {
            hub.stage.Log.Warning("No advertisement manager: the present stays as it is");
            return;
        }
        // Registered before the advertisement is shown, so the handler is in place when it
        // completes. Nothing is multiplied until then.
        ads.completionHandlers[AdKinds.AnimalPresent] = GetGoldAndWormTwiceComplete;
        ads.ShowRewardAd(AdKinds.AnimalPresent);
    }

    public void GetGoldAndWormTwiceComplete()
    {
        // Multiplies the waiting amounts and pays them the usual way: 1500 G and 1 jewel become
        // 7500 G and 5 jewels. If the present was already taken, both are zero and nothing is
        // added.
        willAddGold *= PresentAdMultiplier;
        willAddJewel *= PresentAdMultiplier;
        hidePresentPanel();
    }

    public void hidePresentPanel()
    {
        panels.Present.Root.SetActive(false);
        int gold = willAddGold, jewels = willAddJewel;
        willAddGold = 0;
        willAddJewel = 0;
        // The present is one action: its gold and jewels are paid together and saved once.
        hub.dataManager.goods.Act("present", () =>
        {
            if (gold > 0) hub.AddGold(gold);
            if (jewels > 0) hub.AddJewel(jewels);
        });
        if (gold > 0) hub.SoundPlay(SoundTarget.Coin);
    }
}
