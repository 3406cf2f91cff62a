using Wuzzle.Game;

namespace Wuzzle.Tests;

/// <summary>
/// A reward-break service with fixed answers, for the scene tests: readiness is <see cref="ready"/>, a shown break ends at once with
/// <see cref="verifiedResult"/> unless <see cref="holdShows"/> keeps it open until
/// <see cref="Finish"/>. It counts what it was asked.
/// </summary>
public sealed class ScriptedRewardVideoService : IRewardVideoService
{
    public bool ready;
    public bool verifiedResult;
    public bool holdShows;
    public int rewardAmount = 1;
    public string rewardName = "rewardBreak";

    public int readyQueries { get; private set; }
    public int loadRequests { get; private set; }
    public int showRequests { get; private set; }
    /// <summary>Breaks shown so far (requests made while ready).</summary>
    public int shown { get; private set; }

    RewardVideoFinished? pending;

    public ScriptedRewardVideoService(bool ready = true, bool verified = true)
    {
        this.ready = ready;
        verifiedResult = verified;
    }

    public static ScriptedRewardVideoService AlwaysReady(bool verified = true) => new(true, verified);
    public static ScriptedRewardVideoService NeverReady() => new(false, false);

    public bool isShowing => pending != null;

    public bool IsExpressRewardAdReady()
    {
        readyQueries++;
        return ready && pending == null;
    }

    public void LoadExpressRewardAd() => loadRequests++;

    public void ShowExpressRewardAd(RewardVideoFinished? onFinished)
    {
        showRequests++;
        if (!ready || pending != null)
        {
            onFinished?.Invoke(false, 0, rewardName);
            return;
        }
        shown++;
        if (holdShows) { pending = onFinished ?? ((_, _, _) => { }); return; }
        Report(onFinished, verifiedResult);
    }

    /// <summary>Ends a held break with the given outcome; does nothing when none is open.</summary>
    public void Finish(bool verified)
    {
        var callback = pending;
        if (callback == null) return;
        pending = null;
        Report(callback, verified);
    }

    void Report(RewardVideoFinished? callback, bool verified) => callback?.Invoke(verified, verified ? rewardAmount : 0, rewardName);
}
