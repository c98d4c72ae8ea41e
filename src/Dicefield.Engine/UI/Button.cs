namespace Dicefield.Engine;

/// <summary>
/// A pressable UI element. A primary press on its graphic (or one below it) followed by a release over it
/// runs <see cref="OnClick"/>, in list order, while it is interactable. Its target graphic is tinted by state.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Handlers run by a click, in order (scene data binds them).</summary>
    [NonSerialized] // wired in code: scene documents cannot hold delegates
    public List<Action> OnClick = new();

    /// <summary>False: the button ignores the pointer and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable = true;

    /// <summary>The graphic tinted by state; the graphic on the button's own object when not set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, active and enabled, and no canvas group above it switches interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Runs the click handlers as a click does (nothing when not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        var runtime = SceneObject.Scene?.Runtime;
        foreach (var handler in OnClick.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception e) when (runtime != null && runtime.LogsHookException(e))
            {
                Log.Error($"Click handler of {this}: {e}");
            }
        }
    }

    /// <summary>The graphic the state tint goes on.</summary>
    public Graphic? Graphic => TargetGraphic.IsMissing() ? SceneObject.GetComponent<Graphic>() : TargetGraphic;

    /// <summary>Frame step 8: the target graphic shows this frame's state.</summary>
    protected internal override void OnAfterFrame() => ApplyTint();

    internal void ApplyTint()
    {
        var g = Graphic;
        if (g == null) return;
        g.tint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }

    protected internal override void OnDeactivated()
    {
        IsPressed = false;
        var g = Graphic;
        if (g != null) g.tint = Color.White;
    }
}
