namespace Mossbell.Tests;

/// <summary>The store fixture with the merge lab of the play scene on a small set of tiers and recipes of its own.</summary>
public sealed class CatLabFixture : IDisposable
{
    public readonly StoreFixture S;
    public CatLabManager Lab => Hub.catLabManager!;

    /// <summary>Tiers: 0 three common; 1 two common and one decoration; 2 one common, one special, one decoration.</summary>
    public static MergeSceneData DefaultScene() => new()
    {
        mergeTiers =
        [
            new MergeTier { common_plant_cnt = 3, craft_price = 30000 },
            new MergeTier { common_plant_cnt = 2, deco_cnt = 1, craft_price = 40000 },
            new MergeTier { common_plant_cnt = 1, epic_plant_cnt = 1, deco_cnt = 1, craft_price = 50000 },
        ],
        mergeInforms =
        [
            new MergeInform { target_plant = 76, merge_tier = 0, tab = 0 }, // three colours, 8100 G
            new MergeInform { target_plant = 77, merge_tier = 1, tab = 0 }, // one colour, 8200 G
            new MergeInform { target_plant = 80, merge_tier = 2, tab = 1 },
        ],
    };

    public CatLabFixture(MergeSceneData? scene = null)
    {
        S = new StoreFixture(c =>
        {
            c.Edit<PlantInformData>("en/plant_inform", table =>
            {
                // Plants 20 to 22 are the only special ones.
                var plants = table.plants;
                foreach (var p in plants) p.epic_num = 0;
                foreach (int id in new[] { 20, 21, 22 }) plants[id].epic_num = id - 19;
                plants[76].color_cnt = 3;
                plants[77].color_cnt = 1;
            });
            c.Edit<UILanguageData>("en/ui_language", t => t.catlab_texts = Enumerable.Range(0, 15).Select(i => $"lab{i}").ToArray());
            c.Replace("scene/merge_lab", scene ?? DefaultScene());
        });
    }

    public MossbellManager Hub => S.Hub;
    public PlayerData Record => S.Record;

    /// <summary>A fully grown plant in the inventory.</summary>
    public SavedPlant Grown(int id = 1) => Plant(id, grow: 12, water: 80);

    public SavedPlant Plant(int id, int grow, int water, int frame = -1)
    {
        var p = S.InventoryPlant(id);
        p.grow_level = grow;
        p.water_status = water;
        p.placed_frame = frame;
        return p;
    }

    /// <summary>Opens recipe n and fills slot s with the given items through the picker.</summary>
    public void Fill(int slot, params int[] seqs)
    {
        Lab.showSetPlantPanel(slot);
        foreach (int seq in seqs)
        {
            int i = Lab.invenPlant.Select(p => p.plant_seq).Concat(Lab.invenDeco.Select(d => d.deco_seq)).ToList().IndexOf(seq);
            Assert.True(i >= 0, $"item {seq} is not a candidate of slot {slot}");
            while (Lab.invenListIndex < i / CatLabManager.PageSize) Lab.nextInventory();
            Lab.selectMergeItem(i % CatLabManager.PageSize);
        }
        Lab.confirmMergeInven();
    }

    public (int Plants, int Decos, long Gold, int Seq) Snapshot() =>
        (Record.savedPlants.Count, Record.savedDecos.Count, Record.gold, Record.last_plant_seq);

    public void Dispose() => S.Dispose();
}
