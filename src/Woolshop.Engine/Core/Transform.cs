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
            var next = Finite(value, _localPosition);
            if (IsRect && !Same(next, _localPosition))
                TreeChanged();
            _localPosition = next;
            MarkMoved();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var next = FiniteRotation(value, _localRotation);
            if (IsRect && !Same(next, _localRotation))
                TreeChanged();
            _localRotation = next;
            MarkMoved();
        }
    }

    /// <summary>Both local values at once, as the two setters one after the other would set
    /// them: what an animated joint takes every frame.</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        var nextPosition = Finite(position, _localPosition);
        var nextRotation = FiniteRotation(rotation, _localRotation);
        if (IsRect && !(Same(nextPosition, _localPosition) && Same(nextRotation, _localRotation)))
            TreeChanged();
        _localPosition = nextPosition;
        _localRotation = nextRotation;
        MarkMoved();
    }

    /// <summary>Setting it also sets <see cref="baseScale"/>: the object now rests at this scale.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            var next = Finite(value, _localScale);
            if (IsRect && !Same(next, _localScale))
                TreeChanged();
            _localScale = next;
            _baseScale = next;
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
        var next = Finite(value, _localScale);
        if (IsRect && !Same(next, _localScale))
            TreeChanged();
        _localScale = next;
        MarkMoved();
    }

    // A rectangle written the value it already has keeps its canvas's list: the pose is the
    // same to the bit.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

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
            var local = LocalMatrix;
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    /// <summary>Scale, then rotate, then translate, in the parent's space: a walk down a tree
    /// multiplies it onto the parent's matrix it already has.</summary>
    internal Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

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
        _parent?.AddCollidersBelow(-CollidersBelow);
        _parent?.TreeChanged();
        _parent = newParent;
        newParent?.Children.Add(this);
        newParent?.AddCollidersBelow(CollidersBelow);
        newParent?.TreeChanged();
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
        _parent.TreeChanged();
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
    /// does. The tweens write thousands a frame this way. Never a rectangle: its canvas hears of
    /// its moves only through the setters.</summary>
    internal void SetFiniteLocalPosition(Vector3 value) => _localPosition = value;

    /// <summary>True for a <see cref="UI.RectTransform"/>: a canvas lists its tree again only
    /// when something in it changed, and each change here tells it.</summary>
    internal bool IsRect;

    /// <summary>Changes made in a rectangle's tree (its pose, layout, children, shown flags,
    /// components) since it was made, counted on it and every rectangle above it.</summary>
    internal int TreeVersion { get => _counts.TreeVersion; set => _counts.TreeVersion = value; }

    /// <summary>Something in this rectangle's tree changed; nothing happens for a plain transform.</summary>
    internal void TreeChanged()
    {
        for (var t = this; t is not null && t.IsRect; t = t._parent)
            t.TreeVersion++;
    }

    /// <summary>Colliders on this object's own components.</summary>
    internal int OwnColliders { get => _counts.OwnColliders; private set => _counts.OwnColliders = value; }

    /// <summary>Colliders on this object and on every object below it. A bone, a label or a
    /// pile's item moves every frame and has none: its moves are nobody's business.</summary>
    internal int CollidersBelow { get => _counts.CollidersBelow; private set => _counts.CollidersBelow = value; }

    // In a struct, which the runtime lays out after the pose: a tween's write of a position
    // reads the same few bytes of the object as before these counts came.
    Counts _counts;

    struct Counts
    {
        public int TreeVersion;
        public int OwnColliders;
        public int CollidersBelow;
    }

    /// <summary>A collider joined (+1) or left (−1) this object.</summary>
    internal void CountCollider(int delta)
    {
        OwnColliders += delta;
        AddCollidersBelow(delta);
    }

    void AddCollidersBelow(int delta)
    {
        if (delta == 0)
            return;
        for (var t = this; t is not null; t = t._parent)
            t.CollidersBelow += delta;
    }

    /// <summary>Reports a change of this transform (and so of its whole subtree's world pose)
    /// when a collider in that subtree has to follow it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void MarkMoved()
    {
        if (PoseChanged || CollidersBelow == 0)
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
        _parent?.AddCollidersBelow(-CollidersBelow);
        _parent?.TreeChanged();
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
