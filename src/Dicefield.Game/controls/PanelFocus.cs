using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Buttons without a mouse. While a panel marked with <see cref="FocusGroup"/> is shown, the topmost one holds
/// the keys: the arrows, WASD, the d-pad or the left stick move the focus to the nearest button that way,
/// Tab (Shift+Tab) to the next (previous) in reading order, and Enter, Space or the pad's A press the focused
/// button. The focused button wears a ring (its <see cref="Outline"/>, widened and lit, its own outline put
/// back when the focus leaves). A key that was already down when the panel opened does not press: a throw key
/// hammered as the match ends must not also skip its outcome screen. When a panel closes onto the one it was
/// opened from (a question answered, settings left), the focus goes back to the button that opened it.
/// </summary>
public class PanelFocus : Component
{
    /// <summary>Colour of the focus ring.</summary>
    public Color _RingColor = new(1f, 0.86f, 0.25f);

    /// <summary>Width of the ring at its narrowest and widest, canvas units (it breathes between the two).</summary>
    public float _RingMin = 7f;
    public float _RingMax = 11f;

    /// <summary>Real seconds after a panel takes the keys before a press counts.</summary>
    public float _ArmDelay = 0.3f;

    private readonly DirectionRepeat repeat = new();
    private FocusGroup? group;
    private float groupAge;
    private long heldFrame = -1;
    private float ringClock;
    private Button? ringed;
    private (bool Had, bool Enabled, Color Colour, Vector2 Distance, bool UseAlpha) saved;

    /// <summary>The keys have moved the focus to another button.</summary>
    public event Action? FocusMoved;

    /// <summary>The focused button; null while no panel holds the keys.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The panel holding the keys, if any.</summary>
    public FocusGroup? Group => group;

    /// <summary>
    /// True while a shown panel holds the keys, and for the rest of a frame in which one did: Enter on RESUME
    /// closes the pause and must not also aim a throw in the same frame.
    /// </summary>
    public bool HasFocus => heldFrame == Time.FrameCount || Topmost() != null;

    /// <summary>Every frame, paused or not.</summary>
    protected override void OnFrame()
    {
        var top = Topmost();
        if (top != group)
        {
            Focused = Return(group, top);
            group = top;
            groupAge = 0f;
            repeat.Step((0, 0), 0f);
        }
        else
        {
            groupAge += Time.UnscaledDeltaTime;
        }
        if (group == null)
        {
            Ring(null);
            return;
        }
        heldFrame = Time.FrameCount;

        var buttons = group.Buttons();
        if (Focused.IsMissing() || !buttons.Contains(Focused!)) Focused = Initial(group, buttons);
        // A button held down by the pointer takes the focus: the panel it opens returns to it as to a key's press.
        foreach (var b in buttons)
        {
            if (b.IsPressed) Focused = b;
        }
        if (Focused != null)
        {
            var before = Focused;
            int tab = NavKeys.TabStep;
            if (tab != 0) Focused = Cycle(buttons, Focused, tab);
            var step = repeat.Step(NavKeys.Direction, Time.UnscaledDeltaTime);
            if (step != (0, 0)) Focused = Nearest(buttons, Focused, step) ?? Focused;
            if (Focused != before) FocusMoved?.Invoke();
        }
        Ring(Focused);

        if (Focused != null && groupAge >= _ArmDelay && NavKeys.ConfirmDown)
        {
            var pressed = Focused;
            pressed.Click();
        }
    }

    protected override void OnDeactivated() => Ring(null);

    // The panels opened one from another, each with the button that was focused when the next one opened over it
    // (or in its place): the pause's SETTINGS under the settings panel, RESET PROGRESS under its question.
    private readonly List<(FocusGroup Group, Button? Opener)> opened = new();

    /// <summary>
    /// The focus as the keys move from panel <paramref name="from"/> to <paramref name="to"/>: back on a panel
    /// opened earlier, on the button that opened the one now gone (a question answered, a menu closed); on a new
    /// panel, none yet (its first button is taken), with the button it was opened from remembered.
    /// </summary>
    private Button? Return(FocusGroup? from, FocusGroup? to)
    {
        if (to == null)
        {
            opened.Clear();
            return null;
        }
        int back = opened.FindIndex(o => o.Group == to);
        if (back >= 0)
        {
            var opener = opened[back].Opener;
            opened.RemoveRange(back, opened.Count - back);
            return opener.IsMissing() ? null : opener;
        }
        if (from != null && !from.IsMissing()) opened.Add((from, Focused));
        else opened.Clear();
        return null;
    }

    /// <summary>The shown focus group drawn last (topmost), or null.</summary>
    public FocusGroup? Topmost()
    {
        // The groups below in drawing order, gathered again only when groups come or go: this runs every frame,
        // and walking the whole HUD for a handful of panels each time was a measurable part of a simulated match.
        if (groupsVersion != FocusGroup.Version || groups == null)
        {
            groups = GetComponentsInChildren<FocusGroup>(includeInactive: true);
            groupsVersion = FocusGroup.Version;
        }
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (!g.IsMissing() && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    private List<FocusGroup>? groups;
    private int groupsVersion = -1;

    // The group's chosen first button, else the first in reading order (the main button on the game's panels).
    private static Button? Initial(FocusGroup g, List<Button> buttons)
    {
        if (!g._First.IsMissing() && buttons.Contains(g._First!)) return g._First;
        return buttons.Count > 0 ? ReadingOrder(buttons)[0] : null;
    }

    private static List<Button> ReadingOrder(List<Button> buttons) =>
        buttons.OrderByDescending(b => MathF.Round(CentreOf(b).Y / 8f)).ThenBy(b => CentreOf(b).X).ToList();

    private static Vector2 CentreOf(Button b) => RectTransform.Of(b.SceneObject).ScreenRect.Center;

    /// <summary>The next (or previous) button in reading order: top to bottom, then left to right, wrapping round.</summary>
    public static Button Cycle(List<Button> buttons, Button from, int step)
    {
        var ordered = ReadingOrder(buttons);
        int i = ordered.IndexOf(from);
        if (i < 0) return from;
        return ordered[((i + step) % ordered.Count + ordered.Count) % ordered.Count];
    }

    /// <summary>The nearest button in <paramref name="direction"/> (x right, y up) from <paramref name="from"/>'s centre, sideways offsets counting double.</summary>
    public static Button? Nearest(List<Button> buttons, Button from, (int X, int Y) direction)
    {
        var origin = CentreOf(from);
        var dir = new Vector2(direction.X, direction.Y);
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = CentreOf(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void Ring(Button? target)
    {
        if (ringed != target)
        {
            Restore();
            ringed = target;
            if (target != null) Save(target);
        }
        if (ringed == null || ringed.Graphic is not { } g) return;
        ringClock += Time.UnscaledDeltaTime;
        var outline = g.SceneObject.GetComponent<Outline>()!;
        float u = 0.5f + 0.5f * MathF.Sin(ringClock * MathF.PI * 2f);
        float width = _RingMin + (_RingMax - _RingMin) * u;
        outline.Enabled = true;
        outline.EffectColor = _RingColor;
        outline.UseGraphicAlpha = true;
        outline.EffectDistance = new Vector2(width, width);
    }

    private void Save(Button b)
    {
        if (b.Graphic is not { } g) return;
        var outline = g.SceneObject.GetComponent<Outline>();
        saved = outline == null
            ? (false, false, default, default, true)
            : (true, outline.Enabled, outline.EffectColor, outline.EffectDistance, outline.UseGraphicAlpha);
        if (outline == null) g.SceneObject.AddComponent<Outline>();
        ringClock = 0.75f;
    }

    private void Restore()
    {
        if (ringed.IsMissing() || ringed!.Graphic is not { } g) return;
        var outline = g.SceneObject.GetComponent<Outline>();
        if (outline == null) return;
        if (!saved.Had)
        {
            outline.Enabled = false;
            return;
        }
        outline.Enabled = saved.Enabled;
        outline.EffectColor = saved.Colour;
        outline.EffectDistance = saved.Distance;
        outline.UseGraphicAlpha = saved.UseAlpha;
    }

    /// <summary>Is <paramref name="b"/> wearing the ring now.</summary>
    public bool IsRinged(Button b) => ringed == b;
}
