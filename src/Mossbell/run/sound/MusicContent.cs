using System.Text.Json.Serialization;
using Mossbell.Engine.Core;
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
    public Rgba activeComposerTitle { get; set; } = new(0x4E, 0x7A, 0x3A);
    public Rgba activeTime { get; set; } = new(0x6E, 0x9A, 0x55);
    public Rgba inactiveComposerTitle { get; set; } = new(0x6B, 0x5A, 0x4A);
    public Rgba inactiveTime { get; set; } = new(0xA0, 0x90, 0x7E);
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
public sealed class MusicContent : ICheckedContent
{
    public const string ResourceName = "scene/music";

    public List<MusicTrackInfo> tracks { get; set; } = new();
    public MusicTrackInfo? winter { get; set; }
    public MusicColors colors { get; set; } = new();
    public MusicLayout layout { get; set; } = new();
    /// <summary>The list panel's title per language folder.</summary>
    public Dictionary<string, string> heading { get; set; } = new();

    public string HeadingIn(string language) =>
        heading.TryGetValue(language, out var h) && h.Length > 0 ? h : heading.GetValueOrDefault("en", "Music");

    public IEnumerable<string> Problems()
    {
        if (tracks == null || tracks.Count <= MusicManager.START_MUSIC)
            yield return $"the play list needs at least {MusicManager.START_MUSIC + 1} tracks, has {tracks?.Count ?? 0}";
    }

    /// <summary>The play list of the game's own content folder (or of <paramref name="content"/>); false, logged, when it is absent or damaged.</summary>
    public static bool TryLoad(out MusicContent content, ITextResources? resources = null, Log? log = null) =>
        ContentLoader.TryRead(resources ?? new ContentFolderResources(ContentPaths.Root), ResourceName, log, out content);

    /// <summary>The game's own play list, for tools and tests that need it whole.</summary>
    public static MusicContent Load() =>
        TryLoad(out var content) ? content : throw new InvalidDataException($"{ResourceName} is absent or damaged.");
}
