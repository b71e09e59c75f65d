using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Textured quads in window pixels, kept in drawing order and handed to the driver in one vertex
/// upload per flush and one draw call per run of quads that share a texture. Sprites give their four
/// corners straight from their node matrix, so no angle is taken apart and put together again; the
/// text drawer hands its glyph quads here too, so texts and pictures share the same runs.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    /// <summary>Quads per draw call: the 16-bit index buffer addresses 65,536 vertices.</summary>
    private const int MaxQuadsPerDraw = 16_383;

    private readonly struct Run(Texture2D texture, int firstQuad)
    {
        public readonly Texture2D Texture = texture;
        public readonly int FirstQuad = firstQuad;
    }

    private readonly GraphicsDevice device;

    /// <summary>How triangles are rasterised: no culling, and clipped to the scissor rectangle while an inset is drawn.</summary>
    public RasterizerState Rasterizer { get; set; } = RasterizerState.CullNone;
    /// <summary>The sprite batch's own shader, so quads come out exactly as the sprite batch drew them.</summary>
    private readonly SpriteEffect effect;
    private readonly IndexBuffer indices;
    private DynamicVertexBuffer? vertexBuffer;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[4 * 1024];
    private Run[] runs = new Run[64];
    private int quadCount, runCount;
    private Texture2D? current;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
        var table = new short[MaxQuadsPerDraw * 6];
        for (int q = 0; q < MaxQuadsPerDraw; q++)
        {
            int v = q * 4, i = q * 6;
            // Corners are stored top left, top right, bottom left, bottom right.
            table[i] = (short)v; table[i + 1] = (short)(v + 1); table[i + 2] = (short)(v + 2);
            table[i + 3] = (short)(v + 1); table[i + 4] = (short)(v + 3); table[i + 5] = (short)(v + 2);
        }
        indices = new IndexBuffer(device, IndexElementSize.SixteenBits, table.Length, BufferUsage.WriteOnly);
        indices.SetData(table);
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Quads and draw calls handed to the driver since <see cref="ResetCounters"/>.</summary>
    public int QuadsDrawn { get; private set; }
    public int DrawCalls { get; private set; }

    public void ResetCounters() => QuadsDrawn = DrawCalls = 0;

    /// <summary>Starts collecting quads, in window pixels (origin top left, y down).</summary>
    public void Begin()
    {
        quadCount = runCount = 0;
        current = null;
    }

    /// <summary>Adds one quad; corners in window pixels, texture coordinates in 0..1.</summary>
    public void Add(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight,
        float u0, float v0, float u1, float v1, Color colour)
    {
        int v = Reserve(texture);
        vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0), colour, new Vector2(u0, v0));
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), colour, new Vector2(u1, v0));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), colour, new Vector2(u0, v1));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), colour, new Vector2(u1, v1));
    }

    /// <summary>A glyph quad from the text library, drawn in the same order as the sprites around it.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int v = Reserve(texture);
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
        for (int i = v; i < v + 4; i++) vertices[i].Position.Z = 0;
    }

    private int Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, current) || (quadCount - runs[runCount - 1].FirstQuad) >= MaxQuadsPerDraw)
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
            runs[runCount++] = new Run(texture, quadCount);
            current = texture;
        }
        if ((quadCount + 1) * 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        return quadCount++ * 4;
    }

    /// <summary>Uploads the collected quads once and draws them run by run; the batch is then empty.</summary>
    public void Flush()
    {
        if (quadCount == 0) { runCount = 0; current = null; return; }
        int vertexCount = quadCount * 4;
        if (vertexBuffer == null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration,
                Math.Max(vertexCount, vertices.Length), BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);

        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Rasterizer;
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indices;
        // The effect maps the viewport's pixels (origin top left, y down) to the window.
        effect.CurrentTechnique.Passes[0].Apply();
        for (int r = 0; r < runCount; r++)
        {
            int first = runs[r].FirstQuad;
            int end = r + 1 < runCount ? runs[r + 1].FirstQuad : quadCount;
            device.Textures[0] = runs[r].Texture;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, first * 4, 0, (end - first) * 2);
            DrawCalls++;
        }
        QuadsDrawn += quadCount;
        quadCount = runCount = 0;
        current = null;
    }

    public void Dispose()
    {
        effect.Dispose();
        indices.Dispose();
        vertexBuffer?.Dispose();
    }
}
