namespace Dicefield.Game;

/// <summary>The sign on a pad's label. Every pad multiplies, whatever its sign says.</summary>
public enum MultiplierType
{
    Multiply = 0,
    Add = 1,
    Subtract = 2,
    Divide = 3,
}
