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
        host.Compose(() => ground = SceneryProps.Ground("Snow", new Color(0.92f, 0.95f, 0.99f), 0.15f));
        var renderer = ground.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        var world = ground.Transform.LocalToWorldMatrix;
        var shades = mesh.Vertices.Select((v, i) =>
        {
            var p = Vector3.Transform(v, world);
            return (Reach: new Vector2(p.X, p.Z).Length(), Shade: mesh.Colors![i].R);
        }).ToList();

        Assert.All(shades, s => Assert.InRange(s.Shade, 0.85f - 1e-4f, 1f));
        Assert.All(shades.Where(s => s.Reach <= SceneryProps.GroundLightRadius), s => Assert.Equal(1f, s.Shade, 4));
        Assert.All(shades.Where(s => s.Reach >= SceneryProps.GroundDarkRadius), s => Assert.Equal(0.85f, s.Shade, 4));
        // Darker the farther out, never the other way round.
        var ordered = shades.OrderBy(s => s.Reach).Select(s => s.Shade).ToList();
        Assert.True(ordered.Zip(ordered.Skip(1)).All(p => p.Second <= p.First + 1e-5f));
        Assert.Equal(200, mesh.TriangleCount);
    }

    [Fact]
    public void AFlagsCloth_IsNestedPlates_EachInsideTheOneAroundIt_AndThickerSoItShows_WithTheFieldInTheSidesColour()
    {
        using var host = new HeadlessHost();
        var flag = MatchPieces.Flag("PlayerFlag", SideColours.Player);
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
        float poleTop = pole.LocalPosition.Y + pole.LocalScale.Y;
        Assert.Equal(Part("Knob").LocalPosition.Y, poleTop, 1);
        Assert.True(Part("Cloth").LocalPosition.Y + Part("Cloth").LocalScale.Y / 2f < poleTop);
    }
}
