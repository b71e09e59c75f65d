namespace Mossbell;

// The hub's slice of the 2048 game: its home-screen button and the link the novice quest uses.
public partial class MossbellManager
{
    public TwoThousandManager? twoThousandManager;

    /// <summary>The 2048 button of the home screen: the ready panel with the day's count.</summary>
    public void showTwoThousand() => twoThousandManager?.showReadyPanel();
}
