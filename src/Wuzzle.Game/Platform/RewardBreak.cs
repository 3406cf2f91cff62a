using System.Diagnostics.CodeAnalysis;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>How a reward break ended: whether it was watched to the end, the reward amount and the reward's name.</summary>
public delegate void RewardVideoFinished(bool verified, int amount, string rewardName);

/// <summary>
/// The reward breaks offered before some tests and games and to double a prize: a readiness
/// query, a request to get one ready, and a request to show one whose end is reported once.
/// </summary>
public interface IRewardVideoService
{
    /// <summary>True when a break can be shown now.</summary>
    bool IsExpressRewardAdReady();

    /// <summary>Asks for a break to be made ready; does nothing while one is ready or on its way.</summary>
    void LoadExpressRewardAd();

    /// <summary>
    /// Shows a break; <paramref name="onFinished"/> is called exactly once when it ends. When no
    /// break is ready, or one is already on screen, it is called at once, not verified.
    /// </summary>
    void ShowExpressRewardAd(RewardVideoFinished? onFinished);
}

/// <summary>
/// The access point the game uses for reward breaks. By default the local break
/// (<see cref="RewardBreakService"/>); tests may put another service here. Reset when the world ends.
/// </summary>
public static class RewardBreak
{
    static IRewardVideoService? service;

    static RewardBreak() => World.Ended += _ => service = null;

    /// <summary>The service in use; setting null goes back to the local break.</summary>
    [AllowNull]
    public static IRewardVideoService Service
    {
        get => service ?? RewardBreakService.Instance;
        set => service = value;
    }
}
