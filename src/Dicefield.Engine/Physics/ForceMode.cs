namespace Dicefield.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and the torque methods read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (or torque) acting for one fixed step: velocity changes by force × step ÷ mass (torque through the inertia).</summary>
    Force,

    /// <summary>An instant push: velocity changes at once by impulse ÷ mass (torque through the inertia).</summary>
    Impulse,

    /// <summary>An instant change of velocity (or angular velocity, rad/s), whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration acting for one fixed step, whatever the mass: velocity changes by acceleration × step.</summary>
    Acceleration,
}
