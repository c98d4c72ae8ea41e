namespace Dicefield.Engine;

/// <summary>
/// Text standing in the 3D scene at its object's position, such as the value on a multiplier pad ("X3").
/// It lies in the object's local XY plane, reading along +X, unless <see cref="FaceCamera"/> turns it to the
/// viewer. Sizes are world units and follow the object's world scale.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text = "";

    public Color Color = Color.White;

    /// <summary>Height of a line of text in world units (before the object's scale).</summary>
    public float FontSize = 0.5f;

    public bool Bold = true;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>True: drawn as a billboard that always faces the camera.</summary>
    public bool FaceCamera;

    protected internal override void OnCreate() => SceneGraphics.For(this)?.WorldLabels.Add(this);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.WorldLabels.Remove(this);
}
