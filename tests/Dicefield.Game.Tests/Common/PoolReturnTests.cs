/*
 * Checks the two components that send a pooled object back after a delay, DespawnToPool and
 * ReturnToPool. A test prepares a template with the component, spawns it from the pool and steps
 * frames of fixed length up to one frame before the delay ends, then one more. The delay counts in
 * game time from each activation, and it must neither survive an early return nor run during a
 * pause. Pools, Time and Log are reached statically, so tests that change the time scale or log
 * level set it back.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class PoolReturnTests
{
    // A sixteenth of a second adds up exactly in floats, so a delay lands on a known frame.
    private const float Frame = 1f / 16f;
    private const string Pool = "UIPool";

    /// <summary>
    /// Turns seconds into whole frames: 0.5 s is 8 frames and 0.25 s is 4.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>A coin template with a pool-return component of <paramref name="seconds"/>, and the scene's pool of it.</summary>
    private static (HeadlessHost Host, SceneObject Template) Coin<T>(Action<T> set) where T : Component, new()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Coin");
        set(template.AddComponent<T>());
        // An empty scene is enough; it has to exist before anything can be spawned from its pools.
        host.Compose(() => { });
        return (host, template);
    }

    /// <summary>
    /// An object is back only when it is both inactive and parented under the pool's root; being
    /// switched off alone does not count.
    /// </summary>
    private static bool Waiting(SceneObject coin) => !coin.ActiveSelf && coin.Transform.Parent == SceneManager.ActiveScene.Pools.Create(Pool).Root;

    [Fact]
    public void DespawnToPool_ReturnsItsObject_TimeSecondsAfterEachActivation()
    {
        var (host, template) = Coin<DespawnToPool>(d => { d._Time = 0.5f; d._PoolName = Pool; });
        using var _ = host;
        var coin = Pools.Spawn(Pool, template);
        // Seven frames leave the coin out, and the eighth returns it.
        host.StepFrames(Frames(0.5f) - 1, Frame);
        Assert.True(coin.ActiveSelf);
        host.Step(Frame);
        Assert.True(Waiting(coin));

        var again = Pools.Spawn(Pool, template);
        Assert.Same(coin, again);
        // The second use gets its full eight frames again, so the delay is armed on each
        // activation and not just once.
        host.StepFrames(Frames(0.5f), Frame);
        Assert.True(Waiting(coin));
    }

    [Fact]
    public void DespawnToPool_AttachedAtRunTime_ReturnsAtTheTimeGivenToInitialize_NotItsDefault()
    {
        using var host = new HeadlessHost();
        host.Compose(() => { });
        var template = SceneObject.CreateTemplate("Coin");
        var coin = Pools.Spawn(Pool, template);
        // Added to an object that is already active, so the fields still hold their defaults and
        // must be set before Initialize starts the delay.
        var despawn = coin.AddComponent<DespawnToPool>();
        Assert.Equal(5f, despawn._Time);
        despawn._Time = 0.25f;
        despawn._PoolName = Pool;
        despawn.Initialize();
        // Four frames, far short of the 5 s default.
        host.StepFrames(Frames(0.25f), Frame);
        Assert.True(Waiting(coin));
    }

    [Fact]
    public void AReturnScheduledForAnEarlierUse_DoesNotReachIntoTheNextOne()
    {
        var (host, template) = Coin<DespawnToPool>(d => { d._Time = 1f; d._PoolName = Pool; });
        using var _ = host;
        var coin = Pools.Spawn(Pool, template);
        var despawn = coin.GetComponent<DespawnToPool>()!;
        // A second return is pending for the first use when the coin goes back early by hand.
        despawn.Initialize();
        host.StepFrames(Frames(0.25f), Frame);
        Pools.Despawn(Pool, coin);
        Assert.Same(coin, Pools.Spawn(Pool, template));
        // Both old returns would fall due 12 frames into the second use (16 less the 4 already
        // run). Staying out for 15 frames shows that neither fired.
        host.StepFrames(Frames(1f) - 1, Frame);
        Assert.True(coin.ActiveSelf, "the first use's returns were dropped with it");
        host.Step(Frame);
        Assert.True(Waiting(coin));
    }

    [Fact]
    public void ReturnToPool_ReturnsItsObject_TimeSecondsAfterEachActivation()
    {
        var (host, template) = Coin<ReturnToPool>(r => { r._Pool = Pool; r._Time = 0.75f; });
        using var _ = host;
        var coin = Pools.Spawn(Pool, template);
        host.StepFrames(Frames(0.75f) - 1, Frame);
        Assert.True(coin.ActiveSelf);
        host.Step(Frame);
        Assert.True(Waiting(coin));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APause_PostponesTheReturn_ByItsLength(bool despawnToPool)
    {
        var (host, template) = despawnToPool
            ? Coin<DespawnToPool>(d => { d._Time = 0.5f; d._PoolName = Pool; })
            : Coin<ReturnToPool>(r => { r._Time = 0.5f; r._Pool = Pool; });
        using var _ = host;
        var coin = Pools.Spawn(Pool, template);
        host.StepFrames(Frames(0.25f), Frame);
        // At time scale 0 the 32 frames that follow add no game time. The coin has 4 frames behind
        // it and needs 4 more after the pause, not fewer.
        Time.TimeScale = 0f;
        host.StepFrames(Frames(2f), Frame);
        Time.TimeScale = 1f;
        host.StepFrames(Frames(0.25f) - 1, Frame);
        Assert.True(coin.ActiveSelf);
        host.Step(Frame);
        Assert.True(Waiting(coin));
    }

    [Fact]
    public void AReturnToAPoolThatDoesNotExist_LeavesTheObjectAsItIs()
    {
        var (host, template) = Coin<ReturnToPool>(r => { r._Pool = "NoSuchPool"; r._Time = 0.25f; });
        using var _ = host;
        // Keeps messages below error level out of the log while the return finds no pool.
        Log.MinimumLevel = LogLevel.Error;
        try
        {
            var coin = Pools.Spawn(Pool, template);
            // Twice the delay, so the return has surely been tried.
            host.StepFrames(Frames(0.5f), Frame);
            Assert.True(coin.ActiveSelf);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
