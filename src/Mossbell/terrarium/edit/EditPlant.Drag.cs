using System.Numerics;

namespace Mossbell;

// Holding and dragging a plant in edit mode.
public partial class EditPlant
{
    /// <summary>The plant is held by the pointer.</summary>
    public bool held;

    /// <summary>A press on the plant (its body or its footprint). False when it was ignored.</summary>
    public bool OnPress()
    {
        var hub = mossbellManager;
        var edit = editManager;
        if (hub == null || edit == null || !hub.editMode || myPlant == null) return false;
        if (myPlant.water_status <= 0) return false;
        if (edit.currentEditObj != Root) edit.selectFieldPlant(this);
        _editA?.activeArea();
        held = true;
        hub.panZoom.fixCamFlag = true;
        hub.SoundPlay(SoundTarget.InvenMove);
        edit.ShowHeld(this, true);
        return true;
    }

    /// <summary>Each frame while held: the plant follows the finger's world point.</summary>
    public void OnDrag(Vector2 worldPoint)
    {
        if (!held) return;
        var now = Root.WorldPosition;
        var at = Vector2.Lerp(new Vector2(now.X, now.Y), worldPoint, MathF.Min(1f, moveSpeed));
        Root.WorldPosition = new Vector3(at, at.Y * 2f);
        editManager?.ShowHeld(this, true);
    }

    public void OnRelease()
    {
        if (!held) return;
        held = false;
        if (mossbellManager is { } hub)
        {
            hub.panZoom.fixCamFlag = false;
            hub.SoundStop(SoundTarget.InvenMove);
        }
        editManager?.ShowHeld(this, false);
    }
}
