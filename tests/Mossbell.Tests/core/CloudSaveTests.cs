/*
 * Plays the cloud features through the real screens, with scripted sign-in answers and an
 * in-memory cloud that can be filled by "another device" or told to fail. Most tests start from a
 * shared new-device sign-in, then open the cloud panel and save or load. They tell the copies
 * apart by gold: each side gets its own amount, so the number found later shows which copy won.
 * Requests finish over several frames, so a test waits for a state before it asserts.
 */
using Mossbell.TestSupport;

namespace Mossbell.Tests.Core;

/// <summary>Signing in, the cloud read at sign-in, and the cloud panel's save and load, with a scripted account and cloud in memory.</summary>
public class CloudSaveTests
{
    /// <summary>
    /// Later than the 2024 cycle times in the cloud records, so a restarted cycle can be told from
    /// one that was kept.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);
    private const string UserId = "g-player-1";
    private static string PathOf(string id) => RealtimeDatabase.PathOf(id);

    /// <summary>
    /// Builds a consistent garden: sequence numbers run from 1 to `plants` and last_plant_seq
    /// equals the highest. The second argument cycles through 1 to 5, so seven plants get 2, 3, 4,
    /// 5, 1, 2, 3.
    /// </summary>
    private static PlayerData CloudRecord(long gold, int plants) => new()
    {
        user_id = UserId,
        login_state = 1,
        selected_preset_num = 3,
        gold = gold,
        last_plant_seq = plants,
        savedPlants = Enumerable.Range(1, plants).Select(i => new SavedPlant(i, 1 + i % 5, 0, 0, "2024/01/02 03:04:05")).ToList(),
    };

    private static ScriptedSignInService GoogleUser() => new() { GoogleAnswer = SignInAnswer.Success(UserId, "Player One") };

    /// <summary>A new device: the start tap finds no save, the player signs in with Google on the login panel.</summary>
    private static PlayFixture SignInOnNewDevice(ScriptedSignInService signIn, Action<PlayFixture>? before = null, string? folder = null)
    {
        // The clock stands still, so times written during the sign-in can be compared exactly with
        // `Clock`.
        var f = new PlayFixture(s => s.SignIn = signIn, clock: Clock, clockStill: true, folder: folder);
        // Runs before the start tap, so a cloud copy or failure set up here is in place when the
        // sign-in reads the cloud.
        before?.Invoke(f);
        // The tap has to wait for this, or the game would still count as offline when the sign-in
        // starts.
        f.FramesUntil(() => !f.Hub.serverTime.offlineFlag, "the network clock to answer");
        f.Tap("StartScreen");
        f.Tap("GoogleButton");
        // Both conditions are needed: `inLogining` alone does not show that the cloud was asked.
        f.FramesUntil(() => !f.Hub.inLogining && f.Cloud.Requests.Count > 0, "the sign-in and the cloud read");
        f.Seconds(3f);
        return f;
    }

    [Fact]
    public void A_signed_in_player_whose_cloud_path_is_empty_starts_a_new_record_with_their_id()
    {
        using var f = SignInOnNewDevice(GoogleUser());
        // The whole list is compared, so a second read or a write during the sign-in would fail
        // here too.
        Assert.Equal(["read " + PathOf(UserId)], f.Cloud.Requests);
        Assert.Equal(UserId, f.Hub.dataManager.myPlayerData.user_id);
        Assert.True(f.Hub.guideMode, "a new record starts a new game with the preset choice");
        Assert.False(f.Hub.views.loginPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_cloud_record_read_at_sign_in_becomes_the_live_record_with_every_cycle_restarted_at_the_clock()
    {
        using var f = SignInOnNewDevice(GoogleUser(), f => f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(4321, 4))));
        f.FramesUntil(() => f.Hub.currentGameState == 2, "the garden to open");
        var live = f.Hub.dataManager.myPlayerData;
        Assert.Equal((UserId, 4321L, 4), (live.user_id, live.gold, live.savedPlants.Count));
        // The records were put in the cloud with a 2024 time; each plant must now carry the
        // clock's time instead.
        Assert.All(live.savedPlants, p => Assert.Equal(DataManager.ConvertDateTimeToStr(Clock), p.cycle_time));
        Assert.Equal(0, f.Exit.Exits);
    }

    [Fact]
    public void A_failed_cloud_read_at_sign_in_says_so_plays_on_and_never_overwrites_the_cloud_copy_unseen()
    {
        // The copy is stored first and the failure set after it, so the cloud does hold a garden
        // that this device is unable to read.
        using var f = SignInOnNewDevice(GoogleUser(), f =>
        {
            f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(9999, 6)));
            f.Cloud.FailWith = "connection refused";
        });
        f.ErrorsExpected = true; // the refused read is logged as an error
        Assert.Equal(0, f.Exit.Exits);
        Assert.Contains(f.Hub.UiText(t => t.cloud_texts, CloudTexts.Unreachable), f.Notices.Shown);
        Assert.Equal(UserId, f.Hub.dataManager.myPlayerData.user_id);
        // The unread 9999 must not appear locally: the player goes on with another record under
        // the same id.
        Assert.NotEqual(9999, f.Hub.dataManager.myPlayerData.gold);

        // The cloud comes back; this device never saw the cloud copy, so a save straight away is refused and both sides show.
        f.Cloud.FailWith = null;
        // The write is possible again, so what stops it now is the refusal and not the connection.
        f.Hub.saveServer();
        f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the refused save to show both sides");
        Assert.True(f.Hub.cloudFeature!.LastSaveRefused);
        Assert.Contains(f.Hub.UiText(t => t.cloud_texts, CloudTexts.NewerInCloud), f.Notices.Shown);
        // The panel groups digits, hence "9,999"; the stored JSON checked below holds the plain
        // 9999 and proves the copy survived.
        Assert.Contains("9,999", f.Hub.cloudFeature.Sides.CloudGold, StringComparison.Ordinal);
        Assert.Contains("9999", f.Cloud[PathOf(UserId)], StringComparison.Ordinal);
    }

    [Fact]
    public void A_cloud_save_then_the_cloud_panel_shows_equal_plants_and_gold_and_counts_the_achievement_step()
    {
        using var f = SignInOnNewDevice(GoogleUser(), f => f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(4321, 4))));
        f.FramesUntil(() => f.Hub.currentGameState == 2, "the garden to open");
        var counted = new List<AchieveTarget>();
        // Subscribed before the settings open, so the later check also proves that opening the
        // panel counts nothing.
        f.Hub.DeedCounted += (kind, _) => counted.Add(kind);
        f.Hub.dataManager.myPlayerData.gold = 5000;

        f.Hub.showConfig();
        f.Tap("CloudButton");
        f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
        var cloud = f.Hub.cloudFeature!;
        // The order is cloud plants, cloud gold, device plants, device gold. The device side shows
        // the 5000 set in memory, with no local save in between.
        Assert.Equal(("Plants  4", "Gold  4,321", "Plants  4", "Gold  5,000"), cloud.Sides);
        f.Tap("CloudSaveButton");
        // The step is counted at the save button, before the player confirms, and exactly once.
        Assert.Equal([AchieveTarget.SaveServer], counted);
        f.Tap("CloudSaveConfirmPanelYesButton");
        f.FramesUntil(() => cloud.SavedShowing, "the saved card");
        Assert.Equal(("Plants  4", "Gold  5,000", "Plants  4", "Gold  5,000"), cloud.Sides);
        // Reads the stored record itself, because the panel's figures alone would not prove that
        // the write arrived.
        Assert.Equal(5000, PlayerDataJson.Deserialize(f.Cloud[PathOf(UserId)]!).gold);
        // The garden played on is not the cloud's copy.
        f.Hub.dataManager.myPlayerData.gold = 6000;
        f.Tap("CloudSavedPanelCloseButton");
        // After the card closes, the cloud side keeps the 5,000 that was written while the device
        // side follows the live 6000.
        Assert.Equal(("Gold  5,000", "Gold  6,000"), (cloud.Sides.CloudGold, cloud.Sides.DeviceGold));
    }

    [Fact]
    public void A_save_over_a_newer_cloud_copy_from_another_device_is_refused_shown_and_then_chosen()
    {
        using var f = SignInOnNewDevice(GoogleUser(), f => f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(4321, 4))));
        f.FramesUntil(() => f.Hub.currentGameState == 2, "the garden to open");
        // Opening the panel reads the cloud, so the device knows the 4321 copy when the other
        // device replaces it.
        f.Hub.cloudSaveBtnEvent();
        f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
        var cloud = f.Hub.cloudFeature!;
        // Another device saves in between.
        f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(80000, 7)));
        f.Hub.showCloudSaveConfirmPanel();
        f.Hub.saveServer();
        // The refusal leads to a new read, so waiting for `LastSaveRefused` alone could catch the
        // panel before the 80,000 arrives.
        f.FramesUntil(() => cloud.LastSaveRefused && !cloud.Waiting, "the refused save and the new read");
        Assert.Equal(("Plants  7", "Gold  80,000"), (cloud.Sides.CloudPlants, cloud.Sides.CloudGold));
        Assert.Equal(80000, PlayerDataJson.Deserialize(f.Cloud[PathOf(UserId)]!).gold);
        Assert.False(cloud.SaveConfirmShowing);
        // Having seen the newer copy, the player saves this device's garden over it.
        f.Hub.showCloudSaveConfirmPanel();
        f.Hub.saveServer();
        f.FramesUntil(() => cloud.SavedShowing, "the saved card");
        // 4321 is this device's garden, taken from the first copy at sign-in; its return in place
        // of 80000 shows the second save went through.
        Assert.Equal(4321, PlayerDataJson.Deserialize(f.Cloud[PathOf(UserId)]!).gold);
    }

    [Fact]
    public void Loading_the_cloud_copy_blocks_every_later_local_save_and_the_next_start_plays_it()
    {
        // Declared outside the first game so that the folder outlives it and the second game
        // starts from the same files.
        using var folder = new TempFolder();
        var signIn = GoogleUser();
        using (var f = SignInOnNewDevice(signIn, f => f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(4321, 4))), folder.Path))
        {
            f.FramesUntil(() => f.Hub.currentGameState == 2, "the garden to open");
            // This save succeeds, which shows that the refusal further down comes from the load.
            // The 100 is also a value the next start must not find.
            f.Hub.dataManager.myPlayerData.gold = 100;
            Assert.True(f.Hub.dataManager.SaveJson());
            f.Cloud.PutFromElsewhere(PathOf(UserId), PlayerDataJson.Serialize(CloudRecord(55555, 5)));
            f.Hub.cloudSaveBtnEvent();
            f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
            f.Tap("CloudLoadButton");
            f.Tap("CloudLoadConfirmPanelYesButton");
            Assert.True(f.Hub.cloudFeature!.LoadedShowing);
            Assert.True(f.Hub.dataManager.willQuit);
            // A late change to the live record: if it could still be saved, it would overwrite the
            // copy just loaded.
            f.Hub.dataManager.myPlayerData.gold = 1;
            Assert.False(f.Hub.dataManager.SaveJson());
            // The live garden is still the device's until the next start.
            Assert.Equal(1, f.Hub.dataManager.myPlayerData.gold);
        }
        // The first game is disposed by now, as a restart would have it. Nothing here puts a copy
        // in this game's cloud, so the garden is expected from the folder.
        using var next = new PlayFixture(s => s.SignIn = signIn, clock: Clock, clockStill: true, folder: folder.Path, garden: true);
        // The amounts tell the outcomes apart: 55555 is the loaded copy, 100 the earlier local
        // save and 1 the blocked one.
        Assert.Equal((55555L, 5), (next.Hub.dataManager.myPlayerData.gold, next.Hub.dataManager.myPlayerData.savedPlants.Count));
    }

    [Fact]
    public void A_guest_cannot_open_the_cloud_panel_without_linking_and_links_from_the_cloud_login_card()
    {
        var signIn = GoogleUser();
        using var f = new PlayFixture(s => s.SignIn = signIn, clock: Clock, clockStill: true);
        f.PlayNewGame();
        Assert.Equal(SettingsFeature.AnonymousUser, f.Hub.dataManager.myPlayerData.user_id);
        f.Hub.showConfig();
        f.Tap("CloudButton");
        f.Settle();
        var cloud = f.Hub.cloudFeature!;
        Assert.True(cloud.CloudLoginShowing);
        Assert.False(cloud.CloudPanelShowing);
        // The login card must appear without asking the cloud, since a guest has no account whose
        // path could be read.
        Assert.Empty(f.Cloud.Requests);

        f.Tap("CloudGoogleButton");
        f.FramesUntil(() => !f.Hub.inLogining, "the sign-in");
        Assert.False(cloud.CloudLoginShowing);
        // Linking changes the identity on the record already being played: the anonymous id gives
        // way to the account's, and login_state becomes 1.
        Assert.Equal((UserId, 1), (f.Hub.dataManager.myPlayerData.user_id, f.Hub.dataManager.myPlayerData.login_state));
        Assert.Equal(UserId, f.Hub.settingsFeature!.Views.UserIdText.Text);
        // No cloud read at a link from the settings: the garden played stays.
        Assert.Empty(f.Cloud.Requests);
    }

    [Fact]
    public void A_failed_read_for_the_panel_shows_dashes_and_refuses_the_load_and_a_failed_write_says_why()
    {
        using var f = SignInOnNewDevice(GoogleUser());
        f.ErrorsExpected = true; // the failed read and write are logged as errors
        // Set only after the sign-in, so that read succeeds and the first failure is the panel's
        // own.
        f.Cloud.FailWith = "timed out";
        f.Hub.cloudSaveBtnEvent();
        f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
        var cloud = f.Hub.cloudFeature!;
        // The panel still opens after a failed read. A dash keeps "unknown" apart from an empty
        // garden, which would show as a number.
        Assert.Equal(("Plants  -", "Gold  -"), (cloud.Sides.CloudPlants, cloud.Sides.CloudGold));
        f.Tap("CloudLoadButton");
        // With no copy read there is nothing to load, so the tap must end in a notice and not in
        // the confirm card.
        Assert.False(cloud.LoadConfirmShowing);
        Assert.Equal(f.Hub.UiText(t => t.cloud_texts, CloudTexts.NoData), f.Notices.Shown[^1]);
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == CloudSaveFeature.NoDataLog);

        // `FailWith` is still set, so the write fails as well. Saving stays open to the player
        // even though the read brought nothing.
        f.Tap("CloudSaveButton");
        f.Tap("CloudSaveConfirmPanelYesButton");
        f.FramesUntil(() => !cloud.Waiting, "the failed save");
        Assert.Equal(f.Hub.UiText(t => t.cloud_texts, CloudTexts.SaveFailed), f.Notices.Shown[^1]);
        // The player sees a general notice, while the log line carries the cloud's own reason at
        // its end.
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == CloudSaveFeature.SaveFailLog + "timed out");
        // The cover must come down on the failure path too, or the player would be left behind it.
        Assert.False(f.Hub.views.loadingCover!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_cloud_card_first()
    {
        using var f = SignInOnNewDevice(GoogleUser());
        f.Hub.showConfig();
        f.Hub.cloudSaveBtnEvent();
        f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
        // Three layers are now open: settings, the cloud panel and the confirm card. Each Escape
        // may close just the top one.
        f.Hub.showCloudSaveConfirmPanel();
        var cloud = f.Hub.cloudFeature!;
        f.Escape();
        Assert.Equal((false, true, true), (cloud.SaveConfirmShowing, cloud.CloudPanelShowing, f.Hub.settingsFeature!.ConfigShowing));
        f.Escape();
        // The second press closes the panel and leaves the settings open, so one press never falls
        // through to the layer below.
        Assert.Equal((false, true), (cloud.CloudPanelShowing, f.Hub.settingsFeature.ConfigShowing));
    }
}
