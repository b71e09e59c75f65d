namespace Mossbell;

public partial class DataManager
{
    /// <summary>The three starting presets, by preset number (scene data).</summary>
    public PresetPlants[] presetPlants = Array.Empty<PresetPlants>();

    /// <summary>Reads the presets of the scene data into <see cref="presetPlants"/>.</summary>
    public void LoadPresets(PresetSceneData scene)
    {
        presetPlants = scene.presets.Select(p => new PresetPlants
        {
            plants = p.plants.Select(s => new SavedPlant
            {
                plant_id = s.plant_id,
                color_id = s.color_id,
                size_level = s.size_level,
                grow_level = s.grow_level,
                water_status = s.water_status,
                placed_frame = s.placed_frame,
                placed_x = s.placed_x,
                placed_y = s.placed_y,
                flip_flag = s.flip_flag,
            }).ToArray(),
        }).ToArray();
    }

    /// <summary>Gives the chosen preset's plants: each takes the next plant number and starts its cycle now.</summary>
    /// <returns>The plants placed in a frame, whose world objects the caller creates.</returns>
    public List<SavedPlant> SetPreset(int targetNum, DateTime now)
    {
        var record = myPlayerData;
        record.selected_preset_num = targetNum;
        var placed = new List<SavedPlant>();
        if (targetNum < 0 || targetNum >= presetPlants.Length) return placed;
        foreach (var plant in presetPlants[targetNum].plants)
        {
            plant.plant_seq = record.NextPlantSeq();
            plant.cycle_time = ConvertDateTimeToStr(now);
            record.savedPlants.Add(plant);
            if (plant.placed_frame >= 0) placed.Add(plant);
        }
        return placed;
    }

    public void AllPlantGive() { }
}
