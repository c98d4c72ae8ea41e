using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Counts, one frame in <see cref="Interval"/>, the submitted triangles that lie wholly outside the view: each
/// triangle of each instance drawn, tested against the view's planes in world space. Only a measure of what the
/// culling leaves (the GPU still sets those triangles up); too slow to run every frame.
/// </summary>
public sealed class OffScreenSampler
{
    /// <summary>Frames between two counted ones.</summary>
    public const int Interval = 30;

    private long frame = -1;
    private bool counting;
    private int count;

    /// <summary>The view of the frame being drawn.</summary>
    public ViewFrustum View { get; set; }

    /// <summary>Triangles off screen in the last frame drawn when it was counted; −1 when it was not.</summary>
    public int LastCount { get; private set; } = -1;

    public void BeginFrame()
    {
        frame++;
        counting = frame % Interval == 0;
        LastCount = counting ? 0 : -1;
        count = 0;
    }

    /// <summary>
    /// Counts the triangles of <paramref name="mesh"/> listed in <paramref name="triangles"/> (vertex indices,
    /// three a triangle) for each of <paramref name="count"/> packed instances (<see cref="InstancePacking"/>).
    /// </summary>
    public void Count(Mesh mesh, int[] triangles, Matrix4x4[] instances, int count)
    {
        if (!counting) return;
        var vertices = mesh.Vertices;
        var view = View;
        for (int i = 0; i < count; i++)
        {
            var world = Matrix4x4.Transpose(InstancePacking.ModelOf(instances[i]));
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                var a = Vector3.Transform(vertices[triangles[t]], world);
                var b = Vector3.Transform(vertices[triangles[t + 1]], world);
                var c = Vector3.Transform(vertices[triangles[t + 2]], world);
                if (!view.Intersects(a, b, c)) this.count++;
            }
        }
        LastCount = this.count;
    }
}
