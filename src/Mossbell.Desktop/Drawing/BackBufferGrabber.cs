using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// The window's frame grabber. The frame asked for is drawn into a render target of the window's pixel size
/// (and then once more on the window), which is kept: it is the picture the game draws by the frame's key (the
/// share card's), with nothing uploaded. Its pixels are read back a strip of rows per frame at the start of the
/// following frames, so no frame waits for the whole read; the game gets the frame at once and its pixels when
/// the last strip is in. Two targets take turns (the last picture's, and the next one's), made ahead of need, so
/// the shutter's frame makes nothing.
/// </summary>
public sealed class BackBufferGrabber : IFrameGrabber, IDisposable
{
    public const string KeyPrefix = "capture/frame-";
    /// <summary>Rows read back per frame: a 1080-pixel-wide strip of them is about a megabyte.</summary>
    public const int StripRows = 240;

    private readonly List<Action<CapturedFrame?>> waiting = new();
    private readonly RenderTarget2D?[] targets = new RenderTarget2D?[2];
    private int nextTarget;
    private string? lastKey;
    private int grabs;
    private SpriteBatch? blit;
    private Texture2D? white;
    private RenderTarget2D? drawing;
    private Read? reading;
    private byte[] strip = [];
    private RenderTarget2D? lastTarget;
    // Targets of an earlier window size, freed once they are neither read nor the last picture.
    private readonly List<RenderTarget2D> retired = new();

    /// <summary>One frame's read-back on its way: the target, the bytes so far and the rows already read.</summary>
    private sealed class Read(RenderTarget2D target)
    {
        public readonly RenderTarget2D Target = target;
        public readonly byte[] Rgba = new byte[target.Width * target.Height * 4];
        public readonly TaskCompletionSource<byte[]> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Rows;
        // Frames to let pass before the first strip: by then the software renderer has finished the target, so
        // reading it waits for nothing.
        public int Wait = SettleFrames;
    }

    public const int SettleFrames = 2;

    // Writes only the alpha channel: the window is opaque, whatever the frame's blending left in its alpha.
    private static readonly BlendState AlphaOnly = new()
    {
        ColorWriteChannels = ColorWriteChannels.Alpha,
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero,
    };

    public void GrabNextFrame(Action<CapturedFrame?> answer) => waiting.Add(answer);

    public bool Pending => waiting.Count > 0;

    /// <summary>A read-back is on its way (strips are read at the start of the coming frames).</summary>
    public bool Reading => reading != null;

    /// <summary>Stopwatch ticks the grabber took in the last frame (the grab, or one strip; 0 when it had nothing to do), for the benchmark.</summary>
    public long LastGrabTicks { get; private set; }

    /// <summary>
    /// Makes what a grab needs for the window's present size (the two targets, the drawing of the alpha pass), so
    /// that a shutter finds it ready. The host calls it as it starts; a new window size makes new targets at the
    /// first frame that grabs nothing.
    /// </summary>
    public void Prepare(GraphicsDevice device)
    {
        blit ??= new SpriteBatch(device);
        if (white == null)
        {
            white = new Texture2D(device, 1, 1);
            white.SetData([Color.White]);
        }
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        if (w <= 0 || h <= 0) return;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { IsDisposed: false } t && t.Width == w && t.Height == h) continue;
            // A target still being read or shown as the last picture is let go once it is neither.
            if (targets[i] is { } old) retired.Add(old);
            var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            // Bound and drawn on once now, so its first use in the shutter's frame finds everything made.
            device.SetRenderTarget(target);
            MakeOpaque(target);
            device.SetRenderTarget(null);
            targets[i] = target;
        }
    }

    /// <summary>Sets the bound target's alpha to opaque, leaving its colours: the picture is drawn as the window showed it.</summary>
    private void MakeOpaque(RenderTarget2D target)
    {
        blit!.Begin(SpriteSortMode.Immediate, AlphaOnly, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(white!, new Rectangle(0, 0, target.Width, target.Height), Color.White);
        blit.End();
    }

    private bool TargetsFit(int w, int h) => targets.All(t => t is { IsDisposed: false } && t.Width == w && t.Height == h);

    private bool InUse(RenderTarget2D target) => reading?.Target == target || lastTarget == target;

    private void FreeRetired()
    {
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            if (InUse(retired[i])) continue;
            retired[i].Dispose();
            retired.RemoveAt(i);
        }
    }

    /// <summary>
    /// Called by the host on the main thread before it draws a frame: reads the next strip of a read on its way
    /// and, when a frame is asked for, sends this frame's drawing into a render target. True when it did.
    /// </summary>
    public bool BeforeDraw(GraphicsDevice device)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool worked = waiting.Count > 0;
        // A new picture before the last one is read: the last one is read whole first, so none is lost.
        if (reading != null && (waiting.Count > 0 || reading.Wait-- <= 0))
        {
            ReadStrip(device, waiting.Count > 0 ? int.MaxValue : StripRows);
            worked = true;
        }
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        if (w > 0 && h > 0 && !TargetsFit(w, h)) Prepare(device);
        if (waiting.Count > 0 && targets[nextTarget] is { } target)
        {
            drawing = target;
            nextTarget = (nextTarget + 1) % targets.Length;
            device.SetRenderTarget(drawing);
        }
        LastGrabTicks = worked ? System.Diagnostics.Stopwatch.GetTimestamp() - start : 0;
        return drawing != null;
    }

    /// <summary>
    /// Called by the host on the main thread once the frame <see cref="BeforeDraw"/> sent into the render target is
    /// drawn: the frame is kept as the picture and its read-back begins; the window's own buffer is bound again, and
    /// the host draws the same frame there. Drawing it twice costs a second draw's commands but no wait: putting the
    /// target itself on the window would make this frame wait for the software renderer to finish it.
    /// </summary>
    public void AfterGrabDrawn(GraphicsDevice device, PictureTextures pictures)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var answers = waiting.ToArray();
        waiting.Clear();
        CapturedFrame? frame = null;
        if (drawing is { } target)
        {
            drawing = null;
            MakeOpaque(target);
            device.SetRenderTarget(null);
            var key = KeyPrefix + (++grabs);
            pictures.PutLent(key, target);
            if (lastKey != null) pictures.Forget(lastKey);
            lastKey = key;
            lastTarget = target;
            FreeRetired();
            var read = new Read(target);
            reading = read;
            frame = new CapturedFrame(target.Width, target.Height, read.Done.Task, key);
        }
        LastGrabTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        foreach (var answer in answers) answer(frame);
    }

    /// <summary>Reads up to <paramref name="rows"/> more rows of the frame on its way; the last strip hands the pixels over.</summary>
    private void ReadStrip(GraphicsDevice device, int rows)
    {
        var read = reading!;
        var target = read.Target;
        int w = target.Width, h = target.Height;
        var back = device.PresentationParameters;
        if (back.BackBufferWidth != w || back.BackBufferHeight != h)
        {
            // The window changed size since the picture: a strip's place follows the window's, so the rest is read whole.
            target.GetData(read.Rgba);
            read.Rows = h;
        }
        else
        {
            int n = Math.Min(rows, h - read.Rows);
            // The read is made for the window's own buffer, whose rows run bottom up, while a render target's run top
            // down: the strip asked for is the mirrored one, and its rows come back in reverse. The read also ignores a
            // start index (it writes from the array's first byte), so each strip has an array of its own.
            if (strip.Length != n * w * 4) strip = new byte[n * w * 4];
            device.SetRenderTarget(target);
            device.GetBackBufferData(new Rectangle(0, h - read.Rows - n, w, n), strip, 0, strip.Length);
            device.SetRenderTarget(null);
            int row = w * 4;
            for (int r = 0; r < n; r++)
                Buffer.BlockCopy(strip, (n - 1 - r) * row, read.Rgba, (read.Rows + r) * row, row);
            read.Rows += n;
        }
        if (read.Rows < h) return;
        reading = null;
        FreeRetired();
        read.Done.TrySetResult(read.Rgba);
    }

    public void Dispose()
    {
        blit?.Dispose();
        white?.Dispose();
        foreach (var target in targets.Concat(retired)) target?.Dispose();
    }
}
