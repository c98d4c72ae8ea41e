/*
 * Checks who holds which pixel of a capture area after claims by the two sides, and when the area
 * counts as decided. The tests compose a controller and a row of pixels on a headless host, run
 * one frame so that Start has prepared the row, then call UserClaims and AIClaims directly. The
 * results are read from the Flags string, the two pixel counters, the outcome flags and the
 * controller's totals of acquired areas. Claims take effect inside the call, so most tests need no
 * further frames.
 */
using Dicefield.Engine;
using Dicefield.Game;
using static Dicefield.Game.Tests.Board.BoardFixture;

namespace Dicefield.Game.Tests.Board;

public class CaptureAreaClaimTests
{
    /// <summary>
    /// Owns the host for one test; the area and controller live in its scene, so they are used only
    /// until Dispose.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public CaptureArea Area = null!;
        public GameController Controller = null!;

        public Board(int pixels)
        {
            Host.Compose(() =>
            {
                Controller = BoardFixture.Controller();
                Area = BoardFixture.Area(pixels);
            });
            // Claims need this frame: Start builds pixelsForAI, the reversed row that the
            // opponent's claims go through, and clears the counts.
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void WorkedExample_MovesBothBlocksClaimByClaim_UntilTheOpponentHoldsEveryPixel()
    {
        using var b = new Board(10);
        var (area, gc) = (b.Area, b.Controller);
        // The player fills from the left and the opponent from the right, each going on from its
        // own block and taking over the other's pixels. In step two the opponent's 8 reach past
        // the 6 free pixels and take 2 of the player's 4. In the last step 9 + 3 is cut to 10.
        var steps = new (bool User, int Count, string Flags, int U, int E)[]
        {
            (true, 4, "UUUU......", 4, 0),
            (false, 8, "UUEEEEEEEE", 2, 8),
            (true, 5, "UUUUUUUEEE", 7, 3),
            (false, 6, "UEEEEEEEEE", 1, 9),
            (false, 3, "EEEEEEEEEE", 0, 10),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            if (s.User) area.UserClaims(s.Count);
            else area.AIClaims(s.Count);
            Assert.Equal(s.Flags, Flags(area));
            Assert.Equal((s.U, s.E), (area.pixelsClaimedByUser, area.pixelsClaimedByEnemy));
            // Only the last step may decide the area; holding 9 of 10 is not enough.
            Assert.Equal(i == steps.Length - 1, area.EnemyWon);
        }
        Assert.False(area.UserWon);
        Assert.Equal(1, gc.enemyAcquiredArea);
        Assert.Equal(0, gc.userAcquiredArea);
    }

    [Fact]
    public void ClaimBeyondTheArea_IsCut_AndDecidesItAtClaimTime_WithOneNotice()
    {
        using var b = new Board(10);
        var (area, gc) = (b.Area, b.Controller);
        area.UserClaims(12);
        // Decided inside the claim, before any animation has run.
        Assert.True(area.UserWon);
        Assert.Equal("UUUUUUUUUU", Flags(area));
        Assert.Equal(10, area.pixelsClaimedByUser);
        Assert.Equal(1, gc.userAcquiredArea);

        // Claims by either side after the decision must not raise a total again.
        area.UserClaims(3);
        area.AIClaims(5);
        Assert.Equal(1, gc.userAcquiredArea);
        Assert.Equal(0, gc.enemyAcquiredArea);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClaimOnADecidedArea_ChangesNothing_AndQueuesNothing(bool userWon)
    {
        using var b = new Board(6);
        var (host, area) = (b.Host, b.Area);
        area.UserClaims(2);
        area.UserWon = userWon;
        area.EnemyWon = !userWon;
        // Three seconds let the first claim's animation run out, so the empty queue below speaks
        // only for the two later claims.
        host.StepSeconds(3f);
        area.UserClaims(3);
        area.AIClaims(3);
        Assert.Equal("UU....", Flags(area));
        Assert.Empty(area._AnimationQueue);
        Assert.False(area.animating);
    }

    [Fact]
    public void ClaimOfZero_OnAnOpenArea_QueuesAnEmptyEntry_AndStillRunsTheCheck()
    {
        using var b = new Board(4);
        var (area, gc) = (b.Area, b.Controller);
        // Every pixel already the opponent's, but not yet decided: only the check of a claim can decide it.
        foreach (var p in area.PixelsCreated) p.claimedByEnemy = true;
        area.pixelsClaimedByEnemy = 4;
        area.animating = true; // hold the queue so the entry can be seen

        area.UserClaims(0);

        Assert.Equal("EEEE", Flags(area));
        Assert.Single(area._AnimationQueue);
        Assert.Empty(area._AnimationQueue[0].pixels);
        Assert.True(area.EnemyWon);
        Assert.Equal(1, gc.enemyAcquiredArea);
    }

    [Fact]
    public void RowFullOfBothSides_IsStillOpen()
    {
        using var b = new Board(10);
        var (area, gc) = (b.Area, b.Controller);
        // 5 + 5 leaves no pixel free, but a side wins only by holding all 10.
        area.UserClaims(5);
        area.AIClaims(5);
        Assert.False(area.Completed);
        Assert.Equal(0, gc.userAcquiredArea + gc.enemyAcquiredArea);
    }

    [Fact]
    public void NegativeClaim_TakesNothing()
    {
        using var b = new Board(5);
        var area = b.Area;
        area.UserClaims(3);
        // The count stays at 3; a negative claim does not hand back pixels.
        area.UserClaims(-2);
        Assert.Equal(3, area.pixelsClaimedByUser);
        Assert.Equal("UUU..", Flags(area));
    }

    [Fact]
    public void Start_ReversesThePixelsForTheOpponent_AndClearsCountsAndFlags()
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        host.Compose(() =>
        {
            area = Area(3);
            // Values set while composing are there before Start runs, which shows what Start
            // resets and what it keeps.
            area.pixelsClaimedByUser = 2;
            area.PixelsCreated[0].claimedByUser = true;
            area.UserWon = true;
        });
        host.Step();
        Assert.Equal(area.PixelsCreated.AsEnumerable().Reverse(), area.pixelsForAI);
        Assert.Equal(0, area.pixelsClaimedByUser);
        Assert.Equal("...", Flags(area));
        Assert.True(area.UserWon); // outcome flags are left as they are
    }
}
