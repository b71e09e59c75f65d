using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>The terrarium fixture with priced plants, the store and edit mode joined, and frame slot 0 loaded.</summary>
public sealed class StoreFixture
{
    public readonly TerrariumFixture T = new();
    public readonly StoreManager Store = new();
    public readonly EditManager Edit = new();
    public readonly RecordingNoticeLine Notices = new();

    public static readonly int[] FramePrices = [0, 10000, 20000, 30000, 50000, 70000, 100000, 150000, 200000, 250000, 300000, 400000, 500000];

    public StoreFixture()
    {
        var plants = Hub.dataManager.plantInformData.plants;
        foreach (var p in plants)
        {
            p.price = 500 + 100 * p.plant_id;
            p.size = p.plant_id % 3;
            p.color_cnt = p.plant_id % 3 == 0 ? 3 : 1;
            p.name_en = $"plant{p.plant_id}";
        }
        plants[84].price = 40000;
        plants[86].price = 60000;
        Hub.dataManager.uILanguageData.ui_etc_texts = Enumerable.Range(0, 40).Select(i => $"ui{i}").ToArray();
        var scene = new StoreSceneData
        {
            decoPrices = Enumerable.Range(0, 20).Select(i => 1000 * (i + 1)).ToArray(),
            decoSizes = Enumerable.Range(0, 20).Select(i => i % 3).ToArray(),
            decoColorCounts = Enumerable.Range(0, 20).Select(i => i < 2 ? 3 : 1).ToArray(),
            framePrices = FramePrices,
            storeFrameStyles = [2, 3, 4, 5, 7],
            specialPlants = Enumerable.Range(18, 17).ToArray(),
            goldDecos = [0, 1, 2, 3, 4, 5],
            badgePlants = [0, 4],
            seasonLines =
            [
                new SeasonLine { name = "christmas", plants = [99, 100], decos = [7], gold_extra_plants = [34] },
                new SeasonLine { name = "valentine", plants = [84, 85, 86], decos = [12, 13] },
                new SeasonLine { name = "environment", plants = [87, 88] },
                new SeasonLine { name = "spring", plants = [103], decos = [14] },
                new SeasonLine { name = "halloween", plants = [108], decos = [17] },
            ],
            decoNameIndexes = Enumerable.Range(0, 20).ToArray(),
            frameNameIndexes = Enumerable.Range(0, 14).ToArray(),
        };
        Hub.noticeLine = Notices;
        Store.Attach(Hub, T.Stage.CanvasRoot, scene);
        Edit.Attach(Hub, T.Stage.CanvasRoot, T.Stage.WorldRoot);
        Hub.loadFrame();
    }

    public MossbellManager Hub => T.Hub;
    public PlayerData Record => T.Record;
    public IReadOnlyList<string> Log => T.Stage.Log.Recent.Select(l => l.Message).ToList();

    public SavedPlant InventoryPlant(int id = 0)
    {
        var p = new SavedPlant(Record.NextPlantSeq(), id, 0, 0, "2026/05/01 10:00:00");
        Record.savedPlants.Add(p);
        return p;
    }

    public SavedDeco InventoryDeco(int id = 2)
    {
        var d = new SavedDeco(Record.NextDecoSeq(), id, 0);
        Record.savedDecos.Add(d);
        return d;
    }

    /// <summary>A placed plant with its object, standing at a point of frame 0 (frame units).</summary>
    public SavedPlant FieldPlant(float x = 0, float y = -2)
    {
        var p = T.AddPlant(x: x, y: y);
        Hub.plantManager!.CreatePlant(p, true);
        return p;
    }

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) T.Stage.Step(1 / 60f); }

    /// <summary>Whether a press at the centre of a canvas node would click that button.</summary>
    public bool PressReaches(Button button)
    {
        var at = button.Owner.WorldPosition;
        var hit = T.Stage.RaycastInterface(new Vector2(at.X, at.Y));
        return hit?.Button == button && hit.Value.CanClick;
    }
}
