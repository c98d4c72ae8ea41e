using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The scenery's decorative motion, each theme its own: drifting clouds and a passing flock behind every board;
/// on the meadow a windmill behind and a pond with a bobbing boat, a buoy and spinning flowers in front, between
/// the two throw points; on the beach a lighthouse and a sandcastle; in the snow a pair of snowmen and a frozen pond; a gentle zoom onto the
/// level's view; the frame-rate overlay on F3. The decorations are laid out per level by <see cref="DecorLayout"/>
/// so that none of them hides the board or sits under the HUD strip. World units.
/// </summary>
public static class Decorations
{
    /// <summary>Height of the ground the decorations stand on: just under the areas' bases.</summary>
    public const float DecorGroundY = SceneryProps.GroundY;

    /// <summary>Degrees the camera starts wider than the level's view.</summary>
    public const float ZoomInDegrees = 8f;

    internal static void Build(Camera camera)
    {
        var layout = new SceneObject("Decor").AddComponent<DecorLayout>();
        layout._Camera = camera;
        layout._GroundY = DecorGroundY;
        layout._KeepClear = new List<Vector3> { GameTuning.PlayerThrowPoint, GameTuning.OpponentThrowPoint, GameTuning.PlayerRestingPoint, GameTuning.OpponentRestingPoint };
        var root = layout.Transform;

        // Sizes at scale 1, world units: height above the ground, half width and half depth, moving parts included.
        // The flock and the clouds travel sideways and may leave the screen; the mill and the flock are not
        // shrunk below half size (too small to read), they are left out instead.
        // Each theme's own: the mill and the summer pond on the meadow, a lighthouse and a sandcastle on the beach,
        // snowmen and a frozen pond in the snow. The clouds and the flock belong to every sky.
        var meadow = GameThemes.MeadowLayouts;
        var beach = GameThemes.BeachLayouts;
        var snow = GameThemes.SnowLayouts;
        layout._Spots.Add(new DecorSpot
        {
            _Group = BehindBoardDecor.Windmill(root), _Place = DecorPlace.Behind, _ScreenX = 0.15f,
            _Height = 3.4f, _HalfWidth = 1.5f, _HalfDepth = 1.15f, _SmallestScale = 0.55f, _Layouts = meadow,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = BehindBoardDecor.Cloud(root, "Cloud", 2.3f, 0.20f, 9f, 0f), _Place = DecorPlace.Behind, _ScreenX = 0.70f,
            _Height = 3.2f, _HalfWidth = 1.4f, _HalfDepth = 0.5f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = BehindBoardDecor.Cloud(root, "SmallCloud", 1.7f, 0.27f, 11f, 2.5f), _Place = DecorPlace.Behind, _ScreenX = 0.40f,
            _Height = 2.4f, _HalfWidth = 1.0f, _HalfDepth = 0.45f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = BehindBoardDecor.Flock(root), _Place = DecorPlace.Behind, _ScreenX = 0.5f,
            _Height = 2.7f, _HalfWidth = 1.2f, _HalfDepth = 1.4f, _SmallestScale = 0.5f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = ThemedDecor.Lighthouse(root), _Place = DecorPlace.Behind, _ScreenX = 0.13f,
            _Height = 3.9f, _HalfWidth = 1.2f, _HalfDepth = 0.9f, _SmallestScale = 0.5f, _Layouts = beach,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = ThemedDecor.Snowmen(root), _Place = DecorPlace.Behind, _ScreenX = 0.15f,
            _Height = 2.6f, _HalfWidth = 1.4f, _HalfDepth = 0.8f, _SmallestScale = 0.5f, _Layouts = snow,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = PondDecor.Pond(root), _Place = DecorPlace.Front, _ScreenX = 0.5f,
            _Height = 0.9f, _HalfWidth = 1.65f, _HalfDepth = 1.25f, _Layouts = meadow,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = ThemedDecor.Sandcastle(root), _Place = DecorPlace.Front, _ScreenX = 0.5f,
            _Height = 1.4f, _HalfWidth = 1.4f, _HalfDepth = 1.1f, _Layouts = beach,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = ThemedDecor.IcyPond(root), _Place = DecorPlace.Front, _ScreenX = 0.5f,
            _Height = 0.8f, _HalfWidth = 1.65f, _HalfDepth = 1.25f, _Layouts = snow,
        });

        // The camera eases onto the level's view; the controller waits, off, until the level has chosen it.
        var controller = camera.SceneObject.AddComponent<CameraController>();
        controller.Enabled = false;
        var zoom = camera.SceneObject.AddComponent<LevelZoomIn>();
        zoom._Camera = camera;
        zoom._Controller = controller;
        zoom._ExtraFOV = ZoomInDegrees;

        FpsOverlay.Build();
    }

    /// <summary>A decoration's root: inactive until the layout has found it a place.</summary>
    internal static SceneObject Group(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }
}
