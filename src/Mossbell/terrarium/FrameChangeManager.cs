/*
 * Lets the player put another style on the current frame, paid for in jewels. BuildPanel lays out
 * one item per entry of frame_prices, so the prices must be set before it runs, and ApplyTexts
 * fills the question's captions only after it. A tap goes to changeFrame, which refuses, restyles
 * at once, or stores the style in pendingStyle and opens the question. Yes checks the balance
 * again and restyles; No just closes it. Restyle charges, writes the style into the record, then
 * reloads the frame and refreshes the list.
 */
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
    public required Node JewelIcon;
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
    /// <summary>The question asked before jewels are spent on a style.</summary>
    public CardPanel? confirmPanel;

    /// <summary>Entries of <c>etc_script</c>: the question (with the price) and the label of a style that costs nothing.</summary>
    public const int ConfirmText = 25, OwnedText = 26;

    private TextLabel? bannerLabel;
    /// <summary>
    /// The style the open question is about; -1 when none is waiting.
    /// </summary>
    private int pendingStyle = -1;

    public bool IsShowing => panel?.ActiveSelf == true;
    public bool ConfirmShowing => confirmPanel?.Root.ActiveSelf == true;
    public int PendingStyle => pendingStyle;

    /// <summary>
    /// A style outside the price table costs int.MaxValue, so any smaller balance is turned away
    /// before the style can reach the record.
    /// </summary>
    private int PriceOf(int style) => style >= 0 && style < frame_prices.Length ? frame_prices[style] : int.MaxValue;

    /// <summary>A style's button: a style that costs nothing is the player's already and is put on at once; any other asks first.</summary>
    public void changeFrame(int style)
    {
        var hub = mossbellManager;
        var record = hub.dataManager.myPlayerData;
        int price = PriceOf(style);
        // The balance is checked before the question opens, so a style the player can't afford
        // shows the banner and leaves pendingStyle as it was.
        if (record.jewel < price)
        {
            notenoughJewelAlertBanner?.SetActive(true);
            hub.SoundPlay(SoundTarget.Fail);
            return;
        }
        // Without a built question panel there is nothing to ask with, so even a priced style is
        // bought directly here.
        if (price <= 0 || confirmPanel == null)
        {
            Restyle(style);
            return;
        }
        pendingStyle = style;
        var texts = hub.dataManager.uILanguageData;
        // The body is composed at each opening because it carries this style's price.
        confirmPanel.Body.Text = Dadevero.FormatK(UiKit.Entry(texts.etc_script, ConfirmText), price.ToString(CultureInfo.InvariantCulture));
        confirmPanel.ShowPicture(PictureKeys.FrameThumb(style), new Vector2(224, 160));
        confirmPanel.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    /// <summary>The question's Yes: the jewels are spent and the frame takes the style.</summary>
    public void confirmChangeFrame()
    {
        // Read before HideConfirm, which resets the field to -1.
        int style = pendingStyle;
        HideConfirm();
        if (style < 0) return;
        // The balance is compared again because it may have changed while the question stood open.
        if (mossbellManager.dataManager.myPlayerData.jewel < PriceOf(style))
        {
            notenoughJewelAlertBanner?.SetActive(true);
            mossbellManager.SoundPlay(SoundTarget.Fail);
            return;
        }
        Restyle(style);
    }

    /// <summary>The question's No (or its close button): nothing is spent.</summary>
    public void cancelChangeFrame()
    {
        HideConfirm();
        mossbellManager.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>
    /// Clears the pending style together with the panel, so a further call to confirmChangeFrame
    /// stops at its negative-style check.
    /// </summary>
    private void HideConfirm()
    {
        pendingStyle = -1;
        confirmPanel?.Root.SetActive(false);
    }

    private void Restyle(int style)
    {
        var hub = mossbellManager;
        var record = hub.dataManager.myPlayerData;
        // A negative price counts as zero, so putting on such a style never adds jewels.
        int price = Math.Max(0, PriceOf(style));
        // The charge and the style change go into one goods action; the reload and the list
        // refresh come after it because they follow the style written to myframes.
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
        // Starts at 1 because style numbers do, and BuildPanel leaves slot 0 null.
        for (int j = 1; j < frameChangeItemTrs.Length; j++)
        {
            var item = frameChangeItemTrs[j];
            if (item == null) continue;
            bool inUse = j == current;
            // The badge and the buy button sit at the same spot on the item, so just one of them
            // is shown: the badge for the frame's present style, the button for the others.
            item.InUseBadge.SetActive(inUse);
            if (inUse) item.InUseText.Text = UiKit.Entry(texts, 19);
            item.BuyButton.Owner.SetActive(!inUse);
            // Styles 1 to 6 take size text 17, styles from 7 up take 18.
            item.SizeLabel.Text = UiKit.Entry(texts, j <= 6 ? 17 : 18);
            // A price of zero or less counts as owned: the jewel icon gives way to the owned text.
            // A style past the end of the price table is not owned and shows an empty price.
            bool owned = j < frame_prices.Length && frame_prices[j] <= 0;
            item.JewelIcon.SetActive(!owned);
            item.PriceText.Text = owned ? UiKit.Entry(texts, OwnedText)
                : j < frame_prices.Length ? frame_prices[j].ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    public void Show()
    {
        // Clears a refusal left from an earlier visit, as nothing else here hides the banner once
        // it is shown.
        notenoughJewelAlertBanner?.SetActive(false);
        if (bannerLabel != null) bannerLabel.Text = UiKit.Entry(mossbellManager.dataManager.uILanguageData.notice_msg, 25);
        panel?.SetActive(true);
        refreshFrameChange();
    }

    public void Hide()
    {
        // The question hangs on the canvas and not under this panel, so hiding the panel alone
        // would leave it open.
        HideConfirm();
        panel?.SetActive(false);
    }

    /// <summary>Builds the panel on the canvas with one list item per priced style.</summary>
    public void BuildPanel(Node canvas)
    {
        // The list fills the card, so it goes without a title.
        var (root, card, _, _) = UiKit.Card(canvas, "FrameChangePanel", "", new Vector2(980, 1540), () => mossbellManager.hideChangeFramePanel(),
            depth: -1f, titleStyle: CardTitle.Plain, at: new Vector2(0, -40));
        var items = new FrameChangeItem?[frame_prices.Length];
        for (int style = 1; style < frame_prices.Length; style++)
        {
            // Each click handler needs its own copy: a for loop's variable is shared by its
            // lambdas, so without it every button would pass the value left after the loop.
            int s = style;
            // Two items to a row, filled left to right. Style 5 gets column 0 and row 2, which
            // puts it at x -230 and y 560 - 540 = 20.
            int col = (style - 1) % 2, row = (style - 1) / 2;
            var item = UiKit.PictureNode(card, $"Item{style}", PictureKeys.Tab(false), new Vector2(-230 + col * 460, 560 - row * 270), new Vector2(430, 250)).Owner;
            UiKit.PictureNode(item, "Thumb", PictureKeys.FrameThumb(style), new Vector2(-90, 20), new Vector2(224, 160), order: 3);
            var sizeLabel = UiKit.Text(item, "SizeLabel", "", new Vector2(-90, -90), new Vector2(230, 50), UiKit.MinText, order: 3);
            var buy = UiKit.Button(item, "BuyButton", "", new Vector2(110, -10), new Vector2(180, 110), () => changeFrame(s), "blue", 40f, order: 2);
            var jewel = UiKit.PictureNode(buy.Node, "Jewel", PictureKeys.Item("jewel"), new Vector2(-60, 0), new Vector2(48, 48), order: 4).Owner;
            // The caption is narrowed and moved right to clear the jewel: the icon spans x -84 to
            // -36 and the text box -28 to 72. The icon is the button's child, so it disappears
            // with it.
            buy.Label.BoxSize = new Vector2(100, 60);
            buy.Label.Owner.LocalPosition = new Vector3(22, 0, 0);
            var badge = UiKit.PictureNode(item, "InUse", PictureKeys.Badge, new Vector2(110, -10), new Vector2(180, 90), order: 3).Owner;
            var inUseText = UiKit.Text(badge, "Text", "", Vector2.Zero, new Vector2(160, 60), 30f, UiKit.Light, order: 4);
            items[style] = new FrameChangeItem { Root = item, SizeLabel = sizeLabel, BuyButton = buy.Button, PriceText = buy.Label, JewelIcon = jewel, InUseBadge = badge, InUseText = inUseText };
        }
        frameChangeItemTrs = items;
        // A child of the panel's root, so it is seen only while the panel is open; its depth of -5
        // brings it in front of the card.
        var banner = UiKit.PictureNode(root, "NotEnoughJewel", PictureKeys.Badge, Vector2.Zero, new Vector2(700, 140), order: 6, depth: -5f).Owner;
        bannerLabel = UiKit.Text(banner, "Text", "", Vector2.Zero, new Vector2(640, 100), 36f, UiKit.Light, order: 7);
        banner.SetActive(false);
        notenoughJewelAlertBanner = banner;
        panel = root;

        // CardPanel opens at depth -50, nearer than this panel at -1, so the question covers the
        // list and its dimmer takes the taps meant for it.
        var confirm = new CardPanel(canvas, "FrameChangeConfirm", "", "", 700f, cancelChangeFrame);
        // Yes must be added before No, since ApplyTexts captions the buttons by their index.
        confirm.AddButton("FrameChangeYesButton", "pink", "", confirmChangeFrame);
        confirm.AddButton("FrameChangeNoButton", "green", "", cancelChangeFrame);
        confirm.Root.SetActive(false);
        confirmPanel = confirm;
    }

    /// <summary>The question's fixed texts (its body is composed when it opens).</summary>
    public void ApplyTexts(UILanguageData texts)
    {
        // Does nothing until BuildPanel has made the question, so texts applied earlier have to be
        // applied again.
        if (confirmPanel == null) return;
        confirmPanel.Title.Text = UiKit.Entry(texts.etc_script, 20);
        confirmPanel.Buttons[0].Label.Text = UiKit.Entry(texts.ui_etc_texts, 26);
        confirmPanel.Buttons[1].Label.Text = UiKit.Entry(texts.ui_etc_texts, 27);
    }
}
