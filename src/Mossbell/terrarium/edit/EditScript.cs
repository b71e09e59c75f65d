/*
 * Lets scripts work edit mode through named text commands and exposes its state under the key
 * "edit". Register is the entry point: its callbacks parse their words while a command is being
 * built, and hand back an ImmediateCommand whose body touches the game only when it runs. Those
 * bodies begin with Require, which yields the hub and edit manager or fails the command. Moves go
 * through Drag, which uses the same press, drag and release methods as a pointer. Summary reads
 * the state without using Require and gives positions relative to the current frame's anchor, the
 * same units the commands take.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Edit mode's script commands and its read-out in the dump. Points are world units from the current frame's anchor.</summary>
public static class EditScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        // The editMode test makes a repeated open do nothing instead of calling showEditPanel a
        // second time.
        Simple(r, "edit open", e => { if (!e.Hub.editMode) e.Hub.showEditPanel(); });
        Simple(r, "edit close", e => e.Hub.hideEditPanel());
        Simple(r, "edit flip", e => e.Edit.editFlip());
        Simple(r, "edit confirm", e => e.Edit.editConfirm());
        Simple(r, "edit cancel", e => e.Edit.editCancel());
        Simple(r, "edit putback", e => e.Edit.editPutinInven());
        r.Register("edit page", "edit page next|prev|first|last", a =>
        {
            a.Expect(1);
            // The word becomes a delegate while the command is being built, so a misspelt
            // direction fails there and not in the middle of a run.
            Action<EditManager> turn = a.Words[0] switch
            {
                "next" => e => e.nextInventory(),
                "prev" => e => e.prevInventory(),
                "first" => e => e.firstInventory(),
                "last" => e => e.lastInventory(),
                _ => throw a.Error($"\"{a.Words[0]}\" is not next, prev, first or last"),
            };
            return new ImmediateCommand((c, cmd) => turn(Require(c, cmd).Edit), ScriptStep.DoneThisFrame);
        });
        r.Register("edit put", "edit put SLOT [X Y]", a =>
        {
            a.ExpectBetween(1, 3);
            // The range 1 to 3 lets two words through, which would be a slot and an X with no Y,
            // so that count is refused separately.
            if (a.Count == 2) throw a.Error("give both X and Y, or neither");
            int slot = a.Int(0);
            Vector2? at = a.Count == 3 ? new Vector2(a.Float(1), a.Float(2)) : null;
            return new ImmediateCommand((c, cmd) =>
            {
                var e = Require(c, cmd);
                // Slots count from 0 within the page now shown, so with six slots 0 to 5 pass and
                // 6 is an error. The page itself is not chosen here; "edit page" does that.
                if (slot < 0 || slot >= EditManager.PageSize) throw cmd.Error($"there is no inventory slot {slot}");
                e.Edit.selectInventoryItem(slot);
                // The point is used only if the selection left a plant being edited; otherwise it
                // is passed over without an error.
                if (at is { } p && e.Edit.currentEditObj != null) Drag(e, p);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("edit put-plant", "edit put-plant PLANT_SEQ|newest [X Y]", a =>
        {
            a.ExpectBetween(1, 3);
            if (a.Count == 2) throw a.Error("give both X and Y, or neither");
            // -1 stands in for "newest" because the inventory can only be consulted when the
            // command runs.
            int seq = a.Words[0] == "newest" ? -1 : a.Int(0);
            Vector2? at = a.Count == 3 ? new Vector2(a.Float(1), a.Float(2)) : null;
            return new ImmediateCommand((c, cmd) =>
            {
                var e = Require(c, cmd);
                // Showing the current page comes before the lookup, so the search reads invenPlant
                // as it stands after that call.
                e.Edit.showInventory(e.Edit.Page);
                // The newest plant is the one with the highest plant_seq. With an empty inventory
                // seq stays -1, Max is not called on an empty list, and the lookup below reports
                // the failure.
                if (seq == -1 && e.Edit.invenPlant.Count > 0) seq = e.Edit.invenPlant.Max(p => p.plant_seq);
                int index = e.Edit.invenPlant.FindIndex(p => p.plant_seq == seq);
                if (index < 0) throw cmd.Error($"plant {seq} is not in the inventory");
                // The position in invenPlant is split into page and slot: with six to a page,
                // index 8 gives page 1, slot 2. This relies on the list showing plants in
                // invenPlant order, starting at the first slot. The page has to be shown first,
                // since selectInventoryItem takes only a slot.
                e.Edit.showInventory(index / EditManager.PageSize);
                e.Edit.selectInventoryItem(index % EditManager.PageSize);
                if (at is { } p && e.Edit.currentEditObj != null) Drag(e, p);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("edit select", "edit select PLANT_SEQ", a =>
        {
            a.Expect(1);
            int seq = a.Int(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var e = Require(c, cmd);
                // A missing plantManager and a plant without a loaded object end in the same
                // error.
                var body = e.Hub.plantManager?.getLoadedPlant(seq) ?? throw cmd.Error($"plant {seq} has no object in the world");
                // OnPress selects the plant if it is not already the edited one, and refuses
                // outside edit mode or when water_status is 0 or less. With no OnDrag between
                // press and release the plant stays where it is.
                if (!body.OnPress()) throw cmd.Error($"plant {seq} cannot be picked up");
                // Without the release the plant would remain held and fixCamFlag would stay set.
                body.OnRelease();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("edit drag", "edit drag X Y", a =>
        {
            a.Expect(2);
            var p = new Vector2(a.Float(0), a.Float(1));
            return new ImmediateCommand((c, cmd) =>
            {
                var e = Require(c, cmd);
                // Checked here because Drag returns silently when nothing is being edited, and
                // this command has no other effect to show.
                if (e.Edit.currentEditObj == null) throw cmd.Error("no plant is being edited");
                Drag(e, p);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("edit deco-back", "edit deco-back DECO_SEQ", a =>
        {
            a.Expect(1);
            int seq = a.Int(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var e = Require(c, cmd);
                // A decoration whose myDecoInform is null compares unequal to any number, so a
                // match is sure to have one; that is what the null-forgiving mark below rests on.
                var deco = e.Hub.plantManager?.loadedDeco.FirstOrDefault(d => d.myDecoInform?.deco_seq == seq)
                    ?? throw cmd.Error($"decoration {seq} has no object in the world");
                e.Edit.editPutinInvenDeco(deco.myDecoInform!, deco);
            }, ScriptStep.DoneThisFrame);
        });
        // The summary is made afresh on each call, and is null while there is no play scene, hub
        // or edit manager.
        app.StateProviders["edit"] = () => app.Play?.Hub is { editManager: { } edit } hub ? Summary(hub, edit) : null;
    }

    private readonly record struct Editing(MossbellManager Hub, EditManager Edit);

    /// <summary>
    /// The name doubles as the usage text, which is enough because these commands accept no words.
    /// </summary>
    private static void Simple(ScriptCommandRegistry r, string name, Action<Editing> action) =>
        r.Register(name, name, a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => action(Require(c, cmd)), ScriptStep.DoneThisFrame);
        });

    /// <summary>
    /// Called when a command runs, not when it is built, so a script may be read before any world
    /// exists. The loaded flag is tested before the edit manager, so a missing world is reported
    /// first.
    /// </summary>
    private static Editing Require(ScriptContext c, ImmediateCommand cmd)
    {
        var hub = c.PlayHub(cmd.Error);
        if (!hub.loadedDataFlag) throw cmd.Error("no world is built yet (start a game, or world load first)");
        return new Editing(hub, hub.editManager ?? throw cmd.Error("edit mode is not in this scene"));
    }

    /// <summary>The held plant is pressed, carried to the point (frame units) and let go, as a finger does.</summary>
    private static void Drag(Editing e, Vector2 inFrame)
    {
        // The edited object is the plant's root, while EditPlant sits on its body node, hence the
        // step through BodyOf.
        var body = e.Edit.currentEditObj is { } root ? PlantManager.BodyOf(root).GetComponent<EditPlant>() : null;
        if (body == null) return;
        var anchor = e.Hub.PlantsAnchor(e.Hub.currentFrame).WorldPosition;
        if (!body.OnPress()) return;
        // Frame units become world units by adding the anchor: anchor (100, 20) and point (3, -2)
        // give (103, 18). OnDrag covers the share min(1, moveSpeed) of the distance, so this
        // single call lands on the point when moveSpeed is at least 1.
        body.OnDrag(new Vector2(anchor.X, anchor.Y) + inFrame);
        body.OnRelease();
    }

    private static object Summary(MossbellManager hub, EditManager edit)
    {
        var area = edit.EditedArea;
        var copy = edit.currentEditPlant_Clone;
        var root = edit.currentEditObj;
        // The anchor is asked for only when the current frame is among those shown. Otherwise it
        // is zero, and the positions below come out as plain world coordinates.
        var anchor = hub.FrameSlotsShown > hub.currentFrame ? hub.PlantsAnchor(hub.currentFrame).WorldPosition : default;
        // The page count rounds up and is at least 1: with six to a page, 13 items give (13 + 5) /
        // 6 = 3, and none give 0, raised to 1. "first" and "last" test two flags because those
        // buttons are children of the previous and next buttons, and ActiveSelf ignores a hidden
        // parent. A placed_frame of -1 marks a plant taken from the inventory.
        return new
        {
            editMode = hub.editMode,
            inventoryShown = edit.Views.InventoryPanel.ActiveInHierarchy,
            page = edit.Page,
            pages = Math.Max(1, (edit.invenPlant.Count + edit.invenDeco.Count + EditManager.PageSize - 1) / EditManager.PageSize),
            inventory = new
            {
                plants = edit.invenPlant.Select(p => new { p.plant_seq, p.plant_id, p.color_id }).ToList(),
                decos = edit.invenDeco.Select(d => new { d.deco_seq, d.deco_id, d.color_id }).ToList(),
            },
            slots = Enumerable.Range(0, EditManager.PageSize).Select(k =>
            {
                // An inactive slot yields null instead of being left out, so a position in this
                // list is the slot number "edit put" expects.
                if (!edit.Views.Slots[k].Root.ActiveSelf) return null;
                var (p, d) = edit.ItemAt(k);
                return p != null ? $"plant {p.plant_seq} (id {p.plant_id})" : d != null ? $"deco {d.deco_seq} (id {d.deco_id})" : null;
            }).ToList(),
            paging = new
            {
                prev = edit.Views.PrevButton.ActiveSelf, first = edit.Views.PrevInner.ActiveSelf && edit.Views.PrevButton.ActiveSelf,
                next = edit.Views.NextButton.ActiveSelf, last = edit.Views.NextInner.ActiveSelf && edit.Views.NextButton.ActiveSelf,
            },
            counters = new { plants = edit.Views.PlantCount.Text, decos = edit.Views.DecoCount.Text },
            editBar = edit.Views.EditBar.ActiveInHierarchy,
            cannotPlace = edit.Views.CannotPlace.ActiveInHierarchy,
            closeUp = edit.ZoomCam.Looking is { } look ? new { x = look.X - anchor.X, y = look.Y - anchor.Y } : null,
            editing = copy == null ? null : new
            {
                copy.plant_seq,
                copy.plant_id,
                fromInventory = edit.currentEditPlant?.placed_frame == -1,
                x = root == null ? 0 : root.WorldPosition.X - anchor.X,
                y = root == null ? 0 : root.WorldPosition.Y - anchor.Y,
                flip = copy.flip_flag,
                allowed = area?.canFixed,
                forbiddenAreas = area?.enterCount,
                tint = area?.areaSprite is { } s ? $"{s.Tint.R},{s.Tint.G},{s.Tint.B}" : null,
            },
        };
    }
}
