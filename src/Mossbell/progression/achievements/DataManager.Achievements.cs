using Mossbell.Engine.Core;

namespace Mossbell;

// The record's achievement list: counting, a new game's list, and drawing the next task.
public partial class DataManager
{
    /// <summary>Draws of a kind before the draw gives up and the list is searched in order.</summary>
    public const int AchieveDrawTries = 376;
    /// <summary>The frame slot whose frame means no frame is left to buy.</summary>
    public const int LastFrameSlot = 10;
    /// <summary>After a reward the list is topped up while it holds this many tasks or fewer.</summary>
    public const int AchieveRefillAt = 10;
    public const int ActiveAchieveCount = 5;

    private readonly SeededRandom detachedRandom = new();
    private IRandomSource AchieveRandom => mossbellManager?.stage.Random ?? detachedRandom;

    /// <summary>Entries of the achievement table (kinds 0 to K − 2 are tasks; the last entry is the ten-reward box).</summary>
    public int AchieveTableCount => achieveInformData.achieveInforms.Length;

    private readonly HashSet<int> countedByFeature = new();

    /// <summary>A feature that counts one of <see cref="AchieveTargets.CountedByTheirFeature"/> says so here, as it joins.</summary>
    public void CountsAchieve(AchieveTarget kind) => countedByFeature.Add((int)kind);

    /// <summary>Whether the game counts deeds of this kind, so a task of it can be done.</summary>
    public bool IsAchieveCounted(int kind) =>
        !AchieveTargets.CountedByTheirFeature.Contains((AchieveTarget)kind) || countedByFeature.Contains(kind);

    /// <summary>Takes out the tasks of kinds nothing counts (a list written before their feature left, or by hand); how many.</summary>
    public int RemoveUncountedAchieves() => myPlayerData.myAchieves.RemoveAll(t => !IsAchieveCounted(t.target_achieve));

    public AchieveInform? AchieveInformOf(int kind) =>
        kind >= 0 && kind < achieveInformData.achieveInforms.Length ? achieveInformData.achieveInforms[kind] : null;

    public bool addAchieve(int targetNum) => CountAchieve(targetNum, null);
    public bool addAchieve(int targetNum, int gubunNum) => CountAchieve(targetNum, gubunNum);

    /// <summary>Counts one deed on the first active task of the kind; true when that task has reached its target.</summary>
    private bool CountAchieve(int kind, int? sub)
    {
        var list = myPlayerData.myAchieves;
        for (int i = 0; i < ActiveAchieveCount && i < list.Count; i++)
        {
            var task = list[i];
            if (task.target_achieve != kind || (sub is { } s && task.target_array_num != s)) continue;
            task.current_amount = MossbellManager.SaturatingAdd(task.current_amount, 1);
            return AchieveInformOf(kind) is { } inform && task.current_amount >= inform.target_amount;
        }
        return false;
    }

    /// <summary>A new game's list: every counted task kind but the cloud save, in rising order; the per-animal kinds aim at the cat.</summary>
    public void setAllAchieve()
    {
        var list = myPlayerData.myAchieves;
        list.Clear();
        for (int i = 0; i <= AchieveTableCount - 2; i++)
        {
            if (i == AchieveTargets.NeverDrawn || !IsAchieveCounted(i)) continue;
            list.Add(new SavedAchieve { target_achieve = i, current_amount = 0, target_array_num = AchieveTargets.IsPerAnimal(i) ? 1 : 0 });
        }
    }

    /// <summary>Whether a kind may be drawn for a new task now.</summary>
    private bool Drawable(int kind) =>
        kind != AchieveTargets.NeverDrawn
        && IsAchieveCounted(kind)
        && !(kind == (int)AchieveTarget.BuyFrame && NoFrameLeft)
        && !myPlayerData.myAchieves.Any(t => t.target_achieve == kind);

    /// <summary>Every frame slot up to the last one holds a frame, so frame purchases cannot be counted any more.</summary>
    public bool NoFrameLeft => myPlayerData.myframes.Length > LastFrameSlot && myPlayerData.myframes[LastFrameSlot] > 0;

    /// <summary>A kind not in the list, drawn at random; -1 when every draw was rejected.</summary>
    public int getNotPlacedAchieveNum()
    {
        int last = AchieveTableCount - 2;
        for (int i = 0; i < AchieveDrawTries; i++)
        {
            int kind = AchieveRandom.Range(1, last + 1);
            if (Drawable(kind)) return kind;
        }
        return -1;
    }

    /// <summary>
    /// Appends a new task. When the random draw gives up, the kinds are searched in order, so a free
    /// kind is never missed by bad luck; when every drawable kind is already in the list nothing is
    /// appended (a task of no kind could never be counted nor shown).
    /// </summary>
    /// <returns>The new task, or null when no kind was free.</returns>
    public SavedAchieve? enqueueAchieve()
    {
        int kind = getNotPlacedAchieveNum();
        if (kind < 0)
        {
            for (int k = 1; k <= AchieveTableCount - 2 && kind < 0; k++)
                if (Drawable(k)) kind = k;
        }
        if (kind < 0)
        {
            saveLog.Info("Every achievement kind is in the list already; no task was added");
            return null;
        }
        int sub = AchieveTargets.IsPerTrack(kind) ? AchieveRandom.Range(0, AchieveTargets.TrackCount)
            : AchieveTargets.IsPerAnimal(kind) ? AchieveRandom.Range(AchieveTargets.FirstAnimal, AchieveTargets.LastAnimal + 1)
            : 0;
        var task = new SavedAchieve { target_achieve = kind, target_array_num = sub, current_amount = 0 };
        myPlayerData.myAchieves.Add(task);
        return task;
    }

    /// <summary>Some active task has reached its target (or is the frame task with no frame left to buy).</summary>
    public bool checkAchieveGetReward()
    {
        var list = myPlayerData.myAchieves;
        for (int i = 0; i < ActiveAchieveCount && i < list.Count; i++)
        {
            var t = list[i];
            if (AchieveInformOf(t.target_achieve) is { } inform && t.current_amount >= inform.target_amount) return true;
        }
        return false;
    }
}
