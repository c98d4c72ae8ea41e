/*
 * Checks that a scene tree written as JSON text by SceneDocumentWriter comes back through
 * SceneDocumentReader with the same values and references. The constructor registers a template
 * and two assets in one set of libraries, and writer and reader must both get that set, because
 * references to things outside the scene are resolved there. BuildScene makes the rich scene used
 * for the round trips. Two tests use a tiny tree or hand-written JSON instead, to pin the exact
 * text and the defaults.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Engine.Tests.Services;

namespace Dicefield.Engine.Tests.Documents;

public class DocumentRoundTripTests
{
    private readonly DocumentLibraries libraries = DocumentFixtures.Libraries();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the constructor builds this
    /// template anew each time. The Assert.Same checks therefore rely on comparing with the object
    /// registered within the same test.
    /// </summary>
    private readonly SceneObject areaTemplate;
    private readonly Swatch blue = new("blue");
    private readonly Swatch sand = new("sand");

    public DocumentRoundTripTests()
    {
        areaTemplate = SceneObject.CreateTemplate("AreaTemplate");
        areaTemplate.AddComponent<DocTarget>().Value = 11;
        libraries.Templates.Register("Area", areaTemplate);
        libraries.Assets.Register("Blue", blue);
        libraries.Assets.Register("Sand", sand);
    }

    /// <summary>
    /// Level ─┬─ A (placed, inactive, layer 8)
    ///        └─ B ── B1
    /// with a probe on the level that sets every field kind and refers to A, B1's transform, B's probes,
    /// a destroyed probe, the template, its component and both assets.
    /// </summary>
    private SceneObject BuildScene()
    {
        // Built as templates, not live objects, so no host is needed and no creation hooks run
        // while the scene is put together.
        var level = SceneObject.CreateTemplate("Level");
        level.Tag = "Board";
        var a = SceneObject.CreateTemplate("A", level.Transform);
        a.Layer = 8;
        a.Transform.LocalPosition = new Vector3(0.1f, -2.5f, 1f / 3f);
        // A rotation whose normalised form normalises to different bits again: reading must keep it as stored.
        a.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.4f, 0.1f);
        a.Transform.LocalScale = new Vector3(3.98f, 1f, 2.98f);
        a.SetActive(false);
        // Quotes and a non-ASCII character in the name test escaping of object names, apart from
        // the escaping of the string field set below.
        var b = SceneObject.CreateTemplate("B \"quoted\" ✓", level.Transform);
        var b1 = SceneObject.CreateTemplate("B1", b.Transform);
        b1.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // Two components of one type on one object: the differing Count and Enabled values show
        // whether order and the enabled flag survive, and Partner later refers to the second one,
        // so a type name alone cannot identify the target.
        var first = b.AddComponent<DocProbe>();
        first.Count = 1;
        var second = b.AddComponent<DocProbe>();
        second.Count = 2;
        second.Enabled = false;
        // Destroyed at once but still held in the variable, so that Others can contain a reference
        // to a component that no longer belongs to the scene.
        var gone = b1.AddComponent<DocProbe>();
        Component.DestroyImmediate(gone);

        // This probe sits on the root, which is written before its children, so its references to
        // A, B and B1 point forward in the document. A reader that resolved them while still
        // creating objects would not find their targets.
        var p = level.AddComponent<DocProbe>();
        p.Flag = true;
        p.Count = -123456;
        p.Ratio = 0.1f;
        p.Precise = Math.PI;
        p.Text = "line\nbreak, \"quotes\" and ünïcode";
        p.Suit = Suit.Hearts;
        p.Sides = Sides.Left | Sides.Top;
        // Edge values for number formatting: the smallest positive float is lost by rounding, and
        // negative zero loses its sign if it is written as a plain 0.
        p.V2 = new Vector2(float.Epsilon, -0f);
        // NaN and the infinities have no JSON number form, so they need a notation that the writer
        // and reader agree on.
        p.V3 = new Vector3(float.MaxValue, float.NaN, float.NegativeInfinity);
        p.V4 = new Vector4(1, 2, 3, float.PositiveInfinity);
        p.Turn = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.4f));
        p.Tint = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        p.Mask = LayerMask.Of(0, 8, 31);
        p.Numbers = new List<int> { 3, 1, 4 };
        p.Weights = new[] { 0.25f, 1e-8f };
        // A null array must come back as null, not as an empty one.
        p.NoWeights = null;
        p.Range = new IntRange { min = 2, max = 5 };
        p.Tile = new TileInfo { Label = "corner", Size = new Vector3(4, 1, 3), Counts = new() { 4, 3 }, Range = new IntRange { min = -1, max = 1 } };
        p.Tiles = new List<TileInfo> { new() { Label = "x" }, new() { Label = "y", Counts = new() { 9 } } };
        // The empty middle row must keep its place; dropping it would turn the row lengths 2, 0, 1
        // into 2, 1.
        p.Grid = new List<List<int>> { new() { 1, 2 }, new(), new() { 3 } };
        p.Target = a;
        p.Anchor = b1.Transform;
        p.Partner = second;
        // Order and length matter here: the destroyed entry and the null entry must each keep a
        // slot, so that second stays at index 3.
        p.Others = new List<DocProbe?> { first, gone, null, second };
        p.OnTemplate = areaTemplate.GetComponent<DocTarget>();
        p.Prefab = areaTemplate;
        p.Look = sand;
        p.AnyAsset = blue;
        p.Nothing = null;
        // These three start at 0 and are set to something else, so a value that leaked into the
        // document would show after reading.
        p.RunState = 5;
        p.Property = 9;
        p.Secret = 4;
        return level;
    }

    /// <summary>
    /// Compares the copy with literals or with the original, first the tree and its transforms,
    /// then the plain fields, then the references. The order matters to the last part, which reuses
    /// a, b1 and probes from the tree checks as the expected targets.
    /// </summary>
    [Fact]
    public void WrittenAndReadBack_GivesTheSameScene_WithReferencesRemappedIntoTheCopy()
    {
        var original = BuildScene();
        var text = new SceneDocumentWriter(libraries).Write(original, "level.json");

        var roots = new SceneDocumentReader(libraries).Read(text, "level.json");

        var level = Assert.Single(roots);
        Assert.True(level.IsTemplate);
        Assert.Equal("Level", level.Name);
        Assert.Equal("Board", level.Tag);
        Assert.Equal(new[] { "A", "B \"quoted\" ✓" }, level.Transform.Children.Select(c => c.SceneObject.Name));
        var a = level.Transform.GetChild(0).SceneObject;
        var b = level.Transform.GetChild(1).SceneObject;
        var b1 = Assert.Single(b.Transform.Children).SceneObject;
        var originalA = original.Transform.GetChild(0);
        Assert.Equal(8, a.Layer);
        Assert.False(a.ActiveSelf);
        // Compared without a tolerance: the text has to carry enough digits for 0.1f and 1f / 3f
        // to come back as the same floats.
        Assert.Equal(originalA.LocalPosition, a.Transform.LocalPosition);
        Assert.Equal(originalA.LocalRotation, a.Transform.LocalRotation);
        Assert.Equal(originalA.LocalScale, a.Transform.LocalScale);
        Assert.Equal(original.Transform.GetChild(1).GetChild(0).LocalRotation, b1.Transform.LocalRotation);

        var probes = b.GetComponents<DocProbe>();
        Assert.Equal(new[] { 1, 2 }, probes.Select(x => x.Count));
        Assert.True(probes[0].Enabled);
        Assert.False(probes[1].Enabled);
        // The probe on B1 was destroyed before writing, so it must leave no component behind in
        // the document.
        Assert.Empty(b1.GetComponents<DocProbe>());

        var p = level.GetComponent<DocProbe>()!;
        Assert.True(p.Flag);
        Assert.Equal(-123456, p.Count);
        Assert.Equal(0.1f, p.Ratio);
        Assert.Equal(Math.PI, p.Precise);
        Assert.Equal("line\nbreak, \"quotes\" and ünïcode", p.Text);
        Assert.Equal(Suit.Hearts, p.Suit);
        Assert.Equal(Sides.Left | Sides.Top, p.Sides);
        Assert.Equal(float.Epsilon, p.V2.X);
        // Zero and negative zero compare as equal, so only the sign test can tell whether -0f
        // survived.
        Assert.True(float.IsNegative(p.V2.Y));
        Assert.Equal(float.MaxValue, p.V3.X);
        Assert.True(float.IsNaN(p.V3.Y));
        Assert.Equal(float.NegativeInfinity, p.V3.Z);
        Assert.Equal(new Vector4(1, 2, 3, float.PositiveInfinity), p.V4);
        Assert.Equal(Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.4f)), p.Turn);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), p.Tint);
        Assert.Equal(LayerMask.Of(0, 8, 31), p.Mask);
        Assert.Equal(new[] { 3, 1, 4 }, p.Numbers);
        Assert.Equal(new[] { 0.25f, 1e-8f }, p.Weights);
        Assert.Null(p.NoWeights);
        Assert.Equal((2, 5), (p.Range.min, p.Range.max));
        Assert.Equal("corner", p.Tile!.Label);
        Assert.Equal(new Vector3(4, 1, 3), p.Tile.Size);
        Assert.Equal(new[] { 4, 3 }, p.Tile.Counts);
        Assert.Equal((-1, 1), (p.Tile.Range.min, p.Tile.Range.max));
        Assert.Equal(new[] { "x", "y" }, p.Tiles.Select(t => t.Label));
        Assert.Equal(new[] { 9 }, p.Tiles[1].Counts);
        Assert.Equal(new[] { 2, 0, 1 }, p.Grid.Select(g => g.Count));

        // References to scene members must lead to the new objects in the copy. Had the reader
        // kept the originals, the values would look equal, but Assert.Same would fail.
        Assert.Same(a, p.Target);
        Assert.Same(b1.Transform, p.Anchor);
        Assert.Same(probes[1], p.Partner);
        // The destroyed probe at index 1 reads back as null, just like the real null at index 2.
        Assert.Equal(new[] { probes[0], null, null, probes[1] }, p.Others);
        // The template, its component and the assets lie outside the scene, so they are not
        // copied: the reader must return the very instances registered in the libraries.
        Assert.Same(areaTemplate.GetComponent<DocTarget>(), p.OnTemplate);
        Assert.Same(areaTemplate, p.Prefab);
        Assert.Same(sand, p.Look);
        Assert.Same(blue, p.AnyAsset);
        Assert.Null(p.Nothing);

        // Not scene data: [NonSerialized], readonly, properties and private fields keep their start values.
        Assert.Equal(0, p.RunState);
        Assert.Equal(0, p.Property);
        Assert.Equal(0, p.Secret);
        Assert.Equal(0, p.Created);
    }

    /// <summary>
    /// Four texts must match: two writes of one scene, a write of a second scene built the same
    /// way, and a write of the scene that was read back. The second build shows that the text does
    /// not depend on object identity. The last shows that nothing drifts, even though the destroyed
    /// reference has become null by then.
    /// </summary>
    [Fact]
    public void Writing_IsDeterministic_AndStableAcrossAReadBack()
    {
        var writer = new SceneDocumentWriter(libraries);
        var scene = BuildScene();
        var first = writer.Write(scene, "level.json");
        var second = writer.Write(scene, "level.json");
        var fromAnotherBuild = writer.Write(BuildScene(), "level.json");
        var afterReadBack = writer.Write(new SceneDocumentReader(libraries).Read(first, "level.json"), "level.json");

        Assert.Equal(first, second);
        Assert.Equal(first, fromAnotherBuild);
        Assert.Equal(first, afterReadBack);
        Assert.EndsWith("}\n", first);
        // Line ends must be a bare newline on every platform, or the same scene would give
        // different text on different machines.
        Assert.DoesNotContain('\r', first);
    }

    /// <summary>
    /// Pins the format character by character. Ids count up from 1 with the parent first, so Child
    /// gets id 2 and "parent":1. Tag, layer, active state, rotation and scale are at their defaults
    /// and do not appear, and Root shrinks to its id and name.
    /// </summary>
    [Fact]
    public void Output_HasOneObjectPerLine_ParentFirst_WithDefaultsLeftOut()
    {
        var root = SceneObject.CreateTemplate("Root");
        var child = SceneObject.CreateTemplate("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0.1f, 0, 2);
        child.AddComponent<DocTarget>().Value = 4;

        var text = new SceneDocumentWriter(libraries).Write(root, "tiny.json");

        Assert.Equal(
            "{\n" +
            "  \"version\": 1,\n" +
            "  \"objects\": [\n" +
            "    {\"id\":1,\"name\":\"Root\"},\n" +
            "    {\"id\":2,\"name\":\"Child\",\"parent\":1,\"position\":[0.1,0,2],\"components\":[{\"type\":\"DocTarget\",\"fields\":{\"Value\":4}}]}\n" +
            "  ]\n" +
            "}\n",
            text);
    }

    /// <summary>
    /// Reading yields templates, whose Created counter stays at 0. Instantiating inside a composed
    /// scene raises it to 1 on the copy alone, and Target must then point to the copy's own A
    /// instead of the template's.
    /// </summary>
    [Fact]
    public void ReadTemplates_RunNoHooks_UntilPlayInstantiatesThem()
    {
        var text = new SceneDocumentWriter(libraries).Write(BuildScene(), "level.json");
        var level = Assert.Single(new SceneDocumentReader(libraries).Read(text, "level.json"));
        Assert.Equal(0, level.GetComponent<DocProbe>()!.Created);

        using var host = new HeadlessHost();
        SceneObject copy = null!;
        host.Compose(() => copy = Component.Instantiate(level));

        var probe = copy.GetComponent<DocProbe>()!;
        Assert.Equal(1, probe.Created);
        Assert.Equal(-123456, probe.Count);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, probe.Target);
        Assert.Equal(0, level.GetComponent<DocProbe>()!.Created);
    }

    [Fact]
    public void WriteFile_ThenReadFile_RoundTrips_AndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("level_1.json");
        var writer = new SceneDocumentWriter(libraries);
        var scene = BuildScene();

        writer.WriteFile(path, scene);
        var back = new SceneDocumentReader(libraries).ReadFile(path);

        // The file must hold just what Write returns for the same document name, so both ways of
        // writing stay interchangeable.
        Assert.Equal(writer.Write(scene, "level_1.json"), File.ReadAllText(path));
        Assert.Equal(File.ReadAllText(path), writer.Write(back, "level_1.json"));
        // The folder may contain nothing but the finished document, so whatever else WriteFile
        // creates there must be gone when it returns.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void HandWrittenRotation_IsNormalised_AndOmittedPropertiesTakeTheirDefaults()
    {
        // Id 5 shows that ids need not start at 1. The rotation has length 2, so dividing by it
        // gives (0, 1, 0, 0). A rotation from the writer, by contrast, is already of about unit
        // length and must be kept bit for bit, as the round trip checks.
        const string text = """
            {"version": 1, "objects": [
              {"id": 5, "name": "Hand", "rotation": [0, 2, 0, 0], "components": [{"type": "DocProbe"}]}
            ]}
            """;
        var obj = Assert.Single(new SceneDocumentReader(libraries).Read(text, "hand.json"));

        Assert.Equal(new Quaternion(0, 1, 0, 0), obj.Transform.LocalRotation);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal("Untagged", obj.Tag);
        Assert.True(obj.ActiveSelf);
        var probe = obj.GetComponent<DocProbe>()!;
        // With no fields listed, the probe keeps the values it is constructed with, here 7 and
        // "default"; the reader must not reset them to zero or null.
        Assert.Equal(7, probe.Count);
        Assert.Equal("default", probe.Text);
        Assert.True(probe.Enabled);
    }
}
