using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wuzzle.Engine;

/// <summary>
/// A live skeleton built from <see cref="ArmatureData"/>: bones whose armature-space matrices are
/// recomputed whenever the pose changes, and slots that show one display each. Matrices use row
/// vectors like <see cref="Transform"/>: local = scale * rotation * translation, world = local * parent.
/// </summary>
public sealed class Armature
{
    readonly Bone[] _bones;
    readonly Slot[] _slots;

    internal Armature(ArmatureModel model, ResourceStore? resources)
    {
        this.model = model;
        _bones = new Bone[model.bones.Length];
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = model.bones[i];
            _bones[i] = new Bone(b, i, b.parentIndex < 0 ? null : _bones[b.parentIndex]);
        }
        _slots = new Slot[model.slots.Length];
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot(model.slots[i], i, _bones[model.slots[i].bone], resources, model.name);
        UpdateMatrices();
    }

    internal ArmatureModel model { get; }

    public string name => model.name;
    /// <summary>The data this armature was built from; null for a component that has none yet.</summary>
    public ArmatureData? data => ReferenceEquals(model, ArmatureModel.Empty) ? null : model.data;
    /// <summary>Parents before children.</summary>
    public IReadOnlyList<Bone> bones => _bones;
    /// <summary>Draw order: the first slot is drawn first (furthest back).</summary>
    public IReadOnlyList<Slot> slots => _slots;

    /// <summary>Multiplies the playback speed of every animation of this armature (the player has its own scale too).</summary>
    public float timeScale = 1f;

    public Bone? GetBone(string name) => model.boneIndex.TryGetValue(name, out var i) ? _bones[i] : null;
    public Slot? GetSlot(string name) => model.slotIndex.TryGetValue(name, out var i) ? _slots[i] : null;

    internal Bone BoneAt(int index) => _bones[index];
    internal Slot SlotAt(int index) => _slots[index];

    /// <summary>Back to the rest pose with untinted slots; display indices are left alone.</summary>
    internal void ResetPose()
    {
        foreach (var b in _bones) b.ResetAnimation();
        foreach (var s in _slots) s.animationColor = Color.white;
    }

    internal void UpdateMatrices()
    {
        foreach (var b in _bones) b.UpdateMatrix();
    }
}

/// <summary>A bone: its rest pose from the data, the animation's offset from it, and the resulting matrices.</summary>
public sealed class Bone
{
    readonly BoneModel _model;
    float _ax, _ay, _arot, _asx = 1f, _asy = 1f;

    internal Bone(BoneModel model, int index, Bone? parent)
    {
        _model = model;
        this.index = index;
        this.parent = parent;
    }

    public string name => _model.name;
    public int index { get; }
    public Bone? parent { get; }
    public float length => _model.length;

    /// <summary>Pose relative to the parent: rest plus animation (x, y, rotation in degrees) and rest times animation (scales).</summary>
    public float x => _model.x + _ax;
    public float y => _model.y + _ay;
    public float rotation => _model.rotation + _arot;
    public float scaleX => _model.scaleX * _asx;
    public float scaleY => _model.scaleY * _asy;

    public Matrix3x2 localMatrix { get; private set; } = Matrix3x2.Identity;
    /// <summary>Bone space to armature space (the armature object's local space).</summary>
    public Matrix3x2 worldMatrix { get; private set; } = Matrix3x2.Identity;
    /// <summary>The bone's origin in armature space.</summary>
    public Vector2 position => worldMatrix.Translation;

    internal void ResetAnimation() { _ax = _ay = _arot = 0f; _asx = _asy = 1f; }

    internal void SetAnimation(float x, float y, float rotation, float scaleX, float scaleY)
    {
        _ax = x; _ay = y; _arot = rotation; _asx = scaleX; _asy = scaleY;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void UpdateMatrix()
    {
        var local = Compose(x, y, rotation, scaleX, scaleY);
        localMatrix = local;
        worldMatrix = parent == null ? local : local * parent.worldMatrix;
    }

    internal static Matrix3x2 Compose(float x, float y, float rotationDegrees, float scaleX, float scaleY)
    {
        float rad = rotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // scale * rotation * translation, written out.
        return new Matrix3x2(scaleX * c, scaleX * s, -scaleY * s, scaleY * c, x, y);
    }

    public override string ToString() => $"Bone({name})";
}

/// <summary>
/// A slot shows at most one of its displays on its bone. <see cref="displayIndex"/> -1 (or any
/// index without a display) shows nothing. Animations switch displays only at their keys, so an
/// index set by code stays until the running animation reaches a key that names another one.
/// </summary>
public sealed class Slot
{
    // Never logged twice for the same picture of the same store, however many armatures use it.
    static readonly ConditionalWeakTable<ResourceStore, HashSet<string>> WarnedPaths = new();

    readonly SlotModel _model;
    readonly Sprite?[] _sprites;
    readonly Matrix3x2[] _quads;

    internal Slot(SlotModel model, int index, Bone bone, ResourceStore? resources, string armatureName)
    {
        _model = model;
        this.index = index;
        this.bone = bone;
        displayIndex = model.displayIndex;
        color = model.color;
        _sprites = new Sprite?[model.displays.Length];
        _quads = new Matrix3x2[model.displays.Length];
        for (int i = 0; i < _sprites.Length; i++)
        {
            var path = model.displays[i].path;
            Sprite? sprite = null;
            if (!string.IsNullOrEmpty(path) && resources != null)
            {
                sprite = resources.LoadSprite(path);
                if (sprite == null) WarnMissing(resources, path, armatureName, model.name);
            }
            SetDisplaySprite(i, sprite);
        }
    }

    static void WarnMissing(ResourceStore resources, string path, string armature, string slot)
    {
        var warned = WarnedPaths.GetOrCreateValue(resources);
        lock (warned)
            if (!warned.Add(path)) return;
        Log.Warning($"DEBUG : armature '{armature}' slot '{slot}': no sprite at '{path}'; it draws nothing");
    }

    public string name => _model.name;
    /// <summary>Position in the draw order.</summary>
    public int index { get; }
    public Bone bone { get; }
    public int displayCount => _sprites.Length;

    /// <summary>The display shown; -1 hides the slot.</summary>
    public int displayIndex { get; set; }

    /// <summary>The slot's own tint; the animation's tint and the component's colour multiply it.</summary>
    public Color color;

    /// <summary>Tint from the running animation's slot keys (white when it has none).</summary>
    public Color animationColor { get; internal set; } = Color.white;

    public Sprite? GetDisplaySprite(int index) => (uint)index < (uint)_sprites.Length ? _sprites[index] : null;

    /// <summary>The sprite shown now, or null when the slot draws nothing.</summary>
    public Sprite? currentSprite => GetDisplaySprite(displayIndex);

    /// <summary>Replaces the picture of one display, keeping its placement from the data (null: that display draws nothing).</summary>
    public void SetDisplaySprite(int index, Sprite? sprite)
    {
        if ((uint)index >= (uint)_sprites.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"Slot '{name}' has {_sprites.Length} displays.");
        _sprites[index] = sprite;
        if (sprite == null) { _quads[index] = default; return; }
        var d = _model.displays[index];
        var size = sprite.size;
        float px = d.pivotX ?? sprite.pivot.X, py = d.pivotY ?? sprite.pivot.Y;
        // unit square -> sprite rectangle around its pivot -> display placement in bone space
        var unitToSprite = new Matrix3x2(size.X, 0, 0, size.Y, -px * size.X, -py * size.Y);
        _quads[index] = unitToSprite * Bone.Compose(d.x, d.y, d.rotation, d.scaleX, d.scaleY);
    }

    /// <summary>Unit square to bone space for the shown display; false when nothing is drawn.</summary>
    internal bool TryGetQuad(out Sprite sprite, out Matrix3x2 quad)
    {
        int i = displayIndex;
        if ((uint)i < (uint)_sprites.Length && _sprites[i] is { } s)
        {
            sprite = s;
            quad = _quads[i];
            return true;
        }
        sprite = null!;
        quad = default;
        return false;
    }

    public override string ToString() => $"Slot({name})";
}
