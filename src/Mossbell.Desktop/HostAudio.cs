using Mossbell.Desktop.Audio;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop;

/// <summary>The host's sound output, created once with the window and updated every frame.</summary>
public interface IHostAudio : IDisposable
{
    void Update(float deltaTime);
}

public static class HostAudio
{
    /// <summary>
    /// Renders (or reads from the cache) every sound, opens the MonoGame device and hands it to the
    /// game through <see cref="HostServices.Audio"/>. Without an audio device the game gets a device
    /// that keeps the tracks' time silently, after one log line.
    /// </summary>
    public static IHostAudio Create(MossbellApp app, Log log)
    {
        var (_, device) = DesktopAudio.Start(Path.Combine(app.Services.DataFolder, "cache"), log);
        app.Services.Audio = device;
        return new DeviceAudio(device);
    }

    private sealed class DeviceAudio(IAudioDevice device) : IHostAudio
    {
        // The game brings the device up to date when each frame ends, headless or not.
        public void Update(float deltaTime) { }
        public void Dispose() => (device as IDisposable)?.Dispose();
    }
}
