namespace Mossbell;

/// <summary>Camera sizes chosen for one screen shape.</summary>
public readonly record struct CameraSizes(
    float NormalSize, float BigFrameSize, float ZoomOutMax, float? FixedOrtho, bool TallScreen, bool ScaleBanners);

/// <summary>How the play scene fits a screen: its aspect pair and the camera sizes for it.</summary>
public static class ScreenAdaptation
{
    /// <summary>Top-group objects move this far down on a tall screen, bottom-group objects up by <see cref="TallBottomShift"/>.</summary>
    public const float TallTopShift = 87f;
    public const float TallBottomShift = 36f;
    public const float TallRatio = 1.8f;
    private const int MaxDenominator = 10000;

    /// <summary>
    /// Reduces width ÷ height to a pair (x, y): the first y = 1, 2, 3 … for which (width ÷ height) × y,
    /// rounded to two decimals, is a whole number; x is that product rounded to two decimals.
    /// </summary>
    public static (float X, int Y) AspectPair(float width, float height)
    {
        for (int a = 1; a <= MaxDenominator; a++)
        {
            float c = width / height * a;
            float twoDecimals = MathF.Round(c, 2, MidpointRounding.AwayFromZero);
            if (twoDecimals == MathF.Round(c, MidpointRounding.AwayFromZero)) return (twoDecimals, a);
        }
        // Only an irrational-looking ratio gets here; it is treated as what it is.
        return (MathF.Round(width / height * MaxDenominator, 2), MaxDenominator);
    }

    public static CameraSizes SizesFor(float width, float height)
    {
        var (x, y) = AspectPair(width, height);
        if (y / x > TallRatio) return new CameraSizes(13.63f, 17f, 17f, null, TallScreen: true, ScaleBanners: false);
        if (x == 3 && y == 4) return new CameraSizes(9.3f, 11.36f, 11.36f, 8.96f, false, ScaleBanners: true);
        if (x == 5 && y == 8) return new CameraSizes(9.7f, 13.63f, 13.63f, 9.36f, false, false);
        return new CameraSizes(12.36f, 15f, 15f, null, false, false);
    }
}
