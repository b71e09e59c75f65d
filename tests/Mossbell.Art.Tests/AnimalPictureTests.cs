/*
 * Compares the generated animal pictures pixel by pixel, counting a pixel as drawn body when its
 * alpha is at least 128. Outlines are laid over each other pair by pair, poses are measured
 * against one another through PictureDifference, and the lowest drawn row shows whether an animal
 * stands on the ground. The pictures come from the catalogue held by CatalogueCoverageTests, so
 * whichever test runs first waits for it to be built. The tests that loop over the animals collect
 * their failures and assert once at the end, so one run names every offender.
 */
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>Each visitor has a shape of its own, and its poses read as different moods.</summary>
public sealed class AnimalPictureTests
{
    /// <summary>Most two animals' outlines may share when laid over each other, feet on one line (the share of the pixels either covers).</summary>
    public const double MostSharedOutline = 0.72;

    private static bool[] Outline(Picture p)
    {
        var mask = new bool[p.Width * p.Height];
        // the ground shadow is faint; only the drawn body counts
        for (int i = 0; i < mask.Length; i++) mask[i] = p.Rgba[i * 4 + 3] >= 128;
        return mask;
    }

    internal static double SharedOutline(Picture a, Picture b)
    {
        // The masks are compared index by index, and an index means the same column and row in
        // both only when the sizes match.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var ma = Outline(a);
        var mb = Outline(b);
        int both = 0, either = 0;
        for (int i = 0; i < ma.Length; i++)
        {
            if (ma[i] && mb[i]) both++;
            if (ma[i] || mb[i]) either++;
        }
        // Two pictures without any solid pixel count as fully alike. Dividing would give 0/0,
        // which is NaN, and NaN > MostSharedOutline is false, so blank pictures would pass.
        return either == 0 ? 1 : (double)both / either;
    }

    [Fact]
    public void No_two_animals_share_most_of_their_outline()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var animals = Enumerable.Range(1, Keys.AnimalCount).Select(n => (N: n, Picture: catalog.Get(Keys.Animal(n))!)).ToList();
        var alike = new List<string>();
        for (int i = 0; i < animals.Count; i++)
            for (int j = i + 1; j < animals.Count; j++)
            {
                double shared = SharedOutline(animals[i].Picture, animals[j].Picture);
                // Exactly 0.72 still passes: 72 shared pixels out of 100 covered by either is
                // allowed, 73 is reported.
                if (shared > MostSharedOutline) alike.Add($"animals {animals[i].N} and {animals[j].N} share {shared:P0} of their outline");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    public static TheoryData<int> Animals() => [.. Enumerable.Range(1, Keys.AnimalCount)];

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_talks_and_rejoices_in_poses_that_differ_from_its_idle_one(int n)
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var idle = catalog.Get(Keys.Animal(n))!;
        foreach (var pose in new[] { AnimalPose.Talk, AnimalPose.Happy })
        {
            Assert.Contains(pose, Keys.PosesOf(n));
            var other = catalog.Get(Keys.Animal(n, pose));
            Assert.NotNull(other);
            double d = PictureDifference.Share(idle, other);
            Assert.True(d > 0.01, $"animal {n}: the {pose} pose differs from idle in only {d:P1} of its pixels");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Sleep_is_not_rest(int n)
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        double d = PictureDifference.Share(catalog.Get(Keys.Animal(n, AnimalPose.Rest))!, catalog.Get(Keys.Animal(n, AnimalPose.Sleep))!);
        Assert.True(d > 0.2, $"animal {n}: rest and sleep differ in only {d:P0} of their pixels");
    }

    [Fact]
    public void Every_animal_stands_on_the_ground_line()
    {
        var catalog = CatalogueCoverageTests.Catalog.Value;
        var floating = new List<string>();
        for (int n = 1; n <= Keys.AnimalCount; n++)
        {
            var p = catalog.Get(Keys.Animal(n))!;
            // Stays -1 when no pixel is solid, which is below 226, so a blank picture is reported
            // too unless the animal hovers.
            int lowest = -1;
            for (int y = p.Height - 1; y >= 0 && lowest < 0; y--)
                for (int x = 0; x < p.Width; x++)
                    if (p.Rgba[(y * p.Width + x) * 4 + 3] >= 128) { lowest = y; break; }
            // the insects hover; everything else touches the line a little above the bottom, where its shadow lies
            bool hovers = n is 11 or 24;
            // Rows count downwards from the top, so a larger number is lower: a body ending at row
            // 225 is reported, one ending at 226 passes.
            if (!hovers && lowest < 226) floating.Add($"animal {n} ends at row {lowest}, above the ground");
        }
        Assert.True(floating.Count == 0, string.Join("\n", floating));
    }
}
