using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The footprint of a plant used when it is moved in edit mode; hidden outside edit mode.</summary>
public partial class EditArea : Component
{
}

/// <summary>The body of a plant object: its link to the saved plant, its tap area and its bubble timer.</summary>
public partial class EditPlant : Component
{
    public MossbellManager? mossbellManager;
    public EditManager? editManager;
    /// <summary>The saved plant itself (not a copy).</summary>
    public SavedPlant? myPlant;
    public int grow_type;
    public float bubble_regen_time;
    /// <summary>The body's animation (the foliage sway); absent on fixed pieces.</summary>
    public FoliageMesh? myAnim;
    public EditArea? _editA;
    public float moveSpeed = 1f;
    public float offset = 0.05f;

    /// <summary>The plant object's root (the body's parent).</summary>
    public Node Root => Owner.Parent ?? Owner;

    public void Init(MossbellManager hub, EditManager? edit, SavedPlant plant)
    {
        mossbellManager = hub;
        editManager = edit;
        myPlant = plant;
        grow_type = hub.dataManager.GrowTypeOf(plant.plant_id);
        FitTapArea();
        bubble_regen_time = GrowthRules.BubbleIntervalBase(plant.size_level) + hub.stage.Random.Range(-0.5f, 0.5f);
        CancelInvoke(nameof(CreateBubble));
        if (hub.plantManager?.bubblesOn == true)
            InvokeRepeating(nameof(CreateBubble), bubble_regen_time, bubble_regen_time, CreateBubble);
    }

    public void CreateBubble() => BubbleGenerate();

    /// <summary>
    /// The tap area covers the picture wherever its pivot sits (fixed pieces stand on their base). Growing
    /// plants keep it half as wide as their picture, so a tap between two plants reaches the nearer one;
    /// fixed pieces are often wide and flat and answer over their whole picture.
    /// </summary>
    public void FitTapArea()
    {
        var box = Owner.GetComponent<BoxCollider2D>() ?? Owner.AddComponent(new BoxCollider2D { IsTrigger = false });
        if (Owner.GetComponent<Sprite>() is not { } sprite) return;
        float width = grow_type == 1 ? sprite.Size.X : sprite.Size.X * 0.5f;
        box.Size = new Vector2(width, sprite.Size.Y);
        box.Offset = new Vector2((0.5f - sprite.Pivot.X) * sprite.Size.X, (0.5f - sprite.Pivot.Y) * sprite.Size.Y);
    }
}
