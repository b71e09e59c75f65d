using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mossbell.Art;

namespace Mossbell.Bench;

/// <summary>
/// Start-up cost of the pictures: drawing all of them with an empty cache (first start, which also
/// writes the cache), drawing them without any cache, and a warm start that reads them all back.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
[MedianColumn]
public class ArtGenerationBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mossbell-art-bench-" + Environment.ProcessId);
    private string ColdFolder => Path.Combine(root, "cold");
    private string WarmFolder => Path.Combine(root, "warm");

    [GlobalSetup]
    public void FillWarmCache() => new GeneratedPictureCatalog(WarmFolder).WarmUp();

    [IterationSetup(Target = nameof(ColdStartWritingTheCache))]
    public void EmptyColdCache()
    {
        if (Directory.Exists(ColdFolder)) Directory.Delete(ColdFolder, true);
    }

    [Benchmark]
    public int ColdStartWritingTheCache()
    {
        var catalog = new GeneratedPictureCatalog(ColdFolder);
        catalog.WarmUp();
        return catalog.DrawnCount;
    }

    [Benchmark]
    public int DrawEverythingInMemory()
    {
        var catalog = new GeneratedPictureCatalog(null);
        catalog.WarmUp();
        return catalog.DrawnCount;
    }

    [Benchmark(Baseline = true)]
    public int WarmStartFromTheCache()
    {
        var catalog = new GeneratedPictureCatalog(WarmFolder);
        catalog.WarmUp();
        return catalog.CachedCount;
    }

    [Benchmark]
    public int FirstPictureWithLazyStart()
    {
        var catalog = new GeneratedPictureCatalog(WarmFolder);
        return catalog.Get(PictureKeys.Frame(1))!.Width;
    }

    [GlobalCleanup]
    public void RemoveFolders()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }
}
