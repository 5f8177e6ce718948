using System.Text;
using Pawpath.Engine;

namespace Pawpath.Desktop.Headless;

/// <summary>Paths in the scene hierarchy: root object name, then child names, joined by '/'.</summary>
public static class HierarchyPath
{
    public static string Of(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return new StringBuilder().AppendJoin('/', names).ToString();
    }

    /// <summary>The object at <paramref name="path"/> in any loaded scene (kept-alive ones last), or null.</summary>
    public static SceneObject? Find(World world, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName)
                {
                    continue;
                }

                var found = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (found != null)
                {
                    return found.SceneObject;
                }
            }
        }

        return null;
    }
}
