/*
 * Looks pictures up in the art catalogue and hands them to the game as pixel images, turning
 * unusable ones into null.
 */
using Mossbell.Art;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>The art catalogue's pictures as pixels for the game.</summary>
public sealed class ArtPicturePixels(IPictureCatalog catalog) : IPicturePixels
{
    /// <summary>
    /// Four bytes per pixel: a 2 by 3 picture needs at least 24, and a longer array passes
    /// untrimmed.
    /// </summary>
    public PixelImage? Get(string key) =>
        catalog.Get(key) is { } picture && picture.Width > 0 && picture.Height > 0 && picture.Rgba.Length >= picture.Width * picture.Height * 4
            ? new PixelImage(picture.Width, picture.Height, picture.Rgba)
            : null;
}
