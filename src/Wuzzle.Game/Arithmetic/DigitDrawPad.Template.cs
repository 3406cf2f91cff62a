using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DigitDrawPad
{
    /// <summary>Font of the recognised and the correct digit.</summary>
    public const string DIGIT_FONT = "Fonts/Andika-Bold";

    /// <summary>Colour of the area of a cell without the white background: a pale cream over the board.</summary>
    public static readonly Color REFERENCE_COLOR = new(1f, 0xf3 / 255f, 0xd6 / 255f, 0.55f);

    static Texture2D? whitePixel, crossPixel;

    /// <summary>
    /// Builds a cell object with its parts: outline, white background, ink, cross line, recognised
    /// digit and the small correct digit. The pad then calls <see cref="InitDrawPad"/> to size it.
    /// </summary>
    /// <summary>The card drawn behind an answer cell, and its corner size in art pixels.</summary>
    public const string CELL_ART = "Art/MathTest/cell";
    const float CELL_ART_BORDER = 44f;
    /// <summary>The frame marking the cell a typed digit goes into next.</summary>
    public const string NEXT_CELL_ART = "Art/MathTest/cellNext";

    public static DigitDrawPad CreateCell(Transform? parent, string name = "DigitDrawPad", int sortingOrder = 0)
    {
        var go = new GameObject(name, parent);
        var pad = go.AddComponent<DigitDrawPad>();
        var font = World.Current.Resources.LoadFont(DIGIT_FONT);

        // One-pixel sprites at 100 px per unit, so a scale of (w, h) covers w × h texture pixels.
        whitePixel ??= Solid(1, 1, "DrawPadWhite");
        pad.referencePad = Part(go, "ReferencePad", Sprite.Create(whitePixel, PIXELS_PER_UNIT), REFERENCE_COLOR, sortingOrder);
        pad.bgPad = Part(go, "BgPad", Sprite.Create(whitePixel, PIXELS_PER_UNIT), Color.white.WithAlpha(0f), sortingOrder + 1);
        // A rounded card when its picture is there; it stretches by its middle so the corners keep their shape.
        if (World.Current.Resources.LoadSprite(CELL_ART) is { } card)
        {
            pad.bgPad.sprite = new Sprite(card.texture, card.rect, new Vector2(0.5f, 0.5f), card.pixelsPerUnit,
                new Vector4(CELL_ART_BORDER), card.name);
            pad.bgPad.drawMode = SpriteDrawMode.Sliced;
        }
        if (World.Current.Resources.LoadSprite(NEXT_CELL_ART) is { } frame)
        {
            pad.nextMark = Part(go, "NextMark", new Sprite(frame.texture, frame.rect, new Vector2(0.5f, 0.5f), frame.pixelsPerUnit,
                new Vector4(CELL_ART_BORDER), frame.name), Color.white, sortingOrder + 1);
            pad.nextMark.drawMode = SpriteDrawMode.Sliced;
            pad.nextMark.gameObject.SetActive(false);
        }
        pad.drawPad = Part(go, "DrawPad", null, Color.white, sortingOrder + 2);
        // A bar of 4 × 2 pixels at 400 px per unit, stretched by the scale the cell sets.
        crossPixel ??= Solid(4, 2, "DrawPadCross");
        pad.crossLine = Part(go, "CrossLine", Sprite.Create(crossPixel, 400f), Color.clear, sortingOrder + 5);
        pad.crossLine.transform.localEulerAngles = new Vector3(0f, 0f, 35f);

        pad.resultText = Text(go, "ResultText", font, ((Color)pad.resultColor).WithAlpha(0f), sortingOrder + 3);
        pad.correctText = Text(go, "CorrectText", font, Color.clear, sortingOrder + 4);
        return pad;
    }

    static Texture2D Solid(int w, int h, string name)
    {
        var t = new Texture2D(w, h) { name = name, filterMode = FilterMode.Point };
        t.Fill(new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    }

    static SpriteRenderer Part(GameObject parent, string name, Sprite? sprite, Color color, int order)
    {
        var go = new GameObject(name, parent.transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    static TextMesh Text(GameObject parent, string name, Font? font, Color color, int order)
    {
        var go = new GameObject(name, parent.transform);
        var t = go.AddComponent<TextMesh>();
        t.font = font;
        t.anchor = TextAnchor.MiddleCenter;
        t.alignment = TextAlignment.Center;
        // Font sizes are in texture pixels; at this size one em of fontSize f is f / 100 board units.
        t.characterSize = 0.1f;
        t.color = color;
        t.sortingOrder = order;
        return t;
    }
}
