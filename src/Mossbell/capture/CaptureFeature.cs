using System.Collections;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// Pictures of the terrarium: capture mode (the home controls go, the shutter comes), the shutter grabbing the
/// whole drawn frame at the window's resolution, the flash, and the share card that shares the picture, saves it
/// to the album or goes back to take another.
/// </summary>
public sealed class CaptureFeature : IPlayFeature
{
    public const string SharedFileName = "shared img.png";
    public const string AlbumName = "Mossbell";
    public const string FileNamePattern = "MBL{0}.png";
    public const string ShareSubject = "Mossbell";
    public const string InstagramPackage = "com.instagram.android";
    public const float FlashDelay = 0.1f;
    public const float SharePanelDelay = 0.36f;

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private IFrameGrabber grabber = null!;
    private IPhotoGallery gallery = null!;
    private string cacheFolder = "";
    private CaptureViews views = null!;
    private readonly List<Node> hiddenGroups = new();
    private Task<byte[]>? png;
    private int saves, shares;

    internal CaptureRunner Runner { get; set; } = null!;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        // The shutter and the share button count these kinds: the achievement list may hold them now.
        hub.dataManager.CountsAchieve(AchieveTarget.TakePhoto);
        hub.dataManager.CountsAchieve(AchieveTarget.SharePhoto);
        grabber = services.FrameGrabber ?? context.App.Services.FrameGrabber ?? new NoFrameGrabber(context.Stage.MainThread);
        gallery = services.Gallery;
        cacheFolder = Path.Combine(context.App.Services.DataFolder, "cache");
        views = CaptureViews.Build(context.Canvas, this, hub);
        HomeColumn.AddButton(hub, HomeColumn.Capture, "CaptureButton", "capture", new UiTextRef(t => t.share_panel, ShareTexts.HomeCaption), hub.showCapturePanel);
        // While the picture is being taken nothing else may open: the back key waits for the share card.
        hub.backKeyTable.Register(BackKeyOrder.Capture, "capture", () => CaptureShowing || Busy, () => { if (!Busy) hideCapturePanel(); });
        hub.backKeyTable.Register(BackKeyOrder.Share, "share", () => ShareShowing || PermissionShowing, () =>
        {
            if (PermissionShowing) PermissionNo();
            else retakeCapture();
        });
        // The whole of capture mode is one exclusive screen; the shutter's picture is never cut short for another.
        hub.backKeyTable.Register(ScreenOrder.CaptureMode, ScreenName, () => CaptureShowing || Busy || ShareShowing || PermissionShowing,
            LeaveCapture, ScreenKind.Mode, showCapturePanel, busy: () => Busy);
        context.App.StateProviders["capture"] = () => CaptureDump.Of(this);
    }

    private DataManager Data => hub.dataManager;
    private UILanguageData Texts => Data.uILanguageData;

    public CaptureViews Views => views;
    public bool CaptureShowing => views.CapturePanel.ActiveSelf;
    public bool ShareShowing => views.SharePanel.Root.ActiveSelf;
    public bool PermissionShowing => views.PermissionPanel.Root.ActiveSelf;
    public bool FlashShowing => views.Flash.ActiveSelf;
    /// <summary>From the shutter until the share card shows.</summary>
    public bool Busy { get; private set; }
    /// <summary>A save to the album or a share is on its way.</summary>
    public bool Writing { get; private set; }

    /// <summary>The last picture (the window's size, replaced by every shutter press); null before the first.</summary>
    public CapturedFrame? captureTexture { get; private set; }
    public string? LastSavedPath { get; private set; }
    public string? LastSharedPath { get; private set; }
    /// <summary>What the last share or save came to: "saved", "opened", "no opener: …", "failed: …".</summary>
    public string? LastOutcome { get; private set; }
    /// <summary>The names of the home-screen groups capture mode hid, to show again when it ends.</summary>
    public IReadOnlyList<string> HiddenGroups => hiddenGroups.Select(g => g.Name).ToList();

    // ---- capture mode ----

    /// <summary>Capture mode's name in the screen registry (the camera, the shutter's picture and the share card).</summary>
    public const string ScreenName = "capture mode";

    public void showCapturePanel()
    {
        bool overview = hub.zoomOutMode;
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        // From the overview the camera only goes back into the frame; the player taps again to take a picture.
        if (overview) return;
        views.CapturePanel.SetActive(true);
        HideHomeControls();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideCapturePanel()
    {
        views.CapturePanel.SetActive(false);
        ShowHomeControls();
    }

    private void HideHomeControls()
    {
        var v = hub.views;
        foreach (var group in new[] { v.playPanel, v.musicBar, v.topLeftButtons })
            if (group is { ActiveSelf: true }) { group.SetActive(false); hiddenGroups.Add(group); }
    }

    private void ShowHomeControls()
    {
        foreach (var group in hiddenGroups) group.SetActive(true);
        hiddenGroups.Clear();
    }

    // ---- the shutter ----

    public void CaptureScreen()
    {
        if (Busy) return;
        Busy = true;
        hub.panZoom.fixCamFlag = true;
        views.CapturePanel.SetActive(false);
        Runner.StartTask(CaptureTask(), "CaptureTask");
        hub.addAchieve_cnt(AchieveTarget.TakePhoto);
        hub.take_photo_flag = true;
        hub.refresh_novice_banner();
    }

    private IEnumerator CaptureTask()
    {
        var layer = hub.gameWorldUIRectTr;
        bool layerShown = layer?.ActiveSelf == true;
        layer?.SetActive(false);
        // A notice still on the line (the last save's "Saved.") is no part of the terrarium either.
        var notice = hub.noticeText?.Owner.Parent;
        bool noticeShown = notice?.ActiveSelf == true;
        notice?.SetActive(false);
        CapturedFrame? picture = null;
        bool answered = false;
        grabber.GrabNextFrame(frame => { picture = frame; answered = true; });
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitUntil(() => answered);
        if (layerShown) layer!.SetActive(true);
        if (noticeShown) notice!.SetActive(true);
        if (picture == null)
        {
            hub.stage.Log.Warning("Capture: this host drew no frame to take");
            Busy = false;
            hub.panZoom.fixCamFlag = false;
            views.CapturePanel.SetActive(true);
            yield break;
        }
        captureTexture = picture;
        // The PNG is made on a worker once the frame's pixels are read, while the flash plays, so sharing and saving find it ready.
        var frame = picture;
        png = frame.Pixels.ContinueWith(read => PngWriter.EncodeRgb(read.Result, frame.Width, frame.Height), TaskScheduler.Default);
        views.ShowPicture(picture);
        Runner.Invoke(nameof(CaptureFlash), FlashDelay, CaptureFlash);
    }

    public void CaptureFlash()
    {
        views.Flash.SetActive(true);
        Runner.Invoke(nameof(showSharePanel), SharePanelDelay, showSharePanel);
        hub.SoundPlay(SoundTarget.Camera);
    }

    public void showSharePanel()
    {
        Busy = false;
        views.SharePanel.Root.SetActive(true);
        foreach (var button in new[] { views.ShareButton, views.InstagramButton, views.SaveButton, views.RetakeButton, views.CloseButton })
            button.Node.SetActive(true);
        // The desktop has no photo app to hand the picture to.
        views.InstagramButton.Node.SetActive(false);
    }

    // ---- sharing and saving ----

    public void ShareNative()
    {
        if (Writing || captureTexture == null || png == null) return;
        hub.addAchieve_cnt(AchieveTarget.SharePhoto);
        shares++;
        var path = Path.Combine(cacheFolder, SharedFileName);
        var encoded = png;
        Writing = true;
        var written = encoded.ContinueWith(t =>
        {
            Directory.CreateDirectory(cacheFolder);
            DurableFile.WriteAllBytes(path, t.Result);
            return (string?)null;
        }, TaskScheduler.Default);
        hub.stage.MainThread.PostWhenDone(written, problem =>
        {
            if (problem != null)
            {
                Writing = false;
                Failed("share", problem, ShareTexts.SaveFailed);
                return;
            }
            LastSharedPath = path;
            hub.stage.Log.Info($"Shared picture written: {path}");
            hub.stage.MainThread.PostWhenDone(services.Links.OpenAsync(new Uri(path)), refused =>
            {
                Writing = false;
                if (refused == null)
                {
                    LastOutcome = "opened";
                    hub.stage.Log.Info($"Shared picture opened: {path}");
                    return;
                }
                LastOutcome = $"no opener: {refused}";
                hub.stage.Log.Info($"Shared picture not opened ({refused}); it waits at {path}");
                hub.ShowNoticeText(Dadevero.FormatK(UiKit.Entry(Texts.share_panel, ShareTexts.SavedAt), ShortPath(path)));
            }, ex => ex?.Message ?? "cancelled");
        }, ex => ProblemOf(ex));
    }

    public void ShareInstagram()
    {
        if (Writing || captureTexture == null) return;
        hub.addAchieve_cnt(AchieveTarget.SharePhoto);
        Runner.StartTask(InstagramTask(), "InstagramTask");
    }

    private IEnumerator InstagramTask()
    {
        yield return WaitForEndOfFrame.Instance;
        // On the desktop no photo app takes a picture: the game says so and goes back to the camera.
        hub.ShowNoticeText(UiKit.Entry(Texts.notice_msg, 3));
        retakeCapture();
    }

    public void SaveScreenShot()
    {
        if (Writing || captureTexture == null || png == null) return;
        if (!gallery.HasPermission) { views.PermissionPanel.Root.SetActive(true); return; }
        SaveToGallery(thenRetake: true);
    }

    private void SaveToGallery(bool thenRetake)
    {
        if (png == null) return;
        Writing = true;
        saves++;
        var encoded = png;
        var saved = encoded.ContinueWith(t => (Path: (string?)gallery.Save(AlbumName, FileNamePattern, t.Result), Problem: (string?)null), TaskScheduler.Default);
        hub.stage.MainThread.PostWhenDone(saved, result =>
        {
            Writing = false;
            if (result.Problem != null)
            {
                Failed("save", result.Problem, ShareTexts.SaveFailed);
                return;
            }
            LastSavedPath = result.Path;
            LastOutcome = "saved";
            hub.stage.Log.Info($"Picture saved: {result.Path}");
            hub.ShowNoticeText(UiKit.Entry(Texts.notice_msg, 4));
            if (thenRetake && ShareShowing) retakeCapture();
        }, ex => (null, ProblemOf(ex)));
    }

    /// <summary>A path as the player reads it: the home folder written "~".</summary>
    public static string ShortPath(string path, string? home = null)
    {
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "~" + path[Path.TrimEndingDirectorySeparator(home).Length..];
        return path;
    }

    private void Failed(string what, string problem, int textEntry)
    {
        LastOutcome = $"failed: {problem}";
        hub.stage.Log.Warning($"Picture {what} failed: {problem}");
        // The share card stays open with the picture, so the player can try again or share it instead.
        hub.ShowNoticeText(UiKit.Entry(Texts.share_panel, textEntry));
    }

    private static string ProblemOf(Exception? ex)
    {
        var inner = ex is AggregateException { InnerException: { } first } ? first : ex;
        return inner?.Message ?? "cancelled";
    }

    public void PermissionConfirm()
    {
        views.PermissionPanel.Root.SetActive(false);
        Runner.StartTask(PermissionTask(), "PermissionTask");
        retakeCapture();
    }

    private IEnumerator PermissionTask()
    {
        var asked = gallery.RequestPermissionAsync();
        yield return new WaitUntil(() => asked.IsCompleted);
        yield return WaitNextFrame.Instance;
        hub.stage.Log.Info($"Gallery permission answered: {(asked.IsCompletedSuccessfully && asked.Result ? "granted" : "refused")}");
        SaveToGallery(thenRetake: false);
    }

    public void PermissionNo() => views.PermissionPanel.Root.SetActive(false);

    public void ShareTwitter() { }
    public void ShareFacebook() { }

    // ---- leaving ----

    public void retakeCapture()
    {
        views.SharePanel.Root.SetActive(false);
        hub.panZoom.fixCamFlag = false;
        // The home controls are hidden still: capture mode opens again over the world.
        ShowHomeControls();
        showCapturePanel();
    }

    public void hideSharePanel()
    {
        views.SharePanel.Root.SetActive(false);
        views.PermissionPanel.Root.SetActive(false);
        ShowHomeControls();
        hub.panZoom.fixCamFlag = false;
    }

    /// <summary>Capture mode ends for another screen: the camera or the share card goes, the home controls come back.</summary>
    private void LeaveCapture()
    {
        if (ShareShowing || PermissionShowing) hideSharePanel();
        if (CaptureShowing) hideCapturePanel();
    }

    /// <summary>Shares and saves asked for since the scene opened (each may still be on its way).</summary>
    public (int Shares, int Saves) Requests => (shares, saves);
}
