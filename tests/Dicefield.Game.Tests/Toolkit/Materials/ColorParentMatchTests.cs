/*
 * Checks that a ColorParent given a colour name but no material table paints its child from the
 * table held by a GameController elsewhere in the scene.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Materials;

public class ColorParentMatchTests
{
    [Fact]
    public void ColorParent_WithoutATableOfItsOwn_UsesTheMatchControllersTable()
    {
        using var host = new HeadlessHost();
        var red = new Material("red", Color.Red);
        MeshRenderer child = null!;
        host.Compose(() =>
        {
            var match = new SceneObject("match").AddComponent<GameController>();
            match._MatStrings = new MaterialWithString();
            match._MatStrings._ColorNames.Add("Red");
            match._MatStrings._Mats.Add(red);
            // The table must still be found on a disabled controller.
            match.Enabled = false;
            var root = new SceneObject("painted");
            root.AddComponent<ColorParent>()._Color = "Red";
            child = new SceneObject("child", root.Transform).AddComponent<MeshRenderer>();
        });
        // Six frames make 0.12 s, enough for the painting, which comes 0.05 s after the first
        // frame.
        host.StepFrames(6, 0.02f);
        Assert.Same(red, child.SharedMaterial);
    }
}
