namespace Dicefield.Engine;

/// <summary>
/// Fades and switches a whole UI subtree: the alphas of nested groups multiply, and any group above an
/// element that is not interactable, or does not block raycasts, makes the element so too.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity 0…1 (clamped) applied to everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons below do not react.</summary>
    public bool Interactable = true;

    /// <summary>False: elements below are invisible to the pointer (it passes through them).</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True: groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Product of the alphas of the groups at and above <paramref name="t"/>.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var x = t; x != null; x = x.Parent)
        {
            var g = GroupOn(x);
            if (g == null) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group at or above <paramref name="t"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var g = GroupOn(x);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when a group at or above <paramref name="t"/> lets raycasts through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var g = GroupOn(x);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    private static CanvasGroup? GroupOn(Transform t)
    {
        var g = t.SceneObject.GetComponent<CanvasGroup>();
        return g != null && g.Enabled ? g : null;
    }
}
