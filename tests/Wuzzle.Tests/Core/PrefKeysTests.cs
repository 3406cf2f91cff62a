using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>The preference keys, their types and the defaults a read uses.</summary>
public class PrefKeysTests
{
    // The game's list of keys: key, type, default when read.
    public static readonly TheoryData<string, PrefType, object> Keys = new()
    {
        { "firstRun", PrefType.Int, 0 },
        { "tutorialLevel", PrefType.Int, 0 },
        { "musicVolume", PrefType.Float, 0.33f },
        { "effectVolume", PrefType.Float, 1f },
        { "language", PrefType.Int, 2 },
        { "theme", PrefType.Int, 0 },
        { "today", PrefType.String, "20140318" },
        { "todayGold", PrefType.Int, 0 },
        { "storyPlayed", PrefType.Int, 0 },
        { "lastPoopTime", PrefType.String, "0" },
        { "Christmas2019", PrefType.Int, -1 },
        { "feedTutorial", PrefType.Int, 0 },
        { "mathListTutorial", PrefType.Int, 0 },
        { "divisionTypeSet", PrefType.Int, 0 },
        { "showerTutorialPhase", PrefType.Int, 0 },
        { "dressUpTutorialPhase", PrefType.Int, 0 },
        { "runningTutorial", PrefType.Int, 0 },
        { "miniGameWin", PrefType.Int, 0 },
        { "competeTimes", PrefType.Int, 0 },
        { "runningTimes", PrefType.Int, 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_has_its_type_and_an_absent_key_reads_as_its_default(string key, PrefType type, object expected)
    {
        var info = PrefKeys.Find(key);
        Assert.NotNull(info);
        Assert.Equal(type, info.type);
        Assert.Equal(expected, info.defaultValue);

        var prefs = new PreferenceStore(null);
        object read = type switch
        {
            PrefType.Int => PrefKeys.GetInt(prefs, key),
            PrefType.Float => PrefKeys.GetFloat(prefs, key),
            _ => PrefKeys.GetString(prefs, key),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_list_holds_exactly_these_keys_once_each()
    {
        var listed = Keys.Select(row => (string)row[0]).ToHashSet();
        var keys = PrefKeys.All.Select(k => k.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.True(listed.SetEquals(keys), "differs: " + string.Join(", ", listed.Except(keys).Concat(keys.Except(listed))));
    }

    [Fact]
    public void Language_reads_as_not_chosen_at_startup_and_english_elsewhere()
    {
        Assert.Equal(-1, PrefKeys.DEFAULT_LANGUAGE_AT_STARTUP);
        Assert.Equal(2, PrefKeys.DEFAULT_LANGUAGE);
        var prefs = new PreferenceStore(null);
        Assert.Equal(-1, prefs.GetInt(PrefKeys.LANGUAGE, PrefKeys.DEFAULT_LANGUAGE_AT_STARTUP));
        prefs.SetInt(PrefKeys.LANGUAGE, 3);
        Assert.Equal(3, PrefKeys.GetInt(prefs, PrefKeys.LANGUAGE));
    }

    [Fact]
    public void First_start_writes_the_two_volumes_and_leaves_stored_values_alone()
    {
        var fresh = new PreferenceStore(null);
        PrefKeys.WriteMissingDefaults(fresh);
        Assert.Equal(0.33f, fresh.GetFloat("musicVolume", -1));
        Assert.Equal(1f, fresh.GetFloat("effectVolume", -1));
        Assert.Equal(2, fresh.Count); // language and firstRun come from the start-up itself

        var used = new PreferenceStore(null);
        used.SetFloat("musicVolume", 0.5f);
        used.SetFloat("effectVolume", 0f);
        PrefKeys.WriteMissingDefaults(used);
        Assert.Equal(0.5f, used.GetFloat("musicVolume", -1));
        Assert.Equal(0f, used.GetFloat("effectVolume", -1));
    }

    [Fact]
    public void A_scene_counter_of_its_own_defaults_to_zero_and_a_wrong_typed_read_is_refused()
    {
        var prefs = new PreferenceStore(null);
        Assert.Null(PrefKeys.Find("gopherTimes"));
        Assert.Equal(0, PrefKeys.GetInt(prefs, "gopherTimes"));
        Assert.Throws<InvalidOperationException>(() => PrefKeys.GetInt(prefs, PrefKeys.MUSIC_VOLUME));
    }
}
