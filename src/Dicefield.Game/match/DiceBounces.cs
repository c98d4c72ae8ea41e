using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Sits on a die and tells of its hits while it rolls (<see cref="MomentKind.Bounce"/>): each contact that begins
/// with enough speed into the surface counts, harder hits more strongly. The end of the flight has its own moment
/// (<see cref="DiceFlight.RaiseLanding"/>), so the settling right after it is not told again. Speeds in world
/// units per second, times in seconds of game time.
/// </summary>
public class DiceBounces : Component
{
    /// <summary>True on the player's die.</summary>
    public bool _ByPlayer;

    /// <summary>Hits slower than this into the surface pass unheard (a die sliding to rest).</summary>
    public float _MinSpeed = 0.8f;

    /// <summary>A hit this fast counts as the hardest.</summary>
    public float _HardSpeed = 6f;

    /// <summary>Hits this soon after the last one, or after the flight ended, count as the same one.</summary>
    public float _Spacing = 0.08f;

    private Rigidbody? body;
    private bool falling;
    private float lastHit = float.NegativeInfinity;

    protected override void OnCreate() => body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        // Gravity comes on when the flight ends: that is the landing, told by the flight itself.
        bool nowFalling = !body.IsMissing() && !body.IsKinematic && body.UseGravity;
        if (nowFalling && !falling) lastHit = Time.GameTime;
        falling = nowFalling;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!falling) return;
        float speed = MathF.Abs(Vector3.Dot(contact.RelativeVelocity, contact.Normal));
        if (speed < _MinSpeed || Time.GameTime - lastHit < _Spacing) return;
        lastHit = Time.GameTime;
        float strength = Math.Clamp(speed / _HardSpeed, 0f, 1f);
        Moments.Raise(new Moment(MomentKind.Bounce, _ByPlayer, strength, contact.Point));
    }
}
