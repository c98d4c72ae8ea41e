/*
 * Checks rays, swept boxes and sphere overlaps against small scenes of boxes whose faces lie at
 * known coordinates. A test opens a HeadlessHost, builds its colliders inside Compose and then
 * calls the static queries; these take no scene argument, so the host must be composed first and
 * stay undisposed until the asserts are done. Expected distances are worked out by hand from face
 * positions, so moving or resizing a box means recomputing them. The last two tests run one step
 * and then edit a collider, to show that queries see the edit without another step. AssertNear
 * also serves RigidbodyTests.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Dicefield.Engine.Physics;

namespace Dicefield.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Any layer other than 0 and the ones used as misses (2 and 3) would do; masks select it as
    /// the bit 1 &lt;&lt; 9.
    /// </summary>
    private const int PadLayer = 9;

    [Fact]
    public void Raycast_ReportsTheNearestCollider_WithPointNormalAndDistance()
    {
        using var host = new HeadlessHost();
        BoxCollider pad = null!;
        host.Compose(() =>
        {
            Floor();
            pad = StaticBox(new Vector3(0f, 1f, 0f), Vector3.One, "Pad");
        });

        // The pad's top face is at 1 + 0.5 = 1.5, so the ray travels 10 - 1.5 = 8.5. The floor's
        // top at 0 also lies on the ray, at distance 10, and must lose to the pad.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY, out var hit));

        Assert.Same(pad, hit.Collider);
        Assert.Same(pad.Transform, hit.Transform);
        // The pad has a collider but no body, so the hit must leave Rigidbody null.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(8.5f, hit.Distance, 3);
        AssertNear(new Vector3(0.2f, 1.5f, 0.1f), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The top face is 8.5 below the origin, so 8.4 falls just short and 8.6 just reaches it.
    /// Infinity must work as a plain "no limit".
    /// </summary>
    [Theory]
    [InlineData(8.4f, false)]
    [InlineData(8.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_StopsAtItsMaximumDistance(float maxDistance, bool expected)
    {
        using var host = new HeadlessHost();
        host.Compose(() => StaticBox(new Vector3(0f, 1f, 0f), Vector3.One));
        Assert.Equal(expected, PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, maxDistance));
    }

    /// <summary>
    /// The mask holds one bit per layer. The floor sits on layer 0 and under the pad, so it is
    /// found only when the pad's bit is missing; with both bits set the nearer pad wins, and bit 3
    /// matches neither.
    /// </summary>
    [Theory]
    [InlineData(1 << PadLayer, "Pad")]
    [InlineData(1 << 0, "Floor")]
    [InlineData((1 << 0) | (1 << PadLayer), "Pad")]
    [InlineData(1 << 3, null)]
    public void Raycast_SeesOnlyTheLayersOfItsMask(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            Floor();
            StaticBox(new Vector3(0f, 1f, 0f), Vector3.One, "Pad", PadLayer);
        });
        bool found = PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, mask);
        Assert.Equal(expected != null, found);
        // On a miss the collider is null, so the null-conditional yields null and matches the
        // expected name of the last case.
        Assert.Equal(expected, hit.Collider?.Name);
    }

    /// <summary>
    /// Default defers to the world's QueriesHitTriggers, while Ignore and Hit override it; those
    /// two rows set the world flag to the opposite so that a query which merely followed the world
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(TriggerQuery.Default, true, "Trigger")]
    [InlineData(TriggerQuery.Default, false, "Floor")]
    [InlineData(TriggerQuery.Ignore, true, "Floor")]
    [InlineData(TriggerQuery.Hit, false, "Trigger")]
    public void Raycast_ReportsTriggers_AsTheQueryOrTheWorldSays(TriggerQuery query, bool worldHitsTriggers, string expected)
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            Floor();
            StaticBox(new Vector3(0f, 2f, 0f), Vector3.One, "Trigger", trigger: true);
        });
        PhysicsQueries.QueriesHitTriggers = worldHitsTriggers;
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, triggers: query));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    /// <summary>
    /// The ray starts at the centre of "Around", whose exit face is at x = 0.5. That face must not
    /// count as a hit; the near face of "Ahead" at 5 - 0.5 = 4.5 must.
    /// </summary>
    [Fact]
    public void Raycast_PassesOverTheColliderItStartsInside()
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            StaticBox(Vector3.Zero, Vector3.One, "Around");
            StaticBox(new Vector3(5f, 0f, 0f), Vector3.One, "Ahead");
        });
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.Equal("Ahead", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_HitsARigidBodysCollider_AndNamesTheBody()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(new Vector3(0f, 0f, 3f)));
        // The cube is centred at z = 3 with half an edge of 0.5, so its near face is 2.5 away.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_InASceneWithoutColliders_FindsNothing()
    {
        using var host = new HeadlessHost();
        host.Compose(() => new SceneObject("Empty"));
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        // A miss must also clear the out value, since callers may read hit.Collider without
        // looking at the result.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void BoxCast_ReportsTheFirstColliderAlongTheSweep()
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            // The nearer pad is made last, so a cast that took the first candidate would get it wrong.
            StaticBox(new Vector3(0f, 0f, 0f), new Vector3(1f, 0.2f, 1f), "Lower", PadLayer);
            StaticBox(new Vector3(0.6f, 1f, 0f), new Vector3(1f, 0.2f, 1f), "Upper", PadLayer);
        });

        // The second argument holds half extents, so this is a unit cube spanning x from -0.5 to
        // 0.5. "Upper" begins at x = 0.1 and is clipped off-centre: a ray through the middle would
        // miss it, the box must not. The cube's bottom starts at 99.5 and meets the top face at
        // 1.1 after 98.4.
        Assert.True(PhysicsQueries.BoxCast(new Vector3(0f, 100f, 0f), new Vector3(0.5f), -Vector3.UnitY, out var hit, Quaternion.Identity, 1000f, 1 << PadLayer));

        Assert.Equal("Upper", hit.Collider!.Name);
        Assert.Equal(100f - 1.1f - 0.5f, hit.Distance, 2);
        Assert.Equal(1.1f, hit.Point.Y, 2);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The target covers z from 1 to 2. Unturned, the box reaches only z = 0.1 and passes by;
    /// turned by 90 degrees its long side reaches z = 2 and lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    public void BoxCast_TurnsTheBoxByItsOrientation(float yawDegrees, bool expected)
    {
        using var host = new HeadlessHost();
        host.Compose(() => StaticBox(new Vector3(0f, 0f, 1.5f), Vector3.One, "Target"));
        // A long thin box: along x it spans ±2, along z only ±0.1 until it is turned a quarter about y.
        var orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        bool found = PhysicsQueries.BoxCast(new Vector3(0f, 10f, 0f), new Vector3(2f, 0.5f, 0.1f), -Vector3.UnitY, out var hit, orientation, 100f);
        Assert.Equal(expected, found);
        // The turn about y leaves the height alone, so the travel is 10 less the box's half height
        // and the target's half height, which is 9.
        if (expected) Assert.Equal(10f - 0.5f - 0.5f, hit.Distance, 2);
    }

    /// <summary>
    /// Contact comes after 10 - 0.5 - 0.1 = 9.4, between the first two limits. The third row has
    /// ample reach but a mask without the pad's layer.
    /// </summary>
    [Theory]
    [InlineData(9.3f, 1 << PadLayer, false)]
    [InlineData(9.5f, 1 << PadLayer, true)]
    [InlineData(1000f, 1 << 2, false)]
    public void BoxCast_StopsAtItsDistance_AndSeesOnlyItsLayers(float maxDistance, int mask, bool expected)
    {
        using var host = new HeadlessHost();
        host.Compose(() => StaticBox(new Vector3(0f, 0f, 0f), new Vector3(1f, 0.2f, 1f), "Pad", PadLayer));
        Assert.Equal(expected, PhysicsQueries.BoxCast(new Vector3(0f, 10f, 0f), new Vector3(0.5f), -Vector3.UnitY, out _, Quaternion.Identity, maxDistance, mask));
    }

    /// <summary>
    /// Unlike a ray, a box that already overlaps a collider at its start reports it, with a
    /// distance of exactly zero and here a normal facing against the cast.
    /// </summary>
    [Fact]
    public void BoxCast_StartingInsideACollider_HitsItAtDistanceZero()
    {
        using var host = new HeadlessHost();
        host.Compose(() => StaticBox(Vector3.Zero, Vector3.One, "Around"));
        Assert.True(PhysicsQueries.BoxCast(new Vector3(0f, 0.2f, 0f), new Vector3(0.25f), -Vector3.UnitY, out var hit));
        Assert.Equal("Around", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void OverlapSphere_ReturnsTheCollidersItTouches()
    {
        // "Near" and "Body" have faces 1.2 - 0.5 = 0.7 from the centre, within the radius of 1.
        // "Far" starts at 2.5. "OtherLayer" is as close as "Near", so nothing but the mask can
        // keep it out.
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            StaticBox(new Vector3(1.2f, 0f, 0f), Vector3.One, "Near");
            // Its bounding box overlaps the sphere's, its corner stays 1.13 away: the exact test must drop it.
            StaticBox(new Vector3(1.3f, 1.3f, 0f), Vector3.One, "Corner");
            StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, "Far");
            FreeBox(new Vector3(-1.2f, 0f, 0f)).SceneObject.Name = "Body";
            StaticBox(new Vector3(0f, -1.2f, 0f), Vector3.One, "OtherLayer", layer: 5);
        });

        // The inverted mask means every layer except 5. Sorting by name keeps the test independent
        // of the order in which the query returns its colliders.
        var names = PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, ~(1 << 5)).Select(c => c.Name).OrderBy(n => n).ToArray();

        Assert.Equal(new[] { "Body", "Near" }, names);
    }

    [Fact]
    public void OverlapSphereNonAlloc_FillsAtMostTheGivenArray()
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            for (int i = 0; i < 4; i++) StaticBox(new Vector3(i * 0.3f, 0f, 0f), new Vector3(0.2f));
        });
        // Four boxes lie within the radius but the array has room for two. The return value is the
        // number written, not the number overlapping, and the extra ones are dropped without an
        // exception.
        var results = new Collider[2];
        Assert.Equal(2, PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 2f, results));
        Assert.All(results, Assert.NotNull);
        Assert.Equal(4, PhysicsQueries.OverlapSphere(Vector3.Zero, 2f).Length);
    }

    [Fact]
    public void Queries_SeeAStaticColliderMovedByCode_AtOnce()
    {
        using var host = new HeadlessHost();
        BoxCollider pad = null!;
        host.Compose(() => pad = StaticBox(Vector3.Zero, Vector3.One, "Pad"));
        // The step lets the world take in the pad at its first position, so the queries below
        // would catch a stale copy.
        host.Steps(1);

        pad.Transform.Position = new Vector3(10f, 0f, 0f);

        // Both places are checked: the old one must be empty and the new one filled, with the top
        // face at 0.5 and thus 4.5 below the ray's origin.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.True(PhysicsQueries.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Queries_SeeChangedColliderFields_AtOnce()
    {
        using var host = new HeadlessHost();
        BoxCollider pad = null!;
        host.Compose(() => pad = StaticBox(Vector3.Zero, Vector3.One, "Pad"));
        host.Steps(1);

        // A height of 3 puts the top face at 1.5, so the distance is 5 - 1.5 = 3.5. Doubling the y
        // scale below makes the height 6, the top 3 and the distance 2, which shows that size and
        // scale multiply.
        pad.Size = new Vector3(1f, 3f, 1f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3.5f, hit.Distance, 3);

        pad.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(2f, hit.Distance, 3);
    }

    /// <summary>
    /// Measures the straight-line distance between the two points rather than comparing component
    /// by component. A NaN component fails the check, because a comparison with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
