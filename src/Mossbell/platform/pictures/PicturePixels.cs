using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The pixels of the art's pictures by key, for the few rules that work on pixels (the jigsaw cuts its pieces from them).</summary>
public interface IPicturePixels
{
    /// <summary>The picture's pixels, or null when the art has no picture of that key. The pixels are shared: never change them.</summary>
    PixelImage? Get(string key);
}
