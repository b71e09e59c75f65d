/*
 * Builds the node trees of the album card and the statue card once, and hands back the parts that
 * change later as records and arrays. Build lays out tabs, entries and statue pages by index
 * arithmetic, and Entry makes one animal's cell with its present boxes. Presses leave through the
 * callbacks given to Build, so no game state is kept here. Everything starts in its locked or
 * unmet look with badges hidden and most texts empty, so the views need filling before they show
 * real progress.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One present box of an album entry: a button with its received look and its locked look.</summary>
public sealed record PresentBoxView(Node Root, Button Button, Node Received, Sprite Gift, Node Locked);

/// <summary>One animal of the album: its labels, name, the met and not-yet-met looks, hearts, present boxes and "new" badge.</summary>
public sealed record AlbumEntryView(Node Root, TextLabel HeartsLabel, TextLabel GiftsLabel, TextLabel Name, Sprite Met, Sprite Unmet,
    Sprite[] Hearts, PresentBoxView[] Boxes, Node NewBadge, TextLabel NewText);

/// <summary>One statue of the statue panel: its picture and its label.</summary>
public sealed record StatueEntryView(Node Root, Sprite Picture, TextLabel Label);

/// <summary>The album card with its tabs of animals, and the statue panel with its pages.</summary>
public sealed class AlbumViews
{
    /// <summary>
    /// Nine entries make three rows of three. The offset of 1 in Build, like 1.5f for the four
    /// statue columns, centres exactly this column count, so change them together.
    /// </summary>
    public const int Columns = 3, EntriesPerTab = 9;
    public const int StatueColumns = 4, StatuesPerPage = 16;
    public static readonly Vector2 AlbumSize = new(1000, 1720), StatueSize = new(1000, 1640);
    public static readonly Vector2 EntrySize = new(300, 400), StatueEntrySize = new(230, 300);
    public static readonly Rgba LockedStatueTint = new(70, 66, 72), LockedLabelInk = new(80, 68, 56);

    public required CardView Album;
    /// <summary>
    /// TabButtons, TabBadges and TabGroups share the tab index. Entries is one flat array over all
    /// tabs: index 10, animal 11, hangs in TabGroups[1].
    /// </summary>
    public required LabeledButton[] TabButtons;
    public required Node[] TabBadges;
    public required Node[] TabGroups;
    public required AlbumEntryView[] Entries;
    public required LabeledButton StatueButton;

    public required CardView Statues;
    public required Node[] StatuePages;
    /// <summary>
    /// Flat over all pages as well: statue i is a child of StatuePages[i / StatuesPerPage].
    /// </summary>
    public required StatueEntryView[] StatueEntries;
    public required TextLabel PageText;
    public required Button PrevPage, NextPage;

    /// <summary>
    /// Builds both panels: <paramref name="animals"/> album entries (animal i + 1 in entry i) in tabs of nine, and
    /// <paramref name="statueEntries"/> statue entries in pages of sixteen.
    /// </summary>
    public static AlbumViews Build(Node canvas, int animals, int statueEntries, Action close, Action<int> showTab, Action<int, int> openPresent,
        Action showStatues, Action closeStatues, Action<int> turnPage)
    {
        var album = UiKit.Card(canvas, "AlbumPanel", "", AlbumSize, close, depth: -30f, at: new Vector2(0, -20));
        // Division rounded up, so a partly filled tab still counts: 25 animals give 33 / 9 = 3
        // tabs, and 0 animals give none.
        int tabs = (animals + EntriesPerTab - 1) / EntriesPerTab;
        var tabButtons = new LabeledButton[tabs];
        var tabBadges = new Node[tabs];
        var groups = new Node[tabs];
        float tabStep = 300f;
        for (int t = 0; t < tabs; t++)
        {
            // The lambda below needs its own copy; capturing t would make every tab button pass
            // the loop's final value.
            int tab = t;
            // Centres the row whatever the count: three tabs stand at x -300, 0 and 300, two at
            // -150 and 150.
            var at = new Vector2((t - (tabs - 1) / 2f) * tabStep, 660);
            var button = UiKit.Button(album.Card, $"AlbumTab{t}", TabCaption(t, animals), at, new Vector2(280, 110), () => showTab(tab), "grey", 40f, order: 2);
            button.Face.Picture = PictureKeys.Tab(false);
            tabButtons[t] = button;
            var badge = UiKit.Group(button.Node, "NewDot", new Vector2(122, 40), -0.01f);
            UiKit.Picture(badge, PictureKeys.Item("present_marker"), new Vector2(48, 48), order: 5);
            badge.SetActive(false);
            tabBadges[t] = badge;
            // All groups share one origin, so their entries overlap unless a single group is
            // active; choosing it is left to the user of the views.
            groups[t] = UiKit.Group(album.Card, $"AlbumTabGroup{t}", Vector2.Zero, -0.01f);
        }

        var entries = new AlbumEntryView[animals];
        for (int i = 0; i < animals; i++)
        {
            int n = i + 1, inTab = i % EntriesPerTab;
            // The integer division gives the row before the float multiply. For i = 14, inTab is
            // 5: column 2 and row 1, so x 310 and y -40.
            var at = new Vector2((inTab % Columns - 1) * 310f, 370 - inTab / Columns * 410f);
            entries[i] = Entry(groups[i / EntriesPerTab], n, at, openPresent);
        }
        var statueButton = UiKit.Button(album.Card, "StatueButton", "", new Vector2(0, -770), new Vector2(380, 120), showStatues, "green", 42f, order: 2);

        // Parented to the canvas, not to the album card, so showing or hiding one card does not
        // carry the other along.
        var statues = UiKit.Card(canvas, "StatuePanel", "", StatueSize, closeStatues, depth: -38f);
        // Rounded up like the tabs: 16 statues fit one page, 17 need two.
        int pages = (statueEntries + StatuesPerPage - 1) / StatuesPerPage;
        var pageGroups = new Node[pages];
        for (int p = 0; p < pages; p++) pageGroups[p] = UiKit.Group(statues.Card, $"StatuePage{p}", Vector2.Zero, -0.01f);
        var statueViews = new StatueEntryView[statueEntries];
        for (int i = 0; i < statueEntries; i++)
        {
            int inPage = i % StatuesPerPage;
            // The columns stand at x -345, -115, 115 and 345. For inPage 6, column 2 and row 1
            // give (115, 210).
            var at = new Vector2((inPage % StatueColumns - 1.5f) * 230f, 520 - inPage / StatueColumns * 310f);
            var root = UiKit.Group(pageGroups[i / StatuesPerPage], $"Statue{i}", at, -0.01f);
            UiKit.Picture(root, PictureKeys.Button("grey"), StatueEntrySize - new Vector2(14, 14), order: 2).Tint = new Rgba(255, 255, 255, 90);
            // Starts as a lock with the locked ink on its label; both are returned so an earned
            // statue can replace them.
            var picture = UiKit.PictureNode(root, "Picture", PictureKeys.Lock, new Vector2(0, 45), new Vector2(128, 160), order: 3);
            var label = UiKit.Text(root, "Label", "", new Vector2(0, -95), new Vector2(212, 96), 30f, LockedLabelInk, order: 3);
            statueViews[i] = new StatueEntryView(root, picture, label);
        }
        // The arrows pass a step, not a page number, so turnPage must work out the new page and
        // keep it in range.
        var prev = UiKit.IconButton(statues.Card, "StatuePrevPage", PictureKeys.Arrow(false), new Vector2(-300, -700), 100, () => turnPage(-1), order: 3);
        var next = UiKit.IconButton(statues.Card, "StatueNextPage", PictureKeys.Arrow(true), new Vector2(300, -700), 100, () => turnPage(1), order: 3);
        var pageText = UiKit.Text(statues.Card, "PageText", "", new Vector2(0, -700), new Vector2(300, 70), 40f, order: 3);

        return new AlbumViews
        {
            Album = album, TabButtons = tabButtons, TabBadges = tabBadges, TabGroups = groups, Entries = entries, StatueButton = statueButton,
            Statues = statues, StatuePages = pageGroups, StatueEntries = statueViews, PageText = pageText, PrevPage = prev, NextPage = next,
        };
    }

    /// <summary>A tab is named by the animal numbers it holds ("1–9"), the same in every language.</summary>
    public static string TabCaption(int tab, int animals)
    {
        // The last tab is cut at the animal count: tab 2 of 25 animals reads "19–25", while with
        // 19 animals it holds one and reads "19".
        int first = tab * EntriesPerTab + 1, last = Math.Min(animals, first + EntriesPerTab - 1);
        return first == last ? $"{first}" : $"{first}–{last}";
    }

    private static AlbumEntryView Entry(Node group, int n, Vector2 at, Action<int, int> openPresent)
    {
        var root = UiKit.Group(group, $"Animal{n:00}", at, -0.01f);
        UiKit.Picture(root, PictureKeys.Button("grey"), EntrySize - new Vector2(10, 10), order: 2).Tint = new Rgba(255, 255, 255, 90);
        var name = UiKit.Text(root, "Name", "?", new Vector2(0, 160), new Vector2(270, 56), 36f, order: 3);
        var met = UiKit.PictureNode(root, "MetLook", PictureKeys.AnimalThumb(n), new Vector2(0, 75), new Vector2(120), order: 3);
        var unmet = UiKit.PictureNode(root, "UnmetLook", PictureKeys.AnimalSilhouette(n), new Vector2(0, 75), new Vector2(120), order: 3);
        // Both looks share one spot and the unmet one stays visible, so switch the two owners
        // together when an animal is met.
        met.Owner.SetActive(false);

        var badge = UiKit.Group(root, "NewBadge", new Vector2(-92, 118), -0.01f);
        UiKit.Picture(badge, PictureKeys.Badge, new Vector2(112, 56), order: 5);
        var newText = UiKit.Text(badge, "Text", "", Vector2.Zero, new Vector2(104, 46), 28f, UiKit.Light, order: 6);
        badge.SetActive(false);

        var heartsLabel = UiKit.Text(root, "HeartsLabel", "", new Vector2(0, 2), new Vector2(270, 40), 28f, order: 3);
        // Three hearts at x -70, 0 and 70, each starting at strength 0; a change of strength means
        // a change of picture, not of the number of hearts.
        var hearts = new Sprite[3];
        for (int k = 0; k < hearts.Length; k++)
            hearts[k] = UiKit.PictureNode(root, $"Heart{k}", PictureKeys.Heart(0), new Vector2((k - 1) * 70f, -42), new Vector2(60), order: 3);
        var giftsLabel = UiKit.Text(root, "GiftsLabel", "", new Vector2(0, -88), new Vector2(270, 40), 28f, order: 3);

        var boxes = new PresentBoxView[PictureKeys.StoryEventsPerAnimal];
        for (int j = 0; j < boxes.Length; j++)
        {
            // Copied for the click lambda, which would otherwise see j after the loop, 3, for each
            // box. n is a parameter and needs no copy.
            int present = j;
            var box = UiKit.Group(root, $"PresentBox{j}", new Vector2((j - 1) * 96f, -146), UiKit.ButtonLift);
            // The button sits on the box itself, above both looks, so swapping Received and Locked
            // leaves it in place. Its touch area comes from MinTouch, not from the 88-wide
            // picture.
            var button = box.AddComponent(new Button { HitSize = new Vector2(UiKit.MinTouch) });
            button.Clicked += () => openPresent(n, present);
            var received = UiKit.Group(box, "Received", Vector2.Zero);
            UiKit.Picture(received, PictureKeys.Button("yellow"), new Vector2(88), order: 3);
            var gift = UiKit.PictureNode(received, "Gift", PictureKeys.AnimalPresent(n, j), Vector2.Zero, new Vector2(70), order: 4);
            var locked = UiKit.Group(box, "Locked", Vector2.Zero);
            UiKit.Picture(locked, PictureKeys.Button("grey"), new Vector2(88), order: 3);
            UiKit.PictureNode(locked, "Lock", PictureKeys.Lock, Vector2.Zero, new Vector2(48), order: 4);
            // Locked stays visible as the starting look; the two overlap, so turn one off when
            // turning the other on.
            received.SetActive(false);
            boxes[j] = new PresentBoxView(box, button, received, gift, locked);
        }
        return new AlbumEntryView(root, heartsLabel, giftsLabel, name, met, unmet, hearts, boxes, badge, newText);
    }
}
