namespace Mossbell;

/// <summary>The platform's app-exit service.</summary>
public interface IAppExitService
{
    /// <summary>Ends the app.</summary>
    void AN_Exit();
}

/// <summary>Ends the app by asking the host to close, which pauses (saving) and ends the game in order.</summary>
public sealed class HostAppExit : IAppExitService
{
    private readonly HostServices host;
    public HostAppExit(HostServices host) { this.host = host; }
    public void AN_Exit() => host.RequestQuit();
}
