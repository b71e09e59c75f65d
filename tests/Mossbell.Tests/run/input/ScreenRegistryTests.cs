namespace Mossbell.Tests;

/// <summary>The registry of screens and modes: never two exclusive ones open, each closed by its own close.</summary>
public class ScreenRegistryTests
{
    /// <summary>A garden with a thirsty plant (so watering mode has something to water) and a worm for fishing.</summary>
    private static StoreFixture Garden()
    {
        var f = new StoreFixture();
        f.T.AddPlant(id: 1, grow: 12, water: 10);
        f.Record.worm_cnt = 3;
        Assert.True(f.T.LoadWorld());
        return f;
    }

    private static void CloseAll(StoreFixture f)
    {
        // A screen beneath another (the album under the statue panel) shows once the one above it closed.
        for (int round = 0; round < 4 && f.Hub.backKeyTable.OpenExclusive().Any(); round++)
            foreach (var row in f.Hub.backKeyTable.OpenExclusive().ToList()) row.Close();
        f.T.Game.Frames(2);
        Assert.Empty(f.Hub.backKeyTable.OpenExclusive());
    }

    /// <summary>
    /// Pairs where the second screen's own rule keeps it shut over the first: the fishing spot does not answer in edit
    /// mode or in the overview.
    /// </summary>
    private static readonly HashSet<(string, string)> Refused =
    [
        (EditManager.ScreenName, FishingManager.ScreenName),
        (MossbellManager.OverviewScreenName, FishingManager.ScreenName),
    ];

    /// <summary>Pairs where the second screen only closes the first: from the overview the camera goes back in and the player taps again.</summary>
    private static readonly HashSet<(string, string)> OnlyCloses = [(MossbellManager.OverviewScreenName, CaptureFeature.ScreenName)];

    [Fact]
    public void Opening_an_exclusive_screen_over_another_closes_that_one_once_with_its_own_close()
    {
        using var f = Garden();
        var table = f.Hub.backKeyTable;
        var exclusive = table.Rows.Where(r => r.Exclusive).ToList();
        string[] joinedLater =
        [
            CatLabManager.ScreenName, EditManager.ScreenName, PuzzleLobby.ScreenName, CaptureFeature.ScreenName,
            CloudSaveFeature.ScreenName, MossbellManager.OverviewScreenName, AlbumFeature.StatueScreenName,
        ];
        foreach (var name in joinedLater) Assert.Contains(exclusive, r => r.Name == name);
        var faults = new List<string>();
        var closed = new List<string>();
        var everClosed = new HashSet<string>();
        table.Closed += row => { closed.Add(row.Name); everClosed.Add(row.Name); };
        string Names(IEnumerable<string> names) => "[" + string.Join(", ", names) + "]";
        foreach (var first in exclusive)
        {
            foreach (var second in exclusive)
            {
                if (first == second) continue;
                CloseAll(f);
                Assert.NotNull(first.Open);
                first.Open!();
                f.T.Game.Frames(2);
                Assert.True(first.IsShowing(), $"{first.Name} did not open");
                // Opening one screen may bring the one it opens over (the cloud panels come with the settings).
                var before = table.OpenExclusive().Select(r => r.Name).ToList();
                closed.Clear();
                second.Open!();
                f.T.Game.Frames(2);
                var open = table.OpenExclusive().Select(r => r.Name).ToList();
                string pair = $"{second.Name} over {first.Name}";
                if (Refused.Contains((first.Name, second.Name)))
                {
                    if (!open.SequenceEqual(before)) faults.Add($"{pair}: expected {Names(before)} to stay open, found {Names(open)}");
                    if (closed.Count > 0) faults.Add($"{pair}: closed {Names(closed)}");
                    continue;
                }
                var kept = before.Where(second.Over.Contains).ToList();
                var mustClose = before.Except(kept).Where(n => n != second.Name).ToList();
                bool onlyCloses = OnlyCloses.Contains((first.Name, second.Name));
                // What may show after: the screens it opens over (the cloud panels' opener brings the settings) and itself.
                var allowed = onlyCloses ? kept : second.Over.Append(second.Name).ToList();
                if (!onlyCloses && !second.IsShowing()) faults.Add($"{pair}: {second.Name} did not open");
                if (open.Except(allowed).Any()) faults.Add($"{pair}: open {Names(open)}");
                foreach (var name in mustClose)
                    if (closed.Count(n => n == name) != 1) faults.Add($"{pair}: {name} closed {closed.Count(n => n == name)} times");
                foreach (var name in kept)
                    if (closed.Contains(name)) faults.Add($"{pair}: {name} was closed though {second.Name} opens over it");
                if (closed.Except(mustClose).Any()) faults.Add($"{pair}: closed {Names(closed)}, expected {Names(mustClose)}");
            }
        }
        Assert.Empty(faults);
        // Every exclusive screen's own close ran for another one at least once.
        Assert.Empty(exclusive.Select(r => r.Name).Except(everClosed));
    }

    [Fact]
    public void A_screen_opened_over_another_leaves_it_beneath_and_a_third_screen_closes_both()
    {
        using var f = Garden();
        var table = f.Hub.backKeyTable;
        var album = f.Hub.albumFeature!;
        f.Hub.showAlbum();
        album.showStatuePanel();
        Assert.True(album.AlbumShowing);
        Assert.Equal(AlbumFeature.StatueScreenName, table.FirstShowing()?.Name);
        var closed = new List<string>();
        table.Closed += row => closed.Add(row.Name);
        f.Hub.showStorePanel();
        f.T.Game.Frames(2);
        Assert.False(album.StatueShowing);
        Assert.False(album.AlbumShowing);
        Assert.Equal([AlbumFeature.StatueScreenName, AlbumFeature.ScreenName], closed);
        Assert.Equal([StoreManager.ScreenName], table.OpenExclusive().Select(r => r.Name));
    }

    [Fact]
    public void A_screen_is_not_closed_for_another_while_the_fishing_line_is_out()
    {
        using var f = Garden();
        f.Hub.showFishingPlayBtn();
        f.Hub.fishingManager!.fishingStart();
        Assert.True(f.Hub.FishingBusy);
        foreach (var name in new[] { StoreManager.ScreenName, EditManager.ScreenName, CatLabManager.ScreenName, AlbumFeature.ScreenName })
        {
            f.Hub.backKeyTable.Find(name)!.Open!();
            Assert.False(f.Hub.backKeyTable.Find(name)!.IsShowing(), name);
            Assert.True(f.Hub.fishingManager.PanelShowing);
            Assert.Equal(f.Hub.dataManager.uILanguageData.notice_msg[FishingManager.BusyNotice], f.Notices.Shown[^1]);
        }
    }

    [Fact]
    public void A_screen_registered_twice_under_one_name_or_place_is_refused()
    {
        var table = new BackKeyTable();
        table.Register(1, "one", () => false, () => { });
        Assert.Throws<InvalidOperationException>(() => table.Register(1, "two", () => false, () => { }));
        Assert.Throws<InvalidOperationException>(() => table.Register(2, "one", () => false, () => { }));
    }
}

/// <summary>The screens made of several panels, closed by the registry for another one from each of their states.</summary>
public class ScreenRegistryInnerStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_jigsaw_closed_for_another_screen_pays_a_solved_picture_once_and_a_picture_in_play_nothing(bool solved)
    {
        using var f = new PuzzleFixture();
        f.Start();
        if (solved)
        {
            foreach (var piece in f.Board.Pieces.ToList()) f.Board.DropPiece(piece.Number, f.Board.PictureToCanvas(f.Board.Puzzle.Target(piece.Number)));
            // The picture is whole; its result panel is still on its way.
            f.P.Seconds(MainController.CompleteTextDelay + 0.1f);
            Assert.False(f.Lobby.ResultShowing);
        }
        f.Hub.showStorePanel();
        f.P.Frames(2);
        Assert.Equal([StoreManager.ScreenName], f.Hub.backKeyTable.OpenExclusive().Select(r => r.Name));
        Assert.False(f.Game.IsOpen);
        Assert.False(f.Lobby.LobbyShowing || f.Lobby.ResultShowing || f.Lobby.QuitShowing);
        // The result's delayed panel does not come back over the store.
        f.P.Seconds(MainController.ResultDelay + 0.1f);
        Assert.False(f.Lobby.ResultShowing);
        var reloaded = f.P.Reloaded();
        int paid = solved ? PuzzleLobby.ResultGold : 0;
        Assert.Equal(1000 + paid, f.Record.gold);
        Assert.Equal((1000 + paid, solved ? 1 : 0), (reloaded.gold, reloaded.puzzle_count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Capture_mode_closed_for_another_screen_from_the_camera_or_the_share_card_gives_the_home_controls_back(bool shareCard)
    {
        using var f = CaptureModeTests.Garden();
        var c = CaptureModeTests.Capture(f);
        f.Tap("CaptureButton");
        if (shareCard) CaptureModeTests.TakePicture(f);
        f.Hub.showStorePanel();
        f.Frames(2);
        Assert.Equal([StoreManager.ScreenName], f.Hub.backKeyTable.OpenExclusive().Select(r => r.Name));
        Assert.False(c.CaptureShowing || c.ShareShowing || c.PermissionShowing);
        Assert.Empty(c.HiddenGroups);
        Assert.True(f.Hub.views.playPanel!.ActiveSelf);
        Assert.True(f.Hub.views.topLeftButtons!.ActiveSelf);
    }

    [Fact]
    public void The_shutters_picture_is_not_cut_short_for_another_screen()
    {
        using var f = CaptureModeTests.Garden();
        var c = CaptureModeTests.Capture(f);
        f.Tap("CaptureButton");
        f.Tap("ShutterButton");
        Assert.True(c.Busy);
        f.Hub.showStorePanel();
        Assert.False(f.Hub.storeManager!.IsOpen);
        f.FramesUntil(() => c.ShareShowing, "the share card to show");
    }

    [Fact]
    public void The_cloud_cards_open_over_the_settings_and_another_screen_closes_both()
    {
        using var f = new PlayFixture(record: CaptureModeTests.Record(), garden: true);
        f.Hub.showConfig();
        f.Hub.cloudSaveBtnEvent();
        var cloud = f.Hub.cloudFeature!;
        Assert.True(cloud.CloudLoginShowing);
        Assert.True(f.Hub.settingsFeature!.ConfigShowing);
        f.Hub.showAchievePanel();
        f.Frames(2);
        Assert.False(cloud.CloudLoginShowing);
        Assert.False(f.Hub.settingsFeature.ConfigShowing);
        Assert.Equal([AchievementManager.ScreenName], f.Hub.backKeyTable.OpenExclusive().Select(r => r.Name));
    }
}
