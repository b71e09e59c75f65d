namespace Mossbell;

/// <summary>
/// One drawn frame of the whole window at its pixel size: the picture key under which the host draws it
/// again at once (the share panel shows it), and its RGBA bytes, top row first, which may come a few
/// frames later: the window reads them back a strip per frame, so no frame waits for the whole read.
/// </summary>
public sealed class CapturedFrame
{
    public CapturedFrame(int width, int height, byte[] rgba, string pictureKey)
        : this(width, height, Task.FromResult(rgba), pictureKey)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
    }

    public CapturedFrame(int width, int height, Task<byte[]> pixels, string pictureKey)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A frame has at least one pixel.");
        Width = width;
        Height = height;
        Pixels = pixels;
        PictureKey = pictureKey;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The frame's RGBA bytes (width × height × 4) once they are read.</summary>
    public Task<byte[]> Pixels { get; }
    public string PictureKey { get; }
}

/// <summary>
/// Grabs the next frame the host draws, whole, at the window's real resolution (not the canvas). The
/// answer comes on the main thread once that frame is drawn; null when this host draws nothing.
/// </summary>
public interface IFrameGrabber
{
    void GrabNextFrame(Action<CapturedFrame?> answer);
}

/// <summary>A host without a window: there is no drawn frame to grab, and it says so at the next frame.</summary>
public sealed class NoFrameGrabber : IFrameGrabber
{
    private readonly Engine.Core.MainThreadQueue mainThread;

    public NoFrameGrabber(Engine.Core.MainThreadQueue mainThread) => this.mainThread = mainThread;

    public void GrabNextFrame(Action<CapturedFrame?> answer) => mainThread.Post(() => answer(null));
}
