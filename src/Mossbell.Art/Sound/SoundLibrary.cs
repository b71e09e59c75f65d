using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mossbell.Art.Sound;

/// <summary>How a library came to be: what was rendered, what came from the disk cache, how long it took.</summary>
public sealed record SoundLoadReport(int Rendered, int FromCache, TimeSpan Elapsed, string? CacheFolder);

/// <summary>
/// Every sound of the game, rendered on start in parallel and kept on disk under the generator's
/// version, so a second start only reads files.
/// </summary>
public sealed class SoundLibrary : ISoundCatalog
{
    /// <summary>Raise when any recipe changes, so old caches are left behind.</summary>
    public const int GeneratorVersion = 2;
    public const int SampleRate = 32000;

    private readonly ConcurrentDictionary<string, SoundClip> clips;

    private SoundLibrary(ConcurrentDictionary<string, SoundClip> clips, SoundLoadReport report)
    {
        this.clips = clips;
        Report = report;
    }

    public SoundLoadReport Report { get; }
    public IEnumerable<string> Keys => clips.Keys;
    public SoundClip? Get(string key) => clips.TryGetValue(key, out var c) ? c : null;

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
        int rendered = 0, cached = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallel > 0 ? maxParallel : Environment.ProcessorCount };
        Parallel.ForEach(Recipes.OrderByDescending(r => r.Cost), options, recipe =>
        {
            string? file = folder is null ? null : Path.Combine(folder, recipe.Key + ".wav");
            var clip = file is null ? null : TryRead(recipe.Key, file);
            if (clip is not null) { Interlocked.Increment(ref cached); }
            else
            {
                clip = recipe.Render(SampleRate);
                Interlocked.Increment(ref rendered);
                if (file is not null) TryWrite(file, clip, log);
            }
            clips[recipe.Key] = clip;
        });
        return new SoundLibrary(clips, new SoundLoadReport(rendered, cached, watch.Elapsed, folder));
    }

    private static SoundClip? TryRead(string key, string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var clip = WavFile.ReadClip(key, File.ReadAllBytes(file));
            return clip is { SampleRate: SampleRate } && clip.Samples.Length > 0 ? clip : null;
        }
        catch (IOException) { return null; }
    }

    private static void TryWrite(string file, SoundClip clip, Action<string>? log)
    {
        string temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WavFile.Write(stream, clip);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Sound cache write failed for {clip.Key}: {ex.Message}");
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
