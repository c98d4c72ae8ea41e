/*
 * Checks that TileAnimation scrolls a shared material's texture offset with the clock and restores
 * it when the component goes away. The offset lives on the material, not on the component, so the
 * fixture returns both and the tests read the material.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Animation;

public class TileAnimationTests
{
    /// <summary>
    /// Takes the host from the caller, who can then set Application.IsPlaying before anything is
    /// composed.
    /// </summary>
    private static (TileAnimation Anim, Material Shared) Fixture(HeadlessHost host)
    {
        var shared = new Material("water");
        TileAnimation anim = null!;
        host.Compose(() =>
        {
            var r = new SceneObject("water").AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            anim = r.SceneObject.AddComponent<TileAnimation>();
            anim._MeshRend = r;
            anim.xSpeed = 1f;
            anim.ySPeed = 2f;
        });
        return (anim, shared);
    }

    [Theory]
    [InlineData(9.9f, 9.9f)]
    [InlineData(10.1f, 0.1f)]
    [InlineData(20.1f, 10.1f)]   // wrapped once only
    public void Offset_FollowsTheClock_WrappedOnceAtTenSeconds(float clock, float expected)
    {
        using var host = new HeadlessHost();
        var (anim, shared) = Fixture(host);
        // Rounds because the float quotient may fall just short of a whole number, and a bare cast
        // would lose a frame.
        int frames = (int)MathF.Round(clock / 0.1f);
        host.StepFrames(frames, 0.1f);
        Assert.Equal(clock, Time.GameTime, 3);
        Assert.Equal(expected, anim.time, 3);
        Assert.Equal(expected, shared.TextureOffset.X, 3);
        // The wrap applies to the time, before the speeds: at 10.1 s, y is 2 × 0.1 = 0.2.
        Assert.Equal(2 * expected, shared.TextureOffset.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), shared.TextureScale);
    }

    [Fact]
    public void Offset_IsPutBack_WhenTheComponentGoesAway()
    {
        using var host = new HeadlessHost();
        var (anim, shared) = Fixture(host);
        host.StepFrames(5);
        Assert.NotEqual(Vector2.Zero, shared.TextureOffset);
        // Teardown runs inside this call, so the offset can be read without another frame.
        Component.DestroyImmediate(anim.SceneObject);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void WhileEditing_TheOffsetStays()
    {
        using var host = new HeadlessHost();
        Application.IsPlaying = false;
        var (_, shared) = Fixture(host);
        host.StepFrames(5);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
