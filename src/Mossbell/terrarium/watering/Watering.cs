/*
 * Runs watering, the revival of dried plants and the purchase of self-watering, changing the saved
 * records through the hub and showing the result in views that are handed over later and may still
 * be null. Entering watering mode gives plants of the current frame a status bubble, whose button
 * leads either to WateringPlant or to the revive panel. Watering a plant hides its bubble, and the
 * mode ends once no bubble is showing. Revival spans several calls: showRevivePanel stores the
 * plant and its price, and the handlers for gold, advertisement and letting go read them
 * afterwards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>Watering mode with its status bubbles, revival of dried plants and the frames' self-watering.</summary>
public sealed class Watering
{
    private readonly MossbellManager hub;
    private WateringPanelView? wateringPanel;
    private CareHud? hud;
    private RevivePanelView? revivePanel;
    private CardPanel? auto_water_buy_panel;
    /// <summary>
    /// The plant_seq stored by showRevivePanel. Hiding the panel does not clear it, so
    /// reviveComplete can still use it after the panel has closed.
    /// </summary>
    private int currentRevive;
    private EditPlant? currentReviveTarget;
    private int revive_price;

    public Watering(MossbellManager hub) => this.hub = hub;

    public WateringPanelView? Panel => wateringPanel;
    public CareHud? Hud => hud;
    public RevivePanelView? RevivePanel => revivePanel;
    public CardPanel? AutoWaterBuyPanel => auto_water_buy_panel;
    public int RevivePrice => revive_price;
    public int CurrentRevive => currentRevive;
    public EditPlant? CurrentReviveTarget => currentReviveTarget;

    /// <summary>Takes the views once the interface texts are applied.</summary>
    public void UseViews(CareHud careHud, WateringPanelView panel) { hud = careHud; wateringPanel = panel; }

    /// <summary>Takes the revive and self-watering purchase panels.</summary>
    public void UsePanels(RevivePanelView revive, CardPanel autoWaterBuy) { revivePanel = revive; auto_water_buy_panel = autoWaterBuy; }

    /// <summary>
    /// Only the third slot is tested, so this stands for three owned frames as long as the slots
    /// are filled in order.
    /// </summary>
    private bool ThreeFramesOwned => hub.dataManager.myPlayerData.myframes[2] > 0;

    /// <summary>
    /// Looks at the plants of all frames, not just the one in view. The lower bound of 1 leaves out
    /// plants at 0, and grow type 1 is left out as well. AdsWateringTask applies the same test, so
    /// keep the two alike or the button may be offered with nothing to water.
    /// </summary>
    private bool AnyPlacedPlantThirsty() => hub.dataManager.myPlayerData.savedPlants.Any(p =>
        p.placed_frame >= 0 && hub.dataManager.GrowTypeOf(p.plant_id) != 1 && p.water_status is >= 1 and <= MossbellManager.WELL_WATERED_ABOVE);

    public void WateringModeActive()
    {
        // A refusal from the back key table leaves the mode, the bubbles and the buttons as they
        // were.
        if (!hub.backKeyTable.Opening("watering mode")) return;
        hud?.adsWateringBtn.SetActive(ThreeFramesOwned && AnyPlacedPlantThirsty());
        hud?.ShowModeMarker(0);
        hud?.SetWateringHideGroup(false);
        // Comes after the button, marker and hide group are set, because it calls
        // WateringModeDeactive when no plant qualifies, and that must have the last word on them.
        SelectPlantAll();
        hub.SoundPlay(SoundTarget.BtnSound);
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
        // Goes through a copy of the list, so a change to LoadedPlants during the loop cannot
        // break the enumeration.
        foreach (var plant in hub.LoadedPlants.ToList())
        {
            var p = plant.myPlant;
            // Unlike the advertisement's test, this has no lower bound, so a plant at 0 gets a
            // bubble too.
            if (p == null || p.placed_frame != hub.currentFrame || plant.grow_type == 1 || p.water_status > MossbellManager.WELL_WATERED_ABOVE) continue;
            SelectPlant(plant, p.plant_seq, slot);
            // Slots count only the plants that qualified: if the first and third of three plants
            // do, they take slots 0 and 1.
            slot++;
            if (slot >= MossbellManager.WATERING_SLOTS) break;
        }
        if (slot == 0)
        {
            hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 1));
            WateringModeDeactive();
        }
    }

    /// <summary>A growing plant was tapped outside edit mode.</summary>
    public void SelectPlant(EditPlant body, int plant_seq)
    {
        // The panel root must be active for the bubble to be seen. Markers are cleared because a
        // single tapped plant is not watering mode.
        wateringPanel?.Root.SetActive(true);
        hud?.ShowModeMarker(-1);
        SelectPlant(body, plant_seq, 0);
    }

    public void SelectPlant(EditPlant body, int plant_seq, int slot)
    {
        var plant = hub.dataManager.getPlant(plant_seq);
        if (plant == null || wateringPanel == null) return;
        // A plant with enough water gets no status bubble, only its own bubble effect, and not a
        // second one while that is still playing.
        if (plant.water_status > MossbellManager.WELL_WATERED_ABOVE)
        {
            if (!body.PlayingBubble) body.BubbleGenerate();
            return;
        }
        // Slot 0 starts a new selection and clears earlier bubbles; higher slots add to it.
        // SelectPlantAll must therefore begin at 0 and count up.
        if (slot == 0) DeSelectAll();
        if (slot < 0 || slot >= wateringPanel.Bubbles.Count) return;
        var bubble = wateringPanel.Bubbles[slot];
        var tapArea = body.Owner.GetComponent<Engine.Physics.BoxCollider2D>();
        // Without a tap area the plant counts as 2 units high before scaling.
        float height = (tapArea?.Size.Y ?? 2f) * body.Owner.WorldScale.Y;
        var at = body.Owner.WorldPosition;
        // The bubble sits at the top edge of the tap area. With the plant at Y 1, scale 0.5, area
        // height 3 and offset 1.5, that is 1 + 0.75 + 0.75 = 2.5.
        bubble.Show(new Vector3(at.X, at.Y + (tapArea?.Offset.Y ?? 0) * body.Owner.WorldScale.Y + height / 2f, -360f));

        int button = MossbellManager.StatusButtonFor(plant.water_status);
        // Button 0 opens the revive panel; other buttons water directly. The slot is captured so
        // that the action can hide this very bubble.
        bubble.ShowButton(button, hub.UiText(t => t.waterings, button), button == 0
            ? () => showRevivePanel(body, plant_seq, slot)
            : () => WateringPlant(body, plant_seq, slot));
        // The first entry picks the stage picture and the second is shown as the percentage.
        var grow = EditManager.getgrowstate(plant.grow_level, plant.size_level);
        bubble.SetGrowth(PictureKeys.GrowStage(grow[0]), grow[1] + "%");
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void DeSelectAll()
    {
        if (wateringPanel == null) return;
        foreach (var b in wateringPanel.Bubbles) b.Hide();
    }

    /// <summary>
    /// Sets the plant to 100, with rain, a possible food drop and a save. A negative slot means
    /// there is no bubble to hide. A plant that already has enough water only gets a notice and
    /// earns no achievement count.
    /// </summary>
    public void WateringPlant(EditPlant body, int plant_seq, int slot)
    {
        var plant = hub.dataManager.getPlant(plant_seq);
        if (plant == null) return;
        if (plant.water_status > MossbellManager.WELL_WATERED_ABOVE)
        {
            if (slot >= 0) HideBubble(slot);
            checkWateringPanelComplete();
            hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 2));
            return;
        }
        hub.addAchieve_cnt(AchieveTarget.Watering);
        int r = hub.stage.Random.Range(0, 100);
        // A rate of 30 passes for rolls 0 to 29. No food drops while the guide runs.
        if (r < hub.foodRate_watering && !hub.guideMode) hub.CreateFoodObj(body.Owner);
        plant.water_status = 100;
        if (slot >= 0) HideBubble(slot);

        var at = body.Root.WorldPosition;
        CareObjects.RainCloud(body.Root.Parent ?? hub.stage.WorldRoot, at with { Z = at.Z - 10f });
        // The water effect is looked up only when the body has more than two children.
        if (body.Root.Children.Count > 2) PlantManager.WaterEffectOf(body.Root).SetActive(true);
        // Must follow HideBubble, since it looks at which bubbles are still active.
        checkWateringPanelComplete();

        if (MossbellManager.BodySprite(body) is { } sprite)
        {
            // The starting tint is kept once; reading it inside the tween would blend from an
            // already changed colour.
            var from = sprite.Tint;
            hub.stage.Tweens.Value(sprite, 0f, 1f, 3f, t => sprite.Tint = Lerp(from, Rgba.White, t));
        }
        hub.SoundPlay(SoundTarget.Rain);
        hub.dataManager.SaveJson();
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => Rgba.FromFloats(
        (a.R + (b.R - a.R) * t) / 255f, (a.G + (b.G - a.G) * t) / 255f, (a.B + (b.B - a.B) * t) / 255f, (a.A + (b.A - a.A) * t) / 255f);

    /// <summary>
    /// Slots past the last bubble are ignored, but a negative slot is not caught here, so callers
    /// have to exclude it.
    /// </summary>
    private void HideBubble(int slot)
    {
        if (wateringPanel != null && slot < wateringPanel.Bubbles.Count) wateringPanel.Bubbles[slot].Hide();
    }

    /// <summary>
    /// Ends watering mode when no bubble is active; a missing panel counts as complete.
    /// </summary>
    public void checkWateringPanelComplete()
    {
        if (wateringPanel == null || wateringPanel.Bubbles.All(b => !b.Root.ActiveSelf)) WateringModeDeactive();
    }

    /// <summary>
    /// The number n serves both as the index in LoadedPlants and as the bubble slot. An index out
    /// of range or a body without a record does nothing.
    /// </summary>
    public void WateringPlantGuide(int n)
    {
        if (n < 0 || n >= hub.LoadedPlants.Count || hub.LoadedPlants[n].myPlant is not { } plant) return;
        WateringPlant(hub.LoadedPlants[n], plant.plant_seq, n);
    }

    public void WateringAllPlant()
    {
        // Every body passes slot 0, so the remaining bubbles are cleared by DeSelectAll after the
        // loop.
        foreach (var body in hub.LoadedPlants.ToList())
            if (body.myPlant is { } plant) WateringPlant(body, plant.plant_seq, 0);
        DeSelectAll();
    }

    // ---- Revival ----

    public void showRevivePanel(EditPlant body, int plant_seq, int slot)
    {
        currentReviveTarget = body;
        currentRevive = plant_seq;
        var plant = hub.dataManager.getPlant(plant_seq);
        // A missing record counts as price 0, and the panel then stays closed.
        int tablePrice = plant == null ? 0 : hub.dataManager.GetPlantInform(plant.plant_id).price;
        revive_price = MossbellManager.RevivePriceOf(tablePrice);
        if (revivePanel != null && plant != null)
        {
            revivePanel.Fill(PictureKeys.PlantForList(plant.plant_id, plant.color_id),
                hub.UiText(t => t.waterings, 4), hub.UiText(t => t.waterings, 5),
                string.Format(CultureInfo.InvariantCulture, hub.UiText(t => t.waterings, 6), revive_price), hub.UiText(t => t.waterings, 7));
            revivePanel.Root.SetActive(true);
        }
        HideBubble(slot);
    }

    /// <summary>
    /// Gold equal to the price is enough. When there is too little, the panel stays open so another
    /// choice can be made.
    /// </summary>
    public void reviveEvent()
    {
        if (hub.dataManager.myPlayerData.gold < revive_price)
        {
            hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 14));
            return;
        }
        // Payment and revival share one action, so neither is requested without the other.
        hub.dataManager.goods.Act("revive", () =>
        {
            hub.AddGold(-revive_price);
            reviveComplete();
        });
        hub.SoundPlay(SoundTarget.Coin);
        hideRevivePanel();
    }

    public void reviveADEvent()
    {
        hideRevivePanel();
        hub.admobManager?.ShowRewardAd(AdKinds.Revive);
    }

    /// <summary>
    /// Charges nothing itself; reviveEvent takes the gold before calling it. The record is revived
    /// first, because UpdatePlant draws the plant from it.
    /// </summary>
    public void reviveComplete()
    {
        hub.dataManager.revivePlant(currentRevive);
        if (hub.dataManager.getPlant(currentRevive) is { } plant) hub.plantManager?.UpdatePlant(plant);
        hub.SoundPlay(SoundTarget.Success);
        hub.dataManager.SaveJson();
    }

    public void abandonPlant()
    {
        hub.dataManager.goods.Act("let go", () => hub.dataManager.removePlant(currentRevive));
        hub.SoundPlay(SoundTarget.Failure2);
        hideRevivePanel();
    }

    public void hideRevivePanel() => revivePanel?.Root.SetActive(false);

    // ---- Self-watering ----

    public void refreshAutoWaterBtn() => hud?.RefreshAutoWater(hub.CurrentFrameWatersItself);

    /// <summary>
    /// The range is checked before the slot is read, and a slot value of 0 means no frame is there.
    /// </summary>
    private bool CurrentFrameOwned => hub.currentFrame >= 0 && hub.currentFrame < hub.dataManager.myPlayerData.myframes.Length
        && hub.dataManager.myPlayerData.myframes[hub.currentFrame] > 0;

    /// <summary>
    /// An unowned slot ignores the tap, a frame that already waters itself shows the notice, and
    /// any other owned frame gets the purchase panel.
    /// </summary>
    public void autoWaterBtnEvent()
    {
        if (!CurrentFrameOwned) return;
        if (hub.CurrentFrameWatersItself)
        {
            hud?.ShowAutoWaterNotice();
            return;
        }
        showAutoWaterBuyPanel();
        hub.hideEditPanel();
    }

    public void showAutoWaterBuyPanel() => auto_water_buy_panel?.Root.SetActive(true);

    public void hideAutoWaterBuyPanel() => auto_water_buy_panel?.Root.SetActive(false);

    public void buyAutoWater()
    {
        var record = hub.dataManager.myPlayerData;
        // Ownership is checked again because the purchase applies to the frame that is current
        // now, not to the one for which the panel was opened.
        if (!CurrentFrameOwned)
        {
            hub.stage.Log.Warning($"Self-watering refused: slot {hub.currentFrame} holds no frame");
            hideAutoWaterBuyPanel();
            return;
        }
        // Exactly the price is enough; with less, the panel stays open.
        if (record.jewel < MossbellManager.AUTO_WATER_PRICE)
        {
            hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 25));
            return;
        }
        hub.dataManager.goods.Act("self-watering", () =>
        {
            hub.AddJewel(-MossbellManager.AUTO_WATER_PRICE);
            record.myframe_properties[hub.currentFrame] = 1;
        });
        // Reads the property written just above, so it has to come after the purchase.
        refreshAutoWaterBtn();
        hideAutoWaterBuyPanel();
        hub.SoundPlay(SoundTarget.Success);
    }

    /// <summary>After the watering advertisement: one drawn frame later, every thirsty placed plant gets 100.</summary>
    public void adsWatering() => hub.stage.Tasks.StartTask(hub, AdsWateringTask(), nameof(adsWatering));

    private IEnumerator AdsWateringTask()
    {
        yield return WaitForEndOfFrame.Instance;
        // Plants at 0 are passed over: the advertisement waters but does not revive.
        foreach (var p in hub.dataManager.myPlayerData.savedPlants)
            if (p.placed_frame >= 0 && hub.dataManager.GrowTypeOf(p.plant_id) != 1 && p.water_status is >= 1 and <= MossbellManager.WELL_WATERED_ABOVE)
                p.water_status = 100;
        // Closes bubbles that still show the old status before the plants are redrawn from the
        // changed records.
        WateringModeDeactive();
        hub.plantManager?.AllUpdatePlant();
        hub.SoundPlayDelay(SoundTarget.Rain);
    }
}
