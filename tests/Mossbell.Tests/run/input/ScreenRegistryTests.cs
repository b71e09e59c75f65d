namespace Mossbell.Tests;

/// <summary>The registry of screens and modes: never two exclusive ones open, each closed by its own close.</summary>
public class ScreenRegistryTests
{
    /// <summary>A garden with a thirsty plant (so watering mode has something to water) and a worm for fishing.</summary>
    private static StoreFixture Garden()
    {
        var f = new StoreFixture();
        f.T.AddPlant(id: 1, grow: 12, water: 10);
        f.Record.worm_cnt = 3;
        Assert.True(f.T.LoadWorld());
        return f;
    }

    private static void CloseAll(StoreFixture f)
    {
        foreach (var row in f.Hub.backKeyTable.OpenExclusive().ToList()) row.Close();
        f.T.Game.Frames(2);
        Assert.Empty(f.Hub.backKeyTable.OpenExclusive());
    }

    /// <summary>Pairs where the second screen's own rule keeps it shut over the first: the fishing spot does not answer in edit mode.</summary>
    private static readonly HashSet<(string, string)> Refused = [(EditManager.ScreenName, FishingManager.ScreenName)];

    [Fact]
    public void Opening_an_exclusive_screen_over_another_closes_that_one_once_with_its_own_close()
    {
        using var f = Garden();
        var table = f.Hub.backKeyTable;
        var exclusive = table.Rows.Where(r => r.Exclusive).ToList();
        Assert.Contains(exclusive, r => r.Name == CatLabManager.ScreenName);
        Assert.Contains(exclusive, r => r.Name == EditManager.ScreenName);
        var faults = new List<string>();
        var closed = new List<string>();
        table.Closed += row => closed.Add(row.Name);
        foreach (var first in exclusive)
        {
            foreach (var second in exclusive)
            {
                if (first == second) continue;
                CloseAll(f);
                Assert.NotNull(first.Open);
                first.Open!();
                f.T.Game.Frames(2);
                Assert.True(first.IsShowing(), $"{first.Name} did not open");
                closed.Clear();
                second.Open!();
                f.T.Game.Frames(2);
                var open = table.OpenExclusive().Select(r => r.Name).ToList();
                bool refused = Refused.Contains((first.Name, second.Name));
                string pair = $"{second.Name} over {first.Name}";
                if (refused)
                {
                    if (!open.SequenceEqual([first.Name])) faults.Add($"{pair}: expected {first.Name} alone to stay open, found [{string.Join(", ", open)}]");
                    continue;
                }
                if (!open.SequenceEqual([second.Name])) faults.Add($"{pair}: open [{string.Join(", ", open)}]");
                if (closed.Count(n => n == first.Name) != 1) faults.Add($"{pair}: {first.Name} closed {closed.Count(n => n == first.Name)} times");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void A_screen_is_not_closed_for_another_while_the_fishing_line_is_out()
    {
        using var f = Garden();
        f.Hub.showFishingPlayBtn();
        f.Hub.fishingManager!.fishingStart();
        Assert.True(f.Hub.FishingBusy);
        foreach (var name in new[] { StoreManager.ScreenName, EditManager.ScreenName, CatLabManager.ScreenName, AlbumFeature.ScreenName })
        {
            f.Hub.backKeyTable.Find(name)!.Open!();
            Assert.False(f.Hub.backKeyTable.Find(name)!.IsShowing(), name);
            Assert.True(f.Hub.fishingManager.PanelShowing);
            Assert.Equal(f.Hub.dataManager.uILanguageData.notice_msg[FishingManager.BusyNotice], f.Notices.Shown[^1]);
        }
    }

    [Fact]
    public void A_screen_registered_twice_under_one_name_or_place_is_refused()
    {
        var table = new BackKeyTable();
        table.Register(1, "one", () => false, () => { });
        Assert.Throws<InvalidOperationException>(() => table.Register(1, "two", () => false, () => { }));
        Assert.Throws<InvalidOperationException>(() => table.Register(2, "one", () => false, () => { }));
    }
}
