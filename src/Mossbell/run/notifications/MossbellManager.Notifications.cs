namespace Mossbell;

// The hub's slice of the reminders left when the player goes: the operations the run flow calls by name.
public partial class MossbellManager
{
    public PushNotifications pushNotifications => features.Reminders;

    public void setPushNotification() => pushNotifications.setPushNotification();
    public void CancelAllNotification() => pushNotifications.CancelAllNotification();
    public void RemindersBtn(bool on) => pushNotifications.SetEnabled(on);

    // The platform's own set-up and single-notification calls have nothing to do on this platform.
    public void SetNotification() { }
    public void Init_Notification() { }
}
