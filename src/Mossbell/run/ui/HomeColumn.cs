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
        var top = hub.views.playPanel?.Find("TopGroup") ?? throw new InvalidOperationException("The home screen has no top group.");
        return top.Find("RightColumn") ?? UiKit.Group(top, "RightColumn", new Vector2(440, -290));
    }

    /// <summary>A round icon button with its caption below, in the slot of the column.</summary>
    public static (Button Button, TextLabel Caption) AddButton(MossbellManager hub, int slot, string name, string icon, UiTextRef caption, Action onClick)
    {
        var column = Of(hub);
        var button = UiKit.IconButton(column, name, PictureKeys.Icon(icon), new Vector2(0, -slot * SlotStep), ButtonSize, onClick);
        var label = UiKit.Text(button.Owner, "Caption", "", new Vector2(0, -68), new Vector2(170, 44), UiKit.MinText, UiKit.Light, order: 3);
        label.Outline = UiKit.CaptionOutline;
        hub.dataManager.languageMaster?.BindText(label, caption);
        return (button, label);
    }
}
