namespace Mossbell;

/// <summary>The hub's link to the advertisements and the rewards of the care features.</summary>
public partial class MossbellManager
{
    public AdmobQuendelManager? admobManager { get; private set; }

    /// <summary>The rewards of the absence earnings, the rainbow box, the seed offer, the revival and the watering advertisement.</summary>
    public void RegisterCareRewards(AdmobQuendelManager ads)
    {
        admobManager = ads;
        ads.mossbellManager = this;
        ads.completionHandlers[AdKinds.OfflineGold] = zariAdsComplete;
        ads.completionHandlers[AdKinds.RainbowBox] = rainbowAdsComplete;
        ads.completionHandlers[AdKinds.SeedOffer] = seedFoodChangeComplete;
        ads.completionHandlers[AdKinds.Revive] = reviveComplete;
        ads.completionHandlers[AdKinds.Watering] = adsWatering;
    }
}
