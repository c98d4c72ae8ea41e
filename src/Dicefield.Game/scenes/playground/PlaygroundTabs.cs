using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The playground's colour tabs: choosing one highlights it and has the painted group recoloured by that colour's name.</summary>
public sealed class PlaygroundTabs : Component
{
    public AnimationButtons? _Row;
    public ColorParent? _Painter;

    /// <summary>The colour name of each tab, in tab order.</summary>
    public List<string> _Names = new();

    public int selected = -1;

    /// <summary>Selects tab <paramref name="i"/>: only it shows as selected and enlarged, and the group is painted.</summary>
    public void Select(int i)
    {
        if (_Row.IsMissing() || i < 0 || i >= _Row._Icons.Count) return;
        selected = i;
        _Row.DeselectAll();
        _Row.SelectButton(_Row._Icons[i]);
        // The row keeps every tab it ever enlarged; the playground shrinks the others back first.
        TransformHelper.ResetChildScale(_Row.Transform);
        _Row.SetSelectScale(_Row.Transform.GetChild(i));
        if (_Painter.IsMissing() || i >= _Names.Count) return;
        _Painter._Color = _Names[i];
        _Painter.SetMat();
    }
}
