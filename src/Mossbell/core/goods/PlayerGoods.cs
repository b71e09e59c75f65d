using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>What one change of the player's goods did, told once through <see cref="PlayerGoods.Changed"/>.</summary>
/// <param name="Action">The player action the change belongs to ("" for a single change outside any action).</param>
public sealed record GoodsChange(
    string Action, long Gold, int Jewels, int Worms, int Tickets, int Food,
    IReadOnlyList<SavedPlant> PlantsMade, IReadOnlyList<SavedDeco> DecosMade, int PlantsRemoved, int DecosRemoved)
{
    public bool IsEmpty => Gold == 0 && Jewels == 0 && Worms == 0 && Tickets == 0 && Food == 0 &&
        PlantsMade.Count == 0 && DecosMade.Count == 0 && PlantsRemoved == 0 && DecosRemoved == 0;
}

/// <summary>
/// The player's goods: the wallet (gold, jewels, worms, tickets, the food stock) and the inventory
/// (plants and decorations owned). This is the only code that changes them and the only code that makes
/// a plant or a decoration for the player; every change is told through <see cref="Changed"/>.
/// </summary>
/// <remarks>
/// A player action runs inside <see cref="Act(string, Action)"/>: its changes of the record are made
/// together, <see cref="Changed"/> is raised once for the whole action, and the record is saved once at
/// its end (a save asked for inside the action waits for it). An action that throws is undone: the
/// goods are put back as they were when it began, and nothing is saved.
/// </remarks>
public sealed class PlayerGoods
{
    private readonly DataManager data;
    private int depth;
    private string actionName = "";
    private Snapshot? before;
    private Tally tally = new();
    private bool saveAsked;

    internal PlayerGoods(DataManager data) => this.data = data;

    private PlayerData Record => data.myPlayerData;
    private Log Log => data.mossbellManager?.stage.Log ?? detachedLog;
    private readonly Log detachedLog = new();

    /// <summary>Raised once per action (or per single change outside an action) that changed the goods.</summary>
    public event Action<GoodsChange>? Changed;

    /// <summary>An action is running: saves wait for its end.</summary>
    public bool InAction => depth > 0;

    /// <summary>The name of the outermost action running, or "".</summary>
    public string CurrentAction => depth > 0 ? actionName : "";

    // ---- what the player has ----

    public long Gold => Record.gold;
    public int Jewels => Record.jewel;
    public int Worms => Record.worm_cnt;
    public int Tickets => Record.ticket_cnt;
    public int FoodOf(int kind) => kind >= 0 && kind < Record.myFoodCnt.Length ? Record.myFoodCnt[kind] : 0;
    public IReadOnlyList<SavedPlant> Plants => Record.savedPlants;
    public IReadOnlyList<SavedDeco> Decorations => Record.savedDecos;

    // ---- the wallet ----

    /// <summary>Adds (or, negative, takes) gold, held at the type's ends instead of wrapping.</summary>
    public void AddGold(long amount)
    {
        if (amount == 0) return;
        long was = Record.gold;
        Record.gold = SaturatingAdd(was, amount);
        Changes(t => t.Gold += Record.gold - was);
    }

    /// <summary>Takes the price when the gold is there; false (and nothing taken) when it is not.</summary>
    public bool TrySpendGold(long price)
    {
        if (price < 0 || Record.gold < price) return false;
        AddGold(-price);
        return true;
    }

    public void AddJewels(int amount)
    {
        if (amount == 0) return;
        int was = Record.jewel;
        Record.jewel = SaturatingAdd(was, amount);
        Changes(t => t.Jewels += Record.jewel - was);
    }

    public bool TrySpendJewels(int price)
    {
        if (price < 0 || Record.jewel < price) return false;
        AddJewels(-price);
        return true;
    }

    public void AddWorms(int amount)
    {
        if (amount == 0) return;
        int was = Record.worm_cnt;
        Record.worm_cnt = SaturatingAdd(was, amount);
        Changes(t => t.Worms += Record.worm_cnt - was);
    }

    public bool TrySpendWorm()
    {
        if (Record.worm_cnt <= 0) return false;
        AddWorms(-1);
        return true;
    }

    public void AddTickets(int amount)
    {
        if (amount == 0) return;
        int was = Record.ticket_cnt;
        Record.ticket_cnt = SaturatingAdd(was, amount);
        Changes(t => t.Tickets += Record.ticket_cnt - was);
    }

    public bool TrySpendTicket()
    {
        if (Record.ticket_cnt <= 0) return false;
        AddTickets(-1);
        return true;
    }

    /// <summary>Adds food of one kind to the stock; a kind the stock has no place for is refused with a log line.</summary>
    public bool AddFood(int kind, int count = 1)
    {
        var stock = Record.myFoodCnt;
        if (kind < 0 || kind >= stock.Length)
        {
            Log.Warning($"Food {kind} has no place in the stock");
            return false;
        }
        if (count == 0) return true;
        int was = stock[kind];
        stock[kind] = Math.Max(0, SaturatingAdd(was, count));
        Changes(t => t.Food += stock[kind] - was);
        return true;
    }

    /// <summary>Takes one food of a kind from the stock; false when there is none.</summary>
    public bool TryUseFood(int kind)
    {
        if (FoodOf(kind) <= 0) return false;
        return AddFood(kind, -1);
    }

    // ---- the inventory ----

    /// <summary>How many colours a plant comes in (three for three-colour plants, else one); 0 for a plant the table does not have.</summary>
    public int PlantColours(int plant)
    {
        var row = data.GetPlantInform(plant);
        if (row.plant_id != plant || plant < 0) return 0;
        return row.color_cnt == PictureKeys.ColorCount ? PictureKeys.ColorCount : 1;
    }

    /// <summary>How many colours a decoration comes in; 0 for a decoration that does not exist.</summary>
    public int DecorationColours(int deco)
    {
        if (deco < 0 || deco >= PictureKeys.DecorationCount) return 0;
        var counts = data.decorationColourCounts;
        return deco < counts.Length && counts[deco] == PictureKeys.ColorCount ? PictureKeys.ColorCount : 1;
    }

    public bool CanMakePlant(int plant, int color) => color >= 0 && color < PlantColours(plant);

    public bool CanMakeDecoration(int deco, int color) => color >= 0 && color < DecorationColours(deco);

    /// <summary>A new plant in the inventory; an unknown plant or a colour it does not come in makes nothing (and says why).</summary>
    /// <param name="why">What gives it ("store", "2048 prize", …), for the log line of a refusal.</param>
    public SavedPlant? MakePlant(int plant, int color, string why)
    {
        int colours = PlantColours(plant);
        if (colours == 0) { Log.Warning($"{why}: there is no plant {plant}; nothing was made"); return null; }
        if (color < 0 || color >= colours)
        {
            Log.Warning($"{why}: colour {color} is out of range for plant {plant} (0 to {colours - 1}); nothing was made");
            return null;
        }
        var made = new SavedPlant(Record.NextPlantSeq(), plant, color, data.GetPlantInform(plant).size, DataManager.ConvertDateTimeToStr(Now));
        Record.savedPlants.Add(made);
        Changes(t => t.PlantsMade.Add(made));
        return made;
    }

    /// <summary>A plant of a starting garden, placed where the garden puts it.</summary>
    public SavedPlant? MakePlacedPlant(SavedPlant layout, string why)
    {
        if (MakePlant(layout.plant_id, layout.color_id, why) is not { } made) return null;
        made.size_level = layout.size_level;
        made.grow_level = layout.grow_level;
        made.water_status = layout.water_status;
        made.placed_frame = layout.placed_frame;
        made.placed_x = layout.placed_x;
        made.placed_y = layout.placed_y;
        made.flip_flag = layout.flip_flag;
        if (!string.IsNullOrEmpty(layout.cycle_time)) made.cycle_time = layout.cycle_time;
        return made;
    }

    /// <summary>A new decoration in the inventory; an unknown decoration or colour makes nothing (and says why).</summary>
    public SavedDeco? MakeDecoration(int deco, int color, string why)
    {
        int colours = DecorationColours(deco);
        if (colours == 0) { Log.Warning($"{why}: there is no decoration {deco}; nothing was made"); return null; }
        if (color < 0 || color >= colours)
        {
            Log.Warning($"{why}: colour {color} is out of range for decoration {deco} (0 to {colours - 1}); nothing was made");
            return null;
        }
        var made = new SavedDeco(Record.NextDecoSeq(), deco, color);
        Record.savedDecos.Add(made);
        Changes(t => t.DecosMade.Add(made));
        return made;
    }

    /// <summary>Takes a plant out of what the player owns; false when it is not there.</summary>
    public bool RemovePlant(int plantSeq)
    {
        int removed = Record.savedPlants.RemoveAll(p => p.plant_seq == plantSeq);
        if (removed > 0) Changes(t => t.PlantsRemoved += removed);
        return removed > 0;
    }

    public bool RemoveDecoration(int decoSeq)
    {
        int removed = Record.savedDecos.RemoveAll(d => d.deco_seq == decoSeq);
        if (removed > 0) Changes(t => t.DecosRemoved += removed);
        return removed > 0;
    }

    /// <summary>
    /// Puts an edited working copy in the place of the owned plant with its number. A plant that is no
    /// longer owned (used up while it was being edited) is not brought back: false, with a log line.
    /// </summary>
    public bool ReplacePlant(SavedPlant copy)
    {
        int index = Record.savedPlants.FindIndex(p => p.plant_seq == copy.plant_seq);
        if (index < 0)
        {
            Log.Warning($"The edited plant {copy.plant_seq} is no longer owned; it was not put back");
            return false;
        }
        Record.savedPlants[index] = copy;
        return true;
    }

    // ---- actions ----

    /// <summary>Runs one player action: its changes together, one change event, one save at its end.</summary>
    /// <param name="name">What the player did ("purchase", "merge", "2048 result" …).</param>
    public void Act(string name, Action body) => Act<bool>(name, () => { body(); return true; });

    /// <inheritdoc cref="Act(string, Action)"/>
    public T Act<T>(string name, Func<T> body)
    {
        if (depth == 0)
        {
            actionName = name;
            before = Snapshot.Of(Record);
            tally = new Tally();
            saveAsked = false;
        }
        depth++;
        T result;
        try
        {
            result = body();
        }
        catch
        {
            depth--;
            if (depth == 0)
            {
                before!.Restore(Record);
                before = null;
                tally = new Tally();
                Log.Error($"The action \"{name}\" failed; the goods are as they were before it and nothing was saved");
            }
            throw;
        }
        depth--;
        if (depth > 0) return result;
        before = null;
        var change = tally.ToChange(actionName);
        tally = new Tally();
        bool changed = !change.IsEmpty;
        if (changed) Changed?.Invoke(change);
        if (changed || saveAsked) data.SaveJson();
        saveAsked = false;
        return result;
    }

    /// <summary>A save asked for while an action runs: it is written once, when the action ends.</summary>
    internal void AskSave() => saveAsked = true;

    private void Changes(Action<Tally> what)
    {
        what(tally);
        if (depth > 0) return;
        var change = tally.ToChange("");
        tally = new Tally();
        Changed?.Invoke(change);
    }

    private DateTime Now => data.mossbellManager?.serverTime.Now ?? DateTime.UnixEpoch;

    public static long SaturatingAdd(long count, long amount)
    {
        long sum = unchecked(count + amount);
        // Overflow happened exactly when both operands share a sign that the sum does not.
        if (((count ^ sum) & (amount ^ sum)) < 0) return amount > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }

    public static int SaturatingAdd(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);

    private sealed class Tally
    {
        public long Gold;
        public int Jewels, Worms, Tickets, Food, PlantsRemoved, DecosRemoved;
        public readonly List<SavedPlant> PlantsMade = new();
        public readonly List<SavedDeco> DecosMade = new();

        public GoodsChange ToChange(string action) =>
            new(action, Gold, Jewels, Worms, Tickets, Food, PlantsMade.ToArray(), DecosMade.ToArray(), PlantsRemoved, DecosRemoved);
    }

    /// <summary>The goods as an action found them, to put back when it fails (the same plant and decoration objects, which the world shows).</summary>
    private sealed record Snapshot(long Gold, int Jewels, int Worms, int Tickets, int[] Food,
        List<SavedPlant> Plants, List<SavedDeco> Decos, int LastPlantSeq, int LastDecoSeq)
    {
        public static Snapshot Of(PlayerData r) => new(r.gold, r.jewel, r.worm_cnt, r.ticket_cnt, (int[])r.myFoodCnt.Clone(),
            r.savedPlants.ToList(), r.savedDecos.ToList(),
            r.last_plant_seq, r.last_deco_seq);

        public void Restore(PlayerData r)
        {
            r.gold = Gold;
            r.jewel = Jewels;
            r.worm_cnt = Worms;
            r.ticket_cnt = Tickets;
            r.myFoodCnt = Food;
            r.savedPlants = Plants;
            r.savedDecos = Decos;
            r.last_plant_seq = LastPlantSeq;
            r.last_deco_seq = LastDecoSeq;
        }
    }
}
