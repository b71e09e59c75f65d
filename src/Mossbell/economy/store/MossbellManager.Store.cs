namespace Mossbell;

// The hub's slice of the item store: the buttons that open and close it, and the purchases other features make.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public StoreManager? storeManager => features.IfJoined(features.Store);

    public void showStorePanel() => storeManager?.OpenFace(StoreManager.FaceGold, sound: true);

    public void showStorePanel(int targetNum)
    {
        if (storeManager?.OpenFace(StoreManager.FaceGold, sound: true) == true) storeManager.showTab(targetNum);
    }

    /// <summary>The overview's buy-frame button: the gold store at its frame tab.</summary>
    public void showFrameStorePanel() => showStorePanel(StoreManager.TabFrames);

    public void showStoreJewel() => storeManager?.OpenFace(StoreManager.FaceJewel, sound: false);

    /// <summary>The season button: the store of the current season, or the gold store outside every season.</summary>
    public void showStoreSeason() => storeManager?.OpenFace(currentSeason is >= 1 and <= 5 ? currentSeason : StoreManager.FaceGold, sound: false);

    public void hideStorePanel() => storeManager?.hideStorePanel();

    /// <summary>Buys a plant in a colour for gold (the merge lab's result).</summary>
    public void purchasePlant(int targetNum, int m_colorNum) => storeManager?.purchasePlant(targetNum, m_colorNum);

    /// <summary>Makes a plant in the inventory with no price (prizes).</summary>
    public SavedPlant? createPlant(int targetNum, int m_colorNum) => storeManager?.createPlant(targetNum, m_colorNum);

    public SavedDeco? createDeco(int targetNum, int m_colorNum) => storeManager?.createDeco(targetNum, m_colorNum);
}
