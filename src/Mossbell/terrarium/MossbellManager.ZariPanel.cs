using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The offline-earnings panel: its card, the amount, the take and triple buttons and the limit marker.</summary>
public sealed class ZariPanelView
{
    public required Node Root;
    public required TextLabel Title;
    public required TextLabel Message;
    public required TextLabel AdCaption;
    public required TextLabel TakeCaption;
    public required Button TakeButton;
    public required Button AdButton;
    public required Node LimitMarker;
    public required TextLabel Amount;

    public static ZariPanelView Build(Node canvas, MossbellManager hub)
    {
        // No close button: the gold is taken one way or the other.
        var (root, card, title, _) = UiKit.Card(canvas, "ZariPanel", "", new Vector2(860, 900), onClose: null, depth: -1f, titleStyle: CardTitle.Plain);
        var message = UiKit.Text(card, "Message", "", new Vector2(0, 200), new Vector2(700, 150), 36f, order: 3);
        UiKit.PictureNode(card, "Coin", PictureKeys.Item("coin"), new Vector2(-190, 30), new Vector2(120, 120));
        var amount = UiKit.Text(card, "zariGoldText", "", new Vector2(100, 30), new Vector2(420, 110), 64f, new Rgba(196, 128, 40), order: 3);
        amount.Align = TextAlign.Left;
        var limit = UiKit.PictureNode(card, "LimitMarker", PictureKeys.Badge, new Vector2(260, 110), new Vector2(150, 72), order: 4, depth: -1f).Owner;
        UiKit.Text(limit, "Max", "MAX", Vector2.Zero, new Vector2(130, 56), 30f, UiKit.Light, order: 5);
        var take = UiKit.Button(card, "TakeButton", "", new Vector2(0, -170), new Vector2(520, 130), () => hub.getZariGold(0), "green", 40f, order: 2);
        var ad = UiKit.Button(card, "AdButton", "", new Vector2(0, -330), new Vector2(520, 130), () => hub.getZariGold(1), "yellow", 40f, order: 2);
        return new ZariPanelView
        {
            Root = root, Title = title, Message = message, AdCaption = ad.Label, TakeCaption = take.Label,
            TakeButton = take.Button, AdButton = ad.Button, LimitMarker = limit, Amount = amount,
        };
    }
}

/// <summary>The gold earned while away: the amount on offer and its panel.</summary>
public sealed class AbsenceEarnings
{
    private readonly MossbellManager hub;
    private readonly ZariPanelView? zariPaenl;
    private int zariGoldAmount;

    public AbsenceEarnings(MossbellManager hub, ZariPanelView? panel)
    {
        this.hub = hub;
        zariPaenl = panel;
    }

    public ZariPanelView? Panel => zariPaenl;

    /// <summary>The amount now on offer.</summary>
    public int ZariGoldAmount => zariGoldAmount;

    public void showZariPanel(int amount)
    {
        if (amount <= 0) return;
        hub.panZoom.fixCamFlag = true;
        zariGoldAmount = amount;
        var panel = zariPaenl;
        if (panel == null) return;
        panel.Amount.Text = amount + " G";
        var texts = hub.dataManager.uILanguageData.zariandchuls;
        panel.Title.Text = UiKit.Entry(texts, 0);
        panel.Message.Text = UiKit.Entry(texts, 1);
        panel.AdCaption.Text = UiKit.Entry(texts, 2);
        panel.TakeCaption.Text = UiKit.Entry(texts, 8);
        panel.Root.SetActive(true);
        panel.AdButton.Owner.SetActive(true);
        panel.LimitMarker.SetActive(amount == MossbellManager.OfflineEarningsLimit);
    }

    /// <summary>0 takes the gold; anything else starts the advertisement for three times the amount.</summary>
    public void getZariGold(int type_num)
    {
        if (type_num == 0)
        {
            hideZariPanel();
            int amount = zariGoldAmount;
            zariGoldAmount = 0;
            hub.dataManager.goods.Act("earnings", () => hub.AddGold(amount));
            hub.SoundPlay(SoundTarget.Coin);
            return;
        }
        showZariAds();
        zariPaenl?.AdButton.Owner.SetActive(false);
    }

    public void showZariAds() => hub.admobManager?.ShowRewardAd(AdKinds.OfflineGold);

    public void zariAdsComplete()
    {
        hideZariPanel();
        long amount = 3L * zariGoldAmount;
        zariGoldAmount = 0;
        hub.AddGold(amount);
        hub.SoundPlay(SoundTarget.Coin);
    }

    /// <summary>The earnings panel's name in the start chain.</summary>
    public const string ChainName = "earnings";

    /// <summary>Closes the panel; the start chain goes on (a new day's stamp card, or else the season's notice).</summary>
    public void hideZariPanel()
    {
        hub.panZoom.fixCamFlag = false;
        zariPaenl?.Root.SetActive(false);
        hub.backKeyTable.StartChain.Closed(ChainName);
    }
}

/// <summary>The hub's slice of the earnings while away: the named operations, kept by <see cref="AbsenceEarnings"/>.</summary>
public partial class MossbellManager
{
    /// <summary>The earnings-while-away feature, once the terrarium is built.</summary>
    public AbsenceEarnings? absenceEarnings { get; private set; }

    public ZariPanelView? zariPaenl => absenceEarnings?.Panel;
    public TextLabel? zariGoldText => absenceEarnings?.Panel?.Amount;

    /// <summary>The amount now on offer (for read-outs and tests).</summary>
    public int ZariGoldAmount => absenceEarnings?.ZariGoldAmount ?? 0;

    private void BuildAbsenceEarnings(Node canvas)
    {
        absenceEarnings = new AbsenceEarnings(this, ZariPanelView.Build(canvas, this));
        backKeyTable.StartChain.Register(new QueuedScreen(StartOrder.Earnings, AbsenceEarnings.ChainName, CheckCycleOnce,
            () => zariPaenl?.Root.ActiveSelf == true));
    }

    public void showZariPanel(int amount) => absenceEarnings?.showZariPanel(amount);
    public void getZariGold(int type_num) => absenceEarnings?.getZariGold(type_num);
    public void showZariAds() => absenceEarnings?.showZariAds();
    public void zariAdsComplete() => absenceEarnings?.zariAdsComplete();
    public void hideZariPanel() => absenceEarnings?.hideZariPanel();
}
