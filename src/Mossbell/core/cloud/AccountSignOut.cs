using System.Numerics;

namespace Mossbell;

/// <summary>
/// Signing out from the settings: a question first, then the account's kept session is forgotten and the
/// garden on this device plays on as a guest's. The cloud copy stays where it is; signing in again finds it.
/// </summary>
public sealed class AccountSignOut : IPlayFeature
{
    public const string ScreenName = "sign-out question";
    public const string SignedOutLog = "Signed out: playing as a guest";

    private MossbellManager hub = null!;
    private CloudQuestionView question = null!;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        question = Build(context.Canvas, hub);
        hub.backKeyTable.Register(BackKeyOrder.SignOutQuestion, ScreenName, () => QuestionShowing, hideSignOutPanel);
    }

    public CloudQuestionView Question => question;
    public bool QuestionShowing => question.Panel.Root.ActiveSelf;

    private static CloudQuestionView Build(Engine.Scene.Node canvas, MossbellManager hub)
    {
        // Over the settings card (depth -9) and its reset dialog's place, under the loading cover.
        var card = UiKit.Card(canvas, "SignOutPanel", "", new Vector2(860, 760), hub.hideSignOutPanel, depth: -12f, closeName: "SignOutCloseButton");
        var message = UiKit.Text(card.Card, "Message", "", new Vector2(0, 70), new Vector2(720, 320), 40f, order: 3);
        var half = new Vector2(320, 130);
        var yes = UiKit.Button(card.Card, "SignOutYesButton", "", new Vector2(-190, -230), half, hub.signOutAccount, "pink", order: 3);
        var no = UiKit.Button(card.Card, "SignOutNoButton", "", new Vector2(190, -230), half, hub.hideSignOutPanel, order: 3);
        if (hub.dataManager.languageMaster is { } language)
        {
            language.BindText(card.Title, new UiTextRef(t => t.config_panel, SettingsTexts.Account));
            language.BindText(message, new UiTextRef(t => t.cloud_texts, CloudTexts.SignOutQuestion));
            language.BindText(yes.Label, new UiTextRef(t => t.cloud_texts, CloudTexts.Yes));
            language.BindText(no.Label, new UiTextRef(t => t.cloud_texts, CloudTexts.No));
        }
        return new CloudQuestionView(card, message, yes, no);
    }

    private bool SignedIn => hub.firebaseManager?.Auth is { } auth && !string.IsNullOrEmpty(auth.CurrentUserId) && !auth.CurrentUserIsAnonymous;

    public void showSignOutPanel()
    {
        if (!SignedIn) return;
        question.Panel.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideSignOutPanel()
    {
        question.Panel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>
    /// The question's yes: the session is forgotten, the record becomes a guest's (saved at once, so the next
    /// start plays as a guest), and the settings show it. A cloud garden loaded for the next start is kept, as a guest's.
    /// </summary>
    public void signOutAccount()
    {
        question.Panel.Root.SetActive(false);
        var data = hub.dataManager;
        hub.firebaseManager?.SignOut();
        var record = data.myPlayerData;
        record.user_id = SettingsFeature.AnonymousUser;
        record.login_state = 0;
        if (data.willQuit && data.serverPlayerData is { } loaded)
        {
            // The cloud garden already written for the next start is a guest's now, too.
            loaded.user_id = SettingsFeature.AnonymousUser;
            loaded.login_state = 0;
            data.ChangeLocalData();
        }
        data.serverPlayerData = null;
        data.SaveJson();
        hub.stage.Log.Info(SignedOutLog);
        hub.refreshConfigUI();
        hub.ShowNoticeText(UiKit.Entry(data.uILanguageData.cloud_texts, CloudTexts.SignedOut));
        hub.SoundPlay(SoundTarget.BtnSound);
    }
}
