using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A clump of flowers at the side of the race's board: it steps aside by <see cref="offset"/>
/// while no race is on, and comes back to its place when one starts.
/// </summary>
public class SideFlower : OrvaneBehaviour
{
    public const float MOVE_SECONDS = 0.3f;

    public Vector3 offset;
    /// <summary>Starts stepped aside (at its place + offset) until the first <see cref="Move"/>.</summary>
    public bool startAway;

    Vector3 home;
    bool homeTaken;
    Routine? moving;

    protected override void Start()
    {
        base.Start();
        TakeHome();
    }

    void TakeHome()
    {
        if (homeTaken) return;
        homeTaken = true;
        home = transform.localPosition;
        if (startAway) transform.localPosition = home + offset;
    }

    /// <summary>Leaving: from its place to place + offset; entering: back from place + offset.</summary>
    public void Move(bool isLeaving)
    {
        TakeHome();
        moving?.Stop();
        moving = null;
        var from = isLeaving ? home : home + offset;
        var to = isLeaving ? home + offset : home;
        if (!gameObject.activeInHierarchy)
        {
            transform.localPosition = to;
            return;
        }
        var r = StartCoroutine(Moving(from, to));
        if (r.isRunning) moving = r;
    }

    IEnumerator Moving(Vector3 from, Vector3 to)
    {
        float t = 0f;
        transform.localPosition = from;
        while (t < MOVE_SECONDS)
        {
            yield return null;
            t += world.Time.deltaTime;
            transform.localPosition = Vector3.Lerp(from, to, Math.Clamp(t / MOVE_SECONDS, 0f, 1f));
        }
        moving = null;
    }
}
