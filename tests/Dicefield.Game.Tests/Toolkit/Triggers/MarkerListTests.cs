/*
 * Calls the marker manager's two list methods directly, without stepping a frame, so only the
 * explicit calls add or remove markers.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

public class MarkerListTests
{
    [Fact]
    public void UpdateMarkerList_AppendsTheWorldPlacement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The parent's x of 10 plus the local x of 1 gives 11; a marker that stored the local
        // position would have 1.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var markers = new SceneObject("runner", parent.Transform).AddComponent<MarkerManager>();
        markers.Transform.LocalPosition = new Vector3(1, 2, 3);
        markers.Transform.EulerAngles = new Vector3(0, 90, 0);
        markers.UpdateMarkerList();
        var m = Assert.Single(markers.markerList);
        Assert.Equal(new Vector3(11, 2, 3), m.position);
        Assert.Equal(markers.Transform.Rotation, m.rotation);
    }

    [Fact]
    public void ClearMarkerList_LeavesExactlyOneMarker()
    {
        using var host = new HeadlessHost();
        var markers = new SceneObject("runner").AddComponent<MarkerManager>();
        for (int i = 0; i < 5; i++) markers.UpdateMarkerList();
        // Moved after the five markers were taken, so the one that remains must come from the
        // clear itself: it stands at x = 4, not at the old place.
        markers.Transform.Position = new Vector3(4, 0, 0);
        markers.ClearMarkerList();
        Assert.Equal(new Vector3(4, 0, 0), Assert.Single(markers.markerList).position);
    }
}
