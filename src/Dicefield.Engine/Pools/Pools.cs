namespace Dicefield.Engine;

/// <summary>The object pools of the active scene, as game code calls them; see <see cref="ObjectPools"/>.</summary>
public static class Pools
{
    /// <summary>The active scene's pools.</summary>
    public static ObjectPools Current =>
        Runtime.Current?.ActiveScene.Pools ?? throw new InvalidOperationException("No runtime is running.");

    /// <inheritdoc cref="ObjectPools.Spawn(string, SceneObject, Transform?)"/>
    public static SceneObject Spawn(string poolName, SceneObject template, Transform? parent = null) =>
        Current.Spawn(poolName, template, parent);

    /// <inheritdoc cref="ObjectPools.Spawn{T}(string, T, Transform?)"/>
    public static T Spawn<T>(string poolName, T template, Transform? parent = null) where T : Component =>
        Current.Spawn(poolName, template, parent);

    /// <inheritdoc cref="ObjectPools.Despawn(string, SceneObject?)"/>
    public static bool Despawn(string poolName, SceneObject? instance) => Current.Despawn(poolName, instance);

    public static bool Despawn(string poolName, Component? instance) => Current.Despawn(poolName, instance);

    /// <inheritdoc cref="ObjectPools.Create"/>
    public static ObjectPool Create(string name, Transform? root = null) => Current.Create(name, root);
}
