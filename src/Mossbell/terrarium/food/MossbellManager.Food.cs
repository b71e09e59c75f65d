using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Food, worms, plant bubbles, the rainbow box and the seed offer.</summary>
public partial class MossbellManager
{
    public const float FoodDepth = -97f;
    public const float DailyFoodDepth = -36f;
    public const float WormWanderDepth = -36f;
    public const float RainbowLife = 120f;

    public CardPanel? seedFoodPanel => weeds.SeedOfferPanel;

    public int FoodKindCount => Math.Max(1, dataManager.foodInformData.foodInforms.Length);

    public string FoodName(int food_num) =>
        dataManager.foodInformData.foodInforms.FirstOrDefault(f => f.food_num == food_num)?.name ?? "";

    // ---- Food kinds ----

    /// <summary>A food from the rainbow box: 36 in 100 any kind, otherwise an even kind from 0 to 18.</summary>
    public static int RainbowFoodKind(IRandomSource random, int kinds, int anyKindPercent = 36)
    {
        int a = random.Range(0, 10);
        int r = random.Range(0, 100);
        return r < anyKindPercent ? random.Range(0, kinds) : 2 * a;
    }

    /// <summary>The food maker's food: its first use makes food 0, its second food 16, then the rainbow odds with 23.</summary>
    public static int MakerFoodKind(IRandomSource random, int kinds, int usesBefore) => usesBefore switch
    {
        0 => 0,
        1 => 16,
        _ => RainbowFoodKind(random, kinds, 23),
    };

    // ---- Food and worm objects ----

    public Node? DecorationGroup(int frame) => frame >= 0 && frame < framePlaces.Length ? DecosAnchor(frame) : null;

    /// <summary>Food from the rainbow box at a world point of the frame.</summary>
    public Node? CreateFoodObj(int frame, Vector2 worldAt)
    {
        var group = DecorationGroup(frame);
        if (group == null) return null;
        int food = RainbowFoodKind(stage.Random, FoodKindCount);
        var obj = CareObjects.Food(group, food);
        obj.WorldPosition = new Vector3(worldAt, group.WorldDepth + FoodDepth);
        obj.AddComponent(new FoodProp { myFoodInform = food }).InitFood(this, FoodDepth);
        return obj;
    }

    /// <summary>A food of any kind at the frame's anchor (the daily food).</summary>
    public Node? CreateFoodObj(int frame)
    {
        var group = DecorationGroup(frame);
        if (group == null) return null;
        int food = stage.Random.Range(0, FoodKindCount);
        var obj = CareObjects.Food(group, food);
        obj.LocalPosition = new Vector3(0, 0, DailyFoodDepth);
        obj.AddComponent(new FoodProp { myFoodInform = food }).InitFood(this, FoodDepth);
        return obj;
    }

    public Node? CreateFoodObj(Node at) => CreateFoodObj(at, stage.Random.Range(0, FoodKindCount));

    /// <summary>A food of the kind at the object's position, moved into the current frame's decoration group.</summary>
    public Node? CreateFoodObj(Node at, int food)
    {
        var obj = CareObjects.Food(at.Parent ?? stage.WorldRoot, food);
        PlaceAt(obj, at);
        obj.AddComponent(new FoodProp { myFoodInform = food }).InitFood(this, FoodDepth);
        return obj;
    }

    public Node? CreateWormObj(int frame, Vector2 localAt)
    {
        var group = DecorationGroup(frame);
        if (group == null) return null;
        var worm = CareObjects.Worm(group);
        worm.LocalPosition = new Vector3(localAt, FoodDepth);
        worm.AddComponent(new WormProp()).InitWorm(this, WormWanderDepth);
        return worm;
    }

    /// <summary>A worm where the object is (the caught seed), moved into the current frame's decoration group.</summary>
    public Node? CreateWormObj(Node at)
    {
        var worm = CareObjects.Worm(at.Parent ?? stage.WorldRoot);
        PlaceAt(worm, at);
        worm.AddComponent(new WormProp()).InitWorm(this, WormWanderDepth);
        return worm;
    }

    /// <summary>Puts the object where <paramref name="at"/> stands, then into the current frame's decoration group at the pickup depth.</summary>
    private void PlaceAt(Node obj, Node at)
    {
        var world = at.WorldPosition;
        if (DecorationGroup(currentFrame) is { } group) obj.SetParent(group);
        obj.WorldPosition = world;
        obj.LocalPosition = obj.LocalPosition with { Z = FoodDepth };
    }

    public void addFood(int food_num, bool fromStamp = false)
    {
        ShowNoticeText(Dadevero.FormatK(UiText(t => t.notice_msg, 6), FoodName(food_num)));
        dataManager.goods.Act("food picked up", () =>
        {
            dataManager.goods.AddFood(food_num);
            var record = dataManager.myPlayerData;
            if (fromStamp && record.stamp_food_left > 0) record.stamp_food_left--;
        });
    }

    public Node? dailyFoodCreate() => CreateFoodObj(currentFrame);

    // ---- Bubbles ----

    public void bubbleOut(int gold, Node? bubble)
    {
        ShowRisingText(bubble, $"+{gold}G");
        AddGold(gold);
        if (bubble != null) FlyCoinsToCounter(bubble.WorldPosition);
        SoundPlay(SoundTarget.Bubble1);
    }

    // ---- The rainbow box ----

    /// <summary>The rainbow box, when the care features are part of the scene.</summary>
    public RainbowBox? rainbowBox { get; private set; }

    public RainbowBoxView? rainbowAnim => rainbowBox?.View;
    public CardPanel? adsRainbowPopup => rainbowBox?.OfferPopup;
    public CardPanel? adsRainbowreviewPopup => rainbowBox?.ReviewPopup;
    public bool RainbowReviewKind => rainbowBox?.ReviewKind ?? false;

    /// <summary>The box is out in frame 0, whichever frame is being looked at.</summary>
    public bool RainbowShowing => rainbowBox?.Showing ?? false;

    public RainbowBox JoinRainbowBox(RainbowBoxView? view) => rainbowBox ??= new RainbowBox(this, view);

    public void PlayRainbowAnim() => rainbowBox?.PlayRainbowAnim();
    public void hideRainbowObj() => rainbowBox?.hideRainbowObj();
    public void TapRainbowBox() => rainbowBox?.TapRainbowBox();
    public void showRainbowAdsPopup() => rainbowBox?.showRainbowAdsPopup();
    public void rainbowAdsShow() => rainbowBox?.rainbowAdsShow();
    public void hideRainbowAdsPopup() => rainbowBox?.hideRainbowAdsPopup();
    public void rainbowAdsComplete() => rainbowBox?.rainbowAdsComplete();
    public void createRainbowFood() => rainbowBox?.createRainbowFood();
    public void showRainbowReviewPopup() => rainbowBox?.showRainbowReviewPopup();
    public void rainbowReviewShow() => rainbowBox?.rainbowReviewShow();
    public void hideRainbowReviewPopup() => rainbowBox?.hideRainbowReviewPopup();

    // ---- The seed offer ----

    public void showSeedFoodPanel() => weeds.showSeedFoodPanel();

    public void seedFoodYes() => weeds.seedFoodYes();

    public void seedFoodNo() => weeds.seedFoodNo();

    /// <summary>
    /// Where the seed offer's two worms come out, from the frame's anchor: apart, on the open soil in front of
    /// the plants, so the player sees both (at the anchor itself they lay on top of each other among the leaves).
    /// </summary>
    public static readonly Vector2[] SeedWormSpots = [new(-1.6f, -3f), new(1.6f, -3f)];

    public void seedFoodChangeComplete()
    {
        foreach (var spot in SeedWormSpots) CreateWormObj(currentFrame, spot);
        SoundPlay(SoundTarget.Pop);
        weeds.ForgetSeed();
    }
}

/// <summary>Plant bubbles: value per bubble and where it goes.</summary>
public static class PlantBubbles
{
    /// <summary>A bubble of the plant: paid at once when its frame is not shown, else floated up from the plant.</summary>
    public static void Generate(MossbellManager hub, EditPlant plant)
    {
        if (plant.myPlant is not { } saved || saved.water_status <= 0 || hub.plantManager?.bubblesOn != true) return;
        int value = GrowthRules.GoldPerBubble(saved);
        if (saved.placed_frame != hub.currentFrame)
        {
            hub.AddGold(value);
            return;
        }
        plant.PlayBubbleAnimation();
        var group = hub.DecorationGroup(saved.placed_frame);
        if (group == null) return;
        var at = plant.Owner.WorldPosition;
        var obj = CareObjects.Bubble(group, new Vector3(at.X, at.Y + 1.6f * plant.Owner.WorldScale.Y, at.Z - 5f));
        obj.AddComponent(new Bubble { myGold = value }).Init(hub);
    }
}
