/*
 * Turns a recipe into a picture by letting it paint on an in-memory Skia surface and copying the
 * pixels out, and turns a picture into PNG bytes. Painting uses premultiplied alpha, while
 * pictures hold straight alpha, so the conversion happens during the read-back.
 */
using SkiaSharp;

namespace Mossbell.Art;

/// <summary>Runs a recipe on a fresh transparent surface and reads back straight RGBA.</summary>
public static class PictureRenderer
{
    public static Picture Render(PictureRecipe recipe)
    {
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface for {recipe.Key}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        recipe.Paint(canvas);
        canvas.Flush();
        var rgba = new byte[recipe.Width * recipe.Height * 4];
        // Only the alpha type differs from the surface's format, which makes ReadPixels do the
        // conversion; its rows are width * 4 bytes without padding, so they fill rgba exactly.
        var straight = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = rgba)
                if (!surface.ReadPixels(straight, (IntPtr)p, straight.RowBytes, 0, 0))
                    throw new InvalidOperationException($"Could not read the pixels of {recipe.Key}");
        }
        return new Picture(recipe.Key, recipe.Width, recipe.Height, rgba);
    }

    /// <summary>Encodes a picture as PNG (for the contact sheet and for tools).</summary>
    public static byte[] EncodePng(Picture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, picture.Rgba, info.RowBytes);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
