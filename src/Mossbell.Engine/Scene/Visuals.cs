using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>An 8-bit RGBA colour, independent of any drawing library.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Rgba WithAlpha(float a) => this with { A = ToByte(a) };

    public float Af => A / 255f;

    /// <summary>Component-wise product, as a tint multiplies a picture.</summary>
    public Rgba Multiply(Rgba o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// The unstretched frame of a nine-slice picture, in picture pixels from each edge: corners keep their
/// size, edges stretch along their side, the centre stretches both ways.
/// </summary>
public readonly record struct SliceBorder(int Left, int Right, int Top, int Bottom)
{
    public static SliceBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
    public bool IsEmpty => Left <= 0 && Right <= 0 && Top <= 0 && Bottom <= 0;
}

/// <summary>A picture drawn at the node, by key into the art catalogue.</summary>
public class Sprite : Component
{
    public string Picture { get; set; } = "";
    /// <summary>Size in the node's units (world units for world nodes, canvas units for interface nodes).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Pivot inside the picture, (0,0) bottom left to (1,1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Rgba Tint { get; set; } = Rgba.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>
    /// Draws the picture nine-sliced with this border; when null the picture's own border (if the art
    /// has one) is used. Flips are ignored for sliced pictures.
    /// </summary>
    public SliceBorder? SliceBorder { get; set; }
    /// <summary>Breaks ties between nodes at the same depth; higher draws later (on top).</summary>
    public int Order { get; set; }
    /// <summary>Whether taps on the interface stop at this picture (a dimmer over the world, a card).</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture that shows only a fraction of itself, as cool-down rings and bars do.</summary>
public class FillImage : Sprite
{
    private float fill = 1f;
    public float Fill { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
    public FillMethod Method { get; set; } = FillMethod.Horizontal;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text drawn at the node inside a box; the host shrinks it to fit the box when <see cref="ShrinkToFit"/>.</summary>
public class TextLabel : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Rgba Color { get; set; } = new(60, 48, 40);
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Vector2 BoxSize { get; set; } = new(600, 80);
    public bool Wrap { get; set; } = true;
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>Optional outline colour for text over the world.</summary>
    public Rgba? Outline { get; set; }
    public int Order { get; set; }
    /// <summary>Whether taps on the interface stop at this text's box; off by default so labels never block their buttons' neighbours.</summary>
    public bool RaycastTarget { get; set; }
}

/// <summary>A tappable area of an interface node.</summary>
public class Button : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>Hit area in canvas units around the node's pivot.</summary>
    public Vector2 HitSize { get; set; } = new(120, 120);
    public event Action? Clicked;

    /// <summary>Live, interactable, and no opacity group above it switches interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsLive) return false;
            for (var n = Node; n != null; n = n.Parent)
                foreach (var g in n.GetComponents<OpacityGroup>())
                    if (g.Enabled && !g.Interactable) return false;
            return true;
        }
    }

    /// <summary>Fires <see cref="Clicked"/> when the button can be used; returns whether it fired.</summary>
    public bool Click()
    {
        if (!IsInteractableInHierarchy) return false;
        Clicked?.Invoke();
        return true;
    }
}

/// <summary>Multiplies the opacity of a node and everything under it; can stop taps reaching it.</summary>
public class OpacityGroup : Component
{
    private float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
