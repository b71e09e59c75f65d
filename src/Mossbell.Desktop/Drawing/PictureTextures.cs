using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Art;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Textures of the art catalogue's pictures, made on first use. A key the catalogue lacks is drawn as
/// a soft neutral rounded card and logged once; an empty key is a plain tinted area (a dimmer).
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private const int PlaceholderSize = 64;

    private readonly GraphicsDevice device;
    private readonly IPictureCatalog catalog;
    private readonly Log log;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public PictureTextures(GraphicsDevice device, IPictureCatalog catalog, Log log)
    {
        this.device = device;
        this.catalog = catalog;
        this.log = log;
        Solid = new Texture2D(device, 1, 1);
        Solid.SetData(new[] { Color.White });
        Placeholder = MakePlaceholder(device);
    }

    public Texture2D Solid { get; }
    public Texture2D Placeholder { get; }

    public Texture2D Get(string key)
    {
        if (key.Length == 0) return Solid;
        if (textures.TryGetValue(key, out var texture)) return texture;
        var picture = catalog.Get(key);
        if (picture == null)
        {
            if (reportedMissing.Add(key)) log.Warning($"Picture missing: {key}");
            textures[key] = Placeholder;
            return Placeholder;
        }
        texture = new Texture2D(device, picture.Width, picture.Height);
        texture.SetData(Premultiply(picture.Rgba));
        textures[key] = texture;
        return texture;
    }

    private static Color[] Premultiply(byte[] rgba)
    {
        var pixels = new Color[rgba.Length / 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            int a = rgba[i * 4 + 3];
            pixels[i] = new Color(rgba[i * 4] * a / 255, rgba[i * 4 + 1] * a / 255, rgba[i * 4 + 2] * a / 255, a);
        }
        return pixels;
    }

    /// <summary>A soft card with rounded corners, a lighter face and a gentle rim, edges smoothed.</summary>
    private static Texture2D MakePlaceholder(GraphicsDevice device)
    {
        const int n = PlaceholderSize;
        const float radius = 14f, rim = 3f;
        var face = new Vector3(232, 226, 216);
        var edge = new Vector3(196, 186, 172);
        var pixels = new Color[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Signed distance to the rounded rectangle's border (negative inside).
            float px = MathF.Abs(x + 0.5f - n / 2f) - (n / 2f - radius - 1f);
            float py = MathF.Abs(y + 0.5f - n / 2f) - (n / 2f - radius - 1f);
            float outside = new Vector2(MathF.Max(px, 0), MathF.Max(py, 0)).Length() + MathF.Min(MathF.Max(px, py), 0);
            float d = outside - radius;
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            float rimMix = Math.Clamp(d + rim + 0.5f, 0f, 1f);
            var c = Vector3.Lerp(face, edge, rimMix) * alpha;
            pixels[y * n + x] = new Color((int)c.X, (int)c.Y, (int)c.Z, (int)(alpha * 255));
        }
        var texture = new Texture2D(device, n, n);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values.Distinct()) if (t != Placeholder) t.Dispose();
        Placeholder.Dispose();
        Solid.Dispose();
    }
}

/// <summary>The catalogue used until the art generator is plugged in: it has no pictures.</summary>
public sealed class EmptyPictureCatalog : IPictureCatalog
{
    public Picture? Get(string key) => null;
    public IEnumerable<string> Keys => Array.Empty<string>();
}
