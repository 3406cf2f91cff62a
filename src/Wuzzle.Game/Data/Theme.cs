using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A group of decorations that belongs to one look of the care scenes (0 default, 1 christmas).
/// The scene enables the groups whose <see cref="themeId"/> is the player's chosen theme.
/// </summary>
public sealed class Theme : Component
{
    public int themeId;
    public GameObject?[] sprites = Array.Empty<GameObject?>();

    bool themeEnabled;

    /// <summary>Setting it shows or hides every object of the group.</summary>
    public bool ThemeEnabled
    {
        get => themeEnabled;
        set
        {
            themeEnabled = value;
            foreach (var sprite in sprites)
                if (sprite != null && !sprite.isDestroying) sprite.SetActive(value);
        }
    }

    /// <summary>Shows exactly the groups of <paramref name="currentThemeId"/> and hides the rest.</summary>
    public static void EnableThemes(IEnumerable<Theme?> themes, int currentThemeId)
    {
        foreach (var theme in themes)
            if (theme != null) theme.ThemeEnabled = theme.themeId == currentThemeId;
    }
}
