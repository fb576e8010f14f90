using System.Numerics;

namespace Tollo.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent, with world-space views.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.Identity;
    private Vector3 localScaleField = Vector3.One;

    /// <summary>The layout stamp of this transform's latest change of its own placement or parent.</summary>
    internal long version;

    public Transform? parent { get; private set; }

    public Vector3 localPosition { get => localPositionField; set { localPositionField = value; Moved(); } }

    public Quaternion localRotation { get => localRotationField; set { localRotationField = Quaternion.Normalize(value); Moved(); } }

    public Vector3 localScale { get => localScaleField; set { localScaleField = value; Moved(); } }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Children in order; the list is a copy, safe to walk while reparenting.</summary>
    public IReadOnlyList<Transform> Children => children.ToArray();

    internal List<Transform> ChildList => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPositionField : parent.TransformPoint(localPositionField);
        set
        {
            localPositionField = parent is null ? value : parent.InverseTransformPoint(value);
            Moved();
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationField : Quaternion.Normalize(parent.rotation * localRotationField);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Euler angles in degrees of the world rotation.</summary>
    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(localRotationField);
        set => localRotation = VectorMath.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => parent is null ? localScaleField : parent.lossyScale * localScaleField;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix in row-vector form (scale, then rotate, then translate, then the parent's).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScaleField) * Matrix4x4.CreateFromQuaternion(localRotationField) *
                        Matrix4x4.CreateTranslation(localPositionField);
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? Vector3.Transform(p, inv) : p - position;

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationField * VectorMath.Euler(eulerDegrees);

    /// <summary>Turns the object about a world-space point and axis by <paramref name="degrees"/>, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        dir = Vector3.Normalize(dir);
        var upHint = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, dir));
        var up = Vector3.Cross(dir, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null for the scene root). With <paramref name="worldPositionStays"/>
    /// the world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this)
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Moved();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Searches the children for a path of names such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        // Walked part by part over the path itself: animation clips look their targets up in every frame.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.gameObject.name))
                {
                    next = c;
                    break;
                }
            if (next is null)
                return null;
            t = next;
            if (slash < 0)
                return t;
            rest = rest[(slash + 1)..];
        }
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPositionField = other.localPositionField;
        localRotationField = other.localRotationField;
        localScaleField = other.localScaleField;
        Moved();
    }

    internal void AttachChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.Moved();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        Moved();
    }

    private void Moved() => version = LayoutStamp.Next();

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
