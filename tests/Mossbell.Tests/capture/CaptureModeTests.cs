/*
 * Plays capture mode in the assembled scene: opening it, pressing the shutter, the flash, the
 * share card, and then sharing, saving, retaking or closing. Garden builds the scene and
 * TakePicture runs the common path up to the share card. The fixture's Grabber, Links, Gallery and
 * Notices keep what the feature asked of them, and the first three can be told to fail. Taking and
 * writing a picture spread over several frames, so tests wait for ShareShowing, or for Writing to
 * end, before they read a result. AssertPicture compares a PNG with the pattern the grabber draws.
 */
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;
using StbImageSharp;

namespace Mossbell.Tests;

/// <summary>Capture mode, the shutter, the flash and the share card in the assembled play scene.</summary>
public sealed class CaptureModeTests
{
    /// <summary>
    /// A new record on each call, because the garden and the tests change it.
    /// </summary>
    internal static PlayerData Record() => new() { user_id = "tester", selected_preset_num = 3, novice_index = 20 };

    internal static PlayFixture Garden(Action<PlayServices>? configure = null, PlayerData? record = null) =>
        new(configure, record: record ?? Record(), garden: true);

    internal static CaptureFeature Capture(PlayFixture f) => f.Hub.captureFeature!;

    /// <summary>Capture mode from the home button, the shutter, and frames until the share card shows.</summary>
    internal static CaptureFeature TakePicture(PlayFixture f)
    {
        var c = Capture(f);
        // After a retake capture mode is already open and the home button is hidden with its
        // group, so the tap is left out.
        if (!c.CaptureShowing) f.Tap("CaptureButton");
        f.Tap("ShutterButton");
        // The press only starts the work; the card opens some frames later, after the flash.
        f.FramesUntil(() => c.ShareShowing, "the share card to show");
        return c;
    }

    /// <summary>
    /// Built anew on each call, so it gives the nodes the hub's views hold at that moment.
    /// </summary>
    private static Node?[] HomeGroups(PlayFixture f) => [f.Hub.views.playPanel, f.Hub.views.musicBar, f.Hub.views.topLeftButtons];

    [Fact]
    public void Capture_mode_hides_the_home_controls_and_closing_it_shows_exactly_those_again()
    {
        using var f = Garden();
        var c = Capture(f);
        // A group that was already hidden stays hidden after capture mode.
        f.Hub.views.musicBar!.SetActive(false);
        // Switched on so that the test can see capture mode switch it off.
        f.Hub.SickleModeActive();
        Assert.True(f.Hub.sickleMode);

        f.Tap("CaptureButton");

        Assert.True(c.CaptureShowing);
        Assert.All(HomeGroups(f), g => Assert.False(g!.ActiveSelf));
        Assert.False(f.Hub.sickleMode);
        // Only the groups that capture mode hid itself are listed. The music bar was hidden before
        // and is missing here, which is why closing doesn't show it.
        Assert.Equal(["PlayPanel", "TopLeftButtons"], c.HiddenGroups);

        f.Tap("CaptureCloseButton");

        Assert.False(c.CaptureShowing);
        Assert.True(f.Hub.views.playPanel!.ActiveSelf);
        Assert.True(f.Hub.views.topLeftButtons!.ActiveSelf);
        Assert.False(f.Hub.views.musicBar.ActiveSelf);
    }

    [Fact]
    public void Opening_capture_mode_in_the_overview_only_zooms_in_and_a_second_tap_opens_it()
    {
        using var f = Garden();
        var c = Capture(f);
        f.Hub.zoomOut();
        // Gives the zoom time to finish before the mode is checked.
        f.Seconds(1.5f);
        Assert.True(f.Hub.zoomOutMode);

        // In the overview this call only starts the way back in; the same call further down opens
        // the panel because the overview is over by then.
        c.showCapturePanel();
        f.Seconds(1.5f);

        Assert.False(f.Hub.zoomOutMode);
        Assert.False(c.CaptureShowing);
        c.showCapturePanel();
        Assert.True(c.CaptureShowing);
    }

    [Fact]
    public void The_shutter_grabs_the_frame_with_the_reward_texts_hidden_then_flashes_and_opens_the_share_card_on_time()
    {
        using var f = Garden();
        var c = Capture(f);
        var layer = f.Hub.gameWorldUIRectTr!;
        Assert.True(layer.ActiveSelf);
        // Set before the shutter, because the picture takes its size from the screen.
        f.Stage.ScreenSize = new System.Numerics.Vector2(600, 1000);
        var counted = new List<AchieveTarget>();
        // Listens from before the press, so the count includes what the shutter does at once.
        f.Hub.DeedCounted += (kind, _) => counted.Add(kind);
        f.Tap("CaptureButton");

        f.Tap("ShutterButton");

        Assert.True(c.Busy);
        Assert.False(c.CaptureShowing);
        Assert.False(layer.ActiveSelf);
        Assert.True(f.Hub.panZoom.fixCamFlag);
        Assert.True(f.Hub.take_photo_flag);
        Assert.Equal([AchieveTarget.TakePhoto], counted);
        // The grab happens within the tap itself, while the reward layer is hidden and the camera
        // is held.
        Assert.Equal(1, f.Grabber.Grabs);

        // The flash comes 0.1 s after the picture, the share card 0.36 s after the flash (a frame is 1/60 s).
        int frames = 0;
        // The limit of 60 frames, one second, turns a flash that never comes into a failure
        // instead of an endless loop.
        while (!c.FlashShowing) { f.Frames(); frames++; Assert.True(frames < 60, "the flash never came"); }
        // The layer is back by the time the flash shows, so it was away only for the grab and the
        // short wait after it.
        Assert.True(layer.ActiveSelf);
        // 0.1 s is 6 frames at 60 a second; the range leaves up to three more for the steps
        // between.
        Assert.InRange(frames, 6, 9);
        int flashFrames = 0;
        while (!c.ShareShowing) { f.Frames(); flashFrames++; Assert.True(flashFrames < 60, "the share card never came"); }
        // 0.36 s is 21.6 frames, so the card may open on the 21st to the 23rd.
        Assert.InRange(flashFrames, 21, 23);
        Assert.False(c.Busy);

        Assert.Equal((600, 1000), (c.captureTexture!.Width, c.captureTexture.Height));
        // The card shows the texture just taken, told by its key.
        Assert.Equal(c.captureTexture.PictureKey, c.Views.Photo.Picture);
        // The picture keeps the window's shape in the card.
        Assert.Equal(0.6f, c.Views.Photo.Size.X / c.Views.Photo.Size.Y, 3);
        // Here sharing and saving are offered, while the photo app's button stays hidden.
        Assert.True(c.Views.ShareButton.Node.ActiveSelf);
        Assert.True(c.Views.SaveButton.Node.ActiveSelf);
        Assert.False(c.Views.InstagramButton.Node.ActiveSelf);
        Assert.All(HomeGroups(f).Where(g => g != f.Hub.views.musicBar), g => Assert.False(g!.ActiveSelf));
    }

    [Fact]
    public void A_notice_on_the_line_is_not_in_the_picture_and_shows_again_after()
    {
        using var f = Garden();
        var c = Capture(f);
        f.Tap("CaptureButton");
        f.Hub.ShowNoticeText("Saved.");
        var line = f.Hub.noticeText!.Owner.Parent!;
        // Stays null until the grab, and Assert.False fails on null, so the check also proves that
        // a grab took place.
        bool? shownAtGrab = null;
        // Runs at the moment of the grab, the only time at which the line's state matters for the
        // picture.
        f.Grabber.Grabbing = () => shownAtGrab = line.ActiveSelf;
        f.Tap("ShutterButton");
        f.Frames(2);
        Assert.False(shownAtGrab);
        Assert.True(line.ActiveSelf);
    }

    /// <summary>
    /// The second row is the edge case: /home/mika2 begins with the letters of /home/mika but isn't
    /// inside it, so the home folder must match as a whole folder name and not as a mere prefix.
    /// </summary>
    [Theory]
    [InlineData("/home/mika/.local/share/Mossbell/cache/shared img.png", "/home/mika", "~/.local/share/Mossbell/cache/shared img.png")]
    [InlineData("/home/mika2/x.png", "/home/mika", "/home/mika2/x.png")]
    [InlineData("/srv/data/cache/shared img.png", "/home/mika", "/srv/data/cache/shared img.png")]
    public void Where_a_picture_waits_is_told_with_the_home_folder_written_short(string path, string home, string shown) =>
        Assert.Equal(shown, CaptureFeature.ShortPath(path, home));

    [Fact]
    public void Pressing_the_shutter_again_while_the_picture_is_taken_takes_one_picture()
    {
        using var f = Garden();
        var c = Capture(f);
        f.Tap("CaptureButton");
        // Called directly, because the first press closes capture mode and takes its button away.
        // The second call arrives while the first picture is still being taken.
        c.CaptureScreen();
        c.CaptureScreen();
        f.FramesUntil(() => c.ShareShowing, "the share card to show");
        Assert.Equal(1, f.Grabber.Grabs);
    }

    [Fact]
    public void A_host_that_draws_no_frame_goes_back_to_capture_mode_and_unlocks_the_camera()
    {
        using var f = Garden();
        // Set before the shutter, so the one grab of this test yields no picture.
        f.Grabber.Fail = true;
        var c = Capture(f);
        f.Tap("CaptureButton");
        f.Tap("ShutterButton");
        f.Frames(5);
        Assert.True(c.CaptureShowing);
        Assert.False(c.Busy);
        Assert.False(c.ShareShowing);
        // The press had locked the camera and hidden the reward layer; a failed grab must undo
        // both, or the garden would stay stuck.
        Assert.False(f.Hub.panZoom.fixCamFlag);
        Assert.True(f.Hub.gameWorldUIRectTr!.ActiveSelf);
        Assert.Null(c.captureTexture);
    }

    [Fact]
    public void The_back_key_closes_capture_mode_retakes_from_the_share_card_and_waits_while_the_picture_is_taken()
    {
        using var f = Garden();
        var c = Capture(f);
        f.Tap("CaptureButton");
        f.Escape();
        Assert.False(c.CaptureShowing);
        Assert.True(f.Hub.views.playPanel!.ActiveSelf);

        f.Tap("CaptureButton");
        f.Tap("ShutterButton");
        // While the picture is being taken the back key does nothing: it neither opens the quit
        // panel nor stops the share card from coming.
        f.Escape();
        Assert.False(f.Hub.quitPanelShowing);
        f.FramesUntil(() => c.ShareShowing, "the share card to show");

        // On the share card the back key works like the retake button, so the home controls stay
        // hidden and the camera is free to move.
        f.Escape();
        Assert.False(c.ShareShowing);
        Assert.True(c.CaptureShowing);
        Assert.False(f.Hub.views.playPanel.ActiveSelf);
        Assert.False(f.Hub.panZoom.fixCamFlag);
    }

    [Fact]
    public void Closing_the_share_card_goes_back_to_the_home_screen_with_the_camera_free()
    {
        using var f = Garden();
        var c = TakePicture(f);
        f.Tap("ShareDoneButton");
        Assert.False(c.ShareShowing);
        Assert.False(c.CaptureShowing);
        Assert.True(f.Hub.views.playPanel!.ActiveSelf);
        Assert.True(f.Hub.views.topLeftButtons!.ActiveSelf);
        // The shutter locked the camera, and leaving the card has to free it again.
        Assert.False(f.Hub.panZoom.fixCamFlag);
    }

    [Fact]
    public void Retake_opens_capture_mode_again_and_the_next_shutter_replaces_the_picture()
    {
        using var f = Garden();
        var c = TakePicture(f);
        // Kept to show that the next shutter makes a new texture and doesn't draw into this one.
        var first = c.captureTexture;
        f.Tap("RetakeButton");
        Assert.True(c.CaptureShowing);
        Assert.False(c.ShareShowing);
        TakePicture(f);
        Assert.NotSame(first, c.captureTexture);
        Assert.Equal(2, f.Grabber.Grabs);
    }

    [Fact]
    public void The_take_photo_task_counts_a_shutter_press_and_the_share_photo_task_a_share()
    {
        var record = Record();
        // The order matters, since the counts are read back by index: 0 for taking, 1 for sharing.
        record.myAchieves.AddRange([AchievementTests.Task(AchieveTarget.TakePhoto), AchievementTests.Task(AchieveTarget.SharePhoto)]);
        using var f = Garden(record: record);
        var c = TakePicture(f);
        f.Tap("ShareButton");
        // The share is written over several frames, and the retake waits until it is done.
        f.FramesUntil(() => !c.Writing, "the share to be written");
        f.Tap("RetakeButton");
        TakePicture(f);
        // Called directly because the photo app's button is hidden in this scene.
        c.ShareInstagram();
        f.Frames(2);
        var tasks = f.Hub.dataManager.myPlayerData.myAchieves;
        // Two shutter presses make 2, and the two shares went different ways, one through the
        // opener and one through the photo app.
        Assert.Equal(2, tasks[0].current_amount);
        Assert.Equal(2, tasks[1].current_amount);
    }

    [Fact]
    public void The_photo_app_button_counts_a_share_says_no_such_app_and_goes_back_to_capture_mode()
    {
        using var f = Garden();
        var c = TakePicture(f);
        var counted = new List<AchieveTarget>();
        // Attached after the picture is taken, so only the share is counted.
        f.Hub.DeedCounted += (kind, _) => counted.Add(kind);
        c.ShareInstagram();
        f.Frames(2);
        // The deed counts even though the app isn't there and nothing was opened.
        Assert.Equal([AchieveTarget.SharePhoto], counted);
        Assert.Equal("The photo-sharing app isn't installed.", f.Notices.Shown[^1]);
        Assert.True(c.CaptureShowing);
        Assert.Empty(f.Links.Opened);
    }

    [Fact]
    public void The_shared_file_is_written_in_the_cache_and_handed_to_the_opener_and_a_second_share_overwrites_it()
    {
        using var f = Garden();
        f.Stage.ScreenSize = new System.Numerics.Vector2(90, 160);
        var c = TakePicture(f);
        f.Tap("ShareButton");
        f.FramesUntil(() => !c.Writing, "the share to be written");
        // The name in the cache is fixed, which is why a second share replaces the first file.
        var path = Path.Combine(f.Folder, "cache", "shared img.png");
        Assert.Equal(path, f.Links.Opened.Single().LocalPath);
        Assert.Equal("opened", c.LastOutcome);
        // Sharing leaves the card open, unlike saving, which goes back to capture mode.
        Assert.True(c.ShareShowing);
        AssertPicture(File.ReadAllBytes(path), 90, 160);

        f.Tap("RetakeButton");
        // Another size and shape, so that bytes left over from the first file would show in the
        // check.
        f.Stage.ScreenSize = new System.Numerics.Vector2(120, 100);
        TakePicture(f);
        f.Tap("ShareButton");
        f.FramesUntil(() => !c.Writing, "the second share to be written");
        Assert.Equal(2, f.Links.Opened.Count);
        Assert.All(f.Links.Opened, uri => Assert.Equal(path, uri.LocalPath));
        AssertPicture(File.ReadAllBytes(path), 120, 100);
        // Sharing twice leaves one picture in the cache and no numbered copies.
        Assert.Single(Directory.GetFiles(Path.Combine(f.Folder, "cache"), "*.png"));
    }

    [Fact]
    public void Without_an_opener_the_notice_says_where_the_picture_waits()
    {
        using var f = Garden();
        // Makes the opener fail while the file can still be written.
        f.Links.Failure = "xdg-open could not be started";
        var c = TakePicture(f);
        f.Tap("ShareButton");
        f.FramesUntil(() => !c.Writing, "the share to be written");
        var path = Path.Combine(f.Folder, "cache", "shared img.png");
        Assert.Equal($"Saved to {path}", f.Notices.Shown[^1]);
        // Only the start is compared, as the outcome may go on with the reason.
        Assert.StartsWith("no opener", c.LastOutcome);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Saving_puts_the_picture_in_the_album_says_so_and_goes_back_to_capture_mode()
    {
        using var f = Garden();
        f.Stage.ScreenSize = new System.Numerics.Vector2(64, 48);
        var c = TakePicture(f);
        f.Tap("SaveButton");
        f.FramesUntil(() => !c.Writing, "the picture to be saved");
        // Single also proves that one tap saved one picture.
        var (album, name, png) = f.Gallery.Saved.Single();
        Assert.Equal(("Mossbell", "MBL1.png"), (album, name));
        AssertPicture(png, 64, 48);
        Assert.Equal("Saved.", f.Notices.Shown[^1]);
        // A successful save returns to the camera; a failed one keeps the share card open.
        Assert.True(c.CaptureShowing);
        Assert.False(c.ShareShowing);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Couldn't save the picture. Check that the folder can be written to.")]
    [InlineData(SystemLanguage.Korean, "사진을 저장하지 못했어요. 폴더에 쓸 수 있는지 확인해 주세요.")]
    public void A_failed_save_tells_the_player_in_their_language_and_keeps_the_share_card_with_the_picture(SystemLanguage language, string notice)
    {
        // Built directly, because Garden takes no language.
        using var f = new PlayFixture(record: Record(), garden: true, language: language);
        f.Gallery.Failure = new IOException("No space left on device");
        var c = TakePicture(f);
        f.Tap("SaveButton");
        f.FramesUntil(() => !c.Writing, "the save to end");
        // The player reads a translated notice, while the exception's own message goes to
        // LastOutcome and the log.
        Assert.Equal(notice, f.Notices.Shown[^1]);
        Assert.True(c.ShareShowing);
        // The picture must outlive the failure, or the second save below would have nothing to
        // write.
        Assert.NotNull(c.captureTexture);
        Assert.Equal("failed: No space left on device", c.LastOutcome);
        Assert.Contains(f.App.Log.Recent, l => l.Message.Contains("Picture save failed: No space left on device"));

        // Once there is room again the same picture saves.
        f.Gallery.Failure = null;
        f.Tap("SaveButton");
        f.FramesUntil(() => !c.Writing, "the second save to end");
        // The failed attempt left nothing in the gallery, so the retry's picture is the only one.
        Assert.Single(f.Gallery.Saved);
    }

    [Fact]
    public void Where_the_gallery_asks_first_the_permission_card_shows_and_not_now_keeps_the_share_card()
    {
        using var f = Garden();
        // Set before the save, so the tap opens the permission card instead of writing.
        f.Gallery.HasPermission = false;
        var c = TakePicture(f);
        f.Tap("SaveButton");
        Assert.True(c.PermissionShowing);
        f.Tap("PermissionNoButton");
        Assert.False(c.PermissionShowing);
        Assert.True(c.ShareShowing);
        Assert.Empty(f.Gallery.Saved);

        // Answering "not now" isn't remembered: the next save shows the card again.
        f.Tap("SaveButton");
        f.Tap("PermissionAllowButton");
        // The camera is back at once; the save follows the answer.
        Assert.True(c.CaptureShowing);
        // Waits for the saved picture as well, since Writing may still be false just after the
        // answer and would end the wait too early.
        f.FramesUntil(() => f.Gallery.Saved.Count == 1 && !c.Writing, "the picture to be saved after the answer");
        // Only the allow button asks the gallery; "not now" closed the card without a request.
        Assert.Equal(1, f.Gallery.PermissionRequests);
    }

    [Fact]
    public void The_dump_reads_out_the_capture_state_the_picture_size_and_the_saved_path()
    {
        using var f = Garden();
        f.Stage.ScreenSize = new System.Numerics.Vector2(50, 80);
        var c = TakePicture(f);
        f.Tap("SaveButton");
        f.FramesUntil(() => !c.Writing, "the picture to be saved");
        var dump = (Dictionary<string, object?>)f.App.StateProviders["capture"]()!;
        // Saving has gone back to capture mode, so the mode reads true and the share panel false.
        Assert.Equal(true, dump["mode"]);
        Assert.Equal(false, dump["sharePanel"]);
        // The picture is still held after the save, so the dump can give its size.
        var picture = (Dictionary<string, object?>)dump["picture"]!;
        Assert.Equal((50, 80), ((int)picture["width"]!, (int)picture["height"]!));
        // This path is the one the gallery reported, put together from its own root, the album and
        // the file name.
        Assert.Equal(Path.Combine("memory", "Mossbell", "MBL1.png"), dump["lastSaved"]);
    }

    /// <summary>The PNG holds the grabbed frame pixel for pixel, as RGB.</summary>
    internal static void AssertPicture(byte[] png, int width, int height)
    {
        // Decoded to three bytes a pixel whatever the file holds, which the index below relies on.
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        // SourceComp tells what the file itself holds, so a PNG with an alpha channel fails
        // although the decoded bytes would match.
        Assert.Equal(ColorComponents.RedGreenBlue, image.SourceComp);
        // Checks a grid of samples instead of each pixel: a height of 160 gives steps of 160 / 7 =
        // 22. Math.Max keeps the step at 1 for sides under 7, where a step of 0 would never end.
        for (int y = 0; y < height; y += Math.Max(1, height / 7))
            for (int x = 0; x < width; x += Math.Max(1, width / 7))
            {
                var (r, g, b) = ScriptedFrameGrabber.PixelAt(x, y);
                // Rows follow one another without gaps: in a picture 90 wide, pixel (12, 22)
                // starts at (22 * 90 + 12) * 3 = 5976.
                int i = (y * width + x) * 3;
                Assert.Equal((r, g, b), (image.Data[i], image.Data[i + 1], image.Data[i + 2]));
            }
    }
}
