/*
 * Checks the food pictures against each language's food table and against one another. FoodNames
 * lists the names in food number order, and the English ones, joined into routine names, must
 * equal what ArtBook.FoodSubject returns. That lookup treats array position as food number, which
 * holds only while the numbers run from 0 without gaps; a separate test per language enforces
 * this. The pictures themselves are then compared pairwise.
 */
using System.Text;
using System.Text.Json;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>A food's picture shows what its name says, every named food has one, and no two foods share a look.</summary>
public sealed class FoodPictureTests
{
    /// <summary>The names of a language's food table, by food number.</summary>
    private static string[] FoodNames(string lang)
    {
        // Entries may stand in any order in the JSON, since sorting by food_num puts them in
        // place. With numbers 0 and 2 only, food 2 would land at position 1 and be checked as food
        // 1.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(CatalogueCoverageTests.ContentFolder, lang, "food_inform.json")));
        return doc.RootElement.GetProperty("foodInforms").EnumerateArray()
            .OrderBy(f => f.GetProperty("food_num").GetInt32())
            .Select(f => f.GetProperty("name").GetString() ?? "").ToArray();
    }

    /// <summary>"Roasted Sweet Potato" → "RoastedSweetPotato".</summary>
    private static string AsRoutineName(string name)
    {
        // Joins the words with each first letter raised; empty entries are dropped so that word[0]
        // exists.
        var sb = new StringBuilder();
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(char.ToUpperInvariant(word[0])).Append(word.AsSpan(1));
        return sb.ToString();
    }

    [Fact]
    public void Every_food_number_is_drawn_by_the_routine_named_for_its_English_name()
    {
        var names = FoodNames("en");
        Assert.Equal(Keys.FoodCount, names.Length);
        var wrong = Enumerable.Range(0, names.Length)
            .Where(n => ArtBook.FoodSubject(n) != AsRoutineName(names[n]))
            .Select(n => $"food {n} is called \"{names[n]}\" but its picture is drawn by {ArtBook.FoodSubject(n) ?? "nothing"}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(Keys.FoodCount)]
    public void A_number_outside_the_food_table_has_no_picture(int n)
    {
        // Both the routine lookup and the catalogue must answer null just outside the range, and
        // neither may throw.
        Assert.Null(ArtBook.FoodSubject(n));
        Assert.Null(CatalogueCoverageTests.Catalog.Value.Get(Keys.Food(n)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_names_the_same_foods_in_the_same_numbers(string lang)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(CatalogueCoverageTests.ContentFolder, lang, "food_inform.json")));
        var numbers = doc.RootElement.GetProperty("foodInforms").EnumerateArray().Select(f => f.GetProperty("food_num").GetInt32()).Order().ToArray();
        // Comparing the sorted numbers with the full range catches gaps, duplicates and strays
        // together: 0, 1, 1 fails against 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, Keys.FoodCount), numbers);
        Assert.All(FoodNames(lang), n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    public static IEnumerable<object[]> Languages() => CatalogueCoverageTests.Languages.Select(l => new object[] { l });

    [Fact]
    public void No_two_foods_look_alike()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var foods = Enumerable.Range(0, Keys.FoodCount).Select(n => catalog.Get(Keys.Food(n))!).ToList();
        var alike = new List<string>();
        // Visits each unordered pair once, so four foods would give six comparisons. All pairs are
        // gathered before the assertion, so one run lists each clash.
        for (int i = 0; i < foods.Count; i++)
            for (int j = i + 1; j < foods.Count; j++)
            {
                double d = PictureDifference.Share(foods[i], foods[j]);
                // A share of exactly 0.4 passes; only less is reported.
                if (d < 0.4) alike.Add($"foods {i} and {j} differ in only {d:P0} of their pixels");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }
}
