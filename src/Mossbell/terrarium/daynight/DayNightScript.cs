using System.Globalization;

namespace Mossbell;

/// <summary>
/// Script commands of the day and night look: pin the device's own clock (the background and the festive
/// days follow it) and choose the background again; a read-out of the look.
/// </summary>
public static class DayNightScript
{
    public static void Register(MossbellApp app)
    {
        app.ScriptCommands.Register("device clock", "device clock \"yyyy/MM/dd HH:mm:ss\"", a =>
        {
            a.Expect(1);
            if (!DateTime.TryParseExact(a.Words[0], DataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw a.Error($"\"{a.Words[0]}\" is not a date");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.PlayHub(cmd.Error);
                // The pinned clock runs on with game time, as a device clock would.
                var stage = c.App.Stage!;
                double pinnedAt = stage.Clock.Time;
                hub.deviceClock = () => at.AddSeconds(stage.Clock.Time - pinnedAt);
                hub.SetBG();
                if (hub.loadedDataFlag) hub.refreshDayNightOnce();
            }, ScriptStep.DoneThisFrame);
        });
        app.StateProviders["daynight"] = () => app.Play?.Hub is { } hub ? ReadOut(hub) : null;
    }

    private static object ReadOut(MossbellManager hub) => new
    {
        day = hub.dayObjs.Count > 0 && hub.dayObjs[0].ActiveSelf,
        dayPicture = hub.daySprite?.Picture,
        nightPicture = hub.nightSprite?.Picture,
        sunset = hub.SunsetShowing,
        christmas = hub.ChristmasDay,
        effect = hub.CurrentEnvironmentEffect,
        dayCounter = hub.daysText?.Text,
    };
}
