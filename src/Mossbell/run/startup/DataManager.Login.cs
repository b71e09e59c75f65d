namespace Mossbell;

public partial class DataManager
{
    /// <summary>4 after an anonymous login in this run, else 0 (not saved).</summary>
    public int loginState;
}
