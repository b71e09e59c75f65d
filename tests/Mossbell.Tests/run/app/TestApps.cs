using Mossbell.Engine.Core;

namespace Mossbell.Tests;

/// <summary>Apps for tests: the game's real scenes and content, a data folder under the temp folder.</summary>
internal static class TestApps
{
    public static MossbellApp Create(SystemLanguage language = SystemLanguage.English, bool hasWindow = false)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mossbell-tests", Guid.NewGuid().ToString("N"));
        var app = GameScenes.Configure(new MossbellApp(new HostServices(folder, hasWindow), new Log(), () => new SeededRandom(7)));
        app.Language = language;
        return app;
    }
}
