/*
 * Gives the hub the watering constants and a thin layer of forwarding members over one Watering
 * object, which holds the state and does the work. JoinWatering creates that object; until then
 * the forwarded operations do nothing and the forwarded values read as null or 0. Callers can
 * therefore use the hub without asking whether the care features are in the scene.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>The hub's slice of watering: its constants and the named operations, kept by <see cref="Watering"/>.</summary>
public partial class MossbellManager
{
    /// <summary>
    /// Most plants SelectPlantAll gives a bubble in one pass. The panel's own bubble count is
    /// checked separately in SelectPlant.
    /// </summary>
    public const int WATERING_SLOTS = 32;
    /// <summary>
    /// A status of exactly 80 still counts as thirsty and can be watered; 81 is well watered.
    /// </summary>
    public const int WELL_WATERED_ABOVE = 80;
    /// <summary>
    /// Upper end of the thirsty band: 50 gives button 1, while 51 gives button 2, slightly thirsty.
    /// </summary>
    public const int THIRSTY_MAX = 50;
    public const int AUTO_WATER_PRICE = 200;
    public const float REVIVE_PRICE_RATE = 0.7f;

    /// <summary>The watering feature, when the care features are part of the scene.</summary>
    public Watering? watering { get; private set; }

    public WateringPanelView? wateringPanel => watering?.Panel;
    public CareHud? hud => watering?.Hud;
    public RevivePanelView? revivePanel => watering?.RevivePanel;
    public CardPanel? auto_water_buy_panel => watering?.AutoWaterBuyPanel;
    public int currentRevive => watering?.CurrentRevive ?? 0;
    public EditPlant? currentReviveTarget => watering?.CurrentReviveTarget;
    public int RevivePrice => watering?.RevivePrice ?? 0;

    /// <summary>Which button a status bubble offers: 0 revive, 1 thirsty, 2 slightly thirsty, -1 none (well watered).</summary>
    public static int StatusButtonFor(int water) => water switch
    {
        <= 0 => 0,
        <= THIRSTY_MAX => 1,
        <= WELL_WATERED_ABOVE => 2,
        _ => -1,
    };

    /// <summary>
    /// The cast drops the fraction, so the price is rounded down: a table price of 25 gives 17.5
    /// and costs 17.
    /// </summary>
    public static int RevivePriceOf(int tablePrice) => (int)(tablePrice * REVIVE_PRICE_RATE);

    /// <summary>
    /// Calling it again returns the same object, so views and revival state already handed over are
    /// kept.
    /// </summary>
    public Watering JoinWatering() => watering ??= new Watering(this);

    public void WateringModeActive() => watering?.WateringModeActive();
    public void WateringModeDeactive() => watering?.WateringModeDeactive();
    public void SelectPlantAll() => watering?.SelectPlantAll();
    public void SelectPlant(EditPlant body, int plant_seq) => watering?.SelectPlant(body, plant_seq);
    public void SelectPlant(EditPlant body, int plant_seq, int slot) => watering?.SelectPlant(body, plant_seq, slot);
    public void DeSelectAll() => watering?.DeSelectAll();
    public void WateringPlant(EditPlant body, int plant_seq, int slot) => watering?.WateringPlant(body, plant_seq, slot);
    public void checkWateringPanelComplete() => watering?.checkWateringPanelComplete();
    public void WateringPlantGuide(int n) => watering?.WateringPlantGuide(n);
    public void WateringAllPlant() => watering?.WateringAllPlant();
    public void showRevivePanel(EditPlant body, int plant_seq, int slot) => watering?.showRevivePanel(body, plant_seq, slot);
    public void reviveEvent() => watering?.reviveEvent();
    public void reviveADEvent() => watering?.reviveADEvent();
    public void reviveComplete() => watering?.reviveComplete();
    public void abandonPlant() => watering?.abandonPlant();
    public void hideRevivePanel() => watering?.hideRevivePanel();
    /// <summary>
    /// The range test comes first because currentFrame is used as an index. The answer comes
    /// straight from the player data, so it holds even before JoinWatering.
    /// </summary>
    public bool CurrentFrameWatersItself =>
        currentFrame >= 0 && currentFrame < PlayerData.FrameSlotCount && dataManager.myPlayerData.myframe_properties[currentFrame] == 1;
    public void refreshAutoWaterBtn() => watering?.refreshAutoWaterBtn();
    public void autoWaterBtnEvent() => watering?.autoWaterBtnEvent();
    public void showAutoWaterBuyPanel() => watering?.showAutoWaterBuyPanel();
    public void hideAutoWaterBuyPanel() => watering?.hideAutoWaterBuyPanel();
    public void buyAutoWater() => watering?.buyAutoWater();
    public void adsWatering() => watering?.adsWatering();
}
