/*
 * Lets a script open the 2048 screen, set up a board and make moves, and reports the state of the
 * game for the dump. Register adds three commands, whose arguments are checked when the command is
 * built, while the state of the game is checked when it runs. Both seed and move fetch the manager
 * through Manager and need the play panel to be showing. Summary gathers its values from the
 * manager, its views and the player's record.
 */
using System.Globalization;

namespace Mossbell;

/// <summary>The 2048 game's script commands and its read-out in the dump.</summary>
public static class TwoThousandScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("2048 open", "2048 open", a =>
        {
            a.Expect(0);
            // Takes the same hub call as the home button, so the script opens the screen the way a
            // player does.
            return new ImmediateCommand((c, cmd) => c.WorldHub(cmd.Error).showTwoThousand(), ScriptStep.DoneThisFrame);
        });
        r.Register("2048 seed", "2048 seed ROW ROW ROW ROW (top row first, values by commas: 2,0,4,8)", a =>
        {
            a.Expect(4);
            var rows = new int[4][];
            for (int i = 0; i < 4; i++)
            {
                var cells = a.Words[i].Split(',');
                if (cells.Length != 4) throw a.Error($"\"{a.Words[i]}\" is not four values");
                rows[i] = new int[4];
                for (int x = 0; x < 4; x++)
                {
                    // A power of two has a single bit set, so v & (v - 1) is 0: 8 & 7 gives 0 and
                    // passes, 6 & 5 gives 4 and fails. The value 1 and negative numbers fail the
                    // test against 2, and 0 stands for an empty cell.
                    if (!int.TryParse(cells[x], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || (v != 0 && (v < 2 || (v & (v - 1)) != 0)))
                        throw a.Error($"\"{cells[x]}\" is no tile value (0 for empty, or 2, 4, 8 …)");
                    rows[i][x] = v;
                }
            }
            return new ImmediateCommand((c, cmd) =>
            {
                var m = Manager(c, cmd);
                if (!m.PlayShowing) throw cmd.Error("no 2048 game is being played");
                m.SeedBoard(rows);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("2048 move", "2048 move up|down|left|right", a =>
        {
            a.Expect(1);
            // The words are matched exactly, so capital letters are refused.
            int dir = a.Words[0] switch
            {
                "up" => TwoThousandBoard.Up,
                "down" => TwoThousandBoard.Down,
                "left" => TwoThousandBoard.Left,
                "right" => TwoThousandBoard.Right,
                _ => throw a.Error($"\"{a.Words[0]}\" is not up, down, left or right"),
            };
            return new ImmediateCommand((c, cmd) =>
            {
                var m = Manager(c, cmd);
                if (!m.PlayShowing) throw cmd.Error("no 2048 game is being played");
                // Calls Move directly, past the input gates in Update, so a rest, a running slide
                // or an open overlay does not hold it back. Move still refuses while winner or
                // gameOver is set, and its result is not reported.
                m.Move(dir);
            }, ScriptStep.DoneThisFrame);
        });
        // Gives null when there is no running play, hub or 2048 manager, where Summary would have
        // nothing to read.
        app.StateProviders["2048"] = () => app.Play?.Hub?.twoThousandManager is { } m ? Summary(m, app.Play.Hub) : null;
    }


    private static TwoThousandManager Manager(ScriptContext c, ImmediateCommand cmd) =>
        c.WorldHub(cmd.Error).twoThousandManager ?? throw cmd.Error("the 2048 game is not in this scene");

    /// <summary>
    /// Several panels can be active at once, such as the result over the play panel, so the panel
    /// name is taken from the first match, with overlays tested before play and ready. The how-to
    /// page is counted from 1 here, with 0 for closed. The value max_tile comes from the board
    /// itself, while max_num counts merges and can be lower.
    /// </summary>
    private static object Summary(TwoThousandManager m, MossbellManager hub) => new
    {
        open = m.IsOpen,
        panel = m.HowToShowing ? "howto" : m.AboutShowing ? "about" : m.ResultShowing ? "result" : m.RewardShowing ? "reward" : m.TreasureShowing ? "treasure" : m.CloseShowing ? "close"
            : m.PlayShowing ? "play" : m.ReadyShowing ? "ready" : "none",
        about = m.AboutShowing,
        howto_page = m.HowToShowing ? m.HowToPage + 1 : 0,
        board = m.Board.Rows(),
        score = m.score,
        max_tile = m.Board.MaxTile(),
        m.max_num,
        games_today = hub.dataManager.myPlayerData.puzzle2_count,
        games_left_today = m.GamesLeftToday,
        start_button = m.Views.PlayButton.Node.ActiveSelf ? m.Views.PlayButton.Label.Text : null,
        boxes_opened = m.current_state,
        boxes = m.Views.Boxes.Select(b => b.Look.ToString()).ToArray(),
        m.winner,
        m.gameOver,
        m.go,
        moving = m.ing,
        block = m.BlockShowing ? m.Views.BlockText.Text : null,
        prize = m.LastPrize is { } p ? new { kind = p.Kind.ToString(), p.Number, p.Color, food = p.FoodKinds } : null,
        prize_line = m.RewardShowing ? m.Views.PrizeText.Text : null,
        more_prize_button = m.RewardShowing && m.Views.RewardAdButton.Node.ActiveSelf,
        // Where prizes land: the inventory (plants and decorations not placed), worms and the food stock.
        inventory_plants = hub.dataManager.myPlayerData.savedPlants.Where(p => p.placed_frame < 0).Select(p => $"{p.plant_id}/{p.color_id}").ToArray(),
        inventory_decos = hub.dataManager.myPlayerData.savedDecos.Where(d => d.placed_frame < 0).Select(d => $"{d.deco_id}/{d.color_id}").ToArray(),
        worms = hub.dataManager.myPlayerData.worm_cnt,
        food = hub.dataManager.myPlayerData.myFoodCnt.Sum(),
    };
}
