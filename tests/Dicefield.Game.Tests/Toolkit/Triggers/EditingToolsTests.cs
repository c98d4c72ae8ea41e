/*
 * Checks two tools that lay out copies of a template, one in patterns and one round a circle, when
 * a flag is raised on them. A test composes the tool, raises the flag, steps the host and then
 * looks at the flag and the children. Application.IsPlaying decides whether copies are placed: the
 * editing tests set it to false before composing, while the others rely on it being true.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

public class EditingToolsTests
{
    /// <summary>
    /// Returns without stepping, so the caller can raise the request before the tool's first frame.
    /// </summary>
    private static PatternGenerator Pattern(HeadlessHost host, PatternType type)
    {
        PatternGenerator gen = null!;
        host.Compose(() =>
        {
            gen = new SceneObject("pattern").AddComponent<PatternGenerator>();
            gen._Template = SceneObject.CreateTemplate("pin");
            gen._Pattern = type;
            gen._Spacing = new Vector3(2, 1, 3);
        });
        return gen;
    }

    [Fact]
    public void PatternGenerator_WhileTheGameRuns_PlacesNothing_AndKeepsTheRequest()
    {
        using var host = new HeadlessHost();
        var gen = Pattern(host, PatternType.Rectangle);
        gen._CreatePattern = true;
        host.StepFrames(2);
        Assert.Equal(0, gen.Transform.ChildCount);
        // The request is not used up while the game runs, unlike the circle tool's flag, which is
        // cleared.
        Assert.True(gen._CreatePattern);
    }

    [Theory]
    [InlineData(PatternType.Rectangle, 9)]
    [InlineData(PatternType.Triangle, 6)]
    [InlineData(PatternType.Cup, 6)]
    public void PatternGenerator_WhileEditing_LaysOutThePatternOnce(PatternType type, int copies)
    {
        using var host = new HeadlessHost();
        Application.IsPlaying = false;
        var gen = Pattern(host, type);
        gen._CreatePattern = true;
        host.Step();
        Assert.False(gen._CreatePattern);
        Assert.Equal(copies, gen.Transform.ChildCount);
        // A second request shows that the old copies are removed first: a rectangle stays at 9
        // instead of growing to 18.
        gen._CreatePattern = true;
        host.Step();
        Assert.Equal(copies, gen.Transform.ChildCount); // replaced, not added
    }

    [Fact]
    public void PatternGenerator_Triangle_CentresEachRowOverTheOneBelow()
    {
        using var host = new HeadlessHost();
        var gen = Pattern(host, PatternType.Triangle);
        // The points come row by row from the bottom, in rows of 3, 2 and 1, so index 3 opens the
        // second row and index 5 is the top. Each row moves x by half of 2 and y by 1; the z
        // spacing of 3 plays no part.
        var points = gen.Points().ToList();
        Assert.Equal(new Vector3(0, 0, 0), points[0]);
        Assert.Equal(new Vector3(1, 1, 0), points[3]);   // row 1 starts half a step (of 2) in
        Assert.Equal(new Vector3(2, 2, 0), points[5]);   // the top
    }

    [Fact]
    public void CircleGenerater_WhileTheGameRuns_OnlyMakesTheParent()
    {
        using var host = new HeadlessHost();
        CircleGenerater gen = null!;
        host.Compose(() =>
        {
            gen = new SceneObject("circle").AddComponent<CircleGenerater>();
            gen._Template = SceneObject.CreateTemplate("post");
        });
        gen._Generate = true;
        host.Step();
        Assert.False(gen._Generate);
        Assert.NotNull(gen._Parent);
        Assert.Same(gen.Transform, gen._Parent!.Parent);
        Assert.Equal(0, gen._Parent.ChildCount);
        var first = gen._Parent;
        // The second request has to reuse the parent, or the circle would end up with two
        // children.
        gen._Generate = true;
        host.Step();
        Assert.Same(first, gen._Parent);
        Assert.Equal(1, gen.Transform.ChildCount);
    }

    [Fact]
    public void CircleGenerater_WhileEditing_PlacesCopiesEvenlyRoundTheCircle()
    {
        using var host = new HeadlessHost();
        Application.IsPlaying = false;
        CircleGenerater gen = null!;
        host.Compose(() =>
        {
            gen = new SceneObject("circle").AddComponent<CircleGenerater>();
            gen._Template = SceneObject.CreateTemplate("post");
            gen._Count = 4;
            gen._Radius = 2f;
        });
        gen._Generate = true;
        host.Step();
        var copies = gen._Parent!.Children;
        Assert.Equal(4, copies.Count);
        Assert.All(copies, c => Assert.Equal(2f, c.LocalPosition.Length(), 4));
        // Four copies stand 90 degrees apart. The second is at x = 2, the full radius, so the
        // first lies a quarter turn away from the x axis.
        Assert.Equal(2f, copies[1].LocalPosition.X, 4);
    }
}
