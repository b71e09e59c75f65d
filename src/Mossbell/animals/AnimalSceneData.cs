using System.Numerics;

namespace Mossbell;

/// <summary>scene/animals: how the visitors stand at their plants, where their markers and the litter sit.</summary>
public class AnimalSceneData
{
    public int version;
    /// <summary>Display slots: slot s shows animal s + 1.</summary>
    [ContentRange(13, PlayerData.AnimalSlotCount - 1)]
    public int slot_count = PictureKeys.AnimalCount;
    [ContentRange(0.1, 20)]
    public float body_size = 2.7f;
    [ContentRange(0.1, 20)]
    public float cat_size = 3.3f;
    public float[] body_offset = [1.25f, -0.1f];
    public float[] anchor_offset = [1.25f, 3f];
    public float[] marker_offset = [1.25f, 3.2f];
    [ContentRange(0.1, 20)]
    public float marker_size = 1.1f;
    /// <summary>Where the litter of animals 19 to 25 lies in frame 0, relative to the frame's centre.</summary>
    public float[][] litter_spots = [];
    [ContentRange(0.1, 20)]
    public float litter_size = 1.3f;
    [ContentRange(0.1, 20)]
    public float sleep_size = 1.2f;
    public float[] menu_offset = [0, 0.9f];
    [ContentRange(0.1, 20)]
    public float emotion_size = 1.4f;

    public static AnimalSceneData Load(ITextResources resources, Engine.Core.Log? log = null) =>
        ContentLoader.Read<AnimalSceneData>(resources, "scene/animals", log);

    public static Vector2 Point(float[] xy) => xy.Length >= 2 ? new Vector2(xy[0], xy[1]) : Vector2.Zero;

    /// <summary>Where litter <paramref name="index"/> lies; a spot the file lacks (or that is no point) lies in a row along the front.</summary>
    public Vector2 LitterSpot(int index) =>
        index >= 0 && index < litter_spots.Length && litter_spots[index] is { Length: >= 2 } xy && float.IsFinite(xy[0]) && float.IsFinite(xy[1])
            ? new Vector2(xy[0], xy[1])
            : new Vector2(-5 + 1.6f * index, -4.4f);
}
