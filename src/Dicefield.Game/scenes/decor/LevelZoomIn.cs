using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A gentle zoom at the start of a level: once the level's field of view is set, the camera is widened by
/// <see cref="_ExtraFOV"/> degrees and its <see cref="CameraController"/> is pointed at the level's own value,
/// so that it eases back onto exactly the view the level chose and then holds it. Left out while the tutorial
/// hand is up: the hand was placed over a point of the board on the level's view.
/// </summary>
public sealed class LevelZoomIn : Component
{
    public Camera? _Camera;
    public CameraController? _Controller;

    /// <summary>Degrees wider than the level's view at the start.</summary>
    public float _ExtraFOV = 8f;

    /// <summary>The level's field of view the zoom ends on, degrees; 0 until started.</summary>
    public int levelFOV;

    protected override void OnFrame()
    {
        // The first frame's set-up (the level progression's) has applied the level's view by now.
        Enabled = false;
        if (_Camera.IsMissing() || _Controller.IsMissing()) return;
        levelFOV = (int)MathF.Round(_Camera.FieldOfView);
        var hand = GameController.Instance?._UIManager?._TutorialHand;
        if (!hand.IsMissing() && hand.ActiveInHierarchy) return;
        _Controller._FOVRange = new MinMaxInt(levelFOV, levelFOV);
        _Camera.FieldOfView = levelFOV + _ExtraFOV;
        _Controller.Enabled = true;
    }
}
