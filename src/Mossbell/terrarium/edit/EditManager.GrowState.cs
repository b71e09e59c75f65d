namespace Mossbell;

/// <summary>The edit manager's read-out of a plant's grow stage, which the inventory, the store and the lab read.</summary>
public partial class EditManager
{
    /// <summary>Grow stage capped at 3 and the progress towards full growth in percent.</summary>
    public static int[] getgrowstate(int grow_level, int plant_size)
    {
        int d = GrowthRules.StageDivisor(plant_size);
        int s = grow_level / d;
        if (s >= GrowthRules.SpecialStage) return [GrowthRules.FullGrownStage, 100];
        float percent = grow_level / (d * 3.0f) * 100.0f;
        return [s, Math.Min(100, (int)percent)];
    }
}
