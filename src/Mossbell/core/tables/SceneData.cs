namespace Mossbell;

// Scene values read at start from content/scene/*.json, next to the tables.

/// <summary>One plant of a starting preset, as the preset choice hands it to the record.</summary>
public class ScenePresetPlant
{
    public int plant_id;
    public int color_id;
    public int size_level;
    public int grow_level;
    public int water_status = 80;
    public int placed_frame = -1;
    public float placed_x;
    public float placed_y;
    public bool flip_flag;
}

public class ScenePreset
{
    public ScenePresetPlant[] plants = [];
}

/// <summary>scene/presets: the three starting presets of the first-play guide.</summary>
public class PresetSceneData
{
    public int version;
    public ScenePreset[] presets = [];
}

/// <summary>A seasonal list of the store: item i of the list is plant plants[i], then decoration decos[i − plants.Length].</summary>
public class SeasonLine
{
    public string name = "";
    public int[] plants = [];
    public int[] decos = [];
    public int[] badge_items = [];
    /// <summary>Plants the gold list shows after the line's own items (not sold for jewels).</summary>
    public int[] gold_extra_plants = [];
}

/// <summary>scene/store: gold prices and size classes of decorations, frame prices per slot, seasonal lines.</summary>
public class StoreSceneData
{
    public int version;
    public int[] decoPrices = [];
    public int[] decoSizes = [];
    public int[] decoColorCounts = [];
    /// <summary>Gold price of a new frame, indexed by the slot the purchase fills (0 to 12).</summary>
    public int[] framePrices = [];
    /// <summary>Frame styles the gold store's frame tab sells, by item.</summary>
    public int[] storeFrameStyles = [];
    /// <summary>Plants of the gold store's special tab, by item.</summary>
    public int[] specialPlants = [];
    /// <summary>Decorations of the gold store's decoration tab, by item.</summary>
    public int[] goldDecos = [];
    public int[] badgePlants = [];
    public int[] badgeDecos = [];
    public SeasonLine[] seasonLines = [];
    /// <summary>Entry of deco_frame_names that names decoration n: n below 7 names itself, from 7 on n + 5.</summary>
    public int[] decoNameIndexes = [];
    /// <summary>Entry of deco_frame_names that names frame style s (index s; 0 unused).</summary>
    public int[] frameNameIndexes = [];
}

/// <summary>scene/frames: the frame-change panel's jewel price per style (index = style, 0 unused).</summary>
public class FrameSceneData
{
    public int version;
    public int[] frame_prices = [];
}

public class MergeTier
{
    public int common_plant_cnt;
    public int epic_plant_cnt;
    public int deco_cnt;
    public int craft_price;
}

public class MergeInform
{
    public int target_plant;
    public int merge_tier;
    /// <summary>Recipe panel tab the entry sits in: 0 plants, 1 rare plants.</summary>
    public int tab;
}

/// <summary>scene/merge_lab: the lab's tiers and recipes.</summary>
public class MergeSceneData
{
    public int version;
    [ContentRequired("no recipe can be made")]
    public MergeTier[] mergeTiers = [];
    [ContentRequired("the lab offers no recipe")]
    public MergeInform[] mergeInforms = [];
}

/// <summary>scene/puzzle2048: the four treasure boxes and the rare plants they may give.</summary>
public class TwoThousandSceneData
{
    public int version;
    public int[] treasure_open_values = [];
    public int[] precious_treasure_percentages = [];
    public int[] season_merge_plant_ids = [];
    /// <summary>Prizes shown side by side on the reward card.</summary>
    [ContentRange(1, 4)]
    public int prizeSlots = 3;
}

public class TipsPage
{
    /// <summary>Entries of tips_texts shown as the page's title and body.</summary>
    public int title;
    public int body;
    public string picture = "";
}

/// <summary>scene/tips: the tips pages in order and the captions of their buttons.</summary>
public class TipsSceneData
{
    public int version;
    [ContentRequired("the tips take their pages from the interface table")]
    public TipsPage[] pages = [];
    public int nextCaption;
    public int endCaption;
}

/// <summary>The scene files of <see cref="SceneValues"/>; each is read by <see cref="ContentLoader"/> like the tables.</summary>
public static class SceneDataReader
{
    public static readonly IReadOnlyList<string> Files = ["scene/presets", "scene/store", "scene/frames", "scene/merge_lab", "scene/puzzle2048", "scene/tips"];
}

/// <summary>All scene values, read once at start.</summary>
public sealed class SceneValues
{
    public PresetSceneData presets = new();
    public StoreSceneData store = new();
    public FrameSceneData frames = new();
    public MergeSceneData mergeLab = new();
    public TwoThousandSceneData puzzle2048 = new();
    public TipsSceneData tips = new();

    public static SceneValues Load(ITextResources resources, Engine.Core.Log? log = null) => new()
    {
        presets = ContentLoader.Read<PresetSceneData>(resources, "scene/presets", log),
        store = ContentLoader.Read<StoreSceneData>(resources, "scene/store", log),
        frames = ContentLoader.Read<FrameSceneData>(resources, "scene/frames", log),
        mergeLab = ContentLoader.Read<MergeSceneData>(resources, "scene/merge_lab", log),
        puzzle2048 = ContentLoader.Read<TwoThousandSceneData>(resources, "scene/puzzle2048", log),
        tips = ContentLoader.Read<TipsSceneData>(resources, "scene/tips", log),
    };
}

/// <summary>One box of the daily stamp card: what it pays.</summary>
public class StampReward
{
    /// <summary>"gold", "worms", "food" (that many food items in the current frame once the card closes) or "decoration".</summary>
    public string kind = "";
    [ContentRange(0, 10_000_000)]
    public int amount;
}

/// <summary>scene/stamp: the ten boxes of the daily stamp card and the decoration the last one gives.</summary>
public class StampSceneData
{
    public int version;
    public StampReward[] rewards = [];
    /// <summary>The last box's decoration is drawn from 0 up to (not including) this number.</summary>
    [ContentRange(1, PictureKeys.DecorationCount)]
    public int decoration_count = 1;
    /// <summary>Decorations drawn in one of <see cref="decoration_colours"/> colours; the others come in colour 0.</summary>
    public int[] coloured_decorations = [];
    [ContentRange(1, PictureKeys.ColorCount)]
    public int decoration_colours = 1;
    /// <summary>Seconds after the card closes until the first food of a food box, and between the next ones.</summary>
    [ContentRange(0, 60)]
    public float food_first_delay;
    [ContentRange(0, 60)]
    public float food_spacing;
}
