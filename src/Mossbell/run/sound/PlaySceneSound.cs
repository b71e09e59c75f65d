using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Gives the play scene its sound: the effect player, the animal voices, the music bar and list.</summary>
public static class PlaySceneSound
{
    public static void Attach(MossbellManager hub, MossbellApp app, Node canvas)
    {
        var stage = hub.stage;
        // Headless runs and tests without a host device still keep real track timing.
        var device = app.Services.Audio ?? new SimulatedAudioDevice(_ => TimeSpan.FromMinutes(2));
        var switches = new SoundSwitches(
            () => hub.dataManager.myPlayerData.soundOn, on => hub.dataManager.myPlayerData.soundOn = on,
            () => hub.dataManager.myPlayerData.musicOn, on => hub.dataManager.myPlayerData.musicOn = on);
        hub.InitSound(stage, canvas.CreateChild("Music"), device, switches);

        if (!MusicContent.TryLoad(out var content, log: stage.Log)) return;
        string language = hub.dataManager.ContentFolder.TrimEnd('/');
        hub.musicManager.Configure(device, content, language);
        hub.musicManager.BuildViews(canvas, content.layout, content.HeadingIn(language));
        hub.musicManager.ListPanel?.Root.SetActive(false);
        hub.views.musicBar = hub.musicManager.PlayBar?.Root;
        hub.views.musicBar?.SetActive(false);
    }
}
