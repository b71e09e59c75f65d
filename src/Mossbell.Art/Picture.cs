namespace Mossbell.Art;

/// <summary>One generated picture: straight (non-premultiplied) RGBA pixels, rows from the top.</summary>
public sealed record Picture(string Key, int Width, int Height, byte[] Rgba);

/// <summary>Where the hosts get pictures by key.</summary>
public interface IPictureCatalog
{
    Picture? Get(string key);
    IEnumerable<string> Keys { get; }
}
