namespace Dicefield.Engine;

/// <summary>Scene-wide drawing settings: ambient light and linear distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides, added to the directional lights.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>Distance from the camera, world units, where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera, world units, where fog is complete.</summary>
    public float FogEnd { get; set; } = 60f;

    /// <summary>How much fog covers a surface at <paramref name="distance"/> world units: 0 clear … 1 only fog.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        if (FogEnd <= FogStart) return distance >= FogStart ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
