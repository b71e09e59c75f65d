using System.Numerics;

namespace Mossbell.Engine.Input;

/// <summary>
/// The input of one frame. The host writes into it between frames (levels such as <see cref="SetPointer"/>
/// or events such as <see cref="PressPointer"/>); <see cref="Scene.Stage.Step"/> latches what was written
/// at the start of the frame, and the game reads the latched view during the frame.
/// Screen positions are window pixels with the origin at the top left and y pointing down.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;

    // Written by the host, latched by Step.
    private bool pendingDown;
    private bool pendingPressEvent;
    private bool pendingReleaseEvent;
    private Vector2 pendingPosition;
    private Vector2? pendingSecondTouch;
    private float pendingWheel;
    private readonly bool[] pendingKeys = new bool[KeyCount];
    private readonly bool[] pendingKeyPressEvents = new bool[KeyCount];
    private readonly bool[] pendingKeyReleaseEvents = new bool[KeyCount];

    // The latched view of the current frame.
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private bool hadPosition;

    // ---- Host side ----

    /// <summary>The pointer's level this frame: where it is and whether the button or finger is down.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        pendingPosition = screenPosition;
        pendingDown = down;
    }

    /// <summary>Moves the pointer without changing its button.</summary>
    public void MovePointer(Vector2 screenPosition) => pendingPosition = screenPosition;

    /// <summary>A press event; a press and a release written before the same frame both count in that frame.</summary>
    public void PressPointer(Vector2 screenPosition)
    {
        pendingPosition = screenPosition;
        pendingDown = true;
        pendingPressEvent = true;
    }

    public void ReleasePointer(Vector2 screenPosition)
    {
        pendingPosition = screenPosition;
        pendingDown = false;
        pendingReleaseEvent = true;
    }

    /// <summary>The second finger's position, or null when only one (or no) finger touches.</summary>
    public void SetSecondTouch(Vector2? screenPosition) => pendingSecondTouch = screenPosition;

    /// <summary>Adds wheel movement in notches (positive away from the user); summed until the next frame.</summary>
    public void AddWheel(float notches) => pendingWheel += notches;

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        pendingKeys[(int)key] = down;
    }

    /// <summary>A key press event; a press and release before the same frame both count in that frame.</summary>
    public void PressKey(Key key)
    {
        if (key == Key.None) return;
        pendingKeys[(int)key] = true;
        pendingKeyPressEvents[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (key == Key.None) return;
        pendingKeys[(int)key] = false;
        pendingKeyReleaseEvents[(int)key] = true;
    }

    // ---- Game side ----

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The pointer is down at the end of this frame's input.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Window pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the previous frame, in window pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool HasSecondTouch => SecondTouchPosition.HasValue;
    public Vector2? SecondTouchPosition { get; private set; }
    /// <summary>Distance between the two touches in pixels, 0 without a second touch.</summary>
    public float PinchDistance { get; private set; }
    /// <summary>Change of <see cref="PinchDistance"/> since the previous frame; 0 on the first frame of a pinch.</summary>
    public float PinchDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    public bool IsKeyDown(Key key) => key != Key.None && keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => key != Key.None && keysPressed[(int)key];
    public bool WasKeyReleased(Key key) => key != Key.None && keysReleased[(int)key];

    /// <summary>The back key (Escape) was pressed this frame.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape);

    /// <summary>
    /// Pointer movement along one axis since the previous frame, in pixels: axis 0 is horizontal
    /// (right positive), axis 1 vertical (up positive); any other axis is 0.
    /// </summary>
    public float GetPointerAxis(int axis) => axis switch
    {
        0 => PointerDelta.X,
        1 => -PointerDelta.Y,
        _ => 0f,
    };

    /// <summary>Takes what the host wrote as this frame's input. Called once at the start of each frame.</summary>
    public void Latch()
    {
        bool wasHeld = PointerHeld;
        PointerPressed = pendingPressEvent || (!wasHeld && pendingDown);
        PointerReleased = pendingReleaseEvent || (wasHeld && !pendingDown);
        PointerHeld = pendingDown;
        PointerDelta = hadPosition ? pendingPosition - PointerPosition : Vector2.Zero;
        PointerPosition = pendingPosition;
        hadPosition = true;
        pendingPressEvent = false;
        pendingReleaseEvent = false;

        bool hadPinch = SecondTouchPosition.HasValue;
        SecondTouchPosition = pendingSecondTouch;
        if (SecondTouchPosition is { } second)
        {
            float distance = Vector2.Distance(PointerPosition, second);
            PinchDelta = hadPinch ? distance - PinchDistance : 0f;
            PinchDistance = distance;
        }
        else
        {
            PinchDistance = 0f;
            PinchDelta = 0f;
        }

        WheelDelta = pendingWheel;
        pendingWheel = 0f;

        for (int i = 0; i < KeyCount; i++)
        {
            bool was = keysHeld[i];
            bool now = pendingKeys[i];
            keysPressed[i] = pendingKeyPressEvents[i] || (!was && now);
            keysReleased[i] = pendingKeyReleaseEvents[i] || (was && !now);
            keysHeld[i] = now;
            pendingKeyPressEvents[i] = false;
            pendingKeyReleaseEvents[i] = false;
        }
    }
}
