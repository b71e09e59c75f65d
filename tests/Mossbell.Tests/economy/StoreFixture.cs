using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>
/// The terrarium fixture with priced plants and a store scene of its own, read through the game's content
/// loading, so the store and edit mode of the play scene work on them; frame slot 0 loaded.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public readonly TerrariumFixture T;
    public StoreManager Store => Hub.storeManager!;
    public EditManager Edit => Hub.editManager!;
    public RecordingNoticeLine Notices => T.Game.Notices;

    public static readonly int[] FramePrices = [0, 10000, 20000, 30000, 50000, 70000, 100000, 150000, 200000, 250000, 300000, 400000, 500000];

    /// <summary>The store scene the tests price against.</summary>
    public static StoreSceneData Scene() => new()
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

    /// <param name="content">Further changes to the content tables and scene files.</param>
    public StoreFixture(Action<ContentOverlay>? content = null)
    {
        T = new TerrariumFixture(c =>
        {
            c.Edit<PlantInformData>("en/plant_inform", table =>
            {
                foreach (var p in table.plants)
                {
                    p.price = 500 + 100 * p.plant_id;
                    p.size = p.plant_id % 3;
                    p.color_cnt = p.plant_id % 3 == 0 ? 3 : 1;
                    p.name_en = $"plant{p.plant_id}";
                }
                table.plants[84].price = 40000;
                table.plants[86].price = 60000;
            });
            c.Edit<UILanguageData>("en/ui_language", t => t.ui_etc_texts = Enumerable.Range(0, 40).Select(i => $"ui{i}").ToArray());
            c.Replace("scene/store", Scene());
            content?.Invoke(c);
        });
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

    public void Dispose() => T.Dispose();
}
