namespace Mossbell;

public partial class MossbellManager
{
    /// <summary>The interface texts were applied: the views that compose their texts from the tables refresh.</summary>
    public void ApplyInterfaceTexts()
    {
        selectPreset?.SetTexts(dataManager.uILanguageData.select_preset);
        refreshDayCounter();
    }
}
