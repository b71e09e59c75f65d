using System.Globalization;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Each frame: the back key, the sickle, and taps on world objects by their tag.</summary>
public partial class MossbellManager
{
    public const string TagWeeds = "Weeds", TagFood = "Food", TagWorm = "Worm", TagWeedsSeed = "Weeds_seed",
        TagAnimal = "Animal", TagPlant = "Plant", TagRainbowBox = "RainbowBox", TagMushroomHouse = "MushroomHouse",
        TagFrameSelect = "FrameSelect";
    /// <summary>Overview markers are named this followed by their slot number.</summary>
    public const string FrameMarkerPrefix = "Marker";

    public BackKeyTable backKeyTable = new();
    public bool sickleMode;
    public bool eventMode;
    public int selectedAnimal;

    /// <summary>The tags the last frames' taps reached, newest last (for scripted checks); kept short.</summary>
    public List<string> tapLog = new();

    public void UpdateDispatch()
    {
        if (freezePanelShowing) return;
        var input = stage.Input;
        if (input.BackPressed && !backKeyTable.CloseFirstShowing()) showQuitPanel();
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
            case TagWeeds:
                node.GetComponent<IGoneOnTap>()?.ImGone();
                NoteTap(TagWeeds);
                return true;
            case TagFood:
                node.GetComponent<ITouchOnTap>()?.touchMe();
                SoundPlay(SoundTarget.FoodClick);
                NoteTap(TagFood);
                return true;
            case TagWorm:
                node.GetComponent<ITouchOnTap>()?.touchMe();
                SoundPlay(SoundTarget.FoodClick);
                NoteTap(TagWorm);
                return true;
            case TagWeedsSeed:
                node.GetComponent<IGoneOnTap>()?.ImGone();
                NoteTap(TagWeedsSeed);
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
        SoundPlay(SoundTarget.Pop);
        NoteTap(TagPlant);
    }

    /// <summary>Animals, plants, the rainbow box and the mushroom house. False when the tap ends here.</summary>
    private bool SecondDispatch(Collider2D hit)
    {
        var node = hit.Owner;
        switch (hit.Tag)
        {
            case TagAnimal:
                if (eventMode) return false;
                if (node.Name.Length < 2 || !int.TryParse(node.Name.AsSpan(0, 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out int animal))
                {
                    stage.Log.Warning($"An animal object without its number: {node.Name}");
                    return false;
                }
                selectedAnimal = animal;
                AnimalSoundPlay(animal);
                NoteTap(TagAnimal);
                return true;
            case TagPlant:
                TapPlant(node);
                return false;
            case TagRainbowBox:
                TapRainbowBox();
                SoundPlay(SoundTarget.Pop);
                NoteTap(TagRainbowBox);
                return false;
            case TagMushroomHouse:
                NoteTap(TagMushroomHouse);
                return false;
            case TagFrameSelect:
                if (!node.Name.StartsWith(FrameMarkerPrefix, StringComparison.Ordinal)
                    || !int.TryParse(node.Name.AsSpan(FrameMarkerPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot))
                {
                    stage.Log.Warning($"An overview marker without its slot number: {node.Name}");
                    return false;
                }
                showFrame(slot);
                NoteTap(TagFrameSelect);
                return false;
            default:
                return true;
        }
    }
}
