using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The progress bar's drawing material. One sprite draw with this shader becomes two: the whole
/// sprite tinted by "_BackgroundColor", then the filled share of the same sprite, cropped from the
/// left ("_Type" 0) or from the bottom ("_Type" 1) to "_Progress" (clamped to 0..1) and tinted by
/// "_Color"; both are also tinted by the draw's own colour and faded by "_Alpha".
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

        if (fill <= 0f) return;
        var filled = item;
        filled.material = null;
        filled.color = Tint(item.color, m.GetColor(COLOR), alpha);
        var src = item.source;
        if (m.GetInt(TYPE) == TYPE_VERTICAL)
        {
            // The quad's unit square maps onto the sprite; cropping both keeps the picture in place.
            src.height *= fill;
            filled.transform = Matrix3x2.CreateScale(1f, fill) * item.transform;
        }
        else
        {
            src.width *= fill;
            filled.transform = Matrix3x2.CreateScale(fill, 1f) * item.transform;
        }
        filled.source = src;
        output.Add(filled);
    }

    static Color Tint(Color vertex, Color tint, float alpha)
    {
        var c = vertex * tint;
        c.a *= alpha;
        return c;
    }
}
