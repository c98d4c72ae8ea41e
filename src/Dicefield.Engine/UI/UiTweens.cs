using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// Tweens of UI elements, on game time like every tween: <c>image.FillTo(0.5f, 0.2f)</c>. Each claims a property
/// of its element for the newest-wins rule: "fillAmount", "color" (a fade only its alpha channel),
/// "alpha" of a group, "anchoredPosition" (an axis form only its axis) and "sizeDelta".
/// </summary>
public static class UiTweens
{
    public const string FillAmountProperty = "fillAmount";
    public const string ColorProperty = "color";
    public const string AlphaProperty = "alpha";
    public const string AnchoredPositionProperty = "anchoredPosition";
    public const string SizeDeltaProperty = "sizeDelta";

    /// <summary>Tweens the fill to <paramref name="end"/>; the image keeps what it shows within 0…1.</summary>
    public static Tween FillTo(this Image image, float end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(image).To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration, ease, FillAmountProperty);

    /// <summary>Tweens the colour (alpha included).</summary>
    public static Tween ColorTo(this Graphic graphic, Color end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(graphic).To(graphic, () => graphic.Color, v => graphic.Color = v, end, duration, ease, ColorProperty);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(graphic).To(graphic, () => graphic.Color.A, v => graphic.Color.A = v, alpha, duration, ease,
            ColorProperty, TweenChannels.W);

    /// <summary>Tweens the group's alpha (kept within 0…1).</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(group).To(group, () => group.Alpha, v => group.Alpha = v, alpha, duration, ease, AlphaProperty);

    /// <summary>Tweens the anchored position, canvas units.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, ease,
            AnchoredPositionProperty);

    /// <summary>Tweens the anchored position's x only, leaving y free for other tweens.</summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).To(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v },
            x, duration, ease, AnchoredPositionProperty, TweenChannels.X);

    /// <summary>Tweens the anchored position's y only, leaving x free for other tweens.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v },
            y, duration, ease, AnchoredPositionProperty, TweenChannels.Y);

    /// <summary>Tweens the size delta, canvas units.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, ease, SizeDeltaProperty);
}
