using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// A stand-in scene until the game's scenes are drawn: one object whose <see cref="SandboxControls"/> reads
/// the input back end. Drawn by <see cref="SandboxDrawer"/>.
/// </summary>
public sealed class SandboxScene : SceneDefinition
{
    private readonly Action<int> vibrate;
    private readonly Action click;

    public SandboxScene(Action<int> vibrate, Action click)
    {
        this.vibrate = vibrate;
        this.click = click;
    }

    public override string Name => "Sandbox";

    /// <summary>The controls of the scene composed last.</summary>
    public SandboxControls? Controls { get; private set; }

    public override void Compose(Scene scene)
    {
        var controls = new SceneObject("Sandbox").AddComponent<SandboxControls>();
        controls.Vibrate = vibrate;
        controls.Click = click;
        Controls = controls;
    }
}

/// <summary>
/// Keys 1–7 play the haptic kinds 0–6, Space clicks, a left press marks the pointer, Escape pauses through the
/// time scale. The box turns with game time, so a pause stops it.
/// </summary>
public sealed class SandboxControls : Component
{
    public Action<int>? Vibrate;
    public Action? Click;

    /// <summary>Box turn in degrees, advanced by game time.</summary>
    public float Angle;

    /// <summary>Where the last left press landed, screen pixels y up; null before the first.</summary>
    public Vector2? LastPress;

    /// <summary>Presses seen (mouse or touch).</summary>
    public int Presses;

    /// <summary>The last haptic kind played, or -1.</summary>
    public int LastHaptic = -1;

    public bool Paused;

    protected override void OnFrame()
    {
        Angle = (Angle + Time.DeltaTime * 40f) % 360f;

        for (int kind = 0; kind < HapticPatterns.Count; kind++)
        {
            if (Input.GetKeyDown(Key.Alpha1 + kind))
            {
                LastHaptic = kind;
                Vibrate?.Invoke(kind);
            }
        }
        if (Input.GetKeyDown(Key.Space)) Click?.Invoke();
        if (Input.GetMouseButtonDown(0))
        {
            LastPress = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            Presses++;
            Click?.Invoke();
            Vibrate?.Invoke(HapticPatterns.LightImpact);
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            Paused = !Paused;
            Time.TimeScale = Paused ? 0f : 1f;
        }
    }
}
