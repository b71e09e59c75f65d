using Mossbell.Engine.Scene;

namespace Mossbell.Jigsaw;

/// <summary>The pixel work of a jigsaw: resampling a picture to the board's size and cutting a piece out of it along its outline.</summary>
public static class PieceCutter
{
    /// <summary>
    /// A new picture of <paramref name="w"/> × <paramref name="h"/>: destination pixel (x, y) takes the
    /// bilinear sample of the source at (x ÷ w, y ÷ h) of its size.
    /// </summary>
    public static PixelImage ScaleTexture(PixelImage source, int w, int h)
    {
        var result = new PixelImage(w, h);
        var src = source.Rgba;
        var dst = result.Rgba;
        int sw = source.Width, sh = source.Height;
        float fx = sw / (float)w, fy = sh / (float)h;
        // Where each destination column samples, with its weight in 1/256ths, worked out once for all rows.
        var left = new int[w];
        var right = new int[w];
        var weight = new int[w];
        for (int x = 0; x < w; x++)
        {
            float sx = Math.Clamp(x * fx, 0, sw - 1);
            int x0 = (int)sx;
            left[x] = x0 * 4;
            right[x] = Math.Min(x0 + 1, sw - 1) * 4;
            weight[x] = (int)((sx - x0) * 256f + 0.5f);
        }
        // Rows are independent, so they are spread over the cores; the result is the same either way.
        Parallel.For(0, h, y =>
        {
            float sy = Math.Clamp(y * fy, 0, sh - 1);
            int y0 = (int)sy;
            int top = y0 * sw * 4, bottom = Math.Min(y0 + 1, sh - 1) * sw * 4;
            int ty = (int)((sy - y0) * 256f + 0.5f), uy = 256 - ty;
            int o = y * w * 4;
            for (int x = 0; x < w; x++, o += 4)
            {
                int tx = weight[x], ux = 256 - tx;
                int a = top + left[x], b = top + right[x], c = bottom + left[x], d = bottom + right[x];
                for (int ch = 0; ch < 4; ch++)
                {
                    int upper = src[a + ch] * ux + src[b + ch] * tx;
                    int lower = src[c + ch] * ux + src[d + ch] * tx;
                    dst[o + ch] = (byte)((upper * uy + lower * ty + 32768) >> 16);
                }
            }
        });
        return result;
    }

    /// <summary>
    /// One piece: the picture under the outline placed with its top-left corner at
    /// (<paramref name="left"/>, <paramref name="top"/>) of the picture; the outline's alpha is the piece's
    /// shape and its grey darkens the picture at the rim. Outside the picture the piece is clear.
    /// </summary>
    public static PixelImage Cut(PixelImage picture, PixelImage outline, int left, int top)
    {
        int w = outline.Width, h = outline.Height;
        var piece = new PixelImage(w, h);
        var src = picture.Rgba;
        var mask = outline.Rgba;
        var dst = piece.Rgba;
        for (int y = 0; y < h; y++)
        {
            int py = top + y;
            if (py < 0 || py >= picture.Height) continue;
            for (int x = 0; x < w; x++)
            {
                int px = left + x;
                if (px < 0 || px >= picture.Width) continue;
                int m = (y * w + x) * 4;
                int alpha = mask[m + 3];
                if (alpha == 0) continue;
                int s = (py * picture.Width + px) * 4;
                dst[m] = (byte)(src[s] * mask[m] / 255);
                dst[m + 1] = (byte)(src[s + 1] * mask[m + 1] / 255);
                dst[m + 2] = (byte)(src[s + 2] * mask[m + 2] / 255);
                dst[m + 3] = (byte)(src[s + 3] * alpha / 255);
            }
        }
        return piece;
    }
}
