using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The Start and Join buttons along the bottom, and the Cancel button that takes their place while waiting.</summary>
public class FooterPanel : Component
{
    public const string START = "Start", JOIN = "Join", CANCEL = "Cancel";
    public float duration = 0.25f;
    public GameObject? startButton;
    public GameObject? joinButton;
    public GameObject? cancelButton;
    /// <summary>How far from the middle Start and Join stand when shown.</summary>
    public float buttonX = 3.3f;
    /// <summary>How far off the middle Start and Join go when hidden.</summary>
    public float hiddenX = 15f;
    public const float CANCEL_Y = 0.33f, CANCEL_HIDDEN_Y = -5f, LOWERED = -5f;

    Routine? routine, footerRoutine;
    float restY;
    bool rested;

    protected override void Awake()
    {
        restY = transform.localPosition.Y;
        rested = true;
    }

    /// <summary>Start and Join shown, Cancel hidden, the footer in its place.</summary>
    public void Reset()
    {
        routine?.Stop();
        footerRoutine?.Stop();
        if (rested) transform.localPosition = transform.localPosition.WithY(restY);
        SetX(startButton, -buttonX);
        SetX(joinButton, buttonX);
        SetY(cancelButton, CANCEL_HIDDEN_Y);
    }

    public void CancelIn(Action? done = null)
    {
        routine?.Stop();
        routine = StartCoroutine(Steps(false, done));
    }

    public void CancelOut(Action? done = null)
    {
        routine?.Stop();
        routine = StartCoroutine(Steps(true, done));
    }

    System.Collections.IEnumerator Steps(bool showStartJoin, Action? done)
    {
        if (showStartJoin)
        {
            yield return Move(cancelButton, null, CANCEL_HIDDEN_Y);
            yield return Both(-buttonX, buttonX);
        }
        else
        {
            yield return Both(-hiddenX, hiddenX);
            yield return Move(cancelButton, null, CANCEL_Y);
        }
        done?.Invoke();
    }

    System.Collections.IEnumerator Both(float startX, float joinX)
    {
        if (startButton != null) StartCoroutine(Tweens.MoveLocal(startButton.transform, startButton.transform.localPosition, startButton.transform.localPosition.WithX(startX), duration));
        yield return Move(joinButton, joinX, null);
    }

    System.Collections.IEnumerator Move(GameObject? button, float? toX, float? toY)
    {
        if (button == null) yield break;
        var from = button.transform.localPosition;
        var to = from;
        if (toX is { } x) to = to.WithX(x);
        if (toY is { } y) to = to.WithY(y);
        yield return Tweens.MoveLocal(button.transform, from, to, duration);
    }

    /// <summary>Lowers the whole footer out of view for the match.</summary>
    public void MoveOut(Action? done = null)
    {
        footerRoutine?.Stop();
        var at = transform.localPosition;
        footerRoutine = StartCoroutine(Tweens.MoveLocal(transform, at, at.WithY(restY + LOWERED), duration, done));
    }

    static void SetX(GameObject? go, float x) { if (go != null) go.transform.localPosition = go.transform.localPosition.WithX(x); }
    static void SetY(GameObject? go, float y) { if (go != null) go.transform.localPosition = go.transform.localPosition.WithY(y); }
}
