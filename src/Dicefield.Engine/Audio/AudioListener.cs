namespace Dicefield.Engine;

/// <summary>The ears of the game: one master volume over every source.</summary>
public static class AudioListener
{
    private static float volume = 1f;

    /// <summary>Master volume 0…1 (clamped; NaN counts as 0).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
