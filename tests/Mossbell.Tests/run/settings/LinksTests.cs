using Mossbell.Engine.Core;

namespace Mossbell.Tests;

/// <summary>The outside pages: the configured address goes to the opener, a bad one or a failed opener is told and logged.</summary>
public sealed class LinksTests
{
    private static readonly LinkSettings Configured = new()
    {
        MoreGames = "https://games.mossbell.example/list",
        Home = "http://mossbell.example/home?from=settings",
        Banner1 = "https://mossbell.example/next/one",
        Banner2 = "https://mossbell.example/next/two",
    };

    private static PlayFixture Garden(LinkSettings links, Action<PlayServices>? more = null) => new(s =>
        {
            s.LinkSettings = links;
            more?.Invoke(s);
        },
        record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, garden: true);

    private static IEnumerable<string> Warnings(PlayFixture f) =>
        f.App.Log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    [Theory]
    [InlineData("MoreGamesButton", "https://games.mossbell.example/list")]
    [InlineData("HomePageButton", "http://mossbell.example/home?from=settings")]
    public void A_link_button_hands_the_configured_address_to_the_opener_and_logs_it(string button, string address)
    {
        using var f = Garden(Configured);
        f.Hub.showConfig();

        f.Tap(button);
        f.Settle();

        Assert.Equal([address], f.Links.Opened.Select(u => u.AbsoluteUri));
        Assert.Contains(f.App.Log.Recent, l => l.Level == LogLevel.Info && l.Message.EndsWith(": " + address, StringComparison.Ordinal));
        Assert.Empty(f.Notices.Shown);
        Assert.Equal("opened", f.Hub.settingsFeature!.LastLink!.Value.Outcome);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://mossbell.example/games")]
    [InlineData("mossbell.example/games")]
    [InlineData("https://user:secret@mossbell.example/")]
    [InlineData("https://mossbell.example/a b")]
    [InlineData("https://mossbell.example/\n--help")]
    [InlineData("-https://mossbell.example/")]
    public void A_bad_configured_address_is_refused_with_a_log_line_and_a_notice(string bad)
    {
        using var f = Garden(new LinkSettings { Home = bad });
        f.Hub.visitOurHome();
        f.Settle();

        Assert.Empty(f.Links.Opened);
        var warning = Assert.Single(Warnings(f), w => w.StartsWith("Link Home refused", StringComparison.Ordinal));
        Assert.Contains(LinkSettings.HomeVariable, warning);
        Assert.DoesNotContain('\n', warning);
        Assert.Equal(["The page couldn't be opened."], f.Notices.Shown);
    }

    [Fact]
    public void An_opener_that_fails_or_throws_gives_the_notice_and_the_game_goes_on()
    {
        using var f = Garden(Configured);
        f.Links.Failure = "xdg-open could not be started (No such file or directory)";
        f.Hub.moreGameBtn();
        f.Settle();
        Assert.Single(f.Links.Opened);
        Assert.Contains(Warnings(f), w => w.Contains("No such file or directory", StringComparison.Ordinal));
        Assert.Equal(["The page couldn't be opened."], f.Notices.Shown);

        using var g = Garden(Configured, s => s.Links = new ThrowingOpener());
        g.Hub.moreGameBtn();
        g.Settle();
        Assert.Equal(["The page couldn't be opened."], g.Notices.Shown);
        Assert.Equal(2, g.Hub.currentGameState);
    }

    private sealed class ThrowingOpener : ILinkOpener
    {
        public Task<string?> OpenAsync(Uri address) => throw new InvalidOperationException("no desktop session");
    }

    [Theory]
    [InlineData(1, "https://mossbell.example/next/one")]
    [InlineData(2, "https://mossbell.example/next/two")]
    public void A_banner_logs_its_analytics_event_and_opens_its_own_page(int banner, string address)
    {
        var analytics = new RecordingAnalytics();
        using var f = Garden(Configured, s => s.Analytics = analytics);
        if (banner == 1) f.Hub.BannerClick(); else f.Hub.BannerClick2();
        f.Settle();

        Assert.Equal([SettingsFeature.InhouseEvent], analytics.Events);
        Assert.Equal([address], f.Links.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void The_2048_ready_panel_shows_one_banner_of_the_two_and_both_come_up_in_time()
    {
        using var f = Garden(Configured);
        var s = f.Hub.settingsFeature!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            f.Hub.twoThousandManager!.showReadyPanel();
            var ready = f.Hub.twoThousandManager.Views.Ready;
            var first = s.Banners.banner1s.Single(b => b.Root.Parent == ready).Root;
            var second = s.Banners.banner2s.Single(b => b.Root.Parent == ready).Root;
            Assert.True(first.ActiveInHierarchy ^ second.ActiveInHierarchy, "exactly one banner shows");
            Assert.Equal(s.BannerGroup == 0, first.ActiveInHierarchy);
            seen.Add(s.BannerGroup);
            f.Hub.twoThousandManager.hideTwoThousand();
        }
        Assert.Equal([0, 1], seen.Order());
    }

    [Fact]
    public void Pressing_the_shown_banner_opens_its_page()
    {
        using var f = Garden(Configured);
        var s = f.Hub.settingsFeature!;
        f.Hub.twoThousandManager!.showReadyPanel();
        var ready = f.Hub.twoThousandManager.Views.Ready;
        var shown = (s.BannerGroup == 0 ? s.Banners.banner1s : s.Banners.banner2s).Single(b => b.Root.Parent == ready);

        Assert.True(shown.Button.Button.Click());
        f.Settle();

        Assert.Equal([s.BannerGroup == 0 ? Configured.Banner1 : Configured.Banner2], f.Links.Opened.Select(u => u.AbsoluteUri));
    }
}

/// <summary>The addresses' settings and the desktop opener itself, started on small programs of the test's own.</summary>
public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData(null, LinkSettings.DefaultMoreGames)]
    [InlineData("", LinkSettings.DefaultMoreGames)]
    [InlineData("https://elsewhere.example/", "https://elsewhere.example/")]
    public void The_environment_overrides_an_address_only_with_a_value(string? value, string expected)
    {
        var settings = LinkSettings.FromEnvironment(name => name == LinkSettings.MoreGamesVariable ? value : null);
        Assert.Equal(expected, settings.MoreGames);
        Assert.Equal(LinkSettings.DefaultHome, settings.Home);
    }

    [Fact]
    public void Every_default_address_is_valid()
    {
        var settings = new LinkSettings();
        foreach (var target in Enum.GetValues<LinkTarget>())
            Assert.NotNull(LinkSettings.Validate(settings.AddressOf(target)).Address);
    }

    [Fact]
    public async Task The_address_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder("mossbell-opener");
        string record = Path.Combine(temp.Path, "args.txt");
        string program = Path.Combine(temp.Path, "opener.sh");
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var address = LinkSettings.Validate("https://mossbell.example/$(touch%20x);a=`id`&b=1").Address!;

        var failure = await new DesktopLinkOpener(program).OpenAsync(address);

        Assert.Null(failure);
        Assert.Equal(["1", address.AbsoluteUri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(temp.Path, "x")));
    }

    [Theory]
    [InlineData("/nonexistent/mossbell-opener", "could not be started")]
    [InlineData("false", "exited with code 1")]
    public async Task A_missing_or_failing_opener_is_an_answer_not_an_exception(string program, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var failure = await new DesktopLinkOpener(program).OpenAsync(new Uri(LinkSettings.DefaultHome));
        Assert.NotNull(failure);
        Assert.Contains(expected, failure);
    }
}

/// <summary>The settings' Rate us on the desktop: our page through the same opener and check, or a notice that it cannot open.</summary>
public sealed class RateUsTests
{
    public static TheoryData<string, string?, int, bool> Cases => new()
    {
        // our page's address, the opener's failure, pages opened after two presses, notice shown
        { "https://mossbell.example/", null, 2, false },
        { "https://mossbell.example/", "xdg-open could not be started", 2, true },
        { "javascript:alert(1)", null, 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rate_us_opens_our_page_at_every_press_or_says_it_cannot(string page, string? failure, int opened, bool notice)
    {
        var opener = new RecordingLinkOpener { Failure = failure };
        using var reviewLog = new TempFolder();
        using var f = new PlayFixture(s =>
            {
                s.LinkSettings = new LinkSettings { Home = page };
                s.Review = new LocalReviewService(reviewLog.Path, new Log(), opener, page);
            },
            record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, garden: true);
        f.Hub.showConfig();
        f.Tap("RateButton");
        f.Settle();
        f.Tap("RateButton");
        f.Settle();
        Assert.Equal(opened, opener.Opened.Count);
        Assert.All(opener.Opened, u => Assert.Equal(page, u.AbsoluteUri));
        Assert.Equal(notice ? ["The page couldn't be opened.", "The page couldn't be opened."] : [], f.Notices.Shown);
        Assert.True(f.Hub.dataManager.myPlayerData.reviewFlag);
    }
}
