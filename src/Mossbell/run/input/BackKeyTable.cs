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
}

/// <summary>One screen the back key can close: whether it shows, and what the back key does to it.</summary>
public sealed record BackKeyRow(int Order, string Name, Func<bool> IsShowing, Action Close);

/// <summary>The back key's table, kept in the order of <see cref="BackKeyOrder"/>.</summary>
public sealed class BackKeyTable
{
    private readonly List<BackKeyRow> rows = new();

    public IReadOnlyList<BackKeyRow> Rows => rows;

    /// <summary>Adds a screen at its place; one screen per place.</summary>
    public void Register(int order, string name, Func<bool> isShowing, Action close)
    {
        if (rows.Any(r => r.Order == order))
            throw new InvalidOperationException($"The back key already has a screen at place {order}.");
        var row = new BackKeyRow(order, name, isShowing, close);
        int at = rows.FindIndex(r => r.Order > order);
        if (at < 0) rows.Add(row); else rows.Insert(at, row);
    }

    /// <summary>The first showing screen, or null when none shows.</summary>
    public BackKeyRow? FirstShowing() => rows.FirstOrDefault(r => r.IsShowing());

    /// <summary>Closes the first showing screen; false when nothing was showing.</summary>
    public bool CloseFirstShowing()
    {
        var row = FirstShowing();
        if (row == null) return false;
        row.Close();
        return true;
    }
}
