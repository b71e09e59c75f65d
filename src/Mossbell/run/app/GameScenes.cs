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
        var intro = IntroContent.Load(ContentPaths.SceneFolder);
        app.Scenes.Register(MossbellApp.IntroSceneName, context => IntroScene.Build(context, intro));
        app.Scenes.Register(MossbellApp.PlaySceneName, BuildPlaySceneBase);
        PlayScene.Register(app);
        TerrariumScript.Register(app);
        CareScene.Register(app);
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
