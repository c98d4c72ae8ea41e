using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A soft shadow under a moving object (a die): the ground decal on this object's renderer, kept every frame
/// straight under <see cref="_Target"/> on the first surface of <see cref="_Surfaces"/> below it, or on the
/// ground at <see cref="_GroundY"/> where there is none. It widens and fades as the object rises, and hides while
/// the object is inactive or parked out of sight, under the ground or far off the board. World units.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>What casts the shadow.</summary>
    public Transform? _Target;

    /// <summary>The surfaces a shadow falls on (the board's areas and walls).</summary>
    public LayerMask _Surfaces;

    /// <summary>Height of the ground around the board.</summary>
    public float _GroundY;

    /// <summary>Height of the target's centre over a surface it rests on: there the shadow is at its smallest and darkest.</summary>
    public float _RestHeight;

    /// <summary>Diameter at rest.</summary>
    public float _Size = 1f;

    /// <summary>How much the diameter grows per unit of height above rest, as a share of <see cref="_Size"/>.</summary>
    public float _GrowPerUnit = 0.15f;

    /// <summary>Opacity at rest, 0…1.</summary>
    public float _Alpha = 0.5f;

    /// <summary>Height above rest at which the opacity has fallen to half.</summary>
    public float _HalfFadeHeight = 2.5f;

    /// <summary>Lift above the surface, so the decal never fights it for depth.</summary>
    public float _Lift = 0.02f;

    /// <summary>How far from the world's origin across the ground a target still casts: beyond it, it is parked out of sight.</summary>
    public float _Reach = 100f;

    private MeshRenderer? shadow;
    private Material? own;
    private Vector3 lastTarget = new(float.NaN);
    private float surfaceY;

    protected override void OnCreate()
    {
        shadow = GetComponent<MeshRenderer>();
        if (shadow != null) own = shadow.Material;
    }

    /// <summary>Frame step 8: after the frame's moves (flights, tweens, physics), so the shadow is where the target is drawn.</summary>
    protected override void OnAfterFrame()
    {
        if (shadow == null || own == null) return;
        var p = _Target.IsMissing() ? default : _Target.Position;
        if (_Target.IsMissing() || !_Target.SceneObject.ActiveInHierarchy || p.Y < _GroundY - 1f || p.X * p.X + p.Z * p.Z > _Reach * _Reach)
        {
            shadow.Enabled = false;
            return;
        }
        // A target that has not moved casts on the same surface: no ray for a die at rest.
        if (p != lastTarget)
        {
            lastTarget = p;
            float reach = p.Y - _GroundY + 1f;
            surfaceY = Physics.Raycast(p, -Vector3.UnitY, out var hit, reach, _Surfaces, TriggerQuery.Ignore) ? hit.Point.Y : _GroundY;
        }
        float height = MathF.Max(0f, p.Y - surfaceY - _RestHeight);
        float size = _Size * (1f + _GrowPerUnit * height);
        Transform.Position = new Vector3(p.X, surfaceY + _Lift, p.Z);
        Transform.LocalScale = new Vector3(size, 1f, size);
        own.Color = own.Color.WithAlpha(_Alpha / (1f + height / MathF.Max(0.01f, _HalfFadeHeight)));
        shadow.Enabled = true;
    }
}
