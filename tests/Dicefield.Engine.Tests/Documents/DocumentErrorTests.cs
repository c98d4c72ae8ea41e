/*
 * Checks that a scene document which cannot be read or written fails with a DocumentException that
 * locates the fault by document, object, field and problem. Reading tests feed small JSON texts
 * through ReadFails, with WithLinks wrapping those that concern a single field value. The writing
 * test builds a tree of templates, plants one fault chosen by WriteCase and writes the root. Both
 * directions use the libraries field, which the constructor fills before each case and some tests
 * extend. The last two tests cover the rules of the libraries themselves and unusual values that
 * must survive a round trip.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Documents;

public class DocumentErrorTests
{
    /// <summary>
    /// DocLoop must not be registered here: one write case relies on its absence, and another
    /// registers it for itself.
    /// </summary>
    private readonly DocumentLibraries libraries = DocumentFixtures.Libraries();

    /// <summary>
    /// xUnit runs this before each case. "Area" and "Blue" are therefore valid names, and rows that
    /// use them fail for the form of the reference; the rows with "Castle" and "Crimson" are the
    /// ones that test unknown names.
    /// </summary>
    public DocumentErrorTests()
    {
        var template = SceneObject.CreateTemplate("AreaTemplate");
        template.AddComponent<DocTarget>();
        libraries.Templates.Register("Area", template);
        libraries.Assets.Register("Blue", new Swatch("blue"));
    }

    /// <summary>
    /// Assert.Throws accepts exactly DocumentException, so a JSON or cast exception leaking out of
    /// the reader fails the test too.
    /// </summary>
    private DocumentException ReadFails(string text, string document = "broken.json") =>
        Assert.Throws<DocumentException>(() => new SceneDocumentReader(libraries).Read(text, document));

    /// <summary>A document of two objects: "Holder" with a <see cref="DocLinks"/> whose fields are given, and "Other" with a target.</summary>
    private static string WithLinks(string fields) =>
        "{\"version\":1,\"objects\":[" +
        "{\"id\":1,\"name\":\"Holder\",\"components\":[{\"type\":\"DocLinks\",\"fields\":{" + fields + "}}]}," +
        "{\"id\":2,\"name\":\"Other\",\"parent\":1,\"components\":[{\"type\":\"DocTarget\"}]}]}";

    /// <summary>
    /// The expected field is a path: component type, field, then an index or member where the fault
    /// lies deeper, so a bad second element of Size gives DocLinks.Size[1]. Object 2 comes after
    /// Holder in the text, so references to it also show that forward references resolve. It has
    /// one DocTarget, which makes index 1 the first one out of range. The value 1e39 is valid JSON
    /// but exceeds a float's maximum of about 3.4e38.
    /// </summary>
    [Theory]
    // unknown field
    [InlineData("\"Nope\": 1", "DocLinks.Nope", "no stored field")]
    // wrong JSON types
    [InlineData("\"Value\": \"seven\"", "DocLinks.Value", "expected an integer")]
    [InlineData("\"Value\": 1.5", "DocLinks.Value", "not a 32-bit integer")]
    [InlineData("\"Value\": null", "DocLinks.Value", "expected an integer")]
    [InlineData("\"Ratio\": true", "DocLinks.Ratio", "expected a number")]
    [InlineData("\"Ratio\": 1e39", "DocLinks.Ratio", "beyond the range")]
    [InlineData("\"Size\": [1, 2]", "DocLinks.Size", "array of 3 numbers")]
    [InlineData("\"Size\": [1, \"2\", 3]", "DocLinks.Size[1]", "expected a number")]
    [InlineData("\"Suit\": \"Stars\"", "DocLinks.Suit", "not a Suit value")]
    [InlineData("\"Suit\": 2", "DocLinks.Suit", "expected the name of a Suit value")]
    [InlineData("\"Range\": null", "DocLinks.Range", "expected an object")]
    [InlineData("\"Range\": {\"min\": 1, \"mid\": 2}", "DocLinks.Range.mid", "no stored field")]
    [InlineData("\"Numbers\": [1, \"x\"]", "DocLinks.Numbers[1]", "expected an integer")]
    [InlineData("\"Target\": 2", "DocLinks.Target", "expected a reference to a DocTarget")]
    [InlineData("\"Target\": {\"object\": 2}", "DocLinks.Target", "needs \"component\"")]
    [InlineData("\"Target\": {\"object\": 2, \"component\": \"Transform\"}", "DocLinks.Target", "expected a reference to a DocTarget")]
    [InlineData("\"Prefab\": {\"object\": 2, \"component\": \"DocTarget\"}", "DocLinks.Prefab", "takes no \"component\"")]
    [InlineData("\"Target\": {\"object\": 2, \"template\": \"Area\", \"component\": \"DocTarget\"}", "DocLinks.Target", "exactly one")]
    [InlineData("\"Look\": \"Blue\"", "DocLinks.Look", "expected a reference to a Swatch")]
    // dangling references
    [InlineData("\"Target\": {\"object\": 99, \"component\": \"DocTarget\"}", "DocLinks.Target", "object id 99, which is not in this document")]
    [InlineData("\"Target\": {\"object\": 2, \"component\": \"DocTarget\", \"index\": 1}", "DocLinks.Target", "no such component")]
    [InlineData("\"Target\": {\"object\": 2, \"component\": \"Nowhere\"}", "DocLinks.Target.component", "unknown component type 'Nowhere'")]
    [InlineData("\"Prefab\": {\"template\": \"Castle\"}", "DocLinks.Prefab", "template 'Castle', which is not registered")]
    [InlineData("\"Look\": {\"asset\": \"Crimson\"}", "DocLinks.Look", "asset 'Crimson', which is not registered")]
    public void BadFieldValue_IsAnError_NamingDocumentObjectAndField(string fields, string field, string problem)
    {
        // The problem text is matched only in part, so its wording may grow as long as the quoted
        // piece stays.
        var e = ReadFails(WithLinks(fields));

        Assert.Equal("broken.json", e.Document);
        Assert.Equal("Holder", e.ObjectName);
        Assert.Equal(1, e.ObjectId);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        // The message has to carry the location as well, because a log often shows nothing but the
        // message.
        Assert.Contains("broken.json", e.Message);
        Assert.Contains("'Holder'", e.Message);
        Assert.Contains($"'{field}'", e.Message);
    }

    /// <summary>
    /// Each row's text is spliced into the objects array, so it may hold two objects, as the
    /// repeated id does; the later object, "Again", is the one blamed. A parent must come earlier
    /// in the array, which id 7 does not. Layer 32 is the first value past the range, and four
    /// zeros form a quaternion of no length, which describes no rotation. When the name itself is
    /// unreadable, the reported object name is null.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"NoSuchThing\"}]}", "Box", "components[0].type", "unknown component type 'NoSuchThing'")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"Transform\"}]}", "Box", "components[0].type", "belongs to every object")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"DocTarget\",\"on\":true}]}", "Box", "components[0].on", "unknown property")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"colour\":\"red\"}", "Box", "colour", "unknown property")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"layer\":32}", "Box", "layer", "0 to 31")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"active\":1}", "Box", "active", "expected true or false")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"position\":[0,0]}", "Box", "position", "array of 3 numbers")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"rotation\":[0,0,0,0]}", "Box", "rotation", "not a rotation")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"parent\":7}", "Box", "parent", "not an earlier object")]
    [InlineData("{\"id\":1,\"name\":\"Box\"},{\"id\":1,\"name\":\"Again\"}", "Again", "id", "used by an earlier object")]
    [InlineData("{\"id\":1,\"name\":7}", null, "name", "expected a string")]
    public void BadObject_IsAnError_NamingTheObjectAndProperty(string objects, string? objectName, string field, string problem)
    {
        var e = ReadFails("{\"version\":1,\"objects\":[" + objects + "]}");
        Assert.Equal(objectName, e.ObjectName);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// Text that does not parse has no field to blame, so Field is null; a root of the wrong kind
    /// is reported as "(document)". A repeated key must be refused, not settled by letting the last
    /// one win.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"objects\":[", null, "not valid JSON")]
    [InlineData("{\"version\":1,\"objects\":[],\"objects\":[]}", "objects", "is given twice")]
    [InlineData("[]", "(document)", "expected a JSON object")]
    [InlineData("{\"objects\":[]}", "version", "missing")]
    [InlineData("{\"version\":2,\"objects\":[]}", "version", "reads version 1")]
    [InlineData("{\"version\":1}", "objects", "missing")]
    [InlineData("{\"version\":1,\"objects\":[],\"extra\":0}", "extra", "unknown property")]
    public void BadDocument_IsAnError_NamingTheDocument(string text, string? field, string problem)
    {
        var e = ReadFails(text, "level_9.json");
        // With no object to point at, the message must open with the document's name.
        Assert.StartsWith("level_9.json", e.Message);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void NonSerializedField_IsUnknownToTheReader()
    {
        // RunState has to be reported like a misspelt field and not skipped, so a document cannot
        // seem to set it without effect.
        var e = ReadFails("{\"version\":1,\"objects\":[{\"id\":1,\"name\":\"P\",\"components\":[{\"type\":\"DocProbe\",\"fields\":{\"RunState\":1}}]}]}");
        Assert.Equal("DocProbe.RunState", e.Field);
    }

    [Fact]
    public void AmbiguousComponentName_IsRefused()
    {
        // Registering two types with the same short name succeeds; the error comes only when a
        // document uses that bare name, which could mean either.
        libraries.Types.Register(typeof(TwinA.Twin));
        libraries.Types.Register(typeof(TwinB.Twin));
        var e = ReadFails("{\"version\":1,\"objects\":[{\"id\":1,\"name\":\"T\",\"components\":[{\"type\":\"Twin\"}]}]}");
        Assert.Contains("ambiguous", e.Problem);
    }

    [Fact]
    public void MissingFile_IsAnErrorNamingIt()
    {
        // A missing file must surface as a DocumentException, not as the file system's own
        // exception, and Document holds the file name without its directory.
        var e = Assert.Throws<DocumentException>(() => new SceneDocumentReader(libraries).ReadFile(Path.Combine(Path.GetTempPath(), "no-such-level-4711.json")));
        Assert.Equal("no-such-level-4711.json", e.Document);
    }

    // ---- writing -----------------------------------------------------------------------------------------

    public enum WriteCase
    {
        ObjectOutsideTheDocument,
        ComponentOutsideTheDocument,
        UnregisteredAsset,
        UnregisteredComponentType,
        UnstorableFieldType,
        DelegateField,
        UnnamedEnumValue,
        RecordCycle,
    }

    /// <summary>
    /// A class, since a reference is needed for a record to lead back to itself.
    /// </summary>
    [Serializable]
    public sealed class Loop
    {
        public Loop? Next;
    }

    /// <summary>
    /// Serves two cases: left unregistered it is the unknown component type, and registered it
    /// carries the cyclic record.
    /// </summary>
    public sealed class DocLoop : Component
    {
        public Loop? Start;
    }

    /// <summary>
    /// An unregistered type is located by its position, components[0]; the other rows name the
    /// component type and field.
    /// </summary>
    [Theory]
    [InlineData(WriteCase.ObjectOutsideTheDocument, "DocLinks.Prefab", "neither in this document nor a registered template")]
    [InlineData(WriteCase.ComponentOutsideTheDocument, "DocLinks.Target", "neither in this document nor a registered template")]
    [InlineData(WriteCase.UnregisteredAsset, "DocLinks.Look", "not registered as an asset")]
    [InlineData(WriteCase.UnregisteredComponentType, "components[0]", "is not registered")]
    [InlineData(WriteCase.UnstorableFieldType, "DocUnstorable.Table", "[NonSerialized]")]
    [InlineData(WriteCase.DelegateField, "DocCallback.OnDone", "delegates cannot be stored")]
    [InlineData(WriteCase.UnnamedEnumValue, "DocLinks.Suit", "not a named Suit value")]
    [InlineData(WriteCase.RecordCycle, "DocLoop.Start.Next.Next", "cycle")]
    public void UnwritableScene_IsAnError_NamingObjectAndField(WriteCase kind, string field, string problem)
    {
        // Only the tree under root is written. Objects are numbered from 1 with the parent first,
        // so Holder gets id 2; "Loose" has no parent and stays outside the document.
        var root = SceneObject.CreateTemplate("Root");
        var holder = SceneObject.CreateTemplate("Holder", root.Transform);
        var outside = SceneObject.CreateTemplate("Loose");
        switch (kind)
        {
            case WriteCase.ObjectOutsideTheDocument:
                holder.AddComponent<DocLinks>().Prefab = outside;
                break;
            case WriteCase.ComponentOutsideTheDocument:
                holder.AddComponent<DocLinks>().Target = outside.AddComponent<DocTarget>();
                break;
            case WriteCase.UnregisteredAsset:
                holder.AddComponent<DocLinks>().Look = new Swatch("stray");
                break;
            case WriteCase.UnregisteredComponentType:
                holder.AddComponent<DocLoop>();
                break;
            case WriteCase.UnstorableFieldType:
                // Nothing is assigned in this case or the delegate one; adding the component is
                // enough to make the write fail.
                holder.AddComponent<DocUnstorable>();
                break;
            case WriteCase.DelegateField:
                holder.AddComponent<DocCallback>();
                break;
            case WriteCase.UnnamedEnumValue:
                // C# lets an enum hold any number of its underlying type. Since the document
                // stores names, a value without one cannot be written.
                holder.AddComponent<DocLinks>().Suit = (Suit)9;
                break;
            case WriteCase.RecordCycle:
                // Without this registration the write would already stop at components[0] and
                // never reach the cycle.
                libraries.Types.Register(typeof(DocLoop));
                var loop = new Loop();
                // Start is the first record and Start.Next the second, whose Next is the first
                // again. The cycle is therefore reported at Start.Next.Next, where a record is met
                // for the second time.
                loop.Next = new Loop { Next = loop };
                holder.AddComponent<DocLoop>().Start = loop;
                break;
        }

        var e = Assert.Throws<DocumentException>(() => new SceneDocumentWriter(libraries).Write(root, "out.json"));

        Assert.Equal("out.json", e.Document);
        Assert.Equal("Holder", e.ObjectName);
        Assert.Equal(2, e.ObjectId);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void LibrariesRefuse_SceneObjectsAsTemplates_AndOneItemUnderTwoNames()
    {
        using var host = new HeadlessHost();
        SceneObject live = null!;
        // Created inside Compose, this is an object of a running scene, which the template library
        // must reject.
        host.Compose(() => live = new SceneObject("live"));
        Assert.Throws<ArgumentException>(() => libraries.Templates.Register("Live", live));

        var swatch = new Swatch("s");
        libraries.Assets.Register("One", swatch);
        // Writing looks up an item's name, so an item may have only one; a second would leave it
        // unclear which to store.
        Assert.Throws<ArgumentException>(() => libraries.Assets.Register("Two", swatch));

        // A name registered again stands for the new item from then on.
        var other = new Swatch("o");
        libraries.Assets.Register("One", other);
        Assert.True(libraries.Assets.TryGet("One", out var found));
        Assert.Same(other, found);
        // The replaced item must lose its name too, or the writer would store "One" for it and the
        // reader would return the other swatch.
        Assert.False(libraries.Assets.TryGetName(swatch, out _));
    }

    [Fact]
    public void FlagsWithoutBits_AndVectorsOfNames_ReadBack()
    {
        var root = SceneObject.CreateTemplate("Root");
        var probe = root.AddComponent<DocProbe>();
        // A flags value with no bits set has no names to list, so it is stored as an empty string,
        // which must read back as 0.
        probe.Sides = 0;
        // JSON has no number literals for NaN or infinity, so these elements are written as
        // strings beside the plain number 1.
        probe.V3 = new Vector3(float.NaN, float.PositiveInfinity, 1);
        var text = new SceneDocumentWriter(libraries).Write(root, "flags.json");
        Assert.Contains("\"Sides\":\"\"", text);
        Assert.Contains("[\"NaN\",\"Infinity\",1]", text);

        // Read returns a list of objects, whose first entry here is the written root.
        var back = new SceneDocumentReader(libraries).Read(text, "flags.json")[0].GetComponent<DocProbe>()!;
        Assert.Equal((Sides)0, back.Sides);
        Assert.True(float.IsNaN(back.V3.X));
    }
}
