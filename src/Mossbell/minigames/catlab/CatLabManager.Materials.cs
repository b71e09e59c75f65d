/*
 * Lets the player choose materials for one slot of the open recipe and then carries out the merge.
 * showSetPlantPanel reads the slot's candidates from the inventory; paging and tapping work on
 * those lists, and refreshInven repaints the page after a change. Choices are kept as sequence
 * numbers in Assets, so they outlive the picker and can go stale, which is why createPlant
 * compares them with the inventory again. It buys the target first and takes the materials only
 * once the record shows a new plant. currentSetItem and invenListIndex tell the picker methods
 * which slot and page they act on.
 */
using System.Globalization;
using System.Numerics;

namespace Mossbell;

// The item picker and the merge: materials come from the inventory, read fresh each time the picker
// opens; the merge checks everything it needs before it takes anything.
public sealed partial class CatLabManager
{
    public bool PickerOpen => pickerPanel?.ActiveSelf == true;

    /// <summary>Candidates of the open picker: the plant list, then the decorations.</summary>
    public int CandidateCount => invenPlant.Count + invenDeco.Count;

    /// <summary>
    /// Opens the picker on its first page for one slot. Choices made for that slot earlier stay in
    /// Assets and show up marked again.
    /// </summary>
    public void showSetPlantPanel(int m_target_item)
    {
        if (CurrentTier is not { } tier) { hub.stage.Log.Warning("showSetPlantPanel: no recipe is open"); return; }
        if (m_target_item < SlotCommon || m_target_item > SlotDeco || Required(tier, m_target_item) <= 0)
        {
            hub.stage.Log.Warning($"showSetPlantPanel: the open recipe has no slot {m_target_item}");
            return;
        }
        // Slot, page and both candidate lists must be set before refreshInven below, which reads
        // all of them.
        currentSetItem = m_target_item;
        invenListIndex = 0;
        var data = hub.dataManager;
        // At most one of the two lists has entries for a slot; the decoration slot takes the
        // default arm here and gets no plants.
        invenPlant = m_target_item switch
        {
            SlotCommon => data.getInvenCommonForMerge(),
            SlotEpic => data.getInvenEpicForMerge(),
            _ => new List<SavedPlant>(),
        };
        invenDeco = m_target_item == SlotDeco ? data.getInvenDeco() : new List<SavedDeco>();
        for (int i = 0; i < catlabMergeGuidePTr.Length; i++) catlabMergeGuidePTr[i].SetActive(i == m_target_item);
        refreshInven();
        pickerPanel?.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void nextInventory() => TurnPage(+1);
    public void prevInventory() => TurnPage(-1);

    private void TurnPage(int by)
    {
        int page = invenListIndex + by;
        // Refuses a page that starts past the last candidate: with 20 candidates and nine places,
        // page 2 starts at 18 and is allowed, page 3 would start at 27. Math.Max keeps page 0
        // valid for an empty list.
        if (page < 0 || page * PageSize >= Math.Max(1, CandidateCount)) return;
        invenListIndex = page;
        refreshInven();
    }

    /// <summary>The sequence number of candidate i: a plant's plant_seq, a decoration's deco_seq.</summary>
    private int SeqOf(int i) => i < invenPlant.Count ? invenPlant[i].plant_seq : invenDeco[i - invenPlant.Count].deco_seq;

    /// <summary>
    /// Repaints the current page from the lists already read; it does not ask the inventory again.
    /// </summary>
    public void refreshInven()
    {
        int n = invenPlant.Count, total = CandidateCount, page = invenListIndex;
        var chosen = Assets.Of(currentSetItem);
        for (int k = 0; k < PageSize && k < invenList.Length; k++)
        {
            int i = page * PageSize + k;
            var slot = invenList[k];
            if (i >= total) { slot.Root.SetActive(false); continue; }
            slot.Root.SetActive(true);
            if (i < n)
            {
                var plant = invenPlant[i];
                // The two-colour plant is drawn with colour 1 whatever its own color_id is.
                slot.Picture.Picture = PlantManager.GetPlantSpriteForEdit(plant.plant_id, plant.plant_id == EditManager.TwoColourPlant ? 1 : plant.color_id);
                slot.Picture.Size = EditViews.PlantPictureSize;
                slot.Picture.Owner.Scale = new Vector2(plant.plant_id == EditManager.CloudTreePlant ? EditManager.ListScaleCloudTree : EditManager.ListScale);
                // Only plants of grow type 0 show a stage and a percentage; the group is switched
                // both ways because a place is reused from page to page.
                bool staged = hub.dataManager.GrowTypeOf(plant.plant_id) == 0;
                slot.Growth.SetActive(staged);
                if (staged)
                {
                    var state = EditManager.getgrowstate(plant.grow_level, plant.size_level);
                    // The first number picks the stage picture and is clamped to the pictures
                    // there are; the second is shown as the percentage.
                    slot.StagePicture.Picture = PictureKeys.GrowStage(Math.Clamp(state[0], 0, PictureKeys.GrowStages - 1));
                    slot.Percent.Text = state[1].ToString(CultureInfo.InvariantCulture) + "%";
                }
            }
            else
            {
                var deco = invenDeco[i - n];
                slot.Picture.Picture = PictureKeys.Decoration(deco.deco_id, deco.color_id);
                slot.Picture.Size = EditViews.DecoPictureSize;
                slot.Picture.Owner.Scale = Vector2.One;
                slot.Growth.SetActive(false);
            }
            // The mark shows the item's position in the order of choosing, counted from 1; -1
            // means it is not chosen.
            int at = chosen.IndexOf(SeqOf(i));
            slot.Mark.SetActive(at >= 0);
            if (at >= 0) slot.MarkText.Text = (at + 1).ToString(CultureInfo.InvariantCulture);
        }
        // With 18 candidates and nine places, page 1 is the last: 2 * 9 is not below 18, so the
        // next button goes.
        nextInvenBtn?.SetActive((page + 1) * PageSize < total);
        prevInvenBtn?.SetActive(page != 0);
        if (invenSelectCountText != null && CurrentTier is { } tier)
            invenSelectCountText.Text = string.Create(CultureInfo.InvariantCulture, $"({chosen.Count}/{Required(tier, currentSetItem)})");
    }

    /// <summary>Toggles the item in picker slot s of the page; a full slot gives up its oldest choice.</summary>
    public void selectMergeItem(int m_target_num)
    {
        if (CurrentTier is not { } tier || !PickerOpen) { hub.stage.Log.Warning("selectMergeItem: the item picker is not open"); return; }
        int i = m_target_num + invenListIndex * PageSize;
        if (m_target_num < 0 || m_target_num >= PageSize || i >= CandidateCount)
        {
            hub.stage.Log.Warning($"selectMergeItem: picker slot {m_target_num} of page {invenListIndex} holds no item");
            return;
        }
        var list = Assets.Of(currentSetItem);
        int seq = SeqOf(i);
        // Remove succeeds only if the item was chosen, so this is the untick case; later choices
        // move up and their marks are renumbered.
        if (list.Remove(seq))
        {
            refreshInven();
            hub.SoundPlay(SoundTarget.BtnSound);
            return;
        }
        // Makes room before adding: with two needed and 11, 12 chosen, picking 15 drops 11 and
        // leaves 12, 15. The Count > 0 test keeps RemoveAt off an empty list.
        int need = Required(tier, currentSetItem);
        while (list.Count >= need && list.Count > 0) list.RemoveAt(0);
        list.Add(seq);
        refreshInven();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void cancelMergeInven()
    {
        // Drops every choice of this slot, including those made before the picker was last opened.
        Assets.Of(currentSetItem).Clear();
        pickerPanel?.SetActive(false);
        refreshMergePanel();
    }

    /// <summary>
    /// Only closes the picker: each tap has already written its choice to Assets. A slot that is
    /// still short is accepted here, and createPlant tests MergeReady later.
    /// </summary>
    public void confirmMergeInven()
    {
        pickerPanel?.SetActive(false);
        refreshMergePanel();
        hub.SoundPlay(SoundTarget.Pop);
    }

    // ---- the merge ----

    /// <summary>
    /// The merge: every chosen material must still be in the inventory and usable, and the purchase of
    /// the target must be possible; only then is the target bought and are the materials taken. A refusal
    /// takes nothing and says why.
    /// </summary>
    public void createPlant()
    {
        if (CurrentTier is not { } tier || CurrentTarget is not { } target) { hub.stage.Log.Warning("createPlant: no recipe is open"); return; }
        if (!MergeReady) { cantCreate(); return; }
        if (MissingMaterials() is { Count: > 0 } missing)
        {
            // Forgets the stale choices so the slot count falls and the player can pick others.
            // The loop walks the separate missing list, so removing from Assets is allowed here.
            foreach (var (slot, seq) in missing) Assets.Of(slot).Remove(seq);
            hub.stage.Log.Info($"Merge refused: {missing.Count} chosen item(s) are no longer in the inventory; nothing was taken");
            refreshMergePanel();
            Refuse(LabText(MaterialGoneText));
            return;
        }
        var row = Row(target);
        // A target without colours is bought as colour 0, whatever currentColor was left at.
        int color = HasColours(target) ? currentColor : 0;
        if (row == null || Record.gold < MergePrice)
        {
            hub.stage.Log.Info($"Merge refused: plant {target} costs {row?.price ?? 0} G and {Record.gold} G are there; nothing was taken");
            refreshMergePanel();
            Refuse(LabText(NotReadyText));
            return;
        }
        var assets = Assets;
        // The product bought and the materials taken are one action of the goods, saved once.
        bool merged = hub.dataManager.goods.Act("merge", () =>
        {
            // The outcome of purchasePlant is read from the record: unless both the plant count
            // and the last sequence number have changed, the action returns false before any
            // material is removed.
            int before = Record.savedPlants.Count;
            long lastSeq = Record.last_plant_seq;
            hub.purchasePlant(target, color);
            if (Record.savedPlants.Count == before || Record.last_plant_seq == lastSeq) return false;
            foreach (int seq in assets.setPlantList) hub.dataManager.removePlant(seq);
            foreach (int seq in assets.setEpicList) hub.dataManager.removePlant(seq);
            foreach (int seq in assets.setDecoList) hub.dataManager.removeDeco(seq);
            return true;
        });
        if (!merged)
        {
            hub.stage.Log.Warning($"Merge refused: the purchase of plant {target} in colour {color} did not go through; nothing was taken");
            refreshMergePanel();
            Refuse(LabText(NotReadyText));
            return;
        }
        // The chosen numbers belong to items just removed, so they must not stay selected for the
        // next merge.
        assets.clearList();
        refreshMergePanel();
        noassetsBanner?.SetActive(false);
        // Switched off first, so a banner still up from an earlier merge is activated anew and not
        // left as it was.
        createBanner?.SetActive(false);
        createBanner?.SetActive(true);
    }

    /// <summary>
    /// Entry numbers handed to LabText for the two kinds of refusal; 9 is also the entry bound to
    /// the no-assets banner.
    /// </summary>
    public const int NotReadyText = 9, MaterialGoneText = 14;

    private void Refuse(string text)
    {
        // Both banners go down so that a success message cannot stand beside the refusal.
        noassetsBanner?.SetActive(false);
        createBanner?.SetActive(false);
        hub.ShowNoticeText(text);
        hub.SoundPlay(SoundTarget.Fail);
    }

    /// <summary>Chosen materials that are gone from the inventory, or no longer count as material.</summary>
    private List<(int Slot, int Seq)> MissingMaterials()
    {
        var data = hub.dataManager;
        var missing = new List<(int, int)>();
        // The same queries that fill the picker, so a plant that is still owned but no longer
        // offered as material counts as missing too.
        var common = data.getInvenCommonForMerge().Select(p => p.plant_seq).ToHashSet();
        var epic = data.getInvenEpicForMerge().Select(p => p.plant_seq).ToHashSet();
        var decos = data.getInvenDeco().Select(d => d.deco_seq).ToHashSet();
        foreach (int seq in Assets.setPlantList) if (!common.Contains(seq)) missing.Add((SlotCommon, seq));
        foreach (int seq in Assets.setEpicList) if (!epic.Contains(seq)) missing.Add((SlotEpic, seq));
        foreach (int seq in Assets.setDecoList) if (!decos.Contains(seq)) missing.Add((SlotDeco, seq));
        return missing;
    }
}
