/*
 * Turns the host's touch, mouse, wheel and keyboard state into one InputState on each Read call.
 * Touch comes first: while a contact is reported, mouse and wheel are not read. Keys go through a
 * table built once by matching enum names.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Mossbell.Engine.Input;
using Num = System.Numerics;

namespace Mossbell.Desktop;

/// <summary>Reads the mouse, touch screen, wheel and keyboard into the stage's input each frame.</summary>
public sealed class DesktopInput
{
    private const float WheelUnitsPerNotch = 120f;

    private static readonly (Keys Host, Key Game)[] KeyMap = BuildKeyMap();
    private readonly WindowMouse windowMouse = WindowMouse.Open();
    private int lastWheel;
    private bool wheelKnown;

    public void Read(InputState input, bool windowActive)
    {
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var first = touches[0];
            // A contact just lifted is still listed, so its last position is passed on with the
            // pointer up.
            bool down = first.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            input.SetPointer(new Num.Vector2(first.Position.X, first.Position.Y), down);
            input.SetSecondTouch(touches.Count > 1
                ? new Num.Vector2(touches[1].Position.X, touches[1].Position.Y)
                : null);
        }
        else
        {
            var mouse = Mouse.GetState();
            var (x, y, left) = (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
            if (windowMouse.TryRead(out int wx, out int wy, out bool wLeft)) (x, y, left) = (wx, wy, wLeft);
            var (at, down) = windowMouse.Clicks.Next(new Num.Vector2(x, y), windowActive && left, windowActive);
            input.SetPointer(at, down);
            input.SetSecondTouch(null);
            // The host reports a running total, so the first reading only sets the baseline. After
            // that, going from 240 to 360 adds one notch, and back again adds minus one.
            if (wheelKnown && mouse.ScrollWheelValue != lastWheel)
                input.AddWheel((mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch);
            lastWheel = mouse.ScrollWheelValue;
            wheelKnown = true;
        }

        var keyboard = Keyboard.GetState();
        // Writes each mapped key on every call, so keys held when the window loses focus are
        // released.
        foreach (var (host, game) in KeyMap) input.SetKey(game, windowActive && keyboard.IsKeyDown(host));
    }

    /// <summary>The game's keys by name onto the host's; Backspace is the host's Back.</summary>
    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key == Key.Backspace ? "Back" : key.ToString();
            // A game key without a host key of the same name is left out, so Read never sets it.
            if (Enum.TryParse<Keys>(name, out var host)) map.Add((host, key));
        }
        return map.ToArray();
    }
}
