using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The weeds' own state: their pictures, the flying seed with its offer, the sickle and its mode, and the
/// world-space layer of rising texts. The care feature hands it the sickle, the layer and the offer panel.
/// </summary>
public sealed class WeedsFeature
{
    private readonly MossbellManager hub;
    private string[] weedsSprites = Enumerable.Range(0, PictureKeys.WeedCount).Select(PictureKeys.Weed).ToArray();
    private readonly string[] trashSprites = Enumerable.Range(0, PictureKeys.LitterCount).Select(PictureKeys.Litter).ToArray();
    private Sickle? mySickle;
    private bool sickleMode;
    private Node? currentSeedObj;
    private bool guide_end_first_food;
    private Node? gameWorldUIRectTr;
    private CardPanel? seedFoodPanel;

    public WeedsFeature(MossbellManager hub) => this.hub = hub;

    /// <summary>Weed pictures; the last is never chosen for a new weed (it is the seed's).</summary>
    public IReadOnlyList<string> WeedPictures => weedsSprites;

    /// <summary>Litter pictures; the last is never chosen for a new piece.</summary>
    public IReadOnlyList<string> LitterPictures => trashSprites;

    public Sickle? Sickle => mySickle;
    public bool SickleMode => sickleMode;
    public Node? SeedObject => currentSeedObj;
    public Node? RisingTextLayer => gameWorldUIRectTr;
    public CardPanel? SeedOfferPanel => seedFoodPanel;
    public bool GuideHandOnNextSeed => guide_end_first_food;

    public bool SeedExists => currentSeedObj is { IsDestroyed: false };

    /// <summary>Takes the sickle and the layer of rising texts the care feature built.</summary>
    public void UseCareObjects(Sickle sickle, Node risingTextLayer)
    {
        mySickle = sickle;
        gameWorldUIRectTr = risingTextLayer;
    }

    public void UseSeedOfferPanel(CardPanel panel) => seedFoodPanel = panel;

    /// <summary>Draws new weeds from the first <paramref name="count"/> pictures only.</summary>
    public void LimitWeedPictures(int count) => weedsSprites = weedsSprites.Take(Math.Clamp(count, 1, weedsSprites.Length)).ToArray();

    /// <summary>The next seed made shows a guide hand.</summary>
    public void ShowGuideHandOnNextSeed() => guide_end_first_food = true;

    public string WeedPicture(int weeds_id) => weedsSprites[Math.Clamp(weeds_id, 0, weedsSprites.Length - 1)];

    public string LitterPicture(int weeds_id) => trashSprites[Math.Clamp(weeds_id - 100, 0, trashSprites.Length - 1)];

    /// <summary>A new weed's picture, or a litter piece's (numbered from 100).</summary>
    public int NewWeedId(bool litter) => litter
        ? hub.stage.Random.Range(100, 100 + trashSprites.Length - 1)
        : hub.stage.Random.Range(0, weedsSprites.Length - 1);

    /// <summary>The picture number that marks a seed.</summary>
    public int SeedId => weedsSprites.Length;

    /// <summary>Builds the seed's world object; the first one after the guide shows a guide hand.</summary>
    public Node CreateSeedObject(Node group, SavedWeeds item)
    {
        var seed = CareObjects.Seed(group, item);
        seed.GetComponent<WeedsSeed>()!.Init(hub, item.weeds_seq);
        currentSeedObj = seed;
        if (guide_end_first_food)
        {
            guide_end_first_food = false;
            CareObjects.GuideHand(seed);
        }
        return seed;
    }

    /// <summary>The seed is gone (caught, turned down or changed into worms).</summary>
    public void ForgetSeed() => currentSeedObj = null;

    public void showSeedFoodPanel() => seedFoodPanel?.Root.SetActive(true);

    public void seedFoodYes()
    {
        seedFoodPanel?.Root.SetActive(false);
        hub.admobManager?.ShowRewardAd(AdKinds.SeedOffer);
    }

    public void seedFoodNo()
    {
        seedFoodPanel?.Root.SetActive(false);
        currentSeedObj = null;
    }

    /// <summary>A rising text in the world-space text layer at the object.</summary>
    public void ShowRisingText(Node? at, string text)
    {
        var layer = gameWorldUIRectTr ?? hub.stage.WorldRoot;
        var p = at?.WorldPosition ?? Vector3.Zero;
        CareObjects.RisingText(layer, new Vector3(p.X, p.Y + 0.8f, -400f), text);
    }

    public void SickleModeActive()
    {
        if (!hub.backKeyTable.Opening("sickle mode")) return;
        hub.RaiseAnimalsShownChanged(false);
        hub.hud?.ShowModeMarker(1);
        sickleMode = true;
        int frame = hub.currentFrame;
        if (mySickle != null && frame < hub.framePlaces.Length)
        {
            mySickle.Owner.SetActive(true);
            mySickle.Owner.SetParent(hub.framePlaces[frame]);
            mySickle.Owner.LocalPosition = mySickle.spawnLocalPoint;
        }
        hub.wateringPanel?.Root.SetActive(false);
        hub.hud?.ShowModeMarker(1);
        foreach (var p in hub.LoadedPlants)
            if (p.myPlant?.placed_frame == frame && MossbellManager.BodySprite(p) is { } sprite)
                sprite.Tint = Rgba.FromFloats(1, 1, 1, sprite is FoliageMesh ? MossbellManager.MeshDimAlpha : MossbellManager.SpriteDimAlpha);
        if (!hub.guideMode) hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 0));
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void SickleModeDeactive()
    {
        sickleMode = false;
        mySickle?.Owner.SetActive(false);
        hub.hud?.ShowModeMarker(-1);
        hub.RaiseAnimalsShownChanged(true);
        foreach (var p in hub.LoadedPlants)
            if (p.myPlant?.placed_frame == hub.currentFrame && MossbellManager.BodySprite(p) is { } sprite) sprite.Tint = Rgba.White;
        hub.dataManager.updatePlantState();
        mySickle?.SickleMouseUp();
    }
}
