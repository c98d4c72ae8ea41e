using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// The window's last screen when the game cannot go on: a title, the fault's line wrapped to the window, and how
/// to quit. A player who started the game from a desktop icon never sees standard error; this they see. It stays
/// until a key, a click or the close button, or for a few seconds in a scripted run (autoplay, a run limit).
/// </summary>
public static class ErrorScreen
{
    public const string Title = "The game cannot go on";
    public const string QuitHint = "Press any key or close the window to quit.";

    /// <summary>How long a scripted run shows the screen, real seconds.</summary>
    public const double ScriptedSeconds = 2.0;

    private static readonly RlColor Background = new(38, 42, 52, 255);
    private static readonly RlColor TitleColour = new(255, 196, 92, 255);
    private static readonly RlColor TextColour = new(236, 238, 242, 255);

    /// <param name="message">The fault's line, without the program's "dicefield: " prefix.</param>
    /// <param name="scripted">Leave after <see cref="ScriptedSeconds"/> instead of waiting for the player.</param>
    /// <param name="screenshotPath">PNG of the screen, written from its last frame; null for none.</param>
    /// <param name="quitRequested">True once the game is asked to end from outside (a signal).</param>
    public static void Show(RaylibWindow window, UiFont font, string message, bool scripted, string? screenshotPath, Func<bool> quitRequested)
    {
        Raylib.SetTargetFPS(30);
        window.ClearColor = Background;
        var painter = new UiPainter(font);
        double start = Raylib.GetTime();
        bool last = false;
        while (!last)
        {
            last = Raylib.WindowShouldClose() || quitRequested()
                || (scripted ? Raylib.GetTime() - start >= ScriptedSeconds : AnyInput());
            window.Present(() => Draw(painter, window.Size, message), Vector2.Zero, last ? screenshotPath : null);
        }
    }

    private static bool AnyInput() =>
        Raylib.GetKeyPressed() != 0
        || Raylib.IsMouseButtonPressed(MouseButton.Left)
        || Raylib.IsMouseButtonPressed(MouseButton.Right);

    private static void Draw(UiPainter painter, Vector2 size, string message)
    {
        float margin = MathF.Max(24, size.X * 0.07f);
        float width = size.X - 2 * margin;
        float titleSize = MathF.Min(40, size.X / 14);
        float textSize = MathF.Min(24, size.X / 24);
        float y = size.Y * 0.22f;
        painter.ScreenHeight = size.Y;

        var lines = new List<string>();
        TextLayout.Wrap(Title, true, width, t => painter.Measure(t, titleSize).X, lines);
        foreach (var line in lines)
        {
            painter.Text(line, new Vector2(margin, size.Y - y), titleSize, TitleColour, new Vector2(0, 1));
            y += titleSize * 1.3f;
        }
        y += textSize;
        foreach (var paragraph in new[] { message, QuitHint })
        {
            lines.Clear();
            TextLayout.Wrap(paragraph, true, width, t => painter.Measure(t, textSize).X, lines);
            foreach (var line in lines)
            {
                painter.Text(line, new Vector2(margin, size.Y - y), textSize, TextColour, new Vector2(0, 1));
                y += textSize * 1.35f;
            }
            y += textSize;
        }
    }
}
