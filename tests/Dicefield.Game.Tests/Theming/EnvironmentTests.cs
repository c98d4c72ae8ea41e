/*
 * Checks which environment is shown for a level. Envs composes a scene whose manager holds two
 * environments with a level range each and one object listed by both. The tests then compare the
 * active flags with the ranges, including a level outside both and one inside both.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

public class EnvironmentTests
{
    /// <summary>
    /// The returned host belongs to the caller, which has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject First, SceneObject Second, SceneObject Shared) Envs(int level, (int, int) a, (int, int) b)
    {
        SceneObject first = null!, second = null!, shared = null!;
        var host = ThemeFixture.Compose(level, () =>
        {
            first = new SceneObject("Meadow");
            second = new SceneObject("Beach");
            // Only the first environment starts visible, so a visible second or shared object was
            // switched on by the manager.
            second.SetActive(false);
            shared = new SceneObject("Shared");
            shared.SetActive(false);
            var env = new SceneObject("Environment").AddComponent<EnvManager>();
            env._Envs.Add(new EnvManager.Env { _Env = first, _Levels = new MinMaxInt(a.Item1, a.Item2), objsToEnable = { shared } });
            env._Envs.Add(new EnvManager.Env { _Env = second, _Levels = new MinMaxInt(b.Item1, b.Item2), objsToEnable = { shared } });
        });
        return (host, first, second, shared);
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(6, false, true)]
    [InlineData(1, true, false)]
    [InlineData(10, false, true)]
    public void TheEnvironmentCoveringTheLayoutNumber_IsShown_AndTheOtherHidden(int level, bool first, bool second)
    {
        var (host, a, b, shared) = Envs(level, (1, 5), (6, 10));
        using var _ = host;
        // The internal level counts from 0 but the ranges count from 1 and include both ends:
        // level 5 is internal level 4 and still belongs to (1, 5).
        Assert.Equal(level - 1, LevelManager.Instance!._InternalLevel);
        Assert.Equal((first, second), (a.ActiveSelf, b.ActiveSelf));
        Assert.True(shared.ActiveSelf, "an object listed by both environments ends up shown");
    }

    [Fact]
    public void ALayoutNoEnvironmentCovers_LeavesEveryObjectAsTheSceneHasIt()
    {
        var (host, a, b, shared) = Envs(level: 13, (1, 5), (6, 10));
        using var _ = host;
        Assert.Equal(12, LevelManager.Instance!._InternalLevel);
        // These are the flags set while composing.
        Assert.Equal((true, false, false), (a.ActiveSelf, b.ActiveSelf, shared.ActiveSelf));
    }

    [Fact]
    public void TwoEnvironmentsCoveringTheSameLayout_TheFirstInTheListWins()
    {
        // Level 4 lies in both (1, 8) and (3, 10).
        var (host, a, b, _) = Envs(level: 4, (1, 8), (3, 10));
        using var __ = host;
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));
    }
}
