/*
 * Checks how a claim is shown over time: the batches of pixels that change material, the order of
 * queued claims, the hop and pulse of a pixel, and the fall of a tile on it. Ownership changes at
 * once inside a claim, while the animation advances on fixed steps, so the tests claim first and
 * then step frames and sample materials or transforms. Each test runs one frame before claiming so
 * that the area has started. Most frames last exactly one fixed step, which lets frame counts
 * stand for animation steps.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using static Dicefield.Game.Tests.Board.BoardFixture;

namespace Dicefield.Game.Tests.Board;

public class ClaimAnimationTests
{
    // Frames of one fixed step, so that every step of an animation is one frame.
    private const float Step = 0.02f;

    /// <summary>
    /// A budget of 2 s at 0.02 s per step gives 100 steps, and the batch is the claim divided by
    /// the steps, rounded up: 100 pixels need 1 per step, 101 need 2, 250 need 3. With a budget of
    /// zero or less the whole claim is one batch, so 7 pixels give 7.
    /// </summary>
    [Theory]
    [InlineData(50, 2f, 1)]
    [InlineData(100, 2f, 1)]
    [InlineData(101, 2f, 2)]
    [InlineData(250, 2f, 3)]
    [InlineData(1, 2f, 1)]
    [InlineData(7, 0f, 7)]
    [InlineData(7, -1f, 7)]
    public void BatchSize_SpreadsAClaimOverTheTimeBudget_OnePixelPerStepAtMost_WhenSmall(int pixels, float budget, int expected)
    {
        Assert.Equal(expected, CaptureArea.BatchSize(0.02f, budget, pixels));
    }

    /// <summary>
    /// Finds the pixels that show the given claim material now, in board order. It compares the
    /// shared material by reference, so it sees what is drawn and not who owns the pixel.
    /// </summary>
    private static List<Pixels> MaterialChanges(CaptureArea area, Material mat) =>
        area.PixelsCreated.Where(p => p.GetComponent<MeshRenderer>()!.SharedMaterial == mat).ToList();

    /// <summary>
    /// 250 pixels at 3 per step take 84 steps: 83 full batches make 249 and the last one adds a
    /// single pixel.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 50)]
    [InlineData(250, 3, 84)]
    public void Claim_AnimatesItsBatchOnEachFixedStep(int pixels, int perStep, int steps)
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        GameController gc = null!;
        host.Compose(() =>
        {
            gc = Controller();
            gc._MaxPixelClaimTime = 2f;
            area = Area(pixels);
        });
        host.StepFrames(1, Step);

        area.UserClaims(pixels);
        var seen = new List<int>();
        for (int i = 0; i < steps + 3; i++)
        {
            // Sampled before the frame is stepped, so seen[0] holds the batch shown by the claim
            // call itself.
            seen.Add(MaterialChanges(area, gc._UserClaimMat!).Count);
            host.StepFrames(1, Step);
        }
        // The first batch is shown inside the claim; every later step adds one more.
        for (int i = 0; i < steps; i++) Assert.Equal(Math.Min(pixels, (i + 1) * perStep), seen[i]);
        // One sample past the last batch, the count must stay at the full claim and not run over.
        Assert.Equal(pixels, seen[steps]);
        Assert.False(area.animating);
    }

    [Fact]
    public void TwoClaims_AnimateOneAfterTheOther_InClaimOrder()
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        GameController gc = null!;
        host.Compose(() =>
        {
            gc = Controller();
            gc._MaxPixelClaimTime = 2f;
            area = Area(10);
        });
        host.StepFrames(1, Step);

        area.UserClaims(3);
        host.StepFrames(1, Step);
        area.AIClaims(4);

        var order = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            foreach (var p in area.PixelsCreated)
            {
                var mat = p.GetComponent<MeshRenderer>()!.SharedMaterial;
                string tag = mat == gc._UserClaimMat ? "U" + p.Name : mat == gc._AIClaimMat ? "E" + p.Name : "";
                // Keeps only the first sighting of each pixel and side. Ten pixels are far below
                // the 100 steps of the budget, so a step shows one new pixel at most and the list
                // is the true order of animation.
                if (tag != "" && !order.Contains(tag)) order.Add(tag);
            }
            host.StepFrames(1, Step);
        }
        // The player's claim goes up from pixel 1; the opponent's starts after it, down from pixel 10.
        Assert.Equal(new[] { "UPixel_1", "UPixel_2", "UPixel_3", "EPixel_10", "EPixel_9", "EPixel_8", "EPixel_7" }, order);
    }

    [Fact]
    public void SecondClaim_WaitsForTheFirstAnimationToEnd()
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        GameController gc = null!;
        host.Compose(() =>
        {
            gc = Controller();
            gc._MaxPixelClaimTime = 2f;
            area = Area(10);
        });
        host.StepFrames(1, Step);

        area.UserClaims(4); // 4 steps of one pixel, then one more step
        host.StepFrames(2, Step);
        area.AIClaims(2);
        // Three frames after the first claim all 4 of its pixels are shown, one in the call and
        // three since, but its closing step is still to come, so the opponent's claim must wait.
        host.StepFrames(1, Step);
        Assert.Empty(MaterialChanges(area, gc._AIClaimMat!));
        Assert.True(area.animating);
        // Enough for the closing step and both of the opponent's pixels.
        host.StepFrames(6, Step);
        Assert.Equal(2, MaterialChanges(area, gc._AIClaimMat!).Count);
    }

    [Fact]
    public void ClaimedPixel_HopsAndPulses_AndComesBackToItsRestingPlaceAndSize()
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        host.Compose(() =>
        {
            Controller();
            area = Area(3);
        });
        host.StepFrames(1, Step);
        var pixel = area.PixelsCreated[0].Transform;
        var rest = pixel.Position;

        area.UserClaims(1);
        float highest = float.MinValue, widest = float.MinValue;
        for (int i = 0; i < 20; i++)
        {
            // Frames shorter than a fixed step sample the movement more finely; 20 of them cover
            // 0.2 s and so include the peak at 0.15 s.
            host.StepFrames(1, 0.01f);
            highest = MathF.Max(highest, pixel.Position.Y);
            widest = MathF.Max(widest, pixel.LocalScale.X);
        }
        // A player's pixel hops 0.8 up and swells to 1.5 times in 0.15 s, then comes back in 0.15 s.
        Assert.InRange(highest, rest.Y + 0.78f, rest.Y + 0.8f);
        Assert.InRange(widest, area.defScale.X * 1.47f, area.defScale.X * 1.5f);
        // Brings the total to 0.4 s, past the 0.3 s of the whole movement. The comparisons are
        // exact, so repeated claims cannot make a pixel drift.
        host.StepSeconds(0.2f, Step);
        Assert.Equal(rest, pixel.Position);
        Assert.Equal(area.defScale, pixel.LocalScale);
    }

    [Fact]
    public void TileOnAPixel_DropsAway_AndIsDestroyedHalfASecondLater_OnlyOnce()
    {
        using var host = new HeadlessHost();
        CaptureArea area = null!;
        SceneObject tile = null!;
        host.Compose(() =>
        {
            Controller();
            area = Area(3);
            tile = new SceneObject("Tile");
            tile.Transform.Position = new Vector3(0f, 1f, 0f);
            area.PixelsCreated[0]._TileOnIt = tile;
        });
        host.StepFrames(1, Step);

        area.UserClaims(1);
        // At 0.3 s the tile is still there to be measured; the next 0.3 s carry it past the half
        // second.
        host.StepSeconds(0.3f, Step);
        Assert.True(tile.Transform.Position.Y < 1f);
        host.StepSeconds(0.3f, Step);
        Assert.True(tile.IsMissing());

        // A later claim of the same pixel animates without the tile step.
        area.AIClaims(3);
        host.StepSeconds(1f, Step);
        // The claim of 3 covers the whole row, including the pixel whose tile is gone, and must
        // still count in full.
        Assert.Equal(3, area.pixelsClaimedByEnemy);
    }
}
