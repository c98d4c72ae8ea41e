/*
 * Checks that changing a score's text enlarges the badge around it and lets it shrink back, while
 * the label itself and the other side's badge keep their scale.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class PopOnChangeTests
{
    [Fact]
    public void ACountThatChanges_PopsItsWholeBadge_WhichSettlesBack_WhileAnUnchangedOneStaysStill()
    {
        using var g = new GameFixture(level: 2);
        var mine = g.Ui._UserScoreText!;
        var theirs = g.Ui._EnemyScoreText!;
        var pop = mine.GetComponent<PopOnChange>()!;
        var badge = pop._Target!;
        Assert.NotSame(mine.Transform, badge);
        Assert.True(mine.Transform.IsChildOf(badge));
        var theirBadge = theirs.GetComponent<PopOnChange>()!._Target!;
        // Lets the component see the starting text first, so that the change below is the only
        // one.
        g.Hold(2);

        mine.Text = "1";
        g.Hold(1);
        Assert.True(badge.LocalScale.X > 1.2f, $"{badge.LocalScale}");
        Assert.Equal(Vector3.One, theirBadge.LocalScale);
        Assert.Equal(Vector3.One, mine.Transform.LocalScale);

        // The frame already stepped plus the full duration takes the pop past its end.
        g.Seconds(pop._Duration);
        Assert.Equal(1f, badge.LocalScale.X, 4);
    }
}
