/*
 * Checks the PrefKeys table against preference stores that begin empty. The readers in PrefKeys
 * find an absent key's default in the table, while the store's own getters return the fallback
 * passed by the caller; the tests use that difference to tell a default from a stored value.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>The preference keys, their types and the defaults a read uses.</summary>
public class PrefKeysTests
{
    [Fact]
    public void An_absent_key_reads_as_its_default_through_the_reader_of_its_type_and_no_key_is_listed_twice()
    {
        var prefs = new PreferenceStore(null);
        foreach (var info in PrefKeys.All)
        {
            // The reader has to match the listed type, because a read through the wrong one
            // throws. Any type other than Int or Float goes to GetString.
            object read = info.type switch
            {
                PrefType.Int => PrefKeys.GetInt(prefs, info.key),
                PrefType.Float => PrefKeys.GetFloat(prefs, info.key),
                _ => PrefKeys.GetString(prefs, info.key),
            };
            Assert.Equal(info.defaultValue, read);
            Assert.Same(info, PrefKeys.Find(info.key));
        }
        var keys = PrefKeys.All.Select(k => k.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Language_reads_as_not_chosen_at_startup_and_english_elsewhere()
    {
        var prefs = new PreferenceStore(null);
        // Start-up tells "not chosen yet" (−1) from a choice; every other reader gets English (2).
        Assert.Equal(-1, prefs.GetInt(PrefKeys.LANGUAGE, PrefKeys.DEFAULT_LANGUAGE_AT_STARTUP));
        Assert.Equal(2, PrefKeys.GetInt(prefs, PrefKeys.LANGUAGE));
        prefs.SetInt(PrefKeys.LANGUAGE, 3);
        Assert.Equal(3, PrefKeys.GetInt(prefs, PrefKeys.LANGUAGE));
    }

    [Fact]
    public void First_start_writes_the_two_volumes_and_leaves_stored_values_alone()
    {
        var fresh = new PreferenceStore(null);
        PrefKeys.WriteMissingDefaults(fresh);
        // No volume is −1, so getting it back would mean that nothing had been stored.
        Assert.Equal(0.33f, fresh.GetFloat("musicVolume", -1));
        Assert.Equal(1f, fresh.GetFloat("effectVolume", -1));
        Assert.Equal(2, fresh.Count); // language and firstRun come from the start-up itself

        var used = new PreferenceStore(null);
        used.SetFloat("musicVolume", 0.5f);
        // Zero is a real choice, so a default may be written only where the key is absent, not
        // where its value is 0.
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
        // This key is listed as a float, so reading it as an int throws instead of converting.
        Assert.Throws<InvalidOperationException>(() => PrefKeys.GetInt(prefs, PrefKeys.MUSIC_VOLUME));
    }
}
