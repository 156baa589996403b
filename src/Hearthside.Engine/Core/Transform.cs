/*
 * Keeps the local pose as the stored truth and derives the world pose from it on demand. Setters
 * of world values convert to local ones through the parent, store them and mark the subtree dirty;
 * getters call Refresh, which rebuilds the cached matrix and rotation, parents first. The caching
 * depends on one rule: below a dirty transform everything is dirty, so any new code that writes a
 * local field or the parent link must also call MarkDirty. SetParent, the sibling index and the
 * searches work on the same parent and child links.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine;

/// <summary>
/// The pose of a scene object: local position, rotation and scale relative to its parent, and the world pose
/// derived from them (cached, recomputed when it or a parent changes).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true because the two cached values below hold nothing usable until the first Refresh.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public Transform? Parent => _parent;

    /// <summary>Grows whenever the world pose may have changed (its own change or a parent's), so physics can skip what stood still.</summary>
    internal int Version { get; private set; }

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Hands out the live list, so changes made through it change the hierarchy itself.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>
    /// Normalized on every write, so repeated multiplications such as those in Rotate cannot let
    /// the length drift, which would leak into the matrix as scale.
    /// </summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Only the quaternion is stored. Angles read back are worked out from it and may differ from
    /// those set, for instance by full turns.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Solves world = parent * local for local, hence the parent's inverse on the left; Refresh
        // multiplies in the matching order.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without skewing rotations).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Local-to-world matrix in the row-vector convention: world = Vector3.Transform(local, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Each setter depends only on the parent's pose, not on the other value, so the order does not
    /// matter. The second finds the transform already dirty, so Version grows at most once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>
    /// Undoes position, then rotation, then scale, the reverse of how Refresh applies them. With
    /// position (10, 0, 0), no rotation and scale 2, the world point (14, 0, 0) becomes (4, 0, 0)
    /// and then (2, 0, 0). An axis with zero scale gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation));
        Vector3 scale = LossyScale;
        return new Vector3(Divide(local.X, scale.X), Divide(local.Y, scale.Y), Divide(local.Z, scale.Z));
    }

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 direction = worldPoint - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Quat.LookRotation(direction, up);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Quat.Euler(eulerDegrees);

    /// <summary>
    /// Swings the offset from the pivot and turns the object by the same amount. A half turn about
    /// the Y axis through (1, 0, 0) takes an object from (3, 0, 0) to (-1, 0, 0). The turn
    /// multiplies on the left to act about world axes, whereas Rotate multiplies on the right for
    /// the object's own.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Quat.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Moves this object under a new parent (or to the scene root), by default keeping its world pose.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
            return;
        // The walk starts at the new parent itself, so passing this transform is refused too. A
        // cycle would make Root, Refresh and the other walks up the chain endless.
        for (Transform? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        }
        // World values must be read before the links change, since afterwards they would be worked
        // out from the new parent.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        SceneObject.DetachFromParentOrScene();
        _parent = parent;
        EngineInstance.Current.HierarchyVersion++;
        // An object without a parent is listed among the roots of a scene: its own if it has one,
        // otherwise the default target.
        if (parent is null)
            SceneObject.AttachToScene(SceneObject.Scene ?? EngineInstance.Current.Scenes.DefaultTargetScene);
        else
            parent._children.Add(this);
        // Otherwise the local values stay as they are and the object moves with its new parent. A
        // kept world scale of 6 under a parent scaled by 2 becomes a local scale of 3.
        if (keepWorldPose)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public int SiblingIndex
    {
        // Without a parent the index counts among the scene's roots; with neither parent nor scene
        // it is 0.
        get => _parent is not null ? _parent._children.IndexOf(this) : SceneObject.Scene?.Roots.IndexOf(SceneObject) ?? 0;
        set
        {
            List<Transform>? siblings = _parent?._children;
            if (siblings is not null)
            {
                siblings.Remove(this);
                // Clamped after the removal, so the upper limit is the end of the shortened list:
                // among three children a value of 5 becomes 2, the last place. SetAsLastSibling
                // relies on this.
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            }
            else if (SceneObject.Scene is { } scene)
            {
                scene.Roots.Remove(SceneObject);
                scene.Roots.Insert(Math.Clamp(value, 0, scene.Roots.Count), SceneObject);
            }
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[part];
            // The first child with a matching name is taken and never reconsidered. If two
            // children are called A and only the second has a B, the path A/B finds nothing.
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (name.SequenceEqual(child.Name))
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

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's subtree is searched before the next child, so a deep match under the first
        // child wins over a direct child further on. The starting transform itself is not tested.
        foreach (Transform child in _children)
        {
            if (child.Name == name)
                return child;
            if (child.FindDeep(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself, because the walk starts here and not at the parent.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Drops only this side of the link; the former parent's child list and the cached world pose
    /// are left to the caller.
    /// </summary>
    internal void ClearParentLink() => _parent = null;

    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Children of a dirty transform are always dirty too, so the walk stops at the first dirty one.
        if (_worldDirty)
            return;
        // Version grows only on the step from clean to dirty. Several changes without a read of
        // the world pose in between count as one, so whoever compares versions must also read the
        // pose to notice the next change.
        _worldDirty = true;
        Version++;
        foreach (Transform child in _children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices here apply from left to right, local before parent, while quaternions apply
            // from right to left, so the two products are written in opposite orders. Reading the
            // parent's matrix refreshes it first, which keeps a clean transform from having a
            // dirty parent.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// A divisor of practically zero gives 0, which keeps infinity and NaN out of positions and
    /// scales when an object is flattened on an axis.
    /// </summary>
    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
