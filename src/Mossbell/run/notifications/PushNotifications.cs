using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The reminders the game leaves when the player goes: rebuilt from scratch at every pause while playing
/// and at the app's end, cancelled when the app comes back. The desktop delivers them at their times even
/// after the game has closed, where it has a scheduler; either way each is written to the log and the set
/// to "reminders.json" in the data folder. The "reminders" preference turns them off.
/// </summary>
public sealed class PushNotifications : IPlayFeature
{
    public const string PrefReminders = "reminders";
    public const string ScheduleFileName = "reminders.json";
    public static readonly Rgba IconColour = Rgba.FromFloats(1f, 0.3f, 0.15f);

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private string dataFolder = "";
    private ILocalNotifications? notifications;
    private readonly List<(PushReminder Reminder, string Delivery)> scheduled = new();

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        dataFolder = context.App.Services.DataFolder;
        context.App.StateProviders["reminders"] = () => Dump();
    }

    /// <summary>The desktop's notifications: the play service when one is set, else what this machine has (asked once).</summary>
    private ILocalNotifications Notifications => notifications ??= services.Notifications ?? SystemdUserNotifications.Detect(dataFolder);

    public bool Enabled => services.Preferences.GetInt(PrefReminders, 1) != 0;

    /// <summary>The reminders now scheduled, with how each is delivered.</summary>
    public IReadOnlyList<(PushReminder Reminder, string Delivery)> Scheduled => scheduled;

    public void SetEnabled(bool on)
    {
        services.Preferences.SetInt(PrefReminders, on ? 1 : 0);
        hub.stage.Log.Info(on ? "Reminders on" : "Reminders off");
        hub.refreshConfigUI();
    }

    public void setPushNotification()
    {
        scheduled.Clear();
        if (!Enabled)
        {
            hub.stage.Log.Info("Reminders are off: none scheduled");
            WriteFile();
            return;
        }
        var now = services.DeviceNow();
        var notifier = Notifications;
        foreach (var reminder in PushSchedule.Build(now, hub.dataManager.myPlayerData, hub.dataManager.uILanguageData.pushs))
        {
            var problem = notifier.Schedule(new LocalNotification(reminder.Kind, TimeSpan.FromMinutes(reminder.DelayMinutes), reminder.Title, reminder.Text, IconColour));
            string delivery = problem == null ? DeliveryOf(notifier, reminder.Kind) : $"failed: {problem}";
            scheduled.Add((reminder, delivery));
            var line = $"Reminder {reminder.Kind} at {Stamp(reminder.At)} (in {reminder.DelayMinutes} min): \"{reminder.Title}\" / \"{reminder.Text}\" — {delivery}";
            if (problem == null) hub.stage.Log.Info(line); else hub.stage.Log.Warning(line);
        }
        WriteFile();
    }

    public void CancelAllNotification()
    {
        var problem = Notifications.CancelAll();
        if (problem != null) hub.stage.Log.Warning($"Reminders could not be cancelled: {problem}");
        else if (scheduled.Count > 0) hub.stage.Log.Info($"Reminders cancelled ({scheduled.Count})");
        scheduled.Clear();
        WriteFile();
    }

    private static string DeliveryOf(ILocalNotifications notifier, string kind) =>
        notifier is SystemdUserNotifications systemd ? $"{notifier.Delivery} {systemd.UnitOf(kind)}.timer" : notifier.Delivery;

    private static string Stamp(DateTime at) => at.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    private JsonArray Entries() => new(scheduled.Select(s => (JsonNode)new JsonObject
    {
        ["kind"] = s.Reminder.Kind,
        ["at"] = Stamp(s.Reminder.At),
        ["delay_minutes"] = s.Reminder.DelayMinutes,
        ["title"] = s.Reminder.Title,
        ["text"] = s.Reminder.Text,
        ["delivery"] = s.Delivery,
    }).ToArray());

    private void WriteFile()
    {
        var file = new JsonObject { ["enabled"] = Enabled, ["reminders"] = Entries() };
        try { DurableFile.WriteAllText(Path.Combine(dataFolder, ScheduleFileName), file.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            hub.stage.Log.Warning($"{ScheduleFileName} could not be written: {ex.Message}");
        }
    }

    private object Dump() => new Dictionary<string, object?>
    {
        ["enabled"] = Enabled,
        ["delivery"] = notifications?.Delivery,
        ["scheduled"] = scheduled.Select(s => new Dictionary<string, object?>
        {
            ["kind"] = s.Reminder.Kind,
            ["at"] = Stamp(s.Reminder.At),
            ["title"] = s.Reminder.Title,
            ["text"] = s.Reminder.Text,
            ["delivery"] = s.Delivery,
        }).ToList(),
    };
}
