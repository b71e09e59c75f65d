/*
 * Registers the "album" script command and builds the album part of the dump. The registered
 * handler first checks the word count and reads the numbers, then returns an ImmediateCommand
 * whose body runs later against the scene, so bad wording fails while parsing and a missing album
 * or a closed panel fails while running. Each command body finds the AlbumFeature through Album,
 * which turns a missing one into a script error. AlbumDump.Of reads the same feature and its Views
 * without changing them.
 */
namespace Mossbell;

/// <summary>Script commands for the album: open it, turn to a tab, open the statue panel, press a present box, close.</summary>
public static class AlbumScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("album", "album open|tab N|close|statues|statue-page N|present ANIMAL N", a =>
        {
            if (a.Words.Count == 0) throw a.Error("album wants open, tab N, close, statues, statue-page N or present ANIMAL N");
            var what = a.Words[0];
            switch (what)
            {
                case "open": a.Expect(1); return Now(album => album.showAlbum());
                case "close": a.Expect(1); return Now(CloseTop);
                case "statues": a.Expect(1); return Now(album => album.showStatuePanel());
                case "tab":
                {
                    a.Expect(2);
                    // Read outside the lambda, so a word that is not a number is reported before
                    // the command runs; the range has to wait until the album is known.
                    int tab = a.Int(1);
                    return new ImmediateCommand((c, cmd) =>
                    {
                        var album = Album(c, cmd.Error);
                        // Tabs count from 0: with a TabCount of 3, tabs 0 to 2 pass and 3 is an
                        // error.
                        if (tab < 0 || tab >= album.TabCount) throw cmd.Error($"the album has no tab {tab}");
                        album.showAlbumTab(tab);
                    }, ScriptStep.DoneThisFrame);
                }
                case "statue-page":
                {
                    a.Expect(2);
                    int page = a.Int(1);
                    return new ImmediateCommand((c, cmd) =>
                    {
                        var album = Album(c, cmd.Error);
                        // Checked before the page range, so a closed panel is reported as such
                        // even when the number is wrong too.
                        if (!album.StatueShowing) throw cmd.Error("the statue panel is not open");
                        if (page < 0 || page >= album.Views.StatuePages.Length) throw cmd.Error($"the statue panel has no page {page}");
                        album.ShowStatuePage(page);
                    }, ScriptStep.DoneThisFrame);
                }
                case "present":
                {
                    a.Expect(3);
                    int n = a.Int(1), j = a.Int(2);
                    return new ImmediateCommand((c, cmd) =>
                    {
                        var album = Album(c, cmd.Error);
                        if (!album.AlbumShowing) throw cmd.Error("the album is not open");
                        // Animals count from 1 but the array from 0, so animal 1 is Entries[0];
                        // boxes count from 0 in both.
                        if (n < 1 || n > album.Views.Entries.Length) throw cmd.Error($"the album has no animal {n}");
                        var boxes = album.Views.Entries[n - 1].Boxes;
                        if (j < 0 || j >= boxes.Length) throw cmd.Error($"animal {n} has no present box {j}");
                        // Presses the box's own button, so the script goes through the Clicked
                        // handler wired in AlbumViews.Entry. A false result from Click becomes the
                        // script error.
                        if (!boxes[j].Button.Click()) throw cmd.Error($"present {j} of animal {n} is not received");
                    }, ScriptStep.DoneThisFrame);
                }
                default: throw a.Error($"\"{what}\" is not open, tab, close, statues, statue-page or present");
            }
        });
    }

    private static ImmediateCommand Now(Action<AlbumFeature> act) =>
        new((c, cmd) => act(Album(c, cmd.Error)), ScriptStep.DoneThisFrame);

    /// <summary>Closes what lies on top: the statue panel, else a replay, else the album.</summary>
    private static void CloseTop(AlbumFeature album)
    {
        // One call closes one layer, so a statue panel over the album takes two "close" commands.
        // With neither panel nor replay showing it falls through to hideAlbum.
        if (album.StatueShowing) album.hideStatuePanel();
        else if (album.ReplayShowing) album.HideReplay();
        else album.hideAlbum();
    }

    private static AlbumFeature Album(ScriptContext c, Func<string, Exception> fail) =>
        c.PlayHub(fail).albumFeature ?? throw fail("the album is not in this scene");
}

/// <summary>The dump's "album" read-out.</summary>
public static class AlbumDump
{
    /// <summary>
    /// Entries and statues are null while their panel is hidden, which tells a closed panel from an
    /// empty list. Presents is one digit per box in order: "101" means boxes 0 and 2 are received.
    /// </summary>
    public static object Of(AlbumFeature album) => new
    {
        shown = album.AlbumShowing,
        tab = album.CurrentAlbumTab,
        entries = album.AlbumShowing
            ? album.EntriesOfTab(album.CurrentAlbumTab).Select(album.EntryState).Select(e => new
            {
                animal = e.Animal,
                name = e.Name,
                met = e.Met,
                hearts = e.Hearts,
                presents = string.Concat(e.Received.Select(p => p ? '1' : '0')),
                new_badge = e.NewBadge,
            }).ToArray()
            : null,
        tab_dots = Enumerable.Range(0, album.TabCount).Where(t => album.Views.TabBadges[t].ActiveSelf).ToArray(),
        replay = album.ReplayShowing,
        statues_shown = album.StatueShowing,
        statue_page = album.StatuePage,
        statues = album.StatueShowing
            ? Enumerable.Range(0, album.Views.StatueEntries.Length).Select(i => album.StatueState(i)).Select(s => new { label = s.Label, earned = s.Earned }).ToArray()
            : null,
    };
}
