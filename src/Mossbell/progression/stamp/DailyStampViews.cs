/*
 * Builds the stamp card and the panel for a full card, and switches the looks of the day boxes.
 * The constructor lays out the boxes through BuildBox and wires the buttons to the callbacks it is
 * given. DailyStamp then calls ShowReward once for each box, and Show on each box whenever the
 * card is refreshed. Whether a stamp is due and what it pays is decided there, not here.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>How one day box of the stamp card looks.</summary>
public enum StampBoxLook { NotYet, Today, Stamped }

/// <summary>One day box: its day number, the reward it pays, and the three looks it can take.</summary>
public sealed class StampBoxView
{
    public required Node Root;
    public required Node NotYetMark;
    public required Node StampedMark;
    public required Node TodayHighlight;
    public required TextLabel Day;
    public required TextLabel Amount;
    public required Sprite RewardPicture;

    public StampBoxLook Look { get; private set; }

    /// <summary>
    /// Exactly one of the three marks is active after this call. Change the look only through here,
    /// since the script's read-out reports Look and not the marks.
    /// </summary>
    public void Show(StampBoxLook look)
    {
        Look = look;
        NotYetMark.SetActive(look == StampBoxLook.NotYet);
        StampedMark.SetActive(look == StampBoxLook.Stamped);
        TodayHighlight.SetActive(look == StampBoxLook.Today);
    }
}

/// <summary>
/// The stamp card (ten day boxes in two rows, the stamp button and the come-back-later button) and the
/// complete panel that shows the decoration of a full card.
/// </summary>
public sealed class DailyStampViews
{
    public static readonly Vector2 CardSize = new(980, 1120);
    public static readonly Vector2 BoxSize = new(172, 236);
    public const float BoxGap = 16f;
    /// <summary>
    /// Box k stands in row k / 5 and column k % 5, so box 7 is in row 1, column 2, both counted
    /// from 0.
    /// </summary>
    public const int Columns = 5;
    public static readonly Vector2 ActionButtonSize = new(560, 140);

    public CardView Card { get; }
    public TextLabel Message { get; }
    public StampBoxView[] Boxes { get; }
    public LabeledButton StampButton { get; }
    public LabeledButton LaterButton { get; }
    public CardPanel Complete { get; }
    public LabeledButton CompleteButton { get; }

    public DailyStampViews(Node canvas, int boxCount, Action stamp, Action close, Action closeComplete)
    {
        Card = UiKit.Card(canvas, "DailyStampPanel", "", CardSize, close, closeName: "StampCloseButton");
        var card = Card.Card;
        float top = CardSize.Y / 2;
        Message = UiKit.Text(card, "Message", "", new Vector2(0, top - 190), new Vector2(820, 110), 38f, order: 3);

        Boxes = new StampBoxView[boxCount];
        // Rounds up, so a part-filled row counts: 10 boxes give 14 / 5 = 2 rows and 11 give 3.
        int rows = (boxCount + Columns - 1) / Columns;
        float rowsTop = top - 280;
        for (int k = 0; k < boxCount; k++)
        {
            int row = k / Columns, col = k % Columns;
            // Centres the columns on the card: with a step of 188 they stand at -376, -188, 0, 188
            // and 376. The row is 924 wide on a card of 980.
            float x = (col - (Columns - 1) / 2f) * (BoxSize.X + BoxGap);
            float y = rowsTop - BoxSize.Y / 2 - row * (BoxSize.Y + 30f);
            Boxes[k] = BuildBox(card, k, new Vector2(x, y));
        }

        // Two rows put the buttons at 280 - 532 - 110 = -362. A third row would give -628, below
        // the card's lower edge at -560, so more than ten boxes need a taller card.
        float buttonsY = rowsTop - rows * (BoxSize.Y + 30f) - 110f;
        StampButton = UiKit.Button(card, "StampButton", "", new Vector2(0, buttonsY), ActionButtonSize, stamp, "pink", 44f, order: 3);
        // Lies exactly on the stamp button; refreshDailyStampUI shows one or the other, depending
        // on whether a stamp is due. It closes the card just as the close button does.
        LaterButton = UiKit.Button(card, "StampLaterButton", "", new Vector2(0, buttonsY), ActionButtonSize, close, "green", 44f, order: 3);

        Complete = new CardPanel(canvas, "DailyStampCompletePanel", "", "", 720, closeComplete);
        CompleteButton = Complete.AddButton("StampCompleteButton", "yellow", "", closeComplete);
    }

    private static StampBoxView BuildBox(Node card, int k, Vector2 at)
    {
        var root = UiKit.Group(card, $"StampBox{k}", at, -0.01f);
        // The highlight stands behind the box's face, a warm rim round today's box.
        var today = UiKit.PictureNode(root, "Today", PictureKeys.Button("yellow"), Vector2.Zero, BoxSize + new Vector2(22, 22), order: 2, depth: 0.001f).Owner;
        // A child of the highlight, so it comes and goes with today's look. Its depth is counted
        // from the highlight and brings it back in front of the face.
        UiKit.PictureNode(today, "Sparkle", PictureKeys.Item("sparkle"), new Vector2(BoxSize.X / 2 - 14, BoxSize.Y / 2 - 14), new Vector2(56, 56), order: 6, depth: -0.004f);
        UiKit.Picture(root, PictureKeys.Panel, BoxSize, order: 3).Tint = new Rgba(255, 246, 232);
        var day = UiKit.Text(root, "Day", (k + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0, BoxSize.Y / 2 - 36), new Vector2(120, 48), 34f, new Rgba(150, 104, 70), order: 4);
        var notYet = UiKit.PictureNode(root, "NotYet", PictureKeys.Stamp(false), new Vector2(0, 6), new Vector2(128, 128), order: 4, depth: -0.001f).Owner;
        var reward = UiKit.PictureNode(root, "Reward", "", new Vector2(0, 6), new Vector2(84, 84), order: 5, depth: -0.002f);
        var amount = UiKit.Text(root, "Amount", "", new Vector2(0, -BoxSize.Y / 2 + 38), new Vector2(156, 48), 32f, order: 4);
        var stamped = UiKit.PictureNode(root, "Stamped", PictureKeys.Stamp(true), new Vector2(8, 0), new Vector2(150, 150), order: 7, depth: -0.003f).Owner;
        var view = new StampBoxView
        {
            Root = root, NotYetMark = notYet, StampedMark = stamped, TodayHighlight = today, Day = day, Amount = amount,
            RewardPicture = reward,
        };
        // Brings the marks and Look into agreement before the box is handed out.
        view.Show(StampBoxLook.NotYet);
        return view;
    }

    /// <summary>Shows what a box pays: its picture and the amount under it.</summary>
    public static void ShowReward(StampBoxView box, StampReward? reward)
    {
        // A box without a reward hides its picture and, as the text is cleared first, shows no
        // amount. An unknown kind gets an empty picture key and no text. A gold reward of 50 reads
        // "50", three worms read "×3". A new kind needs a case here and in DailyStamp.Pay.
        box.RewardPicture.Owner.SetActive(reward != null);
        box.Amount.Text = "";
        if (reward == null) return;
        (box.RewardPicture.Picture, box.Amount.Text) = reward.kind switch
        {
            DailyStamp.GoldReward => (PictureKeys.Item("coin"), reward.amount.ToString(CultureInfo.InvariantCulture)),
            DailyStamp.WormsReward => (PictureKeys.Item("worm"), "×" + reward.amount.ToString(CultureInfo.InvariantCulture)),
            DailyStamp.FoodReward => (PictureKeys.Food(1), "×" + reward.amount.ToString(CultureInfo.InvariantCulture)),
            DailyStamp.DecorationReward => (PictureKeys.Item("present_marker"), ""),
            _ => ("", ""),
        };
    }
}
