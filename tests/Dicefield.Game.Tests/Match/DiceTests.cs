/*
 * Tests how Dice reads its upper face and when it counts as resting. Face reading uses a die
 * without a host, from Loose, whose model is turned by Turning or, for exact ties, by Tie. Resting
 * uses a die in a running scene, from Free, with gravity and drag off so that the speeds given to
 * it persist. The last test joins the two by dropping a die on an area and waiting for it to
 * settle.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class DiceTests
{
    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/> (unit vectors).</summary>
    private static Quaternion Turning(Vector3 from, Vector3 to)
    {
        // The cross product with 1 + dot, normalised, is the rotation by the angle between the
        // vectors; at 90° dot is 0 and W becomes about 0.707. Opposite vectors would give a zero
        // quaternion, which cannot be normalised, so they get a half turn about an axis at right
        // angles: from -Y that is X.
        float dot = Vector3.Dot(from, to);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static (Dice Dice, Transform Model) Loose()
    {
        var o = SceneObject.CreateTemplate("Dice");
        var model = SceneObject.CreateTemplate("Model", o.Transform);
        var dice = o.AddComponent<Dice>();
        dice._DiceModel = model.Transform;
        return (dice, model.Transform);
    }

    /// <summary>
    /// Model axis that points up, and the face it shows. Opposite axes add up to 7, as +Y with 1
    /// and -Y with 6.
    /// </summary>
    public static TheoryData<Vector3, int> FaceTable => new()
    {
        { Vector3.UnitY, 1 }, { Vector3.UnitZ, 2 }, { Vector3.UnitX, 3 },
        { -Vector3.UnitX, 4 }, { -Vector3.UnitZ, 5 }, { -Vector3.UnitY, 6 },
    };

    [Theory]
    [MemberData(nameof(FaceTable))]
    public void WhichIsUp_ReadsTheFaceOfTheModelAxisPointingUp(Vector3 modelAxis, int face)
    {
        var (dice, model) = Loose();
        model.Rotation = Turning(modelAxis, Vector3.UnitY);
        Assert.Equal(face, dice.WhichIsUp(model));
        Assert.Equal(face, dice.GetDiceValue());
        // Reading must leave the axes and their order alone, since that order settles ties.
        Assert.Equal(new[] { Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX }, dice.sides);
    }

    [Theory]
    [MemberData(nameof(FaceTable))]
    public void WhichIsUp_IgnoresTheModelsParentPlacement_AndReadsItsWorldRotation(Vector3 modelAxis, int face)
    {
        var (dice, model) = Loose();
        var parent = dice.Transform;
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        parent.Position = new Vector3(5f, 2f, -3f);
        model.LocalScale = new Vector3(0.6f);
        // The right-hand factor acts first: a twist about modelAxis itself, which leaves that axis
        // in place, and then the turn that brings it up. The face stays the same although the
        // other axes end up elsewhere.
        model.Rotation = Turning(modelAxis, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(modelAxis, 0.7f);
        Assert.Equal(face, dice.WhichIsUp(model));
    }

    /// <summary>Turns <paramref name="model"/> so that the up components of two of its axes are exactly equal (an edge).</summary>
    private static void Tie(Transform model, Vector3 a, Vector3 b)
    {
        // Turning the direction midway between the two axes upwards leaves each with an up
        // component near 0.707, equal except for rounding.
        var start = Turning(Vector3.Normalize(a + b), Vector3.UnitY);
        // Nudge the last bits of the rotation until the one the transform keeps leaves the two exactly equal.
        var rng = new Random(7);
        // The first pass tries the rotation without a nudge. The fixed seed makes the search run
        // the same way each time.
        for (int i = 0; i < 200_000; i++)
        {
            var q = start;
            for (int k = 0; k < 4 && i > 0; k++)
            {
                // Moves one component by up to three neighbouring float values either way.
                int steps = rng.Next(-3, 4);
                float c = k switch { 0 => q.X, 1 => q.Y, 2 => q.Z, _ => q.W };
                for (; steps > 0; steps--) c = MathF.BitIncrement(c);
                for (; steps < 0; steps++) c = MathF.BitDecrement(c);
                q = k switch { 0 => q with { X = c }, 1 => q with { Y = c }, 2 => q with { Z = c }, _ => q with { W = c } };
            }
            model.Rotation = q;
            if (UpOf(a, model.Rotation) == UpOf(b, model.Rotation)) return;
        }
        throw new InvalidOperationException("no exact tie found");
    }

    // The up component of a signed model axis as the face reading forms it: the positive axis turned, then negated.
    private static float UpOf(Vector3 signedAxis, Quaternion r)
    {
        var axis = Vector3.Abs(signedAxis);
        // Works only for a unit axis with one non-zero component, whose sum is then exactly 1 or
        // -1.
        float sign = signedAxis.X + signedAxis.Y + signedAxis.Z;
        return sign * Vector3.Transform(axis, r).Y;
    }

    /// <summary>
    /// Two axes that share the top, and the face that must win. For +X and -Z it is 5, the face of
    /// -Z, because Z is looked at before X.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int> Ties => new()
    {
        // The earlier of +Y, +Z, +X wins; for one axis the positive side wins.
        { Vector3.UnitY, Vector3.UnitZ, 1 },
        { Vector3.UnitZ, Vector3.UnitX, 2 },
        { Vector3.UnitY, -Vector3.UnitX, 1 },
        { -Vector3.UnitY, -Vector3.UnitZ, 6 },
        { Vector3.UnitX, -Vector3.UnitZ, 5 },
    };

    [Theory]
    [MemberData(nameof(Ties))]
    public void WhichIsUp_OnAnEdge_KeepsTheFirstAxisThatReachedTheBest(Vector3 a, Vector3 b, int face)
    {
        var (dice, model) = Loose();
        Tie(model, a, b);
        // Confirms the tie is exact; without it the larger component would decide and the order
        // would go untested.
        Assert.Equal(UpOf(a, model.Rotation), UpOf(b, model.Rotation));
        Assert.Equal(face, dice.WhichIsUp(model));
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose of it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, Dice Dice, Rigidbody Body) Free(Vector3 position)
    {
        var host = new HeadlessHost();
        Dice dice = null!;
        Rigidbody body = null!;
        host.Compose(() =>
        {
            var o = new SceneObject("Dice");
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Drag = 0f;
            body.AngularDrag = 0f;
            dice = o.AddComponent<Dice>();
        });
        return (host, dice, body);
    }

    /// <summary>
    /// The last two rows sit on either side of the wait: one step short of LeaningRestSteps a
    /// leaning die is not yet at rest, and at that count it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, true)]
    [InlineData(20f, 2, true)]
    [InlineData(45f, 2, false)]
    [InlineData(30f, Dice.LeaningRestSteps - 1, false)]
    [InlineData(45f, Dice.LeaningRestSteps, true)]
    public void AStillDiceOnAnEdge_RestsOnlyOnceItHasLeantThereForAWhile(float tilt, int steps, bool resting)
    {
        // Still, tipped about z by tilt degrees: flat enough within about 25°, otherwise it is pausing on an edge
        // (as at the top of a tip over a wall) until it has stayed so long that it must be propped there.
        var (host, dice, body) = Free(new Vector3(0f, 5f, 0f));
        using var _ = host;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.StepFrames(steps, 0.02f);
        Assert.Equal(resting, dice.isSleeping);
    }

    /// <summary>
    /// Squared, 0.15 is 0.0225 and fails while 0.14 is 0.0196 and passes, so the threshold lies
    /// between them. The row with both at 0.14 would total 0.0392, which shows that the two are
    /// compared separately and not summed.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, false)]
    [InlineData(0.14f, 0f, true)]
    [InlineData(0f, 0.15f, false)]
    [InlineData(0f, 0.14f, true)]
    [InlineData(0.14f, 0.14f, true)]
    [InlineData(0f, 0f, true)]
    public void RestingFlag_NeedsBothSquaredSpeedsBelowTheThreshold(float speed, float spin, bool resting)
    {
        var (host, dice, body) = Free(new Vector3(0f, 5f, 0f));
        using var _ = host;
        body.Velocity = new Vector3(speed, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, spin, 0f);
        host.StepFrames(2, 0.02f);
        Assert.Equal(resting, dice.isSleeping);
        Assert.Equal(resting, dice.IsSleeping);
        // The speed field holds the squared speed, so 0.15 reads as 0.0225.
        Assert.Equal(speed * speed, dice.speed, 4);
    }

    [Fact]
    public void BodyBelowTheSurface_IsLiftedToIt_OnTheNextPhysicsStep_KeepingXAndZ()
    {
        var (host, dice, body) = Free(new Vector3(1.5f, -0.4f, 2f));
        using var _ = host;
        Assert.Equal(0.29f, dice._SurfaceY);
        host.StepFrames(1, 0.02f);
        // Only the height changes, from -0.4 up to _SurfaceY.
        Assert.Equal(new Vector3(1.5f, 0.29f, 2f), body.Position);
    }

    [Fact]
    public void RestingDrop_OnAnArea_ReadsAFace_AndRemembersTheArea()
    {
        using var host = new HeadlessHost();
        Dice dice = null!;
        CaptureArea area = null!;
        host.Compose(() =>
        {
            var board = new SceneObject("Area") { Tag = GameController.CaptureAreaTag };
            board.Transform.Position = new Vector3(0f, -0.5f, 0f);
            board.Transform.LocalScale = new Vector3(10f, 1f, 10f);
            board.AddComponent<BoxCollider>();
            area = board.AddComponent<CaptureArea>();
            var o = new SceneObject("Dice");
            o.Transform.Position = new Vector3(0f, 2f, 0f);
            // Tilted about several axes, the die tumbles as it lands, so the test asks for a face
            // from 1 to 6 and not a particular one.
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0.4f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            o.AddComponent<Rigidbody>();
            var model = new SceneObject("Model", o.Transform);
            dice = o.AddComponent<Dice>();
            dice._DiceModel = model.Transform;
        });
        // A die just released at 2 is also nearly still, so the height condition keeps the wait
        // from ending before it has fallen. The limit is 600 steps of 0.02 s, or 12 s.
        Assert.True(host.RunUntil(() => dice.isSleeping && dice.Transform.Position.Y < 0.5f, 600, 0.02f));
        Assert.Same(area, dice._Area);
        Assert.InRange(dice.GetDiceValue(), 1, 6);
        // A new throw forgets the area, so the last landing cannot be taken for the next one.
        dice.DiceThrown();
        Assert.Null(dice._Area);
    }
}
