using Mossbell.Engine.Input;

namespace Mossbell;

public static class Helper
{
    /// <summary>The pointer's movement this frame in pixels: axis 0 ("Mouse X") horizontal, axis 1 ("Mouse Y") vertical with up positive, 0 for any other axis.</summary>
    public static float GetMouseAxis(InputState input, int axis) => input.GetPointerAxis(axis);
}
