/*
 * Counts the plants and decorations saved on a frame and checks whether one more fits, with the
 * limit taken from the current frame's style.
 */
namespace Mossbell;

// Frame capacities. The capacity is that of the current frame's style, whatever frame is asked about.
public partial class DataManager
{
    public int getPlacedPlantCnt(int frame) => myPlayerData.savedPlants.Count(p => p.placed_frame == frame);

    public int getPlacedDecoCnt(int frame) => myPlayerData.savedDecos.Count(d => d.placed_frame == frame);

    /// <summary>
    /// The comparison is strict because it asks about one more plant: at one below capacity it is
    /// true, at capacity false.
    /// </summary>
    public bool checkCanPlacePlant(int frame) => getPlacedPlantCnt(frame) < PlantCapacity(CurrentFrameStyle());

    public bool checkCanPlaceDeco(int frame) => getPlacedDecoCnt(frame) < DecoCapacity(CurrentFrameStyle());

    public static int PlantCapacity(int style) =>
        GameConstants.IsBigFrame(style) ? MossbellManager.MAX_BIG_FRAME_PLANT : MossbellManager.MAX_FRAME_PLANT;

    public static int DecoCapacity(int style) =>
        GameConstants.IsBigFrame(style) ? MossbellManager.MAX_BIG_FRAME_DECO : MossbellManager.MAX_FRAME_DECO;

    /// <summary>
    /// Reads as style 0 when the current index lies outside myframes; with no hub attached, index 0
    /// is used.
    /// </summary>
    private int CurrentFrameStyle()
    {
        int current = mossbellManager?.currentFrame ?? 0;
        var frames = myPlayerData.myframes;
        return current >= 0 && current < frames.Length ? frames[current] : 0;
    }
}
