using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// The window's frame grabber: after a frame asked for is drawn (and before it is shown), the whole back
/// buffer is read at the window's pixel size. The pixels go to the game, and the same pixels become a texture
/// the game draws by the frame's key (the share card's picture). Only the last frame is kept on the GPU.
/// </summary>
public sealed class BackBufferGrabber : IFrameGrabber
{
    public const string KeyPrefix = "capture/frame-";
    private readonly List<Action<CapturedFrame?>> waiting = new();
    private string? lastKey;
    private int grabs;

    public void GrabNextFrame(Action<CapturedFrame?> answer) => waiting.Add(answer);

    public bool Pending => waiting.Count > 0;

    /// <summary>Stopwatch ticks of the last read-back and upload, for the benchmark.</summary>
    public long LastGrabTicks { get; private set; }

    /// <summary>Called by the host on the main thread once the frame is drawn, before it is presented.</summary>
    public void AfterDraw(GraphicsDevice device, PictureTextures pictures)
    {
        if (waiting.Count == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var answers = waiting.ToArray();
        waiting.Clear();
        CapturedFrame? frame = null;
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        if (w > 0 && h > 0)
        {
            var pixels = new Color[w * h];
            device.GetBackBufferData(pixels);
            // The window is opaque; what the back buffer keeps in its alpha channel means nothing.
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            var texture = new Texture2D(device, w, h);
            texture.SetData(pixels);
            var key = KeyPrefix + (++grabs);
            pictures.PutOwn(key, texture);
            if (lastKey != null) pictures.Forget(lastKey);
            lastKey = key;
            frame = new CapturedFrame(w, h, MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray(), key);
        }
        LastGrabTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        foreach (var answer in answers) answer(frame);
    }
}
