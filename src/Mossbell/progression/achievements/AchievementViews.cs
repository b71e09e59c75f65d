/*
 * Builds the nodes of the achievement panel, the reward-plant panel and the badge once, and leaves
 * their content to AchievementManager. Labels start empty and bars get no fill here; the manager
 * writes them from the language data and the record. Clicks go back through the delegates given to
 * the constructor, with a row's index or, for the box, the row count as the argument. AttachBadge
 * is a separate step, since the home button is made elsewhere.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One task row of the achievement panel.</summary>
public sealed record AchieveRowView(Node Root, TextLabel Text, FillImage Bar, TextLabel Progress, TextLabel Gold, LabeledButton Reward, Node Marker);

/// <summary>The achievement panel (five rows and the ten-reward box), the reward-plant panel and the home button's badge.</summary>
public sealed class AchievementViews
{
    public static readonly Vector2 CardSize = new(960, 1560);
    private const float RowHeight = 220f;
    /// <summary>
    /// Height of the first row; each next one lies RowHeight lower, giving 520, 300, 80, -140 and
    /// -360. Row pictures are 200 high, which leaves a gap of 20.
    /// </summary>
    private const float RowTop = 520f;

    public CardView Panel { get; }
    public List<AchieveRowView> Rows { get; } = new();
    public FillImage BoxBar { get; }
    public TextLabel BoxProgress { get; }
    public TextLabel BoxText { get; }
    public LabeledButton BoxButton { get; }
    public CardPanel RewardPlant { get; }
    public Sprite RewardPlantPicture { get; }
    public TextLabel RewardPlantText => RewardPlant.Body;
    public LabeledButton RewardPlantOk { get; }
    /// <summary>
    /// Replaced by AttachBadge, so read it through this property rather than keeping the node from
    /// before.
    /// </summary>
    public Node Badge { get; private set; }

    public AchievementViews(Node canvas, Action close, Action<int> collect, Action closeRewardPlant)
    {
        Panel = UiKit.Card(canvas, "AchievementPanel", "", CardSize, close, depth: -30f);
        var card = Panel.Card;
        for (int k = 0; k < AchievementManager.RowCount; k++)
        {
            // A copy for the click handler. The lambda captures the variable, and a for loop has a
            // single k, so without the copy every row's button would pass 5 and ask for the box.
            int row = k;
            var root = UiKit.Group(card, $"Row{k}", new Vector2(0, RowTop - k * RowHeight), -0.01f);
            UiKit.Picture(root, PictureKeys.Button("grey"), new Vector2(880, 200), order: 2).Tint = new Rgba(255, 255, 255, 90);
            var text = UiKit.Text(root, "Text", "", new Vector2(-110, 45), new Vector2(620, 80), 36f, order: 3);
            text.Align = TextAlign.Left;
            var barNode = UiKit.Group(root, "Bar", new Vector2(-110, -40));
            UiKit.Picture(barNode, PictureKeys.BarBack, new Vector2(620, 56), order: 3);
            // Order 4 puts the fill between the bar's back (3) and its label (5). At 600 by 40
            // inside 620 by 56 it leaves a rim of 10 at the sides and 8 above and below.
            var fill = barNode.CreateChild("Fill").AddComponent(new FillImage { Picture = PictureKeys.BarFill, Size = new Vector2(600, 40), Order = 4, RaycastTarget = false });
            var progress = UiKit.Text(barNode, "Label", "", Vector2.Zero, new Vector2(560, 48), 32f, order: 5);
            var gold = UiKit.Text(root, "Gold", "", new Vector2(320, 0), new Vector2(200, 80), 38f, order: 3);
            // Shares x = 320 with the gold label; refreshAchieveUI shows one or the other.
            var reward = UiKit.Button(root, "RewardButton", "", new Vector2(320, -10), new Vector2(210, 120), () => collect(row), "yellow", 36f, order: 3);
            var marker = UiKit.PictureNode(root, "Marker", PictureKeys.Item("sparkle"), new Vector2(-410, 70), new Vector2(60, 60), order: 4);
            // Only a starting state; refreshAchieveUI later ties the marker to the guide's task.
            marker.Owner.SetActive(k == 0);
            Rows.Add(new AchieveRowView(root, text, fill, progress, gold, reward, marker.Owner));
        }
        // Continues the row spacing with 20 extra: 520 - 5 * 220 - 20 = -600.
        var box = UiKit.Group(card, "RewardBox", new Vector2(0, RowTop - AchievementManager.RowCount * RowHeight - 20), -0.01f);
        UiKit.Picture(box, PictureKeys.Button("green"), new Vector2(880, 220), order: 2).Tint = new Rgba(255, 255, 255, 120);
        UiKit.PictureNode(box, "Gift", PictureKeys.Item("rainbowbox"), new Vector2(-360, 0), new Vector2(140, 140), order: 3);
        BoxText = UiKit.Text(box, "Text", "", new Vector2(-40, 50), new Vector2(480, 80), 34f, order: 3);
        var boxBar = UiKit.Group(box, "Bar", new Vector2(-40, -40));
        UiKit.Picture(boxBar, PictureKeys.BarBack, new Vector2(480, 56), order: 3);
        BoxBar = boxBar.CreateChild("Fill").AddComponent(new FillImage { Picture = PictureKeys.BarFill, Size = new Vector2(460, 40), Order = 4, RaycastTarget = false });
        BoxProgress = UiKit.Text(boxBar, "Label", "", Vector2.Zero, new Vector2(420, 48), 32f, order: 5);
        // Passes 5, the first number past the rows, which getReward takes as the box.
        BoxButton = UiKit.Button(box, "BoxButton", "", new Vector2(320, 0), new Vector2(210, 120), () => collect(AchievementManager.RowCount), "pink", 36f, order: 3);

        RewardPlant = new CardPanel(canvas, "AchieveRewardPlantPanel", "", "", 760, closeRewardPlant);
        // Set beyond the task panel's depth of -30, because this panel opens while the task panel
        // is still showing.
        RewardPlant.Root.LocalPosition = RewardPlant.Root.LocalPosition with { Z = -60f };
        RewardPlant.Picture.Size = new Vector2(260, 260);
        // The picture itself is set by reward_new_plant, once the plant has been drawn.
        RewardPlantPicture = RewardPlant.Picture;
        RewardPlant.Picture.Owner.SetActive(true);
        RewardPlantOk = RewardPlant.AddButton("OkButton", "green", "", closeRewardPlant);
        // A detached node, so the badge can be read and switched before AttachBadge puts the real
        // one in its place.
        Badge = new Node("Badge");
    }

    /// <summary>Puts the badge on the home button (a red dot at its top right), hidden at first.</summary>
    public void AttachBadge(Node button)
    {
        Badge = UiKit.Group(button, "Badge", new Vector2(52, 52), -0.01f);
        UiKit.Picture(Badge, PictureKeys.Item("present_marker"), new Vector2(56, 56), order: 5);
        // Stays hidden until a counted deed reaches its target or RefreshBadge finds a finished
        // task.
        Badge.SetActive(false);
    }
}
