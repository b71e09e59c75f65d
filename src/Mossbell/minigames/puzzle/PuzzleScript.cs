/*
 * Adds the "puzzle" script commands and the "puzzle" read-out to the app. Each command checks its
 * words when it is built and looks up the hub, lobby and board when it runs, so a script can be
 * read before the scene it needs exists. A script goes from open to play and then to the board
 * commands, which fail while no puzzle is open. Summary gathers lobby, record and board values
 * into one object, used both by the state provider and by the file the watch command writes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Mossbell.Jigsaw;

namespace Mossbell;

/// <summary>The jigsaw's script commands and its read-out in the dump.</summary>
public static class PuzzleScript
{
    /// <summary>
    /// The delegates keep app and ask for its hub when called, so registering needs no running
    /// scene.
    /// </summary>
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("puzzle open", "puzzle open", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => c.WorldHub(cmd.Error).showLobbyPuzzle(), ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle play", "puzzle play", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var lobby = Lobby(c, cmd);
                // Tested before PlayPuzzle, so that a lobby that is closed, waiting or complete
                // stops the script with a clear reason.
                if (!lobby.ReadyShowing) throw cmd.Error("the puzzle lobby is not ready for a puzzle (open it with puzzle open; it may be waiting or done for the day)");
                c.WorldHub(cmd.Error).PlayPuzzle();
                // PlayPuzzle hands nothing back here, so the controller's IsOpen afterwards tells
                // whether it started.
                if (!lobby.Controller.IsOpen) throw cmd.Error("the puzzle did not start (see the log)");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle drop", "puzzle drop PIECE X Y (the piece's middle at canvas point X Y)", a =>
        {
            a.Expect(3);
            // Only the cut's constant is known when the command is built; the count on the actual
            // board is tested when it runs.
            int piece = a.Int(0, 0, JigsawCut.PieceCount - 1, "pieces");
            var at = new Vector2(a.Float(1), a.Float(2));
            return new ImmediateCommand((c, cmd) =>
            {
                var board = Board(c, cmd);
                if (piece >= board.Pieces.Count) throw cmd.Error($"the board has no piece {piece}");
                // State is asked only after the number has passed the range test above.
                if (board.Puzzle.State(piece) == PieceState.Placed) throw cmd.Error($"piece {piece} is already in its place");
                var outcome = board.DropPiece(piece, at);
                // Invariant formatting keeps a decimal point in the log under every system
                // language. An outcome other than Snapped is logged as a return to the tray.
                c.App.Log.Info($"script: puzzle piece {piece} dropped at {at.X.ToString(CultureInfo.InvariantCulture)} {at.Y.ToString(CultureInfo.InvariantCulture)}: {(outcome == DropOutcome.Snapped ? "snapped" : "back to the tray")}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle drop-home", "puzzle drop-home PIECE (dropped on its own place)", a =>
        {
            a.Expect(1);
            int piece = a.Int(0, 0, JigsawCut.PieceCount - 1, "pieces");
            return new ImmediateCommand((c, cmd) =>
            {
                var board = Board(c, cmd);
                if (piece >= board.Pieces.Count) throw cmd.Error($"the board has no piece {piece}");
                // Target is in picture coordinates while DropPiece takes a canvas point, hence the
                // conversion.
                board.DropPiece(piece, board.PictureToCanvas(board.Puzzle.Target(piece)));
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle solve-but-one", "puzzle solve-but-one [PIECE] (every piece but PIECE, or but the tray's last, in its place)", a =>
        {
            a.ExpectBetween(0, 1);
            // -1 means that no piece was named, which leaves the choice to PlaceAllBut.
            int keep = a.Count == 1 ? a.Int(0, 0, JigsawCut.PieceCount - 1, "pieces") : -1;
            return new ImmediateCommand((c, cmd) =>
            {
                // The returned number is logged because a script that named no piece cannot know
                // which one was left.
                int left = Board(c, cmd).PlaceAllBut(keep);
                c.App.Log.Info($"script: puzzle solved but piece {left.ToString(CultureInfo.InvariantCulture)}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle zoom", "puzzle zoom FACTOR [X Y] (about canvas point X Y, the board's middle by default)", a =>
        {
            a.ExpectBetween(1, 3);
            // ExpectBetween lets two words through, but "puzzle zoom 2 100" would have an X
            // without a Y.
            if (a.Count == 2) throw a.Error("give both X and Y, or neither");
            float factor = a.Float(0, 0.1f, 10f, "times");
            Vector2? at = a.Count == 3 ? new Vector2(a.Float(1), a.Float(2)) : null;
            return new ImmediateCommand((c, cmd) =>
            {
                var board = Board(c, cmd);
                // A missing point is still null here and becomes the layout's board centre, (0,
                // 330).
                board.ZoomAt(at ?? PuzzleScreenViews.Layout.BoardCenter, factor);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle wait", "puzzle wait clear", a =>
        {
            // The count is tested first, so Words[0] is not read when the list is empty.
            if (a.Count != 1 || a.Words[0] != "clear") throw a.Error("only \"puzzle wait clear\" is known");
            return new ImmediateCommand((c, cmd) => c.WorldHub(cmd.Error).dataManager.SetPuzzleTimeClear(), ScriptStep.DoneThisFrame);
        });
        r.Register("puzzle watch", "puzzle watch FILE.json SECONDS (writes the puzzle read-out every quarter second until the picture is whole)", a =>
        {
            a.Expect(2);
            string file = a.Words[0];
            float seconds = a.Float(1, 0, ScriptLimits.MaxWaitClockSeconds, "seconds");
            // Summary is passed as a delegate, so each write reads the state of that moment and
            // not of the time the command was built.
            return new WatchCommand(file, seconds, () => app.Play?.Hub is { } hub ? Summary(hub.puzzleLobby, hub) : null);
        });
        app.StateProviders["puzzle"] = () => app.Play?.Hub is { } hub ? Summary(hub.puzzleLobby, hub) : null;
    }

    /// <summary>
    /// Keeps a file with the puzzle's read-out up to date while a real pointer (another program) assembles
    /// the picture; done when it is whole, failed when it is not within the time.
    /// </summary>
    private sealed class WatchCommand(string file, float seconds, Func<object?> summary) : ScriptCommand
    {
        /// <summary>
        /// A negative start marks a command that has not run yet; negative infinity makes the first
        /// run write at once.
        /// </summary>
        private double start = -1, lastWrite = double.NegativeInfinity;

        public override ScriptStep Run(ScriptContext context)
        {
            // Time counts from the first run, not from construction, so earlier script steps do
            // not use it up.
            if (start < 0) start = context.GameTime;
            var lobby = (context.App.Play?.Hub ?? throw Fail("the puzzle is not in this scene")).puzzleLobby;
            bool whole = lobby.Controller.isGameComplete;
            // With writes at 10.0 s, a run at 10.2 skips, one at 10.3 writes, and the next is due
            // from 10.55. A whole picture is written regardless, so the last file shows the
            // finished state.
            if (whole || context.GameTime - lastWrite >= 0.25)
            {
                lastWrite = context.GameTime;
                string path = Path.GetFullPath(file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Written whole and then renamed, so a reader never sees half a file.
                File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(summary()));
                File.Move(path + ".tmp", path, overwrite: true);
            }
            // Tested before the time limit, so a picture completed on a late run still counts as
            // done.
            if (whole) return ScriptStep.Done;
            // The comparison is strict: with SECONDS 0 the first run still waits, and a run at a
            // later time fails.
            if (context.GameTime - start > seconds) throw Fail($"the picture was not whole after {seconds.ToString(CultureInfo.InvariantCulture)} s");
            return ScriptStep.Wait;
        }
    }

    private static PuzzleLobby Lobby(ScriptContext c, ImmediateCommand cmd) =>
        c.WorldHub(cmd.Error).puzzleLobby;

    /// <summary>
    /// Commands that act on the board get it through here, which turns a closed puzzle into a
    /// script error.
    /// </summary>
    private static JigsawBoard Board(ScriptContext c, ImmediateCommand cmd)
    {
        var lobby = Lobby(c, cmd);
        if (!lobby.Controller.IsOpen) throw cmd.Error("no puzzle is being played (puzzle play starts one)");
        return lobby.Controller.board;
    }

    /// <summary>
    /// Gives whole window units for a program that moves the pointer; MathF.Round takes halves to
    /// the even number, so 12.5 becomes 12.
    /// </summary>
    private static float[] Window(MossbellManager hub, Vector2 canvas)
    {
        var p = hub.stage.CanvasToScreen(canvas);
        return [MathF.Round(p.X), MathF.Round(p.Y)];
    }

    /// <summary>
    /// The member names become the JSON keys, so renaming one changes what readers of the file see.
    /// Values of a hidden group are null or false. Board values such as zoom and placed are read
    /// even while the screen is closed, so the board must exist by then.
    /// </summary>
    private static object Summary(PuzzleLobby l, MossbellManager hub)
    {
        var m = l.Controller;
        var record = hub.dataManager.myPlayerData;
        var board = m.board;
        var v = l.Views;
        return new
        {
            lobby = l.LobbyShowing,
            group = l.WaitShowing ? "wait" : l.ReadyShowing ? "ready" : l.CompleteShowing ? "complete" : "none",
            wait_text = l.WaitShowing ? v.puzzleWaitTimeText.Text : null,
            wait_task = l.WaitTaskRunning,
            bonus_button = l.CompleteShowing && v.puzzleCompleteBonusBtn.ActiveSelf,
            lobby_picture = l.LobbyShowing ? v.puzzleLobbyImg.Picture : null,
            overlay = l.LobbyShowing && v.puzzleOverlayObj.ActiveSelf,
            start_button = l.ReadyShowing ? v.StartButton.Label.Text : null,
            record.puzzle_count,
            record.puzzle_index,
            record.play_puzzle_flag,
            next_puzzle_time = record.ads_next_times.Length > DataManager.NextPuzzleSlot ? record.ads_next_times[DataManager.NextPuzzleSlot] : null,
            gold = record.gold,
            screen = m.IsOpen,
            picture = m.IsOpen ? m.PictureNumber : -1,
            complete = m.isGameComplete,
            complete_reports = m.CompleteReports,
            complete_text = m.IsOpen && m.puzzleCompleteText.Owner.ActiveInHierarchy ? m.puzzleCompleteText.Text : null,
            completed_view = board.CompletedViewShown,
            preview = m.previewMode,
            edge_only = m.enableEdgeTile,
            guide = m.puzzleGuideGroup.ActiveSelf,
            zoom = board.Zoom,
            pan = new[] { board.PanOffset.X, board.PanOffset.Y },
            tray_scroll = board.TrayScroll,
            placed = board.Puzzle.PlacedCount,
            total = board.Puzzle.Count,
            held = board.HeldPiece,
            empty_tile = m.emptyTile is { } e ? new { name = e.Name, shown = e.ActiveSelf } : null,
            pieces = m.IsOpen
                ? board.Pieces.Where(p => p != null).Select(p =>
                {
                    // Empty slots were filtered out before this, so a reader must go by number and
                    // not by position in the array.
                    var at = board.PieceCanvasPosition(p.Number);
                    // The same conversion as in drop-home, so this is the point where that command
                    // would drop the piece.
                    var home = board.PictureToCanvas(board.Puzzle.Target(p.Number));
                    return new
                    {
                        number = p.Number,
                        state = board.Puzzle.State(p.Number).ToString(),
                        edge = board.Puzzle.IsEdge(p.Number),
                        shown = p.Node.ActiveInHierarchy,
                        tray_slot = board.TraySlot(p.Number),
                        at = new[] { MathF.Round(at.X, 1), MathF.Round(at.Y, 1) },
                        window_at = Window(hub, at),
                        home = new[] { MathF.Round(home.X, 1), MathF.Round(home.Y, 1) },
                        home_window_at = Window(hub, home),
                    };
                }).ToArray()
                : null,
            result = l.ResultShowing,
            result_ads_button = l.ResultShowing && v.puzzleResultAdsBtn.ActiveSelf,
            quit_question = l.QuitShowing,
        };
    }
}
