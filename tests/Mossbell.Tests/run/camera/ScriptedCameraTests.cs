/*
 * Plays a script through the real app on a headless host and checks the camera from the JSON state
 * the script dumps along the way. RecordFile writes a save for the script to load, and Run parses
 * and plays the script. The test works out beforehand where slot 1 appears in the overview, taps
 * there, and compares the four dumps with the scene's slot positions.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Mossbell.Tests;

/// <summary>The camera of the real play scene driven by a script: wheel, drag, the overview and a marker's tap.</summary>
public class ScriptedCameraTests
{
    private static string RecordFile(string folder)
    {
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3 };
        // The script later taps the marker of slot 1 and expects currentFrame to become 1, so
        // index 1 is filled as well as index 0.
        record.myframes[0] = 1;
        record.myframes[1] = 3;
        var plant = new SavedPlant(record.NextPlantSeq(), 0, 0, 0, "2026/05/01 10:00:00")
        {
            placed_frame = 1, placed_x = 10, placed_y = -2, water_status = 80,
        };
        record.savedPlants.Add(plant);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "record.json");
        File.WriteAllText(path, PlayerDataJson.Serialize(record));
        return path;
    }

    /// <summary>
    /// The script must write last.json into the data folder, since that file is read back as the
    /// result. An exit code other than 0, a recorded failure or more than 20,000 frames fails the
    /// test first.
    /// </summary>
    private static JsonNode Run(MossbellApp app, string script)
    {
        var host = new HeadlessHost(app, new ScreenLayout(540, 960));
        var runner = new ScriptRunner(app.ScriptCommands.Parse(script), app, host);
        Assert.Equal(0, host.Run(runner, maxFrames: 20_000));
        Assert.Null(runner.Failure);
        return JsonNode.Parse(File.ReadAllText(Path.Combine(app.Services.DataFolder, "last.json")))!;
    }

    [Fact]
    public void Wheel_and_drag_move_the_camera_inside_the_frame_and_a_marker_tap_zooms_into_its_frame()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        var folder = app.Services.DataFolder;
        var record = RecordFile(folder);
        var terrarium = TerrariumSceneData.Load(new ContentFolderResources());
        // Slot 1 in the overview of the first seven slots, in canvas units.
        var slots = Enumerable.Range(0, 7).Select(k =>
            (terrarium.SlotPosition(k), terrarium.Units(640, 640))).ToList();
        var (point, size) = FrameLayout.OverviewOf(slots, 540f / 960f);
        // Turns a world point into tap coordinates, which count from the screen's centre with y
        // upwards. A point one full camera size above the overview's centre gives 960, the top
        // edge.
        var marker = (terrarium.SlotPosition(1) - point) / size * 960f;
        // The quotes keep a folder name with spaces together as one argument.
        string D(string name) => $"dump \"{Path.Combine(folder, name)}\"";

        // The waits let each camera move finish before the next dump. The wheel comes before the
        // drag because at the full size of 12.36 the view leaves less room to pan inside the box.
        Run(app, $"""
            wait 1
            world load "{record}" "2026/05/01 10:20:00"
            wait 2
            {D("zoomed.json")}
            wheel 4
            wait 0.2
            press 100 100
            drag 400 -200 12
            release
            wait 0.2
            {D("panned.json")}
            tap-button ZoomButton
            wait 1.5
            {D("overview.json")}
            tap {marker.X:0} {marker.Y:0}
            wait 1.5
            {D("last.json")}
            """);

        JsonNode State(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, name)))!["state"]!["run"]!;
        var zoomed = State("zoomed.json");
        var panned = State("panned.json");
        float zoomedSize = (float)zoomed["cameraSize"]!;
        Assert.Equal(12.36f, zoomedSize, 2);
        // Four notches in take 4 off the size, from about 12.36 to 8.36.
        Assert.Equal(zoomedSize - 4, (float)panned["cameraSize"]!, 2);
        // The pointer went right and down: the camera went left and up, staying inside slot 0's box.
        var anchor = terrarium.SlotPosition(0) + new Vector2(0, FrameLayout.ViewLift);
        float x = (float)panned["cameraX"]!, y = (float)panned["cameraY"]!;
        Assert.True(x < anchor.X - 0.5f && y > anchor.Y + 0.5f, $"camera at {x}, {y}");
        Assert.InRange(x, anchor.X - FrameLayout.HalfBox.X, anchor.X + FrameLayout.HalfBox.X);

        var overview = State("overview.json");
        Assert.True((bool)overview["zoomOutMode"]!);
        Assert.Equal(size, (float)overview["cameraSize"]!, 1);

        var back = State("last.json");
        Assert.False((bool)back["zoomOutMode"]!);
        Assert.Equal(1, (int)back["currentFrame"]!);
        Assert.Contains(Tags.FrameSelect, back["taps"]!.AsArray().Select(t => (string?)t));
        // The camera settles above the slot's own position by ViewLift, the same offset as for
        // slot 0.
        var slot1 = terrarium.SlotPosition(1) + new Vector2(0, FrameLayout.ViewLift);
        Assert.Equal(slot1.X, (float)back["cameraX"]!, 1);
        Assert.Equal(slot1.Y, (float)back["cameraY"]!, 1);
        Assert.False((bool)back["fixCamFlag"]!);
    }
}
