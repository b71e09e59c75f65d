using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Entries of the <c>share_panel</c> array of the interface table.</summary>
public static class ShareTexts
{
    public const int Share = 0, Save = 1, Retake = 2, Close = 3, Instagram = 4, PermissionMessage = 5, Allow = 6, NotNow = 7,
        HomeCaption = 8, SavedAt = 9, SaveFailed = 10;
}

/// <summary>
/// The capture mode's shutter bar, the share card with the picture and its buttons, the permission card and
/// the flash. Everything sits under one group of the canvas that stays active, so the feature's delayed calls
/// and tasks run whatever shows.
/// </summary>
public sealed class CaptureViews
{
    public static readonly Vector2 ShareCardSize = new(920, 1640);
    /// <summary>The picture is fitted into this box of the share card, keeping the window's shape.</summary>
    public static readonly Vector2 PhotoBox = new(760, 1000);
    public static readonly Vector2 ShareButtonSize = new(400, 120);
    public static readonly Vector2 PhotoMat = new(36, 36);
    public const float ShutterSize = 200f;
    public const float FlashSeconds = 0.35f;

    public required Node Root;
    public required Node CapturePanel;
    public required Button Shutter;
    public required Button CloseCapture;
    public required CardView SharePanel;
    public required Sprite Photo;
    /// <summary>The soft mat around the picture.</summary>
    public required Sprite Mat;
    public required LabeledButton ShareButton, InstagramButton, SaveButton, RetakeButton, CloseButton;
    public required CardView PermissionPanel;
    public required Node Flash;

    public static CaptureViews Build(Node canvas, CaptureFeature feature, MossbellManager hub)
    {
        var root = UiKit.Group(canvas, "Capture", Vector2.Zero, 0f);
        var runner = root.AddComponent(new CaptureRunner());
        feature.Runner = runner;

        // Capture mode: nothing dims the world; only the shutter at the bottom and the way back at the top.
        var capture = UiKit.Group(root, "CapturePanel", Vector2.Zero, -2f);
        var bottom = UiKit.Group(capture, "ShutterBar", new Vector2(0, -960));
        bottom.AddComponent(new EdgeAnchor { edge = -1 });
        var ring = UiKit.PictureNode(bottom, "ShutterRing", PictureKeys.Button("grey"), new Vector2(0, 190), new Vector2(ShutterSize + 40, ShutterSize + 40), order: 1);
        ring.Tint = new Rgba(255, 255, 255, 170);
        var shutter = UiKit.IconButton(bottom, "ShutterButton", PictureKeys.Icon("capture"), new Vector2(0, 190), ShutterSize, feature.CaptureScreen, order: 2);
        var top = UiKit.Group(capture, "CaptureTop", new Vector2(0, 960));
        top.AddComponent(new EdgeAnchor { edge = 1 });
        var close = UiKit.IconButton(top, "CaptureCloseButton", PictureKeys.Close, new Vector2(430, -110), UiKit.CloseSize, feature.hideCapturePanel, order: 2, hitSize: UiKit.CloseHit);
        capture.SetActive(false);

        var share = UiKit.Card(root, "SharePanel", "", ShareCardSize, feature.hideSharePanel, depth: -9f, closeName: "ShareCloseButton");
        var frame = UiKit.Group(share.Card, "PhotoFrame", new Vector2(0, 110), -0.01f);
        var mat = UiKit.Picture(frame, PictureKeys.Button("grey"), PhotoBox + PhotoMat, order: 2);
        mat.Tint = new Rgba(255, 255, 255, 200);
        var photoNode = UiKit.Group(frame, "Photo", Vector2.Zero, -0.01f);
        var photo = UiKit.Picture(photoNode, "", PhotoBox, order: 3);
        photo.Tint = Rgba.White;

        LabeledButton Row(string name, Vector2 at, Action click, string color) =>
            UiKit.Button(share.Card, name, "", at, ShareButtonSize, click, color, 40f, order: 3);
        var shareButton = Row("ShareButton", new Vector2(-215, -500), feature.ShareNative, "blue");
        var instagram = Row("InstagramButton", new Vector2(-215, -500), feature.ShareInstagram, "pink");
        var save = Row("SaveButton", new Vector2(215, -500), feature.SaveScreenShot, "green");
        var retake = Row("RetakeButton", new Vector2(-215, -650), feature.retakeCapture, "yellow");
        var closeButton = Row("ShareDoneButton", new Vector2(215, -650), feature.hideSharePanel, "grey");

        var permission = UiKit.Card(root, "PermissionPanel", "", new Vector2(860, 620), feature.PermissionNo, depth: -10f, closeName: "PermissionCloseButton");
        var message = UiKit.Text(permission.Card, "Message", "", new Vector2(0, 60), new Vector2(720, 220), 40f, order: 3);
        var half = new Vector2(320, 130);
        var allow = UiKit.Button(permission.Card, "PermissionAllowButton", "", new Vector2(-190, -180), half, feature.PermissionConfirm, "green", 40f, order: 3);
        var notNow = UiKit.Button(permission.Card, "PermissionNoButton", "", new Vector2(190, -180), half, feature.PermissionNo, "grey", 40f, order: 3);

        // The flash lies over everything and never takes a tap.
        var flash = UiKit.Group(root, "CaptureFlash", Vector2.Zero, -40f);
        var light = UiKit.Picture(flash, PictureKeys.Dim, new Vector2(4000, 4000), order: 9);
        light.Tint = Rgba.White;
        flash.AddComponent(new FlashFade { light = light, seconds = FlashSeconds });
        flash.SetActive(false);

        if (hub.dataManager.languageMaster is { } language)
        {
            void Bind(TextLabel label, int entry) => language.BindText(label, new UiTextRef(t => t.share_panel, entry));
            Bind(share.Title, ShareTexts.Share);
            Bind(shareButton.Label, ShareTexts.Share);
            Bind(instagram.Label, ShareTexts.Instagram);
            Bind(save.Label, ShareTexts.Save);
            Bind(retake.Label, ShareTexts.Retake);
            Bind(closeButton.Label, ShareTexts.Close);
            Bind(permission.Title, ShareTexts.Save);
            Bind(message, ShareTexts.PermissionMessage);
            Bind(allow.Label, ShareTexts.Allow);
            Bind(notNow.Label, ShareTexts.NotNow);
        }

        return new CaptureViews
        {
            Root = root,
            CapturePanel = capture,
            Shutter = shutter,
            CloseCapture = close,
            SharePanel = share,
            Photo = photo,
            Mat = mat,
            ShareButton = shareButton,
            InstagramButton = instagram,
            SaveButton = save,
            RetakeButton = retake,
            CloseButton = closeButton,
            PermissionPanel = permission,
            Flash = flash,
        };
    }

    /// <summary>Shows <paramref name="frame"/> in the share card, as large as the box allows with the window's shape.</summary>
    public void ShowPicture(CapturedFrame frame)
    {
        float scale = Math.Min(PhotoBox.X / frame.Width, PhotoBox.Y / frame.Height);
        Photo.Picture = frame.PictureKey;
        Photo.Size = new Vector2(frame.Width * scale, frame.Height * scale);
        Mat.Size = Photo.Size + PhotoMat;
    }
}

/// <summary>Owns the capture's delayed calls and tasks on the stage.</summary>
public sealed class CaptureRunner : Component;

/// <summary>The camera's flash: full light at once, fading out, then hidden again.</summary>
public sealed class FlashFade : Component
{
    public Sprite? light;
    public float seconds = 0.35f;
    private float time;

    protected override void OnEnable()
    {
        time = 0f;
        if (light != null) light.Tint = light.Tint with { A = 255 };
    }

    protected override void Update(FrameContext frame)
    {
        if (light == null) return;
        time += frame.DeltaTime;
        float left = 1f - Math.Clamp(time / seconds, 0f, 1f);
        // Eased, so the light lingers a moment and then goes.
        light.Tint = light.Tint with { A = (byte)(255 * left * left) };
        if (time >= seconds) Owner.SetActive(false);
    }
}
