using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>Watering mode, the status bubbles, revival and self-watering.</summary>
public partial class MossbellManager
{
    public const int WATERING_SLOTS = 32;
    public const int WELL_WATERED_ABOVE = 80;
    public const int THIRSTY_MAX = 50;
    public const int AUTO_WATER_PRICE = 200;
    public const float REVIVE_PRICE_RATE = 0.7f;

    public WateringPanelView? wateringPanel;
    public CareHud? hud;
    public RevivePanelView? revivePanel;
    public CardPanel? auto_water_buy_panel;

    public int currentRevive;
    public EditPlant? currentReviveTarget;
    private int revive_price;
    public int RevivePrice => revive_price;

    /// <summary>Which button a status bubble offers: 0 revive, 1 thirsty, 2 slightly thirsty, -1 none (well watered).</summary>
    public static int StatusButtonFor(int water) => water switch
    {
        <= 0 => 0,
        <= THIRSTY_MAX => 1,
        <= WELL_WATERED_ABOVE => 2,
        _ => -1,
    };

    public static int RevivePriceOf(int tablePrice) => (int)(tablePrice * REVIVE_PRICE_RATE);

    private bool ThreeFramesOwned => dataManager.myPlayerData.myframes[2] > 0;

    private bool AnyPlacedPlantThirsty() => dataManager.myPlayerData.savedPlants.Any(p =>
        p.placed_frame >= 0 && dataManager.GrowTypeOf(p.plant_id) != 1 && p.water_status is >= 1 and <= WELL_WATERED_ABOVE);

    public void WateringModeActive()
    {
        if (sickleMode) SickleModeDeactive();
        hud?.adsWateringBtn.SetActive(ThreeFramesOwned && AnyPlacedPlantThirsty());
        hud?.ShowModeMarker(0);
        hud?.SetWateringHideGroup(false);
        SelectPlantAll();
        SoundPlay(SoundTarget.BtnSound);
    }

    public void WateringModeDeactive()
    {
        hud?.adsWateringBtn.SetActive(false);
        hud?.ShowModeMarker(-1);
        hud?.SetWateringHideGroup(true);
        DeSelectAll();
    }

    public void SelectPlantAll()
    {
        wateringPanel?.Root.SetActive(true);
        int slot = 0;
        foreach (var plant in LoadedPlants.ToList())
        {
            var p = plant.myPlant;
            if (p == null || p.placed_frame != currentFrame || plant.grow_type == 1 || p.water_status > WELL_WATERED_ABOVE) continue;
            SelectPlant(plant, p.plant_seq, slot);
            slot++;
            if (slot >= WATERING_SLOTS) break;
        }
        if (slot == 0)
        {
            ShowNoticeText(UiText(t => t.notice_msg, 1));
            WateringModeDeactive();
        }
    }

    /// <summary>A growing plant was tapped outside edit mode.</summary>
    public void SelectPlant(EditPlant body, int plant_seq)
    {
        wateringPanel?.Root.SetActive(true);
        hud?.ShowModeMarker(-1);
        SelectPlant(body, plant_seq, 0);
    }

    public void SelectPlant(EditPlant body, int plant_seq, int slot)
    {
        var plant = dataManager.getPlant(plant_seq);
        if (plant == null || wateringPanel == null) return;
        if (plant.water_status > WELL_WATERED_ABOVE)
        {
            if (!body.PlayingBubble) body.BubbleGenerate();
            return;
        }
        if (slot == 0) DeSelectAll();
        if (slot < 0 || slot >= wateringPanel.Bubbles.Count) return;
        var bubble = wateringPanel.Bubbles[slot];
        var tapArea = body.Owner.GetComponent<Engine.Physics.BoxCollider2D>();
        float height = (tapArea?.Size.Y ?? 2f) * body.Owner.WorldScale.Y;
        var at = body.Owner.WorldPosition;
        bubble.Show(new Vector3(at.X, at.Y + (tapArea?.Offset.Y ?? 0) * body.Owner.WorldScale.Y + height / 2f, -360f));

        int button = StatusButtonFor(plant.water_status);
        bubble.ShowButton(button, UiText(t => t.waterings, button), button == 0
            ? () => showRevivePanel(body, plant_seq, slot)
            : () => WateringPlant(body, plant_seq, slot));
        var grow = EditManager.getgrowstate(plant.grow_level, plant.size_level);
        bubble.SetGrowth(PictureKeys.GrowStage(grow[0]), grow[1] + "%");
        SoundPlay(SoundTarget.BtnSound);
    }

    public void DeSelectAll()
    {
        if (wateringPanel == null) return;
        foreach (var b in wateringPanel.Bubbles) b.Hide();
    }

    public void WateringPlant(EditPlant body, int plant_seq, int slot)
    {
        var plant = dataManager.getPlant(plant_seq);
        if (plant == null) return;
        if (plant.water_status > WELL_WATERED_ABOVE)
        {
            if (slot >= 0) HideBubble(slot);
            checkWateringPanelComplete();
            ShowNoticeText(UiText(t => t.notice_msg, 2));
            return;
        }
        addAchieve_cnt(AchieveTarget.Watering);
        int r = stage.Random.Range(0, 100);
        if (r < foodRate_watering && !guideMode) CreateFoodObj(body.Owner);
        plant.water_status = 100;
        if (slot >= 0) HideBubble(slot);

        var at = body.Root.WorldPosition;
        CareObjects.RainCloud(body.Root.Parent ?? stage.WorldRoot, at with { Z = at.Z - 10f });
        if (body.Root.Children.Count > 2) PlantManager.WaterEffectOf(body.Root).SetActive(true);
        checkWateringPanelComplete();

        if (BodySprite(body) is { } sprite)
        {
            var from = sprite.Tint;
            stage.Tweens.Value(sprite, 0f, 1f, 3f, t => sprite.Tint = Lerp(from, Rgba.White, t));
        }
        SoundPlay(SoundTarget.Rain);
        dataManager.SaveJson();
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => Rgba.FromFloats(
        (a.R + (b.R - a.R) * t) / 255f, (a.G + (b.G - a.G) * t) / 255f, (a.B + (b.B - a.B) * t) / 255f, (a.A + (b.A - a.A) * t) / 255f);

    private void HideBubble(int slot)
    {
        if (wateringPanel != null && slot < wateringPanel.Bubbles.Count) wateringPanel.Bubbles[slot].Hide();
    }

    public void checkWateringPanelComplete()
    {
        if (wateringPanel == null || wateringPanel.Bubbles.All(b => !b.Root.ActiveSelf)) WateringModeDeactive();
    }

    public void WateringPlantGuide(int n)
    {
        if (n < 0 || n >= LoadedPlants.Count || LoadedPlants[n].myPlant is not { } plant) return;
        WateringPlant(LoadedPlants[n], plant.plant_seq, n);
    }

    public void WateringAllPlant()
    {
        foreach (var body in LoadedPlants.ToList())
            if (body.myPlant is { } plant) WateringPlant(body, plant.plant_seq, 0);
        DeSelectAll();
    }

    // ---- Revival ----

    public void showRevivePanel(EditPlant body, int plant_seq, int slot)
    {
        currentReviveTarget = body;
        currentRevive = plant_seq;
        var plant = dataManager.getPlant(plant_seq);
        int tablePrice = plant == null ? 0 : dataManager.GetPlantInform(plant.plant_id).price;
        revive_price = RevivePriceOf(tablePrice);
        if (revivePanel != null && plant != null)
        {
            revivePanel.Fill(PictureKeys.PlantForList(plant.plant_id, plant.color_id),
                UiText(t => t.waterings, 4), UiText(t => t.waterings, 5),
                string.Format(CultureInfo.InvariantCulture, UiText(t => t.waterings, 6), revive_price), UiText(t => t.waterings, 7));
            revivePanel.Root.SetActive(true);
        }
        HideBubble(slot);
    }

    public void reviveEvent()
    {
        if (dataManager.myPlayerData.gold < revive_price)
        {
            ShowNoticeText(UiText(t => t.notice_msg, 14));
            return;
        }
        AddGold(-revive_price);
        SoundPlay(SoundTarget.Coin);
        reviveComplete();
        hideRevivePanel();
    }

    public void reviveADEvent()
    {
        hideRevivePanel();
        admobManager?.ShowRewardAd(AdKinds.Revive);
    }

    public void reviveComplete()
    {
        dataManager.revivePlant(currentRevive);
        if (dataManager.getPlant(currentRevive) is { } plant) plantManager?.UpdatePlant(plant);
        SoundPlay(SoundTarget.Success);
        dataManager.SaveJson();
    }

    public void abandonPlant()
    {
        dataManager.removePlant(currentRevive);
        SoundPlay(SoundTarget.Failure2);
        hideRevivePanel();
    }

    public void hideRevivePanel() => revivePanel?.Root.SetActive(false);

    // ---- Self-watering ----

    public bool CurrentFrameWatersItself =>
        currentFrame >= 0 && currentFrame < PlayerData.FrameSlotCount && dataManager.myPlayerData.myframe_properties[currentFrame] == 1;

    public void refreshAutoWaterBtn() => hud?.RefreshAutoWater(CurrentFrameWatersItself);

    private bool CurrentFrameOwned => currentFrame >= 0 && currentFrame < dataManager.myPlayerData.myframes.Length
        && dataManager.myPlayerData.myframes[currentFrame] > 0;

    public void autoWaterBtnEvent()
    {
        if (!CurrentFrameOwned) return;
        if (CurrentFrameWatersItself)
        {
            hud?.ShowAutoWaterNotice();
            return;
        }
        showAutoWaterBuyPanel();
        hideEditPanel();
    }

    public void showAutoWaterBuyPanel() => auto_water_buy_panel?.Root.SetActive(true);

    public void hideAutoWaterBuyPanel() => auto_water_buy_panel?.Root.SetActive(false);

    public void buyAutoWater()
    {
        var record = dataManager.myPlayerData;
        if (!CurrentFrameOwned)
        {
            stage.Log.Warning($"Self-watering refused: slot {currentFrame} holds no frame");
            hideAutoWaterBuyPanel();
            return;
        }
        if (record.jewel < AUTO_WATER_PRICE)
        {
            ShowNoticeText(UiText(t => t.notice_msg, 25));
            return;
        }
        AddJewel(-AUTO_WATER_PRICE);
        record.myframe_properties[currentFrame] = 1;
        dataManager.SaveJson();
        refreshAutoWaterBtn();
        hideAutoWaterBuyPanel();
        SoundPlay(SoundTarget.Success);
    }

    /// <summary>After the watering advertisement: one drawn frame later, every thirsty placed plant gets 100.</summary>
    public void adsWatering() => stage.Tasks.StartTask(this, AdsWateringTask(), nameof(adsWatering));

    private IEnumerator AdsWateringTask()
    {
        yield return WaitForEndOfFrame.Instance;
        foreach (var p in dataManager.myPlayerData.savedPlants)
            if (p.placed_frame >= 0 && dataManager.GrowTypeOf(p.plant_id) != 1 && p.water_status is >= 1 and <= WELL_WATERED_ABOVE)
                p.water_status = 100;
        WateringModeDeactive();
        plantManager?.AllUpdatePlant();
        SoundPlayDelay(SoundTarget.Rain);
    }
}
