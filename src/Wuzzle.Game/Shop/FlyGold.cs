using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A coin (or diamond) that flies from where it was earned or spent: either to a counter
/// (<see cref="Fly"/>, with the "diamond" chime as it arrives) or up a little and away
/// (<see cref="FlyToDisappear"/>). At the end its handler runs and it vanishes; the object itself
/// goes once its sounds have played out.
/// The coin picture is the template's; <c>type</c> above 1 shows the diamond picture instead.
/// </summary>
public class FlyGold : OrvaneBehaviour
{
    public const string DIAMOND_PICTURE = "Game/UI/diamond";
    const float FLY_RATE = 6f, DISAPPEAR_RATE = 8f;
    const float CHIME_DISTANCE = 0.2f, SNAP_DISTANCE = 0.05f;
    const float TARGET_Z = -2f;

    Routine? flight;

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/gold");
        AddSFX("SFX/diamond3");
        AddSFX("SFX/diamond");
    }

    /// <summary>
    /// Pops up at <paramref name="start"/> + <paramref name="offset"/> (after a short random wait when
    /// asked), then glides to <paramref name="end"/> at depth −2; the handler runs on arrival.
    /// </summary>
    public void Fly(int type, Transform? start, Transform? end, Vector3 offset, bool randomWait, Action? completeHandler)
    {
        if (start == null || end == null)
        {
            Log.Warning("DEBUG : flying coin without a start or an end");
            GameObject.Destroy(gameObject);
            return;
        }
        Prepare(type);
        flight?.Stop();
        flight = StartCoroutine(Flying(start, end, offset, randomWait, completeHandler));
    }

    IEnumerator Flying(Transform start, Transform end, Vector3 offset, bool randomWait, Action? completeHandler)
    {
        if (randomWait) yield return new WaitForSeconds(world.Random.Range(0.1f, 0.3f));
        if (start.gameObject.destroyed) { GameObject.Destroy(gameObject); yield break; }
        var startPos = start.localPosition;
        transform.SetParent(start.parent, false);
        transform.localPosition = startPos + offset;
        PlaySFX("gold");
        yield return Pop(1.5f, 2f, 0.15f);
        yield return new WaitForSeconds(0.2f);

        if (end.gameObject.destroyed) { GameObject.Destroy(gameObject); yield break; }
        transform.SetParent(end.parent, true);
        var e = end.localPosition;
        var target = new Vector3(e.X, e.Y, TARGET_Z);
        bool chimed = false;
        while (true)
        {
            float d = Vector3.Distance(transform.localPosition, target);
            if (!chimed && d < CHIME_DISTANCE) { chimed = true; PlaySFX("diamond"); }
            if (d < SNAP_DISTANCE) break;
            transform.localPosition = Vector3.Lerp(transform.localPosition, target, Mathx.Clamp01(FLY_RATE * world.Time.deltaTime));
            yield return null;
        }
        Arrive(target, completeHandler);
    }

    public void FlyToDisappear(int type, Transform? start, Action? completeHandler) => FlyToDisappear(type, start, Vector3.Zero, completeHandler);

    /// <summary>
    /// After a short random wait, pops up near <paramref name="start"/> (a random spot above it, at
    /// depth −2, plus <paramref name="offset"/>), then drifts a little higher and is gone; the handler
    /// runs at the end.
    /// </summary>
    public void FlyToDisappear(int type, Transform? start, Vector3 offset, Action? completeHandler)
    {
        if (start == null)
        {
            Log.Warning("DEBUG : vanishing coin without a start");
            GameObject.Destroy(gameObject);
            return;
        }
        Prepare(type);
        flight?.Stop();
        flight = StartCoroutine(Vanishing(start, offset, completeHandler));
    }

    IEnumerator Vanishing(Transform start, Vector3 offset, Action? completeHandler)
    {
        var random = world.Random;
        yield return new WaitForSeconds(random.Range(0.1f, 0.3f));
        if (start.gameObject.destroyed) { GameObject.Destroy(gameObject); yield break; }
        var startPos = start.localPosition;
        transform.SetParent(start.parent, false);
        var scatter = new Vector3(random.Range(-0.7f, 0.7f), random.Range(0.2f, 1.2f), TARGET_Z);
        transform.localPosition = startPos + scatter + offset;
        PlaySFX("gold");
        yield return Pop(1.2f, 1.5f, 0.2f);
        yield return new WaitForSeconds(0.1f);

        var target = transform.localPosition + new Vector3(random.Range(-0.1f, 0.1f), random.Range(0.2f, 0.3f), 0f);
        while (Vector3.Distance(transform.localPosition, target) >= SNAP_DISTANCE)
        {
            transform.localPosition = Vector3.Lerp(transform.localPosition, target, Mathx.Clamp01(DISAPPEAR_RATE * world.Time.deltaTime));
            yield return null;
        }
        Arrive(target, completeHandler);
    }

    /// <summary>Hidden until it pops; the diamond picture for diamonds.</summary>
    void Prepare(int type)
    {
        transform.localScale = Vector3.Zero;
        if (type <= 1) return;
        var renderer = GetComponentInChildren<SpriteRenderer>(true);
        var diamond = world.Resources.LoadSprite(DIAMOND_PICTURE);
        if (diamond == null) Log.Warning("DEBUG : diamond picture not found: " + DIAMOND_PICTURE);
        else if (renderer != null) renderer.sprite = diamond;
    }

    /// <summary>Uniform scale from <paramref name="rest"/> up to <paramref name="peak"/> and back, each way over <paramref name="leg"/> seconds.</summary>
    IEnumerator Pop(float rest, float peak, float leg)
    {
        yield return EffectTween.Scale(transform, new Vector3(rest), new Vector3(peak), leg);
        yield return EffectTween.Scale(transform, new Vector3(peak), new Vector3(rest), leg);
    }

    /// <summary>
    /// Snaps onto the end, runs the handler and goes: the coin is hidden at once and its object
    /// removed when its own sounds have finished, so the arrival chime is not cut off.
    /// </summary>
    void Arrive(Vector3 at, Action? completeHandler)
    {
        transform.localPosition = at;
        flight = null;
        completeHandler?.Invoke();
        if (gameObject.isDestroying) return;
        foreach (var r in GetComponentsInChildren<Renderer>(true)) r.enabled = false;
        float ringing = 0f;
        foreach (var source in sfxs.Values)
            if (source is { isDestroyed: false, isPlaying: true, clip: { } clip })
                ringing = MathF.Max(ringing, clip.length - source.time);
        GameObject.Destroy(gameObject, ringing);
    }
}
