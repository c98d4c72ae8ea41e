/*
 * Checks AnimateObj, RotateObj and ScaleObj, which play a list of timed steps as tweens on their
 * own transform. The tests fill _Steps while composing, let the first frame start the sequence
 * without advancing it, and then count quarter-second frames to a moment whose pose is known. They
 * cover step order, looping, local against world space, a start by hand and a new start on enable.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Animation;

/// <summary>Frames of 0.25 s keep the tween clock exact, so a step ends exactly on a frame.</summary>
public class StepListTests
{
    /// <summary>
    /// A power of two, which a float holds exactly: four of these add up to exactly 1, while sums
    /// of 0.1 would drift.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// Measures the distance between the points, so the tolerance limits the error of the three
    /// axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static float Yaw(Transform t) => t.EulerAngles.Y;

    [Fact]
    public void AnimateObj_PlaysTheStepsInOrder_AndLoopsFromTheStart()
    {
        using var host = new HeadlessHost();
        AnimateObj anim = null!;
        host.Compose(() =>
        {
            anim = new SceneObject("mover").AddComponent<AnimateObj>();
            anim._Steps.Add(new AnimateObj.AnimStep { time = 1f, pos = new Vector3(4, 0, 0), _Ease = Ease.Linear });
            // Step positions are goals, not offsets: this step runs from (4, 0, 0) to (4, 2, 0),
            // so x stays at 4.
            anim._Steps.Add(new AnimateObj.AnimStep { time = 1f, pos = new Vector3(4, 2, 0), _Ease = Ease.Linear });
        });
        host.Step(Quarter);                 // first frame: the sequence starts
        host.StepFrames(2, Quarter);        // 0.5 s into step 1
        AssertNear(new Vector3(2, 0, 0), anim.Transform.Position);
        host.StepFrames(4, Quarter);        // 1.5 s: halfway through step 2
        AssertNear(new Vector3(4, 1, 0), anim.Transform.Position);
        host.StepFrames(4, Quarter);        // 2.5 s: the restart put it back at the start of step 1, half way
        AssertNear(new Vector3(2, 0, 0), anim.Transform.Position);
    }

    [Fact]
    public void AnimateObj_WithoutLoop_StopsAtTheLastStep()
    {
        using var host = new HeadlessHost();
        AnimateObj anim = null!;
        host.Compose(() =>
        {
            var parent = new SceneObject("parent");
            // Moves the parent away from the origin so that world and local goals differ: world x
            // 1 is local x 1 − 10 = −9.
            parent.Transform.Position = new Vector3(10, 0, 0);
            anim = new SceneObject("mover", parent.Transform).AddComponent<AnimateObj>();
            anim._Loop = false;
            anim._MoveSpace = MoveSpace.World;
            anim._Steps.Add(new AnimateObj.AnimStep { time = 0.5f, pos = new Vector3(1, 1, 1) });
        });
        // The first frame only starts the step, leaving 1.75 s. A looping 0.5 s step would then be
        // midway through its fourth pass, not at its end.
        host.StepFrames(8, Quarter);
        Assert.Equal(new Vector3(1, 1, 1), anim.Transform.Position);
        Assert.Equal(new Vector3(-9, 1, 1), anim.Transform.LocalPosition);
    }

    [Fact]
    public void AnimateObj_EmptyList_MovesNothing()
    {
        using var host = new HeadlessHost();
        AnimateObj anim = null!;
        host.Compose(() =>
        {
            anim = new SceneObject("mover").AddComponent<AnimateObj>();
            // A start away from zero makes a jump to the origin visible. Looping and the automatic
            // start stay on, so the empty list goes through both.
            anim.Transform.Position = new Vector3(1, 2, 3);
        });
        host.StepFrames(8, Quarter);
        Assert.Equal(new Vector3(1, 2, 3), anim.Transform.Position);
    }

    [Fact]
    public void AnimateObj_NotAtStart_WaitsForACall()
    {
        using var host = new HeadlessHost();
        AnimateObj anim = null!;
        host.Compose(() =>
        {
            anim = new SceneObject("mover").AddComponent<AnimateObj>();
            anim._AnimateAtStart = false;
            anim._Loop = false;
            anim._Steps.Add(new AnimateObj.AnimStep { time = 0.5f, pos = new Vector3(1, 0, 0) });
        });
        // A full second, twice the step's length, so an unwanted start would have finished by now.
        host.StepFrames(4, Quarter);
        Assert.Equal(Vector3.Zero, anim.Transform.Position);
        anim.AnimateObject();
        // The call came between frames, so both frames count: 2 × 0.25 s is the whole step.
        host.StepFrames(2, Quarter);
        Assert.Equal(new Vector3(1, 0, 0), anim.Transform.Position);
    }

    [Fact]
    public void RotateObj_Local_CountsWholeTurns()
    {
        using var host = new HeadlessHost();
        RotateObj rot = null!;
        host.Compose(() =>
        {
            rot = new SceneObject("turner").AddComponent<RotateObj>();
            rot._Loop = false;
            rot._Steps.Add(new RotateObj.AnimStep { time = 1f, rot = new Vector3(0, 450, 0), _Ease = Ease.Linear });
        });
        host.Step(Quarter);
        host.Step(Quarter); // a quarter of 450°
        Assert.Equal(112.5f, Yaw(rot.Transform), 2);
        host.Step(Quarter); // 225°: beyond a half turn, no shortcut back
        Assert.Equal(225f, Yaw(rot.Transform), 2);
        host.StepFrames(2, Quarter);
        // The turn ends at 450°, which reads back as 450 − 360 = 90.
        Assert.Equal(90f, Yaw(rot.Transform), 2);
    }

    [Fact]
    public void RotateObj_World_TurnsToTheAbsoluteAnglesTheShortWay()
    {
        using var host = new HeadlessHost();
        RotateObj rot = null!;
        host.Compose(() =>
        {
            rot = new SceneObject("turner").AddComponent<RotateObj>();
            rot._Loop = false;
            rot._MoveSpace = MoveSpace.World;
            rot.Transform.EulerAngles = new Vector3(0, 30, 0);
            rot._Steps.Add(new RotateObj.AnimStep { time = 1f, rot = new Vector3(0, 450, 0), _Ease = Ease.Linear });
        });
        host.Step(Quarter);
        host.StepFrames(2, Quarter); // half way from 30° to 90°
        // World angles drop whole turns: 450° is the same heading as 90°, 60° away from the start.
        // Counting the extra turn would give 30 + 420 / 2 = 240° here.
        Assert.Equal(60f, Yaw(rot.Transform), 1);
        host.StepFrames(2, Quarter);
        AssertNear(new Vector3(0, 90, 0), rot.Transform.EulerAngles);
    }

    [Fact]
    public void ScaleObj_StartsOnEveryEnable_ASecondSequenceBesideTheFirst()
    {
        using var host = new HeadlessHost();
        ScaleObj scale = null!;
        host.Compose(() =>
        {
            scale = new SceneObject("pulse").AddComponent<ScaleObj>();
            scale._Steps.Add(new ScaleObj.AnimStep { time = 1f, scale = new Vector3(2, 2, 2), _Ease = Ease.Linear });
            scale._Steps.Add(new ScaleObj.AnimStep { time = 1f, scale = Vector3.One, _Ease = Ease.Linear });
        });
        host.Step(Quarter);
        var engine = host.Scene.Tweens;
        // The count is measured rather than fixed, so the test does not depend on how many tweens
        // one sequence registers.
        int afterFirst = engine.ActiveCount;
        Assert.True(afterFirst > 0);
        // Disabling does not end the running sequence, and enabling adds another, so both then
        // drive the same scale and the count doubles.
        scale.SceneObject.SetActive(false);
        scale.SceneObject.SetActive(true);
        host.Step(Quarter);
        Assert.Equal(2 * afterFirst, engine.ActiveCount);
    }
}
