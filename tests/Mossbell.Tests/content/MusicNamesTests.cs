using System.Text.Json.Nodes;

namespace Mossbell.Tests.Content;

/// <summary>The tables' music list names the tracks as the music bar and the list panel show them.</summary>
public class MusicNamesTests
{
    [Theory]
    [MemberData(nameof(Folders))]
    public void The_music_list_of_the_table_holds_the_titles_of_the_tracks(string folder)
    {
        var tracks = JsonNode.Parse(File.ReadAllText(ContentFiles.PathOf("scene", "music")))!["tracks"]!.AsArray();
        var titles = tracks.Select(t => (string)t!["title"]![folder]!).ToArray();
        Assert.Equal(titles, ContentFiles.Read<UILanguageData>(folder, "ui_language").music_list);
    }

    public static IEnumerable<object[]> Folders => ContentFiles.FolderCases();
}
