/*
 * Places an object in the parent tree and converts between its local values and world space. The
 * local setters store a value and mark this transform and its subtree stale, while the world
 * setters first convert through the parent and then use those same local setters. Matrix readers
 * go through EnsureWorld, which brings ancestors up to date before the object itself. SetParent
 * keeps the parent link and both child lists in step, then has the GameObject recompute its active
 * state.
 */
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/child tree.
/// The world matrix is cached and recomputed lazily when this transform or an ancestor changes.
/// Matrices use row vectors (v * M): world = scale * rotation * translation * parent.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, the whole subtree is dirty too, because a child can only become clean by
    /// cleaning its ancestors first. MarkDirty relies on that to stop early.
    /// </summary>
    bool _dirty = true;
    int _version;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public int childCount => _children.Count;
    /// <summary>
    /// A live view of the list, so a loop that may re-parent or reorder needs a copy, as
    /// RefreshActive takes.
    /// </summary>
    public IReadOnlyList<Transform> children => _children;
    /// <summary>Grows on every change of this transform or an ancestor; renderers cache against it.</summary>
    public int version { get { EnsureWorld(); return _version; } }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Mathx.ToEuler(_localRotation); set => localRotation = Mathx.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return _world; } }
    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale, yields
    /// identity instead.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get { EnsureWorld(); return _world.Translation; }
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        // The getter applies the local turn and then the parent's, so undoing the parent's turn
        // after the value leaves the local part.
        set => localRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    public Vector3 eulerAngles { get => Mathx.ToEuler(rotation); set => rotation = Mathx.Euler(value); }

    /// <summary>Scale in world space, ignoring skew: product of the local scales up the tree.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    /// <summary>
    /// A zero scale on this axis leaves no direction to normalize, which would give NaN, so the
    /// plain unit axis is returned.
    /// </summary>
    public Vector3 right => Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix) is var v && v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitX;
    public Vector3 up => Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix) is var v && v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitY;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta) => localPosition += delta;
    /// <summary>
    /// The new turn is applied before the existing one, so the angles are about the object's own
    /// axes, not the parent's.
    /// </summary>
    public void Rotate(float x, float y, float z) => localRotation = Quaternion.Concatenate(Mathx.Euler(x, y, z), _localRotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too, and throws
        // before anything has changed.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
        Vector3 wp = default, ws = default; Quaternion wr = default;
        // Read before relinking, since these getters go through the current parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local 0.5. The field is
            // written directly; the setters below mark it dirty.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            rotation = wr;
            position = wp;
        }
        // Needed when local values are kept, as the world matrix still changes with the parent.
        MarkDirty();
        // Comes last because it can run enable and disable hooks, which then see the finished
        // tree.
        gameObject.OnParentChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform GetChild(int index) => _children[index];
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.world?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The count is taken after removal: with three children, int.MaxValue clamps to 2, the
        // last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("panel/button"), or null.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            if (cur == null) return null;
            Transform? next = null;
            // Only the first child of that name is followed: "a/b" gives null if the first "a"
            // lacks a "b", even when a second "a" has one.
            foreach (var c in cur._children)
                if (c.name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search of the whole subtree by name, this transform included.</summary>
    public Transform? FindDeep(string childName)
    {
        if (name == childName) return this;
        foreach (var c in _children)
            if (c.FindDeep(childName) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        // Two moves of a clean parent with no read between raise its version by 2 but its child's
        // by 1.
        if (_dirty) { _version++; return; }
        _dirty = true;
        _version++;
        foreach (var c in _children) c.MarkDirty();
    }

    void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent.localToWorldMatrix;
        _dirty = false;
    }

    /// <summary>
    /// Appends the current children to the caller's list; the tree itself stays as it is.
    /// </summary>
    internal void DetachAllChildrenList(List<Transform> into) => into.AddRange(_children);
}
