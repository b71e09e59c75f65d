using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Care;

/// <summary>
/// The game built by <see cref="PlayFixture"/> and started in the garden of a small record of one's choosing,
/// the network clock at <see cref="Now"/>, random draws scripted by the test.
/// </summary>
public sealed class CareFixture : IDisposable
{
    /// <summary>The network clock's time: a day of the environment days, when litter comes among the new weeds.</summary>
    public static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A day of no season.</summary>
    public static readonly DateTime NoSeason = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);

    public PlayFixture Game { get; }
    public Stage Stage => Game.Stage;
    public MossbellManager Hub => Game.Hub;
    public ScriptedRandom Random { get; } = new();
    public RecordingNoticeLine Notices => Game.Notices;
    public string Folder => Game.Folder;

    /// <param name="record">Plants placed in a frame stand at positions relative to that frame.</param>
    /// <param name="configure">Changes the play services after the fixture's doubles are in.</param>
    /// <param name="clock">What the network clock answers (UTC); <see cref="Now"/> when null. Its date decides the season.</param>
    /// <param name="clockStill">The game clock stands at <paramref name="clock"/> (see <see cref="PlayFixture"/>).</param>
    public CareFixture(PlayerData? record = null, Action<PlayServices>? configure = null, DateTime? clock = null, bool clockStill = false)
    {
        record ??= NewRecord();
        // Plants are saved at world positions; the tests place them relative to their frame.
        var terrarium = TerrariumSceneData.Load(new ContentFolderResources(), new Log());
        foreach (var p in record.savedPlants.Where(p => p.placed_frame >= 0))
        {
            var anchor = terrarium.SlotPosition(p.placed_frame);
            p.placed_x += anchor.X;
            p.placed_y += anchor.Y;
        }
        Game = new PlayFixture(configure, record: record, random: () => Random, clock: clock ?? Now, garden: true, clockStill: clockStill);
    }

    public PlayerData Record => Hub.dataManager.myPlayerData;

    public EditPlant Plant(int seq) => Hub.plantManager!.getLoadedPlant(seq)!;

    /// <summary>Looks at another frame, as the camera's zoom-in does.</summary>
    public void LookAt(int frame)
    {
        Hub.currentFrame = frame;
        Hub.AllFrameOff();
    }

    /// <summary>A garden past the choice of preset: one frame, no plants, user id set so saves are written.</summary>
    public static PlayerData NewRecord(params SavedPlant[] plants)
    {
        var r = new PlayerData { user_id = "test", made_food_index = -1, selected_preset_num = 3 };
        foreach (var p in plants) r.savedPlants.Add(p);
        r.last_plant_seq = plants.Length == 0 ? 0 : plants.Max(p => p.plant_seq);
        return r;
    }

    public static SavedPlant Plant(int seq, int water, int frame = 0, int id = 0, int size = 0, int grow = 0, float x = 0) =>
        new(seq, id, 0, size, "") { water_status = water, placed_frame = frame, grow_level = grow, placed_x = x, placed_y = -2.6f };

    public void Step(float seconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) Game.App.Step(dt);
    }

    public bool SavedOnDisk => File.Exists(Path.Combine(Folder, LocalSave.SaveFileName));

    public void Dispose() => Game.Dispose();
}
