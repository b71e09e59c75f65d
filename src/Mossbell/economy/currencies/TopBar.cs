using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The top bar: gold and jewel counters with their "+" (the currency store), the rising texts beside
/// them, the day counter; and the notice line in the upper third.
/// </summary>
public static class TopBar
{
    public const float RiseSpeed = 60f;
    public const float RiseTime = 1.2f;
    public const float NoticeTime = 2.5f;
    /// <summary>The rising texts and flying coins: over the bar and the mode buttons, under any open panel.</summary>
    public const float RisingDepth = UiKit.WorldOverlayDepth;
    public const float GoldX = -370f, JewelX = 60f, DayX = 430f, PlusOffset = 200f;
    /// <summary>Where the notice line stands: the upper third, or above the login card while it shows.</summary>
    public const float NoticeY = 520f;
    /// <summary>Half the notice line's height, and the room it keeps above an open card.</summary>
    public const float NoticeHalfHeight = 60f, NoticeGap = 10f;

    public static void Build(Node top, MossbellManager hub)
    {
        // Gold, jewels and the day side by side, each "+" clear of the next counter's icon.
        var gold = Counter(top, "GoldCounter", "gold", new Vector2(GoldX, -90), hub.OpenCurrencyStore);
        hub.goldText = gold;
        var jewel = Counter(top, "JewelCounter", "jewel", new Vector2(JewelX, -90), hub.OpenCurrencyStore);
        hub.jewelText = jewel;

        // The rising texts start in the strip under their counter and drift up, in front of the buttons.
        hub.goldUpText = Rising(top, "GoldUpText", new Vector2(GoldX + 40, -170), 40f);
        hub.goldUpText_more = Rising(top, "GoldUpTextMore", new Vector2(GoldX + 40, -160), 60f);
        hub.jewelUpText = Rising(top, "JewelUpText", new Vector2(JewelX + 40, -170), 40f);

        var day = UiKit.Group(top, "DayCounter", new Vector2(DayX, -90), UiKit.ButtonLift);
        UiKit.Picture(day, PictureKeys.Badge, new Vector2(200, 96), order: 1);
        day.AddComponent(new Button { HitSize = new Vector2(200, UiKit.MinTouch) }).Clicked += hub.OpenDayCard;
        hub.daysText = UiKit.Text(day, "Text", "", Vector2.Zero, new Vector2(180, 70), 36f, UiKit.Light, order: 2);
        hub.daysText.Outline = UiKit.Ink with { A = 160 };

        // The notice line sits in the upper third of the screen, above the panels.
        var notice = UiKit.Group(top.Parent!.Parent!, "NoticeGroup", new Vector2(0, NoticeY), -25f);
        UiKit.Picture(notice, PictureKeys.PanelHeader, new Vector2(980, 120), order: 1);
        hub.noticeText = UiKit.Text(notice, "NoticeText", "", Vector2.Zero, new Vector2(920, 100), 40f, UiKit.TitleInk, order: 2);
        hub.noticeText.Outline = UiKit.CaptionOutline;
        notice.AddComponent(new HideTimer { t_time = NoticeTime });
        notice.SetActive(false);
    }

    private static TextLabel Counter(Node top, string name, string currency, Vector2 at, Action onPlus)
    {
        var node = UiKit.Group(top, name, at);
        UiKit.Picture(node, PictureKeys.Counter(currency), new Vector2(320, 100), order: 1);
        var text = UiKit.Text(node, "Amount", "0", new Vector2(30, 0), new Vector2(200, 70), 40f, UiKit.Light, order: 2);
        text.Outline = UiKit.Ink with { A = 180 };
        UiKit.IconButton(node, "PlusButton", PictureKeys.Plus, new Vector2(PlusOffset, 0), 96f, onPlus, order: 2);
        return text;
    }

    private static TextLabel Rising(Node top, string name, Vector2 at, float fontSize)
    {
        var node = UiKit.Group(top, name, at, RisingDepth);
        node.AddComponent(new RisingTextStart());
        var label = node.AddComponent(new TextLabel
        {
            FontSize = fontSize, BoxSize = new Vector2(320, fontSize * 1.6f), Color = new Rgba(255, 236, 140),
            Outline = new Rgba(90, 60, 20, 220), Order = 3,
        });
        node.AddComponent(new FadeOutCanvasGroupMe { moveupSpeed = RiseSpeed, targetTime = RiseTime, delay = 0.3f });
        node.SetActive(false);
        return label;
    }
}

/// <summary>Puts a rising text back where it starts each time it is shown.</summary>
public sealed class RisingTextStart : Component
{
    private Vector3? home;
    protected override void OnEnable()
    {
        home ??= Owner.LocalPosition;
        Owner.LocalPosition = home.Value;
    }
}

public partial class MossbellManager
{
    public TextLabel? daysText;

    /// <summary>The counters' "+" buttons open the currency store at its advertisement list.</summary>
    public void OpenCurrencyStore() => showCashStorePanel(CashStoreRules.TabAds);

    /// <summary>The day counter opens the currency store at the daily present (its red dot shows while one is due).</summary>
    public void OpenDayCard() => showCashStorePanel(CashStoreRules.TabPresent);

    /// <summary>The day counter: whole days since the record's first start, the first day reading 01.</summary>
    public void refreshDayCounter()
    {
        if (daysText == null) return;
        var word = UiKit.Entry(dataManager.uILanguageData.ui_etc_texts, 6);
        // Before the start tap the record in memory is no player's yet: its first start is not set here.
        bool noRecordYet = currentGameState == 0 && string.IsNullOrEmpty(dataManager.myPlayerData.first_start_time);
        int day = noRecordYet ? 1 : dataManager.checkDate() + 1;
        daysText.Text = DayCounterText.Format(DeviceLanguages.GroupOf(dataManager.deviceLanguage), word, day);
    }
}
