namespace Mossbell;

/// <summary>Where the game's content files are: next to the game's assembly, under content/.</summary>
public static class ContentPaths
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
}
