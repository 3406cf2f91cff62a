namespace Wuzzle.Game;

/// <summary>
/// The question in front of the parents' corner: a product of two numbers from 6 to 9, given in
/// words, and four answers as numbers. The right answer must be held down for
/// <see cref="HOLD_SECONDS"/>; a shorter press does nothing, and pressing a wrong answer closes the
/// gate for good (the corner then leaves). A child who taps at random never gets in.
/// </summary>
public sealed class GrownUpGate
{
    public const float HOLD_SECONDS = 2f;
    public enum State { Asking, Open, Closed }

    public readonly int a, b;
    public readonly int[] choices;
    public State state { get; private set; } = State.Asking;
    public int answer => a * b;
    /// <summary>Seconds the right answer has been held so far in this press.</summary>
    public float held { get; private set; }
    public float progress => Math.Clamp(held / HOLD_SECONDS, 0f, 1f);

    public GrownUpGate(Wuzzle.Engine.GameRandom random)
    {
        a = random.Range(6, 10);
        b = random.Range(6, 10);
        // Near misses a child cannot tell apart by their look: one table step either way and a swapped digit.
        var wrong = new List<int> { answer + a, answer - b, answer + 1, answer - 1, answer + 10 };
        int swapped = answer % 10 * 10 + answer / 10;
        if (swapped != answer) wrong.Insert(0, swapped);
        var list = new List<int> { answer };
        foreach (var w in wrong) if (list.Count < 4 && w > 0 && !list.Contains(w)) list.Add(w);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        choices = list.ToArray();
    }

    /// <summary>The answer at <paramref name="choice"/> is held down for <paramref name="dt"/> more seconds.</summary>
    public void Hold(int choice, float dt)
    {
        if (state != State.Asking || choice < 0 || choice >= choices.Length) return;
        if (choices[choice] != answer)
        {
            state = State.Closed;
            held = 0f;
            return;
        }
        held += Math.Max(0f, dt);
        if (held >= HOLD_SECONDS) state = State.Open;
    }

    /// <summary>Every answer is let go: a press that did not last long enough counts for nothing.</summary>
    public void Release()
    {
        if (state == State.Asking) held = 0f;
    }
}
