using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class RibbonTextureTests
{
    private static byte[] Alphas() =>
        WorldOverlays.StripPixels(WorldOverlays.StripTexels, WorldOverlays.StripRim)
            .Where((_, i) => i % 4 == 3).ToArray();

    [Fact]
    public void Strip_IsWhite_OpaqueInTheMiddle_AndFadesToNothingAtBothEdges_Alike()
    {
        var pixels = WorldOverlays.StripPixels(WorldOverlays.StripTexels, WorldOverlays.StripRim);
        var alpha = Alphas();

        Assert.Equal(WorldOverlays.StripTexels * 4, pixels.Length);
        Assert.All(pixels.Where((_, i) => i % 4 != 3), c => Assert.Equal(255, c));
        Assert.True(alpha[0] < 16 && alpha[^1] < 16, $"edges {alpha[0]}, {alpha[^1]}");
        Assert.All(alpha[WorldOverlays.StripRim..^WorldOverlays.StripRim], a => Assert.Equal(255, a));
        Assert.Equal(alpha, alpha.Reverse().ToArray());
        // Rising into the middle, never falling back: no bright seam inside the rim.
        for (int i = 1; i <= WorldOverlays.StripTexels / 2; i++) Assert.True(alpha[i] >= alpha[i - 1]);
    }

    [Fact]
    public void Widening_KeepsTheLinesHalfSeenWidth()
    {
        // Where the strip is at least half opaque, as a share of its width, times the widening: the line's own width.
        int half = Alphas().Count(a => a >= 128);
        float seen = half / (float)WorldOverlays.StripTexels * WorldOverlays.StripWidening;
        Assert.InRange(seen, 0.95f, 1.05f);
    }
}
