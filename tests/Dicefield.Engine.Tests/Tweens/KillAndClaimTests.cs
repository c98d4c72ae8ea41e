/*
 * Pins down how a running tween can be ended early and what it leaves behind. Each test opens a
 * HeadlessHost before it makes scene objects or tweens, then steps frames by hand and reads the
 * transforms and the tween flags. A plain stop leaves the value where it is and runs no callback,
 * while a stop with completion writes the end value and calls back. The later tests cover claims:
 * when a tween starts on a named property, it ends a stand-alone tween already writing the same
 * channel, but not a whole sequence.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

/// <summary>Stopping tweens: by handle, by target, by a newer tween on the same property, by destruction.</summary>
public class KillAndClaimTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames make exactly one second and the
    /// expected values can be worked out by hand.
    /// </summary>
    private const float Frame = 0.125f;

    [Fact]
    public void Kill_StopsWhereItIs_WithoutCallingBack()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        bool called = false;
        // Linear over 8 units in 1 s gives one unit per frame, so the two frames before the kill
        // leave X at 2.
        var tween = t.MoveTo(new Vector3(8, 0, 0), 1f, Ease.Linear).OnComplete(() => called = true);
        host.StepFrames(2, Frame);
        tween.Kill();
        // Ten more frames run past the one-second duration, so a tween that was only paused or
        // still queued would show up as a moved object or a call.
        host.StepFrames(10, Frame);
        Assert.Equal(2f, t.Position.X, 5);
        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// Completing a tween that is still in its delay has to run start and end in one go, and a
    /// second kill must not repeat the callback.
    /// </summary>
    [Fact]
    public void KillWithComplete_JumpsToTheEnd_AndCallsBackOnce()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        int calls = 0;
        var tween = t.MoveTo(new Vector3(8, 0, 0), 1f).SetDelay(5f).OnComplete(() => calls++);
        host.Step(Frame);
        // Moves the object away from its original place to show that the landing value is the
        // absolute target and doesn't depend on where the tween starts.
        t.Position = new Vector3(-1, 0, 0);
        tween.Kill(complete: true); // not even started: it starts, then ends
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
        // 50 frames are 6.25 s, longer than delay plus duration (5 + 1 s), so a tween left in the
        // engine would have finished a second time by now.
        host.StepFrames(50, Frame);
        tween.Kill(complete: true);
        Assert.Equal(1, calls);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// A sequence counts as holding a target even when that target's own step has not begun: after
    /// one frame the sequence is still playing b's move, and the rotation of a comes a second
    /// later.
    /// </summary>
    [Fact]
    public void KillTweensOf_StopsEveryTweenOfTheTarget_AndTheSequencesHoldingOne()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var move = a.MoveTo(Vector3.One, 1f);
        var scale = a.ScaleTo(2f, 1f);
        var seq = Tweens.Sequence().Append(b.MoveTo(Vector3.One, 1f)).Append(a.RotateBy(new Vector3(0, 90, 0), 1f));
        var other = b.ScaleTo(3f, 1f);
        host.Step(Frame);
        Assert.True(Tweens.IsTweening(a));

        // The count is of top-level tweens: move, scale and the sequence make 3. The rotation
        // inside the sequence is not counted apart from it.
        Assert.Equal(3, Tweens.KillTweensOf(a));
        Assert.False(move.IsActive || scale.IsActive || seq.IsActive);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(a));
        // The sequence's move of b died with the sequence, so it is the stand-alone scale that
        // keeps b tweening.
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void KillTweensOf_WithComplete_LandsEachOnItsEnd()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var calls = new List<string>();
        t.MoveTo(new Vector3(3, 0, 0), 1f).OnComplete(() => calls.Add("move"));
        t.ScaleTo(2f, 1f).OnComplete(() => calls.Add("scale"));
        host.Step(Frame);
        Tweens.KillTweensOf(t, complete: true);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        Assert.Equal(new Vector3(2), t.LocalScale);
        // Callbacks run in the order in which the tweens were made.
        Assert.Equal(new[] { "move", "scale" }, calls);
    }

    /// <summary>
    /// A completion callback may itself kill and create tweens. The kill must therefore walk a
    /// fixed copy, and a nested kill must not disturb the copy the outer one is using.
    /// </summary>
    [Fact]
    public void KillTweensOf_WithComplete_ACallbackKillingAgainAndStartingAnew_KeepsBothWalksWhole()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var other = new SceneObject("p").Transform;
        var calls = new List<string>();
        Tween? fresh = null;
        t.MoveTo(new Vector3(3, 0, 0), 1f).OnComplete(() =>
        {
            calls.Add("move");
            Tweens.KillTweensOf(other, complete: true); // a nested walk while the outer one is under way
            fresh = t.MoveTo(new Vector3(9, 0, 0), 1f);
        });
        t.ScaleTo(2f, 1f).OnComplete(() => calls.Add("scale"));
        other.ScaleTo(4f, 1f).OnComplete(() => calls.Add("other"));
        host.Step(Frame);

        // Counts move and scale only. The tween of the other object was ended by the nested call,
        // and the fresh one was made too late to be included.
        Assert.Equal(2, Tweens.KillTweensOf(t, complete: true));
        // "other" sits between the two because the nested kill finishes inside the move's
        // callback, before the outer walk reaches the scale.
        Assert.Equal(new[] { "move", "other", "scale" }, calls);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.Equal(new Vector3(4), other.LocalScale);
        Assert.True(fresh!.IsActive); // made during the walk: not in the copy being walked
    }

    /// <summary>
    /// The tween's target is the Transform, yet both the query and the kill find it when given the
    /// object that owns the Transform.
    /// </summary>
    [Fact]
    public void KillTweensOf_ASceneObject_CoversItsComponents()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.Transform.MoveTo(Vector3.One, 1f);
        Assert.True(Tweens.IsTweening(obj));
        Assert.Equal(1, Tweens.KillTweensOf(obj));
        Assert.False(Tweens.IsTweening(obj.Transform));
    }

    /// <summary>
    /// The claim is made per property: the second move ends the first, while the scale on the same
    /// transform plays on.
    /// </summary>
    [Fact]
    public void NewestWins_ALaterTweenOnTheSameProperty_KillsTheEarlierOne()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        bool oldCompleted = false;
        var old = t.MoveTo(new Vector3(100, 0, 0), 1f, Ease.Linear).OnComplete(() => oldCompleted = true);
        var scale = t.ScaleTo(2f, 1f);
        host.StepFrames(2, Frame);
        var newer = t.MoveTo(new Vector3(0, 10, 0), 0.5f, Ease.Linear);
        host.Step(Frame); // the newer one starts here, from where the old one left the object
        Assert.False(old.IsActive);
        Assert.True(scale.IsActive);
        // With the step above this makes five frames, one more than the 0.5 s move needs, so the
        // newer tween has ended on its target.
        host.StepFrames(4, Frame);
        Assert.Equal(new Vector3(0, 10, 0), t.Position);
        Assert.True(newer.IsComplete);
        // Being replaced counts as a stop without completion, so the old callback stays silent.
        Assert.False(oldCompleted);
    }

    /// <summary>
    /// Position is claimed by axis. X and Y tweens run side by side, but a tween of the whole
    /// position holds all three channels and ends as a whole when one of them is taken.
    /// </summary>
    [Fact]
    public void NewestWins_APositionTweenOnOneAxis_LeavesTheOtherAxesToTheirTweens()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var x = t.MoveXTo(4f, 0.5f, Ease.Linear);
        var y = t.MoveYTo(8f, 0.5f, Ease.Linear);
        host.StepFrames(4, Frame);
        Assert.True(x.IsComplete && y.IsComplete);
        Assert.Equal(new Vector3(4, 8, 0), t.Position);

        var full = t.MoveTo(Vector3.Zero, 0.5f);
        var z = t.MoveZTo(1f, 0.5f);
        host.Step(Frame);
        Assert.False(full.IsActive); // z started last and shares the z channel
        Assert.True(z.IsActive);
    }

    /// <summary>
    /// A pending tween claims nothing during its delay, so an out-and-back turn can be set up in
    /// one go with overlapping times.
    /// </summary>
    [Fact]
    public void NewestWins_ADelayedTweenTakesOverOnlyWhenItStarts()
    {
        using var host = new HeadlessHost();
        var coin = new SceneObject("coin").Transform;
        // 160° in 0.5 s is 40° per frame. The turn back begins after two frames at 80° and needs
        // two more to reach zero, 40° each.
        var turnOut = coin.RotateTo(new Vector3(0, 160, 0), 0.5f, Ease.Linear);
        var turnBack = coin.RotateTo(Vector3.Zero, 0.25f, Ease.Linear).SetDelay(0.25f);
        host.Step(Frame);
        Assert.True(turnOut.IsActive);
        Assert.Equal(40f, coin.EulerAngles.Y, 2);
        host.Step(Frame); // the second starts: it takes over from 80°
        Assert.False(turnOut.IsActive);
        Assert.Equal(80f, coin.EulerAngles.Y, 2);
        host.Step(Frame);
        Assert.Equal(40f, coin.EulerAngles.Y, 2);
        host.Step(Frame);
        Assert.True(turnBack.IsComplete);
        Assert.True(MathUtil.Angle(coin.Rotation, Quaternion.Identity) < 0.01f);
    }

    /// <summary>
    /// Two sequences on the same property both keep running, and the order in which they were made
    /// decides whose value is left at the end of a frame.
    /// </summary>
    [Fact]
    public void NewestWins_NeverKillsSequences_TheOneMadeLastWritesLast()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var first = Tweens.Sequence().Append(t.ScaleTo(2f, 1f, Ease.Linear)).SetLoops(-1);
        var second = Tweens.Sequence().Append(t.ScaleTo(3f, 1f, Ease.Linear)).SetLoops(-1);
        host.StepFrames(4, Frame);
        Assert.True(first.IsActive && second.IsActive);
        // The first wrote 1.125 in the first frame before the second read its start; half-way, the second's
        // value stands (the first alone would show 1.5).
        Assert.Equal(1.125f + 0.5f * (3f - 1.125f), t.LocalScale.X, 5);
    }

    /// <summary>
    /// The claim comes when the inner move starts, not when the sequence does. The interval lasts
    /// two frames, so the single tween survives the first and ends in the second.
    /// </summary>
    [Fact]
    public void ASequenceStartingOnAProperty_KillsTheStandAloneTweenThere()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var single = t.MoveTo(new Vector3(9, 0, 0), 1f);
        Tweens.Sequence().AppendInterval(0.25f).Append(t.MoveTo(Vector3.Zero, 0.25f));
        host.Step(Frame);
        Assert.True(single.IsActive);
        host.Step(Frame);
        Assert.False(single.IsActive);
    }

    /// <summary>
    /// Without a property name the engine can't tell that two tweens write the same value, so
    /// sharing a target alone doesn't make one end the other.
    /// </summary>
    [Fact]
    public void TweensWithoutAPropertyName_DoNotClaim()
    {
        using var host = new HeadlessHost();
        var target = new object();
        float a = 0f;
        var one = Tweens.To(target, () => a, v => a = v, 1f, 1f);
        var two = Tweens.To(target, () => a, v => a = v, 2f, 1f);
        host.Step(Frame);
        Assert.True(one.IsActive && two.IsActive);
    }

    [Fact]
    public void DestroyedTarget_EndsTheTweenWithoutTouchingItOrCallingBack()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var t = obj.Transform;
        bool called = false;
        var tween = t.MoveTo(new Vector3(8, 0, 0), 1f, Ease.Linear).OnComplete(() => called = true);
        host.StepFrames(2, Frame);
        Component.DestroyImmediate(obj);
        // Read after the destruction, so the comparison shows that none of the following ten
        // frames wrote to the transform.
        var before = t.LocalPosition;
        host.StepFrames(10, Frame);
        Assert.Equal(before, t.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.False(called);
    }

    /// <summary>
    /// One live target is enough to keep a sequence going to its normal end. When none is left it
    /// stops, and it is not reported as complete.
    /// </summary>
    [Fact]
    public void Sequence_SkipsADestroyedTarget_AndEndsWhenAllItsTargetsAreGone()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var both = Tweens.Sequence().Append(a.Transform.ScaleTo(2f, 0.5f)).Join(b.Transform.ScaleTo(2f, 0.5f));
        var loop = Tweens.Sequence().Append(a.Transform.MoveTo(Vector3.One, 0.5f)).SetLoops(-1);
        host.Step(Frame);
        Component.DestroyImmediate(a);
        host.StepFrames(4, Frame);
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
        Assert.True(both.IsComplete);
        Assert.False(loop.IsActive);
        Assert.False(loop.IsComplete);
    }

    /// <summary>
    /// Both callbacks sit at time zero and run while the engine is updating. The first kills
    /// another top-level tween, the second kills the very sequence that is calling it, and the move
    /// behind them must then not play.
    /// </summary>
    [Fact]
    public void KillingFromInsideACallback_IsSafe()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var bTween = b.MoveTo(Vector3.One, 1f);
        // Declared before it is assigned because the second callback captures the variable. It is
        // read only when the callback runs, and by then it holds the sequence.
        Sequence seq = null!;
        seq = Tweens.Sequence()
            .AppendCallback(() => Tweens.KillTweensOf(b))
            .AppendCallback(() => seq.Kill())
            .Append(a.MoveTo(Vector3.One, 1f));
        host.Step(Frame);
        Assert.False(bTween.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(Vector3.Zero, a.Position);
    }
}
