/*
 * Builds single props in a bare host, without loading a game, and measures their meshes and
 * transforms. The ground tests gather the vertices or boxes of its pieces and check the shading by
 * distance from the centre and the tiling by area. The flag test compares the local scales of its
 * named parts, listed from the outermost plate to the innermost.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The ground's shading and the flags' cloth: what keeps the picture from reading flat.</summary>
public class GroundAndFlagTests
{
    [Fact]
    public void TheGround_IsLightestRoundTheBoard_AndAShadeDarkerTowardsTheHorizon_NeverBrighterThanItsColour()
    {
        using var host = new HeadlessHost();
        SceneObject ground = null!;
        // The last argument is the depth of the shade: 0.15 leaves 1 - 0.15 = 0.85 at the far
        // edge, the figure checked below.
        host.Compose(() => ground = SceneryProps.Ground("Snow", new Color(0.92f, 0.95f, 0.99f), 0.15f));
        var shades = ground.GetComponentsInChildren<MeshRenderer>().SelectMany(r =>
        {
            var mesh = r.Mesh!;
            // Each piece has its own local space, so vertices are brought into world space before
            // their distances from the centre are compared.
            var world = r.Transform.LocalToWorldMatrix;
            return mesh.Vertices.Select((v, i) =>
            {
                var p = Vector3.Transform(v, world);
                return (Reach: new Vector2(p.X, p.Z).Length(), Shade: mesh.Colors![i].R);
            });
        }).ToList();

        Assert.All(shades, s => Assert.InRange(s.Shade, 0.85f - 1e-4f, 1f));
        Assert.All(shades.Where(s => s.Reach <= SceneryProps.GroundLightRadius), s => Assert.Equal(1f, s.Shade, 4));
        Assert.All(shades.Where(s => s.Reach >= SceneryProps.GroundDarkRadius), s => Assert.Equal(0.85f, s.Shade, 4));
        // Darker the farther out, never the other way round.
        var ordered = shades.OrderBy(s => s.Reach).Select(s => s.Shade).ToList();
        // Sorted by distance, each shade is compared with the one before it. The small allowance
        // covers rounding between vertices that should be equal.
        Assert.True(ordered.Zip(ordered.Skip(1)).All(p => p.Second <= p.First + 1e-5f));
    }

    [Fact]
    public void TheGround_IsCutIntoPiecesThatTileItsSquare_SoTheViewCanLeaveMostOut()
    {
        using var host = new HeadlessHost();
        SceneObject ground = null!;
        host.Compose(() => ground = SceneryProps.Ground("Meadow", new Color(0.47f, 0.74f, 0.36f)));
        var pieces = ground.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).ToList();

        Assert.Equal(SceneryProps.GroundPieces * SceneryProps.GroundPieces, pieces.Count);
        float side = SceneryProps.GroundSize / SceneryProps.GroundPieces;
        Assert.All(pieces, b => Assert.Equal(side, b.Size.X, 3));
        // Together they cover the square once: their areas add up and no two share a centre.
        Assert.Equal(SceneryProps.GroundSize * SceneryProps.GroundSize, pieces.Sum(b => b.Size.X * b.Size.Z), 1);
        // Equal areas alone could hide two pieces stacked over a gap, so the centres must differ
        // too. Rounding to whole units keeps float noise from making one centre look like two.
        Assert.Equal(pieces.Count, pieces.Select(b => (MathF.Round(b.Center.X), MathF.Round(b.Center.Z))).Distinct().Count());
    }

    [Fact]
    public void AFlagsCloth_IsNestedPlates_EachInsideTheOneAroundIt_AndThickerSoItShows_WithTheFieldInTheSidesColour()
    {
        using var host = new HeadlessHost();
        var flag = MatchPieces.Flag("PlayerFlag", SideColours.Player);
        // Single throws if a name is missing or used twice, so the parts' names must stay unique
        // within the flag.
        Transform Part(string name) => flag.GetComponentsInChildren<Transform>(true).Single(t => t.Name == name);

        var plates = new[] { "Edge", "Cloth", "Line", "Field", "Mark" }.Select(n => Part(n).LocalScale).ToList();
        foreach (var (outer, inner) in plates.Zip(plates.Skip(1)))
        {
            Assert.True(inner.X < outer.X && inner.Y < outer.Y, $"{inner} lies inside {outer}");
            Assert.True(inner.Z > outer.Z, $"{inner} stands out of {outer} on both faces");
        }
        Assert.Equal(SideColours.Player, Part("Field").GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // The knob sits on the pole's top, the cloth hangs below it.
        var pole = Part("Pole");
        // The whole Y scale is added for the pole but half of it for the cloth below, so the
        // pole's mesh is taken as two units tall and the cloth's as one.
        float poleTop = pole.LocalPosition.Y + pole.LocalScale.Y;
        Assert.Equal(Part("Knob").LocalPosition.Y, poleTop, 1);
        Assert.True(Part("Cloth").LocalPosition.Y + Part("Cloth").LocalScale.Y / 2f < poleTop);
    }
}
