using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A scene-wide holder of references; the first one created is <see cref="Instance"/>.</summary>
public sealed class SceneReferences : Component
{
    public static SceneReferences? Instance;

    public SceneObject? _DroppedAlly;
    public Material? _FadeCharacterMat;
    public MeshRenderer? _FadeCharacterMesh;

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
    }
}
