namespace Dicefield.Game;

/// <summary>
/// One pixel of a claim at the moment its animation shows it (it takes its side's colour and starts its hop):
/// the area, the pixel, whether the player claimed it, its place in the claim (0 first) and the claim's size.
/// </summary>
public readonly record struct ClaimedPixel(CaptureArea Area, Pixels Pixel, bool ByUser, int Index, int Count);
