using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The calls the run flow makes into features that live elsewhere (terrarium, animals, progression,
/// stores, notifications). Each feature sets its entries when it joins the play scene; an entry left
/// empty does nothing, so the flow runs with whatever features exist.
/// </summary>
public sealed class RunSeams
{
    // Start-up.
    public Action SetBackground = () => { };
    public Action InitAuth = () => { };
    public Action HideFishingCat = () => { };
    public Action HideAnimalsExceptFirst = () => { };
    public Action ShowDailyPresentBadge = () => { };

    // Building the world from the record.
    public Action CreateAchieveList = () => { };
    public Action StartGrowthUpdater = () => { };
    public Action BuildFrames = () => { };
    /// <summary>Creates the placed plants and calls <see cref="MossbellManager.introLoadComplete"/> when the last one exists; unset, the world opens at once.</summary>
    public Action? CreatePlants;
    public Action HideAllFrames = () => { };
    public Action LoadWeeds = () => { };
    public Action LoadAnimals = () => { };
    public Action SetDayNightOnce = () => { };
    public Action RefreshFrameState = () => { };
    public Action RefreshAdsButtons = () => { };
    public Action ShowCatlabBtn = () => { };
    public Action ShowSeasonEventButton = () => { };
    public Action RefreshNoviceBanner = () => { };
    public Action RefreshAnimals = () => { };

    /// <summary>The absence check; true when it showed the earnings panel.</summary>
    public Func<bool> AbsenceCheck = () => false;
    public Action DailyStampCheck = () => { };
    public Action CheckCycle = () => { };
    public Action PlayRainbowAnim = () => { };
    public Action CreateSeed = () => { };

    // Pause and resume.
    public Action CancelNotifications = () => { };
    public Action ScheduleNotifications = () => { };
    public Action UpdatePlantsGrowth = () => { };
    public Func<bool> FishingCatOut = () => false;
    public Action ReloadAnimals = () => { };

    // Camera.
    public Action PutSickleAway = () => { };
    public Action HideWateringPanel = () => { };
    public Action HideInventory = () => { };
    public Action<bool> PlantAnimations = _ => { };
    public Action ShowFrames = () => { };
    public Action RefreshFrameSelection = () => { };
    public Action ShowEditArea = () => { };
    public Action ShowInventory = () => { };
    public Action HideOtherFrames = () => { };
    public Action ShowInterstitialWhenDue = () => { };
    /// <summary>The box of a frame slot in world units (min, max corners); unset, the default frame box at the slot's anchor.</summary>
    public Func<int, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>? FrameBox;

    // Preset choice.
    /// <summary>Creates the world object of a placed plant (the plant manager).</summary>
    public Action<SavedPlant> CreatePlantObject = _ => { };
    /// <summary>Shows the first-play guide and starts it; unset, the guide is over at once (<see cref="MossbellManager.EndGuideWithoutSteps"/>).</summary>
    public Action? StartGuide;
}
