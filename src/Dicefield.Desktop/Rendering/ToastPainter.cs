using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>Draws the host's toast: a dark rounded chip with white text, centred a little above the bottom edge.</summary>
public sealed class ToastPainter(UiPainter painter)
{
    public void Paint(string text, float alpha, Vector2 screen)
    {
        painter.ScreenHeight = screen.Y;
        // Never smaller than the game's own smallest text: capitals of 12 pixels.
        float size = MathF.Max(Dicefield.Game.ScreenLayout.MinimumCapitals / Dicefield.Game.ScreenLayout.CapitalShare, MathF.Min(screen.X, screen.Y) * 0.045f);
        var textSize = painter.Measure(text, size);
        var chip = new Vector2(textSize.X + size * 1.6f, size * 2f);
        var min = new Vector2((screen.X - chip.X) / 2f, screen.Y * 0.08f);
        byte a = (byte)MathF.Round(alpha * 255f);
        painter.RoundedRect(min, chip, chip.Y / 2f, new RlColor((byte)20, (byte)24, (byte)34, (byte)MathF.Round(alpha * 230f)));
        painter.TextCentred(text, min + chip / 2f, size, new RlColor((byte)255, (byte)255, (byte)255, a));
    }
}
