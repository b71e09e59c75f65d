using Mossbell.Tests.Care;

namespace Mossbell.Tests.Animals;

/// <summary>The care fixture with the animals joined: real content tables, a record of one's choosing, the clock set.</summary>
public sealed class AnimalFixture : IDisposable
{
    public readonly CareFixture CareF;

    public AnimalFixture(PlayerData record, DateTime now)
    {
        CareF = new CareFixture(record);
        Hub.serverTime.Now = now;
        var stage = CareF.Stage;
        var world = stage.WorldRoot.Find("PlayWorld")!;
        var canvas = stage.CanvasRoot.Find("PlayCanvas")!;
        var resources = Hub.dataManager.contentResources;
        var anchors = stage.WorldRoot.CreateChild("CameraPositions");
        for (int i = 0; i < Hub.FrameSlotsShown; i++) anchors.CreateChild($"CameraPos{i}").LocalPosition = Hub.framePlaces[i].LocalPosition;
        Hub.panZoom.cameraPosGroupTr = anchors;
        Hub.panZoom.cameraRig = anchors.Children[0].CreateChild("MainCamera");
        AnimalsFeature.Attach(Hub, world, canvas, AnimalSceneData.Load(resources, stage.Log), TerrariumSceneData.Load(resources, stage.Log));
    }

    public MossbellManager Hub => CareF.Hub;
    public PlayerData Record => Hub.dataManager.myPlayerData;
    public AnimalVisits Visits => Hub.animalVisits!;
    public EventManager Events => Hub.eventManager!;
    public Mossbell.TestSupport.ScriptedRandom Random => CareF.Random;
    public AnimalData Animal(int n) => Record.myAnimals[n];

    public void Load()
    {
        Hub.loadAnimal();
        Hub.refreshAnimal();
    }

    public void Step(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) CareF.Stage.Step(1f / 60f);
    }

    /// <summary>A plant of the content table placed and grown in a frame (positions relative to the frame).</summary>
    public static SavedPlant Plant(int seq, int id, int frame = 0, int size = 1, float x = 0, float y = -3, int grow = 60) =>
        new(seq, id, 0, size, "2026/05/01 12:00:00") { placed_frame = frame, placed_x = x, placed_y = y, grow_level = grow, water_status = 90 };

    public static PlayerData NewRecord(params SavedPlant[] plants)
    {
        var r = CareFixture.NewRecord(plants);
        r.novice_index = 20;
        return r;
    }

    public void Dispose() => CareF.Dispose();
}
