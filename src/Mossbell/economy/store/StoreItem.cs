using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>What a store item sells.</summary>
public enum StoreItemKind { Plant, Decoration, Frame }

/// <summary>
/// One item of a store list: a picture per colour (exactly one shown, the colour that will be bought),
/// its name, size label, optional badge, price, lock overlay and, for three-colour items, the colour dots.
/// </summary>
public sealed class StoreItem
{
    public required Node Root;
    public required StoreItemKind Kind;
    /// <summary>Plant number, decoration number or frame style.</summary>
    public required int Number;
    /// <summary>Sold for jewels (the jewel store's tabs).</summary>
    public required bool ForJewels;
    public required Sprite[] Pictures { get; set; }
    public required TextLabel Name;
    public required TextLabel SizeLabel;
    public required Node Badge;
    public required TextLabel BadgeLabel;
    public required TextLabel PriceLabel;
    public required Button BuyButton;
    /// <summary>The buy button's face: grey while the item is locked.</summary>
    public Sprite? BuyFace;
    public required Node LockOverlay;
    public required TextLabel LockLabel;
    /// <summary>The colour dots, one per colour, exactly one shown; empty for one-colour items.</summary>
    public required Node[] ColorButtons { get; set; }
    public Button? ColorButton;
    public Node? ColorRow;

    /// <summary>Index of the first picture shown, or -1 when none shows.</summary>
    public int ShownPicture
    {
        get
        {
            for (int i = 0; i < Pictures.Length; i++)
                if (Pictures[i].Owner.ActiveSelf) return i;
            return -1;
        }
    }

    public bool Locked => LockOverlay.ActiveSelf;
}

/// <summary>One list of store items shown a page at a time (nine to a page).</summary>
public sealed class StoreList
{
    public const int PageSize = 9;

    public required string Name;
    public required Node Root;
    public List<StoreItem> Items { get; } = new();
    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Items.Count + PageSize - 1) / PageSize);

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (int i = 0; i < Items.Count; i++) Items[i].Root.SetActive(i / PageSize == Page);
    }

    public IEnumerable<StoreItem> Visible => Items.Where(i => i.Root.ActiveSelf);
}
