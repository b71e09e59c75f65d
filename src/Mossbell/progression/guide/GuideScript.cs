/*
 * Lets scripts drive and inspect the first-play guide. Register adds commands that wait for a
 * pointer, press it, water or cut, and a "guide" state provider that reads the live hub and guide.
 * A command does its work over several Run calls: it keeps its progress in fields, returns Wait to
 * be run again, and throws through Fail when the guide is not in the expected state. The commands
 * act through simulated input at the pointer's placed rectangle, so they take the same route as a
 * player's finger.
 */
using System.Numerics;

namespace Mossbell;

/// <summary>Script commands and the read-out of the first-play guide.</summary>
public static class GuideScript
{
    /// <summary>
    /// Needs only the app. The hub and guide are looked up when a command runs or the state is
    /// read, so registering may come before any play scene exists.
    /// </summary>
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("guide wait-pointer", "guide wait-pointer STEP [SECONDS]", a =>
        {
            a.ExpectBetween(1, 2);
            int step = a.Int(0, 0, GuideManager.StepCount - 1, "step");
            // Without a second argument the wait lasts up to 30 seconds; a given one must lie
            // between 0 and 600.
            float limit = a.Count > 1 ? a.Float(1, 0, 600, "seconds") : 30f;
            return new WaitPointerCommand(step, limit);
        });
        r.Register("guide press", "guide press", a =>
        {
            a.Expect(0);
            return new PressPointerCommand();
        });
        r.Register("guide water", "guide water", a =>
        {
            a.Expect(0);
            // Step 1 is the watering slot's pointer, whose target follows watering_cnt, so each
            // round presses the slot that is next by then.
            return new PressPointerCommand(whileStep: 1);
        });
        r.Register("guide cut", "guide cut", a =>
        {
            a.Expect(0);
            return new CutCommand();
        });
        // The state is null while there is no play scene, hub or guide, so a reader must allow for
        // that.
        app.StateProviders["guide"] = () => app.Play?.Hub is { } hub && hub.guideManager is { } g ? Summary(hub, g) : null;
    }

    /// <summary>
    /// Takes the calling command's own Fail, so that a missing guide is reported as that command's
    /// failure.
    /// </summary>
    private static GuideManager Guide(ScriptContext c, Func<string, Exception> fail) =>
        c.WorldHub(fail).guideManager ?? throw fail("the guide is not in this scene");

    /// <summary>
    /// Builds a fresh snapshot on each call. Texts and rectangles are null while their node is
    /// hidden or unplaced, so null means "not showing" rather than empty.
    /// </summary>
    private static object Summary(MossbellManager hub, GuideManager g)
    {
        var shown = g.ShownPointer;
        var stage = hub.stage;
        object? Rect(CanvasRect? r)
        {
            if (r is not { } rect) return null;
            // Canvas y grows upwards but the window's top comes first, so the top left corner
            // pairs Min.X with Max.Y. The message card at (0, 300), sized 820 by 230, gives canvas
            // corners (-410, 415) and (410, 185).
            var min = stage.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y));
            var max = stage.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y));
            return new
            {
                canvas = new { x = rect.Center.X, y = rect.Center.Y, width = rect.Size.X, height = rect.Size.Y },
                window = new { left = min.X, top = min.Y, right = max.X, bottom = max.Y, x = (min.X + max.X) / 2, y = (min.Y + max.Y) / 2 },
            };
        }
        // The member names are the keys a script reads, so renaming one changes the read-out.
        // Weeds that are destroyed or inactive are left out of both the count and the window
        // positions.
        return new
        {
            running = g.Running,
            guideMode = hub.guideMode,
            guide_state = g.guide_state,
            welcome = g.Views.welcomeNewUser.Root.ActiveInHierarchy,
            screen_image = g.Views.ScreenImage.ActiveInHierarchy,
            pointer = shown == null ? null : new { step = shown.Step, control = shown.ControlName, rect = Rect(shown.Placed) },
            remain_weeds_cnt = g.remain_weeds_cnt,
            watering_cnt = g.watering_cnt,
            guide_weeds = g.GuideWeeds.Count(w => !w.IsDestroyed && w.ActiveInHierarchy),
            hint = g.Views.Hint.ActiveInHierarchy ? g.Views.HintText.Text : null,
            edit_message = g.Views.fishingEndObj.ActiveInHierarchy ? g.Views.FishingEndText.Text : null,
            wishes = new { fishing = g.Views.WishFishing.ActiveInHierarchy, food = g.Views.WishFood.ActiveInHierarchy, talk = g.Views.WishTalk.ActiveInHierarchy },
            weeds_window = g.GuideWeeds.Where(w => !w.IsDestroyed && w.ActiveInHierarchy)
                .Select(w => stage.WorldToScreen(new Vector2(w.WorldPosition.X, w.WorldPosition.Y + 0.3f)))
                .Select(p => new { x = p.X, y = p.Y }).ToList(),
            fingers = Fingers(stage),
            guideEndCheckDateFlag = hub.guideEndCheckDateFlag,
            guideEndCheckDailyFlag = hub.guideEndCheckDailyFlag,
            guide_end_first_food = hub.guide_end_first_food,
            selected_preset_num = hub.dataManager.myPlayerData.selected_preset_num,
        };
    }

    /// <summary>The buttons a newcomer presses around the guide that show now, by name, at their middles in window pixels (for a real pointer).</summary>
    private static readonly string[] FingerButtons =
    [
        "StartScreen", "GuestButton", "RightArrow", "SelectButton", "GuideStartButton", "QuitButton", "NextButton", "ConfirmButton", "HideEditButton", "TipsNextButton", "TipsEndButton",
        "StampButton", "StampCloseButton", "FishingPanel",
    ];

    /// <summary>
    /// Looks each name up afresh and leaves out those absent or inactive, so a key's presence tells
    /// that the button shows. Positions go through CanvasToScreen, so names added to the list must
    /// belong to canvas nodes.
    /// </summary>
    private static Dictionary<string, object> Fingers(Mossbell.Engine.Scene.Stage stage)
    {
        var found = new Dictionary<string, object>();
        foreach (var name in FingerButtons)
        {
            if (BuiltInCommands.FindNode(stage, name) is not { ActiveInHierarchy: true } node) continue;
            var p = stage.CanvasToScreen(new Vector2(node.WorldPosition.X, node.WorldPosition.Y));
            found[name] = new { x = p.X, y = p.Y };
        }
        return found;
    }

    /// <summary>Waits until pointer STEP shows and stands on its control.</summary>
    private sealed class WaitPointerCommand(int step, float limit) : ScriptCommand
    {
        /// <summary>
        /// Game time of the first run that had to wait; -1 means the wait has not begun.
        /// </summary>
        private double started = -1;

        public override ScriptStep Run(ScriptContext context)
        {
            var g = Guide(context, Fail);
            // Placed must be set as well as the step matching, because a pointer can be on show
            // while its control is missing. This test comes before the time limit, so a pointer
            // that appears on the last frame still counts.
            if (g.ShownPointer is { Placed: not null } p && p.Step == step) return ScriptStep.DoneThisFrame;
            if (started < 0) started = context.GameTime;
            if (context.GameTime - started > limit)
                throw Fail($"pointer {step} did not show within {limit} s (the guide is at step {g.guide_state}, showing {g.ShownPointer?.ControlName ?? "no pointer"})");
            return ScriptStep.Wait;
        }
    }

    /// <summary>
    /// A finger's press and release in the middle of the pointer on show; with <paramref name="whileStep"/>, again
    /// (a frame apart) for as long as that step's pointer shows, as the watering slots take one press each.
    /// </summary>
    private sealed class PressPointerCommand(int whileStep = -1) : ScriptCommand
    {
        /// <summary>
        /// Counts runs; its remainder by 3 picks press, release or check.
        /// </summary>
        private int frame;

        public override ScriptStep Run(ScriptContext context)
        {
            var g = Guide(context, Fail);
            // Press and release fall in separate runs so that the input sees both. With whileStep,
            // run 3 gives remainder 0 again and starts another press; without it the command ends
            // at run 2.
            switch (frame++ % 3)
            {
                case 0:
                    // The rectangle is read again for each press, since the control may have moved
                    // since the last one.
                    if (g.ShownPointer is not { Placed: { } rect } p) throw Fail("no pointer shows");
                    if (whileStep >= 0 && p.Step != whileStep) throw Fail($"pointer {whileStep} does not show");
                    context.Input.Press(rect.Center);
                    return ScriptStep.Wait;
                case 1:
                    context.Input.Release();
                    return ScriptStep.Wait;
                default:
                    return whileStep >= 0 && g.ShownPointer is { Placed: not null } again && again.Step == whileStep ? ScriptStep.Wait : ScriptStep.DoneThisFrame;
            }
        }
    }

    /// <summary>Presses the sickle's pointer and sweeps the held sickle over every guide weed, then lets go.</summary>
    private sealed class CutCommand : ScriptCommand
    {
        /// <summary>
        /// Runs the sickle stays on one weed before it moves to the next.
        /// </summary>
        private const int FramesPerWeed = 6;
        /// <summary>
        /// Null until the sickle is pressed, which also marks the first run.
        /// </summary>
        private List<Vector2>? path;
        private int frame;

        public override ScriptStep Run(ScriptContext context)
        {
            var g = Guide(context, Fail);
            if (path == null)
            {
                if (g.ShownPointer is not { Step: GuideManager.SickleStep, Placed: { } rect }) throw Fail("the sickle's pointer does not show");
                var stage = context.WorldHub(Fail).stage;
                // The path is taken once, before any weed is cut, so weeds destroyed during the
                // sweep do not shift the indexes. Each point lies 0.3 world units above the weed's
                // origin, as in the weeds_window read-out.
                path = g.GuideWeeds.Where(w => !w.IsDestroyed)
                    .Select(w => stage.WorldToCanvas(new Vector2(w.WorldPosition.X, w.WorldPosition.Y + 0.3f))).ToList();
                // The press is held through the whole sweep; only the last run lets go.
                context.Input.Press(rect.Center);
                return ScriptStep.Wait;
            }
            // Runs 0 to 5 after the press aim at weed 0 and runs 6 to 11 at weed 1. With three
            // weeds the release comes on run 18; with none it comes on run 0.
            int index = frame++ / FramesPerWeed;
            if (index < path.Count) { context.Input.MoveTo(path[index]); return ScriptStep.Wait; }
            context.Input.Release();
            return ScriptStep.DoneThisFrame;
        }
    }
}
