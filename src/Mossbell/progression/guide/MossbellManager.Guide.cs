using Mossbell.Engine.Scene;

namespace Mossbell;

// The hub's slice of the first-play guide: its flags, the cat chosen for it, and the guide's end.
public partial class MossbellManager
{
    /// <summary>The guide, once it has joined the scene.</summary>
    public GuideManager? guideManager => features.IfJoined(features.Guide);

    /// <summary>The guide has just ended: the tips open when edit mode closes, and the stamp card after them.</summary>
    public bool guideEndCheckDateFlag;

    /// <summary>The guide has just ended: the stamp card's close brings the first weeds; no seed or rainbow box before.</summary>
    public bool guideEndCheckDailyFlag;

    /// <summary>Extra seconds before the first interstitial once the guide is over.</summary>
    public const float GuideEndInterstitialWait = 60f;

    /// <summary>The guide's step (-1 while no guide runs).</summary>
    public int guide_state => guideManager is { Running: true } g ? g.guide_state : -1;

    /// <summary>The chosen preset's plants are given: the guided steps begin (or, without a guide, the guide ends at once).</summary>
    public void StartGuide()
    {
        if (guideManager != null) guideManager.InitGuide();
        else EndGuideWithoutSteps();
    }

    /// <summary>The cat is chosen and its talk and feed menu opens over it.</summary>
    public void guideSelectCat()
    {
        selectedAnimal = 1;
        if (animalVisits?.World.SlotOf(1) is { } cat) animalVisits.ShowActionMenu(cat);
    }

    /// <summary>The guide's last step is done: the record is past the guide from here on, and saved.</summary>
    public void guideEnd()
    {
        guideMode = false;
        panZoom.guideMode = false;
        weeds.ShowGuideHandOnNextSeed();
        panZoom.fixCamFlag = false;
        dataManager.myPlayerData.selected_preset_num = 3;
        dataManager.SaveJson();
        guideEndCheckDateFlag = true;
        guideEndCheckDailyFlag = true;
        if (admobManager != null) admobManager.ads_timer += GuideEndInterstitialWait;
        refresh_novice_banner();
    }

    /// <summary>The tips were closed after the guide: the stamp card comes next.</summary>
    public void TipsClosedAfterGuide()
    {
        if (!guideEndCheckDateFlag) return;
        guideEndCheckDateFlag = false;
        checkDailyStamp();
    }

    /// <summary>Edit mode closed: right after the guide the tips pages follow.</summary>
    public void EditClosedAfterGuide()
    {
        if (guideEndCheckDateFlag && !guideMode) showTipsPanel();
    }

    /// <summary>The stamp card closed: right after the guide the first weeds come five seconds later.</summary>
    public void StampClosedAfterGuide()
    {
        if (!guideEndCheckDailyFlag) return;
        guideEndCheckDailyFlag = false;
        stage.Scheduler.Invoke(this, nameof(guideEndWeedsCreate), GuideEndWeedsDelay, guideEndWeedsCreate);
    }

    public const float GuideEndWeedsDelay = 5f;
}

public partial class MossbellManager
{
    /// <summary>The guide's food: one of the given kind in the middle of the current frame's soil.</summary>
    public Node? CreateGuideFood(int food)
    {
        var group = DecorationGroup(currentFrame);
        if (group == null) return null;
        var (low, high) = SoilBed(currentFrame);
        var obj = CareObjects.Food(group, food);
        obj.LocalPosition = new System.Numerics.Vector3((low.X + high.X) / 2f, high.Y + 0.6f, DailyFoodDepth);
        obj.AddComponent(new FoodProp { myFoodInform = food }).InitFood(this, FoodDepth);
        return obj;
    }

    /// <summary>
    /// The guide's weeds, spread over the current frame's soil: sequence −2 gives a worm, −1 gold, and the
    /// record never holds them.
    /// </summary>
    public List<Node> CreateGuideWeeds(int count, IReadOnlyCollection<int> wormOnes)
    {
        var made = new List<Node>();
        var (low, high) = SoilBed(currentFrame);
        for (int i = 0; i < count; i++)
        {
            float x = low.X + (high.X - low.X) * (i + 0.5f) / count;
            float y = low.Y + (high.Y - low.Y) * (i % 2 == 0 ? 0.3f : 0.75f);
            var item = new SavedWeeds
            {
                placed_frame = currentFrame,
                weeds_seq = wormOnes.Contains(i) ? -2 : -1,
                weeds_id = i % (PictureKeys.WeedCount - 1),
                placed_x = x,
                placed_y = y,
            };
            if (CreateWeeds(item) is { } node) made.Add(node);
        }
        return made;
    }
}
