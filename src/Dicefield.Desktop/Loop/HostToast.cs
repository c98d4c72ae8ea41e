namespace Dicefield.Desktop;

/// <summary>
/// A short message the host shows over the game (the screenshot's "SCREENSHOT SAVED"): it fades in, stays and
/// fades out over <see cref="Duration"/> real seconds. Only the model: the painter draws it.
/// </summary>
public sealed class HostToast
{
    /// <summary>Real seconds a message stays, fades included.</summary>
    public const double Duration = 1.8;

    private const double Fade = 0.2;

    private double shownAt = double.NegativeInfinity;

    public string Text { get; private set; } = "";

    public void Show(string text, double now)
    {
        Text = text;
        shownAt = now;
    }

    /// <summary>Opacity 0 … 1 at real time <paramref name="now"/>; 0 when nothing is shown.</summary>
    public float AlphaAt(double now)
    {
        double t = now - shownAt;
        if (t < 0 || t >= Duration) return 0f;
        double a = Math.Min(t / Fade, (Duration - t) / Fade);
        return (float)Math.Clamp(a, 0.0, 1.0);
    }
}
