/*
 * Turns the saved plants and decorations that are placed in a frame into node trees, and keeps
 * their components in loadedPlant and loadedDeco for later refresh, edit mode and removal.
 * Configure has to run before loading, because the build reads the hub, the player data and the
 * scene settings. AllLoadPlant repairs the placements, then starts two separate tasks that pass
 * the records to CreatePlant and CreateDeco in time slices. Refreshes go through SetPlantInform,
 * which can replace a plant's object, so the loops that call it walk a copy of the list.
 */
using System.Collections;
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// The world objects of placed plants and decorations: built at start a few milliseconds' worth per drawn frame, refreshed
/// when growth or water changes, removed again when stored or taken away.
/// </summary>
public partial class PlantManager : Component
{
    /// <summary>
    /// The growth type decides first: type 1 gives the fixed template even for the snow globe's id.
    /// BuildPlantObject then only separates growing from the rest, so fixed and snow globe plants
    /// get the same parts there.
    /// </summary>
    public const int PlantTemplateGrowing = 0, PlantTemplateFixed = 1, PlantTemplateSnowGlobe = 2;
    public const int SnowGlobePlantId = 101;

    /// <summary>
    /// Null until Configure has run, in spite of the non-nullable type.
    /// </summary>
    public MossbellManager mossbellManager = null!;
    public DataManager dataManager = null!;
    public EditManager? editManager;
    public TerrariumSceneData scene = new();

    /// <summary>
    /// A plant enters this list near the end of CreatePlant, so a lookup by plant_seq can't find it
    /// while its object is still being put together.
    /// </summary>
    public readonly List<EditPlant> loadedPlant = new();
    public readonly List<Deco> loadedDeco = new();

    /// <summary>Set for plant 27 when it shows its special form (animal visits read it).</summary>
    public bool civaFlag;

    public Rgba littledryColor = TerrariumSceneData.DefaultLittleDry;
    public Rgba dryColor = TerrariumSceneData.DefaultDry;
    public Rgba witheredColor = TerrariumSceneData.DefaultWithered;

    /// <summary>Called when every placed plant has its object (start-up opens the world).</summary>
    public event Action? LoadComplete;

    /// <summary>Plant bodies built from now on make gold bubbles (the care features switch this on when they join).</summary>
    public bool bubblesOn;

    /// <summary>
    /// Takes dataManager from the hub, so the hub must already have its own. It doesn't set
    /// editManager, which may stay null.
    /// </summary>
    public void Configure(MossbellManager hub, TerrariumSceneData sceneData)
    {
        mossbellManager = hub;
        dataManager = hub.dataManager;
        scene = sceneData;
        littledryColor = sceneData.little_dry_color;
        dryColor = sceneData.dry_color;
        witheredColor = sceneData.withered_color;
    }

    // ---- loading ----

    public void AllLoadPlant()
    {
        // Comes before the loads because both pick their items by placed_frame, and a placement
        // changed here must count in that choice.
        dataManager.RepairPlacements(mossbellManager.FrameSlotsShown, mossbellManager.stage.Log);
        if (loadedPlant.Count > 0) loadedPlant.Clear();
        StartTask(LoadPlants(), "AllLoadPlant");
        StartTask(AllLoadDeco(), nameof(AllLoadDeco));
    }

    /// <summary>
    /// LoadComplete waits for the plants alone; the decorations are built by another task and may
    /// still be on their way. With no placed plants it is still raised, after the first
    /// end-of-frame wait.
    /// </summary>
    private IEnumerator LoadPlants()
    {
        // ToList takes a copy of the choice, so setting placed_frame to -1 during the build can't
        // disturb the walk.
        yield return BuildSliced(dataManager.myPlayerData.savedPlants.Where(p => p.placed_frame >= 0).ToList(), p => CreatePlant(p, true));
        LoadComplete?.Invoke();
    }

    /// <summary>
    /// Not an iterator itself: the decorations are chosen at the moment of the call, while
    /// LoadPlants chooses its plants when its task first runs.
    /// </summary>
    public IEnumerator AllLoadDeco() =>
        BuildSliced(dataManager.myPlayerData.savedDecos.Where(d => d.placed_frame >= 0).ToList(), d => CreateDeco(d, true));

    /// <summary>Builds the items from the next frame on, as many per frame as fit in the stage's slice of time for loads.</summary>
    private IEnumerator BuildSliced<T>(List<T> items, Action<T> build)
    {
        var slice = new WorkSlice(mossbellManager.stage.LoadSliceMilliseconds);
        yield return WaitForEndOfFrame.Instance;
        slice.Begin();
        foreach (var item in items)
        {
            // The time is checked between items, so one slow item can overrun the slice. After a
            // wait the next item is built without another check, which means even a tiny slice
            // gets one item done per frame.
            if (slice.IsUsedUp)
            {
                yield return WaitForEndOfFrame.Instance;
                slice.Begin();
            }
            build(item);
        }
    }

    // ---- plants ----

    public Node? CreatePlant(SavedPlant sPlant, bool allFlag)
    {
        // With allFlag true the plant returns to its saved frame and position; with false it is a
        // new placement in the current frame with its footprint showing. Returns null when the
        // plant ends up outside its frame, so callers must allow for that.
        int growType = dataManager.GrowTypeOf(sPlant.plant_id);
        int template = growType == 1 ? PlantTemplateFixed : sPlant.plant_id == SnowGlobePlantId ? PlantTemplateSnowGlobe : PlantTemplateGrowing;
        var root = BuildPlantObject(template, sPlant);
        SetPlantFrame(sPlant, root, allFlag ? sPlant.placed_frame : mossbellManager.currentFrame, allFlag);
        SetPlantInform(sPlant, root);
        // A refresh may have rebuilt the object: carry on with the one now in the world.
        if (root.IsDestroyed) return getLoadedPlant(sPlant.plant_seq)?.Root;
        SetFlip(sPlant, root);
        var body = BodyOf(root).GetComponent<EditPlant>()!;
        body.Init(mossbellManager, editManager, sPlant);
        loadedPlant.Add(body);
        FitEditArea(sPlant.plant_id, root);

        // LocalPosition is measured from the frame's anchor, so the limits hold for whichever
        // frame the plant is in. A plant exactly on the limit stays. The check follows
        // loadedPlant.Add, and DestroyPlant takes the entry out again.
        var local = root.LocalPosition;
        if (MathF.Abs(local.X) > scene.plant_limit_x || MathF.Abs(local.Y) > scene.plant_limit_y)
        {
            mossbellManager.stage.Log.Info($"Plant {sPlant.plant_seq} stood outside its frame and went back to the inventory");
            sPlant.placed_frame = -1;
            DestroyPlant(root);
            return null;
        }
        return root;
    }

    private Node BuildPlantObject(int template, SavedPlant plant)
    {
        var root = new Node($"Plant_{plant.plant_seq}") { Tag = Tags.Plant };
        // The order in which the three children are created is a contract: BodyOf, EditAreaOf and
        // WaterEffectOf find them by index 0, 1 and 2. A new child must be added after them.
        var body = root.CreateChild("Body");
        body.Tag = Tags.Plant;
        if (template == PlantTemplateGrowing)
        {
            var mesh = body.AddComponent(new FoliageMesh { Picture = "", Pivot = new Vector2(0.5f, 0.5f) });
            // Growing plants alone get myAnim here, which is why allPlantAnimatorSwitch tests it
            // for null.
            body.AddComponent(new EditPlant { myAnim = mesh });
        }
        else
        {
            body.AddComponent(new Sprite { Pivot = new Vector2(0.5f, 0f) });
            body.AddComponent(new EditPlant());
        }
        if (Array.IndexOf(PictureKeys.LampPlants, plant.plant_id) >= 0) body.AddComponent(new NightLamp { Hub = mossbellManager });
        var area = root.CreateChild("EditArea");
        var size = scene.edit_area_size;
        area.AddComponent(new Sprite { Picture = PictureKeys.Item("footprint_ok"), Size = new Vector2(size[0], size[1]), Order = -1 });
        var editArea = area.AddComponent(new EditArea());
        // Gives the body a direct link to its footprint, through which plantEditAreaOn and
        // plantEditAreaOff switch it.
        body.GetComponent<EditPlant>()!._editA = editArea;
        area.SetActive(false);
        var water = root.CreateChild("WaterEffect");
        // Glints at the foot of the plant while the rain cloud above it rains, then off again.
        water.LocalPosition = new Vector3(0, 0.6f, -1);
        water.AddComponent(new Sprite { Picture = PictureKeys.Item("sparkle"), Size = new Vector2(1.4f, 1.4f), Order = 5, Tint = new Rgba(200, 235, 255, 220) });
        water.AddComponent(new HideTimer { t_time = RainCloud.Lifetime });
        water.SetActive(false);
        return root;
    }

    public static Node BodyOf(Node plantRoot) => plantRoot.Children[0];
    public static Node EditAreaOf(Node plantRoot) => plantRoot.Children[1];
    public static Node WaterEffectOf(Node plantRoot) => plantRoot.Children[2];

    /// <summary>
    /// A null entry leaves that scale or position as it was built. The first row holding the id is
    /// used, so an id belongs in one row. Plant 52, for example, gets a wider footprint but keeps
    /// its watering effect unchanged.
    /// </summary>
    private static readonly (int[] Ids, Vector2? Area, Vector2? Water, Vector2? AreaAt)[] ShapeFits =
    [
        ([4, 6, 7, 10, 30, 33], new(1, 1), new(1, 1), null),
        ([5, 8, 9], new(1.2f, 1), new(1.2f, 1), null),
        ([18, 23, 31], new(2, 1), new(2, 1), null),
        ([19], new(3.6f, 1.63f), new(3.6f, 1.63f), new(0, 0.5f)),
        ([29], new(2.6f, 1.97f), new(3.6f, 1.63f), new(0, 0.5f)),
        ([32], new(3, 2.197f), new(3, 2.197f), new(0, 0.86f)),
        ([52], new(1.2f, 1), null, new(0, 0.2f)),
        ([78], null, null, new(0.18f, 0.32f)),
        ([101], new(1.1f, 1.2f), null, null),
    ];

    /// <summary>Fits the footprint and the watering effect to plants of unusual shape, then shrinks the footprint a little.</summary>
    private static void FitEditArea(int plantId, Node root)
    {
        var area = EditAreaOf(root);
        var water = WaterEffectOf(root);
        foreach (var fit in ShapeFits)
        {
            if (Array.IndexOf(fit.Ids, plantId) < 0) continue;
            if (fit.Area is { } a) area.Scale = a;
            if (fit.Water is { } w) water.Scale = w;
            if (fit.AreaAt is { } p) area.LocalPosition = new Vector3(p, 0.01f);
            break;
        }
        // Applies to plants without a row too. For plant 19 the footprint goes from 3.6 by 1.63 to
        // 3.42 by about 1.55, while its watering effect keeps the full 3.6 by 1.63.
        area.Scale *= 0.95f;
    }

    /// <summary>
    /// Writes the frame into the record as well as moving the node, so the two agree. The parent is
    /// set before the position, because the new-plant position is local to the frame's anchor.
    /// </summary>
    public void SetPlantFrame(SavedPlant sPlant, Node root, int frame, bool allFlag)
    {
        sPlant.placed_frame = frame;
        root.SetParent(mossbellManager.PlantsAnchor(frame));
        if (allFlag)
        {
            // Depth grows with height: placed_y 1.5 gives z 3. Larger z lies further back, so a
            // plant standing higher up goes behind one lower down.
            root.WorldPosition = new Vector3(sPlant.placed_x, sPlant.placed_y, sPlant.placed_y * 2);
            EditAreaOf(root).SetActive(false);
        }
        else
        {
            var p = scene.new_plant_position;
            root.LocalPosition = new Vector3(p[0], p[1], p[2]);
            EditAreaOf(root).SetActive(true);
        }
    }

    /// <summary>
    /// Changes the record and the parent but sets no position.
    /// </summary>
    public void SetDecoFrame(SavedDeco sDeco, Node deco, int frame)
    {
        sDeco.placed_frame = frame;
        deco.SetParent(mossbellManager.DecosAnchor(frame));
    }

    public void UpdatePlant(SavedPlant plant)
    {
        // The copy is needed because a refresh may rebuild a plant and so change loadedPlant
        // during the loop. The IsDestroyed test passes over entries of the copy whose object has
        // gone meanwhile.
        foreach (var body in loadedPlant.ToArray())
            if (body.myPlant?.plant_seq == plant.plant_seq && body.Node is { IsDestroyed: false })
                SetPlantInform(body.myPlant, body.Root);
    }

    public void AllUpdatePlant()
    {
        foreach (var body in loadedPlant.ToArray())
            if (body.myPlant != null && body.Node is { IsDestroyed: false }) SetPlantInform(body.myPlant, body.Root);
    }

    /// <summary>
    /// Returns null for a plant without an object, such as one in the inventory.
    /// </summary>
    public EditPlant? getLoadedPlant(int plant_seq)
    {
        foreach (var body in loadedPlant) if (body.myPlant?.plant_seq == plant_seq) return body;
        return null;
    }

    public void DestroyPlant(int plant_seq)
    {
        foreach (var body in loadedPlant.ToArray())
            if (body.myPlant?.plant_seq == plant_seq) DestroyPlant(body.Root);
    }

    /// <summary>
    /// Removes the object and its list entry but leaves the record alone; a caller that sends the
    /// plant to the inventory sets placed_frame itself, as CreatePlant does.
    /// </summary>
    public void DestroyPlant(Node plantRoot)
    {
        var body = plantRoot.Children.Count > 0 ? BodyOf(plantRoot).GetComponent<EditPlant>() : null;
        if (body != null) loadedPlant.Remove(body);
        plantRoot.Destroy();
    }

    public void DestroyDeco(Deco deco)
    {
        loadedDeco.Remove(deco);
        deco.Owner.Destroy();
    }

    /// <summary>
    /// Also hides the footprints of the other frames, so moving from one frame to another needs no
    /// plantEditAreaOff in between.
    /// </summary>
    public void plantEditAreaOn(int frame)
    {
        foreach (var body in loadedPlant)
            body._editA?.Owner.SetActive(body.myPlant?.placed_frame == frame);
    }

    public void plantEditAreaOff()
    {
        foreach (var body in loadedPlant) body._editA?.Owner.SetActive(false);
    }

    public void allPlantAnimatorSwitch(bool on)
    {
        foreach (var body in loadedPlant)
            if (body.myAnim != null) body.myAnim.Swaying = on;
    }

    // ---- decorations ----

    public Node CreateDeco(SavedDeco sDeco, bool allFlag)
    {
        // Ornaments share the wander settings stored under -1; creatures have theirs by deco_id.
        var wander = scene.WanderOf(PictureKeys.IsCreatureDecoration(sDeco.deco_id) ? sDeco.deco_id : -1);
        bool creature = PictureKeys.IsCreatureDecoration(sDeco.deco_id);
        var root = new Node($"Deco_{sDeco.deco_seq}") { Tag = Tags.Deco };
        var look = root.CreateChild("Look");
        float size = creature ? scene.creature_size : scene.ornament_size;
        look.AddComponent(new Sprite
        {
            Picture = PictureKeys.Decoration(sDeco.deco_id, creature ? sDeco.color_id : 0),
            Size = new Vector2(size, size),
            Pivot = creature ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0.1f),
        });
        if (Array.IndexOf(PictureKeys.LampDecorations, sDeco.deco_id) >= 0) look.AddComponent(new NightLamp { Hub = mossbellManager });
        // Its tap area: edit mode sends a tapped decoration back to the inventory.
        root.AddComponent(new BoxCollider2D { Size = new Vector2(size, size), Offset = creature ? Vector2.Zero : new Vector2(0, size * 0.4f) });
        var anim = root.AddComponent(new Animator());
        anim.AddState("Fly", 1f, loop: true);
        var deco = root.AddComponent(new Deco
        {
            minPos = wander.Min, maxPos = wander.Max, speed = wander.speed,
            butterflyFlag = wander.butterfly, myAnim = anim,
        });
        // Flutter squashes child 0 of this node, so Look must remain the first child.
        if (creature) root.AddComponent(new Flutter());
        SetDecoFrame(sDeco, root, allFlag ? sDeco.placed_frame : mossbellManager.currentFrame);
        deco.InitDeco(mossbellManager, editManager, sDeco);
        loadedDeco.Add(deco);
        return root;
    }

    /// <summary>The picture of a plant in lists and panels: its statue, or its biggest set in that colour.</summary>
    public static string GetPlantSpriteForEdit(int plant_id, int color_id) => PictureKeys.PlantForList(plant_id, color_id);

    /// <summary>The uncapped grow stage.</summary>
    public static int getGrowLevel(SavedPlant plant) => plant.grow_level / GrowthRules.StageDivisor(plant.size_level);
}

/// <summary>The wing beat of a flying decoration: a quick squash of its look while it flies.</summary>
public sealed class Flutter : Component
{
    private float time;

    protected override void Update(FrameContext frame)
    {
        var node = Owner;
        if (node.Children.Count == 0) return;
        time += frame.DeltaTime;
        var look = node.Children[0];
        // The height swings between 0.82 and 1. Taking the absolute value doubles the rate of the
        // sine, giving a beat about every 0.35 seconds.
        float beat = 0.82f + 0.18f * MathF.Abs(MathF.Sin(time * 9f));
        // Keeps just the sign of X, which preserves a mirrored look but resets its width to 1.
        // Zero is read as 1, since a sign of 0 would flatten the picture to nothing.
        look.Scale = new Vector2(MathF.Sign(look.Scale.X == 0 ? 1 : look.Scale.X), beat);
    }
}
