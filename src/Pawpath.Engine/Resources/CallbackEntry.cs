using System.Globalization;
using System.Reflection;

namespace Pawpath.Engine;

/// <summary>
/// One authored call of a <see cref="CallbackList"/>: a method of a component on a target object
/// (or of the object itself when no component is named), with at most one constant argument.
/// </summary>
/// <remarks>
/// The target is an object reference, so a template copy points it at the copied object; the
/// component is found on the target by type name when the entry is invoked. The method is an
/// instance method, public or not (public only on the object itself), taking no parameter, or one
/// that the argument fits: a string for string, a bool for bool, an int for int, long, float or
/// double, a float for float or double. The call runs whether or not the target is active.
/// </remarks>
[Serializable]
public sealed class CallbackEntry
{
    private SceneObject? target;
    private string component;
    private string method;
    private object? argument;

    [NonSerialized]
    private object? boundInstance;

    [NonSerialized]
    private BoundCall? bound;

    /// <param name="target">The object whose component (or itself) is called.</param>
    /// <param name="component">The component's type name, simple or qualified; empty for the object itself.</param>
    /// <param name="method">The method's name.</param>
    /// <param name="argument">Null, or a string, int, float or bool passed to the method.</param>
    public CallbackEntry(SceneObject? target, string component, string method, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (argument is not (null or string or int or float or bool))
        {
            throw new ArgumentException($"A callback argument is a string, int, float or bool, not {argument.GetType().Name}.", nameof(argument));
        }

        this.target = target;
        this.component = component ?? "";
        this.method = method;
        this.argument = argument;
    }

    public SceneObject? Target => target;

    /// <summary>The component's type name; empty when the method is the target object's own.</summary>
    public string Component => component;

    public string Method => method;

    /// <summary>The constant argument (string, int, float or bool), or null for a call without one.</summary>
    public object? Argument => argument;

    public override string ToString()
    {
        var who = target == null ? "(no target)" : PathOf(target);
        var what = component.Length == 0 ? method : $"{component}.{method}";
        return argument == null ? $"{who} {what}()" : $"{who} {what}({Describe(argument)})";
    }

    /// <summary>Finds the instance method a call with <paramref name="arg"/> would run, and the arguments to pass.</summary>
    internal static MethodInfo? FindMethod(Type type, string name, object? arg, bool nonPublic, out object?[]? args)
    {
        args = null;
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly | (nonPublic ? BindingFlags.NonPublic : 0);
        foreach (var paramType in ParameterTypesFor(arg))
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(flags))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }

                    var ps = m.GetParameters();
                    if (paramType == null && ps.Length == 0)
                    {
                        return m;
                    }

                    if (paramType != null && ps.Length == 1 && ps[0].ParameterType == paramType)
                    {
                        args = [Convert.ChangeType(arg, paramType, CultureInfo.InvariantCulture)];
                        return m;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>"no argument", "a string argument" and so on, for messages.</summary>
    internal static string ArgumentKind(object? arg) => arg switch
    {
        null => "no argument",
        string => "a string argument",
        int => "an int argument",
        float => "a float argument",
        _ => "a bool argument",
    };

    internal static bool NameMatches(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Engine.Component); t = t.BaseType)
        {
            if (t.Name == name || t.FullName == name || ComponentRegistry.QualifiedName(t) == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the call; returns why it could not run, or null. Exceptions of the method itself propagate.</summary>
    internal string? Invoke()
    {
        if (target == null || target.IsDestroyed)
        {
            return "the target object is missing";
        }

        object? instance = target;
        if (component.Length > 0)
        {
            instance = null;
            var components = target.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsDestroyed && NameMatches(c.GetType(), component))
                {
                    instance = c;
                    break;
                }
            }

            if (instance == null)
            {
                return $"'{PathOf(target)}' has no {component}";
            }
        }

        if (!ReferenceEquals(instance, boundInstance) || bound == null)
        {
            var m = FindMethod(instance.GetType(), method, argument, nonPublic: instance is Engine.Component, out var args);
            if (m == null)
            {
                boundInstance = null;
                bound = null;
                return $"{instance.GetType().Name} has no method {method} taking {ArgumentKind(argument)}";
            }

            bound = BoundCall.Create(instance, m, args);
            boundInstance = instance;
        }

        bound.Run();
        return null;
    }

    internal static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }

    private static IEnumerable<Type?> ParameterTypesFor(object? arg) => arg switch
    {
        null => [null],
        string => [typeof(string)],
        int => [typeof(int), typeof(long), typeof(float), typeof(double)],
        float => [typeof(float), typeof(double)],
        _ => [typeof(bool)],
    };

    private static string Describe(object arg) => arg switch
    {
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    /// <summary>A resolved call: a delegate bound to the instance, so that running it allocates nothing.</summary>
    private abstract class BoundCall
    {
        public static BoundCall Create(object instance, MethodInfo m, object?[]? args)
        {
            if (m.ReturnType != typeof(void))
            {
                return new Reflected(instance, m, args);
            }

            if (args == null)
            {
                return new NoArgument(m.CreateDelegate<Action>(instance));
            }

            var paramType = m.GetParameters()[0].ParameterType;
            var action = m.CreateDelegate(typeof(Action<>).MakeGenericType(paramType), instance);
            return (BoundCall)Activator.CreateInstance(typeof(WithArgument<>).MakeGenericType(paramType), action, args[0])!;
        }

        public abstract void Run();

        private sealed class NoArgument(Action action) : BoundCall
        {
            public override void Run() => action();
        }

        private sealed class WithArgument<T>(Action<T> action, T value) : BoundCall
        {
            public override void Run() => action(value);
        }

        // Methods that return something are rare here; reflection is fine for them.
        private sealed class Reflected(object instance, MethodInfo m, object?[]? args) : BoundCall
        {
            public override void Run()
            {
                try
                {
                    m.Invoke(instance, args);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
                }
            }
        }
    }
}
