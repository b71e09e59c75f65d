namespace Mossbell;

// Flags of features that are not in the game yet (fishing, the guide's closing sequence). They keep
// these names so those features take them over when they arrive.
public partial class MossbellManager
{
    public bool fishingMode;
    public bool guideEndCheckDailyFlag;
}

public partial class DataManager
{
    public SavedPlant? getPlant(int plant_seq) => myPlayerData.savedPlants.FirstOrDefault(p => p.plant_seq == plant_seq);
}
