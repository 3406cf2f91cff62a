using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The operation chooser of the competition screens: a row of tabs (one raised, the chosen
/// operation) on a board that slides in from the right and out to the left.
/// </summary>
public class DifficultBoard : Component
{
    public const float SLIDE_SECONDS = 0.5f;

    public JumpToggleButton[] testTypeButtons = Array.Empty<JumpToggleButton>();
    public int currentType;
    /// <summary>How far off centre the board waits before sliding in, and goes when sliding out.</summary>
    public static float boundary = 23f;

    Routine? slideRoutine;

    protected override void Start()
    {
        if (testTypeButtons.Length > 0 && testTypeButtons[0] != null) testTypeButtons[0].Status = true;
    }

    /// <summary>Slides from the right edge to the centre, then calls <paramref name="done"/>.</summary>
    public void MoveIn(Action? done) => Slide(boundary, 0f, done);

    /// <summary>Slides from the centre off to the left, then calls <paramref name="done"/>.</summary>
    public void MoveOut(Action? done) => Slide(0f, -boundary, done);

    void Slide(float fromX, float toX, Action? done)
    {
        slideRoutine?.Stop();
        slideRoutine = null;
        if (!gameObject.activeInHierarchy)
        {
            SetX(toX);
            done?.Invoke();
            return;
        }
        var routine = StartCoroutine(Sliding(fromX, toX, done));
        if (routine.isRunning) slideRoutine = routine;
    }

    IEnumerator Sliding(float fromX, float toX, Action? done)
    {
        float t = 0f;
        SetX(fromX);
        while (t < SLIDE_SECONDS)
        {
            yield return null;
            t += world.Time.deltaTime;
            SetX(Mathx.Lerp(fromX, toX, Math.Clamp(t / SLIDE_SECONDS, 0f, 1f)));
        }
        slideRoutine = null;
        done?.Invoke();
    }

    void SetX(float x)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Makes <paramref name="button"/>'s operation the chosen one: it stands up, the others sit down.</summary>
    public void SwitchMathTests(JumpToggleButton? button)
    {
        if (button == null || button.customId == currentType) return;
        AudioHolder.PlaySwitch();
        foreach (var b in testTypeButtons)
            if (b != null) b.Status = b == button;
        currentType = button.customId;
    }
}
