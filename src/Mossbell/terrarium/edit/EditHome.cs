using System.Numerics;

namespace Mossbell;

/// <summary>The edit button in the home screen's right column, with its marker while edit mode is on.</summary>
public static class EditHome
{
    public static void Build(MossbellManager hub, EditManager edit)
    {
        var (button, _) = HomeColumn.AddButton(hub, HomeColumn.Edit, "EditButton", "edit", new UiTextRef(t => t.ui_etc_texts, 1), hub.showEditPanel);
        var marker = UiKit.PictureNode(button.Owner, "EditOnMarker", PictureKeys.Icon("check"), new Vector2(52, 52), new Vector2(64, 64), order: 4).Owner;
        marker.SetActive(false);
        edit.Views.EditOnMarker = marker;
        edit.Views.EditButton = button.Owner;
    }
}
