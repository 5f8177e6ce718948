/*
 * Builds an object tree from a JSON template and the templates it refers to, in two passes. Run
 * calls BuildFile, which parses a file through ReadDocument and passes its root to BuildNode; a
 * node with a template key leads back into BuildFile. Components are created and queued on the
 * way, and their fields are set by ApplyFields once the whole tree stands. Errors are collected so
 * that one load shows many of them, and a single one is enough to destroy the tree and return
 * none. An instance serves one Run, because its lists are not reset and its documents are disposed
 * at the end.
 */
using System.Numerics;
using System.Text.Json;

namespace Pawpath.Engine;

/// <summary>
/// One <see cref="TemplateLoader.Load"/>: reads the files, builds the objects and components
/// first, then sets the fields, so that every path a field names already exists.
/// </summary>
internal sealed partial class TemplateBuild
{
    /// <summary>
    /// Nesting beyond 256 levels makes the parser throw, which is reported as malformed JSON. That
    /// also limits how deep the recursive readers can go within one file.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>
    /// Must agree with the keys read by BuildNode and ApplyNodeProperties. A new node key also has
    /// to be added here, or CheckKeys reports it as unknown and the load fails.
    /// </summary>
    private static readonly HashSet<string> nodeKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "template"];

    private readonly TemplateLoader loader;
    private readonly List<TemplateError> errors = [];
    /// <summary>
    /// Holds errors as text to drop repeats: a template used by two nodes is built twice and would
    /// otherwise list its mistakes twice.
    /// </summary>
    private readonly HashSet<string> reported = [];
    /// <summary>
    /// Documents by template name, so a template used several times is read and parsed once. A null
    /// Doc records a failed read, which is then not tried or reported again. Run disposes them.
    /// </summary>
    private readonly Dictionary<string, (JsonDocument? Doc, string File)> documents = new(StringComparer.Ordinal);
    /// <summary>
    /// The chain of templates being built right now, outermost first. It exists only to detect
    /// cycles.
    /// </summary>
    private readonly List<string> building = [];
    /// <summary>
    /// Components waiting for their fields. Each entry refers to JSON inside an open document, so
    /// it is usable only until Run disposes the documents.
    /// </summary>
    private readonly List<PendingComponent> pending = [];

    public TemplateBuild(TemplateLoader loader) => this.loader = loader;

    private ComponentRegistry Registry => loader.Registry;

    public TemplateResult Run(string name)
    {
        SceneObject? root = null;
        try
        {
            root = BuildFile(name, null, null);
            // Starts after the whole tree is built, so fields may refer to objects and components
            // in any order. ApplyFields never queues more components, which would break this loop.
            foreach (var p in pending)
            {
                ApplyFields(p);
            }
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON that no string can hold (a lone surrogate escape such as "\ud800").
            var file = documents.TryGetValue(name, out var top) ? top.File : name;
            Error(file, "$", $"unreadable text: {e.Message}");
        }
        finally
        {
            // Has to wait until the fields are set, because a JsonElement cannot be read once its
            // document is disposed. The finally block covers failed loads as well.
            foreach (var (doc, _) in documents.Values)
            {
                doc?.Dispose();
            }
        }

        if (errors.Count == 0 && root != null)
        {
            return new TemplateResult(name, root, []);
        }

        // A tree with errors is not handed out, even if only one field was wrong.
        if (root != null)
        {
            SceneObject.Destroy(root);
        }

        return new TemplateResult(name, null, errors.ToArray());
    }

    private void Error(Scope scope, string path, string message) => Error(scope.File, path, message);

    private void Error(string file, string path, string message)
    {
        var e = new TemplateError(file, path, message);
        if (reported.Add(e.ToString()))
        {
            errors.Add(e);
        }
    }

    /// <summary>Builds a file's root node under <paramref name="parent"/>; <paramref name="from"/> is where it was referenced.</summary>
    private SceneObject? BuildFile(string name, (Scope Scope, string Path)? from, SceneObject? parent)
    {
        // The outermost file has no referring place, so problems with reading it are reported
        // against its own expected file name. This scope serves for errors only and never gets a
        // root.
        var here = from ?? (new Scope(name + Resources.Extensions[0]), "$");
        // With a, b being built and b referring to a, the message reads "a -> b -> a"; SkipWhile
        // drops templates that lead to the loop but are not in it. Using one template twice side
        // by side is fine, as its name is removed after each build.
        if (building.Contains(name))
        {
            Error(here.Scope, here.Path, $"template cycle: {string.Join(" -> ", building.SkipWhile(n => n != name))} -> {name}");
            return null;
        }

        var (doc, file) = ReadDocument(name, here.Scope, here.Path, from != null);
        if (doc == null)
        {
            return null;
        }

        // Each use of a file gets a new scope, so paths in a nested template start at that
        // instance's root and not at the outer tree's.
        var scope = new Scope(file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Error(scope, "$", $"expected an object (the template's root node), got {Got(doc.RootElement)}");
            return null;
        }

        building.Add(name);
        var root = BuildNode(doc.RootElement, parent, scope, "$", LastSegment(name));
        building.RemoveAt(building.Count - 1);
        return root;
    }

    private (JsonDocument? Doc, string File) ReadDocument(string name, Scope at, string atPath, bool nested)
    {
        if (documents.TryGetValue(name, out var known))
        {
            return known;
        }

        JsonDocument? doc = null;
        string file;
        var problem = ResourcePath.Problem(name);
        if (problem != null)
        {
            file = name;
            Error(at, atPath, $"invalid template name '{name}': {problem}");
        }
        else
        {
            var text = Resources.TryRead(loader.Root, name, out file, out problem);
            if (text == null)
            {
                // For a nested template the error sits in the referring file, so the message must
                // also name the template that was wanted.
                Error(at, atPath, nested ? $"template '{name}' {problem}" : problem!);
            }
            else
            {
                try
                {
                    doc = JsonDocument.Parse(text, documentOptions);
                }
                catch (JsonException e)
                {
                    var message = e.Message;
                    // The parser appends its zero-based position to the message. That tail is cut
                    // off because the next statement gives the position counted from one; the
                    // column counts bytes, not characters.
                    var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
                    message = cut > 0 ? message[..cut] : message;
                    Error(file, e.Path ?? "$", $"malformed JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {message}");
                }
            }
        }

        // Failures are stored too, which is why a second reference to a broken template gets a
        // null document without another error.
        documents[name] = (doc, file);
        return (doc, file);
    }

    private SceneObject? BuildNode(JsonElement node, SceneObject? parent, Scope scope, string path, string defaultName)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Error(scope, path, $"expected an object (a node), got {Got(node)}");
            return null;
        }

        // The result is ignored on purpose of going on: the errors are recorded already, and the
        // rest of the node can still be checked.
        CheckKeys(node, scope, path, nodeKeys, "a node has name, tag, active, position, rotation, scale, components, children or template");
        SceneObject? o = null;
        if (node.TryGetProperty("template", out var reference))
        {
            if (reference.ValueKind == JsonValueKind.String)
            {
                o = BuildFile(reference.GetString()!, (scope, Key(path, "template")), parent);
            }
            else
            {
                Error(scope, Key(path, "template"), $"expected the template's path as a string, got {Got(reference)}");
            }
        }

        // A failed reference leaves an empty stand-in so that the rest of the node is still checked.
        o ??= SceneObject.CreateTemplate(defaultName, parent);
        // Only the first node built in a scope becomes its root, since children are built further
        // down. With a template reference, the outer file's root is the same object as the nested
        // file's root.
        scope.Root ??= o;
        // Runs after a referenced template is built, so keys on this node override what the
        // template set, and the components and children below are added to the template's own.
        ApplyNodeProperties(node, o, scope, path);
        if (node.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                Error(scope, Key(path, "components"), $"expected an array of components, got {Got(components)}");
            }
            else
            {
                var i = 0;
                foreach (var c in components.EnumerateArray())
                {
                    BuildComponent(o, c, scope, $"{path}.components[{i++}]");
                }
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                Error(scope, Key(path, "children"), $"expected an array of nodes, got {Got(children)}");
            }
            else
            {
                var i = 0;
                foreach (var c in children.EnumerateArray())
                {
                    BuildNode(c, o, scope, $"{path}.children[{i++}]", "SceneObject");
                }
            }
        }

        return o;
    }

    private void ApplyNodeProperties(JsonElement node, SceneObject o, Scope scope, string path)
    {
        if (node.TryGetProperty("name", out var name))
        {
            if (name.ValueKind == JsonValueKind.String)
            {
                o.Name = name.GetString()!;
            }
            else
            {
                Error(scope, Key(path, "name"), $"expected a string, got {Got(name)}");
            }
        }

        if (node.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String)
            {
                o.Tag = tag.GetString()!;
            }
            else
            {
                Error(scope, Key(path, "tag"), $"expected a string, got {Got(tag)}");
            }
        }

        if (node.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                o.SetActive(active.GetBoolean());
            }
            else
            {
                Error(scope, Key(path, "active"), $"expected true or false, got {Got(active)}");
            }
        }

        // A position with two numbers gets z = 0.
        if (node.TryGetProperty("position", out var position) && ReadVector(position, scope, Key(path, "position"), 2, 3, 0f) is { } p)
        {
            o.Transform.LocalPosition = p;
        }

        if (node.TryGetProperty("rotation", out var rotation))
        {
            // A single number turns about z: 90 gives the angles (0, 0, 90).
            if (rotation.ValueKind == JsonValueKind.Number)
            {
                // The x and y angles become zero, also when a referenced template had set them.
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation.GetSingle());
            }
            else if (rotation.ValueKind != JsonValueKind.Array || rotation.GetArrayLength() != 3)
            {
                Error(scope, Key(path, "rotation"), $"expected a number (degrees about z) or an array of 3 numbers, got {Got(rotation)}");
            }
            else if (ReadVector(rotation, scope, Key(path, "rotation"), 3, 3, 0f) is { } r)
            {
                o.Transform.LocalEulerAngles = r;
            }
        }

        // A scale with two numbers gets z = 1, because the 0 used for positions would flatten the
        // object.
        if (node.TryGetProperty("scale", out var scale) && ReadVector(scale, scope, Key(path, "scale"), 2, 3, 1f) is { } s)
        {
            o.Transform.LocalScale = s;
        }
    }

    private void BuildComponent(SceneObject o, JsonElement c, Scope scope, string path)
    {
        if (c.ValueKind != JsonValueKind.Object)
        {
            Error(scope, path, $"expected an object (a component), got {Got(c)}");
            return;
        }

        // When the key is missing, typeName has the kind Undefined, which selects the first of the
        // two messages.
        if (!c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Error(scope, Key(path, "type"), typeName.ValueKind == JsonValueKind.Undefined
                ? "a component needs its \"type\""
                : $"expected the component's type name as a string, got {Got(typeName)}");
            return;
        }

        if (!Registry.TryFind(typeName.GetString()!, out var type, out var problem))
        {
            Error(scope, Key(path, "type"), problem);
            return;
        }

        if (type.IsAbstract)
        {
            Error(scope, Key(path, "type"), $"{type.Name} is abstract; name a concrete component type");
            return;
        }

        Component component;
        try
        {
            // Creating the component may run code of its type that can throw anything, hence the
            // broad catch: a failure becomes a template error and the other components are still
            // built.
            component = TemplateCloner.NewInstance(type);
        }
        catch (Exception e)
        {
            Error(scope, Key(path, "type"), $"cannot create {type.Name}: {(e.InnerException ?? e).Message}");
            return;
        }

        // Attached before the fields are read, so that references and callbacks from other
        // components can find it.
        o.AddComponent(component);
        if (c.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                component.Enabled = enabled.GetBoolean();
            }
            else
            {
                Error(scope, Key(path, "enabled"), $"expected true or false, got {Got(enabled)}");
            }
        }

        // Scope and path go along because this entry is handled after the recursion has left the
        // file; both are needed to resolve paths and report errors.
        pending.Add(new PendingComponent(component, c, scope, path));
    }

    /// <summary>
    /// Second pass for one component. Keys that are absent leave the field as the new instance had
    /// it, and a value that fails to convert is not stored.
    /// </summary>
    private void ApplyFields(PendingComponent p)
    {
        var type = p.Component.GetType();
        var fields = AuthoredFieldsByName(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in p.Json.EnumerateObject())
        {
            var path = Key(p.Path, prop.Name);
            if (!seen.Add(prop.Name))
            {
                Error(p.Scope, path, "duplicate key");
                continue;
            }

            // BuildComponent has used both keys already. Skipping them before the lookup also
            // means that an authored field with either name cannot be set from a template.
            if (prop.Name is "type" or "enabled")
            {
                continue;
            }

            if (!fields.TryGetValue(prop.Name, out var field))
            {
                Error(p.Scope, path, $"{type.Name} has no authored field '{prop.Name}'");
                continue;
            }

            if (TryRead(prop.Value, field.FieldType, p.Scope, path, out var value))
            {
                field.SetValue(p.Component, value);
            }
        }
    }

    /// <summary>Reports duplicate and unknown keys of an object; true when there were none.</summary>
    private bool CheckKeys(JsonElement obj, Scope scope, string path, HashSet<string> allowed, string hint)
    {
        var ok = true;
        // JsonDocument keeps repeated keys and TryGetProperty returns the last of them, so without
        // this check a repeat would silently win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in obj.EnumerateObject())
        {
            if (!seen.Add(prop.Name))
            {
                ok = Fail(scope, Key(path, prop.Name), "duplicate key");
            }
            else if (!allowed.Contains(prop.Name))
            {
                ok = Fail(scope, Key(path, prop.Name), $"unknown key; {hint}");
            }
        }

        return ok;
    }

    /// <summary>
    /// Gives the default name of a template's root: "UI/Popup" becomes "Popup", and a name without
    /// a slash is used whole.
    /// </summary>
    private static string LastSegment(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    /// <summary>Where paths in a file are resolved from: that file's root object.</summary>
    private sealed class Scope(string file)
    {
        public string File { get; } = file;

        /// <summary>
        /// Null until BuildNode has created the file's first object, then not changed again.
        /// </summary>
        public SceneObject? Root { get; set; }
    }

    private readonly record struct PendingComponent(Component Component, JsonElement Json, Scope Scope, string Path);
}
