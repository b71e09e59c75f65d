namespace Mossbell;

/// <summary>
/// A grabber double for headless tests: at the next frame it answers a frame of the size it is given,
/// painted with a pattern whose every pixel is known (<see cref="PixelAt"/>), and counts the grabs.
/// </summary>
public sealed class ScriptedFrameGrabber : IFrameGrabber
{
    private readonly Func<(int Width, int Height)> size;
    private Func<Engine.Core.MainThreadQueue?> mainThread = () => null;

    public ScriptedFrameGrabber(Func<(int Width, int Height)> size) => this.size = size;

    /// <summary>Answers go through this queue (the current scene's), so they arrive a frame later as the window's do.</summary>
    public void Attach(Func<Engine.Core.MainThreadQueue?> queue) => mainThread = queue;

    public int Grabs { get; private set; }

    /// <summary>Called at each grab, as the frame is taken (a test looks at what shows then).</summary>
    public Action? Grabbing { get; set; }

    /// <summary>When set, every grab answers null, as a host that cannot read its frame.</summary>
    public bool Fail { get; set; }

    public void GrabNextFrame(Action<CapturedFrame?> answer)
    {
        Grabs++;
        Grabbing?.Invoke();
        var (w, h) = size();
        CapturedFrame? frame = null;
        if (!Fail)
        {
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var (r, g, b) = PixelAt(x, y);
                    int i = (y * w + x) * 4;
                    rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
                }
            frame = new CapturedFrame(w, h, rgba, $"capture/test-{Grabs}");
        }
        if (mainThread() is { } queue) queue.Post(() => answer(frame));
        else answer(frame);
    }

    public static (byte R, byte G, byte B) PixelAt(int x, int y) => ((byte)(x * 7), (byte)(y * 3), (byte)((x + y) * 5));
}
