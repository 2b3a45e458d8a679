using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The rotation is a z angle
/// in degrees plus an optional half turn about the vertical axis (<see cref="Yaw"/> 0 or 180, the
/// "facing left" pose); a negative x scale and the half turn both mirror the children.
/// World values are computed from the parent chain on every read, so they are never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localAngle;
    private float _yaw;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Local rotation about the view axis in degrees.</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set => _localAngle = value;
    }

    /// <summary>Half turn about the vertical axis: 0 (unrotated) or 180 (mirrored, facing left).</summary>
    public float Yaw
    {
        get => _yaw;
        set => _yaw = MathF.Abs(Mathx.DeltaAngle(0f, value)) > 90f ? 180f : 0f;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The local linear part: mirror(yaw) * rotation * scale.</summary>
    private Matrix3x2 LocalMatrix
    {
        get
        {
            float r = _localAngle * Mathx.Deg2Rad;
            // Nearly every transform is unrotated, and this runs for every collider at every step.
            // The values are the exact ones the functions give at zero (s keeps the sign of a -0).
            float c = 1f, s = r;
            if (r != 0f)
            {
                c = MathF.Cos(r);
                s = MathF.Sin(r);
            }
            float sx = _localScale.X, sy = _localScale.Y;
            // Columns are the images of the x and y axes.
            float m11 = c * sx, m12 = s * sx, m21 = -s * sy, m22 = c * sy;
            if (_yaw != 0f)
            {
                m11 = -m11;
                m21 = -m21;
            }
            return new Matrix3x2(m11, m12, m21, m22, _localPosition.X, _localPosition.Y);
        }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: v' = v * M).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            var pm = Parent.WorldMatrix;
            var xy = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), pm);
            return new Vector3(xy, _localPosition.Z + Parent.Position.Z);
        }
        set
        {
            if (Parent == null)
            {
                _localPosition = value;
                return;
            }
            var pm = Parent.WorldMatrix;
            if (!Matrix3x2.Invert(pm, out var inv)) inv = Matrix3x2.Identity;
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(xy, value.Z - Parent.Position.Z);
        }
    }

    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>True when an odd number of mirrors (half turns, negative x scales) lies on the chain.</summary>
    public bool IsMirrored
    {
        get
        {
            var m = WorldMatrix;
            return m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        }
    }

    /// <summary>World z angle in degrees: local angles summed, each seen through the mirrors above it.</summary>
    public float Angle
    {
        get
        {
            float a = _localAngle;
            for (var p = Parent; p != null; p = p.Parent)
                a = (p.MirrorsChildren ? -a : a) + p._localAngle;
            return a;
        }
        set
        {
            // World angle = sign * local + offset, with the sign and offset given by the parent chain.
            float sign = 1f, offset = 0f;
            for (var p = Parent; p != null; p = p.Parent)
            {
                if (p.MirrorsChildren)
                {
                    sign = -sign;
                    offset = -offset;
                }
                offset += p._localAngle;
            }
            _localAngle = sign * (value - offset);
        }
    }

    private bool MirrorsChildren => (_yaw != 0f) != (_localScale.X < 0f);

    /// <summary>Unit vector of the world x axis (the way the object "faces").</summary>
    public Vector2 Right
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(m.M11, m.M12).Normalized();
        }
    }

    public Vector2 Up
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(m.M21, m.M22).Normalized();
        }
    }

    /// <summary>Magnitude of the world scale per axis.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            float z = _localScale.Z;
            for (var p = Parent; p != null; p = p.Parent) z *= p._localScale.Z;
            return new Vector3(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length(), z);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(xy, Position.Z + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) inv = Matrix3x2.Identity;
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(xy, world.Z - Position.Z);
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public void Translate(Vector3 delta) => Position += delta;

    public void Translate(float dx, float dy) => Position += new Vector3(dx, dy, 0f);

    /// <summary>
    /// Re-parents. With <paramref name="keepWorld"/> the world position (and angle) stay; otherwise
    /// the local values stay. A parent that is this transform or one of its children is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Owner.Name}\" under its own child.");
        Vector3 worldPos = Position;
        float worldAngle = Angle;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = worldPos;
            Angle = worldAngle;
        }
        Owner.OnParentChanged();
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Owner.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a "Child/Grandchild" path.</summary>
    public Transform? FindPath(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localAngle = src._localAngle;
        _yaw = src._yaw;
        _localScale = src._localScale;
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void RemoveFromParentRaw()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
