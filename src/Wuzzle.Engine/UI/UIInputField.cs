using System.Globalization;
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// A one-line text input. A tap focuses it; typed text of any script is appended (up to
/// <see cref="characterLimit"/> text elements, 0 = no limit); Backspace removes the last text element;
/// Enter or a tap elsewhere ends editing and raises <see cref="onEndEdit"/>. Draws its text (or the
/// placeholder when empty) through <see cref="textComponent"/> and <see cref="placeholder"/>, and a blinking caret.
/// </summary>
public sealed class UIInputField : UIGraphic
{
    string _text = "";

    public UIText? textComponent;
    public UIText? placeholder;
    public int characterLimit;
    public Color caretColor = new(0.36f, 0.22f, 0.13f, 1f);
    public bool isFocused { get; private set; }
    public event Action<string>? onValueChanged;
    public event Action<string>? onEndEdit;

    public string text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            Refresh();
            onValueChanged?.Invoke(_text);
        }
    }

    protected override void Start() => Refresh();

    public void Focus()
    {
        Unfocus(world, this);
        isFocused = true;
    }

    public void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit?.Invoke(_text);
    }

    internal static void Unfocus(World world, UIInputField? except)
    {
        foreach (var f in world.FindObjectsOfType<UIInputField>())
            if (f != except) f.EndEdit();
    }

    internal override void OnPress() => Focus();

    protected override void Update()
    {
        if (!isFocused) return;
        var input = world.Input;
        var t = _text;
        if (input.typedText.Length > 0)
        {
            foreach (var ch in input.typedText)
                if (!char.IsControl(ch)) t += ch;
        }
        if (input.GetKeyDown(Key.Backspace) && t.Length > 0)
        {
            var elems = StringInfo.ParseCombiningCharacters(t);
            t = t[..elems[^1]];
        }
        text = t;
        if (input.GetKeyDown(Key.Enter)) EndEdit();
    }

    string Limit(string v)
    {
        if (characterLimit <= 0) return v;
        var si = new StringInfo(v);
        return si.LengthInTextElements <= characterLimit ? v : si.SubstringByTextElements(0, characterLimit);
    }

    void Refresh()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    internal override void Emit(RenderList list, Matrix3x2 toScreen, int canvasOrder, long order)
    {
        if (!isFocused || (int)(world.Time.unscaledTime * 2) % 2 == 1) return;
        var r = LocalRect();
        float x = r.x + 8;
        float h = r.height * 0.6f;
        if (textComponent?.font is { } f && textComponent.GetComponent<UIRect>() is { } tr)
        {
            // The caret sits after the text, which the text component centres or aligns left.
            float w = f.MeasureLine(_text, textComponent.fontSize);
            int col = (int)textComponent.alignment % 3;
            var trr = tr.rect;
            var offset = new Vector2(tr.transform.localPosition.X, tr.transform.localPosition.Y);
            x = offset.X + (col == 0 ? trr.xMin + w : col == 1 ? trr.center.X + w / 2 : trr.xMax) + 4;
            h = textComponent.fontSize;
        }
        var item = NewItem(DrawKind.Quad, canvasOrder, order);
        item.texture = UIImage.WhiteTexture;
        item.source = new Rect(0, 0, 1, 1);
        item.transform = new Matrix3x2(4, 0, 0, h, x, r.center.Y - h / 2) * toScreen;
        item.color = caretColor;
        list.items.Add(item);
    }
}
