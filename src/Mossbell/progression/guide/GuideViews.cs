/*
 * Builds the guide's views once in the constructor, interface pieces under a canvas root and wish
 * bubbles under a world node, and offers them for other code to show and hide. Texts come later:
 * ApplyTexts fills the fixed labels and keeps the array that ShowHint reads, so it has to run
 * before the first hint. Pointer 3 gets its target here, while GuideTargets.Aim aims the others.
 * FollowCat has to be called again whenever the cat moves, as the bubbles are not its children.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// What the guide shows: the screen image that takes stray taps, the thirteen pointers, the welcome
/// panel, pointer 3's message card, a hint line for the steps that need a word, the message after the
/// story (<see cref="fishingEndObj"/>) and the cat's three wish bubbles in the world.
/// </summary>
public sealed class GuideViews
{
    /// <summary>In front of every panel the guide leads through (the quit dialog stays nearer still).</summary>
    public const float Depth = -950f;
    /// <summary>
    /// Indexes into the guidePanel texts given to ApplyTexts; they must keep step with the order of
    /// that array.
    /// </summary>
    public const int WelcomeTitle = 0, WelcomeBody = 1, WelcomeButton = 2, WeedsMessage = 3, EditMessage = 5;
    public static readonly Vector2 MessageSize = new(820, 230);
    public static readonly Vector2 MessageAt = new(0, 300);
    /// <summary>
    /// Shared by the hint line and the message after the story, which would cover each other if
    /// both showed.
    /// </summary>
    public static readonly Vector2 HintAt = new(0, 330);
    /// <summary>
    /// World units from the cat's anchor, to its left and up.
    /// </summary>
    public static readonly Vector2 WishLift = new(-1.3f, 2.5f);

    public Node ScreenImage { get; }
    public GuidePointer[] Pointers { get; }
    public CardView welcomeNewUser { get; }
    public TextLabel WelcomeText { get; }
    public LabeledButton WelcomeButtonView { get; }
    public TextLabel MessageText { get; }
    public Node Hint { get; }
    public TextLabel HintText { get; }
    public Node fishingEndObj { get; }
    public TextLabel FishingEndText { get; }
    public Node WishFishing { get; }
    public Node WishFood { get; }
    public Node WishTalk { get; }
    private readonly Node wishes;
    /// <summary>
    /// Empty until ApplyTexts replaces it.
    /// </summary>
    private string[] texts = [];

    public GuideViews(Node root, Node world, MossbellManager hub, Action<int> guideAction, Action hideWelcome)
    {
        ScreenImage = UiKit.Group(root, "GuideScreenImage", Vector2.Zero, 0f);
        // Fully transparent, yet still a raycast target, so it catches taps without dimming the
        // scene.
        ScreenImage.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(8000), Tint = Rgba.White.WithAlpha(0f), RaycastTarget = true });

        // Smaller depths stand nearer: the screen image at 0 lies behind the notes at -0.5, the
        // pointers at -1 and this card at -5.
        var welcome = UiKit.Card(root, "GuideWelcome", "", new Vector2(880, 760), onClose: null, depth: -5f);
        welcomeNewUser = welcome;
        UiKit.PictureNode(welcome.Card, "Cat", PictureKeys.Animal(1, AnimalPose.Happy), new Vector2(0, 90), new Vector2(300), order: 3);
        WelcomeText = UiKit.Text(welcome.Card, "Body", "", new Vector2(0, -150), new Vector2(720, 160), 40f, order: 3);
        WelcomeButtonView = UiKit.Button(welcome.Card, "GuideStartButton", "", new Vector2(0, -290), new Vector2(420, 130), hideWelcome, "green", 46f, order: 3);

        var pointers = UiKit.Group(root, "Pointers", Vector2.Zero, -1f);
        // One pointer per step, so the array index is the step number passed to guideAction.
        Pointers = new GuidePointer[GuideManager.StepCount];
        // The food and the sickle get no button, since they are pressed in the world and a button
        // over them would take the press.
        for (int k = 0; k < Pointers.Length; k++)
            Pointers[k] = GuidePointer.Build(pointers, k, pressable: k is not (2 or GuideManager.SickleStep), guideAction);

        // Pointer 3 is a message card of its own: the card is the control, pressed to go on.
        var message = UiKit.Group(Pointers[3].Owner, "Message", Vector2.Zero, 0.005f);
        // The card hangs under the pointer's node at zero, so it shows, hides and grows with
        // pointer 3 and lands on MessageAt when Place moves that node.
        UiKit.Picture(message, PictureKeys.GuideNote, MessageSize, order: 3);
        MessageText = UiKit.Text(message, "MessageText", "", new Vector2(0, 12), MessageSize - new Vector2(110, 90), 40f, order: 4);
        Pointers[3].ControlName = "GuideMessage";
        // A constant rectangle that is never null, so this pointer is placed whenever it updates.
        // It matches the card's size, which makes the whole card the button.
        Pointers[3].Target = () => new CanvasRect(MessageAt, MessageSize);

        (Hint, HintText) = Note(root, "GuideHint", HintAt);
        (fishingEndObj, FishingEndText) = Note(root, "GuideEditMessage", HintAt);

        // One parent for the three bubbles, so FollowCat moves them together and leaves the nodes
        // that carry Bobbing alone.
        wishes = world.CreateChild("GuideWishes");
        WishFishing = Wish(wishes, "WishFishing", PictureKeys.Place("fish"));
        WishFood = Wish(wishes, "WishFood", PictureKeys.Food(GuideManager.GuideFoodNum));
        WishTalk = Wish(wishes, "WishTalk", PictureKeys.Emotion("love"));
    }

    /// <summary>
    /// Builds a hidden note card with an empty text over it; the caller keeps both, the node to
    /// show it and the label to fill it.
    /// </summary>
    private static (Node, TextLabel) Note(Node root, string name, Vector2 at)
    {
        var note = UiKit.Group(root, name, at, -0.5f);
        UiKit.Picture(note, PictureKeys.GuideNote, new Vector2(760, 190), order: 3);
        var text = UiKit.Text(note, "Text", "", new Vector2(0, 10), new Vector2(660, 110), 38f, order: 4);
        note.SetActive(false);
        return (note, text);
    }

    /// <summary>
    /// Sizes are in world units here. The inner picture is half the bubble's width and has the
    /// higher order, so it draws over the bubble.
    /// </summary>
    private static Node Wish(Node parent, string name, string picture)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new Sprite { Picture = PictureKeys.WishBubble, Size = new Vector2(1.8f), Order = 8 });
        var inside = node.CreateChild("Inside");
        inside.LocalPosition = new Vector3(0.08f, 0.12f, -0.1f);
        inside.AddComponent(new Sprite { Picture = picture, Size = new Vector2(0.9f), Order = 9 });
        node.AddComponent(new Bobbing());
        node.SetActive(false);
        return node;
    }

    public void ApplyTexts(string[] guidePanel)
    {
        texts = guidePanel;
        welcomeNewUser.Title.Text = UiKit.Entry(guidePanel, WelcomeTitle);
        WelcomeText.Text = UiKit.Entry(guidePanel, WelcomeBody);
        WelcomeButtonView.Label.Text = UiKit.Entry(guidePanel, WelcomeButton);
        MessageText.Text = UiKit.Entry(guidePanel, WeedsMessage);
        FishingEndText.Text = UiKit.Entry(guidePanel, EditMessage);
    }

    /// <summary>Shows the hint line with one of the guide's texts.</summary>
    public void ShowHint(int entry)
    {
        HintText.Text = UiKit.Entry(texts, entry);
        // An empty entry hides the line instead of leaving a blank card.
        Hint.SetActive(HintText.Text.Length > 0);
    }

    /// <summary>The wish bubbles float over the cat's shoulder.</summary>
    public void FollowCat(MossbellManager hub)
    {
        // Without a cat in slot 1 the bubbles stay where they were last put.
        if (hub.animalVisits?.World.SlotOf(1) is not { } cat) return;
        var at = cat.Anchor.WorldPosition;
        // An anchor at (2, 1) puts the bubbles at (0.7, 3.5), five units nearer in depth than the
        // cat.
        wishes.WorldPosition = new Vector3(at.X + WishLift.X, at.Y + WishLift.Y, at.Z - 5f);
    }
}
