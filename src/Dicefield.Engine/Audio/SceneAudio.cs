using System.Runtime.CompilerServices;

namespace Dicefield.Engine;

/// <summary>The audio sources of one scene, gathered as they are created and dropped when destroyed, for the host to play.</summary>
public sealed class SceneAudio
{
    private static readonly ConditionalWeakTable<Scene, SceneAudio> byScene = new();

    private SceneAudio()
    {
    }

    public static SceneAudio Of(Scene scene) => byScene.GetValue(scene, _ => new SceneAudio());

    public ComponentList<AudioSource> Sources { get; } = new();

    internal static SceneAudio? For(Component c) => c.SceneObject.Scene is { } s ? Of(s) : null;
}
