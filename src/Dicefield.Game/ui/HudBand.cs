using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Where one part of the HUD stands in each of the strip's arrangements: its anchored position, the point of its
/// parent it is anchored to where the two differ in it (a part anchored alike in both, as one stretched across its
/// parent, keeps its anchors), and its size where they differ in it (zero keeps the size). Canvas units.
/// </summary>
public struct HudSpot
{
    public RectTransform? Part;
    public Vector2 TallAnchor, Tall, WideAnchor, Wide;
    public Vector2 TallSize, WideSize;
}

/// <summary>
/// Lays the HUD strip's contents out over the width the window gives. The band that holds them is as wide as the
/// strip, between the portrait width and <see cref="_MaxWidth"/>, so the coins and the pause move out to the
/// corners and the tug-of-war bar between the sides grows. A band of at least <see cref="_WideFrom"/> (a wide
/// landscape window) takes the wide arrangement: everything on one row and the strip that much shallower, so the
/// board keeps the window's height; a narrower one the tall arrangement of three rows. Each of
/// <see cref="_Spots"/> moves to its place in the arrangement taken; the bar's knob keeps its share. Canvas units.
/// </summary>
public class HudBand : Component
{
    /// <summary>The band the strip's contents are placed in, anchored at its top centre.</summary>
    public RectTransform? _Band;

    /// <summary>Narrowest and widest band.</summary>
    public float _MinWidth = ScreenLayout.ReferenceWidth;
    public float _MaxWidth = ScreenLayout.ReferenceWidth;

    /// <summary>Room left on each side of the band to the strip's edge.</summary>
    public float _Margin = 24f;

    /// <summary>The least band width that takes the wide arrangement; above <see cref="_MaxWidth"/>, never.</summary>
    public float _WideFrom = float.MaxValue;

    /// <summary>How far the strip shows below the window's top in each arrangement.</summary>
    public float _TallHeight = ScreenLayout.HudStripHeight, _WideHeight = ScreenLayout.HudStripHeight;

    /// <summary>How far the strip reaches above the window's top, unseen, so that only its lower corners are rounded.</summary>
    public float _HiddenTop;

    /// <summary>The tug-of-war track, stretched across the band, and how far in from each end of the band it stops in each arrangement.</summary>
    public RectTransform? _Track;
    public float _TallInset, _WideInset;

    /// <summary>The parts that stand elsewhere in the wide arrangement.</summary>
    public List<HudSpot> _Spots = new();

    /// <summary>Whose progress marker rides the track: its extent follows the track's width.</summary>
    public UIManager? _Share;

    /// <summary>True while the wide arrangement is taken.</summary>
    public bool wide;

    private float fittedFor = float.NaN;

    /// <summary>Every frame: fits the band again when the strip's width has changed (a resize, full screen).</summary>
    protected override void OnFrame()
    {
        if (RectTransform.Of(SceneObject).Rect.Width != fittedFor) Fit();
    }

    /// <summary>Fits the band, the arrangement, the track and the marker's extent to the strip's width now.</summary>
    public void Fit()
    {
        var strip = RectTransform.Of(SceneObject);
        float stripWidth = strip.Rect.Width;
        fittedFor = stripWidth;
        if (_Band.IsMissing()) return;
        float width = Math.Clamp(stripWidth - 2f * _Margin, _MinWidth, MathF.Max(_MinWidth, _MaxWidth));
        wide = width >= _WideFrom;
        float height = (wide ? _WideHeight : _TallHeight) + _HiddenTop;
        strip.SizeDelta = strip.SizeDelta with { Y = height };
        _Band.SizeDelta = new Vector2(width, height);
        foreach (var spot in _Spots)
        {
            if (spot.Part.IsMissing()) continue;
            if (spot.TallAnchor != spot.WideAnchor)
            {
                var anchor = wide ? spot.WideAnchor : spot.TallAnchor;
                spot.Part.SetAnchors(anchor, anchor);
            }
            spot.Part.AnchoredPosition = wide ? spot.Wide : spot.Tall;
            var size = wide ? spot.WideSize : spot.TallSize;
            if (size != Vector2.Zero) spot.Part.SizeDelta = size;
        }
        float inset = wide ? _WideInset : _TallInset;
        if (!_Track.IsMissing()) _Track.SizeDelta = _Track.SizeDelta with { X = -2f * inset };
        if (_Share.IsMissing() || _Share._LevelProgressIndicator.IsMissing()) return;
        float half = MathF.Max(0f, width / 2f - inset);
        var old = _Share._ProgressIndicatorExtent;
        float share = old.max > old.min ? (_Share._LevelProgressIndicator.AnchoredPosition.X - old.min) / (old.max - old.min) : 0.5f;
        _Share._ProgressIndicatorExtent = new MinMaxFloat(-half, half);
        var knob = _Share._LevelProgressIndicator;
        knob.AnchoredPosition = knob.AnchoredPosition with { X = -half + Math.Clamp(share, 0f, 1f) * 2f * half };
    }
}
