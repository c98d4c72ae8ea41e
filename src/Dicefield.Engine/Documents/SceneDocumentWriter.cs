/*
 * Turns live scene objects into document text in two passes. A private Session carries the state
 * of one write: it first walks the roots and gives every live object an id, then emits one JSON
 * object per id, so a reference can point at an object that comes later in the text. Component
 * fields go through WriteValue, which switches on the field's shape and recurses into lists and
 * records. Problems found in the scene are thrown through Session.Error, which names the object
 * being written. WriteFile builds the whole text before touching the disk, so a failed write
 * leaves the target file alone.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>
/// Writes scene objects as a scene document in the shape <see cref="SceneDocumentReader"/> reads. The output
/// depends only on the scene: objects depth first with ids 1, 2, … in that order, one object per line, fields in
/// their declared order, invariant number text in the shortest form that reads back to the same bits, "\n" line
/// ends and a final newline. Destroyed objects and components are left out and references to them are null.
/// A value that cannot be stored, or a reference to something neither in the document nor registered by name,
/// is a <see cref="DocumentException"/>.
/// </summary>
public sealed class SceneDocumentWriter
{
    /// <summary>
    /// Indentation is off because Session.Write places the line breaks itself. The relaxed encoder
    /// leaves characters such as &lt; and + readable but still escapes quotes and control
    /// characters, so a line break in a name cannot split an object's line. With validation on, a
    /// property without a value throws instead of producing broken JSON.
    /// </summary>
    private static readonly JsonWriterOptions LineOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private readonly DocumentLibraries libraries;

    public SceneDocumentWriter(DocumentLibraries libraries) => this.libraries = libraries;

    public string Write(SceneObject root, string documentName) => Write(new[] { root }, documentName);

    /// <summary>The document text of <paramref name="roots"/> and everything below them.</summary>
    public string Write(IEnumerable<SceneObject> roots, string documentName) => new Session(documentName, libraries).Write(roots);

    /// <summary>Writes the document to <paramref name="path"/> atomically; the file name names it in errors.</summary>
    public void WriteFile(string path, IEnumerable<SceneObject> roots)
    {
        var text = Write(roots, Path.GetFileName(path));
        // GetBytes adds no byte order mark.
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    public void WriteFile(string path, SceneObject root) => WriteFile(path, new[] { root });

    /// <summary>
    /// Made afresh for each Write call. Nothing here is reset when an exception passes through, so
    /// an instance must not be used again after one.
    /// </summary>
    private sealed class Session(string document, DocumentLibraries libraries)
    {
        /// <summary>
        /// Ids start at 1 and are keyed by instance. Being absent means the object is outside the
        /// document, which is how parents and references are told apart later.
        /// </summary>
        private readonly Dictionary<SceneObject, int> ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Class records on the path now being written, not every record seen so far; WriteRecord
        /// adds on entry and removes on exit.
        /// </summary>
        private readonly HashSet<object> recordsInProgress = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Context for Error, set by ObjectLine for each object and by Number just before it
        /// reports a duplicate.
        /// </summary>
        private string? objectName;
        private int? objectId;
        // The field being written may hold NaN and the infinities.
        private bool nonFiniteAllowed;

        private DocumentException Error(string? field, string problem) => new(document, objectName, objectId, field, problem);

        public string Write(IEnumerable<SceneObject> roots)
        {
            var order = new List<SceneObject>();
            // All roots must be numbered before the first line is written: ObjectLine looks
            // targets up in ids, and object 1 may refer to object 5.
            foreach (var root in roots) Number(root, order);

            var text = new StringBuilder();
            text.Append("{\n  \"version\": ").Append(SceneDocumentReader.Version).Append(",\n  \"objects\": [");
            for (int i = 0; i < order.Count; i++)
            {
                text.Append(i == 0 ? "\n    " : ",\n    ");
                text.Append(ObjectLine(order[i]));
            }
            // With no live objects the list closes on the same line as "[]"; otherwise the bracket
            // gets a line of its own.
            text.Append(order.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
            return text.ToString();
        }

        /// <summary>
        /// Numbers a parent before its children: A with children B and D, where B holds C, gives
        /// A=1, B=2, C=3, D=4. A missing object returns before its children are visited, so its
        /// whole subtree is left out. The duplicate check works in either order of roots, since the
        /// second visit to an object finds its id.
        /// </summary>
        private void Number(SceneObject obj, List<SceneObject> order)
        {
            if (obj.IsMissing()) return;
            if (ids.ContainsKey(obj))
            {
                objectName = obj.Name;
                objectId = ids[obj];
                throw Error(null, "is given twice (a root inside another root's hierarchy)");
            }
            order.Add(obj);
            // The object is already in the list, so the count is its 1-based position.
            ids[obj] = order.Count;
            foreach (var child in obj.Transform.Children) Number(child.SceneObject, order);
        }

        /// <summary>
        /// Properties at their default value are omitted, so a reader has to assume the same
        /// defaults. Number must have run, because the object's own id is looked up here.
        /// </summary>
        private string ObjectLine(SceneObject obj)
        {
            objectName = obj.Name;
            objectId = ids[obj];
            var buffer = new ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(buffer, LineOptions))
            {
                w.WriteStartObject();
                w.WriteNumber("id", ids[obj]);
                w.WriteString("name", obj.Name ?? throw Error("name", "an object needs a name"));
                var parent = obj.Transform.Parent?.SceneObject;
                // A root taken from inside a larger hierarchy has a parent without an id. It is
                // written with no parent, and its pose stays the local one.
                if (parent != null && ids.TryGetValue(parent, out var parentId)) w.WriteNumber("parent", parentId);
                if (obj.Tag != "Untagged") w.WriteString("tag", obj.Tag ?? throw Error("tag", "a tag cannot be null"));
                if (obj.Layer != 0) w.WriteNumber("layer", obj.Layer);
                if (!obj.ActiveSelf) w.WriteBoolean("active", false);
                var t = obj.Transform;
                // A NaN component compares unequal to the default, so it reaches WriteFloat and is
                // refused there; nonFiniteAllowed is false outside component fields.
                if (t.LocalPosition != Vector3.Zero) WriteFloats(w, "position", "position", t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z);
                if (t.LocalRotation != Quaternion.Identity)
                    WriteFloats(w, "rotation", "rotation", t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W);
                if (t.LocalScale != Vector3.One) WriteFloats(w, "scale", "scale", t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z);

                // The transform is skipped because its pose was written above as properties of the
                // object. Positions in error paths count this filtered list.
                var components = obj.Components.Where(c => c is not Transform && !c.IsDestroyed).ToList();
                if (components.Count > 0)
                {
                    w.WriteStartArray("components");
                    for (int i = 0; i < components.Count; i++) WriteComponent(w, components[i], i);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            // Read only after the using block, because disposing the writer flushes its remaining
            // bytes into the buffer.
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        private void WriteComponent(Utf8JsonWriter w, Component c, int index)
        {
            // The type name is not known yet, so this error is located by position; later ones use
            // paths such as "Door.Stops[2]".
            if (!libraries.Types.TryGetName(c.GetType(), out var typeName, out var problem)) throw Error($"components[{index}]", problem);
            w.WriteStartObject();
            w.WriteString("type", typeName);
            if (!c.Enabled) w.WriteBoolean("enabled", false);
            var fields = DocumentShapes.FieldsOf(c.GetType()).Ordered;
            if (fields.Count > 0)
            {
                w.WriteStartObject("fields");
                foreach (var f in fields)
                {
                    w.WritePropertyName(f.Name);
                    // Holds for the field's whole value, including list elements and nested
                    // records, and is cleared before the next field.
                    nonFiniteAllowed = f.AllowsNonFinite;
                    WriteValue(w, f.Info.GetValue(c), f.Shape, $"{typeName}.{f.Name}");
                    nonFiniteAllowed = false;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }

        // ---- values --------------------------------------------------------------------------------------

        private void WriteValue(Utf8JsonWriter w, object? value, ValueShape shape, string path)
        {
            // Each case writes exactly one JSON value or throws, because the caller has already
            // written a property name or opened an array. Unboxing needs the exact type, so the
            // shape's kind must match the field's real type: a boxed short under Int would fail
            // the cast.
            switch (shape.Kind)
            {
                case ValueKind.Bool: w.WriteBooleanValue((bool)value!); break;
                case ValueKind.Int: w.WriteNumberValue((int)value!); break;
                case ValueKind.Float: WriteFloat(w, (float)value!, path); break;
                case ValueKind.Double: WriteDouble(w, (double)value!, path); break;
                case ValueKind.String:
                    if (value == null) w.WriteNullValue();
                    else w.WriteStringValue((string)value);
                    break;
                case ValueKind.Enum: w.WriteStringValue(EnumText(value!, shape, path)); break;
                case ValueKind.Vector2:
                {
                    var v = (Vector2)value!;
                    WriteFloats(w, null, path, v.X, v.Y);
                    break;
                }
                case ValueKind.Vector3:
                {
                    var v = (Vector3)value!;
                    WriteFloats(w, null, path, v.X, v.Y, v.Z);
                    break;
                }
                case ValueKind.Vector4:
                {
                    var v = (Vector4)value!;
                    WriteFloats(w, null, path, v.X, v.Y, v.Z, v.W);
                    break;
                }
                case ValueKind.Quaternion:
                {
                    var q = (Quaternion)value!;
                    WriteFloats(w, null, path, q.X, q.Y, q.Z, q.W);
                    break;
                }
                case ValueKind.Color:
                {
                    var c = (Color)value!;
                    WriteFloats(w, null, path, c.R, c.G, c.B, c.A);
                    break;
                }
                case ValueKind.LayerMask: w.WriteNumberValue(((LayerMask)value!).Value); break;
                case ValueKind.List:
                case ValueKind.Array:
                    WriteSequence(w, value, shape, path);
                    break;
                case ValueKind.Record: WriteRecord(w, value, shape, path); break;
                case ValueKind.ObjectReference: WriteObjectReference(w, (SceneObject?)value, path); break;
                case ValueKind.ComponentReference: WriteComponentReference(w, (Component?)value, path); break;
                case ValueKind.AssetReference:
                {
                    var asset = (IAsset?)value;
                    if (asset == null)
                    {
                        w.WriteNullValue();
                        break;
                    }
                    if (!libraries.Assets.TryGetName(asset, out var name))
                        throw Error(path, $"refers to a {asset.GetType().Name} that is not registered as an asset");
                    w.WriteStartObject();
                    w.WriteString("asset", name);
                    w.WriteEndObject();
                    break;
                }
                // A shape of any other kind cannot be stored, and its Problem text gives the
                // reason.
                default: throw Error(path, shape.Problem);
            }
        }

        private void WriteSequence(Utf8JsonWriter w, object? value, ValueShape shape, string path)
        {
            if (value == null)
            {
                w.WriteNullValue();
                return;
            }
            // A subclass instance is refused because the text has no place for its type. Null was
            // handled above, and an empty sequence is written as [].
            if (value.GetType() != shape.Type) throw Error(path, $"holds a {value.GetType().Name}; only {shape.Type.Name} itself is stored");
            var element = shape.Element;
            w.WriteStartArray();
            int i = 0;
            foreach (var item in (IEnumerable)value) WriteValue(w, item, element, $"{path}[{i++}]");
            w.WriteEndArray();
        }

        private void WriteRecord(Utf8JsonWriter w, object? value, ValueShape shape, string path)
        {
            if (value == null)
            {
                w.WriteNullValue();
                return;
            }
            if (value.GetType() != shape.Type)
                throw Error(path, $"holds a {value.GetType().Name}; only the declared type {shape.Type.Name} is stored");
            // Structs are not tracked: each read boxes a new copy, so identity means nothing, and
            // a struct cannot contain itself.
            bool tracked = !shape.Type.IsValueType;
            if (tracked && !recordsInProgress.Add(value)) throw Error(path, "contains itself (a cycle of records)");
            w.WriteStartObject();
            foreach (var f in shape.Fields.Ordered)
            {
                w.WritePropertyName(f.Name);
                bool outer = nonFiniteAllowed;
                // Permission is inherited inwards and never withdrawn by an inner field. If the
                // outer value is false, a marked field gets true for itself, and the next unmarked
                // sibling is back to false.
                nonFiniteAllowed = outer || f.AllowsNonFinite;
                WriteValue(w, f.Info.GetValue(value), f.Shape, $"{path}.{f.Name}");
                nonFiniteAllowed = outer;
            }
            w.WriteEndObject();
            // Removing the finished record lets two sibling fields share one instance. It is then
            // written out in full twice, and only a record nested inside itself is an error.
            if (tracked) recordsInProgress.Remove(value);
        }

        private void WriteObjectReference(Utf8JsonWriter w, SceneObject? target, string path)
        {
            if (target.IsMissing())
            {
                w.WriteNullValue();
                return;
            }
            w.WriteStartObject();
            // The document's own ids win, so an object that is also a registered template is still
            // written by id.
            if (ids.TryGetValue(target, out var id)) w.WriteNumber("object", id);
            else if (libraries.Templates.TryGetName(target, out var name)) w.WriteString("template", name);
            else throw Error(path, $"refers to '{target.Name}', which is neither in this document nor a registered template");
            w.WriteEndObject();
        }

        private void WriteComponentReference(Utf8JsonWriter w, Component? target, string path)
        {
            SceneObject owner;
            try
            {
                // Read ahead of the missing check so that an unattached component is reported as
                // an error, not written as null. A null target skips the getter, so the catch
                // block has a target to name.
                owner = target?.SceneObject!;
            }
            catch (InvalidOperationException)
            {
                throw Error(path, $"refers to a {target!.GetType().Name} that is not attached to any object");
            }
            if (target.IsMissing() || owner.IsMissing())
            {
                w.WriteNullValue();
                return;
            }
            if (!libraries.Types.TryGetName(target.GetType(), out var typeName, out var problem)) throw Error(path, problem);
            // Counts live components of exactly the target's type that come before it, skipping
            // destroyed ones because they are not written either. With Door (destroyed), Door,
            // Light, Door, the last Door gets index 1; the middle one gets 0, which is omitted.
            int index = 0;
            if (target is not Transform)
            {
                foreach (var c in owner.Components)
                {
                    if (ReferenceEquals(c, target)) break;
                    if (c.GetType() == target.GetType() && !c.IsDestroyed) index++;
                }
            }
            w.WriteStartObject();
            if (ids.TryGetValue(owner, out var id)) w.WriteNumber("object", id);
            else if (libraries.Templates.TryGetName(owner, out var name)) w.WriteString("template", name);
            else throw Error(path, $"refers to a {typeName} of '{owner.Name}', which is neither in this document nor a registered template");
            w.WriteString("component", typeName);
            if (index != 0) w.WriteNumber("index", index);
            w.WriteEndObject();
        }

        private string EnumText(object value, ValueShape shape, string path)
        {
            if (!shape.IsFlags)
            {
                return Enum.GetName(shape.Type, value)
                    ?? throw Error(path, $"{Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is not a named {shape.Type.Name} value");
            }
            // For a [Flags] enum with A=1 and B=2, 3 becomes "A, B" and is accepted. 5 has a
            // leftover bit, becomes "5", matches no name and is refused. "0" appears only when
            // zero has no name of its own, and is stored as empty text.
            var text = value.ToString()!;
            if (text == "0") return "";
            var names = Enum.GetNames(shape.Type);
            if (text.Split(", ").All(part => names.Contains(part, StringComparer.Ordinal))) return text;
            throw Error(path, $"{text} has bits that are not named {shape.Type.Name} values");
        }

        // ---- numbers -------------------------------------------------------------------------------------

        private void WriteFloats(Utf8JsonWriter w, string? name, string path, params ReadOnlySpan<float> values)
        {
            // A null name means the property name is already written or the value sits in an
            // array.
            if (name != null) w.WriteStartArray(name);
            else w.WriteStartArray();
            for (int i = 0; i < values.Length; i++) WriteFloat(w, values[i], $"{path}[{i}]");
            w.WriteEndArray();
        }

        /// <summary>Finite floats as the shortest text that reads back to the same value; the others by name, where the field takes them.</summary>
        private void WriteFloat(Utf8JsonWriter w, float v, string path)
        {
            // JSON has no number for NaN or the infinities, and WriteNumberValue throws on them,
            // so they are stored as strings. The sign test comes after NaN is ruled out.
            if (float.IsFinite(v)) w.WriteNumberValue(v);
            else if (nonFiniteAllowed) w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            else throw Error(path, $"{v} is not finite; a document stores it only in a field marked [NonFiniteAllowed]");
        }

        private void WriteDouble(Utf8JsonWriter w, double v, string path)
        {
            // Kept apart from WriteFloat because widening a float would change its shortest text:
            // 0.1f as a double prints as 0.10000000149011612.
            if (double.IsFinite(v)) w.WriteNumberValue(v);
            else if (nonFiniteAllowed) w.WriteStringValue(double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            else throw Error(path, $"{v} is not finite; a document stores it only in a field marked [NonFiniteAllowed]");
        }
    }
}
