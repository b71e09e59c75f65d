using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the run's panels, in every language with the real tables, measured with the game's
/// fonts: after shrinking it fits its box and is never drawn below 28 canvas units.
/// </summary>
public class RunTextFitTests
{
    private static readonly Lazy<TextDrawer> Drawer = new(() => new TextDrawer(FontLibrary.Load()));

    private static MossbellManager PlaySceneIn(SystemLanguage language)
    {
        var folder = Directory.CreateTempSubdirectory("mossbell-textfit").FullName;
        var app = GameScenes.Configure(new MossbellApp(new HostServices(folder, hasWindow: false), new Log(), () => new SeededRandom(3)));
        app.Language = language;
        PlayServices.For(app).TimeService = new ScriptedTimeService(new DateTime(2026, 5, 1, 1, 0, 0, DateTimeKind.Utc));
        app.LoadScene(MossbellApp.PlaySceneName);
        var stage = app.Stage!;
        stage.ScreenSize = new System.Numerics.Vector2(1080, 1920);
        for (int i = 0; i < 3; i++) stage.Step(1f / 60);
        return PlayScene.HubOf(stage)!;
    }

    /// <summary>The labels now showing under <paramref name="root"/> that do not fit, described.</summary>
    private static IEnumerable<string> Overflows(string panel, Node? root)
    {
        Assert.NotNull(root);
        foreach (var label in root!.GetComponentsInChildren<TextLabel>())
        {
            if (string.IsNullOrWhiteSpace(label.Text) || label.Node?.ActiveInHierarchy != true) continue;
            var (size, fits, lines) = Drawer.Value.Measure(label);
            if (!fits || size < UiKit.MinText - 0.5f)
                yield return $"{panel}/{label.Node!.Name}: \"{label.Text}\" comes out at {size:0.#} in {lines} line(s), box {label.BoxSize.X}x{label.BoxSize.Y}, fits={fits}";
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional)]
    public void Every_run_panel_text_fits_its_box(SystemLanguage language)
    {
        var hub = PlaySceneIn(language);
        var v = hub.views;
        var problems = new List<string>();
        void Check(string panel, Node? root) => problems.AddRange(Overflows(panel, root));

        Check("start screen", v.startScreen);
        v.loginPanel!.SetActive(true);
        Check("login panel", v.loginPanel);
        v.loginPanel.SetActive(false);

        var chooser = hub.selectPreset!;
        chooser.Show();
        for (int preset = 0; preset < SelectPreset.PresetCount; preset++)
        {
            chooser.currentPreset = preset;
            chooser.refreshSelectUI();
            Check($"preset chooser {preset}", chooser.Owner);
            chooser.SelectPresetEvent();
            Check($"preset confirm {preset}", chooser.Owner);
            chooser.CancelPresetEvent();
        }
        chooser.Owner.SetActive(false);

        v.playPanel!.SetActive(true);
        hub.refreshGold();
        hub.refreshJewel();
        hub.refreshDayCounter();
        Check("top bar", v.playPanel);

        foreach (var panel in new[] { v.quitPanel, v.resetPanel })
        {
            panel!.SetActive(true);
            Check(panel.Name, panel);
            panel.SetActive(false);
        }

        var notices = hub.dataManager.uILanguageData.notice_msg;
        foreach (var text in notices.Append(MossbellManager.GoogleFailNotice).Append(MossbellManager.AppleFailNotice))
        {
            hub.ShowNoticeText(text);
            Check("notice", hub.noticeText!.Owner.Parent);
        }

        hub.showZariPanel(150000);
        Check("earnings panel", hub.zariPaenl!.Root);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
