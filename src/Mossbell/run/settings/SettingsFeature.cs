using System.Numerics;

namespace Mossbell;

/// <summary>
/// The settings panel (music, sound and vibration switches, the user id, the account area, reset, rate, tips
/// and the two links), the tips pages, the outside links with their opener, and the in-house banners.
/// </summary>
public sealed class SettingsFeature : IPlayFeature
{
    public const string PrefVibrate = FishingManager.PrefVibrate;
    public const string AnonymousUser = "anonymous";
    public const string InhouseEvent = "in_house_cnt";
    /// <summary>Where the in-house cards stand on the 2048 screen, under its ready card.</summary>
    public static readonly Vector2 TwoThousandBannerAt = new(0, -700);

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private IAnalytics analytics = null!;
    private SettingsViews views = null!;
    private TipsViews tips = null!;
    private readonly InhouseBanners banners = new();
    private int tipsPage;
    private int bannerGroup;
    private int linkRequests;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        analytics = services.Analytics ?? new LocalAnalyticsLog(context.App.Services.DataFolder, () => hub.serverTime.Now, context.Log.Warning);
        views = SettingsViews.Build(context.Canvas, this, hub);
        tips = TipsViews.Build(context.Canvas, hideTipsPanel, tipsNext);
        var language = hub.dataManager.languageMaster;
        if (language != null)
        {
            language.BindText(tips.Panel.Title, new UiTextRef(t => t.config_panel, SettingsTexts.Tips));
            // The pages are those of scene/tips; without that file (or when the table lacks its entries),
            // as many as the table has title and text pairs before the two button captions.
            var log = context.Log;
            bool withFile = ContentLoader.TryRead<TipsSceneData>(services.Content, "scene/tips", log, out var layout) && layout.pages.Length > 0;
            language.WhenApplied(() =>
            {
                if (Texts.tips_texts.Length == 0)
                    log.Warning($"{Data.ContentFolder}ui_language: tips_texts is missing or empty; the tips pages show no text");
                else if (!withFile)
                    log.Warning($"scene/tips: no pages to read; the tips pages are the title and text pairs of {Data.ContentFolder}ui_language");
                bool fromFile = withFile && TipsFileFits(layout, Texts.tips_texts.Length, log);
                int pages = PageCountOf(Texts.tips_texts);
                var entries = fromFile ? layout.pages.Select(p => (p.title, p.body)).ToArray()
                    : Enumerable.Range(0, pages).Select(p => (title: 2 * p, body: 2 * p + 1)).ToArray();
                int next = fromFile ? layout.nextCaption : 2 * pages, end = fromFile ? layout.endCaption : 2 * pages + 1;
                language.BindText(tips.NextButton.Label, new UiTextRef(t => t.tips_texts, next));
                language.BindText(tips.EndButton.Label, new UiTextRef(t => t.tips_texts, end));
                for (int p = 0; p < entries.Length; p++)
                {
                    var page = tips.AddPage(p);
                    var (title, body) = entries[p];
                    language.BindText(page.Title, new UiTextRef(t => t.tips_texts, title));
                    language.BindText(page.Body, new UiTextRef(t => t.tips_texts, body));
                }
            });
        }
        AddHomeButton(hub);
        if (hub.twoThousandManager is { } twoThousand)
            banners.AddPlace(twoThousand.Views.Ready, TwoThousandBannerAt, language, BannerClick, BannerClick2);
        banners.AddPlace(hub.cashStoreManager.Views.Screen.Card, CashStoreViews.BannerAt, language, BannerClick, BannerClick2);
        // The tips open from the settings and close back to the home screen: one place closes either.
        hub.backKeyTable.Register(BackKeyOrder.Settings, ScreenName, () => ConfigShowing || TipsShowing, () =>
        {
            if (TipsShowing) hideTipsPanel();
            else hideConfig();
        }, ScreenKind.ExclusivePanel, showConfig);
        context.App.StateProviders["settings"] = () => SettingsDump.Of(this);
    }

    private DataManager Data => hub.dataManager;
    private UILanguageData Texts => Data.uILanguageData;

    public SettingsViews Views => views;
    public TipsViews Tips => tips;
    public InhouseBanners Banners => banners;
    public bool ConfigShowing => views.Panel.Root.ActiveSelf;
    public bool TipsShowing => tips.Panel.Root.ActiveSelf;
    public bool SignOutQuestionShowing => hub.signOutFeature?.QuestionShowing == true;
    public int TipsPage => tipsPage;
    public int TipsPageCount => tips.PageViews.Count;
    public int BannerGroup => bannerGroup;
    /// <summary>The last outside page asked for, and what became of it ("opened", "failed: …", "refused: …", "opening").</summary>
    public (LinkTarget Target, string Address, string Outcome)? LastLink { get; private set; }

    /// <summary>Tips pages a table holds: a title and a text per page, then the next and end captions.</summary>
    /// <summary>Whether every entry the tips file names is in the table; the first one missing is told.</summary>
    private bool TipsFileFits(TipsSceneData layout, int entries, Engine.Core.Log log)
    {
        var named = layout.pages.SelectMany(p => new[] { p.title, p.body }).Append(layout.nextCaption).Append(layout.endCaption);
        foreach (int entry in named)
        {
            if (entry >= 0 && entry < entries) continue;
            log.Warning($"scene/tips: tips_texts entry {entry} is not in {Data.ContentFolder}ui_language ({entries} entries); the pages follow the table");
            return false;
        }
        return true;
    }

    public static int PageCountOf(string[] tipsTexts) => Math.Max(0, (tipsTexts.Length - 2) / 2);

    // ---- the settings panel ----

    /// <summary>Where the gear sits in the home screen's bottom row, left of the 2048 button (the bottom row shows in the overview too).</summary>
    public static readonly Vector2 HomeButtonAt = new(90, 320);

    private void AddHomeButton(MossbellManager hub)
    {
        if (HomeColumn.BottomRow(hub) is { } bottom)
            HomeColumn.AddCaptioned(hub, bottom, "SettingsButton", "settings", HomeButtonAt, new UiTextRef(t => t.config_panel, SettingsTexts.Title), showConfig);
    }

    /// <summary>The settings' name in the screen registry.</summary>
    public const string ScreenName = "settings";

    public void showConfig()
    {
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        hub.panZoom.fixCamFlag = true;
        views.Panel.Root.SetActive(true);
        refreshConfigUI();
        hub.SoundPlay(SoundTarget.BtnSound);
        bool accounts = services.SignIn.IsAvailable;
        foreach (var button in views.AccountButtons) button.SetActive(accounts);
        bool first = views.AccountButtons[0].ActiveSelf;
        views.AccountAreas[0].SetActive(first);
        views.AccountAreas[1].SetActive(!first);
    }

    public void hideConfig()
    {
        views.Panel.Root.SetActive(false);
        hub.panZoom.fixCamFlag = false;
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public void refreshConfigUI()
    {
        var record = Data.myPlayerData;
        views.Music.Show(record.musicOn);
        views.Reminders.Show(hub.pushNotifications.Enabled);
        views.Sound.Show(record.soundOn);
        var prefs = services.Preferences;
        if (!prefs.HasKey(PrefVibrate)) prefs.SetInt(PrefVibrate, 1);
        views.Vibrate.Show(prefs.GetInt(PrefVibrate) == 1);
        views.UserIdText.Text = record.user_id ?? "";
        RefreshAccountLine();
    }

    /// <summary>A signed-in account is offered the sign-out in place of the account line's label; a guest sees no reset button.</summary>
    private void RefreshAccountLine()
    {
        var signIn = services.SignIn;
        bool signedIn = signIn.IsAvailable && !string.IsNullOrEmpty(signIn.CurrentUserId) && !signIn.CurrentUserIsAnonymous;
        views.SignOutButton.Node.SetActive(signedIn);
        views.AccountLabel.Owner.SetActive(!signedIn);
        views.ResetButton.Node.SetActive(Data.myPlayerData.user_id != AnonymousUser);
    }

    public void VibrateBtn(bool on)
    {
        services.Preferences.SetInt(PrefVibrate, on ? 1 : 0);
        if (on) services.Vibration.Vibrate();
        refreshConfigUI();
    }

    // ---- outside pages and the in-house banners ----

    public void moreGameBtn() => OpenLink(LinkTarget.MoreGames);
    public void visitOurHome() => OpenLink(LinkTarget.Home);

    public void BannerClick()
    {
        analytics.LogEvent(InhouseEvent);
        OpenLink(LinkTarget.Banner1);
    }

    public void BannerClick2()
    {
        analytics.LogEvent(InhouseEvent);
        OpenLink(LinkTarget.Banner2);
    }

    /// <summary>Shows the first or the second in-house card everywhere, with equal chance.</summary>
    public void refreshInhouseBanner()
    {
        bannerGroup = hub.stage.Random.Range(0, 2);
        banners.ShowGroup(bannerGroup);
    }

    /// <summary>
    /// Hands the configured address of <paramref name="target"/> to the opener once it is a valid http(s) address;
    /// a refused address or a failed opener is logged and told on the notice line.
    /// </summary>
    public void OpenLink(LinkTarget target)
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        string configured = services.LinkSettings.AddressOf(target);
        var (address, problem) = LinkSettings.Validate(configured);
        var log = hub.stage.Log;
        int request = ++linkRequests;
        if (address == null)
        {
            log.Warning($"Link {target} refused: \"{LinkSettings.ForLog(configured)}\" ({problem}; set {LinkSettings.VariableOf(target)} to an http or https address)");
            LastLink = (target, configured, "refused: " + problem);
            TellLinkFailed();
            return;
        }
        log.Info($"Opening link {target}: {address.AbsoluteUri}");
        LastLink = (target, address.AbsoluteUri, "opening");
        Task<string?> opening;
        try { opening = services.Links.OpenAsync(address); }
        catch (Exception ex) { opening = Task.FromResult<string?>(ex.Message); }
        hub.stage.MainThread.PostWhenDone(opening, failure =>
        {
            // An answer that comes after a later request leaves the later one's read-out alone.
            bool latest = request == linkRequests;
            if (failure == null)
            {
                if (latest) LastLink = (target, address.AbsoluteUri, "opened");
                return;
            }
            log.Warning($"Link {target} could not be opened: {failure}");
            if (latest) LastLink = (target, address.AbsoluteUri, "failed: " + failure);
            TellLinkFailed();
        }, ex => ex?.Message ?? "cancelled");
    }

    private void TellLinkFailed() => hub.ShowNoticeText(UiKit.Entry(Texts.config_panel, SettingsTexts.LinkFailed));

    // ---- the tips pages ----

    public void showTipsPanel()
    {
        if (ConfigShowing) hideConfig();
        hub.panZoom.fixCamFlag = true;
        tips.Panel.Root.SetActive(true);
        ShowTipsPage(0);
    }

    public void tipsNext()
    {
        if (tipsPage + 1 < TipsPageCount) ShowTipsPage(tipsPage + 1);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideTipsPanel()
    {
        tips.Panel.Root.SetActive(false);
        hub.panZoom.fixCamFlag = false;
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        hub.TipsClosedAfterGuide();
    }

    /// <summary>Shows only page <paramref name="page"/>; the next button on every page but the last, the end button on the last.</summary>
    public void ShowTipsPage(int page)
    {
        tipsPage = page;
        for (int p = 0; p < tips.PageViews.Count; p++) tips.PageViews[p].Root.SetActive(p == page);
        bool last = page >= TipsPageCount - 1;
        tips.NextButton.Node.SetActive(!last);
        tips.EndButton.Node.SetActive(last);
    }
}
