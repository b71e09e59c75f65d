using System.Numerics;

namespace Mossbell;

/// <summary>
/// The daily stamp card: once per calendar day of the game clock the player stamps the next of ten
/// boxes and gets its reward; a full card gives a decoration and starts over on a later day. A stamp
/// also starts a new day for the daily counters of the puzzles, the food offer and the seasonal event.
/// </summary>
public sealed class DailyStamp : IPlayFeature
{
    public const int BoxCount = 10;
    /// <summary>The coins of a gold box fly this much nearer than the card.</summary>
    public const float CoinsLift = -1f;
    public const string GoldReward = "gold", WormsReward = "worms", FoodReward = "food", DecorationReward = "decoration";
    /// <summary>The most treats a food box drops; a larger amount in the card's file drops this many.</summary>
    public const int MaxFoodDrop = 30;

    private MossbellManager hub = null!;
    private StampSceneData scene = new();
    private DailyStampViews views = null!;
    /// <summary>The food of today's box waits for the card to close.</summary>
    private bool dailyFoodFlag;
    private int dailyFoodCount;
    private (int Deco, int Color)? lastDecoration;

    public bool PanelShowing => views.Card.Root.ActiveSelf;
    public bool CompleteShowing => views.Complete.Root.ActiveSelf;
    public bool FoodPending => dailyFoodFlag;
    /// <summary>The decoration drawn at the last stamp (every stamp draws one; only the last box gives it).</summary>
    public (int Deco, int Color)? LastDecoration => lastDecoration;
    public DailyStampViews Views => views;
    public StampSceneData Scene => scene;

    private PlayerData Record => hub.dataManager.myPlayerData;
    private UILanguageData Texts => hub.dataManager.uILanguageData;
    private DateTime Now => hub.serverTime.Now;

    public void Join(PlayContext context) =>
        Attach(context.Hub, context.Canvas, ContentLoader.Read<StampSceneData>(context.Services.Content, "scene/stamp", context.Log));

    public void Attach(MossbellManager mossbellManager, Engine.Scene.Node canvas, StampSceneData sceneData)
    {
        hub = mossbellManager;
        scene = sceneData;
        if (scene.rewards.Length != BoxCount)
            hub.stage.Log.Warning($"The stamp card has {scene.rewards.Length} rewards for its {BoxCount} boxes; boxes without one pay nothing");
        views = new DailyStampViews(canvas, BoxCount, getDailyStamp, hideDailyStamp, hideDailyStampCopleteAll);
        for (int k = 0; k < BoxCount; k++) DailyStampViews.ShowReward(views.Boxes[k], RewardOf(k));
        hub.backKeyTable.Register(BackKeyOrder.DailyStamp, "stamp card", () => PanelShowing || CompleteShowing, () =>
        {
            if (CompleteShowing) hideDailyStampCopleteAll();
            else hideDailyStamp();
        });
        hub.backKeyTable.StartChain.Register(new QueuedScreen(StartOrder.DailyStamp, ChainName, checkDailyStamp, () => PanelShowing || CompleteShowing));
    }

    /// <summary>The stamp card's name in the start chain.</summary>
    public const string ChainName = "stamp card";

    /// <summary>What box <paramref name="box"/> pays, or null when the card has no reward there.</summary>
    public StampReward? RewardOf(int box) => box >= 0 && box < scene.rewards.Length ? scene.rewards[box] : null;

    /// <summary>A stamp is due when the game clock's calendar day is later than the last stamp's.</summary>
    public bool StampDue => Now.Date > DataManager.ConvertStrToDateTime(Record.last_stamp_date).Date;

    /// <summary>The treats of a stamp box that were not picked up before the game last ended were dropped again in this run.</summary>
    private bool leftoverDropped;

    private void DropTreats(int count)
    {
        for (int i = 0; i < count; i++)
            hub.stage.Scheduler.Invoke(this, nameof(hub.dailyFoodCreate), scene.food_first_delay + i * scene.food_spacing, () =>
            {
                if (hub.dailyFoodCreate()?.GetComponent<FoodProp>() is { } treat) treat.FromStamp = true;
            });
    }

    /// <summary>Opens the card when a new day has begun; true when the card is showing.</summary>
    public bool checkDailyStamp()
    {
        var record = Record;
        if (!leftoverDropped && record.stamp_food_left > 0)
        {
            // The last run ended before its stamp treats were all picked up: they lie in the garden again.
            leftoverDropped = true;
            hub.stage.Log.Info($"{record.stamp_food_left} stamp treats not picked up last time are dropped again");
            DropTreats(record.stamp_food_left);
        }
        if (record.last_stamp_date == "")
        {
            record.daily_index = 0;
            showDailyStamp();
            // A record that never had a stamp date only gets its date here: nothing opened.
            return PanelShowing;
        }
        if (!StampDue) return false;
        if (record.daily_index > BoxCount - 1) record.daily_index = 0;
        record.seed_spawn_cnt = 0;
        showDailyStamp();
        return PanelShowing;
    }

    public void showDailyStamp()
    {
        views.Card.Root.SetActive(true);
        views.Card.Title.Text = UiKit.Entry(Texts.zariandchuls, 3);
        views.Message.Text = UiKit.Entry(Texts.zariandchuls, 4);
        views.StampButton.Label.Text = UiKit.Entry(Texts.zariandchuls, 5);
        views.LaterButton.Label.Text = UiKit.Entry(Texts.zariandchuls, 6);
        refreshDailyStampUI();
    }

    public void refreshDailyStampUI()
    {
        var record = Record;
        if (string.IsNullOrEmpty(record.last_stamp_date))
        {
            record.last_stamp_date = DataManager.ConvertDateTimeToStr(Now.AddDays(-1));
            views.Card.Root.SetActive(false);
            return;
        }
        if (hub.guideMode) return;
        bool due = StampDue;
        views.StampButton.Node.SetActive(due);
        views.LaterButton.Node.SetActive(!due);
        for (int k = 0; k < BoxCount; k++)
        {
            var look = k < record.daily_index ? StampBoxLook.Stamped
                : due && k == record.daily_index ? StampBoxLook.Today
                : StampBoxLook.NotYet;
            views.Boxes[k].Show(look);
        }
    }

    /// <summary>The stamp button: today's box is stamped and pays its reward.</summary>
    public void getDailyStamp()
    {
        // The button only shows while a stamp is due; a second press in the same moment stamps nothing.
        if (!StampDue)
        {
            hub.stage.Log.Info("getDailyStamp: today's stamp is taken already");
            return;
        }
        // The stamp, its reward and the daily counters it resets are one change of the record, saved once.
        hub.dataManager.goods.Act("stamp", Stamp);
        hub.SoundPlay(SoundTarget.Success2);
    }

    private void Stamp()
    {
        var record = Record;
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(Now);
        record.daily_event_cnt = 0;

        var random = hub.stage.Random;
        int deco = random.Range(0, scene.decoration_count);
        int color = scene.coloured_decorations.Contains(deco) ? random.Range(0, scene.decoration_colours) : 0;
        lastDecoration = (deco, color);

        int box = record.daily_index;
        dailyFoodFlag = false;
        if (box >= 0 && box <= BoxCount - 1 && RewardOf(box) is { } reward) Pay(box, reward, deco, color);

        record.daily_index += 1;
        record.puzzle_count = 0;
        record.puzzle2_count = 0;
        record.buy_food_count = 0;

        refreshDailyStampUI();
        if (record.daily_index == BoxCount) showDailyStampCompleteAll(deco, color);
        hub.dataManager.SaveJson();
    }

    private void Pay(int box, StampReward reward, int deco, int color)
    {
        switch (reward.kind)
        {
            case GoldReward:
                hub.AddGold(reward.amount);
                var at = views.Boxes[box].Root.WorldPosition;
                // The coins leave the card in front of it, on their way to the counter behind the dimmer.
                hub.FlyCoinsToCounterFrom(new Vector2(at.X, at.Y), views.Card.Card.WorldDepth + CoinsLift);
                break;
            case WormsReward:
                hub.AddWorm(reward.amount);
                break;
            case FoodReward:
                dailyFoodFlag = true;
                dailyFoodCount = Math.Clamp(reward.amount, 0, MaxFoodDrop);
                // Kept in the record (saved with the stamp) until each treat is picked up.
                Record.stamp_food_left = dailyFoodCount;
                break;
            case DecorationReward:
                hub.dataManager.goods.MakeDecoration(deco, color, "stamp card");
                break;
            default:
                hub.stage.Log.Warning($"Stamp box {box} has a reward of an unknown kind \"{reward.kind}\"; it pays nothing");
                break;
        }
    }

    public void showDailyStampCompleteAll(int m_target_deco, int m_target_color)
    {
        var panel = views.Complete;
        panel.Title.Text = UiKit.Entry(Texts.zariandchuls, 3);
        panel.ShowPicture(PictureKeys.Decoration(m_target_deco, m_target_color), new Vector2(260, 260));
        panel.Body.Text = Dadevero.FormatK(UiKit.Entry(Texts.notice_msg, 10), UiKit.Entry(Texts.deco_frame_names, m_target_deco));
        views.CompleteButton.Label.Text = UiKit.Entry(Texts.zariandchuls, 7);
        panel.Root.SetActive(true);
    }

    public void hideDailyStampCopleteAll() => views.Complete.Root.SetActive(false);

    /// <summary>Closes the card; the food of a food box then drops into the current frame, one at a time, and the start chain goes on (the season's notice).</summary>
    public void hideDailyStamp()
    {
        views.Card.Root.SetActive(false);
        if (dailyFoodFlag)
        {
            dailyFoodFlag = false;
            leftoverDropped = true;
            DropTreats(dailyFoodCount);
        }
        hub.StampClosedAfterGuide();
        hub.SoundPlay(SoundTarget.BtnSound);
        hub.backKeyTable.StartChain.Closed(ChainName);
    }
}
