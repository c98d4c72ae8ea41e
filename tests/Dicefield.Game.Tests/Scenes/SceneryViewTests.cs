/*
 * Loads a level at a given window size, waits for the opening zoom, then projects the scenery
 * through the main camera and compares its screen rows with the lower edge of the HUD. One test
 * covers tall props in several themes, the other the beach's shoreline and what stands near it.
 * Rows grow upwards, so being below the HUD means a smaller number. Each test puts the shared log
 * level back to Info when it ends, even if an assertion fails.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The themes' scenery in the window it is framed for: whole or out of the HUD band, and the beach's sea in view.</summary>
public class SceneryViewTests
{
    /// <summary>The game framed for the window, once the opening zoom has settled.</summary>
    private static HeadlessHost Load(Vector2 size, int level)
    {
        // The caller owns the returned host and has to dispose it.
        var host = Theming.GameFramingTests.Load(size, level);
        host.StepSeconds(3f);
        return host;
    }

    /// <summary>The lowest and highest screen rows of everything drawn under <paramref name="group"/>.</summary>
    private static (float Bottom, float Top) Rows(Transform group)
    {
        var cam = Camera.Main!;
        // A group that draws nothing keeps these inside-out limits, and so cannot count as
        // spanning the HUD line in the test below.
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var r in group.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The bits of i choose the sign on each axis: i = 3 gives +X, +Y, -Z from the
                // box's centre.
                var s = cam.WorldToScreenPoint(b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                bottom = MathF.Min(bottom, s.Y);
                top = MathF.Max(top, s.Y);
            }
        }
        return (bottom, top);
    }

    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 14)]
    [InlineData(1920, 1080, 27)]
    [InlineData(800, 600, 14)]
    [InlineData(540, 960, 40)]
    public void NoTallPropShowsItsFootBelowTheHudStripWithItsCrownUnderIt(int w, int h, int level)
    {
        using var host = Load(new Vector2(w, h), level);
        try
        {
            var view = host.Scene.FindFirst<SceneryView>()!;
            float hud = view._Framing!.HudBottom(new Vector2(w, h));
            // Gathers the direct children of the active roots and of the laid path, then keeps the
            // visible ones whose names are listed as tall props.
            var shown = view._Roots.Where(r => r.ActiveInHierarchy)
                .Concat(new[] { view._Paths!.laidPath! })
                .SelectMany(r => Enumerable.Range(0, r.Transform.ChildCount).Select(r.Transform.GetChild))
                .Where(g => view._TallProps.Contains(g.Name) && g.SceneObject.ActiveInHierarchy)
                .ToList();
            // Without this, a renamed prop list would leave the loop empty and the test would pass
            // unseen.
            Assert.NotEmpty(shown);
            foreach (var group in shown)
            {
                var (bottom, top) = Rows(group);
                // With the HUD line at 900, rows 700 to 950 fail, while 700 to 880 (whole in view)
                // and 910 to 1000 (whole behind the strip) pass.
                Assert.False(bottom < hud && top > hud, $"{group.Name} at {group.Position} spans the HUD line {hud}: {bottom} … {top} on {w} x {h}");
            }
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    public void TheBeachsSea_ShowsBelowTheHudStrip_AndNothingStandsInIt(int w, int h)
    {
        using var host = Load(new Vector2(w, h), 15);
        try
        {
            var view = host.Scene.FindFirst<SceneryView>()!;
            var shore = view._Shore[0];
            float hud = view._Framing!.HudBottom(new Vector2(w, h));
            var line = Camera.Main!.WorldToScreenPoint(shore.Position);
            // Ten pixels of margin, so that a visible band of water is left and not a bare touch
            // of the line.
            Assert.True(line.Y < hud - 10f, $"the water's line at {line.Y} is under the HUD line {hud} on {w} x {h}");
            Assert.True(shore.Position.Z >= view.NearestShore - 1e-3f && shore.Position.Z <= view._ShoreZ + 1e-3f);
            Assert.True(view.NearestShore >= view._Framing.board.Max.Z + BeachScenery.DrySand - 1e-3f, "the water keeps off the board");
            // Single also asserts that exactly one theme's root is active.
            var beach = view._Roots.Single(r => r.ActiveInHierarchy);
            for (int i = 0; i < beach.Transform.ChildCount; i++)
            {
                var group = beach.Transform.GetChild(i);
                // The shore's own groups are the sea and are skipped, as are hidden ones. The rest
                // must stand nearer the viewer than the water's line.
                if (view._Shore.Contains(group) || !group.SceneObject.ActiveInHierarchy) continue;
                Assert.True(group.Position.Z < shore.Position.Z, $"{group.Name} at {group.Position} stands in the sea");
            }
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
