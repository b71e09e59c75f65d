/*
 * Turns a plant id and a colour number into the set of choices needed to draw that plant: foliage
 * kind, pot, three colours, a seed and a lushness. A static table holds the picked values for each
 * id. For looks the id up, adjusts bloom, pot and leaf colours for the colour number, and derives
 * the rest from noise keyed by the seed. PlantGrowth reads the finished record and uses its seed
 * again to place random details, so a change to the seed moves those details as well as the
 * colours.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// PlantGrowth.HabitOf sorts these kinds into a smaller set of growth habits for the early stages.
/// A kind added here without an arm there is drawn as a broad-leaved plant while it is young.
/// </summary>
internal enum Foliage
{
    Leafy, Daisy, Tulip, Succulent, Cactus, Fern, Moss, Grass, Tree, Vine, Mushroom, Fir, HeartLeaf, Poinsettia, Pumpkin, Bamboo, Blossom, Lavender,
    Clover, Bell, Lily, Rose, Sunflower, Reed, Stump, LilyPad, Treehouse, Windmill, SnowGlobe, Holly, CandyCane, Ghost, WitchHat, Kelp, Sprouts, Planet, Pine,
}

/// <summary>
/// The style steers more than the pot's shape. Stump, Pond and Hill keep their table colour in For,
/// Cup has its soil set a little lower, and Crate and Basket get a wider patch of soil in
/// PlantGrowth.Soil.
/// </summary>
internal enum PotStyle { Terracotta, Bowl, Cup, Jar, Basket, Tin, PumpkinPot, Crate, Stump, Pond, Hill }

/// <summary>The parameters that make each plant id its own little plant.</summary>
internal sealed record PlantDesign(int Id, Foliage Kind, PotStyle Pot, SKColor PotColor, SKColor Leaf, SKColor Bloom, int Seed, float Lushness)
{
    /// <summary>
    /// Colours are 0xRRGGBB numbers that pass through Ink.Hex before use. Blooms needs at least one
    /// entry, because For takes a remainder by its length, and that length also decides how colour
    /// variants are made. A null Leaf means the green comes wholly from LeafFor.
    /// </summary>
    private sealed record Entry(string Name, Foliage Kind, PotStyle Pot, uint PotColor, uint[] Blooms, uint? Leaf = null);

    // One entry per plant id, after the plant's name in the plant table. Statues (35 to 70) are drawn by the statue painter.
    private static readonly Dictionary<int, Entry> Table = new()
    {
        [0] = new("Clover Sprout", Foliage.Clover, PotStyle.Terracotta, 0xD9825B, [0xFFFFFF, 0xFFC8DA, 0xFFF0A0]),
        [1] = new("Moss Cushion", Foliage.Moss, PotStyle.Bowl, 0x9CC38A, [0xFFE9A8]),
        [2] = new("Little Fern", Foliage.Fern, PotStyle.Terracotta, 0xD9825B, [0xFFFFFF]),
        [3] = new("Pebble Succulent", Foliage.Succulent, PotStyle.Bowl, 0xC9BBA8, [0xFF9EB5, 0xFFD45E, 0xB79CF2]),
        [4] = new("Bell Flower", Foliage.Bell, PotStyle.Terracotta, 0xE7A4B0, [0x8FA8F0, 0xB79CF2, 0xFFFFFF]),
        [5] = new("Dewdrop Grass", Foliage.Grass, PotStyle.Bowl, 0x7EB7C9, [0xBFEFFF]),
        [6] = new("Button Cactus", Foliage.Cactus, PotStyle.Terracotta, 0xD9825B, [0xFF7F9A]),
        [7] = new("Sleepy Tulip", Foliage.Tulip, PotStyle.Cup, 0xF1E6D2, [0xFF9EB5, 0xFFD45E, 0xB79CF2]),
        [8] = new("Cloud Daisy", Foliage.Daisy, PotStyle.Cup, 0x8FD3F0, [0xFFFFFF, 0xBFDFFF, 0xFFF3C8]),
        [9] = new("Lantern Lily", Foliage.Lily, PotStyle.Basket, 0xE9C46A, [0xF29A38]),
        [10] = new("Curly Ivy", Foliage.Vine, PotStyle.Basket, 0xD9B27C, [0xFFFFFF]),
        [11] = new("Honey Marigold", Foliage.Sunflower, PotStyle.Terracotta, 0xD9825B, [0xF5A23A, 0xF7D25C, 0xE8703A]),
        [12] = new("Starry Moss", Foliage.Moss, PotStyle.Jar, 0x7EB7C9, [0xFFE27A]),
        [13] = new("Velvet Rose", Foliage.Rose, PotStyle.Cup, 0xF1E6D2, [0xC8344A, 0xF78FB1, 0xFFF4F0]),
        [14] = new("Moonlight Orchid", Foliage.Lily, PotStyle.Bowl, 0xB59AD6, [0xE6DAFF]),
        [15] = new("Rainbow Coleus", Foliage.Leafy, PotStyle.Terracotta, 0xE9C46A, [0xE86A8A, 0xF29A38, 0x9B6FCF], 0xB0527A),
        [16] = new("Crystal Bloom", Foliage.Lily, PotStyle.Bowl, 0xA8D8E8, [0xBFEFFF]),
        [17] = new("Golden Sprout", Foliage.Sprouts, PotStyle.Cup, 0xF1E6D2, [0xF7D25C], 0xE0B83A),
        [18] = new("Night Lamp Mushroom", Foliage.Mushroom, PotStyle.Jar, 0x6E7FA8, [0xFFE27A]),
        [19] = new("Tea Table Stump", Foliage.Stump, PotStyle.Stump, 0xB08058, [0xF7F1E8]),
        [20] = new("Dawn Reed", Foliage.Reed, PotStyle.Bowl, 0xF3C1CF, [0xF7B08A]),
        [21] = new("Sunset Sunflower", Foliage.Sunflower, PotStyle.Terracotta, 0xD9825B, [0xF7C640, 0xF29A38, 0xE8703A]),
        [22] = new("Party Clover", Foliage.Clover, PotStyle.Cup, 0xF7B6C8, [0xFF8FB1]),
        [23] = new("Whistle Pine", Foliage.Pine, PotStyle.Terracotta, 0xB98B5E, [0xC9A07A]),
        [24] = new("Tiny Sprout Bed", Foliage.Sprouts, PotStyle.Crate, 0xC99A67, [0xFFFFFF]),
        [25] = new("Giant Leaf", Foliage.HeartLeaf, PotStyle.Terracotta, 0xE9C46A, [0x9CD37A]),
        [26] = new("Twin Bamboo", Foliage.Bamboo, PotStyle.Bowl, 0xF1E6D2, [0xFFFFFF]),
        [27] = new("Moonflower", Foliage.Daisy, PotStyle.Bowl, 0x6E7FA8, [0xFFF6D8]),
        [28] = new("Pond Lily Pad", Foliage.LilyPad, PotStyle.Pond, 0x7EC8E3, [0xFFB7C9]),
        [29] = new("Acorn Treehouse", Foliage.Treehouse, PotStyle.Hill, 0x8CC47A, [0xC98A4B, 0xE8A05A, 0xA8744A]),
        [30] = new("Feather Grass", Foliage.Grass, PotStyle.Basket, 0xD9B27C, [0xF2E6C8]),
        [31] = new("Hammock Vine", Foliage.Vine, PotStyle.Basket, 0xD9B27C, [0xFFD45E]),
        [32] = new("Windmill Hill", Foliage.Windmill, PotStyle.Hill, 0x8CC47A, [0xF7F1E8]),
        [33] = new("Snow Fern", Foliage.Fern, PotStyle.Bowl, 0xDCE8F0, [0xFFFFFF], 0x9CC8C0),
        [34] = new("Wishing Tree", Foliage.Tree, PotStyle.Bowl, 0xB59AD6, [0xFF8FB1]),
        [71] = new("Lab Moss Ball", Foliage.Moss, PotStyle.Jar, 0x7EB7C9, [0xC8F0A0]),
        [72] = new("Earth Sprout", Foliage.Sprouts, PotStyle.Tin, 0x9FB3BC, [0xFFFFFF]),
        [73] = new("Clean Breeze Flower", Foliage.Daisy, PotStyle.Tin, 0x9FB3BC, [0x8FD3F0]),
        [74] = new("Seed Bud", Foliage.Tulip, PotStyle.Crate, 0xC99A67, [0xF2D479]),
        [75] = new("Blue Planet Bloom", Foliage.Planet, PotStyle.Tin, 0x87B66B, [0x5AA8E0]),
        [76] = new("Bubble Cactus", Foliage.Cactus, PotStyle.Bowl, 0x8FD3F0, [0xBFEFFF, 0xFFC8DA, 0xD8C8FF]),
        [77] = new("Candy Mushroom", Foliage.Mushroom, PotStyle.Jar, 0xF7B6C8, [0xFF8FB1, 0xB79CF2, 0x8FD3F0]),
        [78] = new("Lantern Gourd", Foliage.Pumpkin, PotStyle.Basket, 0xD9B27C, [0xF7C640]),
        [79] = new("Cloud Tree", Foliage.Blossom, PotStyle.Bowl, 0x8FD3F0, [0xFFFFFF]),
        [80] = new("Star Fruit Bush", Foliage.Tree, PotStyle.Terracotta, 0xD9825B, [0xF7D25C, 0xF29A38, 0xB6E06A]),
        [81] = new("Poinsettia", Foliage.Poinsettia, PotStyle.Cup, 0x3F8F5A, [0xE8404B, 0xFFF4F0, 0xF7A8C0]),
        [82] = new("Holly Sprig", Foliage.Holly, PotStyle.Cup, 0xC8463F, [0xE8404B]),
        [83] = new("Snowy Fir", Foliage.Pine, PotStyle.Cup, 0xF4EEE3, [0xFFFFFF]),
        [84] = new("Heart Tulip", Foliage.Tulip, PotStyle.Bowl, 0xF7B6C8, [0xFF6F91, 0xFFB7C9, 0xE8404B]),
        [85] = new("Cocoa Rose", Foliage.Rose, PotStyle.Cup, 0x8A5A44, [0xB0705A]),
        [86] = new("Love Letter Lily", Foliage.Lily, PotStyle.Bowl, 0xFFF1F4, [0xFF8FB1]),
        [87] = new("Clear Stream Reed", Foliage.Reed, PotStyle.Tin, 0x7EB7C9, [0xC8A070]),
        [88] = new("Recycle Leaf", Foliage.Leafy, PotStyle.Tin, 0x87B66B, [0xFFFFFF]),
        [89] = new("Fresh Air Fern", Foliage.Fern, PotStyle.Crate, 0xC99A67, [0xFFFFFF]),
        [90] = new("Sun Catcher Flower", Foliage.Sunflower, PotStyle.Tin, 0x9FB3BC, [0xF7D25C]),
        [91] = new("Rain Barrel Moss", Foliage.Moss, PotStyle.Crate, 0x9A7A5A, [0x8FD3F0]),
        [92] = new("Bee Garden Bush", Foliage.Lavender, PotStyle.Crate, 0xC99A67, [0xB79CF2]),
        [93] = new("Green Bicycle Vine", Foliage.Vine, PotStyle.Tin, 0x87B66B, [0xFFD45E]),
        [94] = new("Compost Sprout", Foliage.Sprouts, PotStyle.Crate, 0x9A7A5A, [0xFFFFFF]),
        [95] = new("Wind Whisper Grass", Foliage.Grass, PotStyle.Tin, 0x9FB3BC, [0xE8F0C8]),
        [96] = new("Forest Friend Tree", Foliage.Tree, PotStyle.Crate, 0xC99A67, [0xE8505B]),
        [97] = new("Sea Breeze Kelp", Foliage.Kelp, PotStyle.Jar, 0x7EC8E3, [0xFFB7C9]),
        [98] = new("Earth Heart Bloom", Foliage.HeartLeaf, PotStyle.Tin, 0x87B66B, [0x6FCB8A]),
        [99] = new("Christmas Tree", Foliage.Fir, PotStyle.Cup, 0xC8463F, [0xE8404B]),
        [100] = new("Candy Cane Flower", Foliage.CandyCane, PotStyle.Cup, 0xF4EEE3, [0xE8404B, 0x5AAE6A, 0xF7A8C0]),
        [101] = new("Snow Globe Bloom", Foliage.SnowGlobe, PotStyle.Cup, 0x3F8F5A, [0xE8404B]),
        [102] = new("Mistletoe", Foliage.Holly, PotStyle.Cup, 0xF4EEE3, [0xFFFDF0], 0x8CB86A),
        [103] = new("Cherry Blossom Sapling", Foliage.Blossom, PotStyle.Basket, 0xF6E3A6, [0xFFB7C9]),
        [104] = new("Forsythia", Foliage.Lavender, PotStyle.Terracotta, 0xA8D8C8, [0xFFD43A]),
        [105] = new("Azalea", Foliage.Rose, PotStyle.Basket, 0xF6E3A6, [0xF078B0, 0xFFFFFF, 0xFF8F7A]),
        [106] = new("Magnolia", Foliage.Tree, PotStyle.Terracotta, 0xF3C1CF, [0xFFE4EE]),
        [107] = new("Spring Breeze Tulip", Foliage.Tulip, PotStyle.Basket, 0xF6E3A6, [0xFFE27A, 0xFFB7C9, 0xC9A7F0]),
        [108] = new("Pumpkin Vine", Foliage.Pumpkin, PotStyle.PumpkinPot, 0xE98A2E, [0xF29A38]),
        [109] = new("Ghost Flower", Foliage.Ghost, PotStyle.Jar, 0x4D3B5C, [0xF4F2FF, 0xC4EFCF, 0xDCC4FF]),
        [110] = new("Bat Wing Fern", Foliage.Fern, PotStyle.Jar, 0x4D3B5C, [0x9B6FCF, 0x5FB0D8, 0xE0708E], 0x5C5A7A),
        [111] = new("Candy Mum", Foliage.Daisy, PotStyle.PumpkinPot, 0xE98A2E, [0xF29A38]),
        [112] = new("Witch Hat Mushroom", Foliage.WitchHat, PotStyle.Jar, 0x4D3B5C, [0x6E4A9A]),
    };

    /// <summary>The plant's name in the plant table, for the contact sheets and the tests.</summary>
    public static string NameOf(int id) => Table.TryGetValue(id, out var e) ? e.Name : "plant " + id;

    /// <summary>
    /// Colour 0 keeps the table's bloom and pot colours as they are, and higher numbers give
    /// variants. The number must not be negative, since its remainder is used as an array index.
    /// </summary>
    public static PlantDesign For(int id, int color)
    {
        // Made from the id alone, so the colour variants of one plant share their noise and random
        // placement and differ only in colour. Id 4 gives 401.
        int seed = id * 97 + 13;
        // An id missing from the table, such as a statue's, still gets a drawable design: a leafy
        // plant with a single pink bloom in a terracotta pot.
        var e = Table.TryGetValue(id, out var found) ? found : new Entry("plant", Foliage.Leafy, PotStyle.Terracotta, 0xD9825B, [0xFF9EB5]);
        // The remainder wraps numbers past the end of the list: with three blooms, colour 4 picks
        // index 1. With one bloom the index is 0 whatever the number.
        var bloom = Ink.Hex(e.Blooms[color % e.Blooms.Length]);
        // Plants with several listed blooms skip this step, because the list itself already
        // supplies their variants.
        if (e.Blooms.Length == 1 && color > 0)
        {
            // A one-bloom plant's other colours turn its bloom a third and two thirds round the colour wheel.
            bloom.ToHsv(out float hue, out float sat, out _);
            // ToHsv gives saturation from 0 to 100. A near-white bloom has no useful hue to turn,
            // so below 10 the id supplies one. Little Fern, id 2, is pure white: colour 1 asks for
            // hue 2 * 41 + 120 = 202 and colour 2 for 322. The sum is not wrapped here and can
            // pass 360, as with Mistletoe, id 102, which gives 4302 for colour 1.
            bloom = Ink.Mix(bloom, Ink.Hsv((sat < 10 ? id * 41 : hue) + color * 120, 0.55f, 0.95f), 0.6f);
        }
        var pot = Ink.Hex(e.PotColor);
        // Variants tint the pot too, with a hue that moves 110 degrees per colour: Bell Flower, id
        // 4, uses 226 for colour 1. Stump, Pond and Hill are left out and look the same in each
        // variant.
        if (color > 0 && e.Pot is not (PotStyle.Stump or PotStyle.Pond or PotStyle.Hill)) pot = Ink.Mix(pot, Ink.Hsv(id * 29 + color * 110, 0.35f, 0.9f), 0.25f);
        // A leaf colour from the table is still mixed with the computed green, so it too shifts
        // slightly with the seed and the colour number.
        var leaf = e.Leaf is uint l ? Ink.Mix(Ink.Hex(l), LeafFor(seed, color), 0.15f) : LeafFor(seed, color);
        // Noise index 5 is not one that LeafFor reads, so lushness is not tied to the leaf's hue,
        // saturation or brightness.
        return new PlantDesign(id, e.Kind, e.Pot, pot, leaf, bloom, seed, 0.8f + 0.2f * Ink.Noise(seed, 5));
    }

    /// <summary>
    /// Computes a green from the seed so that plants differ without a table entry. Hue, saturation
    /// and brightness each read their own noise index, which lets them vary separately.
    /// </summary>
    private static SKColor LeafFor(int seed, int color)
    {
        // The base of 95 degrees is a yellowish green, and each colour step adds 8. A noise value
        // of 0.5 gives 115 for colour 0 and 131 for colour 2.
        float hue = 95 + 40 * Ink.Noise(seed, 1) + color * 8;
        float sat = 0.5f + 0.15f * Ink.Noise(seed, 2);
        return Ink.Hsv(hue, sat, 0.62f + 0.1f * Ink.Noise(seed, 3));
    }
}
