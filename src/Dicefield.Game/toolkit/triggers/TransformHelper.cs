using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Hierarchy utilities for scene data and tools; nothing in the match flow calls them.</summary>
public sealed class TransformHelper : Component
{
    /// <summary>Sets the local scale of every direct child of <paramref name="prnt"/> to one.</summary>
    public static void ResetChildScale(Transform? prnt)
    {
        if (prnt.IsMissing()) return;
        foreach (var child in prnt.Children) child.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Calls <paramref name="action"/> with <paramref name="go"/> and every descendant, active or not, depth first
    /// starting with <paramref name="go"/> itself. Nothing happens for a missing object.
    /// </summary>
    public static void RunOnChildrenRecursive(SceneObject? go, Action<SceneObject> action)
    {
        if (go.IsMissing()) return;
        action(go);
        // A copy of the child list: the action may re-parent or destroy children.
        foreach (var child in go.Transform.Children.ToArray()) RunOnChildrenRecursive(child.SceneObject, action);
    }
}
