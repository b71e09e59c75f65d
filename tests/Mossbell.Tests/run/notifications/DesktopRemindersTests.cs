/*
 * Tests reminders as real timers of a systemd user manager that each test starts for itself.
 * Scheduler detects that manager from its environment and a data folder, and the tests then
 * schedule, pause, resume, end or cancel and read the resulting timers back from systemd. The
 * game's clock is faked, but the timers run on real time, so expected times are counted from the
 * present moment. UserSystemdFactAttribute decides whether these tests run or are skipped.
 */
namespace Mossbell.Tests;

/// <summary>
/// Runs only where a user systemd can be started by the test itself (and always on CI, where
/// MOSSBELL_REQUIRE_DESKTOP_SERVICES=1 turns a missing piece into a failure).
/// </summary>
public sealed class UserSystemdFactAttribute : FactAttribute
{
    public UserSystemdFactAttribute()
    {
        // Returning before the check leaves Skip unset, so the test runs and fails on whatever is
        // missing. Otherwise Missing gives the reason for skipping, or null when the test can run.
        if (Environment.GetEnvironmentVariable(UserSystemd.RequireVariable) == "1") return;
        if (UserSystemd.Missing() is { } why) Skip = $"no user systemd for the test: {why}";
    }
}

/// <summary>
/// The reminders on the desktop's real scheduler: a user systemd started by the test, its session bus, and a
/// notification service of the test's own on that bus; notify-send, run by the timer, delivers to it.
/// </summary>
public sealed class DesktopRemindersTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Detect answers with a NoDesktopScheduler when something is missing; the exact type check
    /// stops the test there with a clear failure.
    /// </summary>
    private static SystemdUserNotifications Scheduler(UserSystemd systemd, string folder) =>
        Assert.IsType<SystemdUserNotifications>(SystemdUserNotifications.Detect(folder, systemd.Environment));

    [UserSystemdFact]
    public async Task A_timer_of_the_users_systemd_shows_the_notification_with_its_text_as_written_and_is_gone_after()
    {
        // The order matters: the server joins the bus that systemd brings up, and disposal runs in
        // reverse, so the server leaves before its bus goes.
        using var systemd = new UserSystemd();
        using var server = await NotificationServer.StartAsync(systemd.BusAddress);
        using var data = new TempFolder("mossbell-reminder-data-");
        var scheduler = Scheduler(systemd, data.Path);
        // Both texts hold characters that a unit file or a shell could change: percent specifiers,
        // dollar variables, quotes, backquotes, a semicolon, letters outside ASCII and a trailing
        // word that looks like an option. They must arrive unaltered.
        const string title = "Good morning! 100% $HOME ${USER} %h";
        const string text = "Your “plants” are thirsty; 'come' back — ünï 植物 `id` -x";

        // Schedule returns null on success, and so does CancelAll below.
        Assert.Null(scheduler.Schedule(new LocalNotification("return", TimeSpan.FromSeconds(2), title, text, PushNotifications.IconColour)));
        Assert.Equal([scheduler.UnitOf("return") + ".timer"], systemd.Timers(SystemdUserNotifications.UnitPrefix));

        // Delivery happens in other processes, so the test polls every 100 ms and gives up after
        // 20 seconds.
        Waits.Until(() => server.Shown.Count > 0, () => Thread.Sleep(100), "the notification to be shown", TimeSpan.FromSeconds(20));
        var shown = Assert.Single(server.Shown);
        Assert.Equal(("Mossbell", title, text), (shown.AppName, shown.Summary, shown.Body));
        // The timer may outlive the notification for a moment, so its removal is awaited too.
        Waits.Until(() => systemd.Timers(SystemdUserNotifications.UnitPrefix).Count == 0, () => Thread.Sleep(100), "the delivered timer to go", TimeSpan.FromSeconds(10));
    }

    [UserSystemdFact]
    public void Pausing_at_1959_and_at_2000_schedules_the_timers_at_their_times_and_resuming_removes_them()
    {
        using var systemd = new UserSystemd();
        // The fixture's lambda captures this variable, so each later assignment moves the game's
        // clock.
        var deviceNow = At("2027/01/04 19:59:00");
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3, novice_index = 5 };
        using var f = new PlayFixture(s =>
        {
            s.DeviceNow = () => deviceNow;
            // The scheduler needs the fixture's folder, which exists only once the fixture is
            // built; it is therefore set afterwards, before the first pause.
            s.Notifications = null;
        }, record: record, garden: true);
        // The game finds this machine's scheduler as it would on a desktop, here the test's own manager.
        var scheduler = Scheduler(systemd, f.Folder);
        f.App.PlayServices.Notifications = scheduler;
        string Timer(string kind) => scheduler.UnitOf(kind) + ".timer";

        f.App.SetPaused(true);
        Assert.Equal([Timer("return")], systemd.Timers(SystemdUserNotifications.UnitPrefix));
        // At 19:59 the reminder is 180 minutes away, at 22:59 on the game's clock. One minute
        // later the longer delay applies, so 20:00 itself already belongs to the night case.
        AssertNear(DateTime.UtcNow.AddMinutes(180), systemd.NextElapse(Timer("return")));
        Assert.Contains(f.App.Log.Recent, l => l.Message.Contains($"(in 180 min)") && l.Message.EndsWith($"systemd user timer {Timer("return")}", StringComparison.Ordinal));

        f.App.SetPaused(false);
        // The resume check takes frames to finish, and the freeze panel shows until it has; the
        // timers are read only after that.
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the resume check");
        Assert.Empty(systemd.Timers(SystemdUserNotifications.UnitPrefix));

        deviceNow = At("2027/01/04 20:00:00");
        f.App.SetPaused(true);
        f.App.SetPaused(false);
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the second resume check");
        f.App.SetPaused(true);
        // Paused twice: the one reminder once, for 08:30 the next morning.
        Assert.Equal([Timer("return")], systemd.Timers(SystemdUserNotifications.UnitPrefix));
        // 750 minutes is 12 hours 30, from 20:00 to 08:30.
        AssertNear(DateTime.UtcNow.AddMinutes(750), systemd.NextElapse(Timer("return")));

        f.App.SetPaused(false);
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the third resume check");
        deviceNow = At("2027/01/04 17:59:00");
        f.App.End();
        // The app's end leaves the set for the evening: the reminder and the novice nudge at 18:00.
        Assert.Equal([Timer("novice"), Timer("return")], systemd.Timers(SystemdUserNotifications.UnitPrefix));
        // From 17:59 to 18:00 is one minute.
        AssertNear(DateTime.UtcNow.AddMinutes(1), systemd.NextElapse(Timer("novice")));
        Assert.Null(scheduler.CancelAll());
        Assert.Empty(systemd.Timers(SystemdUserNotifications.UnitPrefix));
    }

    [UserSystemdFact]
    public void Cancelling_stops_only_this_gardens_timers()
    {
        using var systemd = new UserSystemd();
        using var one = new TempFolder("mossbell-garden-one-");
        using var two = new TempFolder("mossbell-garden-two-");
        var first = Scheduler(systemd, one.Path);
        var second = Scheduler(systemd, two.Path);
        // Both gardens schedule the same kind, so only their folders can keep the unit names
        // apart. The listing goes by the common prefix and would show both, which makes the one
        // left after the first CancelAll the proof.
        var n = new LocalNotification("return", TimeSpan.FromHours(3), "t", "x", PushNotifications.IconColour);
        Assert.Null(first.Schedule(n));
        Assert.Null(second.Schedule(n));
        Assert.Null(first.CancelAll());
        Assert.Equal([second.UnitOf("return") + ".timer"], systemd.Timers(SystemdUserNotifications.UnitPrefix));
        Assert.Null(second.CancelAll());
    }

    [UserSystemdFact]
    public void Where_the_user_manager_or_the_notifier_is_missing_the_machine_has_no_scheduler()
    {
        using var empty = new TempFolder("mossbell-no-systemd-");
        // The runtime folder is empty and there is no bus address, so no user manager can be
        // reached through this environment.
        var none = SystemdUserNotifications.Detect(empty.Path, new Dictionary<string, string?>
        {
            ["XDG_RUNTIME_DIR"] = empty.Path, ["DBUS_SESSION_BUS_ADDRESS"] = null,
        });
        Assert.StartsWith("not delivered (no desktop scheduler: no user systemd answers", Assert.IsType<NoDesktopScheduler>(none).Delivery);

        using var systemd = new UserSystemd();
        // Here the manager does answer, but PATH is narrowed to a folder holding links to
        // systemd-run and systemctl alone. Only notify-send is then missing, and the reason must
        // name it.
        var bin = empty["bin"];
        Directory.CreateDirectory(bin);
        foreach (var program in new[] { "systemd-run", "systemctl" })
            File.CreateSymbolicLink(Path.Combine(bin, program), Command.Find(program, Environment.GetEnvironmentVariable("PATH"))!);
        var env = new Dictionary<string, string?>(systemd.Environment) { ["PATH"] = bin };
        var noNotifier = Assert.IsType<NoDesktopScheduler>(SystemdUserNotifications.Detect(empty.Path, env));
        Assert.Contains("notify-send is not installed", noNotifier.Reason);
    }

    private static void AssertNear(DateTime expected, DateTime? actual)
    {
        Assert.NotNull(actual);
        // The 90 seconds either way absorb the time between scheduling and reading, yet are far
        // too narrow to confuse a delay of 180 minutes with one of 750.
        Assert.InRange((actual.Value - expected).TotalSeconds, -90, 90);
    }
}
