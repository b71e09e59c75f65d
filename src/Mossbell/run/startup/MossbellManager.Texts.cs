namespace Mossbell;

public partial class MossbellManager
{
    /// <summary>An entry of an interface text array, or "" when the table has none.</summary>
    public string UiText(Func<UILanguageData, string[]> array, int index) => new UiTextRef(array, index).In(dataManager.uILanguageData);

    /// <summary>The interface texts were applied: the views that compose their texts from the tables refresh.</summary>
    public void ApplyInterfaceTexts()
    {
        selectPreset?.SetTexts(dataManager.uILanguageData.select_preset);
        refreshDayCounter();
    }
}
