/*
 * Fills the animals' panels with real table entries in each language and collects the texts that
 * do not fit. One play scene per language is driven through its panels in turn: each is shown or
 * switched on, filled, passed to Check and put away. Check runs Overflows on the panel's root,
 * which measures the visible labels with the shared text drawer. Problems gather in one list and
 * are asserted only at the end, so one run reports faults from all the panels.
 */
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the animals' panels, filled with every entry of the real tables in every language and
/// measured with the game's fonts: after shrinking it fits its box and is never drawn below 28 canvas units.
/// The typed dialog line does not shrink while it types, so it must fit at its own size.
/// </summary>
[Collection(TextFitCollection.Name)]
public class AnimalTextFitTests
{
    private static Lazy<TextDrawer> Drawer => TextFitScene.Drawer;

    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    private static PlayFixture PlaySceneIn(SystemLanguage language) => TextFitScene.PlaySceneIn(language);

    /// <summary>
    /// Yields one message per fault, so a label can appear several times: once for its size or box,
    /// and again for stranded lines or broken words.
    /// </summary>
    private static IEnumerable<string> Overflows(string panel, Node root)
    {
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            // Labels that are not active in the hierarchy are skipped, so a panel must be on
            // before it is checked or it passes unmeasured.
            if (string.IsNullOrWhiteSpace(label.Text) || label.Node?.ActiveInHierarchy != true) continue;
            var (size, fits, lines) = Drawer.Value.Measure(label);
            // The half unit allows for rounding. A shrinking label may go down to the smallest
            // text size, but a fixed one must keep its own: set at 40, it fails below 39.5.
            bool tooSmall = label.ShrinkToFit ? size < UiKit.MinText - 0.5f : size < label.FontSize - 0.5f;
            if (!fits || tooSmall)
                yield return $"{panel}/{label.Node!.Name}: \"{label.Text}\" comes out at {size:0.#} in {lines} line(s), box {label.BoxSize.X}x{label.BoxSize.Y}, fits={fits}";
            // A text can fit its box and still break badly, so the drawn lines are judged
            // separately.
            var (drawn, _) = Drawer.Value.LinesOf(label);
            foreach (var problem in RunTextFitTests.StrandedLines(drawn).Concat(RunTextFitTests.BrokenWords(label.Text, drawn)))
                yield return $"{panel}/{label.Node!.Name}: \"{label.Text}\" {problem}";
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_animal_panel_text_fits_its_box(SystemLanguage language)
    {
        using var game = PlaySceneIn(language);
        var hub = game.Hub;
        var data = hub.dataManager;
        var ui = data.uILanguageData;
        var visits = hub.animalVisits!;
        var events = hub.eventManager!;
        var problems = new List<string>();
        void Check(string panel, Node root) => problems.AddRange(Overflows(panel, root));

        var vp = visits.Panels;
        for (int n = 2; n <= PictureKeys.AnimalCount; n++)
        {
            // The visit count goes back to 0 so the panel is shown for an animal not yet met.
            data.myPlayerData.myAnimals[n].visit_cnt = 0;
            visits.showNewAnimalPanel(n);
            Check($"first visit {n}", vp.NewAnimal.Root);
        }
        vp.NewAnimal.Root.SetActive(false);

        // This panel is switched on and filled by hand, so no present has to be earned. Entries 5
        // and 6 of the message table are the button captions; the loop below takes the messages
        // from entry 0.
        vp.Present.Root.SetActive(true);
        vp.TakeButton.Label.Text = UiKit.Entry(ui.present_msg, 5);
        vp.TakeFiveButton.Label.Text = UiKit.Entry(ui.present_msg, 6);
        vp.PresentGold.Text = "6900 G";
        for (int k = 0; k < AnimalVisits.PresentMessageCount; k++)
        {
            vp.PresentMessage.Text = UiKit.Entry(ui.present_msg, k);
            // The name with the most characters stands in for all of them as title. Skip(1) passes
            // over entry 0, since animals count from 1.
            vp.Present.Title.Text = data.animalInformData.animals.Skip(1).Take(PictureKeys.AnimalCount).MaxBy(a => a.name.Length)!.name;
            Check($"present {k}", vp.Present.Root);
        }
        vp.Present.Root.SetActive(false);

        var ep = events.Panels;
        ep.Talk.Root.SetActive(true);
        foreach (var talk in data.talkInformData.talkInforms)
            foreach (var line in talk.talks.Take(2))
            {
                ep.TalkText.Text = line;
                ep.Talk.Title.Text = data.AnimalName(talk.animal_num);
                Check($"talk {talk.talk_num}", ep.Talk.Root);
            }
        ep.Talk.Root.SetActive(false);

        // A stock of 99 gives each food a two-digit count to fit.
        for (int food = 0; food < data.myPlayerData.myFoodCnt.Length; food++) data.myPlayerData.myFoodCnt[food] = 99;
        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            // The animal is chosen before the food panel opens, so that the panel is filled for
            // it.
            hub.selectedAnimal = n;
            events.showFoodPanel();
            Check($"food list {n}", ep.Food.Root);
            foreach (var entry in events.FoodItems.Where(e => e.Node.ActiveSelf))
            {
                events.selectFood(entry.Node);
                Check($"feed confirm {n}/{entry.Node.Name}", ep.Confirm.Root);
                // Each offer is declined before the next is selected, so the loop goes through the
                // foods without feeding any.
                events.feedNo();
            }
            events.hideFoodPanel();
        }

        ep.Dialog.SetActive(true);
        foreach (var inform in data.eventInformData.eventInforms)
            foreach (var dialog in inform.dialogs)
            {
                ep.DialogText.Text = dialog.contents;
                ep.DialogNext.Label.Text = dialog.reply;
                Check($"dialog {inform.event_num}", ep.Dialog);
            }
        ep.Dialog.SetActive(false);

        // The album's replay of every story, page by page down to its end.
        foreach (var inform in data.eventInformData.eventInforms.Where(e => e.present_num is >= 0 and <= 2))
        {
            // The argument packs animal and present into one number: animal 3 with present 2 gives
            // 32.
            events.showPastEventPopup(10 * inform.animal_num + inform.present_num);
            // The number of steps grows with the story: 5 dialogs give 1 + 15 = 16 checks. The
            // first is made before any scrolling.
            int pages = 1 + inform.dialogs.Count * 3;
            for (int page = 0; page < pages; page++)
            {
                Check($"replay {inform.event_num} page {page}", ep.Past.Root);
                events.ScrollPast(1);
            }
            events.hidePastEventPopup();
        }

        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            events.ShowStatueOf(n);
            Check($"statue {n}", ep.Statue.Root);
        }
        // Only the first 40 problems are printed, followed by the full count.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)) + $"\n({problems.Count} in all)");
    }
}
