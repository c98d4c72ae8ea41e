using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Jitters an object around its resting local position while <see cref="shakeDuration"/> is above 0; setting it
/// above 0 starts a shake. While not shaking it holds the object at its resting position every frame.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The object shaken; this component's own object when not set.</summary>
    public Transform? camTransform;

    /// <summary>Shake time left, seconds.</summary>
    public float shakeDuration;

    /// <summary>Largest displacement, local units.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>How fast <see cref="shakeDuration"/> runs down, per second of frame time.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The resting local position, taken each time the component is enabled.</summary>
    public Vector3 originalPos;

    protected override void OnCreate()
    {
        if (camTransform.IsMissing()) camTransform = Transform;
    }

    protected override void OnActivated()
    {
        if (!camTransform.IsMissing()) originalPos = camTransform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (camTransform.IsMissing()) return;
        if (shakeDuration > 0)
        {
            camTransform.LocalPosition = originalPos + GameRandom.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = originalPos;
        }
    }
}
