namespace Dicefield.Engine;

/// <summary>Clips every graphic below its object to its rectangle, for drawing and for the pointer (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
