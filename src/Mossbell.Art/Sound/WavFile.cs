using System.Buffers.Binary;

namespace Mossbell.Art.Sound;

/// <summary>Decoded WAV audio: interleaved samples as floats in [-1, 1].</summary>
public sealed record WavAudio(int SampleRate, int Channels, float[] Interleaved)
{
    public int Frames => Channels == 0 ? 0 : Interleaved.Length / Channels;

    /// <summary>Average of the channels per frame.</summary>
    public float[] Mono()
    {
        if (Channels == 1) return Interleaved;
        var mono = new float[Frames];
        for (int f = 0; f < mono.Length; f++)
        {
            float sum = 0;
            for (int c = 0; c < Channels; c++) sum += Interleaved[f * Channels + c];
            mono[f] = sum / Channels;
        }
        return mono;
    }
}

/// <summary>Writes our clips as 16-bit PCM WAV and reads PCM or float WAV files, including ones whose sizes were never finalised.</summary>
public static class WavFile
{
    public static void Write(Stream stream, SoundClip clip)
    {
        var pcm = clip.ToPcmBytes();
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + pcm.Length);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], pcm.Length);
        stream.Write(header);
        stream.Write(pcm);
    }

    /// <summary>Reads one of our own 16-bit mono files back into a clip; null when the file is not one.</summary>
    public static SoundClip? ReadClip(string key, byte[] bytes)
    {
        var audio = Read(bytes);
        if (audio is null || audio.Channels != 1) return null;
        var samples = new short[audio.Interleaved.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)MathF.Round(audio.Interleaved[i] * 32768f);
        return new SoundClip(key, audio.SampleRate, samples);
    }

    public static WavAudio? Read(byte[] b)
    {
        if (b.Length < 12 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8)) return null;
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= b.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // The extensible format keeps the real tag at the start of its sub-format id.
                if (format == 0xFFFE && size >= 40 && body + 26 <= b.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only the layouts the decoder knows; anything else (4 or 12 bits, no channels) is no audio for us.
                if (channels == 0 || rate <= 0 || !DecodableBits(format, bits)) return null;
                // A writer that was stopped early leaves 0 or a huge size: take what the file holds.
                long available = b.Length - body;
                int length = (int)(size == 0 || size > available ? available : size);
                return new WavAudio(rate, channels, Decode(b.AsSpan(body, length), format, bits));
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        return null;
    }

    private static bool DecodableBits(int format, int bits) =>
        format == 3 ? bits == 32 : format == 1 && bits is 8 or 16 or 24 or 32;

    private static float[] Decode(ReadOnlySpan<byte> d, int format, int bits)
    {
        int bytes = bits / 8;
        var result = new float[d.Length / bytes];
        for (int i = 0; i < result.Length; i++)
        {
            var s = d.Slice(i * bytes, bytes);
            result[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => 0f,
            };
        }
        return result;
    }
}
