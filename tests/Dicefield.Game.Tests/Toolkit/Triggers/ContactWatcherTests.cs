/*
 * Checks components that react to trigger contacts: a ground counter, a list of touched colliders
 * and a meeting between player and enemy. Watcher builds the moving side and Box the static
 * targets, and MoveTo carries the watcher between them and steps so that the contact events
 * arrive. Counts and lists build up inside the watcher over a test, so the order of the moves is
 * part of what is checked.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

/// <summary>
/// A watcher rides on a kinematic body with a trigger sphere, moved by its transform from one fixed step to the
/// next (frames are one 0.02 s step long); the things it touches are static boxes far apart.
/// </summary>
public class ContactWatcherTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// Far above the boxes, which all stand at y = 0, so a watcher starts without contacts and can
    /// drop them all by returning here.
    /// </summary>
    private static readonly Vector3 Away = new(0, 50, 0);

    private static T Watcher<T>() where T : Component, new()
    {
        var o = new SceneObject("watcher");
        o.Transform.Position = Away;
        // Kinematic, so the watcher neither falls nor gets pushed and stays exactly where MoveTo
        // puts it.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = o.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.25f;
        // Added last, so the body and the trigger already exist when the component under test is
        // created.
        return o.AddComponent<T>();
    }

    private static BoxCollider Box(string name, Vector3 at, string tag, float height = 1f)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(2, height, 2);
        return c;
    }

    private static void MoveTo(HeadlessHost host, Component watcher, Vector3 at)
    {
        watcher.Transform.Position = at;
        // The move only sets the transform; contacts begin and end while these steps run, so
        // asserts have to come after them.
        host.StepFrames(2, Step);
    }

    [Fact]
    public void GroundCheck_TwoGrounds_StaysGroundedUntilBothAreLeft()
    {
        using var host = new HeadlessHost();
        GroundCheck check = null!;
        BoxCollider a = null!;
        host.Compose(() =>
        {
            check = Watcher<GroundCheck>();
            // Box a covers x from -1 to 1 and b from 0.5 to 2.5. The watcher's radius is 0.25, so
            // at -0.5 it touches a alone, and at 0.8 it lies inside both.
            a = Box("a", new Vector3(0, 0, 0), "Ground", height: 3f);
            Box("b", new Vector3(1.5f, 0, 0), "Ground");
        });
        host.Step(Step);
        MoveTo(host, check, new Vector3(-0.5f, 0, 0));  // only in a
        Assert.Equal(1.5f, check._GroundY, 4);          // a's top: centre 0 + half of 3
        MoveTo(host, check, new Vector3(0.8f, 0, 0));   // inside both; b is the last touched
        Assert.Equal(2, check._GroundCount);
        // The height follows the ground touched last, even though a's top at 1.5 is higher.
        Assert.Equal(0.5f, check._GroundY, 4);
        MoveTo(host, check, new Vector3(-0.5f, 0, 0));  // b left: a still holds it up
        Assert.Equal(1, check._GroundCount);
        Assert.True(check.isGrounded);
        MoveTo(host, check, Away);
        Assert.Equal(0, check._GroundCount);
        Assert.False(check.isGrounded);
    }

    [Fact]
    public void GroundCheck_LeavingAGroundNeverEntered_CountsBelowZero_AndALaterVisitCannotClearIt()
    {
        using var host = new HeadlessHost();
        GroundCheck check = null!;
        BoxCollider a = null!, b = null!;
        host.Compose(() =>
        {
            check = Watcher<GroundCheck>();
            a = Box("a", new Vector3(0, 0, 0), "Untagged");
            b = Box("b", new Vector3(10, 0, 0), "Ground");
        });
        host.Step(Step);
        MoveTo(host, check, Vector3.Zero);    // entered while not yet "Ground"
        // The tag is read at each event, so the entry went uncounted but the exit will be counted,
        // taking the count from 0 to -1.
        a.SceneObject.Tag = "Ground";
        MoveTo(host, check, Away);            // left as "Ground"
        Assert.Equal(-1, check._GroundCount);
        Assert.False(check.isGrounded);
        // Entering b raises the count from -1 to 0 and sets the flag. Leaving brings it back to
        // -1, so this exit does not end on the zero that cleared the flag in the test above.
        MoveTo(host, check, new Vector3(10, 0, 0));
        Assert.True(check.isGrounded);
        MoveTo(host, check, Away);
        Assert.Equal(-1, check._GroundCount);
        Assert.True(check.isGrounded);
    }

    [Fact]
    public void TriggeredList_ListsEachTaggedColliderOnce_AndNeverRemovesIt()
    {
        using var host = new HeadlessHost();
        TriggeredList list = null!;
        BoxCollider coin = null!;
        host.Compose(() =>
        {
            list = Watcher<TriggeredList>();
            list._Tag = "Coin";
            coin = Box("coin", Vector3.Zero, "Coin");
            Box("rock", new Vector3(10, 0, 0), "Rock");
        });
        host.Step(Step);
        MoveTo(host, list, Vector3.Zero);
        MoveTo(host, list, Away);
        // The second visit checks that the coin is not listed twice, and the next move that a
        // collider with another tag is left out.
        MoveTo(host, list, Vector3.Zero);
        MoveTo(host, list, new Vector3(10, 0, 0));
        MoveTo(host, list, Away);
        Assert.Equal(new List<Collider> { coin }, list.triggeredCols);
    }

    /// <summary>
    /// The expected value is the opposite of canFight: a permitted fight deactivates both objects,
    /// otherwise both stay active.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PlayerAIInteraction_FightsOnlyWhenAllowed(bool canFight, bool bothStayActive)
    {
        using var host = new HeadlessHost();
        PlayerAIInteraction player = null!;
        BoxCollider enemy = null!;
        host.Compose(() =>
        {
            player = Watcher<PlayerAIInteraction>();
            player.canFight = canFight;
            enemy = Box("enemy", Vector3.Zero, "AIChar");
        });
        host.Step(Step);
        MoveTo(host, player, Vector3.Zero);
        Assert.Equal(bothStayActive, enemy.SceneObject.ActiveSelf);
        Assert.Equal(bothStayActive, player.SceneObject.ActiveSelf);
    }
}
