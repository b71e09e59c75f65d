/*
 * Draws a fixed arrangement of interface pictures in the real window and saves a screenshot of it.
 * Run registers a scene whose content comes from Build, which places each picture through Add,
 * apart from the bar fill. A frame callback then requests the screenshot and closes the window,
 * which lets Run print the path and return.
 */
using System.Numerics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// A card with buttons, tabs, a counter and bars drawn from the real art, nine-sliced, saved as a
/// PNG to look at the corners: `dotnet run -c Release --project bench/Mossbell.Bench -- slices out.png 540x960`.
/// The left column repeats the card and a button stretched without slicing, for comparison.
/// </summary>
public static class SliceShot
{
    public static int Run(string[] args)
    {
        string path = Path.GetFullPath(args.Length > 0 ? args[0] : "slices.png");
        var window = ScreenLayout.Parse(args.Length > 1 ? args[1] : "540x960");
        var services = new HostServices(Path.Combine(Path.GetTempPath(), "mossbell-slices"), hasWindow: true);
        var app = new MossbellApp(services);
        app.Scenes.Register(MossbellApp.IntroSceneName, c => Build(c.Stage));
        int frames = 0;
        // The null folder means the pictures are drawn in memory, with no cache read or written,
        // so the shot shows the current drawing code.
        using var game = new MossbellGame(app, window, FontLibrary.Load(), new GeneratedPictureCatalog(null));
        game.FrameTimed = (_, _, _) =>
        {
            frames++;
            // The request comes two frames before Exit, which leaves the host frames in which to
            // take the picture.
            if (frames == 3) services.RequestScreenshot(path);
            if (frames == 5) game.Exit();
        };
        game.Run();
        Console.WriteLine($"slices: {path}");
        return 0;
    }

    private static void Build(Stage stage)
    {
        stage.Camera.Background = new Rgba(150, 190, 140);
        var canvas = stage.CanvasRoot;
        // Positions are centres: this panel spans x -300 to 520, which leaves a gap of 20 beside
        // the comparison column, whose pictures end at x -320. Pictures on the panel use a z of -1
        // against its 0.
        Add(canvas, "ui/panel", new Vector3(110, 250, 0), new Vector2(820, 1100));
        Add(canvas, "ui/panel_header", new Vector3(110, 790, -1), new Vector2(760, 150));
        Add(canvas, "ui/tab/on", new Vector3(-120, 640, -1), new Vector2(300, 112));
        Add(canvas, "ui/tab/off", new Vector3(200, 640, -1), new Vector2(300, 112));
        Add(canvas, "ui/button/green", new Vector3(110, 420, -1), new Vector2(640, 140));
        Add(canvas, "ui/button/pink", new Vector3(110, 240, -1), new Vector2(360, 128));
        Add(canvas, "ui/button/blue", new Vector3(110, 60, -1), new Vector2(200, 160));
        Add(canvas, "ui/counter/gold", new Vector3(110, -110, -1), new Vector2(600, 96));
        Add(canvas, "ui/bar/back", new Vector3(110, -260, -1), new Vector2(700, 48));
        var fill = canvas.CreateChild("Fill");
        // With the pivot on the left edge, x must be the left end of the back bar: its centre 110
        // minus half its width of 700 gives -240. The z is one step below the bar's -1.
        fill.LocalPosition = new Vector3(110 - 350, -260, -2);
        fill.AddComponent(new FillImage { Picture = "ui/bar/fill", Size = new Vector2(700, 48), Pivot = new Vector2(0, 0.5f), Fill = 0.6f });
        // The one picture here with a tint and reduced opacity, so both are seen together with
        // slicing.
        Add(canvas, "ui/button/yellow", new Vector3(110, -420, -1), new Vector2(640, 140), new Rgba(255, 220, 220), 0.7f);

        // Stretched without slicing, for comparison.
        Add(canvas, "ui/panel", new Vector3(-420, 300, 0), new Vector2(200, 700), slice: new SliceBorder(0, 0, 0, 0));
        Add(canvas, "ui/button/green", new Vector3(-420, -200, 0), new Vector2(200, 200), slice: new SliceBorder(0, 0, 0, 0));
        // Same picture and size as the line above but with no border override, so the two squares
        // differ only in slicing.
        Add(canvas, "ui/button/green", new Vector3(-420, -500, 0), new Vector2(200, 200));
    }

    /// <summary>
    /// A null slice and a zero border are not the same: null leaves the picture's usual slicing in
    /// place, while zeros stretch it whole. The node is named after the picture key, so siblings
    /// can share a name.
    /// </summary>
    private static void Add(Node parent, string picture, Vector3 at, Vector2 size, Rgba? tint = null, float alpha = 1f, SliceBorder? slice = null)
    {
        var node = parent.CreateChild(picture);
        node.LocalPosition = at;
        // Opaque pictures get no group, so they carry only the sprite.
        if (alpha < 1f) node.AddComponent(new OpacityGroup { Alpha = alpha });
        node.AddComponent(new Sprite { Picture = picture, Size = size, Tint = tint ?? Rgba.White, SliceBorder = slice });
    }
}
