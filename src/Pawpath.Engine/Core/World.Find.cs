/*
 * Searches walk the object trees afresh on each call, with no index to keep in step. Component
 * searches go through FindIn, which stops at the first hit, or CollectIn, which gathers all hits;
 * name and tag searches share FindObject and FindObjectIn and differ in the match they pass. A
 * node that fails the alive or active test ends the search of its whole branch.
 */
namespace Pawpath.Engine;

/// <summary>Look-ups across the loaded scenes, in scene order, each scene's roots depth first.</summary>
public sealed partial class World
{
    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        for (var si = 0; si < Scenes.AllScenesCount; si++)
        {
            var scene = Scenes.AllScenesAt(si);
            foreach (var root in scene.roots)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so a list reused between calls must be
    /// emptied first; with no match it stays as it was.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
    {
        for (var si = 0; si < Scenes.AllScenesCount; si++)
        {
            var scene = Scenes.AllScenesAt(si);
            foreach (var root in scene.roots)
            {
                CollectIn(root, results, includeInactive);
            }
        }
    }

    /// <summary>
    /// The name travels as an argument so that the lambda can be static and capture nothing, which
    /// spares a closure per search.
    /// </summary>
    public SceneObject? FindByName(string name) => FindObject(name, static (o, n) => o.Name == n);

    public SceneObject? FindByTag(string tag) => FindObject(tag, static (o, t) => o.Tag == t);

    private SceneObject? FindObject(string key, Func<SceneObject, string, bool> match)
    {
        for (var si = 0; si < Scenes.AllScenesCount; si++)
        {
            var scene = Scenes.AllScenesAt(si);
            foreach (var root in scene.roots)
            {
                var found = FindObjectIn(root, key, match);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindObjectIn(SceneObject o, string key, Func<SceneObject, string, bool> match)
    {
        // Propagate makes a child active only under an active parent, so leaving an inactive
        // branch here loses no active object.
        if (!o.activeInHierarchy || !o.IsAlive)
        {
            return null;
        }

        if (match(o, key))
        {
            return o;
        }

        foreach (var child in o.Transform.Children)
        {
            var found = FindObjectIn(child.SceneObject, key, match);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindIn<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        // includeInactive lifts the active test but not the alive test.
        if (!o.IsAlive || (!includeInactive && !o.activeInHierarchy))
        {
            return null;
        }

        foreach (var c in o.components)
        {
            // The test is on the runtime type, so T may be a base class or an interface; an
            // object's own components are tried before its children's.
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        foreach (var child in o.Transform.Children)
        {
            var found = FindIn<T>(child.SceneObject, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectIn<T>(SceneObject o, List<T> results, bool includeInactive)
        where T : class
    {
        if (!o.IsAlive || (!includeInactive && !o.activeInHierarchy))
        {
            return;
        }

        foreach (var c in o.components)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }

        foreach (var child in o.Transform.Children)
        {
            CollectIn(child.SceneObject, results, includeInactive);
        }
    }
}
