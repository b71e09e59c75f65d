using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>World objects that leave when tapped (weeds, weed seeds): their component on the tapped node implements this.</summary>
public interface IGoneOnTap
{
    void ImGone();
}

/// <summary>World objects picked up by a tap (food, worms).</summary>
public interface ITouchOnTap
{
    void touchMe();
}

/// <summary>The sickle as the dispatch drives it.</summary>
public interface ISickleInput
{
    void SickleMouseDown();
    void SickleMouseDrag();
    void SickleMouseUp();
}
