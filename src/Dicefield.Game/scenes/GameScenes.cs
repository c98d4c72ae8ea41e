using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The game's scenes as a host registers them, and the one the game starts on.</summary>
public static class GameScenes
{
    /// <summary>The game starts on the loading scene, which loads the game scene.</summary>
    public const string FirstScene = LoadingScene.SceneName;

    /// <summary>Registers the loading and game scenes (<paramref name="game"/>, or one reading the shipped level documents).</summary>
    public static void Register(SceneRegistry registry, GameScene? game = null)
    {
        registry.Register(new LoadingScene());
        registry.Register(game ?? new GameScene());
    }

    /// <summary>Registers the scenes and loads the first at once (a host's start, outside a frame).</summary>
    public static Scene Start(Runtime runtime, GameScene? game = null)
    {
        Register(runtime.Scenes, game);
        return runtime.LoadSceneNow(FirstScene);
    }
}
