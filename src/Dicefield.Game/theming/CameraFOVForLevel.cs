using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Gives the camera the vertical field of view of the layout being played.</summary>
public class CameraFOVForLevel : Component
{
    /// <summary>The camera to adjust.</summary>
    public Camera? _MainCam;

    /// <summary>Field of view in degrees per layout index; 0 keeps the camera's own.</summary>
    public List<int> _CameraFOV = new();

    /// <summary>Applies the entry of the current layout index; the list is not wrapped, and an index without an entry changes nothing.</summary>
    public void SetCameraFOV()
    {
        if (_MainCam.IsMissing() || LevelManager.Instance.IsMissing()) return;
        int index = LevelManager.Instance._InternalLevel;
        if (index < 0 || index >= _CameraFOV.Count) return;
        int v = _CameraFOV[index];
        if (v != 0) _MainCam.FieldOfView = v;
    }
}
