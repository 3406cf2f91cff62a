using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The hand that shows, during the first-time tutorial, how a digit is written: it runs along the
/// digit's path over a faint copy of the digit, again and again until stopped. A 4 and a 5 are
/// shown in two strokes, their second stroke on its own path.
/// </summary>
public sealed partial class DigitTutorialHand : PathRunner
{
    /// <summary>Paths of the second strokes of 4 and 5 in <see cref="paths"/>.</summary>
    public const int FOUR_SECOND_STROKE = 10, FIVE_SECOND_STROKE = 11;
    public const float FIRST_DELAY = 0.5f, AFTER_FIRST_PASS = 0.7f, AFTER_SECOND_PASS = 1.4f;

    public SpriteRenderer? handRenderer;
    /// <summary>One path per digit 0–9, then the second strokes of 4 and 5.</summary>
    public List<PathCreator?> paths = new();
    /// <summary>Faint digit 0–9 that the hand writes over.</summary>
    public List<SpriteRenderer?> tutorialChars = new();
    Routine? tutorialRoutine;
    int digit;
    bool isSubTutorial;
    public bool isTutoring;

    protected override void Awake()
    {
        base.Awake();
        runnerStopped += OnPathEnd;
    }

    /// <summary>Starts demonstrating <paramref name="d"/>; a digit without a path shows nothing.</summary>
    public void StartTutorial(int d)
    {
        if (d < 0 || d > 9 || d >= paths.Count || paths[d] == null)
        {
            Log.Warning("DEBUG : no tutorial path for digit " + d);
            return;
        }
        isTutoring = true;
        digit = d;
        path = paths[d];
        isSubTutorial = false;
        if (d < tutorialChars.Count && tutorialChars[d] is { } faint) faint.color = Color.white;
        StartTutorialAfter(FIRST_DELAY);
    }

    public void StopTutorial()
    {
        if (handRenderer != null) handRenderer.color = Color.white.WithAlpha(0f);
        if (digit < tutorialChars.Count && tutorialChars[digit] is { } faint) faint.color = Color.white.WithAlpha(0f);
        StopCoroutine(tutorialRoutine);
        tutorialRoutine = null;
        // The hidden hand would otherwise run on to the end of its stroke.
        moving = false;
        isTutoring = false;
    }

    void StartTutorialAfter(float seconds)
    {
        if (!isTutoring) return;
        RestartCoroutine(ref tutorialRoutine, Demonstrate(seconds));
    }

    IEnumerator Demonstrate(float seconds)
    {
        if (path == null) yield break;
        yield return new WaitForSeconds(seconds);
        InitMovement();
        if (handRenderer != null) handRenderer.color = Color.white;
        tutorialRoutine = null;
    }

    void OnPathEnd()
    {
        if (!isTutoring) return;
        if (isSubTutorial) path = paths[digit];
        else if (digit == 4 && paths.Count > FOUR_SECOND_STROKE && paths[FOUR_SECOND_STROKE] != null) path = paths[FOUR_SECOND_STROKE];
        else if (digit == 5 && paths.Count > FIVE_SECOND_STROKE && paths[FIVE_SECOND_STROKE] != null) path = paths[FIVE_SECOND_STROKE];
        float wait = isSubTutorial ? AFTER_SECOND_PASS : AFTER_FIRST_PASS;
        isSubTutorial = !isSubTutorial;
        StartTutorialAfter(wait);
    }
}
