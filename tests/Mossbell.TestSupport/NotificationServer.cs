/*
 * Takes the place of a desktop notification daemon on the bus whose address the test gives.
 * StartAsync connects, registers the service object and claims the well-known name; from then on
 * calls from the bus land in the nested service, which appends to a list. Shown reads that list
 * from the test's side, so both sides lock the list itself. Disposing closes the connection.
 */
using Tmds.DBus;

namespace Mossbell.TestSupport;

/// <summary>One notification the desktop's notification service was asked to show.</summary>
public sealed record ShownNotification(string AppName, string Summary, string Body);

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications) on a session bus, as a test's own
/// stand-in for the desktop's daemon: it answers like one and keeps every notification it was asked to show.
/// </summary>
public sealed class NotificationServer : IDisposable
{
    private readonly Connection connection;
    private readonly Service service = new();

    private NotificationServer(Connection connection) => this.connection = connection;

    public static async Task<NotificationServer> StartAsync(string busAddress)
    {
        var connection = new Connection(busAddress);
        await connection.ConnectAsync();
        var server = new NotificationServer(connection);
        // The object goes up before the name is claimed, so a client that finds the name also
        // finds something to answer it.
        await connection.RegisterObjectAsync(server.service);
        await connection.RegisterServiceAsync("org.freedesktop.Notifications");
        return server;
    }

    public IReadOnlyList<ShownNotification> Shown
    {
        // Returns a copy made under the lock, so a test can go through it while further
        // notifications arrive.
        get { lock (service.Shown) return service.Shown.ToList(); }
    }

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// Tmds.DBus derives the bus member names from these methods without the Async ending, so
    /// NotifyAsync answers Notify; renaming one changes what clients can call.
    /// </summary>
    [DBusInterface("org.freedesktop.Notifications")]
    public interface INotifications : IDBusObject
    {
        Task<uint> NotifyAsync(string appName, uint replacesId, string appIcon, string summary, string body, string[] actions, IDictionary<string, object> hints, int expireTimeout);
        Task<string[]> GetCapabilitiesAsync();
        Task<(string name, string vendor, string version, string specVersion)> GetServerInformationAsync();
        Task CloseNotificationAsync(uint id);
    }

    private sealed class Service : INotifications
    {
        public readonly List<ShownNotification> Shown = new();
        public ObjectPath ObjectPath => new("/org/freedesktop/Notifications");

        public Task<uint> NotifyAsync(string appName, uint replacesId, string appIcon, string summary, string body, string[] actions, IDictionary<string, object> hints, int expireTimeout)
        {
            lock (Shown)
            {
                Shown.Add(new ShownNotification(appName, summary, body));
                // The id is the count after adding: 1 for the first notification, 2 for the
                // second. A call with replacesId set also adds an entry and gets a new id.
                return Task.FromResult((uint)Shown.Count);
            }
        }

        public Task<string[]> GetCapabilitiesAsync() => Task.FromResult(new[] { "body" });
        public Task<(string name, string vendor, string version, string specVersion)> GetServerInformationAsync() => Task.FromResult(("mossbell-tests", "Mossbell", "1", "1.2"));
        /// <summary>
        /// Closing is accepted but removes nothing, so Shown keeps the notification.
        /// </summary>
        public Task CloseNotificationAsync(uint id) => Task.CompletedTask;
    }
}
