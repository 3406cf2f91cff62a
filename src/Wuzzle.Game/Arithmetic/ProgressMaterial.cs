using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The progress bar's drawing material. One sprite draw with this shader becomes two: the whole
/// sprite tinted by "_BackgroundColor", then the filled share of the same sprite, cropped from the
/// left ("_Type" 0) or from the bottom ("_Type" 1) to "_Progress" (clamped to 0..1) and tinted by
/// "_Color"; both are also tinted by the draw's own colour and faded by "_Alpha". A sliced
/// sprite's patches are cut along one fill line across the whole bar.
/// </summary>
public static class ProgressMaterial
{
    public const string SHADER = "Wuzzle/ProgressBar";
    public const string COLOR = "_Color";
    public const string BACKGROUND_COLOR = "_BackgroundColor";
    public const string TYPE = "_Type";
    public const string PROGRESS = "_Progress";
    public const string ALPHA = "_Alpha";
    public const int TYPE_HORIZONTAL = 0, TYPE_VERTICAL = 1;

    static readonly object padlock = new();
    static bool registered;

    /// <summary>Registers the effect once per process; every bar triggers this before it can draw.</summary>
    public static void EnsureRegistered()
    {
        lock (padlock)
        {
            if (registered) return;
            MaterialEffects.Register(SHADER, Expand);
            registered = true;
        }
    }

    /// <summary>The fill level the material asks for, within 0..1 (a value that is not a number counts as empty).</summary>
    public static float FillOf(Material m)
    {
        float p = m.GetFloat(PROGRESS);
        return p > 0 ? MathF.Min(p, 1f) : 0f;
    }

    public static float AlphaOf(Material m) => m.HasProperty(ALPHA) ? m.GetFloat(ALPHA) : 1f;

    /// <summary>Turns one draw of a bar into its background draw and its fill draw.</summary>
    public static void Expand(DrawItem item, List<DrawItem> output)
    {
        var m = item.material;
        if (m == null || item.kind != DrawKind.Quad)
        {
            item.material = null;
            output.Add(item);
            return;
        }
        float alpha = AlphaOf(m);
        float fill = FillOf(m);

        var background = item;
        background.material = null;
        background.color = Tint(item.color, m.GetColor(BACKGROUND_COLOR), alpha);
        output.Add(background);

        bool vertical = m.GetInt(TYPE) == TYPE_VERTICAL;
        float crop = CropOf(item, fill, vertical);
        if (crop <= 0f) return;
        var filled = item;
        filled.material = null;
        filled.color = Tint(item.color, m.GetColor(COLOR), alpha);
        var src = item.source;
        if (vertical)
        {
            // The quad's unit square maps onto the sprite; cropping both keeps the picture in place.
            src.height *= crop;
            filled.transform = Matrix3x2.CreateScale(1f, crop) * item.transform;
        }
        else
        {
            src.width *= crop;
            filled.transform = Matrix3x2.CreateScale(crop, 1f) * item.transform;
        }
        filled.source = src;
        output.Add(filled);
    }

    /// <summary>
    /// The share of this quad that is filled. A plain sprite is one quad, so it is the fill itself;
    /// a sliced sprite comes as nine patches, each cut by the fill line across the whole bar.
    /// </summary>
    static float CropOf(DrawItem item, float fill, bool vertical)
    {
        if (fill <= 0f) return 0f;
        if (item.source_component is not SpriteRenderer { drawMode: SpriteDrawMode.Sliced, sprite: { } s } sr
            || sr.size == Vector2.Zero || s.border == Vector4.Zero)
            return fill;
        var w = sr.transform.localToWorldMatrix;
        if (!Matrix3x2.Invert(new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42), out var toLocal)) return fill;
        // A patch maps the unit square onto (x, y, width, height) of the renderer's local space.
        var patch = item.transform * toLocal;
        float barStart = vertical ? -s.pivot.Y * sr.size.Y : -s.pivot.X * sr.size.X;
        float line = barStart + fill * (vertical ? sr.size.Y : sr.size.X);
        float start = vertical ? patch.M32 : patch.M31;
        float length = vertical ? patch.M22 : patch.M11;
        if (!(length > 0)) return 0f;
        return Math.Clamp((line - start) / length, 0f, 1f);
    }

    static Color Tint(Color vertex, Color tint, float alpha)
    {
        var c = vertex * tint;
        c.a *= alpha;
        return c;
    }
}
