/*
 * Checks the choice of a starting garden in two ways. The first test taps through the chooser as a
 * guest in the play scene, where each tap relies on the state the one before it left. The second
 * builds no scene: it reads the preset plants and the cat's place from the content and compares
 * their positions, so a change to either shows up here.
 */
namespace Mossbell.Tests;

public sealed class PresetTests
{
    [Fact]
    public void The_chooser_browses_selects_cancels_and_confirms_giving_that_presets_plants()
    {
        using var f = new PlayFixture();
        f.Settle();
        f.Tap("StartScreen");
        f.Tap("GuestButton");
        f.Seconds(1.2f);
        var chooser = f.Hub.selectPreset!;
        Assert.False(chooser.leftArrow!.ActiveSelf);
        f.Tap("RightArrow");
        f.Tap("RightArrow");
        // Two taps from preset 0 reach index 2, the last of the three, so the right arrow is
        // hidden here as the left one was at the start.
        Assert.Equal(2, chooser.currentPreset);
        Assert.False(chooser.rightArrow!.ActiveSelf);
        Assert.Equal(PictureKeys.Preset(2), chooser.presetImage!.Picture);
        f.Tap("SelectButton");
        Assert.Equal(chooser.presetSelectTexts[2], chooser.promptText!.Text);
        Assert.False(chooser.leftArrow.ActiveSelf);
        f.Tap("CancelButton");
        Assert.True(chooser.selectButton!.ActiveSelf);
        Assert.Equal(chooser.selectPrompt, chooser.promptText.Text);
        f.Tap("SelectButton");
        // Read before confirming, because the new plants are numbered from last_plant_seq + 1
        // upward and the range below counts from this value.
        int lastSeq = f.Hub.dataManager.myPlayerData.last_plant_seq;
        f.Tap("ConfirmButton");
        var given = f.Hub.dataManager.presetPlants[2].plants;
        var saved = f.Hub.dataManager.myPlayerData.savedPlants;
        Assert.Equal(given.Select(p => p.plant_id), saved.Select(p => p.plant_id));
        Assert.Equal(Enumerable.Range(lastSeq + 1, given.Length), saved.Select(p => p.plant_seq));
        Assert.All(saved, p => Assert.Equal(DataManager.ConvertDateTimeToStr(f.Hub.serverTime.Now), p.cycle_time));
        f.Seconds(1.2f);
        Assert.False(chooser.IsShowing);
    }

    [Fact]
    public void No_plant_of_a_starting_garden_stands_where_the_cat_sits()
    {
        var content = new ContentFolderResources();
        var presets = ContentLoader.Read<PresetSceneData>(content, "scene/presets", null).presets;
        var cat = AnimalSceneData.Point(TerrariumSceneData.Load(content).cat_spot);
        float half = AnimalSceneData.Load(content).cat_size / 2f;
        // Without this count an empty preset list would pass, since no plant would be found
        // hidden.
        Assert.Equal(3, presets.Length);
        // Only the horizontal distance counts; a plant exactly half of cat_size away is still
        // visible.
        var hidden = presets.SelectMany((p, k) => p.plants.Select((plant, i) => (k, i, plant.placed_x)))
            .Where(p => MathF.Abs(p.placed_x - cat.X) < half)
            .Select(p => $"preset {p.k}, plant {p.i} at x {p.placed_x}").ToList();
        Assert.Empty(hidden);
    }
}
