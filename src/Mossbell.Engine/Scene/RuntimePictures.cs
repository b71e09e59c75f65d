using System.Collections.Concurrent;

namespace Mossbell.Engine.Scene;

/// <summary>Straight (non-premultiplied) RGBA pixels, rows from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length < width * height * 4) throw new ArgumentException("Fewer pixels than the size says.", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public int AlphaAt(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0 : Rgba[(y * Width + x) * 4 + 3];
}

/// <summary>
/// Pictures the game makes while it runs (cut from other pictures, for instance), drawn by key like the
/// art catalogue's. Keys are never reused for other pixels: a removed key is gone, and the host frees
/// what it made of it when it next takes the removed keys. Safe to read from any thread.
/// </summary>
public sealed class RuntimePictures
{
    public const string KeyPrefix = "runtime/";

    private readonly ConcurrentDictionary<string, PixelImage> pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> removed = new();
    private long next;

    /// <summary>Keeps a picture under a new key (prefix <see cref="KeyPrefix"/>, then <paramref name="name"/> and a serial number).</summary>
    public string Add(string name, PixelImage image)
    {
        string key = KeyPrefix + name + "#" + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture);
        pictures[key] = image;
        return key;
    }

    public PixelImage? Get(string key) => pictures.TryGetValue(key, out var image) ? image : null;

    public static bool IsRuntimeKey(string key) => key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    public int Count => pictures.Count;

    public void Remove(string key)
    {
        if (pictures.TryRemove(key, out _)) removed.Enqueue(key);
    }

    /// <summary>Keys removed since the last call, for the host to free their textures.</summary>
    public List<string> TakeRemoved()
    {
        var keys = new List<string>();
        while (removed.TryDequeue(out var key)) keys.Add(key);
        return keys;
    }
}
