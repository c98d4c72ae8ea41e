using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// An area decided, felt on the board, as its flag starts to grow. Won by the player: a burst of the side's
/// colour and gold rises from it and a bright wash crosses it the way the player's pixels grew. Lost to the
/// opponent: a puff of grey dust rises and a slower grey shade crosses it the other way. (The flags' own
/// flourish is <see cref="FlagFlourish"/>; the count badges pop by themselves.) Game time; the washes are kept
/// and reused, so a moment makes no new objects.
/// </summary>
public sealed class AreaMoments : Component
{
    public GameController? _Controller;

    /// <summary>
    /// The wash decals, flat quads of a soft band, off until used; each takes its own copy of its material for its
    /// colour. As many as a board has areas, so that every area of a match decided at once gets its wash.
    /// </summary>
    public List<MeshRenderer> _Washes = new();

    /// <summary>Played at an area the player wins, and at one the player loses.</summary>
    public List<ParticleEffect> _WinBurst = new();
    public List<ParticleEffect> _LossBurst = new();

    /// <summary>The wash over an area won (a light sheen) and over one lost (a grey shade).</summary>
    public Color _WinWash = new(1f, 1f, 1f, 0.7f);
    public Color _LossWash = new(0.10f, 0.10f, 0.16f, 0.35f);

    /// <summary>Seconds the wash takes to cross a won area, and a lost one.</summary>
    public float _WinWashTime = 0.45f;
    public float _LossWashTime = 0.8f;

    /// <summary>The wash's band across the area, as a share of the area's depth.</summary>
    public float _BandShare = 0.5f;

    /// <summary>Seconds from the decision to the moment: when the flag starts to grow.</summary>
    public float _Delay = 0.5f;

    /// <summary>Height of the washes over the area's top, world units: just over the pixels.</summary>
    public float _Lift = 0.03f;

    protected override void OnCreate()
    {
        if (!_Controller.IsMissing()) _Controller.AreaDecided += OnAreaDecided;
    }

    protected override void OnDestroyed()
    {
        if (!_Controller.IsMissing()) _Controller.AreaDecided -= OnAreaDecided;
    }

    private void OnAreaDecided(CaptureArea area, bool userWon) => StartSequence(Moment(area, userWon));

    /// <summary>As the area's flag starts to grow: the burst rises from the area and the wash crosses it, along z.</summary>
    public IEnumerator Moment(CaptureArea area, bool userWon)
    {
        yield return Wait.Seconds(_Delay);
        if (area.IsMissing()) yield break;
        var top = Top(area);
        // Several areas decided in one frame (the match's end) each get their burst.
        foreach (var fx in userWon ? _WinBurst : _LossBurst)
        {
            if (fx.IsMissing()) continue;
            fx.Transform.Position = top;
            fx.PlayNow();
        }

        // A wash still crossing another area is left to it; with all of them busy this area goes without.
        var wash = _Washes.Find(w => !w.IsMissing() && !w.SceneObject.ActiveSelf);
        if (wash == null) yield break;
        var colour = userWon ? _WinWash : _LossWash;
        float duration = MathF.Max(0.05f, userWon ? _WinWashTime : _LossWashTime);
        var size = area.Transform.LossyScale;
        var over = top + new Vector3(0f, _Lift, 0f);
        float band = size.Z * _BandShare;
        // The player's pixels grow from the area's −z edge, the opponent's from its +z edge.
        float from = userWon ? -0.5f * size.Z - band / 2f : 0.5f * size.Z + band / 2f;
        float to = -from;
        wash.Material.Color = colour;
        wash.SceneObject.SetActive(true);
        for (float t = 0f; t < duration && !area.IsMissing(); t += Time.DeltaTime)
        {
            float centre = MathUtil.LerpUnclamped(from, to, Easing.Evaluate(Ease.InOutSine, t / duration));
            // The band is cut to the area, so it never lies over the walls or the ground beyond.
            float near = MathF.Max(centre - band / 2f, -0.5f * size.Z), far = MathF.Min(centre + band / 2f, 0.5f * size.Z);
            wash.Transform.Position = over + new Vector3(0f, 0f, (near + far) / 2f);
            wash.Transform.LocalScale = new Vector3(size.X, 1f, MathF.Max(0.001f, far - near));
            yield return Wait.NextFrame;
        }
        wash.SceneObject.SetActive(false);
    }

    private static Vector3 Top(CaptureArea area) => area.Transform.Position with { Y = BoardLibrary.SurfaceHeight };
}
