using System.Globalization;

namespace Mossbell;

/// <summary>
/// One walk over a loaded record that puts each out-of-range value back where the game can build a
/// world from it, with one log line per repair. A plant or decoration that cannot stand where the
/// record puts it goes back to the inventory; nothing readable is thrown away. Features that add
/// fields to the record add their checks here, so every loaded record passes one gate.
/// </summary>
public sealed class RecordRepair
{
    /// <summary>The account a record without one belongs to.</summary>
    public const string AnonymousUser = "anonymous";

    /// <summary>A stored date may lie this far after the trusted clock (the next midnight, a running wait).</summary>
    public static readonly TimeSpan FutureTolerance = TimeSpan.FromDays(1);

    public const int FullWater = 100;
    public const int LastPresetNumber = 3;

    private readonly Action<string> log;

    /// <param name="log">Receives one line per repair.</param>
    /// <param name="isKnownPlant">Whether a plant id is in the plant table; null accepts every id (no table loaded).</param>
    /// <param name="trustedNow">The network clock when it is trusted; null leaves the dates alone.</param>
    public RecordRepair(Action<string> log, Func<int, bool>? isKnownPlant = null, DateTime? trustedNow = null)
    {
        this.log = log;
        IsKnownPlant = isKnownPlant;
        TrustedNow = trustedNow;
    }

    public Func<int, bool>? IsKnownPlant { get; }
    public DateTime? TrustedNow { get; }

    /// <summary>How many values the last <see cref="Walk"/> repaired.</summary>
    public int Repairs { get; private set; }

    /// <summary>Repairs the record in place; it is expected to have been normalised (no nulls, full arrays).</summary>
    public void Walk(PlayerData r)
    {
        Repairs = 0;
        Account(r);
        Currencies(r);
        Frames(r);
        Plants(r);
        Decorations(r);
        Weeds(r);
        Counters(r);
        Animals(r);
        Achievements(r);
        Dates(r);
    }

    private void Repaired(string what) { Repairs++; log("Record repaired: " + what); }

    /// <summary>A value left as stored but kept out of play; said at every load while it stays so.</summary>
    private void Refused(string what) => log("Record repaired: " + what);

    /// <summary>Whether a decoration id names a decoration the game draws.</summary>
    public static bool IsDecorationKind(int decoId) => decoId >= 0 && decoId < PictureKeys.DecorationCount;

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A counter one higher, stopping at the largest value instead of turning negative.</summary>
    public static int CountOne(int counter) => counter == int.MaxValue ? counter : counter + 1;

    private void Account(PlayerData r)
    {
        if (!string.IsNullOrWhiteSpace(r.user_id)) return;
        r.user_id = AnonymousUser;
        Repaired($"user_id was empty; set to \"{AnonymousUser}\"");
    }

    private void Currencies(PlayerData r)
    {
        if (r.gold < 0) { Repaired($"gold {N(r.gold)} is negative; set to 0"); r.gold = 0; }
        r.jewel = NotNegative(r.jewel, "jewel");
        r.worm_cnt = NotNegative(r.worm_cnt, "worm_cnt");
        r.ticket_cnt = NotNegative(r.ticket_cnt, "ticket_cnt");
        for (int i = 0; i < r.myFoodCnt.Length; i++) r.myFoodCnt[i] = NotNegative(r.myFoodCnt[i], $"myFoodCnt[{i}]");
    }

    private int NotNegative(int value, string what)
    {
        if (value >= 0) return value;
        Repaired($"{what} {N(value)} is negative; set to 0");
        return 0;
    }

    private int InRange(int value, int min, int max, int replacement, string what)
    {
        if (value >= min && value <= max) return value;
        Repaired($"{what} {N(value)} is outside {N(min)}..{N(max)}; set to {N(replacement)}");
        return replacement;
    }

    private void Frames(PlayerData r)
    {
        for (int slot = 0; slot < r.myframes.Length; slot++)
        {
            int style = r.myframes[slot];
            bool buyable = slot < PlayerData.BuyableFrameSlotCount;
            if (buyable && (style < 0 || style > PictureKeys.FrameStyleMax))
            {
                // The slot was bought: keep a plain frame there rather than taking the slot away.
                Repaired($"myframes[{slot}] style {N(style)} is no frame; set to 1");
                r.myframes[slot] = 1;
            }
            else if (!buyable && style != 0)
            {
                Repaired($"myframes[{slot}] style {N(style)} is beyond the {PlayerData.BuyableFrameSlotCount} frame slots; set to 0");
                r.myframes[slot] = 0;
            }
        }
    }

    /// <summary>Why an item may not stand in <paramref name="frame"/>, or null when it may (-1 is the inventory).</summary>
    private static string? FrameProblem(int frame)
    {
        if (frame == -1) return null;
        if (frame < -1 || frame >= PlayerData.BuyableFrameSlotCount)
            return $"placed_frame {N(frame)} is outside the {PlayerData.BuyableFrameSlotCount} frame slots";
        return null;
    }

    private void Plants(PlayerData r)
    {
        for (int i = 0; i < r.savedPlants.Count; i++)
        {
            var p = r.savedPlants[i];
            string who = $"savedPlants[{i}] (plant_seq {N(p.plant_seq)})";
            // Kept in the record for a build that knows it; the inventory does not offer it.
            if (p.placed_frame == -1 && IsKnownPlant != null && !IsKnownPlant(p.plant_id))
                Refused($"{who} in the inventory has plant_id {N(p.plant_id)}, which is not in the plant table; kept, not offered");
            var problem = FrameProblem(p.placed_frame);
            if (problem == null && p.placed_frame >= 0 && IsKnownPlant != null && !IsKnownPlant(p.plant_id))
                problem = $"plant_id {N(p.plant_id)} is not in the plant table";
            if (problem != null)
            {
                Repaired($"{who} {problem}; moved to the inventory");
                p.placed_frame = -1;
            }
            if (!float.IsFinite(p.placed_x) || !float.IsFinite(p.placed_y))
            {
                Repaired($"{who} position is not a number; set to 0,0");
                p.placed_x = 0;
                p.placed_y = 0;
            }
            p.water_status = InRange(p.water_status, 0, FullWater, Math.Clamp(p.water_status, 0, FullWater), who + " water_status");
            p.grow_level = NotNegative(p.grow_level, who + " grow_level");
            p.color_id = InRange(p.color_id, 0, PictureKeys.ColorCount - 1, 0, who + " color_id");
        }
    }

    private void Decorations(PlayerData r)
    {
        for (int i = 0; i < r.savedDecos.Count; i++)
        {
            var d = r.savedDecos[i];
            string who = $"savedDecos[{i}] (deco_seq {N(d.deco_seq)})";
            d.color_id = InRange(d.color_id, 0, PictureKeys.ColorCount - 1, 0, who + " color_id");
            var problem = FrameProblem(d.placed_frame);
            if (problem == null && !IsDecorationKind(d.deco_id))
            {
                if (d.placed_frame == -1)
                {
                    Refused($"{who} in the inventory has deco_id {N(d.deco_id)}, which is no decoration; kept, not offered");
                    continue;
                }
                problem = $"deco_id {N(d.deco_id)} is no decoration";
            }
            if (problem == null) continue;
            Repaired($"{who} {problem}; moved to the inventory");
            d.placed_frame = -1;
        }
    }

    private void Weeds(PlayerData r)
    {
        // A weed has no inventory: one outside every frame is pulled.
        for (int i = r.savedWeeds.Count - 1; i >= 0; i--)
        {
            var w = r.savedWeeds[i];
            var problem = FrameProblem(w.placed_frame);
            if (problem == null && float.IsFinite(w.placed_x) && float.IsFinite(w.placed_y)) continue;
            Repaired($"savedWeeds[{i}] (weeds_seq {N(w.weeds_seq)}) {problem ?? "position is not a number"}; removed");
            r.savedWeeds.RemoveAt(i);
        }
    }

    private void Counters(PlayerData r)
    {
        // New items take the next number: a counter below a number in use would hand it out twice.
        int maxPlant = r.savedPlants.Count == 0 ? 0 : r.savedPlants.Max(p => p.plant_seq);
        int maxDeco = r.savedDecos.Count == 0 ? 0 : r.savedDecos.Max(d => d.deco_seq);
        int maxWeed = r.savedWeeds.Count == 0 ? 0 : r.savedWeeds.Max(w => w.weeds_seq);
        if (r.last_plant_seq < maxPlant) { Repaired($"last_plant_seq {N(r.last_plant_seq)} is below plant number {N(maxPlant)}; raised"); r.last_plant_seq = maxPlant; }
        if (r.last_deco_seq < maxDeco) { Repaired($"last_deco_seq {N(r.last_deco_seq)} is below decoration number {N(maxDeco)}; raised"); r.last_deco_seq = maxDeco; }
        if (r.last_wild_seq < maxWeed) { Repaired($"last_wild_seq {N(r.last_wild_seq)} is below weed number {N(maxWeed)}; raised"); r.last_wild_seq = maxWeed; }

        r.selected_preset_num = InRange(r.selected_preset_num, -1, LastPresetNumber, r.selected_preset_num < -1 ? -1 : LastPresetNumber, "selected_preset_num");
        r.made_food_index = InRange(r.made_food_index, -1, PlayerData.FoodKindCount - 1, -1, "made_food_index");
        r.daily_index = NotNegative(r.daily_index, "daily_index");
        r.novice_index = NotNegative(r.novice_index, "novice_index");
        r.puzzle_index = NotNegative(r.puzzle_index, "puzzle_index");
        r.puzzle_count = NotNegative(r.puzzle_count, "puzzle_count");
        r.puzzle2_count = NotNegative(r.puzzle2_count, "puzzle2_count");
        r.buy_food_count = NotNegative(r.buy_food_count, "buy_food_count");
        r.seed_spawn_cnt = NotNegative(r.seed_spawn_cnt, "seed_spawn_cnt");
        r.achieve_complete_cnt = NotNegative(r.achieve_complete_cnt, "achieve_complete_cnt");
        r.stamp_food_left = InRange(r.stamp_food_left, 0, DailyStamp.MaxFoodDrop, Math.Clamp(r.stamp_food_left, 0, DailyStamp.MaxFoodDrop), "stamp_food_left");
    }

    private void Animals(PlayerData r)
    {
        for (int i = 0; i < r.myAnimals.Length; i++)
        {
            var a = r.myAnimals[i];
            a.visit_cnt = NotNegative(a.visit_cnt, $"myAnimals[{i}].visit_cnt");
            a.heart_cnt = NotNegative(a.heart_cnt, $"myAnimals[{i}].heart_cnt");
        }
    }

    private void Achievements(PlayerData r)
    {
        var list = r.myAchieves;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { } t && AchieveTargets.IsKnown(t.target_achieve)) continue;
            Repaired($"myAchieves[{i}] has no known kind ({(list[i] is { } u ? N(u.target_achieve) : "empty")}); removed");
            list.RemoveAt(i);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            t.current_amount = NotNegative(t.current_amount, $"myAchieves[{i}].current_amount");
            int kind = t.target_achieve, sub = t.target_array_num;
            int fixedSub = AchieveTargets.IsPerAnimal(kind)
                ? (sub < AchieveTargets.FirstAnimal || sub > AchieveTargets.LastAnimal ? AchieveTargets.FirstAnimal : sub)
                : AchieveTargets.IsPerTrack(kind)
                    ? (sub < 0 || sub >= AchieveTargets.TrackCount ? 0 : sub)
                    : sub; // the other kinds never read their sub-target
            if (fixedSub == sub) continue;
            Repaired($"myAchieves[{i}] (kind {N(kind)}) aims at {N(sub)}, which it cannot count; set to {N(fixedSub)}");
            t.target_array_num = fixedSub;
        }
    }

    /// <summary>A stamp date before every trusted clock: the stamp is due, the card goes on.</summary>
    public const string LongBeforeAnyStamp = "2019/01/01 00:00:00";

    private void Dates(PlayerData r)
    {
        var now = TrustedNow;
        // A card with stamps but no stamp date (a date of the wrong type was skipped) would start over.
        string stampReplacement = now is { } n ? DataManager.ConvertDateTimeToStr(n.AddDays(-1)) : LongBeforeAnyStamp;
        if (r.last_stamp_date.Length == 0 && r.daily_index > 0)
        {
            Repaired($"last_stamp_date is empty while the card holds {N(r.daily_index)} stamps; read as {stampReplacement}");
            r.last_stamp_date = stampReplacement;
        }
        r.last_stamp_date = Readable(r.last_stamp_date, "last_stamp_date", stampReplacement);

        // A date that cannot be read would count as long ago (games, presents, earnings given again):
        // it is read as now when the clock is trusted, else as never set.
        string nowReplacement = now is { } m ? DataManager.ConvertDateTimeToStr(m) : "";
        r.last_cycle_time = Readable(r.last_cycle_time, "last_cycle_time", nowReplacement);
        r.first_start_time = Readable(r.first_start_time, "first_start_time", nowReplacement);
        r.last_2048_date = Readable(r.last_2048_date, "last_2048_date", nowReplacement);
        r.next_daily_present_date = Readable(r.next_daily_present_date, "next_daily_present_date", nowReplacement);
        for (int i = 0; i < r.ads_next_times.Length; i++) r.ads_next_times[i] = Readable(r.ads_next_times[i], $"ads_next_times[{i}]", nowReplacement);
        for (int i = 0; i < r.savedPlants.Count; i++)
            r.savedPlants[i].cycle_time = Readable(r.savedPlants[i].cycle_time, $"savedPlants[{i}] (plant_seq {N(r.savedPlants[i].plant_seq)}) cycle_time", nowReplacement);
        for (int i = 0; i < r.myAnimals.Length; i++) r.myAnimals[i].present_date = Readable(r.myAnimals[i].present_date, $"myAnimals[{i}].present_date", nowReplacement);

        if (now is { } trusted) FutureDates(r, trusted);
    }

    private string Readable(string text, string what, string replacement)
    {
        if (string.IsNullOrEmpty(text) || DataManager.ConvertStrToDateTime(text) != DateTime.MinValue) return text;
        Repaired($"{what} \"{Shorten(text)}\" is no date; read as {(replacement.Length == 0 ? "never set" : replacement)}");
        return replacement;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private void FutureDates(PlayerData r, DateTime now)
    {
        var latest = now + FutureTolerance;
        string nowText = DataManager.ConvertDateTimeToStr(now);
        string Clamp(string text, string what)
        {
            if (string.IsNullOrEmpty(text)) return text;
            var t = DataManager.ConvertStrToDateTime(text);
            if (t <= latest) return text;
            Repaired($"{what} \"{text}\" is more than a day after the clock; read as {nowText}");
            return nowText;
        }
        r.last_cycle_time = Clamp(r.last_cycle_time, "last_cycle_time");
        r.first_start_time = Clamp(r.first_start_time, "first_start_time");
        r.last_stamp_date = Clamp(r.last_stamp_date, "last_stamp_date");
        r.last_2048_date = Clamp(r.last_2048_date, "last_2048_date");
        r.next_daily_present_date = Clamp(r.next_daily_present_date, "next_daily_present_date");
        for (int i = 0; i < r.ads_next_times.Length; i++) r.ads_next_times[i] = Clamp(r.ads_next_times[i], $"ads_next_times[{i}]");
        for (int i = 0; i < r.savedPlants.Count; i++)
            r.savedPlants[i].cycle_time = Clamp(r.savedPlants[i].cycle_time, $"savedPlants[{i}] (plant_seq {N(r.savedPlants[i].plant_seq)}) cycle_time");
        for (int i = 0; i < r.myAnimals.Length; i++) r.myAnimals[i].present_date = Clamp(r.myAnimals[i].present_date, $"myAnimals[{i}].present_date");
    }
}
