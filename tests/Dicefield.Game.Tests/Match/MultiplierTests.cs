/*
 * Checks the multiplier pads: their label and countdown ring, how the controller draws and places
 * them, and how a resting die turns its face into claimed pixels. Most tests take a ready match
 * from GameFixture, narrow a range, mark areas as won or set the first pad's value, and then call
 * SetMultipliers, GetMultiplierPos, ClaimPixels or ColorPixels directly. The pads in play are the
 * transforms in _MulitpliersAdded. Tests that need an empty board return those pads to the pool
 * and clear the list as well, so that earlier pads take no part in the placing.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class MultiplierTests
{
    /// <summary>
    /// The four known types give a sign and the value. The cast 7 matches none of them and must
    /// leave the text that was there, "keep".
    /// </summary>
    [Theory]
    [InlineData(MultiplierType.Multiply, 3, "X3")]
    [InlineData(MultiplierType.Add, 2, "+2")]
    [InlineData(MultiplierType.Subtract, 4, "-4")]
    [InlineData(MultiplierType.Divide, 3, "÷3")]
    [InlineData((MultiplierType)7, 3, "keep")]
    public void Label_IsTheSignFollowedByTheValue(MultiplierType type, int value, string label)
    {
        using var host = new HeadlessHost();
        Multiplier pad = null!;
        host.Compose(() =>
        {
            var o = new SceneObject("Pad");
            // The label is a child of the pad's object and is never assigned to the pad, so a
            // filled _MultiText shows that the pad found it by itself.
            new SceneObject("Label", o.Transform).AddComponent<WorldLabel>().Text = "keep";
            pad = o.AddComponent<Multiplier>();
            pad.type = type;
            pad.value = value;
        });
        Assert.NotNull(pad._MultiText);
        Assert.Equal(label, pad._MultiText!.Text);
    }

    [Fact]
    public void Countdown_EmptiesTheRingOverItsTime_ThenKeepsItsLastFill()
    {
        using var host = new HeadlessHost();
        Multiplier pad = null!;
        host.Compose(() =>
        {
            var o = new SceneObject("Pad");
            pad = o.AddComponent<Multiplier>();
            pad._RadialFill = new SceneObject("Ring").AddComponent<Image>();
        });
        pad.RestartFIll(1f);
        Assert.Equal(1f, pad._RadialFill!.FillAmount);
        // Eight frames of 1/16 s are half of the one second, so the ring is half full. The
        // fraction is exact in binary, which keeps the sum free of rounding.
        host.StepFrames(8, 1f / 16f);
        Assert.Equal(0.5f, pad._RadialFill.FillAmount, 3);
        host.StepFrames(20, 1f / 16f);
        // The countdown is long over, but its last fill need not be 0: it can stay at up to one
        // frame's share, 1/16 = 0.0625, hence the limit of 0.07.
        Assert.InRange(pad._RadialFill.FillAmount, 0f, 0.07f);
    }

    [Fact]
    public void PadCountAndValues_AreDrawnWithTheirUpperEndsLeftOut()
    {
        var counts = new HashSet<int>();
        var values = new HashSet<int>();
        // Each seed gives one draw of the count, so several matches are needed before both counts
        // and all three values turn up. The range 1 to 3 yields 1 or 2, and 2 to 5 yields 2, 3 or
        // 4.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var g = new GameFixture(level: 8, seed: seed);
            var gc = g.Controller;
            gc._NumOfMultipliers = new MinMaxInt(1, 3);
            gc._MultiplierValues = new MinMaxInt(2, 5);
            gc.SetMultipliers();
            counts.Add(gc._MulitpliersAdded.Count);
            foreach (var pad in gc._MulitpliersAdded) values.Add(pad.GetComponent<Multiplier>()!.value);
        }
        Assert.Equal(new[] { 1, 2 }, counts.OrderBy(x => x));
        Assert.Equal(new[] { 2, 3, 4 }, values.OrderBy(x => x));
    }

    [Fact]
    public void PlacingPads_WritesItsDiagnosticLine_BelowTheConsolesDefaultLevel()
    {
        using var g = new GameFixture(level: 8);
        var gc = g.Controller;
        // The upper end is left out, so this range can only draw 2 and the text of the line is
        // known beforehand.
        gc._NumOfMultipliers = new MinMaxInt(2, 3);
        var lines = new List<(LogLevel Level, string Text)>();
        // The log's sink and level are static, so they are kept here and put back in the finally
        // block; otherwise later tests would write into this list.
        var (sink, level) = (Log.Sink, Log.MinimumLevel);
        try
        {
            Log.Sink = (l, text) => lines.Add((l, text));
            Log.MinimumLevel = LogLevel.Trace;
            gc.SetMultipliers();
        }
        finally
        {
            (Log.Sink, Log.MinimumLevel) = (sink, level);
        }
        var line = Assert.Single(lines, l => l.Text.StartsWith("Trying to set", StringComparison.Ordinal));
        Assert.Equal("Trying to set : 2 Multi", line.Text);
        Assert.True(line.Level < LogLevel.Info);
    }

    [Fact]
    public void FirstSet_PutsPadsOnDifferentUndecidedAreas_InsideTheirMargins()
    {
        using var g = new GameFixture(level: 8);
        var gc = g.Controller;
        // Two areas are decided, one for each side, and neither may receive a pad.
        g.Areas[0].UserWon = true;
        g.Areas[4].EnemyWon = true;
        gc._NumOfMultipliers = new MinMaxInt(3, 4);
        gc.SetMultipliers();
        var pads = gc._MulitpliersAdded.Select(t => t.GetComponent<Multiplier>()!).ToList();
        Assert.Equal(3, pads.Count);
        Assert.Equal(3, pads.Select(p => p._Area).Distinct().Count());
        // A pad's centre keeps 0.75 of the largest pad size from the area's edge. A pad of that
        // size reaches half its size outwards, which leaves a quarter of it to spare. The 1e-4
        // below allows for float rounding.
        float margin = 0.75f * gc._MultiplierSizes.max;
        foreach (var pad in pads)
        {
            var area = pad._Area!;
            Assert.False(area.Completed);
            var d = pad.Transform.Position - area.Transform.Position;
            Assert.True(MathF.Abs(d.X) <= area.Transform.LocalScale.X / 2f - margin + 1e-4f);
            Assert.True(MathF.Abs(d.Z) <= area.Transform.LocalScale.Z / 2f - margin + 1e-4f);
            // The height comes from the pad template; the area decides only X and Z.
            Assert.Equal(gc._MultiplierTemplate!.Position.Y, pad.Transform.Position.Y);
            float s = pad.Transform.LocalScale.X;
            Assert.InRange(s, gc._MultiplierSizes.min, gc._MultiplierSizes.max);
            Assert.Equal(new Vector3(s), pad.Transform.LocalScale);
        }
    }

    [Fact]
    public void OneUndecidedArea_TakesBothPads_OnePadSizeApart_OrSendsTheSecondFarAway()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        // With the outer areas decided, the middle one is the only candidate for both pads.
        g.Areas[0].UserWon = true;
        g.Areas[2].EnemyWon = true;
        foreach (var t in gc._MulitpliersAdded) Pools.Despawn(gc._3DPool, t.SceneObject);
        gc._MulitpliersAdded.Clear();

        var positions = new List<Vector3>();
        float s = 1f;
        // Positions are added to the list passed in, and the areas come back in the same order, so
        // index 1 in both means the second pad.
        var areas = gc.GetMultiplierPos(positions, 2, new Vector3(s));
        Assert.Equal(2, positions.Count);
        Assert.Same(g.Areas[1], areas[0]);
        // Both outcomes are valid, since the search may not find a spot far enough from the first
        // pad. A pad without a place has a null area and the far position, always together.
        if (areas[1] == null) Assert.Equal(GameController.NoPlacePosition, positions[1]);
        else
        {
            Assert.Same(g.Areas[1], areas[1]);
            Assert.True(Vector3.Distance(positions[0], positions[1]) >= s);
        }
    }

    [Fact]
    public void AreaTooSmallForAPad_SendsItFarAwayAfterEveryTry_WithoutAnArea()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        // The three centres go in as places already taken, and the 1 in the call asks for one
        // more.
        var positions = new List<Vector3> { g.Areas[0].Transform.Position, g.Areas[1].Transform.Position, g.Areas[2].Transform.Position };
        foreach (var t in gc._MulitpliersAdded) Pools.Despawn(gc._3DPool, t.SceneObject);
        gc._MulitpliersAdded.Clear();
        // Pads as big as an area cannot keep a pad's size from the centres already taken.
        var areas = gc.GetMultiplierPos(positions, 1, new Vector3(4.5f));
        Assert.Equal(GameController.NoPlacePosition, positions[^1]);
        // The result covers the new pad alone, not the three positions that were passed in.
        Assert.Null(Assert.Single(areas));
    }

    [Fact]
    public void NoUndecidedArea_PlacesNothing()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        foreach (var a in g.Areas) a.UserWon = true;
        foreach (var t in gc._MulitpliersAdded) Pools.Despawn(gc._3DPool, t.SceneObject);
        gc._MulitpliersAdded.Clear();
        var positions = new List<Vector3>();
        // With no candidate at all, nothing is added, not even a far position; that one is for a
        // pad whose area had no room.
        Assert.Empty(gc.GetMultiplierPos(positions, 2, Vector3.One));
        Assert.Empty(positions);
    }

    /// <summary>
    /// Needs at least one pad in play. It changes the value without redrawing the label, which is
    /// enough for claims, as they read the value.
    /// </summary>
    private static Multiplier FirstPad(GameController gc, int value)
    {
        var pad = gc._MulitpliersAdded[0].GetComponent<Multiplier>()!;
        pad.value = value;
        return pad;
    }

    [Fact]
    public void PlayersDiceOnAPad_ClaimsFaceTimesValue_AndThePadIsReplacedOnAnAreaWithoutOne()
    {
        using var g = new GameFixture(level: 3);
        var gc = g.Controller;
        var pad = FirstPad(gc, 3);
        var area = pad._Area!;
        int padsBefore = gc._MulitpliersAdded.Count;
        // Set down after the frame: while throws are allowed the controller parks its dice every frame.
        g.RestPlayerDice(pad.Transform.Position, 4);
        // No throw has taken place, so the area that was hit is set by hand before claiming.
        gc._AreaHit = area;
        gc.ClaimPixels();
        // Face 4 on a pad of 3 claims 4 × 3 = 12.
        Assert.Equal(12, area.pixelsClaimedByUser);
        Assert.Same(pad.SceneObject.GetComponent<BoxCollider>(), gc._Hit.Collider);

        // The used pad stays 0.2 s, then goes back to the pool and its successor appears.
        g.Hold(6);
        Assert.Same(pad.Transform, gc._MulitpliersAdded[0]);
        Assert.Same(area, pad._Area);
        g.Seconds(0.15f);
        Assert.Equal(padsBefore, gc._MulitpliersAdded.Count);
        Assert.True(gc._MulitpliersAdded.All(t => t.SceneObject.ActiveInHierarchy));
        // The successor is added at the end of the list. With three pads, the used one leaves, two
        // stay at indices 0 and 1, and the new one is at 2; Take(padsBefore - 1) is therefore the
        // pads that stayed.
        var successor = gc._MulitpliersAdded[^1].GetComponent<Multiplier>()!;
        var occupied = gc._MulitpliersAdded.Take(padsBefore - 1).Select(t => t.GetComponent<Multiplier>()!._Area);
        Assert.DoesNotContain(successor._Area, occupied);
    }

    [Fact]
    public void PlayersDiceOffEveryPad_ClaimsItsFace()
    {
        using var g = new GameFixture(level: 1);
        var gc = g.Controller;
        var padArea = FirstPad(gc, 3)._Area!;
        // An area other than the pad's, so the face counts alone: 4 pixels, not 12.
        var other = g.Areas.First(a => a != padArea);
        g.RestPlayerDice(other.Transform.Position, 4);
        gc._AreaHit = other;
        gc.ClaimPixels();
        Assert.Equal(4, other.pixelsClaimedByUser);
    }

    [Fact]
    public void DividePad_StillMultiplies()
    {
        using var g = new GameFixture(level: 3);
        var gc = g.Controller;
        var pad = FirstPad(gc, 3);
        pad.type = MultiplierType.Divide;
        // The type was changed after the label was drawn, so the text has to be set again.
        pad.SetText();
        Assert.Equal("÷3", pad._MultiText!.Text);
        g.RestPlayerDice(pad.Transform.Position, 5);
        gc._AreaHit = pad._Area;
        gc.ClaimPixels();
        // The type shows in the label but not in the claim: face 5 on the ÷3 pad gives 5 × 3 = 15.
        Assert.Equal(15, pad._Area!.pixelsClaimedByUser);
    }

    [Fact]
    public void OpponentsDiceOnAPad_UsesItsValue_AndLeavesItWhereItIs()
    {
        using var g = new GameFixture(level: 3);
        var gc = g.Controller;
        var ai = g.Opponent;
        var pad = FirstPad(gc, 3);
        // Kinematic, so that physics does not move or tip the die out of the pose set below.
        ai._DiceRb!.IsKinematic = true;
        ai._Dice!.Position = pad.Transform.Position with { Y = GameTuning.DiceSurfaceY + 0.06f };
        ai._Dice.Rotation = GameFixture.FaceUp(4);
        g.Hold(1);
        // The opponent claims on its selected area, which is set by hand because it has not aimed
        // here.
        ai._SelectedArea = pad._Area;
        ai.ColorPixels();
        Assert.Equal(12, pad._Area!.pixelsClaimedByEnemy);
        g.Seconds(1f);
        // A full second is well past the 0.2 s after which a pad used by the player is replaced,
        // so this pad is there to stay.
        Assert.Contains(pad.Transform, gc._MulitpliersAdded);
        Assert.True(pad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WobbleEffect_GrowsACopyWithoutThePad_AndDestroysIt()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var piece = gc._MulitpliersAdded[0];
        int before = piece.Parent!.ChildCount;
        gc.ShowWobbleEffect(piece);
        // The copy is added as the last child of the same parent, next to the piece it imitates.
        var copy = piece.Parent.Children[^1];
        Assert.Equal(before + 1, piece.Parent.ChildCount);
        // Without the Multiplier component, the growing copy cannot act as a second pad.
        Assert.Null(copy.GetComponent<Multiplier>());
        g.Seconds(0.5f);
        // After half a second the copy has reached 1.35 times the piece's size; a tenth of a
        // second later it must be destroyed.
        Assert.Equal(piece.LocalScale.X * 1.35f, copy.LocalScale.X, 3);
        g.Seconds(0.1f);
        Assert.True(copy.IsMissing());
    }
}
