namespace Wuzzle.Engine;

/// <summary>
/// Draws and animates an armature on its object. Each frame's Update advances <see cref="animation"/>
/// by the scaled frame time and poses the bones; drawing emits one quad per visible slot, in slot
/// order, all with this renderer's sorting layer, order and depth. A separate armature that moves
/// with this one (the dog's tail) is simply another armature on a child object.
/// </summary>
public sealed class ArmatureComponent : Renderer
{
    internal readonly ArmatureEventListeners listeners = new();

    public ArmatureComponent()
    {
        armature = new Armature(ArmatureModel.Empty, null);
        animation = new AnimationPlayer(this);
    }

    public Armature armature { get; private set; }
    public AnimationPlayer animation { get; }
    /// <summary>Tint of the whole armature; multiplies every slot's colour.</summary>
    public Color color = Color.white;

    /// <summary>
    /// Builds the armature from <paramref name="data"/>, pictures from <paramref name="resources"/>
    /// (the world's store when null). Replaces any previous armature and stops its animation;
    /// listeners stay. Throws <see cref="ArmatureFormatException"/> for data that breaks the format.
    /// </summary>
    public void Setup(ArmatureData data, ResourceStore? resources = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var model = ArmatureModel.Get(data);
        animation.Reset();
        armature = new Armature(model, resources ?? world.Resources);
    }

    /// <summary>Subscribes to "start", "loopComplete", "complete", "frameEvent" (every named frame) or one frame name. Adding the same handler twice has no effect.</summary>
    public void AddEventListener(string type, Action<ArmatureEvent> handler) => listeners.Add(type, handler);

    public void RemoveEventListener(string type, Action<ArmatureEvent> handler) => listeners.Remove(type, handler);

    public bool HasEventListener(string type) => listeners.Has(type);

    protected override void Update() => animation.Advance(world.Time.deltaTime);

    internal override void Emit(RenderList list, Camera camera)
    {
        var tint = color;
        if (tint.a <= 0f) return;
        var slots = armature.slots;
        if (slots.Count == 0) return;
        var objectMatrix = To2D(transform.localToWorldMatrix);
        var template = NewItem(DrawKind.Quad);
        long baseOrder = template.order;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.TryGetQuad(out var sprite, out var quad)) continue;
            var c = slot.color * slot.animationColor * tint;
            if (c.a <= 0f) continue;
            var item = template;
            item.texture = sprite.texture;
            item.source = sprite.rect;
            item.transform = quad * slot.bone.worldMatrix * objectMatrix;
            item.color = c;
            // Slots of one armature keep their order among themselves and against other renderers.
            item.order = baseOrder + i;
            list.items.Add(item);
        }
    }

    public override Rect bounds
    {
        get
        {
            var objectMatrix = To2D(transform.localToWorldMatrix);
            bool any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            foreach (var slot in armature.slots)
            {
                if (!slot.TryGetQuad(out _, out var quad)) continue;
                var r = BoundsOf(quad * slot.bone.worldMatrix * objectMatrix);
                if (!any) { x0 = r.x; y0 = r.y; x1 = r.xMax; y1 = r.yMax; any = true; continue; }
                x0 = MathF.Min(x0, r.x); y0 = MathF.Min(y0, r.y);
                x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
            }
            return any ? new Rect(x0, y0, x1 - x0, y1 - y0) : base.bounds;
        }
    }
}
