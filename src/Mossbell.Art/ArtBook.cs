using Mossbell.Art.Painters;
using SkiaSharp;

namespace Mossbell.Art;

/// <summary>How one picture is made: its key, its size, the strokes that draw it, and its nine-slice border if it has one.</summary>
public sealed record PictureRecipe(string Key, int Width, int Height, Action<SKCanvas> Paint, PictureSliceBorder? SliceBorder = null)
{
    /// <summary>The first segment of the key ("plant", "animal", "ui" …).</summary>
    public string Category => Key.Split('/', 2)[0];
}

/// <summary>Every picture the game shows, as recipes.</summary>
public static class ArtBook
{
    /// <summary>Raised whenever any recipe draws differently, so cached pictures are made again.</summary>
    public const string GeneratorVersion = "13";

    private static readonly Lazy<IReadOnlyList<PictureRecipe>> all = new(Build);

    public static IReadOnlyList<PictureRecipe> Recipes => all.Value;

    /// <summary>
    /// What the picture of a decoration shows, as the name of the routine that draws it ("Snowman",
    /// "SkyButterfly"); null for an id no decoration has.
    /// </summary>
    public static string? DecorationSubject(int decoId) => DecorationPainter.RoutineOf(decoId)?.Method.Name;

    /// <summary>
    /// What the picture of a food shows, as the name of the routine that draws it ("CloverCookie",
    /// "HotPepper"); null for a number no food has.
    /// </summary>
    public static string? FoodSubject(int foodNum) => FoodPainter.RoutineOf(foodNum)?.Method.Name;

    /// <summary>
    /// The row of a plant picture (from the top) below which its pot or glass holds the plant: the pot's top,
    /// or for a plant grown in a glass jar the soil inside the glass.
    /// </summary>
    public static int PlantPotLine(int plantId, bool bigSet) => PlantPainter.PotLine(plantId, bigSet);

    /// <summary>What a frame style is trimmed with ("Shells", "Stars", "None" for the plain one).</summary>
    public static string FrameSubject(int style) => FramePainter.SubjectOf(style).ToString();

    private static IReadOnlyList<PictureRecipe> Build()
    {
        var list = new List<PictureRecipe>();
        list.AddRange(PlantPainter.Recipes());
        list.AddRange(StatuePainter.Recipes());
        list.AddRange(DecorationPainter.Recipes());
        list.AddRange(AnimalPainter.Recipes());
        list.AddRange(EventPainter.Recipes());
        list.AddRange(ItemPainter.Recipes());
        list.AddRange(FramePainter.Recipes());
        list.AddRange(BackgroundPainter.Recipes());
        list.AddRange(MinigamePainter.Recipes());
        list.AddRange(JigsawScenes.Recipes());
        list.AddRange(JigsawPainter.Recipes());
        list.AddRange(InterfacePainter.Recipes());
        list.AddRange(IconPainter.Recipes());
        list.AddRange(GuidePainter.Recipes());
        list.AddRange(QuestPainter.Recipes());
        var seen = new HashSet<string>();
        foreach (var r in list)
            if (!seen.Add(r.Key)) throw new InvalidOperationException($"Picture key drawn twice: {r.Key}");
        return list;
    }
}
