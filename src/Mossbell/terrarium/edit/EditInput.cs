using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The pointer in edit mode: a press on a plant (or its footprint) picks it up, the held plant follows
/// the finger, the release puts it down; a tap on a decoration sends it back to the inventory; in the
/// overview the buy-frame button opens the frame tab of the store. It runs with the world, before the
/// hub's own dispatch of taps.
/// </summary>
public sealed class EditInput(MossbellManager hub, EditManager edit) : Component
{
    private EditPlant? held;

    protected override void Update(FrameContext frame)
    {
        var stage = frame.Stage;
        var input = stage.Input;
        if (!hub.editMode)
        {
            held = null;
            return;
        }
        if (held != null)
        {
            if (input.PointerHeld && !held.IsDestroyedOrGone()) held.OnDrag(stage.PointerWorldPosition);
            if (input.PointerReleased || held.IsDestroyedOrGone() || !input.PointerHeld)
            {
                held.OnRelease();
                held = null;
            }
        }
        if (!input.PointerPressed || stage.RaycastInterface(stage.PointerCanvasPosition) != null) return;
        Press(stage);
    }

    private void Press(Stage stage)
    {
        foreach (var hit in stage.Physics.OverlapPoint(stage.PointerWorldPosition))
        {
            var node = hit.Owner;
            switch (hit.Tag)
            {
                case Tags.BuyFrame when hub.zoomOutMode:
                    hub.showFrameStorePanel();
                    return;
                case Tags.Plant when node.GetComponent<EditPlant>() is { } body && !hub.zoomOutMode:
                    if (body.OnPress()) held = body;
                    return;
                case Tags.EditArea when node.GetComponent<EditArea>() is { myEditPlant: { } areaBody } && !hub.zoomOutMode:
                    if (areaBody.OnPress()) held = areaBody;
                    return;
                case Tags.Deco when node.GetComponent<Deco>() is { myDecoInform: { } saved } deco && !hub.zoomOutMode:
                    edit.editPutinInvenDeco(saved, deco);
                    return;
            }
        }
    }
}

internal static class EditPlantLife
{
    public static bool IsDestroyedOrGone(this EditPlant body) => body.Node == null || body.Node.IsDestroyed;
}
