using Mossbell.Engine.Scene;
namespace Mossbell.Tests;

public sealed class RunFlowTests
{
    [Theory]
    [InlineData(1080, 1920, 9f, 16, 12.36f, 15f, false)]
    [InlineData(1536, 2048, 3f, 4, 9.3f, 11.36f, false)]
    [InlineData(1000, 1600, 5f, 8, 9.7f, 13.63f, false)]
    [InlineData(600, 1300, 6f, 13, 13.63f, 17f, true)]
    [InlineData(1280, 1024, 5f, 4, 12.36f, 15f, false)]
    public void Screens_reduce_to_their_aspect_pair_and_camera_sizes(int w, int h, float x, int y, float normal, float big, bool tall)
    {
        // The pair is the size divided by its greatest common divisor: 1536 × 2048 share 512 and
        // give 3:4, 600 × 1300 share 100 and give 6:13.
        Assert.Equal((x, y), ScreenAdaptation.AspectPair(w, h));
        var sizes = ScreenAdaptation.SizesFor(w, h);
        Assert.Equal(normal, sizes.NormalSize);
        Assert.Equal(big, sizes.BigFrameSize);
        // Zooming out ends exactly at the size used for the big frame.
        Assert.Equal(big, sizes.ZoomOutMax);
        Assert.Equal(tall, sizes.TallScreen);
    }

    /// <summary>
    /// The dates sit on both sides of the changes: March 15 and 16, June 30 and July 1, November 15
    /// and 16. The numbers do not follow the calendar, and 0 is given for July 1 as well as
    /// November 16, so a season cannot be turned back into a date.
    /// </summary>
    [Theory]
    [InlineData(3, 15, 2)]
    [InlineData(3, 16, 4)]
    [InlineData(11, 15, 5)]
    [InlineData(11, 16, 0)]
    [InlineData(12, 31, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 29, 2)]
    [InlineData(4, 30, 4)]
    [InlineData(6, 30, 3)]
    [InlineData(7, 1, 0)]
    [InlineData(10, 1, 5)]
    public void The_season_follows_the_date(int month, int day, int season) =>
        Assert.Equal(season, SeasonTable.SeasonOf(new DateTime(2024, month, day)));

    [Fact]
    public void A_new_game_goes_from_the_start_screen_through_the_preset_to_play_and_a_relaunch_finds_it()
    {
        string folder;
        using (var f = new PlayFixture())
        {
            folder = f.Folder;
            f.Frames();
            Assert.Equal(0, f.Hub.currentGameState);
            f.Settle();
            f.Tap("StartScreen");
            Assert.Equal(1, f.Hub.currentGameState);
            Assert.True(f.Hub.views.loginPanel!.ActiveInHierarchy);
            f.Tap("GuestButton");
            Assert.Equal("anonymous", f.Hub.dataManager.myPlayerData.user_id);
            f.Seconds(1.2f);
            Assert.True(f.Hub.guideMode);
            Assert.True(f.Hub.selectPreset!.IsShowing);
            f.Tap("RightArrow");
            f.Tap("SelectButton");
            f.Tap("ConfirmButton");
            f.Seconds(3f);
            Assert.Equal(2, f.Hub.currentGameState);
            // The record holds 1 while the guide runs and gets its final 3 only once the guide has
            // been walked.
            Assert.Equal(1, f.Hub.dataManager.myPlayerData.selected_preset_num);
            GuideWalker.Walk(f);
            Assert.Equal(3, f.Hub.dataManager.myPlayerData.selected_preset_num);
            GuideWalker.FinishAfterGuide(f);
            Assert.False(f.Hub.panZoom.fixCamFlag);
            // Opening the quit dialog also saves, which brings the file copied below up to date.
            f.Escape();
            Assert.True(f.Hub.quitPanelShowing);
            f.Tap("QuitYesButton");
            Assert.Equal(1, f.Exit.Exits);

            // The same data folder and store on the next launch.
            var store = f.Store;
            // The first fixture is still open, so its record can be compared at the end. The store
            // is shared, but each fixture has its own folder, so the save file must be copied
            // across before the start tap loads it.
            using var again = new PlayFixture(s => { s.KeyValue = store; s.Preferences = store; });
            File.Copy(Path.Combine(folder, LocalSave.SaveFileName), Path.Combine(again.Folder, LocalSave.SaveFileName));
            again.Settle();
            // With a saved garden one tap leads straight into play, past the login card, the
            // preset and the guide.
            again.Tap("StartScreen");
            again.Seconds(3f);
            Assert.Equal(2, again.Hub.currentGameState);
            Assert.False(again.Hub.guideMode);
            Assert.Equal(f.Hub.dataManager.myPlayerData.savedPlants.Count, again.Hub.dataManager.myPlayerData.savedPlants.Count);
            Assert.NotEmpty(again.Hub.dataManager.myPlayerData.savedPlants);
        }
    }

    [Fact]
    public void Start_taps_while_the_clock_is_offline_are_refused_and_the_second_one_says_why()
    {
        using var f = new PlayFixture();
        f.Time.UtcNow = null;
        f.Settle();
        f.Tap("StartScreen");
        Assert.Equal(0, f.Hub.currentGameState);
        // The first refused tap stays silent; only the next one brings up the notice.
        Assert.False(f.Hub.noticeText!.Owner.Parent!.ActiveInHierarchy);
        f.Tap("StartScreen");
        Assert.Equal(0, f.Hub.currentGameState);
        Assert.Equal(f.Hub.dataManager.uILanguageData.notice_msg[12], f.Hub.noticeText.Text);
        Assert.True(f.Hub.noticeText.Owner.Parent!.ActiveInHierarchy);
        f.Time.UtcNow = new DateTime(2024, 7, 10, 9, 0, 0, DateTimeKind.Utc);
        f.Tap("StartScreen");
        // Gives the time request a chance to be answered before the tap that must reach the login
        // card.
        f.Settle();
        f.Tap("StartScreen");
        Assert.Equal(1, f.Hub.currentGameState);
    }

    [Fact]
    public void A_pause_before_play_neither_saves_nor_freezes()
    {
        using var f = new PlayFixture();
        f.Settle();
        f.App.SetPaused(true);
        f.Frames();
        Assert.False(f.Hub.freezePanelShowing);
        // Until the start tap the record in memory is a fresh one, so saving it here could replace
        // a real garden with an empty one.
        Assert.Null(f.Store.GetString(LocalSave.KeyValueCopyKey));
        Assert.False(File.Exists(Path.Combine(f.Folder, LocalSave.SaveFileName)));
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, true)]
    [InlineData(SystemLanguage.ChineseTraditional, true)]
    [InlineData(SystemLanguage.Korean, false)]
    public void The_play_scene_applies_its_language_when_the_tables_load(SystemLanguage language, bool localNames)
    {
        using var f = new PlayFixture(language: language);
        f.Settle();
        var data = f.Hub.dataManager;
        Assert.NotNull(data.languageMaster);
        var plants = data.plantInformData.plants;
        // Needed because All is true for an empty list, which would let the name check pass
        // without any names.
        Assert.NotEmpty(plants);
        // Chinese and Japanese players read their own names in both name fields; the others keep the English one.
        Assert.Equal(localNames, plants.All(p => p.name_en == p.name_ko));
        var title = BuiltInCommands.FindNode(f.Stage, "PlayCanvas/StartScreen/Title")!.GetComponent<Mossbell.Engine.Scene.TextLabel>()!;
        Assert.Equal(data.uILanguageData.login_panel[0], title.Text);
        Assert.NotEqual("", title.Text);
    }

    [Fact]
    public void The_self_watering_mark_shows_the_loaded_records_frame()
    {
        using var f = new PlayFixture();
        var saved = new PlayerData { user_id = "test", selected_preset_num = 3, made_food_index = -1 };
        // Makes the saved first frame differ from a fresh record's, so the mark has to change when
        // the save is loaded.
        saved.myframe_properties[0] = 0;
        Assert.True(f.Hub.dataManager.playerDataWrite(saved));
        f.Settle();
        // The record in memory before the start tap is a fresh one, whose first frame waters itself.
        Assert.True(f.Hub.hud!.AutoWaterOn.ActiveSelf);
        f.Tap("StartScreen");
        f.Seconds(3f);
        Assert.Equal(2, f.Hub.currentGameState);
        Assert.False(f.Hub.hud.AutoWaterOn.ActiveSelf);
        Assert.True(f.Hub.hud.AutoWaterOff.ActiveSelf);
    }

    [Fact]
    public void Away_on_the_start_screen_the_clock_stops_and_coming_back_fetches_the_time_again()
    {
        using var f = new PlayFixture();
        f.Settle();
        var before = f.Hub.serverTime.Now;
        f.App.SetFocused(false);
        f.App.SetPaused(true);
        f.Seconds(5);
        // Five seconds of frames have passed, yet the game's clock must read exactly the same.
        Assert.Equal(before, f.Hub.serverTime.Now);

        // The service moves on by two hours while the game is away, so a clock that merely ran on
        // from its old value would fail below.
        f.Time.UtcNow = f.Time.UtcNow!.Value.AddHours(2);
        int requests = f.Time.Requests.Count;
        f.App.SetFocused(true);
        f.App.SetPaused(false);
        f.Settle();
        // Focus and pause both signal the return, but together they may cause only one request.
        Assert.Equal(requests + 1, f.Time.Requests.Count);
        // The tolerance covers the game time that passes while the answer settles.
        Assert.Equal(f.Time.UtcNow.Value, f.Hub.serverTime.Now, TimeSpan.FromSeconds(2));
        f.Seconds(2);
        Assert.True(f.Hub.serverTime.Now > f.Time.UtcNow.Value);
    }

    [Fact]
    public void A_pause_in_play_saves_and_freezes_taps_and_a_good_time_check_thaws()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        // Removes the file written earlier, so finding it again proves that the pause itself
        // saved.
        File.Delete(Path.Combine(f.Folder, LocalSave.SaveFileName));
        f.App.SetPaused(true);
        Assert.True(File.Exists(Path.Combine(f.Folder, LocalSave.SaveFileName)));
        Assert.True(f.Hub.freezePanelShowing);
        // The back key must do nothing while the game is frozen, or the quit dialog would open on
        // top of the freeze panel.
        f.Escape();
        Assert.False(f.Hub.quitPanelShowing);
        f.App.SetPaused(false);
        f.Settle();
        Assert.False(f.Hub.freezePanelShowing);
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == "ApplicationResume!!");
        Assert.Equal(0, f.Exit.Exits);
    }

    [Fact]
    public void A_resume_after_the_clock_service_went_away_quits_after_both_endpoints_fail()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        f.App.SetPaused(true);
        f.Time.UtcNow = null;
        int asked = f.Time.Requests.Count;
        f.App.SetPaused(false);
        f.Settle();
        // Each request is recorded as a bool that tells the two endpoints apart. Both are asked
        // once, true first, before the game gives up and exits.
        Assert.Equal(new[] { true, false }, f.Time.Requests.Skip(asked));
        Assert.Equal(1, f.Exit.Exits);
    }

    [Fact]
    public void A_clock_answer_before_2019_fails_the_resume_check()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        f.App.SetPaused(true);
        // The service does answer, but with a year that is too early to be believed, and that
        // counts as a failed check.
        f.Time.UtcNow = new DateTime(2018, 5, 1, 0, 0, 0, DateTimeKind.Utc);
        f.App.SetPaused(false);
        f.Settle();
        Assert.Equal(1, f.Exit.Exits);
    }

    [Fact]
    public void Resuming_before_a_preset_is_chosen_only_hides_the_freeze_panel()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        // A preset of -1 means none has been chosen yet.
        f.Hub.dataManager.myPlayerData.selected_preset_num = -1;
        f.App.SetPaused(true);
        int asked = f.Time.Requests.Count;
        // Were the time check made after all, it would fail and end the game; the unchanged
        // request count and the missing exit show that it is skipped.
        f.Time.UtcNow = null;
        f.App.SetPaused(false);
        f.Settle();
        Assert.False(f.Hub.freezePanelShowing);
        Assert.Equal(asked, f.Time.Requests.Count);
        Assert.Equal(0, f.Exit.Exits);
    }

    [Fact]
    public void Reset_writes_a_record_keeping_only_the_user_id_and_blocks_later_saves()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        f.Hub.showResetPanel();
        f.Frames();
        f.Tap("ResetYesButton");
        // The exit comes a moment after the tap, not within it.
        f.Seconds(0.6f);
        Assert.Equal(1, f.Exit.Exits);
        // Saving is refused from here on, since the old garden may still be in memory and would
        // otherwise overwrite the reset record.
        Assert.False(f.Hub.dataManager.SaveJson());
        var copy = PlayerDataJson.Deserialize(f.Store.GetString(LocalSave.KeyValueCopyKey)!);
        Assert.Equal("anonymous", copy.user_id);
        Assert.Equal(-1, copy.selected_preset_num);
        Assert.Empty(copy.savedPlants);
    }

    [Theory]
    [InlineData(true, "", 0)]
    [InlineData(false, "Authentication canceled", 1)]
    [InlineData(false, "network down", 0)]
    public void The_achievement_sign_in_answer_sets_the_preference(bool success, string message, int preference)
    {
        // The answer is scripted before the game starts, because the sign-in is tried during
        // start-up.
        using var f = new PlayFixture(s => ((ScriptedAchievementService)s.Achievements).Answer = (success, message));
        f.Settle();
        // Only the cancel message is remembered as a refusal, stored as 1. A network failure
        // leaves 0, so it does not count as the player's choice.
        Assert.Equal(preference, f.Store.GetInt(MossbellManager.PrefNoPlayService));
        Assert.Equal(1, f.Achievements.AuthenticateCalls);
        if (success)
        {
            // Signing out during the game is noticed by a repeated check and stored like a
            // refusal.
            f.Achievements.IsLocalUserAuthenticated = false;
            f.Seconds(0.2f);
            Assert.Equal(1, f.Store.GetInt(MossbellManager.PrefNoPlayService));
            Assert.Contains(f.Stage.Log.Recent, l => l.Message == "GameCenter Sign out!");
        }
    }

    [Fact]
    public void A_refused_achievement_sign_in_is_not_tried_again()
    {
        var store = new MemoryKeyValueStore();
        // Stored before the launch, as if an earlier run had been refused.
        store.SetInt(MossbellManager.PrefNoPlayService, 1);
        using var f = new PlayFixture(s => { s.Preferences = store; });
        f.Settle();
        Assert.Equal(0, ((ScriptedAchievementService)f.App.PlayServices.Achievements).AuthenticateCalls);
        Assert.False(f.Hub.playserviceFlag);
    }

    [Fact]
    public void Google_sign_in_that_cannot_reach_its_provider_shows_the_notice_and_keeps_the_panel()
    {
        // Both providers are set up but cannot be reached (a device without any sign-in has no buttons: LoginChoicesTests).
        var unreachable = SignInAnswer.Faulted(UnreachableSignInService.UnreachableMessage);
        using var f = new PlayFixture(s => s.SignIn = new ScriptedSignInService { GoogleAnswer = unreachable, AppleAnswer = unreachable });
        f.Settle();
        f.Tap("StartScreen");
        f.Tap("GoogleButton");
        // The answer arrives through a task, so frames are stepped until the login mark is
        // cleared.
        f.FramesUntil(() => !f.Hub.inLogining, "the sign-in to finish");
        // The player reads the table's notice; the fixed English line goes to the log.
        string googleNotice = f.Hub.UiText(t => t.notice_msg, MossbellManager.GoogleFailNoticeIndex);
        Assert.False(string.IsNullOrWhiteSpace(googleNotice));
        Assert.Equal(googleNotice, f.Hub.noticeText!.Text);
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == MossbellManager.GoogleFailNotice);
        Assert.True(f.Hub.views.loginPanel!.ActiveInHierarchy);
        // The mark must be cleared after a failure, or the tap on the other button would be
        // ignored.
        Assert.False(f.Hub.inLogining);
        f.Tap("AppleButton");
        f.FramesUntil(() => !f.Hub.inLogining, "the sign-in to finish");
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, MossbellManager.AppleFailNoticeIndex), f.Hub.noticeText.Text);
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == MossbellManager.AppleFailNotice);
    }

    [Fact]
    public void A_second_login_press_during_a_sign_in_starts_nothing()
    {
        // The sign-in cannot finish until this gate is opened, which keeps it running while the
        // other presses arrive.
        var signIn = new ScriptedSignInService { Gate = new TaskCompletionSource() };
        using var f = new PlayFixture(s => s.SignIn = signIn);
        f.Settle();
        f.Tap("StartScreen");
        f.Hub.loginWithGoogle();
        f.Hub.loginWithGoogle();
        // The guest login is held back as well, so a running sign-in cannot be overtaken by an
        // anonymous start.
        f.Hub.loginWithAnonymous();
        Assert.Equal(1, signIn.GoogleRequests);
        Assert.True(f.Hub.views.loginCover!.ActiveInHierarchy);
        // Lets the held sign-in finish; without it the wait below could not end well.
        signIn.Gate.SetResult();
        f.FramesUntil(() => !f.Hub.inLogining, "the sign-in to finish");
        Assert.False(f.Hub.inLogining);
    }

    [Fact]
    public void The_review_prompt_is_asked_once_and_an_error_keeps_the_running_mark()
    {
        var review = new ScriptedReviewService { RequestError = "no store" };
        using var f = new PlayFixture(s => s.Review = review);
        f.PlayNewGame();
        f.Hub.rateUs();
        f.Frames(3);
        f.Hub.rateUs();
        f.Frames(3);
        // The second call makes no request. The failed one launches nothing and leaves the running
        // mark set, yet the review still counts as asked for in the record.
        Assert.Equal(1, review.Requests);
        Assert.Equal(0, review.Launches);
        Assert.True(f.Hub.android_reviewing);
        Assert.True(f.Hub.dataManager.myPlayerData.reviewFlag);
    }

    [Fact]
    public void The_rainbow_box_review_yes_asks_the_platform_for_a_review_once()
    {
        var review = new ScriptedReviewService();
        using var f = new PlayFixture(s => s.Review = review);
        f.PlayNewGame();
        f.Hub.showRainbowReviewPopup();
        f.Hub.rainbowReviewShow();
        f.Frames(3);
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        Assert.True(f.Hub.dataManager.myPlayerData.reviewFlag);
        // After a successful request and launch the running mark is cleared, unlike after an
        // error.
        Assert.False(f.Hub.android_reviewing);
        Assert.False(f.Hub.adsRainbowreviewPopup!.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Tap to start")]
    [InlineData(SystemLanguage.Korean, "화면을 눌러 시작해요")]
    [InlineData(SystemLanguage.Japanese, "タップしてはじめよう")]
    public void The_start_screen_shows_the_title_emblem_and_a_gentle_tap_hint_in_the_player_s_language(SystemLanguage language, string hint)
    {
        using var f = new PlayFixture(language: language);
        f.Settle();
        var start = f.Hub.views.startScreen!;
        Assert.True(start.ActiveInHierarchy);
        Assert.Equal(PictureKeys.TitleEmblem, start.Find("Logo")!.GetComponent<Sprite>()!.Picture);
        var label = start.Find("TapHint")!.GetComponent<TextLabel>()!;
        Assert.Equal(hint, label.Text);
        var alphas = new List<byte>();
        // Samples the hint's opacity 30 times, six frames apart, so 180 frames show its swing.
        for (int i = 0; i < 30; i++) { f.Frames(6); alphas.Add(label.Color.A); }
        Assert.True(alphas.Max() - alphas.Min() > 60, "the hint does not breathe");
        // The cast cuts off the fraction, and the extra 1 allows for rounding in the label's own
        // colour.
        Assert.True(alphas.Min() >= (byte)(255 * GentlePulse.Faintest) - 1, "the hint fades out of sight");
        // The painted backdrop keeps its shape.
        var backdrop = f.Hub.views.introAnim!.Owner.GetComponent<Sprite>()!;
        // Compares the ratio of the sides, 0.5625, to three decimals, so the picture may be scaled
        // but not stretched.
        Assert.Equal(1080f / 1920f, backdrop.Size.X / backdrop.Size.Y, 3);
    }
}
