using System.Globalization;

namespace Mossbell;

/// <summary>
/// The numbers of the currency store: the advertisement rows and their waits, the gold row's growing
/// reward, the daily present's due time and the food offer. Plain rules on the game clock's times, so
/// every edge can be checked without a screen.
/// </summary>
public static class CashStoreRules
{
    public const int TabAds = 0, TabFood = 1, TabPresent = 2, TabCount = 3;

    /// <summary>The kind each advertisement row asks for, by row (the row is also its wait slot).</summary>
    public static readonly int[] RowKinds = [AdKinds.CashGold, AdKinds.CashWorms, AdKinds.CashFood, AdKinds.CashHint, AdKinds.Watering];

    public static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(3);

    public const int GoldBase = 6000, GoldStep = 1000, GoldSteps = 8;
    public const int WormReward = 2;
    /// <summary>Animals whose hints the hint row draws from (the cat and its first friend need none).</summary>
    public const int FirstHintAnimal = 2, LastHintAnimal = 11;

    public const int FoodOfferPrice = 10000;
    public const int FoodOffersPerDay = 2;
    public const int FoodPerOffer = 3;
    /// <summary>The offer's food kinds are even numbers from 0 to 18.</summary>
    public const int FoodOfferKinds = 10;

    /// <summary>The gold row pays more with each collection of the day, up to eight steps.</summary>
    public static int GoldReward(int collectedToday) => GoldBase + GoldStep * Math.Clamp(collectedToday, 0, GoldSteps);

    /// <summary>The wait slot of a row's kind: the watering row uses slot 4, the others their own kind; -1 for a kind no row asks for.</summary>
    public static int SlotOfKind(int kind) => Array.IndexOf(RowKinds, kind);

    /// <summary>
    /// A row may be used again once its wait has run out. A wait longer than the cooldown itself cannot
    /// have been set by this clock (a damaged date, or a clock that went back): the row is ready.
    /// </summary>
    public static bool RowReady(DateTime now, DateTime next) => now >= next || next - now > Cooldown;

    /// <summary>The row's running timer: minutes and seconds without leading zeros ("2 : 5").</summary>
    public static string RowTimerText(DateTime now, DateTime next)
    {
        var left = (next - now).Duration();
        return Plain(left.Minutes) + " : " + Plain(left.Seconds);
    }

    /// <summary>The next midnight after <paramref name="now"/>: when a present taken now is due again.</summary>
    public static DateTime NextMidnight(DateTime now) => now.Date.AddDays(1);

    /// <summary>
    /// When the present is due: the stored time, but never later than the next midnight, so a clock that
    /// went back (or a date far in the future) never takes a day's present away; taking it still moves the
    /// time to the next midnight, so no day gives two.
    /// </summary>
    public static DateTime PresentDue(DateTime now, DateTime stored) => stored > NextMidnight(now) ? NextMidnight(now) : stored;

    public static bool PresentReady(DateTime now, DateTime due) => now >= due;

    /// <summary>The present's running timer: hours, minutes and seconds without leading zeros.</summary>
    public static string PresentTimerText(DateTime now, DateTime due)
    {
        var left = (due - now).Duration();
        return Plain((int)left.TotalHours) + " : " + Plain(left.Minutes) + " : " + Plain(left.Seconds);
    }

    public static bool FoodOfferSoldOut(int boughtToday) => boughtToday >= FoodOffersPerDay;

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
