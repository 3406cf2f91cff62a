using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One level of the level map: a round button with the level's number. A locked level is faded,
/// greyed and carries a padlock; an open one is bright; a passed one also wears a star.
/// </summary>
public class MathButton : Component
{
    /// <summary>Chapter id and level id of the level this button starts.</summary>
    public int testId;
    public int level;
    public Color passColor = Color.black;
    public Color newColor = Color.gray;
    public TextMesh? label;
    public ImageNumber? number;
    /// <summary>Height of the button's row in the list.</summary>
    public float rowY;
    bool levelEnabled;
    Color disableColor = new(1f, 1f, 1f, 0.75f);

    /// <summary>Button pictures for the open and the locked state; the button's own picture is swapped.</summary>
    public Sprite? openSprite;
    public Sprite? lockedSprite;
    /// <summary>Shown on a locked level only.</summary>
    public SpriteRenderer? padlock;
    /// <summary>Shown on a passed level only.</summary>
    public SpriteRenderer? star;
    bool passed;

    public bool LevelEnabled
    {
        get => levelEnabled;
        set
        {
            levelEnabled = value;
            var textColor = value ? passColor : newColor;
            if (label != null) label.color = textColor;
            if (number != null)
            {
                number.color = textColor;
                // The digits already laid out keep their colour; show them again in the new one.
                if (!string.IsNullOrEmpty(number.text)) number.Show();
            }
            if (GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.color = value ? Color.white : disableColor;
                var picture = value ? openSprite : lockedSprite;
                if (picture != null) sr.sprite = picture;
            }
            if (padlock != null) padlock.enabled = !value;
        }
    }

    /// <summary>The level has a stored result: the star shows.</summary>
    public bool Passed
    {
        get => passed;
        set
        {
            passed = value;
            if (star != null) star.enabled = value;
        }
    }

    /// <summary>Shows <paramref name="n"/> on the button's number.</summary>
    public void SetText(string n)
    {
        if (number != null) number.SetText(n);
        else if (label != null) label.text = n;
    }
}
