/*
 * Builds the terrarium's node tree and then fills it from the player's record. BuildTerrarium must
 * run first: it creates the slot arrays, all indexed by slot number, that the frame, overview and
 * zoom code reads, and it sets up the plant manager and two panels. LoadTerrarium then puts frames
 * and plants into those slots and leaves the current slot showing.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

// Building the terrarium's scene objects and loading the world from the live record.
public partial class MossbellManager
{
    public Node? terrariumRoot;

    /// <summary>
    /// Makes the frame slots (each anchor holds weeds, plants and decorations), their colliders and overview
    /// markers, the plant manager, and the offline-earnings and frame-change panels.
    /// </summary>
    public void BuildTerrarium(Node world, Node canvas, TerrariumSceneData scene, FrameSceneData frames)
    {
        // Set before the loop, because FrameWorldSize converts picture sizes through this scene
        // for every collider and marker.
        terrariumScene = scene;
        var root = world.CreateChild("Terrarium");
        terrariumRoot = root;
        // At least seven slots: a SlotCount of 4 still builds 7, while 9 builds 9.
        int n = Math.Max(7, scene.SlotCount);
        framePlaces = new Node[n];
        frameColliders = new Node[n];
        selectFramePanel = new FrameSelectMarker[n];
        var markers = root.CreateChild("SelectFramePanel");
        for (int k = 0; k < n; k++)
        {
            var at = scene.SlotPosition(k);
            var place = root.CreateChild($"FramePlace{k}");
            place.LocalPosition = new Vector3(at, 0);
            // The order of these three children matters: the anchors are read by index, weeds 0,
            // plants 1, decorations 2. A loaded frame is added after them as child 3, which
            // AllFrameOn tests with a count above 3.
            place.CreateChild("Weeds");
            place.CreateChild("Plants");
            place.CreateChild("Decos");
            framePlaces[k] = place;
            var collider = root.CreateChild($"FrameCollider{k}");
            collider.Tag = Tags.FrameArea;
            collider.LocalPosition = new Vector3(at, 0);
            // Starts at the size of style 1; loadFrameTarget resizes it to the style owned.
            collider.AddComponent(new BoxCollider2D { IsTrigger = false, Size = FrameWorldSize(1) });
            frameColliders[k] = collider;
            selectFramePanel[k] = BuildMarker(markers, k, at);
        }
        currentFrameObjs = new Node?[n];
        spawnFrames = new Node?[n];

        var managerNode = root.CreateChild("PlantManager");
        plantManager = managerNode.AddComponent(new PlantManager());
        plantManager.Configure(this, scene);

        BuildAbsenceEarnings(canvas);
        frameChangeManager = new FrameChangeManager { mossbellManager = this, frame_prices = frames.frame_prices };
        frameChangeManager.BuildPanel(canvas);
        // The callbacks below capture this local, so they stay with this panel even if the public
        // field changes.
        var change = frameChangeManager;
        dataManager.languageMaster?.WhenApplied(() => change.ApplyTexts(dataManager.uILanguageData));
        // Closes through hideChangeFramePanel, which also releases the camera that
        // showChangeFramePanel fixed.
        backKeyTable.Register(BackKeyOrder.FrameChange, "frame change screen", () => change.IsShowing, hideChangeFramePanel);
    }

    /// <summary>
    /// Every part starts active inside a hidden group; refreshSelectFrame later picks which ones
    /// show.
    /// </summary>
    private FrameSelectMarker BuildMarker(Node markers, int k, Vector2 at)
    {
        var group = markers.CreateChild($"Marker{k}");
        group.LocalPosition = new Vector3(at, -450);
        var size = FrameWorldSize(1);
        var empty = group.CreateChild("Empty");
        empty.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = size * 0.72f, Tint = new Rgba(255, 255, 255, 110) });
        var plus = empty.CreateChild("Plus");
        plus.AddComponent(new Sprite { Picture = PictureKeys.Plus, Size = new Vector2(3, 3), Order = 1 });
        var owned = group.CreateChild("Owned");
        owned.LocalPosition = new Vector3(0, -size.Y / 2 - 0.6f, 0);
        owned.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(3.2f, 1.5f), Tint = new Rgba(255, 250, 240) });
        var current = group.CreateChild("Current");
        // Shares the spot of the owned badge under the frame's lower edge, since
        // refreshSelectFrame never shows both at once.
        current.LocalPosition = new Vector3(0, -size.Y / 2 - 0.6f, 0);
        current.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(4.2f, 2f), Tint = new Rgba(255, 214, 120) });
        var sparkle = current.CreateChild("Sparkle");
        sparkle.AddComponent(new Sprite { Picture = PictureKeys.Item("sparkle"), Size = new Vector2(1.6f, 1.6f), Order = 1 });
        var edit = group.CreateChild("EditBadge");
        edit.LocalPosition = new Vector3(size.X / 2 - 1, size.Y / 2 - 1, 0);
        edit.AddComponent(new Sprite { Picture = PictureKeys.Icon("edit"), Size = new Vector2(2.2f, 2.2f) });
        var tap = group.AddComponent(new BoxCollider2D { IsTrigger = false, Size = size });
        group.Tag = Tags.FrameSelect;
        _ = tap;
        group.SetActive(false);
        return new FrameSelectMarker { Group = group, EmptyMarker = empty, OwnedMarker = owned, CurrentMarker = current, EditBadge = edit };
    }

    /// <summary>
    /// The terrarium's part of loading the world: the growth updater first (no plant objects yet), the
    /// frames, the plant and decoration loaders (the plant loader reports the end through
    /// <see cref="PlantManager.LoadComplete"/>), then only the current frame shown and the frame state.
    /// </summary>
    public void LoadTerrarium()
    {
        // The growth pass schedules its own next run, so a pending one is dropped before a reload
        // starts the pass again.
        stage.Scheduler.CancelInvoke(this, nameof(checkGrowthTimeUpdate));
        checkGrowthTimeUpdate();
        loadFrame();
        plantManager?.AllLoadPlant();
        // Comes after loadFrame, because in edit mode it switches on the overlay of the frame just
        // spawned.
        AllFrameOff();
        refreshFrameState();
    }
}
