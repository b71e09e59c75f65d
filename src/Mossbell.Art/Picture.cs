namespace Mossbell.Art;

/// <summary>The unstretched frame of an interface picture drawn for nine-slicing, in pixels from each edge.</summary>
public readonly record struct PictureSliceBorder(int Left, int Right, int Top, int Bottom)
{
    public static PictureSliceBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}

/// <summary>
/// One generated picture: straight (non-premultiplied) RGBA pixels, rows from the top; interface
/// pictures drawn for nine-slicing carry their border.
/// </summary>
public sealed record Picture(string Key, int Width, int Height, byte[] Rgba, PictureSliceBorder? SliceBorder = null);

/// <summary>Where the hosts get pictures by key.</summary>
public interface IPictureCatalog
{
    Picture? Get(string key);
    IEnumerable<string> Keys { get; }

    /// <summary>The caller has what it needs of this picture (e.g. it is on the GPU); its pixels may be dropped.</summary>
    void Release(string key) { }
}
