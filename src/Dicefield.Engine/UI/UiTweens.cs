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
        Tweens.EngineFor(image).Start<Image, float, FloatMath, FillAccess>(image, end, duration, ease, FillAmountProperty);

    /// <summary>Tweens the colour (alpha included).</summary>
    public static Tween ColorTo(this Graphic graphic, Color end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(graphic).Start<Graphic, Color, ColorMath, ColorAccess>(graphic, end, duration, ease, ColorProperty);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(graphic).Start<Graphic, float, FloatMath, ColorAlphaAccess>(graphic, alpha, duration, ease,
            ColorProperty, TweenChannels.W);

    /// <summary>Tweens the group's alpha (kept within 0…1).</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(group).Start<CanvasGroup, float, FloatMath, GroupAlphaAccess>(group, alpha, duration, ease, AlphaProperty);

    /// <summary>Tweens the anchored position, canvas units.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).Start<RectTransform, Vector2, Vector2Math, AnchoredAccess>(rect, end, duration, ease,
            AnchoredPositionProperty);

    /// <summary>Tweens the anchored position's x only, leaving y free for other tweens.</summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).Start<RectTransform, float, FloatMath, AnchoredXAccess>(rect, x, duration, ease,
            AnchoredPositionProperty, TweenChannels.X);

    /// <summary>Tweens the anchored position's y only, leaving x free for other tweens.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).Start<RectTransform, float, FloatMath, AnchoredYAccess>(rect, y, duration, ease,
            AnchoredPositionProperty, TweenChannels.Y);

    /// <summary>Tweens the size delta, canvas units.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(rect).Start<RectTransform, Vector2, Vector2Math, SizeDeltaAccess>(rect, end, duration, ease, SizeDeltaProperty);

    // The properties these forms tween, read and written without a closure per tween.
    private struct FillAccess : ITweenAccess<Image, float>
    {
        public static float Get(Image i) => i.FillAmount;
        public static void Set(Image i, float v) => i.FillAmount = v;
    }

    private struct ColorAccess : ITweenAccess<Graphic, Color>
    {
        public static Color Get(Graphic g) => g.Color;
        public static void Set(Graphic g, Color v) => g.Color = v;
    }

    private struct ColorAlphaAccess : ITweenAccess<Graphic, float>
    {
        public static float Get(Graphic g) => g.Color.A;
        public static void Set(Graphic g, float v) => g.Color.A = v;
    }

    private struct GroupAlphaAccess : ITweenAccess<CanvasGroup, float>
    {
        public static float Get(CanvasGroup g) => g.Alpha;
        public static void Set(CanvasGroup g, float v) => g.Alpha = v;
    }

    private struct AnchoredAccess : ITweenAccess<RectTransform, Vector2>
    {
        public static Vector2 Get(RectTransform r) => r.AnchoredPosition;
        public static void Set(RectTransform r, Vector2 v) => r.AnchoredPosition = v;
    }

    private struct AnchoredXAccess : ITweenAccess<RectTransform, float>
    {
        public static float Get(RectTransform r) => r.AnchoredPosition.X;
        public static void Set(RectTransform r, float v) => r.AnchoredPosition = r.AnchoredPosition with { X = v };
    }

    private struct AnchoredYAccess : ITweenAccess<RectTransform, float>
    {
        public static float Get(RectTransform r) => r.AnchoredPosition.Y;
        public static void Set(RectTransform r, float v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v };
    }

    private struct SizeDeltaAccess : ITweenAccess<RectTransform, Vector2>
    {
        public static Vector2 Get(RectTransform r) => r.SizeDelta;
        public static void Set(RectTransform r, Vector2 v) => r.SizeDelta = v;
    }
}
