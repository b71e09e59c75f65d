using Mossbell.TestSupport;

namespace Mossbell.Tests.Core;

/// <summary>
/// Signing out from the settings with the game's own sign-in service and the session it keeps in the data
/// folder: the question, the session file forgotten, the guest the settings show, and the next start.
/// </summary>
public class SignOutTests
{
    private static readonly DateTime Clock = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);
    private const string UserId = "g-player-7";

    private static readonly AccountSettings Accounts = new()
    {
        // Never asked: signing out and starting again stay on this device.
        GameServiceBaseUrl = new Uri("http://127.0.0.1:9/"),
        GoogleProvider = new SignInProvider(AccountSettings.Google, new Uri("http://127.0.0.1:9/"), "mossbell-test"),
    };

    private static ServiceSignInService SignInOn(string folder) =>
        new(Accounts, new AccountSession(folder), new RecordingLinkOpener(), _ => { });

    /// <summary>A device whose player signed in on an earlier run: the kept session and a linked garden.</summary>
    private static string SignedInDevice(TempFolder folder)
    {
        new AccountSession(folder.Path).Keep(new SessionData(UserId, AccountSettings.Google, "session-token", "2099-01-01T00:00:00Z", "Player Seven"));
        return Path.Combine(folder.Path, AccountSession.FileName);
    }

    // Today's stamp is taken, so the garden opens with nothing in front of it.
    private static PlayerData LinkedRecord(long gold) => new()
    {
        user_id = UserId, login_state = 1, selected_preset_num = 3, gold = gold, last_stamp_date = DataManager.ConvertDateTimeToStr(Clock),
    };

    private static PlayFixture Start(string folder, ServiceSignInService signIn, PlayerData? record = null) =>
        new(s => s.SignIn = signIn, record: record, clock: Clock, clockStill: true, folder: folder, garden: true);

    [Fact]
    public void Signing_out_asks_first_forgets_the_session_file_shows_a_guest_and_the_next_start_plays_as_one()
    {
        using var folder = new TempFolder();
        var sessionFile = SignedInDevice(folder);
        using (var signIn = SignInOn(folder.Path))
        using (var f = Start(folder.Path, signIn, LinkedRecord(777)))
        {
            var settings = f.Hub.settingsFeature!;
            f.Tap("SettingsButton");
            Assert.True(settings.ConfigShowing);
            Assert.Equal((true, false, UserId, true), (settings.Views.SignOutButton.Node.ActiveInHierarchy,
                settings.Views.AccountLabel.Owner.ActiveInHierarchy, settings.Views.UserIdText.Text, settings.Views.ResetButton.Node.ActiveSelf));

            // The question's No and the back key both leave the player signed in, with the settings still open.
            f.Tap("SignOutButton");
            Assert.True(settings.SignOutQuestionShowing);
            f.Tap("SignOutNoButton");
            f.Tap("SignOutButton");
            f.Escape();
            Assert.Equal((false, true, UserId), (settings.SignOutQuestionShowing, settings.ConfigShowing, signIn.CurrentUserId));
            Assert.True(File.Exists(sessionFile));

            f.Tap("SignOutButton");
            f.Tap("SignOutYesButton");
            Assert.False(File.Exists(sessionFile), "the kept session was not forgotten");
            Assert.Null(signIn.CurrentUserId);
            Assert.Null(f.Hub.firebaseManager!.user);
            Assert.Equal((false, true, SettingsFeature.AnonymousUser, false), (settings.Views.SignOutButton.Node.ActiveInHierarchy,
                settings.Views.AccountLabel.Owner.ActiveInHierarchy, settings.Views.UserIdText.Text, settings.Views.ResetButton.Node.ActiveSelf));
            Assert.Equal(f.Hub.UiText(t => t.cloud_texts, CloudTexts.SignedOut), f.Notices.Shown[^1]);
            // Saved at once: the garden is a guest's whatever happens next.
            var saved = f.Reloaded();
            Assert.Equal((SettingsFeature.AnonymousUser, 0, 777L), (saved.user_id, saved.login_state, saved.gold));
        }

        using var nextSignIn = SignInOn(folder.Path);
        Assert.Null(nextSignIn.CurrentUserId);
        using var next = Start(folder.Path, nextSignIn);
        Assert.Equal((SettingsFeature.AnonymousUser, 777L), (next.Hub.dataManager.myPlayerData.user_id, next.Hub.dataManager.myPlayerData.gold));
        next.Tap("SettingsButton");
        Assert.True(next.Hub.settingsFeature!.ConfigShowing);
        Assert.False(next.Hub.settingsFeature!.Views.SignOutButton.Node.ActiveInHierarchy);
        // A guest again: the cloud button asks to sign in, and nothing is read from the cloud.
        next.Tap("CloudButton");
        next.Settle();
        Assert.True(next.Hub.cloudFeature!.CloudLoginShowing);
        Assert.Empty(next.Cloud.Requests);
    }

    [Fact]
    public void Signing_out_after_loading_the_cloud_garden_keeps_it_for_the_next_start_as_a_guest_s()
    {
        using var folder = new TempFolder();
        var sessionFile = SignedInDevice(folder);
        using (var signIn = SignInOn(folder.Path))
        using (var f = Start(folder.Path, signIn, LinkedRecord(100)))
        {
            f.Cloud.PutFromElsewhere(RealtimeDatabase.PathOf(UserId), PlayerDataJson.Serialize(LinkedRecord(55555)));
            f.Hub.showConfig();
            f.Tap("CloudButton");
            f.FramesUntil(() => f.Hub.cloudFeature!.CloudPanelShowing, "the cloud panel");
            f.Tap("CloudLoadButton");
            f.Tap("CloudLoadConfirmPanelYesButton");
            f.Tap("CloudLoadedPanelCloseButton");
            f.Tap("CloudSaveCloseButton");
            f.Tap("SignOutButton");
            f.Tap("SignOutYesButton");
            Assert.False(File.Exists(sessionFile));
        }
        using var next = Start(folder.Path, SignInOn(folder.Path));
        var live = next.Hub.dataManager.myPlayerData;
        Assert.Equal((55555L, SettingsFeature.AnonymousUser, 0), (live.gold, live.user_id, live.login_state));
    }
}
