using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Records the object's recent path while the match is in play: one marker per physics step, the newest 250
/// kept once the list reaches 301 (so it never holds more than 300 after a step).
/// </summary>
public sealed class MarkerManager : Component
{
    /// <summary>A placement taken at one moment: world position and world rotation.</summary>
    public sealed record Marker
    {
        public Vector3 position;
        public Quaternion rotation;

        public Marker(Vector3 pos, Quaternion rot)
        {
            position = pos;
            rotation = rot;
        }
    }

    /// <summary>Markers kept once the list reaches <see cref="TrimAt"/>.</summary>
    public const int Kept = 250;

    /// <summary>List length at which the oldest markers are dropped.</summary>
    public const int TrimAt = 301;

    /// <summary>Oldest first.</summary>
    public List<Marker> markerList = new();

    protected override void OnPhysicsStep()
    {
        var controller = GameController.Instance;
        if (controller.IsMissing() || controller._State != GameState.Gameplay) return;
        UpdateMarkerList();
        if (markerList.Count >= TrimAt) markerList.RemoveRange(0, markerList.Count - Kept);
    }

    /// <summary>Appends a marker of the current world placement.</summary>
    public void UpdateMarkerList() => markerList.Add(new Marker(Transform.Position, Transform.Rotation));

    /// <summary>Empties the list, then appends the current placement: the list never stays empty after a clear.</summary>
    public void ClearMarkerList()
    {
        markerList.Clear();
        UpdateMarkerList();
    }
}
