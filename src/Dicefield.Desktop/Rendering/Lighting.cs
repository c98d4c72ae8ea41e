using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// Light and fog of a scene. Colours are linear 0…1 RGB; <see cref="Direction"/> is the way the light travels
/// (world space, Raylib's axes); fog distances are world units from the camera.
/// </summary>
public readonly record struct Lighting(Vector3 Direction, Vector3 LightColor, Vector3 AmbientColor,
    Vector3 FogColor, float FogStart, float FogEnd)
{
    /// <summary>
    /// A warm light from high above, a little behind and left of the camera: tops near full brightness, the sides
    /// facing the camera a shade darker, the far sides darker still. Fog starts far away.
    /// </summary>
    public static Lighting Warm => new(
        Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)),
        new Vector3(0.50f, 0.47f, 0.42f),
        new Vector3(0.55f, 0.56f, 0.60f),
        new Vector3(0.92f, 0.93f, 0.95f),
        40f, 120f);
}
