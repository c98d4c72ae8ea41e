using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Eases the field of view of the camera on this object toward the smaller end of <see cref="_FOVRange"/>.</summary>
public sealed class CameraController : Component
{
    /// <summary>Field-of-view bounds in degrees.</summary>
    public MinMaxInt _FOVRange;
    public Camera? cam;

    /// <summary>The field of view eased toward, degrees; recomputed every frame.</summary>
    public float targetFOV;

    protected override void OnFirstFrame() => cam = GetComponent<Camera>();

    protected override void OnFrame()
    {
        targetFOV = Math.Min(_FOVRange.min, _FOVRange.max);
        if (cam.IsMissing()) return;
        // Closes the fraction "frame time" of the gap each frame.
        float t = Math.Clamp(Time.DeltaTime, 0f, 1f);
        cam.FieldOfView += (targetFOV - cam.FieldOfView) * t;
    }
}
