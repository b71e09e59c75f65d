using Mossbell.Engine.Core;

namespace Mossbell;

public enum TreasurePrizeKind { Worms, Jewels, Food, Decoration, Plant }

/// <summary>One prize of a treasure box, as drawn; <see cref="TreasurePrize.Draw"/> makes it, the manager pays it.</summary>
public sealed record TreasurePrize(TreasurePrizeKind Kind, int Number, int Color, int[] FoodKinds)
{
    public const int Jewels = 20;

    /// <summary>
    /// Draws a prize for box <paramref name="box"/>: worms (86 to 99), 20 jewels (71 to 85), food (30 to 70),
    /// a decoration (16 to 29) or a plant (0 to 15), a rare plant of the scene's list when the draw is below the box's chance.
    /// </summary>
    public static TreasurePrize Draw(IRandomSource random, int box, TwoThousandSceneData scene, int foodKinds, Func<int, int> plantColors)
    {
        int slots = Math.Max(1, scene.prizeSlots);
        int a = random.Range(0, 100);
        if (a >= 86) return new(TreasurePrizeKind.Worms, slots, 0, []);
        if (a >= 71) return new(TreasurePrizeKind.Jewels, Jewels, 0, []);
        if (a >= 30)
        {
            var kinds = new int[slots];
            for (int i = 0; i < slots; i++) kinds[i] = random.Range(0, foodKinds);
            return new(TreasurePrizeKind.Food, slots, 0, kinds);
        }
        if (a >= 21) return new(TreasurePrizeKind.Decoration, random.Range(0, 6), 0, []);
        if (a >= 16) return new(TreasurePrizeKind.Decoration, random.Range(7, 10), 0, []);
        int plant;
        var rare = scene.season_merge_plant_ids;
        int chance = box >= 0 && box < scene.precious_treasure_percentages.Length ? scene.precious_treasure_percentages[box] : 0;
        if (a < chance && rare.Length > 0) plant = rare[random.Range(0, rare.Length)];
        else plant = random.Range(0, 100) < 70 ? random.Range(1, 10) : random.Range(1, 27);
        return new(TreasurePrizeKind.Plant, plant, random.Range(0, Math.Max(1, plantColors(plant))), []);
    }
}
