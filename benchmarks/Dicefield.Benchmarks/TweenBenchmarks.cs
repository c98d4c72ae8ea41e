using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dicefield.Engine;

namespace Dicefield.Benchmarks;

/// <summary>
/// Frame step 7 with 1,500 running tweens: 1,000 endless moves and 500 endless two-step scale sequences, as a
/// board's claim animations and decorative loops produce them. Memory should stay at zero bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;
    private TweenEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var t = new SceneObject("pixel").Transform;
            t.MoveTo(new Vector3(i, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo);
            if (i % 2 == 0)
                Tweens.Sequence().Append(t.ScaleTo(1.5f, 0.15f)).Append(t.ScaleTo(1f, 0.15f)).SetLoops(-1);
        }
        engine = host.Scene.Tweens;
        AdvanceAllTweens();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Step 7 of one frame (the frame count moves on, as it does at step 1).</summary>
    [Benchmark]
    public void AdvanceAllTweens()
    {
        host.Clock.FrameCount++;
        engine.Update(1f / 60f);
    }
}

/// <summary>The claim animation of one pixel from start to end: stop its tweens, hop and pulse, 20 frames.</summary>
[MemoryDiagnoser]
public class HopBenchmarks
{
    private HeadlessHost host = null!;
    private Transform pixel = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        pixel = new SceneObject("pixel").Transform;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StartAndFinishAHop()
    {
        var engine = host.Scene.Tweens;
        var t = pixel;
        Tweens.KillTweensOf(t);
        var p = t.Position;
        Tweens.Sequence().Append(t.MoveTo(p + Vector3.UnitY, 0.15f)).Append(t.MoveTo(p, 0.15f));
        Tweens.Sequence().Append(t.ScaleTo(1.5f, 0.15f)).Append(t.ScaleTo(1f, 0.15f));
        for (int i = 0; i < 20; i++)
        {
            host.Clock.FrameCount++;
            engine.Update(1f / 60f);
        }
    }
}
