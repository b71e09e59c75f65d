using System.Runtime.InteropServices;

namespace Mossbell.Desktop;

/// <summary>
/// SIGTERM and SIGINT end the game as closing the window does: the first one is handed to the main
/// loop (which pauses, saves and ends the game); a second one, while that is under way, ends the
/// process at once.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private string? received;

    public EndSignals(Action<string> onFirstSignal)
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.CompareExchange(ref received, name, null) != null) return; // the second: default handling
                context.Cancel = true;
                onFirstSignal(name);
            }));
        }
    }

    /// <summary>The name of the signal that asked the game to end; null when none came.</summary>
    public string? Received => Volatile.Read(ref received);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
