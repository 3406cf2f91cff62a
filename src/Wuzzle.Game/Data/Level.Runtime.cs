namespace Wuzzle.Game;

/// <summary>
/// Run-time side of a level: a test resets it, then takes one operand pair per exercise, moving
/// through the sub-levels in order, and counts the answers. The level objects are shared for the
/// whole run, so every test starts with <see cref="Reset"/>.
/// </summary>
public partial class Level
{
    /// <summary>Right answers in the current test; counted by the caller.</summary>
    [NonSerialized] public int correctCount;
    /// <summary>Wrong answers in the current test; counted by the caller.</summary>
    [NonSerialized] public int wrongCount;
    /// <summary>Exercises handed out so far in the current test.</summary>
    [NonSerialized] public int currentRound;

    int subLevelIndex;
    /// <summary>Total of the sub-levels' rounds; 0 until first computed.</summary>
    int round;

    /// <summary>
    /// Clears the counters and deals every operand of the coming test. Data that cannot be dealt
    /// raises <see cref="DealingException"/> naming this level and the sub-level (counted from 1).
    /// </summary>
    public void Reset()
    {
        wrongCount = 0;
        subLevelIndex = 0;
        correctCount = 0;
        currentRound = 0;
        if (subLevels.Length == 0) throw new DealingException($"Level {level} has no sub-levels.");
        for (int i = 0; i < subLevels.Length; i++)
        {
            var sub = subLevels[i] ?? throw new DealingException($"Level {level} sub-level {i + 1} is missing.");
            // A run without rounds would be stepped onto and have no pair to give.
            if (sub.round < 1) throw new DealingException($"Level {level} sub-level {i + 1}: {sub.round} rounds, at least 1 is needed.");
            try
            {
                sub.Reset();
            }
            catch (DealingException e)
            {
                throw new DealingException($"Level {level} sub-level {i + 1}: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// The next {first, second} operand pair; moves on to the next sub-level when the current one
    /// has handed out all its rounds. Asking past the last exercise is refused.
    /// </summary>
    public int[] NextTestNumbers()
    {
        var sub = CurrentSubLevel;
        if (sub.LevelCompleted)
        {
            if (subLevelIndex + 1 >= subLevels.Length)
                throw new InvalidOperationException($"Level {level} has handed out all its {Round} exercises.");
            subLevelIndex++;
            sub = CurrentSubLevel;
        }
        var pair = sub.NextTestNumbers();
        currentRound++;
        return pair;
    }

    /// <summary>The sub-level that delivered the last pair; before the first pair, the first one.</summary>
    SubLevel CurrentSubLevel =>
        subLevelIndex < subLevels.Length && subLevels[subLevelIndex] is { } sub
            ? sub
            : throw new DealingException($"Level {level} has no sub-level {subLevelIndex + 1}.");

    public int Type => CurrentSubLevel.type;

    public int DigitCount => CurrentSubLevel.digitCount;

    public int Round
    {
        get
        {
            if (round > 0) return round;
            round = subLevels.Sum(s => s?.round ?? 0);
            return round;
        }
    }

    /// <summary>Share of the exercises handed out, 0 to 1.</summary>
    public float Progress => Round > 0 ? (float)currentRound / Round : 0f;

    public bool LevelCompleted =>
        subLevels.Length > 0 && subLevelIndex == subLevels.Length - 1 && CurrentSubLevel.LevelCompleted;

    /// <summary>Share of all the level's exercises answered right, 0 to 1, whatever the wrong answers.</summary>
    public float CorrectRate => Round > 0 ? (float)correctCount / Round : 0f;
}
