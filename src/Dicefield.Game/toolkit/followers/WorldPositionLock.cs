using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Holds the chosen world position axes at their values at creation, after every frame's ordinary steps.</summary>
public sealed class WorldPositionLock : Component
{
    public Vector3 startPos;
    public bool _LockX;
    public bool _LockY;
    public bool _LockZ;
    public Vector3 newPos;

    protected override void OnCreate() => startPos = Transform.Position;

    protected override void OnAfterFrame()
    {
        newPos = Transform.Position;
        if (_LockX) newPos.X = startPos.X;
        if (_LockY) newPos.Y = startPos.Y;
        if (_LockZ) newPos.Z = startPos.Z;
        Transform.Position = newPos;
    }
}
