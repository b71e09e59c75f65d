/*
 * Checks that the environment event's texts fit their boxes in each language, using a play scene
 * from TextFitScene. The test starts the season, writes progress straight into the player record,
 * and opens the panel once per look so that it redraws from that record. The reward popup, the
 * notice and the home button's caption follow. Misfits are gathered in one list and asserted last,
 * so a single run reports them all, while a view that fails to open stops the test at once.
 */
namespace Mossbell.Desktop.Tests;

/// <summary>
/// The environment event's panel, its notice and its home-screen caption in every language with the real
/// tables, measured with the game's fonts, in each look the panel takes over an event.
/// </summary>
[Collection(TextFitCollection.Name)]
public class SeasonEventTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_event_panel_and_its_notice_fit_in_every_state(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        // The year and season are set before seasonEvent is read, since the test relies on it
        // being non-null from there on.
        hub.SetEventYear(hub.serverTime.Now);
        hub.ApplySeason(hub.serverTime.Now);
        var e = hub.seasonEvent!;
        var record = hub.dataManager.myPlayerData;
        var problems = new List<string>();

        // Today's litter under way, reached and taken, against a total of none, half and all with both taken.
        (int Litter, int Total, int[] Taken)[] looks =
        [
            (12, 0, []),
            (50, 50, []),
            (SeasonEventManager.PlantTaken, 100, [e.reward_index1]),
            (SeasonEventManager.PlantTaken, 100, [e.reward_index1, e.reward_index2]),
        ];
        foreach (var (litter, total, taken) in looks)
        {
            record.daily_event_cnt = litter;
            record.total_event_cnt2[e.total_index] = total;
            // The spread builds a new list for each look, so the record never shares the array
            // held in the table above.
            record.getEventRewardList = [.. taken];
            e.showEnvironEvent();
            Assert.True(e.Views.Card.Root.ActiveInHierarchy);
            Assert.DoesNotContain("{0}", e.Views.TotalText.Text);
            // Finding the number as well as no leftover placeholder shows that the template was
            // really filled in, even for a total of 0.
            Assert.Contains(total.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Views.TotalText.Text);
            problems.AddRange(RunTextFitTests.Overflows($"event panel, litter {litter}, total {total}, {taken.Length} taken", e.Views.Card.Root));
        }
        e.showEnvironRewardPopup();
        Assert.True(e.Views.RewardInfo.Root.ActiveInHierarchy);
        problems.AddRange(RunTextFitTests.Overflows("reward information", e.Views.RewardInfo.Root));
        e.hideEnvironRewardPopup();
        e.hideEnvironEvent();

        e.checkSeasonNotice(SeasonTable.EnvironmentDays);
        Assert.True(e.Views.Notice.Root.ActiveInHierarchy);
        problems.AddRange(RunTextFitTests.Overflows("event notice", e.Views.Notice.Root));

        var button = e.HomeButton!;
        Assert.True(button.ActiveSelf);
        var caption = e.HomeCaption!;
        Assert.False(string.IsNullOrWhiteSpace(caption.Text));
        var (size, fits, lines) = TextFitScene.Drawer.Value.Measure(caption);
        // The caption must stay on one line, and half a unit of slack keeps rounding in the
        // measured size from failing it.
        if (!fits || lines > 1 || size < UiKit.MinText - 0.5f)
            problems.Add($"event button caption \"{caption.Text}\" comes out at {size:0.#} in {lines} line(s)");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
