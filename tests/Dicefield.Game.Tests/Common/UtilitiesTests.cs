/*
 * Checks the angle, direction, plane and range helpers of Utilities against vectors worked out by
 * hand. Some helpers are static and take plain numbers; the others are instance methods that read
 * a Transform, so their tests open a HeadlessHost before creating scene objects. Most vectors are
 * compared within a tolerance, because sines and cosines of converted degrees rarely land exactly
 * on 0 or 1.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class UtilitiesTests
{
    private const float Tolerance = 1e-5f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Z, actual.Z, Tolerance);
    }

    /// <summary>
    /// Heading 0 is +Z and 90 is +X, so a heading of 90 at distance 5 gives (5, 0, 0). Y stays 0,
    /// which keeps the point level with whatever position it is added to.
    /// </summary>
    private static Vector3 AtHeading(float degrees, float distance) =>
        new(MathF.Sin(degrees * MathUtil.Deg2Rad) * distance, 0f, MathF.Cos(degrees * MathUtil.Deg2Rad) * distance);

    /// <summary>
    /// Nothing is random in the result: the point lies on the rim at the given heading, so radius 3
    /// at -90 gives (-3, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(2f, 90f, 2f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 2f)]
    [InlineData(1f, 180f, 0f, 0f, -1f)]
    [InlineData(3f, -90f, -3f, 0f, 0f)]
    public void RandomPointInCircle_IsThePointAtThatHeading(float radius, float angle, float x, float y, float z)
    {
        GameRandom.Seed(1);
        AssertNear(new Vector3(x, y, z), Utilities.RandomPointInCircle(radius, angle));
        float next = GameRandom.Value;
        GameRandom.Seed(1);
        Assert.Equal(GameRandom.Value, next); // no draw
    }

    /// <summary>
    /// The rows fit (sin a, 0, -cos a), which mirrors in Z the headings that RandomPointInCircle
    /// uses. The two angles cannot be swapped for one another.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 1f)]
    public void GetDirectionVectorFromAngle_StartsAtMinusZ(float angle, float x, float y, float z) =>
        AssertNear(new Vector3(x, y, z), Utilities.GetDirectionVectorFromAngle(angle));

    [Fact]
    public void GetDirectionInArc_TurnsAboutWorldZ()
    {
        // Equal ends leave one possible angle, so the result is fixed. The second vector lies on
        // the turning axis, so it stays put and keeps its length of 2.
        AssertNear(new Vector3(0, 1, 0), Utilities.GetDirectionInArc(90f, 90f, Vector3.UnitX));
        AssertNear(new Vector3(0, 0, 2), Utilities.GetDirectionInArc(90f, 90f, new Vector3(0, 0, 2)));
    }

    [Fact]
    public void GetDirectionInArc_DrawsTheAngleBetweenTheEnds()
    {
        GameRandom.Seed(30);
        var directions = Enumerable.Range(0, 20).Select(_ => Utilities.GetDirectionInArc(10f, 80f, Vector3.UnitX)).ToList();
        // Replays the same seed with one Range call for each direction. A helper that drew more or
        // fewer values would put the later directions out of step.
        GameRandom.Seed(30);
        for (int i = 0; i < directions.Count; i++)
        {
            float a = GameRandom.Range(10f, 80f) * MathUtil.Deg2Rad;
            AssertNear(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), directions[i]);
        }
    }

    [Fact]
    public void AnglesAndPosition_ReadTheWorldTransform()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Rotation = MathUtil.FromEuler(0, 20, 0);
        parent.Transform.Position = new Vector3(1, 2, 3);
        var t = new SceneObject("t", parent.Transform).Transform;
        t.LocalRotation = MathUtil.FromEuler(0, 10, 0);
        var u = new Utilities();

        // World yaw is the parent's 20 plus the local 10, and adding 15 gives 45. Reading the
        // local rotation alone would give 25.
        Assert.Equal(45f, u.AngleMin(t, 15f), 1e-3f);
        Assert.Equal(u.AngleMin(t, -40f), u.AngleMax(t, -40f));
        // The child has no local offset, so its world position is the parent's whatever the
        // rotation.
        Assert.Equal(new Vector3(1, 2, 3), u.Position(t));
    }

    [Fact]
    public void MinAndMaxPlanes_PassThroughTheTransform_WithOpposedNormals()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(2, 5, 3);
        var u = new Utilities();

        var min = u.MinPlane(t, 0f);
        AssertNear(new Vector3(1, 0, 0), min.Normal);
        // D is minus the dot product of the normal and a point on the plane: -(1 · 2) = -2 here,
        // and +2 for the opposed normal below.
        Assert.Equal(-2f, min.D, Tolerance);

        var max = u.MaxPlane(t, 0f);
        AssertNear(new Vector3(-1, 0, 0), max.Normal);
        Assert.Equal(2f, max.D, Tolerance);

        // θ = 90: normals (cos θ, 0, −sin θ) and (−cos θ, 0, sin θ).
        AssertNear(new Vector3(0, 0, -1), u.MinPlane(t, 90f).Normal);
        AssertNear(new Vector3(0, 0, 1), u.MaxPlane(t, 90f).Normal);
    }

    // The accepted headings are the union of (yaw + min, yaw + min + 180) and (yaw + max − 180, yaw + max).
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 100f, 5f, true)]
    [InlineData(0f, -100f, 5f, true)]
    [InlineData(0f, 130f, 5f, true)]
    [InlineData(0f, 140f, 5f, false)]
    [InlineData(0f, 180f, 5f, false)]
    [InlineData(0f, -140f, 5f, false)]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 10.5f, false)]
    [InlineData(90f, 90f, 5f, true)]
    [InlineData(90f, 270f, 5f, false)]
    [InlineData(90f, 0f, 5f, true)]
    public void IsInRange_AcceptsPointsWithinReachOnEitherPlanesPositiveSide(float yaw, float heading, float distance, bool expected)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("thrower").Transform;
        t.Position = new Vector3(4, 1, -2);
        t.Rotation = MathUtil.FromEuler(0, yaw, 0);
        // At yaw 0 the two ranges are (-45, 135) and (-135, 45), so together they accept -135 to
        // 135: 130 passes and 140 fails. At yaw 90 they accept -45 to 225, so 0 passes and 270,
        // which is -90, fails. A distance of exactly 10 still counts as within reach.
        var point = t.Position + AtHeading(heading, distance);
        var u = new Utilities();

        // Ten units of reach, min angle −45, max angle 45 (the max angle comes first).
        Assert.Equal(expected, u.IsInRange(t, point, 10f, 45f, -45f));
    }

    [Fact]
    public void IsInRange_BeyondReach_IsFalseWhateverTheHeading()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("thrower").Transform;
        var u = new Utilities();
        Assert.False(u.IsInRange(t, new Vector3(0, 0, 3), 2f, 180f, -180f));
        Assert.True(u.IsInRange(t, new Vector3(0, 0, 3), 3f, 45f, -45f));
    }
}
