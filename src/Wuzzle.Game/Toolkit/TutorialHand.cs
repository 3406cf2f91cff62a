using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The pointing paw of the tutorials: it glides to a place, blinks there, and goes home again. Its
/// place and parent on creation are home. Positions are local to its present parent.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>The paw picture <see cref="Create"/> uses.</summary>
    public const string HAND_SPRITE = "Art/Tutorial/hand";

    const float SNAP_DISTANCE = 0.05f;
    const float BLINK_HALF_PERIOD = 0.5f;
    const float RETURN_SPEED = 6f;

    public SpriteRenderer? hand;
    public Vector3 origPos;
    public Routine? movingRoutine;
    public Routine? blinkRoutine;
    public Transform? origParent;

    static readonly Color Opaque = Color.white;
    static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>A paw under <paramref name="parent"/> at <paramref name="localPosition"/>, hidden until used.</summary>
    public static TutorialHand Create(Transform? parent, Vector3 localPosition, int sortingOrder = 100)
    {
        var go = new GameObject("hand", parent);
        go.transform.localPosition = localPosition;
        var sprite = go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(HAND_SPRITE);
            r.color = Transparent;
            r.sortingOrder = sortingOrder;
        });
        return go.AddComponent<TutorialHand>(h => h.hand = sprite);
    }

    protected override void Awake()
    {
        hand ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(true);
        origPos = transform.localPosition;
        origParent = transform.parent;
    }

    /// <summary>
    /// After <paramref name="waitSecs"/>, glides towards (x, y) of <paramref name="position"/> (its own depth
    /// kept), covering <paramref name="speed"/> × frame time of the remaining way each frame; within
    /// 0.05 it snaps there and calls <paramref name="completeHandler"/>.
    /// </summary>
    public void MoveTo(Vector3 position, float waitSecs, float speed, Action? completeHandler)
    {
        SetColor(Opaque);
        StopCoroutine(movingRoutine);
        movingRoutine = null;
        if (!gameObject.activeInHierarchy)
        {
            // A switched-off hand cannot run routines; it lands at once so the lesson goes on.
            Place(position);
            completeHandler?.Invoke();
            return;
        }
        var routine = StartCoroutine(Moving(position, waitSecs, speed, completeHandler));
        if (routine.isRunning) movingRoutine = routine;
    }

    IEnumerator Moving(Vector3 position, float waitSecs, float speed, Action? completeHandler)
    {
        if (waitSecs > 0) yield return new WaitForSeconds(waitSecs);
        while (true)
        {
            var here = transform.localPosition;
            var target = new Vector3(position.X, position.Y, here.Z);
            if (Vector3.Distance(here, target) <= SNAP_DISTANCE)
            {
                transform.localPosition = target;
                movingRoutine = null;
                completeHandler?.Invoke();
                yield break;
            }
            transform.localPosition = Vector3.Lerp(here, target, Math.Clamp(speed * world.Time.deltaTime, 0f, 1f));
            yield return null;
        }
    }

    /// <summary>Blinks <paramref name="count"/> times (0: until stopped), half a second off and half on, then calls the handler.</summary>
    public void Blink(int count, Action? completeHandler)
    {
        SetColor(Opaque);
        StopCoroutine(blinkRoutine);
        blinkRoutine = null;
        if (!gameObject.activeInHierarchy) { completeHandler?.Invoke(); return; }
        var routine = StartCoroutine(Blinking(count, completeHandler));
        if (routine.isRunning) blinkRoutine = routine;
    }

    IEnumerator Blinking(int count, Action? completeHandler)
    {
        for (int i = 0; count <= 0 || i < count; i++)
        {
            yield return new WaitForSeconds(BLINK_HALF_PERIOD);
            SetColor(Transparent);
            yield return new WaitForSeconds(BLINK_HALF_PERIOD);
            SetColor(Opaque);
        }
        blinkRoutine = null;
        completeHandler?.Invoke();
    }

    /// <summary>Stops moving and blinking and glides back home under its first parent.</summary>
    public void Stop()
    {
        StopBoth();
        var home = origParent != null && origParent.gameObject.destroyed ? null : origParent;
        if (transform.parent != home) transform.SetParent(home, true);
        MoveTo(origPos, 0f, RETURN_SPEED, null);
    }

    /// <summary>Stops moving and blinking, turns invisible and jumps to its first place.</summary>
    public void Hide()
    {
        StopBoth();
        SetColor(Transparent);
        transform.localPosition = origPos;
    }

    void StopBoth()
    {
        StopCoroutine(blinkRoutine);
        StopCoroutine(movingRoutine);
        blinkRoutine = movingRoutine = null;
    }

    void Place(Vector3 position) => transform.localPosition = new Vector3(position.X, position.Y, transform.localPosition.Z);

    void SetColor(Color c)
    {
        if (hand != null && !hand.isDestroyed) hand.color = c;
    }
}
