/*
 * Types that the document tests store and read back, from plain enums and records to components
 * with references. DocProbe covers the wide range of field kinds, DocLinks the fields that the
 * error cases spoil, and the smaller components hold one special case each. Libraries() builds the
 * registry that a reader or writer needs before it can resolve component names.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Documents;

/// <summary>
/// Stored by member name; a number in its place is rejected by the reader.
/// </summary>
public enum Suit
{
    Clubs,
    Diamonds,
    Hearts,
    Spades,
}

/// <summary>
/// The members are single bits, so one value can combine several or have none.
/// </summary>
[Flags]
public enum Sides
{
    Left = 1,
    Right = 2,
    Top = 4,
}

public struct IntRange
{
    /// <summary>
    /// Field names are the property names in a document, so the lower case matters: the error cases
    /// write \"min\".
    /// </summary>
    public int min;
    public int max;
}

[Serializable]
public sealed class TileInfo
{
    public string Label = "";
    public Vector3 Size = Vector3.One;
    public List<int> Counts = new();
    public IntRange Range;
}

public sealed class Swatch : IAsset
{
    public Swatch(string name) => Name = name;
    public string Name { get; }
}

/// <summary>A component with one field of every stored kind, and the kinds that are left out.</summary>
public sealed class DocProbe : Component
{
    public bool Flag;
    public int Count = 7;
    public float Ratio;
    public double Precise;
    public string? Text = "default";
    public Suit Suit;
    public Sides Sides;
    public Vector2 V2;
    /// <summary>
    /// The attribute lets NaN and infinity through for this field; the round trip of V3 depends on
    /// it.
    /// </summary>
    [NonFiniteAllowed] public Vector3 V3;
    [NonFiniteAllowed] public Vector4 V4;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public LayerMask Mask;
    public List<int> Numbers = new();
    public float[] Weights = Array.Empty<float>();
    public float[]? NoWeights;
    public IntRange Range;
    public TileInfo? Tile = new();
    public List<TileInfo> Tiles = new();
    public List<List<int>> Grid = new();
    public SceneObject? Target;
    public Transform? Anchor;
    public DocProbe? Partner;
    public List<DocProbe?> Others = new();
    public DocTarget? OnTemplate;
    public SceneObject? Prefab;
    public Swatch? Look;
    public IAsset? AnyAsset;
    public SceneObject? Nothing;

    [NonSerialized] public int Created;
    /// <summary>
    /// Naming this field in a document is an error, as it is for a field that does not exist.
    /// </summary>
    [NonSerialized] public int RunState;
    public readonly int Fixed = 3;
    public int Property { get; set; }
    private int secret;

    public int Secret { get => secret; set => secret = value; }

    /// <summary>
    /// Counts the calls on this instance. Created is [NonSerialized], so the count comes from calls
    /// and not from a document.
    /// </summary>
    protected internal override void OnCreate() => Created++;
}

public sealed class DocTarget : Component
{
    public int Value;
}

/// <summary>A small component for the error cases: one field of each kind that can go wrong.</summary>
public sealed class DocLinks : Component
{
    public int Value;
    public float Ratio;
    public Vector3 Size;
    public Suit Suit;
    public IntRange Range;
    public List<int> Numbers = new();
    public DocTarget? Target;
    public SceneObject? Prefab;
    public Swatch? Look;
}

public sealed class DocUnstorable : Component
{
    /// <summary>
    /// The writer refuses this field type even when the dictionary is empty.
    /// </summary>
    public Dictionary<string, int> Table = new();
}

public sealed class DocCallback : Component
{
    /// <summary>
    /// Refused by the writer although it is null by default.
    /// </summary>
    public Action? OnDone;
}

public static class TwinA
{
    /// <summary>
    /// Shares its simple name with TwinB.Twin; nesting in two static classes lets both exist in one
    /// namespace.
    /// </summary>
    public sealed class Twin : Component
    {
    }
}

public static class TwinB
{
    public sealed class Twin : Component
    {
    }
}

public static class DocumentFixtures
{
    /// <summary>Libraries with the fixture components registered one by one (the test assembly holds other components too).</summary>
    public static DocumentLibraries Libraries()
    {
        var libraries = new DocumentLibraries();
        // Both Twin classes are left out, because registering the pair makes the name \"Twin\"
        // ambiguous; the test that needs this adds them itself.
        foreach (var t in new[] { typeof(DocProbe), typeof(DocTarget), typeof(DocLinks), typeof(DocUnstorable), typeof(DocCallback) })
            libraries.Types.Register(t);
        return libraries;
    }
}
