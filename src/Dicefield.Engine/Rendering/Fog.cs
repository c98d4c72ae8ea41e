namespace Dicefield.Engine;

/// <summary>
/// A fog that switches on with its object: while active it is the scene's fog (the most recently activated
/// active one wins); when it goes away, the previous active one takes over again, or the fog turns off.
/// Level themes switch fogs by activating these objects.
/// </summary>
public sealed class Fog : Component
{
    public Color Color = new(0.8f, 0.85f, 0.9f);

    /// <summary>Distance from the camera, world units, where fog begins.</summary>
    public float Start = 20f;

    /// <summary>Distance from the camera, world units, where fog is complete.</summary>
    public float End = 60f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, List<Fog>> active = new();

    /// <summary>Writes this fog into its scene's <see cref="RenderSettings"/> (call again after changing the fields).</summary>
    public void Apply()
    {
        var settings = SceneObject.Scene?.RenderSettings;
        if (settings == null) return;
        settings.FogEnabled = true;
        settings.FogColor = Color;
        settings.FogStart = Start;
        settings.FogEnd = End;
    }

    protected internal override void OnActivated()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var list = active.GetValue(scene, _ => new List<Fog>());
        list.Remove(this);
        list.Add(this);
        Apply();
    }

    protected internal override void OnDeactivated()
    {
        var scene = SceneObject.Scene;
        if (scene == null || !active.TryGetValue(scene, out var list)) return;
        bool wasCurrent = list.Count > 0 && list[^1] == this;
        list.Remove(this);
        if (!wasCurrent) return;
        if (list.Count > 0) list[^1].Apply();
        else scene.RenderSettings.FogEnabled = false;
    }
}
