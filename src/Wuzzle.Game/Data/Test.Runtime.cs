using Wuzzle.Engine;

namespace Wuzzle.Game;

public partial class Test
{
    /// <summary>The chapter's levels by id; built on the first <see cref="GetLevel"/>.</summary>
    [NonSerialized] public Dictionary<int, Level>? levelDict;

    /// <summary>The chapter's level with that id; an id the chapter does not hold is refused.</summary>
    public Level GetLevel(int level)
    {
        if (levelDict == null)
        {
            var dict = new Dictionary<int, Level>();
            foreach (var l in levels)
                if (l != null) dict[l.level] = l;
            levelDict = dict;
        }
        return levelDict.TryGetValue(level, out var found)
            ? found
            : throw new KeyNotFoundException($"Chapter {id} holds no level {level}.");
    }

    /// <summary>The chapter title in the interface language, or the default title where that one is empty.</summary>
    public string LocalizedName
    {
        get
        {
            var chosen = LocalizationManager.CurrentLanguage switch
            {
                SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => nameZhs,
                SystemLanguage.Spanish => nameEs,
                SystemLanguage.ChineseTraditional => nameZht,
                _ => name,
            };
            return string.IsNullOrEmpty(chosen) ? name ?? "" : chosen;
        }
    }
}
