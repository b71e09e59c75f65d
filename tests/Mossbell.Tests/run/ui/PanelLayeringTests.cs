/*
 * Puts status bubbles and flying coins on screen in a running game, opens panels over them and
 * checks which is in front. Three orders are compared: what a tap hits, what the draw list paints
 * later, and the depth of the nodes, where a smaller WorldDepth is nearer. The helpers have an
 * order of their own: PlayNewGame, directly or through ThirstyBubble, has to run before Open and
 * FlyCoins, because these act on a game with plants in the current frame.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>
/// An open panel is in front of what the interface shows for the world (status bubbles over plants, coins
/// flying from a bubble to the counter), in the drawing and for taps alike.
/// </summary>
public sealed class PanelLayeringTests
{
    /// <summary>The store, the earnings panel and a first-visit panel.</summary>
    public static TheoryData<string> Panels => new() { "StorePanel", "ZariPanel", "NewAnimalPanel" };

    /// <summary>The panels that open while watering mode stays on (opening the store ends it).</summary>
    public static TheoryData<string> PanelsOverWatering => new() { "ZariPanel", "NewAnimalPanel" };

    private static Node Find(PlayFixture f, string name) =>
        BuiltInCommands.FindNode(f.Stage, name) ?? throw new InvalidOperationException($"no node {name}");

    private static void Open(PlayFixture f, string panel)
    {
        switch (panel)
        {
            case "StorePanel": f.Hub.showStorePanel(); break;
            case "ZariPanel": f.Hub.showZariPanel(500); break;
            case "NewAnimalPanel": f.Hub.showNewAnimalPanel(2); break;
            default: throw new ArgumentException(panel);
        }
        // Gives the panel 36 frames to open. The assertion after it stops a panel that never
        // appeared from being mistaken for a layering result.
        f.Seconds(0.6f);
        Assert.True(Find(f, panel).ActiveInHierarchy, $"{panel} did not open");
    }

    private static bool Under(Node node, Node root)
    {
        // The walk starts at the node itself, so a node counts as being under itself and a hit on
        // the panel's own root is accepted.
        for (Node? n = node; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }

    private static string PathOf(Node node) => node.Parent is { } p ? PathOf(p) + "/" + node.Name : node.Name;

    /// <summary>
    /// Yields the node first and then its whole subtree, child by child, whether active or not;
    /// callers filter for what is showing.
    /// </summary>
    private static IEnumerable<Node> SelfAndBelow(Node node) => node.Children.SelectMany(SelfAndBelow).Prepend(node);

    /// <summary>A new game whose first plant in view is thirsty, in watering mode: its bubble offers the thirsty button.</summary>
    private static StatusBubble ThirstyBubble(PlayFixture f)
    {
        f.PlayNewGame();
        var plant = f.Hub.dataManager.myPlayerData.savedPlants.First(p => p.placed_frame == f.Hub.currentFrame);
        // The low water level is set before watering mode starts, so that the bubble comes up with
        // the thirsty button, which is ShownButton 1. With no such bubble, First throws.
        plant.water_status = 30;
        f.Hub.WateringModeActive();
        f.Frames();
        return f.Hub.wateringPanel!.Showing.First(b => b.ShownButton == 1);
    }

    /// <summary>Coins flying from the first plant in view, as a bubble of it pays out.</summary>
    private static List<Node> FlyCoins(PlayFixture f)
    {
        var plant = f.Hub.LoadedPlants.First(p => p.myPlant?.placed_frame == f.Hub.currentFrame);
        f.Hub.bubbleOut(5, plant.Owner);
        // The coins need a few frames to be out before they can be looked for.
        f.Frames(3);
        var coins = SelfAndBelow(f.Stage.CanvasRoot).Where(n => n.Name == "FlyingCoin" && n.ActiveInHierarchy).ToList();
        Assert.NotEmpty(coins);
        return coins;
    }

    [Theory]
    [MemberData(nameof(PanelsOverWatering))]
    public void A_tap_at_a_status_bubble_under_an_open_panel_reaches_the_panel(string panel)
    {
        using var f = new PlayFixture();
        var bubble = ThirstyBubble(f);
        var button = bubble.ThirstyButton;
        var at = new Vector2(button.Node.WorldPosition.X, button.Node.WorldPosition.Y);
        // Before the panel opens, this point must hit the bubble's button. Without that, a later
        // hit on the panel would say nothing about layering.
        Assert.Same(button.Button, f.Stage.RaycastInterface(at)?.Button);

        Open(f, panel);
        // If opening the panel hid the bubble, the tap would reach the panel without any contest,
        // so the bubble must still be active.
        Assert.True(bubble.Root.ActiveInHierarchy, "the bubble is still out behind the panel");
        var hit = f.Stage.RaycastInterface(at);
        Assert.NotNull(hit);
        Assert.True(Under(hit.Value.Node, Find(f, panel)), $"the tap reaches {PathOf(hit.Value.Node)}, not {panel}");
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Coins_fly_over_the_top_bar_but_under_an_open_panel(string panel)
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        Open(f, panel);
        var coins = FlyCoins(f);

        var drawn = new DrawList().Collect(f.Stage.CanvasRoot).ToArray();
        int[] coinAt = coins.Select(c => Array.FindIndex(drawn, d => d.Node == c)).ToArray();
        // FindIndex gives -1 for a coin that isn't drawn, and -1 would pass the "before the panel"
        // check below, so this is ruled out first.
        Assert.All(coinAt, i => Assert.True(i >= 0, "a flying coin is not drawn"));
        var panelRoot = Find(f, panel);
        // A later place in the draw list is painted on top. Taking the panel's first entry and the
        // counter's last gives the strictest bounds: with the counter ending at 40 and the panel
        // starting at 90, coins may only be at 41 to 89.
        int panelFirst = Array.FindIndex(drawn, d => Under(d.Node, panelRoot));
        var counter = Find(f, "GoldCounter");
        int counterLast = Array.FindLastIndex(drawn, d => Under(d.Node, counter));
        Assert.True(panelFirst >= 0 && counterLast >= 0);
        Assert.All(coinAt, i => Assert.True(i < panelFirst, $"a coin is drawn over {panel}"));
        Assert.All(coinAt, i => Assert.True(i > counterLast, "a coin is drawn under the gold counter"));
    }

    [Fact]
    public void Every_panel_of_the_play_scene_is_nearer_than_the_bubbles_and_coins()
    {
        using var f = new PlayFixture();
        var bubble = ThirstyBubble(f);
        // The bubble and the coins are out at the same time, and the nearest node among all of
        // them sets the limit each panel has to beat.
        var overlays = SelfAndBelow(bubble.Root).Concat(FlyCoins(f).SelectMany(SelfAndBelow)).ToList();
        float nearestOverlay = overlays.Min(n => n.WorldDepth);

        var panels = SelfAndBelow(f.Stage.CanvasRoot).Where(n => n.GetComponent<PanelMotion>() != null).ToList();
        // Panels are recognised by their PanelMotion component. The minimum count keeps the test
        // from passing because the search found few or none.
        Assert.True(panels.Count > 10, $"only {panels.Count} panels found");
        // An equal depth counts as behind, so each panel must be strictly nearer than the nearest
        // overlay node.
        var behind = panels.Where(p => p.WorldDepth >= nearestOverlay).Select(p => $"{PathOf(p)} at depth {p.WorldDepth}").ToList();
        Assert.True(behind.Count == 0, "panels not in front of the bubbles and coins:\n" + string.Join("\n", behind));
    }
}
