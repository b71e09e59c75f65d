using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The close-up of edit mode: while a plant is being edited, a framed view in the top left corner shows
/// its foot and footprint larger than the frame does, so the tint can be seen under a finger. It follows
/// the plant with a short lag and goes away when the edit ends.
/// </summary>
public sealed class EditZoomCam(MossbellManager hub, EditManager edit) : Component
{
    /// <summary>Half the height of what it shows, in world units (the zoomed-in frame shows about 12).</summary>
    public const float ViewSize = 2.6f;
    /// <summary>It looks this far above the plant's foot, so the footprint sits in its lower half.</summary>
    public const float LookAbove = 1.2f;
    /// <summary>Side of the framed view and its distance from the screen's top left corner, in canvas units.</summary>
    public const float Side = 420f, MarginX = 36f, MarginTop = 176f;
    /// <summary>How quickly it catches up with the plant (per second).</summary>
    public const float FollowRate = 14f;

    private bool snapped;

    /// <summary>Where it looks now, in world units, while it shows.</summary>
    public Vector2? Looking => Inset.Shown ? Inset.Camera.Position : null;

    private InsetView Inset => hub.stage.Inset;

    public void Show()
    {
        var inset = Inset;
        inset.Size = new Vector2(Side);
        Place();
        inset.Camera.OrthographicSize = ViewSize;
        inset.Camera.Background = hub.stage.Camera.Background;
        inset.Shown = true;
        snapped = false;
        Follow(0f);
    }

    public void Hide() => Inset.Shown = false;

    protected override void Update(FrameContext frame)
    {
        if (!Inset.Shown) return;
        if (!hub.editMode || !edit.editFlag) { Hide(); return; }
        Place();
        Follow(frame.DeltaTime);
    }

    /// <summary>Keeps the view at the screen's top left corner, also when the window changes size.</summary>
    private void Place()
    {
        var canvas = hub.stage.CanvasSize;
        Inset.Centre = new Vector2(-canvas.X / 2f + MarginX + Side / 2f, canvas.Y / 2f - MarginTop - Side / 2f);
    }

    private void Follow(float dt)
    {
        if (edit.currentEditObj is not { IsDestroyed: false } plant) return;
        var p = plant.WorldPosition;
        var target = new Vector2(p.X, p.Y + LookAbove);
        var camera = Inset.Camera;
        camera.Background = hub.stage.Camera.Background;
        if (!snapped) { camera.Position = target; snapped = true; return; }
        float t = 1f - MathF.Exp(-FollowRate * dt);
        camera.Position = Vector2.Lerp(camera.Position, target, t);
    }
}
