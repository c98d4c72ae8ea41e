using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>The scenes the play command offers, and what the host adds to the game's scene (the autoplay bot).</summary>
public static class HostScenes
{
    /// <summary>Settings key of the level number the game starts at.</summary>
    public const string LevelKey = DataStrings._Level;

    /// <summary>The catalog: the game (the default) with its loading scene, the toolkit's playground, and the host's tile bench.</summary>
    public static SceneCatalog Catalog(int? benchTiles) =>
        new(new SceneDefinition[] { new GameScene(), new LoadingScene(), new PlaygroundScene(), new BenchScene(benchTiles ?? 1500) },
            GameScene.SceneName);

    /// <summary>The scene to open for <paramref name="chosen"/>: the game opens on its loading screen.</summary>
    public static string FirstSceneFor(SceneDefinition chosen) => chosen is GameScene ? GameScenes.FirstScene : chosen.Name;

    /// <summary>The scene the first one loads in the background (the loading screen's game); null when it loads none.</summary>
    public static string? LoadedByFirstScene(SceneDefinition chosen) => chosen is GameScene ? GameScene.SceneName : null;

    /// <summary>True for a scene with a match the bot can play.</summary>
    public static bool SupportsAutoplay(SceneDefinition scene) => scene is GameScene;

    /// <summary>
    /// Puts the bot on the player's side each time the game's scene loads (a retry or the next level too); it
    /// presses CONTINUE or RETRY on the outcome screens, so play goes on level after level.
    /// </summary>
    /// <param name="controls">The keys or pad buttons the bot plays with (selection, aim, confirm on the outcome screens); null for the pointer.</param>
    public static void AttachAutoplay(Runtime runtime, IBotControls? controls = null)
    {
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name != GameScene.SceneName) return;
            if (controls != null) NavigationBot.Attach(controls, pressOutcomeButtons: true);
            else PlayerBot.Attach(pressOutcomeButtons: true);
        };
    }

    /// <summary>
    /// One line on how the match stands, printed when an autoplay run ends: CI's smoke test looks for the words
    /// "outcome screen shown".
    /// </summary>
    public static string DescribeOutcome(Scene scene)
    {
        var ui = scene.FindFirst<UIManager>();
        if (ui == null) return "Autoplay: no match in this scene.";
        bool won = !ui._LevelCompletePanel.IsMissing() && ui._LevelCompletePanel.ActiveInHierarchy;
        bool failed = !ui._LevelFailPanel.IsMissing() && ui._LevelFailPanel.ActiveInHierarchy;
        if (!won && !failed) return "Autoplay: the match is still going, no outcome screen yet.";
        var title = ui._LevelNumberText.IsMissing() ? "" : ui._LevelNumberText.Text;
        return $"Autoplay: outcome screen shown ({(won ? "level complete" : "level failed")}, title \"{title}\").";
    }
}
