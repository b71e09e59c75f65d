using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The intro scene's values, read from content/scene/intro.json.</summary>
public sealed class IntroContent
{
    public const string FileName = "intro.json";

    [JsonPropertyName("background")] public int[] Background { get; set; } = { 255, 255, 255 };
    [JsonPropertyName("message_position")] public float[] MessagePosition { get; set; } = { 0, 0 };
    [JsonPropertyName("message_box")] public float[] MessageBox { get; set; } = { 900, 240 };
    [JsonPropertyName("message_font_size")] public float MessageFontSize { get; set; } = 60;
    [JsonPropertyName("message_color")] public int[] MessageColor { get; set; } = { 0, 0, 0 };
    /// <summary>Keyed "ko", "en", "zh-Hans", "zh-Hant", "ja".</summary>
    [JsonPropertyName("messages")] public Dictionary<string, string> Messages { get; set; } = new();

    public static readonly string[] MessageKeys = { "ko", "en", "zh-Hans", "zh-Hant", "ja" };

    public Rgba BackgroundColor => ToRgba(Background);
    public Rgba TextColor => ToRgba(MessageColor);
    public Vector2 Position => ToVector(MessagePosition);
    public Vector2 Box => ToVector(MessageBox);

    public static IntroContent Load(string sceneFolder)
    {
        var path = Path.Combine(sceneFolder, FileName);
        var content = JsonSerializer.Deserialize<IntroContent>(File.ReadAllText(path))
                      ?? throw new InvalidDataException($"{path} is empty.");
        foreach (var key in MessageKeys)
            if (!content.Messages.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                throw new InvalidDataException($"{path} has no intro message \"{key}\".");
        return content;
    }

    private static Rgba ToRgba(int[] c) => c.Length switch
    {
        3 => new Rgba((byte)c[0], (byte)c[1], (byte)c[2]),
        4 => new Rgba((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]),
        _ => throw new InvalidDataException("A colour needs 3 or 4 numbers."),
    };

    private static Vector2 ToVector(float[] v) =>
        v.Length == 2 ? new Vector2(v[0], v[1]) : throw new InvalidDataException("A position needs 2 numbers.");
}
