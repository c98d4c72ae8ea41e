using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The frame round the area the keys have selected: a light band inside a dark one, so it reads on blue,
/// orange and the unclaimed pixels alike, laid just above the board. It glides to a newly selected area and
/// breathes a little while it rests.
/// </summary>
public class AreaHighlight : Component
{
    /// <summary>Width of each band, world units.</summary>
    public float _Band = 0.2f;

    /// <summary>Height of the frame over the board's surface, world units.</summary>
    public float _Lift = 0.05f;

    /// <summary>Real seconds a glide to a new area takes, about.</summary>
    public float _GlideTime = 0.08f;

    /// <summary>The frame's bars: four dark outer ones, then four light inner ones (left, right, near, far).</summary>
    public List<Transform> _Bars = new();

    private Vector3 centre, targetCentre;
    private Vector2 extent, targetExtent;
    private bool placed;
    private float breath;

    /// <summary>Where the frame is heading: the area's top centre and its extent (x, z), world units.</summary>
    public void Fit(Vector3 areaTopCentre, Vector2 areaExtent)
    {
        targetCentre = areaTopCentre + new Vector3(0f, _Lift, 0f);
        targetExtent = areaExtent;
        if (!placed || !SceneObject.ActiveSelf)
        {
            centre = targetCentre;
            extent = targetExtent;
            placed = true;
            Layout();
        }
    }

    /// <summary>Where the frame stands now (its centre), world units.</summary>
    public Vector3 Centre => centre;

    protected override void OnFrame()
    {
        if (!placed) return;
        float dt = Time.UnscaledDeltaTime;
        float k = _GlideTime <= 0f ? 1f : 1f - MathF.Exp(-dt / (_GlideTime / 3f));
        centre = Vector3.Lerp(centre, targetCentre, k);
        extent = Vector2.Lerp(extent, targetExtent, k);
        breath += dt;
        Layout();
    }

    private void Layout()
    {
        Transform.Position = centre;
        if (_Bars.Count < 8) return;
        // Just inside the area's edge (the walls stand over the edge itself), breathing inwards by up to a third
        // of a band, once a second.
        float shrink = _Band * 0.33f * (0.5f + 0.5f * MathF.Sin(breath * MathF.PI * 2f));
        var half = extent / 2f - new Vector2(_Band * 0.9f + shrink);
        half = Vector2.Max(half, new Vector2(_Band));
        LayoutRing(0, half, _Band * 1.6f, 0.02f);
        LayoutRing(4, half, _Band * 0.8f, 0.04f);
    }

    // Four bars centred on the half-extent `half`, each `width` wide and `height` tall.
    private void LayoutRing(int first, Vector2 half, float width, float height)
    {
        var size = new Vector2(half.X * 2f + width, half.Y * 2f + width);
        Bar(first + 0, new Vector3(-half.X, 0f, 0f), new Vector3(width, height, size.Y));
        Bar(first + 1, new Vector3(half.X, 0f, 0f), new Vector3(width, height, size.Y));
        Bar(first + 2, new Vector3(0f, 0f, -half.Y), new Vector3(size.X, height, width));
        Bar(first + 3, new Vector3(0f, 0f, half.Y), new Vector3(size.X, height, width));
    }

    private void Bar(int index, Vector3 position, Vector3 scale)
    {
        var bar = _Bars[index];
        if (bar.IsMissing()) return;
        bar.LocalPosition = position;
        bar.LocalScale = scale;
    }

    /// <summary>A highlight with its bars, hidden until a selection shows.</summary>
    public static AreaHighlight Create(Color dark, Color light)
    {
        var o = new SceneObject("AreaHighlight");
        var highlight = o.AddComponent<AreaHighlight>();
        var darkMat = new Material("HighlightEdge", dark) { Unlit = true };
        var lightMat = new Material("Highlight", light) { Unlit = true };
        for (int i = 0; i < 8; i++)
        {
            var bar = new SceneObject(i < 4 ? "Edge" : "Band", o.Transform);
            var renderer = bar.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            renderer.SharedMaterial = i < 4 ? darkMat : lightMat;
            renderer.CastShadows = false;
            highlight._Bars.Add(bar.Transform);
        }
        o.SetActive(false);
        return highlight;
    }
}
