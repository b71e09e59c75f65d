using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One style in the frame-change list: its size label, its buy button and the in-use badge.</summary>
public sealed class FrameChangeItem
{
    public required Node Root;
    public required TextLabel SizeLabel;
    public required Button BuyButton;
    public required TextLabel PriceText;
    public required Node InUseBadge;
    public required TextLabel InUseText;
}

/// <summary>The frame-change panel: restyles the current frame for jewels.</summary>
public sealed class FrameChangeManager
{
    public MossbellManager mossbellManager = null!;
    /// <summary>One item per style number; item 0 is unused.</summary>
    public FrameChangeItem?[] frameChangeItemTrs = [];
    /// <summary>Jewel price per style number.</summary>
    public int[] frame_prices = [];
    public Node? notenoughJewelAlertBanner;
    public Node? panel;

    private TextLabel? bannerLabel;

    public bool IsShowing => panel?.ActiveSelf == true;

    public void changeFrame(int style)
    {
        var hub = mossbellManager;
        var record = hub.dataManager.myPlayerData;
        int price = style >= 0 && style < frame_prices.Length ? frame_prices[style] : int.MaxValue;
        if (record.jewel < price)
        {
            notenoughJewelAlertBanner?.SetActive(true);
            hub.SoundPlay(SoundTarget.Fail);
            return;
        }
        hub.dataManager.goods.Act("frame style", () =>
        {
            hub.AddJewel(-price);
            record.myframes[hub.currentFrame] = style;
        });
        hub.loadFrameTarget(hub.currentFrame);
        hub.refreshFrameState();
        hub.SoundPlay(SoundTarget.Buy);
        refreshFrameChange();
    }

    public void refreshFrameChange()
    {
        var hub = mossbellManager;
        int current = hub.dataManager.myPlayerData.myframes[hub.currentFrame];
        var texts = hub.dataManager.uILanguageData.etc_script;
        for (int j = 1; j < frameChangeItemTrs.Length; j++)
        {
            var item = frameChangeItemTrs[j];
            if (item == null) continue;
            bool inUse = j == current;
            item.InUseBadge.SetActive(inUse);
            if (inUse) item.InUseText.Text = UiKit.Entry(texts, 19);
            item.BuyButton.Owner.SetActive(!inUse);
            item.SizeLabel.Text = UiKit.Entry(texts, j <= 6 ? 17 : 18);
            item.PriceText.Text = j < frame_prices.Length ? frame_prices[j].ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    public void Show()
    {
        notenoughJewelAlertBanner?.SetActive(false);
        if (bannerLabel != null) bannerLabel.Text = UiKit.Entry(mossbellManager.dataManager.uILanguageData.notice_msg, 25);
        panel?.SetActive(true);
        refreshFrameChange();
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>Builds the panel on the canvas with one list item per priced style.</summary>
    public void BuildPanel(Node canvas)
    {
        // The list fills the card, so it goes without a title.
        var (root, card, _, _) = UiKit.Card(canvas, "FrameChangePanel", "", new Vector2(980, 1540), () => mossbellManager.hideChangeFramePanel(),
            depth: -1f, titleStyle: CardTitle.Plain, at: new Vector2(0, -40));
        var items = new FrameChangeItem?[frame_prices.Length];
        for (int style = 1; style < frame_prices.Length; style++)
        {
            int s = style;
            int col = (style - 1) % 2, row = (style - 1) / 2;
            var item = UiKit.PictureNode(card, $"Item{style}", PictureKeys.Tab(false), new Vector2(-230 + col * 460, 560 - row * 270), new Vector2(430, 250)).Owner;
            UiKit.PictureNode(item, "Thumb", PictureKeys.FrameThumb(style), new Vector2(-90, 20), new Vector2(224, 160), order: 3);
            var sizeLabel = UiKit.Text(item, "SizeLabel", "", new Vector2(-90, -90), new Vector2(230, 50), UiKit.MinText, order: 3);
            var buy = UiKit.Button(item, "BuyButton", "", new Vector2(110, -10), new Vector2(180, 110), () => changeFrame(s), "blue", 40f, order: 2);
            UiKit.PictureNode(buy.Node, "Jewel", PictureKeys.Item("jewel"), new Vector2(-60, 0), new Vector2(48, 48), order: 4);
            buy.Label.BoxSize = new Vector2(100, 60);
            buy.Label.Owner.LocalPosition = new Vector3(22, 0, 0);
            var badge = UiKit.PictureNode(item, "InUse", PictureKeys.Badge, new Vector2(110, -10), new Vector2(180, 90), order: 3).Owner;
            var inUseText = UiKit.Text(badge, "Text", "", Vector2.Zero, new Vector2(160, 60), 30f, UiKit.Light, order: 4);
            items[style] = new FrameChangeItem { Root = item, SizeLabel = sizeLabel, BuyButton = buy.Button, PriceText = buy.Label, InUseBadge = badge, InUseText = inUseText };
        }
        frameChangeItemTrs = items;
        var banner = UiKit.PictureNode(root, "NotEnoughJewel", PictureKeys.Badge, Vector2.Zero, new Vector2(700, 140), order: 6, depth: -5f).Owner;
        bannerLabel = UiKit.Text(banner, "Text", "", Vector2.Zero, new Vector2(640, 100), 36f, UiKit.Light, order: 7);
        banner.SetActive(false);
        notenoughJewelAlertBanner = banner;
        panel = root;
    }
}
