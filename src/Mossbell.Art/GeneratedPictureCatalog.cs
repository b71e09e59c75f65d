using System.Collections.Concurrent;

namespace Mossbell.Art;

/// <summary>
/// The game's pictures, drawn by <see cref="ArtBook"/> and kept on disk between runs. A picture is
/// made the first time it is asked for (from the cache when it is there, else drawn and cached);
/// <see cref="WarmUp"/> does that for every picture in parallel, typically once at start.
/// </summary>
public sealed class GeneratedPictureCatalog : IPictureCatalog
{
    private readonly Dictionary<string, PictureRecipe> recipes;
    private readonly ConcurrentDictionary<string, Lazy<Picture>> pictures = new();
    private readonly PictureCache? cache;
    private int drawn, fromCache;

    /// <param name="cacheFolder">Where cached pictures live; null keeps everything in memory only.</param>
    public GeneratedPictureCatalog(string? cacheFolder, IEnumerable<PictureRecipe>? recipes = null)
    {
        this.recipes = (recipes ?? ArtBook.Recipes).ToDictionary(r => r.Key);
        cache = cacheFolder is null ? null : new PictureCache(cacheFolder);
    }

    /// <summary>The cache folder for a data folder: one sub-folder per generator version.</summary>
    public static string CacheFolderFor(string dataFolder) =>
        Path.Combine(dataFolder, "cache", "pictures", "v" + ArtBook.GeneratorVersion);

    public static GeneratedPictureCatalog ForDataFolder(string dataFolder) => new(CacheFolderFor(dataFolder));

    public IEnumerable<string> Keys => recipes.Keys;

    public int DrawnCount => drawn;
    public int CachedCount => fromCache;

    /// <summary>What went wrong with the cache, if anything (the catalogue then draws instead).</summary>
    public event Action<string>? CacheProblem;

    public Picture? Get(string key)
    {
        if (!recipes.TryGetValue(key, out var recipe)) return null;
        return pictures.GetOrAdd(key, _ => new Lazy<Picture>(() => Make(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public bool TryGetRecipe(string key, out PictureRecipe recipe) => recipes.TryGetValue(key, out recipe!);

    /// <summary>Makes every picture now, on all cores; returns when all are ready.</summary>
    public void WarmUp(int maxParallelism = -1)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallelism };
        // Big pictures first, so the long ones do not end up alone at the tail.
        var order = recipes.Values.OrderByDescending(r => r.Width * r.Height).Select(r => r.Key).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, key => Get(key));
    }

    /// <summary>Starts <see cref="WarmUp"/> on the thread pool; pictures asked for meanwhile are made on demand.</summary>
    public Task WarmUpInBackground(int maxParallelism = -1) => Task.Run(() => WarmUp(maxParallelism));

    /// <summary>
    /// Draws every picture that is not in the disk cache yet and writes it there, keeping nothing in
    /// memory, so later asks are quick reads; without a cache folder it does nothing.
    /// </summary>
    public void FillCache(int maxParallelism = -1)
    {
        if (cache is null) return;
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallelism };
        var order = recipes.Values.OrderByDescending(r => r.Width * r.Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, recipe =>
        {
            if (pictures.ContainsKey(recipe.Key) || File.Exists(cache.PathFor(recipe.Key))) return;
            var picture = PictureRenderer.Render(recipe);
            Interlocked.Increment(ref drawn);
            try { cache.Write(picture); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CacheProblem?.Invoke($"Picture cache entry for {recipe.Key} not written: {e.Message}");
            }
        });
    }

    public Task FillCacheInBackground(int maxParallelism = -1) => Task.Run(() => FillCache(maxParallelism));

    /// <summary>Drops the pixels held for <paramref name="key"/>; with a cache it is read again when next asked for.</summary>
    public void Release(string key)
    {
        if (cache is not null) pictures.TryRemove(key, out _);
    }

    private Picture Make(PictureRecipe recipe)
    {
        if (cache is not null)
        {
            try
            {
                var cached = cache.TryRead(recipe);
                if (cached is not null)
                {
                    Interlocked.Increment(ref fromCache);
                    return cached;
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                CacheProblem?.Invoke($"Picture cache entry for {recipe.Key} unreadable: {e.Message}");
            }
        }
        var picture = PictureRenderer.Render(recipe);
        Interlocked.Increment(ref drawn);
        if (cache is not null)
        {
            try { cache.Write(picture); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CacheProblem?.Invoke($"Picture cache entry for {recipe.Key} not written: {e.Message}");
            }
        }
        return picture;
    }
}
