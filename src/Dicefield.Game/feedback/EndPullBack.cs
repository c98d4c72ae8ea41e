using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The end of a match shown on the board: once the match leaves play (its last area decided), the camera eases
/// back and up over the finished board while the outcome runs its own timings, so the panel comes when they say.
/// It moves the camera relative to the pose the framing gave it: when something frames the camera anew meanwhile
/// (a resize), the new pose is taken and the pull-back laid over it. Game time.
/// </summary>
public sealed class EndPullBack : Component
{
    public GameController? _Controller;
    public Camera? _Camera;

    /// <summary>How far the camera backs away along its view, and how far it rises, as shares of its distance to the board along its view.</summary>
    public float _Back = 0.22f;
    public float _Rise = 0.06f;

    /// <summary>Seconds of the move; it eases out and then holds.</summary>
    public float _Duration = 1.1f;

    private float elapsed = -1f;
    private float distance;
    private Vector3 offset;
    private Vector3 written;
    private bool moved;

    /// <summary>Share of the pull-back done, 0 before the end of the match, 1 once it holds.</summary>
    public float Progress => elapsed < 0f ? 0f : MathF.Min(1f, elapsed / MathF.Max(0.01f, _Duration));

    /// <summary>Frame step 8: after the framing and everything else that places the camera this frame.</summary>
    protected override void OnAfterFrame()
    {
        if (_Camera.IsMissing() || _Controller.IsMissing()) return;
        var cam = _Camera.Transform;
        if (elapsed < 0f)
        {
            if (_Controller._State == GameState.Gameplay) return;
            elapsed = 0f;
            distance = DistanceToGround(cam);
        }
        else elapsed += Time.DeltaTime;

        // The framed pose: the camera as found, unless it is still where this component last put it.
        var framed = moved && cam.Position == written ? written - offset : cam.Position;
        float p = Easing.Evaluate(Ease.InOutCubic, Progress);
        offset = (-cam.Forward * _Back + Vector3.UnitY * _Rise) * (distance * p);
        written = framed + offset;
        cam.Position = written;
        moved = true;
    }

    // Along the view to the board's surface; a camera looking level uses its height instead.
    private static float DistanceToGround(Transform cam)
    {
        var forward = cam.Forward;
        float height = cam.Position.Y - BoardLibrary.SurfaceHeight;
        return forward.Y < -0.05f ? height / -forward.Y : MathF.Abs(height);
    }
}
