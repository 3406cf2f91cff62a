using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Decides whether a new frame would look different from the last one drawn. Anything that changes
/// what is drawn (a picture, a colour, a text, the order) counts at once; movement counts only once
/// some corner has moved at least <see cref="pixelThreshold"/> pixels since the last drawn frame. So a
/// still scene is not redrawn at all and slow drifting (clouds, breathing) is drawn at a lower rate,
/// while anything quick is drawn every frame.
/// </summary>
sealed class FrameChangeDetector
{
    struct Snapshot
    {
        public Matrix3x2 screen;
        public Color color;
        public Rect source;
        public int texture, textureVersion, materialVersion;
        public string? text;
        public byte mask, kind;
    }

    Snapshot[] _last = Array.Empty<Snapshot>();
    int _lastCount = -1, _lastMasks, _lastW, _lastH;
    Color _lastClear;

    public float pixelThreshold = 0.75f;
    const float ColourStep = 1f / 255f;

    public bool Changed(RenderList list, int width, int height)
    {
        if (width != _lastW || height != _lastH || list.items.Count != _lastCount || list.masks.Count != _lastMasks || list.clearColor != _lastClear) return true;
        for (int i = 0; i < list.items.Count; i++)
        {
            var s = Take(list.items[i], list.worldToScreen);
            ref var o = ref _last[i];
            if (s.texture != o.texture || s.textureVersion != o.textureVersion || s.materialVersion != o.materialVersion
                || s.kind != o.kind || s.mask != o.mask || !s.source.Equals(o.source) || !ReferenceEquals(s.text, o.text) && s.text != o.text)
                return true;
            if (Far(s.color.r, o.color.r) || Far(s.color.g, o.color.g) || Far(s.color.b, o.color.b) || Far(s.color.a, o.color.a)) return true;
            if (Moved(s.screen, o.screen) >= pixelThreshold) return true;
        }
        return false;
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

    public void Remember(RenderList list, int width, int height)
    {
        if (_last.Length < list.items.Count) _last = new Snapshot[Math.Max(list.items.Count, _last.Length * 2)];
        for (int i = 0; i < list.items.Count; i++) _last[i] = Take(list.items[i], list.worldToScreen);
        _lastCount = list.items.Count;
        _lastMasks = list.masks.Count;
        _lastW = width; _lastH = height;
        _lastClear = list.clearColor;
    }

    static Snapshot Take(in DrawItem it, Matrix3x2 worldToScreen) => new()
    {
        screen = it.space == DrawSpace.World ? it.transform * worldToScreen : it.transform,
        color = it.color,
        source = it.source,
        texture = it.texture?.id ?? 0,
        textureVersion = it.texture?.version ?? 0,
        materialVersion = it.material?.version ?? 0,
        text = it.text?.text,
        mask = (byte)it.mask,
        kind = (byte)it.kind,
    };
}
