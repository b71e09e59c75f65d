namespace Mossbell;

/// <summary>
/// The places of the screens in the back key's order: the first showing screen of the table is the
/// one the back key closes. Features register their row under their place; places are fixed so a
/// screen added later still lands where it belongs.
/// </summary>
public static class BackKeyOrder
{
    public const int Store = 1, FrameChange = 2, TwoThousandReady = 3, TwoThousandCloseDialog = 4,
        TwoThousandAbout = 5, TwoThousandHowTo = 6, TwoThousandTreasure = 7, TwoThousandResult = 8,
        TwoThousandReward = 9, TwoThousandPlay = 10, ResetDialog = 11, QuitDialog = 12,
        CashStoreReward = 13, CashStore = 14, AutoWateringPurchase = 15, MusicList = 16,
        CloudLogin = 17, Settings = 18, Revive = 19, Album = 20, Capture = 21, Share = 22,
        Achievements = 23, Statue = 24, Edit = 25, MergeLab = 26, AnimalPresent = 27,
        PuzzleQuitDialog = 28, PuzzleResult = 29, PuzzleBoard = 30, PuzzleLobby = 31, BoughtFoodPopup = 32,
        EnvironEvent = 33, StoryReplay = 34, DailyStamp = 35;
    /// <summary>The sign-out question stands over the settings and closes before anything else.</summary>
    public const int SignOutQuestion = 0;
}

/// <summary>
/// Places of the modes and whole screens that the back key does not close through a row of its own:
/// they take part in the registry's one-open-at-a-time rule only. Kept apart from the back key's places.
/// </summary>
public static class ScreenOrder
{
    public const int WateringMode = 101, SickleMode = 102, FishingMode = 103, TwoThousandScreen = 104,
        PuzzleScreen = 105, CaptureMode = 106, CloudPanels = 107, Overview = 108;
}

/// <summary>What kind of screen a row of the registry is.</summary>
public enum ScreenKind
{
    /// <summary>A panel the back key closes; opening it closes nothing else.</summary>
    Panel,
    /// <summary>A panel the back key closes, and only one exclusive screen or mode is open at a time.</summary>
    ExclusivePanel,
    /// <summary>A mode or a whole screen: exclusive, but the back key does not close it through this row.</summary>
    Mode,
}

/// <summary>One screen or mode: whether it shows, how it closes, and (for exclusive ones) how it opens and when it may not be closed.</summary>
public sealed record BackKeyRow(int Order, string Name, Func<bool> IsShowing, Action Close)
{
    public ScreenKind Kind { get; init; } = ScreenKind.Panel;
    public bool Exclusive => Kind != ScreenKind.Panel;
    public bool BackKey => Kind != ScreenKind.Mode;
    /// <summary>How the player opens it (the registry's tests and scripts open screens through this).</summary>
    public Action? Open { get; init; }
    /// <summary>While this holds the screen may not be closed for another one (fishing with the line out).</summary>
    public Func<bool>? Busy { get; init; }
    /// <summary>What the player is told when another screen is refused because this one is busy.</summary>
    public Action? Refused { get; init; }
    /// <summary>
    /// The exclusive screens this one opens over and leaves open beneath it (the statue panel over the album, the
    /// cloud panels over the settings, edit mode and the overview over each other); every other one is closed.
    /// </summary>
    public IReadOnlyList<string> Over { get; init; } = [];
}

/// <summary>
/// The registry of the play scene's screens and modes, in the back key's order (<see cref="BackKeyOrder"/>,
/// then <see cref="ScreenOrder"/>). The back key closes the first showing panel; an exclusive screen calls
/// <see cref="Opening"/> first, which closes the exclusive one that is open with that one's own close.
/// </summary>
/// <remarks>
/// A new screen is one line where its feature joins:
/// <c>hub.backKeyTable.Register(BackKeyOrder.CashStore, "cash store", () => IsOpen, Close, ScreenKind.ExclusivePanel, Open);</c>
/// and its opener begins with <c>if (!hub.backKeyTable.Opening("cash store")) return;</c>.
/// </remarks>
public sealed class BackKeyTable
{
    private readonly List<BackKeyRow> rows = new();

    public IReadOnlyList<BackKeyRow> Rows => rows;

    /// <summary>The panels that follow each other when the world opens or the app comes back.</summary>
    public ScreenQueue StartChain { get; } = new();

    /// <summary>The registry closed a screen: for another one that opened, or for the back key.</summary>
    public event Action<BackKeyRow>? Closed;

    /// <summary>Adds a panel the back key closes, at its place; one screen per place.</summary>
    public void Register(int order, string name, Func<bool> isShowing, Action close) =>
        Register(new BackKeyRow(order, name, isShowing, close));

    /// <summary>Adds a screen or mode of the given kind, with how it opens and when it may not be closed.</summary>
    public void Register(int order, string name, Func<bool> isShowing, Action close, ScreenKind kind, Action? open = null,
        Func<bool>? busy = null, Action? refused = null, IReadOnlyList<string>? over = null) =>
        Register(new BackKeyRow(order, name, isShowing, close) { Kind = kind, Open = open, Busy = busy, Refused = refused, Over = over ?? [] });

    public void Register(BackKeyRow row)
    {
        if (rows.Any(r => r.Order == row.Order))
            throw new InvalidOperationException($"The back key already has a screen at place {row.Order}.");
        if (rows.Any(r => r.Name == row.Name))
            throw new InvalidOperationException($"A screen is already called \"{row.Name}\".");
        int at = rows.FindIndex(r => r.Order > row.Order);
        if (at < 0) rows.Add(row); else rows.Insert(at, row);
    }

    public BackKeyRow? Find(string name) => rows.FirstOrDefault(r => r.Name == name);

    /// <summary>
    /// The exclusive screen <paramref name="name"/> is about to open: every other exclusive screen that shows is
    /// closed with its own close, except those it opens over (<see cref="BackKeyRow.Over"/>). A screen that shows
    /// only once the one above it closed (the album under the statue panel) is closed in its turn; each close runs
    /// once. When one of them is busy nothing is closed, the player is told, and false comes back.
    /// </summary>
    public bool Opening(string name)
    {
        var kept = Find(name)?.Over ?? [];
        bool ToClose(BackKeyRow r) => r.Exclusive && r.Name != name && !kept.Contains(r.Name) && r.IsShowing();
        if (rows.FirstOrDefault(r => ToClose(r) && r.Busy?.Invoke() == true) is { } busy)
        {
            busy.Refused?.Invoke();
            return false;
        }
        var done = new HashSet<BackKeyRow>();
        while (rows.FirstOrDefault(r => !done.Contains(r) && ToClose(r)) is { } row)
        {
            done.Add(row);
            row.Close();
            Closed?.Invoke(row);
        }
        return true;
    }

    /// <summary>The exclusive screens and modes that show now.</summary>
    public IEnumerable<BackKeyRow> OpenExclusive() => rows.Where(r => r.Exclusive && r.IsShowing());

    /// <summary>The first showing screen the back key closes, or null when none shows.</summary>
    public BackKeyRow? FirstShowing() => rows.FirstOrDefault(r => r.BackKey && r.IsShowing());

    /// <summary>Closes the first showing screen; false when nothing was showing.</summary>
    public bool CloseFirstShowing()
    {
        var row = FirstShowing();
        if (row == null) return false;
        row.Close();
        Closed?.Invoke(row);
        return true;
    }
}
