using Mossbell.Engine.Scene;

namespace Mossbell;

// Buying: every purchase spends through AddGold or AddJewel, shows its banner, saves and plays a sound.
// A purchase that cannot be paid, or names an item that does not exist, changes nothing in the record.
public sealed partial class StoreManager
{
    /// <summary>Restarts a banner: hidden first when it shows, then shown, so its time starts again. Only one banner shows at a time.</summary>
    private void Restart(Node? banner)
    {
        if (banner == null) return;
        foreach (var other in Banners) if (other != banner) other?.SetActive(false);
        if (banner.ActiveSelf) banner.SetActive(false);
        banner.SetActive(true);
    }

    private Node?[] Banners => [purchasedNoticeBanner, purchasedFrameNoticeBanner, notenoughMoneyAlertBanner, notenoughJewelAlertBanner, cantMoreFrameBanner];

    private void RefuseGold()
    {
        Restart(notenoughMoneyAlertBanner);
        hub.SoundPlay(SoundTarget.Fail);
    }

    private void RefuseJewels()
    {
        Restart(notenoughJewelAlertBanner);
        hub.SoundPlay(SoundTarget.Fail);
    }

    private void RefreshNoviceBannerWhenEarly()
    {
        // The novice quests refresh their banner here once they are in the game.
        if (Record.novice_index <= LastNoviceStepWithBanner) NoviceBannerRefreshes++;
    }

    /// <summary>How often a purchase asked the novice banner to refresh (read by tests until the quests exist).</summary>
    public int NoviceBannerRefreshes { get; private set; }

    /// <summary>The plant row a purchase names, or null with a log line.</summary>
    private PlantInform? BuyablePlant(string operation, int targetNum)
    {
        var row = Row(targetNum);
        if (row == null) hub.stage.Log.Warning($"{operation}: there is no plant {targetNum}; nothing was bought");
        return row;
    }

    private bool ValidDeco(string operation, int targetNum)
    {
        if (targetNum >= 0 && targetNum < decoPrices.Length) return true;
        hub.stage.Log.Warning($"{operation}: there is no decoration {targetNum}; nothing was bought");
        return false;
    }

    /// <summary>Colours a plant may be made in: three for three-colour plants, else only colour 0.</summary>
    public int ColorsOf(int plant) => Row(plant)?.color_cnt == ColorCount ? ColorCount : 1;

    public int DecoColorsOf(int deco) =>
        deco >= 0 && deco < scene.decoColorCounts.Length && scene.decoColorCounts[deco] == ColorCount ? ColorCount : 1;

    private bool ValidColor(string operation, int colors, string what, int color)
    {
        if (color >= 0 && color < colors) return true;
        hub.stage.Log.Warning($"{operation}: colour {color} is out of range for {what} (0 to {colors - 1}); nothing was made");
        return false;
    }

    // ---- plants ----

    public void purchasePlant(int targetNum)
    {
        if (BuyablePlant(nameof(purchasePlant), targetNum) is not { } row) return;
        if (Record.gold < row.price) { RefuseGold(); return; }
        var plant = createPlant(targetNum);
        if (plant == null) return;
        hub.AddGold(-row.price);
        CountPlantBought(targetNum);
        Restart(purchasedNoticeBanner);
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
    }

    /// <summary>Buys a plant in a given colour for gold (the merge lab's result).</summary>
    public void purchasePlant(int targetNum, int m_colorNum)
    {
        if (BuyablePlant(nameof(purchasePlant), targetNum) is not { } row) return;
        if (!ValidColor(nameof(purchasePlant), ColorsOf(targetNum), $"plant {targetNum}", m_colorNum)) return;
        if (Record.gold < row.price) { RefuseGold(); return; }
        if (createPlant(targetNum, m_colorNum) == null) return;
        hub.AddGold(-row.price);
        CountPlantBought(targetNum);
        Restart(purchasedNoticeBanner);
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
        RefreshNoviceBannerWhenEarly();
    }

    public void purchasePlant_jewel(int targetNum)
    {
        if (BuyablePlant(nameof(purchasePlant_jewel), targetNum) is not { } row) return;
        int price = change_value_gold_to_jewel(row.price);
        if (Record.jewel < price) { RefuseJewels(); return; }
        if (createPlant_jewel(targetNum) == null) return;
        hub.AddJewel(-price);
        CountPlantBought(targetNum);
        Restart(purchasedNoticeBanner);
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
    }

    private void CountPlantBought(int plant) =>
        hub.addAchieve_cnt(plant < FirstSpecialPlant ? AchieveTarget.BuyPlant : AchieveTarget.BuySpecial);

    /// <summary>A new plant in the inventory in the gold store item's colour; no price, banner, sound or save.</summary>
    public SavedPlant? createPlant(int targetNum) => createPlant(targetNum, getCurrentTargetColor(targetNum, TabPlants));

    public SavedPlant? createPlant_jewel(int targetNum) => createPlant(targetNum, getCurrentTargetColor_jewel(targetNum, TabPlants));

    /// <summary>A new plant in the inventory; an unknown plant or a colour it does not come in makes nothing.</summary>
    public SavedPlant? createPlant(int targetNum, int m_colorNum)
    {
        if (BuyablePlant(nameof(createPlant), targetNum) is not { } row) return null;
        if (!ValidColor(nameof(createPlant), ColorsOf(targetNum), $"plant {targetNum}", m_colorNum)) return null;
        var plant = new SavedPlant(Record.NextPlantSeq(), targetNum, m_colorNum, row.size, DataManager.ConvertDateTimeToStr(hub.serverTime.Now));
        Record.savedPlants.Add(plant);
        return plant;
    }

    // ---- decorations ----

    public void purchaseDeco(int targetNum)
    {
        if (!ValidDeco(nameof(purchaseDeco), targetNum)) return;
        int price = DecoPrice(targetNum);
        if (Record.gold < price) { RefuseGold(); return; }
        if (createDeco(targetNum, getCurrentTargetColor(targetNum, TabDecos)) == null) return;
        hub.AddGold(-price);
        hub.addAchieve_cnt(AchieveTarget.BuyDeco);
        Restart(purchasedNoticeBanner);
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
        RefreshNoviceBannerWhenEarly();
    }

    public void purchaseDeco_jewel(int targetNum)
    {
        if (!ValidDeco(nameof(purchaseDeco_jewel), targetNum)) return;
        int price = change_value_gold_to_jewel(DecoPrice(targetNum));
        if (Record.jewel < price) { RefuseJewels(); return; }
        if (createDeco(targetNum, getCurrentTargetColor_jewel(targetNum, TabDecos)) == null) return;
        hub.AddJewel(-price);
        hub.addAchieve_cnt(AchieveTarget.BuyDeco);
        Restart(purchasedNoticeBanner);
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
    }

    /// <summary>A new decoration in the inventory; no price, banner, sound or save.</summary>
    public SavedDeco? createDeco(int targetNum, int m_colorNum)
    {
        if (!ValidDeco(nameof(createDeco), targetNum)) return null;
        if (!ValidColor(nameof(createDeco), DecoColorsOf(targetNum), $"decoration {targetNum}", m_colorNum)) return null;
        var deco = new SavedDeco(Record.NextDecoSeq(), targetNum, m_colorNum);
        Record.savedDecos.Add(deco);
        return deco;
    }

    // ---- frames ----

    /// <summary>Buys a frame of a style into the first free slot.</summary>
    public void purchaseFrame(int targetNum)
    {
        if (targetNum < 1 || targetNum > PictureKeys.FrameStyleMax)
        {
            hub.stage.Log.Warning($"purchaseFrame: there is no frame style {targetNum}; nothing was bought");
            return;
        }
        int slot = hub.dataManager.getLastFrameIndex();
        if (slot == -1) { Restart(cantMoreFrameBanner); return; }
        int price = FramePrice(slot);
        if (Record.gold < price)
        {
            foreach (var other in Banners) if (other != notenoughMoneyAlertBanner) other?.SetActive(false);
            notenoughMoneyAlertBanner?.SetActive(true);
            hub.SoundPlay(SoundTarget.Fail);
            return;
        }
        hub.AddGold(-price);
        Record.myframes[slot] = targetNum;
        hub.addAchieve_cnt(AchieveTarget.BuyFrame);
        if (frameBannerText != null) frameBannerText.Text = Dadevero.FormatK(UiKit.Entry(Texts.etc_script, 13), FrameName(targetNum));
        Restart(purchasedFrameNoticeBanner);
        if (slot < hub.FrameSlotsShown) hub.loadFrameTarget(slot);
        hub.refreshFrameState();
        hub.dataManager.SaveJson();
        hub.SoundPlay(SoundTarget.Buy);
        refreshTabList();
    }
}
