/*
 * Composes a small scene with a camera, a LevelManager and a DecorLayout, then checks where the
 * layout puts each group and how far it shrinks it. Compose does the set-up and runs two frames,
 * after which the tests read the spots' scale and the groups' active state and position. Most
 * expectations are screen rows, which Row gets by projecting world points through the same camera.
 * The figures rest on the board's size and on a screen 960 pixels high.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>
/// The decoration layout on its own: the game's camera over a plain 12 × 12 board that a level progression
/// builds on its first frame, and decoration groups of chosen sizes.
/// </summary>
public sealed class DecorLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private DecorLayout layout = null!;
    private Camera camera = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One radius serves as both half width and half depth, so the group's footprint is square.
    /// </summary>
    private DecorSpot Spot(DecorPlace place, float height, float radius, float screenX = 0.5f) => new()
    {
        _Place = place, _Height = height, _HalfWidth = radius, _HalfDepth = radius, _ScreenX = screenX,
    };

    /// <summary>
    /// Builds the scene and runs two frames: the board comes into being on the first, and the
    /// layout needs it before it can place anything.
    /// </summary>
    private void Compose(bool withBoard, params DecorSpot[] spots)
    {
        host.Compose(() =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            camera = cam.AddComponent<Camera>();
            camera.FieldOfView = 64f;
            var lookAt = new Vector3(0f, 0f, -1.6f);
            float pitch = GameTuning.CameraPitch * MathUtil.Deg2Rad;
            // The sine and cosine form a vector of length 1, so the camera stands 21 units from
            // the point it looks at, whatever the pitch.
            cam.Transform.Position = lookAt + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * 21f;
            cam.Transform.LookAt(lookAt, Vector3.UnitY);

            var manager = new SceneObject("Levels").AddComponent<LevelManager>();
            if (withBoard)
            {
                var board = SceneObject.CreateTemplate("Board");
                // Scaled from a unit cube, the board reaches 6 units from the centre along X and Z
                // and 0.3 up and down; the tests below use those edges as literal numbers.
                board.Transform.LocalScale = new Vector3(12f, 0.6f, 12f);
                board.AddComponent<MeshRenderer>().Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
                manager._Levels.Add(board.Transform);
            }

            layout = new SceneObject("Decor").AddComponent<DecorLayout>();
            layout._Camera = camera;
            layout._GroundY = -0.45f;
            foreach (var spot in spots)
            {
                var group = new SceneObject("Group", layout.Transform);
                // Groups start switched off, so one found active later was shown by the layout.
                group.SetActive(false);
                spot._Group = group;
                layout._Spots.Add(spot);
            }
        });
        host.StepFrames(2);
    }

    /// <summary>
    /// Screen rows count upwards from the bottom, so a larger result is higher on the screen.
    /// </summary>
    private float Row(Vector3 world) => camera.WorldToScreenPoint(world).Y;

    [Fact]
    public void NothingIsShown_WhileThereIsNoBoard()
    {
        Compose(withBoard: false, Spot(DecorPlace.Behind, 1f, 1f), Spot(DecorPlace.Front, 1f, 1f));
        host.StepFrames(30);
        Assert.False(layout.placed);
        Assert.All(layout._Spots, s => Assert.False(s._Group!.ActiveSelf));
    }

    [Fact]
    public void AGroupWithRoom_IsPlacedAtFullSize_JustBehindTheBoard()
    {
        Compose(withBoard: true, Spot(DecorPlace.Behind, 0.5f, 0.5f));
        var spot = layout._Spots[0];
        Assert.True(spot._Group!.ActiveSelf);
        Assert.Equal(1f, spot.scale);
        var at = spot._Group.Transform.Position;
        Assert.Equal(-0.45f, at.Y, 4);
        // Its near edge sits a margin above the board's far top edge on screen.
        float gap = Row(at - new Vector3(0f, 0f, 0.5f)) - Row(new Vector3(0f, 0.3f, 6f));
        // The margin is a share of the screen height, hence the factor 960. The gap may be from
        // half to twice the margin.
        Assert.InRange(gap, 0.5f * layout._Margin * 960f, 2f * layout._Margin * 960f);
    }

    [Fact]
    public void ATightBand_ShrinksTheGroup_UntilItsTopIsBelowTheHudStrip()
    {
        Compose(withBoard: true, Spot(DecorPlace.Behind, 4f, 1f));
        var spot = layout._Spots[0];
        Assert.True(spot._Group!.ActiveSelf);
        // The upper limit of 0.99 proves that the group really was shrunk, and the lower one that
        // it was not shrunk past its own limit.
        Assert.InRange(spot.scale, spot._SmallestScale, 0.99f);
        var at = spot._Group.Transform.Position;
        // The far top edge is the highest point on screen: 4 up and 1 back from the group's
        // position, both scaled.
        float top = Row(at + new Vector3(0f, 4f, 1f) * spot.scale);
        float strip = 960f * (1f - layout._HudShare);
        Assert.True(top <= strip - layout._Margin * 960f, $"top row {top}, strip from {strip}");
        // One step larger would not have fitted.
        float larger = spot.scale + 0.05f;
        // With a half depth of 1, growing by 0.05 also moves the centre back by 0.05, which keeps
        // the near edge in place; only then is the larger top compared with the limit.
        Assert.True(Row(at + new Vector3(0f, 0f, larger - spot.scale) + new Vector3(0f, 4f, 1f) * larger) > strip - layout._Margin * 960f);
    }

    [Fact]
    public void AGroupWithNoRoom_StaysHidden_WhileTheOthersAreShown()
    {
        // A group 200 units high cannot fit at any permitted scale. It ends hidden with scale 0
        // and must not keep the front group from being placed.
        Compose(withBoard: true, Spot(DecorPlace.Behind, 200f, 1f), Spot(DecorPlace.Front, 0.5f, 0.8f));
        Assert.False(layout._Spots[0]._Group!.ActiveSelf);
        Assert.Equal(0f, layout._Spots[0].scale);
        Assert.True(layout._Spots[1]._Group!.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, false)]
    public void AFrontGroup_KeepsItsClearanceFromThePointsBesideIt(float pointX, bool shown)
    {
        // Composed without a board, so nothing is placed yet and the points to keep clear can
        // still be set.
        Compose(withBoard: false, Spot(DecorPlace.Front, 0.5f, 1f));
        layout._KeepClear = new List<Vector3> { new(-pointX, 1.4f, -7.4f), new(pointX, 1.4f, -7.4f) };
        // The board arrives only now, so the layout places the group with these points.
        var manager = LevelManager.Instance!;
        var board = new SceneObject("Board", manager.Transform);
        board.Transform.LocalScale = new Vector3(12f, 0.6f, 12f);
        board.AddComponent<MeshRenderer>().Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        host.Step();

        var spot = layout._Spots[0];
        Assert.Equal(shown, spot._Group!.ActiveSelf);
        if (!shown) return;
        // The outer edge is the distance from the middle plus the scaled half width. Points lie at
        // equal distances on both sides, so the absolute X covers either one.
        float edge = MathF.Abs(spot._Group.Transform.Position.X) + spot._HalfWidth * spot.scale;
        Assert.True(edge + layout._Clearance <= pointX, $"edge at {edge}");
        // Between the board's near edge and the bottom of the screen.
        Assert.InRange(Row(spot._Group.Transform.Position), 0f, Row(new Vector3(0f, -0.3f, -6f)));
    }
}
