using System.Globalization;

namespace Mossbell;

// Date texts and the dated timers kept in the record. Every timer reads the game clock.
public partial class DataManager
{
    public const string DateFormat = "yyyy/MM/dd HH:mm:ss";

    public const int AdsTimeSlotCount = 5;
    public const int NextFoodSlot = 7;
    public const int NextPuzzleSlot = 8;

    /// <summary>The daily present was taken and its next time set (the novice-quest banner refreshes).</summary>
    public event Action? DailyPresentTimeSet;

    /// <summary>
    /// The date-time of a stored date text: the exact stored form first, then any date text of the
    /// invariant culture (never the machine's, so a record reads the same everywhere); otherwise the earliest time, so a timer holding garbage is already over.
    /// </summary>
    public static DateTime ConvertStrToDateTime(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
            return exact;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var general))
            return general;
        return DateTime.MinValue;
    }

    /// <summary>A date-time as a stored date text.</summary>
    public static string ConvertDateTimeToStr(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    private DateTime clockNow =>
        (mossbellManager ?? throw new InvalidOperationException("DataManager has no hub attached.")).serverTime.Now;

    private static bool IsUnset(string? text) => string.IsNullOrEmpty(text);

    /// <summary>The five advertisement waits; an unset slot is first set to now (not saved).</summary>
    public DateTime[] getAdsTimes()
    {
        var slots = myPlayerData.ads_next_times;
        var times = new DateTime[AdsTimeSlotCount];
        for (int i = 0; i < times.Length; i++)
        {
            if (IsUnset(slots[i])) slots[i] = ConvertDateTimeToStr(clockNow);
            times[i] = ConvertStrToDateTime(slots[i]);
        }
        return times;
    }

    /// <summary>The advertisement reward of the slot is offered again three minutes from now.</summary>
    public void SetAdsTime(int slot)
    {
        if (slot < 0 || slot >= AdsTimeSlotCount) throw new ArgumentOutOfRangeException(nameof(slot));
        myPlayerData.ads_next_times[slot] = ConvertDateTimeToStr(clockNow.AddMinutes(3));
        SaveJson();
    }

    /// <summary>When the daily present may be taken; unset means from the start of today (not saved).</summary>
    public DateTime getPresentTime()
    {
        if (IsUnset(myPlayerData.next_daily_present_date))
            myPlayerData.next_daily_present_date = ConvertDateTimeToStr(clockNow.Date);
        return ConvertStrToDateTime(myPlayerData.next_daily_present_date);
    }

    /// <summary>The present was taken: the next one waits for the coming midnight.</summary>
    public void SetDailyPresentTime()
    {
        myPlayerData.next_daily_present_date = ConvertDateTimeToStr(clockNow.Date.AddDays(1));
        SaveJson();
        DailyPresentTimeSet?.Invoke();
    }

    public DateTime getNextPuzzleTimes()
    {
        var slots = myPlayerData.ads_next_times;
        if (IsUnset(slots[NextPuzzleSlot])) slots[NextPuzzleSlot] = ConvertDateTimeToStr(clockNow);
        return ConvertStrToDateTime(slots[NextPuzzleSlot]);
    }

    /// <summary>After a puzzle result: a short wait after the first puzzle of the day, a long one otherwise.</summary>
    public void SetPuzzleTime()
    {
        int minutes = myPlayerData.puzzle_count == 1 ? 15 : 30;
        myPlayerData.ads_next_times[NextPuzzleSlot] = ConvertDateTimeToStr(clockNow.AddMinutes(minutes));
        SaveJson();
    }

    public void SetPuzzleTimeClear()
    {
        myPlayerData.ads_next_times[NextPuzzleSlot] = ConvertDateTimeToStr(clockNow);
        SaveJson();
    }

    /// <summary>When the food maker is ready; unset means ready now with nothing in the maker.</summary>
    public DateTime getNextFoodTime()
    {
        var slots = myPlayerData.ads_next_times;
        if (IsUnset(slots[NextFoodSlot]))
        {
            slots[NextFoodSlot] = ConvertDateTimeToStr(clockNow);
            myPlayerData.made_food_index = -1;
        }
        return ConvertStrToDateTime(slots[NextFoodSlot]);
    }

    public void SetNextFoodTime()
    {
        myPlayerData.ads_next_times[NextFoodSlot] = ConvertDateTimeToStr(clockNow.AddMinutes(5));
        SaveJson();
    }
}
