using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A raised flag's flourish, on the flag templates so that every raised flag plays it once: while the flag grows,
/// it spins up about its pole (<see cref="_Turns"/>), and rocks (<see cref="_Rock"/> degrees, dying away); a
/// sparkle bursts from its top as the spin ends. A flag with no turns and no sparkle only rocks: the duller
/// moment of an area lost. Game time.
/// </summary>
public sealed class FlagFlourish : Component
{
    /// <summary>Whole turns about the pole, ending where the flag was placed.</summary>
    public float _Turns = 1f;

    /// <summary>Seconds of the spin, from the moment the flag is raised.</summary>
    public float _SpinTime = 0.9f;

    /// <summary>Largest rocking angle, degrees, and the rocks per second while it dies away over the spin.</summary>
    public float _Rock = 10f;
    public float _RockRate = 2.5f;

    /// <summary>Burst at the flag's top when the spin ends; none for no sparkle.</summary>
    public ParticleEffect? _Sparkle;

    private Quaternion placed;
    private float elapsed = -1f;

    protected override void OnFirstFrame()
    {
        placed = Transform.LocalRotation;
        elapsed = 0f;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        float p = MathF.Min(1f, elapsed / MathF.Max(0.05f, _SpinTime));
        float spin = 360f * _Turns * (1f - Easing.Evaluate(Ease.OutCubic, p));
        float rock = _Rock * (1f - p) * MathF.Sin(elapsed * _RockRate * MathF.Tau);
        Transform.LocalRotation = placed * MathUtil.FromEuler(0f, spin, rock);
        if (p < 1f) return;
        elapsed = -1f;
        Transform.LocalRotation = placed;
        if (!_Sparkle.IsMissing()) _Sparkle.Play();
    }
}
