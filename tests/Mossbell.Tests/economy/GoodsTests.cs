/*
 * Tests that merging, making, spending, and the 2048 rewards change the player's goods exactly as
 * told and that the result survives a reload. Each test builds its own fixture, brings the goods
 * to a known state, then acts through the goods owner or the panels a player would use. Where the
 * number of changes or saves matters, the action runs inside Watch, which listens only for that
 * time. Several tests then compare the live record with a reloaded one, so a change that was made
 * but not saved also fails.
 */
using Mossbell.Engine.Input;
using Mossbell.Tests.Ads;

namespace Mossbell.Tests;

/// <summary>The player's goods: one owner makes and changes them, and a player action is one change and one save.</summary>
public class GoodsTests
{
    /// <summary>How many saves began while the action ran, and every change of the goods it told.</summary>
    private static (int Saves, List<GoodsChange> Changes) Watch(MossbellManager hub, Action action)
    {
        int saves = 0;
        var changes = new List<GoodsChange>();
        // Only the Begun step counts, so a save that reports further steps still adds one.
        void Count(SaveStep step) { if (step == SaveStep.Begun) saves++; }
        hub.dataManager.SaveStepDone += Count;
        hub.dataManager.goods.Changed += changes.Add;
        // The handlers come off even when an assertion inside the action throws. Whatever happens
        // after the action returns is not in the result, so two calls in one test keep separate
        // counts.
        try { action(); }
        finally
        {
            hub.dataManager.SaveStepDone -= Count;
            hub.dataManager.goods.Changed -= changes.Add;
        }
        return (saves, changes);
    }

    /// <summary>
    /// Keeps the order of the record, so comparing two results with Equal also fails when the
    /// plants were only reordered.
    /// </summary>
    private static int[] Seqs(PlayerData r) => r.savedPlants.Select(p => p.plant_seq).ToArray();

    [Fact]
    public void A_merge_takes_the_materials_and_gives_the_product_in_one_change_and_one_save()
    {
        using var f = new CatLabFixture();
        f.Record.gold = 100000;
        // ToArray runs Grown exactly three times; a lazy sequence would grow new plants each time
        // it was read.
        var materials = Enumerable.Range(0, 3).Select(_ => f.Grown().plant_seq).ToArray();
        // Saves the gold and the three materials first, so the merge's own save has to replace
        // them before the reloaded record can show just the product.
        f.Hub.dataManager.SaveJson();
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Fill(0, materials);
        long price = f.Hub.dataManager.GetPlantInform(76).price;

        var (saves, changes) = Watch(f.Hub, f.Lab.createPlant);

        Assert.Equal(1, saves);
        var change = Assert.Single(changes);
        // Gold in a change is signed: paying the price shows as a negative amount.
        Assert.Equal(("merge", -price, 3), (change.Action, change.Gold, change.PlantsRemoved));
        var product = Assert.Single(change.PlantsMade);
        Assert.Equal(76, product.plant_id);
        var saved = f.S.T.Game.Reloaded();
        Assert.Equal([product.plant_seq], Seqs(saved));
        Assert.Equal(100000 - price, saved.gold);
    }

    [Fact]
    public void A_plant_held_in_edit_mode_and_merged_away_in_the_lab_does_not_come_back()
    {
        using var f = new CatLabFixture();
        f.Record.gold = 100000;
        // Four plants are needed: one to be held in edit mode and three left over for the merge.
        var grown = Enumerable.Range(0, 4).Select(_ => f.Grown().plant_seq).ToArray();
        f.Hub.showEditPanel();
        f.S.Edit.showInventory();
        f.S.Edit.selectInventoryItem(0);   // the first plant is on its way into the frame
        Assert.NotNull(f.S.Edit.currentEditObj);

        // The mushroom house is pressed while the plant is held: edit mode ends first and puts the plant down.
        f.Lab.showcatLabPanel();
        Assert.False(f.Hub.editMode);
        // Must run after edit mode has ended, when placed_frame is settled. A plant put down in
        // the frame no longer has -1 and drops out, as does a missing one; Take(3) holds the limit
        // if all four are still unplaced.
        var materials = grown.Where(seq => f.Hub.dataManager.getPlant(seq) is { placed_frame: -1 }).Take(3).ToArray();
        f.Lab.showMergePanel(0);
        f.Fill(0, materials);
        f.Lab.createPlant();
        f.Lab.hidecatLabPanel();
        // Closing edit mode and running two frames after the merge gives a held plant every chance
        // to be written back before the records are read.
        f.Hub.hideEditPanel();
        f.S.T.Game.Frames(2);

        foreach (var record in new[] { f.Record, f.S.T.Game.Reloaded() })
        {
            var owned = Seqs(record);
            Assert.Empty(owned.Intersect(materials));
            Assert.Equal(owned.Distinct().Count(), owned.Length);
            Assert.Single(record.savedPlants, p => p.plant_id == 76);
            // Four grown, three used up and one product made leaves 2.
            Assert.Equal(grown.Length - materials.Length + 1, owned.Length);
        }
        Assert.DoesNotContain(f.S.Log, l => l.Contains("added again", StringComparison.Ordinal));
    }

    /// <summary>Each way the game gives a plant or a decoration, with what it must refuse.</summary>
    public static TheoryData<string, int, int, bool> Makers => new()
    {
        { "plant", 5, 0, true },
        { "plant", 6, 2, true },      // a three-colour plant in its third colour
        { "plant", 5, 1, false },     // a one-colour plant has no second colour
        { "plant", 9999, 0, false },
        { "plant", -1, 0, false },
        { "decoration", 0, 2, true },
        { "decoration", 2, 1, false },
        { "decoration", PictureKeys.DecorationCount, 0, false },
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void The_owner_makes_only_what_the_tables_have_and_tells_each_making_once(string kind, int id, int color, bool made)
    {
        // Colours count from 0, and this fixture gives three to plants whose id divides by 3 and
        // to decorations 0 and 1, and one to the rest. So plant 6 (6 % 3 = 0) accepts colour 2,
        // while plant 5 (5 % 3 = 2) refuses colour 1.
        using var f = new StoreFixture();
        var goods = f.Hub.dataManager.goods;
        int plants = f.Record.savedPlants.Count, decos = f.Record.savedDecos.Count;
        var (_, changes) = Watch(f.Hub, () =>
        {
            if (kind == "plant") goods.MakePlant(id, color, "test");
            else goods.MakeDecoration(id, color, "test");
        });
        Assert.Equal(made ? 1 : 0, changes.Count);
        // Both counts are checked for either kind, so a plant that also added a decoration would
        // fail.
        Assert.Equal(plants + (made && kind == "plant" ? 1 : 0), f.Record.savedPlants.Count);
        Assert.Equal(decos + (made && kind == "decoration" ? 1 : 0), f.Record.savedDecos.Count);
        if (!made) Assert.Contains(f.Log, l => l.Contains("nothing was made", StringComparison.Ordinal));
    }

    [Fact]
    public void An_action_that_fails_puts_the_goods_back_and_saves_nothing()
    {
        using var f = new StoreFixture();
        f.T.Game.ErrorsExpected = true;   // the failed action is logged as an error, checked below
        var goods = f.Hub.dataManager.goods;
        f.Hub.dataManager.SaveJson();
        long gold = goods.Gold;
        var before = Seqs(f.Record);
        // Assert.Throws sits inside the watched action: Act must let the exception through to its
        // caller, and Watch can still return its counts.
        var (saves, changes) = Watch(f.Hub, () =>
            Assert.Throws<InvalidOperationException>(() => goods.Act("broken", () =>
            {
                goods.AddGold(-100);
                // By now gold and plants have both changed, so the rollback has to undo two kinds
                // of goods and tell neither.
                goods.MakePlant(5, 0, "broken");
                throw new InvalidOperationException("the action breaks half-way");
            })));
        Assert.Equal((0, 0), (saves, changes.Count));
        Assert.Equal(gold, goods.Gold);
        Assert.Equal(before, Seqs(f.Record));
        Assert.Equal(gold, f.T.Game.Reloaded().gold);
        Assert.Contains(f.T.Game.Errors, e => e.Contains("\"broken\" failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Spending_more_than_there_is_takes_nothing()
    {
        using var f = new StoreFixture();
        var goods = f.Hub.dataManager.goods;
        f.Record.ticket_cnt = 0;
        f.Record.worm_cnt = 0;
        f.Record.myFoodCnt[3] = 0;
        // One more than the balance is the smallest amount that must be refused.
        Assert.False(goods.TrySpendGold(goods.Gold + 1));
        Assert.False(goods.TrySpendJewels(goods.Jewels + 1));
        Assert.False(goods.TrySpendTicket());
        Assert.False(goods.TrySpendWorm());
        Assert.False(goods.TryUseFood(3));
        // Food kinds count from 0, so FoodKindCount is the first index past the end.
        Assert.False(goods.AddFood(PlayerData.FoodKindCount));
        Assert.Equal((0, 0, 0), (f.Record.ticket_cnt, f.Record.worm_cnt, f.Record.myFoodCnt[3]));
        // Spending the exact balance is allowed and leaves 0.
        Assert.True(goods.TrySpendGold(goods.Gold));
        Assert.Equal(0, goods.Gold);
    }

    /// <summary>A 2048 game on a new garden whose advertisement never loads, with no ticket left.</summary>
    private static PlayFixture NoAdvertisementNoTicket(QueuedRandom random)
    {
        var game = new PlayFixture(s => s.Advertising = new HandSdk(), idleIncome: false);
        game.PlayNewGame();
        // The queue is put in before the 2048 game opens, so a test can decide its later draws.
        game.Stage.Random = random;
        game.Hub.dataManager.myPlayerData.ticket_cnt = 0;
        game.Tap("TwoThousandButton");
        game.Tap("PlayButton");
        game.Seconds(0.5f);
        return game;
    }

    [Fact]
    public void The_double_button_with_no_advertisement_and_no_ticket_keeps_the_result_and_its_score_can_be_taken()
    {
        using var game = NoAdvertisementNoTicket(new QueuedRandom());
        var m = game.Hub.twoThousandManager!;
        m.scoreUp(5000);
        m.GameOver();
        var (_, none) = Watch(game.Hub, () => game.Tap("ResultDoubleButton"));
        Assert.Empty(none);
        Assert.True(m.ResultShowing);
        Assert.Equal("The ad couldn't load.", game.Notices.Shown[^1]);

        var (saves, changes) = Watch(game.Hub, () => game.Tap("ResultTakeButton"));
        Assert.Equal(1, saves);
        // The score is read after the tap, so taking the result must leave it in place; the gold
        // given equals it, one for one.
        Assert.Equal(("2048 result", (long)m.score), (Assert.Single(changes).Action, changes[0].Gold));
        Assert.False(m.IsOpen);
        Assert.Equal(game.Hub.dataManager.goods.Gold, game.Reloaded().gold);
    }

    [Fact]
    public void The_prize_button_with_no_advertisement_and_no_ticket_keeps_the_prize_panel_and_the_game_goes_on()
    {
        var random = new QueuedRandom();
        using var game = NoAdvertisementNoTicket(random);
        var m = game.Hub.twoThousandManager!;
        // Pressing left joins the two 16s into 32 in the last row, and that move brings up the
        // treasure box.
        m.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [16, 16, 8, 0]]);
        game.Stage.Input.PressKey(Key.Left);
        game.Frames();
        game.Stage.Input.ReleaseKey(Key.Left);
        game.Seconds(0.8f);
        Assert.True(m.TreasureShowing);
        // Queued only after the move has finished, because a draw made during the move would have
        // used up the number.
        random.Ints.Enqueue(80);   // 20 jewels
        var (saves, changes) = Watch(game.Hub, () => game.Tap("TreasureBoxButton"));
        // The jewels are given and saved when the box opens, before the advertisement button is
        // tried.
        Assert.Equal((1, 20), (saves, Assert.Single(changes).Jewels));
        Assert.Equal(game.Hub.dataManager.goods.Jewels, game.Reloaded().jewel);

        game.Tap("RewardAdButton");
        game.Seconds(1f);
        Assert.True(m.RewardShowing);
        // The button stays active after the failed advertisement, and the prize can still be taken
        // with the other one.
        Assert.True(m.Views.RewardAdButton.Node.ActiveSelf);
        Assert.Equal("The ad couldn't load.", game.Notices.Shown[^1]);
        game.Tap("RewardTakeButton");
        Assert.Equal(1, m.current_state);
        Assert.False(m.gameOver);
        Assert.True(m.PlayShowing);
    }
}
