using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The hub of the play scene: it holds every manager and the run state. Each feature adds its own
/// fields and operations in its own file.
/// </summary>
public partial class MossbellManager
{
    public const int WILD_CNT_MAX = 10;
    public const int WILD_RESPAWN_MINUTE = 2;
    public const int STATUE_START_INDEX = GameConstants.StatueStart;
    public const int STATUE_END_INDEX = GameConstants.StatueEnd;
    public const int MAX_FRAME_PLANT = 30;
    public const int MAX_FRAME_DECO = 10;
    public const int MAX_BIG_FRAME_PLANT = 50;
    public const int MAX_BIG_FRAME_DECO = 15;

    public MossbellManager(Stage stage, INetworkTimeService timeService, PlayFeatureSet features)
    {
        this.stage = stage;
        this.features = features;
        serverTime = new ServerTime(stage, timeService);
        dataManager = new DataManager { mossbellManager = this };
        dataManager.goods.Changed += FollowGoods;
    }

    public Stage stage { get; }
    /// <summary>The features the hub holds by name, given when it is made.</summary>
    private readonly PlayFeatureSet features;
    public DataManager dataManager { get; }
    public ServerTime serverTime { get; }

    /// <summary>Where one-line notices go; the notice line of the home screen plugs in here.</summary>

    /// <summary>
    /// The freeze panel is up: the app was paused while playing and the resume check has not finished.
    /// Taps are ignored and saves refused while it is set.
    /// </summary>
    public bool freezePanelShowing { get; set; }
}
