/*
 * Checks that frame trims match the English frame names, that animal statues look like grey stone,
 * and that topiaries differ in shape. FrameNames joins the store's indexes to the name table, and
 * its styles are passed to ArtBook.FrameSubject for the trim. The statue tests read catalogue
 * pictures, with ids that start at GameConstants.StatueStart: one statue per animal first, then
 * the topiaries. ColouredShare and the white count work on raw RGBA bytes, limited to the rows
 * above the plinth.
 */
using System.Text.Json;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>Frames wear what their names say; statues are stone, and the topiaries each their own shape.</summary>
public sealed class FrameAndStatuePictureTests
{
    /// <summary>The English frame names by style, through the store's name indexes (styles without a name are left out).</summary>
    private static Dictionary<int, string> FrameNames()
    {
        string content = CatalogueCoverageTests.ContentFolder;
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "scene", "store.json")));
        using var ui = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "en", "ui_language.json")));
        var names = ui.RootElement.GetProperty("deco_frame_names").EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
        var indexes = store.RootElement.GetProperty("frameNameIndexes").EnumerateArray().Select(i => i.GetInt32()).ToArray();
        // Style 0 is skipped, and a style is left out when its index is negative or the index list
        // is too short to reach it. An index beyond the names throws.
        return Enumerable.Range(1, Keys.FrameStyleMax).Where(s => s < indexes.Length && indexes[s] >= 0).ToDictionary(s => s, s => names[indexes[s]]);
    }

    /// <summary>The word of a frame's name and the trim it must wear.</summary>
    public static TheoryData<string, string> NamedTrims => new()
    {
        { "Basic", "None" }, { "Wooden", "Planks" }, { "Flower", "Flowers" }, { "Seashell", "Shells" }, { "Starlight", "Stars" },
        { "Cloud", "Clouds" }, { "Greenhouse", "Vines" }, { "Forest", "Forest" }, { "Ocean", "Waves" }, { "Moonlit", "Moon" },
    };

    [Theory]
    [MemberData(nameof(NamedTrims))]
    public void A_frame_wears_what_its_name_says(string word, string trim)
    {
        // Matches whole words with exact case, so "Flower" does not find a frame called "Flowers".
        var styles = FrameNames().Where(kv => kv.Value.Split(' ').Contains(word)).Select(kv => kv.Key).ToList();
        // Must come before styles[0] is read, and it also fails when two frames share the word,
        // since the expected trim would then be ambiguous.
        Assert.True(styles.Count == 1, $"one frame named with \"{word}\" expected, found {styles.Count}");
        Assert.Equal(trim, ArtBook.FrameSubject(styles[0]));
    }

    [Fact]
    public void Every_named_frame_has_a_trim_of_its_own()
    {
        // A plain frame's "None" counts as a trim here, so only one named style may have it.
        var trims = FrameNames().Keys.Select(ArtBook.FrameSubject).ToList();
        Assert.Equal(trims.Count, trims.Distinct().Count());
    }

    /// <summary>The share of a picture's drawn pixels that are clearly coloured (HSV saturation over 0.25 and not dark).</summary>
    private static double ColouredShare(Picture p, int rowsFrom, int rowsTo)
    {
        // Rows run from rowsFrom up to but not including rowsTo, with row 0 at the top.
        int drawn = 0, coloured = 0;
        for (int y = rowsFrom; y < rowsTo; y++)
            for (int x = 0; x < p.Width; x++)
            {
                int i = (y * p.Width + x) * 4;
                // Pixels with alpha under 200, such as soft edges, count neither as drawn nor as
                // coloured.
                if (p.Rgba[i + 3] < 200) continue;
                drawn++;
                int max = Math.Max(p.Rgba[i], Math.Max(p.Rgba[i + 1], p.Rgba[i + 2])), min = Math.Min(p.Rgba[i], Math.Min(p.Rgba[i + 1], p.Rgba[i + 2]));
                // For (200, 150, 140) the result is 60 / 200 = 0.3, which is coloured; (200, 180,
                // 170) gives 0.15 and is not. Testing max first also keeps black from dividing by
                // zero.
                if (max > 60 && (max - min) / (double)max > 0.25) coloured++;
            }
        // A range with nothing drawn gives 0 and not a division by zero, so an empty picture reads
        // as colourless.
        return drawn == 0 ? 0 : (double)coloured / drawn;
    }

    [Fact]
    public void Animal_statues_are_grey_stone_and_nothing_like_a_live_white_animal()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var problems = new List<string>();
        for (int n = 1; n <= Keys.AnimalCount; n++)
        {
            var statue = catalog.Get(Keys.Statue(GameConstants.StatueStart + n - 1))!;
            // FoliageStart is a share of the height measured from the bottom. A share of 0.25 on a
            // 200-pixel statue would put the plinth's top at row 150, and the scans below would
            // stop after row 137, leaving a 12-row band above the plinth unchecked.
            float plinthTop = statue.Height * (1 - Keys.FoliageStart(GameConstants.StatueStart, true));
            // the carving above the plinth: hardly any colour, and no near-white fur
            double coloured = ColouredShare(statue, 0, (int)plinthTop - 12);
            int white = 0, drawn = 0;
            for (int y = 0; y < (int)plinthTop - 12; y++)
                for (int x = 0; x < statue.Width; x++)
                {
                    int i = (y * statue.Width + x) * 4;
                    if (statue.Rgba[i + 3] < 200) continue;
                    drawn++;
                    // All three channels must exceed 225, so a bright but tinted pixel does not
                    // count as white.
                    if (statue.Rgba[i] > 225 && statue.Rgba[i + 1] > 225 && statue.Rgba[i + 2] > 225) white++;
                }
            if (coloured > 0.08) problems.Add($"statue of animal {n}: {coloured:P0} of the carving is coloured");
            // With 1000 drawn pixels, 50 white ones pass and 51 are reported.
            if (white > drawn * 0.05) problems.Add($"statue of animal {n}: {white * 100 / Math.Max(1, drawn)} % of the carving is white as fur");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_eleven_topiaries_are_eleven_shapes()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var topiaries = Enumerable.Range(GameConstants.StatueStart + Keys.AnimalCount, 11).Select(id => (Id: id, Picture: catalog.Get(Keys.Statue(id))!)).ToList();
        // Ties the count of eleven to the id range, whose end is exclusive: adding a statue id
        // without updating this test fails here.
        Assert.Equal(GameConstants.StatueEnd - 1, topiaries[^1].Id);
        var alike = new List<string>();
        for (int i = 0; i < topiaries.Count; i++)
            for (int j = i + 1; j < topiaries.Count; j++)
            {
                // they share the plinth; what stands on it must differ
                double d = PictureDifference.Share(topiaries[i].Picture, topiaries[j].Picture);
                if (d < 0.2) alike.Add($"statues {topiaries[i].Id} and {topiaries[j].Id} differ in only {d:P0} of their pixels");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }
}
