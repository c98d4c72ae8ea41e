using System.Numerics;
using System.Reflection;

namespace Dicefield.Engine;

/// <summary>How a value of a given type is stored in a document.</summary>
internal enum ValueKind
{
    Bool,
    Int,
    Float,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    LayerMask,
    List,
    Array,
    Record,
    ObjectReference,
    ComponentReference,
    AssetReference,
    Unsupported,
}

/// <summary>The storage rule of one type: its kind, its element (lists, arrays) or its fields (records).</summary>
internal sealed class ValueShape
{
    private FieldTable? fields;

    public ValueShape(Type type, ValueKind kind, string problem = "")
    {
        Type = type;
        Kind = kind;
        Problem = problem;
        IsFlags = type.IsEnum && type.IsDefined(typeof(FlagsAttribute), false);
    }

    public Type Type { get; }
    public ValueKind Kind { get; }

    /// <summary>Why a type of kind <see cref="ValueKind.Unsupported"/> cannot be stored.</summary>
    public string Problem { get; }

    public bool IsFlags { get; }

    /// <summary>Element shape of a list or array.</summary>
    public ValueShape Element => DocumentShapes.Of(Kind == ValueKind.Array ? Type.GetElementType()! : Type.GetGenericArguments()[0]);

    /// <summary>Stored fields of a record, found on first use.</summary>
    public FieldTable Fields => fields ??= DocumentShapes.FieldsOf(Type);

    /// <summary>A new record with its constructor's defaults (boxed for structs).</summary>
    public object CreateRecord() => Activator.CreateInstance(Type, nonPublic: true)!;
}

/// <summary>One stored field of a component or record.</summary>
internal sealed class DocumentField
{
    public DocumentField(FieldInfo info)
    {
        Info = info;
        AllowsNonFinite = info.IsDefined(typeof(NonFiniteAllowedAttribute), inherit: false);
    }

    public FieldInfo Info { get; }

    /// <summary>The field is marked <see cref="NonFiniteAllowedAttribute"/>.</summary>
    public bool AllowsNonFinite { get; }
    public string Name => Info.Name;
    public ValueShape Shape => DocumentShapes.Of(Info.FieldType);
}

/// <summary>The stored fields of a type in their fixed order, with a look-up by name.</summary>
internal sealed class FieldTable
{
    public FieldTable(IReadOnlyList<DocumentField> ordered)
    {
        Ordered = ordered;
        ByName = ordered.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<DocumentField> Ordered { get; }
    public IReadOnlyDictionary<string, DocumentField> ByName { get; }
}

/// <summary>
/// The storage rules, found by reflection once per type. Stored fields are the public instance fields that are
/// neither readonly nor marked [NonSerialized], base class first, each class's fields in declaration order;
/// properties are never stored. A field that hides an inherited one of the same name replaces it.
/// </summary>
internal static class DocumentShapes
{
    private static readonly Dictionary<Type, ValueShape> shapes = new();
    private static readonly Dictionary<Type, FieldTable> tables = new();

    public static ValueShape Of(Type type)
    {
        lock (shapes)
        {
            if (shapes.TryGetValue(type, out var shape)) return shape;
            shape = Classify(type);
            shapes[type] = shape;
            return shape;
        }
    }

    public static FieldTable FieldsOf(Type type)
    {
        lock (tables)
        {
            if (tables.TryGetValue(type, out var table)) return table;
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(ValueType); t = t.BaseType)
                chain.Add(t);
            chain.Reverse();
            var ordered = new List<DocumentField>();
            foreach (var t in chain)
            {
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
                    .OrderBy(f => f.MetadataToken);
                foreach (var f in declared)
                {
                    ordered.RemoveAll(o => o.Name == f.Name);
                    ordered.Add(new DocumentField(f));
                }
            }
            table = new FieldTable(ordered);
            tables[type] = table;
            return table;
        }
    }

    private static ValueShape Classify(Type t)
    {
        if (t == typeof(bool)) return new(t, ValueKind.Bool);
        if (t == typeof(int)) return new(t, ValueKind.Int);
        if (t == typeof(float)) return new(t, ValueKind.Float);
        if (t == typeof(double)) return new(t, ValueKind.Double);
        if (t == typeof(string)) return new(t, ValueKind.String);
        if (t.IsEnum) return new(t, ValueKind.Enum);
        if (t == typeof(Vector2)) return new(t, ValueKind.Vector2);
        if (t == typeof(Vector3)) return new(t, ValueKind.Vector3);
        if (t == typeof(Vector4)) return new(t, ValueKind.Vector4);
        if (t == typeof(Quaternion)) return new(t, ValueKind.Quaternion);
        if (t == typeof(Color)) return new(t, ValueKind.Color);
        if (t == typeof(LayerMask)) return new(t, ValueKind.LayerMask);
        if (t == typeof(SceneObject)) return new(t, ValueKind.ObjectReference);
        if (typeof(Component).IsAssignableFrom(t)) return new(t, ValueKind.ComponentReference);
        if (typeof(IAsset).IsAssignableFrom(t)) return new(t, ValueKind.AssetReference);
        if (t.IsArray)
            return t.GetArrayRank() == 1 ? new(t, ValueKind.Array) : Unsupported(t, "multi-dimensional arrays cannot be stored");
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return new(t, ValueKind.List);
        if (typeof(Delegate).IsAssignableFrom(t)) return Unsupported(t, "delegates cannot be stored");
        if (t.IsPrimitive || t == typeof(decimal)) return Unsupported(t, $"{t.Name} is not a stored number type (use int, float or double)");
        if (Nullable.GetUnderlyingType(t) != null) return Unsupported(t, "nullable values cannot be stored");
        if (t.IsPointer || t.IsByRefLike || t.ContainsGenericParameters) return Unsupported(t, $"{t.Name} cannot be stored");
        if (t.IsValueType) return new(t, ValueKind.Record);
        if (t.IsInterface || t.IsAbstract) return Unsupported(t, $"{t.Name} is abstract; only concrete records can be stored");
        if (t.Assembly == typeof(object).Assembly || typeof(System.Collections.IEnumerable).IsAssignableFrom(t))
            return Unsupported(t, $"{t.Name} cannot be stored (only List<T> and arrays are stored collections)");
        if (!t.IsDefined(typeof(SerializableAttribute), false))
            return Unsupported(t, $"class {t.Name} is not marked [Serializable]");
        if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            return Unsupported(t, $"class {t.Name} has no parameterless constructor");
        return new(t, ValueKind.Record);
    }

    private static ValueShape Unsupported(Type t, string problem) => new(t, ValueKind.Unsupported, problem + "; mark the field [NonSerialized] to leave it out");
}
