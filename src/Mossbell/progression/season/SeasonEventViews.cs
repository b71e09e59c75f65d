/*
 * Builds the node tree of the event panel, a reward-info panel and a notice, and hands out the
 * parts that change later through get-only properties. The constructor does it in one pass, with
 * Bar making the two progress bars and BuildReward the two reward buttons. Captions start empty
 * and presses go straight to the callbacks passed in, so no event rule is decided here: the owner
 * fills the texts and bars and switches the locks, marks and areas. Rows are placed in coordinates
 * centred on the card.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One of the two event reward buttons: its face, its lock cover and the mark of a taken reward.</summary>
public sealed class SeasonRewardView
{
    public required LabeledButton Button;
    public required Node LockCover;
    public required Node TakenMark;
    public required Sprite Picture;
}

/// <summary>
/// The environment event's panel (today's litter bar, the free-plant button, the event total with its two
/// reward buttons) and the notice that announces the event.
/// </summary>
public sealed class SeasonEventViews
{
    /// <summary>
    /// Half the height, 620, is the card's top edge in centred coordinates. The rows hang from that
    /// edge and the deadline stands on the bottom one, so a new height changes only the space
    /// between the deadline and the rows above it.
    /// </summary>
    public static readonly Vector2 CardSize = new(980, 1240);
    public static readonly Vector2 BarSize = new(600, 44);
    public static readonly Vector2 PlantButtonSize = new(520, 130);
    public static readonly Vector2 RewardButtonSize = new(360, 260);

    public CardView Card { get; }
    public TextLabel Message { get; }
    public TextLabel DailyCaption { get; }
    public FillImage DailyBar { get; }
    public TextLabel DailyLabel { get; }
    public TextLabel DailyTarget { get; }
    public LabeledButton PlantButton { get; }
    public Node PlantLock { get; }
    /// <summary>
    /// Shares its centre with PlantButton, so a text shown here while the button is visible would
    /// lie over it.
    /// </summary>
    public TextLabel PlantTaken { get; }
    public TextLabel TotalText { get; }
    public FillImage TotalBar { get; }
    public Node RewardArea { get; }
    public SeasonRewardView[] Rewards { get; }
    public Node CompletedArea { get; }
    public TextLabel CompletedText { get; }
    public TextLabel Deadline { get; }

    public Button InfoButton { get; }
    public CardPanel RewardInfo { get; }
    public CardPanel Notice { get; }
    public LabeledButton NoticeGo { get; }
    public LabeledButton NoticeNever { get; }

    /// <summary>
    /// takeReward receives the index of the pressed button, 0 for the left one and 1 for the right
    /// one. hideInfo serves both the info panel's own close and its OK button.
    /// </summary>
    public SeasonEventViews(Node canvas, Action close, Action takePlant, Action<int> takeReward,
        Action noticeGo, Action noticeClose, Action noticeNever, Action showInfo, Action hideInfo)
    {
        Card = UiKit.Card(canvas, "EnvironEventPanel", "", CardSize, close, closeName: "EventCloseButton");
        var card = Card.Card;
        float top = CardSize.Y / 2;
        Message = UiKit.Text(card, "Message", "", new Vector2(0, top - 180), new Vector2(840, 90), 36f, order: 3);

        // Today's litter and the free plant.
        DailyCaption = UiKit.Text(card, "DailyCaption", "", new Vector2(0, top - 260), new Vector2(760, 56), 34f, order: 3);
        (DailyBar, DailyLabel) = Bar(card, "DailyBar", new Vector2(0, top - 330));
        // Centred at x = 360 and 100 wide, the box starts at 310, just past the bar's back, which
        // ends at 306.
        DailyTarget = UiKit.Text(card, "DailyTarget", "", new Vector2(BarSize.X / 2 + 60, top - 330), new Vector2(100, 48), 30f, order: 3);
        PlantButton = UiKit.Button(card, "EventPlantButton", "", new Vector2(0, top - 440), PlantButtonSize, takePlant, "pink", 40f, order: 3);
        UiKit.PictureNode(PlantButton.Node, "Sprout", PictureKeys.PlantForList(0, 0), new Vector2(-PlantButtonSize.X / 2 + 60, 6), new Vector2(80, 100), order: 5, depth: -0.001f);
        // The caption keeps clear of the sprout at the left end and of the lock at the right.
        PlantButton.Label.BoxSize = new Vector2(PlantButtonSize.X - 260, PlantButtonSize.Y - 20);
        // Without wrapping the caption stays on one line. Its box runs from x = -130 to 130,
        // between the sprout, which ends at -160, and the lock, which begins at 164.
        PlantButton.Label.Wrap = false;
        PlantLock = UiKit.PictureNode(PlantButton.Node, "Lock", PictureKeys.Lock, new Vector2(PlantButtonSize.X / 2 - 60, 0), new Vector2(72, 72), order: 7, depth: -0.004f).Owner;
        PlantTaken = UiKit.Text(card, "EventPlantTaken", "", new Vector2(0, top - 440), new Vector2(760, 100), 38f, new Rgba(86, 140, 70), order: 3);

        // The event total and its two rewards.
        TotalText = UiKit.Text(card, "TotalText", "", new Vector2(0, top - 570), new Vector2(760, 60), 38f, order: 3);
        (TotalBar, _) = Bar(card, "TotalBar", new Vector2(0, top - 640));
        // Has the same centre as CompletedArea below, so the two are alternatives: with both
        // active, the check and its text would cover the reward buttons.
        RewardArea = UiKit.Group(card, "RewardArea", new Vector2(0, top - 850), -0.01f);
        Rewards = new SeasonRewardView[2];
        for (int m = 0; m < 2; m++)
        {
            // A for loop has one variable for all its rounds, so a lambda capturing m would pass 2
            // from both buttons. The copy keeps 0 and 1.
            int which = m;
            Rewards[m] = BuildReward(RewardArea, m, new Vector2(m == 0 ? -200 : 200, 0), () => takeReward(which));
        }
        CompletedArea = UiKit.Group(card, "CompletedArea", new Vector2(0, top - 850), -0.01f);
        UiKit.PictureNode(CompletedArea, "Check", PictureKeys.Icon("check"), new Vector2(0, 50), new Vector2(140, 140), order: 4);
        CompletedText = UiKit.Text(CompletedArea, "Text", "", new Vector2(0, -70), new Vector2(760, 70), 40f, new Rgba(86, 140, 70), order: 4);
        CompletedArea.SetActive(false);
        Deadline = UiKit.Text(card, "Deadline", "", new Vector2(0, -top + 90), new Vector2(760, 50), 30f, new Rgba(150, 104, 70), order: 3);

        InfoButton = UiKit.IconButton(card, "EventRewardInfoButton", PictureKeys.Item("present_marker"), new Vector2(BarSize.X / 2 + 70, top - 640), 84f, showInfo, order: 4);
        // This panel and the notice hang from the canvas, not from the card, so they can show
        // while the card is hidden, and hiding the card does not hide them.
        RewardInfo = new CardPanel(canvas, "EventRewardInfoPanel", "", "", 720, hideInfo);
        RewardInfo.AddButton("EventRewardInfoOk", "yellow", "", hideInfo);

        Notice = new CardPanel(canvas, "SeasonNoticePanel", "", "", 760, noticeClose);
        Notice.ShowPicture(PictureKeys.Litter(0), new Vector2(150, 150));
        NoticeGo = Notice.AddButton("NoticeGoButton", "green", "", noticeGo);
        NoticeNever = Notice.AddButton("NoticeNeverButton", "grey", "", noticeNever);
    }

    /// <summary>
    /// Returns the fill and the label so that the caller can keep what it updates. The total bar's
    /// label is built as well, but its reference is dropped and no property reaches it.
    /// </summary>
    private static (FillImage Fill, TextLabel Label) Bar(Node card, string name, Vector2 at)
    {
        var node = UiKit.Group(card, name, at, -0.01f);
        // The back is 12 units larger each way than the fill, which leaves a rim of 6 on every
        // side.
        UiKit.Picture(node, PictureKeys.BarBack, BarSize + new Vector2(12, 12), order: 3);
        var fill = node.CreateChild("Fill").AddComponent(new FillImage { Picture = PictureKeys.BarFill, Size = BarSize, Order = 4, RaycastTarget = false });
        var label = UiKit.Text(node, "Label", "", Vector2.Zero, new Vector2(BarSize.X - 20, BarSize.Y), 30f, UiKit.CaptionInk, order: 5);
        label.Outline = UiKit.CaptionOutline;
        return (fill, label);
    }

    /// <summary>
    /// Builds button m with its picture, lock and taken mark as children of the button, so they
    /// move and hide with it.
    /// </summary>
    private static SeasonRewardView BuildReward(Node area, int m, Vector2 at, Action onClick)
    {
        var button = UiKit.Button(area, $"EventRewardButton{m}", "", at, RewardButtonSize, onClick, "grey", 36f, order: 3);
        // Moves the caption from the middle to y = -80. Its 60-high box then ends at -50, below
        // the picture, whose lower edge is at -29.
        button.Label.Owner.LocalPosition = new Vector3(0, -RewardButtonSize.Y / 2 + 50, 0);
        button.Label.BoxSize = new Vector2(RewardButtonSize.X - 30, 60);
        var picture = UiKit.PictureNode(button.Node, "Picture", PictureKeys.Decoration(m == 0 ? 10 : 11, 0), new Vector2(0, 36), new Vector2(130, 130), order: 5, depth: -0.001f);
        var cover = UiKit.PictureNode(button.Node, "Lock", PictureKeys.Lock, new Vector2(RewardButtonSize.X / 2 - 50, RewardButtonSize.Y / 2 - 50), new Vector2(64, 64), order: 7, depth: -0.003f).Owner;
        // Has the picture's centre but is larger, with a higher order and a nearer depth, so it
        // covers the picture once the reward is taken.
        var mark = UiKit.PictureNode(button.Node, "Taken", PictureKeys.Icon("check"), new Vector2(0, 36), new Vector2(150, 150), order: 8, depth: -0.004f).Owner;
        mark.SetActive(false);
        return new SeasonRewardView { Button = button, LockCover = cover, TakenMark = mark, Picture = picture };
    }
}
