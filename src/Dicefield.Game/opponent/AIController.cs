using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The computer opponent: on its own timer it parks its dice, waits, aims at a random pixel of a random open
/// area (or, by the level's difficulty, at a multiplier pad), shows the arc, throws, and claims the resting
/// dice's face times the pad under it in the area it aimed at. The cycle ends when no open area is left.
/// </summary>
public class AIController : Component
{
    /// <summary>1 … 100: a throw aims at a pad with chance (D − 1) ÷ 99.</summary>
    public int _AIDifficulty;

    /// <summary>Range of each cycle's pause w, seconds (both ends included).</summary>
    public MinMaxFloat _WaitBWThrow;

    /// <summary>Where the dice sits when the opponent is created.</summary>
    public Transform? _RestingPoint;

    /// <summary>Where every throw starts.</summary>
    public Transform? _ThrowPoint;

    /// <summary>Spin given to the dice at the throw and when the flight ends.</summary>
    public MinMaxFloat _TorqueRange;

    /// <summary>From the end of the flight until the dice has come to rest and the claim is made.</summary>
    public bool diceRolled;

    /// <summary>The area the current throw claims in.</summary>
    public CaptureArea? _SelectedArea;

    public Transform? _Dice;
    public MeshRenderer? _DiceMesh;

    /// <summary>Half the size of the dice's world bounds, world units, computed at set-up.</summary>
    public Vector3 _DiceHalfExtents;

    public Dice? _DiceController;
    public Rigidbody? _DiceRb;
    public DrawTrajectory? _Trajectory;
    public ParabolaThrow? _ParabolaThrow;

    /// <summary>Fills from 0 to 1 during the cool-down after a throw.</summary>
    public Image? _WaitTimerImg;

    /// <summary>Cool-down after a throw, seconds.</summary>
    public float _WaitAfterThrow;

    /// <summary>Game time of the last throw.</summary>
    public float lastThrowTime;

    /// <summary>The level's capture areas: the level description's own list after set-up.</summary>
    public List<CaptureArea> captureAreas = new();

    /// <summary>The pause w of the current cycle, seconds.</summary>
    public float wait;

    /// <summary>
    /// The pace of this level: the pause w and the cool-down are divided by it; 1 plays the scene's timings. It is
    /// the match controller's, handed down from the level progression at set-up (<see cref="TakePace"/>).
    /// </summary>
    public float pace = 1f;

    /// <summary>The cool-down at this level's pace, seconds.</summary>
    public float CoolDown => _WaitAfterThrow / pace;

    private SequenceHandle? cycle;

    /// <summary>The throw cycle is running (started and not ended).</summary>
    public bool IsCycleRunning => cycle != null && !cycle.IsDone;

    protected override void OnCreate()
    {
        if (!_Dice.IsMissing())
        {
            _DiceRb = _Dice.GetComponentInChildren<Rigidbody>(true);
            _DiceController = _Dice.GetComponent<Dice>();
        }
        lastThrowTime = -_WaitAfterThrow;
        if (!_Dice.IsMissing() && !_RestingPoint.IsMissing()) _Dice.Position = _RestingPoint.Position;
        if (!_DiceRb.IsMissing()) _DiceRb.IsKinematic = true;
    }

    private static GameController? Controller => GameController.Instance.IsMissing() ? null : GameController.Instance;

    /// <summary>Set-up for the level: the areas, difficulty and pace of the level, the dice's size, and the cycle unless the tutorial holds it back.</summary>
    public void SetValues()
    {
        var info = Controller?._CurrentLevelInfo;
        if (!info.IsMissing())
        {
            captureAreas = info.captureAreas;
            _AIDifficulty = info._AIDifficulty;
        }
        if (!_DiceMesh.IsMissing()) _DiceHalfExtents = _DiceMesh.Bounds.Size * 0.5f;

        TakePace();
        int level = LevelManager.Instance.IsMissing() ? 1 : LevelManager.Instance._ExternalLevel;
        if (level != 1 || UIManager.TutorialComplete != 0) StartCycle();
    }

    /// <summary>
    /// Takes the pace the match controller holds for the level, at set-up and whenever it hands a new one down;
    /// a cycle under way keeps the pause it drew. Nothing else sets it: the level and the player's choice are
    /// worked into it before it arrives.
    /// </summary>
    public void TakePace() => pace = Controller?._OpponentPace ?? 1f;

    /// <summary>Starts the throw cycle once the tap tutorial is done.</summary>
    public void StartAfterTutorial() => StartCycle();

    // One cycle per level: a second start while it runs would make the opponent throw twice as often.
    private void StartCycle()
    {
        if (IsCycleRunning) return;
        cycle = StartSequence(RollDice());
    }

    /// <summary>The throw cycle; it ends for good when no open area is left.</summary>
    public IEnumerator RollDice()
    {
        while (true)
        {
            while (Controller == null || Controller._State != GameState.Gameplay) yield return Wait.NextFrame;

            Park();
            float w = _WaitBWThrow.random / pace;
            wait = w;
            yield return Wait.Seconds(0.8f * w);

            var open = captureAreas.Where(a => !a.IsMissing() && !a.Completed).ToList();
            if (open.Count == 0) yield break;
            _SelectedArea = open[GameRandom.Range(0, open.Count)];
            var target = ChooseTarget();

            if (_Dice.IsMissing() || _ThrowPoint.IsMissing() || _ParabolaThrow.IsMissing()) yield break;
            if (!_DiceRb.IsMissing()) _DiceRb.IsKinematic = true;
            _Dice.MoveTo(_ThrowPoint.Position, 0.3f);
            if (!_Trajectory.IsMissing()) _Trajectory.SetLineRend(_ParabolaThrow.SimulateTrajectory(target, _ThrowPoint.Position, null));

            yield return Wait.Seconds(0.2f * w);

            if (!_Trajectory.IsMissing()) _Trajectory.HideLine();
            lastThrowTime = Time.GameTime;
            if (!_WaitTimerImg.IsMissing()) _WaitTimerImg.FillAmount = 0f;
            DiceFlight.Launch(_Dice, _DiceRb, _ParabolaThrow, target, _ThrowPoint.Position, _TorqueRange.random * GameRandom.OnUnitSphere, ForceMode.Force, OnDiceRolled);
            Controller?.OnThrown(false);
            diceRolled = false;

            float coolDown = CoolDown;
            while (Time.GameTime - lastThrowTime < coolDown)
            {
                if (!_WaitTimerImg.IsMissing()) _WaitTimerImg.FillAmount = (Time.GameTime - lastThrowTime) / coolDown;
                yield return Wait.NextFrame;
            }
            if (!_WaitTimerImg.IsMissing()) _WaitTimerImg.FillAmount = 1f;

            // A cool-down shorter than the flight must not park the die in mid-air: the claim waits for the landing too.
            while (diceRolled || (!_ParabolaThrow.IsMissing() && _ParabolaThrow.IsFlying)) yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The aim of this throw: with chance (D − 1) ÷ 99 a pad (its area becomes the claimed one), otherwise a
    /// random pixel of <see cref="_SelectedArea"/> at the pads' height. Only pads that stand on an area count:
    /// one parked far away after failed placement would send the dice off the board for good.
    /// </summary>
    public Vector3 ChooseTarget()
    {
        var gc = Controller;
        int d = GameRandom.Range(1, 100);
        if (d < _AIDifficulty && gc != null)
        {
            var pads = gc._MulitpliersAdded
                .Where(t => !t.IsMissing() && !(t.GetComponent<Multiplier>()?._Area).IsMissing())
                .ToList();
            if (pads.Count > 0)
            {
                var pad = pads[GameRandom.Range(0, pads.Count)];
                _SelectedArea = pad.GetComponent<Multiplier>()!._Area;
                return pad.Position;
            }
        }
        var area = _SelectedArea!;
        var pixel = area.PixelsCreated[GameRandom.Range(0, area.PixelsCreated.Count)];
        float y = gc == null || gc._MultiplierTemplate.IsMissing() ? 0f : gc._MultiplierTemplate.Position.Y;
        var p = pixel.Transform.Position;
        return new Vector3(p.X, y, p.Z);
    }

    private void Park()
    {
        if (_Dice.IsMissing()) return;
        if (!_DiceRb.IsMissing()) _DiceRb.IsKinematic = true;
        _Dice.Position = GameController.ParkingPosition;
        _Dice.Rotation = GameRandom.RotationUniform;
    }

    /// <summary>The flight has ended: the dice goes back to physics with gravity and a spin.</summary>
    public void OnDiceRolled()
    {
        diceRolled = true;
        DiceFlight.Land(_DiceController, _DiceRb, _ParabolaThrow, _TorqueRange);
    }

    protected override void OnFrame()
    {
        if (diceRolled && !_DiceController.IsMissing() && _DiceController.isSleeping)
        {
            diceRolled = false;
            ColorPixels();
        }
    }

    /// <summary>The claim of the resting dice, in the area aimed at; dropped when the match is no longer in play.</summary>
    public void ColorPixels()
    {
        var gc = Controller;
        if (gc == null || gc._State != GameState.Gameplay) return;
        if (_DiceController.IsMissing() || _DiceController._DiceModel.IsMissing()) return;
        int count = IsOnMultiplier() * _DiceController.WhichIsUp(_DiceController._DiceModel);
        if (!_SelectedArea.IsMissing()) _SelectedArea.AIClaims(count);
        _SelectedArea = null;
    }

    /// <summary>The value of the pad under the resting dice, or 1; the opponent's use leaves the pad in place.</summary>
    public int IsOnMultiplier()
    {
        var gc = Controller;
        if (gc == null) return 1;
        var pad = gc.PadUnder(_Dice, _DiceRb, _DiceHalfExtents, out _);
        return pad == null ? 1 : pad.value;
    }
}
