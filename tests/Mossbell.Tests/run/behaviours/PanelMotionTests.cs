/*
 * Checks the opening and closing motion of card panels. The active state changes at once and the
 * motion only follows it: opening animates the card itself, closing animates a copy left on the
 * canvas. Time moves only through Frames, at 60 steps a second.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class PanelMotionTests
{
    private static void Frames(Stage stage, int n) { for (int i = 0; i < n; i++) stage.Step(1f / 60f); }

    [Fact]
    public void A_card_opens_at_once_and_grows_and_fades_in_over_a_fifth_of_a_second()
    {
        var stage = new Stage("Play");
        bool closed = false;
        var view = UiKit.Card(stage.CanvasRoot, "SomePanel", "Title", new Vector2(800, 600), () => closed = true);
        view.Root.SetActive(true);
        Assert.True(view.Root.ActiveSelf);
        var fade = view.Root.GetComponent<OpacityGroup>()!;
        Frames(stage, 1);
        Assert.InRange(view.Card.Scale.X, PanelMotion.StartScale, 0.99f);
        Assert.InRange(fade.Alpha, 0f, 0.9f);
        // Its buttons answer during the motion: the rules never wait for it.
        view.Close!.Click();
        Assert.True(closed);
        // With the frame above this makes 13 frames, about 0.217 s, just past the fifth of a
        // second the motion takes.
        Frames(stage, 12);
        Assert.Equal(1f, view.Card.Scale.X, 3);
        Assert.Equal(1f, fade.Alpha, 3);
    }

    [Fact]
    public void A_closed_card_is_gone_at_once_and_its_fading_copy_goes_after_the_motion()
    {
        var stage = new Stage("Play");
        var view = UiKit.Card(stage.CanvasRoot, "SomePanel", "Title", new Vector2(800, 600), null);
        view.Root.SetActive(true);
        // Lets the opening motion finish, so that a scale below 1 on the copy can only come from
        // the closing one.
        Frames(stage, 20);
        view.Root.SetActive(false);
        Assert.False(view.Root.ActiveSelf);
        var echo = stage.CanvasRoot.Find(PanelMotion.EchoName);
        Assert.NotNull(echo);
        Frames(stage, 3);
        Assert.InRange(echo!.Scale.X, PanelMotion.StartScale, 0.999f);
        // Together with the three frames before, 18 frames or 0.3 s have passed since the closing.
        Frames(stage, 15);
        Assert.True(echo.IsDestroyed || stage.CanvasRoot.Find(PanelMotion.EchoName) == null);
        // Showing it again starts the motion again.
        view.Root.SetActive(true);
        Frames(stage, 1);
        Assert.True(view.Card.Scale.X < 1f);
    }
}
