/*
 * Exercises the frame editor, from picking an item out of the inventory through dragging,
 * flipping, confirming or cancelling to leaving edit mode. InEditMode builds the fixture, lets the
 * test add items and then opens the panel; after that the tests act through f.Edit and the plant's
 * OnPress, OnDrag and OnRelease. Results are read from f.Record, which holds the saved items, and
 * from the views and loaded objects. An item's placed_frame is its frame slot, or -1 while it lies
 * in the inventory. Plants are edited on a working copy that reaches the record on saving, while
 * decorations are placed at once.
 */
using System.Numerics;

namespace Mossbell.Tests;

public sealed class EditModeTests
{
    /// <summary>
    /// The before action runs ahead of showEditPanel so that the panel opens with the items already
    /// in the record. showEditPanel is a toggle, so a second call here would close edit mode again.
    /// The caller owns the returned fixture.
    /// </summary>
    private static StoreFixture InEditMode(Action<StoreFixture>? before = null)
    {
        var f = new StoreFixture();
        before?.Invoke(f);
        f.Hub.showEditPanel();
        Assert.True(f.Hub.editMode);
        return f;
    }

    /// <summary>
    /// With six slots a page, 13 items make pages of 6, 6 and 1, and 7 items make 6 and 1. Exactly
    /// 6 items fill one page and must not offer a next page.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 6, true, false, false)]
    [InlineData(7, 1, 1, false, true, false)]
    [InlineData(13, 0, 6, true, false, false)]
    [InlineData(13, 2, 1, false, true, true)]
    [InlineData(6, 0, 6, false, false, false)]
    public void The_inventory_shows_six_a_page_with_its_paging_buttons(int items, int page, int shown, bool next, bool prev, bool first)
    {
        using var f = InEditMode(f =>
        {
            // The two decorations below complete the count: 7 items are 5 plants and 2
            // decorations, which leaves one decoration alone on page 1.
            for (int i = 0; i < items - 2; i++) f.InventoryPlant();
            f.InventoryDeco();
            f.InventoryDeco();
        });
        f.Edit.showInventory(page);
        var v = f.Edit.Views;
        Assert.Equal(shown, v.Slots.Count(s => s.Root.ActiveSelf));
        Assert.Equal((next, prev), (v.NextButton.ActiveSelf, v.PrevButton.ActiveSelf));
        Assert.Equal(first, v.PrevButton.ActiveSelf && v.PrevInner.ActiveSelf);
        // In these rows the inner marker shows where two pages lie in that direction, as from page
        // 0 of 13 items, and stays off where there is one.
        Assert.Equal(items == 13 && page == 0, v.NextButton.ActiveSelf && v.NextInner.ActiveSelf);
        // Plants come first, then decorations.
        if (page == 0) Assert.NotNull(f.Edit.ItemAt(0).Plant);
        if (items == 7 && page == 1) Assert.NotNull(f.Edit.ItemAt(0).Deco);
    }

    /// <summary>
    /// With 7 items the last page holds one, so placing it empties the page and the view steps back
    /// to page 0. With 8 it holds two and the view stays on page 1.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    public void Placing_from_the_last_page_stays_there_while_it_still_has_items(int items, int pageAfter)
    {
        using var f = InEditMode(f => { for (int i = 0; i < items; i++) f.InventoryDeco(); });
        f.Edit.lastInventory();
        Assert.Equal(1, f.Edit.Page);
        f.Edit.selectInventoryItem(0);
        Assert.Equal(pageAfter, f.Edit.Page);
        // What remains after placing one, less the six on an earlier page: 7 - 1 - 0 gives 6
        // slots, and 8 - 1 - 6 gives 1.
        Assert.Equal(items - 1 - 6 * pageAfter, f.Edit.Views.Slots.Count(s => s.Root.ActiveSelf));
    }

    [Fact]
    public void Cancel_keeps_the_record_and_confirm_replaces_it_with_the_working_copy()
    {
        using var f = InEditMode(f => f.FieldPlant(x: 1, y: -2));
        var record = f.Record.savedPlants[0];
        var body = f.Hub.plantManager!.getLoadedPlant(record.plant_seq)!;
        var anchor = f.Hub.PlantsAnchor(0).WorldPosition;

        // The press opens the edit, so it has to come before the drag and the flip; those two then
        // change the working copy and the body on screen.
        Assert.True(body.OnPress());
        body.OnDrag(new Vector2(anchor.X - 2, anchor.Y - 1));
        body.OnRelease();
        f.Edit.editFlip();
        f.Edit.editCancel();
        Assert.Same(record, f.Record.savedPlants[0]);
        Assert.False(record.flip_flag);
        // placed_x and placed_y hold world positions, not offsets from the anchor: the plant was
        // set up at (1, -2) and is stored as the anchor plus that.
        Assert.Equal((anchor.X + 1, anchor.Y - 2), (record.placed_x, record.placed_y));
        // Cancelling must also move the body back, or the screen and the record would disagree.
        Assert.Equal(anchor.X + 1, body.Root.WorldPosition.X, 3);

        Assert.True(body.OnPress());
        body.OnDrag(new Vector2(anchor.X - 2, anchor.Y - 1));
        body.OnRelease();
        f.Edit.editFlip();
        f.Edit.editConfirm();
        var saved = f.Record.savedPlants[0];
        // Confirming puts a new object into savedPlants and leaves the old one as it was. Code
        // that keeps a SavedPlant across an edit holds stale data and should look it up again by
        // plant_seq.
        Assert.NotSame(record, saved);
        Assert.Equal((record.plant_seq, 0, true), (saved.plant_seq, saved.placed_frame, saved.flip_flag));
        Assert.Equal((anchor.X - 2, anchor.Y - 1), (saved.placed_x, saved.placed_y));
        // The body must point at the new record too, so that later edits start from the saved
        // state.
        Assert.Same(saved, body.myPlant);
        Assert.Null(f.Edit.currentEditPlant_Clone);
    }

    [Fact]
    public void An_inventory_plant_put_in_and_cancelled_stays_in_the_inventory()
    {
        using var f = InEditMode(f => f.InventoryPlant(5));
        var plant = f.Record.savedPlants[0];
        f.Edit.selectInventoryItem(0);
        Assert.NotNull(f.Edit.currentEditObj);
        // The record still says inventory while the plant is being placed; only the slot view
        // leaves it out.
        Assert.Equal(-1, plant.placed_frame);
        Assert.Equal(0, f.Edit.Views.Slots.Count(s => s.Root.ActiveSelf)); // it is on its way into the frame
        f.Edit.editCancel();
        Assert.Same(plant, f.Record.savedPlants[0]);
        Assert.Equal(-1, plant.placed_frame);
        // The body was made for this edit alone, so cancelling removes it.
        Assert.Null(f.Hub.plantManager!.getLoadedPlant(plant.plant_seq));
        Assert.Equal(1, f.Edit.Views.Slots.Count(s => s.Root.ActiveSelf));
    }

    /// <summary>
    /// Styles 1 and 7 stand for the two sizes: 30 plants and 10 decorations, or 50 and 15. With 29
    /// plants in style 1 one more fits, and with 30 it is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 29, true, 9, true)]
    [InlineData(1, 30, false, 10, false)]
    [InlineData(7, 30, true, 10, true)]
    [InlineData(7, 50, false, 15, false)]
    public void Each_frame_style_takes_plants_and_decorations_up_to_its_capacity(int style, int plants, bool plantFits, int decos, bool decoFits)
    {
        using var f = InEditMode(f =>
        {
            f.Record.myframes[0] = style;
            for (int i = 0; i < plants; i++) f.T.AddPlant();
            // Written straight into the record, which skips the capacity check and lets the test
            // fill the frame to an exact count.
            for (int i = 0; i < decos; i++) f.Record.savedDecos.Add(new SavedDeco(f.Record.NextDecoSeq(), 2, 0) { placed_frame = 0 });
            f.InventoryPlant();
            f.InventoryDeco();
        });
        // Both items are fetched before anything is selected, because a selection shifts the
        // slots. Plants are listed first, so the single decoration is in slot 1.
        var plant = f.Edit.ItemAt(0).Plant!;
        var deco = f.Edit.ItemAt(1).Deco!;
        f.Edit.selectInventoryItem(0);
        Assert.Equal(plantFits, f.Edit.currentEditObj != null);
        if (!plantFits) Assert.Equal("notice19", f.Notices.Shown[^1]);
        // Runs in the refused rows too, where no edit is open. In the others it returns the plant
        // to slot 0, so that the decoration is in slot 1 again.
        f.Edit.editCancel();
        f.Edit.showInventory();
        f.Edit.selectInventoryItem(1);
        // A decoration has no confirm step, so its record shows the outcome straight after the
        // selection.
        Assert.Equal(decoFits ? 0 : -1, deco.placed_frame);
        if (!decoFits) Assert.Equal("notice18", f.Notices.Shown[^1]);
        Assert.Equal(-1, plant.placed_frame);
    }

    /// <summary>
    /// Worked through for a limit of 30: with 28 placed, the two new plants are the 29th and 30th
    /// and both fit. With 29, the first is the 30th and the second is refused. If the first is put
    /// back, the second takes its place as the 30th.
    /// </summary>
    [Theory]
    [InlineData(28, false, 30, 0)]
    [InlineData(29, false, 30, 1)]
    [InlineData(29, true, 30, 0)]
    public void Switching_to_another_inventory_plant_counts_the_one_being_placed(int placed, bool putBack, int expectedPlaced, int refused)
    {
        using var f = InEditMode(f =>
        {
            f.Record.myframes[0] = 1;
            for (int i = 0; i < placed; i++) f.T.AddPlant();
            f.InventoryPlant();
            f.InventoryPlant();
        });
        var anchor = f.Hub.PlantsAnchor(0).WorldPosition;
        var first = f.Edit.ItemAt(0).Plant!;
        f.Edit.selectInventoryItem(0);
        var body = PlantManager.BodyOf(f.Edit.currentEditObj!).GetComponent<EditPlant>()!;
        Assert.True(body.OnPress());
        // Moves the first plant to a free spot inside the frame, so that it can stay there when
        // the second is chosen.
        body.OnDrag(new Vector2(anchor.X - 2, anchor.Y - 1));
        body.OnRelease();
        // The second plant: the first stays where it was put, or is put back first.
        if (putBack) f.Edit.editPutinInven();
        // The first plant is listed again only if it was put back, so the second one's slot is not
        // fixed and is found by its plant_seq.
        int slot = Enumerable.Range(0, 6).First(k => f.Edit.ItemAt(k).Plant is { } p && p.plant_seq != first.plant_seq);
        // Taken just before the second choice, so that only refusals caused by that choice are
        // counted.
        int noticesBefore = f.Notices.Shown.Count(n => n == "notice19");
        f.Edit.selectInventoryItem(slot);
        // Saves whatever is still being edited; without it the last plant would be missing from
        // the count below.
        f.Edit.currentStateSave();
        Assert.Equal(expectedPlaced, f.Hub.dataManager.getPlacedPlantCnt(0));
        Assert.Equal(refused, f.Notices.Shown.Count(n => n == "notice19") - noticesBefore);
    }

    [Fact]
    public void A_plant_on_the_frame_wall_is_forbidden_and_goes_back_to_the_inventory_when_edit_mode_ends()
    {
        using var f = InEditMode(f => f.InventoryPlant(5));
        var plant = f.Record.savedPlants[0];
        f.Edit.selectInventoryItem(0);
        var body = PlantManager.BodyOf(f.Edit.currentEditObj!).GetComponent<EditPlant>()!;
        var anchor = f.Hub.PlantsAnchor(0).WorldPosition;
        var area = body._editA!;

        Assert.True(body.OnPress());
        body.OnDrag(new Vector2(anchor.X + 1, anchor.Y - 2));
        // The area's state is read only after the stage has run, since moving the body does not by
        // itself settle what it touches.
        f.Frames(2);
        Assert.True(area.canFixed);
        Assert.False(f.Edit.Views.CannotPlace.ActiveSelf);

        body.OnDrag(new Vector2(anchor.X + 5, anchor.Y - 2)); // on the right wall of a normal frame
        f.Frames(2);
        // One wall is touched, so the count is one; while it is above zero the spot is forbidden
        // and both the tint and the warning show it.
        Assert.Equal(1, area.enterCount);
        Assert.False(area.canFixed);
        Assert.Equal(area.cannotFiexedColor, area.areaSprite!.Tint);
        Assert.True(f.Edit.Views.CannotPlace.ActiveSelf);

        body.OnDrag(new Vector2(anchor.X + 9, anchor.Y - 2)); // beyond the wall: too far sideways
        f.Frames(2);
        Assert.False(area.canFixed);
        body.OnRelease();

        // Leaving edit mode normally keeps a plant where it was put, but a forbidden spot cannot
        // be saved, so the plant returns to the inventory and its body goes.
        f.Hub.hideEditPanel();
        Assert.False(f.Hub.editMode);
        Assert.Equal(-1, f.Record.savedPlants.Single().placed_frame);
        Assert.Null(f.Hub.plantManager!.getLoadedPlant(plant.plant_seq));
    }

    [Fact]
    public void The_close_up_shows_while_a_plant_is_edited_follows_it_and_goes_with_the_edit()
    {
        var f = InEditMode(f => { f.FieldPlant(x: 1, y: -2); f.InventoryPlant(5); });
        var inset = f.T.Stage.Inset;
        var anchor = f.Hub.PlantsAnchor(0).WorldPosition;
        Assert.False(inset.Shown);

        var body = f.Hub.plantManager!.getLoadedPlant(f.Record.savedPlants[0].plant_seq)!;
        Assert.True(body.OnPress());
        Assert.True(inset.Shown);
        // On the press the close-up camera is already at the plant, raised by LookAbove so that it
        // aims above the plant's spot.
        Assert.Equal(anchor.X + 1, inset.Camera.Position.X, 3);
        Assert.Equal(anchor.Y - 2 + EditZoomCam.LookAbove, inset.Camera.Position.Y, 3);
        // It shows the plant larger than the frame's own view does, in the top left quarter of the screen.
        Assert.True(inset.Camera.OrthographicSize < f.T.Stage.Camera.OrthographicSize / 2f);
        Assert.True(inset.Centre.X < 0 && inset.Centre.Y > 0);

        body.OnDrag(new Vector2(anchor.X - 3, anchor.Y - 1));
        // The close-up is given 60 frames to catch up with the drag and is then compared to two
        // decimals instead of three.
        f.Frames(60);
        Assert.Equal(anchor.X - 3, inset.Camera.Position.X, 2);
        Assert.Equal(anchor.Y - 1 + EditZoomCam.LookAbove, inset.Camera.Position.Y, 2);
        body.OnRelease();
        // Letting go ends the drag but not the edit, so the close-up stays until the edit is
        // confirmed.
        Assert.True(inset.Shown);

        f.Edit.editConfirm();
        Assert.False(inset.Shown);

        // A plant brought from the inventory has it too, until edit mode ends.
        f.Edit.selectInventoryItem(0);
        Assert.True(inset.Shown);
        f.Hub.hideEditPanel();
        Assert.False(inset.Shown);
    }

    [Fact]
    public void A_withered_plant_cannot_be_picked_up()
    {
        using var f = InEditMode(f => f.FieldPlant());
        var record = f.Record.savedPlants[0];
        // Set while the body already exists and without a call to UpdatePlant, so the press itself
        // has to look at the plant's current water.
        record.water_status = 0;
        var body = f.Hub.plantManager!.getLoadedPlant(record.plant_seq)!;
        Assert.False(body.OnPress());
        Assert.Null(f.Edit.currentEditObj);
    }

    [Fact]
    public void A_decoration_is_placed_at_once_and_a_tap_sends_it_back()
    {
        using var f = InEditMode(f => f.InventoryDeco(2));
        var deco = f.Record.savedDecos[0];
        f.Edit.selectInventoryItem(0);
        Assert.Equal(0, deco.placed_frame);
        var obj = f.Hub.plantManager!.loadedDeco.Single();
        // The object holds the saved decoration itself and not a copy, so a change to either is
        // seen by both.
        Assert.Same(deco, obj.myDecoInform);
        Assert.True(f.Edit.Views.BuyPlantButton.ActiveSelf); // the inventory is empty now

        f.Edit.editPutinInvenDeco(deco, obj);
        Assert.Equal(-1, deco.placed_frame);
        Assert.Empty(f.Hub.plantManager.loadedDeco);
        Assert.Equal(1, f.Edit.Views.Slots.Count(s => s.Root.ActiveSelf));
    }

    [Fact]
    public void Items_in_frames_that_do_not_exist_go_back_to_the_inventory_with_a_log_line()
    {
        // Edit mode is not needed here, because the repair happens while the world loads. The
        // frames are changed after AddPlant so that the record holds slots which a normal
        // placement would not give.
        using var f = new StoreFixture();
        var ok = f.T.AddPlant(frame: 0);
        var lost = f.T.AddPlant(frame: 0);
        lost.placed_frame = 4;   // slot 4 is not owned
        var far = f.T.AddPlant(frame: 0);
        far.placed_frame = 40;   // no such slot at all
        f.Record.savedDecos.Add(new SavedDeco(1, 2, 0) { placed_frame = 17 });
        // A wrong slot is repaired and logged and does not make the load fail.
        Assert.True(f.T.LoadWorld());
        Assert.Equal([0, -1, -1], f.Record.savedPlants.Select(p => p.placed_frame));
        Assert.Equal(-1, f.Record.savedDecos[0].placed_frame);
        Assert.Contains($"Plant {lost.plant_seq} stood in frame 4, which does not exist; it went back to the inventory", f.Log);
        Assert.Contains("Decoration 1 stood in frame 17, which does not exist; it went back to the inventory", f.Log);
        Assert.NotNull(f.Hub.plantManager!.getLoadedPlant(ok.plant_seq));
    }

    [Fact]
    public void The_back_key_leaves_edit_mode_and_the_edit_button_toggles_it()
    {
        using var f = InEditMode();
        Assert.True(f.Edit.Views.Panel.ActiveSelf);
        // True means that a showing panel was found and closed, which here is the edit panel.
        Assert.True(f.Hub.backKeyTable.CloseFirstShowing());
        Assert.False(f.Hub.editMode);
        Assert.False(f.Edit.Views.Panel.ActiveSelf);
        f.Hub.showEditPanel();
        // The second call finds edit mode on and closes it, which is what makes the one button a
        // toggle.
        f.Hub.showEditPanel();
        Assert.False(f.Hub.editMode);
    }
}
