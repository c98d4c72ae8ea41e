namespace Dicefield.Game;

// The moments of a match that other parts show or sound, announced as they happen. The dice announce their own
// landings and bounces (Dice.Landed, Dice.Bounced).
public partial class GameController
{
    /// <summary>An area has just been decided: the area, and true when the player won it. Raised before it is counted.</summary>
    public event Action<CaptureArea, bool>? AreaDecided;

    /// <summary>A claimed pixel is shown: raised once for each pixel of each claim, in claim order, as the area animates it.</summary>
    public event Action<ClaimedPixel>? PixelShown;

    /// <summary>The area animating <paramref name="pixel"/> tells the match; the match announces it.</summary>
    public void OnPixelShown(in ClaimedPixel pixel) => PixelShown?.Invoke(pixel);
}
