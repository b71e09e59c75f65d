/*
 * Measures how well caption colours stand out from the pictures beneath them. WorstContrast does
 * the main work: it gets the face from Draw, takes the caption's band from CaptionArea, and
 * returns the lowest Contrast between the ink's Luminance and that of the opaque pixels there.
 * Some tests feed it fixed pairs of ink and face; others start the play scene without a window and
 * take both from its label and sprite nodes. Rendered pictures are kept in a shared dictionary
 * under a lock.
 */
using Mossbell.Art;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every caption reads against what it is drawn on: the contrast of its colour with each pixel of the
/// drawn face under it reaches 4.5 : 1 (the WCAG AA level for text), measured on the pictures the art draws.
/// </summary>
public class CaptionContrastTests
{
    /// <summary>
    /// A ratio equal to this passes; only a lower one is a fault.
    /// </summary>
    public const double Required = 4.5;

    /// <summary>Relative luminance of an sRGB colour, as WCAG defines it.</summary>
    public static double Luminance(byte r, byte g, byte b)
    {
        // Undoes the sRGB curve for one channel. Bytes up to 10 (10 / 255 = 0.0392) take the
        // straight part, higher ones the power curve.
        static double Linear(byte c)
        {
            double s = c / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        // The weights add up to 1, so black gives 0 and white gives 1.
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }

    /// <summary>
    /// The lighter value goes on top whichever order the arguments come in, so the result is at
    /// least 1. White on black gives 1.05 / 0.05 = 21.
    /// </summary>
    public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// Grey 118 has a luminance of about 0.181, so white on it gives 1.05 / 0.231 = 4.54, just
    /// above the required ratio.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(255, 255, 255, 118, 118, 118, 4.54)]
    public void Contrast_follows_the_wcag_formula(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double expected)
    {
        Assert.Equal(expected, Contrast(Luminance(r1, g1, b1), Luminance(r2, g2, b2)), 2);
    }

    private static readonly Dictionary<string, Picture> Drawn = new();

    private static Picture Draw(string key)
    {
        // The lock is held while rendering, so threads asking for the same key share one picture
        // and the dictionary is not changed by two at once.
        lock (Drawn)
        {
            // Single throws when no recipe, or more than one, has the key, so a mistyped key fails
            // loudly.
            if (!Drawn.TryGetValue(key, out var picture))
                Drawn[key] = picture = PictureRenderer.Render(ArtBook.Recipes.Single(r => r.Key == key));
            return picture;
        }
    }

    /// <summary>Where a caption stands on a face picture: the middle band of a button, the band of the title ribbon.</summary>
    private static (int Left, int Right, int Top, int Bottom) CaptionArea(string key)
    {
        // Right and bottom are exclusive, as the loops use them: the pill's area is 88 by 32
        // pixels. A key not named here gets the button band, so a face of another shape needs its
        // own line.
        if (key == PictureKeys.PanelHeader) return (120, 392, 30, 90);
        if (key == PictureKeys.Tab(false) || key == PictureKeys.Tab(true)) return (30, 210, 30, 100);
        if (key == PictureKeys.Badge) return (14, 50, 22, 42);
        if (key == PictureKeys.CaptionPill) return (20, 108, 8, 40);
        return (70, 250, 30, 100);
    }

    /// <summary>The lowest contrast of the colour with any opaque pixel of the face where a caption stands.</summary>
    public static double WorstContrast(Rgba colour, string faceKey)
    {
        var face = Draw(faceKey);
        var (left, right, top, bottom) = CaptionArea(faceKey);
        double text = Luminance(colour.R, colour.G, colour.B), worst = double.MaxValue;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int i = (y * face.Width + x) * 4;
                // Pixels with an alpha below 250 would let something else show through, so their
                // stored colour is not what the reader sees.
                if (face.Rgba[i + 3] < 250) continue;
                worst = Math.Min(worst, Contrast(text, Luminance(face.Rgba[i], face.Rgba[i + 1], face.Rgba[i + 2])));
            }
        // Without this, an area that misses the face would return the largest double and pass as
        // perfect contrast.
        Assert.True(worst < double.MaxValue, $"{faceKey} has no opaque pixel where its caption stands");
        return worst;
    }

    public static TheoryData<string> ButtonColours => [.. PictureKeys.ButtonColors];

    [Theory]
    [MemberData(nameof(ButtonColours))]
    public void The_caption_colour_reads_on_every_button_colour(string colour)
    {
        double worst = WorstContrast(UiKit.CaptionInk, PictureKeys.Button(colour));
        Assert.True(worst >= Required, $"caption on the {colour} button: {worst:0.00} : 1");
    }

    [Fact]
    public void Tab_captions_read_on_the_tab_face_whether_chosen_or_not()
    {
        // Each ink is paired with the face it is used on: the caption ink with the chosen tab, the
        // inactive ink with the other.
        var store = new[] { (UiKit.CaptionInk, PictureKeys.Tab(true)), (UiKit.InactiveTabInk, PictureKeys.Tab(false)) };
        foreach (var (ink, face) in store)
        {
            double worst = WorstContrast(ink, face);
            Assert.True(worst >= Required, $"tab caption on {face}: {worst:0.00} : 1");
        }
    }

    [Fact]
    public void Badge_text_reads_on_the_badge_without_a_shine_across_it()
    {
        double worst = WorstContrast(UiKit.Light, PictureKeys.Badge);
        Assert.True(worst >= Required, $"badge text: {worst:0.00} : 1");
    }

    /// <summary>Moments of the day and the year the home screen is seen at: morning, noon, sunset, night, in four seasons.</summary>
    public static TheoryData<string> HomeMoments => ["2026-05-01 09:00", "2026-08-10 12:00", "2026-10-20 18:30", "2026-12-24 22:00", "2027-02-14 03:00"];

    [Theory]
    [MemberData(nameof(HomeMoments))]
    public void Every_home_button_caption_stands_on_an_opaque_cream_pill_it_reads_on(string moment)
    {
        using var temp = new TempFolder("mossbell-contrast");
        // Parsing a text without an offset leaves the kind unspecified, so it is marked as UTC
        // before the scripted clock uses it.
        var clock = DateTime.SpecifyKind(DateTime.Parse(moment, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        // The fixed seed and scripted clock make the scene the same on each run, so a failure can
        // be repeated.
        var app = GameScenes.Configure(new MossbellApp(new HostServices(temp.Path, hasWindow: false), new Log(), () => new SeededRandom(3)));
        app.Language = SystemLanguage.English;
        app.PlayServices.TimeService = new ScriptedTimeService(clock);
        app.LoadScene(MossbellApp.PlaySceneName);
        // A few frames are stepped so the scene can settle before its nodes are read.
        for (int i = 0; i < 3; i++) app.Stage!.Step(1f / 60);
        var home = app.Play!.Hub.views.playPanel;
        Assert.NotNull(home);
        var pill = Draw(PictureKeys.CaptionPill);
        var (left, right, top, bottom) = CaptionArea(PictureKeys.CaptionPill);
        // WorstContrast skips see-through pixels, so it would not notice a pill with holes. This
        // loop demands that the whole caption area is opaque.
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                Assert.True(pill.Rgba[(y * pill.Width + x) * 4 + 3] >= 250, $"the caption pill lets the world show through at ({x}, {y})");

        var problems = new List<string>();
        var captions = home.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(l => l.Node?.Name == "Caption").ToList();
        foreach (var label in captions)
        {
            // The button is the caption's parent and is used only for its name in messages. The
            // pill sprite sits on the same node as the label.
            var button = label.Node!.Parent!;
            var back = label.Node.GetComponent<Sprite>();
            // The continue matters: the checks below read the sprite's size, which would fail on
            // null.
            if (back == null || back.Picture != PictureKeys.CaptionPill) { problems.Add($"{button.Name}: caption \"{label.Text}\" has no pill"); continue; }
            // The pill must be at least 30 high, no smaller than the text box either way, and
            // centred on its pivot. A box of 120 by 34 needs a pill of at least 120 by 34.
            if (back.Size.Y < 30 || back.Size.X < label.BoxSize.X || back.Size.Y < label.BoxSize.Y || back.Pivot != new System.Numerics.Vector2(0.5f))
                problems.Add($"{button.Name}: the pill ({back.Size}) does not hold its caption box ({label.BoxSize})");
            double worst = WorstContrast(label.Color, PictureKeys.CaptionPill);
            if (worst < Required) problems.Add($"{button.Name}: caption \"{label.Text}\" on its pill: {worst:0.00} : 1");
        }
        // An empty search would find no problems and pass, so a minimum number of captions is
        // required.
        Assert.True(captions.Count >= 7, $"only {captions.Count} home captions found at {moment}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Card_titles_read_on_their_ribbon()
    {
        double worst = WorstContrast(UiKit.TitleInk, PictureKeys.PanelHeader);
        Assert.True(worst >= Required, $"title on the ribbon: {worst:0.00} : 1");
    }

    [Fact]
    public void Every_caption_of_the_play_scene_reads_on_the_face_it_stands_on()
    {
        using var temp = new TempFolder("mossbell-contrast");
        var folder = temp.Path;
        {
            var app = GameScenes.Configure(new MossbellApp(new HostServices(folder, hasWindow: false), new Log(), () => new SeededRandom(3)));
            app.Language = SystemLanguage.English;
            app.PlayServices.TimeService = new ScriptedTimeService(new DateTime(2026, 5, 1, 1, 0, 0, DateTimeKind.Utc));
            app.LoadScene(MossbellApp.PlaySceneName);
            for (int i = 0; i < 3; i++) app.Stage!.Step(1f / 60);
            var hub = app.Play!.Hub;
            Assert.NotNull(hub.hud); // the care panels are built when the texts are applied, at the start

            var problems = new List<string>();
            int checkedCaptions = 0;
            // Inactive labels are included, so captions on panels that are still closed are
            // measured too.
            foreach (var label in app.Stage!.CanvasRoot.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                // Here the face is the sprite on the label's parent. Labels whose parent has no
                // sprite, or one that is neither a button nor a panel header, are left out.
                var face = label.Node?.Parent?.GetComponent<Sprite>()?.Picture;
                if (face == null || !(face.StartsWith("ui/button/", StringComparison.Ordinal) || face == PictureKeys.PanelHeader)) continue;
                checkedCaptions++;
                double worst = WorstContrast(label.Color, face);
                if (worst < Required) problems.Add($"{label.Node!.Parent!.Name}/{label.Node.Name} \"{label.Text}\" on {face}: {worst:0.00} : 1");
            }
            // This keeps the test from passing on an almost empty scene, or after a change in the
            // node layout hides the faces from the search.
            Assert.True(checkedCaptions > 20, $"only {checkedCaptions} captions found on faces");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }
}
