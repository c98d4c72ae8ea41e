using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>The scenes the play command offers, and what the host adds to the game's scene (the autoplay bot).</summary>
public static class HostScenes
{
    /// <summary>Settings key of the level number the game starts at.</summary>
    public const string LevelKey = DataStrings._Level;

    /// <summary>The catalog: the game (the default), the toolkit's playground, and the host's two checks.</summary>
    public static SceneCatalog Catalog(SandboxScene sandbox, int? benchTiles) =>
        new(new SceneDefinition[] { new GameScene(), new PlaygroundScene(), sandbox, new BenchScene(benchTiles ?? 1500) },
            GameScene.SceneName);

    /// <summary>True for a scene with a match the bot can play.</summary>
    public static bool SupportsAutoplay(SceneDefinition scene) => scene is GameScene;

    /// <summary>Puts the bot on the player's side each time the game's scene loads (a retry or the next level too).</summary>
    public static void AttachAutoplay(Runtime runtime)
    {
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name == GameScene.SceneName) PlayerBot.Attach();
        };
    }
}
