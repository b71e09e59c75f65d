using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>World objects that leave when tapped (weeds, weed seeds): their component on the tapped node implements this.</summary>
public interface IGoneOnTap
{
    void ImGone();
}

/// <summary>World objects picked up by a tap (food, worms).</summary>
public interface ITouchOnTap
{
    void touchMe();
}

/// <summary>The sickle as the dispatch drives it.</summary>
public interface ISickleInput
{
    void SickleMouseDown();
    void SickleMouseDrag();
    void SickleMouseUp();
}

/// <summary>
/// What the tap dispatch asks of features that live elsewhere; each feature fills its entries when it
/// joins the play scene, and an empty entry answers "nothing shows" or does nothing.
/// </summary>
public sealed class DispatchSeams
{
    public ISickleInput? sickle;
    public Func<bool> CapturePanelShowing = () => false;
    /// <summary>The puzzle lobby or board, the store, the currency store or the 2048 screen is open, or fishing runs.</summary>
    public Func<bool> SeedTapBlocked = () => false;
    public Action<System.Numerics.Vector3> RestartTouchEffect = _ => { };
    public Action PlayFoodClick = () => { };
    public Action GuideGetedFood = () => { };
    public Func<int> GuideState = () => int.MaxValue;
    public Func<bool> AnimalBubbleShowing = () => false;
    public Action HideAnimalBubble = () => { };
    public Func<bool> CatlabButtonShowing = () => false;
    public Action HideCatlabButton = () => { };
    /// <summary>A tapped animal (its number and object), after the event-mode check.</summary>
    public Action<int, Node> AnimalTapped = (_, _) => { };
    /// <summary>A tapped plant object (selection, the special picture swap).</summary>
    public Action<Node> PlantTapped = _ => { };
    public Action RainbowBoxTapped = () => { };
    public Action MushroomHouseTapped = () => { };
    public Func<bool> WateringPanelShowing = () => false;
    public Action WateringModeDeactive = () => { };
}
