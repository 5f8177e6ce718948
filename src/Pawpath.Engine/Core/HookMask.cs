/*
 * Works out by reflection which per-frame hooks a component type overrides and caches the answer
 * per type as a bit mask. SceneObject.AddComponent stores the mask on the component, and
 * ComponentSlots.Compact drops components whose mask lacks its phase's bit.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawpath.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop calls no empty method.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    /// <summary>
    /// Each hook has its own bit, so masks combine: Update with Triggers gives 9.
    /// </summary>
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Triggers = 8,
    Application = 16,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        // One bit covers both methods, so a component carrying it may override just one of them.
        if (Overrides(type, nameof(Component.OnTriggerEnter2D)) || Overrides(type, nameof(Component.OnTriggerStay2D)))
        {
            mask |= HookMask.Triggers;
        }

        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus)))
        {
            mask |= HookMask.Application;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs the base types so an override inherited from an intermediate class counts,
        // stopping before Component, whose own declarations would match.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A same-named overload or a method hiding the hook with "new" is its own base
                // definition, so it fails this test.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
