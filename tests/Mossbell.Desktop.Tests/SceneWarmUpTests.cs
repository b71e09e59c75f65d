/*
 * Checks the walk over node trees and the warm-up that makes pictures and texts ahead of their
 * first showing, hidden panels included. No real drawing takes place: SceneWarmUp is handed a
 * FakeMaker that records each request and a FakeClock that moves only when the maker charges for
 * work. Because both share one clock, a frame's time budget can be tested exactly. Most warm-up
 * tests build a small Stage, run frames until the warm-up is idle and then compare the maker's
 * records.
 */
using System.Numerics;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

public class TreeWalkTests
{
    [Fact]
    public void Walks_hidden_nodes_too_each_before_its_children_and_tree_after_tree()
    {
        var world = new Node("World");
        var a = world.CreateChild("A");
        a.CreateChild("A1");
        // A is hidden by its own flag, while Item and Price further down are hidden only through
        // their parent; the walk must return both kinds.
        a.SetActive(false);
        world.CreateChild("B");
        var canvas = new Node("Canvas");
        var panel = canvas.CreateChild("Panel");
        panel.SetActive(false);
        panel.CreateChild("Item").CreateChild("Price");

        var walk = new TreeWalk();
        walk.Start(world, canvas);
        var seen = new List<string>();
        var roots = new List<string>();
        // Next returns null at the end, which stops the loop. CurrentRoot is read right after each
        // step, so it belongs to the node just returned.
        while (walk.Next() is { } node)
        {
            seen.Add(node.Name);
            roots.Add(walk.CurrentRoot!.Name);
        }

        Assert.Equal(["World", "A", "A1", "B", "Canvas", "Panel", "Item", "Price"], seen);
        Assert.Equal(["World", "World", "World", "World", "Canvas", "Canvas", "Canvas", "Canvas"], roots);
        Assert.True(walk.Done);
    }

    [Fact]
    public void A_node_destroyed_while_the_walk_is_inside_it_is_left_with_everything_under_it()
    {
        var root = new Node("Root");
        var first = root.CreateChild("First");
        first.CreateChild("Inner");
        first.CreateChild("Later");
        root.CreateChild("Second");

        var walk = new TreeWalk();
        walk.Start(root);
        Assert.Equal("Root", walk.Next()!.Name);
        Assert.Equal("First", walk.Next()!.Name);
        Assert.Equal("Inner", walk.Next()!.Name);
        // The walk has returned Inner and still has its sibling Later ahead. Destroying their
        // parent must drop Later as well and carry on at Second.
        first.Destroy();
        Assert.Equal("Second", walk.Next()!.Name);
        Assert.Null(walk.Next());
    }
}

public class SceneWarmUpTests
{
    /// <summary>
    /// One tick is a millisecond on the fake clock, so a budget of 0.007 seconds is 7 ticks.
    /// </summary>
    private const long TicksPerSecond = 1000;

    /// <summary>Makes things instantly but moves the fake clock on by a set cost for each, and remembers what it was asked.</summary>
    private sealed class FakeMaker(FakeClock clock) : IAheadMaker
    {
        /// <summary>
        /// A picture's key enters Fetched and Arrived when it is fetched, and moves from Arrived to
        /// Made when it is finished. Fetched is never emptied, so a picture asked for twice would
        /// show there twice.
        /// </summary>
        public readonly HashSet<string> Made = new();
        public readonly List<string> Fetched = new();
        public readonly Queue<string> Arrived = new();
        public readonly List<(string Text, float Scale)> Texts = new();
        public readonly List<(string Text, float Scale)> Glyphs = new();
        public readonly Dictionary<TextLabel, float> ReadyAt = new();
        /// <summary>
        /// Bounds the pictures waiting in Arrived, not the total fetched.
        /// </summary>
        public int FetchLimit = int.MaxValue;
        public long UploadTicks = 1, TextTicks = 1;

        /// <summary>
        /// Counts a picture still on its way as taken care of, so a second sprite with the same key
        /// need not fetch it again.
        /// </summary>
        public bool IsPictureMadeOrComing(string key) => Made.Contains(key) || Fetched.Contains(key);

        public bool TryFetchPicture(string key)
        {
            // A refusal records nothing, so the caller has to ask again for the same key later.
            if (Arrived.Count >= FetchLimit) return false;
            Fetched.Add(key);
            Arrived.Enqueue(key);
            return true;
        }

        public bool FinishFetchedPicture()
        {
            // Pictures finish in the order they were fetched. With none waiting, the answer is
            // false and the clock stands still.
            if (!Arrived.TryDequeue(out var key)) return false;
            Made.Add(key);
            clock.Now += UploadTicks;
            return true;
        }

        public bool IsTextReady(TextLabel label, float unitsToPixels, float canvasScale) =>
            ReadyAt.TryGetValue(label, out var at) && MathF.Abs(at - unitsToPixels) < 1e-4f;

        public void MakeText(TextLabel label, float unitsToPixels, float canvasScale)
        {
            Texts.Add((label.Text, unitsToPixels));
            // Only the last scale is kept for a label, so a text made at one size counts as not
            // ready at another.
            ReadyAt[label] = unitsToPixels;
            clock.Now += TextTicks;
        }

        public void MakeGlyphs(TextLabel label, float unitsToPixels, float canvasScale)
        {
            // Glyphs cost time as a text does, but leave ReadyAt alone: they do not make the label
            // itself ready.
            Glyphs.Add((label.Text, unitsToPixels));
            clock.Now += TextTicks;
        }
    }

    private sealed class FakeClock
    {
        public long Now;
    }

    private static (SceneWarmUp WarmUp, FakeMaker Maker, FakeClock Clock) Make()
    {
        // The maker and the warm-up must read the same clock, or the cost of the work would never
        // count against the budget.
        var clock = new FakeClock();
        var maker = new FakeMaker(clock);
        return (new SceneWarmUp(maker, () => clock.Now, TicksPerSecond), maker, clock);
    }

    private static void Picture(Node parent, string name, string key) =>
        parent.CreateChild(name).AddComponent(new Sprite { Picture = key });

    private static TextLabel Text(Node parent, string name, string text) =>
        parent.CreateChild(name).AddComponent(new TextLabel { Text = text });

    /// <summary>Runs frames with a budget nothing here can spend, until the warm-up has nothing left.</summary>
    private static void RunToIdle(SceneWarmUp warmUp, Stage stage, float canvasScale = 0.5f)
    {
        // The first frame runs even if the warm-up already reports idle, as it may before it has
        // seen the stage. The cap of 1000 frames ends the loop if it never settles; the asserts
        // that follow then judge what was made.
        for (int frame = 0; frame < 1000 && (frame == 0 || !warmUp.IsIdle); frame++) warmUp.Run(stage, canvasScale, 1e6);
    }

    [Fact]
    public void Pictures_and_canvas_texts_of_hidden_panels_are_made_each_once()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        var store = stage.CanvasRoot.CreateChild("Store");
        store.SetActive(false);
        var page = store.CreateChild("Page");
        page.SetActive(false);
        Picture(page, "Item0", "plant/1");
        Picture(page, "Item1", "plant/2");
        Picture(page, "Again", "plant/1");
        // A sprite with an empty key and a label with an empty text must cause no request at all.
        Picture(page, "Dimmer", "");
        Text(page, "Price", "500 G");
        Text(page, "Empty", "");
        Picture(stage.WorldRoot, "Plant", "plant/3");
        // World texts are drawn at the camera's zoom of the moment: nothing to make them at ahead.
        Text(stage.WorldRoot, "Sign", "Welcome");

        RunToIdle(warmUp, stage);

        // The world tree comes before the canvas tree, hence plant/3 first, and the repeated
        // plant/1 is fetched once. Made is a set without a promised order, so it is sorted before
        // comparing.
        Assert.Equal(["plant/3", "plant/1", "plant/2"], maker.Fetched);
        Assert.Equal(["plant/1", "plant/2", "plant/3"], maker.Made.Order());
        Assert.Equal(3, warmUp.PicturesMade);
        Assert.Equal(["500 G"], maker.Texts.Select(t => t.Text));
        Assert.Equal(1, warmUp.TextsMade);
    }

    [Fact]
    public void Texts_are_made_at_the_size_the_renderer_will_draw_them()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        var card = stage.CanvasRoot.CreateChild("Card");
        card.Scale = new Vector2(2f, 2f);
        card.SetActive(false);
        var label = card.CreateChild("Inner");
        label.Scale = new Vector2(1.5f, 1.5f);
        label.Rotation = 30f;
        label.AddComponent(new TextLabel { Text = "Shop" });

        RunToIdle(warmUp, stage, canvasScale: 0.5f);

        var (text, scale) = Assert.Single(maker.Texts);
        Assert.Equal("Shop", text);
        // The scales of card and label multiply with the canvas scale: 2 * 1.5 * 0.5 = 1.5 pixels
        // a unit. The label's rotation must not change the result.
        Assert.Equal(2f * 1.5f * 0.5f, scale, 4);
    }

    [Fact]
    public void Work_stops_when_the_budget_is_spent_and_goes_on_next_frame()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        var panel = stage.CanvasRoot.CreateChild("Panel");
        panel.SetActive(false);
        for (int i = 0; i < 10; i++) Picture(panel, $"Item{i}", $"deco/{i}");
        maker.UploadTicks = 3; // 3 ms an upload, budget 7 ms: the third upload starts before the budget is spent and runs past it

        warmUp.Run(stage, 0.5f, 0.007);
        Assert.Equal(3, maker.Made.Count);
        // The budget is counted anew from the start of each run. The first run left the clock at
        // 9, so uploads start at 9, 12 and 15, all before 16, and the run ends at 18.
        warmUp.Run(stage, 0.5f, 0.007);
        Assert.Equal(6, maker.Made.Count);
        // A budget already spent by the frame itself starts nothing.
        warmUp.Run(stage, 0.5f, 0);
        Assert.Equal(6, maker.Made.Count);
        RunToIdle(warmUp, stage);
        Assert.Equal(10, maker.Made.Count);
    }

    [Fact]
    public void Fetches_wait_while_enough_are_on_the_way()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        for (int i = 0; i < 5; i++) Picture(stage.WorldRoot, $"Weed{i}", $"weed/{i}");
        // With five pictures and room for two, the walk has to hold a refused picture until others
        // are finished. Five entries in Fetched show that none was lost or fetched twice.
        maker.FetchLimit = 2;

        RunToIdle(warmUp, stage);

        Assert.Equal(5, maker.Made.Count);
        Assert.Equal(5, maker.Fetched.Count);
    }

    [Fact]
    public void A_panel_built_after_a_walk_is_found_by_a_later_walk_and_a_new_stage_starts_over()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        Picture(stage.CanvasRoot, "Button", "ui/button");
        RunToIdle(warmUp, stage);
        Assert.Equal(1, warmUp.WalksFinished);

        var late = stage.CanvasRoot.CreateChild("LatePanel");
        late.SetActive(false);
        Picture(late, "Face", "ui/late");
        Text(late, "Title", "Album");
        // This runs RestFrames + 1 frames, enough for the pause after the first walk and for one
        // more walk, but not for a third.
        for (int frame = 0; frame <= SceneWarmUp.RestFrames; frame++) warmUp.Run(stage, 0.5f, 1e6);

        Assert.Contains("ui/late", maker.Made);
        Assert.Contains(("Album", 0.5f), maker.Texts);
        Assert.Equal(2, warmUp.WalksFinished);

        var next = new Stage("next");
        Picture(next.WorldRoot, "Fish", "fish/1");
        // A different stage is taken up without waiting out the pause: two frames are enough to
        // fetch and finish its picture.
        warmUp.Run(next, 0.5f, 1e6);
        warmUp.Run(next, 0.5f, 1e6);
        Assert.Contains("fish/1", maker.Made);
    }

    [Fact]
    public void Texts_of_a_card_panel_get_glyphs_at_the_sizes_its_opening_motion_passes()
    {
        var stage = new Stage("test");
        var (warmUp, maker, _) = Make();
        var root = stage.CanvasRoot.CreateChild("StorePanel");
        var card = root.CreateChild("Card");
        Text(card, "Title", "Shop");
        // The motion sits on the panel's root and names the card it scales, so texts under that
        // card are drawn at several sizes while the panel opens.
        root.AddComponent(new PanelMotion { Card = card, CardSize = new Vector2(1000, 1600) });
        root.SetActive(false);
        Text(stage.CanvasRoot, "Counter", "120");

        RunToIdle(warmUp, stage, canvasScale: 1f);

        Assert.Contains(("Shop", 1f), maker.Texts);
        // With a canvas scale of 1 and unscaled nodes, the recorded scales are those of the motion
        // itself. They must include its starting scale and never pass the resting size of 1.
        var passing = maker.Glyphs.Where(g => g.Text == "Shop").Select(g => g.Scale).ToList();
        Assert.Equal(SceneWarmUp.PassingScales, passing.Count);
        Assert.Contains(passing, s => MathF.Abs(s - PanelMotion.StartScale) < 1e-4f);
        Assert.All(passing, s => Assert.InRange(s, PanelMotion.StartScale - 1e-4f, 1f));
        // A text outside any panel rests at one size.
        Assert.DoesNotContain(maker.Glyphs, g => g.Text == "120");
        Assert.Contains(("120", 1f), maker.Texts);
    }
}
