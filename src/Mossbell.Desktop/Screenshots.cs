using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mossbell.Desktop;

/// <summary>Saves what was just drawn as a PNG.</summary>
public static class Screenshots
{
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth;
        int h = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // The window is opaque; the back buffer's alpha channel means nothing.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var texture = new Texture2D(device, w, h);
        texture.SetData(pixels);
        var temporary = path + ".tmp";
        using (var file = File.Create(temporary)) texture.SaveAsPng(file, w, h);
        File.Move(temporary, path, overwrite: true);
    }
}
