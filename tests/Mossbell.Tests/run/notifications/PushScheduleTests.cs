namespace Mossbell.Tests;

/// <summary>The reminders left when the player goes: their times on the device's clock, their texts, and when they are rebuilt and cancelled.</summary>
public sealed class PushScheduleTests
{
    private static readonly string[] Pushs = ["p0", "p1", "p2", "p3", "p4", "p5"];

    private static PlayerData Record(int novice = 20, int animal2Visits = 0, int animal3Visits = 0)
    {
        var r = new PlayerData { user_id = "tester", selected_preset_num = 3, novice_index = novice };
        r.myAnimals[2].visit_cnt = animal2Visits;
        r.myAnimals[3].visit_cnt = animal3Visits;
        return r;
    }

    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    private static string Show(PushReminder r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{r.Kind} {r.At:yyyy/MM/dd HH:mm:ss} {r.DelayMinutes} {r.Title}/{r.Text}");

    // 2027/01/07 is a Thursday.
    public static TheoryData<string, int, int, int, string[]> Cases() => new()
    {
        { "2027/01/04 19:59:00", 20, 0, 0, ["return 2027/01/04 22:59:00 180 p2/p3"] },
        { "2027/01/04 20:00:00", 20, 0, 0, ["return 2027/01/05 08:30:00 750 p0/p1"] },
        { "2027/01/04 02:00:00", 20, 0, 0, ["return 2027/01/04 08:30:00 390 p0/p1"] },
        { "2027/01/04 04:59:30", 20, 0, 0, ["return 2027/01/04 08:29:30 210 p0/p1"] },
        { "2027/01/04 05:00:00", 20, 0, 0, ["return 2027/01/04 08:00:00 180 p2/p3"] },
        { "2027/01/04 17:59:00", 5, 0, 0, ["return 2027/01/04 20:59:00 180 p2/p3", "novice 2027/01/04 18:00:00 1 p4/p4"] },
        { "2027/01/04 18:00:00", 5, 0, 0, ["return 2027/01/04 21:00:00 180 p2/p3"] },
        { "2027/01/04 09:00:00", 5, 1, 0, ["return 2027/01/04 12:00:00 180 p2/p3"] },
        { "2027/01/04 09:00:00", 6, 0, 0, ["return 2027/01/04 12:00:00 180 p2/p3"] },
        { "2027/01/07 10:00:00", 11, 0, 0, ["return 2027/01/07 13:00:00 180 p2/p3", "weekly 2027/01/08 08:00:00 1320 p0/p5"] },
        { "2027/01/04 10:00:00", 11, 0, 0, ["return 2027/01/04 13:00:00 180 p2/p3", "weekly 2027/01/08 08:00:00 5640 p0/p5"] },
        { "2027/01/08 10:00:00", 11, 0, 0, ["return 2027/01/08 13:00:00 180 p2/p3"] },
        { "2027/01/10 10:00:00", 11, 0, 0, ["return 2027/01/10 13:00:00 180 p2/p3"] },
        { "2027/01/07 10:00:00", 11, 0, 2, ["return 2027/01/07 13:00:00 180 p2/p3"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_schedule_follows_the_local_clock_the_quest_and_the_awaited_animal(string now, int novice, int visits2, int visits3, string[] expected)
    {
        var list = PushSchedule.Build(At(now), Record(novice, visits2, visits3), Pushs);
        Assert.Equal(expected, list.Select(Show).ToArray());
    }

    private static PlayFixture Garden(string deviceNow, PlayerData? record = null, Action<PlayServices>? configure = null) =>
        new(s => { s.DeviceNow = () => At(deviceNow); configure?.Invoke(s); }, record: record ?? Record(), garden: true);

    [Fact]
    public void Pausing_twice_leaves_each_reminder_once_and_resuming_cancels_them()
    {
        using var f = Garden("2027/01/04 17:59:00", Record(novice: 5));
        f.App.SetPaused(true);
        f.App.SetPaused(false);
        f.Settle();
        f.App.SetPaused(true);
        var r = f.Hub.pushNotifications!;

        Assert.Equal(["return", "novice"], f.Reminders.Pending.Select(n => n.Name).ToArray());
        Assert.Equal([TimeSpan.FromMinutes(180), TimeSpan.FromMinutes(1)], f.Reminders.Pending.Select(n => n.Delay).ToArray());
        Assert.Equal(["Tonight someone may visit the Night Lamp Mushroom!", "Tonight someone may visit the Night Lamp Mushroom!"],
            [f.Reminders.Pending[1].Title, f.Reminders.Pending[1].Text]);
        Assert.Equal(PushNotifications.IconColour, f.Reminders.Pending[0].IconColour);
        Assert.Equal(2, r.Scheduled.Count);
        // Each rebuild came after a cancel.
        Assert.Equal(4, f.Reminders.Scheduled.Count);
        Assert.True(f.Reminders.Cancels >= 2);

        f.App.SetPaused(false);
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the resume check");
        Assert.Empty(f.Reminders.Pending);
        Assert.Empty(r.Scheduled);
    }

    [Fact]
    public void The_schedule_is_written_to_the_log_and_to_the_data_folder()
    {
        using var f = Garden("2027/01/04 20:00:00");
        f.App.SetPaused(true);
        var line = f.App.Log.Recent.Select(l => l.Message).Single(m => m.StartsWith("Reminder return", StringComparison.Ordinal));
        Assert.Equal("Reminder return at 2027/01/05 08:30:00 (in 750 min): \"Good morning!\" / \"Your plants are thirsty. Come and water them!\" — recorded", line);
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(f.Folder, "reminders.json")))!;
        var entry = file["reminders"]!.AsArray().Single()!;
        Assert.Equal("2027/01/05 08:30:00", (string?)entry["at"]);
        Assert.Equal("Good morning!", (string?)entry["title"]);
        Assert.Equal("recorded", (string?)entry["delivery"]);
    }

    [Fact]
    public void Ending_the_app_rebuilds_the_set_and_a_pause_before_the_garden_opens_schedules_nothing()
    {
        using var early = new PlayFixture(s => s.DeviceNow = () => At("2027/01/04 10:00:00"), record: Record());
        early.App.SetPaused(true);
        Assert.Empty(early.Reminders.Scheduled);
        early.App.End();
        Assert.Equal(["return"], early.Reminders.Pending.Select(n => n.Name).ToArray());
        Assert.Contains(early.App.Log.Recent, l => l.Message == "Application Quit...");
    }

    [Fact]
    public void Turned_off_in_the_settings_nothing_is_scheduled_and_the_choice_is_kept_with_the_preferences()
    {
        using var f = Garden("2027/01/04 10:00:00");
        f.Hub.showConfig();
        f.Tap("RemindersOnButton");
        Assert.Equal(0, f.Store.GetInt(PushNotifications.PrefReminders, 1));
        Assert.True(f.Hub.settingsFeature!.Views.Reminders.Off.Node.ActiveSelf);
        f.App.SetPaused(true);
        Assert.Empty(f.Reminders.Scheduled);
        Assert.True(f.Reminders.Cancels >= 1);
        Assert.Contains(f.App.Log.Recent, l => l.Message == "Reminders are off: none scheduled");

        f.App.SetPaused(false);
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the resume check");
        // The resume opened the day's stamp card over the settings: the switch is pressed without the pointer.
        Assert.True(f.Hub.settingsFeature.Views.Reminders.Off.Button.Click());
        Assert.True(f.Hub.settingsFeature.Views.Reminders.On.Node.ActiveSelf);
        f.App.SetPaused(true);
        Assert.Single(f.Reminders.Pending);
    }

    [Fact]
    public void Without_a_desktop_scheduler_the_reminders_are_logged_and_written_and_nothing_fails()
    {
        using var f = Garden("2027/01/04 19:59:00", configure: s => s.Notifications = new NoDesktopScheduler("no user systemd answers"));
        f.App.SetPaused(true);
        var entry = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(f.Folder, "reminders.json")))!["reminders"]!.AsArray().Single()!;
        Assert.Equal("2027/01/04 22:59:00", (string?)entry["at"]);
        Assert.Equal("not delivered (no desktop scheduler: no user systemd answers)", (string?)entry["delivery"]);
        Assert.Contains(f.App.Log.Recent, l => l.Message.StartsWith("Reminder return at 2027/01/04 22:59:00 (in 180 min)", StringComparison.Ordinal) && l.Message.EndsWith("no user systemd answers)", StringComparison.Ordinal));
        Assert.DoesNotContain(f.App.Log.Recent, l => l.Level == Engine.Core.LogLevel.Error);
    }
}
