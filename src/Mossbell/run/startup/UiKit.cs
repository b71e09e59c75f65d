using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The interface pieces every panel is made of, in the one house look: cards over a dimmed world with
/// a title and a close button at the top right, buttons of at least 96 units, texts of at least 28.
/// </summary>
public static class UiKit
{
    public const float MinTouch = 96f;
    public const float MinText = 28f;
    /// <summary>Buttons stand this much nearer than what they sit on, so taps reach them before their card.</summary>
    public const float ButtonLift = -0.02f;
    public static readonly Rgba Ink = new(70, 56, 44);
    public static readonly Rgba Light = new(255, 252, 244);

    public static Node Group(Node parent, string name, Vector2 at, float depth = 0f)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, depth);
        return node;
    }

    public static Sprite Picture(Node node, string key, Vector2 size, int order = 0, bool blocksTaps = false) =>
        node.AddComponent(new Sprite { Picture = key, Size = size, Order = order, RaycastTarget = blocksTaps });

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

    /// <summary>A coloured button with a caption; the hit area is the button's whole size (never below 96).</summary>
    public static Button TextButton(Node parent, string name, string caption, Vector2 at, Vector2 size, Action onClick, string color = "green", int order = 1)
    {
        var node = Group(parent, name, at, ButtonLift);
        Picture(node, PictureKeys.Button(color), size, order);
        node.AddComponent(new TextLabel
        {
            Text = caption,
            FontSize = 44f,
            BoxSize = size - new Vector2(40, 20),
            Color = Light,
            Outline = new Rgba(60, 80, 50, 160),
            Order = order + 1,
        });
        var button = node.AddComponent(new Button { HitSize = Vector2.Max(size, new Vector2(MinTouch)) });
        button.Clicked += onClick;
        return button;
    }

    public static Button IconButton(Node parent, string name, string pictureKey, Vector2 at, float size, Action onClick, int order = 1)
    {
        var node = Group(parent, name, at, ButtonLift);
        Picture(node, pictureKey, new Vector2(size), order);
        var button = node.AddComponent(new Button { HitSize = new Vector2(MathF.Max(size, MinTouch)) });
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A tap-blocking dimmer over the whole canvas (and more, for wide windows).</summary>
    public static Sprite Dim(Node node, float alpha = 0.55f, int order = 0) =>
        node.AddComponent(new Sprite
        {
            Picture = PictureKeys.Dim,
            Size = new Vector2(4000, 4000),
            Tint = Rgba.White.WithAlpha(alpha),
            Order = order,
            RaycastTarget = true,
        });

    /// <summary>
    /// A panel: a dimmer, a card with its title, and (when <paramref name="onClose"/> is given) the
    /// close button at the card's top right. Returns the panel root (hidden) and the card to fill.
    /// </summary>
    public static (Node Root, Node Card) Card(Node canvas, string name, string title, Vector2 size, Action? onClose, float depth = -10f)
    {
        var root = Group(canvas, name, Vector2.Zero, depth);
        Dim(root);
        var card = Group(root, "Card", Vector2.Zero, -0.1f);
        Picture(card, PictureKeys.Panel, size, order: 1, blocksTaps: true);
        var header = Group(card, "Header", new Vector2(0, size.Y / 2 - 70), -0.01f);
        Picture(header, PictureKeys.PanelHeader, new Vector2(size.X - 80, 110), order: 2);
        Text(header, "Title", title, Vector2.Zero, new Vector2(size.X - 280, 90), 48f, Light, order: 3).Outline = new Rgba(70, 56, 44, 140);
        if (onClose != null)
            IconButton(card, "CloseButton", PictureKeys.Close, new Vector2(size.X / 2 - 70, size.Y / 2 - 70), 96f, onClose, order: 4)
                .Owner.LocalPosition += new Vector3(0, 0, ButtonLift);
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>The entry of a text array, or an empty text when the table is short (the content check reports gaps).</summary>
    public static string Entry(string[] array, int index) => index >= 0 && index < array.Length ? array[index] : "";
}
