using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One small in-house card: a picture, a line about another of our games and a button that opens its page.</summary>
public sealed record BannerCardView(Node Root, Sprite Picture, TextLabel Title, LabeledButton Button);

/// <summary>
/// The two in-house cards at each place that shows them: the first card of every place belongs to the first
/// group, the second to the second; one group shows at a time.
/// </summary>
public sealed class InhouseBanners
{
    public static readonly Vector2 CardSize = new(860, 220);
    /// <summary>Per card: its picture and its title and button entries in <c>banners</c>.</summary>
    public static readonly (string Picture, int Title, int Button)[] Cards =
    [
        (PictureKeys.TitleEmblem, 0, 1),
        (PictureKeys.AnimalThumb(1), 2, 3),
    ];

    public readonly List<BannerCardView> banner1s = new();
    public readonly List<BannerCardView> banner2s = new();

    /// <summary>Builds the pair of cards at <paramref name="at"/> under <paramref name="parent"/>; the first card shows.</summary>
    public void AddPlace(Node parent, Vector2 at, LanguageMaster? language, Action click1, Action click2)
    {
        banner1s.Add(Card(parent, "InhouseBanner1", at, 0, language, click1));
        var second = Card(parent, "InhouseBanner2", at, 1, language, click2);
        second.Root.SetActive(false);
        banner2s.Add(second);
    }

    /// <summary>Shows every card of one group and hides the other's: group 0 is the first cards, 1 the second.</summary>
    public void ShowGroup(int group)
    {
        foreach (var card in banner1s) card.Root.SetActive(group == 0);
        foreach (var card in banner2s) card.Root.SetActive(group != 0);
    }

    private static BannerCardView Card(Node parent, string name, Vector2 at, int index, LanguageMaster? language, Action click)
    {
        var (picture, titleEntry, buttonEntry) = Cards[index];
        var root = UiKit.Group(parent, name, at, -0.05f);
        UiKit.Picture(root, PictureKeys.Panel, CardSize, order: 2, blocksTaps: true);
        var face = UiKit.PictureNode(root, "Picture", picture, new Vector2(-330, 0), new Vector2(150), order: 3);
        var title = UiKit.Text(root, "Title", "", new Vector2(-20, 0), new Vector2(420, 170), 36f, order: 3);
        var button = UiKit.Button(root, "BannerButton", "", new Vector2(300, 0), new Vector2(230, 120), click, "yellow", 34f, order: 3);
        language?.BindText(title, new UiTextRef(t => t.banners, titleEntry));
        language?.BindText(button.Label, new UiTextRef(t => t.banners, buttonEntry));
        return new BannerCardView(root, face, title, button);
    }
}
