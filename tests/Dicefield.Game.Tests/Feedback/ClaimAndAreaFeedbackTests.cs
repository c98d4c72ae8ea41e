using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Feedback;

/// <summary>Claims that answer the die (sparks) and areas won or lost, felt (bursts, washes, flags).</summary>
public class ClaimAndAreaFeedbackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachClaimedPixel_SendsASparkFromTheSidesRestingDie_ThatLandsOnItAsItsHopSettles(bool byUser)
    {
        using var g = new GameFixture(level: 2);
        var sparks = g.Host.Scene.FindFirst<ClaimSparks>()!;
        var fx = sparks._Sparks!;
        var area = g.Areas[1];
        var dice = byUser ? sparks._PlayerDice! : sparks._OpponentDice!;
        // The die came down and rests here (kinematic, so that nothing moves it).
        dice._Rb!.IsKinematic = true;
        dice.Transform.Position = g.Areas[0].Transform.Position with { Y = 0.36f };
        dice.TouchDown(0f);
        var source = dice.RollPosition + new Vector3(0f, sparks._SourceLift, 0f);
        var shown = new List<Pixels>();
        g.Controller.PixelShown += p => shown.Add(p.Pixel);

        if (byUser) area.UserClaims(4);
        else area.AIClaims(4);
        g.Seconds(0.1f);

        Assert.Equal(4, shown.Count);
        var live = fx.Particles.ToArray();
        Assert.Equal(4, live.Length);
        var colour = byUser ? sparks._PlayerColour : sparks._OpponentColour;
        float flight = 2f * CaptureArea.HopHalf;
        var landings = live.Select(p =>
        {
            Assert.Equal(colour, p.StartColor);
            Assert.Equal(flight, p.Lifetime, 4);
            // Where its arc takes it by the end of its life, under the effect's gravity.
            float left = p.Lifetime - p.Age;
            return p.Position + p.Velocity * left - new Vector3(0f, 0.5f * fx.Gravity * left * left, 0f);
        }).ToList();
        for (int i = 0; i < 4; i++)
        {
            var target = shown[i].Transform.Position with { Y = area.defPos.Y + sparks._TargetLift };
            Assert.True(landings.Any(l => Vector3.Distance(l, target) < 1e-3f), $"no spark lands on pixel {i}");
        }
        // And every one left from over the die: its arc run back to its birth.
        Assert.All(live, p =>
        {
            var launch = p.Velocity + new Vector3(0f, fx.Gravity * p.Age, 0f);
            var born = p.Position - launch * p.Age + new Vector3(0f, 0.5f * fx.Gravity * p.Age * p.Age, 0f);
            Assert.True(Vector3.Distance(source, born) < 1e-3f, $"born at {born}");
        });
    }

    [Fact]
    public void AreasDecidedTogether_EachGetTheirBurst_AsTheirFlagsRise()
    {
        using var g = new GameFixture(level: 2);
        var moments = g.Host.Scene.FindFirst<AreaMoments>()!;
        foreach (var a in g.Areas) a.UserClaims(a.PixelsCreated.Count);
        g.Seconds(moments._Delay - 0.05f);
        Assert.All(moments._WinBurst, fx => Assert.Equal(0, fx.ParticleCount));

        g.Seconds(0.1f);
        var burst = moments._WinBurst[0];
        foreach (var a in g.Areas)
        {
            var centre = a.Transform.Position;
            int near = burst.Particles.ToArray().Count(p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(centre.X, centre.Z)) < 1.5f);
            Assert.True(near >= burst.Count / 2, $"{near} particles over {a.SceneObject.Name}");
        }
        Assert.All(moments._LossBurst, fx => Assert.Equal(0, fx.ParticleCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWash_CrossesTheDecidedArea_TheWayItsWinnersPixelsGrew_AndStaysOnIt(bool userWon)
    {
        using var g = new GameFixture(level: 2);
        var moments = g.Host.Scene.FindFirst<AreaMoments>()!;
        var area = g.Areas[1];
        if (userWon) area.UserClaims(area.PixelsCreated.Count);
        else area.AIClaims(area.PixelsCreated.Count);
        g.Seconds(moments._Delay + GameFixture.Frame);

        var wash = Assert.Single(moments._Washes, w => w.SceneObject.ActiveSelf);
        Assert.Equal(userWon ? moments._WinWash : moments._LossWash, wash.SharedMaterial!.Color);
        var centre = area.Transform.Position;
        var size = area.Transform.LossyScale;
        var zs = new List<float>();
        while (wash.SceneObject.ActiveSelf)
        {
            var t = wash.Transform;
            zs.Add(t.Position.Z);
            Assert.Equal(centre.X, t.Position.X, 4);
            Assert.Equal(size.X, t.LocalScale.X, 4);
            Assert.InRange(t.Position.Z - t.LocalScale.Z / 2f, centre.Z - size.Z / 2f - 1e-3f, centre.Z + size.Z / 2f);
            Assert.InRange(t.Position.Z + t.LocalScale.Z / 2f, centre.Z - size.Z / 2f, centre.Z + size.Z / 2f + 1e-3f);
            g.Hold(1);
        }
        // The player's pixels grow from the −z edge, the opponent's from the +z edge.
        var moves = zs.Zip(zs.Skip(1), (a, b) => b - a).ToList();
        Assert.True(moves.Count > 10);
        Assert.All(moves, d => Assert.True(userWon ? d >= 0f : d <= 0f));
        Assert.True(MathF.Abs(zs[^1] - zs[0]) > size.Z * 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARaisedFlag_PlaysItsFlourish_AndEndsAsPlaced_OnItsShadow(bool userWon)
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var area = g.Areas[0];
        if (userWon) area.UserClaims(area.PixelsCreated.Count);
        else area.AIClaims(area.PixelsCreated.Count);
        g.Seconds(0.5f + 2f * GameFixture.Frame);

        var flag = g.Host.Scene.FindAll<FlagFlourish>().Single(f => !f.SceneObject.IsTemplate);
        var template = (userWon ? gc._UserFlag : gc._EnemyFlag)!.GetComponent<FlagFlourish>()!;
        float yawSeen = 0f;
        for (float t = 0f; t < template._SpinTime * 0.8f; t += GameFixture.Frame)
        {
            yawSeen = MathF.Max(yawSeen, MathUtil.Angle(Quaternion.Identity, flag.Transform.Rotation));
            g.Hold(1);
        }
        // The player's flag spins up; the opponent's, over an area the player lost, only rocks.
        if (userWon) Assert.True(yawSeen > 90f, $"{yawSeen}°");
        else Assert.InRange(yawSeen, 1f, template._Rock + 0.5f);

        g.Seconds(template._SpinTime);
        Assert.Equal(Quaternion.Identity, flag.Transform.Rotation);
        Assert.Equal(gc._UserFlag!.LocalScale, flag.Transform.LocalScale);
        var shadow = flag.Transform.Children.Select(c => c.GetComponent<MeshRenderer>()).Single(r => r != null && r.SharedMaterial == GroundMarks.ShadowMaterial)!;
        Assert.Equal(BoardLibrary.SurfaceHeight + GroundMarks.Lift, shadow.Transform.Position.Y, 3);
        var sparkle = template._Sparkle;
        Assert.Equal(userWon, sparkle != null);
    }
}
