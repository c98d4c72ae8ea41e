namespace Dicefield.Engine;

/// <summary>Horizontal placement of text within its box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Vertical placement of text within its box.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
