/*
 * Describes each garden visitor as plain data: a body build, colours and a few features that
 * AnimalPainter turns into strokes. For maps a visitor number to its look, and AsStone copies a
 * look with stone colours while name, build and features stay, so the statue keeps the animal's
 * shape. Nothing here draws or holds state.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// Chooses the drawing routine in AnimalPainter.Draw; a build without its own case there is drawn
/// as a mammal.
/// </summary>
internal enum Build { Mammal, Bird, Frog, Snail, Bug, Tortoise, Caterpillar }
/// <summary>
/// Read where a mammal's head is drawn. Tiny has no shape there, so such a head gets no ears; an
/// owl's tufts come from its name instead.
/// </summary>
internal enum Ears { Pointy, Round, Long, Tiny, Horns, Big, Side }
/// <summary>
/// Mammals use it for their tail; for birds just Thin counts and gives the forked tail.
/// </summary>
internal enum Tail { Fluffy, Thin, Puff, Bushy, None, Ringed }
/// <summary>
/// The effect depends on the build: Dots gives the ladybird its spots, while the caterpillar's dots
/// are drawn without asking. A mark that a build's routine does not test changes nothing.
/// </summary>
internal enum Marks { None, Tabby, Spines, Mask, Stripe, Panda, Spots, Speckles, Bee, Dots, Glow, Shell }

/// <summary>What a garden visitor looks like: its build, colours and a few features.</summary>
internal sealed record AnimalLook(string Name, Build Build, SKColor Fur, SKColor Belly, Ears Ears, Tail Tail, Marks Marks, SKColor Accent)
{
    /// <summary>
    /// Name is more than a label: AnimalPainter compares it to choose the duck's bill, the mole's
    /// nose, whiskers, owl faces and the squirrel's acorn, so renaming an animal here changes its
    /// picture. Belly and Accent also shift in meaning by build: Belly is the tortoise's shell and
    /// the firefly's light, Accent the owl's iris and the snail's shell. Numbers outside 1 to 25
    /// give a plain visitor whose hue steps by 47 degrees, so 26 gets 1222, which Hsv wraps to 142.
    /// </summary>
    public static AnimalLook For(int n) => n switch
    {
        1 => new("cat", Build.Mammal, Ink.Hex(0xF3A65A), Ink.Hex(0xFFF1DC), Ears.Pointy, Tail.Thin, Marks.Tabby, Ink.Hex(0xD9793A)),
        2 => new("rabbit", Build.Mammal, Ink.Hex(0xF4EEE8), Ink.Hex(0xFFFFFF), Ears.Long, Tail.Puff, Marks.None, Ink.Hex(0xF7B8C4)),
        3 => new("squirrel", Build.Mammal, Ink.Hex(0xC98150), Ink.Hex(0xF6E1C4), Ears.Pointy, Tail.Bushy, Marks.None, Ink.Hex(0xA8653B)),
        4 => new("owl", Build.Bird, Ink.Hex(0x9C6F4E), Ink.Hex(0xE9D2B0), Ears.Pointy, Tail.None, Marks.Speckles, Ink.Hex(0xF29A2E)),
        5 => new("sparrow", Build.Bird, Ink.Hex(0xB98A62), Ink.Hex(0xF4E6D3), Ears.Tiny, Tail.None, Marks.Speckles, Ink.Hex(0x6E4B35)),
        6 => new("fox", Build.Mammal, Ink.Hex(0xEE8A45), Ink.Hex(0xFFF6EA), Ears.Pointy, Tail.Bushy, Marks.None, Ink.Hex(0x5A3A2A)),
        7 => new("frog", Build.Frog, Ink.Hex(0x8CCB6E), Ink.Hex(0xE8F3C8), Ears.Tiny, Tail.None, Marks.None, Ink.Hex(0x5E9C4A)),
        8 => new("field mouse", Build.Mammal, Ink.Hex(0xC9A27E), Ink.Hex(0xF8ECDD), Ears.Big, Tail.Thin, Marks.None, Ink.Hex(0xF7B8C4)),
        9 => new("hedgehog", Build.Mammal, Ink.Hex(0xE9CFAE), Ink.Hex(0xFFF3E2), Ears.Tiny, Tail.None, Marks.Spines, Ink.Hex(0x8C6A52)),
        10 => new("snail", Build.Snail, Ink.Hex(0xE8D6B0), Ink.Hex(0xF6EBD2), Ears.Tiny, Tail.None, Marks.Shell, Ink.Hex(0xD9885B)),
        11 => new("bumblebee", Build.Bug, Ink.Hex(0xF6C94E), Ink.Hex(0x4A3A34), Ears.Tiny, Tail.None, Marks.Bee, Ink.Hex(0x4A3A34)),
        12 => new("mink", Build.Mammal, Ink.Hex(0x7A5443), Ink.Hex(0xC9A58C), Ears.Round, Tail.Thin, Marks.None, Ink.Hex(0x4E342A)),
        13 => new("mole", Build.Mammal, Ink.Hex(0x6F6470), Ink.Hex(0x9A8E99), Ears.Tiny, Tail.None, Marks.None, Ink.Hex(0xF7A8B8)),
        14 => new("duck", Build.Bird, Ink.Hex(0xFFF4D6), Ink.Hex(0xFFFFFF), Ears.Tiny, Tail.None, Marks.None, Ink.Hex(0xF5A43A)),
        15 => new("ladybird", Build.Bug, Ink.Hex(0xE8505B), Ink.Hex(0x3A3034), Ears.Tiny, Tail.None, Marks.Dots, Ink.Hex(0x3A3034)),
        16 => new("caterpillar", Build.Caterpillar, Ink.Hex(0x9BD36A), Ink.Hex(0xE4F5B8), Ears.Tiny, Tail.None, Marks.Dots, Ink.Hex(0xF6C94E)),
        17 => new("tortoise", Build.Tortoise, Ink.Hex(0xA9C77E), Ink.Hex(0xC8A86E), Ears.Tiny, Tail.None, Marks.Shell, Ink.Hex(0x8A6A42)),
        18 => new("badger cub", Build.Mammal, Ink.Hex(0x8E8A8C), Ink.Hex(0xE9E4E0), Ears.Round, Tail.Puff, Marks.Stripe, Ink.Hex(0x3E3A3C)),
        19 => new("swallow", Build.Bird, Ink.Hex(0x3E5A8C), Ink.Hex(0xFFF6EE), Ears.Tiny, Tail.Thin, Marks.None, Ink.Hex(0xD9614E)),
        20 => new("raccoon dog", Build.Mammal, Ink.Hex(0xA88B6E), Ink.Hex(0xEADCC8), Ears.Round, Tail.Bushy, Marks.Mask, Ink.Hex(0x4A3A34)),
        21 => new("goat kid", Build.Mammal, Ink.Hex(0xF7F1E8), Ink.Hex(0xFFFFFF), Ears.Horns, Tail.Puff, Marks.None, Ink.Hex(0xC8B49A)),
        22 => new("red panda", Build.Mammal, Ink.Hex(0xD2663A), Ink.Hex(0x6B3B2C), Ears.Round, Tail.Ringed, Marks.Panda, Ink.Hex(0xFFF6EA)),
        23 => new("fawn", Build.Mammal, Ink.Hex(0xCC935E), Ink.Hex(0xF6E4CC), Ears.Side, Tail.Puff, Marks.Spots, Ink.Hex(0xFFF6EA)),
        24 => new("firefly", Build.Bug, Ink.Hex(0x5B5872), Ink.Hex(0xF9E77A), Ears.Tiny, Tail.None, Marks.Glow, Ink.Hex(0xE8505B)),
        25 => new("snowy owl", Build.Bird, Ink.Hex(0xF8F7F4), Ink.Hex(0xFFFFFF), Ears.Tiny, Tail.None, Marks.Speckles, Ink.Hex(0xF2C14E)),
        _ => new("visitor", Build.Mammal, Ink.Hsv(n * 47, 0.35f, 0.8f), Ink.Hex(0xFFF4E6), Ears.Round, Tail.Puff, Marks.None, Ink.Hex(0xF7B8C4)),
    };

    /// <summary>The same animal carved in stone, for its statue.</summary>
    public AnimalLook AsStone(SKColor stone) =>
        this with { Fur = stone, Belly = Ink.Light(stone, 0.25f), Accent = Ink.Dark(stone, 0.2f) };
}
