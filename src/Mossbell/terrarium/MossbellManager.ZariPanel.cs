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

    public static ZariPanelView Build(Node canvas, MossbellManager hub)
    {
        var root = TerrariumViews.Dimmer(canvas, "ZariPanel");
        var size = new Vector2(860, 900);
        var card = TerrariumViews.Card(root, "Card", size);
        var title = TerrariumViews.Label(card, "Title", new Vector2(0, 340), new Vector2(700, 90), 56);
        var message = TerrariumViews.Label(card, "Message", new Vector2(0, 200), new Vector2(700, 150), 36);
        var coin = card.CreateChild("Coin");
        coin.LocalPosition = new Vector3(-190, 30, 0);
        coin.AddComponent(new Sprite { Picture = PictureKeys.Item("coin"), Size = new Vector2(120, 120), Order = 2 });
        var amount = TerrariumViews.Label(card, "zariGoldText", new Vector2(60, 30), new Vector2(420, 110), 64, new Rgba(196, 128, 40));
        amount.Align = TextAlign.Left;
        hub.zariGoldText = amount;
        var limit = card.CreateChild("LimitMarker");
        limit.LocalPosition = new Vector3(260, 110, -1);
        limit.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(150, 72), Order = 4 });
        var limitText = TerrariumViews.Label(limit, "Max", Vector2.Zero, new Vector2(130, 56), 30, new Rgba(255, 255, 255));
        limitText.Text = "MAX";
        var take = TerrariumViews.ButtonNode(card, "TakeButton", new Vector2(0, -170), new Vector2(520, 130), "green", () => hub.getZariGold(0), out var takeCaption);
        takeCaption.Text = "OK";
        var ad = TerrariumViews.ButtonNode(card, "AdButton", new Vector2(0, -330), new Vector2(520, 130), "yellow", () => hub.getZariGold(1), out var adCaption);
        root.SetActive(false);
        return new ZariPanelView
        {
            Root = root, Title = title, Message = message, AdCaption = adCaption, TakeCaption = takeCaption,
            TakeButton = take, AdButton = ad, LimitMarker = limit,
        };
    }
}

public partial class MossbellManager
{
    private int zariGoldAmount;
    public TextLabel? zariGoldText;
    public ZariPanelView? zariPaenl;

    /// <summary>The amount now on offer (for read-outs and tests).</summary>
    public int ZariGoldAmount => zariGoldAmount;

    public void showZariPanel(int amount)
    {
        if (amount <= 0) return;
        SetCameraLock(true);
        zariGoldAmount = amount;
        if (zariGoldText != null) zariGoldText.Text = amount + " G";
        var panel = zariPaenl;
        if (panel == null) return;
        var texts = dataManager.uILanguageData.zariandchuls;
        panel.Title.Text = TerrariumViews.Text(texts, 0);
        panel.Message.Text = TerrariumViews.Text(texts, 1);
        panel.AdCaption.Text = TerrariumViews.Text(texts, 2);
        panel.Root.SetActive(true);
        panel.AdButton.Owner.SetActive(true);
        panel.LimitMarker.SetActive(amount == OfflineEarningsLimit);
    }

    /// <summary>0 takes the gold; anything else starts the advertisement for three times the amount.</summary>
    public void getZariGold(int type_num)
    {
        if (type_num == 0)
        {
            hideZariPanel();
            AddGoldSeam(zariGoldAmount);
            zariGoldAmount = 0;
            SoundPlay(SoundTarget.Coin);
            return;
        }
        showZariAds();
        zariPaenl?.AdButton.Owner.SetActive(false);
    }

    public void showZariAds() => terrariumSeams.ShowRewardAd?.Invoke(4);

    public void zariAdsComplete()
    {
        hideZariPanel();
        AddGoldSeam(3L * zariGoldAmount);
        zariGoldAmount = 0;
        SoundPlay(SoundTarget.Coin);
    }

    public void hideZariPanel()
    {
        SetCameraLock(false);
        zariPaenl?.Root.SetActive(false);
        bool opened = terrariumSeams.CheckDailyStamp?.Invoke() ?? false;
        if (!opened) terrariumSeams.CheckSeasonNotice?.Invoke();
    }
}
