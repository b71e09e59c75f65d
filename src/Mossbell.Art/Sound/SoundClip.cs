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
    SoundClip? Get(string key);
    IEnumerable<string> Keys { get; }
}
