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
        hub.ChangeJewels(-price);
        record.myframes[hub.currentFrame] = style;
        hub.loadFrameTarget(hub.currentFrame);
        hub.refreshFrameState();
        hub.dataManager.SaveJson();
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
            if (inUse) item.InUseText.Text = TerrariumViews.Text(texts, 19);
            item.BuyButton.Owner.SetActive(!inUse);
            item.SizeLabel.Text = TerrariumViews.Text(texts, j <= 6 ? 17 : 18);
            item.PriceText.Text = j < frame_prices.Length ? frame_prices[j].ToString() : "";
        }
    }

    public void Show()
    {
        notenoughJewelAlertBanner?.SetActive(false);
        if (bannerLabel != null) bannerLabel.Text = TerrariumViews.Text(mossbellManager.dataManager.uILanguageData.notice_msg, 25);
        panel?.SetActive(true);
        refreshFrameChange();
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>Builds the panel on the canvas with one list item per priced style.</summary>
    public void BuildPanel(Node canvas)
    {
        var root = TerrariumViews.Dimmer(canvas, "FrameChangePanel");
        var size = new Vector2(980, 1540);
        var card = TerrariumViews.Card(root, "Card", size, -40);
        TerrariumViews.CloseButton(card, size, () => mossbellManager.hideChangeFramePanel());
        var items = new FrameChangeItem?[frame_prices.Length];
        for (int style = 1; style < frame_prices.Length; style++)
        {
            int s = style;
            int col = (style - 1) % 2, row = (style - 1) / 2;
            var item = card.CreateChild($"Item{style}");
            item.LocalPosition = new Vector3(-230 + col * 460, 560 - row * 270, 0);
            item.AddComponent(new Sprite { Picture = PictureKeys.Tab(false), Size = new Vector2(430, 250), Order = 2 });
            var thumb = item.CreateChild("Thumb");
            thumb.LocalPosition = new Vector3(-90, 20, 0);
            thumb.AddComponent(new Sprite { Picture = PictureKeys.FrameThumb(style), Size = new Vector2(224, 160), Order = 3 });
            var sizeLabel = TerrariumViews.Label(item, "SizeLabel", new Vector2(-90, -90), new Vector2(230, 50), 28);
            var buy = TerrariumViews.ButtonNode(item, "BuyButton", new Vector2(110, -10), new Vector2(180, 110), "blue", () => changeFrame(s), out var price);
            var jewel = buy.Owner.CreateChild("Jewel");
            jewel.LocalPosition = new Vector3(-60, 0, 0);
            jewel.AddComponent(new Sprite { Picture = PictureKeys.Item("jewel"), Size = new Vector2(48, 48), Order = 4 });
            price.BoxSize = new Vector2(100, 60);
            price.Owner.LocalPosition = new Vector3(22, 0, 0);
            var badge = item.CreateChild("InUse");
            badge.LocalPosition = new Vector3(110, -10, 0);
            badge.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(180, 90), Order = 3 });
            var inUseText = TerrariumViews.Label(badge, "Text", Vector2.Zero, new Vector2(160, 60), 30, new Rgba(255, 255, 255));
            items[style] = new FrameChangeItem { Root = item, SizeLabel = sizeLabel, BuyButton = buy, PriceText = price, InUseBadge = badge, InUseText = inUseText };
        }
        frameChangeItemTrs = items;
        var banner = root.CreateChild("NotEnoughJewel");
        banner.LocalPosition = new Vector3(0, 0, -5);
        banner.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(700, 140), Order = 6 });
        var bannerText = TerrariumViews.Label(banner, "Text", Vector2.Zero, new Vector2(640, 100), 36, new Rgba(255, 255, 255));
        bannerLabel = bannerText;
        banner.SetActive(false);
        notenoughJewelAlertBanner = banner;
        panel = root;
        root.SetActive(false);
    }
}
