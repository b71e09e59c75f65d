using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The album of the animals that have visited (hearts, story presents that open their replay, the "new"
/// badge) in tabs of nine, and the statue panel that lists the statues of the finished third stories.
/// </summary>
public sealed class AlbumFeature : IPlayFeature
{
    public const int HeartPoints = 4;
    public const string UnknownName = "?";
    public static readonly Rgba EarnedLabelInk = Rgba.Black;

    private MossbellManager hub = null!;
    private AlbumViews views = null!;
    private int currentAlbumTab;
    private int statuePage;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        int animals = PictureKeys.AnimalCount;
        views = AlbumViews.Build(context.Canvas, animals, animals + 1, hideAlbum, showAlbumTab, OpenPresent,
            showStatuePanel, hideStatuePanel, TurnStatuePage);
        HomeColumn.AddButton(hub, HomeColumn.Album, "AlbumButton", "album", new UiTextRef(t => t.ui_etc_texts, 2), showAlbum);
        if (hub.dataManager.languageMaster is { } language)
        {
            language.BindText(views.Album.Title, new UiTextRef(t => t.ui_etc_texts, 2));
            language.BindText(views.StatueButton.Label, new UiTextRef(t => t.ui_etc_texts, 22));
            language.BindText(views.Statues.Title, new UiTextRef(t => t.ui_etc_texts, 22));
        }
        // Above the statue panel or a replay opened from it, the back key closes what lies on top first.
        hub.backKeyTable.Register(BackKeyOrder.Album, ScreenName, () => AlbumShowing && !StatueShowing, BackFromAlbum, ScreenKind.ExclusivePanel, showAlbum);
        hub.backKeyTable.Register(BackKeyOrder.Statue, StatueScreenName, () => StatueShowing, hideStatuePanel, ScreenKind.ExclusivePanel,
            showStatuePanel, over: [ScreenName]);
        context.App.StateProviders["album"] = () => AlbumDump.Of(this);
    }

    private DataManager Data => hub.dataManager;
    private PlayerData Record => Data.myPlayerData;
    private UILanguageData Texts => Data.uILanguageData;

    public bool AlbumShowing => views.Album.Root.ActiveSelf;
    public bool StatueShowing => views.Statues.Root.ActiveSelf;
    public int CurrentAlbumTab => currentAlbumTab;
    public int StatuePage => statuePage;
    public int TabCount => views.TabGroups.Length;
    public AlbumViews Views => views;

    // ---- the album ----

    public void showAlbum() => OpenAt(0);

    /// <summary>The album opened at the tab that holds animal <paramref name="animal"/> (the first-visit panel's album button).</summary>
    public void ShowAlbumOf(int animal) => OpenAt(animal >= 1 && animal <= views.Entries.Length ? TabOf(animal - 1) : 0);

    /// <summary>The album's name in the screen registry.</summary>
    public const string ScreenName = "album";

    private void OpenAt(int tab)
    {
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        hub.panZoom.fixCamFlag = true;
        views.Album.Root.SetActive(true);
        showAlbumTab(tab);
    }

    public void hideAlbum()
    {
        if (!StatueShowing) hub.panZoom.fixCamFlag = false;
        views.Album.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public bool ReplayShowing => hub.eventManager?.PastShowing == true;

    /// <summary>Closes a story replay opened over the album.</summary>
    public void HideReplay()
    {
        hub.eventManager?.hidePastEventPopup();
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    private void BackFromAlbum()
    {
        if (ReplayShowing) HideReplay();
        else hideAlbum();
    }

    public void showAlbumTab(int targetNum)
    {
        if (targetNum < 0 || targetNum >= views.TabGroups.Length)
        {
            hub.stage.Log.Warning($"showAlbumTab: there is no album tab {targetNum}");
            return;
        }
        currentAlbumTab = targetNum;
        refreshAlbumList();
        for (int t = 0; t < views.TabButtons.Length; t++)
        {
            bool on = t == targetNum;
            views.TabButtons[t].Face.Picture = PictureKeys.Tab(on);
            views.TabButtons[t].Label.Color = on ? ActiveTab : InactiveTab;
            views.TabGroups[t].SetActive(on);
        }
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private Rgba ActiveTab => hub.storeManager?.activeTabColor ?? UiKit.CaptionInk;
    private Rgba InactiveTab => hub.storeManager?.deactiveTabColor ?? UiKit.Ink;

    private static int TabOf(int entry) => entry / AlbumViews.EntriesPerTab;

    /// <summary>
    /// Shows the record on every entry. A "new" badge is cleared once its entry is on the tab shown, so an
    /// animal on another tab keeps its badge (and its tab a dot) until the player turns to it.
    /// </summary>
    public void refreshAlbumList()
    {
        bool cleared = false;
        var animals = Record.myAnimals;
        foreach (var badge in views.TabBadges) badge.SetActive(false);
        for (int i = 0; i < views.Entries.Length; i++)
        {
            int n = i + 1;
            var entry = views.Entries[i];
            entry.HeartsLabel.Text = UiKit.Entry(Texts.etc_script, 0);
            entry.GiftsLabel.Text = UiKit.Entry(Texts.etc_script, 1);
            var animal = n < animals.Length ? animals[n] : null;
            bool met = animal is { visit_cnt: > 0 };
            entry.Met.Owner.SetActive(met);
            entry.Unmet.Owner.SetActive(!met);
            if (animal == null || !met)
            {
                entry.Name.Text = UnknownName;
                ShowUnmet(entry);
                continue;
            }
            entry.Name.Text = Data.AnimalName(n);
            int h = animal.heart_cnt;
            for (int k = 0; k < entry.Hearts.Length; k++)
            {
                entry.Hearts[k].Picture = PictureKeys.Heart(Math.Clamp(h, 0, HeartPoints));
                h -= HeartPoints;
            }
            for (int j = 0; j < entry.Boxes.Length; j++) ShowBox(entry.Boxes[j], j < animal.present.Length && animal.present[j]);

            if (!animal.new_flag) { entry.NewBadge.SetActive(false); continue; }
            entry.NewText.Text = UiKit.Entry(Texts.etc_script, 2);
            entry.NewBadge.SetActive(true);
            if (TabOf(i) == currentAlbumTab) { animal.new_flag = false; cleared = true; }
            else views.TabBadges[TabOf(i)].SetActive(true);
        }
        if (cleared) Data.SaveJson();
    }

    /// <summary>An animal not met yet shows nothing of a record loaded before (a cloud copy, a reset).</summary>
    private static void ShowUnmet(AlbumEntryView entry)
    {
        foreach (var heart in entry.Hearts) heart.Picture = PictureKeys.Heart(0);
        foreach (var box in entry.Boxes) ShowBox(box, false);
        entry.NewBadge.SetActive(false);
    }

    private static void ShowBox(PresentBoxView box, bool received)
    {
        box.Received.SetActive(received);
        box.Locked.SetActive(!received);
        box.Button.Interactable = received;
    }

    /// <summary>A received present box of animal <paramref name="n"/> replays the story of that present.</summary>
    public void OpenPresent(int n, int present)
    {
        var animals = Record.myAnimals;
        if (n <= 0 || n >= animals.Length || present < 0 || present >= animals[n].present.Length || !animals[n].present[present]) return;
        hub.eventManager?.showPastEventPopup(10 * n + present);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    // ---- the statues ----

    /// <summary>The statue panel's name in the screen registry; it opens over the album and leaves it beneath.</summary>
    public const string StatueScreenName = "statue panel";

    public void showStatuePanel()
    {
        if (!hub.backKeyTable.Opening(StatueScreenName)) return;
        hub.panZoom.fixCamFlag = true;
        refreshStatueList();
        ShowStatuePage(0);
        views.Statues.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideStatuePanel()
    {
        if (!AlbumShowing) hub.panZoom.fixCamFlag = false;
        views.Statues.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public void refreshStatueList()
    {
        var animals = Record.myAnimals;
        var entries = views.StatueEntries;
        for (int i = 0; i < entries.Length; i++)
        {
            int n = i + 1, id = MossbellManager.STATUE_START_INDEX + i;
            var entry = entries[i];
            bool statue = id < MossbellManager.STATUE_END_INDEX && n < animals.Length;
            entry.Picture.Picture = statue ? PictureKeys.Statue(id) : PictureKeys.Lock;
            if (statue && animals[n].present.Length > 2 && animals[n].present[2])
            {
                entry.Picture.Tint = Rgba.White;
                entry.Label.Text = StatueName(id);
                entry.Label.Color = EarnedLabelInk;
            }
            else
            {
                entry.Picture.Tint = AlbumViews.LockedStatueTint;
                entry.Label.Text = UiKit.Entry(Texts.etc_script, 8);
                entry.Label.Color = AlbumViews.LockedLabelInk;
            }
        }
        if (entries.Length > 0) entries[^1].Label.Text = UiKit.Entry(Texts.ui_etc_texts, 23);
    }

    /// <summary>The statue's name in the language the game is played in: English, or the table's own language.</summary>
    public string StatueName(int plantId)
    {
        var plant = Data.GetPlantInform(plantId);
        return DeviceLanguages.GroupOf(Data.deviceLanguage) == LanguageGroup.English ? plant.name_en : plant.name_ko;
    }

    public void ShowStatuePage(int page)
    {
        statuePage = Math.Clamp(page, 0, views.StatuePages.Length - 1);
        for (int p = 0; p < views.StatuePages.Length; p++) views.StatuePages[p].SetActive(p == statuePage);
        views.PageText.Text = (statuePage + 1).ToString(CultureInfo.InvariantCulture) + " / " + views.StatuePages.Length.ToString(CultureInfo.InvariantCulture);
        views.PrevPage.Owner.SetActive(statuePage > 0);
        views.NextPage.Owner.SetActive(statuePage < views.StatuePages.Length - 1);
    }

    private void TurnStatuePage(int step)
    {
        ShowStatuePage(statuePage + step);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    // ---- read-outs ----

    /// <summary>What entry i (animal i + 1) shows now.</summary>
    public AlbumEntryState EntryState(int i)
    {
        var e = views.Entries[i];
        return new AlbumEntryState(i + 1, e.Name.Text, e.Met.Owner.ActiveSelf,
            e.Hearts.Select(h => HeartLevel(h.Picture)).ToArray(),
            e.Boxes.Select(b => b.Received.ActiveSelf).ToArray(), e.NewBadge.ActiveSelf);
    }

    private static int HeartLevel(string picture) =>
        int.TryParse(picture.AsSpan(picture.LastIndexOf('/') + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

    /// <summary>What statue entry i shows now: its label and whether it is earned (tinted white).</summary>
    public (string Label, bool Earned) StatueState(int i)
    {
        var e = views.StatueEntries[i];
        return (e.Label.Text, e.Picture.Tint == Rgba.White);
    }

    /// <summary>The entries of the tab shown.</summary>
    public IEnumerable<int> EntriesOfTab(int tab) =>
        Enumerable.Range(tab * AlbumViews.EntriesPerTab, AlbumViews.EntriesPerTab).Where(i => i < views.Entries.Length);
}

/// <summary>What one album entry shows: name, met look, the three heart levels (0 to 4), received boxes and the badge.</summary>
public sealed record AlbumEntryState(int Animal, string Name, bool Met, int[] Hearts, bool[] Received, bool NewBadge);
