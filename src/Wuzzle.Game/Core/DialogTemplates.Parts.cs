using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Building blocks of the dialog templates: nine-slice pictures, texts and round buttons.</summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// Canvas units per art pixel. The art is drawn for the 2688-pixel-high design screen, the
    /// canvas is 1242 units high, so pictures stay sharp when the window rasterises them.
    /// </summary>
    public const float ART_SCALE = 1242f / 2688f;

    public const string ART_FOLDER = "Art/MessageBox/";
    public const string FONT = "Fonts/Andika-Regular";

    /// <summary>Nine-slice border of "bubble" in art pixels; its body sits 16 px in at the sides and top, 32 px at the bottom (shadow).</summary>
    internal const float BUBBLE_BORDER = 150f;
    internal const float BUBBLE_INSET_SIDE = 16f, BUBBLE_INSET_TOP = 16f, BUBBLE_INSET_BOTTOM = 32f;
    /// <summary>Half the bubble's outline width: tails start this far inside the body edge.</summary>
    internal const float OUTLINE_HALF = 6f;
    internal const float FIELD_BORDER = 60f;

    internal static readonly Color TextColor = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    internal static readonly Color Cream = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);

    internal static GameObject Child(string name, Transform parent) => new(name, parent, parent.gameObject.world);

    /// <summary>A rectangle of <paramref name="size"/> canvas units whose <paramref name="pivot"/> sits at <paramref name="position"/> from the anchor.</summary>
    internal static UIRect Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = pivot;
        r.sizeDelta = size;
        r.anchoredPosition = position;
        return r;
    }

    /// <summary>Stretches over the parent with margins (left, bottom, right, top).</summary>
    internal static UIRect Inset(GameObject go, float left, float bottom, float right, float top)
    {
        var r = go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(-(left + right), -(bottom + top));
        r.anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return r;
    }

    /// <summary>
    /// Fills <paramref name="target"/>'s rectangle with <paramref name="sprite"/> cut in nine pieces:
    /// the corners keep their size, the edges stretch along their length, the middle both ways
    /// (the engine's images draw one quad each). <paramref name="border"/> is in art pixels.
    /// Without the picture a plain <paramref name="fallback"/> colour fills the rectangle.
    /// </summary>
    internal static void AddSliced(GameObject target, Sprite? sprite, float border, Color fallback)
    {
        if (sprite == null)
        {
            var plain = Child("fill", target.transform);
            Inset(plain, 0, 0, 0, 0);
            plain.AddComponent<UIImage>().color = fallback;
            return;
        }
        var src = sprite.rect;
        float b = Math.Min(border, Math.Min(src.width, src.height) / 2f);
        float c = b * ART_SCALE;
        // Columns and rows: (source start, source size, anchor min, anchor max, pivot, offset, size delta).
        var cols = new[]
        {
            (src.x, b, 0f, 0f, 0f, 0f, c),
            (src.x + b, src.width - 2 * b, 0f, 1f, 0.5f, 0f, -2 * c),
            (src.xMax - b, b, 1f, 1f, 1f, 0f, c),
        };
        var rows = new[]
        {
            (src.y, b, 0f, 0f, 0f, 0f, c),
            (src.y + b, src.height - 2 * b, 0f, 1f, 0.5f, 0f, -2 * c),
            (src.yMax - b, b, 1f, 1f, 1f, 0f, c),
        };
        string[] names = { "bottomLeft", "bottom", "bottomRight", "left", "middle", "right", "topLeft", "top", "topRight" };
        int n = 0;
        foreach (var row in rows)
            foreach (var col in cols)
            {
                var piece = Child(names[n++], target.transform);
                var r = piece.AddComponent<UIRect>();
                r.anchorMin = new Vector2(col.Item3, row.Item3);
                r.anchorMax = new Vector2(col.Item4, row.Item4);
                r.pivot = new Vector2(col.Item5, row.Item5);
                r.sizeDelta = new Vector2(col.Item7, row.Item7);
                r.anchoredPosition = Vector2.Zero;
                var img = piece.AddComponent<UIImage>();
                img.sprite = new Sprite(sprite.texture, new Rect(col.Item1, row.Item1, col.Item2, row.Item2), new Vector2(0.5f, 0.5f), sprite.pixelsPerUnit, default, sprite.name);
            }
    }

    internal static Sprite? Art(World world, string name) => world.Resources.LoadSprite(ART_FOLDER + name);

    /// <summary>The speech bubble as an object with a rectangle, drawn in nine slices.</summary>
    internal static UIRect Bubble(World world, Transform parent, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = Child("bubble", parent);
        var r = Place(go, new Vector2(0.5f, 0.5f), pivot, position, size);
        AddSliced(go, Art(world, "bubble"), BUBBLE_BORDER, Cream);
        return r;
    }

    internal static UIText Label(World world, Transform parent, string name, float fontSize, TextAnchor alignment)
    {
        var go = Child(name, parent);
        var text = go.AddComponent<UIText>();
        text.font = world.Resources.LoadFont(FONT);
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = TextColor;
        text.lineSpacing = 1.05f;
        return text;
    }

    /// <summary>A round picture button (tick or cross) centred on <paramref name="position"/> from the parent's bottom centre.</summary>
    internal static UIButton RoundButton(World world, Transform parent, string name, string art, Vector2 position, float diameter)
    {
        var go = Child(name, parent);
        var sprite = Art(world, art);
        // The picture is a little taller than wide: its soft shadow hangs below the disc.
        float h = sprite != null && sprite.rect.width > 0 ? diameter * sprite.rect.height / sprite.rect.width : diameter;
        Place(go, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), position, new Vector2(diameter, h));
        var img = go.AddComponent<UIImage>();
        img.sprite = sprite;
        if (sprite == null) img.color = art == "okButton" ? new Color(0.43f, 0.73f, 0.31f, 1f) : new Color(1f, 0.54f, 0.5f, 1f);
        return go.AddComponent<UIButton>();
    }

    /// <summary>The soft plate with the icon image on it; the icon stays hidden until a picture is set.</summary>
    internal static UIImage IconSlot(World world, Transform parent, Vector2 position, float plateSize, float iconSide)
    {
        var plate = Child("iconPlate", parent);
        Place(plate, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(plateSize, plateSize));
        var plateImage = plate.AddComponent<UIImage>();
        plateImage.sprite = Art(world, "iconPlate");
        plateImage.enabled = false;
        var iconGo = Child("icon", plate.transform);
        Place(iconGo, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(iconSide, iconSide));
        var icon = iconGo.AddComponent<UIImage>();
        icon.enabled = false;
        return icon;
    }
}
