/*
 * Every way of starting a clip ends in the Play overload that takes a name, while the mode set
 * beforehand decides what follows. When the clip ends, the animator's completion event calls
 * AnimationStopped, which reports to the handler, counts and repeats, or arms the idle timer
 * again. Repeats wait in a single delayed routine, and the idle wait is counted in Update.
 */
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Plays a named keyframe animation on a scene object once, a number of times, in a loop with a
/// pause, or now and then after a random idle wait. Driven from scene data (buttons, clip ends);
/// the end of each clip reaches <see cref="AnimationStopped"/>.
/// </summary>
public class OrvaneAnimator : OrvaneBehaviour
{
    public enum Mode { Stopped = 0, Single = 1, Multiple = 2, Loop = 3, Idlable = 4 }

    public float minIdleTime = 10f;
    public float maxIdleTime = 15f;
    public string? action;
    public float interval;
    public List<string> sfxNames = new();
    public bool idling;
    public Mode mode;
    public int multipleCount;
    public int count;
    public float totalTime;
    public float idleTime;
    public Action? completeHandler;

    KeyframeAnimator? _animator;
    Routine? _delayedPlay;

    KeyframeAnimator? Animator
    {
        get
        {
            if (_animator == null || _animator.isDestroyed)
            {
                // The lookup runs again only when the cached animator is missing or destroyed, so
                // each one found is subscribed once and a clip end is not counted twice.
                _animator = GetComponent<KeyframeAnimator>();
                if (_animator != null) _animator.onStateComplete += _ => AnimationStopped();
            }
            return _animator;
        }
    }

    protected override void Start()
    {
        // Speed 0 holds the animator still until Play sets it back to 1.
        if (Animator is { } a) a.speed = 0;
        foreach (var name in sfxNames) AddSFX(name);
    }

    protected override void Update()
    {
        if (mode != Mode.Idlable || !idling) return;
        totalTime += world.Time.deltaTime;
        // Play clears idling, so the timer fires once; the clip's end arms it again through
        // AnimationStopped.
        if (idleTime <= totalTime) Play(action);
    }

    public void Play() => Play(action);

    public void Play(string? action)
    {
        if (action == null) return;
        // Drops a repeat still waiting, which would otherwise restart the clip partway through
        // this one.
        StopCoroutine(_delayedPlay);
        _delayedPlay = null;
        idling = false;
        this.action = action;
        if (Animator is not { } a) return;
        // One clip layer: the state plays from its start whatever the object's layer.
        a.Play(action, 0f);
        a.speed = 1;
    }

    public void PlaySingle() => PlaySingle(action, null);

    public void PlaySingle(Action? cb) => PlaySingle(action, cb);

    public void PlaySingle(string? action, Action? cb)
    {
        completeHandler = cb;
        mode = Mode.Single;
        Play(action);
    }

    public void PlayMultiple(int count, float interval) => PlayMultiple(action, count, interval, null);

    public void PlayMultiple(int count, float interval, Action? cb) => PlayMultiple(action, count, interval, cb);

    public void PlayMultiple(string? action, int count, float interval, Action? cb)
    {
        multipleCount = count;
        this.interval = interval;
        this.count = 0;
        completeHandler = cb;
        mode = Mode.Multiple;
        Play(action);
    }

    public void PlayLoop() => PlayLoop(action, interval);

    public void PlayLoop(string? action, float interval)
    {
        this.interval = interval;
        mode = Mode.Loop;
        Play(action);
    }

    public void PlayIdlable() => ResetIdleTime();

    public void PlayIdlable(string? action) => ResetIdleTime(action, 0);

    public void ResetIdleTime() => ResetIdleTime(action, 0);

    /// <summary>Arms the idle timer: the action plays after <paramref name="time"/> seconds, or a random idle wait when it is 0 or less.</summary>
    public void ResetIdleTime(string? nextAction, float time)
    {
        action = nextAction;
        mode = Mode.Idlable;
        idling = true;
        totalTime = 0;
        // With the default limits, a time of 0 draws a wait between 10 and 15 seconds, while a
        // time of 3 waits exactly 3.
        idleTime = time > 0 ? time : world.Random.Range(minIdleTime, maxIdleTime);
    }

    public virtual void AnimationStopped()
    {
        switch (mode)
        {
            case Mode.Single:
                completeHandler?.Invoke();
                break;
            case Mode.Multiple:
                // Counted after a clip ends: with multipleCount 3, the first two ends schedule a
                // repeat and the third finishes. A count of 0 or 1 therefore still plays once.
                count += 1;
                if (count >= multipleCount)
                {
                    // Set before the handler runs, so a handler that starts another animation
                    // keeps the mode it chose.
                    mode = Mode.Stopped;
                    completeHandler?.Invoke();
                }
                else PlayLater();
                break;
            case Mode.Loop:
                PlayLater();
                break;
            case Mode.Idlable:
                ResetIdleTime(action, 0);
                break;
        }
    }

    void PlayLater()
    {
        // On an inactive object no repeat is scheduled, so the chain ends here until something
        // calls Play again.
        if (!gameObject.activeInHierarchy) return;
        RestartCoroutine(ref _delayedPlay, PlayAfter(interval));
    }

    System.Collections.IEnumerator PlayAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first so that Play does not stop the very routine it is being called from.
        _delayedPlay = null;
        Play(action);
    }

    public virtual void Stop()
    {
        mode = Mode.Stopped;
        StopCoroutine(_delayedPlay);
        _delayedPlay = null;
        if (Animator is not { } a) return;
        // Rewinds to the clip's first frame, then freezes there; the completion handler is not
        // called.
        if (action != null && a.HasState(action)) a.Play(action, 0f);
        a.speed = 0;
    }
}
