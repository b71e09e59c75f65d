namespace Mossbell;

// The two clocks of the terrarium: the growth pass every 100 seconds and the step clock every minute,
// with the gold the plants made while the game was closed.
public partial class MossbellManager
{
    public const float GrowthUpdatePeriod = 100f;
    public const float CycleCheckPeriod = 60f;
    public const int OfflineEarningsLimit = 150000;
    /// <summary>Steps of two minutes from which an absence pays (ten minutes).</summary>
    public const int OfflineEarningsMinSteps = 5;

    /// <summary>One run of the step clock; schedules the next run a minute later.</summary>
    public void CheckCycle()
    {
        RunWeedSteps(dataManager.checkCycleTime() / WILD_RESPAWN_MINUTE);
        stage.Scheduler.Invoke(this, nameof(CheckCycle), CycleCheckPeriod, CheckCycle);
    }

    /// <summary>The step clock with the earnings of an absence; true when the earnings panel opened.</summary>
    public bool CheckCycleOnce()
    {
        int steps = dataManager.checkCycleTime() / WILD_RESPAWN_MINUTE;
        RunWeedSteps(steps);
        if (steps < OfflineEarningsMinSteps) return false;
        long sum = 0;
        if (plantManager != null)
            foreach (var plant in plantManager.loadedPlant)
                if (plant.myPlant != null) sum += targetPlantEarnGold(plant.myPlant, WILD_RESPAWN_MINUTE * steps);
        showZariPanel((int)Math.Min(sum, OfflineEarningsLimit));
        // Nothing earned opens no panel, and the callers then go on to the stamp card themselves.
        return zariPaenl?.Root.ActiveSelf == true && ZariGoldAmount > 0;
    }

    /// <summary>The growth pass, then again in 100 seconds.</summary>
    public void checkGrowthTimeUpdate()
    {
        dataManager.checkGrowthTime();
        stage.Scheduler.Invoke(this, nameof(checkGrowthTimeUpdate), GrowthUpdatePeriod, checkGrowthTimeUpdate);
    }

    /// <summary>What one plant earned in <paramref name="minutes"/> away: a quarter of its bubbles, three hours at most.</summary>
    public int targetPlantEarnGold(SavedPlant plant, int minutes)
    {
        if (plant.water_status < 1) return 0;
        int m = Math.Min(minutes, GrowthRules.OfflineMinutesCap);
        if (plant.size_level is < 0 or > 2) return 1;
        float x = GrowthRules.BubbleIntervalBase(plant.size_level);
        int yield = GrowthRules.GoldPerBubble(plant);
        float gold = m * 60.0f;
        gold /= x;
        gold *= yield;
        gold *= 0.25f;
        return (int)gold;
    }

    /// <summary>Up to <paramref name="steps"/> new weeds in every owned frame, stopping at the first refusal.</summary>
    private void RunWeedSteps(int steps)
    {
        if (steps <= 0 || guideMode) return;
        var frames = dataManager.myPlayerData.myframes;
        for (int k = 0; k < frames.Length; k++)
        {
            if (frames[k] <= 0) continue;
            for (int made = 0; made < steps && dataManager.checkWildCnt(k); made++) CreateWeeds(k);
        }
    }
}
