/*
 * Holds the terrarium's layout and tuning values, which Load reads from the text resource
 * scene/terrarium. The field initialisers are the values of an instance made without Load, such as
 * the one PlantManager holds before Configure. SlotPosition and WanderOf answer unknown keys with
 * a fallback instead of failing.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

public class DecoWander
{
    public int deco_id;
    public float[] min = [-4, -1];
    public float[] max = [4, 3];
    public float speed = 1f;
    public bool butterfly;

    /// <summary>
    /// Arrays hold x then y, so both need at least two entries.
    /// </summary>
    public Vector2 Min => new(min[0], min[1]);
    public Vector2 Max => new(max[0], max[1]);
}

/// <summary>scene/terrarium: where the frame slots stand, the picture scale, tints and the decorations' wandering.</summary>
public class TerrariumSceneData
{
    public int version;
    public float[][] slot_positions = [];
    public float pixels_per_unit = 56;
    public float frame_depth = 200;
    public float plant_limit_x = 8;
    public float plant_limit_y = 9;
    public float[] new_plant_position = [0, 2.3f, -300];
    /// <summary>Tints of a plant that is a little dry, dry, and withered.</summary>
    public Rgba little_dry_color = DefaultLittleDry;
    public Rgba dry_color = DefaultDry;
    public Rgba withered_color = DefaultWithered;

    /// <summary>
    /// Static fields are set before any instance is built, so the tint fields above can start from
    /// them.
    /// </summary>
    public static readonly Rgba DefaultLittleDry = new(238, 224, 168);
    public static readonly Rgba DefaultDry = new(204, 170, 118);
    public static readonly Rgba DefaultWithered = new(150, 146, 140);
    public float[] edit_area_size = [2.2f, 0.9f];
    public float creature_size = 1.5f;
    public float ornament_size = 2.2f;
    public DecoWander[] creatures = [];
    public DecoWander ornament_area = new();
    public float[] cat_spot = [3.4f, -3f];

    public static TerrariumSceneData Load(ITextResources resources, Engine.Core.Log? log = null) =>
        ContentLoader.Read<TerrariumSceneData>(resources, "scene/terrarium", log);

    /// <summary>
    /// Outside the table, slots are stacked 15 units apart: k = 2 gives (0, -30).
    /// </summary>
    public Vector2 SlotPosition(int k) =>
        k >= 0 && k < slot_positions.Length ? new Vector2(slot_positions[k][0], slot_positions[k][1]) : new Vector2(0, -15 * k);

    public int SlotCount => slot_positions.Length;

    /// <summary>
    /// At the default scale, 112 pixels make 2 units.
    /// </summary>
    public Vector2 Units(int pixelWidth, int pixelHeight) => new(pixelWidth / pixels_per_unit, pixelHeight / pixels_per_unit);

    public DecoWander WanderOf(int decoId)
    {
        foreach (var c in creatures) if (c.deco_id == decoId) return c;
        return ornament_area;
    }
}
