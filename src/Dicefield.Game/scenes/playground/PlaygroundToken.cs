using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The playground's piece: an upward swipe (or the up arrow) hops it onto the next bonus tile, which is then
/// reached; down hops back, left and right turn it. Swipes made while the slingshot is being dragged are not its.
/// </summary>
public sealed class PlaygroundToken : Component
{
    public List<BonusTile> _Tiles = new();

    /// <summary>Where the piece stands before the first tile.</summary>
    public Vector3 _Start;

    /// <summary>Height of the piece's centre above a tile's top, world units.</summary>
    public float _StandHeight = 0.45f;
    public DragObject? _Pouch;

    /// <summary>−1 at the start, else the index of the tile it stands on.</summary>
    public int index = -1;

    private bool hopping;
    private Action? up, down, left, right;

    protected override void OnActivated()
    {
        up = () => Hop(+1);
        down = () => Hop(-1);
        left = () => Turn(-90f);
        right = () => Turn(90f);
        SwipeInput.OnSwipeUp += up;
        SwipeInput.OnSwipeDown += down;
        SwipeInput.OnSwipeLeft += left;
        SwipeInput.OnSwipeRight += right;
    }

    protected override void OnDeactivated()
    {
        SwipeInput.OnSwipeUp -= up;
        SwipeInput.OnSwipeDown -= down;
        SwipeInput.OnSwipeLeft -= left;
        SwipeInput.OnSwipeRight -= right;
    }

    private bool Busy => hopping || (!_Pouch.IsMissing() && _Pouch._isRotating);

    private void Hop(int step)
    {
        if (Busy) return;
        int next = Math.Clamp(index + step, -1, _Tiles.Count - 1);
        if (next == index) return;
        index = next;
        var target = index < 0 ? _Start : _Tiles[index].Transform.Position + new Vector3(0f, _StandHeight, 0f);
        hopping = true;
        int reached = index;
        var hop = Tweens.Sequence();
        var mid = (Transform.Position + target) * 0.5f + new Vector3(0f, 0.8f, 0f);
        hop.Append(Transform.MoveTo(mid, 0.12f, Ease.OutQuad));
        hop.Append(Transform.MoveTo(target, 0.12f, Ease.InQuad));
        hop.OnComplete(() =>
        {
            hopping = false;
            if (reached >= 0) _Tiles[reached].TileTouched();
        });
    }

    private void Turn(float degrees)
    {
        if (Busy) return;
        Transform.RotateBy(new Vector3(0f, degrees, 0f), 0.2f, Ease.OutBack, Space.World);
    }
}
