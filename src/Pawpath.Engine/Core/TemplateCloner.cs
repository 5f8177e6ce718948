using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pawpath.Engine;

/// <summary>
/// Copies component field values from a template tree to its copy.
/// </summary>
/// <remarks>
/// Authored fields are a component's public instance fields and its non-public ones marked
/// <see cref="SerializeFieldAttribute"/>; <see cref="NonSerializedAttribute"/>, readonly fields and
/// delegates are left out (the copy keeps what its constructor set). Values copy as follows:
/// strings, primitives, enums and structs by value; scene objects, transforms and components by
/// reference, pointed at the copy when they belong to the copied tree; arrays and lists element by
/// element into new collections; classes marked <see cref="SerializableAttribute"/> (plain authored
/// records of our own) field by field into new instances; any other object (assets, services,
/// framework collections other than lists) is shared.
/// </remarks>
public static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> factories = new();

    /// <summary>The authored fields of a component type, base classes first.</summary>
    public static IReadOnlyList<FieldInfo> AuthoredFields(Type componentType) => componentFields.GetOrAdd(componentType, FindComponentFields);

    internal static Component NewInstance(Type type) => factories.GetOrAdd(type, MakeFactory)();

    internal static void CopyFields(Dictionary<object, object> map)
    {
        var pairs = ListPool<KeyValuePair<object, object>>.Rent();
        foreach (var kv in map)
        {
            if (kv.Key is Component)
            {
                pairs.Add(kv);
            }
        }

        foreach (var (from, to) in pairs)
        {
            foreach (var f in AuthoredFields(from.GetType()))
            {
                f.SetValue(to, CopyValue(f.GetValue(from), map));
            }
        }

        ListPool<KeyValuePair<object, object>>.Return(pairs);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                return value;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (IsPlainRecord(type))
        {
            if (map.TryGetValue(value, out var done))
            {
                return done;
            }

            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var f in recordFields.GetOrAdd(type, FindRecordFields))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), map));
            }

            return copy;
        }

        return value;
    }

    // Our own [Serializable] classes are authored records; framework types (dictionaries and the like)
    // carry [Serializable] too but are shared, never copied through their private fields.
    private static bool IsPlainRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.Namespace?.StartsWith("Microsoft", StringComparison.Ordinal) != true;

    private static FieldInfo[] FindComponentFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (!authored || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                result.Add(f);
            }
        }

        return [.. result];
    }

    private static FieldInfo[] FindRecordFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    result.Add(f);
                }
            }
        }

        return [.. result];
    }

    private static Func<Component> MakeFactory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied from a template.");
        return () => (Component)ctor.Invoke(null);
    }
}
