/*
 * Builds the cards for signing in to the cloud, saving to it and loading from it, and names the
 * entries of their texts. CloudSaveFeature calls Build once when it joins, keeps the returned
 * holder, and from then on shows or hides cards by switching their root nodes on and off. Buttons
 * and closes only call methods of the hub, so no decision about a save or load is made here. The
 * question record and the text entries also serve the sign-out question, which builds its own
 * card.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Entries of <c>cloud_texts</c>.</summary>
public static class CloudTexts
{
    /// <summary>
    /// Each number is a position in a language's cloud_texts, so it must match the order of that
    /// list: Plants = 3 reads the entry at index 3. Moving an entry there without changing its
    /// number here shows the wrong sentence, with no error from the compiler.
    /// </summary>
    public const int Title = 0, Cloud = 1, Device = 2, Plants = 3, Gold = 4, SaveButton = 5, LoadButton = 6, SaveQuestion = 7,
        LoadQuestion = 8, Saved = 9, Loaded = 10, SignInToUse = 11, Yes = 12, No = 13, Unreachable = 14, NewerInCloud = 15,
        NoData = 16, SaveFailed = 17;
    /// <summary>The sign-out button, its question and the notice after it.</summary>
    public const int SignOut = 18, SignOutQuestion = 19, SignedOut = 20;
}

/// <summary>One side of the cloud panel: its plant count and gold.</summary>
public sealed record CloudSideView(Node Root, TextLabel Heading, TextLabel Plants, TextLabel Gold);

/// <summary>A yes-or-no card of the cloud panels.</summary>
public sealed record CloudQuestionView(CardView Panel, TextLabel Message, LabeledButton Yes, LabeledButton No);

/// <summary>The cloud cards: the sign-in card, the panel with both sides, the two questions and the two answers.</summary>
public sealed class CloudViews
{
    public required CardView LoginPanel, SavePanel, SavedPanel, LoadedPanel;
    public required LabeledButton LoginGoogle, LoginApple, SaveButton, LoadButton;
    public required CloudSideView CloudSide, DeviceSide;
    public required CloudQuestionView SaveConfirm, LoadConfirm;
    public required TextLabel LoginMessage, SavedMessage, LoadedMessage;

    public static readonly Vector2 PanelSize = new(920, 1180);

    /// <summary>
    /// Needs hub.dataManager to be set, since the labels are bound through its language master at
    /// the end.
    /// </summary>
    public static CloudViews Build(Node canvas, MossbellManager hub)
    {
        // Over the settings card (depth -9), under the loading cover (-31).
        var login = UiKit.Card(canvas, "CloudLoginPanel", "", new Vector2(900, 900), hub.hidecloudLoginPanel, depth: -12f, closeName: "CloudLoginCloseButton");
        var loginMessage = UiKit.Text(login.Card, "Message", "", new Vector2(0, 180), new Vector2(760, 200), 40f, order: 3);
        var buttonSize = new Vector2(680, 130);
        var google = UiKit.Button(login.Card, "CloudGoogleButton", "", new Vector2(0, -60), buttonSize, hub.googleCloudSave, "blue", order: 3);
        var apple = UiKit.Button(login.Card, "CloudAppleButton", "", new Vector2(0, -240), buttonSize, hub.appleCloudSave, "grey", order: 3);

        var panel = UiKit.Card(canvas, "CloudSavePanel", "", PanelSize, hub.hideCloudSavePanel, depth: -12f, closeName: "CloudSaveCloseButton");
        CloudSideView Side(string name, float x, string icon)
        {
            // x is the side's centre on the card. With backdrops 390 wide at -210 and 210, the
            // sides span -405 to -15 and 15 to 405, leaving a gap of 30 between them.
            var root = UiKit.Group(panel.Card, name, new Vector2(x, 170), -0.01f);
            UiKit.Picture(root, PictureKeys.Button("grey"), new Vector2(390, 560), order: 2).Tint = new Rgba(255, 255, 255, 90);
            UiKit.PictureNode(root, "Icon", PictureKeys.Icon(icon), new Vector2(0, 170), new Vector2(130), order: 3);
            var heading = UiKit.Text(root, "Heading", "", new Vector2(0, 60), new Vector2(360, 80), 42f, UiKit.TitleInk, order: 3);
            // Plants and Gold get no language binding: the feature writes caption and number
            // together each time it refreshes the panel.
            var plants = UiKit.Text(root, "Plants", "", new Vector2(0, -60), new Vector2(360, 80), 36f, order: 3);
            var gold = UiKit.Text(root, "Gold", "", new Vector2(0, -170), new Vector2(360, 80), 36f, order: 3);
            return new CloudSideView(root, heading, plants, gold);
        }
        var cloudSide = Side("CloudSide", -210, "cloud");
        var deviceSide = Side("DeviceSide", 210, "home");
        // Save and load each ask first; the work starts from the yes button of the question that
        // opens.
        var save = UiKit.Button(panel.Card, "CloudSaveButton", "", new Vector2(0, -250), new Vector2(620, 130), hub.showCloudSaveConfirmPanel, "green", 40f, order: 3);
        var load = UiKit.Button(panel.Card, "CloudLoadButton", "", new Vector2(0, -420), new Vector2(620, 130), hub.showCloudLoadConfirmPanel, "yellow", 40f, order: 3);

        CloudQuestionView Question(string name, Action yes, Action no)
        {
            // A lower depth lies nearer the player, so -13 puts a question over the panel at -12.
            // The card's close and its No button share one action, so both ways of declining do
            // the same.
            var card = UiKit.Card(canvas, name, "", new Vector2(860, 700), no, depth: -13f, closeName: name + "CloseButton");
            var message = UiKit.Text(card.Card, "Message", "", new Vector2(0, 60), new Vector2(720, 260), 40f, order: 3);
            var half = new Vector2(320, 130);
            var yesButton = UiKit.Button(card.Card, name + "YesButton", "", new Vector2(-190, -200), half, yes, "pink", order: 3);
            var noButton = UiKit.Button(card.Card, name + "NoButton", "", new Vector2(190, -200), half, no, order: 3);
            return new CloudQuestionView(card, message, yesButton, noButton);
        }
        // Yes does not close the save question by itself. It stays up while the cloud is awaited,
        // closes on success or when the cloud holds a newer save, and remains after another
        // failure, so the player can try again.
        var saveConfirm = Question("CloudSaveConfirmPanel", hub.saveServer, hub.hideCloudSaveConfirmPanel);
        var loadConfirm = Question("CloudLoadConfirmPanel", hub.loadServer, hub.hideCloudLoadConfirmPanel);

        (CardView, TextLabel) Answer(string name, string icon, Action close)
        {
            // At -14 an answer lies over the question at -13 and the panel at -12, the same order
            // in which the back key closes them.
            var card = UiKit.Card(canvas, name, "", new Vector2(820, 600), close, depth: -14f, closeName: name + "CloseButton");
            UiKit.PictureNode(card.Card, "Icon", PictureKeys.Icon(icon), new Vector2(0, 60), new Vector2(150), order: 3);
            var message = UiKit.Text(card.Card, "Message", "", new Vector2(0, -120), new Vector2(700, 160), 40f, order: 3);
            return (card, message);
        }
        var (saved, savedMessage) = Answer("CloudSavedPanel", "cloud", hub.hideCloudSavedServer);
        var (loaded, loadedMessage) = Answer("CloudLoadedPanel", "home", hub.hideCloudLoadedPanel);

        // Without a language master the labels keep the empty strings they were built with.
        if (hub.dataManager.languageMaster is { } language)
        {
            // The entry is a parameter, so each binding captures its own number.
            void Bind(TextLabel label, int entry) => language.BindText(label, new UiTextRef(t => t.cloud_texts, entry));
            foreach (var card in new[] { login, panel, saveConfirm.Panel, loadConfirm.Panel, saved, loaded }) Bind(card.Title, CloudTexts.Title);
            Bind(loginMessage, CloudTexts.SignInToUse);
            // The sign-in buttons take their labels from login_panel, not cloud_texts, so the
            // CloudTexts numbers do not apply to them.
            language.BindText(google.Label, new UiTextRef(t => t.login_panel, 1));
            language.BindText(apple.Label, new UiTextRef(t => t.login_panel, 2));
            Bind(cloudSide.Heading, CloudTexts.Cloud);
            Bind(deviceSide.Heading, CloudTexts.Device);
            Bind(save.Label, CloudTexts.SaveButton);
            Bind(load.Label, CloudTexts.LoadButton);
            Bind(saveConfirm.Message, CloudTexts.SaveQuestion);
            Bind(loadConfirm.Message, CloudTexts.LoadQuestion);
            foreach (var q in new[] { saveConfirm, loadConfirm })
            {
                Bind(q.Yes.Label, CloudTexts.Yes);
                Bind(q.No.Label, CloudTexts.No);
            }
            Bind(savedMessage, CloudTexts.Saved);
            Bind(loadedMessage, CloudTexts.Loaded);
        }
        // The fields are required, so a card added to the class but left out here stops the build.
        return new CloudViews
        {
            LoginPanel = login, SavePanel = panel, SavedPanel = saved, LoadedPanel = loaded, LoginGoogle = google, LoginApple = apple,
            SaveButton = save, LoadButton = load, CloudSide = cloudSide, DeviceSide = deviceSide, SaveConfirm = saveConfirm,
            LoadConfirm = loadConfirm, LoginMessage = loginMessage, SavedMessage = savedMessage, LoadedMessage = loadedMessage,
        };
    }
}
