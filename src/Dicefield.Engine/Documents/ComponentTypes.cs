using System.Reflection;

namespace Dicefield.Engine;

/// <summary>
/// Component types by the name a document gives them: the type's own name without namespace. The engine's
/// components are known from the start; the game registers its assembly. Two registered types of the same name
/// make that name ambiguous, and a document using it is refused.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> ambiguous = new(StringComparer.Ordinal);

    public ComponentTypes()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    /// <summary>Registers every concrete, non-generic component type of <paramref name="assembly"/>.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var t in types)
            if (t != null && IsStorable(t)) Add(t);
    }

    /// <summary>Registers one component type.</summary>
    public void Register(Type type)
    {
        if (!IsStorable(type)) throw new ArgumentException($"'{type.Name}' is not a concrete, non-generic component type.", nameof(type));
        Add(type);
    }

    public bool TryResolve(string name, out Type type, out string problem)
    {
        if (ambiguous.TryGetValue(name, out var several))
        {
            type = typeof(Component);
            problem = $"component type '{name}' is ambiguous ({string.Join(", ", several.Select(t => t.FullName))})";
            return false;
        }
        if (byName.TryGetValue(name, out var found))
        {
            type = found;
            problem = "";
            return true;
        }
        type = typeof(Component);
        problem = $"unknown component type '{name}'";
        return false;
    }

    /// <summary>The document name of <paramref name="type"/>; false (with the reason) when it would not read back as the same type.</summary>
    public bool TryGetName(Type type, out string name, out string problem)
    {
        name = type.Name;
        if (byName.TryGetValue(name, out var known))
        {
            problem = known == type ? "" : $"component type '{type.FullName}' is not registered (another type of that name is)";
            return known == type;
        }
        if (!ambiguous.ContainsKey(name)) problem = $"component type '{type.FullName}' is not registered";
        else TryResolve(name, out _, out problem);
        return false;
    }

    private static bool IsStorable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !t.IsGenericType;

    private void Add(Type type)
    {
        var name = type.Name;
        if (ambiguous.TryGetValue(name, out var several))
        {
            if (!several.Contains(type)) several.Add(type);
            return;
        }
        if (byName.TryGetValue(name, out var existing))
        {
            if (existing == type) return;
            byName.Remove(name);
            ambiguous[name] = new List<Type> { existing, type };
            return;
        }
        byName[name] = type;
    }
}
