/*
 * Runs whole game scenes without a window and checks what surrounds the board: where decorations
 * stand and move, how the camera's zoom settles, how the frame-rate overlay answers its key, and
 * how many triangles the scene draws. Tests build a GameFixture for a level, let time pass with
 * Seconds or Step, then read the scene. The placement tests share the theme tables and helpers at
 * the top, which find decorations by name and turn world boxes into screen rows. Screen rows grow
 * upwards, so the HUD has the high numbers.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The game scene's decorations, zoom and frame-rate overlay, on the 540 × 960 test screen.</summary>
public class GameDecorTests
{
    /// <summary>Every theme's sky: the clouds and the flock.</summary>
    private static readonly string[] Sky = { "Cloud", "SmallCloud", "Flock" };

    /// <summary>Each theme's own group behind the board and in front of it.</summary>
    private static (string Behind, string Front) ThemeGroups(int level) =>
        ((level - 1) % LevelTable.Levels.Count + 1) switch
        {
            <= 13 => ("Windmill", "Pond"),
            <= 26 => ("Lighthouse", "Sandcastle"),
            _ => ("Snowmen", "IcyPond"),
        };

    /// <summary>The groups of <paramref name="level"/>'s theme.</summary>
    private static string[] Groups(int level)
    {
        // Levels past the end of the table start again at the first, so the theme follows the
        // wrapped number. Level 9 gives Cloud, SmallCloud, Flock, Windmill and Pond.
        var (behind, front) = ThemeGroups(level);
        return Sky.Append(behind).Append(front).ToArray();
    }

    /// <summary>
    /// Must hold each name that ThemeGroups and Sky can return, since the tests subtract one
    /// theme's groups from this list to learn what has to stay hidden.
    /// </summary>
    private static readonly string[] AllGroups = { "Windmill", "Pond", "Lighthouse", "Sandcastle", "Snowmen", "IcyPond", "Cloud", "SmallCloud", "Flock" };

    private static SceneObject Decor(GameFixture g) => g.Host.Scene.Find("Decor")!;

    /// <summary>
    /// Inactive objects are searched too, because tests ask for groups that are meant to be hidden.
    /// Where several objects share a name the first one found is used, and a name that is missing
    /// throws.
    /// </summary>
    private static SceneObject Part(GameFixture g, string name) =>
        Decor(g).GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    /// <summary>Lowest and highest screen row of a world box, through the main camera.</summary>
    private static (float Bottom, float Top) Rows(Bounds b)
    {
        var cam = Camera.Main!;
        // The limits start inside out, so the first corner replaces both.
        float bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the minimum or maximum on each axis: i = 5 (binary 101)
            // takes Max.X, Min.Y, Max.Z. All eight corners are needed because, in perspective,
            // which corner lands highest or lowest depends on the camera.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            float y = cam.WorldToScreenPoint(corner).Y;
            bottom = Math.Min(bottom, y);
            top = Math.Max(top, y);
        }
        return (bottom, top);
    }

    private static Bounds BoardBox()
    {
        var renderers = LevelManager.Instance!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // Growing from a real renderer's box keeps the world origin out of the result, which an
        // empty starting box would pull in.
        var box = renderers[0].Bounds;
        foreach (var r in renderers) box.Encapsulate(r.Bounds);
        return box;
    }

    /// <summary>The lowest row of the HUD's strip and, while it is shown, the tutorial's prompt below it.</summary>
    private static float HudBottom(GameFixture g) =>
        new[] { "TopStrip", "TutorialPrompt" }.Select(n => g.Host.Scene.Find(n)!).Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponentsInChildren<Graphic>()).Min(x => x.RectTransform.ScreenRect.Y);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void TheDecorations_StayOffTheBoardAndBelowTheHud_WhileTheyMove(int level, bool tutorialDone)
    {
        using var g = new GameFixture(level, opponent: true, tutorialDone: tutorialDone, shipped: true);
        // The theme's front group and the clouds find room on every board; a group without room stays hidden throughout.
        Assert.All(new[] { ThemeGroups(level).Front, "Cloud", "SmallCloud" }, name => Assert.True(Part(g, name).ActiveSelf, $"{name} is shown on level {level}"));
        // Remembered at the start and checked again after the run, so a group that pops into view
        // halfway through is caught by the end if it is still showing.
        var hidden = AllGroups.Where(name => !Part(g, name).ActiveSelf).ToList();
        float hud = HudBottom(g);
        // Sampled through the zoom at the start and a whole flight of the flock.
        for (int sample = 0; sample < 40; sample++)
        {
            // Projected afresh for each sample, as the opening zoom shifts the board's rows on
            // screen.
            var (boardBottom, boardTop) = Rows(BoardBox());
            foreach (var r in Decor(g).GetComponentsInChildren<MeshRenderer>())
            {
                var (bottom, top) = Rows(r.Bounds);
                // The decoration has to be wholly above or wholly below the board. Columns are not
                // compared, so one standing beside the board in the same rows fails as well.
                Assert.True(bottom > boardTop || top < boardBottom,
                    $"{r.SceneObject.Transform.Parent?.Name}/{r.Name} spans rows {bottom:F0}…{top:F0} over the board's {boardBottom:F0}…{boardTop:F0} (level {level}, sample {sample})");
                Assert.True(top < hud, $"{r.Name} reaches row {top:F0}, under the HUD from {hud:F0} (level {level})");
            }
            // Forty samples 0.4 s apart span 16 s, longer than the flock's 12 s crossing.
            g.Seconds(0.4f);
        }
        Assert.All(hidden, name => Assert.False(Part(g, name).ActiveSelf));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(12)]
    public void OnBoardsWithRoomBehindThem_EveryGroupIsShown(int level)
    {
        using var g = new GameFixture(level);
        Assert.All(Groups(level), name => Assert.True(Part(g, name).ActiveSelf, $"{name} is shown on level {level}"));
        // _InternalLevel counts from zero, as its use as an array index in LevelFov shows, while
        // the spots are matched by a number counting from one.
        int layout = LevelManager.Instance!._InternalLevel + 1;
        // A spot may be shrunk to make its group fit, but not below its own smallest scale and not
        // enlarged past 1.
        Assert.All(g.Host.Scene.FindFirst<DecorLayout>()!._Spots.Where(s => s.BelongsTo(layout)), s => Assert.InRange(s.scale, s._SmallestScale, 1f));
        // Another theme's decorations never show: no summer pond in the snow.
        Assert.All(AllGroups.Except(Groups(level)), name => Assert.False(Part(g, name).ActiveSelf, $"{name} is hidden on level {level}"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void TheFrontGroup_SitsBetweenTheThrowPoints_AndTheBehindGroupsBehindTheBoard(int level)
    {
        using var g = new GameFixture(level);
        var board = BoardBox();
        var (behind, front) = ThemeGroups(level);
        var at = Part(g, front).Transform.Position;
        // This bounds the group sideways between the two throwers. Depth is checked next: Z grows
        // away from the viewer, so in front of the board means a smaller Z than its box and behind
        // means a larger one.
        Assert.InRange(at.X, GameTuning.PlayerThrowPoint.X, GameTuning.OpponentThrowPoint.X);
        Assert.True(at.Z < board.Min.Z, $"{front} at z {at.Z}, board from {board.Min.Z}");
        // Compares each group's own position, not the extent of its meshes.
        foreach (var name in Sky.Append(behind))
            Assert.True(Part(g, name).Transform.Position.Z > board.Max.Z, $"{name} at z {Part(g, name).Transform.Position.Z}");
        Assert.All(Groups(level), name => Assert.Equal(Decorations.DecorGroundY, Part(g, name).Transform.Position.Y, 4));
    }

    [Fact]
    public void TheDecorations_AreInMotion()
    {
        using var g = new GameFixture(level: 4);
        g.Seconds(0.5f);
        var watched = new[] { "Sails", "Puffs", "Flight", "WingPivot", "Boat", "Hull", "Buoy", "Lamp", "Head" };
        // A pose is a tuple compared by value, so a change in position, rotation or scale is
        // enough to count as motion. Poses are in world space, so a part carried along by a moving
        // parent counts too.
        var before = watched.ToDictionary(n => n, n => Pose(Part(g, n).Transform));
        var sails = Part(g, "Sails").Transform;
        // The parent is the axle. Its rotation is kept so the test can show that the sails turn on
        // it while it stays put.
        var sailsAxis = sails.Parent!.Rotation;
        var sailsBefore = sails.Rotation;
        var flightBefore = Part(g, "Flight").Transform.LocalPosition;
        // The water moves by sliding its texture, which no transform would reveal, so the
        // material's offset is watched instead.
        var water = Part(g, "Water").GetComponent<MeshRenderer>()!.SharedMaterial!;
        var offsetBefore = water.TextureOffset;

        g.Seconds(1f);

        Assert.All(watched, n => Assert.NotEqual(before[n], Pose(Part(g, n).Transform)));
        Assert.NotEqual(offsetBefore, water.TextureOffset);
        // The sails turn about their axle at one turn in 7 s; the flock crosses 30 units in 12 s.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(sailsBefore, sails.Rotation)))) * MathUtil.Rad2Deg;
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the doubled arc cosine. Abs treats q and -q as the same rotation, and Min stops a
        // rounding error above 1 from giving NaN. One second of a 7 s turn is about 51.4 degrees.
        Assert.Equal(360f / 7f, turned, 1f);
        Assert.Equal(sailsAxis, sails.Parent.Rotation);
        // 30 units in 12 s is 2.5 units in the one second that passed.
        Assert.Equal(2.5f, Part(g, "Flight").Transform.LocalPosition.X - flightBefore.X, 0.05f);
    }

    private static (Vector3, Quaternion, Vector3) Pose(Transform t) => (t.Position, t.Rotation, t.LossyScale);

    [Fact]
    public void F3_ShowsTheFrameRateOverlay_AndF3AgainHidesIt()
    {
        using var g = new GameFixture(level: 2);
        var overlay = g.Host.Scene.Find("FpsOverlay")!;
        Assert.False(overlay.ActiveSelf);

        // A tapped key takes effect when the next frame is stepped, so each tap is followed by a
        // Step before anything is checked.
        g.Host.Input.TapKey(Key.F3);
        g.Host.Step();
        Assert.True(overlay.ActiveInHierarchy);
        // Long enough for the readout to finish an interval and write its text.
        g.Seconds(0.7f);
        Assert.Matches(@"^\d+\.\d\d FPS \(\d+\.\d ms\)$", g.Host.Scene.Find("FpsText")!.GetComponent<TextLabel>()!.Text);

        // Another function key must leave the overlay as it is.
        g.Host.Input.TapKey(Key.F2);
        g.Host.Step();
        Assert.True(overlay.ActiveSelf);
        g.Host.Input.TapKey(Key.F3);
        g.Host.Step();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void TheFrameRateOverlay_IsStored_AndStaysAsChosen_WhenTheNextLevelLoads()
    {
        using var g = new GameFixture(level: 2);
        Assert.False(Settings.HasKey(DataStrings._FrameReadout));
        g.Host.Input.TapKey(Key.F3);
        g.Host.Step();
        // The default is the opposite of the expected value, here and in the later check for 0, so
        // a key that was not written fails the test.
        Assert.Equal(1, Settings.GetInt(DataStrings._FrameReadout, 0));
        g.Controller.GoToNextLevel();
        g.Host.StepFrames(3);
        Assert.Equal(3, LevelManager.Instance!._ExternalLevel);
        // Looked up again, because the level load has put a new scene in place of the one the
        // earlier object belonged to.
        Assert.True(g.Host.Scene.Find("FpsOverlay")!.ActiveSelf);

        g.Host.Input.TapKey(Key.F3);
        g.Host.Step();
        Assert.Equal(0, Settings.GetInt(DataStrings._FrameReadout, 1));
        GameController.Instance!.Restart();
        g.Host.StepFrames(3);
        Assert.False(g.Host.Scene.Find("FpsOverlay")!.ActiveSelf);
    }

    [Fact]
    public void TheFrameRateReadout_SaysPaused_WhilePaused_AndCountsAgainAfterTheResume()
    {
        using var g = new GameFixture(level: 2);
        g.Host.Input.TapKey(Key.F3);
        g.Host.Step();
        var text = g.Host.Scene.Find("FpsText")!.GetComponent<TextLabel>()!;
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        menu.Pause();
        g.Seconds(1f);
        Assert.Equal("PAUSED", text.Text);
        menu.Resume();
        // A readout of only the resumed frames: a whole interval at 60 frames a second.
        g.Seconds(0.6f);
        // At 60 frames a second a frame lasts 16.67 ms, shown as 16.7. Had the paused second been
        // counted in, the rate would come out different.
        Assert.Equal("60.00 FPS (16.7 ms)", text.Text);
    }

    private static int LevelFov(GameFixture g) =>
        g.Host.Scene.FindFirst<CameraFOVForLevel>()!._CameraFOV[LevelManager.Instance!._InternalLevel];

    [Fact]
    public void ALevelStartsWider_AndEasesBackOntoExactlyItsOwnView()
    {
        using var g = new GameFixture(level: 5);
        var cam = Camera.Main!;
        int fov = LevelFov(g);
        Assert.Equal(fov + Decorations.ZoomInDegrees, cam.FieldOfView, 3);
        float last = cam.FieldOfView;
        for (int i = 0; i < 60; i++)
        {
            g.Seconds(0.1f);
            // The view may only narrow or hold from one sample to the next, and may not dip under
            // the level's own angle, so an overshoot that springs back fails. Sixty steps of 0.1 s
            // follow it for 6 s.
            Assert.True(cam.FieldOfView <= last && cam.FieldOfView >= fov, $"field of view {cam.FieldOfView} after {last}, level's {fov}");
            last = cam.FieldOfView;
        }
        Assert.Equal(fov, cam.FieldOfView, 0.1f);
    }

    [Fact]
    public void WhileTheTutorialHandIsUp_TheViewStaysStill()
    {
        using var g = new GameFixture(level: 1, tutorialDone: false);
        Assert.True(g.Ui._TutorialHand!.ActiveInHierarchy);
        var cam = Camera.Main!;
        int fov = LevelFov(g);
        for (int i = 0; i < 10; i++)
        {
            // Compared without tolerance, since a view that is left alone keeps the exact value.
            // The first check comes before time passes, so a wider starting view is caught as
            // well.
            Assert.Equal(fov, cam.FieldOfView);
            g.Seconds(0.2f);
        }
        Assert.False(cam.GetComponent<CameraController>()!.Enabled);
    }

    [Theory]
    // Boards of each theme as shipped, among them each theme's heaviest (the most pixels with the busiest scenery).
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(36)]
    [InlineData(40)]
    public void TheSceneryAndDecorations_AreLowPoly_AndTheWholeSceneStaysUnder15kTriangles(int level)
    {
        using var g = new GameFixture(level, opponent: true, tutorialDone: true, shipped: true);
        var graphics = SceneGraphics.Of(g.Host.Scene);
        var board = LevelManager.Instance!.SceneObject.Transform;
        int total = 0;
        var heavy = new List<string>();
        for (int i = 0; i < graphics.MeshRenderers.Count; i++)
        {
            var r = graphics.MeshRenderers[i];
            // Renderers without a mesh or not active draw nothing and are left out of the count.
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            // The mesh is counted once per material: 100 triangles with two materials count as
            // 200. A renderer without materials still counts once.
            int triangles = r.Mesh.TriangleCount * Math.Max(1, r.SharedMaterials.Length);
            total += triangles;
            // Software GL pays per triangle: nothing around the board is a finely divided mesh.
            if (!r.Transform.IsChildOf(board) && r.Mesh.TriangleCount > 200) heavy.Add($"{r.Name}: {r.Mesh.Name} of {r.Mesh.TriangleCount}");
        }
        // Holds the name and size of each offender, so a failure says which mesh to thin out. The
        // board's own meshes are exempt from this limit but still count towards the total.
        Assert.Empty(heavy);
        // The lower bound of 1 keeps the test from passing on a scene where nothing was counted.
        Assert.InRange(total, 1, 15_000);
    }
}
