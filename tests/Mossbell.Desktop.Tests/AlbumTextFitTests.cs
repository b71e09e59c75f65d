using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the album and the statue panel, filled from the real tables of every language (every animal
/// met and marked new, then every statue earned and none) and measured with the game's fonts: it fits its box,
/// is never drawn below 28 canvas units, and never wraps into a line of one character or of punctuation only.
/// </summary>
[Collection(TextFitCollection.Name)]
public class AlbumTextFitTests
{

    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_album_and_statue_text_fits_its_box(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var album = hub.albumFeature!;
        var animals = hub.dataManager.myPlayerData.myAnimals;
        var problems = new List<string>();
        int checkedLabels = 0;
        void Check(string panel, Node root)
        {
            checkedLabels += root.GetComponentsInChildren<TextLabel>().Count(l => l.Node?.ActiveInHierarchy == true && !string.IsNullOrWhiteSpace(l.Text));
            problems.AddRange(RunTextFitTests.Overflows(panel, root));
        }

        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            animals[n].visit_cnt = 1;
            animals[n].new_flag = true;
            animals[n].heart_cnt = 12;
            animals[n].present = [true, true, false];
        }
        hub.showAlbum();
        for (int t = 0; t < album.TabCount; t++)
        {
            if (t > 0) hub.showAlbumTab(t);
            Assert.All(album.EntriesOfTab(t), i => Assert.True(album.EntryState(i).NewBadge));
            Check($"album tab {t}", album.Views.Album.Root);
        }
        hub.hideAlbum();

        foreach (bool earned in new[] { true, false })
        {
            for (int n = 1; n <= PictureKeys.AnimalCount; n++) animals[n].present = [true, true, earned];
            hub.showStatuePanel();
            for (int p = 0; p < album.Views.StatuePages.Length; p++)
            {
                album.ShowStatuePage(p);
                Check($"statues earned={earned} page {p}", album.Views.Statues.Root);
            }
            hub.hideStatuePanel();
        }
        // Four texts on every album entry and one on every statue entry, in both looks of the statues.
        Assert.True(checkedLabels >= 4 * PictureKeys.AnimalCount + 2 * album.Views.StatueEntries.Length, $"only {checkedLabels} labels were measured");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)) + $"\n({problems.Count} in all)");
    }
}
