namespace Mossbell;

public partial class MossbellManager
{
    /// <summary>Fills the run interface's texts from the interface table of the device language.</summary>
    public void ApplyInterfaceTexts()
    {
        var arrays = dataManager.uILanguageData.Arrays();
        foreach (var (label, array, entry) in views.textSlots)
            label.Text = arrays.TryGetValue(array, out var texts) ? UiKit.Entry(texts, entry) : "";
        selectPreset?.SetTexts(dataManager.uILanguageData.select_preset);
        refreshDayCounter();
    }
}
