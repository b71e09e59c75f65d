using System.Collections;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>The spine of a run: start, the start tap, building the world, the run timers, pausing, resuming, quitting.</summary>
public partial class MossbellManager
{
    public const string PrefNoPlayService = "noplayservice";
    public const float LoadDataDelay = 1f;
    public const float HideIntroEvent2Delay = 1f;
    public const float CheckCycleDelay = 60f;
    public const float RainbowFirst = 60f, RainbowPeriod = 360f, SeedFirst = 240f, SeedPeriod = 360f;
    public const float QuitAfterResetDelay = 0.5f;
    public const float SignOutWatchPeriod = 0.1f;

    public int foodRate_weed = 2;
    public int foodRate_watering = 5;
    public string loginID = "";

    /// <summary>0 before the start tap, 1 until the world shows, 2 while playing.</summary>
    public int currentGameState;
    public bool guideMode;
    public bool loadedDataFlag;
    public int currentSeason;
    public bool environmentDaysFlag;
    public int event_daily_target_cnt;
    public int event_total_target_cnt;
    public int networkFailCount;
    public bool bPaused;
    public bool playserviceFlag;
    public float target_orth_size;
    public float target_fancy_orth_size;
    public bool android_reviewing;
    /// <summary>Set once <see cref="Start"/> has run (the opening shows and the clock is asked).</summary>
    public bool started;

    /// <summary>Indexes of the seasonal event set at the start tap: year index and its two rewards.</summary>
    public int event_year_index, event_reward_index1, event_reward_index2;

    public SystemLanguage systemLanguage = SystemLanguage.English;
    public PlayServices? services;
    public PlayViews views = new();
    /// <summary>In-house banner objects (hidden for one spring in Japanese).</summary>
    public List<Node> banner_objs = new();

    /// <summary>The component that owns the manager's delayed calls and tasks on the stage.</summary>
    public Component? runner;

    private PlayServices Services => services ?? throw new InvalidOperationException("The play services are not attached.");
    private Component Runner => runner ?? throw new InvalidOperationException("The manager has no runner component.");

    private string Notice(int entry) => UiKit.Entry(dataManager.uILanguageData.notice_msg, entry);

    /// <summary>Once, after creation.</summary>
    public void Start()
    {
        AdaptScreen(stage.ScreenSize.X, stage.ScreenSize.Y);
        stage.Camera.OrthographicSize = target_orth_size;
        SetBG();

        views.introAnim?.Owner.SetActive(true);
        views.playPanel?.SetActive(false);
        views.topLeftButtons?.SetActive(false);
        views.musicBar?.SetActive(false);
        views.introAnim?.Play("introAnim");
        views.gameWorld?.SetActive(false);

        serverTime.GetNetworkTime();
        panZoom.fixCamFlag = true;
        animalVisits?.HideAnimalsExceptFirst();

        StartAchievementSignIn();
        firebaseManager?.InitAuth();

        var deviceNow = Services.DeviceNow();
        if (systemLanguage == SystemLanguage.Japanese && deviceNow.Year == 2021 && deviceNow.Month == 3 && deviceNow.Day < 16)
            foreach (var banner in banner_objs) banner.SetActive(false);
        started = true;
    }

    private void StartAchievementSignIn()
    {
        var prefs = Services.Preferences;
        if (!prefs.HasKey(PrefNoPlayService)) prefs.SetInt(PrefNoPlayService, 0);
        playserviceFlag = prefs.GetInt(PrefNoPlayService) == 0;
        var achievements = Services.Achievements;
        achievements.Activate();
        if (!playserviceFlag) return;
        achievements.Authenticate(stage.MainThread.Posting<bool, string>((success, message) =>
        {
            if (success)
            {
                stage.Log.Info("GameCenter Login Success");
                prefs.SetInt(PrefNoPlayService, 0);
                Runner.StartTask(SignOutWatch(), nameof(SignOutWatch));
                return;
            }
            stage.Log.Info("GameCenter Login Fail");
            if (message == "Authentication canceled")
            {
                stage.Log.Info("GameCenter Login Canceled");
                prefs.SetInt(PrefNoPlayService, 1);
            }
        }));
    }

    private IEnumerator SignOutWatch()
    {
        while (true)
        {
            yield return new WaitSeconds(SignOutWatchPeriod);
            if (Services.Achievements.IsLocalUserAuthenticated) continue;
            stage.Log.Info("GameCenter Sign out!");
            Services.Preferences.SetInt(PrefNoPlayService, 1);
            yield break;
        }
    }

    /// <summary>The player taps the start screen.</summary>
    public void hideIntroPanel()
    {
        if (views.startScreen == null || !views.startScreen.ActiveInHierarchy) return;
        if (serverTime.offlineFlag)
        {
            serverTime.GetNetworkTime();
            if (networkFailCount > 0) ShowNoticeText(Notice(12));
            networkFailCount++;
            return;
        }
        SetEventYear(serverTime.Now);

        views.startScreen.SetActive(false);
        currentGameState = 1;
        var result = dataManager.checkPlayerLoginState();
        // Both saved copies unreadable: play on with a fresh garden; the unread copies were kept aside first.
        if (result == RecordLoadResult.Failed) hideIntroEvent();
    }

    /// <summary>
    /// The seasonal event's year (from 2021; the years after the record's last yearly total count on that
    /// last one) and the identifiers of that year's two rewards.
    /// </summary>
    public void SetEventYear(DateTime now)
    {
        event_year_index = Math.Clamp(now.Year - 2021, 0, PlayerData.EventYearCount - 1);
        event_reward_index1 = event_year_index * 2 + 2;
        event_reward_index2 = event_year_index * 2 + 3;
    }

    /// <summary>
    /// Opens the login card with the sign-ins this device can start: a provider that is not set up has no
    /// button (it could only fail), and with none the card says the garden is kept on this device.
    /// </summary>
    public void showLoginPanel()
    {
        if (views.loginChoices is { } choices)
        {
            var signIn = Services.SignIn;
            bool google = signIn.Offers(AccountSettings.Google), apple = signIn.Offers(AccountSettings.Apple);
            choices.SignIn.SetActive(google);
            choices.CreateAccount.SetActive(apple);
            choices.Invitation.SetActive(google || apple);
            choices.DeviceOnly.SetActive(!google && !apple);
            var at = choices.Guest.LocalPosition;
            choices.Guest.LocalPosition = at with { Y = google || apple ? LoginChoices.GuestBelowSignIns : LoginChoices.GuestAlone };
        }
        views.loginPanel?.SetActive(true);
    }

    /// <summary>A record is in memory: the intro ends and the world is built a second later.</summary>
    public void hideIntroEvent()
    {
        views.introAnim?.Play("introEndAnim");
        Runner.Invoke(nameof(LoadData), LoadDataDelay, LoadData);
    }

    /// <summary>Builds the world from the live record.</summary>
    public void LoadData()
    {
        stage.Log.Info("LoadData Start");
        if (dataManager.myPlayerData.selected_preset_num < 3) StartNewGame();
        else panZoom.fixCamFlag = false;

        refreshGold();
        refreshJewel();
        refreshDayCounter();
        views.gameWorld?.SetActive(true);
        stage.Scheduler.CancelInvoke(this, nameof(checkGrowthTimeUpdate));
        checkGrowthTimeUpdate();

        loadFrame();
        if (plantManager != null) plantManager.AllLoadPlant();
        else Runner.Invoke(nameof(introLoadComplete), 0f, introLoadComplete);
        AllFrameOff();
        LoadWeeds();
        loadAnimal();
        refreshDayNightOnce();
        refreshFrameState();

        loadedDataFlag = true;
        admobManager?.refreshAdsBtns();
        // The self-watering mark was drawn for the record in memory before this one was loaded.
        refreshAutoWaterBtn();

        ApplySeason(serverTime.Now);
        stage.Camera.OrthographicSize = FrameViewSize(0);
        FrameViewSizeReachable(stage.Camera.OrthographicSize);
    }

    private void StartNewGame()
    {
        var signIn = Services.SignIn;
        var id = signIn.CurrentUserId;
        bool signedIn = dataManager.loginState != 4 && !string.IsNullOrEmpty(id) && !signIn.CurrentUserIsAnonymous;
        dataManager.myPlayerData = new PlayerData { user_id = signedIn ? id! : "anonymous" };
        dataManager.setAllAchieve();
        selectPreset?.Show();
        guideMode = true;
        panZoom.guideMode = true;
        panZoom.fixCamFlag = true;
    }

    /// <summary>Sets the season from the date and shows its season button and home decoration.</summary>
    public void ApplySeason(DateTime date)
    {
        currentSeason = SeasonTable.SeasonOf(date);
        if (currentSeason == SeasonTable.EnvironmentDays)
        {
            environmentDaysFlag = true;
            event_daily_target_cnt = 50;
            event_total_target_cnt = 100;
        }
        for (int j = 1; j < views.seasonButtons.Count; j++) views.seasonButtons[j].SetActive(j == currentSeason);
        var decos = views.homeSeasonDecos;
        if (currentSeason < decos.Count - 1 && decos[currentSeason] is { } deco) deco.SetActive(true);
        SeasonApplied?.Invoke();
    }

    /// <summary>Every placed plant exists: the world opens a second later.</summary>
    public void introLoadComplete()
    {
        refreshAnimal();
        Runner.Invoke(nameof(hideIntroEvent2), HideIntroEvent2Delay, hideIntroEvent2);
        views.introAnim?.Play("introEndAnim2");
    }

    /// <summary>The world becomes playable; the run timers start.</summary>
    public void hideIntroEvent2()
    {
        views.introAnim?.Owner.SetActive(false);
        views.playPanel?.SetActive(true);
        views.topLeftButtons?.SetActive(true);
        views.musicBar?.SetActive(true);

        backKeyTable.StartChain.Start();
        Runner.Invoke(nameof(CheckCycle), CheckCycleDelay, CheckCycle);
        if (serverTime.Now.Month == 12) musicManager.SetChristmasBGM();
        // The music starts once its tracks are in the scene (a bare play scene has none).
        if (musicManager.BGMClips.Count > 0) musicManager.InitMusic(dataManager.myPlayerData.musicOn);
        currentGameState = 2;
        Runner.InvokeRepeating(nameof(PlayRainbowAnim), RainbowFirst, RainbowPeriod, PlayRainbowAnim);
        Runner.InvokeRepeating(nameof(CreateSeed), SeedFirst, SeedPeriod, CreateSeed);
        refreshDayNight();
    }

    // ---- Pause, resume, end ----

    public void OnApplicationPause(bool paused)
    {
        // The clock stands still while the app is away, whatever the run's state.
        if (paused) serverTime.OnPauseApp();
        if (paused) PauseApp(); else ResumeApp();
    }

    /// <summary>The app has the focus again: a clock that stood still asks the network for the time.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (focused) serverTime.OnFocusApp();
    }

    private void PauseApp()
    {
        if (currentGameState != 2) return;
        bPaused = true;
        dataManager.SaveJson();
        SetFreezePanel(true);
        CancelAllNotification();
        setPushNotification();
    }

    private void ResumeApp()
    {
        if (!bPaused || currentGameState != 2) return;
        bPaused = false;
        CancelAllNotification();
        if (dataManager.myPlayerData.selected_preset_num == -1) { SetFreezePanel(false); return; }
        checkConnection();
    }

    public void SetFreezePanel(bool showing)
    {
        freezePanelShowing = showing;
        views.freezePanel?.SetActive(showing);
    }

    /// <summary>The resume time check: the first endpoint, then once more with the other.</summary>
    public void checkConnection() => serverTime.RequestTime(serverTime.FirstEndpointFlag(), OnTimeReceived);

    public void OnTimeReceived(NetworkTimeAnswer answer)
    {
        if (!answer.Success) { serverTime.RequestTime(false, OnTimeReceived2); return; }
        serverTime.ApplyAnswer(answer);
        ApplicationResume(!serverTime.offlineFlag);
    }

    public void OnTimeReceived2(NetworkTimeAnswer answer)
    {
        bool connected = serverTime.ApplyAnswer(answer) && !serverTime.offlineFlag;
        if (!connected) serverTime.offlineFlag = true;
        ApplicationResume(connected);
    }

    public void ApplicationResume(bool connected)
    {
        CancelAllNotification();
        if (!connected) { quitApplication(); return; }
        if (!freezePanelShowing) return;
        stage.Log.Info("ApplicationResume!!");
        SetFreezePanel(false);
        if (guideMode) return;
        backKeyTable.StartChain.Start();
        dataManager.checkGrowthTime();
        refreshDayNightOnce();
        // While the cat fishes, the garden's animals stay as they are: a reload would seat the cat in the garden too.
        if (fishingManager is { FishingCatOut: true }) return;
        loadAnimal();
        refreshAnimal();
    }

    public void OnApplicationQuit()
    {
        stage.Log.Info("Application Quit...");
        CancelAllNotification();
        setPushNotification();
    }

    // ---- Quit, reset, reload ----

    public bool quitPanelShowing => views.quitPanel?.ActiveInHierarchy == true;
    public bool resetPanelShowing => views.resetPanel?.ActiveInHierarchy == true;

    public void showQuitPanel()
    {
        dataManager.SaveJson();
        views.quitPanel?.SetActive(true);
    }

    public void hideQuitPanel() => views.quitPanel?.SetActive(false);
    public void QuitYes() => quitApplication();
    public void quitApplication() => Services.Exit.AN_Exit();

    public void showResetPanel() => views.resetPanel?.SetActive(true);
    public void hideResetPanel() => views.resetPanel?.SetActive(false);

    /// <summary>Writes a fresh record keeping only the user id, blocks every later save and quits.</summary>
    public void resetEvent()
    {
        dataManager.DataInit();
        dataManager.willQuit = true;
        views.loadingCover?.SetActive(true);
        Runner.Invoke(nameof(quitApplication), QuitAfterResetDelay, quitApplication);
    }

    public void ReLoadScene()
    {
        stage.Log.Info("ReLoadScene");
        Services.Exit.AN_Exit();
    }

    // ---- Review prompt ----

    public void rateUs()
    {
        var record = dataManager.myPlayerData;
        if (record.reviewFlag) return;
        record.reviewFlag = true;
        if (!android_reviewing) ReviewFlow();
    }

    /// <summary>
    /// The settings' Rate us button: the player asked, so the review page opens at every press (the prompts
    /// the game offers by itself stay once only, through <see cref="rateUs"/>).
    /// </summary>
    public void rateUsButton()
    {
        dataManager.myPlayerData.reviewFlag = true;
        if (!reviewRequestPending) ReviewFlow();
    }

    /// <summary>A review request waits for its answer.</summary>
    private bool reviewRequestPending;

    /// <summary>
    /// Asks for a review flow and launches it; an error on the way leaves the running mark set and, since the
    /// player pressed for something, is logged and told on the notice line.
    /// </summary>
    private void ReviewFlow()
    {
        android_reviewing = true;
        reviewRequestPending = true;
        var review = Services.Review;
        stage.MainThread.PostWhenDone(review.RequestReviewFlowAsync(), answer =>
        {
            var (flow, error) = answer;
            if (error != null || flow == null) { ReviewFailed(error ?? "no review flow"); return; }
            stage.MainThread.PostWhenDone(review.LaunchReviewFlowAsync(flow), launchError =>
            {
                reviewRequestPending = false;
                if (launchError == null) android_reviewing = false;
                else ReviewFailed(launchError);
            }, ex => ex?.Message ?? "cancelled");
        }, ex => (null, ex?.Message ?? "cancelled"));
    }

    private void ReviewFailed(string why)
    {
        reviewRequestPending = false;
        stage.Log.Warning($"The review prompt could not be shown: {why}");
        ShowNoticeText(UiKit.Entry(dataManager.uILanguageData.config_panel, SettingsTexts.LinkFailed));
    }
}
