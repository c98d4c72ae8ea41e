namespace Dicefield.Game;

/// <summary>Which first-name list a generated name draws from.</summary>
public enum Sex
{
    Male = 0,
    Female = 1,
}
