using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Draws the throw preview: a list of points shown as a line.</summary>
public class DrawTrajectory : Component
{
    /// <summary>The first one created in the scene.</summary>
    public static DrawTrajectory? Instance;

    /// <summary>The line that shows the preview.</summary>
    public LineRenderer? _LineRend;

    /// <summary>Samples of the force-based preview.</summary>
    public int _lineSegments = 10;

    /// <summary>Points of the force-based preview.</summary>
    public List<Vector3> linePoints = new();

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
    }

    /// <summary>The line shows exactly <paramref name="points"/>, in order.</summary>
    public void SetLineRend(List<Vector3> points)
    {
        if (_LineRend.IsMissing()) return;
        _LineRend.SetPositions(points);
    }

    /// <summary>The line gets zero points.</summary>
    public void HideLine()
    {
        if (!_LineRend.IsMissing()) _LineRend.PositionCount = 0;
    }

    /// <summary>The line's last point; the zero vector when it has none.</summary>
    public Vector3 GetLastPoint()
    {
        if (_LineRend.IsMissing() || _LineRend.PositionCount == 0) return Vector3.Zero;
        return _LineRend.GetPosition(_LineRend.PositionCount - 1);
    }

    /// <summary>
    /// Fills the line with the arc of a launch force: w = force ÷ mass × physics step, then n points at
    /// t = i · 2 · w.y ÷ (gy · n), following the arc forward until just before it returns to the start height.
    /// </summary>
    public void UpdateTrajectory(Vector3 forceVector, Rigidbody rb, Vector3 startingPoint)
    {
        int n = _lineSegments;
        linePoints.Clear();
        float gy = Physics.Gravity.Y;
        var w = forceVector / rb.Mass * Time.FixedDeltaTime;
        for (int i = 0; i < n; i++)
        {
            float t = i * 2f * w.Y / (gy * n);
            linePoints.Add(new Vector3(
                startingPoint.X - w.X * t,
                startingPoint.Y - w.Y * t + 0.5f * gy * t * t,
                startingPoint.Z - w.Z * t));
        }
        SetLineRend(linePoints);
    }
}
