/*
 * Holds fixed colour sets for garden scenes and picks one by season number or by running index.
 * The palettes are built once from Ink.Hex, and as records with init-only values they are shared
 * by whoever asks. ForSeason and ForIndex hand out those shared instances; the night palettes are
 * in neither lookup and are reached by their field.
 */
using SkiaSharp;

namespace Mossbell.Art.Drawing;

/// <summary>A small palette for one look of the garden.</summary>
internal sealed record Theme(string Name, SKColor SkyTop, SKColor SkyBottom, SKColor HillFar, SKColor Hill, SKColor Accent, SKColor Glow);

/// <summary>The palettes: day, night and the seasons share hues so every screen feels like the same garden.</summary>
internal static class Themes
{
    /// <summary>
    /// The six colours all have the same type and go by position: sky top, sky bottom, far hill,
    /// hill, accent, glow. Swapping two still compiles. Day is also what ForSeason gives for
    /// unknown numbers.
    /// </summary>
    public static readonly Theme Day = new("day", Ink.Hex(0x9FD8F0), Ink.Hex(0xFFF4DA), Ink.Hex(0xB9DDA4), Ink.Hex(0x8CC47A), Ink.Hex(0xFFD36E), Ink.Hex(0xFFF7D0));
    public static readonly Theme Night = new("night", Ink.Hex(0x2C2F5E), Ink.Hex(0x6B5C8E), Ink.Hex(0x3E5468), Ink.Hex(0x2F4A4E), Ink.Hex(0xF6E7A8), Ink.Hex(0xCBD5FF));
    public static readonly Theme Sunset = new("sunset", Ink.Hex(0xF59E7A), Ink.Hex(0xFFD9A0), Ink.Hex(0xD98C8C), Ink.Hex(0xB67A7A), Ink.Hex(0xFFC36E), Ink.Hex(0xFFE2B8));
    public static readonly Theme Christmas = new("christmas", Ink.Hex(0xBFD9EA), Ink.Hex(0xF4F7FA), Ink.Hex(0xE4EEF2), Ink.Hex(0xFFFFFF), Ink.Hex(0xD9505B), Ink.Hex(0xFFE9A8));
    public static readonly Theme ChristmasNight = new("christmas night", Ink.Hex(0x26345E), Ink.Hex(0x58709E), Ink.Hex(0xC9D6E8), Ink.Hex(0xE9F0F6), Ink.Hex(0xE8505B), Ink.Hex(0xFFE9A8));
    public static readonly Theme Valentine = new("valentine", Ink.Hex(0xFFC7D6), Ink.Hex(0xFFF0F3), Ink.Hex(0xF7B6C8), Ink.Hex(0xE994AE), Ink.Hex(0xE8506E), Ink.Hex(0xFFE0EA));
    public static readonly Theme ValentineNight = new("valentine night", Ink.Hex(0x4A2C5E), Ink.Hex(0xA35F8E), Ink.Hex(0x7A4A72), Ink.Hex(0x5E3A5E), Ink.Hex(0xFF8FB1), Ink.Hex(0xFFC7D6));
    public static readonly Theme Environment = new("environment", Ink.Hex(0xA8E0D8), Ink.Hex(0xF0FAEC), Ink.Hex(0xA6D68C), Ink.Hex(0x7DBB5E), Ink.Hex(0x7EC8E3), Ink.Hex(0xE8FFE0));
    public static readonly Theme Spring = new("spring", Ink.Hex(0xC7E6F7), Ink.Hex(0xFFF1F4), Ink.Hex(0xC8E6A8), Ink.Hex(0xA3D486), Ink.Hex(0xFFB7C9), Ink.Hex(0xFFF4F8));
    public static readonly Theme Halloween = new("halloween", Ink.Hex(0x5B4A7E), Ink.Hex(0xF2A65A), Ink.Hex(0x6E5A7E), Ink.Hex(0x4D3B5C), Ink.Hex(0xF29A38), Ink.Hex(0xFFD39A));
    public static readonly Theme Autumn = new("autumn", Ink.Hex(0xF6D8A8), Ink.Hex(0xFFF2DE), Ink.Hex(0xE3B46E), Ink.Hex(0xC98E4E), Ink.Hex(0xE8784A), Ink.Hex(0xFFE9C8));
    public static readonly Theme Dusk = new("dusk", Ink.Hex(0x46437E), Ink.Hex(0xD98CA0), Ink.Hex(0x5E5A8C), Ink.Hex(0x47507A), Ink.Hex(0xFFD36E), Ink.Hex(0xFFD9E0));

    /// <summary>The theme of a season number: 0 none, 1 Christmas, 2 Valentine, 3 environment day, 4 spring, 5 Halloween.</summary>
    public static Theme ForSeason(int season) => season switch
    {
        1 => Christmas,
        2 => Valentine,
        3 => Environment,
        4 => Spring,
        5 => Halloween,
        _ => Day,
    };

    /// <summary>
    /// Must stay below the palettes: static fields are set in the order they are written, so placed
    /// above them it would be filled with nulls. The order here decides which index gets which
    /// look.
    /// </summary>
    private static readonly Theme[] Cycle = [Day, Spring, Autumn, Environment, Sunset, Valentine, Christmas, Dusk];

    /// <summary>
    /// The second remainder brings negative numbers into range: 9 gives index 1, Spring, and -1
    /// gives -1 + 8 = 7, Dusk.
    /// </summary>
    public static Theme ForIndex(int i) => Cycle[((i % Cycle.Length) + Cycle.Length) % Cycle.Length];
}
