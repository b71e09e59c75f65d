namespace Mossbell;

// The owner of the player's goods, and what it needs to know of the catalogue.
public partial class DataManager
{
    private PlayerGoods? goodsOwner;

    /// <summary>The player's goods: the one road for every change of the wallet and the inventory.</summary>
    public PlayerGoods goods => goodsOwner ??= new PlayerGoods(this);

    /// <summary>The store scene (prices, sizes and colours of the decorations, the frames' prices), read once at start.</summary>
    public StoreSceneData storeScene { get; private set; } = new();

    internal int[] decorationColourCounts => storeScene.decoColorCounts;

    /// <summary>Takes the store scene, so the goods owner can tell a valid decoration and its colours.</summary>
    public void LoadCatalogue(StoreSceneData store) => storeScene = store;
}
