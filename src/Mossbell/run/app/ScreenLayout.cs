using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// How a window of some pixel size shows a scene: the 1080 x 1920 canvas is scaled to fit inside
/// the window (centred), and the world fills the whole window behind it.
/// </summary>
public readonly record struct ScreenLayout(int Width, int Height)
{
    /// <summary>Window pixels per canvas unit.</summary>
    public float CanvasScale => MathF.Min(Width / Stage.CanvasReferenceSize.X, Height / Stage.CanvasReferenceSize.Y);

    /// <summary>The whole window measured in canvas units (at least the reference size).</summary>
    public Vector2 CanvasSize => new(Width / CanvasScale, Height / CanvasScale);

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Window pixel (top left origin, y down) to canvas units (centre origin, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel) =>
        new((pixel.X - Width / 2f) / CanvasScale, (Height / 2f - pixel.Y) / CanvasScale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(Width / 2f + canvas.X * CanvasScale, Height / 2f - canvas.Y * CanvasScale);

    /// <summary>Keeps the stage's canvas size and camera aspect in step with the window.</summary>
    public void ApplyTo(Stage stage)
    {
        stage.ScreenSize = new Vector2(Width, Height);
        stage.CanvasSize = CanvasSize;
        stage.Camera.Aspect = Aspect;
    }

    public static ScreenLayout Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0)
            return new ScreenLayout(w, h);
        throw new FormatException($"\"{text}\" is not a window size such as 540x960.");
    }
}
