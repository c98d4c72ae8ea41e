/*
 * Plays claims in a full game fixture and watches the particle and marker objects they put into
 * the scene. Each test lets a first claim's effects appear and end, then compares the objects
 * found with those of a later claim or with the score text. Objects are looked up by name prefix
 * in the whole scene tree, and ActiveSelf tells those in use from those waiting in a pool.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Board;

/// <summary>The shipped scene's claim particles and score markers come from their pools and go back to them.</summary>
public class ClaimParticlePoolTests
{
    /// <summary>
    /// Walks every root depth first and includes inactive objects, so returned ones are still found
    /// and callers filter on ActiveSelf themselves.
    /// </summary>
    private static List<SceneObject> All(Scene scene, string prefix)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            if (t.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal)) found.Add(t.SceneObject);
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var root in scene.Roots) Walk(root.Transform);
        return found;
    }

    [Fact]
    public void ASecondClaim_SpawnsNoNewParticleObject_ItReusesTheFirstClaimsReturnedOnes()
    {
        using var g = new GameFixture(level: 2);
        g.Areas[0].UserClaims(5);
        g.Seconds(0.5f);
        var first = All(g.Host.Scene, "ClaimParticles");
        Assert.Equal(5, first.Count(o => o.ActiveSelf));
        g.Seconds(1.5f);
        Assert.All(first, o => Assert.False(o.ActiveSelf));

        g.Areas[1].UserClaims(4);
        g.Seconds(0.4f);
        var second = All(g.Host.Scene, "ClaimParticles");
        Assert.Equal(4, second.Count(o => o.ActiveSelf));
        // An equal total shows that nothing was created, and the next check that each object was
        // already there after the first claim.
        Assert.Equal(first.Count, second.Count);
        Assert.All(second, o => Assert.Contains(o, first));
    }

    [Fact]
    public void ScoreMarkers_GoBackToTheUiPool_AndTheNextAreaReusesOne()
    {
        using var g = new GameFixture(level: 3);
        var a = g.Areas[0];
        // Claiming every pixel decides the area, which is what sends out a score marker.
        a.UserClaims(a.PixelsCreated.Count);
        g.Seconds(0.2f);
        var marker = All(g.Host.Scene, "ScoreMarker").Single(o => o.ActiveSelf);
        g.Seconds(1.2f);
        Assert.False(marker.ActiveSelf);

        var b = g.Areas[1];
        // The other side wins this area, so both sides draw their markers from the same pool.
        b.AIClaims(b.PixelsCreated.Count);
        g.Seconds(0.2f);
        Assert.Same(marker, All(g.Host.Scene, "ScoreMarker").Single(o => o.ActiveSelf));
    }

    [Fact]
    public void TheScoreMarker_IsWholeAsItSetsOff_AndGoneByTheTimeItReachesTheCount()
    {
        using var g = new GameFixture(level: 3);
        var a = g.Areas[0];
        a.UserClaims(a.PixelsCreated.Count);
        g.Seconds(0.1f);
        var marker = All(g.Host.Scene, "ScoreMarker").Single(o => o.ActiveSelf);
        var group = marker.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha, 3);
        // The flight takes 0.75 s: the "+1" has faded out before it lands on the digit.
        g.Seconds(0.62f);
        // 0.1 + 0.62 = 0.72 s into the flight, shortly before it lands; the score must still show
        // the old count.
        Assert.True(group.Alpha < 0.05f, $"alpha {group.Alpha} just before arrival");
        Assert.Equal("0", g.Ui._UserScoreText!.Text);
        // At 0.82 s the marker has landed, and only then does the text change.
        g.Seconds(0.1f);
        Assert.Equal("1", g.Ui._UserScoreText.Text);
    }
}
