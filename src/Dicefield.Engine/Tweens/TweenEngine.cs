namespace Dicefield.Engine;

/// <summary>The tweens of one scene; they run on game time at frame step 7.</summary>
public sealed partial class TweenEngine
{
    private readonly Scene scene;

    internal TweenEngine(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>Frame step 7: advances every running tween by <paramref name="dt"/> seconds of game time.</summary>
    internal void Update(float dt) => UpdateCore(dt);

    internal void Clear() => ClearCore();

    partial void UpdateCore(float dt);
    partial void ClearCore();
}
