using System.Globalization;
using System.Numerics;
using System.Text;

namespace Wuzzle.Engine;

/// <summary>
/// A one-line text input. A tap focuses it; typed text of any script is appended (up to
/// <see cref="characterLimit"/> text elements, 0 = no limit); Backspace removes the last text element;
/// Enter or a tap elsewhere ends editing and raises <see cref="onEndEdit"/>. Draws its text (or the
/// placeholder when empty) through <see cref="textComponent"/> and <see cref="placeholder"/>, and a blinking caret.
/// With <see cref="fitText"/> a text wider than the field is set smaller until it fits, so a long
/// name never runs out of its box.
/// </summary>
public sealed class UIInputField : UIGraphic
{
    string _text = "";

    public UIText? textComponent;
    public UIText? placeholder;
    public int characterLimit;
    public Color caretColor = new(0.36f, 0.22f, 0.13f, 1f);
    public bool isFocused { get; private set; }
    /// <summary>Shrink the text to the field's width instead of letting it run over.</summary>
    public bool fitText = true;
    float _baseFontSize = -1f;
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
            // Whole characters only: a broken surrogate or a control character is not text.
            foreach (var rune in input.typedText.EnumerateRunes())
                if (rune != Rune.ReplacementChar && !Rune.IsControl(rune)) t += rune.ToString();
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
        Fit();
    }

    /// <summary>The text component's size: its own size, or smaller when the text would be wider than its box.</summary>
    void Fit()
    {
        if (!fitText || textComponent?.font is not { } f || textComponent.GetComponent<UIRect>() is not { } r) return;
        if (_baseFontSize <= 0f) _baseFontSize = textComponent.fontSize;
        float width = r.rect.width;
        float natural = f.MeasureLine(_text, _baseFontSize);
        textComponent.fontSize = width > 0f && natural > width ? _baseFontSize * width / natural : _baseFontSize;
    }

    protected override void LateUpdate()
    {
        // The box changes with the window's shape.
        if (fitText && textComponent?.GetComponent<UIRect>() is { } r && r.rect.width != _fittedWidth)
        {
            _fittedWidth = r.rect.width;
            Fit();
        }
    }

    float _fittedWidth = -1f;

    internal override void Emit(RenderList list, Matrix3x2 toScreen, int canvasOrder, long order)
    {
        if (!isFocused || (int)(world.Time.unscaledTime * 2) % 2 == 1) return;
        var r = LocalRect();
        float x = r.x + 8;
        float h = r.height * 0.6f;
        if (textComponent?.font is { } f && textComponent.GetComponent<UIRect>() is { } tr)
        {
            // The caret sits after the text, which the text component centres or aligns left: on its
            // right end, or on its left end when the text reads right to left.
            float w = f.MeasureLine(_text, textComponent.fontSize);
            int col = (int)textComponent.alignment % 3;
            var trr = tr.rect;
            var offset = new Vector2(tr.transform.localPosition.X, tr.transform.localPosition.Y);
            float left = col == 0 ? trr.xMin : col == 1 ? trr.center.X - w / 2 : trr.xMax - w;
            x = offset.X + (BidiText.IsRightToLeft(_text) ? left - 8 : left + w + 4);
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
