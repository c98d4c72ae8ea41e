using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Spreads the HUD strip's contents over the width a landscape window gives: the band that holds them is as wide
/// as the strip, between the portrait width and <see cref="_MaxWidth"/>, so the coins and the pause move out to
/// the corners, the sides apart, and the tug-of-war bar between them grows. The bar's knob keeps its share.
/// Canvas units.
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

    /// <summary>How far in from each end of the band the tug-of-war track (stretched across it) stops.</summary>
    public float _TrackInset;

    /// <summary>Whose progress marker rides the track: its extent follows the track's width.</summary>
    public UIManager? _Share;

    private float fittedFor = float.NaN;

    /// <summary>Every frame: fits the band again when the strip's width has changed (a resize, full screen).</summary>
    protected override void OnFrame()
    {
        if (RectTransform.Of(SceneObject).Rect.Width != fittedFor) Fit();
    }

    /// <summary>Fits the band, the track and the marker's extent to the strip's width now.</summary>
    public void Fit()
    {
        float stripWidth = RectTransform.Of(SceneObject).Rect.Width;
        fittedFor = stripWidth;
        if (_Band.IsMissing()) return;
        float width = Math.Clamp(stripWidth - 2f * _Margin, _MinWidth, MathF.Max(_MinWidth, _MaxWidth));
        _Band.SizeDelta = _Band.SizeDelta with { X = width };
        if (_Share.IsMissing() || _Share._LevelProgressIndicator.IsMissing()) return;
        float half = MathF.Max(0f, width / 2f - _TrackInset);
        var old = _Share._ProgressIndicatorExtent;
        float share = old.max > old.min ? (_Share._LevelProgressIndicator.AnchoredPosition.X - old.min) / (old.max - old.min) : 0.5f;
        _Share._ProgressIndicatorExtent = new MinMaxFloat(-half, half);
        var knob = _Share._LevelProgressIndicator;
        knob.AnchoredPosition = knob.AnchoredPosition with { X = -half + Math.Clamp(share, 0f, 1f) * 2f * half };
    }
}
