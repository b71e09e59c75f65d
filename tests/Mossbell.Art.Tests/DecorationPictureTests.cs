/*
 * Checks the decoration pictures against the content tables and against one another.
 * DecorationNames turns two JSON tables into an array of names by decoration id, and the English
 * names, joined into routine names, must equal what ArtBook.DecorationSubject returns, so renaming
 * a decoration means renaming its drawing routine too. The look tests draw from the catalogue
 * shared with CatalogueCoverageTests and compare pictures pairwise through
 * PictureDifference.Share: ornaments in colour 0 with each other, creatures with their own other
 * colours.
 */
using System.Text;
using System.Text.Json;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>A decoration's picture shows what its name says, and no two decorations share a look.</summary>
public sealed class DecorationPictureTests
{
    /// <summary>The decoration names of a language's interface table, by decoration id, through the store's name indexes.</summary>
    private static string[] DecorationNames(string lang)
    {
        // The store lists, for each decoration id, a position in the language's deco_frame_names.
        // With indexes [5, 2], id 0 gets names[5] and id 1 gets names[2]. A position outside the
        // names throws and fails the calling test, while a JSON null becomes an empty name.
        string content = CatalogueCoverageTests.ContentFolder;
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "scene", "store.json")));
        using var ui = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, lang, "ui_language.json")));
        var names = ui.RootElement.GetProperty("deco_frame_names").EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
        return store.RootElement.GetProperty("decoNameIndexes").EnumerateArray().Select(i => names[i.GetInt32()]).ToArray();
    }

    /// <summary>"Bell of Memories" → "BellOfMemories": a name written as a routine name.</summary>
    private static string AsRoutineName(string name)
    {
        var sb = new StringBuilder();
        // Dropping empty entries guarantees that word[0] exists even when a name has doubled
        // spaces. Only the first letter is raised and the rest is kept as written, punctuation
        // included.
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(char.ToUpperInvariant(word[0])).Append(word.AsSpan(1));
        return sb.ToString();
    }

    [Fact]
    public void Every_decoration_id_is_drawn_by_the_routine_named_for_its_English_name()
    {
        var names = DecorationNames("en");
        Assert.Equal(Keys.DecorationCount, names.Length);
        var wrong = Enumerable.Range(0, names.Length)
            .Where(id => ArtBook.DecorationSubject(id) != AsRoutineName(names[id]))
            .Select(id => $"decoration {id} is called \"{names[id]}\" but its picture is drawn by {ArtBook.DecorationSubject(id) ?? "nothing"}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Valid ids run from 0 to DecorationCount - 1, so these two are the nearest ids on either side
    /// of the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(Keys.DecorationCount)]
    public void An_id_outside_the_decorations_has_no_picture_routine(int id) => Assert.Null(ArtBook.DecorationSubject(id));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_names_every_decoration_differently(string lang)
    {
        var names = DecorationNames(lang);
        Assert.Equal(Keys.DecorationCount, names.Length);
        // Blank names are refused first, so a missing translation is reported as blank and not as
        // a name used twice.
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"{lang}: names used for two decorations: {string.Join(", ", twice)}");
    }

    public static IEnumerable<object[]> Languages() => CatalogueCoverageTests.Languages.Select(l => new object[] { l });

    private static double Difference(Picture a, Picture b) => PictureDifference.Share(a, b);

    [Fact]
    public void No_two_ornaments_look_alike()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var ornaments = Enumerable.Range(0, Keys.DecorationCount).Where(id => !Keys.IsCreatureDecoration(id))
            .Select(id => (Id: id, Picture: catalog.Get(Keys.Decoration(id, 0))!)).ToList();
        // The null-forgiving mark above checks nothing at run time, so a missing picture has to be
        // caught here, before the pairs are compared.
        Assert.All(ornaments, o => Assert.NotNull(o.Picture));
        var alike = new List<string>();
        for (int i = 0; i < ornaments.Count; i++)
            for (int j = i + 1; j < ornaments.Count; j++)
            {
                double d = Difference(ornaments[i].Picture, ornaments[j].Picture);
                // Two different things share at most their ground shadow; a shared shape with a small extra would stay far below this.
                if (d < 0.4) alike.Add($"decorations {ornaments[i].Id} and {ornaments[j].Id} differ in only {d:P0} of their pixels");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Theory]
    [InlineData(Keys.ButterflyId)]
    [InlineData(Keys.HummingbirdId)]
    [InlineData(Keys.SecondButterflyId)]
    public void A_creature_comes_in_three_distinct_colours(int id)
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var looks = Enumerable.Range(0, Keys.ColorCount).Select(c => catalog.Get(Keys.Decoration(id, c))!).ToList();
        // Starting j at i + 1 compares each pair once and never a look with itself, which would
        // show no difference.
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
                Assert.True(Difference(looks[i], looks[j]) > 0.3, $"decoration {id}: colours {i} and {j} look the same");
    }
}
