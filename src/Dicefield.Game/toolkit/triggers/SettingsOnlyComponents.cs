using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// Components that only carry settings: nothing in the game reads them; each sets only its defaults.

/// <summary>A pick-up coin; finds the navigation agent on its object at creation.</summary>
public sealed class Coin : Component
{
    public NavigationAgent? agent;
    public bool canEnter;
    public bool triggered;

    protected override void OnCreate() => agent = GetComponent<NavigationAgent>();
}

public sealed class FuelItem : Component
{
    public float _Fuel = 10f;
}

public sealed class Hoop : Component
{
    public float _SpeedBoost = 10f;

    /// <summary>Seconds.</summary>
    public float _BoostTime = 3f;
}

public sealed class PlatformRotator : Component
{
    public Vector3 rotation;
    public float _Time;
}

public enum AlignAxis
{
    Z = 0,
    X = 1,
}

public sealed class AlignmentAxis : Component
{
    public AlignAxis _Axis = AlignAxis.Z;
}

/// <summary>Empty.</summary>
public sealed class TestCompression : Component
{
}
