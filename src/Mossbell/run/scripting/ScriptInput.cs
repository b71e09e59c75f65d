using System.Numerics;
using Mossbell.Engine.Input;

namespace Mossbell;

/// <summary>
/// The pointer and keys a script holds. Once a script has touched them (<see cref="Active"/>),
/// the host feeds these to the game instead of its real devices, so a scripted run plays the same
/// in both hosts.
/// </summary>
public sealed class ScriptInput
{
    private readonly HashSet<Key> keysDown = new();

    public bool Active { get; private set; }
    public bool PointerDown { get; private set; }
    /// <summary>Canvas units: centre origin, y up.</summary>
    public Vector2 PointerPosition { get; private set; }
    public IReadOnlyCollection<Key> KeysDown => keysDown;

    public void Press(Vector2 canvas) { Active = true; PointerPosition = canvas; PointerDown = true; }
    public void MoveTo(Vector2 canvas) { Active = true; PointerPosition = canvas; }
    public void Release() { Active = true; PointerDown = false; }
    public void KeyDown(Key key) { Active = true; keysDown.Add(key); }
    public void KeyUp(Key key) => keysDown.Remove(key);

    /// <summary>Writes this frame's scripted pointer and keys into the stage's input.</summary>
    public void ApplyTo(InputState input, ScreenLayout layout)
    {
        input.SetPointer(layout.CanvasToWindow(PointerPosition), PointerDown);
        foreach (var key in ScriptKeys.All) input.SetKey(key, keysDown.Contains(key));
    }
}

/// <summary>Key names a script may use: the game's key names ("Escape", "Left", "A", "D1", "F5").</summary>
public static class ScriptKeys
{
    public static readonly IReadOnlyList<Key> All = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static bool TryParse(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && key != Key.None && Enum.IsDefined(key);
}
