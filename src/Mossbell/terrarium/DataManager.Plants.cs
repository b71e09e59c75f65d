/*
 * Finds, refills and removes saved plants by plant_seq; removal calls goods first, then destroys
 * the plant's scene object when a plant manager is attached.
 */
namespace Mossbell;

/// <summary>The placed plants in the live record: finding, reviving and removing them.</summary>
public partial class DataManager
{
    public SavedPlant? getPlant(int plant_seq) => myPlayerData.savedPlants.FirstOrDefault(p => p.plant_seq == plant_seq);

    public const int REVIVED_WATER = 36;

    public void revivePlant(int plant_seq)
    {
        foreach (var p in myPlayerData.savedPlants)
            if (p.plant_seq == plant_seq) p.water_status = REVIVED_WATER;
        // Saves even when no plant carried the number.
        SaveJson();
    }

    public void removePlant(int plant_seq)
    {
        goods.RemovePlant(plant_seq);
        mossbellManager?.plantManager?.DestroyPlant(plant_seq);
    }
}
