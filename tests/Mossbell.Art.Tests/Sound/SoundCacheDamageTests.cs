/*
 * Damages one file of a warm sound cache in many ways and checks that loading renders just that
 * sound again. RenderedSoundCache renders everything once and is shared by the test cases as a
 * class fixture; each case copies its folder to a root of its own, so the shared one stays whole.
 * Damages pairs each victim with each kind of damage, Damage applies it, and SoundLibrary.Load is
 * then run twice: once to repair and once to prove the repair was saved. A separate test feeds the
 * WAV reader headers it must refuse.
 */
using System.Buffers.Binary;
using Mossbell.Art.Sound;

namespace Mossbell.Art.Tests.Sound;

/// <summary>One cold render of every sound, copied into a fresh cache for each case.</summary>
public sealed class RenderedSoundCache : IDisposable
{
    /// <summary>
    /// Root's initializer runs before this body, so the path exists as a value when Load fills the
    /// cache under it.
    /// </summary>
    public RenderedSoundCache()
    {
        Library = SoundLibrary.Load(Root);
        Folder = SoundLibrary.CacheFolderFor(Root);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "mossbell-sound-golden-" + Guid.NewGuid().ToString("N"));
    public string Folder { get; }
    public SoundLibrary Library { get; }

    /// <summary>A copy of the warm cache under a new root.</summary>
    public string CopyTo(string root)
    {
        // The folder name comes from the library, so the copy lands exactly where Load(root) will
        // look for it.
        var target = SoundLibrary.CacheFolderFor(root);
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(Folder)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        return target;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}

public sealed class SoundCacheDamageTests(RenderedSoundCache golden) : IClassFixture<RenderedSoundCache>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a fresh folder name and no damage
    /// leaks into the next case.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mossbell-sound-damage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>A short effect, read whole, and the shortest music track, checked in its file and left there.</summary>
    private static readonly string[] Victims = ["sfx_Pop", MusicBank.WinterKey];

    /// <summary>
    /// Overwrites bytes in place from the offset; the file keeps its length, so only the chosen
    /// header field changes.
    /// </summary>
    private static void Poke(string file, int offset, params byte[] bytes)
    {
        var all = File.ReadAllBytes(file);
        bytes.CopyTo(all, offset);
        File.WriteAllBytes(file, all);
    }

    /// <summary>
    /// Each name must match a case in Damage. A name without one would leave the cache intact, and
    /// the test would fail on its count of one rendered sound.
    /// </summary>
    private static readonly string[] DamageKinds =
    [
        "4 bits per sample", "12 bits per sample", "64 bits per sample", "no channels", "another rate",
        "cut in half", "100 flipped data bytes", "one flipped data bit", "data size past the end",
        "checksum file missing", "checksum file of another file", "not a wav at all",
    ];

    public static TheoryData<string, string> Damages()
    {
        var data = new TheoryData<string, string>();
        foreach (var victim in Victims)
            foreach (var damage in DamageKinds) data.Add(victim, damage);
        return data;
    }

    /// <summary>
    /// The offsets assume the plain 44-byte WAV header: channels at 22, sample rate at 24, bits per
    /// sample at 34, data size at 40 and samples from 44. All numbers are little-endian.
    /// </summary>
    private static void Damage(string folder, string victim, string damage)
    {
        string wav = Path.Combine(folder, victim + ".wav");
        string sum = wav + SoundLibrary.ChecksumSuffix;
        var bytes = File.ReadAllBytes(wav);
        switch (damage)
        {
            case "4 bits per sample": Poke(wav, 34, 0x04, 0x00); break;
            case "12 bits per sample": Poke(wav, 34, 0x0C, 0x00); break;
            case "64 bits per sample": Poke(wav, 34, 0x40, 0x00); break;
            case "no channels": Poke(wav, 22, 0x00, 0x00); break;
            // 0x44 0xAC reads as 0xAC44, which is 44100.
            case "another rate": Poke(wav, 24, 0x44, 0xAC, 0x00, 0x00); break;
            case "cut in half": File.WriteAllBytes(wav, bytes[..(bytes.Length / 2)]); break;
            case "100 flipped data bytes":
                // The fixed seed picks the same bytes on each run. An offset drawn twice is
                // flipped back, so at most 100 bytes end up changed.
                var random = new Random(5);
                for (int i = 0; i < 100; i++) bytes[44 + random.Next(bytes.Length - 44)] ^= 0xFF;
                File.WriteAllBytes(wav, bytes);
                break;
            // Header and length stay valid here, so only a check of the content can notice the
            // change.
            case "one flipped data bit": bytes[bytes.Length / 2] ^= 0x01; File.WriteAllBytes(wav, bytes); break;
            case "data size past the end":
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), int.MaxValue);
                File.WriteAllBytes(wav, bytes);
                break;
            case "checksum file missing": File.Delete(sum); break;
            // The checksum file is well formed but belongs to sfx_Coin, which is not among the
            // victims.
            case "checksum file of another file": File.Copy(Path.Combine(folder, "sfx_Coin.wav" + SoundLibrary.ChecksumSuffix), sum, overwrite: true); break;
            case "not a wav at all": File.WriteAllBytes(wav, "RIFF\0\0\0\0WAVE"u8.ToArray()); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cached_sound_is_rendered_again_and_the_others_come_from_the_cache(string victim, string damage)
    {
        var folder = golden.CopyTo(root);
        Damage(folder, victim, damage);
        var lines = new List<string>();

        // The lock keeps the list intact if lines are reported from several threads.
        var warm = SoundLibrary.Load(root, line => { lock (lines) lines.Add(line); });

        int total = SoundLibrary.Recipes.Count;
        Assert.Equal((1, total - 1), (warm.Report.Rendered, warm.Report.FromCache));
        Assert.Equal(golden.Library.Get(victim)!.Samples, warm.Get(victim)!.Samples);
        Assert.Contains(lines, l => l.Contains(victim + ".wav") && l.Contains("rendered again"));
        // The file was written back whole: the next start reads everything.
        var next = SoundLibrary.Load(root);
        Assert.Equal((0, total), (next.Report.Rendered, next.Report.FromCache));
    }

    /// <summary>
    /// Format 1 is PCM, 3 is float and 7 is mu-law. With 4 bits, whole-number division by 8 gives 0
    /// bytes per sample, the divisor the reader must not reach.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(1, 12)]
    [InlineData(1, 64)]
    [InlineData(1, 0)]
    [InlineData(3, 16)]
    [InlineData(7, 8)]
    public void The_wav_reader_refuses_layouts_it_cannot_decode_rather_than_dividing_by_zero(int format, int bits)
    {
        // A valid clip is written first and only the format tag (offset 20) and bit depth (offset
        // 34) are replaced, so a refusal can come only from those two fields.
        var clip = new SoundClip("t", 32000, new short[] { 1, 2, 3, 4 });
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        Assert.Null(WavFile.Read(bytes));
        Assert.Null(WavFile.ReadClip("t", bytes));
    }
}
