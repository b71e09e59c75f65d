/*
 * Keeps two views of the same calls: Scheduled is the full history, while Pending holds what a
 * cancel or a newer notification of the same name has not displaced. Both methods answer null.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A double that keeps what is scheduled and counts the cancels.</summary>
public sealed class RecordingLocalNotifications : ILocalNotifications
{
    public List<LocalNotification> Scheduled { get; } = new();
    public List<LocalNotification> Pending { get; } = new();
    public int Cancels { get; private set; }
    public string Delivery => "recorded";

    public string? Schedule(LocalNotification notification)
    {
        Scheduled.Add(notification);
        // Removing before adding leaves one pending entry per name, the latest, at the end of the
        // list.
        Pending.RemoveAll(n => n.Name == notification.Name);
        Pending.Add(notification);
        return null;
    }

    public string? CancelAll()
    {
        Cancels++;
        Pending.Clear();
        return null;
    }
}
