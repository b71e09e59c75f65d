using Mossbell.Engine.Core;

namespace Mossbell.Tests;

/// <summary>Apps for tests: the game's real scenes and content, a data folder under the temp folder.</summary>
internal static class TestApps
{
    public static MossbellApp Create(SystemLanguage language = SystemLanguage.English, bool hasWindow = false) =>
        Configured(GameScenes.Configure, language, hasWindow);

    /// <summary>The real intro going on to a play scene that holds only what <paramref name="buildPlayScene"/> makes.</summary>
    public static MossbellApp WithBarePlayScene(Action<SceneContext> buildPlayScene)
    {
        var app = Configured(GameScenes.ConfigureIntro, SystemLanguage.English, hasWindow: false);
        app.Scenes.Register(MossbellApp.PlaySceneName, buildPlayScene);
        return app;
    }

    private static MossbellApp Configured(Func<MossbellApp, MossbellApp> configure, SystemLanguage language, bool hasWindow)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mossbell-tests", Guid.NewGuid().ToString("N"));
        var app = configure(new MossbellApp(new HostServices(folder, hasWindow), new Log(), () => new SeededRandom(7)));
        app.Language = language;
        return app;
    }
}
