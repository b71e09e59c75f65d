using System.Globalization;

namespace Mossbell;

/// <summary>
/// The cloud panels: the sign-in card for linking an account from the settings, the panel with the
/// cloud's and this device's plant count and gold, saving to and loading from the cloud with their
/// questions and answers. A save that the cloud refuses because another device saved since is shown:
/// the panel is read again, so the player sees both sides before choosing again.
/// </summary>
public sealed class CloudSaveFeature : IPlayFeature
{
    public const string NoDataLog = "No Data!";
    public const string SaveFailLog = "cant save server : ";

    private MossbellManager hub = null!;
    private CloudViews views = null!;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        views = CloudViews.Build(context.Canvas, hub);
        // One place on the back key closes the topmost cloud card.
        hub.backKeyTable.Register(BackKeyOrder.CloudLogin, "cloud", () => TopShowing != null, () => TopShowing!.Invoke());
        // The cards open from the settings and over them; while a cloud answer is awaited nothing else opens.
        hub.backKeyTable.Register(ScreenOrder.CloudPanels, ScreenName, () => TopShowing != null || Waiting, CloseAll, ScreenKind.Mode,
            OpenFromSettings, busy: () => Waiting, over: [SettingsFeature.ScreenName]);
        context.App.StateProviders["cloud"] = () => CloudDump.Of(this);
    }

    public CloudViews Views => views;
    private DataManager Data => hub.dataManager;
    private UILanguageData Texts => Data.uILanguageData;
    private ISignInService Auth => hub.firebaseManager!.Auth;

    public bool CloudLoginShowing => views.LoginPanel.Root.ActiveSelf;
    public bool CloudPanelShowing => views.SavePanel.Root.ActiveSelf;
    public bool SaveConfirmShowing => views.SaveConfirm.Panel.Root.ActiveSelf;
    public bool LoadConfirmShowing => views.LoadConfirm.Panel.Root.ActiveSelf;
    public bool SavedShowing => views.SavedPanel.Root.ActiveSelf;
    public bool LoadedShowing => views.LoadedPanel.Root.ActiveSelf;
    /// <summary>A cloud answer is awaited.</summary>
    public bool Waiting { get; private set; }
    // The record of the save on its way, read back into a copy off the main thread.
    private Task<PlayerData>? sentCopy;
    /// <summary>The last save the cloud refused because it held a newer copy.</summary>
    public bool LastSaveRefused { get; private set; }

    /// <summary>What closes the topmost cloud card, or null when none shows.</summary>
    private Action? TopShowing =>
        LoadedShowing ? hideCloudLoadedPanel :
        SavedShowing ? hideCloudSavedServer :
        LoadConfirmShowing ? hideCloudLoadConfirmPanel :
        SaveConfirmShowing ? hideCloudSaveConfirmPanel :
        CloudPanelShowing ? hideCloudSavePanel :
        CloudLoginShowing ? hidecloudLoginPanel : null;

    private string Text(int entry) => UiKit.Entry(Texts.cloud_texts, entry);

    /// <summary>Logs a fixed English line and tells the player in their language.</summary>
    private void Tell(string logLine, int entry)
    {
        hub.stage.Log.Warning(logLine);
        var text = Text(entry);
        hub.ShowNoticeText(string.IsNullOrWhiteSpace(text) ? logLine : text);
    }

    public void TellCloudUnreachable() =>
        Tell("The cloud could not be read at sign-in: playing the record on this device", CloudTexts.Unreachable);

    /// <summary>The cloud cards' name in the screen registry.</summary>
    public const string ScreenName = "cloud panels";

    // ---- the cloud button of the settings ----

    private void OpenFromSettings()
    {
        if (hub.settingsFeature is { ConfigShowing: false } settings) settings.showConfig();
        cloudSaveBtnEvent();
    }

    /// <summary>Every cloud card closes for another screen, each with its own close.</summary>
    private void CloseAll()
    {
        while (TopShowing is { } close) close();
    }

    public void cloudSaveBtnEvent()
    {
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        hub.SoundPlay(SoundTarget.BtnSound);
        var record = Data.myPlayerData;
        var id = Auth.CurrentUserId;
        bool linked = !string.IsNullOrEmpty(id) && !Auth.CurrentUserIsAnonymous && Data.loginState != 4;
        if (record.login_state == 0)
        {
            if (!linked) { showcloudLoginPanel(); return; }
            record.login_state = 1;
        }
        else if (string.IsNullOrEmpty(id))
        {
            showcloudLoginPanel();
            return;
        }
        SetWaiting(true);
        hub.realtimeDatabase!.LoadServerData(id!);
    }

    public void showcloudLoginPanel()
    {
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        views.LoginPanel.Root.SetActive(true);
    }

    public void hidecloudLoginPanel()
    {
        views.LoginPanel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public void googleCloudSave() => hub.loginWithGoogle();
    public void appleCloudSave() => hub.loginWithApple();
    public void facebookCloudSave() { }

    // ---- the cloud panel ----

    public void showCloudSavePanel()
    {
        // The cloud's answer to the cloud button: the screen was opened with the button, and its wait is over.
        views.SavePanel.Root.SetActive(true);
        SetWaiting(false);
        refreshCloudData();
    }

    public void hideCloudSavePanel()
    {
        views.SavePanel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>The cloud side shows the cloud record's plants and gold ("-" when there is none), the device side the live record's.</summary>
    public void refreshCloudData()
    {
        var cloud = Data.serverPlayerData;
        ShowSide(views.CloudSide, cloud?.savedPlants.Count.ToString("N0", CultureInfo.InvariantCulture) ?? "-", cloud?.gold.ToString("N0", CultureInfo.InvariantCulture) ?? "-");
        var live = Data.myPlayerData;
        ShowSide(views.DeviceSide, live.savedPlants.Count.ToString("N0", CultureInfo.InvariantCulture), live.gold.ToString("N0", CultureInfo.InvariantCulture));
    }

    private void ShowSide(CloudSideView side, string plants, string gold)
    {
        side.Plants.Text = $"{Text(CloudTexts.Plants)}  {plants}";
        side.Gold.Text = $"{Text(CloudTexts.Gold)}  {gold}";
    }

    /// <summary>The plant count and gold each side shows, for read-outs and tests.</summary>
    public (string CloudPlants, string CloudGold, string DevicePlants, string DeviceGold) Sides =>
        (views.CloudSide.Plants.Text, views.CloudSide.Gold.Text, views.DeviceSide.Plants.Text, views.DeviceSide.Gold.Text);

    // ---- save to the cloud ----

    public void showCloudSaveConfirmPanel()
    {
        views.SaveConfirm.Panel.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
        hub.addAchieve_cnt(AchieveTarget.SaveServer);
    }

    public void hideCloudSaveConfirmPanel()
    {
        views.SaveConfirm.Panel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public void saveServer()
    {
        if (Waiting) return;
        var id = Auth.CurrentUserId;
        if (string.IsNullOrEmpty(id)) return;
        SetWaiting(true);
        string json = Data.GetPlayerDataString();
        // The cloud side shows what was sent; that copy is read on a worker while the write travels.
        sentCopy = Task.Run(() => PlayerDataJson.Deserialize(json));
        hub.realtimeDatabase!.SaveServer(id, json);
    }

    /// <summary>The cloud's answer to a save, on the main thread.</summary>
    public void SaveAnswered(CloudWrite answer)
    {
        LastSaveRefused = answer.Conflict;
        if (!answer.Succeeded) sentCopy = null;
        if (answer.Succeeded) { savedServer(); return; }
        if (answer.Conflict)
        {
            // Another device saved since this one last looked: show the newer cloud copy beside this one.
            views.SaveConfirm.Panel.Root.SetActive(false);
            Tell("The cloud holds a newer save from another device: both are shown", CloudTexts.NewerInCloud);
            hub.realtimeDatabase!.LoadServerData(Auth.CurrentUserId ?? Data.myPlayerData.user_id);
            return;
        }
        hub.stage.Log.Warning(answer.Error);
        saveFailServer(answer.Error.Length > 0 ? answer.Error : " - ");
    }

    public void savedServer()
    {
        // A copy of what was sent: the garden played on afterwards is not the cloud's.
        var copy = sentCopy;
        sentCopy = null;
        Data.serverPlayerData = copy != null ? copy.GetAwaiter().GetResult() : PlayerDataJson.Deserialize(Data.GetPlayerDataString());
        views.SaveConfirm.Panel.Root.SetActive(false);
        views.SavedPanel.Root.SetActive(true);
        SetWaiting(false);
        refreshCloudData();
        hub.SoundPlay(SoundTarget.Coin);
    }

    public void saveFailServer(string message)
    {
        SetWaiting(false);
        Tell(SaveFailLog + message, CloudTexts.SaveFailed);
    }

    public void hideCloudSavedServer()
    {
        views.SavedPanel.Root.SetActive(false);
        refreshCloudData();
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    // ---- load from the cloud ----

    public void showCloudLoadConfirmPanel()
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        if (Data.serverPlayerData == null) { Tell(NoDataLog, CloudTexts.NoData); return; }
        views.LoadConfirm.Panel.Root.SetActive(true);
    }

    public void hideCloudLoadConfirmPanel()
    {
        views.LoadConfirm.Panel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>Writes the cloud record to this device and blocks every later save of the run: it is the garden of the next start.</summary>
    public void loadServer()
    {
        if (!Data.ChangeLocalData())
        {
            Tell("The cloud record could not be written to this device", CloudTexts.SaveFailed);
            return;
        }
        Data.willQuit = true;
        views.LoadConfirm.Panel.Root.SetActive(false);
        views.LoadedPanel.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.Coin);
    }

    public void hideCloudLoadedPanel()
    {
        views.LoadedPanel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    private void SetWaiting(bool waiting)
    {
        Waiting = waiting;
        hub.views.loadingCover?.SetActive(waiting);
    }
}

/// <summary>The cloud panels' read-out for scripts.</summary>
public static class CloudDump
{
    public static object Of(CloudSaveFeature cloud) => new
    {
        login_panel = cloud.CloudLoginShowing,
        cloud_panel = cloud.CloudPanelShowing,
        waiting = cloud.Waiting,
        cloud_side = new[] { cloud.Sides.CloudPlants, cloud.Sides.CloudGold },
        device_side = new[] { cloud.Sides.DevicePlants, cloud.Sides.DeviceGold },
        last_save_refused = cloud.LastSaveRefused,
        saved_panel = cloud.SavedShowing,
        loaded_panel = cloud.LoadedShowing,
    };
}
