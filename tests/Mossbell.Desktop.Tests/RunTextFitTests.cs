using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the play scene's panels (run, care, terrarium, music), in every language with the real
/// tables, measured with the game's fonts: after shrinking it fits its box and is never drawn below 28 canvas units.
/// </summary>
public class RunTextFitTests
{
    private static readonly Lazy<TextDrawer> Drawer = new(() => new TextDrawer(FontLibrary.Load()));

    public static TheoryData<SystemLanguage> Languages =>
    [
        SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese,
        SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
    ];

    private static PlayFixture PlaySceneIn(SystemLanguage language)
    {
        var game = new PlayFixture(s => s.TimeService = new ScriptedTimeService(new DateTime(2026, 5, 1, 1, 0, 0, DateTimeKind.Utc)),
            language: language, doubles: false, seed: 3);
        var stage = game.Stage;
        stage.ScreenSize = new System.Numerics.Vector2(1080, 1920);
        for (int i = 0; i < 3; i++) stage.Step(1f / 60);
        return game;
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
    [MemberData(nameof(Languages))]
    public void Every_run_panel_text_fits_its_box(SystemLanguage language)
    {
        using var game = PlaySceneIn(language);
        var hub = game.Hub;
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

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_care_terrarium_and_music_text_fits_its_box(SystemLanguage language)
    {
        using var game = PlaySceneIn(language);
        var hub = game.Hub;
        var ui = hub.dataManager.uILanguageData;
        var problems = new List<string>();
        void Check(string panel, Node? root) => problems.AddRange(Overflows(panel, root));
        void CheckShown(string panel, Node? root)
        {
            root!.SetActive(true);
            Check(panel, root);
            root.SetActive(false);
        }
        // The home screen as the world opens it.
        hub.views.playPanel!.SetActive(true);
        hub.views.topLeftButtons!.SetActive(true);
        hub.views.musicBar!.SetActive(true);
        // The care panels are built once the tables are in, on the first frame of the world (still hidden here).
        hub.stage.WorldRoot.GetComponentsInChildren<CareWatch>(includeInactive: true).Single().BuildViewsNow();

        // The care controls of the home screen, with the water-everything advertisement and the self-watering notice up.
        var hud = hub.hud!;
        hud.adsWateringBtn.SetActive(true);
        hud.SeedOfferButton.SetActive(true);
        hud.RefreshAutoWater(true);
        hud.ShowAutoWaterNotice();
        Check("care buttons", hud.Root);

        var watering = hub.wateringPanel!;
        watering.Root.SetActive(true);
        var bubble = watering.Bubbles[0];
        for (int button = 0; button < bubble.Buttons.Length; button++)
        {
            bubble.Show(System.Numerics.Vector3.Zero);
            bubble.ShowButton(button, hub.UiText(t => t.waterings, button), () => { });
            bubble.SetGrowth(PictureKeys.GrowStage(4), "100%");
            Check($"status bubble {button}", bubble.Root);
        }
        watering.Root.SetActive(false);

        int dearest = hub.dataManager.plantInformData.plants.Max(p => p.price);
        hub.revivePanel!.Fill(PictureKeys.PlantForList(0, 0), hub.UiText(t => t.waterings, 4), hub.UiText(t => t.waterings, 5),
            string.Format(hub.UiText(t => t.waterings, 6), MossbellManager.RevivePriceOf(dearest)), hub.UiText(t => t.waterings, 7));
        CheckShown("revive panel", hub.revivePanel.Root);
        CheckShown("self-watering purchase", hub.auto_water_buy_panel!.Root);
        CheckShown("rainbow box offer", hub.adsRainbowPopup!.Root);
        CheckShown("rainbow box review", hub.adsRainbowreviewPopup!.Root);
        CheckShown("seed offer", hub.seedFoodPanel!.Root);

        var maker = hub.views.playPanel.GetComponentsInChildren<MakeFoodBtn>(includeInactive: true).Single();
        maker.checkMakeFoodState();
        Check("food maker", maker.Owner);
        maker.makeFoodText.Text = MakeFoodBtn.RemainingText(TimeSpan.FromMinutes(MakeFoodBtn.MakeMinutes));
        Check("food maker running", maker.Owner);

        for (int page = 0; page < HouseAdPlayer.Promos.Length; page++)
        {
            var card = HouseAdPlayer.BuildCard(hub.stage.CanvasRoot, ui, page, rewarded: true);
            Check($"house advertisement {page}", card.Owner);
            card.Owner.Destroy();
        }

        hub.showZariPanel(150000);
        Check("earnings panel", hub.zariPaenl!.Root);
        hub.zariPaenl.Root.SetActive(false);
        hub.frameChangeManager!.Show();
        Check("frame-change panel", hub.frameChangeManager!.panel);
        hub.frameChangeManager!.notenoughJewelAlertBanner!.SetActive(true);
        Check("frame-change banner", hub.frameChangeManager!.notenoughJewelAlertBanner);
        hub.frameChangeManager!.Hide();

        var music = hub.musicManager;
        for (int track = 0; track < music.BGMClips.Count; track++)
        {
            music.currentMusic = track;
            music.refreshMusicBar();
            Check($"music bar {track}", music.PlayBar!.Root);
        }
        hub.showMusicListPanel();
        Check("music list", music.ListPanel!.Root);
        // The winter track takes the start track's place in the list in December.
        music.musicPlayBarTitleText!.Text = $"{music.christmasBGMComposer} - {music.christmasBGMTitle}";
        Check("music bar, winter track", music.PlayBar!.Root);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
