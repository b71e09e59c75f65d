using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// A message card: a plain title, an optional picture, a body text and a row of buttons along the
/// bottom, over the dimmed world with the close button at the top right.
/// </summary>
public sealed class CardPanel
{
    public const float Width = 880f;
    public static readonly Vector2 ButtonSize = new(360, 120);

    public Node Root { get; }
    public Node Card { get; }
    public TextLabel Title { get; }
    public TextLabel Body { get; }
    public Sprite Picture { get; }
    public List<LabeledButton> Buttons { get; } = new();
    public Node CloseButton { get; }
    private readonly float height;

    public CardPanel(Node canvas, string name, string title, string body, float height, Action close)
    {
        this.height = height;
        var view = UiKit.Card(canvas, name, title, new Vector2(Width, height), close, depth: -50f, titleStyle: CardTitle.Plain, closeName: "Close");
        Root = view.Root;
        Card = view.Card;
        Title = view.Title;
        CloseButton = view.Close!.Owner;
        float top = height / 2f;
        Body = UiKit.Text(Card, "Body", body, new Vector2(0, top - 420), new Vector2(740, 200), 38f, order: 3);
        Picture = UiKit.PictureNode(Card, "Picture", "", new Vector2(0, top - 240), new Vector2(200, 250));
        Picture.Owner.SetActive(false);
    }

    /// <summary>Adds a button in the row at the card's bottom; buttons are spread evenly, two to a row.</summary>
    public LabeledButton AddButton(string name, string color, string label, Action onClick)
    {
        var b = UiKit.Button(Card, name, label, Vector2.Zero, ButtonSize, onClick, color, 38f, order: 2);
        Buttons.Add(b);
        float bottom = -height / 2f + 110;
        int rows = (Buttons.Count + 1) / 2;
        for (int i = 0; i < Buttons.Count; i++)
        {
            int row = i / 2, col = i % 2;
            bool alone = i == Buttons.Count - 1 && Buttons.Count % 2 == 1;
            float x = alone ? 0 : (col == 0 ? -200 : 200);
            Buttons[i].Node.LocalPosition = new Vector3(x, bottom + (rows - 1 - row) * 150, UiKit.ButtonLift);
        }
        return b;
    }

    public void ShowPicture(string key, Vector2 size)
    {
        Picture.Picture = key;
        Picture.Size = size;
        Picture.Owner.SetActive(true);
    }
}
