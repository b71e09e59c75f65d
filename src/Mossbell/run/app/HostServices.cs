namespace Mossbell;

/// <summary>What the window or headless host offers the game: its data folder, screenshots and quitting.</summary>
public sealed class HostServices
{
    private readonly Queue<string> pendingScreenshots = new();

    public HostServices(string dataFolder, bool hasWindow)
    {
        DataFolder = dataFolder;
        HasWindow = hasWindow;
    }

    /// <summary>The persistent data folder; it exists once the app has started.</summary>
    public string DataFolder { get; }

    /// <summary>False for the headless host: nothing is drawn, so nothing can be captured.</summary>
    public bool HasWindow { get; }

    /// <summary>The sound output the host opened; null until it has (the sound code then plays into nothing).</summary>
    public IAudioDevice? Audio { get; set; }

    /// <summary>Reads back the frames the host draws, for the game's pictures; null for a host that draws nothing.</summary>
    public IFrameGrabber? FrameGrabber { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, when the game first asks to end.</summary>
    public event Action? QuitRequestedChanged;

    /// <summary>Asks the host to end the app; the host pauses and ends the game in order.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedChanged?.Invoke();
    }

    private int quitPosted;

    /// <summary>
    /// Asks, from any thread (a signal handler), that the game end as when the window closes. The host
    /// hands it on at its next frame through <see cref="DeliverPostedQuit"/>.
    /// </summary>
    public void PostQuit() => Volatile.Write(ref quitPosted, 1);

    /// <summary>Called by the host on the main thread before each frame: a posted quit becomes <see cref="RequestQuit"/>.</summary>
    public void DeliverPostedQuit()
    {
        if (Volatile.Read(ref quitPosted) == 1) RequestQuit();
    }

    /// <summary>Asks for a PNG of the next drawn frame. Returns false when this host has no window.</summary>
    public bool RequestScreenshot(string path)
    {
        if (!HasWindow) return false;
        pendingScreenshots.Enqueue(path);
        return true;
    }

    public int PendingScreenshotCount => pendingScreenshots.Count;

    /// <summary>The host takes the requested paths after it has drawn a frame.</summary>
    public bool TryTakeScreenshotRequest(out string path) => pendingScreenshots.TryDequeue(out path!);
}
