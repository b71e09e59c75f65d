/*
 * Checks how FontLibrary.Locate picks font files from a list of folders, using empty files in
 * temporary folders, so names alone decide the result.
 */
using Mossbell.Desktop.Drawing;

namespace Mossbell.Desktop.Tests;

public class FontLibraryTests
{
    [Fact]
    public void Finds_the_chain_in_order_in_nested_folders_and_ignores_collections()
    {
        using var temp = new TempFolder("mossbell-fonts");
        var root = temp.Path;
        var first = Directory.CreateDirectory(Path.Combine(root, "a", "truetype", "droid")).FullName;
        var second = Directory.CreateDirectory(Path.Combine(root, "b", "nanum")).FullName;
        File.WriteAllText(Path.Combine(first, "DroidSansFallbackFull.ttf"), "");
        // Same base name as the expected font but a collection, so only its extension can rule it
        // out.
        File.WriteAllText(Path.Combine(second, "NanumGothic.ttc"), "");
        File.WriteAllText(Path.Combine(second, "nanumgothic.TTF"), "");

        // The folder with the Droid font is given before the one with Nanum, yet Nanum is expected
        // first: the chain sets the order, not the folders. The missing folder must not throw.
        var found = FontLibrary.Locate(new[] { Path.Combine(root, "missing"), Path.Combine(root, "a"), Path.Combine(root, "b") });

        Assert.Equal(new[] { Path.Combine(second, "nanumgothic.TTF"), Path.Combine(first, "DroidSansFallbackFull.ttf") }, found);
    }

    [Fact]
    public void Finds_nothing_in_empty_folders()
    {
        using var temp = new TempFolder("mossbell-nofonts");
        var root = temp.Path;
        Assert.Empty(FontLibrary.Locate(new[] { root }));
    }
}
