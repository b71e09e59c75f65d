/*
 * Opens the login card with each combination of sign-in providers and checks which buttons and
 * which message it shows. The settings go into a real sign-in service, which is handed to the
 * fixture before the game starts, and the card is then searched by node name. Finally the guest
 * button is tapped to show that play without an account works in each case.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>The start screen's login card offers only the sign-ins this device has set up.</summary>
public class LoginChoicesTests
{
    /// <summary>
    /// Only a template: its name is replaced for each provider, and no provider button is tapped,
    /// so its address is not called on.
    /// </summary>
    private static readonly SignInProvider Provider = new("p", new Uri("http://127.0.0.1:9/"), "mossbell");

    public static TheoryData<bool, bool> Providers => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(Providers))]
    public void The_card_shows_the_buttons_of_the_providers_set_up_and_without_any_says_the_garden_stays_on_this_device(bool google, bool apple)
    {
        using var folder = new TempFolder();
        // A null provider is what counts as not set up on this device.
        var settings = new AccountSettings
        {
            GameServiceBaseUrl = new Uri("http://127.0.0.1:9/"),
            GoogleProvider = google ? Provider with { Name = AccountSettings.Google } : null,
            AppleProvider = apple ? Provider with { Name = AccountSettings.Apple } : null,
        };
        using var signIn = new ServiceSignInService(settings, new AccountSession(folder.Path), new RecordingLinkOpener(), _ => { });
        using var f = new PlayFixture(s => s.SignIn = signIn);
        f.Settle();
        f.Tap("StartScreen");
        var card = f.Hub.views.loginPanel!;
        Assert.True(card.ActiveInHierarchy);

        // A node missing from the card makes this throw, so a false result means present but
        // hidden.
        bool Shows(string name) => FindDeep(card, name)!.ActiveInHierarchy;
        Assert.Equal(google, Shows("GoogleButton"));
        Assert.Equal(apple, Shows("AppleButton"));
        Assert.True(Shows("GuestButton"));
        Assert.Equal(google || apple, Shows("Message"));
        // The two messages exclude each other: one set-up provider is enough to bring the sign-in
        // text and hide the device-only one.
        Assert.Equal(!google && !apple, Shows("DeviceOnlyMessage"));
        var texts = f.Hub.dataManager.uILanguageData;
        string shown = (google || apple ? FindDeep(card, "Message") : FindDeep(card, "DeviceOnlyMessage"))!.GetComponent<TextLabel>()!.Text;
        Assert.Equal(google || apple ? texts.login_panel[4] : texts.config_panel[SettingsTexts.DeviceOnly], shown);

        // The guest button still starts the game, and no sign-in was tried on the way.
        f.Tap("GuestButton");
        Assert.Equal("anonymous", f.Hub.dataManager.myPlayerData.user_id);
        Assert.Empty(f.Notices.Shown);
    }

    /// <summary>
    /// Searches depth first and includes the starting node. The first match in child order wins,
    /// and null means the name is nowhere below.
    /// </summary>
    private static Node? FindDeep(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
