namespace Mossbell;

// The hub's slice of the seasonal environment event: its named operations, kept by SeasonEventManager.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public SeasonEventManager? seasonEvent => features.IfJoined(features.Season);

    /// <summary>Raised once the season of the day is set and its buttons are shown.</summary>
    public event Action? SeasonApplied;

    public void checkSeasonNotice(int m_target_season) => seasonEvent?.checkSeasonNotice(m_target_season);
    public void show_gongji() => seasonEvent?.show_gongji();
    public void hide_gonji() => seasonEvent?.hide_gonji();
    public void never_gongji() => seasonEvent?.never_gongji();
    public void showEnvironEvent() => seasonEvent?.showEnvironEvent();
    public void hideEnvironEvent() => seasonEvent?.hideEnvironEvent();
    public void showEnvironRewardPopup() => seasonEvent?.showEnvironRewardPopup();
    public void hideEnvironRewardPopup() => seasonEvent?.hideEnvironRewardPopup();
    public void refreshEnvironEvent() => seasonEvent?.refreshEnvironEvent();
    public void getDailyEventReward() => seasonEvent?.getDailyEventReward();
    public void getTotalEventReward(int m_target_num) => seasonEvent?.getTotalEventReward(m_target_num);
    public bool checkEventRewardGet(int id) => seasonEvent?.checkEventRewardGet(id) ?? false;
    public void showDailyEventRewardPopup(int m_target_plant, int m_target_color) => seasonEvent?.showDailyEventRewardPopup(m_target_plant, m_target_color);
}
