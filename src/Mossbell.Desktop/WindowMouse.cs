using System.Runtime.InteropServices;

namespace Mossbell.Desktop;

/// <summary>
/// The mouse as the window's own SDL state has it. MonoGame's mouse state keeps the position where
/// the button went down for as long as it is held on X11, so a drag would never move; SDL's window
/// state follows every motion event, held button or not.
/// </summary>
public sealed class WindowMouse
{
    private const uint LeftButtonMask = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetMouseFocus();

    private readonly GetMouseState? getMouseState;
    private readonly GetMouseFocus? getMouseFocus;

    private WindowMouse(GetMouseState? reader, GetMouseFocus? focus) { getMouseState = reader; getMouseFocus = focus; }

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
                return new WindowMouse(Marshal.GetDelegateForFunctionPointer<GetMouseState>(state), Marshal.GetDelegateForFunctionPointer<GetMouseFocus>(focus));
        }
        return new WindowMouse(null, null);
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
