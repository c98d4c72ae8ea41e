using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Sits on a physical dice: keeps it above the board surface, raises the resting flag once it has stopped
/// moving, reads the face that points up from its visible model, and remembers the capture area it touches.
/// Face convention of the model: +Y up reads 1, +Z 2, +X 3, −X 4, −Z 5, −Y 6 (opposite faces add up to 7).
/// </summary>
public class Dice : Component
{
    /// <summary>Squared speeds below this (units²/s², rad²/s²) count as resting.</summary>
    public const float RestingThreshold = 0.02f;

    /// <summary>
    /// Least up component of the most upright face axis for the dice to lie on a face (about 25° of tilt): a dice
    /// still on an edge, as at the top of a tip over a wall, is only pausing before it falls to another face.
    /// </summary>
    public const float FlatAlignment = 0.9f;

    /// <summary>Physics steps in a row (0.5 s at the game's step) after which a still dice rests however it leans: one propped on a wall.</summary>
    public const int LeaningRestSteps = 25;

    /// <summary>Lowest allowed height of the rigid body, world units.</summary>
    public float _SurfaceY = 0.29f;

    /// <summary>The capture area the dice currently touches.</summary>
    public CaptureArea? _Area;

    /// <summary>The visible model; its orientation gives the face.</summary>
    public Transform? _DiceModel;

    /// <summary>The rigid body on the dice's own object.</summary>
    public Rigidbody? _Rb;

    /// <summary>Squared linear speed at the last physics step.</summary>
    public float speed;

    /// <summary>Squared angular speed at the last physics step.</summary>
    public float angularSpeed;

    /// <summary>Every face marker on the dice or below it.</summary>
    public DicePart[] diceParts = Array.Empty<DicePart>();

    /// <summary>The resting flag, as fresh as the last physics step.</summary>
    public bool isSleeping;

    /// <summary>Physics steps in a row, up to <see cref="LeaningRestSteps"/>, that the dice has been below the threshold.</summary>
    private int stillSteps;

    /// <summary>The model's three reference axes, rebuilt at each face reading.</summary>
    public List<Vector3> sides = new();

    public bool IsSleeping
    {
        get => isSleeping;
        set => isSleeping = value;
    }

    /// <summary>Strikes slower than this along the contact's normal are not bounces (world units per second): a die settling, not hitting.</summary>
    public const float BounceSpeed = 0.6f;

    /// <summary>A throw's flight has ended here: the die touches down. Gives the die and its speed at touch-down, world units per second.</summary>
    public event Action<Dice, float>? Landed;

    /// <summary>The die has struck something (rolling after its landing, it hits the board again, a wall, the other die). Gives the die and the strike's speed along the contact's normal, world units per second.</summary>
    public event Action<Dice, float>? Bounced;

    /// <summary>Where the die touched down last, world units.</summary>
    public Vector3 LandedAt { get; private set; }

    /// <summary>Where the die was at the last physics step of its roll after a landing, world units: its resting place once it rests.</summary>
    public Vector3 RollPosition { get; private set; }

    /// <summary>The die touches down at the end of a flight at <paramref name="speed"/> (world units per second): noted and announced.</summary>
    public void TouchDown(float speed)
    {
        LandedAt = RollPosition = Transform.Position;
        Landed?.Invoke(this, speed);
    }

    // Falling with gravity and not held by code: the roll between a landing and the park.
    private bool Rolling => !_Rb.IsMissing() && !_Rb.IsKinematic && _Rb.UseGravity;

    protected override void OnCreate()
    {
        _Rb = GetComponent<Rigidbody>();
        diceParts = GetComponentsInChildren<DicePart>(true).ToArray();
    }

    protected override void OnPhysicsStep()
    {
        if (_Rb.IsMissing()) return;
        var p = _Rb.Position;
        if (p.Y < _SurfaceY) _Rb.Position = new Vector3(p.X, _SurfaceY, p.Z);
        speed = _Rb.Velocity.LengthSquared();
        angularSpeed = _Rb.AngularVelocity.LengthSquared();
        bool still = speed < RestingThreshold && angularSpeed < RestingThreshold;
        stillSteps = still ? Math.Min(stillSteps + 1, LeaningRestSteps) : 0;
        isSleeping = still && (LiesFlat() || stillSteps >= LeaningRestSteps);
        if (Rolling) RollPosition = _Rb.Position;
    }

    /// <summary>True when one face axis of the model (or the dice itself) points within <see cref="FlatAlignment"/> of straight up or down.</summary>
    private bool LiesFlat()
    {
        var rotation = (_DiceModel.IsMissing() ? Transform : _DiceModel).Rotation;
        float up = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y),
            MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitZ, rotation).Y), MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y)));
        return up >= FlatAlignment;
    }

    /// <summary>The face value 1 … 6 of <paramref name="trans"/>'s orientation; on a tie the earlier axis, and its positive side, wins.</summary>
    public int WhichIsUp(Transform trans)
    {
        SetSides();
        var rotation = trans.Rotation;
        float best = float.NegativeInfinity;
        int result = -1;
        for (int i = 0; i < 3; i++)
        {
            float y = Vector3.Transform(sides[i], rotation).Y;
            if (y > best)
            {
                best = y;
                result = i + 1;
            }
            if (-y > best)
            {
                best = -y;
                result = 6 - i;
            }
        }
        return result;
    }

    public int GetDiceValue() => _DiceModel.IsMissing() ? -1 : WhichIsUp(_DiceModel);

    /// <summary>Refills <see cref="sides"/> with +Y, +Z, +X.</summary>
    public void SetSides()
    {
        sides.Clear();
        sides.Add(Vector3.UnitY);
        sides.Add(Vector3.UnitZ);
        sides.Add(Vector3.UnitX);
    }

    public void DiceThrown() => _Area = null;

    protected override void OnContactBegin(Contact contact)
    {
        Touch(contact);
        float strike = -Vector3.Dot(contact.RelativeVelocity, contact.Normal);
        if (strike >= BounceSpeed) Bounced?.Invoke(this, strike);
    }

    protected override void OnContactStay(Contact contact) => Touch(contact);

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.Collider.IsMissing() || !contact.Collider.SceneObject.CompareTag(CaptureAreaTag)) return;
        if (!_Area.IsMissing() && _Area == contact.Collider.GetComponent<CaptureArea>()) _Area = null;
    }

    private void Touch(Contact contact)
    {
        if (contact.Collider.IsMissing() || !contact.Collider.SceneObject.CompareTag(CaptureAreaTag)) return;
        _Area = contact.Collider.GetComponent<CaptureArea>();
    }

    /// <summary>The tag on every capture area's collider.</summary>
    public const string CaptureAreaTag = "CaptureArea";
}
