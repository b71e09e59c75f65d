/*
 * Lets a script drive the animals and read their state back. Register ties each command text to a
 * factory that reads the words and returns a command, and the command finds the hub through Hub,
 * Events or Animal only when it runs, so a scene without animals fails at that moment. Actions
 * that finish in one step are ImmediateCommands calling the same hub and EventManager methods as
 * the game, while tapping and stepping through a dialog keep state over several frames.
 * AnimalsDump gathers the matching read-out.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Script commands for the animals: set the clock, reload the visitors, tap an animal through the pointer,
/// talk, feed, play a story event, set hearts, presents and food stock, replay a past event.
/// </summary>
public static class AnimalsScript
{
    /// <summary>
    /// Errors come in two stages: a.Error reports words that cannot be read, and cmd.Error reports
    /// a state of the game that does not allow the command.
    /// </summary>
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("animals clock", "animals clock \"yyyy/MM/dd HH:mm:ss\"", a =>
        {
            a.Expect(1);
            if (!DateTime.TryParseExact(a.Words[0], DataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw a.Error($"\"{a.Words[0]}\" is not a date");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = Hub(c, cmd.Error);
                // The hub's clock is set directly as well as the service's, because the service is
                // pinned only when it is a SwitchableTimeService; with another service just the
                // hub's time changes.
                hub.serverTime.Now = at;
                (c.App.PlayServices.TimeService as SwitchableTimeService)?.Pin(at);
            });
        });
        r.Register("animals reload", "animals reload", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => { var hub = Hub(c, cmd.Error); hub.loadAnimal(); hub.refreshAnimal(); }, ScriptStep.DoneThisFrame);
        });
        r.Register("animals tap", "animals tap N", a =>
        {
            a.Expect(1);
            return new TapAnimalCommand(a.Int(0));
        });
        r.Register("animals hearts", "animals hearts N HEARTS", a =>
        {
            a.Expect(2);
            int n = a.Int(0), h = a.Int(1);
            // Stores the number as given, since the clamp to 0 through 12 belongs to feedAnimal. A
            // story opens from it only when checkAnimalEvent next runs, which asks for 4, 8 and 12
            // hearts.
            return new ImmediateCommand((c, cmd) => Animal(c, cmd.Error, n).heart_cnt = h);
        });
        r.Register("animals present", "animals present N J true|false", a =>
        {
            a.Expect(3);
            int n = a.Int(0), j = a.Int(1);
            // Just the exact word "true" sets the flag; other words clear it.
            bool value = a.Words[2] == "true";
            return new ImmediateCommand((c, cmd) =>
            {
                var p = Animal(c, cmd.Error, n).present;
                // The array's own length is the limit here. startEventDialog lengthens a short
                // array when it needs to, but this command refuses the index instead.
                if (j < 0 || j >= p.Length) throw cmd.Error($"animal {n} has no present {j}");
                p[j] = value;
            });
        });
        r.Register("animals present-date", "animals present-date N \"yyyy/MM/dd HH:mm:ss\"", a =>
        {
            a.Expect(2);
            int n = a.Int(0);
            var text = a.Words[1];
            // The date goes into the record as text, without the parsing that "animals clock"
            // does.
            return new ImmediateCommand((c, cmd) => Animal(c, cmd.Error, n).present_date = text);
        });
        r.Register("animals food", "animals food FOOD COUNT", a =>
        {
            a.Expect(2);
            int food = a.Int(0), count = a.Int(1);
            return new ImmediateCommand((c, cmd) =>
            {
                var stock = Hub(c, cmd.Error).dataManager.myPlayerData.myFoodCnt;
                if (food < 0 || food >= stock.Length) throw cmd.Error($"there is no food {food}");
                stock[food] = count;
            });
        });
        r.Register("animals talk", "animals talk open|next|prev|close", a =>
        {
            a.Expect(1);
            // The word is checked only when the command runs, so a misspelt one fails there and
            // not while the script is read.
            var what = a.Words[0];
            return new ImmediateCommand((c, cmd) =>
            {
                var ev = Events(c, cmd.Error);
                switch (what)
                {
                    case "open": ev.showTalkPanel(); break;
                    case "next": ev.talkNext(); break;
                    case "prev": ev.talkPrev(); break;
                    case "close": ev.hideTalkPanel(); break;
                    default: throw cmd.Error($"\"{what}\" is not open, next, prev or close");
                }
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("animals feed", "animals feed open|FOOD|yes|no", a =>
        {
            a.Expect(1);
            var what = a.Words[0];
            return new ImmediateCommand((c, cmd) =>
            {
                // One command covers the whole feeding path: "open" lists the stock, a number
                // opens the confirm panel for that food, and "yes" feeds it. They have to be given
                // in that order, because feedYes uses the food that selectFood stored.
                var ev = Events(c, cmd.Error);
                if (what == "open") { ev.showFoodPanel(); return; }
                if (what == "yes") { ev.feedYes(); return; }
                if (what == "no") { ev.feedNo(); return; }
                // The parsed number serves the messages only. It separates a word that is no
                // number from a food that is not listed; the search below compares the text
                // itself, so "07" does not find the entry named "7".
                if (!int.TryParse(what, NumberStyles.Integer, CultureInfo.InvariantCulture, out int food)) throw cmd.Error($"\"{what}\" is no food number");
                // refreshFooDList names each filled entry after its food number. It hides leftover
                // entries without renaming them, so the ActiveSelf test keeps an old name from
                // matching.
                var entry = ev.FoodItems.FirstOrDefault(e => e.Node.ActiveSelf && e.Node.Name == what)
                    ?? throw cmd.Error($"food {food} is not in the open food list");
                ev.selectFood(entry.Node);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("animals event next", "animals event next", a =>
        {
            a.Expect(0);
            return new DialogNextCommand(toEnd: false);
        });
        r.Register("animals event finish", "animals event finish", a =>
        {
            a.Expect(0);
            return new DialogNextCommand(toEnd: true);
        });
        r.Register("animals present take", "animals present take|five", a =>
        {
            a.Expect(1);
            var what = a.Words[0];
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = Hub(c, cmd.Error);
                if (what == "five") hub.GetGoldAndWormTwice(); else hub.GetGoldAndWorm();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("animals past", "animals past T", a =>
        {
            a.Expect(1);
            int t = a.Int(0);
            // T packs the animal and the story into one number, animal * 10 + story: 72 replays
            // story 2 of animal 7.
            return new ImmediateCommand((c, cmd) => Events(c, cmd.Error).showPastEventPopup(t), ScriptStep.DoneThisFrame);
        });
        r.Register("animals close", "animals close", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = Hub(c, cmd.Error);
                hub.hideNewAnimalPanel();
                // Newcomers of one load greet in turn: every waiting greeting is closed too.
                for (int i = 0; i < PlayerData.AnimalSlotCount && hub.animalVisits?.NewAnimalPanelShowing == true; i++) hub.hideNewAnimalPanel();
                hub.eventManager?.hideGetStatuePanel();
                hub.eventManager?.hideGetEndingDecoPanel();
                hub.eventManager?.hidePastEventPopup();
            }, ScriptStep.DoneThisFrame);
        });
    }

    /// <summary>
    /// Finds the hub of the play scene and insists that the animals are attached, which
    /// animalVisits shows. The caller passes its own fail function so that the error is reported as
    /// that command's.
    /// </summary>
    private static MossbellManager Hub(ScriptContext c, Func<string, Exception> fail)
    {
        var hub = c.PlayHub(fail);
        if (hub.animalVisits == null) throw fail("the animals are not in this scene");
        return hub;
    }

    private static EventManager Events(ScriptContext c, Func<string, Exception> fail) =>
        Hub(c, fail).eventManager ?? throw fail("the animals are not in this scene");

    private static AnimalData Animal(ScriptContext c, Func<string, Exception> fail, int n)
    {
        var animals = Hub(c, fail).dataManager.myPlayerData.myAnimals;
        // Animals are numbered from 1, so entry 0 of the array is refused along with numbers past
        // its end.
        if (n <= 0 || n >= animals.Length) throw fail($"there is no animal {n}");
        return animals[n];
    }

    /// <summary>Presses the pointer on an animal's object and releases it the next frame.</summary>
    private sealed class TapAnimalCommand(int animal) : ScriptCommand
    {
        /// <summary>
        /// Null until the press. A value tells the next Run that the pointer is down and has to be
        /// released.
        /// </summary>
        private Vector2? at;

        public override ScriptStep Run(ScriptContext context)
        {
            if (at != null) { context.Input.Release(); return ScriptStep.DoneThisFrame; }
            var stage = context.App.Stage ?? throw Fail("no scene is loaded");
            // The object's name carries the number in two digits, so animal 7 is looked up as
            // "07_Animal".
            var name = $"{animal:00}_Animal";
            var collider = stage.WorldRoot.GetComponentsInChildren<Mossbell.Engine.Physics.Collider2D>()
                .FirstOrDefault(c => c.Tag == Tags.Animal && c.Owner.Name == name && c.IsLive)
                ?? throw Fail($"animal {animal} is not in the garden now");
            // The pointer works in canvas coordinates, so the collider's world centre is converted
            // before the press.
            at = stage.WorldToCanvas(collider.WorldCenter);
            context.Input.Press(at.Value);
            return ScriptStep.Wait;
        }
    }

    /// <summary>Waits for the typed line, then presses the dialog's next button (once, or until the dialog ends).</summary>
    private sealed class DialogNextCommand(bool toEnd) : ScriptCommand
    {
        /// <summary>
        /// Limits only the wait for a dialog to appear, counted from the first Run. It leaves room
        /// for the DialogStartDelay of 1.5 seconds; once a dialog shows, this limit is not
        /// consulted.
        /// </summary>
        public const double GiveUpSeconds = 20;
        /// <summary>
        /// Tells a dialog that this command has played to its end from one that has not opened yet;
        /// both look like "no dialog showing".
        /// </summary>
        private bool pressed;
        private double? started;

        public override ScriptStep Run(ScriptContext context)
        {
            var ev = Events(context, Fail);
            started ??= context.GameTime;
            if (!ev.DialogShowing)
            {
                // "next" is done at once when no dialog shows, without pressing anything. "finish"
                // is done only after at least one press, and until then it waits for the dialog to
                // open.
                if (pressed || !toEnd) return ScriptStep.DoneThisFrame;
                if (context.GameTime - started > GiveUpSeconds) throw Fail("no story dialog is playing");
                return ScriptStep.Wait;
            }
            // DisplayNextSentence hides the button itself, while typingDone falls when
            // TypeSentence starts to run. Testing both keeps a press from landing before the line
            // is fully typed.
            if (!ev.TypingDone || !ev.DialogNextShowing) return ScriptStep.Wait;
            ev.DisplayNextSentence();
            pressed = true;
            return toEnd ? ScriptStep.Wait : ScriptStep.DoneThisFrame;
        }
    }
}

/// <summary>The dump's "animals" read-out.</summary>
public static class AnimalsDump
{
    public static object? Of(MossbellManager hub)
    {
        // Without attached animals the dump holds null in place of an object.
        if (hub.animalVisits is not { } visits || hub.eventManager is not { } ev) return null;
        var record = hub.dataManager.myPlayerData;
        // target_plant_seq is listed by slot index from 0, while shown and the two marker lists
        // hold slot numbers from 1. A presents text has one digit per story, so "110" means that
        // the first two were received.
        return new
        {
            target_plant_seq = Enumerable.Range(0, visits.SlotCount).Select(visits.TargetOf).ToArray(),
            shown = Enumerable.Range(1, visits.SlotCount).Where(n => hub.animalVisits.SlotShown(n)).ToArray(),
            present_markers = Enumerable.Range(1, visits.SlotCount).Where(n => visits.PresentMarkerShown(n)).ToArray(),
            event_markers = Enumerable.Range(1, visits.SlotCount).Where(n => visits.EventMarkerShown(n)).ToArray(),
            hearts = record.myAnimals.Select(a => a.heart_cnt).ToArray(),
            visits = record.myAnimals.Select(a => a.visit_cnt).ToArray(),
            presents = record.myAnimals.Select(a => string.Concat(a.present.Select(p => p ? '1' : '0'))).ToArray(),
            present_dates = record.myAnimals.Select(a => a.present_date).ToArray(),
            animalEventOpen = ev.animalEventOpen,
            hub.selectedAnimal,
            hub.eventMode,
            catState = hub.plantManager?.catState,
            visonState = hub.plantManager?.visonState,
            record.endingFlag,
            panel = OpenPanel(visits, ev),
            willAddGold = visits.WillAddGold,
            willAddJewel = visits.WillAddJewel,
            dialog = ev.DialogShowing ? new { line = ev.DialogLine, reply = ev.DialogReply, typed = ev.TypingDone, picture = ev.DialogPicture, present = ev.PresentPicture, left = ev.DialogsLeft } : null,
            talk = ev.TalkShowing ? ev.TalkText : null,
            confirm = ev.ConfirmShowing ? ev.ConfirmText : null,
            statue = ev.StatueShowing ? ev.StatueText : null,
            food = record.myFoodCnt,
        };
    }

    /// <summary>
    /// The order decides which name wins when several panels are open. The confirm panel is tested
    /// before the food list because selectFood opens it while the list stays active behind it.
    /// </summary>
    private static string? OpenPanel(AnimalVisits v, EventManager e) =>
        v.NewAnimalPanelShowing ? "new_animal" : v.PresentPanelShowing ? "present" : e.ConfirmShowing ? "feed_confirm"
        : e.FoodShowing ? "food" : e.TalkShowing ? "talk" : e.DialogShowing ? "dialog" : e.StatueShowing ? "statue"
        : e.EndingShowing ? "ending" : e.PastShowing ? "past_event" : v.ActionMenuShowing ? "action_menu" : null;
}
