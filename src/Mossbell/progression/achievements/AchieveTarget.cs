namespace Mossbell;

/// <summary>The kinds of deed an achievement task counts; the value is the kind's entry in the achievement table.</summary>
public enum AchieveTarget
{
    Guide = 0, Fishing, Weeds, WeedsAir, Watering, TakePhoto, SharePhoto, BuyPlant, BuySpecial, BuyFrame,
    BuyDeco = 10, Talking, FeedGood, FeedBad, TakeGold, ChangeMusic, SaveServer, TalkingTarget, FeedTarget, EventTarget,
}

public static class AchieveTargets
{
    /// <summary>How many kinds there are.</summary>
    public const int Count = 20;
    /// <summary>Kinds never drawn for a new task (the cloud save is counted only in a new game's list).</summary>
    public const int NeverDrawn = (int)AchieveTarget.SaveServer;
    public const int TrackCount = 5;
    public const int FirstAnimal = 1, LastAnimal = 11;

    /// <summary>
    /// Kinds that only a feature of their own can count. Until that feature tells the record's list that
    /// it counts its kind (<c>hub.dataManager.CountsAchieve(AchieveTarget.TakePhoto)</c> in its Join), the
    /// kind is neither in a new game's list nor drawn, and a loaded list gives it up.
    /// </summary>
    public static readonly AchieveTarget[] CountedByTheirFeature = [AchieveTarget.Guide, AchieveTarget.TakePhoto, AchieveTarget.SharePhoto];

    public static bool IsKnown(int kind) => kind >= 0 && kind < Count;
    /// <summary>Kinds aimed at one animal (their sub-target is its number).</summary>
    public static bool IsPerAnimal(int kind) => kind > (int)AchieveTarget.SaveServer && kind < Count;
    public static bool IsPerTrack(int kind) => kind == (int)AchieveTarget.ChangeMusic;
}
