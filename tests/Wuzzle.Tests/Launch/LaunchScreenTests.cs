using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Launch;

/// <summary>The launch screen: what it starts, the name picture, and where it goes after its two seconds.</summary>
public class LaunchScreenTests
{
    /// <summary>
    /// The cases sit on both sides of the limit: a stored count of 2 still opens the story, while 3
    /// and anything above it opens the home scene.
    /// </summary>
    [Theory]
    [InlineData(0, D.STORY_SCENE_ID)]
    [InlineData(2, D.STORY_SCENE_ID)]
    [InlineData(3, D.HOME_SCENE_ID)]
    [InlineData(9, D.HOME_SCENE_ID)]
    public void After_two_seconds_the_launch_opens_the_story_or_the_game(int storyPlayed, int expected)
    {
        using var w = new LaunchWorld(storyPlayed: storyPlayed);
        w.host.LoadScene(D.LAUNCH_SCENE_ID);
        var d = D.Instance;
        // The two checks bracket the delay: at 1.9 seconds no load has begun and the scene id is
        // still -1, and at 1.9 + 0.15 = 2.05 seconds the load is under way.
        w.host.RunSeconds(1.9f);
        Assert.False(d.loading);
        Assert.Equal(-1, d.currentLoadingSceneId);
        w.host.RunSeconds(0.15f);
        Assert.True(d.loading);
        Assert.Equal(expected, d.currentLoadingSceneId);
    }

    [Fact]
    public void The_first_three_launches_tell_the_story_and_the_fourth_goes_straight_into_the_game()
    {
        // The four launches share this folder, so the count one launch stores is what the next one
        // reads. The fresh GUID keeps leftovers of another run from changing the first count.
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int launch = 1; launch <= 4; launch++)
            {
                // No story count is passed in, as that would overwrite the stored one. The world
                // is disposed at the end of each pass, before the next launch or the final delete
                // uses the folder.
                using var w = new LaunchWorld(dataFolder: folder);
                w.host.LoadScene(D.LAUNCH_SCENE_ID);
                Assert.True(w.host.RunUntil(() => w.Board != null || w.Reached(D.HOME_SCENE_ID), 6f), $"launch {launch} went nowhere");
                w.host.Step(2);
                if (launch <= 3)
                {
                    Assert.NotNull(w.Board);
                    Assert.Equal(launch, w.StoryPlayed);
                }
                else
                {
                    Assert.True(w.Reached(D.HOME_SCENE_ID));
                    Assert.Null(w.Board);
                    Assert.Equal(3, w.StoryPlayed);
                }
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_pet_that_starts_asleep_is_met_in_the_bedroom()
    {
        using var w = new LaunchWorld(storyPlayed: 3);
        w.host.LoadScene(D.LAUNCH_SCENE_ID);
        // Set after the scene has loaded but before its two seconds are over, so the test also
        // requires the choice of room to be made on leaving. The count of 3 keeps the story out of
        // the way.
        D.Pet.isWake = false;
        Assert.True(w.host.RunUntil(() => w.Reached(D.SLEEP_SCENE_ID), 5f));
        Assert.False(w.Reached(D.HOME_SCENE_ID));
    }

    [Fact]
    public void The_launch_prepares_the_data_starts_music_and_services_and_asks_for_the_permissions()
    {
        using var log = Log.Capture();
        using var w = new LaunchWorld();
        var services = new RecordingServices();
        // The recorders and the settings text go in after the world is configured and before the
        // scene loads, because the launch uses them while loading. No time is run afterwards, so
        // the checks below demand that everything is done by then.
        Analytics.Service = services;
        RewardBreak.Service = services;
        w.host.world.Resources.AddText(AnalyticsSettings.RESOURCE, "{\"appKey\":\"0123456789abcdef01234567\",\"channel\":\"shelf\"}");
        w.host.LoadScene(D.LAUNCH_SCENE_ID);

        Assert.True(D.Instance.isDataReady);
        Assert.Equal(new[] { ("0123456789abcdef01234567", "shelf") }, services.starts);
        Assert.Equal(1, services.preloads);
        Assert.Contains(w.host.audio.history, p => p.clip == AudioHolder.BG_MUSIC && p.loop);
        foreach (var permission in LaunchScreen.PERMISSIONS)
            Assert.Single(log.Lines, l => l.Contains(permission, StringComparison.Ordinal));
    }

    /// <summary>
    /// Width over height decides the scale: 1.33 and 1.43 both give 1.3125, 1.6 gives about 1.217,
    /// and 2.06 and 2.17 leave the picture at 1. SystemLanguage.Other gets the same picture as
    /// English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 1280, 800, "AppNameIcon", 1.2173913f)]
    [InlineData(SystemLanguage.Spanish, 1024, 768, "AppNameIcon_Spanish", 1.3125f)]
    [InlineData(SystemLanguage.ChineseSimplified, 2388, 1668, "AppNameIcon_simple", 1.3125f)]
    [InlineData(SystemLanguage.ChineseTraditional, 2436, 1125, "AppNameIcon_Traditional", 1f)]
    [InlineData(SystemLanguage.Other, 2960, 1440, "AppNameIcon", 1f)]
    public void The_name_picture_follows_the_language_and_grows_on_tablets_and_plain_phones(SystemLanguage language, int width, int height, string picture, float scale)
    {
        using var w = new LaunchWorld(options: new HeadlessOptions { language = language, screenWidth = width, screenHeight = height });
        w.host.LoadScene(D.LAUNCH_SCENE_ID);
        var icon = w.Launch!.icon!;
        Assert.Equal(picture, icon.sprite!.name);
        Assert.Equal(scale, icon.transform.localScale.X, 5);
        Assert.Equal(scale, icon.transform.localScale.Y, 5);
        Assert.Equal(1f, icon.transform.localScale.Z);
    }
}
