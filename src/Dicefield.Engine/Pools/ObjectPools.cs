namespace Dicefield.Engine;

/// <summary>The named object pools of one scene.</summary>
public sealed partial class ObjectPools
{
    private readonly Scene scene;

    internal ObjectPools(Scene scene) => this.scene = scene;

    public Scene Scene => scene;
}
