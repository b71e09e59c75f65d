/*
 * Registers the general script commands: pointer and key input, waits, screenshots, state dumps,
 * window size, pause, log and quit. Each registered function checks its arguments and returns a
 * ScriptCommand, so a malformed line is refused before it has acted. Run is then called once a
 * frame until the command reports itself finished; commands that span frames keep their progress
 * in private fields, so an instance serves one script line once. Input commands end with
 * DoneThisFrame, which lets the game step with the new input before the next line runs.
 */
using System.Numerics;
using Mossbell.Engine.Input;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The commands every script can use; features add theirs to the same registry.</summary>
public static class BuiltInCommands
{
    /// <summary>Tolerance when comparing stepped game time with a wait's end.</summary>
    private const double TimeEpsilon = 1e-6;

    public static void RegisterAll(ScriptCommandRegistry registry)
    {
        registry.Register("tap", "tap X Y", a =>
        {
            a.Expect(2); var at = new Vector2(a.Float(0), a.Float(1));
            return new OneFrameHoldCommand(c => c.Input.Press(at), c => c.Input.Release());
        });
        registry.Register("tap-button", "tap-button NAME", a => new TapButtonCommand(a.RequireRest()));
        registry.Register("press", "press X Y", a =>
        {
            a.Expect(2);
            var at = new Vector2(a.Float(0), a.Float(1));
            // The pointer stays down after this, so drag lines can follow; a release line has to
            // let it go.
            return new ImmediateCommand((c, _) => c.Input.Press(at), ScriptStep.DoneThisFrame);
        });
        registry.Register("drag", "drag X Y [FRAMES]", a =>
        {
            a.ExpectBetween(2, 3);
            // The minimum of 1 also keeps DragCommand's division by frames away from zero.
            var frames = a.Count == 3 ? a.Int(2, 1, ScriptLimits.MaxWaitFrames, "frames") : 1;
            return new DragCommand(new Vector2(a.Float(0), a.Float(1)), frames);
        });
        registry.Register("release", "release [X Y]", a =>
        {
            // Either no arguments or both coordinates: a lone X falls through to Expect(2) and is
            // refused.
            if (a.Count != 0) a.Expect(2);
            Vector2? at = a.Count == 2 ? new Vector2(a.Float(0), a.Float(1)) : null;
            return new ImmediateCommand((c, _) =>
            {
                // Move before letting go, so that the release happens at the given point and not
                // where the pointer last was.
                if (at is { } p) c.Input.MoveTo(p);
                c.Input.Release();
            }, ScriptStep.DoneThisFrame);
        });
        registry.Register("key", "key NAME", a =>
        {
            a.Expect(1);
            if (!ScriptKeys.TryParse(a.Words[0], out var key)) throw a.Error($"unknown key \"{a.Words[0]}\"");
            return new OneFrameHoldCommand(c => c.Input.KeyDown(key), c => c.Input.KeyUp(key));
        });
        registry.Register("wait", "wait SECONDS", a =>
        {
            a.Expect(1);
            var seconds = a.Float(0, 0, ScriptLimits.MaxWaitSeconds, "seconds (31 days)");
            return new WaitCommand(seconds);
        });
        registry.Register("wait-frames", "wait-frames N", a =>
        {
            a.Expect(1);
            var frames = a.Int(0, 0, ScriptLimits.MaxWaitFrames, "frames (31 days)");
            return new WaitFramesCommand(frames);
        });
        registry.Register("screenshot", "screenshot FILE.png", a =>
        {
            a.Expect(1);
            var path = a.Words[0];
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw a.Error("a screenshot is a .png file");
            return new ScreenshotCommand(path);
        });
        registry.Register("dump", "dump FILE.json", a =>
        {
            a.Expect(1);
            var path = a.Words[0];
            // A relative path is resolved when the command runs, against the process's working
            // directory at that moment.
            return new ImmediateCommand((c, _) => StateDump.Write(c, Path.GetFullPath(path)));
        });
        registry.Register("resize", "resize W H", a =>
        {
            a.Expect(2);
            int w = a.Int(0), h = a.Int(1);
            if (w < 64 || h < 64 || w > 8192 || h > 8192) throw a.Error("a window is 64 to 8192 pixels each way");
            return new ImmediateCommand((c, _) => c.Host.Resize(w, h), ScriptStep.DoneThisFrame);
        });
        registry.Register("pause", "pause", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, _) => { c.App.SetFocused(false); c.App.SetPaused(true); }, ScriptStep.DoneThisFrame);
        });
        registry.Register("resume", "resume", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, _) => { c.App.SetFocused(true); c.App.SetPaused(false); }, ScriptStep.DoneThisFrame);
        });
        registry.Register("log", "log TEXT", a =>
        {
            var text = a.RequireRest();
            return new ImmediateCommand((c, _) => c.App.Log.Info($"script: {text}"));
        });
        registry.Register("quit", "quit", a =>
        {
            a.Expect(0);
            // This only requests the end; the headless loop sees the request at the top of its
            // next pass, and DoneThisFrame keeps later script lines from running before that.
            return new ImmediateCommand((c, _) => c.App.Services.RequestQuit(), ScriptStep.DoneThisFrame);
        });
    }

    /// <summary>Something held for one frame and let go the next: a tap, a key stroke.</summary>
    private sealed class OneFrameHoldCommand(Action<ScriptContext> hold, Action<ScriptContext> letGo) : ScriptCommand
    {
        private bool held;

        public override ScriptStep Run(ScriptContext context)
        {
            // Second call, one frame later: the game has stepped once with the input held, so it
            // sees a press and a release as separate events.
            if (held)
            {
                letGo(context);
                return ScriptStep.DoneThisFrame;
            }
            held = true;
            hold(context);
            return ScriptStep.Wait;
        }
    }

    /// <summary>Asks for a screenshot and waits until the host has drawn and saved it.</summary>
    private sealed class ScreenshotCommand(string path) : ScriptCommand
    {
        /// <summary>A window that has not drawn for this long is not going to (it is hidden).</summary>
        private const int MaxFramesToWait = 300;
        private bool requested;
        private int waited;

        public override ScriptStep Run(ScriptContext context)
        {
            var services = context.App.Services;
            if (requested)
            {
                // The count covers all screenshots still pending, so this waits for the whole
                // queue to empty.
                if (services.PendingScreenshotCount == 0) return ScriptStep.Done;
                // Polls 1 to 300 keep waiting and the 301st fails the script, so a window that
                // never draws cannot hang the run.
                if (++waited > MaxFramesToWait) throw Fail($"the window drew no frame for {path} in {MaxFramesToWait} frames");
                return ScriptStep.Wait;
            }
            requested = true;
            // A false answer means the host cannot draw; the command then logs and finishes, so
            // the same script still runs headless.
            if (services.RequestScreenshot(Path.GetFullPath(path))) return ScriptStep.Wait;
            context.App.Log.Info($"screenshot {path} skipped: the headless host draws nothing");
            return ScriptStep.Done;
        }
    }

    /// <summary>
    /// Taps the middle of a button found by node name or slash path (canvas first, then world),
    /// through the same pointer path a finger takes; fails when it is hidden or covered.
    /// </summary>
    private sealed class TapButtonCommand(string name) : ScriptCommand
    {
        /// <summary>
        /// Null until the press has been made. The release reuses this stored point, so a button
        /// that moves in between does not shift it.
        /// </summary>
        private Vector2? at;

        public override ScriptStep Run(ScriptContext context)
        {
            if (at is { } point)
            {
                context.Input.MoveTo(point);
                context.Input.Release();
                return ScriptStep.DoneThisFrame;
            }
            var stage = context.App.Stage ?? throw Fail("no scene is loaded");
            var node = FindNode(stage, name) ?? throw Fail($"no node named \"{name}\" in {stage.Name}");
            if (!node.ActiveInHierarchy) throw Fail($"\"{name}\" is not showing");
            var button = node.GetComponent<Button>() ?? throw Fail($"\"{name}\" is not a button");
            if (!button.IsInteractableInHierarchy) throw Fail($"the button \"{name}\" cannot be pressed now");
            var p = new Vector2(node.WorldPosition.X, node.WorldPosition.Y);
            var hit = stage.RaycastInterface(p);
            // Compares the button the ray reports, not the node it struck. No hit at all gives
            // null, which also differs and is reported as "nothing".
            if (hit?.Button != button)
                throw Fail($"the button \"{name}\" is covered by \"{hit?.Node.Name ?? "nothing"}\"");
            at = p;
            context.Input.Press(p);
            return ScriptStep.Wait;
        }
    }

    /// <summary>
    /// With a slash the name is a path and Find decides; without one, the descendants of each root
    /// are searched for an exact, case-sensitive match. Returns null when neither tree has it.
    /// </summary>
    public static Node? FindNode(Stage stage, string name)
    {
        // A script names the button it taps, by name or path: the one place that looks nodes up by name.
#pragma warning disable RS0030
        if (name.Contains('/'))
            return stage.CanvasRoot.Find(name) ?? stage.WorldRoot.Find(name);
#pragma warning restore RS0030
        // Active nodes are preferred only within one tree: a hidden canvas node still wins over an
        // active world node of the same name.
        return Prefer(stage.CanvasRoot, name) ?? Prefer(stage.WorldRoot, name);

        // An active node of that name wins over a hidden one.
        static Node? Prefer(Node root, string n)
        {
            Node? hidden = null;
            foreach (var node in root.Descendants(includeSelf: false))
            {
                if (node.Name != n) continue;
                if (node.ActiveInHierarchy) return node;
                // Keeps the first hidden match, so tap-button can say the node is not showing
                // instead of claiming it does not exist.
                hidden ??= node;
            }
            return hidden;
        }
    }

    /// <summary>
    /// Moves the pointer in equal steps, one a frame, without pressing or releasing. From X 10 to
    /// 40 in 3 frames it visits 20, 30 and 40; with 1 frame it jumps straight to the target.
    /// </summary>
    private sealed class DragCommand(Vector2 to, int frames) : ScriptCommand
    {
        private int done;
        private Vector2 from;

        public override ScriptStep Run(ScriptContext context)
        {
            // Read on the first Run, not at parsing, because earlier lines may have moved the
            // pointer.
            if (done == 0) from = context.Input.PointerPosition;
            done++;
            context.Input.MoveTo(Vector2.Lerp(from, to, done / (float)frames));
            return done >= frames ? ScriptStep.DoneThisFrame : ScriptStep.Wait;
        }
    }

    private sealed class WaitCommand(double seconds) : ScriptCommand
    {
        private double? until;

        public override ScriptStep Run(ScriptContext context)
        {
            // The end is fixed on the first Run, so time spent on earlier lines does not count. A
            // wait of 0 finishes in the same call.
            until ??= context.GameTime + seconds;
            // Sixty steps of 1/60 s may add up to slightly under 1; without the tolerance, such a
            // wait would take one frame more.
            return context.GameTime + TimeEpsilon >= until ? ScriptStep.Done : ScriptStep.Wait;
        }

        /// <summary>
        /// Null before the first Run, as subtracting from a null until gives null: a wait that has
        /// not begun reports no time left.
        /// </summary>
        public override double? GameSecondsLeft(ScriptContext context) => until - context.GameTime;
    }

    private sealed class WaitFramesCommand(long frames) : ScriptCommand
    {
        private long? until;

        public override ScriptStep Run(ScriptContext context)
        {
            // Started at frame 100 with N = 3, until is 103: frames 100, 101 and 102 return Wait
            // and 103 returns Done.
            until ??= context.Frames + frames;
            return context.Frames >= until ? ScriptStep.Done : ScriptStep.Wait;
        }
    }
}
