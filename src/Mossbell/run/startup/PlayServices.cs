namespace Mossbell;

/// <summary>
/// The outside services of the play scene. Hosts and tests replace any of them before the play scene
/// loads; what is left unset gets the desktop implementation on first use. The app holds them as <see cref="MossbellApp.PlayServices"/>.
/// </summary>
public sealed class PlayServices
{
    private readonly MossbellApp app;
    private RecoveringStore? store;

    internal PlayServices(MossbellApp app) { this.app = app; }

    private RecoveringStore Store => store ??= new RecoveringStore(app.Services.DataFolder, app.Log, () => DeviceNow());

    private INetworkTimeService? timeService;
    public INetworkTimeService TimeService
    {
        get => timeService ??= new HttpNetworkTimeService(NetworkTimeSettingsFromEnvironment());
        set => timeService = value;
    }

    private IKeyValueStore? keyValue;
    public IKeyValueStore KeyValue { get => keyValue ??= Store; set => keyValue = value; }

    private IDevicePreferences? preferences;
    public IDevicePreferences Preferences { get => preferences ??= Store; set => preferences = value; }

    private SaveSettings? saveSettings;
    public SaveSettings SaveSettings { get => saveSettings ??= SaveSettings.FromEnvironment(); set => saveSettings = value; }

    private ISignInService? signIn;
    public ISignInService SignIn { get => signIn ??= new UnreachableSignInService(); set => signIn = value; }

    private IAchievementService? achievements;
    public IAchievementService Achievements { get => achievements ??= new LocalAchievementService(app.Services.DataFolder); set => achievements = value; }

    private IVibration? vibration;
    public IVibration Vibration { get => vibration ??= new LoggedVibration(app.Log.Info); set => vibration = value; }

    private IReviewService? review;
    /// <summary>The review prompt; unset: our page through <see cref="Links"/>.</summary>
    public IReviewService Review { get => review ??= new LocalReviewService(app.Services.DataFolder, app.Log, Links, LinkSettings.Home); set => review = value; }

    private IAppExitService? exit;
    public IAppExitService Exit { get => exit ??= new HostAppExit(app.Services); set => exit = value; }

    private ILinkOpener? links;
    /// <summary>Where outside pages open; unset: the desktop's own opener.</summary>
    public ILinkOpener Links { get => links ??= new DesktopLinkOpener(); set => links = value; }

    private LinkSettings? linkSettings;
    /// <summary>The addresses of the outside pages; unset: the defaults with the MOSSBELL_LINK_* variables.</summary>
    public LinkSettings LinkSettings { get => linkSettings ??= LinkSettings.FromEnvironment(); set => linkSettings = value; }

    private ITextResources? content;
    /// <summary>The content tables and scene data.</summary>
    public ITextResources Content { get => content ??= new ContentFolderResources(); set => content = value; }

    /// <summary>The advertising SDK; unset: the house player, which shows the game's own cards.</summary>
    public IAdvertisingSdk? Advertising { get; set; }

    /// <summary>Where analytics events go; unset: the local log in the data folder.</summary>
    public IAnalytics? Analytics { get; set; }

    /// <summary>The device's own date (only the banner rule of one spring reads it; every game rule reads the game clock).</summary>
    public Func<DateTime> DeviceNow { get; set; } = () => DeviceClock.Now;

    private static NetworkTimeSettings NetworkTimeSettingsFromEnvironment() => NetworkTimeSettings.FromEnvironment();
}
