using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Feedback;

public class AreaMomentsTests
{
    [Fact]
    public void AreasDecidedTogether_EachGetTheirBurst_AsTheirFlagsRise()
    {
        using var g = new GameFixture(level: 2);
        var moments = g.Host.Scene.FindFirst<AreaMoments>()!;
        foreach (var a in g.Areas) a.UserClaims(a.PixelsCreated.Count);
        g.Seconds(0.45f);
        Assert.All(moments._WinBurst, fx => Assert.Equal(0, fx.ParticleCount));

        g.Seconds(0.1f);
        var burst = moments._WinBurst[0];
        foreach (var a in g.Areas)
        {
            var centre = a.Transform.Position;
            int near = burst.Particles.ToArray().Count(p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(centre.X, centre.Z)) < 1.5f);
            Assert.True(near >= burst.Count / 2, $"{near} particles over {a.SceneObject.Name}");
        }
    }
}
