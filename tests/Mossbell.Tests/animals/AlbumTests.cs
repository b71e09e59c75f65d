/*
 * Runs the whole play scene from a stored garden record and checks what the album and statue panel
 * show, save and play. Start reads the record, lets the test change it, and brings the game to an
 * open garden; the test then acts through taps, keys or the hub's own methods. Results are read
 * from the album feature's state and views, from the live record, and from the copy saved in the
 * key-value store. Animals are numbered from 1 in myAnimals, while album and statue entries count
 * from 0, so animal 3 is entry 2.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Animals;

/// <summary>The album and the statue panel in the assembled play scene: entries, hearts, the new badge, replays, statues, the back key.</summary>
public sealed class AlbumTests
{
    /// <summary>
    /// Relative to the solution folder, so it must be joined to RepositoryRoot before reading.
    /// </summary>
    private static readonly string GardenFile = Path.Combine("tests", "Mossbell.Tests", "animals", "fixtures", "album_garden.json");
    /// <summary>
    /// Takes the place of the fixture's default clock, so which visitors come doesn't depend on the
    /// day the tests run.
    /// </summary>
    private static readonly DateTime Afternoon = new(2026, 5, 1, 16, 0, 0, DateTimeKind.Utc);

    /// <summary>The album garden (several visitors in frame 0 on a Friday afternoon), changed by <paramref name="setup"/>, started and loaded.</summary>
    private static PlayFixture Start(Action<PlayerData>? setup = null, SystemLanguage language = SystemLanguage.English, IAudioDevice? audio = null)
    {
        var record = PlayerDataJson.Deserialize(File.ReadAllText(Path.Combine(RepositoryRoot(), GardenFile)))!;
        // Badges stored in the file are cleared before setup runs, so a new_flag that a test sets
        // is not wiped and no other animal brings a badge from the file.
        foreach (var a in record.myAnimals) a.new_flag = false;
        setup?.Invoke(record);
        // The configure callback runs after the doubles are in, so this clock wins over the
        // fixture's own; f.Time is therefore not the clock the game reads here. The fixed seed
        // repeats the same random draws on each run.
        var f = new PlayFixture(s => s.TimeService = new ScriptedTimeService(Afternoon), language: language, record: record, seed: 5, audio: audio);
        f.Settle();
        f.Tap("StartScreen");
        f.FramesUntil(() => f.Hub.loadedDataFlag, "the world to load");
        // The opening may put up a first-visit panel for a newcomer. The 1.5 s (90 frames) give it
        // time to appear, and hiding it afterwards keeps it from covering what the test taps.
        f.Seconds(1.5f);
        f.Hub.hideNewAnimalPanel();
        f.Frames();
        return f;
    }

    /// <summary>The folder holding the solution, above the test's build output.</summary>
    private static string RepositoryRoot()
    {
        // Climbs from the build output one parent at a time until the solution file is found;
        // Parent is null at the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mossbell.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Mossbell.slnx is not above " + AppContext.BaseDirectory);
    }

    private static AlbumFeature Album(PlayFixture f) => f.Hub.albumFeature!;
    private static PlayerData Record(PlayFixture f) => f.Hub.dataManager.myPlayerData;

    /// <summary>A press and release on a node where a finger would touch it.</summary>
    private static void TapNode(PlayFixture f, Node node)
    {
        // The tap goes to a screen position, not to the node itself, so a hidden node has to fail
        // here; otherwise the press would land on whatever else lies there.
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is not showing");
        var screen = f.Stage.CanvasToScreen(new Vector2(node.WorldPosition.X, node.WorldPosition.Y));
        f.Stage.Input.PressPointer(screen);
        // Press and release each get a frame of their own, so the game sees them as two separate
        // steps.
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
    }

    /// <summary>
    /// Reads back what the game wrote to the in-memory store, so an assertion on it proves that a
    /// change was saved and not only made in the live record.
    /// </summary>
    private static PlayerData SavedCopy(PlayFixture f) => PlayerDataJson.Deserialize(f.Store.GetString(LocalSave.KeyValueCopyKey)!)!;

    [Fact]
    public void The_home_button_opens_the_first_tab_with_met_and_never_seen_animals()
    {
        using var f = Start(r =>
        {
            // Nine points would fill the hearts 4, 4, 1 and the first box is received, yet no
            // visits must make the entry unseen: visit_cnt decides, and the leftover values must
            // not show through.
            r.myAnimals[4].visit_cnt = 0;
            r.myAnimals[4].heart_cnt = 9;
            r.myAnimals[4].present = [true, false, false];
        });
        f.Tap("AlbumButton");
        var album = Album(f);
        Assert.True(album.AlbumShowing);
        Assert.Equal(0, album.CurrentAlbumTab);
        Assert.True(f.Hub.panZoom.fixCamFlag);

        // Entry 3 is animal 4, the one changed above.
        var unseen = album.EntryState(3);
        Assert.Equal(("?", false), (unseen.Name, unseen.Met));
        Assert.Equal([0, 0, 0], unseen.Hearts);
        Assert.Equal([false, false, false], unseen.Received);
        Assert.True(album.Views.Entries[3].Unmet.Owner.ActiveInHierarchy);

        var dewy = album.EntryState(1);
        Assert.Equal((f.Hub.dataManager.AnimalName(2), true), (dewy.Name, dewy.Met));
        Assert.Equal([true, true, true], dewy.Received);
        Assert.Equal(UiKit.Entry(f.Hub.dataManager.uILanguageData.etc_script, 0), album.Views.Entries[1].HeartsLabel.Text);
        // Exactly the first tab's group is active; the groups of the other tabs must be off.
        Assert.All(Enumerable.Range(0, album.TabCount), t => Assert.Equal(t == 0, album.Views.TabGroups[t].ActiveSelf));
    }

    [Fact]
    public void A_record_that_no_longer_knows_an_animal_shows_it_unseen_and_its_boxes_locked_again()
    {
        // Showing the album fills the entries from the full record first. The record is then
        // changed underneath while the album stays open, so the refresh has to take back what is
        // already on screen and not only add to it.
        using var f = Start(r => r.myAnimals[5].new_flag = true);
        f.Hub.showAlbum();
        Assert.Equal([true, true, true], Album(f).EntryState(1).Received);
        var dewy = Record(f).myAnimals[2];
        dewy.present = [true, false, false];
        Record(f).myAnimals[5].visit_cnt = 0;
        // The flag is set again together with zero visits: an unseen animal must not carry a badge
        // even when its record asks for one.
        Record(f).myAnimals[5].new_flag = true;
        f.Hub.refreshAlbumList();
        Assert.Equal([true, false, false], Album(f).EntryState(1).Received);
        Assert.False(Album(f).Views.Entries[1].Boxes[1].Button.Interactable);
        var chirrup = Album(f).EntryState(4);
        Assert.Equal(("?", false, false), (chirrup.Name, chirrup.Met, chirrup.NewBadge));
        Assert.Equal([0, 0, 0], chirrup.Hearts);
    }

    /// <summary>
    /// Each of the three hearts holds 0 to 4 points and they fill from the left: 6 gives 4, 2, 0
    /// and 11 gives 4, 4, 3. Anything above 12 stays at three full hearts, and a negative count
    /// shows as empty.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0 })]
    [InlineData(1, new[] { 1, 0, 0 })]
    [InlineData(4, new[] { 4, 0, 0 })]
    [InlineData(5, new[] { 4, 1, 0 })]
    [InlineData(6, new[] { 4, 2, 0 })]
    [InlineData(11, new[] { 4, 4, 3 })]
    [InlineData(12, new[] { 4, 4, 4 })]
    [InlineData(30, new[] { 4, 4, 4 })]
    [InlineData(-3, new[] { 0, 0, 0 })]
    public void Hearts_fill_four_points_each(int heartCnt, int[] expected)
    {
        using var f = Start(r => r.myAnimals[3].heart_cnt = heartCnt);
        f.Hub.showAlbum();
        Assert.Equal(expected, Album(f).EntryState(2).Hearts);
        // The pictures must match the counts too, as the state and the drawn hearts are separate
        // values.
        Assert.Equal(expected.Select(PictureKeys.Heart), Album(f).Views.Entries[2].Hearts.Select(h => h.Picture));
    }

    [Fact]
    public void The_new_badge_shows_once_and_the_saved_record_forgets_it()
    {
        using var f = Start(r => r.myAnimals[5].new_flag = true);
        f.Hub.showAlbum();
        Assert.True(Album(f).EntryState(4).NewBadge);
        Assert.Equal(UiKit.Entry(f.Hub.dataManager.uILanguageData.etc_script, 2), Album(f).Views.Entries[4].NewText.Text);
        // Showing the tab clears the flag in the live record and in the saved one, while the badge
        // on screen stays for this showing. Only the next opening, below, finds no badge.
        Assert.False(Record(f).myAnimals[5].new_flag);
        Assert.False(SavedCopy(f).myAnimals[5].new_flag);

        f.Hub.hideAlbum();
        f.Hub.showAlbum();
        Assert.DoesNotContain(Enumerable.Range(0, Album(f).Views.Entries.Length), i => Album(f).EntryState(i).NewBadge);
    }

    [Fact]
    public void An_animal_on_another_tab_keeps_its_badge_until_its_tab_is_shown()
    {
        using var f = Start(r => r.myAnimals[14].new_flag = true);
        f.Hub.showAlbum();
        var album = Album(f);
        // Animal 14 sits on tab 1, and the album opens on tab 0. Its flag must survive until its
        // own tab is shown, and meanwhile the badge on the tab points to it.
        Assert.True(Record(f).myAnimals[14].new_flag);
        Assert.True(album.Views.TabBadges[1].ActiveSelf);
        Assert.False(album.Views.Entries[13].NewBadge.ActiveInHierarchy);

        f.Tap("AlbumTab1");
        Assert.Equal(1, album.CurrentAlbumTab);
        Assert.True(album.Views.Entries[13].NewBadge.ActiveInHierarchy);
        Assert.False(Record(f).myAnimals[14].new_flag);
        Assert.False(album.Views.TabBadges[1].ActiveSelf);
        Assert.False(SavedCopy(f).myAnimals[14].new_flag);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(14, 1)]
    [InlineData(25, 2)]
    public void The_first_visit_panels_album_button_opens_the_album_at_the_newcomer_with_its_badge(int animal, int tab)
    {
        // Start has cleared new_flag and the test never sets it, so the badge expected at the end
        // has to come from the game itself.
        using var f = Start(r => r.myAnimals[animal].visit_cnt = 0);
        f.Hub.showNewAnimalPanel(animal);
        // An animal with no visits is listed as unseen and without a badge, so the visit is
        // counted by hand before the album opens.
        Record(f).myAnimals[animal].visit_cnt = 1;
        var panels = f.Hub.animalVisits!.Panels;
        Assert.True(panels.NewAnimal.Root.ActiveSelf);
        TapNode(f, panels.NewAlbum.Node);
        Assert.False(panels.NewAnimal.Root.ActiveSelf);
        Assert.True(Album(f).AlbumShowing);
        Assert.Equal(tab, Album(f).CurrentAlbumTab);
        Assert.True(Album(f).Views.Entries[animal - 1].NewBadge.ActiveInHierarchy);
        Assert.False(Record(f).myAnimals[animal].new_flag);
    }

    [Fact]
    public void A_received_present_box_opens_its_replay_and_a_locked_one_does_nothing()
    {
        using var f = Start();
        f.Hub.showAlbum();
        var events = f.Hub.eventManager!;
        var hazel = Album(f).Views.Entries[2];
        // The locked box is tapped first, while no replay is open, so a replay showing afterwards
        // could only come from this tap.
        TapNode(f, hazel.Boxes[1].Root);
        Assert.False(events.PastShowing);

        TapNode(f, hazel.Boxes[0].Root);
        Assert.True(events.PastShowing);
        // The event is looked up by animal number 3 and present 0, while the album addresses the
        // same animal as entry 2.
        Assert.Equal(f.Hub.dataManager.findEventInform(3, 0)!.present_name, events.Panels.Past.Title.Text);
        Assert.NotEmpty(events.PastItems);
    }

    /// <summary>The button sound of each album step, after the steps that lead to it.</summary>
    [Theory]
    [InlineData("open", "BtnSound")]
    [InlineData("tab", "BtnSound")]
    [InlineData("close", "BtnCloseSound")]
    [InlineData("statues", "BtnSound")]
    [InlineData("statues close", "BtnCloseSound")]
    [InlineData("present", "BtnSound")]
    public void Each_album_step_plays_its_button_sound(string step, string sound)
    {
        var audio = new RecordingAudioDevice(_ => TimeSpan.FromSeconds(0.5));
        using var f = Start(audio: audio);
        // The steps that lead up to the tested one play button sounds of their own. They run
        // first, a frame passes, and the recorded calls are cleared, so only the tested step is
        // heard.
        if (step != "open") f.Hub.showAlbum();
        if (step == "statues close") f.Hub.showStatuePanel();
        f.Frames();
        audio.Calls.Clear();
        switch (step)
        {
            case "open": f.Hub.showAlbum(); break;
            case "tab": f.Hub.showAlbumTab(2); break;
            case "close": f.Hub.hideAlbum(); break;
            case "statues": f.Hub.showStatuePanel(); break;
            case "statues close": f.Hub.hideStatuePanel(); break;
            case "present": Album(f).OpenPresent(2, 0); break;
        }
        f.Frames();
        // Compares the whole list, so a missing sound fails and so does a second one.
        Assert.Equal(["sfx_" + sound], audio.EffectsPlayed);
    }

    [Fact]
    public void The_back_key_closes_what_lies_on_top_and_frees_the_camera_last()
    {
        using var f = Start();
        f.Hub.showAlbum();
        var album = Album(f);
        var events = f.Hub.eventManager!;
        // The replay lies over the album, so the first back press must close the replay alone and
        // leave the album open.
        album.OpenPresent(2, 2);
        Assert.True(events.PastShowing);
        f.Escape();
        Assert.False(events.PastShowing);
        Assert.True(album.AlbumShowing);

        f.Tap("StatueButton");
        Assert.True(album.StatueShowing);
        // FirstShowing gives the topmost open row, the one the next back press acts on; here the
        // statue panel comes before the album beneath it.
        Assert.Equal("statue panel", f.Hub.backKeyTable.FirstShowing()?.Name);
        f.Escape();
        Assert.False(album.StatueShowing);
        Assert.True(album.AlbumShowing);
        // The album is still open, so the camera stays held; it is freed only when the last panel
        // closes.
        Assert.True(f.Hub.panZoom.fixCamFlag);

        f.Escape();
        Assert.False(album.AlbumShowing);
        Assert.False(f.Hub.panZoom.fixCamFlag);
        Assert.Null(f.Hub.backKeyTable.FirstShowing());
    }

    [Fact]
    public void The_album_rows_stand_at_their_places_in_the_back_keys_order()
    {
        using var f = Start();
        var rows = f.Hub.backKeyTable.Rows;
        // Single also fails when the row is missing or registered twice.
        Assert.Equal(BackKeyOrder.Album, rows.Single(r => r.Name == "album").Order);
        Assert.Equal(BackKeyOrder.Statue, rows.Single(r => r.Name == "statue panel").Order);
        // Comparing the orders with their sorted selves shows that the table is kept in ascending
        // order, whatever the other rows are.
        Assert.Equal(rows.Select(r => r.Order).Order(), rows.Select(r => r.Order));
    }

    [Fact]
    public void Opening_the_album_or_the_statues_puts_the_sickle_away()
    {
        using var f = Start();
        f.Hub.SickleModeActive();
        Assert.True(f.Hub.sickleMode);
        f.Hub.showAlbum();
        Assert.False(f.Hub.sickleMode);
        // The album is closed and the sickle taken out again, so the second half tests the statue
        // panel on its own, with nothing else holding the camera.
        f.Hub.hideAlbum();
        f.Hub.SickleModeActive();
        f.Hub.showStatuePanel();
        Assert.False(f.Hub.sickleMode);
        Assert.True(f.Hub.panZoom.fixCamFlag);
        f.Hub.hideStatuePanel();
        Assert.False(f.Hub.panZoom.fixCamFlag);
    }

    [Fact]
    public void Animal_threes_third_story_gives_statue_37_once_and_the_statue_list_shows_it()
    {
        // Twelve points are three full hearts, and with two presents already received the third
        // story is the one that is due.
        using var f = Start(r => { r.myAnimals[3].heart_cnt = 12; r.myAnimals[3].present = [true, true, false]; });
        var visits = f.Hub.animalVisits!;
        var events = f.Hub.eventManager!;
        Assert.True(visits.EventMarkerShown(3));
        visits.Tap(3, visits.SlotOf(3)!.Root);
        // The statue is in the record right after the tap, before any of the dialogue has been
        // read.
        Assert.Single(Record(f).savedPlants, p => p.plant_id == 37);
        var statue = Record(f).savedPlants.Single(p => p.plant_id == 37);
        Assert.Equal((-1, 0, Record(f).last_plant_seq), (statue.placed_frame, statue.color_id, statue.plant_seq));

        f.Seconds(1.6f);
        // Each pass runs 30 s of game time so the current sentence can finish, then asks for the
        // next; the loop ends when the dialogue closes.
        while (events.DialogShowing) { f.Seconds(30f); events.DisplayNextSentence(); }
        events.hideGetStatuePanel();
        f.Frames();
        // With all three stories told, a second tap must neither open the dialogue again nor add
        // another statue.
        visits.Tap(3, visits.SlotOf(3)!.Root);
        f.Seconds(1.6f);
        Assert.False(events.DialogShowing);
        Assert.Single(Record(f).savedPlants, p => p.plant_id == 37);

        f.Hub.showStatuePanel();
        var (label, earned) = Album(f).StatueState(2);
        Assert.True(earned);
        Assert.Equal("Squirrel Statue", label);
        Assert.Equal(Rgba.Black, Album(f).Views.StatueEntries[2].Label.Color);
    }

    /// <summary>
    /// French gets the English name, which pins the fallback for a language without names of its
    /// own here.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Squirrel Statue")]
    [InlineData(SystemLanguage.French, "Squirrel Statue")]
    [InlineData(SystemLanguage.Japanese, "リスの像")]
    [InlineData(SystemLanguage.Korean, "다람쥐 조각상")]
    [InlineData(SystemLanguage.ChineseTraditional, "松鼠雕像")]
    public void A_finished_statue_is_named_in_the_language_the_game_is_played_in(SystemLanguage language, string name)
    {
        using var f = Start(r => r.myAnimals[3].present = [true, true, true], language);
        f.Hub.showStatuePanel();
        var album = Album(f);
        Assert.Equal((name, true), album.StatueState(2));
        // Entry 3 belongs to animal 4, whose statue is not earned, so a general text stands in
        // place of its name. The last entry has a text of its own from another list.
        var locked = album.StatueState(3);
        Assert.Equal((UiKit.Entry(f.Hub.dataManager.uILanguageData.etc_script, 8), false), locked);
        var last = album.StatueState(album.Views.StatueEntries.Length - 1);
        Assert.Equal(UiKit.Entry(f.Hub.dataManager.uILanguageData.ui_etc_texts, 23), last.Label);
    }

    [Fact]
    public void The_statue_pages_turn_with_their_arrows()
    {
        using var f = Start();
        f.Hub.showStatuePanel();
        var album = Album(f);
        // Two pages are expected: the back arrow is hidden on the first and the forward arrow on
        // the second, so neither can turn past an end.
        Assert.Equal(0, album.StatuePage);
        Assert.False(album.Views.PrevPage.Owner.ActiveSelf);
        f.Tap("StatueNextPage");
        Assert.Equal(1, album.StatuePage);
        Assert.True(album.Views.StatueEntries[^1].Root.ActiveInHierarchy);
        Assert.False(album.Views.StatueEntries[0].Root.ActiveInHierarchy);
        Assert.False(album.Views.NextPage.Owner.ActiveSelf);
        f.Tap("StatuePrevPage");
        Assert.Equal(0, album.StatuePage);
    }
}
