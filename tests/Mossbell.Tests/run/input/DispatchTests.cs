/*
 * Feeds simulated taps and the back key to the game and checks which screen or world object takes
 * them. One test works on a bare BackKeyTable; the others start a new game in a PlayFixture and
 * act through its hub, stage and Escape. For taps on the world, PlaceWeed puts a counting weed
 * under the camera and Press taps its screen point, so the weed's counter tells whether the tap
 * got through.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class DispatchTests
{
    /// <summary>
    /// Rows are registered as quit, store, reset but come out as store, reset, quit, so
    /// BackKeyOrder decides and not registration. The store is passed over because its check
    /// returns false. Each close clears its own flag; without that, the second call would close the
    /// reset dialog again instead of reaching quit.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_first_showing_screen_in_table_order()
    {
        var table = new BackKeyTable();
        var closed = new List<string>();
        bool quit = true, reset = true, store = false;
        table.Register(BackKeyOrder.QuitDialog, "quit", () => quit, () => { closed.Add("quit"); quit = false; });
        table.Register(BackKeyOrder.Store, "store", () => store, () => closed.Add("store"));
        table.Register(BackKeyOrder.ResetDialog, "reset", () => reset, () => { closed.Add("reset"); reset = false; });
        Assert.Equal(new[] { "store", "reset", "quit" }, table.Rows.Select(r => r.Name));
        Assert.True(table.CloseFirstShowing());
        Assert.True(table.CloseFirstShowing());
        Assert.False(table.CloseFirstShowing());
        Assert.Equal(new[] { "reset", "quit" }, closed);
        // A place already taken is refused even under a new name.
        Assert.Throws<InvalidOperationException>(() => table.Register(BackKeyOrder.Store, "again", () => true, () => { }));
    }

    private sealed class Weed : Component, IGoneOnTap
    {
        /// <summary>
        /// A count rather than a flag, so a tap delivered twice would fail the test as well.
        /// </summary>
        public int Gone;
        public void ImGone() => Gone++;
    }

    /// <summary>
    /// The weed stands exactly at the camera's position, and the returned screen point is computed
    /// from that same position, so a press there lands inside its 2 by 2 collider.
    /// </summary>
    private static (Weed Weed, Vector2 Screen) PlaceWeed(PlayFixture f)
    {
        var node = f.Stage.WorldRoot.CreateChild("Weed");
        node.Tag = Tags.Weeds;
        var at = f.Stage.Camera.Position;
        node.LocalPosition = new Vector3(at, 0);
        node.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        return (node.AddComponent(new Weed()), f.Stage.WorldToScreen(at));
    }

    private static void Press(PlayFixture f, Vector2 screen)
    {
        // Frames run after the press and again after the release, so the game handles the two as
        // separate steps.
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
    }

    [Fact]
    public void A_weed_is_cut_through_an_open_panel_but_never_while_frozen()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var (weed, screen) = PlaceWeed(f);
        f.Hub.showAchievePanel();
        Press(f, screen);
        Assert.Equal(1, weed.Gone);
        // The test's weed only counts and stays in place, so the same point can be tapped again:
        // 1, then 2.
        Press(f, screen);
        Assert.Equal(2, weed.Gone);

        f.Hub.SetFreezePanel(true);
        Press(f, screen);
        // The freeze holds back the back key too: the achievement panel is still open afterwards.
        f.Escape();
        Assert.Equal(2, weed.Gone);
        Assert.True(f.Hub.achievementManager!.IsOpen);
    }

    [Fact]
    public void With_the_sickle_out_a_press_never_reaches_a_world_object()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var (weed, screen) = PlaceWeed(f);
        f.Hub.SickleModeActive();
        var sickle = f.Hub.mySickle!;
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        Assert.True(sickle.pressed);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
        Assert.False(sickle.pressed);
        Assert.Equal(0, weed.Gone);
        // The tap log is checked besides the counter, so a weed tap that was logged without
        // reaching ImGone would also fail.
        Assert.DoesNotContain(Tags.Weeds, f.Hub.tapLog);
    }

    [Fact]
    public void The_back_key_with_nothing_open_opens_the_quit_dialog_and_saves_and_closes_it_again()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        // Removing the save first means that the file found after Escape can only have been
        // written since then.
        File.Delete(Path.Combine(f.Folder, LocalSave.SaveFileName));
        f.Escape();
        Assert.True(f.Hub.quitPanelShowing);
        Assert.True(File.Exists(Path.Combine(f.Folder, LocalSave.SaveFileName)));
        // With both dialogs showing, the first Escape takes the reset dialog and leaves quit for
        // the second, matching their order in the table.
        f.Hub.showResetPanel();
        f.Escape();
        Assert.False(f.Hub.resetPanelShowing);
        Assert.True(f.Hub.quitPanelShowing);
        f.Escape();
        Assert.False(f.Hub.quitPanelShowing);
    }

    [Fact]
    public void The_frame_change_panel_opens_from_its_button_and_the_back_key_closes_it_and_unlocks_the_camera()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        f.Hub.guideMode = false;
        f.Hub.hud!.ChangeFrameButton.GetComponent<Button>()!.Click();
        Assert.True(f.Hub.frameChangeManager!.IsShowing);
        Assert.True(f.Hub.panZoom.fixCamFlag);
        f.Escape();
        Assert.False(f.Hub.frameChangeManager.IsShowing);
        // One Escape must do one thing: close the frame panel without also falling through to the
        // quit dialog.
        Assert.False(f.Hub.quitPanelShowing);
        Assert.False(f.Hub.panZoom.fixCamFlag);
    }
}
