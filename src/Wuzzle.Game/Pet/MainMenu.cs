using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The home scene's drop-down menu: <see cref="menuBar"/> slides between y = <see cref="top"/>
/// (closed) and y = <see cref="bottom"/> (open), passing half a unit below the open place first so
/// the bar bounces. The scene toggles <see cref="Enabled"/> when the "Menu" button is tapped.
/// </summary>
public class MainMenu : Component
{
    public const float OVERSHOOT = 0.5f;
    public const float DROP_FIRST_SECONDS = 0.2f, DROP_SECOND_SECONDS = 0.1f;
    public const float UP_FIRST_SECONDS = 0.1f, UP_SECOND_SECONDS = 0.2f;

    public Transform? menuBar;
    /// <summary>The bar's local y when closed.</summary>
    public float top;
    /// <summary>The bar's local y when open.</summary>
    public float bottom;
    /// <summary>Open.</summary>
    public bool menuEnabled;
    public Routine? moveRoutine;

    /// <summary>True while the bar is sliding.</summary>
    public bool IsMoving => moveRoutine is { isRunning: true };

    /// <summary>Setting a new value slides the bar open or closed; the value it already has changes nothing.</summary>
    public bool Enabled
    {
        get => menuEnabled;
        set
        {
            if (menuEnabled == value) return;
            menuEnabled = value;
            if (value) Drop(null); else Up(null);
        }
    }

    /// <summary>Slides the bar open, restarting any slide under way.</summary>
    public void Drop(Action? completeHandler) => Slide(bottom, DROP_FIRST_SECONDS, DROP_SECOND_SECONDS, completeHandler);

    /// <summary>Slides the bar closed, restarting any slide under way.</summary>
    public void Up(Action? completeHandler) => Slide(top, UP_FIRST_SECONDS, UP_SECOND_SECONDS, completeHandler);

    void Slide(float endY, float first, float second, Action? completeHandler)
    {
        moveRoutine?.Stop();
        moveRoutine = null;
        if (menuBar == null || menuBar.gameObject.destroyed)
        {
            completeHandler?.Invoke();
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            // Nothing can run on a hidden menu: it simply is where it should end.
            SetY(endY);
            completeHandler?.Invoke();
            return;
        }
        var routine = StartCoroutine(Sliding(bottom - OVERSHOOT, endY, first, second, completeHandler));
        if (routine.isRunning) moveRoutine = routine;
    }

    IEnumerator Sliding(float midY, float endY, float first, float second, Action? completeHandler)
    {
        float startY = menuBar!.localPosition.Y;
        double start = world.Time.timeAsDouble;
        while (true)
        {
            // Clock time rather than summed frame times, so the legs end on their exact durations.
            float t = (float)(world.Time.timeAsDouble - start);
            if (t >= first + second - 1e-5f) break;
            if (t < first) SetY(Mathx.Lerp(startY, midY, t / first));
            else SetY(Mathx.Lerp(midY, endY, (t - first) / second));
            yield return null;
        }
        SetY(endY);
        moveRoutine = null;
        completeHandler?.Invoke();
    }

    void SetY(float y)
    {
        if (menuBar == null || menuBar.gameObject.destroyed) return;
        var p = menuBar.localPosition;
        menuBar.localPosition = new Vector3(p.X, y, p.Z);
    }
}
