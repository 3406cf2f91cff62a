using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps an interface text inside its rectangle: the text is set at <see cref="baseFontSize"/> and,
/// when it would run wider or taller than the rectangle, smaller, down to
/// <see cref="minFontRatio"/> of that size, in at most <see cref="maxLines"/> lines. It refits
/// whenever the text, the font or the rectangle changes (a new language, a resized window).
/// </summary>
public sealed class FitText : Component
{
    public float baseFontSize = 48f;
    public int maxLines = 1;
    public float minFontRatio = 0.45f;

    UIText? label;
    string? fittedText;
    Font? fittedFont;
    float fittedWidth = -1f, fittedHeight = -1f;

    protected override void Awake() => label = GetComponent<UIText>();

    protected override void LateUpdate() => Refit();

    /// <summary>Fits now if anything changed since the last fit.</summary>
    public void Refit()
    {
        if (label == null || label.isDestroyed || label.font == null) return;
        var r = label.rectTransform.rect;
        if (ReferenceEquals(fittedText, label.text) && fittedFont == label.font && r.width == fittedWidth && r.height == fittedHeight) return;
        fittedText = label.text;
        fittedFont = label.font;
        fittedWidth = r.width;
        fittedHeight = r.height;
        label.wrap = maxLines > 1;
        label.fontSize = SizeFor(label.text, label.font, label.alignment, label.lineSpacing, r.width, r.height, baseFontSize, maxLines, minFontRatio);
    }

    /// <summary>The largest size, from <paramref name="baseSize"/> down to its smallest allowed share, at which the text fits the box.</summary>
    public static float SizeFor(string text, Font font, TextAnchor anchor, float lineSpacing, float width, float height,
        float baseSize, int maxLines, float minRatio)
    {
        if (string.IsNullOrEmpty(text) || !(width > 0f) || !(height > 0f) || !(baseSize > 0f)) return baseSize;
        float min = baseSize * minRatio;
        float size = baseSize;
        while (size > min && !Fits(text, font, anchor, lineSpacing, width, height, size, maxLines))
            size = MathF.Max(min, size * 0.94f);
        return size;
    }

    /// <summary>Whether the text set at <paramref name="size"/> keeps within the box and the line count.</summary>
    public static bool Fits(string text, Font font, TextAnchor anchor, float lineSpacing, float width, float height, float size, int maxLines)
    {
        var lines = TextLayout.Layout(text, font, anchor, (TextAlignment)((int)anchor % 3), lineSpacing, maxLines > 1 ? width / size : 0f);
        if (lines.Count > Math.Max(1, maxLines)) return false;
        // Words are moved to the next line whole, never broken; only Chinese may break anywhere.
        if (maxLines > 1)
            foreach (var word in text.Split(' ', '\n'))
                if (!HasCjk(word) && font.MeasureLine(word, size) > width + 0.5f) return false;
        float widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.width);
        float tall = (font.LineHeight(1f) + (lines.Count - 1) * font.LineHeight(1f) * lineSpacing) * size;
        return widest * size <= width + 0.5f && tall <= height + 0.5f;
    }

    static bool HasCjk(string word)
    {
        foreach (var c in word)
            if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF') return true;
        return false;
    }
}
