namespace Mossbell;

// The merge lab's candidates: grown plants and decorations of the inventory, in record order.
public partial class DataManager
{
    /// <summary>Inventory plants that are fully grown, not special and not statues.</summary>
    public List<SavedPlant> getInvenCommonForMerge() => myPlayerData.savedPlants
        .Where(p => p.placed_frame == -1 && IsMergeable(p) && GetPlantInform(p.plant_id).epic_num == 0
            && (p.plant_id < MossbellManager.STATUE_START_INDEX || p.plant_id > MossbellManager.STATUE_END_INDEX))
        .ToList();

    /// <summary>Inventory plants that are fully grown and special (their row names an animal).</summary>
    public List<SavedPlant> getInvenEpicForMerge() => myPlayerData.savedPlants
        .Where(p => p.placed_frame == -1 && IsMergeable(p) && GetPlantInform(p.plant_id).epic_num > 0)
        .ToList();

    /// <summary>A plant the table knows and that counts as grown.</summary>
    private bool IsMergeable(SavedPlant p) =>
        !ReferenceEquals(GetPlantInform(p.plant_id), UnknownPlant) && p.checkGrowthEnd(GrowTypeOf(p.plant_id));
}
