/*
 * Runs scene files through ContentLoader and checks the returned value, the data and the exact log
 * output. ReadScene maps a resource name to its record type, so the theories can go over
 * SceneFiles with shipped, absent or cut-off text. The colour tests cover the accepted hex forms
 * and the rejected ones, and the last test uses Walk to look through the shipped JSON itself. A
 * new Log for each load keeps the line counts exact.
 */
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Tables;

/// <summary>Every scene file goes through the one loader: what ships loads cleanly, and bad files fall back with their reason.</summary>
public class ContentLoaderTests
{
    private static readonly ContentFolderResources Shipped = new();

    /// <summary>
    /// Each name listed here needs a case in ReadScene; a name added to SceneDataReader.Files
    /// without one makes the theories throw an ArgumentException.
    /// </summary>
    public static TheoryData<string> SceneFiles =>
        new([.. SceneDataReader.Files, "scene/terrarium", IntroContent.ResourceName, MusicContent.ResourceName]);

    private static bool ReadScene(string name, ITextResources resources, Log log) => name switch
    {
        "scene/presets" => ContentLoader.TryRead<PresetSceneData>(resources, name, log, out _),
        "scene/store" => ContentLoader.TryRead<StoreSceneData>(resources, name, log, out _),
        "scene/frames" => ContentLoader.TryRead<FrameSceneData>(resources, name, log, out _),
        "scene/merge_lab" => ContentLoader.TryRead<MergeSceneData>(resources, name, log, out _),
        "scene/puzzle2048" => ContentLoader.TryRead<TwoThousandSceneData>(resources, name, log, out _),
        "scene/tips" => ContentLoader.TryRead<TipsSceneData>(resources, name, log, out _),
        "scene/terrarium" => ContentLoader.TryRead<TerrariumSceneData>(resources, name, log, out _),
        IntroContent.ResourceName => ContentLoader.TryRead<IntroContent>(resources, name, log, out _),
        MusicContent.ResourceName => ContentLoader.TryRead<MusicContent>(resources, name, log, out _),
        _ => throw new ArgumentException($"no record for {name}"),
    };

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Each_shipped_scene_file_loads_without_a_log_line(string name)
    {
        var log = new Log();
        Assert.True(ReadScene(name, Shipped, log), string.Join("\n", log.Recent.Select(l => l.Message)));
        // A successful load is not enough: even a single warning about a shipped file fails the
        // test.
        Assert.Empty(log.Recent);
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void An_absent_or_damaged_scene_file_gives_the_defaults_and_says_so(string name)
    {
        var log = new Log();
        Assert.False(ReadScene(name, new MemoryTextResources(), log));
        Assert.Equal([$"No {name} Data!!!", $"{name}: the file is absent; the defaults stand in"], log.Recent.Select(l => l.Message));

        // A new log drops the two lines of the absent case. The text breaks off after a key, so it
        // cannot be parsed; only the file name at the start of the reason is checked, not the
        // wording after it.
        log = new Log();
        Assert.False(ReadScene(name, new MemoryTextResources().Add(name, "{ \"version\": "), log));
        Assert.Equal(2, log.Recent.Count);
        Assert.StartsWith(name + ": ", log.Recent[1].Message);
    }

    /// <summary>
    /// Each pair of hex digits is one channel: CC is 204, and 80 is an alpha of 128. Without a
    /// fourth pair alpha is 255, and the case of the digits makes no difference.
    /// </summary>
    [Theory]
    [InlineData("\"#CCAA76\"", 204, 170, 118, 255)]
    [InlineData("\"#ccaa7680\"", 204, 170, 118, 128)]
    public void Colours_are_written_as_hex(string written, int r, int g, int b, int a)
    {
        var log = new Log();
        var scene = ContentLoader.Read<TerrariumSceneData>(new MemoryTextResources().Add("scene/terrarium", $$"""{ "dry_color": {{written}} }"""), "scene/terrarium", log);
        Assert.Empty(log.Recent);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), scene.dry_color);
    }

    /// <summary>
    /// The second value is how the log names what it found: a string is quoted as written, anything
    /// else is named by its JSON token type.
    /// </summary>
    [Theory]
    [InlineData("[204, 170, 118]", "a StartArray")]
    [InlineData("\"#CA7\"", "\"#CA7\"")]
    [InlineData("\"CCAA76\"", "\"CCAA76\"")]
    [InlineData("\"#CCAA7G\"", "\"#CCAA7G\"")]
    [InlineData("\"brown\"", "\"brown\"")]
    [InlineData("12", "a Number")]
    public void A_colour_written_another_way_rejects_the_file_with_a_clear_line(string written, string seen)
    {
        var log = new Log();
        // The valid slot_positions is there to show that one bad colour rejects the whole file: it
        // must come back empty as well, not only the colour at its default.
        var text = $$"""{ "slot_positions": [[1, 2]], "dry_color": {{written}} }""";
        var scene = ContentLoader.Read<TerrariumSceneData>(new MemoryTextResources().Add("scene/terrarium", text), "scene/terrarium", log);
        Assert.Equal(
            ["No scene/terrarium Data!!!", $"scene/terrarium: a colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not {seen} (at $.dry_color)"],
            log.Recent.Select(l => l.Message));
        Assert.Empty(scene.slot_positions);
        Assert.Equal(TerrariumSceneData.DefaultDry, scene.dry_color);
    }

    [Fact]
    public void A_file_that_fails_its_own_check_counts_as_damaged()
    {
        var log = new Log();
        // This is well-formed JSON, so the failure comes from the play list's own check after
        // parsing, and the tracks that were read are not handed out.
        var music = new MemoryTextResources().Add(MusicContent.ResourceName, """{ "tracks": [ { "clip": "bgm0" } ] }""");
        Assert.False(MusicContent.TryLoad(out var content, music, log));
        Assert.Empty(content.tracks);
        Assert.Contains(log.Recent, l => l.Message.StartsWith(MusicContent.ResourceName + ": the play list needs at least", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_files_write_every_colour_in_the_one_format()
    {
        // Any list of three or four small numbers under a colour-like name would be the old format coming back.
        foreach (var file in Directory.GetFiles(Path.Combine(Shipped.Root, "scene"), "*.json"))
        {
            // Comments are skipped because the parser rejects them by default.
            var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
            foreach (var (path, value) in Walk(node, "$"))
                if (path.Contains("color", StringComparison.OrdinalIgnoreCase) && !path.EndsWith("color_id", StringComparison.Ordinal) && !path.Contains("colorcounts", StringComparison.OrdinalIgnoreCase))
                    Assert.True(value is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out string? s) && ContentColourConverter.TryParse(s, out _),
                        $"{Path.GetFileName(file)} {path} is not written \"#RRGGBB\"");
        }
    }

    /// <summary>
    /// Yields each member that is not an object, with its path, and goes down into objects instead
    /// of yielding them. An array is yielded whole, which lets the caller see a colour written as a
    /// list, and its object elements are then entered with their index, as in $.items[1].color. A
    /// null node, or one that is not an object, yields nothing.
    /// </summary>
    private static IEnumerable<(string Path, System.Text.Json.Nodes.JsonNode? Value)> Walk(System.Text.Json.Nodes.JsonNode? node, string path)
    {
        switch (node)
        {
            case System.Text.Json.Nodes.JsonObject o:
                foreach (var (key, child) in o)
                {
                    if (child is System.Text.Json.Nodes.JsonObject) { foreach (var x in Walk(child, $"{path}.{key}")) yield return x; }
                    else yield return ($"{path}.{key}", child);
                    if (child is System.Text.Json.Nodes.JsonArray a)
                        for (int i = 0; i < a.Count; i++)
                            if (a[i] is System.Text.Json.Nodes.JsonObject) foreach (var x in Walk(a[i], $"{path}.{key}[{i}]")) yield return x;
                }
                break;
        }
    }
}
