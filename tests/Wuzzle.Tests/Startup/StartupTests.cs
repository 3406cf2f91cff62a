/*
 * Checks what the first read of Director.Instance prepares: pet and player values, language,
 * volumes and the stores on disk. Each test creates a host, sets any saved preferences, and only
 * then touches Instance, because that read does the preparing. The restart test runs two hosts in
 * turn on one data folder, with the second clock moved ahead to stand for time away. The last test
 * covers TodayGold, whose getter and setter both compare a stored day with the current one.
 */
using System.Text.Json;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Startup;

/// <summary>The start-up preparation against the shipped tables and database template.</summary>
public class StartupTests
{
    [Fact]
    public void First_run_starts_the_pet_and_player_from_the_game_defaults_and_writes_both_stores()
    {
        using var host = Hosts.New();
        var d = D.Instance;
        var cfg = D.PetConfig;
        var defaults = DataFactory.Instance.gameDefaults!;
        Assert.True(d.isDataReady);
        Assert.Equal(cfg.maxEnergy * 0.1f, D.Pet.Energy, 4);
        Assert.Equal(cfg.maxCleaness * 0.4f, D.Pet.Cleaness, 4);
        Assert.Equal(cfg.maxWakeness, D.Pet.Wakeness, 4);
        // InRange includes both ends, so the 1 taken off makes awayWaitEnd itself an excluded
        // value.
        Assert.InRange(D.Pet.NextOutTime, cfg.awayWaitStart, cfg.awayWaitEnd - 1);
        Assert.Equal((defaults.gold, defaults.diamond, defaults.clockId, defaults.closetId, defaults.towelId, defaults.pillowId, defaults.lampId, defaults.bowlId),
            (D.User.Gold, D.User.Diamond, D.User.ClockId, D.User.ClosetId, D.User.TowelId, D.User.PillowId, D.User.LampId, D.User.BowlId));
        Assert.Equal(LocalizationManager.String("defaultPetName"), D.Pet.Name);
        Assert.True(D.Pet.isWake);
        Assert.Equal(0.33f, d.musicVolume);
        Assert.Equal(1f, d.effectVolume);

        // One frame runs before the files are read, and the host is still open then, so the stores
        // must reach the disk without waiting for shutdown.
        host.Step();
        Assert.True(File.Exists(Path.Combine(host.dataFolder, "Wuzzle.sqlite")));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(host.dataFolder, PreferenceStore.FileName)));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty(PrefKeys.FIRST_RUN).GetInt32());
        Assert.Equal(2, ints.GetProperty(PrefKeys.LANGUAGE).GetInt32());   // an English device
        Assert.Equal(0.33f, prefs.RootElement.GetProperty("floats").GetProperty(PrefKeys.MUSIC_VOLUME).GetSingle());
    }

    [Fact]
    public void A_second_start_keeps_the_saves_and_advances_the_needs_by_the_time_away()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            double savedAt;
            int period;
            using (var first = Hosts.New(folder))
            {
                D.Instance.PrepareData();
                D.User.Gold = 123;
                D.Pet.Name = "Biscuit";
                D.Pet.Wakeness = D.PetConfig.maxWakeness * 0.8f;
                SqliteHelper.Instance.UpdateUserProfile();
                SqliteHelper.Instance.UpdatePetProfile();
                // The away time is counted from this stamp, so it is read after UpdatePetProfile
                // has saved the pet.
                savedAt = D.Pet.UpdateTime;
                period = D.PetConfig.wakenessReduceTime;
                first.Step();
            }
            // The second clock starts exactly one wakenessReduceTime after the save, which is one
            // full sweep of the wakefulness wave. From 0.8 of the maximum a whole maximum is taken
            // off, giving -0.2, which reflects at zero to the 0.2 expected below.
            var again = new HeadlessOptions { clockStartUtc = Toolkit.EPOCH.AddSeconds(savedAt + period) };
            using var second = Hosts.New(folder, again);
            _ = D.Instance;
            Assert.Equal(123, D.User.Gold);
            Assert.Equal("Biscuit", D.Pet.Name);
            Assert.Equal(D.PetConfig.maxWakeness * 0.2f, D.Pet.Wakeness, 2);
            Assert.Equal(1, second.world.Prefs.GetInt(PrefKeys.FIRST_RUN));
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }

    [Fact]
    public void The_saved_language_choice_wins_over_the_device()
    {
        using var host = Hosts.New(options: new HeadlessOptions { language = SystemLanguage.Spanish });
        // Has to come before Instance is read, since the language is settled there. The stored 1
        // stands for Traditional Chinese and differs from the Spanish device, so the result shows
        // which of the two was used.
        host.world.Prefs.SetInt(PrefKeys.LANGUAGE, 1);
        _ = D.Instance;
        Assert.Equal(SystemLanguage.ChineseTraditional, LocalizationManager.CurrentLanguage);
    }

    /// <summary>
    /// Each row gives the device language, the number stored for it and the language then in use.
    /// Plain Chinese, with no script named, is treated like an unknown language and falls back to
    /// English, stored as 2.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Spanish, 3, SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.ChineseSimplified, 0, SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional, 1, SystemLanguage.ChineseTraditional)]
    [InlineData(SystemLanguage.Chinese, 2, SystemLanguage.English)]
    [InlineData(SystemLanguage.Other, 2, SystemLanguage.English)]
    public void The_device_language_is_stored_on_the_first_start(SystemLanguage device, int stored, SystemLanguage current)
    {
        using var host = Hosts.New(options: new HeadlessOptions { language = device });
        _ = D.Instance;
        Assert.Equal(stored, host.world.Prefs.GetInt(PrefKeys.LANGUAGE));
        Assert.Equal(current, LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Today_gold_starts_again_on_a_new_local_day()
    {
        using var host = Hosts.New();
        var prefs = host.world.Prefs;
        prefs.SetString(PrefKeys.TODAY, Toolkit.TodayString);
        prefs.SetInt(PrefKeys.TODAY_GOLD, 40);
        Assert.Equal(40, D.TodayGold);
        // With a different day stored, reading TodayGold is not a plain read: it returns 0, writes
        // that 0 over the saved 40 and stores the current day.
        prefs.SetString(PrefKeys.TODAY, "20260531");
        Assert.Equal(0, D.TodayGold);
        Assert.Equal(0, prefs.GetInt(PrefKeys.TODAY_GOLD));
        Assert.Equal(Toolkit.TodayString, prefs.GetString(PrefKeys.TODAY));
        // The setter has to renew the day as well. If it stored only the 7, the next read would
        // find the old day and return 0.
        prefs.SetString(PrefKeys.TODAY, "20260531");
        D.TodayGold = 7;
        Assert.Equal(7, D.TodayGold);
    }
}
