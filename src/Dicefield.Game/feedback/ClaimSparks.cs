using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Links a die to the pixels its claim takes: as each claimed pixel starts its hop, a spark leaves the top of the
/// side's die where it rests and arcs onto the pixel, landing on it as the hop settles, so that while a claim runs
/// a stream of sparks joins the die to the claim's front. The claim's own animation is left as it is; the sparks
/// only follow it. One particle effect for all sparks; game time.
/// </summary>
public sealed class ClaimSparks : Component
{
    public GameController? _Controller;
    public Dice? _PlayerDice;
    public Dice? _OpponentDice;

    /// <summary>The effect the sparks fly in; its gravity bends their arcs, its size is theirs.</summary>
    public ParticleEffect? _Sparks;

    public Color _PlayerColour = SideColours.Player;
    public Color _OpponentColour = SideColours.Opponent;

    /// <summary>Height of a spark's start over the die's centre, world units.</summary>
    public float _SourceLift = 0.4f;

    /// <summary>Height over a resting pixel's centre where its spark lands, world units.</summary>
    public float _TargetLift = 0.1f;

    protected override void OnCreate()
    {
        if (!_Controller.IsMissing()) _Controller.PixelShown += OnPixelShown;
    }

    protected override void OnDestroyed()
    {
        if (!_Controller.IsMissing()) _Controller.PixelShown -= OnPixelShown;
    }

    private void OnPixelShown(ClaimedPixel claimed)
    {
        var dice = claimed.ByUser ? _PlayerDice : _OpponentDice;
        if (_Sparks.IsMissing() || dice.IsMissing() || claimed.Pixel.IsMissing()) return;
        var from = dice.RollPosition + new Vector3(0f, _SourceLift, 0f);
        // A whole hop later, when the spark arrives, the pixel is back at its resting height.
        var to = claimed.Pixel.Transform.Position with { Y = claimed.Area.defPos.Y + _TargetLift };
        float time = 2f * CaptureArea.HopHalf;
        _Sparks.Emit(from, _Sparks.VelocityToReach(from, to, time), time, claimed.ByUser ? _PlayerColour : _OpponentColour);
    }
}
