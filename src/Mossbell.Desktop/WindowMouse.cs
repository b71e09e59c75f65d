using System.Runtime.InteropServices;

namespace Mossbell.Desktop;

/// <summary>
/// The mouse as the window's own SDL state has it. MonoGame's mouse state keeps the position where
/// the button went down for as long as it is held on X11, so a drag would never move; SDL's window
/// state follows every motion event, held button or not. Its button events are watched as well, for
/// clicks too short for a once-a-frame reading (<see cref="ShortClicks"/>).
/// </summary>
public sealed class WindowMouse
{
    private const uint LeftButtonMask = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetMouseFocus();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    // SDL's event type numbers and the layout of its mouse button event.
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;
    private const byte LeftButton = 1;

    private readonly GetMouseState? getMouseState;
    private readonly GetMouseFocus? getMouseFocus;
    /// <summary>Held for as long as SDL may call it.</summary>
    private readonly EventFilter? watch;

    private WindowMouse(GetMouseState? reader, GetMouseFocus? focus, AddEventWatch? addWatch)
    {
        getMouseState = reader;
        getMouseFocus = focus;
        if (addWatch == null) return;
        watch = OnEvent;
        addWatch(watch, IntPtr.Zero);
    }

    /// <summary>Left-button clicks told as they happen, so one shorter than a frame is not lost.</summary>
    public ShortClicks Clicks { get; } = new();

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            var at = new System.Numerics.Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            if (type == MouseButtonDown) Clicks.Down(at); else Clicks.Up(at);
        }
        return 1;
    }

    /// <summary>SDL's reader when the library MonoGame loaded can be found, else none (the caller falls back).</summary>
    public static WindowMouse Open()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll", "SDL2"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            // MonoGame's own copy sits next to the game; the search covers its native folder and the system's.
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
                && !NativeLibrary.TryLoad(name, out lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var state) && NativeLibrary.TryGetExport(lib, "SDL_GetMouseFocus", out var focus))
            {
                var addWatch = NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) ? Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add) : null;
                return new WindowMouse(Marshal.GetDelegateForFunctionPointer<GetMouseState>(state), Marshal.GetDelegateForFunctionPointer<GetMouseFocus>(focus), addWatch);
            }
        }
        return new WindowMouse(null, null, null);
    }

    public bool Available => getMouseState != null && getMouseFocus != null;

    /// <summary>
    /// The pointer in window pixels and whether the left button is down. False without SDL, and while
    /// the window has not had the pointer over it yet (SDL's state is then stale).
    /// </summary>
    public bool TryRead(out int x, out int y, out bool leftDown)
    {
        if (getMouseState == null || getMouseFocus == null || getMouseFocus() == IntPtr.Zero) { x = y = 0; leftDown = false; return false; }
        uint buttons = getMouseState(out x, out y);
        leftDown = (buttons & LeftButtonMask) != 0;
        return true;
    }
}
