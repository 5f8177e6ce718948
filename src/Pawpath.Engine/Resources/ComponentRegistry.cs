using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pawpath.Engine;

/// <summary>
/// Component types by name, for templates and callback lists. A name is a type's simple name
/// ("BoxCollider2D") or its namespace-qualified name ("Pawpath.Game.FailTrigger"; nested types also
/// with '+' as in reflection). A simple name that two registered types share must be written qualified.
/// </summary>
/// <remarks>The game registers its assembly at start-up: <c>ComponentRegistry.Default.Register(typeof(SomeGameComponent).Assembly)</c>.</remarks>
public sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, string> qualifiedNames = new();

    private readonly object gate = new();
    private readonly HashSet<Type> types = [];
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    /// <summary>Creates a registry, holding the engine's own component types unless told otherwise.</summary>
    public ComponentRegistry(bool includeEngineTypes = true)
    {
        if (includeEngineTypes)
        {
            Register(typeof(Component).Assembly);
        }
    }

    /// <summary>The registry the engine's resource loading uses.</summary>
    public static ComponentRegistry Default { get; } = new();

    /// <summary>Registers every component type of an assembly (abstract ones too, for references by base type).</summary>
    public void Register(Assembly assembly)
    {
        Type?[] all;
        try
        {
            all = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            all = e.Types;
        }

        foreach (var t in all)
        {
            if (t != null && IsComponentType(t))
            {
                Add(t);
            }
        }
    }

    /// <summary>Registers one component type.</summary>
    public void Register(Type type)
    {
        if (!IsComponentType(type))
        {
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        }

        Add(type);
    }

    public void Register<T>()
        where T : Component => Add(typeof(T));

    /// <summary>Finds a registered type by simple or qualified name; <paramref name="error"/> says why not.</summary>
    public bool TryFind(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? error)
    {
        lock (gate)
        {
            if (byFullName.TryGetValue(name, out type))
            {
                error = null;
                return true;
            }

            if (bySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    error = null;
                    return true;
                }

                var names = string.Join(", ", list.Select(QualifiedName).Order(StringComparer.Ordinal));
                error = $"component type '{name}' is ambiguous ({names}); write the qualified name";
                return false;
            }

            var near = bySimpleName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            error = near != null
                ? $"unknown component type '{name}' (did you mean '{near}'?)"
                : $"unknown component type '{name}'";
            return false;
        }
    }

    /// <summary>The namespace-qualified name of a type, nested types joined with '.'.</summary>
    public static string QualifiedName(Type type) => qualifiedNames.GetOrAdd(type, static t => (t.FullName ?? t.Name).Replace('+', '.'));

    private static bool IsComponentType(Type t) =>
        typeof(Component).IsAssignableFrom(t) && t != typeof(Component) && !t.ContainsGenericParameters
        && !t.IsDefined(typeof(CompilerGeneratedAttribute), false);

    private void Add(Type type)
    {
        lock (gate)
        {
            if (!types.Add(type))
            {
                return;
            }

            if (!bySimpleName.TryGetValue(type.Name, out var list))
            {
                list = [];
                bySimpleName[type.Name] = list;
            }

            list.Add(type);
            byFullName[QualifiedName(type)] = type;
            if (type.FullName != null)
            {
                byFullName[type.FullName] = type;
            }
        }
    }
}
