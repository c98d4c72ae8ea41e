using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The building blocks of the game scene's UI: rectangles placed by anchor, bold labels, rounded panels and
/// buttons, and the kit's colours. Canvas units (<see cref="ScreenLayout.ReferenceResolution"/>).
/// </summary>
internal static class UiKit
{
    // Every colour that white text stands on is dark enough for it: at least 4.5 : 1 (WCAG 2.x), with the
    // colour-blind cue's darker shade on top of the side fills too. The contrast tests read these.
    internal static readonly Color PanelColour = new(0.12f, 0.15f, 0.24f);
    /// <summary>The main button of a panel (CONTINUE, RETRY, RESUME, BACK) and a switch that is on.</summary>
    internal static readonly Color ButtonColour = new(0.12f, 0.50f, 0.26f);
    internal static readonly Color QuietButtonColour = new(0.30f, 0.36f, 0.50f);
    /// <summary>The settings' switches and the choices that are not taken.</summary>
    internal static readonly Color SwitchColour = new(0.12f, 0.40f, 0.75f);
    /// <summary>What cannot be undone or ends the game: QUIT, the reset's YES, the "NOT YET" word.</summary>
    internal static readonly Color DangerColour = new(0.72f, 0.24f, 0.22f);
    /// <summary>The sides' colours as fills under white text (count badges, the leaderboard's own row): deeper than the board's.</summary>
    internal static readonly Color PlayerFill = new(0.10f, 0.36f, 0.85f);
    internal static readonly Color OpponentFill = new(0.72f, 0.33f, 0f);
    internal static readonly Color TextColour = new(1f, 1f, 1f);
    internal static readonly Color ShadowColour = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// The smallest font size any text of the game's UI has, canvas units: at the smallest window (a third of a
    /// pixel per unit) its capitals are still <see cref="ScreenLayout.MinimumCapitals"/> pixels tall, with a little
    /// to spare (60 / 3 × <see cref="ScreenLayout.CapitalShare"/> = 12.4).
    /// </summary>
    internal const float SmallestFont = 60f;

    /// <summary>Top-left, top-centre, top-right and centre anchors.</summary>
    internal static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A const because it is the default of Button's height parameter, and C# accepts only
    /// compile-time constants there.
    /// </summary>
    internal const float ButtonHeight = 150f;

    /// <summary>
    /// Both anchors are set to the same point, so the rectangle keeps its given size instead of
    /// stretching with the parent; position is the offset of the pivot from that point.
    /// </summary>
    internal static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // When T is RectTransform itself, the object's existing rectangle is returned and no
        // second one is added; any other T is added as a new component.
        return rt as T ?? o.AddComponent<T>();
    }

    internal static T Element<T>(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component, new() =>
        Element<T>(parent.SceneObject, name, anchor, pivot, position, size);

    /// <summary>A full-screen (full-parent) rectangle.</summary>
    internal static T Cover<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.FillParent();
        return rt as T ?? o.AddComponent<T>();
    }

    /// <summary>
    /// Position is the label's centre. The box is 1.3 font sizes high, so 60 gives 78, and with
    /// wrapping off a long text stays on one line whatever the width.
    /// </summary>
    internal static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, float fontSize, Color colour, string text, float width = 520f)
    {
        var label = Element<TextLabel>(parent, name, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(width, fontSize * 1.3f));
        label.FontSize = fontSize;
        label.Color = colour;
        label.Text = text;
        label.WrapText = false;
        return label;
    }

    internal static TextLabel Label(Component parent, string name, Vector2 anchor, Vector2 position, float fontSize, Color colour, string text, float width = 520f) =>
        Label(parent.SceneObject, name, anchor, position, fontSize, colour, text, width);

    internal static Image Rounded(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var image = Element<Image>(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size);
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    internal static Image Rounded(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius) =>
        Rounded(parent.SceneObject, name, anchor, position, size, colour, radius);

    /// <summary>A circle of <paramref name="diameter"/> that lets the pointer through.</summary>
    internal static Image Disc(Component parent, string name, Vector2 anchor, Vector2 position, float diameter, Color colour)
    {
        // A corner radius of half the side turns the square into a circle: a diameter of 80 gives
        // a radius of 40.
        var disc = Rounded(parent, name, anchor, position, new Vector2(diameter), colour, diameter / 2f);
        disc.RaycastTarget = false;
        return disc;
    }

    /// <summary>A centred rounded panel, hidden, that pops in when shown.</summary>
    internal static Image Panel(SceneObject parent, string name, Vector2 size, float y = -60f)
    {
        var panel = Rounded(parent, name, Centre, new Vector2(0f, y), size, PanelColour, 56f);
        panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<PopIn>();
        // The caller gets an inactive panel and must activate it to show it.
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A rounded button with a bold word; a press gives the UI click's pulse and sound, then <paramref name="onClick"/>.</summary>
    internal static Button Button(Component parent, string name, Vector2 position, string text, Action onClick, SoundManager sound,
        Color? colour = null, float width = 560f, float height = ButtonHeight, float fontSize = 60f, Vector2? anchor = null)
    {
        // Colour and anchor are nullable because the static readonly defaults cannot be parameter
        // defaults; null selects them here. Half the height as radius gives fully round ends, 75
        // at the default 150.
        var image = Rounded(parent, name, anchor ?? Centre, position, new Vector2(width, height), colour ?? ButtonColour, height / 2f);
        var button = image.SceneObject.AddComponent<Button>();
        // The feedback listeners are added before the caller's action, which may hide the button
        // or leave the screen. The sound effect is read from the manager at each press, not when
        // the button is built.
        button.OnClick.Add(sound.VibrateOnUIClick);
        button.OnClick.Add(() => sound.PlayEffect(sound._StarCollect));
        button.OnClick.Add(onClick);
        // Leaves 20 units free at either side: a 560 wide button gets a 520 wide label.
        var label = Label(image, "Text", Centre, new Vector2(0f, -2f), fontSize, TextColour, text, width - 40f);
        var shadow = label.SceneObject.AddComponent<Outline>();
        shadow.EffectColor = ShadowColour;
        // Offset straight down only, so the effect reads as a drop shadow under the word.
        shadow.EffectDistance = new Vector2(0f, -4f);
        return button;
    }
}
