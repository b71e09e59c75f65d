using Mossbell.Art;
using Mossbell.Engine.Scene;

namespace Mossbell.TestSupport;

/// <summary>The real art, drawn in memory once per test run and shared by every fixture (pictures are made on first use).</summary>
public static class TestArt
{
    private static readonly Lazy<GeneratedPictureCatalog> catalog = new(() => new GeneratedPictureCatalog(cacheFolder: null));

    public static GeneratedPictureCatalog Catalog => catalog.Value;

    public static IPicturePixels Pixels { get; } = new CatalogPixels();

    private sealed class CatalogPixels : IPicturePixels
    {
        public PixelImage? Get(string key) =>
            Catalog.Get(key) is { } p ? new PixelImage(p.Width, p.Height, p.Rgba) : null;
    }
}
