using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The right column of the home screen: store, edit, album, achievements, capture, top to bottom
/// under the top bar. Each feature puts its button in its own slot.
/// </summary>
public static class HomeColumn
{
    public const int Store = 0, Edit = 1, Album = 2, Achievements = 3, Capture = 4;
    public const float ButtonSize = 150f;
    private const float SlotStep = 170f;

    /// <summary>The column's group under the top bar (made by the first feature that asks).</summary>
    public static Node Of(MossbellManager hub)
    {
        var top = hub.views.topGroup ?? throw new InvalidOperationException("The home screen has no top group.");
        return hub.views.rightColumn ??= UiKit.Group(top, "RightColumn", new Vector2(440, -290));
    }

    /// <summary>A round icon button with its caption below, in the slot of the column.</summary>
    public static (Button Button, TextLabel Caption) AddButton(MossbellManager hub, int slot, string name, string icon, UiTextRef caption, Action onClick) =>
        AddCaptioned(hub, Of(hub), name, icon, new Vector2(0, -slot * SlotStep), caption, onClick);

    /// <summary>The home screen's bottom row (the zoom button, 2048, settings, the season and event buttons), if it is built.</summary>
    public static Node? BottomRow(MossbellManager hub) => hub.views.bottomGroup;

    /// <summary>A round icon button of the home screen at <paramref name="at"/> in <paramref name="parent"/>, with its caption below.</summary>
    public static (Button Button, TextLabel Caption) AddCaptioned(MossbellManager hub, Node parent, string name, string icon, Vector2 at,
        UiTextRef caption, Action onClick, float captionWidth = 170f)
    {
        var button = UiKit.IconButton(parent, name, PictureKeys.Icon(icon), at, ButtonSize, onClick);
        return (button, Caption(hub, button.Owner, caption, captionWidth));
    }

    /// <summary>Height of the pill a caption stands on.</summary>
    public const float CaptionPillHeight = 44f;

    /// <summary>The dark caption under a round home-screen button, on a cream pill of its own, bound to its text.</summary>
    public static TextLabel Caption(MossbellManager hub, Node button, UiTextRef caption, float width = 170f)
    {
        var label = UiKit.Text(button, "Caption", "", new Vector2(0, -68), new Vector2(width - 12, CaptionPillHeight), UiKit.MinText, UiKit.CaptionInk, order: 3);
        // The pill is the caption's own backing, on the caption's node, drawn just under its text.
        UiKit.Picture(label.Owner, PictureKeys.CaptionPill, new Vector2(width, CaptionPillHeight), order: 2);
        hub.dataManager.languageMaster?.BindText(label, caption);
        return label;
    }
}
