namespace Dicefield.Engine;

/// <summary>
/// Colour along the <see cref="LineRenderer"/> on the same object: <see cref="StartColor"/> at its first point
/// blending to <see cref="EndColor"/> at its last. A host that does not blend draws the line's own colour.
/// </summary>
public sealed class LineGradient : Component
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>The colour at <paramref name="t"/> along the line, 0 at the first point and 1 at the last.</summary>
    public Color Evaluate(float t) => Color.Lerp(StartColor, EndColor, t);
}
