/*
 * Exercises GeneratedPictureCatalog with two tiny recipes, so that its counters can be checked
 * exactly: DrawnCount for pictures painted from a recipe and CachedCount for those read from disk.
 * Most tests fill the temporary folder with one catalogue and then open a second on the same
 * folder, which stands for the next start of the program. The damage tests change a file between
 * those two steps and watch what the second catalogue draws, reports and writes back.
 */
using Mossbell.Art;
using SkiaSharp;

namespace Mossbell.Art.Tests;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case begins with its
    /// own folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder temp = new("mossbell-art-");
    private string folder => temp.Path;

    /// <summary>
    /// The colours are partly transparent so that a mistake in alpha handling changes the pixels.
    /// The size parameter lets a test ask for the same keys at other dimensions, and the number of
    /// recipes is what the counts of 2 in the tests refer to.
    /// </summary>
    private static PictureRecipe[] Recipes(int size = 24) =>
    [
        new("test/ring", size, size, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(200, 120, 90, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            c.DrawCircle(size / 2f, size / 2f, size / 3f, p);
        }),
        new("test/dot", size, size, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(90, 180, 120, 128) };
            c.DrawCircle(size / 2f, size / 2f, size / 4f, p);
        }),
    ];

    [Fact]
    public void A_warm_start_reads_the_same_pixels_back_and_draws_nothing()
    {
        var cold = new GeneratedPictureCatalog(folder, Recipes());
        cold.WarmUp();
        Assert.Equal(2, cold.DrawnCount);

        var warm = new GeneratedPictureCatalog(folder, Recipes());
        warm.WarmUp();
        Assert.Equal(0, warm.DrawnCount);
        Assert.Equal(2, warm.CachedCount);
        foreach (var key in cold.Keys) Assert.Equal(cold.Get(key)!.Rgba, warm.Get(key)!.Rgba);
    }

    [Fact]
    public void Filling_the_cache_draws_what_is_missing_once_and_asks_then_read_from_disk()
    {
        var catalog = new GeneratedPictureCatalog(folder, Recipes());
        catalog.FillCache();
        Assert.Equal(2, catalog.DrawnCount);
        Assert.Equal(0, catalog.CachedCount);

        // A second fill finds both files and draws nothing. It does not count as reading them
        // either, since CachedCount is just 1 after the Get that follows.
        catalog.FillCache();
        Assert.Equal(2, catalog.DrawnCount);

        var first = catalog.Get("test/ring")!;
        Assert.Equal(1, catalog.CachedCount);
        Assert.Same(first, catalog.Get("test/ring"));

        // Released pixels are read back from disk when asked for again, equal but not the same array.
        catalog.Release("test/ring");
        var again = catalog.Get("test/ring")!;
        Assert.Equal(2, catalog.CachedCount);
        Assert.NotSame(first, again);
        Assert.Equal(first.Rgba, again.Rgba);
        Assert.Equal(2, catalog.DrawnCount);
    }

    [Fact]
    public void Without_a_cache_a_released_picture_stays_in_memory()
    {
        var catalog = new GeneratedPictureCatalog(null, Recipes());
        var first = catalog.Get("test/dot")!;
        // With a null folder there is no file to read the pixels back from, so Release must leave
        // the picture where it is; the same instance and a single drawing prove it.
        catalog.Release("test/dot");
        Assert.Same(first, catalog.Get("test/dot"));
        Assert.Equal(1, catalog.DrawnCount);
    }

    [Fact]
    public void Straight_alpha_comes_out_unpremultiplied()
    {
        var catalog = new GeneratedPictureCatalog(null, Recipes());
        var dot = catalog.Get("test/dot")!;
        // Byte offset of row 12, column 12 in a picture 24 pixels wide with four bytes a pixel:
        // (12 * 24 + 12) * 4 = 1200. Premultiplied red would be about 90 * 128 / 255 = 45 there,
        // far outside the tolerance of 2 that allows for rounding.
        int centre = (12 * 24 + 12) * 4;
        byte[] expected = [90, 180, 120, 128];
        for (int i = 0; i < 4; i++) Assert.InRange(dot.Rgba[centre + i], expected[i] - 2, expected[i] + 2);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("flipped pixel bytes")]
    [InlineData("one flipped bit")]
    [InlineData("length says more")]
    public void A_damaged_cache_file_is_drawn_again_reported_and_replaced(string damage)
    {
        new GeneratedPictureCatalog(folder, Recipes()).WarmUp();
        var file = Directory.GetFiles(folder).Single(f => Path.GetFileName(f).Contains("ring"));
        var bytes = File.ReadAllBytes(file);
        // The file is a 48-byte header followed by the picture data. The "empty" case has no arm
        // of its own and takes the default, which writes zero bytes.
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => "not a picture at all"u8.ToArray(),
            "truncated" => bytes[..(bytes.Length - 5)],
            "flipped pixel bytes" => Flipped(bytes, 48, 10),
            "one flipped bit" => FlippedBit(bytes, bytes.Length - 7),
            "length says more" => LengthPlusOne(bytes),
            _ => [],
        });

        var problems = new List<string>();
        var again = new GeneratedPictureCatalog(folder, Recipes());
        again.CacheProblem += problems.Add;
        var ring = again.Get("test/ring");

        Assert.NotNull(ring);
        Assert.Equal(1, again.DrawnCount);
        Assert.Contains(problems, p => p.Contains("test/ring"));
        // A third catalogue that draws nothing shows that the second one also replaced the damaged
        // file, not just the picture in memory.
        var third = new GeneratedPictureCatalog(folder, Recipes());
        Assert.Equal(ring!.Rgba, third.Get("test/ring")!.Rgba);
        Assert.Equal(0, third.DrawnCount);
    }

    /// <summary>
    /// XOR with a mask that is not zero changes every byte it touches, and the loop stops at the
    /// end of the file if the range runs past it. The caller's array stays as it was.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int from, int count)
    {
        var copy = (byte[])bytes.Clone();
        for (int i = 0; i < count && from + i < copy.Length; i++) copy[from + i] ^= 0xA5;
        return copy;
    }

    /// <summary>
    /// The smallest possible damage: header and length still agree, so only a check over the
    /// content can notice it.
    /// </summary>
    private static byte[] FlippedBit(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x01;
        return copy;
    }

    /// <summary>
    /// The little-endian number at offset 12 is the count of bytes after the 48-byte header. For a
    /// file of 1000 bytes it becomes 953 where 952 are present.
    /// </summary>
    private static byte[] LengthPlusOne(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(12), copy.Length - 48 + 1);
        return copy;
    }

    [Fact]
    public void A_file_of_the_layout_before_checksums_is_drawn_again_without_a_complaint()
    {
        new GeneratedPictureCatalog(folder, Recipes()).WarmUp();
        var file = Directory.GetFiles(folder).Single(f => Path.GetFileName(f).Contains("ring"));
        var bytes = File.ReadAllBytes(file);
        // Builds the older layout from the new file: another four-letter tag, the same bytes 4 to
        // 15, and the data directly after them. The 32 bytes from 16 to 47 are left out.
        File.WriteAllBytes(file, [.. "MBP1"u8, .. bytes[4..16], .. bytes[48..]]);

        var problems = new List<string>();
        var again = new GeneratedPictureCatalog(folder, Recipes());
        again.CacheProblem += problems.Add;
        Assert.NotNull(again.Get("test/ring"));
        Assert.Equal(1, again.DrawnCount);
        // An older layout is expected after an update and is not damage, so it must be redrawn
        // silently; the tag checked below shows that the file was upgraded too.
        Assert.Empty(problems);
        Assert.Equal("MBP2", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(file), 0, 4));
    }

    [Fact]
    public void A_cached_picture_of_another_size_is_drawn_anew_at_the_size_the_recipe_asks_for()
    {
        new GeneratedPictureCatalog(folder, Recipes(24)).WarmUp();
        // Same folder and same keys, but the stored pictures are 24 pixels wide. Only the ring is
        // asked for, which is why one drawing is expected and not two.
        var bigger = new GeneratedPictureCatalog(folder, Recipes(32));
        var ring = bigger.Get("test/ring")!;
        Assert.Equal((32, 32), (ring.Width, ring.Height));
        Assert.Equal(1, bigger.DrawnCount);
    }

    [Fact]
    public void Unknown_keys_give_no_picture_and_the_cache_folder_follows_the_generator_version()
    {
        Assert.Null(new GeneratedPictureCatalog(null, Recipes()).Get("plant/999/big/0"));
        var path = GeneratedPictureCatalog.CacheFolderFor("/data");
        Assert.Equal(Path.Combine("/data", "cache", "pictures", "v" + ArtBook.GeneratorVersion), path);
    }

    public void Dispose() => temp.Dispose();
}
