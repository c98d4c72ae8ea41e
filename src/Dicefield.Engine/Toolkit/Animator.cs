namespace Dicefield.Engine;

/// <summary>
/// The parameter side of a skeletal animation controller: named triggers and float parameters. A trigger stays
/// set until the controller consumes it (<see cref="ConsumeTrigger"/>) or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once for a set trigger, which is then cleared.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float parameter's value, 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
}
