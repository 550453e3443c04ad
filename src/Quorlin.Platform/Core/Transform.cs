using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// and the ordered list of children. Later siblings draw on top in the UI.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform (a value set again as it was is none); renderers use it to skip unchanged work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition) return;
            localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            Version++;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            Refresh();
            return worldScale;
        }
    }

    // The world placement is worked out once per change of this transform or of one above it: each transform keeps
    // its own, with the version it was made from and the stamp of its parent's, and a stamp of its own that changes
    // whenever the result does. Reading it walks up the chain comparing numbers, multiplying nothing that held still.
    private static long stamps;
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private int worldVersion = -1;
    private Transform? worldParent;
    private long worldParentStamp, worldStamp;

    /// <summary>Brings the kept world placement up to date; returns the stamp it has now.</summary>
    private long Refresh()
    {
        var parent = Parent;
        var parentStamp = parent?.Refresh() ?? 0;
        if (worldVersion == Version && worldParent == parent && worldParentStamp == parentStamp && worldStamp != 0) return worldStamp;
        var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            world = m;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            world = m * parent.world;
            worldRotation = parent.worldRotation * localRotation;
            worldScale = localScale * parent.worldScale;
        }
        worldVersion = Version;
        worldParent = parent;
        worldParentStamp = parentStamp;
        worldStamp = Interlocked.Increment(ref stamps);
        return worldStamp;
    }

    /// <summary>The object's forward axis (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathf.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        var yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Asin(Mathf.Clamp(dir.Y, -1, 1)) * Mathf.Rad2Deg;
        Rotation = Mathf.Euler(pitch, yaw, 0);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// otherwise the local placement is kept. A null parent makes the object a root of its scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) { if (parent != null) SetAsLastSibling(); return; }
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null) SceneObject.DetachFromRoots();
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.AttachToRoots();
        else
        {
            parent.children.Add(this);
            // A child belongs to its parent's scene: under a persistent object it survives scene loads too.
            if (SceneObject.Scene != parent.SceneObject.Scene) SceneGraph.SetSceneRecursive(SceneObject, parent.SceneObject.Scene);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        Version++;
        SceneObject.RefreshActiveInHierarchy(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Form/playBtn"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // Walks the path segment by segment over spans: lookups run every frame in game code and cost no garbage.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            var kids = t.children;
            for (var i = 0; i < kids.Count; i++)
                if (part.SequenceEqual(kids[i].SceneObject.Name.AsSpan())) { next = kids[i]; break; }
            if (next is null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>Finds the first descendant (depth first) with this name, inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>The path of names from the root down to this transform, joined by '/'.</summary>
    public string Path => Parent is null ? SceneObject.Name : Parent.Path + "/" + SceneObject.Name;

    public override string ToString() => Path;
}
