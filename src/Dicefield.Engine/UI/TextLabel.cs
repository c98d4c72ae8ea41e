namespace Dicefield.Engine;

/// <summary>
/// A line or block of UI text in its rectangle. Labels are not raycast targets unless asked, so a label
/// laid over the board never swallows a throw; a label inside a button still clicks it through the button's image.
/// </summary>
public sealed class TextLabel : Graphic
{
    public string Text = "";

    /// <summary>Height of a line, canvas units.</summary>
    public float FontSize = 36f;

    public bool Bold = true;

    public TextAlignment Alignment = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment = VerticalAlignment.Middle;

    /// <summary>True: long text breaks into lines at the rectangle's width.</summary>
    public bool WrapText = true;

    public TextLabel() => RaycastTarget = false;
}
