using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>A scene composed by a delegate.</summary>
public sealed class InlineSceneDefinition(string name, Action build) : SceneDefinition
{
    public override string Name => name;
    public override void Compose(Scene scene) => build();
}
