using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>
/// A second look at the world through a camera of its own, drawn into a rectangle of the canvas: above
/// the world, below the whole canvas. It is a picture only; taps go where they would go without it.
/// </summary>
public sealed class InsetView
{
    public bool Shown { get; set; }

    /// <summary>Where it looks and how much: its size is half the visible height in world units.</summary>
    public OrthoCamera Camera { get; } = new() { OrthographicSize = 4f, Aspect = 1f };

    /// <summary>Centre of the rectangle in canvas units (centre origin, y up).</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Width and height of the rectangle in canvas units; the camera's aspect follows it.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "An inset has a positive size.");
            size = value;
            Camera.Aspect = value.X / value.Y;
        }
    }

    private Vector2 size = new(300, 300);

    /// <summary>The frame drawn round it, in canvas units wide; none when zero.</summary>
    public float BorderWidth { get; set; } = 8f;
    public Rgba Border { get; set; } = new(255, 246, 224);
    /// <summary>The thin line outside the frame that sets it off from what lies behind.</summary>
    public Rgba Outline { get; set; } = new(110, 78, 52);

}
