namespace Mossbell;

// The inventory: saved plants and decorations that stand in no frame (placed_frame -1), in record order.
public partial class DataManager
{
    // An item of a kind the tables do not know (a later build's, or damage) stays in the record but is
    // not offered: it has no picture, and placed it would go back to the inventory at every load.
    public List<SavedPlant> getInvenPlant() => myPlayerData.savedPlants.Where(p => p.placed_frame == -1 && IsOfferedPlantKind(p.plant_id)).ToList();

    public List<SavedDeco> getInvenDeco() => myPlayerData.savedDecos.Where(d => d.placed_frame == -1 && RecordRepair.IsDecorationKind(d.deco_id)).ToList();

    private bool IsOfferedPlantKind(int plantId) => plantInformData.plants.Length == 0 || !ReferenceEquals(GetPlantInform(plantId), UnknownPlant);

    public int getPlantIndex(int plant_seq) => myPlayerData.savedPlants.FindIndex(p => p.plant_seq == plant_seq);

    public void removeDeco(int deco_seq) => goods.RemoveDecoration(deco_seq);

    /// <summary>
    /// Sends back to the inventory every plant and decoration that names a frame the record does not
    /// own or the world does not show, with a log line each; returns how many moved.
    /// </summary>
    public int RepairPlacements(int framesInWorld, Engine.Core.Log log)
    {
        var frames = myPlayerData.myframes;
        bool Exists(int frame) => frame >= 0 && frame < framesInWorld && frame < frames.Length && frames[frame] > 0;
        int moved = 0;
        foreach (var p in myPlayerData.savedPlants)
        {
            if (p.placed_frame == -1 || Exists(p.placed_frame)) continue;
            log.Warning($"Plant {p.plant_seq} stood in frame {p.placed_frame}, which does not exist; it went back to the inventory");
            p.placed_frame = -1;
            moved++;
        }
        foreach (var d in myPlayerData.savedDecos)
        {
            if (d.placed_frame == -1 || Exists(d.placed_frame)) continue;
            log.Warning($"Decoration {d.deco_seq} stood in frame {d.placed_frame}, which does not exist; it went back to the inventory");
            d.placed_frame = -1;
            moved++;
        }
        return moved;
    }
}
