using System.Collections;
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>One overview marker group: empty slot, owned frame, current frame and the edit badge.</summary>
public sealed class FrameSelectMarker
{
    public required Node Group;
    public required Node EmptyMarker;
    public required Node OwnedMarker;
    public required Node CurrentMarker;
    public required Node EditBadge;
}

// The frame slots in the world, the zoomed-in view and the overview, and the overview's markers.
public partial class MossbellManager
{
    public Node[] framePlaces = [];
    public Node[] frameColliders = [];
    public Node?[] currentFrameObjs = [];
    public Node?[] spawnFrames = [];
    public FrameSelectMarker[] selectFramePanel = [];
    public Node? buyFrameBtn;
    public int currentFrame;
    public int frameState;
    public PlantManager? plantManager;
    public FrameChangeManager? frameChangeManager;
    public TerrariumSceneData terrariumScene = new();

    public Node PlantsAnchor(int frame) => framePlaces[frame].Children[1];
    public Node DecosAnchor(int frame) => framePlaces[frame].Children[2];
    public Node WeedsAnchor(int frame) => framePlaces[frame].Children[0];

    /// <summary>The frame slots shown in the world (N).</summary>
    public int FrameSlotsShown => framePlaces.Length;

    public void loadFrame()
    {
        spawnFrames = new Node?[framePlaces.Length];
        currentFrameObjs = new Node?[framePlaces.Length];
        var frames = dataManager.myPlayerData.myframes;
        for (int k = 0; k < framePlaces.Length && k < frames.Length; k++)
            if (frames[k] > 0) loadFrameTarget(k);
    }

    public void loadFrameTarget(int k)
    {
        currentFrameObjs[k]?.Destroy();
        int style = dataManager.myPlayerData.myframes[k];
        var frame = BuildFrameObject(style);
        framePlaces[k].AddChild(frame);
        frame.LocalPosition = new Vector3(0, 0, frame.LocalPosition.Z);
        currentFrameObjs[k] = frame;
        spawnFrames[k] = frame;
        if (frameColliders.Length > k && frameColliders[k].GetComponent<BoxCollider2D>() is { } box)
            box.Size = FrameWorldSize(style);
    }

    public Vector2 FrameWorldSize(int style)
    {
        var (w, h) = PictureKeys.FrameSize(Math.Max(1, style));
        return terrariumScene.Units(w, h);
    }

    /// <summary>The frame template of a style: its picture behind the plants, with the edit overlay as child 0.</summary>
    private Node BuildFrameObject(int style)
    {
        var frame = new Node($"Frame_{style}") { Tag = Tags.Frame };
        var size = FrameWorldSize(style);
        var overlay = frame.CreateChild("EditOverlay");
        overlay.LocalPosition = new Vector3(0, 0, -terrariumScene.frame_depth - 400);
        overlay.AddComponent(new Sprite { Picture = PictureKeys.FrameEditOverlay(style), Size = size });
        overlay.SetActive(false);
        frame.LocalPosition = new Vector3(0, 0, terrariumScene.frame_depth);
        frame.AddComponent(new Sprite { Picture = PictureKeys.Frame(style), Size = size });
        return frame;
    }

    public void refreshFrameState()
    {
        int last = dataManager.getLastFrameIndex();
        frameState = last == -1 ? 2 : last > 6 ? 1 : 0;
    }

    /// <summary>The zoomed-in view: only the current slot is shown.</summary>
    public void AllFrameOff()
    {
        for (int k = 0; k < framePlaces.Length; k++)
        {
            bool current = k == currentFrame;
            framePlaces[k].SetActive(current);
            if (k < frameColliders.Length) frameColliders[k].SetActive(current);
        }
        if (editMode && currentFrame < spawnFrames.Length && spawnFrames[currentFrame] is { } frame)
            frame.Children[0].SetActive(true);
    }

    /// <summary>The overview: slots 0 to 6, or all of them once the seventh is owned.</summary>
    /// <summary>How many slots the overview shows: the first seven while <see cref="frameState"/> is 0, else all.</summary>
    public int OverviewSlotCount => frameState == 0 ? Math.Min(FrameLayout.FirstSevenSlots, framePlaces.Length) : framePlaces.Length;

    public void AllFrameOn()
    {
        int shown = OverviewSlotCount;
        for (int k = 0; k < shown; k++)
        {
            framePlaces[k].SetActive(true);
            if (k < frameColliders.Length) frameColliders[k].SetActive(true);
            if (framePlaces[k].Children.Count > 3 && spawnFrames[k] is { } frame) frame.Children[0].SetActive(false);
        }
    }

    public void refreshSelectFrame()
    {
        var frames = dataManager.myPlayerData.myframes;
        bool edit = editMode;
        // The markers of the slots the overview shows; the others would stand under the bottom controls.
        int shown = OverviewSlotCount;
        for (int k = 0; k < framePlaces.Length && k < selectFramePanel.Length; k++)
        {
            var marker = selectFramePanel[k];
            marker.Group.SetActive(k < shown);
            bool current = k == currentFrame;
            bool owned = frames[k] >= 1;
            marker.CurrentMarker.SetActive(current);
            marker.EmptyMarker.SetActive(!current && !owned);
            marker.OwnedMarker.SetActive(!current && owned);
            marker.EditBadge.SetActive(edit && owned);
        }
    }

    /// <summary>Hides the overview markers (when zooming in).</summary>
    public void hideSelectFrame()
    {
        foreach (var marker in selectFramePanel) marker.Group.SetActive(false);
    }

    public bool zoomOutMode => zoomedOut;

    /// <summary>The notice entry that says something is still to come (an empty slot's "+" tile, the currency store).</summary>
    public const int ComingSoonNotice = 15;

    public void showFrame(int k)
    {
        if (!zoomOutMode) return;
        // An empty slot has nothing to look at; its "+" tile opens the shop's frame tab, where the next slot is sold.
        if (k < 0 || k >= dataManager.myPlayerData.myframes.Length || dataManager.myPlayerData.myframes[k] < 1)
        {
            if (storeManager != null) showFrameStorePanel();
            else ShowNoticeText(UiText(t => t.notice_msg, ComingSoonNotice));
            return;
        }
        currentFrame = k;
        refreshAutoWaterBtn();
        zoomIn();
        SoundPlay(SoundTarget.BtnSound);
    }

    public void delay_show_frame(int k) => stage.Tasks.StartTask(this, DelayShowFrame(k), nameof(delay_show_frame));

    private IEnumerator DelayShowFrame(int k)
    {
        yield return new WaitSeconds(0.5f);
        showFrame(k);
    }

    public void showChangeFramePanel()
    {
        hideEditPanel();
        panZoom.fixCamFlag = true;
        frameChangeManager?.Show();
    }

    public void hideChangeFramePanel()
    {
        frameChangeManager?.Hide();
        panZoom.fixCamFlag = false;
    }

    /// <summary>The body of a placed plant, found among the plant objects of its frame (the last match wins).</summary>
    public Node? findPlantObj(SavedPlant plant)
    {
        if (plant.placed_frame < 0 || plant.placed_frame >= framePlaces.Length) return null;
        Node? found = null;
        foreach (var root in PlantsAnchor(plant.placed_frame).Children)
        {
            if (root.IsDestroyed || root.Children.Count == 0) continue;
            var body = root.Children[0];
            if (body.GetComponent<EditPlant>()?.myPlant?.plant_seq == plant.plant_seq) found = body;
        }
        return found;
    }
}
