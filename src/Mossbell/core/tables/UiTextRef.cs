namespace Mossbell;

/// <summary>One interface text: an array of the interface table and an entry of it.</summary>
public readonly record struct UiTextRef(Func<UILanguageData, string[]> Array, int Entry)
{
    /// <summary>The entry in this table, or "" when the table has none.</summary>
    public string In(UILanguageData table)
    {
        var texts = Array(table);
        return Entry >= 0 && Entry < texts.Length ? texts[Entry] : "";
    }
}
