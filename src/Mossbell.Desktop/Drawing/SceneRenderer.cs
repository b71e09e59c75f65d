using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;
using Num = System.Numerics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Draws a stage: the world through the orthographic camera filling the window, then the canvas
/// scaled to fit. Within each, nearer depth (smaller z) draws on top, then higher Order, then later
/// in the tree. Opacity groups multiply the alpha of everything under them.
/// </summary>
public sealed class SceneRenderer
{
    private struct Item
    {
        public Component Visual;
        public Num.Matrix3x2 Matrix;
        public float Depth;
        public int Order;
        public int TreeIndex;
        public float Alpha;
    }

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly PictureTextures pictures;
    private readonly TextDrawer texts;
    private readonly RadialFill radial;
    private readonly FoliageMeshDrawer meshes;
    private bool batchOpen;
    private readonly List<Item> items = new();
    private readonly Comparison<Item> drawOrder = CompareDrawOrder;
    private int treeIndex;

    public SceneRenderer(GraphicsDevice device, PictureTextures pictures, TextDrawer texts)
    {
        this.device = device;
        this.pictures = pictures;
        this.texts = texts;
        batch = new SpriteBatch(device);
        radial = new RadialFill(device);
        meshes = new FoliageMeshDrawer(device);
    }

    private void OpenBatch(Mossbell.ScreenLayout layout)
    {
        if (meshes.HasPending) meshes.Flush(layout);
        if (batchOpen) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batchOpen = true;
    }

    private void CloseBatch()
    {
        if (!batchOpen) return;
        batch.End();
        batchOpen = false;
    }

    public void Draw(Stage stage, Mossbell.ScreenLayout layout)
    {
        var camera = stage.Camera;
        var bg = camera.Background;
        device.Clear(new Color(bg.R, bg.G, bg.B));

        // World: pixels per unit from the camera's half height.
        float worldScale = layout.Height / (2f * camera.OrthographicSize);
        DrawTree(stage.WorldRoot, layout, worldScale, new Num.Vector2(camera.Position.X, camera.Position.Y));
        DrawTree(stage.CanvasRoot, layout, layout.CanvasScale, Num.Vector2.Zero);
    }

    private void DrawTree(Node root, Mossbell.ScreenLayout layout, float unitsToPixels, Num.Vector2 viewCentre)
    {
        items.Clear();
        treeIndex = 0;
        Collect(root, Num.Matrix3x2.Identity, 0f, 1f);
        if (items.Count == 0) return;
        items.Sort(drawOrder);

        // Root space (y up, centred on viewCentre) to window pixels (y down, origin top left).
        var toScreen = Num.Matrix3x2.CreateTranslation(-viewCentre) *
                       Num.Matrix3x2.CreateScale(unitsToPixels, -unitsToPixels) *
                       Num.Matrix3x2.CreateTranslation(layout.Width / 2f, layout.Height / 2f);

        foreach (var item in items)
        {
            var m = item.Matrix * toScreen;
            if (item.Visual is FoliageMesh { Swaying: true } mesh)
            {
                CloseBatch();
                meshes.Add(mesh, pictures.Get(mesh.Picture), m, TextDrawer.ToColour(mesh.Tint, item.Alpha), layout);
                continue;
            }
            OpenBatch(layout);
            switch (item.Visual)
            {
                case FillImage { Method: FillMethod.Radial360 } fill:
                    CloseBatch();
                    radial.Draw(pictures.Get(fill.Picture), fill, m, TextDrawer.ToColour(fill.Tint, item.Alpha), layout);
                    OpenBatch(layout);
                    break;
                case Sprite sprite:
                    DrawSprite(sprite, m, item.Alpha);
                    break;
                case TextLabel label:
                    var centre = Num.Vector2.Transform(Num.Vector2.Zero, m);
                    float scale = new Num.Vector2(m.M21, m.M22).Length();
                    texts.Draw(batch, label, new Vector2(centre.X, centre.Y), scale, item.Alpha);
                    break;
            }
        }
        CloseBatch();
        if (meshes.HasPending) meshes.Flush(layout);
    }

    private void Collect(Node node, Num.Matrix3x2 parent, float parentDepth, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var matrix = node.LocalMatrix * parent;
        float depth = parentDepth + node.LocalPosition.Z;
        float alpha = parentAlpha;
        int index = treeIndex++;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OpacityGroup { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            int order;
            if (c is Sprite s) order = s.Order;
            else if (c is TextLabel t) order = t.Order;
            else continue;
            items.Add(new Item { Visual = c, Matrix = matrix, Depth = depth, Order = order, TreeIndex = index, Alpha = alpha });
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], matrix, depth, alpha);
    }

    private static int CompareDrawOrder(Item a, Item b)
    {
        // Farther (larger z) first, so nearer items are drawn over them.
        int c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.TreeIndex.CompareTo(b.TreeIndex);
    }

    private void DrawSprite(Sprite sprite, Num.Matrix3x2 m, float alpha)
    {
        var texture = pictures.Get(sprite.Picture);
        int tw = texture.Width, th = texture.Height;
        var (position, rotation, scaleX, scaleY, mirrored) = Decompose(m);
        bool flipX = sprite.FlipX, flipY = sprite.FlipY ^ mirrored;

        var source = new Rectangle(0, 0, tw, th);
        // Origin in texture pixels from the top left; a flip mirrors the picture about its pivot.
        float ox = (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * tw;
        float oy = (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * th;
        if (sprite is FillImage fill && fill.Fill < 1f)
        {
            if (fill.Fill <= 0f) return;
            if (fill.Method == FillMethod.Horizontal)
                source.Width = Math.Max(1, (int)MathF.Round(tw * fill.Fill));
            else
            {
                int h = Math.Max(1, (int)MathF.Round(th * fill.Fill));
                source.Y = th - h;
                source.Height = h;
                oy -= source.Y;
            }
        }
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) |
                      (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var scale = new Vector2(sprite.Size.X * scaleX / tw, sprite.Size.Y * scaleY / th);
        batch.Draw(texture, position, source, TextDrawer.ToColour(sprite.Tint, alpha), rotation,
            new Vector2(ox, oy), scale, effects, 0f);
    }

    /// <summary>A node-to-window matrix as position, rotation and the two axis scales (window y points down).</summary>
    private static (Vector2 Position, float Rotation, float ScaleX, float ScaleY, bool Mirrored) Decompose(Num.Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        // The world-to-window step flips y, so an unmirrored node has a negative determinant here.
        float sy = sx == 0 ? 0 : -det / sx;
        bool mirrored = sy < 0;
        return (new Vector2(m.M31, m.M32), MathF.Atan2(m.M12, m.M11), sx, MathF.Abs(sy), mirrored);
    }
}
