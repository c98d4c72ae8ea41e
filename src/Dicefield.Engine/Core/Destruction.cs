/*
 * Tears down objects and components at once, running their hooks on the way. DestroyNow gathers
 * the subtree, deactivates it, finishes each component and only then unlinks the root from its
 * parent and scene. Both entry points share Finish, whose destroyed flag keeps OnDestroyed from
 * running twice.
 */
namespace Dicefield.Engine;

/// <summary>Immediate destruction of objects and components, with their hooks.</summary>
internal static class Destruction
{
    public static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Collect(obj, subtree);

        // Deactivation first for the whole subtree, then destruction, so that no OnDestroyed sees a half-active tree.
        foreach (var o in subtree)
            foreach (var c in o.components.ToArray())
                if (!c.destroyed) c.NotifyDeactivated();

        // Iterates over a copy, since a hook may change the component list.
        foreach (var o in subtree)
            foreach (var c in o.components.ToArray())
                Finish(c);

        // Flagged after the hooks, so OnDestroyed still finds its object unflagged.
        foreach (var o in subtree) o.IsDestroyed = true;
        var scene = obj.Scene;
        obj.Transform.DetachRaw();
        scene?.RemoveRoot(obj);
        scene?.MarkRemoved();
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.NotifyDeactivated();
        Finish(c);
        c.SceneObject.RemoveComponentRaw(c);
        c.SceneObject.Scene?.MarkRemoved();
    }

    private static void Finish(Component c)
    {
        if (c.destroyed) return;
        var scene = c.SceneObject.Scene;
        scene?.Scheduler.StopSequencesOf(c);
        scene?.Scheduler.CancelCalls(c, null);
        try
        {
            if (c.created) c.OnDestroyed();
        }
        finally
        {
            // In a finally block so that a throwing hook still leaves the component marked and
            // uncallable.
            c.destroyed = true;
            c.SetCallable(false);
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        // Parents precede children, which sets the hook order.
        into.Add(o);
        foreach (var ch in o.Transform.children) Collect(ch.SceneObject, into);
    }
}
