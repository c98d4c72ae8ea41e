using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Re-checks the visibility of every listed row whenever the scroll view moves (bind <see cref="OnListScrolled"/> to its value-changed event).</summary>
public sealed class ScrollViewPerformanceHelper : Component
{
    /// <summary>The transform holding the rows.</summary>
    public Transform? _Content;
    public ScrollView? _ScrollRect;

    /// <summary>0 at the top of the list, 1 at the bottom.</summary>
    public float _NormalizedPos;

    /// <summary>1 ÷ number of rows (infinity for none).</summary>
    public float _StepVal;
    public List<ScrollViewItem> _ScrollItems = new();

    /// <summary>The scroll view moved; <paramref name="scrollPos"/> is its normalised position and only triggers the check.</summary>
    public void OnListScrolled(Vector2 scrollPos)
    {
        if (!_ScrollRect.IsMissing()) _NormalizedPos = 1f - _ScrollRect.VerticalNormalizedPosition;
        if (!_Content.IsMissing()) _StepVal = 1f / _Content.ChildCount;
        foreach (var item in _ScrollItems)
            if (!item.IsMissing()) item.CheckPosition(_NormalizedPos, _StepVal);
    }
}
