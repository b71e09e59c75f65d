/*
 * Builds the common pieces of the terrarium's panels as child nodes of a given parent: dimmed
 * backdrop, card, label, button and close button. Each builder returns the node or component its
 * caller goes on to use. The Order values rise from card (1) through button (2) and label (3) to
 * close button (4), so new pieces should keep to that stacking.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Small builders for the terrarium's panels, in the game's one card layout.</summary>
internal static class TerrariumViews
{
    public static Node Dimmer(Node parent, string name)
    {
        var root = parent.CreateChild(name);
        // Twice the reference canvas in each direction, so the backdrop reaches well past its
        // edges.
        root.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = Stage.CanvasReferenceSize * 2, Tint = new Rgba(40, 36, 48, 140) });
        return root;
    }

    public static Node Card(Node parent, string name, Vector2 size, float y = 0)
    {
        var card = parent.CreateChild(name);
        card.LocalPosition = new Vector3(0, y, -1);
        card.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = size, Order = 1 });
        return card;
    }

    public static TextLabel Label(Node parent, string name, Vector2 at, Vector2 box, float fontSize, Rgba? colour = null)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        return node.AddComponent(new TextLabel
        {
            BoxSize = box, FontSize = fontSize, Order = 3,
            Color = colour ?? new Rgba(86, 62, 52),
        });
    }

    public static Button ButtonNode(Node parent, string name, Vector2 at, Vector2 size, string colour, Action onClick, out TextLabel caption)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        node.AddComponent(new Sprite { Picture = PictureKeys.Button(colour), Size = size, Order = 2 });
        // The tap area is at least 96 on each axis, whatever the picture's size: a 200 by 60
        // button can be hit over 200 by 96.
        var button = node.AddComponent(new Button { HitSize = Vector2.Max(size, new Vector2(96, 96)) });
        button.Clicked += onClick;
        // The caption box is 40 narrower and 20 lower than the button, so a button under that size
        // would give it a negative box.
        caption = Label(node, "Caption", Vector2.Zero, size - new Vector2(40, 20), 40, new Rgba(255, 255, 255));
        caption.Outline = new Rgba(90, 70, 60);
        return button;
    }

    public static Button CloseButton(Node card, Vector2 cardSize, Action onClick)
    {
        var node = card.CreateChild("CloseButton");
        // 56 is half the tap size of 112, so the tap area ends flush with the card's corner. A 900
        // by 1200 card puts the button at (394, 544).
        node.LocalPosition = new Vector3(cardSize.X / 2 - 56, cardSize.Y / 2 - 56, 0);
        node.AddComponent(new Sprite { Picture = PictureKeys.Close, Size = new Vector2(96, 96), Order = 4 });
        var button = node.AddComponent(new Button { HitSize = new Vector2(112, 112) });
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// An index outside the array gives an empty text, so a short text table does not throw.
    /// </summary>
    public static string Text(string[] array, int index) => index >= 0 && index < array.Length ? array[index] : "";
}
