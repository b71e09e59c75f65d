using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A button with a face picture and a caption on its child "Label".</summary>
public sealed record LabeledButton(Node Node, Button Button, TextLabel Label, Sprite Face);

/// <summary>A panel made by <see cref="UiKit.Card"/>: the dimmed root, the card, its title and its close button.</summary>
public sealed record CardView(Node Root, Node Card, TextLabel Title, Button? Close);

/// <summary>How a card shows its title: on the green ribbon across the top, or as plain ink on the card.</summary>
public enum CardTitle { Ribbon, Plain }

/// <summary>
/// The interface pieces every panel is made of, in the one house look: cards over a dimmed world with
/// a title and a close button at the top right, buttons of at least 96 units, texts of at least 28.
/// Every face is a nine-slice skin picture of the <c>ui/*</c> set, so any size keeps its corners.
/// </summary>
public static class UiKit
{
    public const float MinTouch = 96f;
    public const float MinText = 28f;
    /// <summary>Buttons stand this much nearer than what they sit on, so taps reach them before their card.</summary>
    public const float ButtonLift = -0.02f;
    /// <summary>The card stands this much nearer than its dimmer.</summary>
    public const float CardLift = -0.1f;
    /// <summary>
    /// Where the interface shows things of the world (status bubbles over plants, coins flying from a bubble to
    /// the counter, the counters' rising texts): in front of the home screen and its top bar, behind every
    /// panel, since panels open at depth -1 or nearer. Drawing and taps follow the same order, so an open panel
    /// hides these and takes the taps at their points.
    /// </summary>
    public const float WorldOverlayDepth = -0.5f;
    /// <summary>The quit dialog's depth: nearer than every panel, story dialog and advertisement (the house card is at -900).</summary>
    public const float TopDialogDepth = -1000f;
    public const float CloseSize = 100f;
    public const float CloseHit = 112f;
    /// <summary>From the card's top right corner to the close button's centre, on both axes.</summary>
    public const float CloseInset = 60f;
    public static readonly Rgba Ink = new(70, 56, 44);
    public static readonly Rgba Light = new(255, 252, 244);
    /// <summary>Button captions: a deep brown that reads on every pastel button colour (4.5 : 1 and more).</summary>
    public static readonly Rgba CaptionInk = new(58, 42, 30);
    /// <summary>A soft light rim around dark captions, so they sit on the face like embossed letters.</summary>
    public static readonly Rgba CaptionOutline = new(255, 250, 236, 110);
    /// <summary>The captions of tabs not chosen: lighter than a chosen tab's, still 4.5 : 1 on the unchosen face.</summary>
    public static readonly Rgba InactiveTabInk = new(92, 72, 56);
    /// <summary>Card titles on the green ribbon.</summary>
    public static readonly Rgba TitleInk = CaptionInk;
    public static readonly Vector2 CaptionMargin = new(32, 16);

    public static Node Group(Node parent, string name, Vector2 at, float depth = 0f)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, depth);
        return node;
    }

    public static Sprite Picture(Node node, string key, Vector2 size, int order = 0, bool blocksTaps = false) =>
        node.AddComponent(new Sprite { Picture = key, Size = size, Order = order, RaycastTarget = blocksTaps });

    /// <summary>A picture on a child node of its own, so it can be moved, shown and hidden alone.</summary>
    public static Sprite PictureNode(Node parent, string name, string key, Vector2 at, Vector2 size, int order = 2, float depth = 0f) =>
        Picture(Group(parent, name, at, depth), key, size, order);

    public static TextLabel Text(Node parent, string name, string text, Vector2 at, Vector2 box, float fontSize = 40f, Rgba? color = null, int order = 2)
    {
        var node = Group(parent, name, at);
        return node.AddComponent(new TextLabel
        {
            Text = text,
            FontSize = MathF.Max(MinText, fontSize),
            BoxSize = box,
            Color = color ?? Ink,
            Order = order,
        });
    }

    /// <summary>A button of a skin colour with a caption; the hit area is the button's whole size (never below 96).</summary>
    public static LabeledButton Button(Node parent, string name, string caption, Vector2 at, Vector2 size, Action? onClick,
        string color = "green", float fontSize = 44f, int order = 1)
    {
        var node = Group(parent, name, at, ButtonLift);
        var face = Picture(node, PictureKeys.Button(color), size, order);
        var button = node.AddComponent(new Button { HitSize = Vector2.Max(size, new Vector2(MinTouch)) });
        if (onClick != null) button.Clicked += onClick;
        var label = Text(node, "Label", caption, Vector2.Zero, size - CaptionMargin, fontSize, CaptionInk, order + 1);
        label.Outline = CaptionOutline;
        return new LabeledButton(node, button, label, face);
    }

    /// <summary>A picture that is a button; the hit area is <paramref name="hitSize"/> or the picture, never below 96.</summary>
    public static Button IconButton(Node parent, string name, string pictureKey, Vector2 at, float size, Action? onClick, int order = 1, float? hitSize = null)
    {
        var node = Group(parent, name, at, ButtonLift);
        Picture(node, pictureKey, new Vector2(size), order);
        var button = node.AddComponent(new Button { HitSize = new Vector2(MathF.Max(hitSize ?? size, MinTouch)) });
        if (onClick != null) button.Clicked += onClick;
        return button;
    }

    /// <summary>The close button at the top right of a card of <paramref name="cardSize"/>.</summary>
    public static Button CloseButton(Node card, Vector2 cardSize, Action? onClose, string name = "CloseButton", int order = 4) =>
        IconButton(card, name, PictureKeys.Close, cardSize / 2 - new Vector2(CloseInset), CloseSize, onClose, order, CloseHit);

    /// <summary>A tap-blocking dimmer over the whole canvas (and more, for wide windows).</summary>
    public static Sprite Dim(Node node, float alpha = 0.55f, int order = 0, Rgba? tint = null) =>
        node.AddComponent(new Sprite
        {
            Picture = PictureKeys.Dim,
            Size = new Vector2(4000, 4000),
            Tint = (tint ?? Rgba.White).WithAlpha(alpha),
            Order = order,
            RaycastTarget = true,
        });

    /// <summary>
    /// A panel: a dimmer, a card at <paramref name="at"/> with its title, and (when <paramref name="onClose"/>
    /// is given) the close button at the card's top right. The root starts hidden.
    /// </summary>
    public static CardView Card(Node canvas, string name, string title, Vector2 size, Action? onClose, float depth = -10f,
        CardTitle titleStyle = CardTitle.Ribbon, string closeName = "CloseButton", Vector2 at = default)
    {
        var root = Group(canvas, name, Vector2.Zero, depth);
        Dim(root);
        var card = Group(root, "Card", at, CardLift);
        Picture(card, PictureKeys.Panel, size, order: 1, blocksTaps: true);
        TextLabel titleText;
        if (titleStyle == CardTitle.Ribbon)
        {
            var header = Group(card, "Header", new Vector2(0, size.Y / 2 - 70), -0.01f);
            Picture(header, PictureKeys.PanelHeader, new Vector2(size.X - 80, 110), order: 2);
            titleText = Text(header, "Title", title, Vector2.Zero, new Vector2(size.X - 280, 90), 48f, TitleInk, order: 3);
            titleText.Outline = CaptionOutline;
        }
        else
        {
            titleText = Text(card, "Title", title, new Vector2(0, size.Y / 2 - 90), new Vector2(size.X - 240, 90), 50f, order: 3);
        }
        var close = onClose != null ? CloseButton(card, size, onClose, closeName) : null;
        root.SetActive(false);
        root.AddComponent(new PanelMotion { Card = card, CardSize = size });
        return new CardView(root, card, titleText, close);
    }

    /// <summary>The entry of a text array, or an empty text when the table is short (the content check reports gaps).</summary>
    public static string Entry(string[] array, int index) => index >= 0 && index < array.Length ? array[index] : "";
}
