using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Weeds, litter, the flying seed and the sickle.</summary>
public partial class MossbellManager
{
    public const int WEED_GOLD = 50;
    public const int WEED_POSITION_TRIES = 30;
    public static readonly Vector2 WeedAreaMin = new(-5f, -3.06f);
    public static readonly Vector2 WeedAreaMax = new(5f, 0.63f);


    private WeedsFeature? weedsFeature;

    /// <summary>The weeds' own state: pictures, the seed, the sickle and the layer of rising texts.</summary>
    public WeedsFeature weeds => weedsFeature ??= new WeedsFeature(this);

    /// <summary>Weed and litter pictures; the last of each list is never chosen for a new one.</summary>
    public IReadOnlyList<string> weedsSprites => weeds.WeedPictures;
    public IReadOnlyList<string> trashSprites => weeds.LitterPictures;

    public Sickle? mySickle => weeds.Sickle;
    public Node? currentSeedObj => weeds.SeedObject;
    /// <summary>Show a guide hand on the first seed after the guide.</summary>
    public bool guide_end_first_food => weeds.GuideHandOnNextSeed;

    /// <summary>The world-space text layer for rising texts; the world root until the care feature gives one.</summary>
    public Node? gameWorldUIRectTr => weeds.RisingTextLayer;

    /// <summary>The sickle comes out (false: animals, the talk button and the lab button hide) or goes away (true: they show again).</summary>
    public event Action<bool>? AnimalsShownChanged;

    /// <summary>Tells the listeners of <see cref="AnimalsShownChanged"/> whether the animals show.</summary>
    public void RaiseAnimalsShownChanged(bool shown) => AnimalsShownChanged?.Invoke(shown);

    public bool SeedExists => weeds.SeedExists;

    public Node? WeedGroup(int frame) => frame >= 0 && frame < framePlaces.Length ? WeedsAnchor(frame) : null;

    /// <summary>The plant bodies in the world (none before the terrarium is built).</summary>
    public IReadOnlyList<EditPlant> LoadedPlants => plantManager?.loadedPlant ?? (IReadOnlyList<EditPlant>)Array.Empty<EditPlant>();

    public static Sprite? BodySprite(EditPlant plant) => plant.Node?.GetComponent<Sprite>();

    // ---- Making weeds ----

    /// <summary>Makes one weed or litter piece in the frame; the record is written at the next save.</summary>
    public SavedWeeds? CreateWeeds(int frame)
    {
        if (guideMode) return null;
        var record = dataManager.myPlayerData;
        var random = stage.Random;
        bool litter = environmentDaysFlag && record.daily_event_cnt < event_daily_target_cnt && random.Range(0, 100) < 50;
        var item = new SavedWeeds { placed_frame = frame, weeds_seq = record.NextWildSeq(), seed_flag = false };

        var anchor = frame < framePlaces.Length ? framePlaces[frame] : null;
        bool wasActive = anchor?.ActiveSelf ?? false;
        anchor?.SetActive(true);
        var p = GetCreateWeedPosition(frame);
        anchor?.SetActive(wasActive);
        item.placed_x = p.X;
        item.placed_y = p.Y;

        item.weeds_id = weeds.NewWeedId(litter);
        record.savedWeeds.Add(item);
        CreateWeeds(item);
        return item;
    }

    /// <summary>A free spot on the soil inside the frame's glass, relative to its anchor; after 30 failed tries a spot of the soil bed.</summary>
    public Vector2 GetCreateWeedPosition(int frame)
    {
        if (frame < 0 || frame >= framePlaces.Length) return Vector2.Zero;
        EnsureFrameAreas(frame);
        var anchor3 = framePlaces[frame].WorldPosition;
        var anchor = new Vector2(anchor3.X, anchor3.Y);
        for (int i = 0; i < WEED_POSITION_TRIES; i++)
        {
            var p = anchor + new Vector2(stage.Random.Range(WeedAreaMin.X, WeedAreaMax.X), stage.Random.Range(WeedAreaMin.Y, WeedAreaMax.Y));
            var hits = stage.Physics.OverlapPoint(p);
            if (hits.Any(h => h.Tag == Tags.FrameOutArea)) continue;
            if (!hits.Any(h => h.Tag == Tags.FrameInArea)) continue;
            var result = p - anchor;
            if (result != Vector2.Zero) return result;
        }
        // No try landed on the soil: stand on it anyway rather than float at the anchor in mid-glass.
        var bed = SoilBed(frame);
        float fromX = Math.Max(bed.Min.X, WeedAreaMin.X), toX = Math.Min(bed.Max.X, WeedAreaMax.X);
        return new Vector2(stage.Random.Range(fromX, toX), (bed.Min.Y + bed.Max.Y) / 2f);
    }

    /// <summary>The soil bed of a slot's frame, relative to its anchor (y up).</summary>
    public (Vector2 Min, Vector2 Max) SoilBed(int frame)
    {
        int style = Math.Max(1, dataManager.myPlayerData.myframes[frame]);
        var size = FrameWorldSize(style);
        var bed = PictureKeys.FrameSoilBed(style);
        return (new Vector2((bed.X - 0.5f) * size.X, (0.5f - bed.Y - bed.Height) * size.Y),
            new Vector2((bed.X + bed.Width - 0.5f) * size.X, (0.5f - bed.Y) * size.Y));
    }

    /// <summary>
    /// Gives the frame object of a slot its "FrameInArea" (the inside of the glass) and "FrameOutArea"
    /// (rim, walls, base) areas when it has none yet; a rebuilt frame object gets them again.
    /// </summary>
    public void EnsureFrameAreas(int frame)
    {
        if (frame >= currentFrameObjs.Length || currentFrameObjs[frame] is not { IsDestroyed: false } obj) return;
        if (obj.Children.Any(c => c.Tag == Tags.FrameInArea)) return;
        int style = Math.Max(1, dataManager.myPlayerData.myframes[frame]);
        var size = FrameWorldSize(style);
        // Weeds spring up on the soil, so the area they may be tried in is the soil bed of the glass.
        AddFrameArea(obj, Tags.FrameInArea, PictureKeys.FrameSoilBed(style), size);
        foreach (var area in PictureKeys.FrameOutAreas(style)) AddFrameArea(obj, Tags.FrameOutArea, area, size);
    }

    private static void AddFrameArea(Node frame, string tag, FrameArea area, Vector2 size)
    {
        var node = frame.CreateChild(tag);
        node.Tag = tag;
        node.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(area.Width * size.X, area.Height * size.Y),
            Offset = new Vector2((area.X + area.Width / 2f - 0.5f) * size.X, (0.5f - (area.Y + area.Height / 2f)) * size.Y),
        });
    }

    /// <summary>Builds the world object of a saved weed, litter piece or seed.</summary>
    public Node? CreateWeeds(SavedWeeds item)
    {
        var group = WeedGroup(item.placed_frame);
        if (group == null)
        {
            stage.Log.Warning($"Weed {item.weeds_seq} stands in frame {item.placed_frame}, which is not in the world");
            return null;
        }
        if (item.seed_flag) return weeds.CreateSeedObject(group, item);
        // Gardens saved before weeds kept to the soil have some in mid-glass: they come down to it.
        var (low, high) = SoilBed(item.placed_frame);
        item.placed_x = Math.Clamp(item.placed_x, low.X, high.X);
        item.placed_y = Math.Clamp(item.placed_y, low.Y, high.Y);
        bool isLitter = item.weeds_id >= 100;
        string picture = isLitter ? weeds.LitterPicture(item.weeds_id) : weeds.WeedPicture(item.weeds_id);
        var root = CareObjects.Weed(group, item, picture);
        var weed = root.Children[0].GetComponent<Weeds>()!;
        weed.Init(this, item.weeds_seq, isLitter ? 1 : 0);
        return root;
    }

    public void LoadWeeds()
    {
        foreach (var item in dataManager.myPlayerData.savedWeeds.ToList()) CreateWeeds(item);
    }

    /// <summary>One new weed in every owned frame below the limit.</summary>
    public void CreateWeedsCount() => CreateWeedsCount(1);

    /// <summary>Up to <paramref name="count"/> new weeds in every owned frame while it is below the limit.</summary>
    public void CreateWeedsCount(int count)
    {
        var frames = dataManager.myPlayerData.myframes;
        for (int k = 0; k < frames.Length; k++)
        {
            if (frames[k] <= 0) continue;
            for (int n = 0; n < count && dataManager.checkWildCnt(k); n++) CreateWeeds(k);
        }
    }

    public static readonly float[] GuideEndWeedTimes = [0f, 0.9386f, 1.8772f, 2.8158f, 3.7544f, 4.693f];

    /// <summary>After the guide: six rounds of weeds, and the rainbow box 15 seconds later.</summary>
    public void guideEndWeedsCreate()
    {
        for (int i = 0; i < GuideEndWeedTimes.Length; i++)
            stage.Scheduler.Invoke(this, $"guideEndWeeds{i}", GuideEndWeedTimes[i], CreateWeedsCount);
        stage.Scheduler.Invoke(this, nameof(PlayRainbowAnim), 15f, PlayRainbowAnim);
    }

    /// <summary>A new flying seed in frame 0, unless the guide runs or has just ended, a seed exists or the rainbow box shows.</summary>
    public void CreateSeed()
    {
        if (guideMode || guideEndCheckDailyFlag || SeedExists || RainbowShowing) return;
        var record = dataManager.myPlayerData;
        var item = new SavedWeeds
        {
            seed_flag = true,
            weeds_seq = record.NextWildSeq(),
            placed_frame = 0,
            weeds_id = weeds.SeedId,
        };
        record.savedWeeds.Add(item);
        CreateWeeds(item);
    }

    // ---- Clearing ----

    public void WeedsOut(int seq, Node? obj, bool seed_flag)
    {
        if (freezePanelShowing) return;
        if (seq is -1 or -2)
        {
            WeedsOutGuide(seq, obj);
            return;
        }
        if (!seed_flag)
        {
            ShowRisingText(obj, $"+{WEED_GOLD}G");
            AddGold(WEED_GOLD);
            if (obj != null) FlyCoinsToCounter(obj.WorldPosition);
            addAchieve_cnt(AchieveTarget.Weeds);
            SoundPlay(SoundTarget.WeedsOut);
        }
        else
        {
            addAchieve_cnt(AchieveTarget.WeedsAir);
            SoundPlay(SoundTarget.FlySeed);
        }
        dataManager.removeWeeds(seq);
    }

    /// <summary>The guide's own weeds: -2 pays a worm, -1 pays gold; the record is not touched.</summary>
    public void WeedsOutGuide(int seq, Node? obj)
    {
        if (seq == -2)
        {
            ShowRisingText(obj, "+1 WORM");
            AddWorm(1);
        }
        else
        {
            ShowRisingText(obj, $"+{WEED_GOLD}G");
            AddGold(WEED_GOLD);
        }
        guideManager?.weedsMinus();
        SoundPlay(SoundTarget.WeedsOut);
    }

    /// <summary>Litter cleared during the event counts towards the day's target and pays nothing.</summary>
    public void TrashOut(int seq)
    {
        if (freezePanelShowing) return;
        var record = dataManager.myPlayerData;
        dataManager.removeWeeds(seq);
        record.daily_event_cnt += 1;
        seasonEvent?.OnLitterCleared();
    }

    /// <summary>A rising text in the world-space text layer at the object.</summary>
    public void ShowRisingText(Node? at, string text) => weeds.ShowRisingText(at, text);

    // ---- Weed groups in edit mode ----

    public void hideWeeds()
    {
        foreach (var anchor in framePlaces) anchor.Children[0].SetActive(false);
    }

    public void showWeeds()
    {
        foreach (var anchor in framePlaces) anchor.Children[0].SetActive(true);
    }

    // ---- The sickle ----

    public const float SpriteDimAlpha = 0.063f;
    public const float MeshDimAlpha = 0.163f;

    public void SickleModeActive() => weeds.SickleModeActive();

    public void SickleModeDeactive() => weeds.SickleModeDeactive();
}
