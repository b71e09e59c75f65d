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
    /// Hands the game a device at once (<see cref="HostServices.Audio"/>) and renders or reads every sound
    /// on a worker thread, so the first frames never wait for them; the MonoGame device is opened on the
    /// main thread the frame they are ready. Without an audio device the game gets a device that keeps
    /// the tracks' time silently, after one log line.
    /// </summary>
    public static IHostAudio Create(MossbellApp app, Log log)
    {
        string cacheRoot = Path.Combine(app.Services.DataFolder, "cache");
        var ready = Task.Run<Func<IAudioDevice>>(() =>
        {
            var library = DesktopAudio.LoadLibrary(cacheRoot, log);
            return () => MonoGameAudioDevice.Create(library, log);
        });
        var device = new DeferredAudioDevice(ready, log.Warning);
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
