using System.Runtime.CompilerServices;

namespace Dicefield.Engine;

/// <summary>
/// Everything a host draws for one scene, gathered as the components are created (their <c>OnCreate</c>) and
/// dropped when they are destroyed, so that a host never walks thousands of tiles to find them. Objects that
/// were never active are not listed yet; nor are they drawn.
/// </summary>
public sealed class SceneGraphics
{
    private static readonly ConditionalWeakTable<Scene, SceneGraphics> byScene = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();

    private SceneGraphics()
    {
    }

    /// <summary>The registry of <paramref name="scene"/>, made on first use.</summary>
    public static SceneGraphics Of(Scene scene) => byScene.GetValue(scene, _ => new SceneGraphics());

    /// <summary>Cameras in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Canvases in creation order (nested ones included).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public ComponentList<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentList<LineRenderer> LineRenderers { get; } = new();
    public ComponentList<ParticleEffect> ParticleEffects { get; } = new();
    public ComponentList<WorldLabel> WorldLabels { get; } = new();
    public ComponentList<Light> Lights { get; } = new();

    internal static SceneGraphics? For(Component c) => c.SceneObject.Scene is { } s ? Of(s) : null;

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
}
