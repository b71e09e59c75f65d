/*
 * Plain records that the JSON reader fills field by field, one root type per table and a fresh
 * empty one when a table can't be read. DataManager.LoadJson reads the roots in a fixed order and
 * then has LanguageMaster copy interface texts and plant names into registered labels. The reader
 * matches field names exactly and ignores unknown members, so renaming a field here without the
 * JSON leaves its default with no error. Null strings, lists and nested records are replaced after
 * reading, but a null number fails the whole table.
 */
namespace Mossbell;

// The seven content tables. Field names are the member names of the JSON files under content/<language>/.

public class PlantInformData
{
    public int version;
    /// <summary>
    /// LanguageMaster pairs name label i with plants[i] by position, not by plant_id, so reordering
    /// the file moves names to other labels.
    /// </summary>
    public PlantInform[] plants = [];
}

public class PlantInform
{
    public int plant_id;
    public int size;
    public int color_cnt;
    public int grow_type;
    public int deco_num;
    public int price;
    public int epic_num;
    public string name_ko = "";
    /// <summary>
    /// For Chinese and Japanese, set_language overwrites this with name_ko, so the value from the
    /// file is lost once texts are applied; other languages keep it.
    /// </summary>
    public string name_en = "";
}

public class EventInformData
{
    public int version;
    public EventInform[] eventInforms = [];
}

public class EventInform
{
    public int event_num;
    public int animal_num;
    public int present_num;
    public string present_name = "";
    /// <summary>
    /// A null list becomes an empty one and a null entry a new Dialog with empty texts, so loops
    /// need no null checks.
    /// </summary>
    public List<Dialog> dialogs = [];
}

public class Dialog
{
    public string contents = "";
    public string reply = "";
    public int showImage;
}

public class FoodInformData
{
    public int version;
    public string[] good_food_dialogs = [];
    public string[] bad_food_dialogs = [];
    public string nothing_dialog = "";
    public FoodInform[] foodInforms = [];
}

public class FoodInform
{
    public int food_num;
    public int strength;
    public string name = "";
}

public class TalkInformData
{
    public int version;
    public TalkInform[] talkInforms = [];
}

public class TalkInform
{
    public int talk_num;
    public int animal_num;
    public string[] talks = [];
}

public class AnimalInformData
{
    public int version;
    public AnimalInform[] animals = [];
}

public class AnimalInform
{
    public int animal_num;
    public string name = "";
    public string hello = "";
    public int target_plant_seq;
    public string[] present_names = [];
    public int[] favorite_foods = [];
    public int[] hate_foods = [];
}

public class AchieveInformData
{
    public int version;
    public AchieveInform[] achieveInforms = [];
}

public class AchieveInform
{
    public int achieve_num;
    public int target_amount;
    public string achieve_text = "";
    public int reward_gold;
}

/// <summary>Every interface text, by array and entry number.</summary>
public class UILanguageData
{
    public int version;
    public string[] login_panel = [];
    public string[] music_list = [];
    public string[] config_panel = [];
    public string[] present_msg = [];
    public string[] notice_msg = [];
    public string[] share_panel = [];
    public string[] achieve_reward_panel = [];
    public string[] guide_panel = [];
    /// <summary>
    /// Consumed in sequence by set_language: button texts, then selection texts, then panel labels.
    /// With 3 of each of the first two, the labels start at entry 6, so inserting an entry shifts
    /// all later ones.
    /// </summary>
    public string[] select_preset = [];
    public string[] event_manager = [];
    public string[] fishing = [];
    public string[] banners = [];
    public string[] cash_store = [];
    public string[] hints = [];
    public string[] pushs = [];
    public string[] waterings = [];
    public string[] zariandchuls = [];
    public string[] cloud_texts = [];
    public string[] plant_condition_texts = [];
    public string[] ui_etc_texts = [];
    public string[] deco_frame_names = [];
    public string[] tips_texts = [];
    public string[] catlab_texts = [];
    /// <summary>
    /// Entry 22 is written to every moregame_texts label; a shorter array gives those labels an
    /// empty text.
    /// </summary>
    public string[] etc_script = [];
    public string[] puzzle_texts = [];
    public string[] seasonshop_texts = [];
    public string[] seasonevent_texts = [];
    public string[] puzzle_1024_texts = [];
    /// <summary>
    /// Arrays() lists the arrays by hand, so a new one must be added there too or code that walks
    /// them skips it.
    /// </summary>
    public string[] novice_quests = [];

    /// <summary>The arrays by their JSON names, for code that walks all of them (checks, fitting reports).</summary>
    public IReadOnlyDictionary<string, string[]> Arrays() => new Dictionary<string, string[]>
    {
        ["login_panel"] = login_panel, ["music_list"] = music_list, ["config_panel"] = config_panel,
        ["present_msg"] = present_msg, ["notice_msg"] = notice_msg, ["share_panel"] = share_panel,
        ["achieve_reward_panel"] = achieve_reward_panel, ["guide_panel"] = guide_panel,
        ["select_preset"] = select_preset, ["event_manager"] = event_manager, ["fishing"] = fishing,
        ["banners"] = banners, ["cash_store"] = cash_store, ["hints"] = hints, ["pushs"] = pushs,
        ["waterings"] = waterings, ["zariandchuls"] = zariandchuls, ["cloud_texts"] = cloud_texts,
        ["plant_condition_texts"] = plant_condition_texts, ["ui_etc_texts"] = ui_etc_texts,
        ["deco_frame_names"] = deco_frame_names, ["tips_texts"] = tips_texts, ["catlab_texts"] = catlab_texts,
        ["etc_script"] = etc_script, ["puzzle_texts"] = puzzle_texts, ["seasonshop_texts"] = seasonshop_texts,
        ["seasonevent_texts"] = seasonevent_texts, ["puzzle_1024_texts"] = puzzle_1024_texts,
        ["novice_quests"] = novice_quests,
    };
}
