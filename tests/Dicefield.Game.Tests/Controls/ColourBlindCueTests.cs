/*
 * Checks the colour-blind cue, which gives each side a shape as well as a colour. Most tests start
 * a whole game through KeyboardGame, flip the switch by click, key or stored setting, and then
 * look at the materials and images the cue has changed. The last two need no game: they sample
 * SidePattern directly, to show that the two patterns differ in shape and that dice pips stay
 * untouched.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Controls;

public class ColourBlindCueTests
{
    private static ColourBlindCue Cue(KeyboardGame g) => g.Ui.GetComponent<ColourBlindCue>()!;

    /// <summary>
    /// Inactive children are searched as well, so the button is found while the settings panel is
    /// closed. Single fails if there is not exactly one.
    /// </summary>
    private static Button Switch(KeyboardGame g) =>
        g.Menu._SettingsPanel!.GetComponentsInChildren<Button>(true).Single(b => b.Name == "ColourCue");

    [Fact]
    public void AFreshInstall_HasTheCueOff_AndItsSwitchShowsOff()
    {
        using var g = new KeyboardGame(level: 2);
        var cue = Cue(g);
        Assert.False(ColourBlindCue.IsOn);
        Assert.False(cue.Applied);
        Assert.True(cue._OffObj!.ActiveSelf);
        Assert.Null(g.Controller._UserClaimMat!.MainTexture);
        Assert.Null(g.Controller._AIClaimMat!.MainTexture);
        // Each side's dice in its own colour, with no shapes on it.
        Assert.Equal("Dice", g.Controller._DiceMesh!.SharedMaterial!.Name);
        Assert.Equal("Dice", g.Controller._AIController!._DiceMesh!.SharedMaterial!.Name);
    }

    [Fact]
    public void TheSwitch_IsStored_AndPutsEachSidesShapeOnPixelsFlagsChipsAndDice()
    {
        using var g = new KeyboardGame(level: 2);
        var cue = Cue(g);
        // Kept from before the switch, because turning the cue off must bring back these same
        // material objects and not equal copies.
        var plainPlayer = g.Controller._DiceMesh!.SharedMaterial;
        var plainOpponent = g.Controller._AIController!._DiceMesh!.SharedMaterial;
        g.Menu.Pause();
        g.Menu.OpenSettings();
        Switch(g).Click();

        // The default given is the opposite of the value expected, here and after the second
        // click, so a setting that was never written cannot pass.
        Assert.Equal(1, Settings.GetInt(DataStrings._ColourBlindCue, 0));
        Assert.True(cue.Applied);
        Assert.False(cue._OffObj!.ActiveSelf);
        var gc = g.Controller;
        // Textures are compared by reference, so Tile and Badge must hand out the same object each
        // time they are asked for a side.
        Assert.Same(SidePattern.Tile(true), gc._UserClaimMat!.MainTexture);
        Assert.Same(SidePattern.Tile(false), gc._AIClaimMat!.MainTexture);
        Assert.Same(SidePattern.Badge(true), g.Ui._UserFlag!.Texture);
        Assert.Same(SidePattern.Badge(false), g.Ui._EnemyFlag!.Texture);
        // The counts' badges too.
        Assert.Contains(cue._PlayerImages, i => i.Name.EndsWith("Badge") && i.Texture == SidePattern.Badge(true));
        Assert.Contains(cue._OpponentImages, i => i.Name.EndsWith("Badge") && i.Texture == SidePattern.Badge(false));
        // The claim materials are left out, so each side's list has to hold at least one further
        // material wearing the shape.
        Assert.Contains(cue._PlayerMaterials, m => m != gc._UserClaimMat && m.MainTexture == SidePattern.Tile(true));
        Assert.Contains(cue._OpponentMaterials, m => m != gc._AIClaimMat && m.MainTexture == SidePattern.Tile(false));
        var playerDice = gc._DiceMesh!.SharedMaterial!;
        var opponentDice = gc._AIController!._DiceMesh!.SharedMaterial!;
        // The sides need separate dice materials: with a shared one, setting one side's pattern
        // would change the other's dice as well.
        Assert.NotSame(playerDice, opponentDice);
        Assert.NotSame(playerDice.MainTexture, opponentDice.MainTexture);

        Switch(g).Click();
        Assert.Equal(0, Settings.GetInt(DataStrings._ColourBlindCue, 1));
        Assert.Null(gc._UserClaimMat.MainTexture);
        Assert.Null(g.Ui._UserFlag.Texture);
        Assert.Same(plainPlayer, gc._DiceMesh.SharedMaterial);
        Assert.Same(plainOpponent, gc._AIController._DiceMesh.SharedMaterial);
        Assert.True(cue._OffObj.ActiveSelf);
    }

    [Fact]
    public void AStoredCue_IsAppliedFromTheFirstFrame_AndAClaimedPixelWearsIt()
    {
        // The setting is stored by the callback handed to the game's set-up, and no switch is
        // touched, so the cue can only come from the stored value.
        using var g = new KeyboardGame(level: 2, stored: () => Settings.SetInt(DataStrings._ColourBlindCue, 1));
        Assert.True(Cue(g).Applied);
        var area = g.Controller.captureAreas[0];
        area.UserClaims(3);
        // Claims are given time to reach the pixels before the first one's material is read.
        g.Seconds(1f);
        var claimed = area.PixelsCreated.First().GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(SidePattern.Tile(true), claimed.MainTexture);
    }

    [Fact]
    public void TheSwitch_IsReachedAndFlippedWithKeysOnly()
    {
        using var g = new KeyboardGame(level: 2);
        g.Tap(Key.Escape);
        g.Tap(Key.Down);
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        g.Seconds(0.4f);
        // Tab is pressed at most ten times, so a switch that cannot be reached fails at the next
        // check instead of looping for ever.
        for (int i = 0; i < 10 && g.Panels.Focused!.Name != "ColourCue"; i++) g.Tap(Key.Tab);
        Assert.Equal("ColourCue", g.Panels.Focused!.Name);
        g.Tap(Key.Enter);
        Assert.True(ColourBlindCue.IsOn);
    }

    [Fact]
    public void ThePatterns_DifferInShape_NotOnlyInShade()
    {
        // Stripes run along u + v = constant; checks change along that line.
        int stripeChanges = 0, checkChanges = 0;
        // Walks 40 steps along the line u + v = 0.3 and counts the changes between light and
        // shade. Here v falls to -0.7, so Light must also take coordinates below zero.
        for (int i = 0; i < 40; i++)
        {
            float a = i / 40f, b = (i + 1) / 40f;
            if (SidePattern.Light(true, a, 0.3f - a) != SidePattern.Light(true, b, 0.3f - b)) stripeChanges++;
            if (SidePattern.Light(false, a, 0.3f - a) != SidePattern.Light(false, b, 0.3f - b)) checkChanges++;
        }
        Assert.Equal(0, stripeChanges);
        Assert.True(checkChanges >= 2);
        foreach (bool player in new[] { true, false })
        {
            var t = SidePattern.Tile(player);
            // One row of pixels, a third of the way through the height, has to hold both the full
            // light and the shade.
            var shades = Enumerable.Range(0, t.Width).Select(x => t.GetPixel(x, t.Height / 3).R).Distinct().ToList();
            Assert.Contains(shades, s => s > 0.99f);
            Assert.Contains(shades, s => MathF.Abs(s - SidePattern.Shade) < 0.01f);
        }
    }

    public static TheoryData<Color, Color> DiceLooks() => new()
    {
        // White faces with dark pips, and a side's colour with white pips.
        { new Color(0.97f, 0.97f, 0.95f), new Color(0.12f, 0.13f, 0.18f) },
        { SideColours.Player, Color.White },
    };

    // Colours survive the texture's bytes only to within a step.
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

    [Theory]
    [MemberData(nameof(DiceLooks))]
    public void OnTheDice_ThePatternShadesTheFacesGround_AndLeavesThePips(Color face, Color pip)
    {
        var atlas = DiceModel.CreateTexture(face, face, pip);
        var patterned = SidePattern.OnDice(atlas, DiceModel.FaceSize, true);
        int shaded = 0, ground = 0, pips = 0;
        for (int y = 0; y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++)
            {
                var before = atlas.GetPixel(x, y);
                var after = patterned.GetPixel(x, y);
                // Pips are compared exactly, since not even a slight tint is allowed on them.
                if (Near(before, pip))
                {
                    pips++;
                    Assert.Equal(before, after);
                }
                // Pixels that are neither pip nor plain face are left out of the count.
                if (!Near(before, face)) continue;
                ground++;
                if (after != before) shaded++;
            }
        }
        Assert.True(pips > 0);
        // The stripes take a good share of the ground, not all of it.
        Assert.InRange(shaded, ground / 5, ground * 3 / 5);
    }
}
