using SkiaSharp;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>A staged plant's sprout, young plant and grown plant are three drawings that stand on the pot's base.</summary>
public sealed class PlantStagePictureTests
{
    private static Picture Get(string key) => CatalogueCoverageTests.Catalog.Value.Get(key) ?? throw new Xunit.Sdk.XunitException($"no picture {key}");

    /// <summary>Plants by their grow type in every language's plant table.</summary>
    private static IEnumerable<(string Lang, int Plant, int GrowType)> TableGrowTypes()
    {
        foreach (var lang in CatalogueCoverageTests.Languages)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(CatalogueCoverageTests.ContentFolder, lang, "plant_inform.json")));
            foreach (var p in doc.RootElement.GetProperty("plants").EnumerateArray())
                yield return (lang, p.GetProperty("plant_id").GetInt32(), p.GetProperty("grow_type").GetInt32());
        }
    }

    private static IEnumerable<int> StagedPlants() => Enumerable.Range(0, Keys.PlantCount).Where(Keys.IsStagedPlant);

    [Fact]
    public void The_staged_plants_of_the_pictures_are_the_tables_plants_of_grow_type_zero()
    {
        var wrong = TableGrowTypes().Where(t => !GameConstants.IsStatue(t.Plant) && (t.GrowType == 0) != Keys.IsStagedPlant(t.Plant))
            .Select(t => $"{t.Lang}: plant {t.Plant} has grow_type {t.GrowType}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The grown picture shrunk to the small set's size about the middle of its pot's base, as a scaled copy would show.</summary>
    private static Picture ShrunkFromBase(Picture grown, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var src = new SKImageInfo(grown.Width, grown.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(src, grown.Rgba, src.RowBytes);
        float scale = (float)height / grown.Height;
        float w = grown.Width * scale;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(image, SKRect.Create((width - w) / 2, 0, w, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        var rgba = new byte[width * height * 4];
        var buffer = System.Runtime.InteropServices.Marshal.AllocHGlobal(rgba.Length);
        try
        {
            Assert.True(surface.ReadPixels(info, buffer, info.RowBytes, 0, 0));
            System.Runtime.InteropServices.Marshal.Copy(buffer, rgba, 0, rgba.Length);
        }
        finally { System.Runtime.InteropServices.Marshal.FreeHGlobal(buffer); }
        return new Picture("shrunk " + grown.Key, width, height, rgba);
    }

    [Fact]
    public void No_stage_is_the_grown_picture_scaled_down_and_each_stage_differs_from_the_next()
    {
        var (w, h) = Keys.PlantSize(false);
        var copies = new List<string>();
        foreach (int id in StagedPlants())
            for (int c = 0; c < Keys.ColorCount; c++)
            {
                var sprout = Get(Keys.PlantForStage(id, 0, c));
                var young = Get(Keys.PlantForStage(id, 1, c));
                var shrunk = ShrunkFromBase(Get(Keys.PlantForStage(id, 2, c)), w, h);
                // The pot is the same in all three, so a real change shows in a good part of what is drawn.
                // (Sprout and young plant share the glass of a jar too, which covers much of the picture.)
                foreach (var (name, a, b, least) in new[] { ("sprout ~ grown", sprout, shrunk, 0.12), ("young ~ grown", young, shrunk, 0.12), ("sprout ~ young", sprout, young, 0.08) })
                {
                    double share = PictureDifference.Share(a, b);
                    if (share < least) copies.Add($"plant {id} colour {c}: {name} differ in only {share:P0} of their pixels");
                }
            }
        Assert.True(copies.Count == 0, string.Join("\n", copies.Take(30)));
    }

    /// <summary>The lowest row with something drawn, and the rows between it and the top that are empty.</summary>
    private static (int Bottom, int EmptyRows) Rows(Picture p)
    {
        var drawn = new bool[p.Height];
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width && !drawn[y]; x++)
                drawn[y] = p.Rgba[(y * p.Width + x) * 4 + 3] > 96;
        int top = Array.IndexOf(drawn, true), bottom = Array.LastIndexOf(drawn, true);
        return (bottom, top < 0 ? p.Height : drawn[top..bottom].Count(d => !d));
    }

    [Fact]
    public void Every_stage_stands_on_the_base_of_its_pot_with_nothing_floating_above_it()
    {
        var faults = new List<string>();
        foreach (int id in StagedPlants())
            for (int c = 0; c < Keys.ColorCount; c++)
                for (int stage = 0; stage <= 2; stage++)
                {
                    var p = Get(Keys.PlantForStage(id, stage, c));
                    var (bottom, empty) = Rows(p);
                    // The pot's foot is at the picture's bottom (the game stands that edge on the soil) …
                    if (bottom < p.Height - 10) faults.Add($"{p.Key}: the base ends at row {bottom} of {p.Height}");
                    // … and the plant grows out of it: no empty band between the leaves and the pot.
                    if (empty > 0) faults.Add($"{p.Key}: {empty} empty rows between the top of the plant and its base");
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    [Fact]
    public void The_colours_of_a_grown_plant_change_its_flowers_and_leaves_not_only_its_pot()
    {
        var alike = new List<string>();
        foreach (int id in StagedPlants())
        {
            var first = Get(Keys.Plant(id, true, 0));
            int line = ArtBook.PlantPotLine(id, true);
            for (int c = 1; c < Keys.ColorCount; c++)
            {
                var other = Get(Keys.Plant(id, true, c));
                double share = Recoloured(Above(first, line), Above(other, line));
                if (share < 0.02) alike.Add($"plant {id}: colour {c} changes only {share:P1} of the plant above its pot (row {line})");
            }
        }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    /// <summary>The share of drawn pixels whose colour moved visibly (by more than 40 over the three channels together).</summary>
    private static double Recoloured(Picture a, Picture b)
    {
        int covered = 0, moved = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i + 3] < 128 && b.Rgba[i + 3] < 128) continue;
            covered++;
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 40) moved++;
        }
        return covered == 0 ? 0 : (double)moved / covered;
    }

    /// <summary>The picture with everything from row <paramref name="line"/> down cleared.</summary>
    private static Picture Above(Picture p, int line)
    {
        var rgba = (byte[])p.Rgba.Clone();
        Array.Clear(rgba, line * p.Width * 4, rgba.Length - line * p.Width * 4);
        return p with { Rgba = rgba };
    }
}
