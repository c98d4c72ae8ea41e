using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The slingshot's pouch: pressed with the pointer (a ray from the main camera hits its collider first), dragged
/// inside a rectangle while the aiming pivot turns with its movement, and released to launch a ball.
/// </summary>
public sealed class DragObject : Component
{
    /// <summary>Allowed world x of the pouch while dragged.</summary>
    public MinMaxFloat _XConstraints;

    /// <summary>Allowed world y of the pouch while dragged.</summary>
    public MinMaxFloat _YConstraints;

    /// <summary>The rest position projected to the screen at the press (pixels, z the depth).</summary>
    public Vector3 screenPoint;

    /// <summary>Rest position minus the pointer's world point at the press.</summary>
    public Vector3 offset;

    /// <summary>The pouch's rest position, taken on the first frame.</summary>
    public Vector3 scanPos;
    public Transform? trans;

    /// <summary>Degrees of aim per world unit of pouch movement.</summary>
    public float _sensitivity;
    public Vector3 _mouseReference;
    public Vector3 _mouseOffset;

    /// <summary>The last aim turn, degrees (x and z used).</summary>
    public Vector3 _rotation;

    /// <summary>A drag is in progress.</summary>
    public bool _isRotating;

    private bool pressed;

    private static SlingShotManager? Sling => SlingShotManager.instance.IsMissing() ? null : SlingShotManager.instance;

    protected override void OnFirstFrame()
    {
        trans = Transform;
        scanPos = trans.Position;
        _sensitivity = 40f;
        _rotation = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        ReadPointer();
        if (_isRotating) FollowAim();
    }

    /// <summary>The pointer went down on the pouch: the aim and the path preview start.</summary>
    public void OnPointerPressed(Vector3 pointer)
    {
        var cam = Camera.Main;
        if (cam == null || trans.IsMissing()) return;
        _isRotating = true;
        _mouseReference = trans.Position;
        screenPoint = cam.WorldToScreenPoint(scanPos);
        offset = scanPos - cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        var sling = Sling;
        if (sling == null) return;
        if (!sling.aimer.IsMissing()) sling.aimer.EulerAngles = new Vector3(90f, 0f, 0f);
        if (!sling._TrajectorySimulation.IsMissing()) sling._TrajectorySimulation._ShowPath = true;
    }

    /// <summary>The pointer is held after pressing the pouch: the pouch follows it within the constraints (z as the pointer's).</summary>
    public void OnPointerDragged(Vector3 pointer)
    {
        var cam = Camera.Main;
        if (cam == null || trans.IsMissing()) return;
        var p = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z)) + offset;
        if (p.X < _XConstraints.min) p.X = _XConstraints.min;
        else if (p.X > _XConstraints.max) p.X = _XConstraints.max;
        if (p.Y < _YConstraints.min) p.Y = _YConstraints.min;
        else if (p.Y > _YConstraints.max) p.Y = _YConstraints.max;
        trans.Position = p;
    }

    /// <summary>The pointer let go of the pouch: it snaps back, a ball is launched, and the aim resets 1 s later.</summary>
    public void OnPointerReleased()
    {
        _isRotating = false;
        if (!trans.IsMissing()) trans.Position = scanPos;
        Sling?.throwBall();
        Schedule(nameof(ResetDirection), 1f);
    }

    /// <summary>Aim back to (90, 0, 0), preview off, pouch collider on again.</summary>
    public void ResetDirection()
    {
        var sling = Sling;
        if (sling == null) return;
        if (!sling.aimer.IsMissing()) sling.aimer.EulerAngles = new Vector3(90f, 0f, 0f);
        if (!sling._TrajectorySimulation.IsMissing()) sling._TrajectorySimulation._ShowPath = false;
        if (!sling.ObjectHolder.IsMissing())
        {
            var pouchCollider = sling.ObjectHolder.SceneObject.GetComponent<Collider>();
            if (pouchCollider != null) pouchCollider.Enabled = true;
        }
    }

    /// <summary>Turns the aim by the pouch's movement since the last frame.</summary>
    private void FollowAim()
    {
        if (trans.IsMissing()) return;
        var d = trans.Position - _mouseReference;
        _mouseOffset = d;
        _rotation.X = _sensitivity * d.Y;
        _rotation.Z = _sensitivity * d.X;
        var aimer = Sling?.aimer;
        if (!aimer.IsMissing())
        {
            aimer.Rotate(new Vector3(_rotation.X, 0f, 0f), Space.World);
            aimer.Rotate(new Vector3(0f, _rotation.Y, _rotation.Z), Space.Self);
        }
        _mouseReference = trans.Position;
    }

    /// <summary>Press, drag and release as the pointer does them on this object's collider (a press elsewhere is not ours).</summary>
    private void ReadPointer()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressed = PointerHitsThis(pointer);
            if (pressed) OnPointerPressed(pointer);
        }
        else if (pressed && Input.GetMouseButton(0))
        {
            OnPointerDragged(pointer);
        }
        else if (pressed && !Input.GetMouseButton(0))
        {
            pressed = false;
            OnPointerReleased();
        }
    }

    private bool PointerHitsThis(Vector3 pointer)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        return Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit) &&
               hit.Collider != null && hit.Collider.SceneObject == SceneObject;
    }
}
