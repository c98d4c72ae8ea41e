using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The tuning of the game scene's match, together: waits, spins, the arc, the dice, the layers, the throw and
/// resting points and the camera's pitch. World units and seconds.
/// </summary>
public static class GameTuning
{
    /// <summary>
    /// Seconds from the player's throw until the next press is accepted. The die is parked when it ends, so it
    /// must outlast the flight and the roll: with the arc and spins below, all but about 1 throw in 400 has rested
    /// by then. The last few tenths of a second matter on the narrow fields, where a die rolls on along a strip.
    /// </summary>
    public const float PlayerWaitAfterThrow = 3f;

    /// <summary>The opponent's cool-down after a throw at pace 1, seconds: as long as 99 % of its throws take to rest.</summary>
    public const float OpponentWaitAfterThrow = 2.3f;

    /// <summary>
    /// How the opponent's pace is worked out from each level's own. Relaxed plays it at less than half (a casual
    /// player then wins nearly every match, bosses too); hard at 1.3 times (a focused player wins a boss about one
    /// match in three). Past the last template each board plays at its replay pace where the level table gives one,
    /// else at no less than 1.15, and each round adds 0.02, at most 0.1: the first boards come back as real matches,
    /// and the second round is a little harder than the first without a wall. The pace shortens only the pause and the
    /// cool-down; once the cool-down is shorter than a throw's flight and roll (from a pace of about 2) only the
    /// pause shrinks.
    /// </summary>
    public static OpponentPace OpponentPace() => new()
    {
        _Relaxed = 0.45f,
        _Normal = 1f,
        _Hard = 1.3f,
        _RoundFloor = 1.15f,
        _PerRound = 0.02f,
        _MaxRoundPace = 0.1f,
    };

    /// <summary>The helping hand: half the way to the relaxed pace on the third try after two losses in a row, all the way from the fourth.</summary>
    public static HelpingHand HelpingHand() => new() { _LossesBeforeHelp = 2, _Steps = 2 };

    /// <summary>Range of the opponent's pause before each throw, seconds (0.8 parked, 0.2 aiming).</summary>
    public static readonly MinMaxFloat OpponentPause = new(0.9f, 1.4f);

    /// <summary>
    /// Spin of a throw (rad/s per axis as an instant change; the opponent's first spin is a torque). The landing
    /// spin is one draw on every axis: enough to tumble the die, little enough that it settles in about a second.
    /// </summary>
    public static readonly MinMaxFloat PlayerTorque = new(2f, 5f);

    /// <summary>
    /// The die's angular drag, per second: free in the air, so it tumbles all the way, and heavy once it touches down,
    /// so a roll dies out in about a second instead of carrying it along a strip.
    /// </summary>
    public const float DiceFlightAngularDrag = Rigidbody.DefaultAngularDrag, DiceRollingAngularDrag = 2.5f;
    public static readonly MinMaxFloat OpponentTorque = new(2f, 5f);

    /// <summary>The arc: launch angle in degrees and its own gravity, so that a throw of ~9 units lands in ~0.8 s.</summary>
    public const float FiringAngle = 45f;
    public const float ArcGravity = 28f;

    /// <summary>Edge of a dice, world units.</summary>
    public const float DiceSize = 0.6f;

    /// <summary>Lowest allowed height of a dice's centre: a little under its resting height on the board.</summary>
    public const float DiceSurfaceY = BoardLibrary.SurfaceHeight + DiceSize / 2f - 0.06f;

    /// <summary>Time budget of one claim animation, seconds.</summary>
    public const float MaxPixelClaimTime = 1.2f;

    /// <summary>Height of the pads' centre, world units: just above the pixels.</summary>
    public const float PadHeight = BoardLibrary.SurfaceHeight + 0.03f;

    /// <summary>Layer of the multiplier pads.</summary>
    public const int MultiplierLayer = 10;

    /// <summary>Layer of the dice.</summary>
    public const int DiceLayer = 11;

    /// <summary>Layer of what the match lays on the board for a moment (shadows of the dice, landing rings, washes, sparks): match pieces, not scenery.</summary>
    public const int MarksLayer = 12;

    /// <summary>Name of the pool of pads and claim particles.</summary>
    public const string Pool3D = "3DPool";

    /// <summary>Camera pitch below the horizon, degrees.</summary>
    public const float CameraPitch = 58f;

    /// <summary>Where the two sides throw from: near the bottom edge of the largest board, left and right.</summary>
    public static readonly Vector3 PlayerThrowPoint = new(-2.4f, 1.4f, -3.7f);
    public static readonly Vector3 OpponentThrowPoint = new(2.4f, 1.4f, -3.7f);

    /// <summary>
    /// Most ground between a board's near edge and the throw points, world units: on a shallow board the throw
    /// and resting points come forwards to it (the largest boards keep the points above).
    /// </summary>
    public const float ThrowPointGap = 0.6f;

    /// <summary>Where each side's dice waits before it rises to its throw point.</summary>
    public static readonly Vector3 PlayerRestingPoint = new(-2.4f, 0.5f, -4.9f);
    public static readonly Vector3 OpponentRestingPoint = new(2.4f, 0.5f, -4.9f);
}
