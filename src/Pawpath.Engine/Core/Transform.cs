using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, and its place in the hierarchy.
/// </summary>
/// <remarks>
/// The engine is 2D: the world matrix is built from x/y position, the z Euler angle (degrees,
/// counter-clockwise) and x/y scale; z positions add up along the parents and order nothing by
/// themselves. The x and y Euler angles are kept and copied but do not affect drawing.
/// World rotation is the sum of the z angles; world (lossy) scale the product of the scales.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private float worldZ;
    private float worldAngle;
    private Vector3 worldScale = Vector3.One;
    private bool dirty = true;

    // Colliders posed from this transform; each is told when the transform or a parent moves.
    private List<Collider2D>? colliders;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.Translation, worldZ);
        }

        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            var p = Parent.InverseTransformPoint(value);
            LocalPosition = p;
        }
    }

    /// <summary>World Euler angles in degrees; only z is combined with the parents.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            Refresh();
            return new Vector3(localEuler.X, localEuler.Y, worldAngle);
        }

        set
        {
            var parentAngle = Parent?.EulerAngles.Z ?? 0f;
            LocalEulerAngles = new Vector3(value.X, value.Y, value.Z - parentAngle);
        }
    }

    /// <summary>The product of the scales from the root down to this transform.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The 2D affine matrix from local to world space (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix3x2 WorldToLocalMatrix => Matrix3x2.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The world direction of the local +x axis.</summary>
    public Vector3 Right
    {
        get
        {
            var a = EulerAngles.Z * GameMath.Deg2Rad;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
    }

    /// <summary>The world direction of the local +y axis.</summary>
    public Vector3 Up
    {
        get
        {
            var a = EulerAngles.Z * GameMath.Deg2Rad;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in order, as a read-only view (do not keep it across changes).</summary>
    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.SetSceneRootIndex(index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(GameMath.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names ("Saw/Intro").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.SceneObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a root of its scene).</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }

        Vector3 pos = default, euler = default, scale = default;
        if (worldPositionStays)
        {
            pos = Position;
            euler = EulerAngles;
            scale = LossyScale;
        }

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            SceneObject.DetachFromSceneRoots();
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            SceneObject.AttachToSceneRoots();
        }

        MarkDirty();
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            EulerAngles = euler;
            Position = pos;
        }

        SceneObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        return new Vector3(p, worldZ + (local.Z * worldScale.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocalMatrix);
        return new Vector3(p, Div(world.Z - worldZ, worldScale.Z));
    }

    /// <summary>Transforms a vector (scale and rotation, no translation) from local to world.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        var v = Vector2.TransformNormal(new Vector2(local.X, local.Y), localToWorld);
        return new Vector3(v, local.Z * worldScale.Z);
    }

    public Vector3 InverseTransformVector(Vector3 world)
    {
        var v = Vector2.TransformNormal(new Vector2(world.X, world.Y), WorldToLocalMatrix);
        return new Vector3(v, Div(world.Z, LossyScale.Z));
    }

    public void Translate(Vector3 delta) => Position += delta;

    internal void InsertChildAt(Transform child, int index) => children.Insert(index, child);

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localEuler = other.localEuler;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AddCollider(Collider2D c) => (colliders ??= []).Add(c);

    internal void RemoveCollider(Collider2D c) => colliders?.Remove(c);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;

        // A transform that is already dirty has told its colliders when it became so; they have not
        // posed since (posing reads the matrix, which cleans it), so telling them again adds nothing.
        if (colliders != null)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].TransformMoved();
            }
        }

        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localEuler.Z * GameMath.Deg2Rad)
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent == null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
            worldAngle = localEuler.Z;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            localToWorld = local * Parent.localToWorld;
            worldZ = Parent.worldZ + (localPosition.Z * Parent.worldScale.Z);
            worldAngle = Parent.worldAngle + localEuler.Z;
            worldScale = localScale * Parent.worldScale;
        }

        dirty = false;
    }
}
