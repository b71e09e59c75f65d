namespace Mossbell;

/// <summary>The arithmetic of growth stages and yields that every feature reads.</summary>
public static class GrowthRules
{
    public const int CycleMinutes = 30;
    public const int FullGrownStage = 3;
    public const int SpecialStage = 4;
    public const int OfflineMinutesCap = 180;

    /// <summary>Growth units per stage by plant size: small 6, medium 9, anything else 15.</summary>
    public static int StageDivisor(int sizeLevel) => sizeLevel switch { 0 => 6, 1 => 9, _ => 15 };

    /// <summary>Gold one bubble pays, with the stage capped at 3.</summary>
    public static int GoldPerBubble(SavedPlant plant)
    {
        int stage = EditManager.getgrowstate(plant.grow_level, plant.size_level)[0];
        return plant.size_level switch
        {
            0 => stage + 1,
            1 => 2 * stage + 2,
            2 => 5 * stage + 5,
            _ => 1,
        };
    }

    /// <summary>Seconds between bubbles before the per-plant jitter: 5, 7 or 9 by size.</summary>
    public static float BubbleIntervalBase(int sizeLevel) => sizeLevel switch { 0 => 5f, 1 => 7f, _ => 9f };
}

/// <summary>Read-outs on a saved plant.</summary>
public static class SavedPlantGrowth
{
    /// <summary>Counts as grown: not withered, and either not a staged plant or at stage 2 or higher.</summary>
    public static bool checkGrowthEnd(this SavedPlant plant, int grow_type) =>
        plant.water_status != 0 && (grow_type != 0 || PlantManager.getGrowLevel(plant) > 1);
}
