using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Floods the main texture of its renderer's shared material with one colour when asked. The texture is
/// shared, so every object drawn with it changes.
/// </summary>
public sealed class ColorFill : Component
{
    /// <summary>Request flag: set to repaint once (cleared when done).</summary>
    public bool _Change;
    public Texture2D? tex2;
    public Color fillColor = new(1f, 0f, 0f, 1f);
    public Color[]? fillColorArray;

    protected override void OnCreate()
    {
        tex2 = GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture;
        fillColorArray = tex2?.GetPixels();
    }

    protected override void OnFrame()
    {
        if (!_Change) return;
        _Change = false;
        ChangeColor();
    }

    /// <summary>Writes every pixel in <see cref="fillColor"/> and uploads the texture. Without a texture, nothing happens.</summary>
    public void ChangeColor()
    {
        if (tex2 == null || fillColorArray == null) return;
        Log.Info("Length : " + fillColorArray.Length);
        Array.Fill(fillColorArray, fillColor);
        tex2.SetPixels(fillColorArray);
        tex2.Apply();
    }
}
