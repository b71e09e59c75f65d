using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One track of the play list: its clip key, composer text and title per language folder.</summary>
public sealed class MusicTrackInfo
{
    [JsonPropertyName("clip")] public string clip { get; set; } = "";
    [JsonPropertyName("composer")] public string composer { get; set; } = "";
    [JsonPropertyName("title")] public Dictionary<string, string> title { get; set; } = new();

    /// <summary>The title in a language folder ("ko", "cn-s", "cn-tr", "jp", "en"), English when that one is missing.</summary>
    public string TitleIn(string language) =>
        title.TryGetValue(language, out var t) && t.Length > 0 ? t : title.TryGetValue("en", out var en) ? en : clip;
}

public sealed class MusicColors
{
    public string activeComposerTitle { get; set; } = "#4E7A3A";
    public string activeTime { get; set; } = "#6E9A55";
    public string inactiveComposerTitle { get; set; } = "#6B5A4A";
    public string inactiveTime { get; set; } = "#A0907E";

    public static Rgba Parse(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Not a colour: {hex}");
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}

public sealed class MusicRect
{
    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }
    public float rowHeight { get; set; }
}

public sealed class MusicLayout
{
    public MusicRect playBar { get; set; } = new() { y = -560, width = 820, height = 120 };
    public MusicRect listPanel { get; set; } = new() { width = 940, height = 1240, rowHeight = 132 };
}

/// <summary>The scene data of the music: the play list, the winter track, row colours and where the bar and the list sit.</summary>
public sealed class MusicContent
{
    public List<MusicTrackInfo> tracks { get; set; } = new();
    public MusicTrackInfo? winter { get; set; }
    public MusicColors colors { get; set; } = new();
    public MusicLayout layout { get; set; } = new();
    /// <summary>The list panel's title per language folder.</summary>
    public Dictionary<string, string> heading { get; set; } = new();

    public string HeadingIn(string language) =>
        heading.TryGetValue(language, out var h) && h.Length > 0 ? h : heading.GetValueOrDefault("en", "Music");

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "scene", "music.json");

    public static MusicContent Parse(string json)
    {
        var content = JsonSerializer.Deserialize<MusicContent>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip })
                      ?? throw new FormatException("music.json is empty");
        if (content.tracks.Count <= MusicManager.START_MUSIC)
            throw new FormatException($"music.json needs at least {MusicManager.START_MUSIC + 1} tracks, has {content.tracks.Count}");
        return content;
    }

    public static MusicContent Load(string? path = null) => Parse(File.ReadAllText(path ?? DefaultPath));
}
