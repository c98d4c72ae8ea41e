using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>The scenes the play command offers, and what the host adds to the game's scene (the autoplay bot).</summary>
public static class HostScenes
{
    /// <summary>Settings key of the level number the game starts at.</summary>
    public const string LevelKey = "Level";

    /// <summary>The catalog: the host's checks; the Sandbox is the default until the game's scene is there.</summary>
    public static SceneCatalog Catalog(SandboxScene sandbox, int? benchTiles) =>
        new(new SceneDefinition[] { sandbox, new BenchScene(benchTiles ?? 1500) }, SceneCatalog.SandboxName);

    /// <summary>True for a scene with a match the bot can play.</summary>
    public static bool SupportsAutoplay(SceneDefinition scene) => false;

    /// <summary>Puts the bot on the player's side each time a scene with a match loads.</summary>
    public static void AttachAutoplay(Runtime runtime)
    {
        _ = runtime;
    }
}
