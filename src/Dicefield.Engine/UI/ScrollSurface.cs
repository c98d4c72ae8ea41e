using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// Base of the scrolling UI elements: a viewport (the element's own rectangle, clipped by a
/// <see cref="RectMask"/> added on creation) that the pointer drags and the wheel turns along one axis.
/// The scroll offset is in canvas units from the start (top or left) of the content; after a drag the
/// content glides on and slows down. Motion runs on real time, so lists scroll while the game is paused.
/// The pointer reaches the surface through a raycast-target graphic on it or below it (rows, or a
/// background image for the empty parts).
/// </summary>
public abstract class ScrollSurface : Component
{
    /// <summary>True: scrolls up and down (content from the top); false: left and right (from the left).</summary>
    public bool Vertical = true;

    /// <summary>True: the content keeps moving after a drag is let go, slowing down.</summary>
    public bool Inertia = true;

    /// <summary>Share of the glide speed left after one second (0…1).</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float WheelStep = 60f;

    private float velocity;
    private bool dragging;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>The viewport's rectangle, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Viewport length along the scroll axis, canvas units.</summary>
    public float ViewportExtent => Vertical ? RectTransform.Size.Y : RectTransform.Size.X;

    /// <summary>Current scroll offset, canvas units from the content's start.</summary>
    protected abstract float Offset { get; }

    /// <summary>Largest offset a drag, the wheel or the glide after a drag reaches.</summary>
    protected abstract float MaxUserOffset { get; }

    /// <summary>Moves the content to <paramref name="offset"/> (already clamped by the caller).</summary>
    protected abstract void ApplyOffset(float offset);

    /// <summary>Called every frame before the glide after a drag; for the subclass's own motion (real seconds).</summary>
    protected virtual void Tick(float dt)
    {
    }

    /// <summary>Stops the glide after a drag and any motion of the subclass (a touch on a moving list halts it).</summary>
    public virtual void StopMotion() => velocity = 0f;

    /// <summary>
    /// Moves by <paramref name="delta"/> canvas units as the user scrolls: the offset stays within the
    /// content, but an offset already beyond it (set by code) is not pulled further out.
    /// </summary>
    protected void ScrollByUser(float delta)
    {
        float current = Offset;
        float next = current + delta;
        next = delta > 0 ? MathF.Min(next, MathF.Max(MaxUserOffset, current)) : MathF.Max(next, MathF.Min(0f, current));
        if (next != current) ApplyOffset(next);
    }

    /// <summary>Pixels to canvas units along the scroll axis, by the viewport's world scale.</summary>
    private float ToCanvasUnits(Vector2 screenDelta)
    {
        var scale = Transform.LossyScale;
        float s = Vertical ? scale.Y : scale.X;
        if (MathF.Abs(s) < 1e-6f) return 0f;
        // Dragging up (or left) brings later content in: the offset grows.
        return Vertical ? screenDelta.Y / s : -screenDelta.X / s;
    }

    internal void BeginDrag()
    {
        StopMotion();
        dragging = true;
    }

    /// <summary>The pointer moved by <paramref name="screenDelta"/> pixels in <paramref name="dt"/> real seconds while dragging.</summary>
    internal void Drag(Vector2 screenDelta, float dt)
    {
        float delta = ToCanvasUnits(screenDelta);
        float before = Offset;
        ScrollByUser(delta);
        float moved = Offset - before;
        if (dt > 0)
        {
            // Smoothed, so that the speed at release reflects the last few frames rather than one.
            velocity = MathUtil.LerpUnclamped(velocity, moved / dt, 0.5f);
        }
    }

    internal void EndDrag()
    {
        dragging = false;
        if (!Inertia) velocity = 0f;
    }

    /// <summary>Mouse wheel notches, positive away from the user: the content moves back towards its start.</summary>
    internal void Wheel(float notches)
    {
        StopMotion();
        ScrollByUser(-notches * WheelStep);
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
        dragging = false;
        velocity = 0f;
    }

    protected internal override void OnDeactivated()
    {
        dragging = false;
        StopMotion();
    }

    /// <summary>Frame step 5: the glide after a drag, and the subclass's motion, on real time.</summary>
    protected internal override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        Tick(dt);
        if (dragging || velocity == 0f) return;
        float before = Offset;
        ScrollByUser(velocity * dt);
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < 1f || Offset == before) velocity = 0f;
    }
}
