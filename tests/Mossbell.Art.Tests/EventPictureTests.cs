/*
 * Checks each language's event.json against the pictures the catalogue can supply. Events flattens
 * the JSON into EventEntry records, and the tests then compare the image and present numbers in
 * them with the keys built by PictureKeys. Three tests run once per language, because each
 * language has its own copy of the table and the numbers could drift apart. The last one uses the
 * English table alone and compares the presents of different animals by name and by pixels.
 */
using System.Text.Json;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>The story tables and the event and present pictures agree, in every language.</summary>
public sealed class EventPictureTests
{
    /// <summary>
    /// Index is the entry's position in the table, not a stored field, so reordering event.json
    /// changes which picture an event is expected to show. Title holds the present's name.
    /// </summary>
    private sealed record EventEntry(int Index, int Animal, int PresentNum, string Title, int[] ShowImages);

    private static List<EventEntry> Events(string lang)
    {
        // A showImage of 0 means the line shows no picture and is dropped here. Negative values
        // are kept so that the drawn-picture test can report them. GetProperty throws on a missing
        // field, so an incomplete entry fails the test outright.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(CatalogueCoverageTests.ContentFolder, lang, "event.json")));
        return doc.RootElement.GetProperty("eventInforms").EnumerateArray().Select((e, i) => new EventEntry(
            i, e.GetProperty("animal_num").GetInt32(), e.GetProperty("present_num").GetInt32(), e.GetProperty("present_name").GetString() ?? "",
            e.GetProperty("dialogs").EnumerateArray().Select(d => d.GetProperty("showImage").GetInt32()).Where(s => s != 0).ToArray())).ToList();
    }

    public static TheoryData<string> Languages() => [.. CatalogueCoverageTests.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_picture_a_dialog_line_shows_is_drawn(string lang)
    {
        var drawn = CatalogueCoverageTests.Catalog.Value.Keys.ToHashSet();
        var events = Events(lang);
        Assert.NotEmpty(events);
        var missing = events.SelectMany(e => e.ShowImages.Select(s => (e, s)))
            .Where(x => x.s < 0 || !drawn.Contains(Keys.EventImage(x.s)))
            .Select(x => $"{lang} event {x.e.Index} ({x.e.Title}): showImage {x.s}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_event_shows_the_picture_drawn_for_it(string lang)
    {
        // The pictures are drawn event by event, so a line must show its own event's picture (entry index + 1), once.
        var wrong = Events(lang).Where(e => e.ShowImages.Length != 1 || e.ShowImages[0] != e.Index + 1)
            .Select(e => $"{lang} event {e.Index} ({e.Title}) shows [{string.Join(",", e.ShowImages)}]").ToList();
        // Entry 0 must yield exactly [1] and entry 4 exactly [5]; an empty list, a repeated [5,5]
        // or another event's number is reported.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_story_event_ends_on_a_drawn_present(string lang)
    {
        var drawn = CatalogueCoverageTests.Catalog.Value.Keys.ToHashSet();
        // Only present numbers from 0 to StoryEventsPerAnimal - 1 count as story events; others
        // are left out of both checks below.
        var stories = Events(lang).Where(e => e.PresentNum is >= 0 and < Keys.StoryEventsPerAnimal).ToList();
        // Counting distinct pairs means a duplicated entry cannot make up for a missing one.
        Assert.Equal(Keys.AnimalCount * Keys.StoryEventsPerAnimal, stories.Select(e => (e.Animal, e.PresentNum)).Distinct().Count());
        var missing = stories.Where(e => !drawn.Contains(Keys.AnimalPresent(e.Animal, e.PresentNum)))
            .Select(e => $"{lang} event {e.Index} ({e.Title}): {Keys.AnimalPresent(e.Animal, e.PresentNum)}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void No_two_animals_give_a_present_of_the_same_name_or_the_same_picture()
    {
        // The present panel and the album show each animal's keepsakes: none is another animal's twice over.
        var events = Events("en").Where(e => e.PresentNum < Keys.StoryEventsPerAnimal).ToList();
        // Names are compared without "A " and without regard to case, so "A Red Scarf" and "red
        // scarf" would clash. One animal may repeat a name; a group fails only when it spans two
        // animals.
        var sameName = events.GroupBy(e => e.Title.Replace("A ", "", StringComparison.Ordinal), StringComparer.OrdinalIgnoreCase)
            .Where(g => g.Select(e => e.Animal).Distinct().Count() > 1).Select(g => g.Key);
        Assert.Empty(sameName);
        // Maps a hash of the pixel bytes to the present first seen with it. Only byte-identical
        // pixels collide, and a repeat within one animal fails as well.
        var drawn = new Dictionary<string, string>();
        foreach (var e in events)
        {
            var pixels = CatalogueCoverageTests.Catalog.Value.Get(Keys.AnimalPresent(e.Animal, e.PresentNum))!.Rgba;
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels));
            Assert.False(drawn.TryGetValue(hash, out var other), $"{e.Title} of animal {e.Animal} is drawn as {other}");
            drawn[hash] = $"{e.Title} of animal {e.Animal}";
        }
    }
}
