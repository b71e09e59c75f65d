/*
 * Checks the play scene's top bar by geometry and by use. Find looks up a node by name on the
 * canvas, the box helpers turn its position and size into a rectangle, and Overlaps tells whether
 * two parts cover each other. Most tests start a new game before measuring or clicking, while the
 * sign-in test stays at the login card. Idle income is switched off where flying coins would
 * disturb a measurement or be mistaken for the coins under test.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>The top bar in the play scene: where its parts stand and what its buttons answer.</summary>
public sealed class TopBarTests
{
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so parts that only touch do not overlap: 0 to 100 beside 100
        /// to 200 is allowed.
        /// </summary>
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public override string ToString() => $"({Min.X}, {Min.Y})-({Max.X}, {Max.Y})";
    }

    /// <summary>
    /// Treats the node's position as the middle of its picture and ignores scale and rotation: a
    /// size of 200 by 100 at (50, 0) gives (-50, -50)-(150, 50).
    /// </summary>
    private static Box BoxOf(Node node, Vector2 size)
    {
        var at = new Vector2(node.WorldPosition.X, node.WorldPosition.Y);
        return new Box(at - size / 2, at + size / 2);
    }

    /// <summary>
    /// The sprite must be on the node itself, not on a child.
    /// </summary>
    private static Box PictureBox(Node node) => BoxOf(node, node.GetComponent<Sprite>()!.Size);
    private static Box TextBox(TextLabel label) => BoxOf(label.Owner, label.BoxSize);

    /// <summary>
    /// Throws with the missing name, so a renamed node fails here rather than as a null further on.
    /// </summary>
    private static Node Find(PlayFixture f, string name) =>
        f.Stage.CanvasRoot.FindDeep(name) ?? throw new InvalidOperationException($"no {name} on the canvas");

    [Fact]
    public void The_counters_their_plus_buttons_and_the_day_stand_side_by_side_within_the_canvas()
    {
        // Without idle income no bubble's coins land on the counter (its hop would widen it) while it is measured.
        using var f = new PlayFixture(idleIncome: false);
        f.PlayNewGame();
        var gold = Find(f, "GoldCounter");
        var jewel = Find(f, "JewelCounter");
        // Order matters: each counter stands before its own plus button, because the loop below
        // compares a part only with later ones and recognises the pair from the counter's side.
        var parts = new (string Name, Box Box)[]
        {
            ("gold counter", PictureBox(gold)),
            ("gold +", PictureBox(gold.Find("PlusButton")!)),
            ("jewel counter", PictureBox(jewel)),
            ("jewel +", PictureBox(jewel.Find("PlusButton")!)),
            ("day", PictureBox(Find(f, "DayCounter"))),
        };
        for (int i = 0; i < parts.Length; i++)
        {
            // The canvas is centred on 0 and 1080 wide, so both edges of a part must lie between
            // -540 and 540.
            Assert.InRange(parts[i].Box.Min.X, -540f, 540f);
            Assert.InRange(parts[i].Box.Max.X, -540f, 540f);
            // Each "+" sits on its own counter; nothing else may cover another part.
            for (int j = i + 1; j < parts.Length; j++)
            {
                // "gold counter" becomes "gold +", the one part allowed to cover it. A name
                // without " counter" stays as it is and matches no later part, so "gold +" is
                // checked against everything after it.
                bool ownPlus = parts[j].Name == parts[i].Name.Replace(" counter", " +");
                if (!ownPlus)
                    Assert.False(parts[i].Box.Overlaps(parts[j].Box), $"{parts[i].Name} {parts[i].Box} covers {parts[j].Name} {parts[j].Box}");
            }
        }
    }

    [Fact]
    public void The_rising_gold_text_starts_clear_of_the_mode_buttons_and_is_drawn_before_them()
    {
        using var f = new PlayFixture(idleIncome: false);
        f.PlayNewGame();
        // Measured before any gold is earned in the test, so these are the places from which the
        // texts rise.
        var rising = TextBox(f.Hub.goldUpText!);
        var risingMore = TextBox(f.Hub.goldUpText_more!);
        foreach (var button in new[] { f.Hub.hud!.WateringButton.Node, f.Hub.hud.SickleButton.Node })
        {
            var box = PictureBox(button);
            Assert.False(rising.Overlaps(box), $"the rising text {rising} starts under {button.Name} {box}");
            Assert.False(risingMore.Overlaps(box), $"the large rising text {risingMore} starts under {button.Name} {box}");
            // A smaller Z is nearer the viewer, so the text must have the smaller one to stay in
            // front.
            Assert.True(f.Hub.goldUpText!.Owner.WorldPosition.Z < button.WorldPosition.Z, "the rising text is drawn behind a mode button");
        }
    }

    [Theory]
    [InlineData("GoldCounter", CashStoreRules.TabAds)]
    [InlineData("JewelCounter", CashStoreRules.TabAds)]
    [InlineData("DayCounter", CashStoreRules.TabPresent)]
    public void The_plus_buttons_and_the_day_counter_open_the_currency_store(string part, int tab)
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var node = Find(f, part);
        // The gold and jewel counters are opened by their plus child; a part without such a child
        // is itself the button.
        var button = (node.Find("PlusButton") ?? node).GetComponent<Button>();
        Assert.NotNull(button);
        // Click calls the button directly, without the pointer, so this does not show whether
        // something covers it.
        button!.Click();
        Assert.True(f.Hub.cashStoreManager!.IsOpen);
        Assert.Equal(tab, f.Hub.cashStoreManager.currentTab);
    }

    [Fact]
    public void A_sign_in_failure_notice_stands_clear_of_the_login_card_s_title_and_later_notices_go_back()
    {
        using var f = new PlayFixture();
        // No game is started here: the tap on the start screen must bring up the login card, which
        // the notice could otherwise cover.
        f.Settle();
        f.Tap("StartScreen");
        Assert.True(f.Hub.views.loginPanel!.ActiveInHierarchy);
        f.Hub.ShowFailureNotice(MossbellManager.GoogleFailNotice, MossbellManager.GoogleFailNoticeIndex);
        // The label's parent carries the notice's picture, so the whole plate is measured and not
        // just its text.
        var notice = PictureBox(f.Hub.noticeText!.Owner.Parent!);
        // The title is found by its wording in the loaded language table, so a translated text
        // does not break the search.
        var title = f.Hub.views.loginPanel.GetComponentsInChildren<TextLabel>().First(t => t.Text == f.Hub.UiText(u => u.login_panel, 0));
        Assert.False(notice.Overlaps(TextBox(title)), $"the notice {notice} covers the title {TextBox(title)}");

        f.Hub.views.loginPanel.SetActive(false);
        // The failure notice may stand elsewhere to spare the title; with the card closed, the
        // next notice must return to the usual height.
        f.Hub.ShowNoticeText("later");
        Assert.Equal(TopBar.NoticeY, f.Hub.noticeText.Owner.Parent!.LocalPosition.Y);
    }

    [Fact]
    public void Gold_from_a_weed_is_counted_at_once_and_coins_then_fly_to_the_gold_counter()
    {
        // The guide waters the garden: without idle income no bubble's coins fly beside the weed's.
        using var f = new PlayFixture(idleIncome: false);
        f.PlayNewGame();
        var weed = f.Stage.WorldRoot.CreateChild("SomeWeed");
        // The middle of the camera's view, so the coins start on screen and away from the counter.
        weed.WorldPosition = new Vector3(f.Stage.Camera.Position, 0);
        // The new game may already have paid rewards, so the weed's gold is checked as a
        // difference.
        long before = f.Hub.dataManager.myPlayerData.gold;
        // Coins of the new game's own rewards may still be on their way: only the weed's are looked at.
        var earlier = f.Stage.CanvasRoot.Descendants(false).Where(n => n.Name == "FlyingCoin").ToHashSet();
        f.Hub.WeedsOut(999, weed, false);
        // No frame has run since the weed was pulled: record and label must change at once,
        // without waiting for the coins.
        Assert.Equal(before + MossbellManager.WEED_GOLD, f.Hub.dataManager.myPlayerData.gold);
        Assert.Equal((before + MossbellManager.WEED_GOLD).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Hub.goldText!.Text);

        var counter = Find(f, "GoldCounter");
        var coins = f.Stage.CanvasRoot.Descendants(false).Where(n => n.Name == "FlyingCoin" && !earlier.Contains(n)).ToList();
        Assert.Equal(MossbellManager.FlyingCoinCount, coins.Count);
        // The coins aim at a point offset from the counter's centre, so distances are taken to
        // that point.
        var target = new Vector2(counter.WorldPosition.X, counter.WorldPosition.Y) + MossbellManager.CounterCoinOffset;
        float startDistance = Vector2.Distance(new Vector2(coins[0].WorldPosition.X, coins[0].WorldPosition.Y), target);
        // Long enough for the first coin to be under way, but short of its end, since its position
        // is still read.
        f.Frames(20);
        float midDistance = Vector2.Distance(new Vector2(coins[0].WorldPosition.X, coins[0].WorldPosition.Y), target);
        Assert.True(midDistance < startDistance, $"the coin did not come nearer the counter ({startDistance} then {midDistance})");
        f.Seconds(1f);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        // The arriving coins make the counter hop; this extra second lets it settle back to its
        // normal scale.
        f.Seconds(1f);
        Assert.Equal(1f, counter.Scale.X, 3);
    }
}
