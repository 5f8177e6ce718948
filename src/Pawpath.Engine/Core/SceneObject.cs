namespace Pawpath.Engine;

/// <summary>
/// A named object in a scene: a transform, a tag, an active flag and components.
/// See <see cref="Component"/> for the lifecycle its components go through.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = [];
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyQueued;
    internal bool destroyed;

    // Set while a template copy or a scene build is being put together: no hook runs until it is done.
    internal bool constructing;

    /// <summary>Creates an active root object in the active scene of the running world.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, World.Current, null)
    {
    }

    private SceneObject(string name, World? world, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        if (world == null)
        {
            return;
        }

        world.OnObjectCreated(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for a template (a detached object tree).</summary>
    public World? World { get; internal set; }

    /// <summary>The scene whose root list holds this object's root.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => World == null;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are active (always false for a template).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed => destroyed;

    /// <summary>True while the object exists and no Destroy is pending for it.</summary>
    public bool IsAlive => !destroyed && !destroyQueued;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates a detached object that belongs to no scene: a template for <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, null, null);
        if (parent != null)
        {
            if (!parent.IsTemplate)
            {
                throw new InvalidOperationException("A template's children must be templates too.");
            }

            o.Transform.SetParent(parent.Transform, false);
        }

        return o;
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> (local transform at identity).</summary>
    public static SceneObject Create(string name, SceneObject? parent)
    {
        if (parent != null && parent.IsTemplate)
        {
            return CreateTemplate(name, parent);
        }

        return new SceneObject(name, World.Current, parent?.Transform);
    }

    /// <summary>Copies an object tree (a template or a live object) under <paramref name="parent"/>.</summary>
    /// <remarks>Components get copies of their authored field values (see <see cref="TemplateCloner"/>);
    /// references to objects and components inside the copied tree point at the copies.</remarks>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        World.Current.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object (with its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        if (obj.World == null)
        {
            obj.DestroyTemplate();
            return;
        }

        obj.World.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component?.owner == null)
        {
            return;
        }

        if (component.owner.World == null)
        {
            component.owner.components.Remove(component);
            component.destroyed = true;
            return;
        }

        component.owner.World.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive when a scene is loaded alone.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.World?.Scenes.MoveToKeptScene(obj.Transform.Root.SceneObject);

    /// <summary>The first component of type T in the loaded scenes (on active objects unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => World.Current.FindObjectsOfType(results, includeInactive);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => World.Current.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World?.RefreshActivation(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component of type T, else the first in its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component of type T, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.activeInHierarchy && !o.IsTemplate)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal Component AddComponent(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }

        component.owner = this;
        component.hooks = HookMasks.For(component.GetType());
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    internal int SceneRootIndex() => Scene?.roots.IndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index)
    {
        if (Scene == null)
        {
            return;
        }

        Scene.roots.Remove(this);
        Scene.roots.Insert(GameMath.Clamp(index, 0, Scene.roots.Count), this);
    }

    internal void DetachFromSceneRoots()
    {
        Scene?.roots.Remove(this);
        Scene = null;
    }

    internal void AttachToSceneRoots()
    {
        if (World == null)
        {
            return;
        }

        var scene = Scene ?? World.Scenes.ActiveScene;
        Scene = scene;
        scene.roots.Add(this);
    }

    internal void OnParentChanged()
    {
        if (World == null)
        {
            return;
        }

        SetSceneTree(Transform.Parent?.SceneObject.Scene ?? Scene);
        World.RefreshActivation(this);
    }

    internal void SetSceneTree(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children)
        {
            c.SceneObject.SetSceneTree(scene);
        }
    }

    internal static SceneObject CreateInWorld(string name, World world) => new(name, world, null);

    private void DestroyTemplate()
    {
        if (Transform.Parent != null)
        {
            Transform.Parent.RemoveChildForDestroy(Transform);
            Transform.ClearParentForDestroy();
        }

        MarkDestroyedTree(this);
    }

    private static void MarkDestroyedTree(SceneObject o)
    {
        o.destroyed = true;
        foreach (var c in o.components)
        {
            c.destroyed = true;
        }

        foreach (var child in o.Transform.Children)
        {
            MarkDestroyedTree(child.SceneObject);
        }
    }
}
