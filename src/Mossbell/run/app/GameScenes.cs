using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The game's scenes and run-time extensions: the intro, the play scene (assembled by <see cref="PlayScene"/>
/// with the features of <see cref="PlayFeatures"/>), and the features' script commands and dump read-outs,
/// so both hosts get the same game.
/// </summary>
public static class GameScenes
{
    public static MossbellApp Configure(MossbellApp app)
    {
        ConfigureIntro(app);
        PlayScene.Register(app);
        TerrariumScript.Register(app);
        StoreScript.Register(app);
        TwoThousandScript.Register(app);
        EditScript.Register(app);
        CatLabScript.Register(app);
        CareCommands.Register(app);
        AnimalsScript.Register(app);
        AlbumScript.Register(app);
        FishingScript.Register(app);
        DailyStampScript.Register(app);
        CashStoreScript.Register(app);
        SettingsScript.Register(app);
        SeasonEventScript.Register(app);
        CaptureScript.Register(app);
        RemindersScript.Register(app);
        CloudScript.Register(app);
        PuzzleScript.Register(app);
        GuideScript.Register(app);
        NoviceQuestScript.Register(app);
        return app;
    }

    /// <summary>Only the intro scene, which goes on to "PlayScene": for hosts and tests that bring their own play scene.</summary>
    public static MossbellApp ConfigureIntro(MossbellApp app)
    {
        var intro = IntroContent.Load(app.Log);
        app.Scenes.Register(MossbellApp.IntroSceneName, context => IntroScene.Build(context, intro));
        return app;
    }
}
