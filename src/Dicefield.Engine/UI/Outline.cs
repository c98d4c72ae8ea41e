using System.Numerics;

namespace Dicefield.Engine;

/// <summary>An outline drawn behind the graphic on the same object: copies of it shifted by ±<see cref="EffectDistance"/>, in <see cref="EffectColor"/>.</summary>
public sealed class Outline : Component
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shift of the outline copies, canvas units (x right, y up).</summary>
    public Vector2 EffectDistance = new(1f, -1f);

    /// <summary>True: the outline's alpha is multiplied by the graphic's.</summary>
    public bool UseGraphicAlpha = true;
}
