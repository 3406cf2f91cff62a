using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class Director
{
    /// <summary>Keeps the chosen level until it is passed, then moves on to the next one.</summary>
    public static void PrepareNextLevel()
    {
        if (CurrentLevel != null && !SqliteHelper.Instance.LevelPassed(CurrentLevel.level)) return;
        CurrentLevel = DataFactory.Instance.GetNextLevel(User.LastFinishedLevelId);
    }

    /// <summary>
    /// Enters the math test for <see cref="CurrentLevel"/>. From level 4 on, every third entry first
    /// offers a reward break when one is ready.
    /// </summary>
    public static void LoadCurrentLevel(int currentSceneId)
    {
        if (currentSceneId >= 0) PushScene(currentSceneId);
        if (CurrentLevel != null && CurrentLevel.level > 3)
        {
            int k = adShowCount;
            adShowCount++;
            if (k % 3 == 0)
            {
                var ads = RewardBreak.Service;
                if (ads.IsExpressRewardAdReady())
                {
                    adJustShown = true;
                    Logger.LogEvent("RewardAndroidStarted", "game", "MathTest");
                    StopMusic?.Invoke();
                    ads.ShowExpressRewardAd((verified, amount, name) =>
                    {
                        Instance.LoadScene(MATH_TEST_SCENE_ID);
                        if (verified) Logger.LogEvent("RewardAndroidVerified", "game", "MathTest");
                    });
                    return;
                }
                ads.LoadExpressRewardAd();
            }
        }
        Instance.LoadScene(MATH_TEST_SCENE_ID);
    }

    /// <summary>Stops the background music before a reward break; set by the audio layer.</summary>
    public static Action? StopMusic;
}
