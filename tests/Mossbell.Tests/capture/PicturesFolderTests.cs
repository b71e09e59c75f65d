/*
 * Follows a picture from finding the desktop's folder to handing the file to an opener. The lookup
 * tests write a user-dirs.dirs file into a temporary home and give PicturesFolder.Resolve a
 * scripted environment. The gallery tests call Save directly, while two others drive it through
 * the game: tap a button, run frames until Writing drops, then read the outcome. The last test
 * stands apart and compares an encoded PNG with its source pixels. Tests that touch the disk hold
 * a TempFolder for their whole length.
 */
namespace Mossbell.Tests;

/// <summary>The desktop's album: where the pictures folder is, the saved file's name and folder, folders that refuse, odd names.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PicturesFolderTests
{
    /// <summary>
    /// Other variables read as null, and so does XDG_CONFIG_HOME when config is omitted; that null
    /// is what sends the lookup to .config under the home.
    /// </summary>
    private static Func<string, string?> Env(string home, string? config = null) =>
        name => name switch { "HOME" => home, "XDG_CONFIG_HOME" => config, _ => null };

    /// <summary>
    /// The tested line comes after a comment and a desktop entry, so the lookup has to pass over
    /// lines that are not its own.
    /// </summary>
    private static void WriteUserDirs(string configFolder, string line)
    {
        Directory.CreateDirectory(configFolder);
        File.WriteAllText(Path.Combine(configFolder, "user-dirs.dirs"), $"# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n{line}\n");
    }

    /// <summary>
    /// "{home}" stands in because the temporary home is known only once the test runs. In the file
    /// a quote inside the value is written \" and a backslash \\, and the expected path holds them
    /// unescaped; $(touch pwned) and the backquotes must come through as plain text.
    /// </summary>
    public static TheoryData<string, string> UserDirLines() => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "{home}/Bilder" },
        { "XDG_PICTURES_DIR=\"/srv/shared pictures\"", "/srv/shared pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/My  \\\"Best\\\" Pics $(touch pwned) ünï 写真\"", "{home}/My  \"Best\" Pics $(touch pwned) ünï 写真" },
        { "XDG_PICTURES_DIR=\"$HOME/it's \\\\ here `id`\"", "{home}/it's \\ here `id`" },
        // Unset (xdg-user-dir answers the home folder), missing or malformed: ~/Pictures.
        { "XDG_PICTURES_DIR=\"$HOME\"", "{home}/Pictures" },
        { "XDG_MUSIC_DIR=\"$HOME/Music\"", "{home}/Pictures" },
        { "XDG_PICTURES_DIR=$HOME/unquoted", "{home}/Pictures" },
        { "XDG_PICTURES_DIR=\"relative/path\"", "{home}/Pictures" },
    };

    [Theory]
    [MemberData(nameof(UserDirLines))]
    public void The_pictures_folder_is_read_from_the_users_dirs_file_as_written(string line, string expected)
    {
        using var temp = new TempFolder("mossbell-pictures-");
        var home = temp["home"];
        WriteUserDirs(Path.Combine(home, ".config"), line);
        Assert.Equal(expected.Replace("{home}", home), PicturesFolder.Resolve(Env(home)));
        // If a shell evaluated the line, the $(touch pwned) row would create this file in the
        // working directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void The_config_home_setting_points_at_the_users_dirs_file()
    {
        using var temp = new TempFolder("mossbell-pictures-");
        WriteUserDirs(temp["config"], "XDG_PICTURES_DIR=\"$HOME/Fotos\"");
        // $HOME in the value still means the home, not the config folder the file was read from.
        Assert.Equal(Path.Combine(temp["home"], "Fotos"), PicturesFolder.Resolve(Env(temp["home"], temp["config"])));
        // Without the setting the same home has no .config/user-dirs.dirs, so the answer falls
        // back to Pictures.
        Assert.Equal(Path.Combine(temp["home"], "Pictures"), PicturesFolder.Resolve(Env(temp["home"])));
    }

    [Fact]
    public void Saves_go_to_the_Mossbell_album_as_MBL_with_the_first_free_number_and_never_replace_a_file()
    {
        using var temp = new TempFolder("mossbell-pictures-");
        var gallery = new PicturesFolderGallery(() => temp["Pictures"]);
        var album = Path.Combine(temp["Pictures"], "Mossbell");
        Directory.CreateDirectory(album);
        // Taking number 2 beforehand leaves a gap: the first save gets 1, and the second finds 1
        // and 2 in use and gets 3.
        File.WriteAllText(Path.Combine(album, "MBL2.png"), "the player's own file");

        var first = gallery.Save(CaptureFeature.AlbumName, CaptureFeature.FileNamePattern, [1, 2, 3]);
        var second = gallery.Save(CaptureFeature.AlbumName, CaptureFeature.FileNamePattern, [4, 5]);

        Assert.Equal(Path.Combine(album, "MBL1.png"), first);
        Assert.Equal(Path.Combine(album, "MBL3.png"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first));
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(album, "MBL2.png")));
        // Nothing half-written is left beside them.
        Assert.Equal(["MBL1.png", "MBL2.png", "MBL3.png"], Directory.GetFiles(album).Select(p => Path.GetFileName(p)!).Order().ToArray());
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_refuses_with_an_exception_and_leaves_nothing()
    {
        using var temp = new TempFolder("mossbell-pictures-");
        var pictures = temp["Pictures"];
        Directory.CreateDirectory(pictures);
        if (Environment.IsPrivilegedProcess)
        {
            // Permission bits do not hold for root: a file where the album folder belongs refuses the same way.
            File.WriteAllText(Path.Combine(pictures, "Mossbell"), "");
        }
        else File.SetUnixFileMode(pictures, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var gallery = new PicturesFolderGallery(() => pictures);
            var ex = Record.Exception(() => gallery.Save("Mossbell", "MBL{0}.png", [1]));
            // A null ex matches neither type, so a save that wrongly succeeds fails here too.
            Assert.True(ex is IOException or UnauthorizedAccessException, $"unexpected {ex?.GetType().Name}: {ex?.Message}");
        }
        finally
        {
            // Write permission must come back even when the assertion throws, or nothing inside
            // the folder could be deleted afterwards.
            File.SetUnixFileMode(pictures, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Empty(Directory.GetFiles(pictures, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void In_the_game_a_pictures_folder_that_refuses_keeps_the_share_card_and_says_so()
    {
        using var temp = new TempFolder("mossbell-pictures-");
        var pictures = temp["Pictures"];
        // No folder can be created beneath a plain file, so this refusal holds for root as well
        // and needs no permission bits.
        File.WriteAllText(pictures, "a file where the folder should be");
        using var f = CaptureModeTests.Garden(s => s.Gallery = new PicturesFolderGallery(() => pictures));
        var c = CaptureModeTests.TakePicture(f);
        f.Tap("SaveButton");
        // The tap only begins the save; the outcome and the notice are read once Writing has
        // dropped.
        f.FramesUntil(() => !c.Writing, "the save to end");
        Assert.True(c.ShareShowing);
        Assert.StartsWith("failed:", c.LastOutcome);
        Assert.Equal("Couldn't save the picture. Check that the folder can be written to.", f.Notices.Shown[^1]);
    }

    [Fact]
    public void A_picture_saved_under_an_odd_folder_name_reaches_the_desktop_opener_as_one_exact_argument()
    {
        using var temp = new TempFolder("mossbell-pictures-");
        // Passed through a shell unquoted, this name would split at its spaces, expand $HOME and
        // end the command at the semicolon.
        var odd = Path.Combine(temp["home"], "My \"Pics\" 'quoted' $HOME ünï 写真 ; rm -rf x");
        var recorder = temp["opener.sh"];
        var said = temp["argv.txt"];
        // The recorder writes the argument count on the first line and the first argument on the
        // second, so a path split in two would show a count above 1.
        File.WriteAllText(recorder, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{said}'\n");
        File.SetUnixFileMode(recorder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        using var f = CaptureModeTests.Garden(s =>
        {
            s.Gallery = new PicturesFolderGallery(() => odd);
            s.Links = new DesktopLinkOpener(recorder);
        });
        var c = CaptureModeTests.TakePicture(f);
        f.Tap("SaveButton");
        f.FramesUntil(() => !c.Writing, "the picture to be saved");
        var saved = Path.Combine(odd, "Mossbell", "MBL1.png");
        Assert.Equal(saved, c.LastSavedPath);
        Assert.True(File.Exists(saved));

        TakePictureAgain(f, c);
        f.Tap("ShareButton");
        f.FramesUntil(() => !c.Writing, "the share to be opened");
        Assert.Equal("opened", c.LastOutcome);
        var lines = File.ReadAllLines(said);
        Assert.Equal("1", lines[0]);
        // LocalPath undoes percent escapes, so "shared%20img.png" compares equal to the plain
        // path. What is shared is the copy in the cache folder, not the saved MBL1.png.
        Assert.Equal(Path.Combine(f.Folder, "cache", "shared img.png"), new Uri(lines[1]).LocalPath);
    }

    /// <summary>
    /// A successful save returns to the viewfinder, unlike a failed one, which keeps the share
    /// card; a new picture is therefore needed before ShareButton can be tapped.
    /// </summary>
    private static void TakePictureAgain(PlayFixture f, CaptureFeature c)
    {
        Assert.True(c.CaptureShowing);
        f.Tap("ShutterButton");
        f.FramesUntil(() => c.ShareShowing, "the share card to show again");
    }

    [Fact]
    public void The_written_png_decodes_to_the_frame_at_full_size()
    {
        // Unequal sides expose swapped dimensions, and the odd width gives rows of 333 * 3 = 999
        // bytes, which expose any assumption of padded or even rows.
        const int w = 333, h = 217;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = ScriptedFrameGrabber.PixelAt(x, y);
                // Four bytes per pixel: (1, 1) starts at (333 + 1) * 4 = 1336. The low alpha of 17
                // would visibly change the colours if the encoder blended it instead of dropping
                // it.
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 17);
            }
        var png = PngWriter.EncodeRgb(rgba, w, h);
        var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlue);
        Assert.Equal((w, h), (image.Width, image.Height));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = ScriptedFrameGrabber.PixelAt(x, y);
                // The decoded image has three bytes per pixel, so (1, 1) now starts at 334 * 3 =
                // 1002.
                int i = (y * w + x) * 3;
                if ((image.Data[i], image.Data[i + 1], image.Data[i + 2]) != (r, g, b))
                    Assert.Fail($"pixel {x},{y} is {image.Data[i]},{image.Data[i + 1]},{image.Data[i + 2]}, not {r},{g},{b}");
            }
    }
}
