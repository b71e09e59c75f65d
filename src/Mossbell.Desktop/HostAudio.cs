using Microsoft.Xna.Framework.Audio;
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
    /// Creates the audio service. The sound and music player plugs in here; when the machine has no
    /// audio device (MonoGame's NoAudioHardwareException, or OpenAL failing to open), the game plays silently.
    /// </summary>
    public static IHostAudio Create(MossbellApp app, Log log)
    {
        try
        {
            // Touching the sound system opens the device; this is where it fails on machines without one.
            _ = SoundEffect.MasterVolume;
            return new SilentAudio();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            log.Warning($"No audio device, playing silently: {ex.GetBaseException().Message}");
            return new SilentAudio();
        }
    }

    private sealed class SilentAudio : IHostAudio
    {
        public void Update(float deltaTime) { }
        public void Dispose() { }
    }
}
