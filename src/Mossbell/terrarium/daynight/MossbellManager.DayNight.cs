using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The time of day in the terrarium: the background chosen at start (festive ones at Christmas and on
/// 14 February), the day and night objects, the sunset glow of the hours 6 and 18 and the ambient effects.
/// </summary>
public partial class MossbellManager
{
    public const float DayNightRefreshPeriod = 60f;
    /// <summary>The glow's fade-out is over by then; the glow is hidden.</summary>
    public const float SunsetOffDelay = 3f;
    public const int EffectChancePercent = 30;
    public const int ChristmasEffect = 2, ValentineEffect = 3;
    public const string SunsetFlag = "sunset";

    /// <summary>Shown by day; entry i is switched together with entry i of <see cref="nightObjs"/>.</summary>
    public List<Node> dayObjs = new();
    public List<Node> nightObjs = new();
    public Sprite? daySprite, nightSprite;
    /// <summary>Picture keys; day 5 and 6, night 4 and 5 are the Christmas and 14 February pictures.</summary>
    public List<string> dayBgs = new(), nightBgs = new();
    public Animator? sunsetBG;
    /// <summary>One child per ambient effect; at most one shows.</summary>
    public Node? EnvironmentEffectGroup;
    /// <summary>The device's own clock (the background and the festive days follow it, not the game clock).</summary>
    public Func<DateTime>? deviceClock;

    private bool christmasFlag;
    public bool ChristmasDay => christmasFlag;

    private DateTime DeviceNow() => deviceClock?.Invoke() ?? services?.DeviceNow() ?? DeviceClock.Now;

    /// <summary>Once at start: the background picture, the look of the device's hour, an ambient effect now and then.</summary>
    public void SetBG()
    {
        var now = DeviceNow();
        christmasFlag = DayNightCalendar.IsChristmas(now);
        bool valentine = DayNightCalendar.IsValentine(now);
        bool day = DayNightCalendar.IsDayHour(now.Hour);
        ShowDayLook(day);

        var pictures = day ? dayBgs : nightBgs;
        int index = christmasFlag ? (day ? PictureKeys.ChristmasDayBackground : PictureKeys.ChristmasNightBackground)
            : valentine ? (day ? PictureKeys.ValentineDayBackground : PictureKeys.ValentineNightBackground)
            : stage.Random.Range(0, pictures.Count);
        // a backdrop of another season (autumn in May) gives way to the all-year one
        if (!christmasFlag && !valentine && !(day ? PictureKeys.DayBackgroundInSeason(index, now.Month) : PictureKeys.NightBackgroundInSeason(index, now.Month))) index = 0;
        SetPicture(day ? daySprite : nightSprite, pictures, index);
        // The other look is seen when the hour turns during play: festive on a festive day, else its first picture.
        int other = christmasFlag ? (day ? PictureKeys.ChristmasNightBackground : PictureKeys.ChristmasDayBackground)
            : valentine ? (day ? PictureKeys.ValentineNightBackground : PictureKeys.ValentineDayBackground)
            : 0;
        SetPicture(day ? nightSprite : daySprite, day ? nightBgs : dayBgs, other);

        setEnvironmentEffect(-1);
        if (stage.Random.Range(0, 100) < EffectChancePercent)
        {
            int effect = stage.Random.Range(0, EnvironmentEffectGroup?.Children.Count ?? 0);
            // no snow in summer, no falling leaves in spring
            if (PictureKeys.EffectInSeason(effect, now.Month)) setEnvironmentEffect(effect);
        }
        if (christmasFlag) setEnvironmentEffect(ChristmasEffect);
        else if (valentine) { setEnvironmentEffect(ValentineEffect); return; }
        if (christmasFlag) return;
        SunsetStep(now.Hour);
    }

    private static void SetPicture(Sprite? sprite, List<string> pictures, int index)
    {
        if (sprite == null || pictures.Count == 0) return;
        sprite.Picture = pictures[Math.Clamp(index, 0, pictures.Count - 1)];
    }

    /// <summary>The day counter, and the look of the game clock's hour (the pictures stay).</summary>
    public void refreshDayNightOnce()
    {
        refreshDayCounter();
        int hour = serverTime.Now.Hour;
        ShowDayLook(DayNightCalendar.IsDayHour(hour));
        if (!christmasFlag) SunsetStep(hour);
    }

    /// <summary>As <see cref="refreshDayNightOnce"/>, then again every minute.</summary>
    public void refreshDayNight()
    {
        refreshDayNightOnce();
        stage.Scheduler.CancelInvoke(this, nameof(refreshDayNight));
        stage.Scheduler.Invoke(this, nameof(refreshDayNight), DayNightRefreshPeriod, refreshDayNight);
    }

    public void InvokeSunsetOff() => sunsetBG?.Owner.SetActive(false);

    /// <summary>Shows effect n alone; an n that is no effect hides them all.</summary>
    public void setEnvironmentEffect(int n)
    {
        if (EnvironmentEffectGroup == null) return;
        var effects = EnvironmentEffectGroup.Children;
        for (int i = 0; i < effects.Count; i++) effects[i].SetActive(i == n);
    }

    /// <summary>The shown ambient effect, or -1.</summary>
    public int CurrentEnvironmentEffect =>
        EnvironmentEffectGroup?.Children.ToList().FindIndex(e => e.ActiveSelf) ?? -1;

    public bool SunsetShowing => sunsetBG?.Owner.ActiveSelf == true;

    /// <summary>The night look shows (its backdrop and veil); the lamps glow.</summary>
    public bool NightLookShowing => nightObjs.Count > 0 && nightObjs[0].ActiveSelf;

    private void ShowDayLook(bool day)
    {
        for (int i = 0; i < Math.Min(dayObjs.Count, nightObjs.Count); i++)
        {
            dayObjs[i].SetActive(day);
            nightObjs[i].SetActive(!day);
        }
    }

    /// <summary>The glow shows through the hours 6 and 18 and fades out after them.</summary>
    private void SunsetStep(int hour)
    {
        if (sunsetBG == null) return;
        if (DayNightCalendar.IsSunsetHour(hour))
        {
            stage.Scheduler.CancelInvoke(this, nameof(InvokeSunsetOff));
            sunsetBG.Owner.SetActive(true);
            sunsetBG.SetBool(SunsetFlag, true);
        }
        else if (sunsetBG.Owner.ActiveSelf)
        {
            sunsetBG.SetBool(SunsetFlag, false);
            if (!stage.Scheduler.IsInvoking(this, nameof(InvokeSunsetOff)))
                stage.Scheduler.Invoke(this, nameof(InvokeSunsetOff), SunsetOffDelay, InvokeSunsetOff);
        }
    }
}

/// <summary>The calendar of the day and night look.</summary>
public static class DayNightCalendar
{
    public const int FirstDayHour = 6, LastDayHour = 18;

    /// <summary>4 December and 20 to 31 December.</summary>
    public static bool IsChristmas(DateTime date) => date.Month == 12 && (date.Day == 4 || date.Day >= 20);
    public static bool IsValentine(DateTime date) => date.Month == 2 && date.Day == 14;
    public static bool IsDayHour(int hour) => hour >= FirstDayHour && hour <= LastDayHour;
    public static bool IsSunsetHour(int hour) => hour == FirstDayHour || hour == LastDayHour;
}
