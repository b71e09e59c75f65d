/*
 * Makes food over time and hands it to the stock. The state lives in the player record, not in
 * this component: made_food_index is -1 when nothing is being made and otherwise holds the food
 * kind, while the data manager keeps the ready time. Build lays two buttons on the same spot, and
 * checkMakeFoodState shows one of them, as start, countdown or collect. It runs at the start,
 * every second and after each press that changes the record.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The food maker: five minutes of waiting make one food item.</summary>
public sealed class MakeFoodBtn : Component
{
    public const int MakeMinutes = 5;

    public Node makeFoodGroup = null!;
    public TextLabel makeFoodText = null!;
    public Node getFoodGroup = null!;
    public Sprite targetFoodThumb = null!;
    private MossbellManager? hub;


    public static MakeFoodBtn Build(Node canvas, MossbellManager hub)
    {
        var root = canvas.CreateChild("MakeFoodBtn");
        root.LocalPosition = new Vector3(-400, -485, 0);
        // With the bottom controls, at the same distance from the bottom edge at every window height.
        root.AddComponent(new EdgeAnchor { edge = -1, extraOffset = -485 + Stage.CanvasReferenceSize.Y / 2f });
        var maker = root.AddComponent(new MakeFoodBtn { hub = hub });
        var start = UiKit.Button(root, "MakeFoodButton", "", Vector2.Zero, new Vector2(240, 150), maker.makeFoodBtnEvent, "yellow", 30f);
        start.Label.Owner.LocalPosition = new Vector3(0, -35, 0);
        start.Label.BoxSize = new Vector2(220, 60);
        UiKit.PictureNode(start.Node, "Icon", PictureKeys.Item("food_maker"), new Vector2(0, 25), new Vector2(80, 80), order: 3);
        maker.makeFoodGroup = start.Node;
        maker.makeFoodText = start.Label;
        var collect = UiKit.Button(root, "GetFoodButton", "", Vector2.Zero, new Vector2(240, 150), maker.getFoodBtnEvent, "pink");
        maker.targetFoodThumb = UiKit.PictureNode(collect.Node, "Thumb", "", Vector2.Zero, new Vector2(110, 110), order: 3);
        maker.getFoodGroup = collect.Node;
        // Both buttons share one centre and size, so only one may be active at a time.
        maker.getFoodGroup.SetActive(false);
        return maker;
    }

    protected override void Start(FrameContext frame)
    {
        // Checked at once, so the right button shows without waiting for the first one-second
        // tick.
        checkMakeFoodState();
        InvokeRepeating(nameof(checkMakeFoodState), 1f, 1f, checkMakeFoodState);
    }

    /// <summary>Minutes and seconds, two digits each: "04 : 59".</summary>
    public static string RemainingText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Whole minutes are not wrapped at an hour, so 75 minutes read "75 : 00". Fractions of a
        // second are dropped.
        return $"{(int)left.TotalMinutes:00} : {left.Seconds:00}";
    }

    public void checkMakeFoodState()
    {
        if (hub == null) return;
        var data = hub.dataManager;
        var ready = data.getNextFoodTime();
        if (data.myPlayerData.made_food_index == -1)
        {
            ShowStart(hub.UiText(t => t.etc_script, 9));
        }
        else if (hub.serverTime.Now >= ready)
        {
            // The switch is made once, and later ticks leave it alone. The thumbnail cannot go
            // stale meanwhile, as makeFoodBtnEvent refuses a new food until this one is collected.
            if (!getFoodGroup.ActiveSelf)
            {
                makeFoodGroup.SetActive(false);
                getFoodGroup.SetActive(true);
                targetFoodThumb.Picture = PictureKeys.Food(data.myPlayerData.made_food_index);
            }
        }
        else
        {
            ShowStart(RemainingText(ready - hub.serverTime.Now));
        }
    }

    private void ShowStart(string text)
    {
        getFoodGroup.SetActive(false);
        makeFoodGroup.SetActive(true);
        makeFoodText.Text = text;
    }

    /// <summary>
    /// Stays true after the wait is over, until the food is collected.
    /// </summary>
    public bool Busy => hub != null && hub.dataManager.myPlayerData.made_food_index != -1;

    public void makeFoodBtnEvent()
    {
        if (hub == null) return;
        var data = hub.dataManager;
        var record = data.myPlayerData;
        data.getNextFoodTime();
        if (record.made_food_index != -1)
        {
            hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 22));
            hub.SoundPlay(SoundTarget.Nothing);
            return;
        }
        // Uses the count before it is raised below: 0 gives food 0, 1 gives food 16, and from 2 on
        // the kind is random.
        int food = MossbellManager.MakerFoodKind(hub.stage.Random, hub.FoodKindCount, record.make_food_cnt);
        record.make_food_cnt += 1;
        record.made_food_index = food;
        data.SetNextFoodTime();
        // Saved only after the count, the kind and the ready time are all set, so the three are
        // stored together.
        data.SaveJson();
        checkMakeFoodState();
        hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 22));
        hub.SoundPlay(SoundTarget.FoodClick);
        record.food_make_flag = true;
        hub.refresh_novice_banner();
    }

    public void getFoodBtnEvent()
    {
        if (hub == null) return;
        var record = hub.dataManager.myPlayerData;
        int food = record.made_food_index;
        if (food == -1) return;
        // The kind was copied to a local first, because the record is back at -1 by the time
        // addFood runs. addFood calls goods.Act itself, so this action contains a nested one.
        hub.dataManager.goods.Act("food made", () =>
        {
            record.made_food_index = -1;
            hub.addFood(food);
        });
        hub.SoundPlay(SoundTarget.Success2);
        checkMakeFoodState();
    }
}
