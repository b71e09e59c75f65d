namespace Mossbell.Tests;

public sealed class GuideTests
{
    private static PlayFixture NewGameAtWelcome(int preset = 1, SystemLanguage language = SystemLanguage.English)
    {
        var f = new PlayFixture(language: language);
        f.Settle();
        f.Tap("StartScreen");
        f.Tap("GuestButton");
        f.Seconds(1.2f);
        for (int i = 0; i < preset; i++) f.Tap("RightArrow");
        f.Tap("SelectButton");
        f.Tap("ConfirmButton");
        f.FramesUntil(() => f.Hub.guideManager!.Views.welcomeNewUser.Root.ActiveInHierarchy, "the welcome panel");
        return f;
    }

    [Fact]
    public void A_whole_guide_is_walked_by_pressing_only_where_the_pointers_stand()
    {
        using var f = NewGameAtWelcome();
        var seen = new List<int>();
        GuideWalker.Walk(f, p => seen.Add(p.Step));
        Assert.Equal(3, f.Hub.dataManager.myPlayerData.selected_preset_num);
        Assert.False(f.Hub.guideMode);
        Assert.Equal(Enumerable.Range(0, 13), seen.Distinct());
    }
}
