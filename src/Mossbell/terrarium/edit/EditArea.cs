using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The footprint of a plant in edit mode: tinted while the spot is allowed or not. A spot is forbidden
/// while the footprint touches one of the frame's "FrameOutArea" strips or the plant stands too far
/// from its frame's anchor.
/// </summary>
public partial class EditArea : ITriggerHandler
{

    public EditPlant? myEditPlant;
    public Sprite? areaSprite;
    public bool canFixed;
    /// <summary>How many forbidden areas the footprint overlaps now.</summary>
    public int enterCount;
    /// <summary>Set on templates whose spot is always forbidden.</summary>
    public bool inOthers;
    public Rgba canFixedColor = new(150, 235, 140, 210);
    public Rgba cannotFiexedColor = new(245, 120, 110, 220);
    /// <summary>Sideways and up-down limits around the frame's plant anchor.</summary>
    public Vector2 limit = new(8, 9);

    private BoxCollider2D? trigger;

    /// <summary>Shows the footprint with a trigger of its picture's size and checks the spot at once.</summary>
    public void activeArea()
    {
        Prepare();
        Owner.SetActive(true);
        checkCanFixed();
    }

    public void hideArea() => Owner.SetActive(false);

    /// <summary>Finds the footprint's picture and plant body and gives it its trigger (once).</summary>
    public void Prepare()
    {
        areaSprite ??= Owner.GetComponent<Sprite>();
        if (myEditPlant == null && Owner.Parent is { Children.Count: > 0 } root) myEditPlant = root.Children[0].GetComponent<EditPlant>();
        if (trigger == null)
        {
            Owner.Tag = Tags.EditArea;
            trigger = Owner.GetComponent<BoxCollider2D>() ?? Owner.AddComponent(new BoxCollider2D { IsTrigger = true });
            trigger.IsTrigger = true;
            if (areaSprite != null) trigger.Size = areaSprite.Size;
        }
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != Tags.FrameOutArea) return;
        enterCount++;
        checkCanFixed();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.Tag != Tags.FrameOutArea) return;
        enterCount--;
        if (Owner.ActiveInHierarchy) checkCanFixed();
    }

    /// <summary>The plant root's position relative to the frame's plant anchor.</summary>
    public Vector2 PositionInFrame
    {
        get
        {
            var root = Owner.Parent;
            if (root == null) return Vector2.Zero;
            return new Vector2(root.LocalPosition.X, root.LocalPosition.Y);
        }
    }

    public void checkCanFixed()
    {
        var p = PositionInFrame;
        canFixed = enterCount <= 0 && MathF.Abs(p.X) <= limit.X && MathF.Abs(p.Y) <= limit.Y && !inOthers;
        if (areaSprite != null)
        {
            areaSprite.Picture = PictureKeys.Item(canFixed ? "footprint_ok" : "footprint_bad");
            areaSprite.Tint = canFixed ? canFixedColor : cannotFiexedColor;
        }
        myEditPlant?.editManager?.ShowCannotPlace(this, !canFixed);
    }
}
