/*
 * Steps a ParticleEffect with fixed frame times and checks its bursts, single emitted particles,
 * clearing and changes over a life. Burst composes an effect that starts playing when activated,
 * but its particles appear only in the next step, at age 0. Tests that need other settings
 * therefore stop and clear it, change the fields and play again.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// With no lifetime variation all 12 particles die in the same frame, which lets tests expect
    /// either 12 or 0. Pass active as false to hold the burst back until the object is activated.
    /// </summary>
    private static ParticleEffect Burst(HeadlessHost host, bool active = true)
    {
        ParticleEffect fx = null!;
        host.Compose(() =>
        {
            var o = new SceneObject("fx");
            fx = o.AddComponent<ParticleEffect>();
            fx.Count = 12;
            fx.Lifetime = 0.45f;
            fx.LifetimeVariation = 0f;
            o.SetActive(active);
        });
        return fx;
    }

    [Fact]
    public void Burst_LivesForItsLifetimeOfGameTime_ThenStopsPlaying()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        Assert.True(fx.IsPlaying);
        host.Step(0.1f);
        Assert.Equal(12, fx.ParticleCount);

        // The first step only emitted, so these four bring the age to 0.4, still under 0.45.
        host.StepFrames(4, 0.1f); // ages 0.4
        Assert.Equal(12, fx.ParticleCount);
        host.Step(0.1f); // ages 0.5: past the lifetime
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Burst_IsFrozenWhileGameTimeStands()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        host.Step(0.1f);
        var before = fx.Particles[0];

        host.Clock.TimeScale = 0f;
        // Three seconds of frames, far beyond the lifetime, must neither age nor move anything at
        // time scale 0.
        host.StepFrames(30, 0.1f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.Equal(before.Age, fx.Particles[0].Age);
        Assert.Equal(before.Position, fx.Particles[0].Position);

        host.Clock.TimeScale = 1f;
        host.StepFrames(5, 0.1f);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_FlyUpAndFallUnderGravity()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        // Drops the burst that activation started, so the next step shows only particles made with
        // the settings below.
        fx.Stop(clear: true);
        fx.SpreadAngle = 0f;
        fx.SpeedVariation = 0f;
        fx.Speed = 4f;
        fx.Gravity = 10f;
        fx.Transform.Position = new Vector3(1, 2, 3);
        fx.Play();
        host.Step(0.1f); // emitted at the object, launched straight up
        var p = fx.Particles[0];
        Assert.Equal(new Vector3(1, 2, 3), p.Position);
        Assert.True(Vector3.Distance(new Vector3(0, 4, 0), p.Velocity) < 1e-4f);

        host.StepFrames(2, 0.1f);
        p = fx.Particles[0];
        // Two steps after emission the particle is 0.2 s old, so its upward speed is 4 − 10 × 0.2
        // = 2.
        Assert.Equal(4f - 10f * 0.2f, p.Velocity.Y, 4);
        Assert.True(p.Position.Y > 2f);
        Assert.Equal(1f, p.Position.X, 4);
    }

    [Fact]
    public void PlayNow_LeavesABurstAtEachPlaceInOneFrame_WherePlayLeavesOne()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        fx.Stop(clear: true);
        fx.SpeedVariation = 0f;
        // Without speed and gravity the particles stay exactly where they were emitted, so
        // positions can be compared for equality.
        fx.Speed = 0f;
        fx.Gravity = 0f;
        var places = new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(0, 0, 9) };

        foreach (var p in places)
        {
            fx.Transform.Position = p;
            // PlayNow emits within the call and uses the position of that moment. Play only marks
            // the burst for the next step, so the three calls further down merge into one.
            fx.PlayNow();
        }
        host.Step(0.1f);
        Assert.Equal(3 * fx.Count, fx.ParticleCount);
        foreach (var p in places) Assert.Equal(fx.Count, fx.Particles.ToArray().Count(q => q.Position == p));

        fx.Stop(clear: true);
        foreach (var p in places)
        {
            fx.Transform.Position = p;
            fx.Play();
        }
        host.Step(0.1f);
        Assert.Equal(fx.Count, fx.ParticleCount);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.3f, 1f / 24f)]
    [InlineData(0.75f, 0.05f)]
    public void AnEmittedParticle_ReachesItsAimOnTime_WhateverTheFrameTime_ThenDies(float seconds, float frame)
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        fx.Stop(clear: true);
        fx.Gravity = 20f;
        var from = new Vector3(-2f, 0.5f, 1f);
        var to = new Vector3(3f, 0.1f, -4f);
        // The flight is rounded to whole frames, since positions exist only at frame ends: 0.3 s
        // at 24 frames per second is 7.2, so 7 frames. The lifetime below adds half a frame, which
        // keeps the particle alive on arrival and lets it die one step later.
        int frames = (int)MathF.Round(seconds / frame);

        // Emitted during the frame's game code, as a claim's pixel starts its hop.
        fx.Emit(from, fx.VelocityToReach(from, to, frames * frame), frames * frame + frame / 2f, Color.Red);
        Assert.True(fx.IsPlaying);
        host.StepFrames(frames, frame);

        var p = Assert.Single(fx.Particles.ToArray());
        Assert.True(Vector3.Distance(to, p.Position) < 1e-3f, $"at {p.Position}");
        Assert.Equal(Color.Red, p.StartColor);
        Assert.True(p.Velocity.Y < 0f);
        host.Step(frame);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void StartColour_SetRightAfterActivation_ReachesTheBurst()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host, active: false);
        fx.SceneObject.SetActive(true); // a spawn from a pool
        // Activation has only scheduled the burst, so a colour set before the next step still
        // reaches every particle.
        fx.StartColor = Color.Blue;
        host.Step();
        Assert.Equal(12, fx.ParticleCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(Color.Blue, p.StartColor));
    }

    [Fact]
    public void Deactivation_ClearsTheEffect()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        host.Step();
        fx.SceneObject.SetActive(false);
        // Checked without another step, because the particles must be gone as soon as the object
        // is inactive.
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void SizeAndColour_ChangeOverALife()
    {
        using var host = new HeadlessHost();
        var fx = Burst(host);
        fx.Size = 1f;
        fx.EndSizeFactor = 0f;
        // At a quarter of its life the size has gone a quarter of the way to zero, 2 × 0.75 = 1.5,
        // which starts from the particle's own StartSize and not from the effect's Size of 1.
        // Alpha fades from 1 to 0.75 likewise.
        var p = new Particle { Age = 0.25f, Lifetime = 1f, StartSize = 2f, StartColor = Color.White };
        Assert.Equal(1.5f, fx.SizeOf(p), 5);
        Assert.Equal(0.75f, fx.ColorOf(p).A, 5);
    }
}
