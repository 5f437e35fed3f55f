/*
 * Stores each pose as local values and derives the world pose from them on demand. Setters for
 * world position and rotation convert into the parent's space and end in the local setters, which
 * mark this transform and its descendants stale; reading a world value then refreshes stale
 * ancestors first. Parent links, child lists and the scene's root list have to change together,
 * which SetParent does through DetachFromParent before telling the owner to recompute its active
 * state.
 */
using System.Numerics;

namespace Darkrooms.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with children in sibling
/// order. World matrices are cached and recomputed lazily when a pose up the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Kept apart from the matrix because a matrix that also carries scale cannot be read directly
    /// as a rotation.
    /// </summary>
    private Quaternion _rotation = Quaternion.Identity;
    /// <summary>
    /// While true, the cached world matrix and rotation are stale. A stale transform has only stale
    /// descendants, since refreshing a child refreshes its ancestors first; MarkDirty relies on
    /// this to stop early.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Tracked separately so the inverse is computed only when WorldToLocal is read, not on each
    /// refresh.
    /// </summary>
    private bool _inverseDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's world pose may have changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing here keeps rounding errors from building up when rotations are
            // multiplied onto the stored value frame after frame.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        // Cancels the parent's rotation, so that parent rotation times the stored local one gives
        // the requested world rotation.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>Scale in world space, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The index counts positions after this transform is taken out. With siblings A, B, C, moving
    /// A to 1 leaves B, C and then gives B, A, C. Out-of-range values are clamped, so int.MaxValue
    /// means last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// The walk starts at this transform itself, so a transform counts as its own child; SetParent
    /// depends on that to refuse parenting to itself as well as to a descendant.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            SceneObject.Scene.Engine.Log.Warning($"Cannot parent {SceneObject.Name} under its own child {parent.SceneObject.Name}.");
            return;
        }
        // World values are read while the old parent is still linked, because the getters compute
        // them through Parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        DetachFromParent();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }
        if (worldPositionStays)
        {
            // Fields are written directly, as the single MarkDirty below covers all three and also
            // the case where the local pose is kept.
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Must precede the hierarchy notice: that can wake or disable behaviours, and they would
        // otherwise read a world pose cached under the old parent.
        MarkDirty();
        SceneObject.OnHierarchyChanged();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// Self space turns the delta by the rotation only, so its length is in world units: (0, 0, 1)
    /// moves one unit even when the object's scale is 2.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // The right-hand factor applies first, so the turn happens about the object's own
            // axes; the world branch puts it on the left to apply it last.
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    /// <summary>
    /// The axis is normalized here, so it may have any length except zero.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // Swings the offset from the pivot, then the line below turns the object by the same
        // angle, so it keeps the same side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - Position;
        // A target almost at this position gives no usable direction, so the current rotation
        // stays.
        if (d.LengthSquared() > MathX.Epsilon)
        {
            Rotation = MathX.LookRotation(d, worldUp);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Leaves the transform in neither a child list nor the root list; SetParent adds it to one
    /// right after. Parent is cleared last because it decides which list to remove from.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = null;
    }

    /// <summary>
    /// Gives callers a snapshot they can loop over while behaviours re-parent the children; earlier
    /// contents of the list are discarded.
    /// </summary>
    internal void CopyChildren(List<Transform> into)
    {
        into.Clear();
        into.AddRange(_children);
    }

    /// <summary>
    /// Divides world scale by parent scale: 6 under a parent of 2 gives 3. A parent scale near zero
    /// returns the world value unchanged instead of dividing.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // Already stale means the subtree is too, so the walk stops. Two moves without a read
        // between them raise this Version twice but a descendant's only once.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        _inverseDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix follows on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
        _inverseDirty = true;
    }
}
