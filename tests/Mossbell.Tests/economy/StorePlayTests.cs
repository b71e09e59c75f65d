/*
 * Walks one plant from purchase to placement in the assembled play scene, using button taps and
 * the back key alone, so the store, the inventory, edit mode and the back key order are checked
 * against the same player record.
 */
namespace Mossbell.Tests;

/// <summary>The store and edit mode in the assembled play scene, through their buttons.</summary>
public sealed class StorePlayTests
{
    [Fact]
    public void A_plant_bought_through_the_shop_button_is_placed_through_the_edit_button_and_the_back_key_closes_both()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var record = f.Hub.dataManager.myPlayerData;
        long gold = record.gold;
        int plants = record.savedPlants.Count;

        f.Tap("StoreButton");
        Assert.True(f.Hub.storeManager!.IsOpen);
        f.Tap("PlayCanvas/StorePanel/Card/GoldStore/Plants/Item0/BuyButton");
        int price = f.Hub.dataManager.plantInformData.plants[0].price;
        Assert.Equal(gold - price, record.gold);
        var bought = record.savedPlants[^1];
        Assert.Equal((plants + 1, 0, -1), (record.savedPlants.Count, bought.plant_id, bought.placed_frame));
        f.Escape();
        Assert.False(f.Hub.storeManager.IsOpen);

        f.Tap("EditButton");
        Assert.True(f.Hub.editMode);
        var edit = f.Hub.editManager!;
        // Slots are matched by plant_seq, because another owned plant could share plant_id 0.
        // First throws if the bought plant is not among the first PageSize slots.
        int slot = Enumerable.Range(0, EditManager.PageSize).First(k => edit.ItemAt(k).Plant?.plant_seq == bought.plant_seq);
        f.Tap($"PlayCanvas/EditPanel/Bottom/InventoryPanel/Slot{slot}");
        Assert.NotNull(edit.currentEditObj);
        f.Tap("PlayCanvas/EditPanel/Bottom/EditBar/ConfirmButton");
        var placed = record.savedPlants.Single(p => p.plant_seq == bought.plant_seq);
        Assert.Equal(f.Hub.currentFrame, placed.placed_frame);
        // Escape leaves edit mode after the confirm, and the plant must still be loaded in the
        // current frame.
        f.Escape();
        Assert.False(f.Hub.editMode);
        Assert.NotNull(f.Hub.plantManager!.getLoadedPlant(bought.plant_seq));
    }
}
