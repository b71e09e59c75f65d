using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The merge lab in the mushroom house: a recipe names a target plant and a tier; the tier asks for
/// common plants, special plants and decorations from the inventory and a gold price. The merge takes
/// the chosen materials and buys the target into the inventory.
/// </summary>
public sealed partial class CatLabManager : IPlayFeature
{
    public const int SlotCommon = 0, SlotEpic = 1, SlotDeco = 2;
    public const int PageSize = 9;
    /// <summary>The dearest recipe a tier may ask for.</summary>
    public const int MaxCraftPrice = 100_000_000;
    public const int TabCount = 2;

    private MossbellManager hub = null!;
    private readonly List<MergeInform> recipes = new();
    private MergeTier[] tiers = [];

    public int currentMergeTarget = -1;
    public int currentColor;
    public int currentSetItem;
    public int currentLabTab;
    public List<SavedPlant> invenPlant = new();
    public List<SavedDeco> invenDeco = new();
    public int invenListIndex;
    public SettingMergeAssets? currentSettingAssets;

    public IReadOnlyList<MergeInform> Recipes => recipes;
    public IReadOnlyList<MergeTier> Tiers => tiers;

    public void Join(PlayContext context) =>
        Attach(context.Hub, context.Canvas, ContentLoader.Read<MergeSceneData>(context.Services.Content, "scene/merge_lab", context.Log));

    /// <summary>Checks the recipes, builds the lab's panels and the mushroom house, and hands the hub its reference.</summary>
    public void Attach(MossbellManager mossbellManager, Node canvas, MergeSceneData data)
    {
        hub = mossbellManager;
        LoadRecipes(data);
        BuildViews(canvas);
        BuildMushroomHouse();
        hub.backKeyTable.Register(BackKeyOrder.MergeLab, ScreenName, () => IsOpen, hidecatLabPanel, ScreenKind.ExclusivePanel, showcatLabPanel);
        if (hub.plantManager is { } plants) plants.LoadComplete += ShowButtonWhileFoodIsMade;
    }

    private PlayerData Record => hub.dataManager.myPlayerData;
    private string LabText(int entry) => UiKit.Entry(hub.dataManager.uILanguageData.catlab_texts, entry);
    private PlantInform? Row(int plant) =>
        plant >= 0 && plant < hub.dataManager.plantInformData.plants.Length ? hub.dataManager.plantInformData.plants[plant] : null;

    /// <summary>Keeps the tiers with no negative count or price and the recipes whose tier and target exist; each refusal is logged.</summary>
    private void LoadRecipes(MergeSceneData data)
    {
        var log = hub.stage.Log;
        tiers = data.mergeTiers ?? [];
        var badTier = new bool[tiers.Length];
        for (int t = 0; t < tiers.Length; t++)
        {
            var tier = tiers[t];
            if (tier == null || tier.common_plant_cnt < 0 || tier.epic_plant_cnt < 0 || tier.deco_cnt < 0 || tier.craft_price < 0)
            {
                badTier[t] = true;
                log.Warning($"Merge lab: tier {t} has a negative count or price; its recipes are left out");
            }
            else if (tier.common_plant_cnt > PageSize || tier.epic_plant_cnt > PageSize || tier.deco_cnt > PageSize || tier.craft_price > MaxCraftPrice)
            {
                badTier[t] = true;
                log.Warning($"scene/merge_lab: mergeTiers[{t}] asks for more than {PageSize} of a material or more than {MaxCraftPrice} gold; its recipes are left out");
            }
            else if (tier.common_plant_cnt + tier.epic_plant_cnt + tier.deco_cnt == 0)
            {
                badTier[t] = true;
                log.Warning($"Merge lab: tier {t} asks for no materials; its recipes are left out");
            }
        }
        int plantCount = hub.dataManager.plantInformData.plants.Length;
        foreach (var (recipe, i) in (data.mergeInforms ?? []).Select((r, i) => (r, i)))
        {
            if (recipe == null) continue;
            if (recipe.target_plant < 0 || recipe.target_plant >= plantCount)
                log.Warning($"Merge lab: recipe {i} names plant {recipe.target_plant}, which the plant table does not have; it is left out");
            else if (recipe.merge_tier < 0 || recipe.merge_tier >= tiers.Length)
                log.Warning($"Merge lab: recipe {i} names tier {recipe.merge_tier}, which does not exist; it is left out");
            else if (badTier[recipe.merge_tier]) { }
            else if (recipe.tab < 0 || recipe.tab >= TabCount)
                log.Warning($"Merge lab: recipe {i} sits in tab {recipe.tab}, which does not exist; it is left out");
            else recipes.Add(recipe);
        }
    }

    /// <summary>The tier of the open recipe, or null when none is open.</summary>
    public MergeTier? CurrentTier =>
        currentMergeTarget >= 0 && currentMergeTarget < recipes.Count ? tiers[recipes[currentMergeTarget].merge_tier] : null;

    public int? CurrentTarget => currentMergeTarget >= 0 && currentMergeTarget < recipes.Count ? recipes[currentMergeTarget].target_plant : null;

    /// <summary>Materials a slot of a tier asks for.</summary>
    public static int Required(MergeTier tier, int slot) => slot switch
    {
        SlotCommon => tier.common_plant_cnt,
        SlotEpic => tier.epic_plant_cnt,
        _ => tier.deco_cnt,
    };

    private SettingMergeAssets Assets => currentSettingAssets ??= new SettingMergeAssets();

    // ---- the lab button ----

    public bool ButtonShowing => catlabBtn?.ActiveSelf == true;

    public void showCatlabBtn()
    {
        // A cast under way keeps the fishing panel; at its ready state the panel gives way.
        if (hub.fishingManager is { PanelShowing: true } fishing)
        {
            if (fishing.fishingState != FishingManager.Ready)
            {
                hub.ShowNoticeText(UiKit.Entry(hub.dataManager.uILanguageData.notice_msg, FishingBusyNotice));
                return;
            }
            hub.hideFishingPanel();
        }
        // The animal event buttons give way here once they are in the game.
        catlabBtn?.SetActive(true);
    }

    public const int FishingBusyNotice = 9;

    /// <summary>The fishing panel opens: the lab button goes.</summary>
    public void HideButton() => catlabBtn?.SetActive(false);

    /// <summary>A press in the world hides the lab button while no food is being made.</summary>
    public bool HideButtonOnWorldPress()
    {
        if (!ButtonShowing || Record.made_food_index != -1) return false;
        catlabBtn!.SetActive(false);
        return true;
    }

    /// <summary>At the start and when the fishing panel closes: the button shows while food is being made.</summary>
    public void ShowButtonWhileFoodIsMade()
    {
        // The food maker's own reading first: a maker with no time set holds nothing, whatever the record's index says.
        hub.dataManager.getNextFoodTime();
        if (Record.made_food_index != -1 && !hub.guideMode) catlabBtn?.SetActive(true);
    }

    // ---- opening and closing ----

    public bool IsOpen => labPanel?.ActiveSelf == true;

    public void showcatLabPanel() => OpenLab(0);

    public void showcatLabEpicPanel() => OpenLab(1);

    /// <summary>The lab's name in the screen registry.</summary>
    public const string ScreenName = "merge lab panel";

    private void OpenLab(int tab)
    {
        // Edit mode, the store or a mode open underneath close first: a plant held in edit mode is put down before it can be merged.
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        createBanner?.SetActive(false);
        noassetsBanner?.SetActive(false);
        mergePanel?.SetActive(false);
        pickerPanel?.SetActive(false);
        labPanel?.SetActive(true);
        showLabSelectPanel(tab);
        catlabBtn?.SetActive(false);
    }

    private void showLabSelectPanel(int tab)
    {
        recipePanel?.SetActive(true);
        showLabSelectTab(tab);
    }

    public void showLabSelectTab(int targetNum)
    {
        if (targetNum < 0 || targetNum >= TabCount) { hub.stage.Log.Warning($"showLabSelectTab: there is no lab tab {targetNum}"); return; }
        currentLabTab = targetNum;
        foreach (var entry in labItemTrs) entry.Name.Text = PlantName(recipes[entry.Recipe].target_plant);
        for (int i = 0; i < Lab_tabBtns.Length; i++)
        {
            bool on = i == targetNum;
            Lab_tabBtns[i].Face.Picture = PictureKeys.Tab(on);
            Lab_tabBtns[i].Label.Color = on ? ActiveTab : InactiveTab;
            Lab_tabGroupTrs[i].SetActive(on);
        }
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private Rgba ActiveTab => hub.storeManager?.activeTabColor ?? UiKit.CaptionInk;
    private Rgba InactiveTab => hub.storeManager?.deactiveTabColor ?? UiKit.Ink;

    public void hidecatLabPanel()
    {
        currentSettingAssets?.clearList();
        labPanel?.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>The name of a plant in the device language, as the store shows it.</summary>
    public string PlantName(int plant) =>
        hub.storeManager?.ItemName(StoreItemKind.Plant, plant) ?? Row(plant)?.name_ko ?? "";

    // ---- a recipe ----

    public void showMergePanel(int m_target_num)
    {
        if (m_target_num < 0 || m_target_num >= recipes.Count) { hub.stage.Log.Warning($"showMergePanel: there is no recipe {m_target_num}"); return; }
        currentColor = 0;
        currentMergeTarget = m_target_num;
        currentSettingAssets?.clearList();
        changeColor(0);
        recipePanel?.SetActive(false);
        mergePanel?.SetActive(true);
        int target = recipes[m_target_num].target_plant;
        var row = Row(target);
        if (mergeTargetImage != null)
            mergeTargetImage.Picture = (row?.epic_num ?? 0) < 1 ? PlantManager.GetPlantSpriteForEdit(target, 0) : PictureKeys.AnimalThumb(row!.epic_num + 1);
        if (mergetTargetName != null) mergetTargetName.Text = PlantName(target);
        foreach (var slot in slotBtns) slot.Root.SetActive(false);
        selectColorGroup?.SetActive(HasColours(target));
        refreshMergePanel();
    }

    private bool HasColours(int plant) => Row(plant)?.color_cnt == StoreManager.ColorCount;

    public void changeColor(int targetColor)
    {
        if (targetColor < 0 || targetColor >= StoreManager.ColorCount) { hub.stage.Log.Warning($"changeColor: there is no colour {targetColor}"); return; }
        for (int i = 0; i < colorsTr.Length; i++) colorsTr[i].SetActive(i == targetColor);
        currentColor = targetColor;
        if (CurrentTarget is { } target && mergeTargetImage != null && (Row(target)?.epic_num ?? 0) < 1)
            mergeTargetImage.Picture = PlantManager.GetPlantSpriteForEdit(target, HasColours(target) ? targetColor : 0);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void changeColor() => changeColor(currentColor >= 2 ? 0 : currentColor + 1);

    public void MergeBack()
    {
        currentSettingAssets?.clearList();
        mergePanel?.SetActive(false);
        pickerPanel?.SetActive(false);
        createBanner?.SetActive(false);
        noassetsBanner?.SetActive(false);
        showLabSelectPanel(currentLabTab);
    }

    /// <summary>
    /// What the merge charges: the target plant's price, which the purchase of the new plant takes (the
    /// tier's own price only stands in for a recipe whose target has no row).
    /// </summary>
    public long MergePrice => CurrentTarget is { } target && Row(target) is { } row ? row.price : CurrentTier?.craft_price ?? 0;

    /// <summary>Whether every used slot holds its count and the gold reaches what the merge charges.</summary>
    public bool MergeReady => CurrentTier is { } tier && SlotsFilled(tier) && Record.gold >= MergePrice;

    private bool SlotsFilled(MergeTier tier)
    {
        for (int s = SlotCommon; s <= SlotDeco; s++)
            if (Required(tier, s) > 0 && Assets.Of(s).Count < Required(tier, s)) return false;
        return true;
    }

    public void refreshMergePanel()
    {
        if (CurrentTier is not { } tier) return;
        bool ready = true;
        int shown = 0, used = Enumerable.Range(SlotCommon, 3).Count(s => Required(tier, s) > 0);
        for (int s = SlotCommon; s <= SlotDeco; s++)
        {
            int need = Required(tier, s), have = Assets.Of(s).Count;
            var view = slotBtns[s];
            view.Root.SetActive(need > 0);
            if (need <= 0) continue;
            // The slots in use stand side by side, centred.
            var at = view.Root.LocalPosition;
            view.Root.LocalPosition = new System.Numerics.Vector3((shown++ - (used - 1) / 2f) * SlotStep, at.Y, at.Z);
            view.Count.Text = string.Create(CultureInfo.InvariantCulture, $"{have}/{need}");
            bool short_ = have < need;
            view.Count.Color = short_ ? mergeNotyetColor : mergeCompleteColor;
            if (short_) ready = false;
        }
        if (mergePriceText != null) mergePriceText.Text = StoreManager.GoldText(MergePrice);
        notreadyMergeBtn?.SetActive(Record.gold < MergePrice || !ready);
    }

    public void cantCreate()
    {
        noassetsBanner?.SetActive(false);
        createBanner?.SetActive(false);
        noassetsBanner?.SetActive(true);
        hub.SoundPlay(SoundTarget.Fail);
    }
}
