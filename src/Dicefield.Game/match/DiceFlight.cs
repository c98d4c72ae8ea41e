using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The hand-off of a die to its flight and back to physics, the same for the player's throw and the
/// opponent's: only the spin at the throw differs between the two sides, and each side draws its own.
/// </summary>
public static class DiceFlight
{
    /// <summary>
    /// Sends <paramref name="dice"/> along <paramref name="thrower"/>'s arc from <paramref name="from"/> to
    /// <paramref name="target"/>: the body floats without gravity from rest, any flight or move still running on
    /// the die ends, the die is shown, <paramref name="spin"/> is applied in its own axes as
    /// <paramref name="spinMode"/>, and <paramref name="landed"/> runs when the arc ends.
    /// </summary>
    public static void Launch(Transform dice, Rigidbody? body, ParabolaThrow thrower, Vector3 target, Vector3 from,
        Vector3 spin, ForceMode spinMode, Action landed)
    {
        if (!body.IsMissing())
        {
            body.IsKinematic = false;
            body.UseGravity = false;
            body.AngularDrag = GameTuning.DiceFlightAngularDrag;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        thrower.StopArc();
        // A throw inside the 0.3 s move to the throw point ends the move: the flight owns the die now.
        Tweens.KillTweensOf(dice);
        dice.SceneObject.SetActive(true);
        if (!body.IsMissing()) body.AddRelativeTorque(spin, spinMode);
        thrower.ThrowObject(dice, target, from, landed);
    }

    /// <summary>
    /// End of <paramref name="thrower"/>'s flight: <paramref name="dice"/> touches down at the flight's speed, and
    /// the body falls with gravity and gets a spin of one draw of <paramref name="torque"/> on every axis, as an instant change.
    /// On the board its spin dies away quicker than in the air, so it comes to rest within the thrower's wait.
    /// </summary>
    public static void Land(Dice? dice, Rigidbody? body, ParabolaThrow? thrower, MinMaxFloat torque)
    {
        if (!dice.IsMissing()) dice.TouchDown(thrower.IsMissing() ? 0f : thrower.LastFlight.Speed);
        if (body.IsMissing()) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AngularDrag = GameTuning.DiceRollingAngularDrag;
        float r = torque.random;
        body.AddRelativeTorque(new Vector3(r, r, r), ForceMode.VelocityChange);
    }
}
