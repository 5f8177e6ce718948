namespace Pawpath.Engine;

/// <summary>
/// Builds detached object-tree templates (see <see cref="SceneObject.CreateTemplate"/>) from JSON
/// files and keeps them by name: loading the same name again returns the same tree.
/// </summary>
/// <remarks>
/// <para>A template is one file, named by its resource path ("levels/Level_006" reads
/// levels/Level_006.json under <see cref="Root"/>). The file holds one node, the root:</para>
/// <code>
/// { "name": "Level_006",             // object name; the root's defaults to the file's name
///   "tag": "Untagged", "active": true,
///   "position": [0, 0, 0],           // 2 or 3 numbers
///   "rotation": 30,                  // degrees about z, or [x, y, z]
///   "scale": [1, 1, 1],              // 2 (z stays 1) or 3 numbers
///   "components": [ { "type": "BoxCollider2D", "enabled": true, "size": [1.6, 0.5] } ],
///   "children": [ { "name": "EdgeWalls", "template": "common/edge-walls" } ] }
/// </code>
/// <para>A node with "template" is a copy of that file's root, built afresh: its own name, tag,
/// active flag and transform are replaced by the ones the node gives, and the node's components and
/// children are added after the file's own.</para>
/// <para>A component's other keys are its authored fields (<see cref="TemplateCloner.AuthoredFields"/>)
/// by exact name. Its type is found in the loader's <see cref="ComponentRegistry"/>. Values by field type:
/// bool; whole numbers for the integer types and any number for float/double; enums by name ("Red") or
/// by number; strings (sprite, sound and other asset names are strings too); colours as "#rrggbb" or
/// "#rrggbbaa"; Vector2 as [x, y] and Vector3 as [x, y] or [x, y, z]; List&lt;T&gt; and T[] as arrays;
/// [Serializable] classes and structs as objects, their public and [SerializeField] fields by name;
/// null for references and nullables.</para>
/// <para>References: a field of type SceneObject, Transform or a component type takes a path from
/// the root of the file it is written in: child names joined by '/' ("Saw/Intro"), or "." for the
/// root itself. A component field gets the first component of the field's type on that object; to
/// pick another type (say a BoxCollider2D for a Collider2D field) write
/// <c>{ "ref": "Saw/Intro", "component": "BoxCollider2D" }</c>. A child name that repeats resolves to
/// the first such child. References are resolved once the whole tree exists.</para>
/// <para>A <see cref="CallbackList"/> field is an array of calls:
/// <c>{ "target": "Saw/Intro", "component": "ActionController", "method": "OnAction", "argument": 2 }</c>,
/// where "component" may be left out to call a public method of the object itself (SetActive) and
/// "argument" is an optional string, number or bool. Targets, components and methods are checked at load.</para>
/// <para>Comments and trailing commas are allowed. Every problem found is reported with the file and
/// JSON path (<see cref="TemplateError"/>); a file with any error gives no template. Nothing is thrown.</para>
/// </remarks>
public sealed class TemplateLoader
{
    private readonly object gate = new();
    private readonly Dictionary<string, TemplateResult> cache = new(StringComparer.Ordinal);
    private readonly string? root;

    /// <param name="registry">Where component types are looked up by name.</param>
    /// <param name="root">The folder the files are read from; null follows <see cref="Resources.Root"/>.</param>
    public TemplateLoader(ComponentRegistry registry, string? root = null)
    {
        Registry = registry;
        this.root = root;
    }

    public ComponentRegistry Registry { get; }

    /// <summary>The folder template files are read from.</summary>
    public string Root => root ?? Resources.Root;

    /// <summary>The template at <paramref name="name"/>, built on first use and cached when it loads without errors.</summary>
    public TemplateResult Load(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var cached) && cached.Template is { IsDestroyed: false })
            {
                return cached;
            }

            var result = new TemplateBuild(this).Run(name);
            if (result.Succeeded)
            {
                cache[name] = result;
            }
            else
            {
                cache.Remove(name);
            }

            return result;
        }
    }

    /// <summary>Forgets every cached template, so the next load reads the files again.</summary>
    public void ClearCache()
    {
        lock (gate)
        {
            cache.Clear();
        }
    }

    /// <summary>Forgets one cached template.</summary>
    public void Forget(string name)
    {
        lock (gate)
        {
            cache.Remove(name);
        }
    }
}
