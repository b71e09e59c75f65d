using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The game's scenes and run-time extensions. Each feature adds its scene builder (and its script
/// commands or dump read-outs) in <see cref="Configure"/>, so both hosts get the same game.
/// </summary>
public static class GameScenes
{
    public static MossbellApp Configure(MossbellApp app)
    {
        ConfigureIntro(app);
        app.Scenes.Register(MossbellApp.PlaySceneName, BuildPlaySceneBase);
        PlayScene.Register(app);
        TerrariumScript.Register(app);
        CareScene.Register(app);
        return app;
    }

    /// <summary>Only the intro scene, which goes on to "PlayScene": for hosts and tests that bring their own play scene.</summary>
    public static MossbellApp ConfigureIntro(MossbellApp app)
    {
        var intro = IntroContent.Load(app.Log);
        app.Scenes.Register(MossbellApp.IntroSceneName, context => IntroScene.Build(context, intro));
        return app;
    }

    /// <summary>The play scene's own camera and canvas; feature builders registered later add their managers.</summary>
    private static void BuildPlaySceneBase(SceneContext context)
    {
        var stage = context.Stage;
        stage.Camera.Background = new Rgba(200, 226, 214);
        stage.CanvasRoot.CreateChild("PlayCanvas");
        stage.WorldRoot.CreateChild("PlayWorld");
    }
}
