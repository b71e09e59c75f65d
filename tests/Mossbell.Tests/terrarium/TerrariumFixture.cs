using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>
/// The game built by <see cref="PlayFixture"/> and opened in the garden of an empty record past the choice of
/// preset (or left at its start screen), the game clock standing at <see cref="Start"/>, interface texts that
/// name their own entries.
/// </summary>
public sealed class TerrariumFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0);

    /// <summary>Unscripted draws give the lower end of a range (reals its midpoint).</summary>
    public readonly ScriptedRandom Random = new(ScriptedRandom.Lowest);
    public readonly PlayFixture Game;
    public Stage Stage => Game.Stage;
    public MossbellManager Hub => Game.Hub;

    /// <param name="content">Further changes to the content tables and scene files.</param>
    /// <param name="configure">Changes the play services after the doubles are in.</param>
    /// <param name="garden">Off: the game stays at its start screen (the clock has answered, the record is not read yet).</param>
    public TerrariumFixture(Action<ContentOverlay>? content = null, Action<PlayServices>? configure = null, bool garden = true)
    {
        Game = new PlayFixture(configure, record: new PlayerData { selected_preset_num = 3 }, random: () => Random,
            clock: DateTime.SpecifyKind(Start, DateTimeKind.Utc), clockStill: true, garden: garden, content: c =>
            {
                c.Edit<UILanguageData>("en/ui_language", t =>
                {
                    t.zariandchuls = ["Welcome back", "While you were away", "Triple it", "", "", "", "", "", "Take the gold"];
                    t.etc_script = Enumerable.Range(0, 25).Select(i => $"etc{i}").ToArray();
                    t.notice_msg = Enumerable.Range(0, 30).Select(i => $"notice{i}").ToArray();
                });
                content?.Invoke(c);
            });
        if (!garden) Game.FramesUntil(() => !Hub.serverTime.offlineFlag, "the network clock to answer");
        // The tests count the draws of what they do, not of the opening.
        Random.ResetCount();
    }

    public PlayerData Record => Hub.dataManager.myPlayerData;

    public string At(double minutes) => DataManager.ConvertDateTimeToStr(Start.AddMinutes(minutes));

    public SavedPlant AddPlant(int id = 0, int size = 0, int grow = 0, int water = 80, int frame = 0, float x = 0, float y = -3)
    {
        var p = new SavedPlant(Record.NextPlantSeq(), id, 0, size, DataManager.ConvertDateTimeToStr(Start))
        {
            grow_level = grow, water_status = water, placed_frame = frame,
        };
        var anchor = frame >= 0 && Hub.framePlaces.Length > frame ? Hub.framePlaces[frame].LocalPosition : default;
        p.placed_x = anchor.X + x;
        p.placed_y = anchor.Y + y;
        Record.savedPlants.Add(p);
        return p;
    }

    /// <summary>Loads the terrarium again and runs frames until the plant loader reports the end; fails the test when it never does.</summary>
    public bool LoadWorld()
    {
        bool done = false;
        Hub.plantManager!.LoadComplete += () => done = true;
        Hub.LoadTerrarium();
        Waits.StepsUntil(() => done, () => Game.Frames(), 2000, "the plant loader to report the end");
        return done;
    }

    public void Dispose() => Game.Dispose();
}
