/*
 * Builds one template carrying a mesh renderer, a label, a particle effect, a line, a button and
 * fog, writes it to JSON and reads it back, then compares the values that were set with those on
 * the copy. The writer and the reader share one DocumentLibraries, because the mesh and the
 * material are compared by identity and not by content.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

/// <summary>Level templates carry the drawn parts of the board: their scene data must survive a document.</summary>
public class RenderingDocumentTests
{
    [Fact]
    public void RenderingAndUiComponents_RoundTripThroughASceneDocument()
    {
        using var host = new HeadlessHost();
        var libraries = new DocumentLibraries();
        var tile = Mesh.CreateBox(new Vector3(1, 0.2f, 1), withBottom: false);
        var claimed = new Material("Claimed", new Color(0.2f, 0.4f, 1f));
        // Both assets go into the library before the write, so that the reader can hand back these
        // very instances.
        libraries.Assets.Register("Tile", tile);
        libraries.Assets.Register("Claimed", claimed);

        var pad = SceneObject.CreateTemplate("Pad");
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Mesh = tile;
        renderer.SharedMaterial = claimed;
        var label = pad.AddComponent<WorldLabel>();
        label.Text = "X3";
        label.FontSize = 0.4f;
        label.FaceCamera = true;
        var fx = pad.AddComponent<ParticleEffect>();
        fx.Count = 7;
        fx.StartColor = Color.Yellow;
        pad.AddComponent<LineRenderer>().Width = 0.25f;
        var button = pad.AddComponent<Button>();
        // A handler is present on the template, so the empty list on the copy shows that it was
        // dropped.
        button.OnClick.Add(() => { });
        pad.AddComponent<Fog>().End = 42f;

        var json = new SceneDocumentWriter(libraries).Write(pad, "pad");
        // Single() also fails the test if the document yields no root object or more than one.
        var copy = new SceneDocumentReader(libraries).Read(json, "pad").Single();

        var r = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(tile, r.Mesh);
        Assert.Same(claimed, r.SharedMaterial);
        var l = copy.GetComponent<WorldLabel>()!;
        Assert.Equal(("X3", 0.4f, true), (l.Text, l.FontSize, l.FaceCamera));
        var p = copy.GetComponent<ParticleEffect>()!;
        Assert.Equal((7, Color.Yellow), (p.Count, p.StartColor));
        Assert.Equal(0.25f, copy.GetComponent<LineRenderer>()!.Width);
        Assert.Empty(copy.GetComponent<Button>()!.OnClick); // handlers are wired in code, not stored
        Assert.Equal(42f, copy.GetComponent<Fog>()!.End);
    }
}
