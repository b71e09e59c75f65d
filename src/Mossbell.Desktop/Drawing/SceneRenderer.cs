using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;
using Num = System.Numerics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Draws a stage: the world through the orthographic camera filling the window, then the canvas
/// scaled to fit. Each tree is drawn in the engine's <see cref="DrawList"/> order (nearer depth on top,
/// then higher Order, then later in the tree), the order taps use too. Opacity groups multiply the
/// alpha of everything under them. Pictures and texts drawn for the first time are made before the
/// frame's first batch: a texture changed while the driver still has draws that read it waits for them.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Picture pixels per world unit for the corners of sliced world sprites; on the canvas one pixel is one unit.</summary>
    public const float WorldPixelsPerUnit = 100f;

    private readonly GraphicsDevice device;
    private readonly QuadBatch batch;
    private readonly PictureTextures pictures;
    private readonly TextDrawer texts;
    private readonly RadialFill radial;
    private readonly FoliageMeshDrawer meshes;
    private readonly DrawList worldList = new(), canvasList = new();
    private readonly GlyphMaker glyphs;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>The window-pixel rectangle quads must touch to be drawn (the window, or an inset's rectangle).</summary>
    private float cullLeft, cullTop, cullRight, cullBottom;

    public SceneRenderer(GraphicsDevice device, PictureTextures pictures, TextDrawer texts)
    {
        this.device = device;
        this.pictures = pictures;
        this.texts = texts;
        batch = new QuadBatch(device);
        radial = new RadialFill(device);
        meshes = new FoliageMeshDrawer(device);
        glyphs = new GlyphMaker(device);
    }

    /// <summary>Gives back the GPU buffers and effects; the pictures and fonts belong to the game.</summary>
    public void Dispose()
    {
        batch.Dispose();
        radial.Dispose();
        meshes.Dispose();
        clipped.Dispose();
    }

    /// <summary>Ticks the last frame spent handing quads to the GL driver (the batch flushes), for the frame benchmark.</summary>
    public long LastFlushTicks { get; private set; }

    /// <summary>Sprites of the last frame left out because they lay wholly outside the window.</summary>
    public int LastCulled { get; private set; }

    /// <summary>Quads and draw calls of the last frame.</summary>
    public int LastQuads { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void Draw(Stage stage, Mossbell.ScreenLayout layout)
    {
        LastFlushTicks = 0;
        LastCulled = 0;
        batch.ResetCounters();
        var camera = stage.Camera;
        // World: pixels per unit from the camera's half height.
        SetCull(0, 0, layout.Width, layout.Height);
        var world = worldList.Collect(stage.WorldRoot);
        float worldScale = layout.Height / (2f * camera.OrthographicSize);
        var canvas = canvasList.Collect(stage.CanvasRoot);
        MakeNew(world, worldScale, layout.CanvasScale);
        MakeNew(canvas, layout.CanvasScale, layout.CanvasScale);

        var bg = camera.Background;
        device.Clear(new Color(bg.R, bg.G, bg.B));
        var windowCentre = new Num.Vector2(layout.Width / 2f, layout.Height / 2f);
        DrawItems(world, layout, worldScale, camera.Position, windowCentre, 1f / WorldPixelsPerUnit);
        if (stage.Inset.Shown) DrawInset(stage.Inset, world, layout);
        SetCull(0, 0, layout.Width, layout.Height);
        DrawItems(canvas, layout, layout.CanvasScale, Num.Vector2.Zero, windowCentre, 1f);
        LastQuads = batch.QuadsDrawn;
        LastDrawCalls = batch.DrawCalls;
    }

    /// <summary>Puts the pictures and the glyphs of texts that this frame draws for the first time on the GPU.</summary>
    private void MakeNew(ReadOnlySpan<DrawItem> items, float unitsToPixels, float canvasScale)
    {
        for (int k = 0; k < items.Length; k++)
        {
            ref readonly var item = ref items[k];
            if (item.Visual is Sprite sprite) pictures.Get(sprite.Picture);
            else if (item.Visual is TextLabel label && item.Opacity > 0f && !string.IsNullOrEmpty(label.Text))
            {
                float scale = new Num.Vector2(item.World.M21, item.World.M22).Length() * unitsToPixels;
                if (!texts.IsLaidOut(label, scale, canvasScale)) texts.Prepare(label, scale, canvasScale, glyphs);
            }
        }
    }


    /// <summary>
    /// The world once more through the inset's camera, clipped to its rectangle, inside a frame: the
    /// items already sorted for the main view are drawn again with another view matrix.
    /// </summary>
    private void DrawInset(InsetView inset, ReadOnlySpan<DrawItem> world, Mossbell.ScreenLayout layout)
    {
        var centre = layout.CanvasToWindow(inset.Centre);
        float scale = layout.CanvasScale;
        float halfW = inset.Size.X / 2f * scale, halfH = inset.Size.Y / 2f * scale, border = inset.BorderWidth * scale;
        float outline = MathF.Max(1f, scale * 2f);
        SetCull(0, 0, layout.Width, layout.Height);
        batch.Begin();
        var solid = pictures.Solid;
        FillRect(solid, centre, halfW + border + outline, halfH + border + outline, inset.Outline);
        FillRect(solid, centre, halfW + border, halfH + border, inset.Border);
        var bg = inset.Camera.Background;
        FillRect(solid, centre, halfW, halfH, new Rgba(bg.R, bg.G, bg.B));
        Flush();

        var clip = new Rectangle((int)MathF.Floor(centre.X - halfW), (int)MathF.Floor(centre.Y - halfH),
            (int)MathF.Ceiling(2f * halfW), (int)MathF.Ceiling(2f * halfH));
        clip = Rectangle.Intersect(clip, new Rectangle(0, 0, layout.Width, layout.Height));
        if (clip.Width <= 0 || clip.Height <= 0) return;
        device.ScissorRectangle = clip;
        SetRasterizer(clipped);
        SetCull(clip.Left, clip.Top, clip.Right, clip.Bottom);
        float unitsToPixels = 2f * halfH / (2f * inset.Camera.OrthographicSize);
        DrawItems(world, layout, unitsToPixels, inset.Camera.Position, centre, 1f / WorldPixelsPerUnit);
        SetRasterizer(RasterizerState.CullNone);
    }

    private void FillRect(PictureRegion solid, Num.Vector2 centre, float halfW, float halfH, Rgba colour)
    {
        var m = Num.Matrix3x2.CreateTranslation(centre);
        var tex = solid.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        AddQuad(tex, m, -halfW, -halfH, halfW, halfH, solid.Source.Left * iw, solid.Source.Top * ih,
            solid.Source.Right * iw, solid.Source.Bottom * ih, TextDrawer.ToColour(colour, 1f));
    }

    private void SetRasterizer(RasterizerState state)
    {
        batch.Rasterizer = state;
        meshes.Rasterizer = state;
        radial.Rasterizer = state;
    }

    private void SetCull(float left, float top, float right, float bottom) =>
        (cullLeft, cullTop, cullRight, cullBottom) = (left, top, right, bottom);

    private void DrawItems(ReadOnlySpan<DrawItem> sorted, Mossbell.ScreenLayout layout, float unitsToPixels,
        Num.Vector2 viewCentre, Num.Vector2 screenCentre, float slicePixelsToUnits)
    {
        if (sorted.Length == 0) return;

        // Root space (y up, centred on viewCentre) to window pixels (y down, origin top left).
        var toScreen = Num.Matrix3x2.CreateTranslation(-viewCentre) *
                       Num.Matrix3x2.CreateScale(unitsToPixels, -unitsToPixels) *
                       Num.Matrix3x2.CreateTranslation(screenCentre);

        batch.Begin();
        for (int k = 0; k < sorted.Length; k++)
        {
            ref readonly var item = ref sorted[k];
            float alpha = item.Opacity;
            var m = item.World * toScreen;
            if (item.Visual is FoliageMesh { Swaying: true } mesh)
            {
                if (Misses(mesh, m)) { LastCulled++; continue; }
                Flush();
                meshes.Add(mesh, pictures.Get(mesh.Picture), m, TextDrawer.ToColour(mesh.Tint, alpha), layout);
                continue;
            }
            if (meshes.HasPending) meshes.Flush(layout);
            switch (item.Visual)
            {
                case FillImage { Method: FillMethod.Radial360 } fill:
                    Flush();
                    radial.Draw(pictures.Get(fill.Picture), fill, m, TextDrawer.ToColour(fill.Tint, alpha), layout);
                    break;
                case Sprite sprite:
                    DrawSprite(sprite, m, alpha, slicePixelsToUnits);
                    break;
                case TextLabel label:
                    var centre = Num.Vector2.Transform(Num.Vector2.Zero, m);
                    float scale = new Num.Vector2(m.M21, m.M22).Length();
                    texts.Draw(batch, label, new Vector2(centre.X, centre.Y), scale, alpha, layout.CanvasScale);
                    break;
            }
        }
        Flush();
        if (meshes.HasPending) meshes.Flush(layout);
    }

    private void Flush()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        batch.Flush();
        LastFlushTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void DrawSprite(Sprite sprite, Num.Matrix3x2 m, float alpha, float slicePixelsToUnits)
    {
        var region = pictures.Get(sprite.Picture);
        float w = sprite.Size.X, h = sprite.Size.Y;
        float left = -sprite.Pivot.X * w, bottom = -sprite.Pivot.Y * h;
        float fillX = 1f, fillY = 1f;
        if (sprite is FillImage fill && fill.Fill < 1f)
        {
            if (fill.Fill <= 0f) return;
            if (fill.Method == FillMethod.Horizontal) fillX = fill.Fill; else fillY = fill.Fill;
        }
        var colour = TextDrawer.ToColour(sprite.Tint, alpha);
        var border = sprite.SliceBorder ?? region.SliceBorder;
        if (border is { IsEmpty: false } b)
        {
            // A sliced bar fills by growing: the whole frame is drawn over the filled part.
            DrawSliced(region, b, m, left, bottom, w * fillX, h * fillY, slicePixelsToUnits, colour);
            return;
        }

        var source = region.Source;
        int tw = source.Width, th = source.Height;
        if (fillX < 1f)
        {
            source.Width = Math.Max(1, (int)MathF.Round(tw * fillX));
            w *= (float)source.Width / tw;
        }
        if (fillY < 1f)
        {
            int filled = Math.Max(1, (int)MathF.Round(th * fillY));
            source.Y += th - filled;
            source.Height = filled;
            h *= (float)filled / th;
        }
        // A flip mirrors the picture about its pivot.
        float x0 = left, x1 = left + w, y0 = bottom, y1 = bottom + h;
        if (sprite.FlipX) (x0, x1) = (-x0, -x1);
        if (sprite.FlipY) (y0, y1) = (-y0, -y1);
        var tex = region.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        AddQuad(tex, m, x0, y1, x1, y0, source.Left * iw, source.Top * ih, source.Right * iw, source.Bottom * ih, colour);
    }

    /// <summary>Nine quads over the slice grid; empty cells (a zero border, a squeezed centre) are left out.</summary>
    private void DrawSliced(PictureRegion region, SliceBorder border, Num.Matrix3x2 m, float left, float bottom,
        float w, float h, float pixelsToUnits, Color colour)
    {
        var grid = new NineSlice(border, region.Source, left, bottom, w, h, pixelsToUnits);
        var tex = region.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        for (int row = 0; row < 3; row++)
        {
            if (grid.Y(row) - grid.Y(row + 1) <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (grid.X(col + 1) - grid.X(col) <= 0f) continue;
                AddQuad(tex, m, grid.X(col), grid.Y(row), grid.X(col + 1), grid.Y(row + 1),
                    grid.U(col) * iw, grid.V(row) * ih, grid.U(col + 1) * iw, grid.V(row + 1) * ih, colour);
            }
        }
    }

    /// <summary>The node-space rectangle from (x0, yTop) to (x1, yBottom) through <paramref name="m"/>, unless it misses the cull rectangle.</summary>
    private void AddQuad(Texture2D texture, Num.Matrix3x2 m, float x0, float yTop, float x1, float yBottom,
        float u0, float v0, float u1, float v1, Color colour)
    {
        var topLeft = Corner(m, x0, yTop);
        var topRight = Corner(m, x1, yTop);
        var bottomLeft = Corner(m, x0, yBottom);
        var bottomRight = Corner(m, x1, yBottom);
        if (OutsideCull(topLeft, topRight, bottomLeft, bottomRight)) { LastCulled++; return; }
        batch.Add(texture, topLeft, topRight, bottomLeft, bottomRight, u0, v0, u1, v1, colour);
    }

    /// <summary>Whether a swaying mesh lies wholly outside the cull rectangle (with room for its sway).</summary>
    private bool Misses(FoliageMesh mesh, in Num.Matrix3x2 m)
    {
        float w = mesh.Size.X, h = mesh.Size.Y;
        float sway = (mesh.Amplitude * 2f + 0.05f) * w;
        float left = -mesh.Pivot.X * w - sway, right = left + w + 2f * sway, bottom = -mesh.Pivot.Y * h, top = bottom + h;
        var a = Corner(m, left, top);
        var b = Corner(m, right, top);
        var c = Corner(m, left, bottom);
        return OutsideCull(a, b, c, Corner(m, right, bottom));
    }

    /// <summary>Whether the quad with these window-pixel corners lies wholly outside the cull rectangle.</summary>
    private bool OutsideCull(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) <= cullLeft
        || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) >= cullRight
        || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) <= cullTop
        || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) >= cullBottom;

    private static Vector2 Corner(in Num.Matrix3x2 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
}
