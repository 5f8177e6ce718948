/*
 * Turns the JSON of object references and callback lists into live values for component fields.
 * TryRead picks TryReadReference or TryReadCallbacks by the field's type, and the latter hands
 * each array item to ReadCallback. Both kinds find their target through TryResolve, which walks
 * child names down from the root of the file the JSON came from. This happens in the field pass,
 * after the whole tree is built, so a path may name an object that appears later in the file.
 * Problems are recorded as errors and signalled by false or null, so the remaining items are still
 * checked.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Pawpath.Engine;

/// <summary>References by path and callback lists.</summary>
internal sealed partial class TemplateBuild
{
    private static readonly HashSet<string> referenceKeys = ["ref", "component"];
    private static readonly HashSet<string> callbackKeys = ["target", "component", "method", "argument"];

    /// <summary>
    /// The type is the field's own: SceneObject, Transform or a component type, which TryRead has
    /// already established.
    /// </summary>
    private bool TryReadReference(JsonElement json, Type type, Scope scope, string path, out object? value)
    {
        value = null;
        string? target = null;
        JsonElement componentName = default;
        if (json.ValueKind == JsonValueKind.String)
        {
            target = json.GetString();
        }
        else if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
        {
            if (!CheckKeys(json, scope, path, referenceKeys, "a reference has ref and component"))
            {
                return false;
            }

            target = r.GetString();
            json.TryGetProperty("component", out componentName);
        }

        // Also reached by an object whose ref is missing or not a string, since neither branch
        // above set a target.
        if (target == null)
        {
            return Fail(scope, path, $"expected a path (\"Saw/Intro\") or {{\"ref\": path, \"component\": type}}, got {Got(json)}");
        }

        var componentPath = Key(path, "component");
        var componentType = typeof(Component).IsAssignableFrom(type) ? type : null;
        // Undefined means the component key was not given. An explicit null has its own kind, so
        // it gets past this test and is refused below.
        if (componentName.ValueKind != JsonValueKind.Undefined)
        {
            if (componentType == null)
            {
                return Fail(scope, componentPath, $"the field holds a {type.Name}, not a component");
            }

            if (componentName.ValueKind != JsonValueKind.String)
            {
                return Fail(scope, componentPath, $"expected a component type name, got {Got(componentName)}");
            }

            if (!Registry.TryFind(componentName.GetString()!, out var named, out var problem))
            {
                return Fail(scope, componentPath, problem);
            }

            // The named type may narrow the field's type but not leave it: a field of a base
            // component type can ask for a derived one, while an unrelated type would make the
            // later SetValue throw.
            if (!type.IsAssignableFrom(named))
            {
                return Fail(scope, componentPath, $"{named.Name} is not a {type.Name}");
            }

            componentType = named;
        }

        if (!TryResolve(scope, target, out var o, out var missing))
        {
            return Fail(scope, path, missing);
        }

        // Without a component type the field holds the object itself or its Transform.
        if (componentType == null)
        {
            value = type == typeof(Transform) ? o.Transform : o;
            return true;
        }

        value = o.GetComponent(componentType);
        return value != null || Fail(scope, path, $"'{target}' has no {componentType.Name}");
    }

    private bool TryReadCallbacks(JsonElement json, Scope scope, string path, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Fail(scope, path, $"expected an array of calls ({{\"target\", \"component\", \"method\", \"argument\"}}), got {Got(json)}");
        }

        var list = new CallbackList();
        var ok = true;
        var i = 0;
        // A bad call does not end the loop, so one load reports the mistakes in later calls too.
        // The partial list is still assigned, but TryRead's callers use a value only when the
        // result is true.
        foreach (var item in json.EnumerateArray())
        {
            var entry = ReadCallback(item, scope, $"{path}[{i++}]");
            if (entry == null)
            {
                ok = false;
            }
            else
            {
                list.Add(entry);
            }
        }

        value = list;
        return ok;
    }

    /// <summary>
    /// Once the shape and the keys are right, each failed check only clears ok and the next ones go
    /// on with what was read, so one call can report several errors. An entry is returned only when
    /// nothing failed.
    /// </summary>
    private CallbackEntry? ReadCallback(JsonElement json, Scope scope, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(scope, path, $"expected a call {{\"target\", \"component\", \"method\", \"argument\"}}, got {Got(json)}");
            return null;
        }

        if (!CheckKeys(json, scope, path, callbackKeys, "a call has target, component, method and argument"))
        {
            return null;
        }

        var target = RequiredString(json, "target", scope, path);
        var method = RequiredString(json, "method", scope, path);
        object? argument = null;
        var ok = target != null && method != null;
        if (json.TryGetProperty("argument", out var a))
        {
            // Int is tried before float, and FindMethod receives the boxed result: 5 becomes an
            // int, 5.5 a float, 2147483648 is too large for an int and becomes a float, and 1e60
            // is refused because no finite float holds it.
            argument = a.ValueKind switch
            {
                JsonValueKind.String => a.GetString(),
                JsonValueKind.True or JsonValueKind.False => a.GetBoolean(),
                JsonValueKind.Number when a.TryGetInt32(out var n) => n,
                JsonValueKind.Number when a.TryGetSingle(out var f) && float.IsFinite(f) => f,
                _ => null,
            };
            // A call without argument leaves the key out. Writing null is an error, because null
            // here stands for "no usable value".
            ok &= argument != null || Fail(scope, Key(path, "argument"), $"expected a string, number or bool, got {Got(a)}");
        }

        Type? type = null;
        if (json.TryGetProperty("component", out var c))
        {
            if (c.ValueKind != JsonValueKind.String)
            {
                ok = Fail(scope, Key(path, "component"), $"expected a component type name, got {Got(c)}");
            }
            else if (!Registry.TryFind(c.GetString()!, out type, out var problem))
            {
                ok = Fail(scope, Key(path, "component"), problem);
            }
        }

        SceneObject? o = null;
        if (target != null && !TryResolve(scope, target, out o, out var missing))
        {
            ok = Fail(scope, Key(path, "target"), missing);
        }

        if (o != null && type != null && o.GetComponent(type) == null)
        {
            ok = Fail(scope, Key(path, "component"), $"'{target}' has no {type.Name}");
        }

        // Comes last because ok guarantees that the method name was read and that a named
        // component type was found. Without a component the method is sought on SceneObject and
        // must be public; on a component it may be non-public.
        if (ok && CallbackEntry.FindMethod(type ?? typeof(SceneObject), method!, argument, nonPublic: type != null, out _) == null)
        {
            var owner = type?.Name ?? "SceneObject";
            ok = Fail(scope, Key(path, "method"), $"{owner} has no {(type == null ? "public " : "")}method {method} taking {CallbackEntry.ArgumentKind(argument)}");
        }

        // An empty type name marks a call on the SceneObject itself.
        return ok ? new CallbackEntry(o, type == null ? "" : ComponentRegistry.QualifiedName(type), method!, argument) : null;
    }

    /// <summary>
    /// A missing key is reported at the call, a wrong kind at the key. An empty string passes here;
    /// as a target it is then refused by TryResolve.
    /// </summary>
    private string? RequiredString(JsonElement json, string key, Scope scope, string path)
    {
        if (!json.TryGetProperty(key, out var v))
        {
            Error(scope, path, $"a call needs \"{key}\"");
            return null;
        }

        if (v.ValueKind != JsonValueKind.String)
        {
            Error(scope, Key(path, key), $"expected a string, got {Got(v)}");
            return null;
        }

        return v.GetString();
    }

    /// <summary>Finds the object at <paramref name="path"/> from the scope's root: "." or child names joined by '/'.</summary>
    private static bool TryResolve(Scope scope, string path, [NotNullWhen(true)] out SceneObject? found, [NotNullWhen(false)] out string? problem)
    {
        // BuildNode sets Root before it queues a component of the file, so it is present whenever
        // fields are read.
        found = scope.Root!;
        problem = null;
        if (path == ".")
        {
            return true;
        }

        if (path.Length == 0)
        {
            found = null;
            problem = "empty path (use \".\" for the root)";
            return false;
        }

        var where = "the root";
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // Names must match exactly, case included. Among siblings with the same name the first
            // wins, so the others cannot be reached by path.
            foreach (var child in found.Transform.Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child.SceneObject;
                    break;
                }
            }

            if (next == null)
            {
                problem = part.Length == 0
                    ? $"no object at path '{path}': empty name in the path"
                    : $"no object at path '{path}': {where} has no child '{part}'";
                found = null;
                return false;
            }

            // Remembers the last object found for the message: for "Saw/Intro" with Saw present
            // but empty, it says that 'Saw' has no child 'Intro'.
            found = next;
            where = $"'{part}'";
        }

        return true;
    }
}
