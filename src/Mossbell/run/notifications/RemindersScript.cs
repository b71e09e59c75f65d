/*
 * Adds the reminders command to the app's script registry, so a script can set the clock that
 * reminders are reckoned from, then rebuild or cancel them. Arguments are checked while the line
 * is parsed; the returned command acts only when the script reaches it. Since schedule reads the
 * device clock as it runs, a device-clock line must come before it to have an effect.
 */
using System.Globalization;

namespace Mossbell;

/// <summary>Script commands of the reminders: the device's clock they read, and the rebuild and cancel the run flow makes.</summary>
public static class RemindersScript
{
    public static void Register(MossbellApp app)
    {
        app.ScriptCommands.Register("reminders", "reminders device-clock \"yyyy/MM/dd HH:mm:ss\"|schedule|cancel", a =>
        {
            if (a.Words.Count == 0) throw a.Error("reminders wants device-clock, schedule or cancel");
            switch (a.Words[0])
            {
                case "device-clock":
                {
                    a.Expect(2);
                    if (!DateTime.TryParseExact(a.Words[1], "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                        throw a.Error($"\"{a.Words[1]}\" is not a time written yyyy/MM/dd HH:mm:ss");
                    return new ImmediateCommand((context, _) =>
                    {
                        // The device's clock reads that time now and runs on from it.
                        var offset = at - DeviceClock.Now;
                        // The offset is measured when the command runs, and from DeviceClock.Now
                        // rather than DeviceNow, so a second device-clock line replaces the first
                        // instead of adding to it.
                        context.App.PlayServices.DeviceNow = () => DeviceClock.Now + offset;
                    });
                }
                case "schedule":
                    a.Expect(1);
                    return new ImmediateCommand((context, command) => context.PlayHub(command.Error).setPushNotification());
                case "cancel":
                    a.Expect(1);
                    return new ImmediateCommand((context, command) => context.PlayHub(command.Error).CancelAllNotification());
                default:
                    throw a.Error($"\"{a.Words[0]}\" is not device-clock, schedule or cancel");
            }
        });
    }
}
