/*
 * Starts the game on saves that are damaged in different ways and plays on until the record has
 * been repaired or replaced. A save exists in two copies, an encrypted file in the fixture's
 * folder and a plain JSON text in the key-value store. The tests write these before the start tap,
 * because that tap loads the record, and then compare the hub's record, the log and the files left
 * behind.
 */
using Mossbell.Engine.Core;

namespace Mossbell.Tests;

/// <summary>The real play scene started on damaged saves: the world opens, and what can be saved is saved.</summary>
public sealed class DamagedStartTests
{
    /// <summary>
    /// Encrypts with the default key because the game decrypts this file on loading; plain JSON
    /// here would count as unreadable.
    /// </summary>
    private static void WriteSave(PlayFixture f, string json) =>
        File.WriteAllText(Path.Combine(f.Folder, LocalSave.SaveFileName), DataManager.Encrypt(json, SaveSettings.DefaultCipherKey));

    [Fact]
    public void A_garden_with_plants_in_slots_the_world_does_not_have_opens_with_them_in_the_inventory()
    {
        using var f = new PlayFixture();
        var record = new PlayerData { user_id = "anonymous", selected_preset_num = 3, gold = 5125 };
        // Taken from the world, so that the first plant lies inside its frame and needs no repair.
        var inFrame = f.Hub.framePlaces[0].WorldPosition;
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 0, 0, 0, "2024/07/10 08:00:00") { placed_frame = 0, water_status = 80, placed_x = inFrame.X, placed_y = inFrame.Y });
        // The second plant names frame 13, which the world lacks; the third names a good frame but
        // has 9999 where the others have 0.
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 0, 0, 0, "2024/07/10 08:00:00") { placed_frame = 13, water_status = 80 });
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 9999, 0, 0, "2024/07/10 08:00:00") { placed_frame = 0, water_status = 80 });
        WriteSave(f, PlayerDataJson.Serialize(record));

        f.Settle();
        f.Tap("StartScreen");
        f.Seconds(4f);

        Assert.Equal(2, f.Hub.currentGameState);
        var plants = f.Hub.dataManager.myPlayerData.savedPlants;
        // A frame of -1 means not placed: both bad plants lose their place but stay in the record,
        // and the order is kept.
        Assert.Equal(new[] { 0, -1, -1 }, plants.Select(p => p.placed_frame));
        Assert.Equal(2, f.Stage.Log.Recent.Count(l => l.Message.StartsWith("Record repaired: savedPlants", StringComparison.Ordinal)));
        Assert.Equal("5125", f.Hub.goldText!.Text);
    }

    [Fact]
    public void With_both_copies_unreadable_the_fresh_garden_is_played_and_saved_and_the_old_copies_stay_aside()
    {
        using var f = new PlayFixture();
        f.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        File.WriteAllText(Path.Combine(f.Folder, LocalSave.SaveFileName), "damaged beyond reading");
        // JSON cut off in the middle, so the second copy cannot stand in for the broken file.
        f.Store.SetString(LocalSave.KeyValueCopyKey, "{\"user_id\":");

        f.Settle();
        f.Tap("StartScreen");
        f.Seconds(1.2f);
        Assert.True(f.Hub.selectPreset!.IsShowing);
        f.Tap("RightArrow");
        f.Tap("SelectButton");
        f.Tap("ConfirmButton");
        f.Seconds(3f);
        Assert.Equal(2, f.Hub.currentGameState);
        GuideWalker.Walk(f);
        f.Escape(); // the quit dialog is a save point

        var saved = PlayerDataJson.Deserialize(f.Store.GetString(LocalSave.KeyValueCopyKey)!);
        Assert.Equal(3, saved.selected_preset_num);
        Assert.Equal("anonymous", saved.user_id);
        var file = DataManager.Decrypt(File.ReadAllText(Path.Combine(f.Folder, LocalSave.SaveFileName)), SaveSettings.DefaultCipherKey);
        // Both copies must hold the same record after a save, so the decrypted file is compared
        // with the other copy serialized again.
        Assert.Equal(PlayerDataJson.Serialize(saved), file);
        // Exactly one file may be set aside for each damaged copy, with its content unchanged, so
        // the player's old data is not lost when the fresh garden is saved.
        Assert.Equal("damaged beyond reading", File.ReadAllText(Assert.Single(Directory.GetFiles(f.Folder, "playerdata.json.damaged-*"))));
        Assert.Equal("{\"user_id\":", File.ReadAllText(Assert.Single(Directory.GetFiles(f.Folder, "PlayerData2.damaged-*"))));
        var ui = f.Hub.dataManager.uILanguageData.notice_msg;
        Assert.Contains(f.Stage.Log.Recent, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can't load Data2", StringComparison.Ordinal));
        Assert.Contains(ui[DataManager.SavedGardenUnreadableNotice], f.Notices.Shown);
    }
}
