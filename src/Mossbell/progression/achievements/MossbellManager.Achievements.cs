namespace Mossbell;

// The hub's slice of the achievements: the counting call every feature makes, and forwards to the achievement manager.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public AchievementManager? achievementManager => features.IfJoined(features.Achievements);

    /// <summary>A deed achievements count was done: its kind and, for the per-track and per-animal kinds, the sub-target.</summary>
    public event Action<AchieveTarget, int?>? DeedCounted;

    public void addAchieve_cnt(AchieveTarget targetNum) => DeedCounted?.Invoke(targetNum, null);
    public void addAchieve_cnt(AchieveTarget targetNum, int gubunNum) => DeedCounted?.Invoke(targetNum, gubunNum);

    public void showAchievePanel() => achievementManager?.showAchievePanel();
    public void hideAchievePanel() => achievementManager?.hideAchievePanel();
    public void refreshAchieveUI() => achievementManager?.refreshAchieveUI();
    public void getReward(int targetNum) => achievementManager?.getReward(targetNum);
    public void hideAchieveRewardPlantPanel() => achievementManager?.hideAchieveRewardPlantPanel();
    public void reward_guide_present() => achievementManager?.reward_guide_present();
    public void reward_new_plant() => achievementManager?.reward_new_plant();
    public void UnlockAchievement(int m_target_num) => achievementManager?.UnlockAchievement(m_target_num);
    public void showAchievement() => achievementManager?.showAchievement();
    public void checkMissingAchievement() { }
}
