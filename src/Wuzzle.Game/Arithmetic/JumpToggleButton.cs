using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A tab that stands up when chosen and sits down when another is: changing <see cref="Status"/>
/// hops it to its raised place (<see cref="offsetY"/> above where it was created) or back, with a
/// small wind-up and an overshoot. <see cref="customId"/> tells the owner which tab it is.
/// </summary>
public class JumpToggleButton : Component
{
    const float LEG_SECONDS = 0.1f;

    Vector3 topPos;
    Vector3 origPos;
    public int customId;
    public float offsetY = 0.3f;
    bool status;
    Routine? jumpRoutine;

    /// <summary>Raised (true) or resting (false).</summary>
    public bool Status
    {
        get => status;
        set
        {
            if (value != status) Jump(value);
            status = value;
        }
    }

    /// <summary>The raised place, and the resting place it was created at.</summary>
    public Vector3 TopPosition => topPos;
    public Vector3 RestPosition => origPos;
    public bool IsJumping => jumpRoutine is { isRunning: true };

    protected override void Awake()
    {
        origPos = transform.localPosition;
        topPos = origPos + new Vector3(0f, offsetY, 0f);
    }

    /// <summary>
    /// Moves the resting place (a layout rearranged for the window's shape): the tab goes straight
    /// to its new resting or raised place, whichever it is in.
    /// </summary>
    public void Rebase(Vector3 rest)
    {
        jumpRoutine?.Stop();
        jumpRoutine = null;
        origPos = rest;
        topPos = rest + new Vector3(0f, offsetY, 0f);
        transform.localPosition = status ? topPos : origPos;
    }

    /// <summary>Hops up to the raised place or down to the resting place; a hop under way is dropped.</summary>
    public void Jump(bool toUp)
    {
        jumpRoutine?.Stop();
        jumpRoutine = null;
        var here = transform.localPosition;
        // Wind-up, overshoot, rest.
        var legs = toUp
            ? new[] { here + new Vector3(0f, -0.05f, 0f), topPos + new Vector3(0f, 0.1f, 0f), topPos }
            : new[] { here + new Vector3(0f, 0.1f, 0f), origPos + new Vector3(0f, -0.05f, 0f), origPos };
        if (!gameObject.activeInHierarchy)
        {
            // Switched off it cannot animate; it still ends up in the right place.
            transform.localPosition = legs[^1];
            return;
        }
        var routine = StartCoroutine(Jumping(legs));
        if (routine.isRunning) jumpRoutine = routine;
    }

    IEnumerator Jumping(Vector3[] legs)
    {
        foreach (var to in legs)
        {
            var from = transform.localPosition;
            float t = 0f;
            while (t < LEG_SECONDS)
            {
                yield return null;
                t += world.Time.deltaTime;
                transform.localPosition = Vector3.Lerp(from, to, Math.Clamp(t / LEG_SECONDS, 0f, 1f));
            }
        }
        jumpRoutine = null;
    }
}
