using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;
using Num = System.Numerics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Draws swaying foliage meshes: consecutive meshes of one texture go out in one indexed draw, in window
/// pixels, with the same premultiplied blending as the sprite batch.
/// </summary>
public sealed class FoliageMeshDrawer : IDisposable
{
    public void Dispose() => effect.Dispose();

    private const int MaxVertices = 16000;

    private readonly GraphicsDevice device;

    /// <summary>How triangles are rasterised: no culling, and clipped to the scissor rectangle while an inset is drawn.</summary>
    public RasterizerState Rasterizer { get; set; } = RasterizerState.CullNone;
    private readonly BasicEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxVertices * 2];
    private Num.Vector2[] positions = new Num.Vector2[64];
    private Num.Vector2[] uvs = new Num.Vector2[64];
    private short[] meshIndices = new short[256];
    private Texture2D? texture;
    private int vertexCount, indexCount;

    public FoliageMeshDrawer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public bool HasPending => indexCount > 0;

    /// <summary>Queues one mesh; flushes first when the texture changes or the buffer is full.</summary>
    public void Add(FoliageMesh mesh, PictureRegion picture, Num.Matrix3x2 toScreen, Color colour, Mossbell.ScreenLayout layout)
    {
        var tex = picture.Texture;
        // Mesh coordinates span the whole picture; atlas pages hold it in a sub-rectangle.
        float u0 = picture.Source.X / (float)tex.Width, v0 = picture.Source.Y / (float)tex.Height;
        float du = picture.Source.Width / (float)tex.Width, dv = picture.Source.Height / (float)tex.Height;
        int vc = mesh.VertexCount, ic = mesh.IndexCount;
        if (texture != tex || vertexCount + vc > MaxVertices || indexCount + ic > indices.Length) Flush(layout);
        texture = tex;
        if (positions.Length < vc) { positions = new Num.Vector2[vc]; uvs = new Num.Vector2[vc]; }
        if (meshIndices.Length < ic) meshIndices = new short[ic];
        mesh.WriteVertices(positions, uvs);
        mesh.WriteIndices(meshIndices, vertexCount);
        for (int i = 0; i < vc; i++)
        {
            var p = Num.Vector2.Transform(positions[i], toScreen);
            vertices[vertexCount + i] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), colour, new Vector2(u0 + uvs[i].X * du, v0 + uvs[i].Y * dv));
        }
        Array.Copy(meshIndices, 0, indices, indexCount, ic);
        vertexCount += vc;
        indexCount += ic;
    }

    public void Flush(Mossbell.ScreenLayout layout)
    {
        if (indexCount == 0 || texture == null) { vertexCount = indexCount = 0; return; }
        effect.Texture = texture;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, layout.Width, layout.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Rasterizer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        vertexCount = indexCount = 0;
    }
}
