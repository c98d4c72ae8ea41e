namespace Dicefield.Engine;

/// <summary>
/// Everything a host draws for one scene, gathered as the components are created (their <c>OnCreate</c>) and
/// dropped when they are destroyed, so that a host never walks thousands of tiles to find them. Objects that
/// were never active are not listed yet; nor are they drawn.
/// </summary>
public sealed class SceneGraphics
{
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();
    private List<RectTransform> pendingLayout = new();
    private List<RectTransform> layingOut = new();

    private SceneGraphics()
    {
    }

    /// <summary>The registry of <paramref name="scene"/>, made on first use.</summary>
    public static SceneGraphics Of(Scene scene) => scene.graphics ??= new SceneGraphics();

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

    internal void QueueLayout(RectTransform r) => pendingLayout.Add(r);

    /// <summary>Rectangles placed so far (canvases included): what the layout has cost, for tests and benchmarks.</summary>
    internal long Placements;

    /// <summary>
    /// The UI layout pass (frame steps 2 and 8): root canvases whose screen size or scale factor changed, then the
    /// rectangles listed since the last pass (added, copied or moved) that nothing has placed yet. Changes of a
    /// rectangle's own values were laid out when they were made, so a frame without changes costs one check per canvas.
    /// </summary>
    internal void LayoutCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) c.LayoutIfChanged();
        }
        // Laying out lists nothing new, but a bounded number of rounds keeps a fault from spinning.
        for (int round = 0; round < 4 && pendingLayout.Count > 0; round++)
        {
            (layingOut, pendingLayout) = (pendingLayout, layingOut);
            for (int i = 0; i < layingOut.Count; i++) layingOut[i].LayoutIfPending();
            layingOut.Clear();
        }
    }
}
