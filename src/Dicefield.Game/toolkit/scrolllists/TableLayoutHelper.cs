using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Fits a one-column table layout to the width of its canvas on the first frame.</summary>
public sealed class TableLayoutHelper : Component
{
    public RectTransform? _Canvas;
    public TableLayoutGroup? _TableLayout;

    protected override void OnFirstFrame()
    {
        if (_Canvas.IsMissing()) return;
        float width = _Canvas.SizeDelta.X;
        Log.Info("Width : " + width);
        if (_TableLayout.IsMissing()) return;
        _TableLayout.ColumnWidths = new List<float> { width - 1f };
    }
}
