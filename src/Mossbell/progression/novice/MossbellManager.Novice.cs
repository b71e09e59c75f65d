namespace Mossbell;

// The hub's slice of the novice quests: the banner's operations, kept by the NoviceQuest feature.
public partial class MossbellManager
{
    /// <summary>The quests, once they have joined the scene.</summary>
    public NoviceQuest? noviceQuest => features.IfJoined(features.Novice);

    /// <summary>Shows the banner with the current quest (and its reward when done), or hides it while the quests may not show.</summary>
    public void refresh_novice_banner() => noviceQuest?.refresh_novice_banner();
    public void link_btn_event() => noviceQuest?.link_btn_event();
    public void get_reward() => noviceQuest?.get_reward();
    public void invoke_rate() => noviceQuest?.invoke_rate();
}
