/*
 * Turns the UTF-8 text of a scene document into a tree of template objects and returns the roots.
 * A strict JSON parse comes first; when it fails, a second, lenient parse looks for a property
 * given twice so that the error can name its place. A new Session then makes two passes:
 * ReadObject creates the objects with their transforms and components in list order, and
 * ReadFields fills the component fields once the ids are all known. The Session carries the id
 * table, the waiting fields and the current object, which its errors quote. The parsed JSON must
 * outlive both passes.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>
/// Reads a scene document into template objects: outside every scene, with no hook run; play instantiates them.
/// The reader is strict: an unknown property, component type or field, a value of the wrong JSON type and a
/// reference that resolves to nothing are each a <see cref="DocumentException"/> naming the document, the object
/// and the field.
/// <code>
/// {
///   "version": 1,
///   "objects": [
///     {"id": 1, "name": "Level_1", "components": [{"type": "LevelDetailScript", "fields": {"_Name": "Dunes"}}]},
///     {"id": 2, "name": "Area_1", "parent": 1, "tag": "CaptureArea", "layer": 8, "active": false,
///      "position": [x, y, z], "rotation": [x, y, z, w], "scale": [x, y, z],
///      "components": [{"type": "CaptureArea", "enabled": false, "fields": {"PixelRowCount": 4}}]}
///   ]
/// }
/// </code>
/// Objects come parent first: "parent" is the id of an earlier object, and children keep the order of the list.
/// Optional, with these values when left out: tag "Untagged", layer 0, active true, parent none, position 0,
/// rotation identity, scale 1, components none, enabled true, fields none; a field left out keeps the value its
/// constructor gives it. The transform belongs to every object and is not listed as a component.
/// <para>
/// Field values: bool; int (32-bit); float and double as finite numbers, or "NaN", "Infinity", "-Infinity" in a
/// field marked <see cref="NonFiniteAllowedAttribute"/> (never in a transform); string or
/// null; an enum by name ([Flags]: names joined by ", ", "" for none); Vector2/3/4, Quaternion (x, y, z, w) and
/// Color (r, g, b, a) as arrays of numbers; LayerMask as an integer; List&lt;T&gt; and T[] as arrays or null;
/// records (structs, [Serializable] classes) as objects of their stored fields, classes also null.
/// References, or null: <c>{"object": id}</c> an object of this document; <c>{"object": id, "component":
/// "Type", "index": n}</c> its n-th component of exactly that type (index 0 when left out, "Transform" for its
/// transform); <c>{"template": "name"}</c> and <c>{"template": "name", "component": "Type"}</c> a registered
/// template or one of its components; <c>{"asset": "name"}</c> a registered asset.
/// </para>
/// </summary>
public sealed class SceneDocumentReader
{
    /// <summary>The one document version this reader knows.</summary>
    public const int Version = 1;

    /// <summary>Largest document file read: a board of nine areas of 50 × 50 pixels writes about 6 MB; the shipped levels are under 100 KB.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Refusing duplicates here is what lets the Session loop over properties without checking for
    /// repeats: two "components" lists in one object would otherwise both be added. MaxDepth also
    /// bounds the recursion of ReadValue and RepeatedIn, which go one call deeper for each nested
    /// value.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 256,
    };

    // The same, but a property given twice parses: only to find where it is once the strict parse refused it.
    private static readonly JsonDocumentOptions FindDuplicateOptions = ParseOptions with { AllowDuplicateProperties = true };

    /// <summary>
    /// Shared by the reads of this reader; what belongs to a single read lives in its Session
    /// instead.
    /// </summary>
    private readonly DocumentLibraries libraries;

    public SceneDocumentReader(DocumentLibraries libraries) => this.libraries = libraries;

    /// <summary>Reads a document file; its file name names it in errors.</summary>
    public IReadOnlyList<SceneObject> ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The size limit is applied while reading, before any JSON is parsed.
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // I/O and access errors become a DocumentException with no object or field, since
            // nothing is parsed yet; other exceptions pass through unchanged. The message loses
            // its final full stop because it is put inside brackets.
            throw new DocumentException(name, null, null, null, $"cannot be read ({e.Message.TrimEnd('.')})", e);
        }
        return Read(bytes, name);
    }

    /// <summary>
    /// Text goes through the byte overload, so positions in syntax errors count UTF-8 bytes and not
    /// characters: an "é" before the error moves it by two.
    /// </summary>
    public IReadOnlyList<SceneObject> Read(string json, string documentName) => Read(Encoding.UTF8.GetBytes(json), documentName);

    /// <summary>Reads UTF-8 text and returns the root objects in document order.</summary>
    public IReadOnlyList<SceneObject> Read(ReadOnlyMemory<byte> utf8, string documentName)
    {
        // JsonDocument does not accept a byte order mark in front of UTF-8 bytes, so it is sliced
        // off without a copy. The length test comes first so that shorter input is not indexed
        // past its end.
        if (utf8.Length >= 3 && utf8.Span[0] == 0xEF && utf8.Span[1] == 0xBB && utf8.Span[2] == 0xBF) utf8 = utf8[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, ParseOptions);
        }
        catch (JsonException e)
        {
            // The search for a repeated property comes first because its error names the object
            // and field. It returns null for a plain syntax error, and the parser's own message is
            // used then.
            throw RepeatedProperty(utf8, documentName, e) ?? new DocumentException(documentName, null, null, null, JsonProblem(utf8.Span, e), e);
        }
        // The document is disposed only after ReadDocument returns, because the waiting fields are
        // JsonElements that point into its memory. A new Session per read keeps ids of one
        // document from being seen by the next.
        using (doc) return new Session(documentName, libraries).ReadDocument(doc.RootElement);
    }

    /// <summary>
    /// When the strict parse failed on a property given twice (the parser says only that, with no place), the
    /// error naming the object and the field; null when the text fails for another reason.
    /// </summary>
    private static DocumentException? RepeatedProperty(ReadOnlyMemory<byte> utf8, string documentName, JsonException strict)
    {
        JsonDocument lenient;
        try
        {
            // Text that fails here too is broken in some other way than a repeated property, so
            // the caller reports the syntax error.
            lenient = JsonDocument.Parse(utf8, FindDuplicateOptions);
        }
        catch (JsonException)
        {
            return null;
        }
        using (lenient)
        {
            var root = lenient.RootElement;
            const string problem = "is given twice; each property appears once";
            if (root.ValueKind != JsonValueKind.Object) return null;
            // Shallow, because the objects are walked one by one below, where the error can also
            // carry the object's name and id.
            if (RepeatedIn(root, "", shallow: true) is string top) return new DocumentException(documentName, null, null, top, problem, strict);
            if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) return null;
            foreach (var obj in objects.EnumerateArray())
            {
                // The walk stops at the first object with a repeat, so one error is reported even
                // when several objects have one.
                if (RepeatedInObject(obj) is not string field) continue;
                string? name = obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                int? id = obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("id", out var i) && i.TryGetInt32(out var v) ? v : null;
                return new DocumentException(documentName, name, id, field, problem, strict);
            }
            // Reached when the repeat is in a place not searched, such as inside the value of
            // "version"; the caller then falls back to the parser's message.
            return null;
        }
    }

    // The field of an object's property given twice, named as the reader names fields: a component's stored
    // field as "Type.field", anything else by its property path.
    private static string? RepeatedInObject(JsonElement obj)
    {
        if (obj.ValueKind != JsonValueKind.Object) return null;
        // The object's own properties come before their contents, so a second "components" or
        // "name" is reported as such before any list is entered.
        if (RepeatedIn(obj, "", shallow: true) is string own) return own;
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Name != "components" || p.Value.ValueKind != JsonValueKind.Array)
            {
                // The path starts at the property's name, so a repeat inside the first entry of
                // "position" is reported with a path beginning "position[0]".
                if (RepeatedIn(p.Value, p.Name, shallow: false) is string inner) return inner;
                continue;
            }
            int k = 0;
            foreach (var c in p.Value.EnumerateArray())
            {
                // The counter moves on for entries that are not objects too, so the number matches
                // the one ReadComponents gives the same entry.
                string at = $"components[{k++}]";
                if (c.ValueKind != JsonValueKind.Object) continue;
                if (RepeatedIn(c, at, shallow: true) is string property) return property;
                // The type name starts the path of a stored field, as it does in ReadFields; a
                // component without a usable type is named by its position, for instance
                // "components[2]".
                string type = c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : at;
                if (c.TryGetProperty("fields", out var fields) && RepeatedIn(fields, type, shallow: false) is string field) return field;
            }
        }
        return null;
    }

    // The path of the first property given twice in e (only among its own properties when shallow).
    private static string? RepeatedIn(JsonElement e, string path, bool shallow)
    {
        // An empty path stands for the top level, where a name is written without a leading dot.
        static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                // Names are compared after JSON escapes are resolved and with case kept, so "Size"
                // and "size" are two different properties.
                var seen = new HashSet<string>(StringComparer.Ordinal);
                // This whole level is checked before the recursion below, so an outer repeat is
                // reported ahead of one nested in an earlier property.
                foreach (var p in e.EnumerateObject())
                    if (!seen.Add(p.Name)) return Join(path, p.Name);
                if (shallow) return null;
                foreach (var p in e.EnumerateObject())
                    if (RepeatedIn(p.Value, Join(path, p.Name), false) is string found) return found;
                return null;
            // With shallow set, an array falls to the default case and gives null. Otherwise its
            // items are searched in order, and the fourth item of "Areas" gets the path
            // "Areas[3]".
            case JsonValueKind.Array when !shallow:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (RepeatedIn(item, $"{path}[{i++}]", false) is string found) return found;
                return null;
            default:
                return null;
        }
    }

    /// <summary>What is wrong with text that does not parse, in one sentence with the place.</summary>
    public static string JsonProblem(ReadOnlySpan<byte> utf8, JsonException e)
    {
        // Empty or blank input gets a message of its own, since the parser would complain about a
        // missing token instead. The four bytes trimmed are the whitespace JSON allows.
        if (utf8.Trim(" \t\r\n"u8).IsEmpty) return "is empty";
        var message = e.Message;
        // The parser appends its own position after the first sentence. From "'x' is invalid.
        // LineNumber: 0 | BytePositionInLine: 4." this keeps "'x' is invalid"; a message without
        // ". " is kept whole, apart from its final stop.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        if (end > 0) message = message[..end];
        message = message.TrimEnd('.');
        return $"is not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1} ({message})";
    }

    /// <summary>
    /// A component already created whose fields wait for the second pass. Fields is a view into the
    /// parsed document and is valid until that is disposed; the object's name and id are kept so
    /// that ReadFields can restore the place for errors.
    /// </summary>
    private readonly record struct PendingFields(Component Component, string TypeName, JsonElement Fields, string ObjectName, int ObjectId);

    /// <summary>One read: the objects by id, and where the reader is, for error messages.</summary>
    private sealed class Session(string document, DocumentLibraries libraries)
    {
        /// <summary>
        /// Filled in document order during the first pass. At that time an id found here belongs to
        /// an earlier object, which is what the parent rule needs; in the second pass the table is
        /// complete.
        /// </summary>
        private readonly Dictionary<int, SceneObject> byId = new();
        /// <summary>
        /// Kept in document order, so with several bad fields the first one in the document is the
        /// one reported.
        /// </summary>
        private readonly List<PendingFields> pending = new();
        /// <summary>
        /// The place quoted by Error. Both stay null for faults of the document itself; ReadObject
        /// and ReadFields set them before they read anything that belongs to an object.
        /// </summary>
        private string? objectName;
        private int? objectId;
        // The field being read takes NaN and the infinities.
        private bool nonFiniteAllowed;

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write "throw" and the
        /// compiler knows that the path ends there. The object is the one current at the moment of
        /// the call.
        /// </summary>
        private DocumentException Error(string? field, string problem) => new(document, objectName, objectId, field, problem);

        private DocumentException WrongType(string field, string expected, JsonElement found) =>
            Error(field, $"expected {expected}, found {Describe(found)}");

        public IReadOnlyList<SceneObject> ReadDocument(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw WrongType("(document)", "a JSON object", root);
            JsonElement? objects = null;
            bool versioned = false;
            // The properties may come in any order: "objects" is only remembered here and read
            // after the version has been accepted, so no object is built from a document of
            // another version.
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "version":
                        // The kind is tested first because TryGetInt32 throws on anything but a
                        // number. The string "1" and the number 1.0 are refused as well as 2, and
                        // the raw text in the message shows which it was.
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v) || v != Version)
                            throw Error("version", $"version {p.Value.GetRawText()} is not known; this reader reads version {Version}");
                        versioned = true;
                        break;
                    case "objects":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw WrongType("objects", "an array", p.Value);
                        objects = p.Value;
                        break;
                    default:
                        throw Error(p.Name, "unknown property of a document");
                }
            }
            if (!versioned) throw Error("version", "missing");
            if (objects == null) throw Error("objects", "missing");

            var roots = new List<SceneObject>();
            int index = 0;
            // First pass: objects, transforms and components, but no component fields. The index
            // counts from 0 and names an object in errors until its id is known.
            foreach (var element in objects.Value.EnumerateArray()) ReadObject(element, index++, roots);

            // Fields last: a reference may point at any object of the document, also a later one.
            foreach (var p in pending) ReadFields(p);
            // Objects with a parent are not in this list; they are reached through the transforms
            // of the roots.
            return roots;
        }

        /// <summary>
        /// Reads one object in two steps. The id, name and parent are fetched by name first,
        /// because errors quote the first two and creating the object needs the name and parent,
        /// wherever they stand in the JSON. The loop over the remaining properties then fills the
        /// new object and refuses unknown ones.
        /// </summary>
        private void ReadObject(JsonElement e, int index, List<SceneObject> roots)
        {
            // Cleared so that an error before this element's id is read does not name the previous
            // object; until then the path "objects[3]" gives the place.
            objectName = null;
            objectId = null;
            var at = $"objects[{index}]";
            if (e.ValueKind != JsonValueKind.Object) throw WrongType(at, "a JSON object", e);
            if (!e.TryGetProperty("id", out var idElement)) throw Error($"{at}.id", "missing");
            int id = ReadInt(idElement, $"{at}.id");
            if (id <= 0) throw Error($"{at}.id", $"ids are positive, found {id}");
            objectId = id;
            if (!e.TryGetProperty("name", out var nameElement)) throw Error("name", "missing");
            if (nameElement.ValueKind != JsonValueKind.String) throw WrongType("name", "a string", nameElement);
            objectName = nameElement.GetString()!;
            // Tested after the name is read, so that the error can name the second object using
            // the id and not just the number.
            if (byId.ContainsKey(id)) throw Error("id", $"id {id} is used by an earlier object too");

            SceneObject? parent = null;
            if (e.TryGetProperty("parent", out var parentElement))
            {
                int parentId = ReadInt(parentElement, "parent");
                // This object is not in the table yet, so naming itself as parent fails here just
                // like naming a later object. A cycle of parents therefore cannot be built.
                if (!byId.TryGetValue(parentId, out parent))
                    throw Error("parent", $"parent id {parentId} is not an earlier object of this document");
            }

            var obj = SceneObject.CreateTemplate(objectName, parent?.Transform);
            byId[id] = obj;
            if (parent == null) roots.Add(obj);

            // The transform values are gathered with their defaults and set together after the
            // loop, so properties left out need no handling of their own.
            var position = Vector3.Zero;
            var rotation = Quaternion.Identity;
            var scale = Vector3.One;
            bool active = true;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    // Already read above; listed so that they do not fall to the default case and
                    // count as unknown.
                    case "id":
                    case "name":
                    case "parent":
                        break;
                    case "tag":
                        if (p.Value.ValueKind != JsonValueKind.String) throw WrongType("tag", "a string", p.Value);
                        obj.Tag = p.Value.GetString()!;
                        break;
                    case "layer":
                        int layer = ReadInt(p.Value, "layer");
                        // The cast turns a negative number into a very large one, so a single
                        // comparison covers both ends: -1 becomes 4294967295 and is refused, as is
                        // 32.
                        if ((uint)layer > 31) throw Error("layer", $"layers are 0 to 31, found {layer}");
                        obj.Layer = layer;
                        break;
                    case "active":
                        active = ReadBool(p.Value, "active");
                        break;
                    case "position":
                        position = ReadVector3(p.Value, "position");
                        break;
                    case "rotation":
                        rotation = ReadRotation(p.Value);
                        break;
                    case "scale":
                        scale = ReadVector3(p.Value, "scale");
                        break;
                    case "components":
                        ReadComponents(p.Value, obj, id);
                        break;
                    default:
                        throw Error(p.Name, "unknown property of an object");
                }
            }
            // These are local values, relative to the parent. SetLocalRaw is used because the
            // LocalRotation setter would normalise again and could change the last bits of a
            // rotation that ReadRotation chose to keep.
            obj.Transform.SetLocalRaw(position, rotation, scale);
            // Held back until the components have been added, so that the result does not depend
            // on where "active" stands among the properties.
            if (!active) obj.SetActive(false);
        }

        /// <summary>
        /// Gives a unit quaternion to within 0.0001. For example [0, 0, 0, 2] has length 2 and
        /// becomes [0, 0, 0, 1], while a length of 1.00005 is left as it is.
        /// </summary>
        private Quaternion ReadRotation(JsonElement e)
        {
            var a = ReadFloats(e, 4, "rotation");
            var q = new Quaternion(a[0], a[1], a[2], a[3]);
            float length = q.Length();
            // A length near zero has no direction to normalise to. Finite numbers can still give
            // an infinite length: the square of 1e30 is beyond the range of a float.
            if (!float.IsFinite(length) || length < 1e-6f) throw Error("rotation", "is not a rotation (zero or not finite)");
            // Written rotations are unit length already and are kept bit for bit; hand-written ones are normalised.
            return MathF.Abs(length - 1f) > 1e-4f ? Quaternion.Normalize(q) : q;
        }

        /// <summary>
        /// Creates the components at once in list order, the order in which FindComponent counts
        /// the "index" of a reference. Their fields are only queued, because a reference in them
        /// may point at an object not created yet.
        /// </summary>
        private void ReadComponents(JsonElement e, SceneObject obj, int id)
        {
            if (e.ValueKind != JsonValueKind.Array) throw WrongType("components", "an array", e);
            int index = 0;
            foreach (var c in e.EnumerateArray())
            {
                var at = $"components[{index++}]";
                if (c.ValueKind != JsonValueKind.Object) throw WrongType(at, "a JSON object", c);
                if (!c.TryGetProperty("type", out var typeElement)) throw Error($"{at}.type", "missing");
                if (typeElement.ValueKind != JsonValueKind.String) throw WrongType($"{at}.type", "a string", typeElement);
                var typeName = typeElement.GetString()!;
                if (!libraries.Types.TryResolve(typeName, out var type, out var problem)) throw Error($"{at}.type", problem);
                // Transform is a concrete component of the engine assembly, so its name does
                // resolve; without this test an object would get a second transform.
                if (type == typeof(Transform)) throw Error($"{at}.type", "the transform belongs to every object and is not listed");

                bool enabled = true;
                JsonElement? fields = null;
                foreach (var p in c.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "type":
                            break;
                        case "enabled":
                            enabled = ReadBool(p.Value, $"{typeName}.enabled");
                            break;
                        case "fields":
                            // Null is refused here too; a component without fields leaves the
                            // property out or gives an empty object.
                            if (p.Value.ValueKind != JsonValueKind.Object) throw WrongType($"{typeName}.fields", "an object", p.Value);
                            fields = p.Value;
                            break;
                        default:
                            throw Error($"{at}.{p.Name}", "unknown property of a component");
                    }
                }

                Component component;
                try
                {
                    component = obj.AddComponent(type);
                }
                catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
                {
                    // Reflection wraps an exception thrown by a constructor, so the useful message
                    // is the inner one. A missing constructor has no inner exception, and its own
                    // message is used.
                    throw Error($"{at}.type", $"{typeName} cannot be created ({(ex.InnerException ?? ex).Message})");
                }
                if (!enabled) component.Enabled = false;
                if (fields.HasValue) pending.Add(new PendingFields(component, typeName, fields.Value, obj.Name, id));
            }
        }

        private void ReadFields(PendingFields p)
        {
            // The first pass left these at the last object of the document, so the place is set
            // back to the owner of these fields.
            objectName = p.ObjectName;
            objectId = p.ObjectId;
            var table = DocumentShapes.FieldsOf(p.Component.GetType());
            foreach (var f in p.Fields.EnumerateObject())
            {
                var path = $"{p.TypeName}.{f.Name}";
                // The look-up is by exact case and knows stored fields only, so a property, a
                // readonly field or one marked [NonSerialized] is refused like a misspelt name.
                if (!table.ByName.TryGetValue(f.Name, out var field)) throw Error(path, $"{p.TypeName} has no stored field '{f.Name}'");
                // Holds for this one field with all it contains. A failed read leaves it set,
                // which does no harm because the exception ends the Session.
                nonFiniteAllowed = field.AllowsNonFinite;
                field.Info.SetValue(p.Component, ReadValue(f.Value, field.Shape, path));
                nonFiniteAllowed = false;
            }
        }

        // ---- values --------------------------------------------------------------------------------------

        private object? ReadValue(JsonElement e, ValueShape shape, string path)
        {
            // Each case must give a value of the very type the shape describes, as it is passed on
            // boxed to a field, list or array: a boxed int, for example, cannot be added to a
            // List<float>.
            switch (shape.Kind)
            {
                case ValueKind.Bool: return ReadBool(e, path);
                case ValueKind.Int: return ReadInt(e, path);
                case ValueKind.Float: return ReadFloat(e, path);
                case ValueKind.Double: return ReadDouble(e, path);
                case ValueKind.String:
                    if (e.ValueKind == JsonValueKind.Null) return null;
                    if (e.ValueKind != JsonValueKind.String) throw WrongType(path, "a string or null", e);
                    return e.GetString();
                case ValueKind.Enum: return ReadEnum(e, shape, path);
                case ValueKind.Vector2:
                {
                    var a = ReadFloats(e, 2, path);
                    return new Vector2(a[0], a[1]);
                }
                case ValueKind.Vector3: return ReadVector3(e, path);
                case ValueKind.Vector4:
                {
                    var a = ReadFloats(e, 4, path);
                    return new Vector4(a[0], a[1], a[2], a[3]);
                }
                case ValueKind.Quaternion:
                {
                    // Taken as written, unlike an object's own rotation: it is neither normalised
                    // nor tested for zero length.
                    var a = ReadFloats(e, 4, path);
                    return new Quaternion(a[0], a[1], a[2], a[3]);
                }
                case ValueKind.Color:
                {
                    var a = ReadFloats(e, 4, path);
                    return new Color(a[0], a[1], a[2], a[3]);
                }
                // The number must fit a signed 32-bit integer, so a mask with all bits set is
                // written as -1; 4294967295 is refused.
                case ValueKind.LayerMask: return new LayerMask(ReadInt(e, path));
                case ValueKind.List:
                {
                    if (e.ValueKind == JsonValueKind.Null) return null;
                    if (e.ValueKind != JsonValueKind.Array) throw WrongType(path, "an array or null", e);
                    // The array length picks the list constructor that takes a capacity; the list
                    // itself starts empty and is filled through the non-generic IList, as the
                    // element type is known only at run time.
                    var list = (IList)Activator.CreateInstance(shape.Type, e.GetArrayLength())!;
                    var element = shape.Element;
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, element, $"{path}[{i++}]"));
                    return list;
                }
                case ValueKind.Array:
                {
                    if (e.ValueKind == JsonValueKind.Null) return null;
                    if (e.ValueKind != JsonValueKind.Array) throw WrongType(path, "an array or null", e);
                    var element = shape.Element;
                    // Built with the declared element type, so that the result can be assigned to
                    // a T[] field; an empty JSON array gives an array of length 0, not null.
                    var array = Array.CreateInstance(element.Type, e.GetArrayLength());
                    int i = 0;
                    foreach (var item in e.EnumerateArray())
                    {
                        array.SetValue(ReadValue(item, element, $"{path}[{i}]"), i);
                        i++;
                    }
                    return array;
                }
                case ValueKind.Record: return ReadRecord(e, shape, path);
                case ValueKind.ObjectReference:
                case ValueKind.ComponentReference:
                    return ReadReference(e, shape, path);
                case ValueKind.AssetReference: return ReadAsset(e, shape, path);
                // A field of a type that cannot be stored gives an error only when the document
                // names it; the shape's problem text says why.
                default: throw Error(path, shape.Problem);
            }
        }

        private object? ReadRecord(JsonElement e, ValueShape shape, string path)
        {
            // A struct cannot be null, so null passes for classes only, and the message below
            // offers null only where it would be taken.
            if (e.ValueKind == JsonValueKind.Null && !shape.Type.IsValueType) return null;
            if (e.ValueKind != JsonValueKind.Object) throw WrongType(path, shape.Type.IsValueType ? "an object" : "an object or null", e);
            // Starts from the constructor's values, so fields the document leaves out keep them. A
            // struct stays boxed until it is returned: SetValue writes into that box, and writes
            // to an unboxed copy would be lost.
            var record = shape.CreateRecord();
            var table = shape.Fields;
            foreach (var f in e.EnumerateObject())
            {
                var at = $"{path}.{f.Name}";
                if (!table.ByName.TryGetValue(f.Name, out var field)) throw Error(at, $"{shape.Type.Name} has no stored field '{f.Name}'");
                bool outer = nonFiniteAllowed;
                // The permission passes down from a marked field to everything inside it, and a
                // marked field can also grant it within an unmarked record. Restoring the outer
                // value afterwards keeps it from reaching the next field.
                nonFiniteAllowed = outer || field.AllowsNonFinite;
                field.Info.SetValue(record, ReadValue(f.Value, field.Shape, at));
                nonFiniteAllowed = outer;
            }
            return record;
        }

        /// <summary>
        /// Collects the properties in any order, checks that they form a valid combination, then
        /// finds the owner and, for a component field, the component on it.
        /// </summary>
        private object? ReadReference(JsonElement e, ValueShape shape, string path)
        {
            bool wantsComponent = shape.Kind == ValueKind.ComponentReference;
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Object)
                throw WrongType(path, $"a reference to a {shape.Type.Name} or null", e);

            int? id = null;
            string? template = null;
            string? componentName = null;
            int index = 0;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "object":
                        id = ReadInt(p.Value, $"{path}.object");
                        break;
                    case "template":
                        if (p.Value.ValueKind != JsonValueKind.String) throw WrongType($"{path}.template", "a string", p.Value);
                        template = p.Value.GetString()!;
                        break;
                    case "component":
                        if (p.Value.ValueKind != JsonValueKind.String) throw WrongType($"{path}.component", "a string", p.Value);
                        componentName = p.Value.GetString()!;
                        break;
                    case "index":
                        index = ReadInt(p.Value, $"{path}.index");
                        if (index < 0) throw Error($"{path}.index", $"component indices are 0 or more, found {index}");
                        break;
                    default:
                        throw Error(path, $"unknown property '{p.Name}' of a reference to a {shape.Type.Name}");
                }
            }
            // The two sides are equal when both are given (true, true) and when neither is (false,
            // false), so one test refuses both cases.
            if (id.HasValue == (template != null)) throw Error(path, "a reference names exactly one of \"object\" and \"template\"");
            if (wantsComponent && componentName == null) throw Error(path, $"a reference to a {shape.Type.Name} needs \"component\"");
            if (!wantsComponent && componentName != null) throw Error(path, "a reference to a scene object takes no \"component\"");

            SceneObject owner;
            if (id.HasValue)
            {
                // The first pass is complete by now, so a later object, or the very object that
                // holds the field, can be found as well.
                if (!byId.TryGetValue(id.Value, out owner!)) throw Error(path, $"refers to object id {id.Value}, which is not in this document");
            }
            else if (!libraries.Templates.TryGet(template!, out owner))
            {
                throw Error(path, $"refers to template '{template}', which is not registered");
            }
            if (!wantsComponent) return owner;

            if (!libraries.Types.TryResolve(componentName!, out var type, out var problem)) throw Error($"{path}.component", problem);
            var found = FindComponent(owner, type, index)
                ?? throw Error(path, $"refers to {componentName} #{index} of '{owner.Name}', which has no such component");
            // The component was found by the exact type the document names, which may be a
            // subclass of the field's type. A field declared as Component therefore accepts any
            // component, while a field of one concrete type refuses an unrelated one.
            if (!shape.Type.IsInstanceOfType(found))
                throw Error(path, $"expected a reference to a {shape.Type.Name}, found one to a {componentName}");
            return found;
        }

        private object? ReadAsset(JsonElement e, ValueShape shape, string path)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Object) throw WrongType(path, $"a reference to a {shape.Type.Name} or null", e);
            string? name = null;
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name != "asset") throw Error(path, $"unknown property '{p.Name}' of an asset reference");
                if (p.Value.ValueKind != JsonValueKind.String) throw WrongType($"{path}.asset", "a string", p.Value);
                name = p.Value.GetString()!;
            }
            // Catches the empty object, for which the loop above does not run.
            if (name == null) throw Error(path, "an asset reference needs \"asset\"");
            if (!libraries.Assets.TryGet(name, out var asset)) throw Error(path, $"refers to asset '{name}', which is not registered");
            // Assets of different types share one set of names, so a registered name may still
            // stand for the wrong type. The value returned is the registered instance itself:
            // fields naming the same asset share it.
            if (!shape.Type.IsInstanceOfType(asset))
                throw Error(path, $"expected a {shape.Type.Name}, asset '{name}' is a {asset.GetType().Name}");
            return asset;
        }

        /// <summary>The <paramref name="index"/>-th live component of exactly <paramref name="type"/> on <paramref name="owner"/>.</summary>
        private static Component? FindComponent(SceneObject owner, Type type, int index)
        {
            // An object has exactly one transform, so any index but 0 finds nothing.
            if (type == typeof(Transform)) return index == 0 ? owner.Transform : null;
            foreach (var c in owner.Components)
            {
                // Subclasses and destroyed components are passed over without being counted, so
                // neither shifts the index.
                if (c.GetType() != type || c.IsDestroyed) continue;
                // The index counts down on matches only: with index 1 the first match sees 1 and
                // leaves 0, and the second sees 0 and is returned.
                if (index-- == 0) return c;
            }
            return null;
        }

        private object ReadEnum(JsonElement e, ValueShape shape, string path)
        {
            if (e.ValueKind != JsonValueKind.String) throw WrongType(path, $"the name of a {shape.Type.Name} value", e);
            var text = e.GetString()!;
            // The names are checked before Enum.Parse is called, because Parse alone would also
            // accept a number in a string, such as "7".
            var names = Enum.GetNames(shape.Type);
            if (shape.IsFlags)
            {
                // Handled before the split, which would give one empty part that matches no name.
                if (text.Length == 0) return Enum.ToObject(shape.Type, 0);
                var parts = text.Split(',', StringSplitOptions.TrimEntries);
                // Each part must be a name in its exact case. "A,B" and "A, B" both pass and Parse
                // combines their bits; "A," fails on its empty last part.
                if (parts.All(part => names.Contains(part, StringComparer.Ordinal))) return Enum.Parse(shape.Type, text);
            }
            else if (names.Contains(text, StringComparer.Ordinal))
            {
                return Enum.Parse(shape.Type, text);
            }
            throw Error(path, $"'{text}' is not a {shape.Type.Name} value (one of: {string.Join(", ", names)})");
        }

        // ---- scalars -------------------------------------------------------------------------------------

        private bool ReadBool(JsonElement e, string path) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(path, "true or false", e),
        };

        private int ReadInt(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number) throw WrongType(path, "an integer", e);
            // The number must be written as a plain integer: 4.0 and 1e3 are refused, as is
            // 2147483648, which is one too large.
            if (!e.TryGetInt32(out var v)) throw Error(path, $"{e.GetRawText()} is not a 32-bit integer");
            return v;
        }

        private float ReadFloat(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                // Parsing can turn a number that is too large into infinity without failing, hence
                // the second test. So 1e39 is refused even in a field that allows infinities,
                // which must be written by name.
                if (e.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                throw Error(path, $"{e.GetRawText()} is beyond the range of a float");
            }
            if (e.ValueKind == JsonValueKind.String)
            {
                float? named = e.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                // A recognised name in the wrong place gets its own message; any other string,
                // "nan" included, falls through to the wrong-type error.
                if (named is float v) return nonFiniteAllowed ? v : throw NotFinite(path, e);
            }
            throw WrongType(path, "a number", e);
        }

        private double ReadDouble(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                // The same two tests as for a float with the wider range: 1e39 passes here, while
                // 1e309 is refused.
                if (e.TryGetDouble(out var d) && double.IsFinite(d)) return d;
                throw Error(path, $"{e.GetRawText()} is beyond the range of a double");
            }
            if (e.ValueKind == JsonValueKind.String)
            {
                double? named = e.GetString() switch
                {
                    "NaN" => double.NaN,
                    "Infinity" => double.PositiveInfinity,
                    "-Infinity" => double.NegativeInfinity,
                    _ => null,
                };
                if (named is double v) return nonFiniteAllowed ? v : throw NotFinite(path, e);
            }
            throw WrongType(path, "a number", e);
        }

        private DocumentException NotFinite(string path, JsonElement e) =>
            Error(path, $"\"{e.GetString()}\" is not allowed here: this value takes finite numbers only");

        private float[] ReadFloats(JsonElement e, int count, string path)
        {
            // The length must match exactly, with no filling up or cutting off: two numbers for a
            // position give "expected an array of 3 numbers, found an array of 2". The kind is
            // tested first because GetArrayLength throws on anything but an array.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw WrongType(path, $"an array of {count} numbers", e);
            var values = new float[count];
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The position in the path points at the single bad number, such as "position[1]"
                // for y.
                values[i] = ReadFloat(item, $"{path}[{i}]");
                i++;
            }
            return values;
        }

        private Vector3 ReadVector3(JsonElement e, string path)
        {
            var a = ReadFloats(e, 3, path);
            return new Vector3(a[0], a[1], a[2]);
        }

        /// <summary>
        /// Numbers are quoted as written and arrays by their length, while strings and objects are
        /// named by kind only, which keeps a long value out of the message.
        /// </summary>
        private static string Describe(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => $"the number {e.GetRawText()}",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }
}
