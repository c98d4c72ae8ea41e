using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Play without a mouse, in the game scene: the area selection on the match controller's object with its
/// highlight frame, the panel focus on the HUD's canvas, and the panels it can walk (pause, settings, the
/// reset confirmation, and both outcome panels).
/// </summary>
public static class GameControls
{
    /// <summary>The highlight's outer band: dark, so the frame reads on light pixels and on both sides' colours.</summary>
    public static readonly Color HighlightEdge = new(0.08f, 0.10f, 0.16f);

    /// <summary>The highlight's inner band.</summary>
    public static readonly Color HighlightBand = new(1f, 1f, 1f);

    internal static void Build(GameController gc, GameHud hud)
    {
        var ui = hud.Manager;
        var panels = ui.SceneObject.AddComponent<PanelFocus>();
        var selection = gc.SceneObject.AddComponent<AreaSelection>();
        selection._Panels = panels;
        selection._Highlight = AreaHighlight.Create(HighlightEdge, HighlightBand);
        selection._Cursor = AreaSelection.MakeCursor();

        var menu = ui.GetComponent<PauseMenu>();
        var walkable = new List<SceneObject?> { ui._LevelCompletePanel, ui._LevelFailPanel };
        if (menu != null) walkable.AddRange(new[] { menu._PausePanel, menu._SettingsPanel, menu._ConfirmPanel });
        foreach (var panel in walkable)
        {
            if (!panel.IsMissing()) panel.AddComponent<FocusGroup>();
        }
    }
}
