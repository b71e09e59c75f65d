using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mossbell.Art.Sound;

/// <summary>How a library came to be: what was rendered, what came from the disk cache, how long it took.</summary>
public sealed record SoundLoadReport(int Rendered, int FromCache, TimeSpan Elapsed, string? CacheFolder);

/// <summary>
/// Every sound of the game, rendered on start in parallel and kept on disk under the generator's
/// version, so a second start only reads files. The music tracks that lie whole in the disk cache are
/// not kept in memory: they are read from their file a chunk at a time as they play.
/// </summary>
public sealed class SoundLibrary : ISoundCatalog
{
    /// <summary>Raise when any recipe changes, so old caches are left behind.</summary>
    public const int GeneratorVersion = 2;
    public const int SampleRate = 32000;

    private readonly ConcurrentDictionary<string, SoundClip> clips;
    private readonly ConcurrentDictionary<string, TrackFile> onDisk;

    /// <summary>A track kept only as its checked cache file: where it is and how many samples it holds.</summary>
    private sealed record TrackFile(string Path, int SampleCount);

    private SoundLibrary(ConcurrentDictionary<string, SoundClip> clips, ConcurrentDictionary<string, TrackFile> onDisk, SoundLoadReport report)
    {
        this.clips = clips;
        this.onDisk = onDisk;
        Report = report;
    }

    public SoundLoadReport Report { get; }
    public IEnumerable<string> Keys => clips.Keys.Concat(onDisk.Keys);

    /// <summary>The whole clip; a track that lives on disk is read in full for this call and not kept.</summary>
    public SoundClip? Get(string key)
    {
        if (clips.TryGetValue(key, out var c)) return c;
        if (!onDisk.TryGetValue(key, out var track)) return null;
        try { return WavFile.ReadClip(key, File.ReadAllBytes(track.Path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>How many sounds are held whole in memory (the rest are tracks read from their files).</summary>
    public int ResidentCount => clips.Count;

    public TimeSpan LengthOf(string key) =>
        clips.TryGetValue(key, out var c) ? c.Duration
        : onDisk.TryGetValue(key, out var t) ? TimeSpan.FromSeconds((double)t.SampleCount / SampleRate)
        : TimeSpan.Zero;

    public ISoundReader? Open(string key)
    {
        if (clips.TryGetValue(key, out var c)) return new ClipReader(c);
        if (!onDisk.TryGetValue(key, out var track)) return null;
        try { return new FileTrackReader(track.Path, track.SampleCount); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Music keys: long tracks, the ones worth leaving on disk.</summary>
    private static readonly HashSet<string> TrackKeys = MusicBank.Plans.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

    /// <summary>Every sound by key, with a rough cost so the longest jobs start first.</summary>
    public static IReadOnlyList<(string Key, Func<int, SoundClip> Render, double Cost)> Recipes { get; } = BuildRecipes();

    private static List<(string, Func<int, SoundClip>, double)> BuildRecipes()
    {
        var list = new List<(string, Func<int, SoundClip>, double)>();
        foreach (var plan in MusicBank.Plans)
            list.Add((plan.Key, sr => MusicBank.Render(plan, sr), 1000));
        foreach (var (name, render) in EffectBank.Effects) list.Add((EffectBank.KeyOf(name), render, 1));
        foreach (var (animal, render) in AnimalVoiceBank.Voices) list.Add((AnimalVoiceBank.KeyOf(animal), render, 1));
        return list;
    }

    public static string CacheFolderFor(string cacheRoot) => Path.Combine(cacheRoot, $"sound-v{GeneratorVersion}-{SampleRate}");

    /// <summary>
    /// Loads every sound: from <paramref name="cacheRoot"/> when a file of this version is there, rendered
    /// (and written back) otherwise. Without a cache root everything is rendered in memory.
    /// </summary>
    public static SoundLibrary Load(string? cacheRoot, Action<string>? log = null, int maxParallel = 0)
    {
        var watch = Stopwatch.StartNew();
        string? folder = cacheRoot is null ? null : CacheFolderFor(cacheRoot);
        if (folder is not null)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception ex) { log?.Invoke($"Sound cache unavailable ({ex.Message}), rendering in memory"); folder = null; }
        }
        var clips = new ConcurrentDictionary<string, SoundClip>();
        var onDisk = new ConcurrentDictionary<string, TrackFile>();
        int rendered = 0, cached = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallel > 0 ? maxParallel : Environment.ProcessorCount };
        Parallel.ForEach(Recipes.OrderByDescending(r => r.Cost), options, recipe =>
        {
            string? file = folder is null ? null : Path.Combine(folder, recipe.Key + ".wav");
            bool track = TrackKeys.Contains(recipe.Key);
            if (file is not null && track && TryCheck(file, log) is int samples)
            {
                onDisk[recipe.Key] = new TrackFile(file, samples);
                Interlocked.Increment(ref cached);
                return;
            }
            var clip = file is null || track ? null : TryRead(recipe.Key, file, log);
            if (clip is not null) { Interlocked.Increment(ref cached); }
            else
            {
                clip = recipe.Render(SampleRate);
                Interlocked.Increment(ref rendered);
                if (file is not null && TryWrite(file, clip, log) && track)
                {
                    onDisk[recipe.Key] = new TrackFile(file, clip.Samples.Length);
                    return;
                }
            }
            clips[recipe.Key] = clip;
        });
        return new SoundLibrary(clips, onDisk, new SoundLoadReport(rendered, cached, watch.Elapsed, folder));
    }

    /// <summary>
    /// Checks a cached track without keeping it: the header is our own layout and the checksum beside it
    /// matches, read through one small buffer. The number of samples when it is whole, else null (logged).
    /// </summary>
    private static int? TryCheck(string file, Action<string>? log)
    {
        try
        {
            if (!File.Exists(file)) return null;
            string? problem = null;
            int samples = 0;
            string sumFile = file + ChecksumSuffix;
            if (!File.Exists(sumFile)) problem = "no checksum beside it";
            else
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
                long length = stream.Length;
                Span<byte> header = stackalloc byte[HeaderLength];
                stream.ReadExactly(header);
                if (!IsOwnLayout(header, length)) problem = "not a mono 16-bit file of this rate";
                else
                {
                    stream.Position = 0;
                    string sum = $"{length.ToString(System.Globalization.CultureInfo.InvariantCulture)} {Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream))}";
                    if (File.ReadAllText(sumFile).Trim() != sum) problem = "length or checksum does not match";
                    samples = (int)((length - HeaderLength) / 2);
                    if (problem == null && samples == 0) problem = "no samples";
                }
            }
            if (problem == null) return samples;
            log?.Invoke($"Sound cache file {Path.GetFileName(file)} rendered again: {problem}");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Invoke($"Sound cache file {Path.GetFileName(file)} rendered again: {ex.Message}");
            return null;
        }
    }

    /// <summary>The text file beside each cached sound: its length in bytes and the SHA-256 of its bytes.</summary>
    public const string ChecksumSuffix = ".sum";

    /// <summary>What the checksum file says of a cached file's bytes.</summary>
    public static string ChecksumText(ReadOnlySpan<byte> bytes) =>
        $"{bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} {Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes))}";

    /// <summary>
    /// The cached clip when the file is whole: its length and checksum match the file written beside it,
    /// and it is our own layout (RIFF, mono 16-bit PCM at our rate, a data size that fits the file).
    /// Anything else is rendered again.
    /// </summary>
    private static SoundClip? TryRead(string key, string file, Action<string>? log)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var bytes = File.ReadAllBytes(file);
            string? problem = null;
            string sumFile = file + ChecksumSuffix;
            if (!File.Exists(sumFile)) problem = "no checksum beside it";
            else if (File.ReadAllText(sumFile).Trim() != ChecksumText(bytes)) problem = "length or checksum does not match";
            else if (!IsOwnLayout(bytes, bytes.Length)) problem = "not a mono 16-bit file of this rate";
            var clip = problem == null ? WavFile.ReadClip(key, bytes) : null;
            if (problem == null && (clip is not { SampleRate: SampleRate } || clip.Samples.Length == 0)) problem = "no samples";
            if (problem == null) return clip;
            log?.Invoke($"Sound cache file {Path.GetFileName(file)} rendered again: {problem}");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or ArithmeticException or IndexOutOfRangeException)
        {
            log?.Invoke($"Sound cache file {Path.GetFileName(file)} rendered again: {ex.Message}");
            return null;
        }
    }

    private const int HeaderLength = 44;

    /// <summary>Exactly the header <see cref="WavFile.Write"/> makes, sizes agreeing with the file's length.</summary>
    private static bool IsOwnLayout(ReadOnlySpan<byte> b, long fileLength)
    {
        if (b.Length < HeaderLength || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 8).SequenceEqual("WAVEfmt "u8)
            || !b.Slice(36, 4).SequenceEqual("data"u8)) return false;
        static int I32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        static int I16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(s[at..]);
        int data = I32(b, 40);
        return I32(b, 4) == 36 + data && I32(b, 16) == 16 && I16(b, 20) == 1 && I16(b, 22) == 1 && I32(b, 24) == SampleRate
            && I32(b, 28) == SampleRate * 2 && I16(b, 32) == 2 && I16(b, 34) == 16 && data == fileLength - HeaderLength && data % 2 == 0;
    }

    /// <summary>Writes the clip and its checksum; false (logged) when the disk refused.</summary>
    private static bool TryWrite(string file, SoundClip clip, Action<string>? log)
    {
        string temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var bytes = new MemoryStream();
            WavFile.Write(bytes, clip);
            // The sound first, then its checksum: a run stopped between the two leaves a mismatch, never a false match.
            WriteWhole(temp, file, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
            WriteWhole(temp, file + ChecksumSuffix, System.Text.Encoding.ASCII.GetBytes(ChecksumText(bytes.GetBuffer().AsSpan(0, (int)bytes.Length))));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Sound cache write failed for {clip.Key}: {ex.Message}");
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    private static void WriteWhole(string temp, string target, ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }
}
