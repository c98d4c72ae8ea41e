using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

public enum PatternType
{
    /// <summary>A wall: <see cref="PatternGenerator._Columns"/> along x, <see cref="PatternGenerator._Rows"/> up y.</summary>
    Rectangle = 0,

    /// <summary>A pyramid standing in the xy plane: each row one copy shorter than the one below, centred.</summary>
    Triangle = 1,

    /// <summary>Cups lying in the xz plane: a triangle pointing toward −z, row r holding r + 1 copies.</summary>
    Cup = 2,

    /// <summary>One copy at each distinct vertex of <see cref="PatternGenerator._Mesh"/>.</summary>
    Mesh = 3,
}

/// <summary>
/// A scene-authoring tool that arranges copies of a template under itself. It acts on its request flag only
/// while a scene is being edited; while the game runs it places nothing.
/// </summary>
public sealed class PatternGenerator : Component
{
    /// <summary>Request flag: lay the pattern out once (edit mode only), replacing the children made before.</summary>
    public bool _CreatePattern;
    public PatternType _Pattern = PatternType.Rectangle;
    public SceneObject? _Template;
    public int _Rows = 3;
    public int _Columns = 3;

    /// <summary>Distance between neighbouring copies, world units, per axis.</summary>
    public Vector3 _Spacing = Vector3.One;
    public Mesh? _Mesh;

    protected override void OnFrame()
    {
        if (Application.IsPlaying || !_CreatePattern) return;
        _CreatePattern = false;
        CreatePattern();
    }

    /// <summary>Replaces the children by the chosen pattern (local positions).</summary>
    public void CreatePattern()
    {
        if (_Template.IsMissing()) return;
        foreach (var child in Transform.Children.ToArray()) DestroyImmediate(child.SceneObject);
        foreach (var p in Points()) Instantiate(_Template, Transform).Transform.LocalPosition = p;
    }

    /// <summary>Local positions of the pattern's copies, row by row from the bottom (or front) left.</summary>
    public IEnumerable<Vector3> Points()
    {
        switch (_Pattern)
        {
            case PatternType.Rectangle:
                for (int r = 0; r < _Rows; r++)
                    for (int c = 0; c < _Columns; c++)
                        yield return new Vector3(c * _Spacing.X, r * _Spacing.Y, 0f);
                break;
            case PatternType.Triangle:
                for (int r = 0; r < _Columns; r++)
                    for (int c = 0; c < _Columns - r; c++)
                        yield return new Vector3((c + r * 0.5f) * _Spacing.X, r * _Spacing.Y, 0f);
                break;
            case PatternType.Cup:
                for (int r = 0; r < _Rows; r++)
                    for (int c = 0; c <= r; c++)
                        yield return new Vector3((c - r * 0.5f) * _Spacing.X, 0f, r * _Spacing.Z);
                break;
            case PatternType.Mesh:
                if (_Mesh == null) yield break;
                foreach (var v in _Mesh.Vertices.Distinct()) yield return v;
                break;
        }
    }
}
