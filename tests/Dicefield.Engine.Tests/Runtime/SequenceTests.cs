/*
 * Checks how sequences run on a component: how far they get when started, how they nest and wait,
 * and what ends them. Runner offers one sequence that finishes and one that never does, and logs
 * its progress in Steps. The handle returned by StartSequence tells through IsDone whether the
 * sequence has ended, by finishing or by being stopped.
 */
using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Outer()
        {
            Steps.Add("start");
            // Yielding another enumerator makes the outer sequence wait until the inner one has
            // finished.
            yield return Inner();
            Steps.Add("after-inner");
            yield return Wait.Until(() => Flag);
            Steps.Add("flag");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Steps.Add("inner");
        }

        /// <summary>
        /// Read anew by the Wait.Until condition, so a test can release Outer from outside by
        /// setting it.
        /// </summary>
        public bool Flag;

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Sequence_RunsSynchronouslyToFirstWait_ThenNestsAndWaitsForConditions()
    {
        using var host = new HeadlessHost();
        Runner r = null!;
        host.Compose(() => r = new SceneObject("r").AddComponent<Runner>());
        var h = r.StartSequence(r.Outer());
        // No frame has been stepped: StartSequence itself runs the code up to the first wait.
        Assert.Equal(new[] { "start" }, r.Steps);
        // 0.2 s covers the inner wait of 0.1 s, and Outer then goes on until it meets the flag.
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "start", "inner", "after-inner" }, r.Steps);
        r.Flag = true;
        host.Step();
        Assert.True(h.IsDone);
        Assert.Equal("flag", r.Steps[^1]);
    }

    [Fact]
    public void Sequences_StopWithTheirComponent_AndOnDeactivation()
    {
        using var host = new HeadlessHost();
        Runner a = null!, b = null!;
        host.Compose(() =>
        {
            a = new SceneObject("a").AddComponent<Runner>();
            b = new SceneObject("b").AddComponent<Runner>();
        });
        // Each Forever ticks once when started and once in the step below, so both stand at two
        // before either is ended.
        var ha = a.StartSequence(a.Forever());
        var hb = b.StartSequence(b.Forever());
        host.Step();
        Component.Destroy(a.SceneObject);
        b.SceneObject.SetActive(false);
        host.StepFrames(3);
        Assert.True(ha.IsDone);
        Assert.True(hb.IsDone);
        // Two ticks so far and one in the frame that ends with the destruction make three; the two
        // later frames add none.
        Assert.Equal(3, a.Steps.Count); // destroyed at the end of the next frame, after its sequence ran once more
        Assert.Equal(2, b.Steps.Count); // deactivation stops it at once
    }

    [Fact]
    public void StopSequence_EndsOnlyThatSequence()
    {
        using var host = new HeadlessHost();
        Runner r = null!;
        host.Compose(() => r = new SceneObject("r").AddComponent<Runner>());
        var h1 = r.StartSequence(r.Forever());
        // Two runs of the same method on one component are separate sequences, so stopping must go
        // by handle.
        var h2 = r.StartSequence(r.Forever());
        r.StopSequence(h1);
        host.Step();
        Assert.True(h1.IsDone);
        Assert.False(h2.IsDone);
    }
}
