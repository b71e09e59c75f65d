using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the play scene's panels (run, care, terrarium, music), in every language with the real
/// tables, measured with the game's fonts: after shrinking it fits its box and is never drawn below 28 canvas units.
/// </summary>
[Collection(TextFitCollection.Name)]
public class RunTextFitTests
{
    private static Lazy<TextDrawer> Drawer => TextFitScene.Drawer;

    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    private static PlayFixture PlaySceneIn(SystemLanguage language) => TextFitScene.PlaySceneIn(language);

    /// <summary>
    /// The labels now showing under <paramref name="root"/> that do not fit, that wrap into a line holding
    /// only punctuation or a single character, or that run under a picture of their button, described.
    /// </summary>
    internal static IEnumerable<string> Overflows(string panel, Node? root, bool oneLine = false)
    {
        Assert.NotNull(root);
        foreach (var label in root!.GetComponentsInChildren<TextLabel>())
        {
            if (string.IsNullOrWhiteSpace(label.Text) || label.Node?.ActiveInHierarchy != true) continue;
            string where = $"{panel}/{label.Node!.Name}: \"{label.Text}\"";
            var (size, fits, count) = Drawer.Value.Measure(label);
            if (!fits || size < UiKit.MinText - 0.5f)
                yield return $"{where} comes out at {size:0.#} in {count} line(s), box {label.BoxSize.X}x{label.BoxSize.Y}, fits={fits}";
            var (lines, lineHeight) = Drawer.Value.LinesOf(label);
            if (oneLine && lines.Count > 1) yield return $"{where} takes {lines.Count} lines in a one-line box";
            // A caption with no space to break at (one word, or a kana or Han caption) broken in two is broken mid-word.
            if (lines.Count > 1 && label.Node.Parent?.GetComponent<Button>() != null && !label.Text.Trim().Contains(' ') && !label.Text.Contains('\n') && !label.Text.Contains('\u200B'))
                yield return $"{where} is a one-word caption broken into {lines.Count} lines: {string.Join(" / ", lines.Select(l => l.Text))}";
            foreach (var problem in StrandedLines(lines)) yield return $"{where} {problem}";
            foreach (var problem in BrokenWords(label.Text, lines)) yield return $"{where} {problem}";
            foreach (var problem in PicturesUnder(label, lines, lineHeight)) yield return $"{where} {problem}";
        }
    }

    /// <summary>A wrapped line that holds nothing but punctuation, or one lone character (a kana, a syllable, a Han character), reads broken.</summary>
    public static IEnumerable<string> StrandedLines(IReadOnlyList<(string Text, float Width)> lines)
    {
        // A single line has not wrapped, so a caption that is only "!" or one character is
        // accepted.
        if (lines.Count < 2) yield break;
        foreach (var (text, _) in lines)
        {
            // Digits stay in the list, since only punctuation, symbols and white space are
            // dropped. A line "5 %" therefore leaves one letter, '5', which is not wide and
            // passes, while a line "!?" leaves none and is reported.
            var letters = text.Where(c => !char.IsPunctuation(c) && !char.IsSymbol(c) && !char.IsWhiteSpace(c)).ToList();
            if (letters.Count == 0) yield return $"wraps into a line of punctuation only: \"{text}\"";
            else if (letters.Count == 1 && IsWideLetter(letters[0])) yield return $"wraps into a line of one character: \"{text}\"";
        }
    }

    /// <summary>
    /// Where the lines break a word. Japanese (a text with kana) may break only after 、。！？ and closing
    /// punctuation, at a space or at a written break (U+200B); no line of any language begins with closing
    /// punctuation or ends on an opening bracket.
    /// </summary>
    public static IEnumerable<string> BrokenWords(string text, IReadOnlyList<(string Text, float Width)> lines)
    {
        if (lines.Count < 2) yield break;
        bool japanese = text.Any(c => c is >= '\u3041' and <= '\u3096' or >= '\u30A1' and <= '\u30FA');
        bool cjk = japanese || text.Any(c => c is >= '\u4E00' and <= '\u9FFF');
        int at = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Text;
            bool paragraph = at == 0 || text[at - 1] == '\n' || at < text.Length && text[at] == '\n';
            // Follow the line through the text, over the spaces and breaks the drawer leaves out.
            foreach (char c in line)
            {
                while (at < text.Length && text[at] != c && text[at] is ' ' or '\u3000' or '\u200B' or '\n') at++;
                if (at < text.Length) at++;
            }
            if (line.Length == 0) continue;
            if (cjk && !paragraph && "。、，．！？!?,.」』）)】〉》”’…ー".Contains(line[0]))
                yield return $"begins a line with its closing punctuation: \"{line}\"";
            if (i == lines.Count - 1) break;
            if ("「『（(【〈《“‘".Contains(line[^1])) yield return $"ends a line on an opening bracket: \"{line}\"";
            char next = at < text.Length ? text[at] : '\n';
            bool written = next is ' ' or '\u3000' or '\u200B' or '\n';
            if (japanese && !written && !"。、，．！？!?」』）)】〉》”…".Contains(line[^1]))
                yield return $"breaks a Japanese word: \"{line}\" / \"{lines[i + 1].Text}\"";
        }
    }

    /// <summary>
    /// The ranges are kana, the common Han block and Hangul syllables. A lone Latin letter or digit
    /// is left out because it can stand as a word of its own, such as "a".
    /// </summary>
    private static bool IsWideLetter(char c) =>
        c is >= '\u3040' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7A3';

    /// <summary>Where the label's drawn lines overlap a picture of the button it captions (its icon, a badge), other than the button's face.</summary>
    private static IEnumerable<string> PicturesUnder(TextLabel label, IReadOnlyList<(string Text, float Width)> lines, float lineHeight)
    {
        var node = label.Node!;
        // Only a direct child of a button counts as its caption; a label nested deeper, or outside
        // a button, yields nothing.
        var button = node.Parent?.GetComponent<Button>()?.Node;
        if (button == null) yield break;
        var ink = InkRect(label, lines, lineHeight);
        foreach (var picture in button.GetComponentsInChildren<Sprite>())
        {
            var at = picture.Node!;
            // A bubble that carries its own text (a notice beside the button) is no picture under the caption.
            if (at == button || !at.ActiveInHierarchy || at.GetComponentsInChildren<TextLabel>().Any()) continue;
            // Both the size and the pivot shift below use the world scale, so the box is in the
            // same units as the ink. Rotation is not taken into account.
            var size = picture.Size * at.WorldScale;
            // The node's position marks the pivot, not the middle. A picture 40 wide with pivot x
            // 0, standing at x 100, has its centre at 100 + 0.5 * 40 = 120 and spans 100 to 140.
            var centre = new System.Numerics.Vector2(at.WorldPosition.X, at.WorldPosition.Y) + (new System.Numerics.Vector2(0.5f) - picture.Pivot) * size;
            var box = (Left: centre.X - size.X / 2, Right: centre.X + size.X / 2, Bottom: centre.Y - size.Y / 2, Top: centre.Y + size.Y / 2);
            // The overlap is the smaller right edge less the larger left edge, and is negative
            // when the two stand apart. Ink from 0 to 100 and a picture from 90 to 130 overlap by
            // 10.
            float across = MathF.Min(ink.Right, box.Right) - MathF.Max(ink.Left, box.Left);
            float up = MathF.Min(ink.Top, box.Top) - MathF.Max(ink.Bottom, box.Bottom);
            // Both directions must overlap by more than half a unit, so a caption that merely
            // touches its icon, or stands above it, is not reported.
            if (across > 0.5f && up > 0.5f) yield return $"runs {across:0} units under the picture {at.Name} ({picture.Picture})";
        }
    }

    /// <summary>The rectangle the label's lines are drawn in, in canvas units, as the drawer places them.</summary>
    public static (float Left, float Right, float Bottom, float Top) InkRect(TextLabel label, IReadOnlyList<(string Text, float Width)> lines, float lineHeight)
    {
        // The node's position is taken as the centre of the label's box, across and up. The list
        // must hold at least one line, because Max throws on an empty one.
        var node = label.Node!;
        var scale = node.WorldScale;
        float width = lines.Max(l => l.Width) * scale.X, height = lines.Count * lineHeight * scale.Y;
        float x = node.WorldPosition.X, y = node.WorldPosition.Y, box = label.BoxSize.X * scale.X;
        // Alignment moves the widest line inside the box. With a box of 200 at x 0 and a width of
        // 60, Left starts at -100, Right at 40 and centred at -30. Shorter lines are treated as if
        // they were as wide as the widest.
        float left = label.Align switch
        {
            TextAlign.Left => x - box / 2,
            TextAlign.Right => x + box / 2 - width,
            _ => x - width / 2,
        };
        // World y grows upwards, so the bottom is the smaller value.
        return (left, left + width, y - height / 2, y + height / 2);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_run_panel_text_fits_its_box(SystemLanguage language)
    {
        using var game = PlaySceneIn(language);
        var hub = game.Hub;
        var v = hub.views;
        var problems = new List<string>();
        // Findings are collected and not asserted here, so one bad panel does not hide those after
        // it.
        void Check(string panel, Node? root) => problems.AddRange(Overflows(panel, root));

        Check("start screen", v.startScreen);
        v.loginPanel!.SetActive(true);
        Check("login panel", v.loginPanel);
        v.loginPanel.SetActive(false);

        var chooser = hub.selectPreset!;
        chooser.Show();
        for (int preset = 0; preset < SelectPreset.PresetCount; preset++)
        {
            // Each preset is checked twice, as the chooser shows it and again after
            // SelectPresetEvent. CancelPresetEvent then takes the choice back before the next
            // preset is set.
            chooser.currentPreset = preset;
            chooser.refreshSelectUI();
            Check($"preset chooser {preset}", chooser.Owner);
            chooser.SelectPresetEvent();
            Check($"preset confirm {preset}", chooser.Owner);
            chooser.CancelPresetEvent();
        }
        chooser.Owner.SetActive(false);

        v.playPanel!.SetActive(true);
        // The counters are refreshed before the check so that their current texts are what gets
        // measured.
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

        // Notices stand in a one-line box.
        var notices = hub.dataManager.uILanguageData.notice_msg;
        foreach (var text in notices)
        {
            // Each notice replaces the text of the same label. The check starts at the label's
            // parent, and a notice that wraps is a problem even if it fits.
            hub.ShowNoticeText(text);
            problems.AddRange(Overflows("notice", hub.noticeText!.Owner.Parent, oneLine: true));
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
        // The care panels were built when the tables' texts were applied, at the scene's start (still hidden here).
        Assert.NotNull(hub.hud);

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
            string.Format(System.Globalization.CultureInfo.InvariantCulture, hub.UiText(t => t.waterings, 6), MossbellManager.RevivePriceOf(dearest)), hub.UiText(t => t.waterings, 7));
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
        hub.dataManager.myPlayerData.jewel = 10_000;
        hub.frameChangeManager!.changeFrame(hub.frameChangeManager.frame_prices.Length - 1);
        Check("frame-change question", hub.frameChangeManager!.confirmPanel!.Root);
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

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_of_the_play_scene_breaks_a_word_where_its_language_does_not_break(SystemLanguage language)
    {
        // Every label of the canvas, shown or not, with the text the tables gave it.
        using var game = PlaySceneIn(language);
        var problems = new List<string>();
        foreach (var label in game.Stage.CanvasRoot.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (string.IsNullOrWhiteSpace(label.Text)) continue;
            var (lines, _) = Drawer.Value.LinesOf(label);
            foreach (var problem in BrokenWords(label.Text, lines))
                problems.Add($"{label.Node!.Parent?.Name}/{label.Node.Name} (box {label.BoxSize.X}x{label.BoxSize.Y}): {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_2048_ready_card_and_its_help_overlays_fit(SystemLanguage language)
    {
        using var game = PlaySceneIn(language);
        var m = game.Hub.twoThousandManager!;
        var v = m.Views;
        var problems = new List<string>();
        v.Screen.SetActive(true);
        v.Ready.SetActive(true);
        var texts = game.Hub.dataManager.uILanguageData.puzzle_1024_texts;
        v.PlayButton.Label.Text = TextTemplates.Counted(UiKit.Entry(texts, TwoThousandManager.CountedCaptionEntry), UiKit.Entry(texts, 2), 3, 3);
        problems.AddRange(Overflows("2048 ready card", v.Ready));
        m.showAboutPanel();
        problems.AddRange(Overflows("2048 about card", v.About));
        m.hideAboutPanel();
        m.showHowtoPanel();
        var next = v.HowToPages[0].Find("HowToNextButton")!.Find("Label")!.GetComponent<TextLabel>()!;
        Assert.Equal(UiKit.Entry(game.Hub.dataManager.uILanguageData.puzzle_1024_texts, 17), next.Text);
        Assert.True(next.Node!.ActiveInHierarchy, "the next button's caption is not on show");
        problems.AddRange(Overflows("2048 how-to page one", v.HowTo));
        m.nextHowtoPanel();
        problems.AddRange(Overflows("2048 how-to page two", v.HowTo));
        m.hideHowtoPanel();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
