using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog of the reward break, drawn on the break's interface canvas so nothing of the scene can
/// cover it: the real dog armature (and its tail) is posed but not drawn, and every slot's picture
/// is copied onto an interface image with the slot's placement. The pose is a function of the
/// elapsed time alone (<see cref="Pose"/>): a short dance of happy jumps, a turn, a little strut
/// and a bark. Lengths are in the armature's units; the object's scale sets the canvas units per one.
/// </summary>
public sealed class RewardBreakDancer : Component
{
    public const string ARMATURES = "Armatures/Dog";

    /// <summary>One step of the dance: a clip from <see cref="start"/> seconds, looped, facing right or left, moving sideways.</summary>
    public readonly record struct Step(float start, string clip, bool facingRight, float sway);

    /// <summary>The dance, in order; the last step holds to the end.</summary>
    public static readonly Step[] Dance =
    {
        new(0.00f, "DogHappyJump", true, 0f),
        new(1.24f, "DogHappyJump", false, 0f),
        new(2.48f, "DogWalk", true, 1f),
        new(3.68f, "DogHappyJump", false, 0f),
        new(4.30f, "DogHappyJump", true, 0f),
        new(4.92f, "DogWoofStand", true, 0f),
    };

    /// <summary>How far the strut goes either way, in the armature's units.</summary>
    public float strutDistance = 0.5f;

    ArmatureComponent? dog;
    ArmatureComponent? tail;
    readonly List<Mirror> mirrors = new();
    Transform? body;
    Step current;
    bool loops;

    /// <summary>The dance step shown now.</summary>
    public Step CurrentStep => current;
    /// <summary>The posed (undrawn) dog; null when its armature could not be loaded.</summary>
    public ArmatureComponent? Dog => dog;

    sealed class Mirror
    {
        public Slot slot = null!;
        public DisplayData[] displays = Array.Empty<DisplayData>();
        public UIRect rect = null!;
        public UIImage image = null!;
        public bool onTail;
    }

    /// <summary>Builds the dog under <paramref name="parent"/> (an element of a canvas). Without the armature nothing is shown.</summary>
    public static RewardBreakDancer Create(Transform parent, Vector2 at, float unitsPerWorld)
    {
        var go = new GameObject("dancer", parent);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localScale = new Vector3(unitsPerWorld, unitsPerWorld, 1f);
        var dancer = go.AddComponent<RewardBreakDancer>();
        dancer.Build();
        return dancer;
    }

    void Build()
    {
        body = new GameObject("body", transform).transform;
        // Posed only: the canvas copies draw them, and their own update is not needed.
        var holder = new GameObject("armatures", transform);
        dog = ArmatureFactory.Build(world, ARMATURES, "Dog", "dog", holder.transform);
        if (dog == null) return;
        dog.enabled = false;
        tail = ArmatureFactory.Build(world, ARMATURES, "DogTail", "tail", holder.transform);
        if (tail != null) tail.enabled = false;
        Wear(dog);
        // The tail is drawn first, behind the dog.
        if (tail != null) AddMirrors(tail, true);
        AddMirrors(dog, false);
        Pose(0f);
    }

    void AddMirrors(ArmatureComponent armature, bool onTail)
    {
        var data = armature.armature.data;
        foreach (var slot in armature.armature.slots)
        {
            var slotData = data?.slots.FirstOrDefault(s => s.name == slot.name);
            var go = new GameObject(slot.name, body);
            var rect = go.AddComponent<UIRect>();
            var image = go.AddComponent<UIImage>(i => i.raycastTarget = false);
            mirrors.Add(new Mirror
            {
                slot = slot,
                displays = slotData?.displays.ToArray() ?? Array.Empty<DisplayData>(),
                rect = rect,
                image = image,
                onTail = onTail,
            });
        }
    }

    /// <summary>The hat, collar and glasses the pet wears.</summary>
    void Wear(ArmatureComponent armature)
    {
        var pet = Director.Pet;
        foreach (var (id, slot) in new[] { (pet.HatId, "Hat"), (pet.CollarId, "Collar"), (pet.GlassesId, "Glasses") })
        {
            var product = id > 0 ? DataFactory.Instance.GetProduct(PetControl.CLOTHES_SHOP_TYPE, id) : null;
            var target = armature.armature.GetSlot(product != null && !string.IsNullOrEmpty(product.slot) ? product.slot : slot);
            if (target != null) target.displayIndex = product != null ? product.slotIndex : -1;
        }
    }

    /// <summary>The dance step at <paramref name="elapsed"/> seconds.</summary>
    public static Step StepAt(float elapsed)
    {
        var step = Dance[0];
        foreach (var s in Dance)
            if (elapsed >= s.start) step = s;
        return step;
    }

    /// <summary>Puts the dog in its pose <paramref name="elapsed"/> seconds into the dance.</summary>
    public void Pose(float elapsed)
    {
        if (dog == null || body == null) return;
        current = StepAt(elapsed);
        float local = Math.Max(elapsed - current.start, 0f);
        float length = ClipLength(current.clip);
        // Loops go round again; a clip played once holds its last pose.
        float at = length > 0f && loops ? local % length : local;
        dog.animation.GotoAndStopByTime(current.clip, at);
        tail?.animation.GotoAndStopByTime(PetControl.TAIL_ANIMATION, elapsed % 0.6f);

        float x = current.sway * strutDistance * MathF.Sin(MathF.PI * local / 1.2f);
        bool right = current.facingRight;
        if (current.sway != 0f) right = MathF.Cos(MathF.PI * local / 1.2f) >= 0f;
        body.localPosition = new Vector3(x, 0f, 0f);
        body.localScale = new Vector3(right ? 1f : -1f, 1f, 1f);

        var tailBase = TailBase();
        foreach (var m in mirrors) Copy(m, tailBase);
    }

    float ClipLength(string clip)
    {
        var anim = dog?.armature.data?.animations.FirstOrDefault(a => a.name == clip);
        loops = anim != null && anim.playTimes != 1;
        return anim?.duration ?? 0f;
    }

    /// <summary>The tail's place on the dog: the "tail" bone's position and turn, without its scale.</summary>
    Matrix3x2 TailBase()
    {
        var bone = dog?.armature.GetBone("tail");
        if (bone == null) return Matrix3x2.Identity;
        var m = bone.worldMatrix;
        float angle = MathF.Atan2(m.M12, m.M11);
        return Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(m.M31, m.M32);
    }

    static void Copy(Mirror m, Matrix3x2 tailBase)
    {
        var slot = m.slot;
        var sprite = slot.currentSprite;
        int index = slot.displayIndex;
        if (sprite == null || (uint)index >= (uint)m.displays.Length)
        {
            if (m.image.gameObject.activeSelf) m.image.gameObject.SetActive(false);
            return;
        }
        if (!m.image.gameObject.activeSelf) m.image.gameObject.SetActive(true);
        var d = m.displays[index];
        var placement = Compose(d.x, d.y, d.rotation, d.scaleX, d.scaleY) * slot.bone.worldMatrix;
        if (m.onTail) placement *= tailBase;
        // Rotation and scale of the placement; the dog's bones carry no shear worth drawing.
        float sx = MathF.Sqrt(placement.M11 * placement.M11 + placement.M12 * placement.M12);
        float det = placement.M11 * placement.M22 - placement.M12 * placement.M21;
        float sy = sx > 1e-6f ? det / sx : 0f;
        float angle = MathF.Atan2(placement.M12, placement.M11);
        m.rect.pivot = new Vector2(d.pivotX ?? sprite.pivot.X, d.pivotY ?? sprite.pivot.Y);
        m.rect.sizeDelta = sprite.size;
        m.rect.anchoredPosition = new Vector2(placement.M31, placement.M32);
        m.rect.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        m.rect.transform.localScale = new Vector3(sx, sy, 1f);
        m.image.sprite = sprite;
        m.image.color = slot.color * slot.animationColor;
    }

    /// <summary>Scale, then rotation (degrees, counter-clockwise), then translation, as the armature places its displays.</summary>
    static Matrix3x2 Compose(float x, float y, float rotationDegrees, float scaleX, float scaleY)
    {
        float rad = rotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Matrix3x2(scaleX * c, scaleX * s, -scaleY * s, scaleY * c, x, y);
    }
}
