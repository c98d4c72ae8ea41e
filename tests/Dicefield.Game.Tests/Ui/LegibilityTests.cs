using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

/// <summary>
/// Every text (and the icons drawn in the UI) of every screen, measured as drawn: capitals at least 12 pixels
/// tall at every window size, and contrast with what lies under it of at least 4.5 : 1 (3 : 1 from 24 pixels),
/// on every layout's HUD colour, with the shapes cue off and on.
/// </summary>
public class LegibilityTests
{
    public enum Screen
    {
        Tutorial,
        Play,
        StartCard,
        Pause,
        Settings,
        Confirm,
        Win,
        Loss,
        Draw,
    }

    public static TheoryData<Screen> Screens() => new(Enum.GetValues<Screen>());

    /// <summary>Words each screen shows (at the start of a text), so that a test of it is sure to look at what a player sees there.</summary>
    private static readonly Dictionary<Screen, string[]> Words = new()
    {
        [Screen.Tutorial] = new[] { "HOLD TO AIM, LET GO!" },
        [Screen.Play] = new[] { "LEVEL", "+1", "NOT YET" },
        [Screen.StartCard] = new[] { "LEVEL 3" },
        [Screen.Pause] = new[] { "PAUSED", "RESUME", "QUIT" },
        [Screen.Settings] = new[] { "SETTINGS", "SHAPES", "RELAXED", "BACK" },
        [Screen.Confirm] = new[] { "NO", "YES" },
        [Screen.Win] = new[] { "YOU WIN!", "YOUR RANK", "YOU", "CONTINUE" },
        [Screen.Loss] = new[] { "YOU LOSE!", "LEVEL 3", "THE OPPONENT GOES EASIER", "RETRY" },
        [Screen.Draw] = new[] { "DRAW!", "RETRY" },
    };

    /// <summary>The five sizes the game is judged at, the smallest window, and a short landscape one.</summary>
    private static readonly Vector2[] Windows =
    {
        new(360, 640), new(540, 960), new(800, 600), new(1280, 1024), new(1920, 1080), ScreenLayout.MinimumScreen, new(900, 500),
    };

    /// <summary>The game at level 3 (level 1 for the tutorial's prompt), showing <paramref name="screen"/>, settled.</summary>
    private static GameFixture Open(Screen screen)
    {
        bool tutorial = screen == Screen.Tutorial;
        var g = new GameFixture(level: tutorial ? 1 : 3, tutorialDone: !tutorial, startCard: screen == Screen.StartCard, shipped: true);
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        switch (screen)
        {
            case Screen.Play:
                // The frame readout, a score marker on its way, and a press refused during the wait after a throw.
                g.Host.Input.TapKey(Key.F3);
                var area = GameFixture.ScreenOf(g.Areas[0]);
                g.Press(area);
                g.Hold(5);
                g.Release();
                g.Hold(5);
                g.Press(area);
                g.Hold(2);
                g.Controller.AnimateScoreIncrease(g.Areas[1].Transform, true);
                g.Hold(2);
                return g;
            case Screen.Tutorial:
            case Screen.StartCard:
                return g;
            case Screen.Pause: menu.Pause(); break;
            case Screen.Settings: menu.Pause(); menu.OpenSettings(); break;
            case Screen.Confirm: menu.Pause(); menu.OpenSettings(); menu.OpenConfirm(); break;
            case Screen.Win: foreach (var a in g.Areas) a.UserClaims(a.PixelsCreated.Count); break;
            case Screen.Loss:
                // A second loss in a row: the helping hand's line shows too.
                Settings.SetInt(DataStrings._LossesInARow, 1);
                (g.Controller.userAcquiredArea, g.Controller.enemyAcquiredArea) = (1, 2);
                g.Controller.OnLevelFail();
                break;
            case Screen.Draw: g.Controller.StartSequence(g.Controller.OnLevelDraw()); break;
        }
        // Panels popped in, the win's leaderboard climbed.
        g.Host.StepFrames(360, GameFixture.Frame);
        return g;
    }

    private static void Resize(GameFixture g, Vector2 window)
    {
        g.Host.Runtime.ScreenSize = window;
        g.Host.StepFrames(2, GameFixture.Frame);
    }

    private static List<Graphic> Drawn(GameFixture g)
    {
        var graphics = new List<Graphic>();
        EventSystem.CollectGraphics(g.Host.Scene, graphics);
        return graphics;
    }

    // Drawn at its own colour (no fade of its panel under way), with something to read, and not clipped away.
    private static bool Shown(Graphic g) => CanvasGroup.AlphaOf(g.Transform) >= 0.99f && g.EffectiveAlpha > 0f
        && (g is not TextLabel t || !string.IsNullOrWhiteSpace(t.Text))
        && (!g.TryGetClipRect(out var clip) || clip.Contains(g.RectTransform.ScreenRect.Center));

    /// <summary>Pixels per canvas unit along the graphic's own height, as the renderer scales its text.</summary>
    private static float PixelScale(Graphic g)
    {
        var m = g.Transform.LocalToWorldMatrix;
        return new Vector3(m.M21, m.M22, m.M23).Length();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryText_HasCapitalsTwelvePixelsTall_AtEveryWindowSize(Screen screen)
    {
        using var g = Open(screen);
        foreach (var window in Windows)
        {
            Resize(g, window);
            var labels = Drawn(g).OfType<TextLabel>().Where(Shown).ToList();
            foreach (var word in Words[screen]) Assert.True(labels.Any(l => l.Text.StartsWith(word, StringComparison.Ordinal)), $"{screen}: no \"{word}\" among {string.Join(" | ", labels.Select(l => l.Text))}");
            foreach (var label in labels)
            {
                float capitals = label.FontSize * PixelScale(label) * ScreenLayout.CapitalShare;
                Assert.True(capitals >= ScreenLayout.MinimumCapitals - 1e-3f,
                    $"{screen} at {window.X}x{window.Y}: {label.Name} \"{label.Text}\" has capitals {capitals:F1} px tall");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextAndIcon_StandsOutFromWhatItIsDrawnOn_OnEveryLayoutColour_WithAndWithoutShapes(Screen screen)
    {
        using var g = Open(screen);
        var tinted = g.Host.Scene.FindFirst<UIColorWithLevel>()!._Images;
        var cue = g.Ui.GetComponent<ColourBlindCue>()!;
        int measured = 0;
        foreach (var window in new[] { new Vector2(360, 640), new Vector2(1280, 1024) })
        {
            Resize(g, window);
            foreach (bool shapes in new[] { false, true })
            {
                cue.Apply(shapes);
                foreach (var colour in GameThemes.LayoutUiColours)
                {
                    foreach (var image in tinted) image.Color = colour;
                    measured += CheckAll(Drawn(g), $"{screen} at {window.X}x{window.Y}, shapes {(shapes ? "on" : "off")}, strip {colour}");
                }
            }
        }
        Assert.True(measured > 0);
    }

    // Icons drawn in the UI: the settings' marks, the switches' knobs, the dice's pips.
    private static bool IsIcon(Graphic g) => g is Image && (g.Name == "Knob" || g.Name.StartsWith("Pip", StringComparison.Ordinal)
        || g.Transform.Parent?.SceneObject.Name == "Icon");

    private static int CheckAll(List<Graphic> graphics, string where)
    {
        int count = 0;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!Shown(g) || (g is not TextLabel && !IsIcon(g))) continue;
            float need = g is TextLabel t && t.FontSize * PixelScale(t) >= Wcag.LargeText ? Wcag.LargeRatio : Wcag.Ratio;
            float ratio = WorstContrast(graphics, i);
            Assert.True(ratio >= need, $"{where}: {Describe(g)} at {ratio:F2} : 1, needs {need}");
            count++;
        }
        return count;
    }

    /// <summary>
    /// The lowest contrast of graphic <paramref name="index"/> with what is drawn under its centre: the graphics
    /// before it, over the brightest and the darkest of the 3D picture where they leave it showing, each patterned
    /// image at its light and its dark shade.
    /// </summary>
    private static float WorstContrast(List<Graphic> graphics, int index)
    {
        var target = graphics[index];
        var point = target.RectTransform.ScreenRect.Center;
        float worst = float.MaxValue;
        foreach (var backdrop in new[] { Color.White, Color.Black })
        {
            foreach (bool dark in new[] { false, true })
            {
                var below = backdrop;
                for (int j = 0; j < index; j++)
                {
                    if (graphics[j] is not Image image || image.EffectiveAlpha <= 0f || !image.ContainsScreenPoint(point)) continue;
                    var c = image.DrawColor;
                    if (dark && image.Texture != null) c = new Color(c.R * SidePattern.Shade, c.G * SidePattern.Shade, c.B * SidePattern.Shade, c.A);
                    below = Wcag.Over(c, below);
                }
                worst = MathF.Min(worst, Wcag.Contrast(Wcag.Over(target.DrawColor, below), below));
            }
        }
        return worst;
    }

    private static string Describe(Graphic g) => g is TextLabel t ? $"{g.Name} \"{t.Text}\"" : $"icon {g.Transform.Parent?.SceneObject.Name}/{g.Name}";
}
