using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Base of the tween components: the start / stop / pause protocol around one frame routine that
/// each subclass supplies through <see cref="Acting"/>. Idle means <see cref="paused"/> with no
/// routine; a routine that runs out sets <see cref="paused"/>, forgets itself and calls its handler.
/// </summary>
public abstract class BaseAnimation : Component
{
    /// <summary>Length of one run, for the members that use it.</summary>
    public float duration = 0.7f;
    /// <summary>Start by itself once, just before the first frame.</summary>
    public bool autoplay;
    public bool paused = true;
    /// <summary>World rotation (Euler angles), local position and local scale saved by <see cref="SaveTransform"/>.</summary>
    public Vector3 initAngle, initPos, initScale;
    public Transform? parentTransform;
    /// <summary>Running time of the routine, or its phase for the endless members.</summary>
    public float totalTime;
    /// <summary>A subclass captured its own start state, so stopping may put it back.</summary>
    public bool initialized;
    public Routine? animRoutine;

    public bool IsActing => !paused;

    /// <summary>True while a routine of this component is under way.</summary>
    protected bool HasRunningRoutine => animRoutine is { isRunning: true };

    protected override void Awake() => SaveTransform();

    protected override void Start()
    {
        if (autoplay) StartAction();
    }

    public virtual void StartAction() => StartAction(null);

    public virtual void StartAction(Action? completeHandler)
    {
        if (HasRunningRoutine)
        {
            // Already running: the new handler is not taken.
            Resume();
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        paused = false;
        totalTime = 0;
        var routine = StartCoroutine(Acting(completeHandler));
        // A routine that ended in its first step has already forgotten itself (and its handler
        // may have started the next run); keep only one that is still going.
        if (routine.isRunning) animRoutine = routine;
    }

    public virtual void StopAction()
    {
        paused = true;
        animRoutine?.Stop();
        animRoutine = null;
    }

    public virtual void Pause() => paused = true;

    public virtual void Resume() => paused = false;

    public virtual void SaveTransform()
    {
        initAngle = transform.eulerAngles;
        initPos = transform.localPosition;
        initScale = transform.localScale;
        parentTransform = transform.parent;
    }

    public virtual void ResetTransform()
    {
        if (parentTransform == null || !parentTransform.gameObject.destroyed)
            transform.SetParent(parentTransform, false);
        transform.localPosition = initPos;
        transform.localScale = initScale;
        transform.eulerAngles = initAngle;
    }

    /// <summary>The routine of one run; the base has none and ends at once.</summary>
    protected virtual IEnumerator Acting(Action? completeHandler)
    {
        Finish(completeHandler);
        yield break;
    }

    /// <summary>The normal end of a run: idle again, then the handler.</summary>
    protected internal void Finish(Action? completeHandler)
    {
        paused = true;
        animRoutine = null;
        completeHandler?.Invoke();
    }

    /// <summary>Frame time of the current frame.</summary>
    protected internal float DeltaTime => world.Time.deltaTime;

    /// <summary>A uniform value in [a, b], or a when the two are (nearly) the same.</summary>
    protected float RandomIn(float a, float b) => MathF.Abs(b - a) > float.Epsilon ? world.Random.Range(a, b) : a;

    /// <summary>
    /// Sign of the endless members' speed: −1 negative, 0 a random sign (a uniform [0, 1] value above
    /// 0.5 means positive), anything else positive.
    /// </summary>
    protected float DirectionSign(int direction) => direction switch
    {
        -1 => -1f,
        0 => world.Random.value > 0.5f ? 1f : -1f,
        _ => 1f,
    };
}
