/*
 * Checks the exercise type as a plain value, without a host: its question and answer texts, its
 * equality, and the ranges its random numbers come from. The types are 0 for plus, 1 for minus, 2
 * for times and 3 for divide. The range test draws thousands of exercises from a seeded generator,
 * so a failure can be repeated.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The mini-games' exercise: its text forms, its equality, and how its numbers grow with the games won.</summary>
public class GameTestTests
{
    /// <summary>
    /// The question ends in three spaces where the answer will go. Division by zero is defined as 0
    /// and does not throw.
    /// </summary>
    public static TheoryData<int, int, int, string, string, int> Forms => new()
    {
        { 7, 3, 2, "7 × 3 =   ", "7 × 3 = 21", 21 },
        { 12, 5, 0, "12 + 5 =   ", "12 + 5 = 17", 17 },
        { 15, 9, 1, "15 - 9 =   ", "15 - 9 = 6", 6 },
        { 56, 8, 3, "56 ÷ 8 =   ", "56 ÷ 8 = 7", 7 },
        { 5, 0, 3, "5 ÷ 0 =   ", "5 ÷ 0 = 0", 0 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_question_and_the_answer_read_as_a_child_writes_them(int n1, int n2, int type, string question, string answered, int answer)
    {
        var t = new GameTest(n1, n2, type);
        Assert.Equal(question, t.ToString());
        Assert.Equal(answered, t.AnswerStr);
        Assert.Equal(answer, t.Answer);
    }

    [Theory]
    [InlineData(3, 5, 0, 3, 5, 0, true)]
    [InlineData(3, 5, 0, 5, 3, 0, true)]     // + is crosswise
    [InlineData(4, 6, 2, 6, 4, 2, true)]     // × is crosswise
    [InlineData(8, 3, 1, 3, 8, 1, false)]    // - is not
    [InlineData(8, 2, 3, 2, 8, 3, false)]    // ÷ is not
    [InlineData(3, 5, 0, 3, 5, 2, false)]    // another operation
    [InlineData(8, 3, 1, 8, 5, 1, false)]
    public void Equal_tests_are_the_same_operation_on_the_same_numbers_crosswise_only_for_plus_and_times(
        int a1, int a2, int at, int b1, int b2, int bt, bool equal)
    {
        var a = new GameTest(a1, a2, at);
        var b = new GameTest(b1, b2, bt);
        Assert.Equal(equal, a.Equals(b));
        // Equality is asked both ways round because it must be symmetric. Hash codes are compared
        // only for equal pairs, since unequal ones may collide.
        Assert.Equal(equal, b.Equals(a));
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(50)]
    [InlineData(80)]
    public void Numbers_grow_with_the_games_won_up_to_fifty(int wins)
    {
        var random = new GameRandom(1234 + wins);
        // Growth stops at 50 wins, so 80 wins must give the same ranges as 50: sums up to 69 and
        // products up to 65 in the first number.
        int w = Math.Min(wins, 50);
        int maxSum = 0, maxProductOperand = 0;
        for (int i = 0; i < 4000; i++)
        {
            var t = GameTest.RandomTest(random, wins);
            Assert.InRange(t.n2, 2, 9);
            switch (t.type)
            {
                case 0:
                    // A small second number needs a first of at least 5; from 6 upwards, 2 is
                    // enough.
                    Assert.InRange(t.n1, t.n2 < 6 ? 5 : 2, w + 19);
                    maxSum = Math.Max(maxSum, t.n1);
                    break;
                case 1:
                    Assert.True(t.Answer >= 5, $"{t} gives {t.Answer}");
                    Assert.True(t.Answer <= w + 15);
                    break;
                case 2:
                    // The larger range belongs to second numbers below 5. With 20 wins, n1 reaches
                    // 35 beside a 4 but only 29 beside a 5.
                    Assert.InRange(t.n1, 2, t.n2 >= 5 ? w + 9 : w + 15);
                    maxProductOperand = Math.Max(maxProductOperand, t.n1);
                    break;
                case 3:
                    // Division must come out whole, with a quotient from 2 to 9, so the dividend
                    // is at most 9 × 9 = 81.
                    Assert.Equal(0, t.n1 % t.n2);
                    Assert.InRange(t.Answer, 2, 9);
                    break;
                default:
                    Assert.Fail("type " + t.type);
                    break;
            }
        }
        // The top of each range is reached: the growth is real, not just allowed.
        Assert.Equal(w + 19, maxSum);
        Assert.Equal(w + 15, maxProductOperand);
    }
}
