using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Sets the world rotation back to its value at creation in every ordinary per-frame step.</summary>
public sealed class WorldRotationLock : Component
{
    /// <summary>World Euler angles at creation, degrees.</summary>
    public Vector3 startRot;

    protected override void OnCreate() => startRot = Transform.EulerAngles;

    protected override void OnFrame() => Transform.EulerAngles = startRot;
}
