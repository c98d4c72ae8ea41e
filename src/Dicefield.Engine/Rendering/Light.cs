using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A directional light: parallel rays along its object's forward axis, like the sun. The scene's ambient
/// light is in <see cref="RenderSettings.AmbientColor"/>.
/// </summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplier of <see cref="Color"/>; 1 is full strength.</summary>
    public float Intensity = 1f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnCreate() => SceneGraphics.For(this)?.Lights.Add(this);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.Lights.Remove(this);
}
