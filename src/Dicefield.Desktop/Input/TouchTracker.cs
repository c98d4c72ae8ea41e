using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Derives touch phases from the fingers reported frame by frame: a new id began, a known id moved or stayed,
/// a missing id ended (reported once). Positions are screen pixels, y up.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> last = new();
    private readonly Dictionary<int, Vector2> seen = new();

    /// <summary>Fingers being tracked (not counting those that ended).</summary>
    public int ActiveCount => last.Count;

    /// <summary>Writes this frame's touches, in the order reported, followed by the ones that ended.</summary>
    public void Update(IReadOnlyList<(int Id, Vector2 Position)> fingers, List<Touch> output)
    {
        output.Clear();
        seen.Clear();
        foreach (var (id, position) in fingers)
        {
            if (!seen.TryAdd(id, position)) continue;
            if (last.TryGetValue(id, out var before))
            {
                var delta = position - before;
                output.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                output.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, position) in last)
        {
            if (!seen.ContainsKey(id)) output.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        last.Clear();
        foreach (var (id, position) in seen) last[id] = position;
    }

    /// <summary>Every finger is cancelled (the window lost focus mid-touch).</summary>
    public void Cancel(List<Touch> output)
    {
        output.Clear();
        foreach (var (id, position) in last) output.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Canceled));
        last.Clear();
    }
}
