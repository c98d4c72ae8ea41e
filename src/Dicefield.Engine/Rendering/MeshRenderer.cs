namespace Dicefield.Engine;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterials"/> holds one material per layer:
/// the host draws the whole mesh once with each (almost every renderer has exactly one).
/// Reading <see cref="Material"/> gives the renderer its own copy first, as engines usually do, so that
/// recolouring one object leaves the others that shared the material alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The geometry; a shared primitive (<see cref="Mesh.GetPrimitive"/>) lets the host batch it.</summary>
    public Mesh? Mesh;

    /// <summary>The materials drawn, shared with other renderers unless made own copies.</summary>
    public Material?[] SharedMaterials = new Material?[1];

    /// <summary>True: the host draws this renderer into shadow maps (if it draws shadows at all).</summary>
    public bool CastShadows = true;

    /// <summary>The first material, shared with others; setting it replaces slot 0 without copying.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0) SharedMaterials = new Material?[1];
            SharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// The first material as this renderer's own copy: the first read copies the shared one (or makes a
    /// plain white material when there is none); later reads return the same copy. Setting it puts the
    /// given material in slot 0, shared as given: the next read copies it unless it is already this
    /// renderer's own copy.
    /// </summary>
    public Material Material
    {
        get
        {
            if (SharedMaterials.Length == 0) SharedMaterials = new Material?[1];
            return SharedMaterials[0] = OwnCopy(SharedMaterials[0]);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value;
        }
    }

    /// <summary>Every slot as an own copy (see <see cref="Material"/>); the returned array is new, the materials are the renderer's.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[SharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = SharedMaterials[i] = OwnCopy(SharedMaterials[i]);
            return result;
        }
    }

    /// <summary>True once slot 0 holds this renderer's own copy.</summary>
    public bool HasOwnMaterial => SharedMaterial is { } m && m.Owner == this;

    /// <summary>World-space box around the mesh; a zero box at the object's position without a mesh.</summary>
    public Bounds Bounds => Mesh == null
        ? new Bounds(Transform.Position, System.Numerics.Vector3.Zero)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    private Material OwnCopy(Material? current)
    {
        if (current != null && current.Owner == this) return current;
        var copy = current != null ? new Material(current) : new Material("Default");
        copy.Owner = this;
        return copy;
    }

    protected internal override void OnCreate() => SceneGraphics.For(this)?.MeshRenderers.Add(this);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.MeshRenderers.Remove(this);
}
