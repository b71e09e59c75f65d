using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Edit mode: the inventory list (six to a page, plants then decorations), putting items into the
/// current frame, and editing one plant at a time on a working copy of its record that replaces the
/// record only when the placement is confirmed. Decorations are placed at once.
/// </summary>
public partial class EditManager : IPlayFeature
{
    public const int PageSize = 6;
    public const float ListScale = 0.5f, ListScaleCloudTree = 0.42f;
    public const int CloudTreePlant = 79, TwoColourPlant = 29;

    private MossbellManager hub = null!;

    /// <summary>
    /// Both lists hold the saved records themselves, not copies, and RebuildLists replaces them
    /// each time a page is shown.
    /// </summary>
    public List<SavedPlant> invenPlant = new();
    public List<SavedDeco> invenDeco = new();
    /// <summary>
    /// Zero-based page on show. showInventory lowers it when the page asked for has no items.
    /// </summary>
    private int invenListIndex;
    /// <summary>
    /// The record as it stands in the save. Its placed_frame tells the two kinds of edit apart: -1
    /// for a plant coming from the inventory, a frame number for one that already stood there.
    /// </summary>
    public SavedPlant? currentEditPlant;
    /// <summary>
    /// Takes the changes of flip, place and frame. It reaches the save through ReplaceRecord, so
    /// dropping it undoes the edit.
    /// </summary>
    public SavedPlant? currentEditPlant_Clone;
    /// <summary>
    /// Root node of the edited plant. It may already be destroyed, so EditedBody checks that before
    /// reading its child.
    /// </summary>
    public Node? currentEditObj;
    /// <summary>
    /// True while the edit bar is up. ShowCannotPlace and the empty-inventory branch of
    /// showInventory depend on it.
    /// </summary>
    public bool editFlag;

    private EditViews views = null!;
    private EditZoomCam editZoomCam = null!;

    public int Page => invenListIndex;
    public EditViews Views => views;
    /// <summary>The close-up that follows the plant being edited.</summary>
    public EditZoomCam ZoomCam => editZoomCam;

    /// <summary>
    /// Attach comes first because EditHome.Build stores its marker in Views, which Attach creates.
    /// Entering and leaving the mode both switch that marker.
    /// </summary>
    public void Join(PlayContext context)
    {
        Attach(context.Hub, context.Canvas, context.World);
        EditHome.Build(context.Hub, this);
    }

    /// <summary>Builds the edit panel and hands the hub and the plant manager their reference.</summary>
    public void Attach(MossbellManager mossbellManager, Node canvas, Node world)
    {
        hub = mossbellManager;
        if (hub.plantManager != null) hub.plantManager.editManager = this;
        views = EditViews.Build(canvas, world, hub, this);
        world.CreateChild("EditInput").AddComponent(new EditInput(hub, this));
        editZoomCam = world.CreateChild("EditZoomCam").AddComponent(new EditZoomCam(hub, this));
        hub.backKeyTable.Register(BackKeyOrder.Edit, ScreenName, () => hub.editMode, hub.hideEditPanel, ScreenKind.ExclusivePanel,
            () => { if (!hub.editMode) showEditPanel(); }, over: [MossbellManager.OverviewScreenName]);
    }

    private DataManager Data => hub.dataManager;
    private PlantManager Plants => hub.plantManager ?? throw new InvalidOperationException("Edit mode needs the plant manager.");
    private string Notice(int entry) => UiKit.Entry(Data.uILanguageData.notice_msg, entry);

    // ---- entering and leaving ----

    public void showEditPanel()
    {
        if (hub.editMode) hideEditPanel();
        else if (!hub.backKeyTable.Opening(ScreenName)) return;
        else EnterEditMode();
        hub.SoundPlay(SoundTarget.BtnSound);
        hub.admobManager?.showAdsIns();
    }

    /// <summary>Edit mode's name in the screen registry.</summary>
    public const string ScreenName = "edit panel";

    private void EnterEditMode()
    {
        views.EditOnMarker.SetActive(true);
        views.Panel.SetActive(true);
        hub.editMode = true;
        SetHomeExtrasShown(false);
        hub.refreshAutoWaterBtn();
        if (hub.zoomOutMode)
        {
            hub.refreshSelectFrame();
            PlaceBuyFrameButton();
        }
        else
        {
            hub.ShowNoticeText(Notice(17));
            hub.AllFrameOff();
            showInventory();
            ShowFrameAreas();
        }
        // Animals leave while the frame is arranged; they come back when edit mode ends.
        hub.ShowAnimalsAfterEdit(false);
        hub.hideWeeds();
    }

    public void hideEditPanel()
    {
        if (!hub.editMode) return;
        views.EditOnMarker.SetActive(false);
        views.Panel.SetActive(false);
        hub.editMode = false;
        SetHomeExtrasShown(true);
        currentStateSave();
        editOff();
        Plants.plantEditAreaOff();
        if (hub.currentFrame < hub.spawnFrames.Length && hub.spawnFrames[hub.currentFrame] is { Children.Count: > 0 } frame)
            frame.Children[0].SetActive(false);
        // The visits are worked out again for the new arrangement; showing the animals places them.
        hub.loadAnimal();
        hub.ShowAnimalsAfterEdit(true);
        if (hub.zoomOutMode) hub.zoomIn();
        hub.showWeeds();
        hub.SoundPlay(SoundTarget.BtnSound);
        Data.SaveJson();
        hub.EditClosedAfterGuide();
    }

    private void SetHomeExtrasShown(bool shown)
    {
        hub.views.zoomButton?.SetActive(shown);
        if (shown) hub.refresh_novice_banner();
        else hub.views.noviceQuestObj?.SetActive(false);
        hub.views.topLeftButtons?.SetActive(shown);
        hub.views.musicBar?.SetActive(shown);
    }

    /// <summary>The end of a zoom-in in edit mode: the inventory and the frame's footprints come back.</summary>
    public void ShowInventoryAndAreas()
    {
        showInventory();
        ShowFrameAreas();
    }

    /// <summary>The footprints of the current frame's plants, and the frame's own areas they are checked against.</summary>
    private void ShowFrameAreas()
    {
        hub.EnsureFrameAreas(hub.currentFrame);
        Plants.plantEditAreaOn(hub.currentFrame);
        var limit = new Vector2(hub.terrariumScene.plant_limit_x, hub.terrariumScene.plant_limit_y);
        foreach (var body in Plants.loadedPlant)
        {
            // Plants whose footprint is not switched on at this point are passed over. The limit
            // is set before activeArea because that call checks the spot straight away against it.
            if (body._editA is not { } area || !area.Owner.ActiveSelf) continue;
            area.limit = limit;
            area.activeArea();
        }
    }

    /// <summary>In the overview of edit mode the buy-frame button stands over the first free slot.</summary>
    public void PlaceBuyFrameButton()
    {
        var buy = views.BuyFrameButton;
        int free = Data.getLastFrameIndex();
        // An index of -1 means no free slot. A free slot beyond those shown hides the button as
        // well, so framePlaces is read just for a slot on view.
        bool show = free != -1 && free < hub.FrameSlotsShown;
        buy.SetActive(show);
        if (show)
        {
            var p = hub.framePlaces[free].WorldPosition;
            buy.WorldPosition = new Vector3(p.X, p.Y, MossbellManager.BuyFrameDepth);
        }
    }

    // ---- the inventory list ----

    public void showInventory() => showInventory(0);

    /// <summary>
    /// Shows a page after rebuilding the lists. Too high a page is lowered, so nextInventory needs
    /// no check of its own: with 12 items, page 2 fails since 6 * 2 &gt;= 12 and becomes page 1,
    /// while with 13 it stays.
    /// </summary>
    public void showInventory(int page)
    {
        views.InventoryPanel.SetActive(true);
        RebuildLists();
        int total = invenPlant.Count + invenDeco.Count;
        // A page left empty (its last item was placed) gives way to the one before it.
        while (page > 0 && PageSize * page >= total) page--;
        invenListIndex = Math.Max(0, page);
        if (total > 0)
        {
            views.BuyPlantButton.SetActive(false);
            refreshInven();
        }
        else
        {
            foreach (var slot in views.Slots) slot.Root.SetActive(false);
            views.PrevButton.SetActive(false);
            views.NextButton.SetActive(false);
            // While a plant is being placed it is left out of the list, so the list can be empty
            // during an edit; the shop button then stays hidden.
            if (!editFlag) views.BuyPlantButton.SetActive(true);
            RefreshCounters();
        }
    }

    public void hideInventory() => views.InventoryPanel.SetActive(false);

    public void nextInventory() => showInventory(invenListIndex + 1);
    public void prevInventory() => showInventory(Math.Max(0, invenListIndex - 1));
    public void firstInventory() => showInventory(0);
    /// <summary>
    /// Integer division gives the last page: 12 items give 11 / 6 = 1, 13 give 12 / 6 = 2, and an
    /// empty list gives -1 / 6 = 0.
    /// </summary>
    public void lastInventory() => showInventory(Math.Max((invenPlant.Count + invenDeco.Count - 1) / PageSize, 0));

    private void RebuildLists()
    {
        invenPlant = Data.getInvenPlant();
        invenDeco = Data.getInvenDeco();
        // The plant being placed from the inventory is on its way into the frame.
        if (currentEditPlant is { placed_frame: -1 } placing) invenPlant.RemoveAll(p => p.plant_seq == placing.plant_seq);
    }

    /// <summary>
    /// Fills the slots from one running index over plants, then decorations. With 4 plants and 3
    /// decorations, page 0 holds the plants and decorations 0 and 1; slot 0 of page 1 has i = 6 and
    /// shows decoration 6 - 4 = 2. The lists must be fresh, so showInventory rebuilds them first.
    /// </summary>
    public void refreshInven()
    {
        int n = invenPlant.Count, m = invenDeco.Count, p = invenListIndex;
        for (int k = 0; k < PageSize; k++)
        {
            int i = PageSize * p + k;
            var slot = views.Slots[k];
            if (i < n)
            {
                var plant = invenPlant[i];
                slot.Root.SetActive(true);
                slot.Picture.Picture = PlantManager.GetPlantSpriteForEdit(plant.plant_id, plant.plant_id == TwoColourPlant ? 1 : plant.color_id);
                slot.Picture.Size = EditViews.PlantPictureSize;
                slot.Picture.Owner.Scale = new Vector2(plant.plant_id == CloudTreePlant ? ListScaleCloudTree : ListScale);
                bool staged = Data.GrowTypeOf(plant.plant_id) == 0;
                slot.Growth.SetActive(staged);
                if (staged)
                {
                    // The state pairs the stage with the percent. The stage is clamped to the
                    // pictures that exist, the percent is shown as it comes.
                    var state = EditManager.getgrowstate(plant.grow_level, plant.size_level);
                    slot.StagePicture.Picture = PictureKeys.GrowStage(Math.Clamp(state[0], 0, PictureKeys.GrowStages - 1));
                    slot.Percent.Text = state[1].ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
                }
            }
            else if (i - n < m)
            {
                var deco = invenDeco[i - n];
                slot.Root.SetActive(true);
                slot.Picture.Picture = PictureKeys.Decoration(deco.deco_id, deco.color_id);
                slot.Picture.Size = EditViews.DecoPictureSize;
                slot.Picture.Owner.Scale = Vector2.One * EditViews.DecoListScale;
                slot.Growth.SetActive(false);
            }
            else slot.Root.SetActive(false);
        }
        int total = n + m;
        views.NextButton.SetActive(PageSize * p + PageSize < total);
        // The inner buttons need a further page beyond the neighbouring one. With 7 items on page
        // 0, next shows (6 < 7) but its inner button does not (12 < 7 fails).
        views.NextInner.SetActive(PageSize * p + 2 * PageSize < total);
        views.PrevButton.SetActive(p > 0);
        views.PrevInner.SetActive(p > 1);
        RefreshCounters();
    }

    private void RefreshCounters()
    {
        int frame = hub.currentFrame;
        // A frame index past the end of the record counts as style 1, so the capacities can still
        // be worked out.
        int style = frame < Data.myPlayerData.myframes.Length ? Data.myPlayerData.myframes[frame] : 1;
        views.PlantCount.Text = $"{Data.getPlacedPlantCnt(frame)}/{DataManager.PlantCapacity(style)}";
        views.DecoCount.Text = $"{Data.getPlacedDecoCnt(frame)}/{DataManager.DecoCapacity(style)}";
    }

    /// <summary>What slot k of the shown page holds: a plant, a decoration or nothing.</summary>
    public (SavedPlant? Plant, SavedDeco? Deco) ItemAt(int slot)
    {
        // The same running index as in refreshInven, so the two must change together. A slot past
        // the last item gives a pair of nulls, and a tap on it then does nothing.
        int i = slot + PageSize * invenListIndex;
        if (slot < 0 || slot >= PageSize || i < 0) return (null, null);
        if (i < invenPlant.Count) return (invenPlant[i], null);
        if (i - invenPlant.Count < invenDeco.Count) return (null, invenDeco[i - invenPlant.Count]);
        return (null, null);
    }

    public void selectInventoryItem(int slot)
    {
        var (plant, deco) = ItemAt(slot);
        if (plant != null)
        {
            // The plant being placed is settled first (confirmed, or back in the inventory), so it is counted.
            currentStateSave();
            if (!Data.checkCanPlacePlant(hub.currentFrame)) { hub.ShowNoticeText(Notice(19)); return; }
            var copy = plant.Clone();
            currentEditPlant = plant;
            currentEditPlant_Clone = copy;
            var root = Plants.CreatePlant(copy, false);
            if (root == null) { forgetEdit(); return; }
            currentEditObj = root;
            if (PlantManager.BodyOf(root).GetComponent<EditPlant>()?._editA is { } area)
            {
                area.limit = new Vector2(hub.terrariumScene.plant_limit_x, hub.terrariumScene.plant_limit_y);
                area.activeArea();
            }
            editOn();
            showInventory(invenListIndex);
            hub.SoundPlay(SoundTarget.Inven);
        }
        else if (deco != null)
        {
            if (!Data.checkCanPlaceDeco(hub.currentFrame)) { hub.ShowNoticeText(Notice(18)); return; }
            Plants.CreateDeco(deco, false);
            showInventory(invenListIndex);
            currentStateSave();
            hub.SoundPlay(SoundTarget.Inven);
        }
    }

    // ---- editing one plant ----

    public void selectFieldPlant(EditPlant body)
    {
        if (body.myPlant == null) return;
        // Moving on to another plant settles the previous one first, as its working copy is about
        // to be overwritten.
        if (currentEditObj != null && currentEditObj != body.Root) currentStateSave();
        // The saved record with this number is preferred over the body's own reference, because
        // cancelling restores from it; the reference serves when no such record is found.
        var record = Data.getPlant(body.myPlant.plant_seq) ?? body.myPlant;
        currentEditPlant = record;
        currentEditPlant_Clone = record.Clone();
        currentEditObj = body.Root;
        editOn();
        hub.SoundPlay(SoundTarget.Inven);
    }

    /// <summary>
    /// Null when nothing is edited, or the root is destroyed or has no child. EditedArea is then
    /// null too, and currentStateSave treats the spot as not allowed.
    /// </summary>
    private EditPlant? EditedBody => currentEditObj is { IsDestroyed: false } root && root.Children.Count > 0
        ? PlantManager.BodyOf(root).GetComponent<EditPlant>() : null;

    /// <summary>The footprint of the plant being edited, if any.</summary>
    public EditArea? EditedArea => EditedBody?._editA;

    public void editConfirm()
    {
        if (currentEditObj == null || currentEditPlant_Clone == null) return;
        var copy = currentEditPlant_Clone;
        var p = currentEditObj.WorldPosition;
        copy.placed_x = p.X;
        copy.placed_y = p.Y;
        copy.placed_frame = hub.currentFrame;
        if (!ReplaceRecord(copy))
        {
            // The plant was used up while it was held: its object goes, nothing comes back.
            EditedArea?.hideArea();
            Plants.DestroyPlant(currentEditObj);
            forgetEdit();
            editOff();
            return;
        }
        // The object follows the record that now stands in the save.
        if (EditedBody is { } body) body.myPlant = copy;
        EditedArea?.hideArea();
        forgetEdit();
        editOff();
        hub.SoundPlay(SoundTarget.Inven);
    }

    /// <summary>
    /// Undoes the edit without touching the save. A plant from the inventory loses its object and,
    /// with its record still at -1, is listed again.
    /// </summary>
    public void editCancel()
    {
        if (currentEditPlant is { placed_frame: -1 } && currentEditObj != null) Plants.DestroyPlant(currentEditObj);
        else if (currentEditPlant is { } record && currentEditObj is { IsDestroyed: false } root)
        {
            // A plant already in the frame goes back to where its record has it, facing as before.
            root.WorldPosition = new Vector3(record.placed_x, record.placed_y, record.placed_y * 2f);
            // editFlip has already turned the object, so the facing is set again from the record.
            Plants.SetFlip(record, root);
            EditedArea?.checkCanFixed();
        }
        views.CannotPlace.SetActive(false);
        // Before editOff, which redraws the list: RebuildLists would otherwise still leave out the
        // plant that just came back.
        forgetEdit();
        editOff();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void editFlip()
    {
        if (currentEditPlant_Clone == null || currentEditObj == null) return;
        // The flip goes to the copy and the object, not the record, which is what lets editCancel
        // restore it.
        currentEditPlant_Clone.flip_flag = !currentEditPlant_Clone.flip_flag;
        Plants.SetFlip(currentEditPlant_Clone, currentEditObj);
        hub.SoundPlay(SoundTarget.Inven);
    }

    public void editPutinInven()
    {
        editPutinInven2();
        editOff();
        hub.SoundPlay(SoundTarget.Inven);
    }

    /// <summary>
    /// Puts the plant away without closing the edit bar or playing a sound; currentStateSave does
    /// both itself, with the fail sound. The copy becomes the record, so a flip made during the
    /// edit is kept.
    /// </summary>
    public void editPutinInven2()
    {
        if (currentEditPlant_Clone == null || currentEditPlant == null) return;
        var copy = currentEditPlant_Clone;
        copy.placed_frame = -1;
        ReplaceRecord(copy);
        if (currentEditObj != null) Plants.DestroyPlant(currentEditObj);
        views.CannotPlace.SetActive(false);
        // Comes before the redraw, or a plant taken from the inventory would still count as being
        // placed and be missing from the page.
        forgetEdit();
        showInventory(invenListIndex);
    }

    /// <summary>The working copy takes the place of the owned plant with its number; a plant no longer owned is not brought back.</summary>
    private bool ReplaceRecord(SavedPlant copy) => Data.goods.ReplacePlant(copy);

    /// <summary>
    /// Lets go of the edit without destroying the object or lowering editFlag; callers take care of
    /// both where needed.
    /// </summary>
    private void forgetEdit()
    {
        currentEditObj = null;
        currentEditPlant = null;
        currentEditPlant_Clone = null;
        views.HeldQuad.SetActive(false);
    }

    public void editPutinInvenDeco(SavedDeco deco, Deco obj)
    {
        Plants.DestroyDeco(obj);
        deco.placed_frame = -1;
        showInventory(invenListIndex);
        currentStateSave();
        hub.SoundPlay(SoundTarget.Inven);
    }

    /// <summary>Finishes the edit in progress: confirmed where the spot is allowed, else back into the inventory.</summary>
    public void currentStateSave()
    {
        if (currentEditObj == null) return;
        // A plant still in the hand is put down first, so the spot is judged after the release.
        if (EditedBody is { held: true } body) body.OnRelease();
        if (EditedArea is { canFixed: true }) editConfirm();
        else
        {
            editOff();
            editPutinInven2();
            hub.SoundPlay(SoundTarget.Fail);
        }
    }

    /// <summary>
    /// currentEditObj must be set before this call, because the footprint for the warning is found
    /// through it; editFlag goes up first for the same warning.
    /// </summary>
    public void editOn()
    {
        editFlag = true;
        views.EditBar.SetActive(true);
        views.HideEditButton.SetActive(false);
        views.BuyPlantButton.SetActive(false);
        views.CannotPlace.SetActive(false);
        if (EditedArea is { } area) ShowCannotPlace(area, !area.canFixed);
        editZoomCam.Show();
    }

    /// <summary>
    /// Closes the editing display but keeps the edited plant; forgetEdit clears that. The page is
    /// redrawn just while the mode is on and the inventory is showing.
    /// </summary>
    public void editOff()
    {
        editFlag = false;
        editZoomCam.Hide();
        views.EditBar.SetActive(false);
        views.HideEditButton.SetActive(true);
        views.CannotPlace.SetActive(false);
        if (hub.editMode && views.InventoryPanel.ActiveSelf) showInventory(invenListIndex);
    }

    /// <summary>The warning over the edit bar follows the footprint of the plant being edited.</summary>
    public void ShowCannotPlace(EditArea area, bool forbidden)
    {
        // Footprints of other plants report here too whenever they are checked; they must not
        // switch the warning of the edited one.
        if (area != EditedArea) return;
        views.CannotPlace.SetActive(forbidden && editFlag);
    }

    /// <summary>The glow under a held plant.</summary>
    public void ShowHeld(EditPlant body, bool held)
    {
        views.HeldQuad.SetActive(held);
        if (held)
        {
            var p = body.Root.WorldPosition;
            // Half a unit farther from the camera than the plant, so the glow lies behind it. The
            // place is set per call, so a moving plant needs another call.
            views.HeldQuad.WorldPosition = new Vector3(p.X, p.Y, p.Z + 0.5f);
        }
    }
}
