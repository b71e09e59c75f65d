namespace Mossbell;

/// <summary>
/// The tags of world objects: set where an object is made, read where a tap, a contact or a point
/// query decides what it reached. Both sides use these names, so a tag cannot be spelt two ways.
/// </summary>
public static class Tags
{
    public const string Plant = "Plant";
    public const string Deco = "Deco";
    public const string Animal = "Animal";
    public const string Weeds = "Weeds";
    public const string WeedsSeed = "Weeds_seed";
    public const string Food = "Food";
    public const string Worm = "Worm";
    public const string RainbowBox = "RainbowBox";
    public const string MushroomHouse = "MushroomHouse";
    /// <summary>The fishing spot by the current frame; a tap opens fishing.</summary>
    public const string FishingSpot = "FishingSpot";
    /// <summary>The sickle's blade: weeds it touches are cut.</summary>
    public const string Sickle = "Sickle";
    public const string Frame = "Frame";
    /// <summary>The tap area of a frame slot in the overview.</summary>
    public const string FrameSelect = "FrameSelect";
    /// <summary>The box of a whole frame slot.</summary>
    public const string FrameArea = "FrameArea";
    /// <summary>The inside of a frame's glass, where plants stand and weeds may spring up.</summary>
    public const string FrameInArea = "FrameInArea";
    /// <summary>The frame itself (rim, walls, base), which nothing may cover.</summary>
    public const string FrameOutArea = "FrameOutArea";
    public const string EditArea = "EditArea";
    public const string BuyFrame = "BuyFrame";
}
