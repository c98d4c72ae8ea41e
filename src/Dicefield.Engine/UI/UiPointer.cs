using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// The primary pointer as the UI sees it, frame by frame: a press on a raycast-target element belongs to
/// the UI (the game's input queries no longer see it), a release over the button that was pressed clicks
/// it, a press on a scroll surface that moves past <see cref="EventSystem.DragThreshold"/> drags it
/// (and then clicks nothing), and the wheel scrolls the surface under the pointer.
/// </summary>
internal sealed class UiPointer
{
    private readonly List<Graphic> hits = new();
    private bool pressActive;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Button? pressedButton;
    private ScrollSurface? dragTarget;

    public void Process(Runtime runtime, Scene scene)
    {
        var frame = runtime.Input.Current;
        var pointer = frame.Pointer;
        float dt = runtime.Clock.UnscaledDeltaTime;

        if (frame.ButtonDown[0]) Press(runtime, scene, pointer);
        if (pressActive && (frame.ButtonHeld[0] || frame.ButtonUp[0])) Move(scene, pointer, dt);
        if (pressActive && frame.ButtonUp[0]) Release(scene, pointer);
        else if (pressActive && !frame.ButtonHeld[0] && !frame.ButtonDown[0]) Cancel();

        if (frame.Scroll != 0f)
        {
            EventSystem.RaycastAll(scene, pointer, hits);
            if (hits.Count > 0) EventSystem.FindHandler<ScrollSurface>(hits[0])?.Wheel(frame.Scroll);
        }
    }

    private void Press(Runtime runtime, Scene scene, Vector2 pointer)
    {
        Cancel();
        EventSystem.RaycastAll(scene, pointer, hits);
        if (hits.Count == 0) return;
        runtime.Input.TakePrimaryForUi();
        pressActive = true;
        pressPosition = lastPosition = pointer;
        var top = hits[0];
        var button = EventSystem.FindHandler<Button>(top);
        pressedButton = button != null && button.IsInteractable ? button : null;
        if (pressedButton != null) pressedButton.IsPressed = true;
        dragTarget = EventSystem.FindHandler<ScrollSurface>(top);
        dragTarget?.StopMotion();
    }

    private void Move(Scene scene, Vector2 pointer, float dt)
    {
        if (dragTarget.IsMissing()) dragTarget = null;
        if (dragTarget != null && !dragging && Vector2.Distance(pointer, pressPosition) >= EventSystem.DragThreshold)
        {
            dragging = true;
            dragTarget.BeginDrag();
            // A drag is not a click.
            if (pressedButton != null) pressedButton.IsPressed = false;
            pressedButton = null;
            dragTarget.Drag(pointer - pressPosition, dt);
        }
        else if (dragging && dragTarget != null)
        {
            dragTarget.Drag(pointer - lastPosition, dt);
        }
        if (!pressedButton.IsMissing())
            pressedButton.IsPressed = IsOver(scene, pointer, pressedButton);
        lastPosition = pointer;
    }

    private void Release(Scene scene, Vector2 pointer)
    {
        var button = pressedButton;
        bool click = !dragging && !button.IsMissing() && button.IsInteractable && IsOver(scene, pointer, button);
        Cancel();
        if (click) button!.Click();
    }

    private void Cancel()
    {
        if (!pressedButton.IsMissing()) pressedButton.IsPressed = false;
        if (dragging && !dragTarget.IsMissing()) dragTarget.EndDrag();
        pressActive = false;
        dragging = false;
        pressedButton = null;
        dragTarget = null;
    }

    /// <summary>True when the topmost element under the pointer belongs to <paramref name="button"/>.</summary>
    private bool IsOver(Scene scene, Vector2 pointer, Button button)
    {
        EventSystem.RaycastAll(scene, pointer, hits);
        return hits.Count > 0 && EventSystem.FindHandler<Button>(hits[0]) == button;
    }
}

public sealed partial class Runtime
{
    private readonly UiPointer uiPointer = new();

    /// <summary>Frame step 2, after input is latched: canvases follow the screen, then the UI takes its presses, clicks and drags.</summary>
    partial void ProcessUiInput(Scene scene)
    {
        LayoutUi(scene);
        uiPointer.Process(this, scene);
    }

    /// <summary>Frame steps 2 and 8: what changed in the UI since the last pass is laid out (nothing when nothing changed).</summary>
    partial void LayoutUi(Scene scene) => scene.graphics?.LayoutCanvases();
}
