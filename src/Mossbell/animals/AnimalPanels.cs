/*
 * Builds the interface for animal visits and keeps its action menu over a point in the world.
 * VisitPanels.Build creates the menu and two cards under the canvas, wires the given actions to
 * their buttons, and returns the parts that other code fills in, shows and hides. The menu carries
 * a WorldFollower, which turns its world point into a canvas position on each update.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Keeps an interface node over a point of the world (the action menu over an animal).</summary>
public sealed class WorldFollower : Component
{
    /// <summary>
    /// In world units, while Lift is in canvas units.
    /// </summary>
    public Vector2 WorldPoint;
    /// <summary>
    /// Added after the conversion, so the gap stays the same on the canvas however the world is
    /// scaled.
    /// </summary>
    public Vector2 Lift;

    /// <summary>
    /// Repeated on each update, so the node keeps its place when the view or the point moves.
    /// </summary>
    protected override void Update(FrameContext frame) => Follow();

    /// <summary>
    /// Public so that a caller who has just changed WorldPoint can place the node at once, without
    /// waiting for the next update.
    /// </summary>
    public void Follow()
    {
        // Without a stage there is nothing to convert with, so the node stays where it was.
        if (Stage is not { } stage) return;
        var c = stage.WorldToCanvas(WorldPoint);
        // A canvas point of (100, 200) with a lift of (0, 90) gives (100, 290). Z is kept because
        // it holds the node's depth, -8 for the action menu. The position is local, so the node's
        // parent must share the canvas's coordinates.
        Owner.LocalPosition = new Vector3(c + Lift, Owner.LocalPosition.Z);
    }
}

/// <summary>The panels of visits: the action menu, the first-visit panel and the daily present panel.</summary>
public sealed class VisitPanels
{
    public required Node ActionMenu;
    public required WorldFollower MenuFollower;
    public required LabeledButton TalkButton, FeedButton;

    public required CardView NewAnimal;
    public required Sprite NewThumb, NewThumb2;
    public required TextLabel NewBody;
    public required LabeledButton NewClose, NewAlbum;

    public required CardView Present;
    public required Sprite PresentPicture;
    public required TextLabel PresentMessage, PresentGold, PresentJewel;
    /// <summary>
    /// Groups the jewel icon and amount, so one switch can hide the row for a present without
    /// jewels.
    /// </summary>
    public required Node PresentJewelBox;
    public required LabeledButton TakeButton, TakeFiveButton;

    /// <summary>
    /// Each call adds a new set of nodes to the canvas. The actions are only wired up here, and
    /// none of them runs during the build.
    /// </summary>
    public static VisitPanels Build(Node canvas, Action talk, Action feed, Action hideNew, Action hideNewToAlbum, Action take, Action takeFiveTimes)
    {
        var menu = UiKit.Group(canvas, "AnimalEventUI", Vector2.Zero, -8f);
        var follower = menu.AddComponent(new WorldFollower { Lift = new Vector2(0, 90) });
        UiKit.Picture(menu, PictureKeys.Panel, new Vector2(520, 190), order: 1, blocksTaps: true);
        // The two buttons sit at -125 and 125 and are 220 wide, which leaves 30 between them and
        // 25 to each edge of the 520 panel.
        var talkButton = UiKit.Button(menu, "TalkButton", "", new Vector2(-125, 0), new Vector2(220, 130), talk, "yellow");
        UiKit.PictureNode(talkButton.Node, "Icon", PictureKeys.Emotion("note"), Vector2.Zero, new Vector2(92), order: 3);
        var feedButton = UiKit.Button(menu, "FeedButton", "", new Vector2(125, 0), new Vector2(220, 130), feed, "green");
        UiKit.PictureNode(feedButton.Node, "Icon", PictureKeys.Food(1), Vector2.Zero, new Vector2(92), order: 3);
        // Starts hidden. Whoever opens it has to give MenuFollower its point as well as activate
        // the node.
        menu.SetActive(false);

        var size = new Vector2(900, 1080);
        var news = UiKit.Card(canvas, "NewAnimalPanel", "", size, hideNew, depth: -40f);
        // Larger than Thumb, 20 higher and one order lower, so it lies behind that picture and
        // shows around it.
        var thumb2 = UiKit.PictureNode(news.Card, "Thumb2", "", new Vector2(0, 190), new Vector2(200), order: 2);
        var thumb = UiKit.PictureNode(news.Card, "Thumb", "", new Vector2(0, 170), new Vector2(160), order: 3);
        var body = UiKit.Text(news.Card, "Hello", "", new Vector2(0, -150), new Vector2(760, 230), 40f, order: 3);
        var close = UiKit.Button(news.Card, "OkButton", "", new Vector2(-190, -420), new Vector2(320, 120), hideNew, "green");
        var album = UiKit.Button(news.Card, "AlbumButton", "", new Vector2(190, -420), new Vector2(320, 120), hideNewToAlbum, "yellow");
        UiKit.PictureNode(album.Node, "Icon", PictureKeys.Icon("album"), Vector2.Zero, new Vector2(90), order: 3);

        // Passes null where the other card passes hideNew, so the two take buttons carry the only
        // actions wired into this panel.
        var present = UiKit.Card(canvas, "PresentPanel", "", new Vector2(900, 1100), null, depth: -40f);
        var picture = UiKit.PictureNode(present.Card, "Thumb", "", new Vector2(0, 250), new Vector2(160), order: 3);
        var message = UiKit.Text(present.Card, "Message", "", new Vector2(0, 20), new Vector2(760, 160), 40f, order: 3);
        UiKit.PictureNode(present.Card, "GoldIcon", PictureKeys.Item("coin"), new Vector2(-170, -130), new Vector2(90), order: 3);
        var gold = UiKit.Text(present.Card, "Gold", "", new Vector2(20, -130), new Vector2(300, 80), 48f, order: 3);
        // Its children sit at height 0 within the group, so moving the group moves the whole row,
        // now 100 below the gold.
        var jewelBox = UiKit.Group(present.Card, "JewelBox", new Vector2(0, -230));
        UiKit.PictureNode(jewelBox, "JewelIcon", PictureKeys.Item("jewel"), new Vector2(-170, 0), new Vector2(80), order: 3);
        var jewel = UiKit.Text(jewelBox, "Jewel", "", new Vector2(20, 0), new Vector2(300, 80), 44f, order: 3);
        var takeButton = UiKit.Button(present.Card, "TakeButton", "", new Vector2(-200, -430), new Vector2(340, 130), take, "green", 40f);
        var takeFive = UiKit.Button(present.Card, "TakeFiveButton", "", new Vector2(200, -430), new Vector2(340, 130), takeFiveTimes, "pink", 36f);
        // Offset to the button's upper left corner, with a higher order than the other icons here.
        UiKit.PictureNode(takeFive.Node, "AdIcon", PictureKeys.Icon("ads"), new Vector2(-150, 55), new Vector2(64), order: 4);

        return new VisitPanels
        {
            ActionMenu = menu, MenuFollower = follower, TalkButton = talkButton, FeedButton = feedButton,
            NewAnimal = news, NewThumb = thumb, NewThumb2 = thumb2, NewBody = body, NewClose = close, NewAlbum = album,
            Present = present, PresentPicture = picture, PresentMessage = message, PresentGold = gold, PresentJewel = jewel,
            PresentJewelBox = jewelBox, TakeButton = takeButton, TakeFiveButton = takeFive,
        };
    }
}
