/*
 * Checks the sound cache over its normal life and the WAV reader that serves it. The first two
 * tests load the library several times on one temporary root: the first load renders and writes
 * the files, later ones read them, and the reports and sample data are compared between loads.
 * Music is read through a chunked reader and compared with a load that has no cache. The last test
 * needs no cache and gives the reader bytes built in memory.
 */
using Mossbell.Art.Sound;

namespace Mossbell.Art.Tests.Sound;

public sealed class SoundCacheTests : IDisposable
{
    private readonly TempFolder temp = new("mossbell-sound-test-");
    private string root => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Second_start_reads_the_cache_and_a_damaged_file_is_rendered_again()
    {
        var cold = SoundLibrary.Load(root);
        int total = SoundLibrary.Recipes.Count;
        Assert.Equal((total, 0), (cold.Report.Rendered, cold.Report.FromCache));
        string folder = SoundLibrary.CacheFolderFor(root);
        Assert.Contains($"v{SoundLibrary.GeneratorVersion}", folder);
        Assert.Equal(total, Directory.GetFiles(folder, "*.wav").Length);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // Three bytes cannot hold even a WAV header, so this file has to be rendered again while
        // the rest are read.
        File.WriteAllBytes(Path.Combine(folder, "sfx_Coin.wav"), new byte[] { 1, 2, 3 });
        var warm = SoundLibrary.Load(root);
        Assert.Equal((1, total - 1), (warm.Report.Rendered, warm.Report.FromCache));
        foreach (var key in cold.Keys)
            Assert.Equal(cold.Get(key)!.Samples, warm.Get(key)!.Samples);
    }

    [Fact]
    public void The_music_tracks_stay_in_their_files_and_are_read_back_whole_in_chunks()
    {
        // A null root means no cache folder, so this load keeps the music in memory too and serves
        // as the reference.
        var inMemory = SoundLibrary.Load(null);
        var cold = SoundLibrary.Load(root);
        var warm = SoundLibrary.Load(root);
        int tracks = MusicBank.Plans.Count;
        int total = SoundLibrary.Recipes.Count;
        // Without a cache everything is in memory; with one, only the effects and voices are.
        Assert.Equal((total, total - tracks, total - tracks), (inMemory.ResidentCount, cold.ResidentCount, warm.ResidentCount));
        Assert.Equal(total, warm.Keys.Count());

        foreach (var plan in MusicBank.Plans)
        {
            var whole = inMemory.Get(plan.Key)!;
            Assert.Equal(whole.Duration, warm.LengthOf(plan.Key));
            // An odd chunk size: every read hands out whole samples and nothing is lost at the seams.
            using var reader = warm.Open(plan.Key)!;
            Assert.Equal((SoundLibrary.SampleRate, whole.Samples.Length), (reader.SampleRate, reader.SampleCount));
            var read = new List<byte>();
            // Samples are 16-bit, so a 1001-byte buffer can take at most 1000 bytes of whole
            // samples. Each read must return an even count and leave the odd byte unused.
            var chunk = new byte[1001];
            for (int n; (n = reader.Read(chunk)) > 0;)
            {
                Assert.Equal(0, n % 2);
                read.AddRange(chunk.AsSpan(0, n).ToArray());
            }
            Assert.Equal(whole.ToPcmBytes(), read.ToArray());
        }
        // An unknown key gives a zero length and a null reader, not an exception.
        Assert.Equal(TimeSpan.Zero, warm.LengthOf("bgm_none"));
        Assert.Null(warm.Open("bgm_none"));
    }

    [Fact]
    public void Wav_reader_reads_our_files_and_float_output_with_unfinished_sizes()
    {
        var clip = new SoundClip("t", 32000, new short[] { 0, 1000, -32767, 32767, -5 });
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        Assert.Equal(clip.Samples, WavFile.ReadClip("t", ms.ToArray())!.Samples);

        // A float stereo file in the extensible layout whose writer never filled in the sizes.
        var floats = new float[] { 0.5f, -0.5f, 0.25f, -0.25f };
        using var f = new MemoryStream();
        var w = new BinaryWriter(f);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The format chunk is 40 bytes long. Tag -2 is 0xFFFE, the extensible layout, and the real
        // format, 3 for float, comes after the 22-byte extension's valid bits (32) and channel
        // mask (3). The 14 zero bytes fill up the sub-format id.
        w.Write("fmt "u8); w.Write(40); w.Write((short)-2); w.Write((short)2); w.Write(44100); w.Write(44100 * 8);
        w.Write((short)8); w.Write((short)32); w.Write((short)22); w.Write((short)32); w.Write(3);
        w.Write((short)3); w.Write(new byte[14]);
        // The data size stays 0 although 16 bytes follow, so the reader has to take the samples up
        // to the end of the input.
        w.Write("data"u8); w.Write(0);
        foreach (var v in floats) w.Write(v);
        w.Flush();
        var audio = WavFile.Read(f.ToArray())!;
        Assert.Equal((44100, 2), (audio.SampleRate, audio.Channels));
        Assert.Equal(floats, audio.Interleaved);
        // Left and right cancel in both frames: 0.5 with -0.5, then 0.25 with -0.25.
        Assert.Equal(new[] { 0f, 0f }, audio.Mono());
    }
}
