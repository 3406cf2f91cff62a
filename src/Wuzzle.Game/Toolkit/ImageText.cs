using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Which point of a sprite text sits on its object's origin.</summary>
public enum Anchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>
/// Text drawn from one picture per character, so numbers match the artwork: each character is a
/// child object with a sprite, loaded from <see cref="charImagePath"/> + the character's code
/// ("48" for "0"). Characters without a picture show the "%" picture instead. The text is
/// <see cref="fontSize"/> hundredths of a unit high, set by the tallest picture met so far.
/// </summary>
public class ImageText : Component
{
    public const int REPLACEMENT_CHAR = '%';

    public Anchor anchor;
    public string text = "";
    public Color color = Color.gray;
    /// <summary>Height of the text in hundredths of a world unit.</summary>
    public int fontSize = 100;
    public SpriteMaskInteraction maskInteraction = SpriteMaskInteraction.None;
    public int sortingOrder;
    /// <summary>Resource folder of the character pictures.</summary>
    public string charImagePath = "";
    /// <summary>Running width of the laid-out characters, world units.</summary>
    public float width;
    public Dictionary<int, Sprite> fontSprites = new();
    /// <summary>Tallest character picture so far, in the picture's own units.</summary>
    public float charHeight;
    public float scale;

    protected override void Awake()
    {
        if (charImagePath.Length > 0 && !charImagePath.EndsWith('/')) charImagePath += "/";
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(text)) Show();
    }

    public void SetText(string t)
    {
        text = t ?? "";
        Show();
    }

    public void SetMaskInteraction(SpriteMaskInteraction mode)
    {
        maskInteraction = mode;
        foreach (var r in ShownCharacters()) r.maskInteraction = mode;
    }

    /// <summary>Removes every character shown.</summary>
    public virtual void Clear()
    {
        foreach (var r in ShownCharacters())
        {
            // Hidden now, gone at the end of the frame: a new layout in the same frame must not see it.
            r.gameObject.SetActive(false);
            GameObject.Destroy(r.gameObject);
        }
    }

    public virtual void Show()
    {
        BeginLayout();
        foreach (var ch in text ?? "") AddChar(ch);
        AdjustPosition();
    }

    /// <summary>Shifts the row so that the point named by <see cref="anchor"/> sits on the origin.</summary>
    public virtual void AdjustPosition()
    {
        int a = (int)anchor;
        float dx = (a % 3) switch { 0 => 0f, 1 => -width / 2, _ => -width };
        float dy = (a / 3) switch { 0 => -charHeight / 2, 1 => 0f, _ => charHeight / 2 };
        var shift = new Vector3(dx, dy * scale, 0);
        if (shift == Vector3.Zero) return;
        foreach (var r in ShownCharacters()) r.transform.localPosition += shift;
    }

    protected void BeginLayout()
    {
        width = 0;
        charHeight = 0;
        Clear();
    }

    /// <summary>Adds one character to the right of the row; skipped when neither it nor "%" has a picture.</summary>
    protected void AddChar(int code)
    {
        var sprite = GetFontSprite(code);
        if (sprite == null) return;
        float w = sprite.size.X;
        var go = new GameObject(char.ConvertFromUtf32(code), transform, world);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.color = color;
            r.maskInteraction = maskInteraction;
            r.sortingOrder = sortingOrder;
        });
        go.transform.localScale = new Vector3(scale, scale, 1);
        go.transform.localPosition = new Vector3(width + w * scale / 2, 0, 0);
        width += w * scale;
    }

    /// <summary>The picture of a character, its "%" stand-in, or null; keeps the scale fitted to the tallest.</summary>
    protected Sprite? GetFontSprite(int code)
    {
        var sprite = LoadChar(code);
        if (sprite == null)
        {
            Log.Warning("Char not found path : " + charImagePath + code);
            sprite = LoadChar(REPLACEMENT_CHAR);
            if (sprite == null)
            {
                Log.Warning("Replacement char not found!");
                return null;
            }
        }
        float h = sprite.size.Y;
        if (h > charHeight)
        {
            charHeight = h;
            scale = fontSize / 100f / charHeight;
        }
        return sprite;
    }

    Sprite? LoadChar(int code)
    {
        if (fontSprites.TryGetValue(code, out var known)) return known;
        var sprite = world.Resources.LoadSprite(charImagePath + code);
        if (sprite != null) fontSprites[code] = sprite;
        return sprite;
    }

    /// <summary>The character objects currently laid out (not those on their way out).</summary>
    protected List<SpriteRenderer> ShownCharacters()
    {
        var list = new List<SpriteRenderer>();
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            if (!go.activeSelf || go.isDestroying) continue;
            if (go.GetComponent<SpriteRenderer>() is { } r) list.Add(r);
        }
        return list;
    }
}
