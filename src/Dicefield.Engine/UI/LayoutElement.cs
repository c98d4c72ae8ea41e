namespace Dicefield.Engine;

/// <summary>
/// Sizes a layout group gives this element, canvas units; a negative value means "not set" (the element's
/// own size is used). Flexible values share out the room left over, in proportion.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float MinWidth = -1f;
    public float MinHeight = -1f;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    public float FlexibleWidth = -1f;
    public float FlexibleHeight = -1f;
}
