using System.Numerics;

namespace Mossbell.TestSupport;

/// <summary>
/// Walks the first-play guide as a newcomer does: pressing only where the pointers stand (and, between
/// pointers, playing the fishing round and the cat's story the guide hands over to).
/// </summary>
public static class GuideWalker
{
    /// <summary>A finger's press and release at a canvas point.</summary>
    public static void TapCanvas(PlayFixture f, Vector2 canvas)
    {
        var screen = f.Stage.CanvasToScreen(canvas);
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
    }

    /// <summary>Frames until pointer <paramref name="step"/> shows and stands on its control.</summary>
    public static GuidePointer WaitPointer(PlayFixture f, int step)
    {
        var guide = f.Hub.guideManager!;
        f.FramesUntil(() => guide.ShownPointer is { } p && p.Step == step && p.Placed != null,
            $"pointer {step} to show (the guide is at step {guide.guide_state}, showing pointer {guide.ShownPointer?.Step.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"} on {guide.ShownPointer?.Placed?.ToString() ?? "nothing"})");
        f.Frames();
        return guide.ShownPointer!;
    }

    /// <summary>
    /// From the welcome panel to the guide's end. <paramref name="atPointer"/> sees each pointer as it shows,
    /// before it is pressed.
    /// </summary>
    public static void Walk(PlayFixture f, Action<GuidePointer>? atPointer = null)
    {
        WalkTo(f, GuideManager.StepCount, atPointer);
        f.FramesUntil(() => !f.Hub.guideMode, "the guide to end");
    }

    /// <summary>From the welcome panel until pointer <paramref name="stopAt"/> shows (not pressed).</summary>
    public static void WalkTo(PlayFixture f, int stopAt, Action<GuidePointer>? atPointer = null)
    {
        var guide = f.Hub.guideManager!;
        f.FramesUntil(() => guide.Views.welcomeNewUser.Root.ActiveInHierarchy, "the welcome panel");
        f.Seconds(0.5f);
        f.Tap("GuideStartButton");
        for (int step = 0; step < GuideManager.StepCount; step++)
        {
            var pointer = WaitPointer(f, step);
            if (step == stopAt) return;
            atPointer?.Invoke(pointer);
            switch (step)
            {
                case 1:
                    while (guide.guide_state == 1 && pointer.Owner.ActiveSelf)
                    {
                        TapCanvas(f, pointer.Placed!.Value.Center);
                        f.Frames(2);
                        if (pointer.Owner.ActiveSelf) atPointer?.Invoke(pointer);
                    }
                    break;
                case GuideManager.SickleStep:
                    CutGuideWeeds(f, pointer);
                    break;
                case 6:
                    TapCanvas(f, pointer.Placed!.Value.Center);
                    PlayFishing(f);
                    break;
                case 10:
                    TapCanvas(f, pointer.Placed!.Value.Center);
                    ReadStory(f);
                    break;
                default:
                    TapCanvas(f, pointer.Placed!.Value.Center);
                    break;
            }
        }
    }

    private static void CutGuideWeeds(PlayFixture f, GuidePointer pointer)
    {
        var guide = f.Hub.guideManager!;
        var input = f.Stage.Input;
        input.PressPointer(f.Stage.CanvasToScreen(pointer.Placed!.Value.Center));
        f.Frames(2);
        foreach (var weed in guide.GuideWeeds.ToList())
        {
            var at = weed.WorldPosition;
            var screen = f.Stage.WorldToScreen(new Vector2(at.X, at.Y + 0.3f));
            for (int i = 0; i < 6; i++) { input.MovePointer(screen); f.Frames(); }
        }
        input.ReleasePointer(input.PointerPosition);
        f.Frames(2);
        Assert.Equal(0, guide.remain_weeds_cnt);
    }

    private static void PlayFishing(PlayFixture f)
    {
        var fishing = f.Hub.fishingManager!;
        f.FramesUntil(() => fishing.fishingState == FishingManager.Bite, "the bite");
        TapCanvas(f, new Vector2(0, -200));
        while (fishing.fishingState == FishingManager.Reeling) TapCanvas(f, new Vector2(0, -200));
        f.Seconds(5f);
        f.FramesUntil(() => fishing.fishingState == FishingManager.Result, "the fishing result");
        var quit = fishing.Views.QuitButton.Node.WorldPosition;
        TapCanvas(f, new Vector2(quit.X, quit.Y));
    }

    private static void ReadStory(PlayFixture f)
    {
        var events = f.Hub.eventManager!;
        f.FramesUntil(() => events.DialogShowing, "the cat's story");
        while (events.DialogShowing)
        {
            f.FramesUntil(() => !events.DialogShowing || (events.TypingDone && events.DialogNextShowing), "a typed line");
            if (!events.DialogShowing) break;
            var next = events.Panels.DialogNext.Node.WorldPosition;
            TapCanvas(f, new Vector2(next.X, next.Y));
        }
    }

    /// <summary>
    /// After the guide: the plant it gave is put down and edit mode closed, the tips opened then are paged to
    /// their end and closed, and the stamp card that follows is closed without stamping.
    /// </summary>
    public static void FinishAfterGuide(PlayFixture f)
    {
        f.Seconds(0.5f);
        f.Tap("ConfirmButton");
        f.Tap("HideEditButton");
        f.FramesUntil(() => f.Hub.settingsFeature!.TipsShowing, "the tips after the guide");
        while (!f.Hub.settingsFeature!.Tips.EndButton.Node.ActiveSelf) f.Tap("TipsNextButton");
        f.Tap("TipsEndButton");
        f.FramesUntil(() => f.Hub.dailyStamp!.PanelShowing, "the stamp card after the tips");
        f.Tap("StampCloseButton");
        // The coins of the last rewards land on their counter.
        f.Seconds(3f);
    }
}
