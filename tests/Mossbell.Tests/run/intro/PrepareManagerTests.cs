/*
 * Checks the intro scene: which language message it shows, when it starts loading the play scene,
 * and how its texts load. The scene tests start the app with a chosen language and step it by
 * hand, as the intro does its work in frames. The content tests call IntroContent directly, once
 * with a text resource held in memory.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public class PrepareManagerTests
{
    /// <summary>
    /// Loads the content anew on each access, so no test sees another's copy.
    /// </summary>
    private static IntroContent Content => IntroContent.Load();

    /// <summary>
    /// For Chinese the region decides: TW and HK give Traditional, while CN or no region gives
    /// Simplified. Languages without a message, such as fr, and the plain C locale fall back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "KoreanMessage", "ko")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplifiedMessage", "zh-Hans")]
    [InlineData("zh", "ChineseSimplifiedMessage", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditionalMessage", "zh-Hant")]
    [InlineData("zh_HK", "ChineseTraditionalMessage", "zh-Hant")]
    [InlineData("ja_JP.UTF-8", "JapaneseMessage", "ja")]
    [InlineData("fr_FR.UTF-8", "EnglishMessage", "en")]
    [InlineData("en_US.UTF-8", "EnglishMessage", "en")]
    [InlineData("C", "EnglishMessage", "en")]
    public void Shows_exactly_the_message_of_the_device_language(string lang, string shown, string key)
    {
        // The lookup answers for LANG only and returns null for other variables, so the settings
        // of the machine running the tests cannot change the result.
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7, language: DeviceLocale.FromEnvironment(v => v == "LANG" ? lang : null));
        var app = game.App;
        app.Start();
        app.Step(1f / 60f);

        var panel = app.Stage!.CanvasRoot.Find("IntroPanel")!;
        var visible = panel.Children.Where(n => n.ActiveInHierarchy).ToList();
        var only = Assert.Single(visible);
        Assert.Equal(shown, only.Name);
        Assert.Equal(Content.Messages[key], only.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Traditional_Chinese_hides_the_other_messages_even_when_the_scene_showed_them()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7, language: SystemLanguage.ChineseTraditional);
        var app = game.App;
        // Turns on messages that should be hidden, so the test passes only if the intro switches
        // them off itself and does not rely on how the scene was built.
        app.Scenes.Register(MossbellApp.IntroSceneName, c =>
        {
            foreach (var n in c.Stage.CanvasRoot.Find("IntroPanel")!.Children) n.SetActive(true);
            c.Stage.CanvasRoot.Find("IntroPanel/JapaneseMessage")!.SetActive(false);
        });
        app.Start();
        app.Step(0.01f);
        var visible = app.Stage!.CanvasRoot.Find("IntroPanel")!.Children.Where(n => n.ActiveInHierarchy).Select(n => n.Name);
        Assert.Equal(new[] { "ChineseTraditionalMessage" }, visible);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    public void Play_scene_starts_loading_at_the_first_frame_past_0_36_seconds(float step)
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        app.Start();
        var intro = app.Stage!;
        // The intro starts in its first frame; the delay counts from there.
        app.Step(step);
        double shownAt = intro.Clock.Time;
        double loadStartedAt = -1;
        // A hundred frames are ample, since even steps of 1/60 s cover 1.67 s. If loading never
        // starts, loadStartedAt stays at -1 and the range check fails.
        for (int i = 0; i < 100 && loadStartedAt < 0; i++)
        {
            app.Step(step);
            Assert.Same(intro, app.Stage);
            if (app.IsLoadingScene) loadStartedAt = intro.Clock.Time - shownAt;
        }
        // Loading starts on a whole frame, so it may come up to one step late: at 0.4 s for steps
        // of 0.1 or 0.05, and at 22 frames, about 0.367 s, for 1/60. The 1e-5 absorbs rounding in
        // the summed steps.
        Assert.InRange(loadStartedAt, PrepareManager.NextSceneDelay - 1e-5, PrepareManager.NextSceneDelay + step);
        Assert.True(loadStartedAt - step < PrepareManager.NextSceneDelay - 1e-5, "the frame before had not yet reached 0.36 s");

        // The intro remains the stage on the frame that starts loading, and the play scene
        // replaces it one step later.
        app.Step(step);
        Assert.Equal(MossbellApp.PlaySceneName, app.SceneName);
        Assert.NotNull(app.Stage!.CanvasRoot.Find("PlayCanvas"));
    }

    [Fact]
    public void Every_message_is_written_and_distinct()
    {
        var messages = IntroContent.MessageKeys.Select(k => Content.Messages[k]).ToList();
        Assert.Equal(messages.Count, messages.Distinct().Count());
        Assert.All(messages, m => Assert.InRange(m.Length, 8, 80));
    }

    [Fact]
    public void A_missing_message_in_the_scene_file_is_named_and_the_intro_still_builds_from_the_defaults()
    {
        var log = new Engine.Core.Log();
        // Only two of the keys are given. One missing key is enough to drop the whole file, so
        // even "ko", which has a text here, comes back empty.
        var resources = new MemoryTextResources().Add(IntroContent.ResourceName, """{ "messages": { "ko": "안녕", "en": "Hi" } }""");
        var content = IntroContent.Load(resources, log);
        Assert.Contains(log.Recent, l => l.Message.StartsWith(IntroContent.ResourceName + ":", StringComparison.Ordinal) && l.Message.Contains("\"zh-Hans\""));
        Assert.All(IntroContent.MessageKeys, k => Assert.Equal("", content.Messages[k]));
    }
}
