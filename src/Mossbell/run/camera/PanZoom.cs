using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Pans the camera by dragging and zooms it by pinching or with the wheel, inside the current frame's
/// bounds. The camera rig is a world node (a child of a frame's anchor); the stage camera follows it.
/// </summary>
public sealed class PanZoom : Component
{
    public const float PinchFactor = 0.01f;
    /// <summary>Size units per wheel notch.</summary>
    public const float WheelFactor = 1f;
    public const float DriftBack = 0.89f;
    public const float ShrinkStep = 0.06f;
    public const int ShrinkSteps = 63;
    /// <summary>The size from which dragging no longer pans, on screens that do not choose their own.</summary>
    public const float DefaultFixedOrtho = 11.63f;

    public OrthoCamera mainCamera = new();
    /// <summary>The camera rig: its world position is the camera's position.</summary>
    public Node? cameraRig;
    public Vector3 touchStart;
    public float zoomOutMin = 3.6f;
    public float zoomOutMax = 36f;
    public float fixedOrtho = DefaultFixedOrtho;
    public Node? cameraPosGroupTr;
    public bool guideMode;
    public bool fixCamFlag;
    public Vector2 boundsMin = new(-9, -14), boundsMax = new(9, 14);

    private Stage? boundStage;

    private float Size { get => mainCamera.OrthographicSize; set => mainCamera.OrthographicSize = value; }
    private float HalfWidth => Size * mainCamera.Aspect;
    private Vector2 BoundsSize => boundsMax - boundsMin;
    private bool BoundsNarrowerOrLower => BoundsSize.X < HalfWidth * 2f || BoundsSize.Y < Size * 2f;

    /// <summary>Takes a frame's box as the bounds.</summary>
    public void UpdateBounds(Vector2 min, Vector2 max)
    {
        boundsMin = min;
        boundsMax = max;
    }

    protected override void OnEnable()
    {
        boundStage = Stage;
        if (boundStage != null) boundStage.FrameEnded += SyncOnFrameEnd;
    }

    protected override void OnDisable()
    {
        if (boundStage != null) boundStage.FrameEnded -= SyncOnFrameEnd;
        boundStage = null;
    }

    private void SyncOnFrameEnd(FrameContext frame) => SyncCamera();

    /// <summary>The stage camera takes the rig's world position.</summary>
    public void SyncCamera()
    {
        if (cameraRig == null) return;
        var p = cameraRig.WorldPosition;
        mainCamera.Position = new Vector2(p.X, p.Y);
    }

    private Vector2 LocalXY
    {
        get => cameraRig == null ? Vector2.Zero : new Vector2(cameraRig.LocalPosition.X, cameraRig.LocalPosition.Y);
        set { if (cameraRig != null) cameraRig.LocalPosition = new Vector3(value, cameraRig.LocalPosition.Z); }
    }

    private Vector2 CameraWorld
    {
        get { SyncCamera(); return mainCamera.Position; }
        set
        {
            if (cameraRig == null) return;
            cameraRig.WorldPosition = new Vector3(value, cameraRig.WorldPosition.Z);
            SyncCamera();
        }
    }

    protected override void Update(FrameContext frame)
    {
        if (fixCamFlag || guideMode) return;
        var stage = frame.Stage;
        var input = stage.Input;
        SyncCamera();
        // A drag that began on a panel or a button is the interface's, not the camera's.
        bool pointerOnWorld = !stage.Interface.PressStartedOnInterface;
        if (input.PointerPressed && pointerOnWorld) touchStart = new Vector3(stage.PointerWorldPosition, 0);

        if (input.HasSecondTouch)
        {
            float previous = input.PinchDistance - input.PinchDelta;
            zoom((input.PinchDistance - previous) * PinchFactor);
            touchStart = Vector3.Zero;
        }
        else if (input.PointerHeld && pointerOnWorld)
        {
            if (Size < fixedOrtho)
            {
                if (touchStart == Vector3.Zero) touchStart = new Vector3(stage.PointerWorldPosition, 0);
                if (!BoundsNarrowerOrLower)
                    CameraWorld += new Vector2(touchStart.X, touchStart.Y) - stage.PointerWorldPosition;
            }
            else LocalXY *= DriftBack;
        }
        else touchStart = Vector3.Zero;

        zoom(input.WheelDelta * WheelFactor);
        KeepInBounds(stage.Log);
    }

    /// <summary>Zooms in (positive) or out (negative) by size units, within the limits.</summary>
    public void zoom(float increment)
    {
        if (increment < 0f)
        {
            var local = LocalXY;
            LocalXY = new Vector2(local.X * DriftBack, local.Y);
            if (BoundsNarrowerOrLower) return;
        }
        Size = Math.Clamp(Size - increment, zoomOutMin, zoomOutMax);
    }

    /// <summary>Keeps the view inside the bounds, shrinking the size (and <see cref="zoomOutMax"/>) when the box is narrower than the view.</summary>
    public void KeepInBounds(Engine.Core.Log log)
    {
        var box = BoundsSize;
        if (box.X < HalfWidth || box.Y < Size * 2f) return;
        if (box.X < HalfWidth * 2f)
        {
            log.Info("<color=red>Shake?</color>");
            for (int i = 0; i < ShrinkSteps && box.X <= HalfWidth * 2f; i++) Size -= ShrinkStep;
            zoomOutMax = Size;
        }
        var p = CameraWorld;
        float hw = HalfWidth;
        var clamped = new Vector2(
            Math.Clamp(p.X, boundsMin.X + hw, MathF.Max(boundsMin.X + hw, boundsMax.X - hw)),
            Math.Clamp(p.Y, boundsMin.Y + Size, MathF.Max(boundsMin.Y + Size, boundsMax.Y - Size)));
        CameraWorld = clamped;
    }
}
