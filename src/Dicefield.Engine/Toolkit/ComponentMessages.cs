namespace Dicefield.Engine;

/// <summary>Hook notices delivered by code rather than by the physics world.</summary>
public static class ComponentMessages
{
    /// <summary>
    /// Calls <see cref="Component.OnTriggerBegin"/> with <paramref name="other"/> on every live component of
    /// <paramref name="target"/>, as if <paramref name="other"/> had just started to overlap it.
    /// </summary>
    public static void SendTriggerBegin(this SceneObject target, Collider other)
    {
        if (target.IsMissing()) return;
        target.ForEachComponent(c => c.OnTriggerBegin(other));
    }
}
