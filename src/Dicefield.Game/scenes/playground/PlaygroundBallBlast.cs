using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The playground's slingshot ball: its first solid contact sets off its blast.</summary>
public sealed class PlaygroundBallBlast : Component
{
    public bool exploded;

    protected override void OnContactBegin(Contact contact)
    {
        if (exploded) return;
        exploded = true;
        GetComponent<BallCollisionDetector>()?.Explode();
    }
}
