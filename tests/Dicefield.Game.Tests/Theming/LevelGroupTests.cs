/*
 * Checks how levels are dealt out to groups of given lengths, and how the fog and path managers
 * act on the result. Groups take turns in list order, and after their summed length the first one
 * comes round again. Fogs composes a scene with one fog object per length; the rule itself is also
 * tested directly, without a scene. Fog groups switch existing objects on, whereas a path group
 * lays a copy of its template.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

public class LevelGroupTests
{
    /// <summary>
    /// Builds one group per count. The caller disposes the host; a force of 0 leaves the choice to
    /// the level.
    /// </summary>
    private static (HeadlessHost Host, FogManager Fog, List<SceneObject> Fogs) Fogs(int level, int[] counts, int force = 0)
    {
        FogManager fog = null!;
        var fogs = new List<SceneObject>();
        var host = ThemeFixture.Compose(level, () =>
        {
            fog = new SceneObject("Fogs").AddComponent<FogManager>();
            fog._ForceGroup = force;
            foreach (int count in counts)
            {
                var o = new SceneObject("Fog" + fogs.Count);
                o.AddComponent<Fog>();
                // Hidden at first, so an active fog was switched on by the manager.
                o.SetActive(false);
                fogs.Add(o);
                fog._EnvGroups.Add(new FogManager.FogGroup { _LevelsCount = count, _Fog = o });
            }
        });
        return (host, fog, fogs);
    }

    /// <summary>
    /// A turn is 3 + 2 = 5 levels. Level 10 has index 9, which is 4 within the turn, past the first
    /// three and so in group 1; level 6 has index 5 and starts over at group 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    public void GroupsOfThreeAndTwo_TakeTurnsOverTheLevelNumbers(int level, int group)
    {
        var (host, fog, fogs) = Fogs(level, new[] { 3, 2 });
        using var _ = host;
        Assert.Equal(5, fog.totalLevels);
        Assert.Equal(group, fog.GetGroupIndex(level - 1));
        fog.SetUpEnv();
        Assert.Equal(new[] { group == 0, group == 1 }, fogs.Select(f => f.ActiveSelf));
    }

    /// <summary>
    /// Levels 1 and 7 would fall to group 0 by their number, so there the forcing alone decides.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    public void ForcingGroupOne_UsesItOnEveryLevel(int level, int group)
    {
        var (host, fog, fogs) = Fogs(level, new[] { 3, 2 }, force: 1);
        using var _ = host;
        fog.SetUpEnv();
        Assert.True(fogs[group].ActiveSelf);
        Assert.False(fogs[0].ActiveSelf);
    }

    [Fact]
    public void ForcingZero_MeansNoForcing_SoGroupZeroCannotBeForced()
    {
        // Level 4 has index 3, which belongs to group 1; a force of 0 does not change that.
        var (host, fog, fogs) = Fogs(level: 4, new[] { 3, 2 }, force: 0);
        using var _ = host;
        fog.SetUpEnv();
        Assert.True(fogs[1].ActiveSelf);
        Assert.False(fogs[0].ActiveSelf);
    }

    [Fact]
    public void AForcedGroupBeyondTheList_OrNoGroupsAtAll_SwitchesNothingOn()
    {
        // Index 5 lies beyond the two groups, and setting up has to cope with it without throwing.
        var (host, fog, fogs) = Fogs(level: 2, new[] { 3, 2 }, force: 5);
        using (host)
        {
            fog.SetUpEnv();
            Assert.All(fogs, f => Assert.False(f.ActiveSelf));
        }
        var (empty, none, _) = Fogs(level: 2, Array.Empty<int>());
        using (empty)
        {
            // With no groups the total is 0, and the index still comes back as 0.
            Assert.Equal(0, none.GetGroupIndex(7));
            none.SetUpEnv();
        }
    }

    /// <summary>
    /// 14 in turns of 5 leaves 4, hence group 1. With lengths 0 and 2, level 0 passes over the
    /// empty group to group 1, yet level 2, a whole turn, gives group 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 0, 0)]
    [InlineData(new[] { 3, 2 }, 5, 0)]
    [InlineData(new[] { 3, 2 }, 14, 1)]
    [InlineData(new[] { 0, 2 }, 0, 1)]
    [InlineData(new[] { 0, 2 }, 1, 1)]
    [InlineData(new[] { 0, 2 }, 2, 0)]
    [InlineData(new[] { 2, 2, 3 }, 6, 2)]
    [InlineData(new[] { 2, 2, 3 }, 7, 0)]
    public void TheRule_LandsAWholeTurnOnGroupZero_ExceptWhenGroupZeroIsEmpty(int[] counts, int level, int group) =>
        Assert.Equal(group, LevelGroups.IndexOf(counts, counts.Sum(), level));

    [Fact]
    public void APath_IsLaidAsANewInstanceAtTheOriginUnturned_FromItsGroupsTemplate()
    {
        PathManager path = null!;
        SceneObject second = null!;
        using var host = ThemeFixture.Compose(level: 4, () =>
        {
            path = new SceneObject("Paths").AddComponent<PathManager>();
            var first = SceneObject.CreateTemplate("Stones");
            second = SceneObject.CreateTemplate("Planks");
            // The template is moved and turned on purpose, so that a copy keeping its pose would
            // fail the checks below.
            second.Transform.Position = new Vector3(5f, 1f, -2f);
            second.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
            path._PathGroups.Add(new PathManager.PathGroup { _LevelsCount = 3, _Path = first });
            path._PathGroups.Add(new PathManager.PathGroup { _LevelsCount = 2, _Path = second });
        });
        path.SetUpEnv();
        var laid = path.laidPath!;
        Assert.StartsWith("Planks", laid.Name);
        Assert.False(laid.IsTemplate);
        Assert.Equal(Vector3.Zero, laid.Transform.Position);
        Assert.Equal(Quaternion.Identity, laid.Transform.Rotation);
    }
}
