using System.Globalization;

namespace Wuzzle.Game;

/// <summary>A sprite-text integer, with an optional "%" after it (level buttons, badges, the sleep tag).</summary>
public class ImageNumber : ImageText
{
    public int value;
    public bool showPercentSign;

    protected override void Start() => Show();

    public void SetValue(int n)
    {
        text = n.ToString(CultureInfo.InvariantCulture);
        value = n;
        Show();
    }

    public override void Show()
    {
        BeginLayout();
        var digits = string.IsNullOrEmpty(text) ? value.ToString(CultureInfo.InvariantCulture) : text;
        foreach (var ch in digits) AddChar(ch);
        if (showPercentSign) AddChar(REPLACEMENT_CHAR);
        AdjustPosition();
    }
}
