/*
 * Checks BonusTile, which labels itself, takes its own copy of a shared material and blinks once
 * touched, and TileChilds, which numbers, names and places the tiles below it. Tile builds a
 * single tile, and Ladder hangs several under one TileChilds root. The ladder acts when a frame
 * finds _Set raised or when SetChilds is called directly, and it carries its multiplier over from
 * one request to the next.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.BonusTiles;

public class BonusTileTests
{
    private static BonusTile Tile(string name, Transform? parent, Material shared, float multiplier = 0f, bool bonus = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshRenderer>().SharedMaterial = shared;
        new SceneObject("label", obj.Transform).AddComponent<WorldLabel>();
        var tile = obj.AddComponent<BonusTile>();
        // Set after AddComponent yet still shown in the label, so the label must be written later
        // than the AddComponent call.
        tile._Multiplier = multiplier;
        tile._IsBonusTile = bonus;
        return tile;
    }

    [Fact]
    public void Creation_WritesTheLabel_AndGivesEachTileItsOwnMaterial()
    {
        using var host = new HeadlessHost();
        var shared = new Material("tile", new Color(0.4f, 0.2f, 0.8f));
        BonusTile a = null!, b = null!;
        host.Compose(() =>
        {
            a = Tile("a", null, shared, 1.2f);
            b = Tile("b", null, shared, bonus: true);
        });
        Assert.Equal("1.2X", a._Text!.Text);
        Assert.Equal("BONUS", b._Text!.Text);
        Assert.NotSame(shared, a._InstanceMat);
        Assert.Same(a._InstanceMat, a._Rend!.SharedMaterial);
        Assert.NotSame(a._InstanceMat, b._InstanceMat);
        Assert.Equal(shared.Color, a._Color);
        // The lighter colour is 1.5 times the tile's own: 0.4 becomes 0.6 and 0.8 becomes 1.2,
        // while alpha stays 1.
        Assert.Equal(0.6f, a._LighterColor.R, 5);
        Assert.Equal(1.2f, a._LighterColor.B, 5); // above 1: not clamped
        Assert.Equal(1f, a._LighterColor.A);
    }

    [Fact]
    public void TileTouched_BlinksEveryTenthOfASecond_StartingWithItsOwnColour_AndOnlyOnce()
    {
        using var host = new HeadlessHost();
        var shared = new Material("tile", new Color(0.4f, 0.4f, 0.4f));
        BonusTile tile = null!;
        host.Compose(() => tile = Tile("a", null, shared, 2f));
        host.Step(0.05f);
        // Black stands out from both blink colours, so the check after the touch proves that the
        // touch itself writes the tile's own colour at once.
        tile._InstanceMat!.Color = Color.Black;
        tile.TileTouched();
        tile.TileTouched();
        Assert.True(tile._Awarded);
        // The second touch must not start a second blink beside the first, as the two would
        // compete for one material.
        Assert.Equal(1, host.Scene.Scheduler.RunningSequenceCount);
        Assert.Equal(tile._Color, tile._InstanceMat.Color);
        host.Step(0.05f);
        Assert.Equal(tile._Color, tile._InstanceMat.Color);
        // Goes clearly past 0.1 s instead of landing on it, where float rounding could decide the
        // result.
        host.Step(0.0625f); // 0.1125 s after the touch
        Assert.Equal(tile._LighterColor, tile._InstanceMat.Color);
        host.Step(0.1f);
        Assert.Equal(tile._Color, tile._InstanceMat.Color);
        Assert.Equal(shared.Color, new Color(0.4f, 0.4f, 0.4f));
    }

    private static (TileChilds Ladder, List<BonusTile> Tiles) Ladder(HeadlessHost host, int count)
    {
        TileChilds ladder = null!;
        var tiles = new List<BonusTile>();
        host.Compose(() =>
        {
            var root = new SceneObject("ladder");
            root.Transform.Position = new Vector3(3, 1, 7);
            ladder = root.AddComponent<TileChilds>();
            var mat = new Material("tile");
            // A multiplier of 9 gives the label 9X, which no renumbering here produces, so a
            // rewritten label would show.
            for (int i = 0; i < count; i++) tiles.Add(Tile("t" + i, root.Transform, mat, 9f));
        });
        return (ladder, tiles);
    }

    [Fact]
    public void SetChilds_NumbersPlacesAndNamesTheTiles_LeavingTheirLabels()
    {
        using var host = new HeadlessHost();
        var (ladder, tiles) = Ladder(host, 4);
        ladder._Set = true;
        host.Step();
        Assert.False(ladder._Set);
        // The ladder counts in tenths from 10 in steps of 2: 10, 12, 14 and 16 become 1 to 1.6.
        Assert.Equal(new[] { 1f, 1.2f, 1.4f, 1.6f }, tiles.Select(t => t._Multiplier));
        Assert.Equal(new[] { "Bonus_1", "Bonus_1.2", "Bonus_1.4", "Bonus_1.6" }, tiles.Select(t => t.SceneObject.Name));
        // Local x and y repeat the root's own 3 and 1, but z starts at 0 and not at the root's 7.
        Assert.Equal(new Vector3(3, 1, 0), tiles[0].Transform.LocalPosition);
        // Each tile adds 2 to y and 6 to z, so the fourth has y = 1 + 3 × 2 = 7 and z = 3 × 6 =
        // 18.
        Assert.Equal(new Vector3(3, 7, 18), tiles[3].Transform.LocalPosition);
        Assert.All(tiles, t => Assert.Equal("9X", t._Text!.Text));
    }

    [Fact]
    public void SecondRequest_ContinuesTheMultipliers_ButRestartsThePositions()
    {
        using var host = new HeadlessHost();
        var (ladder, tiles) = Ladder(host, 2);
        ladder._Set = true;
        host.Step();
        ladder._Set = true;
        host.Step();
        // The first request used up 1 and 1.2, so this one goes on from 1.4.
        Assert.Equal(new[] { 1.4f, 1.6f }, tiles.Select(t => t._Multiplier));
        Assert.Equal(new Vector3(3, 1, 0), tiles[0].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(15f, 1.5f, "Bonus_1.5")]
    [InlineData(12.5f, 1.2f, "Bonus_1.2")]   // 1.25 rounds to the even digit
    [InlineData(13.5f, 1.4f, "Bonus_1.4")]   // 1.35 in single precision is just above: 1.4
    [InlineData(20f, 2f, "Bonus_2")]
    public void SetChilds_RoundsToOneDecimal_HalvesToEven(float multiplier, float expected, string name)
    {
        using var host = new HeadlessHost();
        var (ladder, tiles) = Ladder(host, 1);
        ladder.multiplier = multiplier;
        ladder.SetChilds();
        Assert.Equal(expected, tiles[0]._Multiplier);
        Assert.Equal(name, tiles[0].SceneObject.Name);
    }
}
