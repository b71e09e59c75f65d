/*
 * Drives the preset chooser by taps in the play scene, from the start screen to the plants it
 * hands over. One test walks the whole path in order, so each step relies on the state that the
 * taps before it left behind.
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
        // Read before confirming, because the new plants are numbered on from it: with 5 stored
        // and three plants given, the saved sequence numbers must be 6, 7 and 8.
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
}
