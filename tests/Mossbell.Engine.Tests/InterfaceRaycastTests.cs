/*
 * Places buttons, sprites and opacity groups on a stage canvas and checks which node a tap reaches
 * and whether it may click. Most tests call RaycastInterface directly, which returns the topmost
 * hit or null, with the node, the button that would receive the click and CanClick. The last test
 * goes through the whole path instead: pointer events, Step, then the Clicked events and the state
 * of stage.Interface.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class InterfaceRaycastTests
{
    private readonly Stage stage = new("ui");

    /// <summary>
    /// Without a size the hit area is 100 by 100 around the node, so it reaches 50 units to each
    /// side before scaling.
    /// </summary>
    private Button AddButton(Node parent, string name, Vector2 at, float z = 0, Vector2? size = null)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, z);
        var b = node.AddComponent<Button>();
        b.HitSize = size ?? new Vector2(100, 100);
        return b;
    }

    [Fact]
    public void The_topmost_target_wins_by_depth_then_order_then_tree()
    {
        var back = AddButton(stage.CanvasRoot, "back", Vector2.Zero, z: 5);
        // A smaller z is nearer to the viewer, so z 1 beats z 5.
        var front = AddButton(stage.CanvasRoot, "front", Vector2.Zero, z: 1);
        Assert.Equal(front, stage.RaycastInterface(Vector2.Zero)?.Button);

        // Same depth as front and no order set, so the tie falls to the tree: the later sibling
        // lies on top.
        var later = AddButton(stage.CanvasRoot, "later", Vector2.Zero, z: 1);
        Assert.Equal(later, stage.RaycastInterface(Vector2.Zero)?.Button);

        Assert.Equal(new[] { later, front, back }, stage.RaycastInterfaceAll(Vector2.Zero).Select(h => h.Button));
    }

    [Fact]
    public void A_picture_inside_a_button_passes_its_tap_to_the_button_and_a_dimmer_above_blocks_it()
    {
        var button = AddButton(stage.CanvasRoot, "ok", Vector2.Zero);
        var icon = button.Owner.CreateChild("icon").AddComponent(new Sprite { Size = new Vector2(80, 80) });
        // The hit names the picture itself, while its button is found on the parent node.
        Assert.Equal(icon.Owner, stage.RaycastInterface(Vector2.Zero)?.Node);
        Assert.Equal(button, stage.RaycastInterface(Vector2.Zero)?.Button);

        var dimmer = stage.CanvasRoot.CreateChild("dim");
        dimmer.AddComponent(new Sprite { Size = new Vector2(1080, 1920) });
        var hit = stage.RaycastInterface(Vector2.Zero);
        Assert.Equal(dimmer, hit?.Node);
        // The dimmer has no button on itself or above it, yet it is still the top hit. It swallows
        // the tap instead of passing it to the button beneath.
        Assert.False(hit!.Value.CanClick);
    }

    [Fact]
    public void Groups_that_do_not_block_let_taps_through_and_non_interactable_groups_stop_clicks()
    {
        var under = AddButton(stage.CanvasRoot, "under", Vector2.Zero);
        var panel = stage.CanvasRoot.CreateChild("panel");
        var group = panel.AddComponent<OpacityGroup>();
        var over = AddButton(panel, "over", Vector2.Zero);

        Assert.Equal(over, stage.RaycastInterface(Vector2.Zero)?.Button);

        group.Interactable = false;
        var hit = stage.RaycastInterface(Vector2.Zero);
        // A group that is not interactable still catches the tap, so the button under it stays out
        // of reach. Only CanClick changes.
        Assert.Equal(over, hit?.Button);
        Assert.False(hit!.Value.CanClick);

        group.BlocksRaycasts = false;
        Assert.Equal(under, stage.RaycastInterface(Vector2.Zero)?.Button);

        // Blocking is restored first, so that the inactive panel alone explains why the tap
        // reaches the lower button.
        group.BlocksRaycasts = true;
        panel.SetActive(false);
        Assert.Equal(under, stage.RaycastInterface(Vector2.Zero)?.Button);
    }

    [Fact]
    public void Hit_areas_follow_position_scale_and_disabled_buttons_are_not_targets()
    {
        var b = AddButton(stage.CanvasRoot, "b", new Vector2(200, 100));
        b.Owner.Scale = new Vector2(2, 2);
        // Scale 2 stretches the half width from 50 to 100, so the area ends at x = 300: 290 hits
        // and 310 misses.
        Assert.Equal(b, stage.RaycastInterface(new Vector2(290, 100))?.Button);
        Assert.Null(stage.RaycastInterface(new Vector2(310, 100)));
        b.Enabled = false;
        Assert.Null(stage.RaycastInterface(new Vector2(200, 100)));
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        // Must be set before the CanvasToScreen calls below, since the conversion depends on the
        // screen size.
        stage.ScreenSize = new Vector2(1080, 1920);
        var a = AddButton(stage.CanvasRoot, "a", new Vector2(-300, 0));
        var b = AddButton(stage.CanvasRoot, "b", new Vector2(300, 0));
        var clicks = new List<string>();
        a.Clicked += () => clicks.Add("a");
        b.Clicked += () => clicks.Add("b");
        Vector2 overA = stage.CanvasToScreen(new Vector2(-300, 0)), overB = stage.CanvasToScreen(new Vector2(300, 0));

        stage.Input.PressPointer(overA);
        // Latches the press in a frame of its own, so button a is the press target before the
        // pointer is released over b.
        stage.Step(0.016f);
        Assert.True(stage.Interface.IsPointerOverInterface);
        stage.Input.ReleasePointer(overB);
        stage.Step(0.016f);
        Assert.Empty(clicks);

        // Press and release within one frame still make a full click, and the aborted press on a
        // has left nothing behind.
        stage.Input.PressPointer(overB);
        stage.Input.ReleasePointer(overB);
        stage.Step(0.016f);
        Assert.Equal(new[] { "b" }, clicks);
        Assert.Equal(b, stage.Interface.ClickedThisFrame);
    }
}
