using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The text-fit tests measure with one shared drawer, whose font caches are not made for several threads at
/// once (measuring from two test classes side by side can hang): they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TextFitCollection
{
    public const string Name = "Text fit";
}

/// <summary>What the text-fit tests share: the five languages, the game's fonts and the real play scene at the reference size.</summary>
internal static class TextFitScene
{
    public static readonly Lazy<TextDrawer> Drawer = new(() => new TextDrawer(FontLibrary.Load()));

    public static TheoryData<SystemLanguage> Languages =>
    [
        SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese,
        SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
    ];

    public static PlayFixture PlaySceneIn(SystemLanguage language)
    {
        var game = new PlayFixture(s => s.TimeService = new ScriptedTimeService(new DateTime(2026, 5, 1, 1, 0, 0, DateTimeKind.Utc)),
            language: language, doubles: false, seed: 3);
        var stage = game.Stage;
        stage.ScreenSize = new System.Numerics.Vector2(1080, 1920);
        for (int i = 0; i < 3; i++) stage.Step(1f / 60);
        return game;
    }
}
