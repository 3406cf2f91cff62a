/*
 * Checks how GetNextLevel walks the curriculum: it takes the last finished number and returns the
 * level after it in ascending order, across chapters. Past the end it draws a replay from the
 * world's random stream, so those tests build one seeded host per draw. With no levels at all it
 * returns null and logs an error.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

public class NextLevelTests
{
    [Theory]
    // A fresh profile has finished nothing (0) and starts at the lowest number.
    [InlineData(0, 3)]
    [InlineData(3, 5)]
    [InlineData(5, 9)]
    [InlineData(9, 10)]
    // An id the table does not hold also starts from the lowest.
    [InlineData(4, 3)]
    [InlineData(-1, 3)]
    public void NextLevelFollowsAscendingNumbersAcrossChapters(int finished, int expected)
    {
        // Chapters out of order and level numbers with gaps: the order of play is the numbers' order.
        var math = DataFixtures.Math((20001, [9, 5]), (10001, [3, 10]), (30001, [11, 12, 13, 14, 15, 16, 17, 18, 19]));
        // Sorted, the numbers run 3, 5, 9, 10, 11 to 19, so finishing 9 in chapter 20001 leads to
        // 10 in chapter 10001.
        var (host, data) = DataFixtures.Loaded((DataFactory.MATH_RESOURCE, math));
        using var _ = host;

        Assert.Equal(expected, data.GetNextLevel(finished)!.level);
    }

    [Fact]
    public void DuplicateNumbersKeepTheLaterLevelAndContinueAfterTheFirst()
    {
        // Level 2 is in both chapters: the sorted number list keeps both entries, while the lookup
        // by number holds only the one from 20001.
        var math = DataFixtures.Math((10001, [1, 2, 3]), (20001, [2, 4]));
        var (host, data) = DataFixtures.Loaded((DataFactory.MATH_RESOURCE, math));
        using var _ = host;

        Assert.Equal([1, 2, 2, 3, 4], data.allLevelIndexes);
        Assert.Equal(20001, data.allLevels[2].testId);
        Assert.Same(data.allLevels[2], data.GetNextLevel(1));
        // After the first occurrence of 2 comes the second one, which is the same (later) level again.
        Assert.Same(data.allLevels[2], data.GetNextLevel(2));
        Assert.Equal(4, data.GetNextLevel(3)!.level);
    }

    [Fact]
    public void AfterTheLastLevelAnyButTheTenLowestIsReplayed()
    {
        var seen = new HashSet<int>();
        // The seeds are fixed, so the set of levels seen is the same on each run; sixty draws are
        // enough to meet all five candidates.
        for (int seed = 1; seed <= 60; seed++)
        {
            using var host = DataFixtures.Host(seed, (DataFactory.MATH_RESOURCE, DataFixtures.MathWithLevels(15)));
            var data = DataFactory.Instance;
            data.LoadAllData();
            using var log = Log.Capture();

            var level = data.GetNextLevel(15)!;

            Assert.InRange(level.level, 11, 15);
            seen.Add(level.level);
            Assert.Contains(log.Lines, l => l.Contains("All test finished, generate random level"));
        }
        // The highest level itself can come up again too.
        Assert.Equal([11, 12, 13, 14, 15], seen.Order());
    }

    [Fact]
    public void ReplayDrawRepeatsForTheSameSeed()
    {
        int Draw(int seed)
        {
            using var host = DataFixtures.Host(seed, (DataFactory.MATH_RESOURCE, DataFixtures.MathWithLevels(40)));
            DataFactory.Instance.LoadAllData();
            return DataFactory.Instance.GetNextLevel(40)!.level;
        }

        Assert.Equal(Draw(7), Draw(7));
    }

    /// <summary>
    /// With ten levels or fewer nothing lies above the ten lowest, so the draw covers the whole
    /// list. Ten is the boundary case.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void ShortCurriculaReplayAnyLevelInsteadOfFailing(int count)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = DataFixtures.Host(seed, (DataFactory.MATH_RESOURCE, DataFixtures.MathWithLevels(count)));
            DataFactory.Instance.LoadAllData();
            seen.Add(DataFactory.Instance.GetNextLevel(count)!.level);
        }
        Assert.Subset(Enumerable.Range(1, count).ToHashSet(), seen);
        // More than one distinct level shows a real draw, not a fixed fallback such as the first
        // level.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void NoCurriculumMeansNoNextLevel()
    {
        var (host, data) = DataFixtures.Loaded();
        using var _ = host;
        // Capture starts after loading, because the absent pet table already logs an error with
        // the same prefix and would satisfy the last assertion.
        using var log = Log.Capture();

        Assert.Null(data.GetNextLevel(0));
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : "));
    }
}
