using System.Numerics;

namespace Dicefield.Engine;

/// <summary>A polyline of constant width and colour through a list of points, e.g. a throw's preview arc.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> positions = new();

    /// <summary>Width of the line in world units.</summary>
    public float Width = 0.1f;

    public Color Color = Color.White;

    /// <summary>True: points are world positions; false: they are in the object's local space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>True: the last point joins the first.</summary>
    public bool Loop;

    /// <summary>Number of points; setting it drops points from the end or adds zero points.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line has 0 points or more.");
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>The line shows exactly <paramref name="points"/>, in order (the count follows them).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    /// <summary>The line shows exactly <paramref name="points"/>, in order (the count follows them).</summary>
    public void SetPositions(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        positions.Clear();
        positions.AddRange(points);
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 point) => positions[index] = point;

    /// <summary>Copies the points into <paramref name="into"/>; returns how many (at most its length).</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, positions.Count);
        for (int i = 0; i < n; i++) into[i] = positions[i];
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected internal override void OnCreate() => SceneGraphics.For(this)?.LineRenderers.Add(this);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.LineRenderers.Remove(this);
}
