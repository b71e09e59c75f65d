using Mossbell.Art;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>The art catalogue with the pictures the game makes while it runs in front of it.</summary>
public sealed class RuntimeFirstCatalog(RuntimePictures runtime, IPictureCatalog art) : IPictureCatalog
{
    public Picture? Get(string key)
    {
        if (!RuntimePictures.IsRuntimeKey(key)) return art.Get(key);
        return runtime.Get(key) is { } image ? new Picture(key, image.Width, image.Height, image.Rgba) : null;
    }

    public IEnumerable<string> Keys => art.Keys;

    public void Release(string key)
    {
        if (!RuntimePictures.IsRuntimeKey(key)) art.Release(key);
    }
}
