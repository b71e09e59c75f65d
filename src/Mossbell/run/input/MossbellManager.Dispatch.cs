using System.Globalization;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Each frame: the back key, the sickle, and taps on world objects by their tag.</summary>
public partial class MossbellManager
{
    /// <summary>Overview markers are named this followed by their slot number.</summary>
    public const string FrameMarkerPrefix = "Marker";

    /// <summary>The registry of the screens and modes (and the back key's table).</summary>
    public BackKeyTable backKeyTable { get; } = new();
    public bool sickleMode => weeds.SickleMode;
    public bool eventMode;
    public int selectedAnimal;

    /// <summary>The tags the last frames' taps reached, newest last (for scripted checks); kept short.</summary>
    public List<string> tapLog = new();

    public void UpdateDispatch()
    {
        if (freezePanelShowing) return;
        backKeyTable.StartChain.Pump();
        var input = stage.Input;
        // While the guide's steps run their screens stay: the back key only asks whether to quit.
        if (input.BackPressed && (guideManager is { Running: true } || !backKeyTable.CloseFirstShowing())) showQuitPanel();
        // The quit dialog takes every tap: its buttons answer through the interface, nothing of the world does.
        if (quitPanelShowing) return;
        // The 2048 screen covers the world: swipes on the board must not cut weeds or pick up food.
        if (twoThousandManager?.IsOpen == true) return;

        ISickleInput? sickle = sickleMode ? mySickle : null;
        if (sickle != null)
        {
            if (input.PointerHeld) sickle.SickleMouseDrag();
            if (input.PointerReleased) sickle.SickleMouseUp();
        }
        if (!input.PointerPressed) return;
        if (sickle != null) { sickle.SickleMouseDown(); return; }

        var point = stage.PointerWorldPosition;
        var hit = stage.Physics.OverlapPointTop(point);
        if (hit == null) return;
        if (FirstDispatch(hit)) return;

        if (stage.RaycastInterface(stage.PointerCanvasPosition) != null) return;
        if (animalVisits?.ActionMenuShowing == true) { animalVisits.HideActionMenu(); return; }
        if (HideCatlabBtnOnWorldPress()) return;
        if (!SecondDispatch(hit)) return;
        if (wateringPanel?.Root.ActiveSelf == true) WateringModeDeactive();
    }

    private void NoteTap(string what)
    {
        tapLog.Add(what);
        if (tapLog.Count > 20) tapLog.RemoveAt(0);
    }

    /// <summary>Weeds, food, worms and seeds answer even through an open panel. True when the tap was used up.</summary>
    private bool FirstDispatch(Collider2D hit)
    {
        var node = hit.Owner;
        switch (hit.Tag)
        {
            case Tags.Weeds:
                // The guide's weeds wait for the sickle: a tap does nothing before its fifth step.
                if (guideMode && guide_state < GuideManager.SickleStep) return true;
                node.GetComponent<IGoneOnTap>()?.ImGone();
                NoteTap(Tags.Weeds);
                return true;
            case Tags.Food:
                node.GetComponent<ITouchOnTap>()?.touchMe();
                SoundPlay(SoundTarget.FoodClick);
                if (guideMode) guideManager?.GetedFood();
                NoteTap(Tags.Food);
                return true;
            case Tags.Worm:
                node.GetComponent<ITouchOnTap>()?.touchMe();
                SoundPlay(SoundTarget.FoodClick);
                NoteTap(Tags.Worm);
                return true;
            case Tags.WeedsSeed:
                if (fishingManager?.PanelShowing == true) return true;
                node.GetComponent<IGoneOnTap>()?.ImGone();
                NoteTap(Tags.WeedsSeed);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A tap on a plant's body: outside edit mode it selects the plant for watering and swaps a tap picture.</summary>
    public void TapPlant(Node body)
    {
        if (!editMode)
        {
            if (body.GetComponent<EditPlant>() is { grow_type: 0, myPlant: { } plant } edit) SelectPlant(edit, plant.plant_seq);
            plantManager?.SwapTapPicture(body);
        }
        animalVisits?.HideActionMenu();
        SoundPlay(SoundTarget.Pop);
        NoteTap(Tags.Plant);
    }

    /// <summary>Animals, plants, the rainbow box and the mushroom house. False when the tap ends here.</summary>
    private bool SecondDispatch(Collider2D hit)
    {
        var node = hit.Owner;
        switch (hit.Tag)
        {
            case Tags.Animal:
                if (eventMode) return false;
                if (node.Name.Length < 2 || !int.TryParse(node.Name.AsSpan(0, 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out int animal))
                {
                    stage.Log.Warning($"An animal object without its number: {node.Name}");
                    return false;
                }
                selectedAnimal = animal;
                animalVisits?.Tap(animal, node);
                AnimalSoundPlay(animal);
                NoteTap(Tags.Animal);
                return true;
            case Tags.Plant:
                TapPlant(node);
                return false;
            case Tags.RainbowBox:
                TapRainbowBox();
                SoundPlay(SoundTarget.Pop);
                NoteTap(Tags.RainbowBox);
                return false;
            case Tags.MushroomHouse:
                showCatlabBtn();
                NoteTap(Tags.MushroomHouse);
                return false;
            case Tags.FishingSpot:
                fishingManager?.showFishingPlayBtn();
                NoteTap(Tags.FishingSpot);
                return false;
            case Tags.FrameSelect:
                if (!node.Name.StartsWith(FrameMarkerPrefix, StringComparison.Ordinal)
                    || !int.TryParse(node.Name.AsSpan(FrameMarkerPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot))
                {
                    stage.Log.Warning($"An overview marker without its slot number: {node.Name}");
                    return false;
                }
                showFrame(slot);
                NoteTap(Tags.FrameSelect);
                return false;
            default:
                return true;
        }
    }
}
