using System.Numerics;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Engine.Core;

/// <summary>Position, rotation and scale of an object, local to its parent, and the ordered
/// list of its children. World values are derived from the parent chain on demand, so they
/// are always current.</summary>
public class Transform : Component
{
    internal readonly List<Transform> Children = [];

    // The object's world, held here so that reporting a move (every tweened frame) reads one
    // field instead of asking the object.
    internal World? OwnerWorldOfPose;

    // Declared in this order so that what a position write reads sits in one cache line.
    Transform? _parent;

    /// <summary>Set while the world's <see cref="World.TransformMoved"/> listener has been told
    /// about a change it has not yet read.</summary>
    internal bool PoseChanged;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Vector3 _baseScale = Vector3.One;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so a transform that
    /// takes many for a while (a pile, the copies flying into it) does not grow then.</summary>
    public void ReserveChildren(int count) => Children.EnsureCapacity(count);

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = Finite(value, _localPosition);
            MarkMoved();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = FiniteRotation(value, _localRotation);
            MarkMoved();
        }
    }

    /// <summary>Setting it also sets <see cref="baseScale"/>: the object now rests at this scale.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = Finite(value, _localScale);
            _baseScale = _localScale;
            MarkMoved();
        }
    }

    /// <summary>The local scale the object rests at, as last set through <see cref="localScale"/>.
    /// Scale tweens and <see cref="SetScaleFactor(float)"/> work relative to it, so a panel built at a
    /// hundredth of a metre per unit pops from 0.7 of that size, not from 0.7 m per unit.</summary>
    public Vector3 baseScale => _baseScale;

    /// <summary>Shows the object at <paramref name="factor"/> times its base scale, which stays.</summary>
    public void SetScaleFactor(float factor) => SetScaleAboveBase(_baseScale * factor);

    /// <summary>Shows the object at its base scale times <paramref name="factors"/>, axis by axis.</summary>
    public void SetScaleFactor(Vector3 factors) => SetScaleAboveBase(_baseScale * factors);

    // A scale on the way to or from the base: the base itself stays.
    internal void SetScaleAboveBase(Vector3 value)
    {
        _localScale = Finite(value, _localScale);
        MarkMoved();
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in the world, as the product of the scales up the chain (exact without
    /// skewing rotations, as in every object the game builds).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention
    /// (<c>Vector3.Transform(p, m)</c>): scale, then rotate, then translate, then the parent's.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    /// <summary>World point into this transform's space. A zero scale on an axis maps that axis
    /// to 0 rather than to infinity.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var p = _parent is null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
        var unrotated = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(unrotated, _localScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f)
            rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Turns by Euler angles in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(_localRotation * Rotations.Euler(eulerDegrees));

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Changes the parent. With <paramref name="worldPositionStays"/> the world pose
    /// (and, as far as the new parent allows, the world scale) is kept; otherwise the local
    /// values are kept. A parent that is this transform or one of its descendants throws.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
            return;
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot re-parent destroyed object '{name}'.");
        if (newParent is not null)
        {
            if (newParent.IsDestroyed)
                throw new InvalidOperationException($"Cannot parent '{name}' under destroyed object '{newParent.name}'.");
            for (var t = newParent; t is not null; t = t._parent)
            {
                if (t == this)
                    throw new InvalidOperationException($"Parenting '{name}' under '{newParent.name}' would make a cycle.");
            }
            if (newParent.gameObject.World != gameObject.World)
                throw new InvalidOperationException($"'{name}' and '{newParent.name}' belong to different worlds.");
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        _parent?.Children.Remove(this);
        _parent = newParent;
        newParent?.Children.Add(this);
        MarkMoved();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            localScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }
        gameObject.World.Lifecycle.Refresh(gameObject);
    }

    /// <summary>The descendant at a path of child names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (!child.IsDestroyed && part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
            return;
        var siblings = _parent.Children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        for (var i = Children.Count - 1; i >= 0; i--)
            Children[i].SetParent(null);
    }

    /// <summary>Sets a local position known to be finite, for a caller that reports the move to
    /// the world's <see cref="World.TransformMoved"/> listener itself, as <see cref="MarkMoved"/>
    /// does. The tweens write thousands a frame this way.</summary>
    internal void SetFiniteLocalPosition(Vector3 value) => _localPosition = value;

    /// <summary>Reports a change of this transform (and so of its whole subtree's world pose).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void MarkMoved()
    {
        if (PoseChanged)
            return;
        var listener = OwnerWorldOfPose?.TransformMoved;
        if (listener is null)
            return;
        PoseChanged = true;
        listener(this);
    }

    internal void DetachFromParentOnDestroy()
    {
        _parent?.Children.Remove(this);
        _parent = null;
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-12f ? 0f : a.X / b.X,
        MathF.Abs(b.Y) < 1e-12f ? 0f : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-12f ? 0f : a.Z / b.Z);

    // Non-finite values never enter the scene graph: a bad write keeps the previous value.
    static Vector3 Finite(Vector3 value, Vector3 previous) => VectorMath.IsFinite(value) ? value : previous;

    static Quaternion FiniteRotation(Quaternion value, Quaternion previous)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
            return previous;
        var lengthSquared = value.LengthSquared();
        return lengthSquared < 1e-12f ? previous : Quaternion.Normalize(value);
    }
}
