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

    /// <summary>A die has left a hand: true for the player's throw, false for the opponent's.</summary>
    public event Action<bool>? Thrown;

    /// <summary>A thrower tells the match of its throw (the player's release, the opponent's cycle); the match announces it.</summary>
    public void OnThrown(bool byPlayer) => Thrown?.Invoke(byPlayer);

    /// <summary>The player's wait after a throw is over: the next press counts.</summary>
    public event Action? WaitEnded;

    /// <summary>The level has been set up and its match is about to be played.</summary>
    public event Action? LevelSetUp;
}
