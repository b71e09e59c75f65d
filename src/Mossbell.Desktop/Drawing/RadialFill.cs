/*
 * Draws a partly filled picture at once, outside the quad batch, as triangles that share the box
 * centre. Draw splits the swept angle into steps, asks Edge where each step's ray meets the box,
 * and passes the points through Vertex for window position and texture coordinates. All calls
 * reuse one vertex array and one effect, so quads batched earlier must be flushed before Draw to
 * keep the drawing order.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;
using Num = System.Numerics;

namespace Mossbell.Desktop.Drawing;

/// <summary>Draws a radially filled picture as a fan of triangles: from the top, clockwise, like a clock hand.</summary>
public sealed class RadialFill : IDisposable
{
    public void Dispose() => effect.Dispose();

    private const int Segments = 96;

    private readonly GraphicsDevice device;

    /// <summary>How triangles are rasterised: no culling, and clipped to the scissor rectangle while an inset is drawn.</summary>
    public RasterizerState Rasterizer { get; set; } = RasterizerState.CullNone;
    private readonly BasicEffect effect;
    /// <summary>
    /// Holds 97 triangles; a fill of 1 uses 96. Entries past the current count are left over from
    /// earlier draws.
    /// </summary>
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[(Segments + 1) * 3];

    public RadialFill(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true };
    }

    public void Draw(PictureRegion picture, FillImage fill, Num.Matrix3x2 toScreen, Color colour, Mossbell.ScreenLayout layout)
    {
        if (fill.Fill <= 0f) return;
        float w = fill.Size.X, h = fill.Size.Y;
        float left = -fill.Pivot.X * w, bottom = -fill.Pivot.Y * h;
        var centre = new Num.Vector2(left + w / 2f, bottom + h / 2f);

        // Rounding up keeps each step at or under 3.75 degrees: a fill of 0.3 gives 28.8, so 29
        // steps share 108 degrees.
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * fill.Fill));
        float sweep = fill.Fill * MathF.Tau;
        int count = 0;
        var previous = Edge(centre, w, h, 0f);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(centre, w, h, sweep * i / steps);
            vertices[count++] = Vertex(centre, left, bottom, w, h, toScreen, colour, picture);
            vertices[count++] = Vertex(previous, left, bottom, w, h, toScreen, colour, picture);
            vertices[count++] = Vertex(next, left, bottom, w, h, toScreen, colour, picture);
            previous = next;
        }

        effect.Texture = picture.Texture;
        // Bottom is the window height and top is 0, so y runs down, matching the pixels toScreen
        // yields.
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, layout.Width, layout.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = Rasterizer;
        device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }
    }

    /// <summary>Where a ray from the centre, <paramref name="angle"/> radians clockwise from straight up, leaves the box.</summary>
    private static Num.Vector2 Edge(Num.Vector2 centre, float w, float h, float angle)
    {
        var dir = new Num.Vector2(MathF.Sin(angle), MathF.Cos(angle));
        // A ray parallel to an axis never meets that pair of sides, so its distance is made huge
        // and the other wins. For a 100 by 50 box at 45 degrees, tx is 70.7 and ty 35.4, so the
        // ray stops at the top edge.
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : (w / 2f) / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : (h / 2f) / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    private static VertexPositionColorTexture Vertex(Num.Vector2 local, float left, float bottom, float w, float h,
        Num.Matrix3x2 toScreen, Color colour, PictureRegion picture)
    {
        var p = Num.Vector2.Transform(local, toScreen);
        // Texture coordinates inside the picture's region of its atlas page.
        var source = picture.Source;
        // Local y runs up but texture rows run down, hence the 1 minus: the box's top edge maps to
        // source.Y.
        var uv = new Vector2(
            (source.X + (local.X - left) / w * source.Width) / picture.Texture.Width,
            (source.Y + (1f - (local.Y - bottom) / h) * source.Height) / picture.Texture.Height);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), colour, uv);
    }
}
