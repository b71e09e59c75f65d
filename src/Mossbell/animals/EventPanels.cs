/*
 * Builds, once and in code, every node of the talk, feeding and story screens, and keeps typed
 * references to the parts that change later. Build takes the canvas for the panels, the world for
 * the night curtain, and an EventManager whose methods become the button handlers. Taps therefore
 * go straight to that manager, and this class holds no state of play itself. Most texts and
 * pictures are created empty, so they need filling before a panel is shown.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One entry of the food list: a button named with its food number.</summary>
public sealed record FoodEntryView(Node Node, Button Button, Sprite Picture, Sprite Heart, TextLabel Name, TextLabel Stock);

/// <summary>The panels of talk, feeding and the story events.</summary>
public sealed class EventPanels
{
    /// <summary>
    /// Fills a grid of 4 columns by 5 rows. With the steps used in Build the last row sits at y =
    /// -530, so its 236-high tiles end at -648, inside the food card's lower edge at -750. A sixth
    /// row would fall outside.
    /// </summary>
    public const int FoodEntries = 20;
    public const float PastItemWidth = 703.6f, PastPictureHeight = 300f, PastLineHeight = 50f, PastExtra = 163f;

    public required CardView Talk;
    public required Sprite Talker;
    public required TextLabel TalkText;
    public required Button TalkNext, TalkPrev;

    public required CardView Food;
    public required Node FoodList;
    public required TextLabel FoodEmpty;
    public required FoodEntryView[] FoodItems;

    public required CardView Confirm;
    public required TextLabel ConfirmText;
    public required LabeledButton Yes, No;

    public required Node Curtain;

    public required Node Dialog;
    public required TextLabel DialogText;
    public required LabeledButton DialogNext;
    public required Sprite DialogPicture;
    public required Node PresentFrame;
    public required Sprite PresentPicture;

    public required CardView Statue;
    public required Sprite StatuePicture;
    public required TextLabel StatueText;
    public required LabeledButton StatueOk;
    public required LabeledButton EndingOk;

    public required CardView Ending;
    public required Sprite EndingPicture;
    public required TextLabel EndingText;

    public required CardView Past;
    public required Node PastContent;

    public static EventPanels Build(Node canvas, Node world, EventManager m)
    {
        var talk = UiKit.Card(canvas, "TalkPanel", "", new Vector2(940, 760), m.hideTalkPanel, depth: -30f, at: new Vector2(0, -420));
        var talker = UiKit.PictureNode(talk.Card, "Talker", "", new Vector2(-300, 20), new Vector2(160), order: 3);
        var talkText = UiKit.Text(talk.Card, "TalkText", "", new Vector2(110, 30), new Vector2(560, 330), 40f, order: 3);
        // The arrows at x = 330 and -110 are centred on x = 110, the middle of the text, which
        // leaves the left side to the talker.
        var next = UiKit.IconButton(talk.Card, "TalkNext", PictureKeys.Arrow(true), new Vector2(330, -270), 100, m.talkNext, order: 3);
        var prev = UiKit.IconButton(talk.Card, "TalkPrev", PictureKeys.Arrow(false), new Vector2(-110, -270), 100, m.talkPrev, order: 3);

        var food = UiKit.Card(canvas, "FoodPanel", "", new Vector2(980, 1500), m.hideFoodPanel, depth: -30f);
        var list = UiKit.Group(food.Card, "FoodList", Vector2.Zero);
        var items = new FoodEntryView[FoodEntries];
        for (int i = 0; i < FoodEntries; i++)
        {
            // Fills row by row from the top left: i = 7 gives col 3, row 1, so the tile lands at
            // (345, 220).
            int col = i % 4, row = i / 4;
            var at = new Vector2(-345 + col * 230, 470 - row * 250);
            var node = UiKit.Group(list, $"Food{i}", at, UiKit.ButtonLift);
            UiKit.Picture(node, PictureKeys.Button("grey"), new Vector2(210, 236), order: 2);
            // The hit area has the same size as the grey tile, so a tap on the picture, name or
            // stock counts as a tap on the entry.
            var button = node.AddComponent(new Button { HitSize = new Vector2(210, 236) });
            var picture = UiKit.PictureNode(node, "Picture", "", new Vector2(0, 30), new Vector2(128), order: 3);
            // Heart and stock overlap the top of the food picture, so they take order 4 against
            // its 3.
            var heart = UiKit.PictureNode(node, "Heart", "", new Vector2(70, 85), new Vector2(56), order: 4);
            var name = UiKit.Text(node, "Name", "", new Vector2(0, -62), new Vector2(196, 60), 28f, UiKit.CaptionInk, order: 4);
            var stock = UiKit.Text(node, "Stock", "", new Vector2(-62, 85), new Vector2(90, 44), 30f, UiKit.CaptionInk, order: 4);
            var entry = new FoodEntryView(node, button, picture, heart, name, stock);
            // The entry is declared inside the loop, so each handler keeps its own node. Capturing
            // i instead would give every button the final value, 20.
            button.Clicked += () => m.selectFood(entry.Node);
            items[i] = entry;
        }
        // Hangs on the card and not on the list, so it can be shown while the list node is
        // switched off.
        var empty = UiKit.Text(food.Card, "EmptyText", "", Vector2.Zero, new Vector2(800, 200), 44f, order: 3);

        // Gets null where the other cards get a hide handler; the answer comes through the Yes and
        // No buttons below.
        var confirm = UiKit.Card(canvas, "FeedConfirmPanel", "", new Vector2(860, 620), null, depth: -45f, titleStyle: CardTitle.Plain);
        var confirmText = UiKit.Text(confirm.Card, "Question", "", new Vector2(0, 60), new Vector2(740, 240), 42f, order: 3);
        var yes = UiKit.Button(confirm.Card, "YesButton", "", new Vector2(-190, -190), new Vector2(320, 120), m.feedYes, "green");
        var no = UiKit.Button(confirm.Card, "NoButton", "", new Vector2(190, -190), new Vector2(320, 120), m.feedNo, "grey");

        // Belongs to the world and not to the canvas, so hiding the dialog leaves it as it is; it
        // has to be switched separately.
        var curtain = world.CreateChild("EventCurtain");
        // The dimmer picture is half see-through; two layers make the night of a story.
        curtain.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(400, 400), Tint = new Rgba(40, 34, 60), Order = 0 });
        // As a child of the curtain, the second layer goes on and off with the first.
        curtain.CreateChild("Second").AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(400, 400), Tint = new Rgba(40, 34, 60), Order = 1 });
        curtain.SetActive(false);

        var dialog = UiKit.Group(canvas, "DialogPanel", new Vector2(0, -560), -35f);
        // Blocks taps so that one on the panel beside the button does not reach what lies beneath.
        UiKit.Picture(dialog, PictureKeys.Panel, new Vector2(1000, 520), order: 1, blocksTaps: true);
        var dialogText = UiKit.Text(dialog, "DialogText", "", new Vector2(0, 60), new Vector2(880, 300), 42f, order: 3);
        // Keeps the lettering at 42 whatever the length of the sentence, so a text too long for
        // the 880 by 300 box is not made smaller to fit.
        dialogText.ShrinkToFit = false;
        var dialogNext = UiKit.Button(dialog, "NextButton", "", new Vector2(0, -170), new Vector2(700, 120), m.DisplayNextSentence, "yellow", 38f);
        // A child of the canvas, not of the dialog: switching the dialog off does not hide it,
        // which is why it is switched off by itself here.
        var dialogPicture = UiKit.PictureNode(canvas, "DialogPicture", "", new Vector2(0, 330), new Vector2(864, 576), order: 2, depth: -34f);
        dialogPicture.Owner.SetActive(false);
        var presentFrame = UiKit.Group(dialog, "PresentFrame", new Vector2(380, 330));
        UiKit.Picture(presentFrame, PictureKeys.Panel, new Vector2(220, 220), order: 2);
        var presentPicture = UiKit.PictureNode(presentFrame, "Present", "", Vector2.Zero, new Vector2(160), order: 3);
        // The frame has its own switch inside the dialog, so activating the dialog alone does not
        // bring up an empty present frame.
        presentFrame.SetActive(false);
        dialog.SetActive(false);

        var statue = UiKit.Card(canvas, "GetStatuePanel", "", new Vector2(880, 1000), m.hideGetStatuePanel, depth: -40f);
        var statuePicture = UiKit.PictureNode(statue.Card, "Statue", "", new Vector2(0, 150), new Vector2(256, 320), order: 3);
        var statueText = UiKit.Text(statue.Card, "Text", "", new Vector2(0, -170), new Vector2(760, 160), 42f, order: 3);
        // Shares its handler with the card's own closing, so both ways out do the same work.
        var statueOk = UiKit.Button(statue.Card, "OkButton", "", new Vector2(0, -390), new Vector2(340, 120), m.hideGetStatuePanel, "green");

        var ending = UiKit.Card(canvas, "GetEndingDecoPanel", "", new Vector2(880, 1000), m.hideGetEndingDecoPanel, depth: -40f);
        var endingPicture = UiKit.PictureNode(ending.Card, "Deco", "", new Vector2(0, 150), new Vector2(300), order: 3);
        var endingText = UiKit.Text(ending.Card, "Text", "", new Vector2(0, -170), new Vector2(760, 160), 42f, order: 3);
        var endingOk = UiKit.Button(ending.Card, "OkButton", "", new Vector2(0, -390), new Vector2(340, 120), m.hideGetEndingDecoPanel, "green");

        var past = UiKit.Card(canvas, "PastEventPopup", "", new Vector2(860, 1600), m.hidePastEventPopup, depth: -45f);
        // Starts at y = 620, 180 below the top edge of the 1600-high card.
        var content = UiKit.Group(past.Card, "Content", new Vector2(0, 620));
        // The two arrow pictures point opposite ways, so the same turn of 90 makes one the up
        // arrow and the other the down arrow. ScrollPast receives only a direction, -1 for up and
        // 1 for down.
        UiKit.IconButton(past.Card, "ScrollUp", PictureKeys.Arrow(true), new Vector2(-340, -720), 100, () => m.ScrollPast(-1), order: 5).Owner.Rotation = 90;
        UiKit.IconButton(past.Card, "ScrollDown", PictureKeys.Arrow(false), new Vector2(340, -720), 100, () => m.ScrollPast(1), order: 5).Owner.Rotation = 90;

        // The members are required, so a new one that is not set here stops the build instead of
        // staying null.
        return new EventPanels
        {
            Talk = talk, Talker = talker, TalkText = talkText, TalkNext = next, TalkPrev = prev,
            Food = food, FoodList = list, FoodEmpty = empty, FoodItems = items,
            Confirm = confirm, ConfirmText = confirmText, Yes = yes, No = no,
            Curtain = curtain,
            Dialog = dialog, DialogText = dialogText, DialogNext = dialogNext, DialogPicture = dialogPicture,
            PresentFrame = presentFrame, PresentPicture = presentPicture,
            Statue = statue, StatuePicture = statuePicture, StatueText = statueText, StatueOk = statueOk, EndingOk = endingOk,
            Ending = ending, EndingPicture = endingPicture, EndingText = endingText,
            Past = past, PastContent = content,
        };
    }
}
