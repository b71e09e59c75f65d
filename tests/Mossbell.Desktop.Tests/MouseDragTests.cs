using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// A real mouse drag in the window, made with the X server's test extension (as a hand on the mouse
/// would), read by the desktop host's own input path.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class MouseDragTests
{
    private const int Width = 540, Height = 960;

    private static class X
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] public static extern int XDefaultScreen(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XDisplayWidth(IntPtr display, int screen);
        [DllImport("libX11.so.6")] public static extern int XDisplayHeight(IntPtr display, int screen);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] public static extern IntPtr XRootWindow(IntPtr display, int screen);
        [DllImport("libX11.so.6")] public static extern int XWarpPointer(IntPtr display, IntPtr src, IntPtr dest, int srcX, int srcY, uint srcWidth, uint srcHeight, int destX, int destY);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
    }

    private static void WaitForFile(string path, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(120);
        while (!File.Exists(path))
        {
            if (game.HasExited) throw new InvalidOperationException($"The game ended before writing {Path.GetFileName(path)}.");
            if (DateTime.UtcNow > until) throw new TimeoutException($"No {Path.GetFileName(path)} after 120 s.");
            Thread.Sleep(50);
        }
        Thread.Sleep(200);
    }

    /// <summary>The game in its real window over a fresh garden, playing the script after the garden is loaded.</summary>
    private static Process StartGame(string folder, string rest)
    {
        string now = "2026/12/25 10:00:00";
        var record = new PlayerData { user_id = "drag-test", selected_preset_num = 3, first_start_time = now, last_cycle_time = now };
        File.WriteAllText(Path.Combine(folder, "garden.json"), PlayerDataJson.Serialize(record));
        File.WriteAllText(Path.Combine(folder, "play.txt"), "wait 1.5\nworld load garden.json \"" + now + "\"\nwait 1\n" + rest);
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Mossbell.Desktop.dll"), "--script", "play.txt",
                     "--data-dir", Path.Combine(folder, "data"), "--window", $"{Width}x{Height}" })
            start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        return game;
    }

    /// <summary>The X test extension's pointer, in window pixels of the game's window.</summary>
    private sealed class Pointer(IntPtr display, int screen, int left, int top)
    {
        public void MoveTo(int x, int y, int settleMs = 150)
        {
            _ = X.XTestFakeMotionEvent(display, screen, left + x, top + y, 0);
            _ = X.XFlush(display);
            Thread.Sleep(settleMs);
        }

        /// <summary>A move that warps the pointer, as desktop automation tools and remote desktops do.</summary>
        public void WarpTo(int x, int y)
        {
            _ = X.XWarpPointer(display, IntPtr.Zero, X.XRootWindow(display, screen), 0, 0, 0, 0, left + x, top + y);
            _ = X.XFlush(display);
        }

        public void Button(bool down)
        {
            _ = X.XTestFakeButtonEvent(display, 1, down, 0);
            _ = X.XFlush(display);
        }

        /// <summary>A click held as long as a hand holds one (0: press and release sent together).</summary>
        public void Click(int holdMs = 200)
        {
            if (holdMs == 0)
            {
                _ = X.XTestFakeButtonEvent(display, 1, true, 0);
                _ = X.XTestFakeButtonEvent(display, 1, false, 0);
                _ = X.XFlush(display);
                return;
            }
            Button(true);
            Thread.Sleep(holdMs);
            Button(false);
        }
    }

    /// <summary>
    /// Plays <paramref name="script"/> in the real window; once <paramref name="ready"/> is written the
    /// mouse does what <paramref name="act"/> says (a first held click at the given point gives the window
    /// the focus, as there is no window manager to do it), and the dump <paramref name="result"/> is read.
    /// </summary>
    private static JsonNode PlayWithMouse(string script, string ready, string result, (int X, int Y) focusAt, Action<Pointer> act)
    {
        using var temp = new TempFolder("mossbell-mouse");
        var folder = temp.Path;
        Process? game = null;
        var display = X.XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no X display for the mouse");
        try
        {
            game = StartGame(folder, script);
            WaitForFile(Path.Combine(folder, ready), game);
            // With no window manager the window opens centred on the screen.
            int screen = X.XDefaultScreen(display);
            var pointer = new Pointer(display, screen, (X.XDisplayWidth(display, screen) - Width) / 2, (X.XDisplayHeight(display, screen) - Height) / 2);
            pointer.MoveTo(focusAt.X, focusAt.Y);
            pointer.Click();
            act(pointer);
            WaitForFile(Path.Combine(folder, result), game);
            var dump = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, result)))!;
            pointer.Button(false);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            return dump;
        }
        finally
        {
            _ = X.XCloseDisplay(display);
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
        }
    }

    [WindowFact]
    public void A_click_quicker_than_a_frame_still_presses_the_button_under_it()
    {
        // The shop button gets a press and release sent together, as a touchpad tap or a click tool sends them.
        var dump = PlayWithMouse("screenshot ready.png\nwait 5\ndump clicked.json\nwait 1\nquit\n", "ready.png", "clicked.json",
            focusAt: (270, 330), pointer =>
            {
                Thread.Sleep(1000);
                pointer.MoveTo(490, 145, settleMs: 300);
                pointer.Click(holdMs: 0);
            });
        Assert.True((bool)dump["state"]!["store"]!["open"]!, "the shop did not open");
    }

    [WindowFact]
    public void The_sickle_follows_a_mouse_drag_in_the_window_while_the_button_is_held()
    {
        (int X, int Y) from = (140, 560), to = (420, 470);
        var dump = PlayWithMouse("care sickle\nwait 1\nscreenshot armed.png\nwait 6\ndump held.json\nwait 1\nquit\n", "armed.png", "held.json",
            focusAt: from, pointer =>
            {
                Thread.Sleep(1500);
                pointer.Button(true);
                Thread.Sleep(200);
                for (int i = 1; i <= 20; i++)
                {
                    pointer.WarpTo(from.X + (to.X - from.X) * i / 20, from.Y + (to.Y - from.Y) * i / 20);
                    Thread.Sleep(40);
                }
            });
        var care = dump["state"]!["care"]!;
        Assert.True((bool)care["sickleMode"]!);
        var at = care["sickleWindowAt"]!.AsArray().Select(v => (float)v!).ToArray();
        Assert.True(Math.Abs(at[0] - to.X) < 12 && Math.Abs(at[1] - to.Y) < 12,
            $"the sickle stands at ({at[0]}, {at[1]}) in the window, the pointer at ({to.X}, {to.Y})");
    }
}
