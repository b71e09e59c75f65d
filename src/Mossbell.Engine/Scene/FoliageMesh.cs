using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>
/// A picture cut into a small grid mesh whose upper part sways gently over time, as foliage in a breeze.
/// Rows below <see cref="SwayStart"/> (the pot) stay put; above it the sideways offset grows with the
/// square of the height, so the stems bend rather than slide. While not swaying it draws as a plain sprite.
/// </summary>
public sealed class FoliageMesh : Sprite
{
    public const int DefaultColumns = 4;
    public const int DefaultRows = 6;

    /// <summary>Grid cells across and up the picture.</summary>
    public int Columns { get; private set; } = DefaultColumns;
    public int Rows { get; private set; } = DefaultRows;
    /// <summary>Fraction of the picture's height, from the bottom, where swaying begins.</summary>
    public float SwayStart { get; set; } = 0.3f;
    /// <summary>Sideways offset of the top row at the sway's peak, as a fraction of the width.</summary>
    public float Amplitude { get; set; } = 0.045f;
    /// <summary>Seconds per sway at speed 1.</summary>
    public float Period { get; set; } = 3.2f;
    /// <summary>The animation speed: sway time runs this much faster than game time.</summary>
    public float Speed { get; set; } = 1f;
    public float Phase { get; set; }
    /// <summary>Whether the sway animation runs; when off the mesh rests flat.</summary>
    public bool Swaying { get; set; } = true;
    /// <summary>Sway time in seconds.</summary>
    public float SwayTime { get; set; }
    /// <summary>Counts rebuilds, so a renderer can tell a changed mesh.</summary>
    public int Version { get; private set; }

    public int VertexCount => (Columns + 1) * (Rows + 1);
    public int IndexCount => Columns * Rows * 6;

    /// <summary>Cuts the current picture into a grid again (after the picture changed).</summary>
    public void Rebuild(int columns = DefaultColumns, int rows = DefaultRows)
    {
        Columns = Math.Max(1, columns);
        Rows = Math.Max(1, rows);
        Version++;
    }

    protected override void Update(FrameContext frame)
    {
        if (Swaying) SwayTime += frame.DeltaTime * Speed;
    }

    /// <summary>Sideways offset, in node units, of the row at height <paramref name="v"/> (0 bottom, 1 top).</summary>
    public float OffsetAt(float v)
    {
        if (!Swaying || v <= SwayStart) return 0f;
        float w = SwayStart >= 1f ? 0f : (v - SwayStart) / (1f - SwayStart);
        return Size.X * Amplitude * w * w * MathF.Sin(2f * MathF.PI * SwayTime / Period + Phase);
    }

    /// <summary>
    /// Writes the grid's corners in node units (relative to the node, pivot applied) and their texture
    /// coordinates (u right, v down from the top, as textures are stored); rows go bottom to top.
    /// </summary>
    public void WriteVertices(Span<Vector2> positions, Span<Vector2> uvs)
    {
        if (positions.Length < VertexCount || uvs.Length < VertexCount) throw new ArgumentException("The spans are too short for the grid.");
        int i = 0;
        for (int r = 0; r <= Rows; r++)
        {
            float v = r / (float)Rows;
            float dx = OffsetAt(v);
            float y = (v - Pivot.Y) * Size.Y;
            for (int c = 0; c <= Columns; c++)
            {
                float u = c / (float)Columns;
                positions[i] = new Vector2((u - Pivot.X) * Size.X + dx, y);
                uvs[i] = new Vector2(FlipX ? 1f - u : u, 1f - v);
                i++;
            }
        }
    }

    /// <summary>Two triangles per cell into the vertex grid of <see cref="WriteVertices"/>.</summary>
    public void WriteIndices(Span<short> indices, int baseVertex = 0)
    {
        int k = 0, stride = Columns + 1;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int a = baseVertex + r * stride + c, b = a + 1, d = a + stride, e = d + 1;
                indices[k++] = (short)a; indices[k++] = (short)d; indices[k++] = (short)b;
                indices[k++] = (short)b; indices[k++] = (short)d; indices[k++] = (short)e;
            }
    }
}
