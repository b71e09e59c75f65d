using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Keeps a canvas group at the top or bottom edge of the window's canvas, whatever its height.</summary>
public sealed class EdgeAnchor : Component
{
    /// <summary>+1 for the top edge, -1 for the bottom.</summary>
    public int edge = 1;
    /// <summary>Added after the edge (the tall-screen shift).</summary>
    public float extraOffset;

    protected override void Update(FrameContext frame) => Place(frame.Stage);

    public void Place(Stage stage)
    {
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new System.Numerics.Vector3(p.X, edge * stage.CanvasSize.Y / 2f + extraOffset, p.Z);
    }
}

/// <summary>The objects of the play scene that the run flow shows and hides.</summary>
public sealed class PlayViews
{
    public Animator? introAnim;
    public Node? startScreen;
    public Node? loginPanel;
    public LoginChoices? loginChoices;
    public Node? loginCover;
    public Node? quitPanel;
    public Node? resetPanel;
    public Node? freezePanel;
    public Node? loadingCover;
    public Node? playPanel;
    /// <summary>The home screen's top group (the top bar, the mode buttons, the right column).</summary>
    public Node? topGroup;
    /// <summary>The right column of the home screen, made by the first feature that puts a button there.</summary>
    public Node? rightColumn;
    /// <summary>The home screen's bottom row.</summary>
    public Node? bottomGroup;
    /// <summary>The bottom row's zoom (overview) button.</summary>
    public Node? zoomButton;
    public Node? topLeftButtons;
    public Node? musicBar;
    public Node? gameWorld;
    public EdgeAnchor? topAnchor;
    public EdgeAnchor? bottomAnchor;
    /// <summary>Season buttons by season number; button 0 is never touched.</summary>
    public List<Node> seasonButtons = new();
    /// <summary>Home decorations by season number.</summary>
    public List<Node?> homeSeasonDecos = new();

    // Camera.
    public Node? frameSelectPanel;
    public OpacityGroup? frameSelectGroup;
    public Node? zoomedOutMark;
    public Node? buyFrameButton;
    public Node? noviceQuestObj;
    public Node? environmentEffects;

    /// <summary>Text slots filled from the interface table once it is loaded: (label, array name, entry).</summary>
}

/// <summary>What the login card offers: the sign-in invitation and the buttons of the providers this device has, or the device-only line.</summary>
public sealed record LoginChoices(Node Invitation, Node DeviceOnly, Node SignIn, Node CreateAccount, Node Guest)
{
    /// <summary>The guest button's height on the card: under the sign-in buttons, or where the first of them stands when it is alone.</summary>
    public const float GuestBelowSignIns = -340f, GuestAlone = 40f;
}
