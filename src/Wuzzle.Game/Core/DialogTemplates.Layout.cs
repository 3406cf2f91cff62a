using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>What the dialogs share at run time: their pop-up, their icon fitting and text fitting.</summary>
public static partial class DialogTemplates
{
    /// <summary>Tallest a bubble grows before its text is set smaller instead.</summary>
    const float MAX_BUBBLE_HEIGHT = 760f;
    const float MIN_FONT_RATIO = 0.6f;

    /// <summary>
    /// The pop-up of <paramref name="target"/> (on it or below it); when there is none, one is added
    /// that starts and ends at scale 1, peaks at <paramref name="peak"/> and takes 0.1 s a leg.
    /// </summary>
    internal static Popup PopupOf(GameObject target, float peak)
        => target.GetComponentInChildren<Popup>(true) ?? target.AddComponent<Popup>(p =>
        {
            p.autoplay = false;
            p.duration = 0.1f;
            p.maxScaleRatio = peak;
            p.startScaleRatio = 1f;
            p.endScaleRatio = 1f;
        });

    /// <summary>
    /// Shows the picture at <paramref name="file"/> in <paramref name="icon"/>, fitted into a square
    /// of side <paramref name="iconMaxWidth"/> (taken from the icon's rectangle on the first call)
    /// with its proportions kept. No icon image, or a missing picture, changes nothing.
    /// </summary>
    internal static void SetIcon(UIImage? icon, ref int iconMaxWidth, string file)
    {
        if (icon == null || icon.isDestroyed) return;
        var rect = icon.rectTransform;
        if (iconMaxWidth == 0)
        {
            var size = rect.size;
            iconMaxWidth = (int)MathF.Max(size.X, size.Y);
        }
        var sprite = string.IsNullOrEmpty(file) ? null : icon.world.Resources.LoadSprite(file);
        if (sprite == null)
        {
            Log.Warning("DEBUG : no icon " + file);
            return;
        }
        float w = sprite.rect.width, h = sprite.rect.height;
        if (!(w > 0) || !(h > 0)) return;
        icon.sprite = sprite;
        icon.color = Color.white;
        icon.enabled = true;
        if (icon.transform.parent?.gameObject.GetComponent<UIImage>() is { } plate && plate.gameObject.name == "iconPlate") plate.enabled = true;
        rect.sizeDelta = w > h ? new Vector2(iconMaxWidth, h / w * iconMaxWidth) : new Vector2(w / h * iconMaxWidth, iconMaxWidth);
    }

    /// <summary>
    /// Grows <paramref name="bubble"/> (never below <paramref name="minHeight"/>) so the label's text
    /// fits inside the margins; text that would need more than the tallest bubble, or a word wider
    /// than the line, is set smaller (down to 60 % of <paramref name="baseFontSize"/>).
    /// </summary>
    internal static void FitBubble(UIRect? bubble, UIText label, Vector4 margins, float minHeight, float baseFontSize)
    {
        if (bubble == null || label.font == null) return;
        var font = label.font;
        float width = bubble.sizeDelta.X - margins.X - margins.Z;
        if (!(width > 0) || !(baseFontSize > 0)) return;
        float lineHeight = font.LineHeight(1f);
        float maxText = MathF.Max(minHeight, MAX_BUBBLE_HEIGHT) - margins.Y - margins.W;
        float fontSize = baseFontSize, textHeight = 0f;
        while (true)
        {
            var lines = TextLayout.Layout(label.text, font, label.alignment, (TextAlignment)((int)label.alignment % 3), label.lineSpacing, width / fontSize);
            float widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            textHeight = (lineHeight + (lines.Count - 1) * lineHeight * label.lineSpacing) * fontSize;
            bool fits = textHeight <= maxText && widest * fontSize <= width;
            if (fits || fontSize <= baseFontSize * MIN_FONT_RATIO) break;
            fontSize = MathF.Max(baseFontSize * MIN_FONT_RATIO, fontSize * 0.9f);
        }
        label.fontSize = fontSize;
        float height = MathF.Min(MathF.Max(minHeight, textHeight + margins.Y + margins.W + 12f), MathF.Max(minHeight, MAX_BUBBLE_HEIGHT));
        bubble.sizeDelta = new Vector2(bubble.sizeDelta.X, height);
    }
}
