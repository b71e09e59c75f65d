/*
 * Lets scripts drive the care features and read their state. Register adds the commands to the
 * app's table; most wrap an action in Do, which looks up the hub only when the command runs, while
 * the arguments are checked earlier, when the command is made. The tap command instead works
 * through the pointer and needs two runs, one to press and one to release. Snapshot supplies the
 * "care" part of the state dump, and DemoRecord builds the garden that "care record demo" writes.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Physics;

namespace Mossbell;

/// <summary>Script commands and the dump read-out of the care features.</summary>
public static class CareCommands
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        // N counts from 0 and defaults to 0, so "care tap TAG 1" taps the second match.
        r.Register("care tap", "care tap TAG [N]", a =>
        {
            a.ExpectBetween(1, 2);
            return new TapTagCommand(a.Words[0], a.Count == 2 ? a.Int(1) : 0);
        });
        // The file is read when the command runs, not when it is made, and a relative path starts
        // from the current directory. A failed write throws, so the script does not go on with the
        // previous record.
        r.Register("care record", "care record demo|FILE.json", a =>
        {
            a.Expect(1);
            var source = a.Words[0];
            return Do(h =>
            {
                // Written as the saved record, so the start tap loads it as a returning player's garden.
                var record = source == "demo" ? DemoRecord(h) : PlayerDataJson.Deserialize(File.ReadAllText(Path.GetFullPath(source)), h.stage.Log.Warning);
                if (!h.dataManager.playerDataWrite(record)) throw new InvalidOperationException("the record could not be written");
            });
        });
        r.Register("care seed", "care seed", a => { a.Expect(0); return Do(h => h.CreateSeed()); });
        // Takes the sickle out without the pointer, so a real mouse can then drag it.
        r.Register("care sickle", "care sickle", a => { a.Expect(0); return Do(h => { if (!h.sickleMode) h.SickleModeActive(); }); });
        r.Register("care rainbow", "care rainbow", a => { a.Expect(0); return Do(h => h.PlayRainbowAnim()); });
        r.Register("care weeds", "care weeds N", a =>
        {
            a.Expect(1);
            int n = a.Int(0);
            return Do(h => h.CreateWeedsCount(n));
        });
        r.Register("care ads fail", "care ads fail on|off", a =>
        {
            a.Expect(1);
            // Any other word is rejected here, before the hub is touched.
            bool on = a.Words[0] switch { "on" => true, "off" => false, _ => throw a.Error("on or off") };
            // Takes effect only while the ads run on HouseAdPlayer; with another player, or no ad
            // manager, the command does nothing and still succeeds.
            return Do(h => { if (h.admobManager?.Sdk is HouseAdPlayer p) p.FailLoads = on; });
        });
        r.Register("care ads interstitial now", "care ads interstitial now", a =>
        {
            a.Expect(0);
            // Lets a script look at an interstitial without waiting out its spacing.
            return Do(h => { if (h.admobManager is { } ads) { ads.ads_timer = 0; ads.showAdsIns(); } });
        });
        r.Register("care review box", "care review box", a =>
        {
            a.Expect(0);
            return Do(h =>
            {
                // The review kind needs a day since the first start and no answer yet; the draw is left to chance.
                h.dataManager.myPlayerData.first_start_time = DataManager.ConvertDateTimeToStr(h.serverTime.Now.AddDays(-2));
                h.dataManager.myPlayerData.reviewFlag = false;
                // Each play draws the kind anew, so the animation is hidden and replayed until the
                // review kind comes up. The limit of 40 keeps an unlucky run from looping forever;
                // the command then ends without an error, showing another kind. If the review kind
                // is already up, nothing is replayed.
                for (int i = 0; i < 40 && !h.RainbowReviewKind; i++) { h.hideRainbowObj(); h.PlayRainbowAnim(); }
            });
        });
        // Moves the clock relative to its present time, so repeated commands add up: 3600 goes an
        // hour ahead, -3600 an hour back. The limit is given in days and turned into seconds with
        // 86400 per day.
        r.Register("care clock advance", "care clock advance SECONDS", a =>
        {
            a.Expect(1);
            float s = a.Float(0, -ScriptLimits.MaxClockMoveDays * 86400f, ScriptLimits.MaxClockMoveDays * 86400f, "seconds (ten years)");
            return Do(h => h.serverTime.Now = h.serverTime.Now.AddSeconds(s));
        });
        // Evaluated at each read, so it follows a change of scene; without a loaded garden the
        // entry is null.
        app.StateProviders["care"] = () => app.Play?.Hub is { } h ? Snapshot(h) : null;
    }

    /// <summary>
    /// Wraps an action as a command that finishes at once. The hub is fetched at run time, so a
    /// command made before the play scene loads still works, and one run without it fails with a
    /// clear message.
    /// </summary>
    private static ImmediateCommand Do(Action<MossbellManager> action) => new((c, self) =>
    {
        var hub = c.App.Play?.Hub ?? throw self.Error("the play scene with the garden is not loaded");
        action(hub);
    });

    /// <summary>A garden of three frames with plants at every water level in the first, and one ticket.</summary>
    public static PlayerData DemoRecord(MossbellManager hub)
    {
        // A server time that was never set has a year far below 2000 (a default date has year 1),
        // so the device's time is used then, to keep the record's dates plausible.
        var now = hub.serverTime.Now.Year > 2000 ? hub.serverTime.Now : hub.services?.DeviceNow() ?? DeviceClock.Now;
        string t = DataManager.ConvertDateTimeToStr(now);
        var record = new PlayerData
        {
            user_id = "desktop-local", gold = 3000, jewel = 250, ticket_cnt = 1, made_food_index = -1,
            selected_preset_num = 3, first_start_time = t, last_cycle_time = t,
        };
        record.myframes[1] = 2;
        record.myframes[2] = 3;
        record.myframe_properties[0] = 0;
        // Plants are placed relative to the first frame; with no frame places the anchor is the
        // world origin.
        var anchor = hub.framePlaces.Length > 0 ? hub.framePlaces[0].WorldPosition : default;
        (int id, int water, int grow, float x)[] plants = [(3, 0, 8, -3.9f), (0, 30, 3, -1.95f), (2, 51, 12, 0f), (5, 80, 14, 1.95f), (21, 100, 19, 3.9f)];
        // Five plants stand 1.95 apart, from -3.9 to 3.9 around the frame's centre and 2.7 below
        // it. The one with water 0 also covers the case that EditPlant.OnPress ignores.
        foreach (var (id, water, grow, x) in plants)
            record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), id, 0, 0, t)
            {
                water_status = water, grow_level = grow, placed_frame = 0, placed_x = anchor.X + x, placed_y = anchor.Y - 2.7f,
            });
        return record;
    }

    /// <summary>
    /// Reads the live state without changing it. The member names become the names in the dump, so
    /// renaming one breaks scripts that look for it. Weeds are counted per frame, and frames
    /// without any are left out: weeds in frames 0, 0 and 2 give "0": 2 and "2": 1. The sickle's
    /// point is null outside sickle mode, and the notice is null unless its label is visible.
    /// </summary>
    public static object Snapshot(MossbellManager h)
    {
        var r = h.dataManager.myPlayerData;
        return new
        {
            r.gold, r.jewel, r.worm_cnt, r.ticket_cnt, r.made_food_index, r.make_food_cnt,
            food = r.myFoodCnt,
            weeds = r.savedWeeds.GroupBy(w => w.placed_frame).ToDictionary(g => g.Key.ToString(CultureInfo.InvariantCulture), g => g.Count()),
            seedFlying = h.SeedExists,
            plants = r.savedPlants.Select(p => new { p.plant_seq, p.plant_id, p.water_status, p.placed_frame }).ToArray(),
            selfWatering = r.myframe_properties,
            h.sickleMode,
            sickleWindowAt = h.sickleMode && h.mySickle is { } sickle ? WindowPoint(h, sickle.Owner.WorldPosition) : null,
            bubbles = h.wateringPanel?.Showing.Count() ?? 0,
            rainbowShowing = h.RainbowShowing,
            adShowing = (h.admobManager?.Sdk as HouseAdPlayer)?.Showing != null,
            adLoaded = h.admobManager?.loaded_reward_flag,
            notice = h.noticeText is { } n && n.Owner.ActiveInHierarchy ? n.Text : null,
        };
    }

    /// <summary>
    /// Gives x and y rounded to whole numbers; depth is dropped.
    /// </summary>
    private static float[] WindowPoint(MossbellManager h, System.Numerics.Vector3 world)
    {
        var p = h.stage.WorldToScreen(new Vector2(world.X, world.Y));
        return [MathF.Round(p.X), MathF.Round(p.Y)];
    }

    /// <summary>Taps the N-th live world object with a tag, through the pointer.</summary>
    private sealed class TapTagCommand(string tag, int index) : ScriptCommand
    {
        /// <summary>
        /// Null until the press has been made; a value tells Run that the release is due.
        /// </summary>
        private Vector2? at;

        /// <summary>
        /// The first call presses and returns Wait, the next releases and finishes, so the game
        /// sees the pointer down before it goes up, as with a real tap.
        /// </summary>
        public override ScriptStep Run(ScriptContext context)
        {
            if (at != null)
            {
                context.Input.Release();
                return ScriptStep.DoneThisFrame;
            }
            var stage = context.App.Stage ?? throw Fail("no scene is loaded");
            // Only live colliders are counted, so the numbers shift when an object with the tag
            // appears or goes.
            var hits = stage.WorldRoot.GetComponentsInChildren<Collider2D>().Where(c => c.Tag == tag && c.IsLive).ToList();
            // With two matches, 0 and 1 are valid and 2 fails; the message names the count found.
            if (index < 0 || index >= hits.Count) throw Fail($"there is no live \"{tag}\" number {index} (found {hits.Count})");
            // Aims at the collider's centre, which can differ from the node's position, and
            // converts it to the canvas units that Press takes.
            at = stage.WorldToCanvas(hits[index].WorldCenter);
            context.Input.Press(at.Value);
            return ScriptStep.Wait;
        }
    }
}
