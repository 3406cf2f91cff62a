using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Rendering;

/// <summary>How a new frame differs from the last one drawn.</summary>
enum FrameChange
{
    /// <summary>It would look the same.</summary>
    None,
    /// <summary>Only slow movement below <see cref="FrameDamage.pixelThreshold"/>: not worth a frame yet.</summary>
    Creeping,
    /// <summary>Things moved by a visible step, and nothing else changed: the ambient rate may draw it.</summary>
    Moved,
    /// <summary>Something appeared, went, changed its picture, text or colour, or moved quickly: draw it now.</summary>
    Changed,
    /// <summary>The window, the masks or the background changed, or nothing was drawn yet: redraw everything.</summary>
    Full,
}

/// <summary>
/// Compares a frame's draw list with the last one drawn and finds the window area that differs: the
/// old and the new place of every item that moved or changed, and of every item that appeared or
/// went. Items are paired by the component that drew them, first from the front of the list and then
/// from the back, so an item appearing or going in the middle (a bubble, a particle) does not make
/// everything behind it count as changed. A frame drawn over that area only, on top of the last
/// frame, looks exactly like the whole frame drawn afresh.
/// </summary>
sealed class FrameDamage
{
    struct Snapshot
    {
        public Matrix3x2 screen;
        public Color color;
        public Rect source;
        public Component? owner;
        public long order;
        public int texture, textureVersion, materialVersion;
        public string? text;
        public byte mask, kind;
        public PixelBox box;
    }

    Snapshot[] _last = Array.Empty<Snapshot>(), _next = Array.Empty<Snapshot>();
    Snapshot[] _lastMasks = Array.Empty<Snapshot>();
    int _lastCount = -1, _nextCount, _lastMaskCount, _lastW, _lastH;
    Color _lastClear;

    /// <summary>Movement smaller than this many pixels (at any corner) waits until it adds up.</summary>
    public float pixelThreshold = 0.75f;
    /// <summary>Movement of at least this many pixels a tick (150 px a second) is drawn at once.</summary>
    public float quickPixels = 2.5f;
    int _comparesSinceDrawn;
    const float ColourStep = 1f / 255f;
    static readonly bool DebugWhy = Environment.GetEnvironmentVariable("WUZZLE_DEBUG_DAMAGE") == "1";

    /// <summary>The window area to redraw after <see cref="Compare"/>, in window pixels (top-left origin).</summary>
    public DamageRegion region { get; } = new();

    /// <summary>Largest movement, in pixels, of anything since the last frame drawn (corner of its box).</summary>
    public float largestMove { get; private set; }

    /// <summary>Compares <paramref name="list"/> with the last frame drawn, setting <see cref="region"/>.</summary>
    public FrameChange Compare(RenderList list, int width, int height)
    {
        region.Clear();
        largestMove = 0f;
        _comparesSinceDrawn++;
        var items = list.items;
        int n = items.Count;
        if (_next.Length < n) _next = new Snapshot[Math.Max(n, _next.Length * 2)];
        for (int i = 0; i < n; i++) _next[i] = Take(items[i], list.worldToScreen, height);
        _nextCount = n;
        if (_lastCount < 0 || width != _lastW || height != _lastH || list.clearColor != _lastClear || !SameMasks(list, height))
        {
            region.Add(PixelBox.Whole(width, height));
            return FrameChange.Full;
        }

        var change = FrameChange.None;
        int m = _lastCount;
        // Pair from the front, then from the back; whatever is left in between appeared or went.
        int front = 0;
        while (front < n && front < m && SameOwner(_next[front], _last[front])) front++;
        int back = 0;
        while (back < n - front && back < m - front && SameOwner(_next[n - 1 - back], _last[m - 1 - back])) back++;
        for (int i = 0; i < front; i++) change = Max(change, Pair(_next[i], _last[i]));
        for (int k = 0; k < back; k++) change = Max(change, Pair(_next[n - 1 - k], _last[m - 1 - k]));
        if (DebugWhy && (front < n - back || front < m - back)) Console.Error.WriteLine($"unpaired {n - back - front} new, {m - back - front} old");
        for (int i = front; i < n - back; i++) { region.Add(_next[i].box); change = FrameChange.Changed; }
        for (int i = front; i < m - back; i++) { region.Add(_last[i].box); change = FrameChange.Changed; }
        region.Clip(width, height);
        if (change == FrameChange.Moved && largestMove / _comparesSinceDrawn >= quickPixels) change = FrameChange.Changed;
        return region.IsEmpty ? FrameChange.None : change;
    }

    FrameChange Pair(in Snapshot s, in Snapshot o)
    {
        if (s.texture != o.texture || s.textureVersion != o.textureVersion || s.materialVersion != o.materialVersion
            || s.kind != o.kind || s.mask != o.mask || !s.source.Equals(o.source) || !ReferenceEquals(s.text, o.text) && s.text != o.text
            || Far(s.color.r, o.color.r) || Far(s.color.g, o.color.g) || Far(s.color.b, o.color.b) || Far(s.color.a, o.color.a))
        {
            Damage(s.box, o.box);
            if (DebugWhy) Console.Error.WriteLine($"changed {s.owner?.name} {s.owner?.GetType().Name} tex {s.texture}/{o.texture} v{s.textureVersion}/{o.textureVersion} col {s.color.a}/{o.color.a} text {s.text}");
            return FrameChange.Changed;
        }
        if (s.screen == o.screen && s.color == o.color) return FrameChange.None;
        // Even a change too small to be worth a frame is part of the area once a frame is drawn,
        // so the area drawn always matches a whole new frame.
        Damage(s.box, o.box);
        float moved = Moved(s.screen, o.screen);
        if (moved > largestMove) largestMove = moved;
        if (DebugWhy && moved >= pixelThreshold) Console.Error.WriteLine($"moved {s.owner?.name} {moved:0.00} {s.box.width}x{s.box.height} {_comparesSinceDrawn}");
        return moved >= pixelThreshold ? FrameChange.Moved : FrameChange.Creeping;
    }

    /// <summary>An item's old and new place: one box when they overlap, else two.</summary>
    void Damage(PixelBox now, PixelBox before)
    {
        if (now.Overlaps(before)) region.Add(now.Union(before));
        else { region.Add(now); region.Add(before); }
    }

    static FrameChange Max(FrameChange a, FrameChange b) => a > b ? a : b;

    static bool SameOwner(in Snapshot a, in Snapshot b) => ReferenceEquals(a.owner, b.owner) && a.order == b.order && a.kind == b.kind;

    bool SameMasks(RenderList list, int height)
    {
        if (list.masks.Count != _lastMaskCount) return false;
        for (int i = 0; i < list.masks.Count; i++)
        {
            var s = Take(list.masks[i], list.worldToScreen, height);
            ref var o = ref _lastMasks[i];
            if (s.screen != o.screen || s.texture != o.texture || s.textureVersion != o.textureVersion || !s.source.Equals(o.source) || s.color != o.color) return false;
        }
        return true;
    }

    static bool Far(float a, float b) => MathF.Abs(a - b) >= ColourStep;

    /// <summary>Largest corner movement, in pixels, of the unit square under two placements.</summary>
    static float Moved(Matrix3x2 a, Matrix3x2 b)
    {
        // The corners are (0,0), (1,0), (0,1), (1,1); the translation plus the two axes give all four.
        float dx = a.M31 - b.M31, dy = a.M32 - b.M32;
        float ax = a.M11 - b.M11, ay = a.M12 - b.M12, cx = a.M21 - b.M21, cy = a.M22 - b.M22;
        float m = dx * dx + dy * dy;
        m = MathF.Max(m, Sq(dx + ax, dy + ay));
        m = MathF.Max(m, Sq(dx + cx, dy + cy));
        m = MathF.Max(m, Sq(dx + ax + cx, dy + ay + cy));
        return MathF.Sqrt(m);
    }

    static float Sq(float x, float y) => x * x + y * y;

    /// <summary>Takes the frame last compared as the one now on screen.</summary>
    public void Remember(RenderList list, int width, int height)
    {
        (_last, _next) = (_next, _last);
        _comparesSinceDrawn = 0;
        _lastCount = _nextCount;
        if (_lastMasks.Length < list.masks.Count) _lastMasks = new Snapshot[list.masks.Count];
        for (int i = 0; i < list.masks.Count; i++) _lastMasks[i] = Take(list.masks[i], list.worldToScreen, height);
        _lastMaskCount = list.masks.Count;
        _lastW = width; _lastH = height;
        _lastClear = list.clearColor;
    }

    /// <summary>Forgets the last frame, so the next one is drawn whole.</summary>
    public void Reset() => _lastCount = -1;

    static Snapshot Take(in DrawItem it, Matrix3x2 worldToScreen, int height)
    {
        var screen = it.space == DrawSpace.World ? it.transform * worldToScreen : it.transform;
        return new Snapshot
        {
            screen = screen,
            color = it.color,
            source = it.source,
            owner = it.source_component,
            order = it.order,
            texture = it.texture?.id ?? 0,
            textureVersion = it.texture?.version ?? 0,
            materialVersion = it.material?.version ?? 0,
            text = it.text?.text,
            mask = (byte)it.mask,
            kind = (byte)it.kind,
            box = ItemBounds.Of(it, screen, height),
        };
    }
}
