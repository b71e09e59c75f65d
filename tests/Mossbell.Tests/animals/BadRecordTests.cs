/*
 * Sends animal records with impossible hearts or present arrays through the JSON reader and then
 * plays them. FromJson builds a valid record, lets the caller edit its JSON tree and reads it
 * back; AnimalFixture opens a garden on the result. The main test taps, reads dialogs, takes
 * presents and feeds the animals that came, then saves and hands localSave to a second fixture to
 * load. The other test removes story table entries and expects taps that leave the story flags and
 * the ending flag alone.
 */
using System.Text.Json.Nodes;

namespace Mossbell.Tests.Animals;

/// <summary>Records with hearts, presents or events out of range load, play and save into something a later load reads.</summary>
public class BadRecordTests
{
    private static PlayerData FromJson(Action<JsonArray> breakAnimals)
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: 2), AnimalFixture.Plant(2, 19, x: -2), AnimalFixture.Plant(3, 21, x: 0, size: 0));
        record.novice_index = 10;
        foreach (var a in record.myAnimals) a.visit_cnt = 1;
        Array.Fill(record.myFoodCnt, 3);
        // The breaking happens on the JSON tree between writing and reading, so the bad values
        // arrive the way a stored save would bring them. The callback has to edit the array in
        // place.
        var json = JsonNode.Parse(PlayerDataJson.Serialize(record))!.AsObject();
        breakAnimals(json["myAnimals"]!.AsArray());
        return PlayerDataJson.Deserialize(json.ToJsonString());
    }

    public static TheoryData<string> Breakages => new() { "hearts 40", "hearts -3", "present of 1", "present of 9" };

    private static void Break(JsonArray animals, string what)
    {
        foreach (int n in new[] { 1, 2, 3, 5 })
        {
            var a = animals[n]!.AsObject();
            switch (what)
            {
                case "hearts 40": a["heart_cnt"] = 40; a["present_date"] = "2026/04/01 10:00:00"; break;
                case "hearts -3": a["heart_cnt"] = -3; break;
                // Eight hearts reach the second story, index 1, while this array ends at index 0.
                case "present of 1": a["present"] = new JsonArray(true); a["heart_cnt"] = 8; break;
                case "present of 9": a["present"] = new JsonArray(true, false, false, true, true, false, true, false, true); a["heart_cnt"] = 12; break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Out_of_range_animals_load_play_and_save_readably(string what)
    {
        var record = FromJson(a => Break(a, what));
        using var f = new AnimalFixture(record, new DateTime(2026, 5, 1, 16, 0, 0));
        f.Load();
        foreach (int n in new[] { 1, 2, 3, 5 })
        {
            // Plant 18 draws animal 2 from 18:00 to 07:00, so at 16:00 it stays away unless full
            // hearts lift the condition, as the 12 of "present of 9" do.
            if (!f.Visits.SlotShown(n)) continue;
            f.Hub.plantManager!.catState = 1;
            f.Visits.Tap(n, f.Visits.SlotOf(n)!.Root);
            f.Step(1.6f);
            // Six seconds type 120 characters at a twentieth of a second each. The limit of 40
            // rounds keeps a dialog that does not close from hanging the test.
            for (int i = 0; i < 40 && f.Events.DialogShowing; i++) { f.Step(6f); f.Events.DisplayNextSentence(); }
            if (f.Visits.PresentPanelShowing) f.Hub.GetGoldAndWormTwice();
            f.Hub.hidePresentPanel();
            f.Events.hideGetStatuePanel();
            f.Hub.selectedAnimal = n;
            f.Events.showFoodPanel();
            foreach (int food in new[] { 0, 1, 4 })
            {
                var entry = f.Events.FoodItems.FirstOrDefault(e => e.Node.ActiveSelf && e.Node.Name == food.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (entry == null) continue;
                f.Events.selectFood(entry.Node);
                f.Events.feedYes();
                f.Events.showFoodPanel();
            }
            f.Events.hideFoodPanel();
            // Gold for a liked food at full hearts is paid seconds later, so this wait lets it
            // arrive before the next animal's turn.
            f.Step(3.5f);
        }
        Assert.False(f.Hub.eventMode);
        Assert.All(f.Record.myAnimals.Skip(1), a => Assert.InRange(a.heart_cnt, -3, 40));
        Assert.True(f.Hub.dataManager.SaveJson());

        var reader = new AnimalFixture(AnimalFixture.NewRecord(), new DateTime(2026, 5, 2, 9, 0, 0));
        using var _ = reader;
        reader.Hub.dataManager.localSave = f.Hub.dataManager.localSave;
        Assert.Equal(RecordLoadResult.Loaded, reader.Hub.dataManager.loadPlayerData());
        var loaded = reader.Record;
        for (int n = 1; n < 6; n++)
        {
            // The loader's repair lifts negative counters to 0; everything else comes back as written.
            Assert.Equal(Math.Max(0, f.Animal(n).heart_cnt), loaded.myAnimals[n].heart_cnt);
            Assert.Equal(f.Animal(n).present, loaded.myAnimals[n].present);
        }
        reader.Load();
    }

    [Fact]
    public void A_waiting_event_without_its_table_entry_is_skipped_with_a_log_line()
    {
        var record = FromJson(a => { a[2]!["heart_cnt"] = 4; });
        using var f = new AnimalFixture(record, new DateTime(2026, 5, 1, 20, 0, 0));
        var table = f.Hub.dataManager.eventInformData;
        // Animal 2 has story 0 waiting with 4 hearts, yet its table entries are gone. present[0]
        // must stay false, or the story would count as played without having been seen.
        table.eventInforms = table.eventInforms.Where(e => e.animal_num != 2).ToArray();
        f.Load();
        Assert.True(f.Visits.EventMarkerShown(2));
        f.Visits.Tap(2, f.Visits.SlotOf(2)!.Root);
        Assert.False(f.Hub.eventMode);
        Assert.False(f.Animal(2).present[0]);
        Assert.Contains(f.CareF.Stage.Log.Recent, l => l.Message.Contains("No story event 0 of animal 2"));
        // The ending's entry missing: the cat's tap logs and leaves the record alone.
        for (int n = 1; n <= 11; n++) { f.Animal(n).present = [true, true, true]; }
        table.eventInforms = table.eventInforms.Take(10).ToArray();
        f.Hub.refreshAnimal();
        f.Hub.plantManager!.catState = 1;
        f.Visits.Tap(1, f.Visits.SlotOf(1)!.Root);
        Assert.False(f.Record.endingFlag);
        Assert.False(f.Hub.eventMode);
    }
}
