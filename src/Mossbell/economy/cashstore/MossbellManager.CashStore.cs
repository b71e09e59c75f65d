using Mossbell.Engine.Scene;

namespace Mossbell;

// The hub's slice of the currency store: the operations that open and close it, and the home screen's present dot.
public partial class MossbellManager
{
    public CashStoreManager cashStoreManager => features.CashStore;
    /// <summary>The red dot on the day counter while the daily present is due.</summary>
    public Node? red_circle_obj;

    public void showCashStorePanel(int targetNum) => cashStoreManager.Open(targetNum);

    public void hideCashStorePanel() => cashStoreManager.Close();
}
