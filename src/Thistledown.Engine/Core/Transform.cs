/*
 * Keeps the object hierarchy and turns local placement into world placement on demand. Setters
 * store local values and call SetDirty, which flags the subtree; reading a world value runs
 * EnsureWorld, which brings the parent chain up to date first and then caches this transform's
 * matrix and rotation. World setters convert through the parent and end in the local ones.
 * SetParent relinks the child lists or scene roots, recomputes local values if the world placement
 * is to stay, and then has the lifecycle refresh the active state.
 */
using System.Numerics;

namespace Thistledown.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world placement
/// derived lazily. A change marks the transform and its whole subtree dirty; matrices are rebuilt
/// on the next read. Matrices follow System.Numerics' row-vector convention (world = local × parent).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is the sibling order. A transform without a parent is listed among its scene's
    /// roots instead, so relinking has to update one or the other.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private protected Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Cached apart from the matrix, since the matrix has scale mixed into it and the rotation
    /// could not simply be read back.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    /// <summary>
    /// Separate from _worldDirty so that the matrix inversion is paid for only when
    /// worldToLocalMatrix is read.
    /// </summary>
    private bool _inverseDirty = true;
    private protected bool _rectDirty = true;

    /// <summary>Bumped whenever any transform changes placement, parent or sibling order.</summary>
    internal static int ChangeStamp;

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
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; SetDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); SetDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; SetDirty(); }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => QuaternionEuler.ToEuler(_localRotation);
        set => localRotation = QuaternionEuler.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => QuaternionEuler.ToEuler(rotation);
        set => rotation = QuaternionEuler.FromEuler(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // Goes through the virtual localPosition, so an override sees world moves as well. A
        // root's local position is its world position.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // Undoes the parent's rotation, the reverse of the product in EnsureWorld. The result is
        // normalized by the localRotation setter.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The world scale, ignoring skew introduced by rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseDirty)
            {
                // A scale of zero on some axis leaves the matrix without an inverse. Identity is
                // used then, so InverseTransformPoint returns the world point unchanged.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated and keep their length; the TransformVector pair also applies
    /// scale, and only the TransformPoint pair applies translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        SetDirty();
    }

    public void SetPositionAndRotation(Vector3 worldPos, Quaternion worldRot)
    {
        position = worldPos;
        rotation = worldRot;
    }

    /// <summary>
    /// The offset is in the parent's space, not along this object's own rotated axes.
    /// </summary>
    public void Translate(Vector3 delta) => localPosition += delta;

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * QuaternionEuler.FromEuler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>
    /// Reparents the transform. With <paramref name="worldPositionStays"/> the world position, rotation
    /// and (as far as it can be expressed) scale are kept; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (IsDestroyed) return;
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null)
        {
            if (newParent.IsDestroyed) throw new ArgumentException("Cannot parent under a destroyed transform.", nameof(newParent));
            // Starts at newParent itself, so parenting to oneself is refused too. This runs before
            // any link changes, so a throw leaves the hierarchy as it was; a cycle would make the
            // walks up the parents endless.
            for (var t = newParent; t is not null; t = t._parent)
                if (ReferenceEquals(t, this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        }

        // World values must be read before relinking, because they are derived through the old
        // _parent.
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var go = gameObject;
        if (_parent is not null) _parent._children.Remove(this);
        else go.OwnerScene?.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            var scene = newParent.gameObject.OwnerScene;
            // The whole subtree follows its new parent's scene. An object that loses its parent
            // stays in its own scene and becomes a root there.
            if (!ReferenceEquals(scene, go.OwnerScene)) go.SetSceneRecursive(scene);
        }
        else
        {
            go.OwnerScene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // Writes the fields rather than the properties, so the localPosition override is
                // bypassed and the single SetDirty below covers the changes.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // A world scale of 6 under a parent scale of 2 becomes a local 3. Skew from
                // rotated, unevenly scaled parents cannot be expressed this way.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
                _localPosition = newParent.InverseTransformPoint(worldPos);
            }
        }

        // Runs once the new link and local values are in place, and before SetDirty, so what an
        // override stores is covered by that marking.
        OnParentChanged(worldPositionStays);
        SetDirty();
        // A root has no parent to switch it off, so it counts as having an active one.
        bool parentActive = newParent is null || newParent.gameObject.ActiveInHierarchyCached;
        EngineContext.Require().Lifecycle.RefreshActive(go, parentActive);
    }

    /// <summary>Lets a rect transform re-express its stored placement when its parent changes.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>
    /// A parent scale of practically zero would give infinity or NaN; the world scale is kept as
    /// the local one instead.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        var scene = gameObject.OwnerScene;
        return scene is null ? 0 : scene.RootIndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.OwnerScene?.SetRootIndex(gameObject, index);
        }
        else
        {
            var list = _parent._children;
            list.Remove(this);
            // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
            // Clamping to the shortened list lets int.MaxValue mean last.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        // Order does not affect placement, so the stamp is bumped without marking matrices dirty.
        ChangeStamp++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (string.Equals(c.name, part, StringComparison.Ordinal)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true when other is this transform itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Goes backwards because SetParent removes the child from this list, which would shift the
        // entries still to come.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    internal List<Transform> ChildList => _children;

    /// <summary>Drops the link to a parent that is being torn down with this transform.</summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else gameObject.OwnerScene?.RemoveRoot(gameObject);
        _parent = null;
    }

    protected internal void SetDirty()
    {
        ChangeStamp++;
        MarkDirtyRecursive();
    }

    private void MarkDirtyRecursive()
    {
        // Stopping here relies on the descendants of a dirty transform being dirty already. That
        // holds for the world flag because EnsureWorld cleans a parent before its child. Both
        // flags are tested, since a transform with just one set still has to pass the change down.
        if (_worldDirty && _rectDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        _rectDirty = true;
        foreach (var c in _children) c.MarkDirtyRecursive();
    }

    /// <summary>
    /// Supplies the position that goes into the matrix, so a derived class can compute it from
    /// other data than the stored field.
    /// </summary>
    private protected virtual Vector3 ComputeLocalPosition() => _localPosition;

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation. A child at local x = 1 under an unrotated parent at x = 10 with scale 2
        // ends up at 1 × 2 + 10 = 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(ComputeLocalPosition());
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
        // The cached inverse belongs to the previous matrix, so it is rebuilt on the next read of
        // worldToLocalMatrix.
        _inverseDirty = true;
    }
}
