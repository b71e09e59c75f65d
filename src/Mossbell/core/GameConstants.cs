namespace Mossbell;

/// <summary>
/// The numbers the rules, the pictures and the layout all lean on, each written once. The names the
/// game gives some of them (<see cref="MossbellManager.STATUE_START_INDEX"/> …) forward here. The art
/// generator compiles this file too, so a picture and a rule cannot disagree.
/// </summary>
#if MOSSBELL_ART
internal
#else
public
#endif
static class GameConstants
{
    /// <summary>The first plant id that is a statue (statue n is plant 35 + n − 1).</summary>
    public const int StatueStart = 35;
    /// <summary>The first plant id past the statues.</summary>
    public const int StatueEnd = 71;

    /// <summary>Frame styles from this one on are the big frames: wider, more room, a larger camera.</summary>
    public const int FirstBigFrameStyle = 7;

    public static bool IsStatue(int plantId) => plantId >= StatueStart && plantId < StatueEnd;

    public static bool IsBigFrame(int style) => style >= FirstBigFrameStyle;
}
