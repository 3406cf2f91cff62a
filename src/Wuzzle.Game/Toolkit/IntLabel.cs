using System.Collections;
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// An integer in a text mesh that counts to each new value over one second (the reward counters).
/// Zero and below show at once.
/// </summary>
public class IntLabel : Component
{
    public const float COUNT_SECONDS = 1f;

    public TextMesh? label;
    public int v;
    public Routine? updateValueRoutine;

    public int Value
    {
        get => v;
        set
        {
            v = value;
            if (value <= 0)
            {
                updateValueRoutine?.Stop();
                updateValueRoutine = null;
                Show(0);
                return;
            }
            UpdateValue(null);
        }
    }

    protected override void Awake() => label ??= GetComponent<TextMesh>();

    /// <summary>Counts from the number shown now (0 when it is not a number) to <see cref="v"/>.</summary>
    public void UpdateValue(Action? completeHandler)
    {
        updateValueRoutine?.Stop();
        updateValueRoutine = null;
        if (!gameObject.activeInHierarchy)
        {
            Show(v);
            completeHandler?.Invoke();
            return;
        }
        var routine = StartCoroutine(Counting(ShownNumber(), v, completeHandler));
        if (routine.isRunning) updateValueRoutine = routine;
    }

    IEnumerator Counting(int from, int to, Action? completeHandler)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            yield return null;
            // Clock time rather than summed frame times, so the last frame lands on one second.
            float elapsed = (float)(world.Time.timeAsDouble - start);
            if (elapsed >= COUNT_SECONDS - 1e-5f) break;
            Show((int)Math.Round(Mathx.Lerp(from, to, elapsed / COUNT_SECONDS), MidpointRounding.ToEven));
        }
        Show(to);
        updateValueRoutine = null;
        completeHandler?.Invoke();
    }

    int ShownNumber()
        => label != null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    void Show(int n)
    {
        if (label != null) label.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
