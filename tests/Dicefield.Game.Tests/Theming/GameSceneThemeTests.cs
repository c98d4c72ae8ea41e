/*
 * Loads the game at chosen levels and checks what the scene shows there: environment, ground, fog,
 * path, HUD strip colour, scenery clearance and board materials. Each test stores a level number
 * through Level, which starts a StoredGame, then inspects the active scene through Root or a
 * search of its objects. Scene, settings and level manager are reached through statics, so each
 * game is disposed before the next one starts.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Ui;

namespace Dicefield.Game.Tests.Theming;

public class GameSceneThemeTests
{
    private static StoredGame Level(int level) => new(() => Settings.SetInt(DataStrings._Level, level));

    /// <summary>
    /// Single throws when the name is missing or doubled, so a test can't pass on an absent object.
    /// Switched-off roots have to be listed too, since the tests look them up to see that they are
    /// inactive.
    /// </summary>
    private static SceneObject Root(string name) => SceneManager.ActiveScene.Roots.Single(r => r.Name == name);

    /// <summary>
    /// The levels sit on the edges of the runs: 1 to 13, 14 to 26 and 27 to 40. The order then
    /// repeats every 40 levels, so 41 matches 1 and 67 matches 27.
    /// </summary>
    [Theory]
    [InlineData(1, "Meadow")]
    [InlineData(13, "Meadow")]
    [InlineData(14, "Beach")]
    [InlineData(26, "Beach")]
    [InlineData(27, "Snow")]
    [InlineData(40, "Snow")]
    [InlineData(41, "Meadow")]
    [InlineData(67, "Snow")]
    public void EachLayout_ShowsExactlyItsEnvironment_WithItsGround(int level, string shown)
    {
        using var g = Level(level);
        foreach (var env in new[] { "Meadow", "Beach", "Snow" })
        {
            Assert.Equal(env == shown, Root(env).ActiveSelf);
            Assert.Equal(env == shown, Root(env + "Ground").ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(15)]
    public void TheLevelNumbersFogAndPath_AreLaid_ByTheirGroups(int level)
    {
        using var g = Level(level);
        // Levels count from 1 but groups are looked up from 0, hence level - 1. The expected group
        // comes from the game's own length table, so the test follows a change to that table.
        int fogGroup = LevelGroups.IndexOf(GameThemes.FogGroupLengths, GameThemes.FogGroupLengths.Sum(), level - 1);
        var fogs = new[] { "ClearHaze", "WarmHaze", "CoolMist" };
        for (int i = 0; i < fogs.Length; i++) Assert.Equal(i == fogGroup, Root(fogs[i]).ActiveSelf);
        var render = SceneManager.ActiveScene.RenderSettings;
        Assert.True(render.FogEnabled);
        Assert.Equal(Root(fogs[fogGroup]).GetComponent<Fog>()!.Color, render.FogColor);

        int pathGroup = LevelGroups.IndexOf(GameThemes.PathGroupLengths, GameThemes.PathGroupLengths.Sum(), level - 1);
        var paths = new[] { "StonePath", "PlankPath", "LanternPath" };
        // Fogs are all present with one active, but only the chosen path may exist as a root at
        // all, so this gathers roots of any path kind and expects a single one. Names are matched
        // by prefix.
        var laid = SceneManager.ActiveScene.Roots.Where(r => paths.Any(p => r.Name.StartsWith(p, StringComparison.Ordinal))).ToList();
        Assert.StartsWith(paths[pathGroup], Assert.Single(laid).Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void TheHudStrip_TakesTheLayoutsColour(int level)
    {
        using var g = Level(level);
        var strip = g.Ui.Transform.GetComponentsInChildren<Image>().Single(i => i.Name == "TopStrip");
        Assert.Equal(GameThemes.LayoutUiColours[level - 1], strip.Color);
        // One colour per shipped level: adding a level without extending the table fails here.
        Assert.Equal(LevelIndex.Read(LevelDocuments.DefaultFolder).Count, GameThemes.LayoutUiColours.Length);
    }

    [Fact]
    public void NoScenery_StandsOnAnyBoard()
    {
        for (int level = 1; level <= LevelIndex.Read(LevelDocuments.DefaultFolder).Count; level++)
        {
            using var g = Level(level);
            // Used as half extents around the origin: the board spans -half to +half in X and Z.
            var half = g.Controller._LevelAreaSize;
            var board = LevelManager.Instance!._ActiveLevel!;
            foreach (var renderer in SceneManager.ActiveScene.Roots.SelectMany(r => r.Transform.GetComponentsInChildren<MeshRenderer>()))
            {
                // The board's own pieces naturally lie within its area, and only layer 0 is
                // examined.
                if (renderer.Transform.IsChildOf(board) || renderer.SceneObject.Layer != 0) continue;
                var b = renderer.Bounds;
                // Ground and other low things may run beneath the board; only what reaches above
                // -0.40 can count as standing on it.
                bool rises = b.Max.Y > -0.40f;
                // The comparisons are strict, so scenery that just touches the board's edge
                // passes.
                bool over = b.Max.X > -half.X && b.Min.X < half.X && b.Max.Z > -half.Z && b.Min.Z < half.Z;
                Assert.False(rises && over, $"level {level}: {renderer.Name} at {b}");
            }
        }
    }

    [Theory]
    [InlineData(2, "Meadow")]
    [InlineData(15, "Beach")]
    [InlineData(30, "Snow")]
    [InlineData(42, "Meadow")] // after the snow: the colours follow the theme, not the last one shown
    public void TheBoard_TakesItsThemesColours_UnclaimedPixelsSeamsAndWalls(int level, string theme)
    {
        using var g = Level(level);
        g.Host.Step();
        var (unclaimed, seams, walls) = theme switch
        {
            "Meadow" => GameThemes.MeadowBoard,
            "Beach" => GameThemes.BeachBoard,
            _ => GameThemes.SnowBoard,
        };
        // Many renderers share one material, so duplicates are dropped before keying by name; two
        // different materials with the same name would make ToDictionary throw.
        var materials = LevelManager.Instance!.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.SharedMaterial!).Distinct().ToDictionary(m => m.Name, m => m.Color);
        Assert.Equal(unclaimed, materials[BoardColours.UnclaimedMaterial]);
        Assert.Equal(seams, materials[BoardColours.AreaBaseMaterial]);
        Assert.Equal(walls, materials[BoardColours.WallMaterial]);
        // The free pixels stand apart from both sides' claimed colours.
        foreach (var side in new[] { SideColours.Player, SideColours.Opponent })
            Assert.True(MathF.Abs(side.R - unclaimed.R) + MathF.Abs(side.G - unclaimed.G) + MathF.Abs(side.B - unclaimed.B) > 0.6f);
    }
}
