using SkiaSharp;
using Mossbell.Art.Drawing;

namespace Mossbell.Art.Painters;

internal enum Foliage { Leafy, Daisy, Tulip, Succulent, Cactus, Fern, Moss, Grass, Tree, Vine, Mushroom, Fir, HeartLeaf, Poinsettia, Pumpkin, Bamboo, Blossom, Lavender }

internal enum PotStyle { Terracotta, Bowl, Cup, Jar, Basket, Tin, PumpkinPot, Crate }

/// <summary>The parameters that make each plant id its own little plant.</summary>
internal sealed record PlantDesign(int Id, Foliage Kind, PotStyle Pot, SKColor PotColor, SKColor Leaf, SKColor Bloom, int Seed, float Lushness)
{
    private static readonly Foliage[] Ordinary =
    [
        Foliage.Daisy, Foliage.Leafy, Foliage.Succulent, Foliage.Fern, Foliage.Tulip, Foliage.Moss, Foliage.Cactus,
        Foliage.Grass, Foliage.Vine, Foliage.Tree, Foliage.Mushroom, Foliage.Lavender, Foliage.HeartLeaf, Foliage.Daisy,
        Foliage.Succulent, Foliage.Leafy, Foliage.Blossom, Foliage.Fern, Foliage.Tulip, Foliage.Moss, Foliage.Cactus,
        Foliage.Bamboo, Foliage.Vine, Foliage.Daisy, Foliage.Tree, Foliage.Succulent, Foliage.Lavender, Foliage.Mushroom,
        Foliage.Leafy, Foliage.Grass, Foliage.Fern, Foliage.Tulip, Foliage.HeartLeaf, Foliage.Blossom, Foliage.Moss,
    ];

    // Seasonal lines: Christmas, Valentine's Day, environment day, spring, Halloween.
    private static readonly Foliage[][] Lines =
    [
        [Foliage.Fir, Foliage.Poinsettia, Foliage.Fir, Foliage.Daisy, Foliage.Moss, Foliage.Succulent, Foliage.Tree, Foliage.Poinsettia],
        [Foliage.HeartLeaf, Foliage.Tulip, Foliage.Daisy, Foliage.HeartLeaf, Foliage.Blossom, Foliage.Succulent, Foliage.Lavender, Foliage.Tulip],
        [Foliage.Grass, Foliage.Leafy, Foliage.Bamboo, Foliage.Moss, Foliage.Fern, Foliage.Vine, Foliage.Tree, Foliage.Mushroom],
        [Foliage.Blossom, Foliage.Tulip, Foliage.Daisy, Foliage.Lavender, Foliage.Blossom, Foliage.Tulip, Foliage.Grass, Foliage.Daisy],
        [Foliage.Pumpkin, Foliage.Mushroom, Foliage.Succulent, Foliage.Pumpkin, Foliage.Vine, Foliage.Cactus, Foliage.Fern, Foliage.Pumpkin, Foliage.Mushroom, Foliage.Daisy],
    ];

    private static readonly uint[][] LineBlooms =
    [
        [0xE8505B, 0xFFF4F0, 0xF2C14E],
        [0xFF8FB1, 0xE8505B, 0xFFD1DC],
        [0x8CCB6E, 0xF2D479, 0x7EC8E3],
        [0xFFB7C9, 0xFFE27A, 0xC9A7F0],
        [0xF29A38, 0x9B6FCF, 0xE8E2C8],
    ];

    private static readonly uint[][] LinePots =
    [
        [0xC8463F, 0x3F8F5A, 0xF4EEE3],
        [0xF7B6C8, 0xFFF1F4, 0xD66A8A],
        [0x9FB3BC, 0xB98B5E, 0x87B66B],
        [0xF6E3A6, 0xA8D8C8, 0xF3C1CF],
        [0x4D3B5C, 0xE98A2E, 0x6E6A62],
    ];

    private static readonly uint[] Blooms = [0xFF9EB5, 0xFFD45E, 0xB79CF2, 0xFF7F66, 0x8FD3F0, 0xFFFFFF, 0xF78FD0];
    private static readonly uint[] Pots = [0xD9825B, 0x7EB7C9, 0xF1E6D2, 0xE7A4B0, 0x9CC38A, 0xE9C46A, 0xB59AD6];

    public static PlantDesign For(int id, int color)
    {
        int seed = id * 97 + 13;
        if (id >= PictureKeys.StatueEnd)
        {
            int line = Math.Min((id - PictureKeys.StatueEnd) / 9, Lines.Length - 1);
            int k = id - PictureKeys.StatueEnd - line * 9;
            var kinds = Lines[line];
            var kind = kinds[k % kinds.Length];
            var pot = line switch
            {
                0 => PotStyle.Cup,
                1 => k % 2 == 0 ? PotStyle.Bowl : PotStyle.Cup,
                2 => k % 2 == 0 ? PotStyle.Tin : PotStyle.Crate,
                3 => k % 2 == 0 ? PotStyle.Basket : PotStyle.Terracotta,
                _ => k % 3 == 0 ? PotStyle.PumpkinPot : PotStyle.Jar,
            };
            var bloom = Ink.Hex(LineBlooms[line][(color + k) % 3]);
            var potColor = Ink.Hex(LinePots[line][(k + color) % 3]);
            var leaf = line == 4 ? Ink.Hsv(120 + k * 9, 0.45f, 0.55f) : LeafFor(seed, color);
            return new PlantDesign(id, kind, pot, potColor, leaf, bloom, seed, 0.8f + 0.2f * Ink.Noise(seed, 5));
        }

        var f = Ordinary[((id % Ordinary.Length) + Ordinary.Length) % Ordinary.Length];
        var potStyle = f switch
        {
            Foliage.Moss or Foliage.Mushroom => PotStyle.Jar,
            Foliage.Succulent or Foliage.Cactus => id % 2 == 0 ? PotStyle.Bowl : PotStyle.Terracotta,
            Foliage.Vine => PotStyle.Basket,
            Foliage.Tree => PotStyle.Bowl,
            _ => (PotStyle)(id % 5 == 4 ? (int)PotStyle.Cup : id % 5 == 3 ? (int)PotStyle.Basket : id % 2),
        };
        var bloomColor = Ink.Hex(Blooms[(id * 3 + color * 2) % Blooms.Length]);
        var potCol = Ink.Hex(Pots[(id + color * 3) % Pots.Length]);
        return new PlantDesign(id, f, potStyle, potCol, LeafFor(seed, color), bloomColor, seed, 0.75f + 0.25f * Ink.Noise(seed, 7));
    }

    private static SKColor LeafFor(int seed, int color)
    {
        float hue = 95 + 40 * Ink.Noise(seed, 1) + color * 8;
        float sat = 0.5f + 0.15f * Ink.Noise(seed, 2);
        return Ink.Hsv(hue, sat, 0.62f + 0.1f * Ink.Noise(seed, 3));
    }
}
