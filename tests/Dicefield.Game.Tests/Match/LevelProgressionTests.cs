/*
 * Checks how a level number becomes a board, and what is stored when a level starts, is won or is
 * retried. The nested Game composes a scene from bare templates; on its first frame the
 * LevelManager takes the stored number or the override, folds it onto a template and puts an
 * instance of it under itself. Settings outlive a scene reload but the manager does not, so tests
 * go on with the manager that Reload returns. Whatever shapes the start, such as a stored number,
 * the override or the platform, must be set before Start.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class LevelProgressionTests
{
    /// <summary>
    /// Levels count from 1 and layouts from 0, so the fold is level - 1 modulo the templates: 11 on
    /// 10 gives 10 mod 10 = 0. Level 0 wraps backwards to the last layout, 9, and an empty template
    /// list gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(10, 10, 9)]
    [InlineData(11, 10, 0)]
    [InlineData(20, 10, 9)]
    [InlineData(21, 10, 0)]
    [InlineData(0, 10, 9)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(3, 0, 0)]
    public void Folding_MapsTheLevelNumberOntoTheTemplates_AfterTheLastTheFirstAgain(int level, int templates, int layout)
    {
        Assert.Equal(layout, LevelManager.FoldLevel(level, templates));
    }

    /// <summary>A level template whose description names it, with an optional builder listing some areas.</summary>
    private static Transform Template(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        // The name goes into the detail script as well, since that is where Playing reads it from
        // the level in play.
        root.AddComponent<LevelDetailScript>()._Name = name;
        return root.Transform;
    }

    private sealed class Game : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<Transform> Templates;

        public Game(int templates = 3)
        {
            // ToList runs the Select once, so the manager and the tests look at the same template
            // objects. Numbering from 1 puts T1 at layout 0.
            Templates = Enumerable.Range(1, templates).Select(i => Template("T" + i)).ToList();
        }

        /// <summary>
        /// Both override fields are read inside the Compose callback, so setting them after Start
        /// does not reach the manager already made.
        /// </summary>
        public bool Override;
        public int OverrideTo = 1;

        /// <summary>Composes the scene (a manager and a bare match controller) and runs its first frame.</summary>
        public LevelManager Start()
        {
            Host.Compose(() =>
            {
                new SceneObject("GameController").AddComponent<GameController>();
                var m = new SceneObject("LevelManager").AddComponent<LevelManager>();
                // A copy of the list, so that a change to the manager's own list leaves Templates
                // as the tests know it.
                m._Levels = new List<Transform>(Templates);
                m._OverrideLevel = Override;
                m.levelToOverride = OverrideTo;
            }, "Game");
            Host.Step();
            return LevelManager.Instance!;
        }

        /// <summary>Reloads the scene as the match controller does, and runs the new scene's first frame.</summary>
        public LevelManager Reload()
        {
            Host.Runtime.LoadSceneNow("Game");
            Host.Step();
            return LevelManager.Instance!;
        }

        public void Dispose() => Host.Dispose();
    }

    private static string Playing(LevelManager m) => m._CurrentLevelInfo!._Name;

    [Fact]
    public void FreshInstall_PlaysLevelOne_OnTheFirstTemplate()
    {
        using var game = new Game();
        var m = game.Start();
        // With nothing stored, the external number, which the player counts by, is 1, and the
        // internal one, the index into the templates, is 0.
        Assert.Equal(1, m._ExternalLevel);
        Assert.Equal(0, m._InternalLevel);
        Assert.Equal(3, m._MaxLevel);
        Assert.Equal("T1", Playing(m));
        Assert.Same(m.Transform, m._ActiveLevel!.Parent);
        Assert.True(m._ActiveLevel.SceneObject.ActiveInHierarchy);
        Assert.Same(GameController.Instance!._CurrentLevelInfo, m._CurrentLevelInfo);
    }

    [Fact]
    public void WinningThreeLevelsOfThree_LeadsToLevelFourOnTheFirstTemplate()
    {
        using var game = new Game();
        var m = game.Start();
        for (int i = 0; i < 3; i++)
        {
            // Each pass stores the next number on the current manager, then takes the manager of
            // the reloaded scene. The numbers run 1, 2, 3, 4, and 4 folds to (4 - 1) mod 3 = 0,
            // the first template.
            m.GoToNextLevel();
            m = game.Reload();
        }
        Assert.Equal(4, m._ExternalLevel);
        Assert.Equal(4, Settings.GetInt(DataStrings._Level));
        Assert.Equal("T1", Playing(m));
    }

    [Fact]
    public void Override_IsStoredAtStart_AndWrittenAgainAfterEveryReload()
    {
        using var game = new Game(10) { Override = true, OverrideTo = 7 };
        var m = game.Start();
        Assert.Equal(7, Settings.GetInt(DataStrings._Level));
        Assert.Equal("T7", Playing(m));

        m.GoToNextLevel();
        Assert.Equal(8, Settings.GetInt(DataStrings._Level));
        // The 8 stored by the win lasts only until this start, which writes the override's 7 over
        // it.
        m = game.Reload();
        Assert.Equal(7, m._ExternalLevel);
        Assert.Equal(7, Settings.GetInt(DataStrings._Level));
    }

    [Fact]
    public void OnIPhone_TheOverrideIsIgnored()
    {
        using var game = new Game(10) { Override = true, OverrideTo = 7 };
        Application.Platform = RuntimePlatform.IPhone;
        Settings.SetInt(DataStrings._Level, 3);
        var m = game.Start();
        // The manager clears its own flag on this platform, so the stored 3 decides the level.
        Assert.False(m._OverrideLevel);
        Assert.Equal(3, m._ExternalLevel);
        Assert.Equal("T3", Playing(m));
    }

    /// <summary>
    /// 0 is let through as a level number, unlike the negative ones: it folds to layout 9 of 10 and
    /// is not corrected in the store. A win adds one, giving level 1 on layout 0, and updates the
    /// manager at once, without a reload.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelNumber0_StoredOrOverride_PlaysTheLastTemplate_StaysStoredAs0_AndAWinStores1(bool asOverride)
    {
        using var game = new Game(10) { Override = asOverride, OverrideTo = 0 };
        if (!asOverride) Settings.SetInt(DataStrings._Level, 0);
        var m = game.Start();
        Assert.Equal((0, 9), (m._ExternalLevel, m._InternalLevel));
        Assert.Equal("T10", Playing(m));
        Assert.Equal(0, Settings.GetInt(DataStrings._Level));

        m.GoToNextLevel();
        Assert.Equal((1, 0), (m._ExternalLevel, m._InternalLevel));
        Assert.Equal(1, Settings.GetInt(DataStrings._Level));
    }

    /// <summary>
    /// Negative numbers are raised to 1 before folding; int.MinValue covers the end of the range,
    /// where level - 1 would overflow. A stored -3 stays in Settings as it was, while an override
    /// of -3 is written as 1.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(-1, true)]
    [InlineData(-3, true)]
    public void NegativeLevelNumbers_PlayLevelOne_AndAnOverrideStoresIt(int level, bool asOverride)
    {
        using var game = new Game { Override = asOverride, OverrideTo = level };
        if (!asOverride) Settings.SetInt(DataStrings._Level, level);
        var m = game.Start();
        Assert.Equal((1, 0), (m._ExternalLevel, m._InternalLevel));
        Assert.Equal("T1", Playing(m));
        Assert.Equal(asOverride ? 1 : level, Settings.GetInt(DataStrings._Level));
    }

    [Fact]
    public void Retry_ReloadsTheSceneWithoutChangingTheStoredNumber()
    {
        using var game = new Game();
        Settings.SetInt(DataStrings._Level, 2);
        var first = game.Start();
        GameController.Instance!.OnLevelRetry();
        // The retry takes effect in this frame, which brings in a new manager; the second step
        // below runs that manager's first frame, and its level number is checked after that.
        game.Host.Step();
        var m = LevelManager.Instance!;
        Assert.NotSame(first, m);
        game.Host.Step();
        Assert.Equal(2, m._ExternalLevel);
        Assert.Equal(2, Settings.GetInt(DataStrings._Level));
    }

    [Fact]
    public void GoToNextLevel_StoresTheNextNumber_BeforeTheSceneIsReloaded()
    {
        using var game = new Game();
        var m = game.Start();
        GameController.Instance!.GoToNextLevel();
        Assert.Equal(2, Settings.GetInt(DataStrings._Level));
        // No frame has run since the call, so the old manager is still the live one although 2 is
        // already stored.
        Assert.Same(m, LevelManager.Instance);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TemplateWhoseBuilderListsADestroyedArea_StartsWithoutIt()
    {
        using var game = new Game(1);
        var root = game.Templates[0].SceneObject;
        var creator = root.AddComponent<LevelCreator>();
        root.GetComponent<LevelDetailScript>()!._LevelCreator = creator;
        for (int i = 0; i < 3; i++)
        {
            var area = SceneObject.CreateTemplate("Area_" + (i + 1), root.Transform);
            creator.AreasCreated.Add(area.AddComponent<CaptureArea>());
        }
        // Destroying the area does not take it out of AreasCreated, so the template starts with a
        // dead entry between two live ones.
        Component.DestroyImmediate(creator.AreasCreated[1].SceneObject);

        var m = game.Start();
        var areas = m._CurrentLevelInfo!.captureAreas;
        Assert.Equal(new[] { "Area_1", "Area_3" }, areas.Select(a => a.Name));
        // The level info shares the list of the builder on the instance, so both see the same
        // areas.
        Assert.Same(m._ActiveLevel!.GetComponent<LevelCreator>()!.AreasCreated, areas);
    }

    [Fact]
    public void InEditMode_StartGameBuildsNothing()
    {
        using var game = new Game();
        // Set before the first frame, because the level is built there.
        Application.IsPlaying = false;
        var m = game.Start();
        Assert.Null(m._ActiveLevel);
    }

    [Fact]
    public void Rename_NamesTheTemplatesByNumberAndName_OnTheNextFrame()
    {
        using var game = new Game();
        var m = game.Start();
        m._Rename = true;
        // The flag works as a request: the next frame does the renaming and sets it back to false.
        game.Host.Step();
        Assert.False(m._Rename);
        // The manager has one child (the level instance), so only the first template is renamed.
        Assert.Equal(new[] { "Level_1_T1", "T2", "T3" }, game.Templates.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void FieldOfView_FollowsTheLayout_AndZeroKeepsTheCamerasOwn()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Compose(() =>
        {
            cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.FieldOfView = 50f;
            var fov = new SceneObject("FOV").AddComponent<CameraFOVForLevel>();
            fov._MainCam = cam;
            // The index is the layout: 40 for the first, 0 for the second, and no entry for the
            // third.
            fov._CameraFOV = new List<int> { 40, 0 };
            var m = new SceneObject("LevelManager").AddComponent<LevelManager>();
            m._Levels = new List<Transform> { Template("A"), Template("B"), Template("C") };
            m._CamFOV = fov;
        });
        host.Step();
        Assert.Equal(40f, cam.FieldOfView);

        Settings.SetInt(DataStrings._Level, 2);
        host.Runtime.LoadSceneNow("Test");
        host.Step();
        // The camera is reached through the new manager. It is back at its own 50, so the 40 of
        // the first layout is not carried over.
        Assert.Equal(50f, LevelManager.Instance!._CamFOV!._MainCam!.FieldOfView);

        // Layout 2 has no entry: the camera keeps its own view.
        Settings.SetInt(DataStrings._Level, 3);
        host.Runtime.LoadSceneNow("Test");
        host.Step();
        Assert.Equal(50f, LevelManager.Instance!._CamFOV!._MainCam!.FieldOfView);
    }
}
