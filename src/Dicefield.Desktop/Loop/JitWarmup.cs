using System.Reflection;
using System.Runtime.CompilerServices;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Compiles the game's own methods on a background thread while the window opens and the loading screen runs, so
/// the board's first frame (its components' first hooks, the first draws) finds them compiled instead of stopping
/// for the JIT. A method the thread has not reached yet is compiled at its first call as before.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the thread over <paramref name="assemblies"/>, in their order; it ends by itself.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
    }

    private static void Run(Assembly[] assemblies)
    {
        // The physics step is the largest single piece the loading screen would otherwise compile in one frame.
        try
        {
            PhysicsWorld.WarmUp();
        }
        catch (Exception)
        {
            // The scene's own first step compiles it instead.
        }
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var ctor in type.GetConstructors(Declared))
                    if (!ctor.IsStatic) Prepare(ctor); // static constructors stay with the runtime, which runs them in order
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Not compilable ahead of its call (e.g. it needs a type that does not load): compiled when called.
        }
    }
}
