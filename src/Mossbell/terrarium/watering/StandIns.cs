using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

// The names the care features meet the frames, the plant objects and the hub's currencies by.
// These are small working versions kept in this one file until the branches that own them
// (the world of frames and plants, the run flow) are merged; each is then deleted in favour of
// the real one with the same name.

public partial class MossbellManager
{
    /// <summary>One anchor per frame slot; child 0 holds its weeds, child 1 its plants, child 2 its decorations.</summary>
    public Node[] framePlaces = [];
    public int currentFrame;
    public bool zoomOutMode;
    public bool guideMode;
    public bool guideEndCheckDailyFlag;
    public bool editMode;
    public bool fishingMode;
    public bool environmentDaysFlag;
    public int event_daily_target_cnt;
    public PlantManager plantManager = new();

    /// <summary>Counts an achievement kind by its name; the achievement list plugs in here.</summary>
    public Action<string>? achieveCountSeam;

    /// <summary>The gold and jewel counters redraw (the top bar plugs in here).</summary>
    public event Action? currencyChanged;

    public void AddGold(int amount)
    {
        dataManager.myPlayerData.gold += amount;
        currencyChanged?.Invoke();
    }

    public void AddJewel(int amount)
    {
        dataManager.myPlayerData.jewel += amount;
        currencyChanged?.Invoke();
    }

    public void AddWorm(int amount)
    {
        dataManager.myPlayerData.worm_cnt += amount;
        if (amount >= 0) ShowNoticeText(Dadevero.FormatK(UiText(t => t.notice_msg, 6), UiText(t => t.notice_msg, 13)));
        currencyChanged?.Invoke();
    }

    public void ShowNoticeText(string text) => noticeLine.ShowNoticeText(text);

    /// <summary>The body object of a placed plant, or null.</summary>
    public EditPlant? findPlantObj(SavedPlant plant) => plantManager.getLoadedPlant(plant.plant_seq);
}

public partial class DataManager
{
    public SavedPlant? getPlant(int plant_seq) => myPlayerData.savedPlants.FirstOrDefault(p => p.plant_seq == plant_seq);

    public PlantInform? getPlantInform(int plant_id) => plantInformData.plants.FirstOrDefault(p => p.plant_id == plant_id);

    public int growTypeOf(SavedPlant plant) => getPlantInform(plant.plant_id)?.grow_type ?? 0;

    /// <summary>The step clock's count: whole two-minute steps since the last step stamp (the stamp moves on by whole minutes).</summary>
    public int checkWeedSteps()
    {
        var now = clockNow;
        if (string.IsNullOrEmpty(myPlayerData.last_cycle_time))
        {
            myPlayerData.last_cycle_time = ConvertDateTimeToStr(now);
            return 0;
        }
        int minutes = (int)(now - ConvertStrToDateTime(myPlayerData.last_cycle_time)).TotalMinutes;
        if (minutes < 0) { myPlayerData.last_cycle_time = ConvertDateTimeToStr(now); return 0; }
        if (minutes >= MossbellManager.WILD_RESPAWN_MINUTE) myPlayerData.last_cycle_time = ConvertDateTimeToStr(now);
        return minutes / MossbellManager.WILD_RESPAWN_MINUTE;
    }

    /// <summary>Refreshes the looks of every placed plant that grows.</summary>
    public void updatePlantState()
    {
        foreach (var p in myPlayerData.savedPlants)
            if (p.placed_frame >= 0 && growTypeOf(p) != 1) mossbellManager?.plantManager.UpdatePlant(p);
    }
}

/// <summary>Grow stage read-outs.</summary>
public static class EditManager
{
    public static int Divisor(int sizeLevel) => sizeLevel switch { 0 => 6, 1 => 9, _ => 15 };

    /// <summary>(stage capped at 3, percent towards full growth).</summary>
    public static int[] getgrowstate(int grow_level, int plant_size)
    {
        int d = Divisor(plant_size);
        int s = grow_level / d;
        if (s >= 4) return [3, 100];
        return [s, Math.Min(100, (int)(grow_level / (d * 3.0f) * 100.0f))];
    }
}

/// <summary>The plant objects in the world.</summary>
public sealed class PlantManager
{
    public static readonly Rgba littledryColor = new(214, 206, 150);
    public static readonly Rgba dryColor = new(176, 150, 108);
    public static readonly Rgba witheredColor = new(150, 150, 150);

    public MossbellManager? mossbellManager;
    public List<EditPlant> loadedPlant = new();

    public EditPlant? getLoadedPlant(int plant_seq) => loadedPlant.FirstOrDefault(p => p.myPlant.plant_seq == plant_seq);

    /// <summary>Builds the object of a placed plant in its frame: body (0), edit area (1), watering effect (2).</summary>
    public EditPlant? CreatePlant(SavedPlant plant, PlantInform? inform)
    {
        var hub = mossbellManager!;
        if (plant.placed_frame < 0 || plant.placed_frame >= hub.framePlaces.Length) return null;
        var root = hub.framePlaces[plant.placed_frame].Children[1].CreateChild($"Plant{plant.plant_seq}");
        root.LocalPosition = new Vector3(plant.placed_x, plant.placed_y, plant.placed_y * 2f);
        var body = root.CreateChild("Body");
        body.Tag = "Plant";
        var sprite = body.AddComponent(new Sprite { Pivot = new Vector2(0.5f, 0f), Size = new Vector2(2.4f, 3f) });
        body.AddComponent(new BoxCollider2D { Size = new Vector2(1.2f, 3f), Offset = new Vector2(0, 1.5f) });
        var anim = body.AddComponent(new Animator());
        anim.AddState("Idle", 1f, loop: true).AddState("PlantBubble", 0.6f, next: "Idle");
        anim.AddTriggerTransition(Animator.AnyState, "PlantBubble", "Bubble");
        anim.DefaultState = "Idle";
        root.CreateChild("EditArea").SetActive(false);
        var effect = root.CreateChild("WateringEffect");
        effect.LocalPosition = new Vector3(0, 1.2f, -1f);
        effect.AddComponent(new Sprite { Picture = PictureKeys.Item("watering"), Size = new Vector2(2.6f, 2.6f) });
        effect.SetActive(false);
        var edit = body.AddComponent(new EditPlant { myPlant = plant, grow_type = inform?.grow_type ?? 0, sprite = sprite, myAnim = anim });
        edit.Init(hub);
        loadedPlant.Add(edit);
        SetPlantInform(edit);
        return edit;
    }

    public void UpdatePlant(SavedPlant plant)
    {
        foreach (var p in loadedPlant.ToList()) if (p.myPlant.plant_seq == plant.plant_seq) SetPlantInform(p);
    }

    public void AllUpdatePlant()
    {
        foreach (var p in loadedPlant.ToList()) SetPlantInform(p);
    }

    /// <summary>Picture, scale and the tint of its water.</summary>
    public void SetPlantInform(EditPlant p)
    {
        var plant = p.myPlant;
        int stage = Math.Min(4, plant.grow_level / EditManager.Divisor(plant.size_level));
        p.sprite.Picture = PictureKeys.PlantForStage(plant.plant_id, p.grow_type == 0 ? stage : 4, plant.color_id);
        if (p.grow_type == 0)
        {
            float scale = stage >= 4 ? 1f : 0.55f + 0.15f * stage;
            p.Owner.Scale = new Vector2(scale, scale);
            p.sprite.Tint = plant.water_status switch
            {
                <= 0 => witheredColor,
                <= 40 => dryColor,
                <= 80 => littledryColor,
                _ => Rgba.White,
            };
        }
    }

    public void DestroyPlant(int plant_seq)
    {
        foreach (var p in loadedPlant.Where(p => p.myPlant.plant_seq == plant_seq).ToList())
        {
            loadedPlant.Remove(p);
            p.Owner.Parent?.Destroy();
        }
    }
}

/// <summary>The plant body's behaviour: its saved plant and its bubbles.</summary>
public sealed class EditPlant : Component
{
    public SavedPlant myPlant = new();
    public int grow_type;
    public float bubble_regen_time;
    public Animator? myAnim;
    public Sprite sprite = new();
    /// <summary>A body without a bubble template never makes bubbles.</summary>
    public bool hasBubbleTemplate = true;
    private MossbellManager? hub;

    /// <summary>The watering effect shown when the plant is watered (child 2 of the plant object).</summary>
    public Node? WateringEffect => Owner.Parent is { Children.Count: > 2 } root ? root.Children[2] : null;

    public void Init(MossbellManager manager)
    {
        hub = manager;
        float baseTime = PlantBubbles.IntervalBase(myPlant.size_level);
        bubble_regen_time = baseTime + manager.stage.Random.Range(-0.5f, 0.5f);
        manager.stage.Scheduler.InvokeRepeating(this, nameof(BubbleGenerate), bubble_regen_time, bubble_regen_time, BubbleGenerate);
    }

    public void BubbleGenerate()
    {
        if (hub != null) PlantBubbles.Generate(hub, this);
    }
}
