namespace Mossbell.Tests.Core;

/// <summary>
/// The game built by <see cref="PlayFixture"/> on a data folder (temporary unless given) with a real SQLite
/// key-value store, at its start screen: the saves go through the play scene's own record keeping.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    /// <summary>What the network clock answers.</summary>
    public static readonly DateTime Clock = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public SaveFixture(string? folder = null)
    {
        ownedFolder = folder == null ? new TempFolder("mossbell-test-") : null;
        Folder = folder ?? ownedFolder!.Path;
        Directory.CreateDirectory(Folder);
        Store = new SqliteStore(Folder);
        Game = new PlayFixture(s => s.KeyValue = Store, clock: Clock, folder: Folder);
    }

    private readonly TempFolder? ownedFolder;

    public PlayFixture Game { get; }
    public string Folder { get; }
    public Mossbell.Engine.Scene.Stage Stage => Game.Stage;
    public ScriptedTimeService TimeService => Game.Time;
    public MossbellManager Hub => Game.Hub;
    public SqliteStore Store { get; }
    public RecordingNoticeLine Notices => Game.Notices;
    public DataManager Data => Hub.dataManager;
    public string SaveFile => Path.Combine(Folder, LocalSave.SaveFileName);
    public string? KeyValueCopy => Store.GetString(LocalSave.KeyValueCopyKey);

    /// <summary>A small record that differs from the defaults in many members.</summary>
    public static PlayerData SampleRecord(int n = 7)
    {
        var r = new PlayerData { user_id = "player-" + n, gold = 1000 + n, jewel = 5, selected_preset_num = 3 };
        var plant = new SavedPlant(r.NextPlantSeq(), 4, 1, 2, "2025/05/31 10:00:00") { placed_frame = 0, placed_x = 1.5f, placed_y = -0.25f };
        r.savedPlants.Add(plant);
        r.savedDecos.Add(new SavedDeco(r.NextDecoSeq(), 3, 0) { placed_frame = 0 });
        r.savedWeeds.Add(new SavedWeeds { weeds_seq = r.NextWildSeq(), weeds_id = 2, placed_x = 0.5f, seed_flag = true });
        r.myframes[1] = 7;
        r.myAnimals[2].heart_cnt = 9;
        r.myAnimals[2].present[1] = true;
        r.ads_next_times[8] = "2025/06/01 12:30:00";
        r.myAchieves.Add(new SavedAchieve { target_achieve = 3, target_array_num = 1, current_amount = 12 });
        return r;
    }

    public void Dispose()
    {
        Store.Dispose();
        Game.Dispose();
        ownedFolder?.Dispose();
    }
}
