/*
 * Checks when the marker manager records the runner's placement and how it keeps its list short.
 * Fixture composes a match and a runner, then forces the match state, which decides whether
 * physics steps add markers. The stepping tests advance the host in frames of Step seconds, so
 * frames and markers can be counted one to one. The last two tests call the list methods directly
 * and need no match.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

/// <summary>Frames are one 0.02 s physics step long; the match controller is switched off so only its state counts.</summary>
public class MarkerManagerTests
{
    private const float Step = 0.02f;

    private static (MarkerManager Markers, GameController Match) Fixture(HeadlessHost host, GameState state)
    {
        MarkerManager markers = null!;
        GameController match = null!;
        host.Compose(() =>
        {
            match = new SceneObject("match").AddComponent<GameController>();
            markers = new SceneObject("runner").AddComponent<MarkerManager>();
        });
        // Off before the state is written and before any frame runs, so the controller's own
        // update cannot replace the state the test chose.
        match.Enabled = false;
        match._State = state;
        return (markers, match);
    }

    [Theory]
    [InlineData(GameState.Idle)]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Fail)]
    public void OutOfPlay_AddsNoMarkers(GameState state)
    {
        using var host = new HeadlessHost();
        var (markers, _) = Fixture(host, state);
        // Ten steps in play would leave ten markers, so an empty list shows that the state held
        // them back.
        host.StepFrames(10, Step);
        Assert.Empty(markers.markerList);
    }

    [Fact]
    public void InPlay_AddsOneMarkerPerPhysicsStep_OfTheWorldPlacement()
    {
        using var host = new HeadlessHost();
        var (markers, _) = Fixture(host, GameState.Gameplay);
        // Placed before the first step, because marker 0 records where the runner stands in that
        // step.
        markers.Transform.Position = new Vector3(1, 2, 3);
        markers.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.StepFrames(3, Step);
        Assert.Equal(3, markers.markerList.Count);
        Assert.Equal(new Vector3(1, 2, 3), markers.markerList[0].position);
        Assert.Equal(markers.Transform.Rotation, markers.markerList[0].rotation);
    }

    [Fact]
    public void AtThreeHundredAndOne_TheNewestTwoHundredAndFiftyRemain()
    {
        using var host = new HeadlessHost();
        var (markers, _) = Fixture(host, GameState.Gameplay);
        // Samples the list once a frame, since the final count alone would not show how long the
        // list grew before it was cut.
        var probe = markers.SceneObject.AddComponent<FrameProbe>();
        int step = 0;
        var counts = new List<int>();
        probe.Frame = () => counts.Add(markers.markerList.Count);
        // The order of components matters here: added after the marker manager, this moves the
        // runner only once the step's marker is taken. Added before it, every expected x below
        // would be one higher.
        markers.SceneObject.AddComponent<StepCounter>().OnStep = () => markers.Transform.Position = new Vector3(++step, 0, 0);
        // The list grows to 300 in as many steps. Step 301 makes it 301 long and it is cut to 250
        // in that same step, so the probe never sees more than 300.
        host.StepFrames(301, Step);
        Assert.Equal(250, markers.markerList.Count);
        Assert.Equal(300, counts.Max());
        // The newest 250 of the 301 markers: those of steps 52 to 301. The runner moves after the marker of
        // its step is taken, so step k's marker stands at x = k − 1.
        Assert.Equal(51f, markers.markerList[0].position.X);
        Assert.Equal(300f, markers.markerList[^1].position.X);
    }

    [Fact]
    public void UpdateMarkerList_AppendsTheWorldPlacement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Made under a displaced parent so that local and world positions differ: local (1, 2, 3)
        // is (11, 2, 3) in the world.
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
        // The five earlier markers were taken before this move, so a survivor at x = 4 proves that
        // the list was emptied and one fresh marker added.
        markers.Transform.Position = new Vector3(4, 0, 0);
        markers.ClearMarkerList();
        Assert.Equal(new Vector3(4, 0, 0), Assert.Single(markers.markerList).position);
    }

    /// <summary>Moves the runner one unit along x in each physics step, after the markers (it was added later).</summary>
    private sealed class StepCounter : Component
    {
        /// <summary>
        /// Null until a test sets it, and a step without a handler does nothing.
        /// </summary>
        public Action? OnStep;
        protected override void OnPhysicsStep() => OnStep?.Invoke();
    }
}
