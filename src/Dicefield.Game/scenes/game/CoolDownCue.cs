using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The ring beside the pointer that fills during the player's wait after a throw, with its "NOT YET" word for a
/// press that comes too early. Built last on the HUD's canvas, so it draws over the HUD; it never takes the
/// pointer, and it hides while the game is paused, so the pause and settings panels are never covered.
/// </summary>
public static class CoolDownCue
{
    /// <summary>Outer diameter of the ring, reference pixels.</summary>
    public const float Diameter = 120f;

    internal static CoolDownRing Build(UIManager ui, GameController gc)
    {
        var canvasObj = ui.SceneObject;
        var root = Element<RectTransform>(canvasObj, "CoolDownRing", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Diameter));
        var edge = Disc(root, "Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, Diameter, new Color(0.05f, 0.07f, 0.12f, 0.55f));
        var fill = Disc(root, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, Diameter - 12f, SideColours.Player);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        Disc(root, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, Diameter - 44f, new Color(1f, 1f, 1f, 0.85f));
        edge.RaycastTarget = false;

        var word = Rounded(root, "NotYet", new Vector2(0.5f, 0.5f), new Vector2(0f, Diameter * 0.5f + 54f), new Vector2(330f, 88f), DangerColour, 44f);
        word.RaycastTarget = false;
        var text = Label(word, "Text", Centre, new Vector2(0f, -2f), SmallestFont, TextColour, "NOT YET", 310f);
        text.RaycastTarget = false;

        var ring = canvasObj.AddComponent<CoolDownRing>();
        ring._Controller = gc;
        ring._Root = root;
        ring._Fill = fill;
        ring._NotYet = word.SceneObject;
        ring._FillColour = SideColours.Player;
        ring._Offset = new Vector2(Diameter * 0.8f, Diameter * 0.8f);
        return ring;
    }
}
