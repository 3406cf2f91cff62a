using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The count badge on an item icon: a round plate (this object's sprite) with the count as sprite
/// digits (<see cref="number"/>) or as text (<see cref="text"/>), whichever the object has.
/// A count of 0 or less hides the badge entirely.
/// </summary>
public class NumberBadge : Component
{
    public const float POP_SECONDS = 0.15f;
    public const float POP_MAX_SCALE_RATIO = 1.8f;

    /// <summary>The plate; this object's own sprite, found on creation.</summary>
    public SpriteRenderer? badgeRenderer;
    public ImageNumber? number;
    public TextMesh? text;
    public int num;

    public int Value
    {
        get => num;
        set
        {
            num = value;
            if (value <= 0)
            {
                Hide();
                return;
            }
            SetPlateAlpha(1f);
            ShowNumber(value);
            if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => badgeRenderer = GetComponent<SpriteRenderer>();

    public void Show()
    {
        Log.Info("Show badge");
        SetPlateAlpha(1f);
        ShowNumber(num);
        if (text != null) text.text = num.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide()
    {
        SetPlateAlpha(0f);
        if (number != null)
        {
            number.SetValue(0);
            number.Clear();
            // Switched off so that its own first-frame layout cannot bring the "0" back.
            number.enabled = false;
        }
        if (text != null) text.text = "";
    }

    /// <summary>Pops the badge (a pop effect is added when the object has none).</summary>
    public void Popup()
    {
        if (!gameObject.activeInHierarchy) return;
        var pop = GetComponent<Popup>() ?? gameObject.AddComponent<Popup>();
        pop.duration = POP_SECONDS;
        pop.maxScaleRatio = POP_MAX_SCALE_RATIO;
        pop.StartAction();
    }

    void ShowNumber(int value)
    {
        if (number == null) return;
        number.enabled = true;
        number.SetValue(value);
    }

    void SetPlateAlpha(float alpha)
    {
        if (badgeRenderer == null) return;
        badgeRenderer.color = badgeRenderer.color.WithAlpha(alpha);
    }
}
