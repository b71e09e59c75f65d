namespace Mossbell;

// The saved record. Property names are the stored member names and the declaration order is the
// stored order, so neither may change without a migration of every saved file.

/// <summary>Everything the player owns and has done; one live instance per run.</summary>
public sealed class PlayerData
{
    public const int FrameSlotCount = 20;
    public const int BuyableFrameSlotCount = 13;
    public const int AnimalSlotCount = 50;
    public const int FoodKindCount = 30;
    public const int DatedTimerCount = 9;
    public const int EventYearCount = 20;

    public string user_id { get; set; } = "";
    public List<SavedPlant> savedPlants { get; set; } = new();
    public List<SavedWeeds> savedWeeds { get; set; } = new();
    public List<SavedDeco> savedDecos { get; set; } = new();
    public int[] myframes { get; set; } = NewFrameSlots();
    public int[] myframe_properties { get; set; } = NewFrameSlots();
    public AnimalData[] myAnimals { get; set; } = NewAnimals();
    public List<SavedAchieve> myAchieves { get; set; } = new();
    public int[] myFoodCnt { get; set; } = new int[FoodKindCount];
    public string[] ads_next_times { get; set; } = NewDateTexts(DatedTimerCount);
    public List<int> getEventRewardList { get; set; } = new();
    public long gold { get; set; } = 120000;
    public int jewel { get; set; } = 100;
    public int worm_cnt { get; set; }
    public int ticket_cnt { get; set; } = 3;
    public int achieve_complete_cnt { get; set; }
    public int last_plant_seq { get; set; }
    public int last_wild_seq { get; set; }
    public int last_deco_seq { get; set; }
    public int selected_preset_num { get; set; } = -1;
    public int daily_index { get; set; }
    public int seed_spawn_cnt { get; set; }
    public int login_state { get; set; }
    public int showads_count { get; set; }
    public int puzzle_count { get; set; }
    public int puzzle2_count { get; set; }
    public int puzzle_index { get; set; }
    public int made_food_index { get; set; }
    public int buy_food_count { get; set; }
    public int daily_event_cnt { get; set; }
    public int total_event_cnt { get; set; }
    public int novice_index { get; set; }
    public int make_food_cnt { get; set; }
    public int[] total_event_cnt2 { get; set; } = new int[EventYearCount];
    public bool soundOn { get; set; } = true;
    public bool musicOn { get; set; } = true;
    public bool statusOn { get; set; }
    public bool endingFlag { get; set; }
    public bool chunbongFlag { get; set; }
    public bool reviewFlag { get; set; }
    public bool auto_fish_flag { get; set; }
    public string next_daily_present_date { get; set; } = "";
    public string last_stamp_date { get; set; } = "";
    public string last_cycle_time { get; set; } = "";
    public string first_start_time { get; set; } = "";
    public bool food_make_flag { get; set; }
    public bool chamchi_give_flag { get; set; }
    public bool play_puzzle_flag { get; set; }
    public bool play_2048_flag { get; set; }
    public bool salad_give_flag { get; set; }
    public bool achieve_final_reward_flag { get; set; }
    /// <summary>When the last 2048 game of <see cref="puzzle2_count"/> began; a later calendar day starts the count again.</summary>
    public string last_2048_date { get; set; } = "";
    /// <summary>Treats of a stamp box still lying in the garden, not picked up yet; they are dropped again at the next start.</summary>
    public int stamp_food_left { get; set; }

    /// <summary>Number for a new plant: the counter goes up first, so the first plant is 1.</summary>
    public int NextPlantSeq() => ++last_plant_seq;

    /// <summary>Number for a new weed or weed seed.</summary>
    public int NextWildSeq() => ++last_wild_seq;

    /// <summary>Number for a new decoration.</summary>
    public int NextDecoSeq() => ++last_deco_seq;

    internal static int[] NewFrameSlots()
    {
        var slots = new int[FrameSlotCount];
        slots[0] = 1;
        return slots;
    }

    internal static AnimalData[] NewAnimals()
    {
        var animals = new AnimalData[AnimalSlotCount];
        for (int i = 0; i < animals.Length; i++) animals[i] = new AnimalData();
        animals[1].heart_cnt = 2;
        return animals;
    }

    internal static string[] NewDateTexts(int count)
    {
        var texts = new string[count];
        Array.Fill(texts, "");
        return texts;
    }
}

/// <summary>One owned plant, placed in a frame or kept in the inventory.</summary>
public sealed class SavedPlant
{
    public int plant_seq { get; set; }
    public int plant_id { get; set; }
    public int color_id { get; set; }
    public int size_level { get; set; }
    public int grow_level { get; set; }
    public int water_status { get; set; }
    public int placed_frame { get; set; }
    public float placed_x { get; set; }
    public float placed_y { get; set; }
    public string cycle_time { get; set; } = "";
    public bool flip_flag { get; set; }

    public SavedPlant() { }

    /// <summary>A freshly made plant: stage 0, water 80, in the inventory.</summary>
    public SavedPlant(int plantSeq, int plantId, int colorId, int sizeLevel, string cycleTime)
    {
        plant_seq = plantSeq;
        plant_id = plantId;
        color_id = colorId;
        size_level = sizeLevel;
        cycle_time = cycleTime;
        grow_level = 0;
        water_status = 80;
        placed_frame = -1;
    }

    /// <summary>A copy of every field except the position, which starts at 0,0 (edit mode places it anew).</summary>
    public SavedPlant Clone()
    {
        var clone = new SavedPlant();
        Copy(clone);
        return clone;
    }

    /// <summary>Copies everything but the position into <paramref name="target"/>.</summary>
    public void Copy(SavedPlant target)
    {
        target.plant_seq = plant_seq;
        target.plant_id = plant_id;
        target.color_id = color_id;
        target.grow_level = grow_level;
        target.water_status = water_status;
        target.placed_frame = placed_frame;
        target.size_level = size_level;
        target.flip_flag = flip_flag;
        target.cycle_time = cycle_time;
    }
}

/// <summary>One owned decoration; it has no stored position.</summary>
public sealed class SavedDeco
{
    public int deco_seq { get; set; }
    public int deco_id { get; set; }
    public int color_id { get; set; }
    public int placed_frame { get; set; }

    public SavedDeco() { }

    public SavedDeco(int decoSeq, int decoId, int colorId)
    {
        deco_seq = decoSeq;
        deco_id = decoId;
        color_id = colorId;
        placed_frame = -1;
    }
}

/// <summary>One weed or weed seed standing in a frame.</summary>
public sealed class SavedWeeds
{
    public int weeds_seq { get; set; }
    public int weeds_id { get; set; }
    public int placed_frame { get; set; }
    public float placed_x { get; set; }
    public float placed_y { get; set; }
    public bool seed_flag { get; set; }
}

/// <summary>What the player has with one animal.</summary>
public sealed class AnimalData
{
    public const int PresentCount = 3;

    public int visit_cnt { get; set; }
    public int heart_cnt { get; set; }
    public bool new_flag { get; set; }
    public bool[] present { get; set; } = new bool[PresentCount];
    public string present_date { get; set; } = "";
}

/// <summary>Progress of one achievement line.</summary>
public sealed class SavedAchieve
{
    public int target_achieve { get; set; }
    public int target_array_num { get; set; }
    public int current_amount { get; set; }
}

/// <summary>The plants of one starting preset (scene content).</summary>
public sealed class PresetPlants
{
    public SavedPlant[] plants { get; set; } = Array.Empty<SavedPlant>();
}

/// <summary>Placed, grown plants that draw one animal kind.</summary>
public sealed class animalPlant
{
    public List<int> inFramePlant { get; set; } = new();
}

public sealed class UserData
{
    public string name { get; set; } = "";
    public string email { get; set; } = "";

    public Dictionary<string, object> ToDictionary() => new() { ["name"] = name, ["email"] = email };
}
