namespace Wuzzle.Game;

/// <summary>Run-time side of a run of exercises: the operands of the current test and how many were handed out.</summary>
public partial class SubLevel
{
    public const int ADDITION = 0, SUBTRACTION = 1, MULTIPLICATION = 2, DIVISION = 3;

    /// <summary>Exercises of this run handed out in the current test.</summary>
    int currentRound;

    /// <summary>First operands of the current test, one per round.</summary>
    [NonSerialized] public int[] numberArray1 = Array.Empty<int>();
    /// <summary>Second operands of the current test, one per round.</summary>
    [NonSerialized] public int[] numberArray2 = Array.Empty<int>();

    /// <summary>
    /// Draws every operand of the coming test. The second operands come first, because minuends
    /// and dividends are chosen against them.
    /// </summary>
    public void Reset()
    {
        currentRound = 0;
        // Nothing half-dealt stays behind when the data cannot be dealt.
        numberArray1 = Array.Empty<int>();
        numberArray2 = Array.Empty<int>();
        var second = number2.GetNumbers(round);
        numberArray1 = type switch
        {
            DIVISION => number1.GetDividedNumbers(second, remainder),
            SUBTRACTION => number1.GetSubstractedNumbers(second),
            _ => number1.GetNumbers(round),
        };
        numberArray2 = second;
    }

    /// <summary>The next {first, second} operand pair.</summary>
    public int[] NextTestNumbers()
    {
        if (currentRound >= numberArray1.Length || currentRound >= numberArray2.Length)
            throw new InvalidOperationException($"The run has handed out all {numberArray1.Length} dealt pairs; it must be reset first.");
        var pair = new[] { numberArray1[currentRound], numberArray2[currentRound] };
        currentRound++;
        return pair;
    }

    public bool LevelCompleted => currentRound >= round;
}
