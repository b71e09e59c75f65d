namespace Mossbell.Art.Tests;

/// <summary>How far two pictures of one size are apart.</summary>
internal static class PictureDifference
{
    /// <summary>The share of pixels where either picture is drawn and the two differ markedly (in colour or coverage).</summary>
    public static double Share(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int covered = 0, differing = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i + 3] < 32 && b.Rgba[i + 3] < 32) continue;
            covered++;
            int d = 0;
            for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a.Rgba[i + k] - b.Rgba[i + k]));
            if (d > 48) differing++;
        }
        return covered == 0 ? 0 : (double)differing / covered;
    }
}
