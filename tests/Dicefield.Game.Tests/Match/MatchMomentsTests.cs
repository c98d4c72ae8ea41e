using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

/// <summary>The moments a match announces for the parts that show and sound them: landings, bounces, claimed pixels, decided areas.</summary>
public class MatchMomentsTests
{
    [Fact]
    public void AThrow_LandsOnceAtItsAim_AtTheArcsSpeed_ThenShowsEachClaimedPixelInClaimOrder()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var area = g.Areas[0];
        var landings = new List<(Dice Dice, float Speed, Vector3 At)>();
        var shown = new List<ClaimedPixel>();
        gc._DiceController!.Landed += (d, speed) => landings.Add((d, speed, d.Transform.Position));
        g.Opponent._DiceController!.Landed += (d, speed) => landings.Add((d, speed, d.Transform.Position));
        Vector3? restedAt = null;
        gc.PixelShown += p =>
        {
            restedAt ??= gc._Dice!.Position;
            shown.Add(p);
        };

        g.Press(GameFixture.ScreenOf(area));
        var aim = gc._Hit.Point;
        var arc = gc._ParabolaThrow!.ArcFor(gc._ThrowPoint!.Position, aim);
        g.Hold(3);
        g.Release();
        Assert.True(g.Host.RunUntil(() => area.pixelsClaimedByUser > 0, 400, GameFixture.Frame));
        g.Seconds(2f);

        var landing = Assert.Single(landings);
        Assert.Same(gc._DiceController, landing.Dice);
        Assert.Equal(arc.Speed, landing.Speed, 3);
        Assert.True(Vector2.Distance(new(landing.At.X, landing.At.Z), new(aim.X, aim.Z)) < 0.3f);
        Assert.Equal(landing.At, gc._DiceController.LandedAt);

        // The die's resting place stays known after the park (a resting die may still creep by a hair); every
        // claimed pixel was shown once, first to last, as the player's.
        Assert.Equal(GameController.ParkingPosition, gc._Dice!.Position);
        Assert.True(Vector3.Distance(restedAt!.Value, gc._DiceController.RollPosition) < 0.02f);
        int claimed = area.pixelsClaimedByUser;
        Assert.Equal(claimed, shown.Count);
        for (int i = 0; i < claimed; i++)
        {
            Assert.Equal(new ClaimedPixel(area, area.PixelsCreated[i], true, i, claimed), shown[i]);
        }
    }

    [Fact]
    public void AnOpponentClaim_IsShownFromTheBackOfTheRow_AsTheOpponents()
    {
        using var g = new GameFixture(level: 2);
        var area = g.Areas[1];
        var shown = new List<ClaimedPixel>();
        g.Controller.PixelShown += shown.Add;

        area.AIClaims(3);
        g.Seconds(0.5f);

        int n = area.PixelsCreated.Count;
        Assert.Equal(new[] { n - 1, n - 2, n - 3 }, shown.Select(p => area.PixelsCreated.IndexOf(p.Pixel)));
        Assert.All(shown, p => Assert.False(p.ByUser));
        Assert.Equal(new[] { 0, 1, 2 }, shown.Select(p => p.Index));
    }

    [Fact]
    public void DecidedAreas_AreAnnouncedOnce_WithTheSideThatWonThem()
    {
        using var g = new GameFixture(level: 2);
        var decided = new List<(CaptureArea Area, bool UserWon)>();
        g.Controller.AreaDecided += (a, user) => decided.Add((a, user));
        var (mine, theirs) = (g.Areas[0], g.Areas[1]);

        mine.UserClaims(mine.PixelsCreated.Count + 5);
        theirs.AIClaims(theirs.PixelsCreated.Count);
        // Claims on decided areas change nothing and announce nothing.
        mine.UserClaims(3);
        theirs.UserClaims(3);

        Assert.Equal(new[] { (mine, true), (theirs, false) }, decided);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(2.0f)]
    public void ADroppedDie_BouncesAtTheSpeedItStrikesWith(float drop)
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var body = gc._DiceRb!;
        var bounces = new List<float>();
        gc._DiceController!.Bounced += (_, speed) => bounces.Add(speed);
        // The park holds the die while no throw is on; a throw's wait keeps the park off.
        gc.lastThrowTime = Time.GameTime;

        // Let go from above the board, as after a landing: it strikes at about √(2 g h).
        gc._Dice!.Position = g.Areas[0].Transform.Position with { Y = GameTuning.DiceSurfaceY + 0.06f + drop };
        gc._Dice.Rotation = Quaternion.Identity;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        g.Seconds(1.5f);

        Assert.NotEmpty(bounces);
        float expected = MathF.Sqrt(2f * 9.81f * drop);
        Assert.InRange(bounces[0], expected * 0.8f, expected * 1.15f);
    }
}
