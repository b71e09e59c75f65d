using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The first-play guide: thirteen steps, each with a pointer on one control, that walk a new player through
/// watering, picking up food, the sickle, fishing, feeding the cat, its first story and placing a plant.
/// While a pointer shows, the guide's screen image takes every other tap, so only the pointed control (and
/// the food and the sickle, which the world hands on first) answers. The progress is not saved: only
/// <see cref="guideEnd"/> marks the record as past the guide.
/// </summary>
public sealed class GuideManager : Component, IPlayFeature
{
    public const int StepCount = 13;
    public const int StartWeeds = 9;
    public const int GuideFoodNum = 1;
    /// <summary>The plant the guide gives for the edit-mode step.</summary>
    public const int GiftPlantId = 18;
    public const int SickleStep = 5;
    /// <summary>Of the nine guide weeds, these give a worm (the others gold), so the fishing step has bait.</summary>
    public static readonly int[] WormWeeds = [1, 4, 7];

    public const float Step0Delay = 0.36f, Step1Delay = 3.6f, FoodTakenDelay = 2.67f, GuideWeedsDelay = 2.3f;
    public const float Step3Delay = 0.36f, Step4Delay = 0.23f, WeedsDoneDelay = 0.36f, FishingEndDelay = 0.5f;
    public const float Step7Delay = 0.67f, Step8Delay = 0.67f, FeedEndDelay = 2.63f, Step11Delay = 0.63f;
    public const float PointerReshowDelay = 0.5f;

    public int guide_state;
    public int watering_cnt;
    public int remain_weeds_cnt = StartWeeds;

    private MossbellManager hub = null!;
    private GuideViews views = null!;
    private bool running;
    private bool screenImageEnabled = true;
    private Node? guideFood;
    private readonly List<Node> guideWeeds = new();

    public bool Running => running;
    public GuideViews Views => views;
    public Node? GuideFood => guideFood;
    public IReadOnlyList<Node> GuideWeeds => guideWeeds;
    public GuidePointer[] guideBtns => views.Pointers;

    /// <summary>The pointer on show, if any.</summary>
    public GuidePointer? ShownPointer => running ? views.Pointers.FirstOrDefault(p => p.Owner.ActiveSelf) : null;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        var node = context.Canvas.CreateChild("GuideManager");
        node.LocalPosition = new Vector3(0, 0, GuideViews.Depth);
        node.AddComponent(this);
        views = new GuideViews(node, context.World, hub, guideAction, hideWelcome);
        GuideTargets.Aim(views.Pointers, hub, this);
        hub.dataManager.CountsAchieve(AchieveTarget.Guide);
        hub.dataManager.languageMaster?.WhenApplied(() => views.ApplyTexts(hub.dataManager.uILanguageData.guide_panel));
        node.SetActive(false);
    }

    protected override void Update(FrameContext frame)
    {
        if (!running) return;
        views.ScreenImage.SetActive(screenImageEnabled && !hub.eventMode);
        views.FollowCat(hub);
        KeepFoodFingerWide();
        var five = views.Pointers[SickleStep];
        if (five.Owner.ActiveSelf && hub.stage.Input.PointerPressed && five.TouchArea is { } r && r.Contains(hub.stage.PointerCanvasPosition))
            guideAction(SickleStep);
    }

    /// <summary>The guide's food takes a press at least a finger wide, however far the camera shows the garden.</summary>
    private void KeepFoodFingerWide()
    {
        if (guideFood is not { IsDestroyed: false } food || food.GetComponent<Mossbell.Engine.Physics.CircleCollider2D>() is not { } touch) return;
        float unitsPerWorld = GuideTargets.CanvasUnitsPerWorldUnit(hub.stage, food);
        if (unitsPerWorld <= 0f) return;
        touch.Radius = MathF.Max(FoodTouchRadius, (UiKit.MinTouch / 2f + FoodTouchSpare) / unitsPerWorld);
    }

    /// <summary>The food's own touch radius in world units, and the canvas units the guide's food keeps beyond a finger's half.</summary>
    public const float FoodTouchRadius = 0.6f, FoodTouchSpare = 8f;

    // ---- setting up ----

    public void InitGuide()
    {
        running = true;
        Owner.SetActive(true);
        screenImageEnabled = true;
        foreach (var p in views.Pointers) p.Owner.SetActive(false);
        remain_weeds_cnt = StartWeeds;
        guide_state = 0;
        watering_cnt = 0;
        views.WishFishing.SetActive(false);
        views.WishFood.SetActive(false);
        views.WishTalk.SetActive(false);
        views.fishingEndObj.SetActive(false);
        views.Hint.SetActive(false);
        views.welcomeNewUser.Root.SetActive(true);
    }

    public void hideWelcome()
    {
        views.welcomeNewUser.Root.SetActive(false);
        ShowPointer(0);
        views.ShowHint(4);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private void ShowPointer(int k)
    {
        if (k < 0 || k >= StepCount) return;
        views.Pointers[k].Owner.SetActive(true);
        views.Pointers[k].Place();
    }

    private void HidePointer(int k) => views.Pointers[k].Owner.SetActive(false);

    // ---- advancing ----

    private void Next(float delay) => Invoke(nameof(nextGuide), delay, nextGuide);

    public void nextGuide()
    {
        guide_state += 1;
        switch (guide_state)
        {
            case 2:
                guideFood = hub.CreateGuideFood(GuideFoodNum);
                ShowPointer(2);
                HidePointer(2);
                Invoke(nameof(delayActiveGuideBtn), PointerReshowDelay, delayActiveGuideBtn);
                break;
            case 6:
                ShowPointer(6);
                views.WishFishing.SetActive(true);
                views.ShowHint(6);
                hub.showFishingPlayBtn();
                break;
            default:
                ShowPointer(guide_state);
                break;
        }
    }

    public void delayActiveGuideBtn() => ShowPointer(2);

    // ---- the steps ----

    public void guideAction(int targetNum)
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        if (!running || targetNum != guide_state || !views.Pointers[targetNum].Owner.ActiveSelf) return;
        switch (targetNum)
        {
            case 0:
                HidePointer(0);
                views.Hint.SetActive(false);
                hub.WateringModeActive();
                watering_cnt = hub.LoadedPlants.Count - 1;
                Next(Step0Delay);
                break;
            case 1:
                hub.WateringPlantGuide(watering_cnt);
                watering_cnt -= 1;
                if (watering_cnt < 0)
                {
                    HidePointer(1);
                    hub.WateringAllPlant();
                    Next(Step1Delay);
                }
                break;
            case 3:
                HidePointer(3);
                Next(Step3Delay);
                break;
            case 4:
                HidePointer(4);
                hub.SickleModeActive();
                Next(Step4Delay);
                break;
            case 5:
                HidePointer(5);
                break;
            case 6:
                HidePointer(6);
                views.WishFishing.SetActive(false);
                views.Hint.SetActive(false);
                screenImageEnabled = false;
                hub.fishingManager?.fishingStart();
                break;
            case 7:
                HidePointer(7);
                hub.guideSelectCat();
                Next(Step7Delay);
                break;
            case 8:
                HidePointer(8);
                views.WishFood.SetActive(false);
                views.Hint.SetActive(false);
                hub.eventManager?.showFoodPanel();
                Next(Step8Delay);
                break;
            case 9:
                HidePointer(9);
                hub.eventManager?.feedGuide();
                Invoke(nameof(feedEnd), FeedEndDelay, feedEnd);
                break;
            case 10:
                HidePointer(10);
                views.WishTalk.SetActive(false);
                StartCatStory();
                break;
            case 11:
                HidePointer(11);
                views.fishingEndObj.SetActive(false);
                hub.showEditPanel();
                Next(Step11Delay);
                break;
            case 12:
                HidePointer(12);
                hub.editManager?.selectInventoryItem(0);
                guideEnd();
                break;
        }
    }

    private void StartCatStory()
    {
        var events = hub.eventManager;
        if (events == null) return;
        int waiting = events.animalEventOpen.Length > 1 ? events.animalEventOpen[1] : -1;
        var inform = hub.dataManager.findEventInform(1, waiting);
        if (inform == null)
        {
            // Content without the cat's waiting story would leave the player stuck here: say so and go on.
            hub.stage.Log.Warning($"The guide found no waiting story of the cat (open: {waiting}); it goes on without it");
            eventEnd();
            return;
        }
        events.startEventDialog(inform);
    }

    /// <summary>The food in the world was picked up: only in step 2.</summary>
    public void GetedFood()
    {
        if (!running || guide_state != 2) return;
        CancelInvoke(nameof(delayActiveGuideBtn));
        HidePointer(2);
        guideFood = null;
        Invoke(nameof(CreateGuideWeeds), GuideWeedsDelay, CreateGuideWeeds);
        Next(FoodTakenDelay);
    }

    public void CreateGuideWeeds()
    {
        guideWeeds.Clear();
        guideWeeds.AddRange(hub.CreateGuideWeeds(StartWeeds, WormWeeds));
    }

    /// <summary>A guide weed was cut.</summary>
    public void weedsMinus()
    {
        if (!running) return;
        remain_weeds_cnt -= 1;
        // Only the cut that empties the count ends the step; any further one does nothing more.
        if (remain_weeds_cnt != 0 || guide_state != SickleStep) return;
        guide_state = SickleStep;
        HidePointer(SickleStep);
        hub.SickleModeDeactive();
        Next(WeedsDoneDelay);
    }

    /// <summary>Fishing was closed.</summary>
    public void fishingEnd()
    {
        if (!running || guide_state != 6) return;
        screenImageEnabled = true;
        Invoke(nameof(fishingEndDelay), FishingEndDelay, fishingEndDelay);
    }

    public void fishingEndDelay()
    {
        guide_state = 7;
        ShowPointer(7);
        views.WishFood.SetActive(true);
        views.ShowHint(7);
    }

    public void feedEnd()
    {
        guide_state = 10;
        ShowPointer(10);
        views.WishTalk.SetActive(true);
    }

    /// <summary>The cat's story dialog closed.</summary>
    public void eventEnd()
    {
        if (!running || guide_state != 10) return;
        guide_state = 11;
        ShowPointer(11);
        hub.addAchieve_cnt(AchieveTarget.Guide);
        hub.dataManager.goods.Act("guide plant", () => hub.dataManager.goods.MakePlant(GiftPlantId, 0, "guide"));
        views.fishingEndObj.SetActive(true);
    }

    public void guideEnd()
    {
        running = false;
        foreach (var p in views.Pointers) p.Owner.SetActive(false);
        views.Hint.SetActive(false);
        hub.guideEnd();
        Owner.SetActive(false);
    }
}
