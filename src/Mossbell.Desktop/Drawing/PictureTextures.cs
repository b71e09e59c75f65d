using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Art;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>Where a picture sits: its texture, the pixels of it that are the picture, and its nine-slice border if the art gives one.</summary>
public readonly record struct PictureRegion(Texture2D Texture, Rectangle Source, SliceBorder? SliceBorder = null);

/// <summary>
/// Textures of the art catalogue's pictures, made on first use and packed into shared atlas pages so
/// that a scene of thousands of sprites is drawn in a few batches. A key the catalogue lacks is drawn
/// as a soft neutral rounded card and logged once; an empty key is a plain tinted area (a dimmer).
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private const int PlaceholderSize = 64;
    // Four times the area of the usual 2048 page: pictures drawn together more often share a page, so the
    // overview of a full garden needs about half the draw calls (the same pixels on fewer textures).
    private const int PageSize = 4096;
    /// <summary>Pictures bigger than this each get their own texture.</summary>
    private const int MaxPackedSide = 512;
    /// <summary>Edge pixels repeated around each packed picture, so smooth sampling never bleeds into a neighbour.</summary>
    private const int Padding = 2;

    private readonly List<Texture2D> pages = new();
    private readonly List<Texture2D> ownTextures = new();
    private int shelfX, shelfY, shelfHeight;

    private readonly GraphicsDevice device;
    private readonly IPictureCatalog catalog;
    private readonly Log log;
    private readonly Dictionary<string, PictureRegion> regions = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public PictureTextures(GraphicsDevice device, IPictureCatalog catalog, Log log)
    {
        this.device = device;
        this.catalog = catalog;
        this.log = log;
        // The plain area and the placeholder sit on the first page too, so they batch with the art.
        var white = new Color[4 * 4];
        Array.Fill(white, Color.White);
        var solid = Pack(white, 4, 4);
        Solid = solid with { Source = new Rectangle(solid.Source.X + 1, solid.Source.Y + 1, 2, 2) };
        Placeholder = Pack(MakePlaceholder(), PlaceholderSize, PlaceholderSize);
    }

    public PictureRegion Solid { get; }
    public PictureRegion Placeholder { get; }

    public int PageCount => pages.Count;

    /// <summary>Pictures put on the GPU so far, on demand and ahead of need.</summary>
    public int MadeCount => regions.Count;

    public PictureRegion Get(string key)
    {
        if (key.Length == 0) return Solid;
        if (regions.TryGetValue(key, out var region)) return region;
        // A fetch under way for this key is waited for here, as the catalogue makes each picture once.
        return Make(key, catalog.Get(key));
    }

    private PictureRegion Make(string key, Picture? picture)
    {
        if (picture == null || picture.Width <= 0 || picture.Height <= 0 || picture.Rgba.Length < picture.Width * picture.Height * 4)
        {
            if (reportedMissing.Add(key)) log.Warning($"Picture missing: {key}");
            regions[key] = Placeholder;
            return Placeholder;
        }
        // Pictures made while the game runs come and go, so each has a texture of its own that can be freed.
        var region = RuntimePictures.IsRuntimeKey(key)
            ? OwnTexture(Premultiply(picture.Rgba), picture.Width, picture.Height, key)
            : Pack(Premultiply(picture.Rgba), picture.Width, picture.Height);
        if (picture.SliceBorder is { } b) region = region with { SliceBorder = new SliceBorder(b.Left, b.Right, b.Top, b.Bottom) };
        regions[key] = region;
        // The texture holds it now; the catalogue need not keep the pixels as well.
        catalog.Release(key);
        return region;
    }

    // ---- pictures the host makes itself (the camera's frames): drawn by key like the art, owned here ----

    /// <summary>Draws <paramref name="texture"/> for <paramref name="key"/> from now on; this takes ownership of it.</summary>
    public void PutOwn(string key, Texture2D texture)
    {
        Forget(key);
        ownTextures.Add(texture);
        regions[key] = new PictureRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
    }

    /// <summary>Draws <paramref name="texture"/> for <paramref name="key"/> from now on; the caller keeps it and frees it.</summary>
    public void PutLent(string key, Texture2D texture)
    {
        Forget(key);
        regions[key] = new PictureRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
    }

    /// <summary>Drops a picture put with <see cref="PutOwn"/> (and frees its texture) or <see cref="PutLent"/>.</summary>
    public void Forget(string key)
    {
        if (!regions.TryGetValue(key, out var region)) return;
        regions.Remove(key);
        if (ownTextures.Remove(region.Texture)) region.Texture.Dispose();
    }

    // ---- ahead of need: pixels are fetched from the catalogue on a thread of their own, the upload stays here ----

    /// <summary>Fetches asked for and not yet uploaded; each holds one picture's pixels, so they are few.</summary>
    public const int MaxFetching = 4;

    private readonly HashSet<string> fetching = new(StringComparer.Ordinal);
    private readonly HashSet<string> failedAhead = new(StringComparer.Ordinal);
    private PictureFetcher? fetcher;

    public bool IsMadeOrComing(string key) =>
        key.Length == 0 || regions.ContainsKey(key) || fetching.Contains(key) || failedAhead.Contains(key);

    public bool TryFetchAhead(string key)
    {
        if (fetching.Count >= MaxFetching) return false;
        if (IsMadeOrComing(key)) return true;
        fetching.Add(key);
        (fetcher ??= new PictureFetcher(catalog)).Ask(key);
        return true;
    }

    /// <summary>Uploads one picture whose pixels have arrived; false when none has.</summary>
    public bool FinishFetched()
    {
        if (fetcher == null || !fetcher.TryTake(out var fetched)) return false;
        fetching.Remove(fetched.Key);
        if (fetched.Problem is { } problem)
        {
            // Drawing it will ask the catalogue again and meet the problem where it always did.
            failedAhead.Add(fetched.Key);
            log.Warning($"Picture {fetched.Key} could not be made ahead: {problem.Message}");
        }
        else if (regions.ContainsKey(fetched.Key))
        {
            // Drawn on demand meanwhile; a fetch that ran after that upload holds a second copy in the catalogue.
            catalog.Release(fetched.Key);
        }
        else Make(fetched.Key, fetched.Picture);
        return true;
    }

    private readonly Dictionary<string, Texture2D> runtimeTextures = new(StringComparer.Ordinal);

    private PictureRegion OwnTexture(Color[] pixels, int width, int height, string key)
    {
        var own = new Texture2D(device, width, height);
        own.SetData(pixels, 0, width * height);
        runtimeTextures[key] = own;
        return new PictureRegion(own, new Rectangle(0, 0, width, height));
    }

    /// <summary>Frees the textures of runtime pictures the game has removed.</summary>
    public void Forget(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            regions.Remove(key);
            failedAhead.Remove(key);
            if (runtimeTextures.Remove(key, out var texture)) texture.Dispose();
        }
    }

    private PictureRegion Pack(Color[] pixels, int width, int height)
    {
        if (width > MaxPackedSide || height > MaxPackedSide)
        {
            var own = new Texture2D(device, width, height);
            own.SetData(pixels, 0, width * height);
            ownTextures.Add(own);
            return new PictureRegion(own, new Rectangle(0, 0, width, height));
        }
        int w = width + 2 * Padding, h = height + 2 * Padding;
        if (pages.Count == 0 || shelfX + w > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (pages.Count == 0 || shelfY + h > PageSize)
        {
            pages.Add(new Texture2D(device, PageSize, PageSize));
            shelfX = shelfY = shelfHeight = 0;
        }
        var page = pages[^1];
        var padded = Scratch(ref paddedScratch, w * h);
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Padding, 0, height - 1);
            for (int x = 0; x < w; x++)
                padded[y * w + x] = pixels[sy * width + Math.Clamp(x - Padding, 0, width - 1)];
        }
        page.SetData(0, new Rectangle(shelfX, shelfY, w, h), padded, 0, w * h);
        var region = new PictureRegion(page, new Rectangle(shelfX + Padding, shelfY + Padding, width, height));
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return region;
    }

    // Scratch buffers reused from picture to picture: uploads would otherwise leave two large arrays of
    // garbage per picture, which the collector keeps committed long after.
    private Color[] premultipliedScratch = Array.Empty<Color>(), paddedScratch = Array.Empty<Color>();

    private static Color[] Scratch(ref Color[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new Color[Math.Max(length, buffer.Length * 2)];
        return buffer;
    }

    private Color[] Premultiply(byte[] rgba)
    {
        int n = rgba.Length / 4;
        var pixels = Scratch(ref premultipliedScratch, n);
        for (int i = 0; i < n; i++)
        {
            int a = rgba[i * 4 + 3];
            pixels[i] = new Color(rgba[i * 4] * a / 255, rgba[i * 4 + 1] * a / 255, rgba[i * 4 + 2] * a / 255, a);
        }
        return pixels;
    }

    /// <summary>A soft card with rounded corners, a lighter face and a gentle rim, edges smoothed.</summary>
    private static Color[] MakePlaceholder()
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
        return pixels;
    }

    public void Dispose()
    {
        fetcher?.Dispose();
        foreach (var t in pages.Concat(ownTextures).Concat(runtimeTextures.Values)) t.Dispose();
        runtimeTextures.Clear();
        pages.Clear();
        ownTextures.Clear();
    }
}

/// <summary>The catalogue used until the art generator is plugged in: it has no pictures.</summary>
public sealed class EmptyPictureCatalog : IPictureCatalog
{
    public Picture? Get(string key) => null;
    public IEnumerable<string> Keys => Array.Empty<string>();
}
