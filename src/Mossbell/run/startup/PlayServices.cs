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

    /// <summary>Where accounts live and which providers sign in; unset: no account service (the sign-in buttons answer that it cannot be reached).</summary>
    public AccountSettings? Accounts { get; set; }

    private ISignInService? signIn;
    public ISignInService SignIn
    {
        get => signIn ??= Accounts is { } accounts
            ? new ServiceSignInService(accounts, new AccountSession(app.Services.DataFolder), Links, app.Log.Info)
            : new UnreachableSignInService();
        set => signIn = value;
    }

    private ICloudDatabase? cloud;
    /// <summary>The cloud records; unset: the game service's, opened with the sign-in's session (none without an account service).</summary>
    public ICloudDatabase Cloud
    {
        get => cloud ??= Accounts is { } accounts && SignIn is ServiceSignInService session
            ? new ServiceCloudDatabase(accounts.GameServiceBaseUrl, () => session.SessionToken, session.SessionRefused, accounts.Timeout)
            : new UnreachableCloudDatabase();
        set => cloud = value;
    }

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

    /// <summary>Grabs the drawn frame for a picture; unset: the host's own (none headless).</summary>
    public IFrameGrabber? FrameGrabber { get; set; }

    private IPhotoGallery? gallery;
    /// <summary>Where pictures are saved; unset: the album folders of the user's pictures folder.</summary>
    public IPhotoGallery Gallery { get => gallery ??= new PicturesFolderGallery(() => PicturesFolder.Resolve()); set => gallery = value; }

    /// <summary>Where reminders go; unset: the desktop's scheduler when this machine has one, else none (the log and a file).</summary>
    public ILocalNotifications? Notifications { get; set; }

    /// <summary>The art's pixels; unset, the puzzle cannot cut its pieces and says so in the log. Hosts hand the art catalogue here.</summary>
    public IPicturePixels? PicturePixels { get; set; }

    /// <summary>The device's own date (the banner rule of one spring and the reminders' times read it; every game rule reads the game clock).</summary>
    public Func<DateTime> DeviceNow { get; set; } = () => DeviceClock.Now;

    private static NetworkTimeSettings NetworkTimeSettingsFromEnvironment() => NetworkTimeSettings.FromEnvironment();
}
