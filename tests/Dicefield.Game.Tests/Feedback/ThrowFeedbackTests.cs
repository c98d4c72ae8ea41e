/*
 * Checks what a player sees of a throw: the landing ring, the die's shadow, and the squash and
 * dust at touch-down. Most tests run the fixture's level 2 scene, find the marker, shadow or
 * impact that belongs to one die or thrower, and step frames between an action and a reading. The
 * squash formula is also tested alone, from a table of rotations. Expected values come from the
 * components' own tuning fields where possible, so retuning those seldom breaks a test.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Feedback;

/// <summary>The throw, seen: the landing ring while a side aims, the dice's shadows, the squash and dust of a landing.</summary>
public class ThrowFeedbackTests
{
    /// <summary>
    /// Single throws when there is no match or more than one, so this also demands exactly one
    /// marker for the thrower.
    /// </summary>
    private static LandingMarker MarkerOf(GameFixture g, ParabolaThrow thrower) =>
        g.Host.Scene.FindAll<LandingMarker>().Single(m => m._Thrower == thrower);

    private static BlobShadow ShadowOf(GameFixture g, Transform dice) =>
        g.Host.Scene.FindAll<BlobShadow>().Single(s => s._Target == dice);

    /// <summary>
    /// Drops the height, so that positions can be compared across the board while their lift is
    /// checked apart.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void WhileThePlayerAims_TheRingLiesWhereTheArcEnds_StaysThroughTheFlight_AndShrinksAwayAtTouchDown()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var marker = MarkerOf(g, gc._ParabolaThrow!);
        var ring = marker._Marker!;
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Same(GroundMarks.RingOf(SideColours.Player), ring.GetComponent<MeshRenderer>()!.SharedMaterial);

        g.Press(GameFixture.ScreenOf(g.Areas[1]));
        g.Hold(3);
        // Vector3 is a value, so this keeps the aimed point for the checks made during the flight.
        var aim = gc._Hit.Point;
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(Flat(aim), Flat(ring.Position)) < 1e-3f);
        Assert.Equal(aim.Y + marker._Lift, ring.Position.Y, 4);

        g.Release();
        g.Hold(5);
        Assert.True(gc._ParabolaThrow!.IsFlying);
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(Flat(aim), Flat(ring.Position)) < 1e-3f);

        // Gives the die 200 frames, about 3.3 s, to come down.
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 200, GameFixture.Frame));
        g.Seconds(marker._ShrinkTime * 0.6f);
        Assert.True(ring.SceneObject.ActiveSelf);
        // At 60 % of the shrink time an even shrink would stand at 0.4 of the size; the 0.75 limit
        // leaves room for another curve.
        Assert.True(ring.LocalScale.X < marker._Size * 0.75f);
        g.Seconds(marker._ShrinkTime * 0.4f + GameFixture.Frame);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheOpponentsRing_FollowsItsAim_AndAnAimDroppedWithoutAThrowTakesItAwayAtOnce()
    {
        using var g = new GameFixture(level: 2);
        var ai = g.Opponent;
        var marker = MarkerOf(g, ai._ParabolaThrow!);
        var from = ai._ThrowPoint!.Position;
        // Two areas in turn show that the ring moves along with a new aim and does not stay at the
        // first one.
        foreach (var area in new[] { g.Areas[0], g.Areas[2] })
        {
            var target = area.Transform.Position with { Y = BoardLibrary.SurfaceHeight };
            // The fixture has switched the opponent off, so the test draws its aim line itself and
            // nothing else moves it.
            ai._Trajectory!.SetLineRend(ai._ParabolaThrow!.SimulateTrajectory(target, from, null));
            g.Hold(1);
            Assert.True(marker._Marker!.SceneObject.ActiveSelf);
            Assert.True(Vector2.Distance(Flat(target), Flat(marker._Marker.Position)) < 1e-3f);
            Assert.Same(GroundMarks.RingOf(SideColours.Opponent), marker._Marker.GetComponent<MeshRenderer>()!.SharedMaterial);
        }

        ai._Trajectory!.HideLine();
        // One frame is all it gets, so a ring that shrank away as after a landing would still be
        // showing and fail.
        g.Hold(1);
        Assert.False(marker._Marker!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADiesShadow_LiesOnWhatIsUnderIt_WidensAndFadesAsItRises_AndHidesWhileParked()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var dice = gc._Dice!;
        var shadow = ShadowOf(g, dice);
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        // A throw's wait keeps the park off while the die is placed by hand.
        gc.lastThrowTime = Time.GameTime;
        // Kinematic, the die stays at the height it is given instead of falling before the shadow
        // is read.
        gc._DiceRb!.IsKinematic = true;
        var over = g.Areas[0].Transform.Position;

        (Vector3 Position, float Size, float Alpha) At(float x, float z, float height)
        {
            // Height counts from the resting position, so 0 means a die lying on the surface.
            dice.Position = new Vector3(x, BoardLibrary.SurfaceHeight + shadow._RestHeight + height, z);
            g.Hold(1);
            Assert.True(renderer.Enabled);
            Assert.True(Vector2.Distance(new(x, z), Flat(shadow.Transform.Position)) < 1e-4f);
            return (shadow.Transform.Position, shadow.Transform.LocalScale.X, renderer.SharedMaterial!.Color.A);
        }

        var resting = At(over.X, over.Z, 0f);
        Assert.Equal(BoardLibrary.SurfaceHeight + shadow._Lift, resting.Position.Y, 3);
        Assert.Equal(shadow._Size, resting.Size, 3);
        Assert.Equal(shadow._Alpha, resting.Alpha, 3);
        Assert.True(renderer.SharedMaterial!.Decal);

        var high = At(over.X, over.Z, 2.5f);
        // The shadow stays on the surface while the die rises 2.5; only its size and alpha answer
        // to the height.
        Assert.Equal(resting.Position.Y, high.Position.Y, 4);
        Assert.True(high.Size > resting.Size * 1.2f);
        Assert.True(high.Alpha < resting.Alpha * 0.6f);

        // Beside the board the shadow falls on the ground.
        var ground = At(over.X, -12f, 1f);
        Assert.Equal(shadow._GroundY + shadow._Lift, ground.Position.Y, 3);

        // Parked far off the board (a resting die is lifted back to the surface's height even there).
        dice.Position = GameController.ParkingPosition;
        g.Hold(1);
        Assert.False(renderer.Enabled);
    }

    /// <summary>
    /// Rows of model rotation, squash k and expected scale. Upright with k = 0.3, the vertical axis
    /// gets 1 - 0.3 = 0.7 and the other two 1 + 0.3 / 2 = 1.15. In the last row k = 0.2 would give
    /// 0.8 along and 1.1 across; y and z each point half up by squared component, so both get the
    /// mean, 0.95.
    /// </summary>
    public static TheoryData<Quaternion, float, Vector3> Squashes => new()
    {
        { Quaternion.Identity, 0f, Vector3.One },
        { Quaternion.Identity, 0.3f, new Vector3(1.15f, 0.7f, 1.15f) },
        // The model lying on its side: its x axis points up and takes the squash.
        { Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), 0.3f, new Vector3(0.7f, 1.15f, 1.15f) },
        // Balanced on an edge between y and z: both share it.
        { Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f), 0.2f, new Vector3(1.1f, 0.95f, 0.95f) },
    };

    [Theory]
    [MemberData(nameof(Squashes))]
    public void TheSquash_ShortensTheModelAlongTheWorldsVertical_WhicheverWayItLies(Quaternion rotation, float k, Vector3 scale)
    {
        var s = LandingImpact.SquashScale(rotation, k);
        Assert.True(Vector3.Distance(scale, s) < 1e-4f, $"{s}");
    }

    [Fact]
    public void ALanding_SquashesTheDie_AndSpringsItBackToItsRestingShape_WithADustPuffWhereItCameDown_TheBodyUntouched()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var impact = gc._Dice!.GetComponent<LandingImpact>()!;
        var model = gc._DiceController!._DiceModel!;
        // Read before the throw, because the landing changes this scale and the checks below are
        // made relative to it.
        var rest = model.LocalScale;
        var box = gc._Dice.GetComponent<BoxCollider>()!.Size;

        g.ThrowAt(g.Areas[1], holdFrames: 3);
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 200, GameFixture.Frame));
        g.Host.StepFrames(2, GameFixture.Frame);

        // Squashed along whichever model axis points most nearly up.
        var up = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }
            .Select((axis, i) => (i, Math.Abs(Vector3.Transform(axis, model.Rotation).Y))).MaxBy(a => a.Item2).i;
        // Divided by the resting scale, so the range holds whatever size the model has. The axis
        // was picked by absolute height, so one pointing straight down counts as well.
        float squashed = up switch { 0 => model.LocalScale.X / rest.X, 1 => model.LocalScale.Y / rest.Y, _ => model.LocalScale.Z / rest.Z };
        Assert.InRange(squashed, 0.6f, 0.95f);
        Assert.Equal(box, gc._Dice.GetComponent<BoxCollider>()!.Size);

        var dust = impact._Dust!;
        Assert.True(dust.ParticleCount > 0);
        var landed = gc._DiceController.LandedAt;
        Assert.All(dust.Particles.ToArray(), p => Assert.True(Vector2.Distance(Flat(landed), Flat(p.Position)) < 0.6f));
        // Dust may start as far as _DustDrop below the die's landing position, with 0.3 to spare,
        // but never above it.
        Assert.All(dust.Particles.ToArray(), p => Assert.InRange(p.Position.Y, landed.Y - impact._DustDrop - 0.3f, landed.Y));

        g.Seconds(impact._SquashTime + impact._RecoverTime);
        // Exact equality: a remainder left by the spring would add up over many throws.
        Assert.Equal(rest, model.LocalScale);
    }
}
