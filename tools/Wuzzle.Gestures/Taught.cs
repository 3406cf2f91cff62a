using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>
/// The digits as the game's writing tutorial draws them, stroke by stroke in the taught order: a
/// child who copies the hand writes like this, so the templates must read them, also shaky and
/// slanted. They are drawings to be read, never templates, and belong to no writer of the data.
/// </summary>
public static class Taught
{
    /// <summary>The tutorial's own "writer", apart from both data sets' writers.</summary>
    public const int WRITER = 99;

    public static List<Sample> Digits() =>
        Enumerable.Range(0, 10).Select(d => new Sample(d, WRITER, 0, StrokePaths(d)
            .Select(path => DigitTutorialPaths.Nodes(path).Select(p => (p.X, p.Y)).ToList()).ToList())).ToList();

    static int[] StrokePaths(int digit) => digit switch
    {
        4 => new[] { 4, DigitTutorialHand.FOUR_SECOND_STROKE },
        5 => new[] { 5, DigitTutorialHand.FIVE_SECOND_STROKE },
        _ => new[] { digit },
    };
}
