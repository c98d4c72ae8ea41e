namespace Dicefield.Engine;

/// <summary>
/// A renderer of a mesh deformed by a skeleton: its mesh and one material per sub-mesh. The engine animates no
/// skeletons, so hosts may draw it as its rest pose or not at all; the material list is what scene code sets.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>The materials drawn, one per sub-mesh, shared with other renderers.</summary>
    public Material?[] SharedMaterials = new Material?[1];
}
