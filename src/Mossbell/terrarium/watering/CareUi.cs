/*
 * Builds the buttons, texts and pop-up cards of the care screens out of scene nodes. The static
 * helpers in CareUi create a child node, attach its components and hand back the parts a caller
 * may want to change later. CardPanel puts those helpers together into a card over a dimmed
 * backdrop. A card is built hidden: its owner adds buttons, then activates Root to open it. The
 * close action comes from the owner, and it has to hide Root itself, because the card only wires
 * it to the button.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Interface pieces shared by the care panels: buttons and cards over a dimmed world.</summary>
public static class CareUi
{
    /// <summary>
    /// Lower limit for a button's hit area on each axis; the drawn picture keeps its own size. A 60
    /// by 120 button is drawn that way but takes taps over 96 by 120.
    /// </summary>
    public const float MinTouch = 96f;
    /// <summary>
    /// Font sizes below this are raised to it by both Button and Text, so asking for 20 gives 28.
    /// </summary>
    public const float MinText = 28f;
    public static readonly Rgba Ink = new(70, 54, 44);

    public sealed record LabeledButton(Node Node, Button Button, TextLabel Label, Sprite Face);

    public static LabeledButton Button(Node parent, string name, string color, string label, Vector2 size, Action onClick, float fontSize = 38f)
    {
        var node = parent.CreateChild(name);
        var face = node.AddComponent(new Sprite { Picture = PictureKeys.Button(color), Size = size });
        var button = node.AddComponent(new Button { HitSize = Vector2.Max(size, new Vector2(MinTouch, MinTouch)) });
        button.Clicked += onClick;
        // The box is 24 narrower and 12 lower than the face, which keeps the caption off the
        // button's edges. Order 1 draws it over the face.
        var text = node.CreateChild("Label").AddComponent(new TextLabel
        {
            Text = label, FontSize = Math.Max(MinText, fontSize), BoxSize = size - new Vector2(24, 12), Color = Rgba.White,
            Outline = new Rgba(60, 90, 60), Order = 1,
        });
        return new LabeledButton(node, button, text, face);
    }

    public static (Node Node, Button Button) IconButton(Node parent, string name, string picture, Vector2 size, Action onClick)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new Sprite { Picture = picture, Size = size });
        var button = node.AddComponent(new Button { HitSize = Vector2.Max(size, new Vector2(MinTouch, MinTouch)) });
        button.Clicked += onClick;
        return (node, button);
    }

    public static TextLabel Text(Node parent, string name, string text, float fontSize, Vector2 box, Vector3 at, Rgba? color = null)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = at;
        return node.AddComponent(new TextLabel
        {
            Text = text, FontSize = Math.Max(MinText, fontSize), BoxSize = box, Color = color ?? Ink, Order = 1,
        });
    }
}

/// <summary>A card over the dimmed world: title, content, buttons, and a close button at the top right.</summary>
public sealed class CardPanel
{
    public Node Root { get; }
    public Node Card { get; }
    public TextLabel Title { get; }
    public TextLabel Body { get; }
    public Sprite Picture { get; }
    public List<CareUi.LabeledButton> Buttons { get; } = new();
    public Node CloseButton { get; }

    public CardPanel(Node canvas, string name, string title, string body, float height, Action close)
    {
        Root = canvas.CreateChild(name);
        Root.LocalPosition = new Vector3(0, 0, -50f);
        Root.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(2400, 3400), Tint = new Rgba(0, 0, 0, 140) });
        // This button spans the same area as the dim sprite and has no click handler, so tapping
        // beside the card does not close it.
        Root.AddComponent(new Button { HitSize = new Vector2(2400, 3400) });
        Card = Root.CreateChild("Card");
        Card.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = new Vector2(880, height), Order = 1 });
        // The card's origin is its centre, so its top edge lies at half the height. Title,
        // picture, body and close button hang from that edge and keep their distance to it
        // whatever the height.
        float top = height / 2f;
        Title = CareUi.Text(Card, "Title", title, 50f, new Vector2(640, 90), new Vector3(0, top - 90, 0));
        Body = CareUi.Text(Card, "Body", body, 38f, new Vector2(740, 200), new Vector3(0, top - 420, 0));
        var pic = Card.CreateChild("Picture");
        pic.LocalPosition = new Vector3(0, top - 240, 0);
        Picture = pic.AddComponent(new Sprite { Size = new Vector2(200, 250), Order = 2 });
        pic.SetActive(false);
        var (closeNode, _) = CareUi.IconButton(Card, "Close", PictureKeys.Close, new Vector2(110, 110), close);
        closeNode.LocalPosition = new Vector3(400, top - 40, 0);
        closeNode.GetComponent<Sprite>()!.Order = 3;
        CloseButton = closeNode;
        Root.SetActive(false);
    }

    /// <summary>Adds a button in the row at the card's bottom; buttons are spread evenly.</summary>
    public CareUi.LabeledButton AddButton(string name, string color, string label, Action onClick)
    {
        var b = CareUi.Button(Card, name, color, label, new Vector2(360, 120), onClick);
        b.Face.Order = 2;
        b.Label.Order = 3;
        Buttons.Add(b);
        // Centre line of the lowest row, 110 above the card's bottom edge. For a card 900 high
        // that is -450 + 110 = -340.
        float bottom = -Card.GetComponent<Sprite>()!.Size.Y / 2f + 110;
        int rows = (Buttons.Count + 1) / 2;
        // Every button is placed again on each call, since a new row pushes the earlier ones up by
        // 150. With three buttons on a card 900 high, the first two stand at x -200 and 200, y
        // -190, and the third alone at x 0, y -340. The card does not grow, so its height must
        // leave room for the rows.
        for (int i = 0; i < Buttons.Count; i++)
        {
            int row = i / 2, col = i % 2;
            bool alone = i == Buttons.Count - 1 && Buttons.Count % 2 == 1;
            float x = alone ? 0 : (col == 0 ? -200 : 200);
            Buttons[i].Node.LocalPosition = new Vector3(x, bottom + (rows - 1 - row) * 150, 0);
        }
        return b;
    }

    public void ShowPicture(string key, Vector2 size)
    {
        // The picture node starts inactive and without a key, so key and size are set before it is
        // shown.
        Picture.Picture = key;
        Picture.Size = size;
        Picture.Owner.SetActive(true);
    }
}
