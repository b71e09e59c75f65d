/*
 * Holds the intro scene's backdrop colour, message placement and per-language texts, with defaults
 * for values the JSON file leaves out. Load hands the reading to ContentLoader, and Problems lists
 * what a record lacks. Position and Box turn the two-number arrays into vectors for IntroScene.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The intro scene's values, read from content/scene/intro.json.</summary>
public sealed class IntroContent : ICheckedContent
{
    public const string ResourceName = "scene/intro";

    [JsonPropertyName("background")] public Rgba Background { get; set; } = Rgba.White;
    [JsonPropertyName("message_position")] public float[] MessagePosition { get; set; } = { 0, 0 };
    [JsonPropertyName("message_box")] public float[] MessageBox { get; set; } = { 900, 240 };
    [JsonPropertyName("message_font_size")] public float MessageFontSize { get; set; } = 60;
    [JsonPropertyName("message_color")] public Rgba MessageColor { get; set; } = Rgba.Black;
    /// <summary>Keyed "ko", "en", "zh-Hans", "zh-Hant", "ja"; a record that failed to load shows empty messages.</summary>
    [JsonPropertyName("messages")] public Dictionary<string, string> Messages { get; set; } = MessageKeys.ToDictionary(k => k, _ => "");

    /// <summary>
    /// The default dictionary and Problems both run over this list, so a language added here also
    /// becomes one the file must supply.
    /// </summary>
    public static readonly string[] MessageKeys = { "ko", "en", "zh-Hans", "zh-Hant", "ja" };

    public Rgba BackgroundColor => Background;
    public Rgba TextColor => MessageColor;
    /// <summary>
    /// Indexes without a check, so the array must hold at least two numbers; Problems reports one
    /// that does not hold exactly two.
    /// </summary>
    public Vector2 Position => new(MessagePosition[0], MessagePosition[1]);
    public Vector2 Box => new(MessageBox[0], MessageBox[1]);

    /// <summary>The game's own intro file.</summary>
    public static IntroContent Load(Log? log = null) => Load(new ContentFolderResources(ContentPaths.Root), log);

    public static IntroContent Load(ITextResources content, Log? log) => ContentLoader.Read<IntroContent>(content, ResourceName, log);

    public IEnumerable<string> Problems()
    {
        if (MessagePosition is not { Length: 2 }) yield return "message_position needs 2 numbers";
        if (MessageBox is not { Length: 2 }) yield return "message_box needs 2 numbers";
        // Blank text counts as missing, so the empty defaults are reported too, and a null
        // dictionary yields one problem per key instead of an exception.
        foreach (var key in MessageKeys)
            if (Messages == null || !Messages.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                yield return $"no intro message \"{key}\"";
    }
}
