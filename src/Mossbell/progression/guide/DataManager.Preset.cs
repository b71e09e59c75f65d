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

    /// <summary>
    /// Gives the chosen preset's plants: each takes the next plant number and starts its cycle now. The
    /// scene data places them relative to their frame; <paramref name="frameOrigin"/> (the world point of a
    /// frame slot) turns that into the world position the record keeps.
    /// </summary>
    /// <returns>The plants placed in a frame, whose world objects the caller creates.</returns>
    public List<SavedPlant> SetPreset(int targetNum, DateTime now, Func<int, System.Numerics.Vector2>? frameOrigin = null)
    {
        var record = myPlayerData;
        record.selected_preset_num = targetNum;
        var placed = new List<SavedPlant>();
        if (targetNum < 0 || targetNum >= presetPlants.Length) return placed;
        foreach (var given in presetPlants[targetNum].plants)
        {
            // A preset keeps its place; the scene data gives it relative to the frame.
            var layout = given.Clone();
            layout.placed_frame = given.placed_frame;
            layout.placed_x = given.placed_x;
            layout.placed_y = given.placed_y;
            layout.flip_flag = given.flip_flag;
            if (layout.placed_frame >= 0 && frameOrigin != null)
            {
                var origin = frameOrigin(layout.placed_frame);
                layout.placed_x += origin.X;
                layout.placed_y += origin.Y;
            }
            layout.cycle_time = ConvertDateTimeToStr(now);
            if (goods.MakePlacedPlant(layout, "starting garden") is { placed_frame: >= 0 } plant) placed.Add(plant);
        }
        return placed;
    }
}
