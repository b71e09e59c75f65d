using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Where each pointer of the guide stands: the real rectangle of its control, read every frame (a control
/// of the world through the camera), so a pointer follows its control at any window size and zoom.
/// </summary>
public static class GuideTargets
{
    public static void Aim(GuidePointer[] pointers, MossbellManager hub, GuideManager guide)
    {
        var stage = hub.stage;
        void Canvas(int k, string name, Func<Node?> node, Func<Node, Vector2> size)
        {
            pointers[k].ControlName = name;
            pointers[k].ControlNode = () => node() is { ActiveInHierarchy: true } n ? n : null;
            pointers[k].Target = () => pointers[k].ControlNode() is { } n ? CanvasRect.OfCanvasNode(n, size(n), new Vector2(0.5f)) : null;
        }
        void World(int k, string name, Func<(Node Node, Vector2 Size, Vector2 Pivot)?> node)
        {
            pointers[k].ControlName = name;
            pointers[k].Target = () => node() is { } w && w.Node.ActiveInHierarchy ? CanvasRect.OfWorldNode(stage, w.Node, w.Size, w.Pivot) : null;
        }
        static Vector2 HitOf(Node n) => n.GetComponent<Button>()?.HitSize ?? new Vector2(UiKit.MinTouch);

        Canvas(0, "WateringButton", () => hub.hud?.WateringButton.Node, HitOf);
        Canvas(1, "WateringSlot", () => WateringSlot(hub, guide.watering_cnt), n => n.GetComponent<Sprite>()?.Size ?? new Vector2(UiKit.MinTouch));
        // The food is pressed in the world: the pointer stands on its touch circle, whatever its sprite's squash.
        pointers[2].ControlName = "GuideFood";
        pointers[2].Target = () =>
        {
            if (guide.GuideFood is not { IsDestroyed: false, ActiveInHierarchy: true } food
                || food.GetComponent<Mossbell.Engine.Physics.CircleCollider2D>() is not { } touch) return null;
            var at = food.WorldPosition;
            float across = 2f * touch.Radius * CanvasUnitsPerWorldUnit(stage, food);
            return new CanvasRect(stage.WorldToCanvas(new Vector2(at.X, at.Y)), new Vector2(across));
        };
        Canvas(4, "SickleButton", () => hub.hud?.SickleButton.Node, HitOf);
        World(5, "Sickle", () => hub.mySickle?.restPicture is { } rest && rest.GetComponent<Sprite>() is { } s ? (rest, s.Size, s.Pivot) : null);
        Canvas(6, "CastButton", () => hub.fishingManager?.Views.CastButton.Node, HitOf);
        World(7, "Cat", () => CatBody(hub));
        Canvas(8, "FeedButton", () => hub.animalVisits?.Panels.FeedButton.Node, HitOf);
        Canvas(9, "FoodEntry0", () => hub.eventManager?.FoodItems is { Count: > 0 } items ? items[0].Node : null, HitOf);
        World(10, "CatEventSpot", () => CatBody(hub));
        Canvas(11, "EditButton", () => hub.editManager?.Views.EditButton, HitOf);
        Canvas(12, "InventorySlot0", () => hub.editManager?.Views.Slots[0].Root, HitOf);
    }

    /// <summary>How many canvas units one world unit covers at the node, through the camera (its scale included).</summary>
    public static float CanvasUnitsPerWorldUnit(Stage stage, Node node)
    {
        var at = node.WorldPosition;
        var scale = node.WorldScale;
        float s = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var a = stage.WorldToCanvas(new Vector2(at.X, at.Y));
        var b = stage.WorldToCanvas(new Vector2(at.X + 1f, at.Y));
        return (b.X - a.X) * s;
    }

    private static Node? WateringSlot(MossbellManager hub, int slot)
    {
        var bubbles = hub.wateringPanel?.Bubbles;
        return bubbles != null && slot >= 0 && slot < bubbles.Count ? bubbles[slot].Root : null;
    }

    private static (Node, Vector2, Vector2)? CatBody(MossbellManager hub)
    {
        if (hub.animalVisits?.World.SlotOf(1) is not { } cat || !cat.Root.ActiveInHierarchy) return null;
        return (cat.Body, cat.Picture.Size, cat.Picture.Pivot);
    }
}
