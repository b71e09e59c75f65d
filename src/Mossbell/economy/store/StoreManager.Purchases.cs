using Mossbell.Engine.Scene;

namespace Mossbell;

// Buying: every purchase is one action of the goods owner (the item made and its price paid, saved once), then its banner and sound.
// A purchase that cannot be paid, or names an item that does not exist, changes nothing in the record.
public sealed partial class StoreManager
{
    /// <summary>Entry of etc_script that the banner of a bought frame shows, with the frame's name.</summary>
    public const int FrameBoughtText = 23;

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
        if (Record.novice_index <= LastNoviceStepWithBanner) hub.refresh_novice_banner();
    }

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

    private PlayerGoods Goods => hub.dataManager.goods;

    public void purchasePlant(int targetNum)
    {
        if (BuyablePlant(nameof(purchasePlant), targetNum) is not { } row) return;
        if (Record.gold < row.price) { RefuseGold(); return; }
        BuyPlant(nameof(purchasePlant), targetNum, getCurrentTargetColor(targetNum, TabPlants), row.price, jewels: false);
    }

    /// <summary>Buys a plant in a given colour for gold (the merge lab's result).</summary>
    public void purchasePlant(int targetNum, int m_colorNum)
    {
        if (BuyablePlant(nameof(purchasePlant), targetNum) is not { } row) return;
        if (!ValidColor(nameof(purchasePlant), ColorsOf(targetNum), $"plant {targetNum}", m_colorNum)) return;
        if (Record.gold < row.price) { RefuseGold(); return; }
        if (BuyPlant(nameof(purchasePlant), targetNum, m_colorNum, row.price, jewels: false) != null) RefreshNoviceBannerWhenEarly();
    }

    public void purchasePlant_jewel(int targetNum)
    {
        if (BuyablePlant(nameof(purchasePlant_jewel), targetNum) is not { } row) return;
        int price = change_value_gold_to_jewel(row.price);
        if (Record.jewel < price) { RefuseJewels(); return; }
        BuyPlant(nameof(purchasePlant_jewel), targetNum, getCurrentTargetColor_jewel(targetNum, TabPlants), price, jewels: true);
    }

    /// <summary>One purchase: the plant made and its price paid together, saved once; then the banner and the sound.</summary>
    private SavedPlant? BuyPlant(string operation, int targetNum, int color, long price, bool jewels)
    {
        var plant = Goods.Act("plant purchase", () =>
        {
            if (createPlant(targetNum, color) is not { } made) return null;
            Pay(price, jewels);
            CountPlantBought(targetNum);
            return made;
        });
        if (plant == null) { hub.stage.Log.Warning($"{operation}: plant {targetNum} could not be made; nothing was paid"); return null; }
        Restart(purchasedNoticeBanner);
        hub.SoundPlay(SoundTarget.Buy);
        return plant;
    }

    private void Pay(long price, bool jewels)
    {
        if (jewels) hub.AddJewel(-(int)price);
        else hub.AddGold(-price);
    }

    private void CountPlantBought(int plant) =>
        hub.addAchieve_cnt(plant < FirstSpecialPlant ? AchieveTarget.BuyPlant : AchieveTarget.BuySpecial);

    /// <summary>A new plant in the inventory in the gold store item's colour; no price, banner, sound or save.</summary>
    public SavedPlant? createPlant(int targetNum) => createPlant(targetNum, getCurrentTargetColor(targetNum, TabPlants));

    public SavedPlant? createPlant_jewel(int targetNum) => createPlant(targetNum, getCurrentTargetColor_jewel(targetNum, TabPlants));

    /// <summary>A new plant in the inventory, made by the goods owner; an unknown plant or a colour it does not come in makes nothing.</summary>
    public SavedPlant? createPlant(int targetNum, int m_colorNum)
    {
        if (BuyablePlant(nameof(createPlant), targetNum) is null) return null;
        if (!ValidColor(nameof(createPlant), ColorsOf(targetNum), $"plant {targetNum}", m_colorNum)) return null;
        return Goods.MakePlant(targetNum, m_colorNum, nameof(createPlant));
    }

    // ---- decorations ----

    public void purchaseDeco(int targetNum)
    {
        if (!ValidDeco(nameof(purchaseDeco), targetNum)) return;
        int price = DecoPrice(targetNum);
        if (Record.gold < price) { RefuseGold(); return; }
        if (BuyDeco(targetNum, getCurrentTargetColor(targetNum, TabDecos), price, jewels: false)) RefreshNoviceBannerWhenEarly();
    }

    public void purchaseDeco_jewel(int targetNum)
    {
        if (!ValidDeco(nameof(purchaseDeco_jewel), targetNum)) return;
        int price = change_value_gold_to_jewel(DecoPrice(targetNum));
        if (Record.jewel < price) { RefuseJewels(); return; }
        BuyDeco(targetNum, getCurrentTargetColor_jewel(targetNum, TabDecos), price, jewels: true);
    }

    private bool BuyDeco(int targetNum, int color, long price, bool jewels)
    {
        bool bought = Goods.Act("decoration purchase", () =>
        {
            if (createDeco(targetNum, color) == null) return false;
            Pay(price, jewels);
            hub.addAchieve_cnt(AchieveTarget.BuyDeco);
            return true;
        });
        if (!bought) return false;
        Restart(purchasedNoticeBanner);
        hub.SoundPlay(SoundTarget.Buy);
        return true;
    }

    /// <summary>A new decoration in the inventory, made by the goods owner; no price, banner, sound or save.</summary>
    public SavedDeco? createDeco(int targetNum, int m_colorNum)
    {
        if (!ValidDeco(nameof(createDeco), targetNum)) return null;
        if (!ValidColor(nameof(createDeco), DecoColorsOf(targetNum), $"decoration {targetNum}", m_colorNum)) return null;
        return Goods.MakeDecoration(targetNum, m_colorNum, nameof(createDeco));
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
        Goods.Act("frame purchase", () =>
        {
            hub.AddGold(-price);
            Record.myframes[slot] = targetNum;
            hub.addAchieve_cnt(AchieveTarget.BuyFrame);
        });
        if (frameBannerText != null) frameBannerText.Text = Dadevero.FormatK(UiKit.Entry(Texts.etc_script, FrameBoughtText), FrameName(targetNum));
        Restart(purchasedFrameNoticeBanner);
        if (slot < hub.FrameSlotsShown) hub.loadFrameTarget(slot);
        hub.refreshFrameState();
        hub.SoundPlay(SoundTarget.Buy);
        refreshTabList();
    }
}
