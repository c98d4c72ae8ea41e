using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Recolours a row of UI buttons so that one shows as selected. Entry i of the four lists belongs to button i.
/// A full switch of the selection is <see cref="DeselectAll"/> then <see cref="SelectButton"/>.
/// Elements without an outline are recoloured but have no outline to change; an icon not in the row selects nothing.
/// </summary>
public sealed class AnimationButtons : Component
{
    /// <summary>Uniform scale given to a selected item by <see cref="SetSelectScale"/>.</summary>
    public float _selectScale;
    public Color _SelectedIconColor;
    public Color _SelectedIconBGColor;
    public Color _UnselectIconColor;
    public Color _UnselectIconBGColor;
    public List<Image> _Icons = new();
    public List<Image> IconBgs = new();
    public List<TextLabel> texts = new();

    /// <summary>The labels' backgrounds, each with an outline effect.</summary>
    public List<Image> textBgs = new();

    /// <summary>Shows every button as unselected.</summary>
    public void DeselectAll()
    {
        foreach (var icon in _Icons) icon.Color = _UnselectIconColor;
        foreach (var bg in IconBgs) bg.Color = _UnselectIconBGColor;
        foreach (var bg in textBgs)
        {
            bg.Color = _UnselectIconBGColor;
            SetOutline(bg.SceneObject, _UnselectIconColor);
        }
        foreach (var text in texts) text.Color = _UnselectIconColor;
        foreach (var child in Transform.Children) SetOutline(child.SceneObject, _UnselectIconColor);
    }

    /// <summary>Shows the button whose icon is <paramref name="icon"/> as selected; the other buttons keep their colours but lose the selected outline.</summary>
    public void SelectButton(Image icon)
    {
        int i = _Icons.IndexOf(icon);
        if (i < 0) return;
        icon.Color = _SelectedIconColor;
        if (i < IconBgs.Count) IconBgs[i].Color = _SelectedIconBGColor;
        if (i < texts.Count) texts[i].Color = _SelectedIconColor;
        var selectedBg = i < textBgs.Count ? textBgs[i] : null;
        if (selectedBg != null) selectedBg.Color = _SelectedIconBGColor;
        foreach (var bg in textBgs) SetOutline(bg.SceneObject, bg == selectedBg ? _SelectedIconColor : _UnselectIconColor);
    }

    /// <summary>Enlarges <paramref name="tr"/> and outlines it as the selected one among its siblings (their scales stay).</summary>
    public void SetSelectScale(Transform tr)
    {
        tr.LocalScale = new Vector3(_selectScale, _selectScale, _selectScale);
        var siblings = tr.Parent?.Children ?? (IReadOnlyList<Transform>)new[] { tr };
        foreach (var sibling in siblings) SetOutline(sibling.SceneObject, sibling == tr ? _SelectedIconColor : _UnselectIconColor);
    }

    private static void SetOutline(SceneObject obj, Color color)
    {
        var outline = obj.GetComponent<Outline>();
        if (outline != null) outline.EffectColor = color;
    }
}
