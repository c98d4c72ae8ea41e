using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A scene-authoring tool that arranges copies of a template on a circle. While the game runs, a request only
/// makes sure there is a parent object to hold the copies; copies are placed only while a scene is edited.
/// </summary>
public sealed class CircleGenerater : Component
{
    /// <summary>Request flag (cleared when handled).</summary>
    public bool _Generate;

    /// <summary>Holder of the copies; an empty child is made under this object when none is set.</summary>
    public Transform? _Parent;
    public SceneObject? _Template;
    public int _Count = 8;

    /// <summary>Circle radius, world units.</summary>
    public float _Radius = 5f;

    protected override void OnFrame()
    {
        if (!_Generate) return;
        _Generate = false;
        if (_Parent.IsMissing()) _Parent = new SceneObject("Parent", Transform).Transform;
        if (!Application.IsPlaying) Generate();
    }

    /// <summary>Replaces the holder's children by <see cref="_Count"/> copies evenly round the circle in the xz plane, each facing outward.</summary>
    public void Generate()
    {
        if (_Parent.IsMissing() || _Template.IsMissing() || _Count <= 0) return;
        foreach (var child in _Parent.Children.ToArray()) DestroyImmediate(child.SceneObject);
        for (int i = 0; i < _Count; i++)
        {
            float degrees = 360f * i / _Count;
            float rad = degrees * MathUtil.Deg2Rad;
            var copy = Instantiate(_Template, _Parent).Transform;
            copy.LocalPosition = new Vector3(MathF.Sin(rad) * _Radius, 0f, MathF.Cos(rad) * _Radius);
            copy.LocalEulerAngles = new Vector3(0f, degrees, 0f);
        }
    }
}
