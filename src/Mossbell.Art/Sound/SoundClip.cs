namespace Mossbell.Art.Sound;

/// <summary>One rendered sound: mono 16-bit PCM samples at <see cref="SampleRate"/>.</summary>
public sealed record SoundClip(string Key, int SampleRate, short[] Samples)
{
    public TimeSpan Duration => TimeSpan.FromSeconds((double)Samples.Length / SampleRate);

    /// <summary>Little-endian PCM bytes, as audio APIs take them.</summary>
    public byte[] ToPcmBytes()
    {
        var bytes = new byte[Samples.Length * 2];
        Buffer.BlockCopy(Samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return bytes;
    }

    /// <summary>Turns a float mix into 16-bit samples; the mix is expected to stay within [-1, 1] already.</summary>
    public static SoundClip FromFloats(string key, int sampleRate, ReadOnlySpan<float> mix)
    {
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * 32767f), -32767f, 32767f);
        return new SoundClip(key, sampleRate, samples);
    }
}

/// <summary>Where the hosts get sounds by key.</summary>
public interface ISoundCatalog
{
    /// <summary>The whole clip (a short effect), null when the key is unknown.</summary>
    SoundClip? Get(string key);
    IEnumerable<string> Keys { get; }
    /// <summary>A sound's length without reading it; zero when the key is unknown.</summary>
    TimeSpan LengthOf(string key);
    /// <summary>The sound's samples in order, a chunk at a time (for a track that should not be whole in memory); null when unknown.</summary>
    ISoundReader? Open(string key);
}

/// <summary>Reads one sound's 16-bit mono samples from its start, as little-endian PCM bytes.</summary>
public interface ISoundReader : IDisposable
{
    int SampleRate { get; }
    int SampleCount { get; }
    /// <summary>Fills <paramref name="pcm"/> with the next whole samples; the number of bytes written, 0 at the end.</summary>
    int Read(Span<byte> pcm);
}

/// <summary>A clip held in memory, read from its start.</summary>
public sealed class ClipReader(SoundClip clip) : ISoundReader
{
    private int next;

    public int SampleRate => clip.SampleRate;
    public int SampleCount => clip.Samples.Length;

    public int Read(Span<byte> pcm)
    {
        int count = Math.Min(pcm.Length / 2, clip.Samples.Length - next);
        for (int i = 0; i < count; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], clip.Samples[next + i]);
        next += count;
        return count * 2;
    }

    public void Dispose() { }
}

/// <summary>A track read from its WAV file (our own 44-byte header, mono 16-bit) through the file's own buffer.</summary>
public sealed class FileTrackReader : ISoundReader
{
    private const int HeaderLength = 44;
    private readonly FileStream stream;
    private long left;

    public FileTrackReader(string path, int sampleCount)
    {
        stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, FileOptions.SequentialScan);
        stream.Position = HeaderLength;
        SampleCount = sampleCount;
        left = (long)sampleCount * 2;
    }

    public int SampleRate => SoundLibrary.SampleRate;
    public int SampleCount { get; }

    public int Read(Span<byte> pcm)
    {
        int want = (int)Math.Min(pcm.Length & ~1, left);
        int got = 0;
        while (got < want)
        {
            int n = stream.Read(pcm[got..want]);
            if (n == 0) break;
            got += n;
        }
        got &= ~1;
        left -= got;
        return got;
    }

    public void Dispose() => stream.Dispose();
}
