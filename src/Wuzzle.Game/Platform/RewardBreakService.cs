using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The game's own reward break instead of third-party adverts, which have no place in a game for
/// young children: a short, friendly pause on screen with a countdown and a skip button. Watching
/// to the end verifies the reward; skipping does not. A break is ready <see cref="preloadSeconds"/>
/// after a preload request and is used up by showing it, like the adverts it stands in for.
/// Timing follows unscaled frame time, so a paused scene does not hold a break open.
/// </summary>
public sealed class RewardBreakService : Component, IRewardVideoService
{
    public float preloadSeconds = 1f;
    public float breakSeconds = 6f;
    public int rewardAmount = 1;
    public string rewardName = "rewardBreak";

    bool ready;
    float preloadLeft = -1f;
    bool showing;
    float elapsed;
    RewardVideoFinished? onFinished;
    RewardBreakView? view;

    public static RewardBreakService Instance => AppSingleton<RewardBreakService>.Instance;

    public bool isPreloading => preloadLeft >= 0f;
    public bool isShowing => showing;
    /// <summary>Seconds of the break on screen that are left; 0 when none is shown.</summary>
    public float remainingSeconds => showing ? Math.Max(breakSeconds - elapsed, 0f) : 0f;
    public RewardBreakView? currentView => view;

    public bool IsExpressRewardAdReady() => ready && !showing;

    public void LoadExpressRewardAd()
    {
        if (ready || isPreloading) return;
        preloadLeft = Math.Max(preloadSeconds, 0f);
    }

    public void ShowExpressRewardAd(RewardVideoFinished? onFinished)
    {
        if (showing)
        {
            Log.Warning("DEBUG : reward break already on screen; a second one is refused");
            onFinished?.Invoke(false, 0, rewardName);
            return;
        }
        if (!ready)
        {
            Log.Warning("DEBUG : reward break shown before it was ready");
            onFinished?.Invoke(false, 0, rewardName);
            return;
        }
        ready = false;
        showing = true;
        elapsed = 0f;
        this.onFinished = onFinished;
        view = RewardBreakView.Create(transform, Skip);
        view.Refresh(0f, breakSeconds);
    }

    /// <summary>Ends the break on screen without the reward (the skip button).</summary>
    public void Skip() => Finish(false);

    protected override void Update()
    {
        float dt = world.Time.unscaledDeltaTime;
        if (isPreloading)
        {
            preloadLeft -= dt;
            if (preloadLeft <= 1e-4f) { preloadLeft = -1f; ready = true; }
        }
        if (showing)
        {
            elapsed += dt;
            view?.Refresh(elapsed, breakSeconds);
            if (elapsed >= breakSeconds - 1e-4f) Finish(true);
        }
    }

    void Finish(bool verified)
    {
        if (!showing) return;
        showing = false;
        var callback = onFinished;
        onFinished = null;
        if (view != null) { GameObject.Destroy(view.gameObject); view = null; }
        // State is settled before the caller runs, so it may show or preload again from here.
        callback?.Invoke(verified, verified ? rewardAmount : 0, rewardName);
    }

    protected override void OnDestroy()
    {
        // The app is closing: nobody is left to continue from a callback.
        showing = false;
        onFinished = null;
        view = null;
    }
}
