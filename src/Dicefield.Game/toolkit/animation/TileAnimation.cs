using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Scrolls the main texture of a shared material with the game clock. The material is shared, so every object
/// drawn with it scrolls together; its offset is put back to zero when this component goes away (also when
/// the application quits), so the material is left as it was found.
/// </summary>
public sealed class TileAnimation : Component
{
    public MeshRenderer? _MeshRend;
    public int columns = 2;
    public int rows = 2;

    /// <summary>Texture widths per second of game time.</summary>
    public float xSpeed = 10f;

    /// <summary>Texture heights per second of game time.</summary>
    public float ySPeed = 10f;

    /// <summary>The clock value used by the last frame, seconds.</summary>
    public float time;

    // The material last scrolled, put back when this component goes away (its renderer may already be gone).
    private Material? scrolled;

    private Material? Shared => _MeshRend.IsMissing() ? null : _MeshRend.SharedMaterial;

    protected override void OnFirstFrame()
    {
        var mat = Shared;
        if (mat != null) mat.TextureScale = new Vector2(1f / columns, 1f / rows);
    }

    protected override void OnFrame()
    {
        if (!Application.IsPlaying) return;
        float t = Time.GameTime;
        // Wrapped once only: 25 s reads as 15 s.
        if (t > 10f) t -= 10f;
        time = t;
        var mat = Shared;
        if (mat == null) return;
        mat.TextureOffset = new Vector2(xSpeed * t, ySPeed * t);
        scrolled = mat;
    }

    protected override void OnDestroyed()
    {
        if (scrolled != null) scrolled.TextureOffset = Vector2.Zero;
    }
}
