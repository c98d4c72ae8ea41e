using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// The player's throw: the wait after a throw, press, hold and release, landing and the claim.
public partial class GameController
{
    /// <summary>Where the parked dice waits out of sight.</summary>
    public static readonly Vector3 ParkingPosition = new(-1000f, -1000f, -1000f);

    /// <summary>The tag a pressed collider must carry.</summary>
    public const string CaptureAreaTag = "CaptureArea";

    // The press hit, kept apart from _Hit: the pad box cast of a claim that lands during a hold overwrites
    // _Hit, and the release must still aim at, and claim on, the area that was pressed.
    private RaycastHit pressHit;

    // A press of this controller is being held; the parked dice then stays at the throw point.
    private bool pressHeld;

    // The keys' stand-in for the pointer (AreaSelection on this object), and whether the last accepted press came from it.
    private AreaSelection? keys;
    private bool keyPress;

    // Where a press of the keys aims now, once they have moved it within the pressed area; none aims at the press hit.
    private Vector3? keyAim;

    /// <summary>World point the press being held aims at: the press hit, or where the keys have since moved it.</summary>
    public Vector3 AimPoint => keyAim ?? pressHit.Point;

    /// <summary>
    /// Moves the aim of a press the keys hold to <paramref name="point"/> (world units, on the pressed area): with
    /// keys, the aim is walked about the field while held, as a pointer reaches any point by pressing there. A
    /// pointer's press keeps the point it pressed.
    /// </summary>
    public void AimKeysAt(Vector3 point)
    {
        if (keyPress && touchInput) keyAim = point;
    }

    protected override void OnFrame()
    {
        // Outside play, and while paused, the pointer belongs to the panels: an aim in progress is dropped, so
        // neither the arc nor the held dice stays under an outcome panel and a release later throws nothing.
        if (_State != GameState.Gameplay || Time.TimeScale <= 0f)
        {
            CancelAim();
            return;
        }

        // 1. the wait after a throw
        float e = Time.GameTime - lastThrowTime;
        if (e < _WaitAfterThrow)
        {
            if (!_WaitTimerImg.IsMissing()) _WaitTimerImg.FillAmount = e / _WaitAfterThrow;
            _CanThrow = false;
        }
        else
        {
            if (!_CanThrow)
            {
                if (LevelNumber == 1) ShowTutorialHand();
                WaitEnded?.Invoke();
            }
            if (!pressHeld || !PrimaryHeld())
            {
                pressHeld = false;
                Park();
            }
            if (!_WaitTimerImg.IsMissing()) _WaitTimerImg.FillAmount = 1f;
            _CanThrow = true;
        }

        // 2. press
        if (_CanThrow && PrimaryDown(out var pointer)) Press(pointer);

        // 3. hold
        if (PrimaryHeld() && _CanThrow && touchInput && !_Trajectory.IsMissing() && !_ParabolaThrow.IsMissing() && !_ThrowPoint.IsMissing())
            _Trajectory.SetLineRend(_ParabolaThrow.SimulateTrajectory(AimPoint, _ThrowPoint.Position, null));

        // 4. release
        if (PrimaryUp() && _CanThrow)
        {
            pressHeld = false;
            if (!touchInput) return;
            Release();
        }

        // 5. resting check
        if (diceRolled)
        {
            if (!_TargetPoint.IsMissing()) _TargetPoint.SceneObject.SetActive(false);
            if (!_DiceController.IsMissing() && _DiceController.isSleeping)
            {
                diceRolled = false;
                ClaimPixels();
            }
        }
    }

    /// <summary>Drops a press that has not been released: no arc, no target marker, the dice parked, no throw on release.</summary>
    public void CancelAim()
    {
        if (!pressHeld && !touchInput) return;
        if (!_Trajectory.IsMissing()) _Trajectory.HideLine();
        if (!_TargetPoint.IsMissing()) _TargetPoint.SceneObject.SetActive(false);
        touchInput = false;
        if (pressHeld && !_Dice.IsMissing())
        {
            // The dice was only rising to the throw point; a dice in flight or rolling is left alone.
            Tweens.KillTweensOf(_Dice);
            Park();
        }
        pressHeld = false;
    }

    private void Park()
    {
        if (_Dice.IsMissing()) return;
        if (!_DiceRb.IsMissing()) _DiceRb.IsKinematic = true;
        _Dice.Position = ParkingPosition;
    }

    private void Press(Vector2 pointer)
    {
        pressHeld = true;
        if (_ShowHand && !_UIManager.IsMissing() && !_UIManager._VideoHand.IsMissing())
        {
            var hand = _UIManager._VideoHand;
            hand.SceneObject.SetActive(false);
            hand.Position = new Vector3(pointer, 0f);
            hand.SceneObject.SetActive(true);
        }

        if (!_Dice.IsMissing())
        {
            if (!_DiceRb.IsMissing()) _DiceRb.IsKinematic = true;
            if (!_DiceRestingPos.IsMissing()) _Dice.Position = _DiceRestingPos.Position;
            _Dice.Rotation = GameRandom.RotationUniform;
            if (!_ThrowPoint.IsMissing()) _Dice.MoveTo(_ThrowPoint.Position, 0.3f);
        }

        intendedTarget = Vector3.Zero;
        mousePressDownPos = new Vector3(pointer, 0f);
        mousePressPos = mousePressDownPos;
        currentCaptureArea = captureAreas.Count < 2 ? 0 : captureAreas.Count / 2 - 1;

        if (!_TargetPoint.IsMissing())
        {
            _TargetPoint.SceneObject.SetActive(true);
            _TargetPoint.Position = intendedTarget;
        }

        touchInput = false;
        _Hit = default;
        pressHit = default;
        keyAim = null;
        var cam = Camera.Main;
        if (cam.IsMissing()) return;
        _Ray = cam.ScreenPointToRay(pointer);
        if (Physics.Raycast(_Ray, out _Hit, float.PositiveInfinity, _SurfaceLayer) && IsAreaCollider(_Hit.Collider))
        {
            touchInput = true;
            pressHit = _Hit;
            _AreaHit = AreaOf(pressHit.Collider);
        }
    }

    private void Release()
    {
        if (LevelNumber == 1 && !_UIManager.IsMissing()) _UIManager.CompleteTapHandTut();
        if (!_Trajectory.IsMissing()) _Trajectory.HideLine();
        touchInput = false;
        _AreaHit = AreaOf(pressHit.Collider);
        lastThrowTime = Time.GameTime;
        if (_Dice.IsMissing() || _ParabolaThrow.IsMissing() || _ThrowPoint.IsMissing()) return;

        float t = GameRandom.Value;
        float r = _TorqueRange.random;
        DiceFlight.Launch(_Dice, _DiceRb, _ParabolaThrow, AimPoint, _ThrowPoint.Position, new Vector3(t * r, t * r, t * r), ForceMode.VelocityChange, OnDiceRolled);
        if (Vibration) Util.Vibrate(HapticTypes.LightImpact);
        OnThrown(true);
    }

    /// <summary>The flight has ended: the dice goes back to physics with gravity and a second spin.</summary>
    public void OnDiceRolled()
    {
        diceRolled = true;
        DiceFlight.Land(_DiceController, _DiceRb, _ParabolaThrow, _TorqueRange);
    }

    /// <summary>The claim of the resting dice: face value times the pad's value, on the area pressed for the throw.</summary>
    public void ClaimPixels()
    {
        if (_DiceController.IsMissing() || _DiceController._DiceModel.IsMissing()) return;
        int m = IsDiceOnMultiplier();
        int f = _DiceController.WhichIsUp(_DiceController._DiceModel);
        if (!_AreaHit.IsMissing()) _AreaHit.UserClaims(m * f);
        _AreaHit = null;
    }

    private static bool IsAreaCollider(Collider? c) => !c.IsMissing() && c.SceneObject.CompareTag(CaptureAreaTag);

    private static CaptureArea? AreaOf(Collider? c) => c.IsMissing() ? null : c.GetComponentInParent<CaptureArea>();

    // ---- the primary pointer: first mouse button, a single touch, or the aim keys -----------------------
    // The keys press at the screen point of the selected area's centre; from there on the press is the
    // pointer's own: the same ray, hold and release.

    private AreaSelection? Keys => keys.IsMissing() ? keys = SceneObject.GetComponent<AreaSelection>() : keys;

    private bool PrimaryDown(out Vector2 position)
    {
        if (Input.GetMouseButtonDown(0))
        {
            position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            keyPress = false;
            return true;
        }
        if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            position = Input.GetTouch(0).Position;
            keyPress = false;
            return true;
        }
        if (Keys is { } k && k.TryBeginAim(out position))
        {
            keyPress = true;
            return true;
        }
        position = default;
        return false;
    }

    private bool PrimaryHeld()
    {
        if (keyPress) return Keys is { } k && k.AimHeld;
        return Input.GetMouseButton(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase is TouchPhase.Moved or TouchPhase.Stationary);
    }

    private bool PrimaryUp()
    {
        if (keyPress) return Keys is { } k && k.TryEndAim();
        return Input.GetMouseButtonUp(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase is TouchPhase.Ended);
    }
}
