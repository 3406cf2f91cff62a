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
    /// <summary>Things moved by a visible step or small things changed colour, and nothing else: the ambient rate may draw it.</summary>
    Moved,
    /// <summary>Something appeared, went, changed its picture or text, faded over much of the window, or moved quickly: draw it now.</summary>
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
    // For each item of the frame compared: the item of the last frame drawn it pairs with (or −1),
    // and whether it only crept and was left out of the area.
    int[] _pairedWith = Array.Empty<int>();
    bool[] _creeping = Array.Empty<bool>();
    bool _full;
    int _width, _height;
    Color _lastClear;

    /// <summary>Movement smaller than this many pixels (at any corner) waits until it adds up.</summary>
    public float pixelThreshold = 0.75f;
    /// <summary>Movement of at least this many pixels a tick (720 px a second: a running dog, a thrown coin) is drawn at once.</summary>
    public float quickPixels = 12f;
    /// <summary>
    /// How many 60-a-second ticks of time the next compare spans: 1 at the full rate, 4 when the loop
    /// idles at 15 a second. Speed is movement over time, so a slow wag seen once every four ticks
    /// is not taken for a quick one.
    /// </summary>
    public float ticksPerCompare = 1f;
    float _ticksSinceDrawn;
    const float ColourStep = 1f / 255f;

    /// <summary>The window area to redraw after <see cref="Compare"/>, in window pixels (top-left origin).</summary>
    public DamageRegion region { get; } = new();

    /// <summary>Largest movement, in pixels, of anything since the last frame drawn (corner of its box).</summary>
    public float largestMove { get; private set; }

    /// <summary>The last compare found movement quick enough to be drawn at once (a thrown coin, a popping dialog).</summary>
    public bool quick { get; private set; }

    /// <summary>Compares <paramref name="list"/> with the last frame drawn, setting <see cref="region"/>.</summary>
    public FrameChange Compare(RenderList list, int width, int height)
    {
        region.Clear();
        largestMove = 0f;
        _ticksSinceDrawn += ticksPerCompare > 0f && float.IsFinite(ticksPerCompare) ? ticksPerCompare : 1f;
        var items = list.items;
        int n = items.Count;
        // The two snapshot arrays take turns, so each array is grown on its own.
        if (_next.Length < n) _next = new Snapshot[Math.Max(n, _next.Length * 2)];
        if (_pairedWith.Length < n)
        {
            _pairedWith = new int[Math.Max(n, _pairedWith.Length * 2)];
            _creeping = new bool[_pairedWith.Length];
        }
        for (int i = 0; i < n; i++) _next[i] = Take(items[i], list.worldToScreen, height);
        _nextCount = n;
        _width = width; _height = height;
        _full = _lastCount < 0 || width != _lastW || height != _lastH || list.clearColor != _lastClear || !SameMasks(list, height);
        if (_full)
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
        for (int i = 0; i < n; i++) { _pairedWith[i] = -1; _creeping[i] = false; }
        for (int i = 0; i < front; i++) _pairedWith[i] = i;
        for (int k = 0; k < back; k++) _pairedWith[n - 1 - k] = m - 1 - k;
        bool creepers = false;
        for (int i = 0; i < n; i++)
        {
            int o = _pairedWith[i];
            if (o < 0) continue;
            var c = Pair(_next[i], _last[o]);
            if (c == FrameChange.Creeping) { _creeping[i] = true; creepers = true; }
            else if (c != FrameChange.None) Damage(_next[i].box, _last[o].box);
            change = Max(change, c);
        }
        for (int i = front; i < n - back; i++) { region.Add(_next[i].box); change = FrameChange.Changed; }
        for (int i = front; i < m - back; i++) { region.Add(_last[i].box); change = FrameChange.Changed; }
        // Anything creeping under a box that is redrawn anyway is drawn where it is now, whole, so
        // that no edge runs through it; the rest stays as it was drawn until its move adds up.
        while (creepers && !region.IsEmpty)
        {
            creepers = false;
            for (int i = 0; i < n; i++)
            {
                if (!_creeping[i]) continue;
                var box = _next[i].box.Union(_last[_pairedWith[i]].box);
                if (!region.Overlaps(box)) continue;
                region.Add(box);
                _creeping[i] = false;
                creepers = true;
            }
        }
        region.Clip(width, height);
        if (change == FrameChange.Creeping) change = FrameChange.None;
        quick = change == FrameChange.Moved && largestMove / _ticksSinceDrawn >= quickPixels;
        if (quick) change = FrameChange.Changed;
        return region.IsEmpty ? FrameChange.None : change;
    }

    FrameChange Pair(in Snapshot s, in Snapshot o)
    {
        if (s.texture != o.texture || s.textureVersion != o.textureVersion || s.materialVersion != o.materialVersion
            || s.kind != o.kind || s.mask != o.mask || !ReferenceEquals(s.text, o.text) && s.text != o.text
            || !s.source.Equals(o.source) && !SamePictureCropped(s, o))
            return FrameChange.Changed;
        if (Far(s.color.r, o.color.r) || Far(s.color.g, o.color.g) || Far(s.color.b, o.color.b) || Far(s.color.a, o.color.a))
            // A cover fading over much of the window is drawn at once; a small glow that pulses
            // is ambient, like movement.
            return s.box.Clip(_width, _height).area * 4 >= (long)_width * _height ? FrameChange.Changed : FrameChange.Moved;
        if (s.screen == o.screen && s.color == o.color) return FrameChange.None;
        float moved = Moved(s.screen, o.screen);
        if (moved < pixelThreshold) return FrameChange.Creeping;
        if (moved > largestMove) largestMove = moved;
        return FrameChange.Moved;
    }

    /// <summary>
    /// Whether a change of the part of the picture shown only crops it where it stands, as a filling
    /// bar does: every texture pixel still lands on the same window pixel, so the visible change is the
    /// moved edge, and it counts as movement. A new frame of a sheet, or a picture shifted under its
    /// quad, maps the texture elsewhere and is a change.
    /// </summary>
    static bool SamePictureCropped(in Snapshot s, in Snapshot o)
    {
        if (!(s.source.width > 0 && s.source.height > 0 && o.source.width > 0 && o.source.height > 0)) return false;
        if (!Matrix3x2.Invert(UnitOnto(s.source), out var sourceToUnit)) return false;
        // Where the old part of the picture would land with the new placement, against where it was.
        var oldPartNow = UnitOnto(o.source) * sourceToUnit * s.screen;
        return Moved(oldPartNow, o.screen) < CropTolerance;
    }

    /// <summary>The unit square mapped onto a rectangle of the texture.</summary>
    static Matrix3x2 UnitOnto(Rect r) => new(r.width, 0f, 0f, r.height, r.x, r.y);

    /// <summary>How far, in window pixels, a cropped picture may slip and still count as standing still.</summary>
    const float CropTolerance = 0.05f;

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

    /// <summary>Takes the frame last compared as the one now on screen (what crept outside the area stays as it was drawn).</summary>
    public void Remember(RenderList list, int width, int height)
    {
        if (!_full)
            for (int i = 0; i < _nextCount; i++)
                if (_creeping[i]) _next[i] = _last[_pairedWith[i]];
        (_last, _next) = (_next, _last);
        _ticksSinceDrawn = 0f;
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
