using System.Numerics;

namespace Dicefield.Game;

/// <summary>How the board builder lays out one capture area: its pixel grid and its size.</summary>
[Serializable]
public class CaptureAreaInfo
{
    /// <summary>Pixels along x, 2 … 50.</summary>
    public int PixelRowCount;

    /// <summary>Pixel lines along z, 2 … 50.</summary>
    public int PixelColumnCount;

    /// <summary>The area's size in world units: x and z its extent on the board, y its height scale.</summary>
    public Vector3 ScaleSize;

    public CaptureAreaInfo()
    {
    }

    public CaptureAreaInfo(int pixelRows, int pixelColumns, Vector3 scaleSize)
    {
        PixelRowCount = pixelRows;
        PixelColumnCount = pixelColumns;
        ScaleSize = scaleSize;
    }
}
