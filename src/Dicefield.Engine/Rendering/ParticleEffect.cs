using System.Numerics;
using System.Runtime.InteropServices;

namespace Dicefield.Engine;

/// <summary>One live particle, in world space. Ages and lifetimes are seconds of game time.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Diameter at birth, world units.</summary>
    public float StartSize;
    public Color StartColor;

    /// <summary>Age ÷ lifetime, 0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A burst of particles: <see cref="Play"/> emits <see cref="Count"/> particles at the next after-frame
/// step, which then fly, fall and die on game time (frozen while paused). The engine runs the simulation;
/// the host only draws <see cref="Particles"/> with <see cref="SizeOf"/> and <see cref="ColorOf"/>. Made for
/// pools: activation plays it (with <see cref="PlayOnActivate"/>), deactivation clears it, and a start
/// colour set right after spawning still reaches the burst.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static int seedCounter = 7919;

    /// <summary>Particles per burst.</summary>
    public int Count = 20;

    /// <summary>Seconds of game time a particle lives.</summary>
    public float Lifetime = 0.8f;

    /// <summary>Each lifetime is shortened by up to this fraction, at random.</summary>
    public float LifetimeVariation = 0.25f;

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed = 3f;

    /// <summary>Each speed is lowered by up to this fraction, at random.</summary>
    public float SpeedVariation = 0.5f;

    /// <summary>Largest angle in degrees between a launch direction and the object's up axis: 0 a jet, 90 a hemisphere, 180 every direction.</summary>
    public float SpreadAngle = 45f;

    /// <summary>Radius of the ball around the object's position that particles start in, world units.</summary>
    public float EmitRadius;

    /// <summary>Diameter at birth, world units.</summary>
    public float Size = 0.15f;

    /// <summary>Size at death as a fraction of the start size (0 shrinks to nothing).</summary>
    public float EndSizeFactor = 0.2f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity = 9.81f;

    /// <summary>True: alpha falls to 0 over a particle's life.</summary>
    public bool FadeOut = true;

    public Color StartColor = Color.White;

    /// <summary>True: each particle is drawn as a soft blot, fading from its centre (dust, smoke); false: a crisp disc (sparks, confetti).</summary>
    public bool Soft;

    /// <summary>True: the burst plays each time the object becomes active (a spawn from a pool).</summary>
    public bool PlayOnActivate = true;

    private List<Particle> particles = new();
    private bool playing;
    private bool burstPending;
    private Random? random;

    /// <summary>True from <see cref="Play"/> until its burst has died out or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while particles live or a burst waits to be emitted.</summary>
    public bool IsAlive => particles.Count > 0 || burstPending;

    public int ParticleCount => particles.Count;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>Diameter of a particle now, world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, p.Progress);

    /// <summary>Colour of a particle now (its start colour, faded when <see cref="FadeOut"/>).</summary>
    public Color ColorOf(in Particle p) => FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - p.Progress)) : p.StartColor;

    /// <summary>Emits a burst at the next after-frame step; particles of an earlier burst keep flying.</summary>
    public void Play()
    {
        playing = true;
        burstPending = true;
    }

    /// <summary>
    /// Emits a burst at once, from where the object is now: an effect moved and burst several times in one frame
    /// leaves a burst at each place (<see cref="Play"/> emits one, at the after-frame step).
    /// </summary>
    public void PlayNow()
    {
        playing = true;
        Emit();
    }

    /// <summary>
    /// Adds one particle now, at <paramref name="position"/> with <paramref name="velocity"/> (world units per
    /// second), living <paramref name="lifetime"/> seconds in <paramref name="colour"/> at <see cref="Size"/>.
    /// Added before this frame's after-frame step, it flies from this frame on, in step with a tween started now.
    /// </summary>
    public void Emit(Vector3 position, Vector3 velocity, float lifetime, Color colour)
    {
        playing = true;
        particles.Add(new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, lifetime),
            StartSize = Size,
            StartColor = colour,
        });
    }

    /// <summary>The launch velocity (world units per second) that carries a particle from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/> under <see cref="Gravity"/>.</summary>
    public Vector3 VelocityToReach(Vector3 from, Vector3 to, float seconds)
    {
        float t = MathF.Max(1e-3f, seconds);
        return (to - from) / t + new Vector3(0f, 0.5f * Gravity * t, 0f);
    }

    /// <summary>Stops the effect: a pending burst is dropped; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        burstPending = false;
        if (clear) particles.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Advances live particles by <paramref name="dt"/> seconds of game time, then emits a pending burst.</summary>
    internal void Simulate(float dt)
    {
        if (dt > 0 && particles.Count > 0)
        {
            var span = CollectionsMarshal.AsSpan(particles);
            int alive = 0;
            for (int i = 0; i < span.Length; i++)
            {
                var p = span[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime) continue;
                // Exact under constant gravity, whatever the frame time: a particle aimed at a point reaches it.
                p.Position += p.Velocity * dt;
                p.Position.Y -= 0.5f * Gravity * dt * dt;
                p.Velocity.Y -= Gravity * dt;
                span[alive++] = p;
            }
            particles.RemoveRange(alive, particles.Count - alive);
        }
        if (burstPending)
        {
            burstPending = false;
            Emit();
        }
        if (playing && particles.Count == 0 && !burstPending) playing = false;
    }

    private void Emit()
    {
        random ??= new Random(Interlocked.Increment(ref seedCounter));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < Count; i++)
        {
            // Uniform over the spherical cap around local +Y.
            float cos = 1f - (float)random.NextDouble() * (1f - cosSpread);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = (float)random.NextDouble() * 2f * MathF.PI;
            var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            var dir = Vector3.Transform(local, rotation);
            float speed = Speed * (1f - SpeedVariation * (float)random.NextDouble());
            var offset = EmitRadius > 0 ? RandomInBall() * EmitRadius : Vector3.Zero;
            particles.Add(new Particle
            {
                Position = origin + offset,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = MathF.Max(1e-3f, Lifetime * (1f - LifetimeVariation * (float)random.NextDouble())),
                StartSize = Size,
                StartColor = StartColor,
            });
        }
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var p = new Vector3((float)random!.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    protected internal override void OnCreate()
    {
        // A copy made from a playing effect starts empty.
        particles = new List<Particle>();
        playing = false;
        burstPending = false;
        random = null;
        SceneGraphics.For(this)?.ParticleEffects.Add(this);
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated() => Stop(clear: true);

    /// <summary>Frame step 8: after the frame's game code, so a burst played this frame is emitted before it is drawn.</summary>
    protected internal override void OnAfterFrame() => Simulate(Time.DeltaTime);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.ParticleEffects.Remove(this);
}
