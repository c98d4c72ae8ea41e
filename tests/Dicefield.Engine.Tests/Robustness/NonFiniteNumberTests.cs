/*
 * Feeds NaN and infinities to the document reader and writer, using a probe component whose fields
 * cover a plain float, a vector, a list and a float marked with NonFiniteAllowed. The refusal
 * tests expect a DocumentException that names the exact field, and the marked field must survive
 * reading and writing. The probe type is registered in the constructor, which xUnit runs before
 * each test case.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Engine.Tests.Documents;

namespace Dicefield.Engine.Tests.Robustness;

public sealed class NonFiniteProbe : Component
{
    public float Ratio;
    public Vector3 Size;
    public IntRange Range;
    public List<float> Weights = new();
    /// <summary>
    /// The attribute is what separates this field from Ratio, which has the same type but refuses
    /// such values.
    /// </summary>
    [NonFiniteAllowed] public float Limit;
}

/// <summary>NaN and the infinities in documents: refused in transforms and ordinary fields, kept where a field is marked for them.</summary>
public class NonFiniteNumberTests
{
    private readonly DocumentLibraries libraries = DocumentFixtures.Libraries();

    /// <summary>
    /// Documents name the component by its type name, so the libraries must know the type before a
    /// read or write.
    /// </summary>
    public NonFiniteNumberTests() => libraries.Types.Register(typeof(NonFiniteProbe));

    /// <summary>
    /// objectExtra follows the name property directly and so must start with its own comma; fields
    /// lands inside empty braces and must not.
    /// </summary>
    private static string Document(string objectExtra = "", string fields = "") =>
        "{\"version\":1,\"objects\":[{\"id\":1,\"name\":\"Probe\"" + objectExtra +
        ",\"components\":[{\"type\":\"NonFiniteProbe\",\"fields\":{" + fields + "}}]}]}";

    /// <summary>
    /// Transform paths stand alone, as in position[0], while component paths start with the type
    /// name. The index counts from zero, so [0,0,"-Infinity"] in Size is reported as
    /// NonFiniteProbe.Size[2].
    /// </summary>
    [Theory]
    [InlineData(",\"position\":[\"NaN\",0,0]", "", "position[0]")]
    [InlineData(",\"scale\":[1,\"Infinity\",1]", "", "scale[1]")]
    [InlineData(",\"rotation\":[0,0,0,\"NaN\"]", "", "rotation[3]")]
    [InlineData("", "\"Ratio\":\"NaN\"", "NonFiniteProbe.Ratio")]
    [InlineData("", "\"Size\":[0,0,\"-Infinity\"]", "NonFiniteProbe.Size[2]")]
    [InlineData("", "\"Weights\":[1,\"NaN\"]", "NonFiniteProbe.Weights[1]")]
    public void NonFiniteNumber_IsRefused_NamingTheObjectAndField(string objectExtra, string fields, string field)
    {
        var e = Assert.Throws<DocumentException>(() => new SceneDocumentReader(libraries).Read(Document(objectExtra, fields), "probe.json"));
        Assert.Equal(field, e.Field);
        Assert.Equal("Probe", e.ObjectName);
        Assert.Contains("finite numbers only", e.Message);
    }

    [Fact]
    public void MarkedField_TakesThem_AndWritesThemBack()
    {
        var root = new SceneDocumentReader(libraries).Read(Document(fields: "\"Limit\":\"Infinity\""), "probe.json")[0];
        var probe = root.GetComponent<NonFiniteProbe>()!;
        Assert.Equal(float.PositiveInfinity, probe.Limit);
        // The infinity is written as a quoted string, since JSON has no number literal for it.
        Assert.Contains("\"Limit\":\"Infinity\"", new SceneDocumentWriter(libraries).Write(root, "probe.json"));
    }

    [Fact]
    public void Writer_RefusesThemOutsideAMarkedField_SoNoDocumentIsWrittenThatCannotBeRead()
    {
        var root = SceneObject.CreateTemplate("Probe");
        root.AddComponent<NonFiniteProbe>().Ratio = float.NaN;
        var e = Assert.Throws<DocumentException>(() => new SceneDocumentWriter(libraries).Write(root, "probe.json"));
        Assert.Equal("NonFiniteProbe.Ratio", e.Field);

        // The same rule holds for a transform without any component, and the writer reports the
        // path in the reader's form.
        var scaled = SceneObject.CreateTemplate("Scaled");
        scaled.Transform.LocalScale = new Vector3(1, float.PositiveInfinity, 1);
        Assert.Equal("scale[1]", Assert.Throws<DocumentException>(() => new SceneDocumentWriter(libraries).Write(scaled, "probe.json")).Field);
    }
}
