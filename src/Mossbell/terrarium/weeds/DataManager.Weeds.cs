namespace Mossbell;

/// <summary>The weeds in the live record.</summary>
public partial class DataManager
{
    /// <summary>Fewer than the limit of weeds, litter and seeds stand in the frame.</summary>
    public bool checkWildCnt(int frame) =>
        myPlayerData.savedWeeds.Count(w => w.placed_frame == frame) < MossbellManager.WILD_CNT_MAX;

    public void removeWeeds(int seq) => myPlayerData.savedWeeds.RemoveAll(w => w.weeds_seq == seq);
}
