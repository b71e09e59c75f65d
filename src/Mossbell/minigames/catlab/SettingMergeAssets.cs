namespace Mossbell;

/// <summary>The materials chosen for the open recipe, by sequence number, in the order chosen.</summary>
public sealed class SettingMergeAssets
{
    public List<int> setPlantList = new();
    public List<int> setEpicList = new();
    public List<int> setDecoList = new();

    public void clearList()
    {
        setPlantList.Clear();
        setEpicList.Clear();
        setDecoList.Clear();
    }

    /// <summary>The list of a slot: 0 common plants, 1 special plants, 2 decorations.</summary>
    public List<int> Of(int slot) => slot switch
    {
        CatLabManager.SlotCommon => setPlantList,
        CatLabManager.SlotEpic => setEpicList,
        _ => setDecoList,
    };
}
