using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>An on/off pair of the settings: the row's label and the two buttons, of which one shows at a time.</summary>
public sealed record SwitchPair(Node Row, TextLabel Label, LabeledButton On, LabeledButton Off)
{
    public bool ShowsOn => On.Node.ActiveSelf && !Off.Node.ActiveSelf;

    public void Show(bool on)
    {
        On.Node.SetActive(on);
        Off.Node.SetActive(!on);
    }
}

/// <summary>The settings card: the three switches, the user id, the account area, the reset, rate and tips buttons and the two links.</summary>
public sealed class SettingsViews
{
    public static readonly Vector2 Size = new(920, 1560);
    public static readonly Vector2 SwitchSize = new(250, 110);
    public static readonly Vector2 WideButton = new(370, 120);

    public required CardView Panel;
    public required SwitchPair Music, Sound, Vibrate, Reminders;
    public required TextLabel UserIdLabel, UserIdText;
    /// <summary>The two alternative account areas: the account line with its buttons, and the line shown when they are hidden.</summary>
    public required Node[] AccountAreas;
    /// <summary>The account buttons that need the authentication service.</summary>
    public required Node[] AccountButtons;
    public required LabeledButton CloudButton, ResetButton, RateButton, TipsButton, MoreGamesButton, HomeButton;
    /// <summary>The account line's label, which gives way to the sign-out button while an account is signed in.</summary>
    public required TextLabel AccountLabel;
    public required LabeledButton SignOutButton;

    public static SettingsViews Build(Node canvas, SettingsFeature feature, MossbellManager hub)
    {
        // Nearer than the home screen and behind the reset dialog it opens (depth -10).
        var panel = UiKit.Card(canvas, "SettingsPanel", "", Size, feature.hideConfig, depth: -9f, closeName: "SettingsCloseButton");
        var card = panel.Card;

        SwitchPair Pair(string name, float y, Action<bool> set)
        {
            var row = UiKit.Group(card, name + "Row", new Vector2(0, y), -0.01f);
            var label = UiKit.Text(row, "Label", "", new Vector2(-200, 0), new Vector2(380, 100), 42f, order: 3);
            // The shown button is the state; pressing it turns the switch the other way.
            var on = UiKit.Button(row, name + "OnButton", "", new Vector2(220, 0), SwitchSize, () => set(false), "green", 40f, order: 3);
            var off = UiKit.Button(row, name + "OffButton", "", new Vector2(220, 0), SwitchSize, () => set(true), "grey", 40f, order: 3);
            off.Node.SetActive(false);
            return new SwitchPair(row, label, on, off);
        }
        var music = Pair("Music", 560, hub.MusicBtn);
        var sound = Pair("Sound", 420, hub.SoundBtn);
        var vibrate = Pair("Vibrate", 280, hub.VibrateBtn);

        var idRow = UiKit.Group(card, "UserIdRow", new Vector2(0, 150), -0.01f);
        UiKit.Picture(idRow, PictureKeys.Button("grey"), new Vector2(780, 100), order: 2).Tint = new Rgba(255, 255, 255, 110);
        var idLabel = UiKit.Text(idRow, "Label", "", new Vector2(-250, 0), new Vector2(240, 80), 34f, order: 3);
        var idText = UiKit.Text(idRow, "UserId", "", new Vector2(120, 0), new Vector2(480, 80), 34f, order: 3);

        // The account area: its first child is the account line with the buttons that need the service, the second the line without them.
        var account = UiKit.Group(card, "AccountArea", new Vector2(0, 10), -0.01f);
        var withButtons = UiKit.Group(account, "AccountLine", Vector2.Zero);
        var accountLabel = UiKit.Text(withButtons, "Label", "", new Vector2(-200, 0), new Vector2(380, 100), 42f, order: 3);
        var cloud = UiKit.Button(withButtons, "CloudButton", "", new Vector2(220, 0), SwitchSize + new Vector2(40, 0), hub.cloudSaveBtnEvent, "blue", 36f, order: 3);
        var signOut = UiKit.Button(withButtons, "SignOutButton", "", new Vector2(-180, 0), SwitchSize + new Vector2(40, 0), hub.showSignOutPanel, "grey", 36f, order: 3);
        signOut.Node.SetActive(false);
        var withoutButtons = UiKit.Group(account, "DeviceOnlyLine", Vector2.Zero);
        var deviceOnlyText = UiKit.Text(withoutButtons, "Text", "", Vector2.Zero, new Vector2(780, 110), 36f, order: 3);
        withoutButtons.SetActive(false);

        var reset = UiKit.Button(card, "ResetButton", "", new Vector2(-200, -150), WideButton, hub.showResetPanel, "pink", 40f, order: 3);
        var rate = UiKit.Button(card, "RateButton", "", new Vector2(200, -150), WideButton, hub.rateUsButton, "yellow", 40f, order: 3);
        var tips = UiKit.Button(card, "TipsButton", "", new Vector2(0, -300), WideButton, hub.showTipsPanel, "green", 40f, order: 3);
        var more = UiKit.Button(card, "MoreGamesButton", "", new Vector2(-200, -500), WideButton, hub.moreGameBtn, "blue", 38f, order: 3);
        var home = UiKit.Button(card, "HomePageButton", "", new Vector2(200, -500), WideButton, hub.visitOurHome, "blue", 38f, order: 3);
        // The reminders the game leaves when the player goes (a device preference, like vibration).
        var reminders = Pair("Reminders", -650, hub.RemindersBtn);

        if (hub.dataManager.languageMaster is { } language)
        {
            void Bind(TextLabel label, int entry) => language.BindText(label, new UiTextRef(t => t.config_panel, entry));
            Bind(panel.Title, SettingsTexts.Title);
            Bind(sound.Label, SettingsTexts.Sound);
            Bind(music.Label, SettingsTexts.Music);
            Bind(vibrate.Label, SettingsTexts.Vibration);
            Bind(reminders.Label, SettingsTexts.Reminders);
            foreach (var pair in new[] { music, sound, vibrate, reminders })
            {
                Bind(pair.On.Label, SettingsTexts.On);
                Bind(pair.Off.Label, SettingsTexts.Off);
            }
            Bind(accountLabel, SettingsTexts.Account);
            Bind(cloud.Label, SettingsTexts.CloudSave);
            language.BindText(signOut.Label, new UiTextRef(t => t.cloud_texts, CloudTexts.SignOut));
            Bind(deviceOnlyText, SettingsTexts.DeviceOnly);
            Bind(reset.Label, SettingsTexts.Reset);
            Bind(rate.Label, SettingsTexts.Rate);
            Bind(tips.Label, SettingsTexts.Tips);
            Bind(idLabel, SettingsTexts.UserId);
            language.BindText(more.Label, new UiTextRef(t => t.etc_script, SettingsTexts.MoreGamesLabel));
            Bind(home.Label, SettingsTexts.OurPage);
        }

        return new SettingsViews
        {
            Panel = panel, Music = music, Sound = sound, Vibrate = vibrate, Reminders = reminders, UserIdLabel = idLabel, UserIdText = idText,
            AccountAreas = [withButtons, withoutButtons], AccountButtons = [cloud.Node], CloudButton = cloud,
            AccountLabel = accountLabel, SignOutButton = signOut,
            ResetButton = reset, RateButton = rate, TipsButton = tips, MoreGamesButton = more, HomeButton = home,
        };
    }
}

/// <summary>Entries of the settings texts (<c>config_panel</c>, and the more-games label of <c>etc_script</c>).</summary>
public static class SettingsTexts
{
    public const int Title = 0, Sound = 1, Music = 2, Vibration = 3, On = 4, Off = 5, Account = 6, CloudSave = 7, Reset = 8,
        Rate = 9, OurPage = 11, Tips = 12, UserId = 17, DeviceOnly = 18, LinkFailed = 19,
        Reminders = 20;
    public const int MoreGamesLabel = 22;
}

/// <summary>One page of the tips: its title, picture and text.</summary>
public sealed record TipsPageView(Node Root, TextLabel Title, Sprite Picture, TextLabel Body);

/// <summary>The tips card: its pages (the children of the pages group, one shown at a time) and the next and end buttons.</summary>
public sealed class TipsViews
{
    public static readonly Vector2 Size = new(900, 1140);
    /// <summary>A picture for each page, in page order; pages past the list reuse its last picture.</summary>
    public static readonly string[] PagePictures =
    [
        PictureKeys.Icon("watering"), PictureKeys.Icon("sickle"), PictureKeys.AnimalThumb(1),
        PictureKeys.AnimalPresent(1, 0), PictureKeys.Item("worm"), PictureKeys.Icon("edit"),
    ];

    public required CardView Panel;
    public required Node Pages;
    public required LabeledButton NextButton, EndButton;
    public readonly List<TipsPageView> PageViews = new();

    public static TipsViews Build(Node canvas, Action close, Action next)
    {
        var panel = UiKit.Card(canvas, "TipsPanel", "", Size, close, depth: -11f, closeName: "TipsCloseButton");
        var pages = UiKit.Group(panel.Card, "TipsPages", Vector2.Zero, -0.01f);
        var nextButton = UiKit.Button(panel.Card, "TipsNextButton", "", new Vector2(0, -440), new Vector2(420, 130), next, "green", 42f, order: 3);
        var endButton = UiKit.Button(panel.Card, "TipsEndButton", "", new Vector2(0, -440), new Vector2(420, 130), close, "yellow", 42f, order: 3);
        endButton.Node.SetActive(false);
        return new TipsViews { Panel = panel, Pages = pages, NextButton = nextButton, EndButton = endButton };
    }

    /// <summary>Adds page <paramref name="index"/> as the next child of the pages group.</summary>
    public TipsPageView AddPage(int index)
    {
        var root = UiKit.Group(Pages, $"TipsPage{index}", Vector2.Zero);
        var title = UiKit.Text(root, "Title", "", new Vector2(0, 400), new Vector2(700, 90), 46f, UiKit.TitleInk, order: 3);
        title.Outline = UiKit.CaptionOutline;
        var picture = UiKit.PictureNode(root, "Picture", PagePictures[Math.Min(index, PagePictures.Length - 1)], new Vector2(0, 180), new Vector2(260), order: 3);
        var body = UiKit.Text(root, "Body", "", new Vector2(0, -150), new Vector2(760, 300), 40f, order: 3);
        root.SetActive(false);
        var page = new TipsPageView(root, title, picture, body);
        PageViews.Add(page);
        return page;
    }
}
