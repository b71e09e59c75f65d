namespace Mossbell;

// The hub's slice of the daily stamp card: its named operations, kept by the DailyStamp feature.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public DailyStamp? dailyStamp => features.IfJoined(features.Stamp);

    public bool checkDailyStamp() => dailyStamp?.checkDailyStamp() ?? false;
    public void showDailyStamp() => dailyStamp?.showDailyStamp();
    public void refreshDailyStampUI() => dailyStamp?.refreshDailyStampUI();
    public void getDailyStamp() => dailyStamp?.getDailyStamp();
    public void hideDailyStamp() => dailyStamp?.hideDailyStamp();
    public void showDailyStampCompleteAll(int m_target_deco, int m_target_color) => dailyStamp?.showDailyStampCompleteAll(m_target_deco, m_target_color);
    public void hideDailyStampCopleteAll() => dailyStamp?.hideDailyStampCopleteAll();
}
