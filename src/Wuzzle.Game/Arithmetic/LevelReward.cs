namespace Wuzzle.Game;

/// <summary>
/// The prize of a finished test: paid, together with the stored result and its pass count, in the
/// one write made when the test ends, so a child who leaves (or loses power) on the result screen
/// keeps it. The result screen shows it and may add the doubling bonus later.
/// </summary>
public sealed class LevelReward
{
    public int levelId;
    public int exp, diamond, gold;
    /// <summary>The write went through; false when the save could not be written (nothing was paid).</summary>
    public bool paid;

    /// <summary>The rewards of the <paramref name="finished"/>-th stored result of <paramref name="level"/>.</summary>
    public static LevelReward For(Level level, int finished) => new()
    {
        levelId = level.level,
        exp = MathTestResultScene.Share(level.exp, finished),
        diamond = MathTestResultScene.Share(level.diamond, finished),
        gold = MathTestResultScene.Share(level.gold, finished),
    };
}
