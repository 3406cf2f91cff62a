/*
 * Pins down how exercise operands are dealt, from a single Number range up to a whole Level. The
 * first tests call a Number directly and check which values it hands out, which it skips and when
 * it starts a new order; the later ones go through SubLevel and Level, where Reset deals the pairs
 * and NextTestNumbers steps through them. Each dealing test creates a HeadlessHost first, whose
 * world holds the random source. Ascending ranges give exact expected values, while shuffled ones
 * are checked by properties over many repeats. The last tests cover chapter titles, level lookup
 * and which fields the JSON may set.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.MathExercises;

/// <summary>How operands are dealt from the curriculum's ranges, on the host's seeded random source.</summary>
public class DealingTests
{
    /// <summary>
    /// Ascending unless random is set, so tests that state exact values leave it out.
    /// </summary>
    static Number Range(int start, int end, bool random = false) => new() { start = start, end = end, random = random };

    /// <summary>
    /// number1 is the left operand (minuend or dividend) and number2 the right one. The remainder
    /// rule matters to divisions.
    /// </summary>
    static SubLevel Sub(int type, int round, Number number1, Number number2, int remainder = 0, int digitCount = 3) =>
        new() { type = type, round = round, number1 = number1, number2 = number2, remainder = remainder, digitCount = digitCount };

    static int[] Repeat(int value, int count) => Enumerable.Repeat(value, count).ToArray();

    [Fact]
    public void A_fixed_range_deals_its_value_without_drawing_and_refuses_to_go_below_its_reference()
    {
        using var host = new HeadlessHost();
        host.world.Random.Reseed(99);
        // random is set on purpose: with a single value there is nothing to shuffle, so the random
        // source must stay untouched.
        var seven = Range(7, 7, random: true);
        Assert.Equal(Repeat(7, 5), seven.GetNumbers(5));
        // An operand equal to its reference is accepted, as in 7 - 7; only a smaller one is
        // refused.
        Assert.Equal(new[] { 7, 7 }, seven.GetSubstractedNumbers(new[] { 3, 7 }));
        Assert.Equal(new[] { 7, 7 }, seven.GetDividedNumbers(new[] { 7, 2 }, 1));
        // A fresh generator with the same seed must give the same next number. One hidden draw in
        // the calls above would shift the host's sequence and break this.
        Assert.Equal(new GameRandom(99).Range(0, int.MaxValue), host.world.Random.Range(0, int.MaxValue));

        // 7 covers the 3 but not the 8. One reference that does not fit fails the whole call, as
        // there is no other value to try.
        var sub = Assert.Throws<DealingException>(() => seven.GetSubstractedNumbers(new[] { 3, 8 }));
        Assert.StartsWith(Number.TOO_SMALL_MESSAGE, sub.Message);
        var div = Assert.Throws<DealingException>(() => seven.GetDividedNumbers(new[] { 9 }, 0));
        Assert.StartsWith(Number.TOO_SMALL_MESSAGE, div.Message);
    }

    [Fact]
    public void An_ascending_range_is_reused_from_its_start_by_every_call()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 3);
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, n.GetNumbers(5));
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, n.GetNumbers(5));
        Assert.Equal(new[] { 1, 2 }, n.GetNumbers(2));
    }

    [Fact]
    public void A_shuffled_order_persists_until_a_call_runs_past_its_end()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 9, random: true);
        var first = n.GetNumbers(2);
        // A short call does not use the order up: asking again gives the same two values, not the
        // next two.
        Assert.Equal(first, n.GetNumbers(2));

        var order = n.GetNumbers(9);
        Assert.Equal(first, order.Take(2));
        Assert.Equal(Enumerable.Range(1, 9), order.Order());

        var longer = n.GetNumbers(10);
        Assert.Equal(order, longer.Take(9));
        // The tenth value already belongs to a new order, and it must not repeat the ninth, so no
        // operand appears twice in a row across the seam.
        Assert.NotEqual(order[^1], longer[9]);
        // The order built by running past the end is the one later calls reuse.
        var next = n.GetNumbers(9);
        Assert.Equal(longer[9], next[0]);
        Assert.Equal(Enumerable.Range(1, 9), next.Order());
        Assert.NotEqual(order, next);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 5)]
    [InlineData(10, 13)]
    public void A_new_shuffled_order_never_opens_with_the_value_that_closed_the_previous_one(int start, int end)
    {
        using var host = new HeadlessHost();
        var n = Range(start, end, random: true);
        // Asking for exactly this many values returns one whole order, so previous[^1] below
        // really is the value that closed it.
        int size = end - start + 1;
        var previous = n.GetNumbers(size);
        var openers = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // Drops the current order so the next call builds a new one. The closing value must be
            // remembered across this call, or the opener check below would fail by chance.
            n.ResetCandidates();
            var order = n.GetNumbers(size);
            Assert.Equal(Enumerable.Range(start, size), order.Order());
            Assert.NotEqual(previous[^1], order[0]);
            openers.Add(order[0]);
            previous = order;
        }
        // Still a shuffle: every value opens some order. Two values can only repeat the order that
        // ends with the other one.
        Assert.Equal(size == 2 ? 1 : size, openers.Count);
    }

    [Fact]
    public void Minuends_skip_values_below_the_subtrahend_and_keep_them_for_later()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 10);
        // 1..4 are too small for 5, 6..8 for 9; 1 and 2 then serve the next subtractions.
        Assert.Equal(new[] { 5, 9, 1, 2 }, n.GetSubstractedNumbers(new[] { 5, 9, 1, 1 }));
        // Of the skipped values 3 is now the lowest left, so it comes before 4, 6, 7, 8 and 10.
        Assert.Equal(new[] { 3 }, n.GetSubstractedNumbers(new[] { 1 }));
        // Passes over 4, 6, 7 and 8 to reach 10; they stay behind as the leftovers of the next
        // step.
        Assert.Equal(new[] { 10 }, n.GetSubstractedNumbers(new[] { 10 }));
        // 4, 6, 7, 8 are left, none fits: a new order is dealt, and it carries on from there.
        Assert.Equal(new[] { 10, 1 }, n.GetSubstractedNumbers(new[] { 10, 1 }));
    }

    [Fact]
    public void Shuffled_minuends_are_never_below_their_subtrahends_and_walk_through_one_order()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 10, random: true);
        for (int test = 0; test < 200; test++)
        {
            // Only 9 and 10 fit the 9, and the first pick can take just one of them, so a full
            // order of ten always serves the pair without a new deal.
            var pair = n.GetSubstractedNumbers(new[] { 5, 9 });
            Assert.True(pair[0] >= 5 && pair[1] >= 9, $"{pair[0]} - 5, {pair[1]} - 9");
            // The eight values the pair left behind, small ones included, come next.
            var rest = n.GetSubstractedNumbers(Repeat(1, 8));
            // Two plus eight values use up all ten, so the next repeat starts on a fresh order. A
            // pair that lost the small values it skipped would make this list incomplete.
            Assert.Equal(Enumerable.Range(1, 10), pair.Concat(rest).Order());
        }
    }

    [Fact]
    public void Dividends_walk_one_fresh_order_per_call_skipping_the_ones_that_do_not_fit()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 10);
        // 4 and 8, then the walk runs off the end and starts a new order for the third.
        Assert.Equal(new[] { 4, 8, 4 }, n.GetDividedNumbers(new[] { 4, 4, 4 }, 0));
        // Every call starts from a new order, and rejected values stay behind the index.
        Assert.Equal(new[] { 3, 5 }, n.GetDividedNumbers(new[] { 3, 5 }, 0));
        // Rule 2 wants a remainder: 1 and 2 are below the divisor, 3 and 6 divide exactly, so 4, 5
        // and 7 remain.
        Assert.Equal(new[] { 4, 5, 7 }, n.GetDividedNumbers(new[] { 3, 3, 3 }, 2));

        // Shuffled, a new order per call means the dividends change from test to test, unlike
        // the other operands, whose order persists.
        var shuffled = Range(1, 20, random: true);
        // Divisor 1 with rule 0 accepts all of 1 to 20, so the first dividend is simply the first
        // value of that call's order.
        var openers = Enumerable.Range(0, 50).Select(_ => shuffled.GetDividedNumbers(new[] { 1, 1 }, 0)[0]).ToHashSet();
        Assert.True(openers.Count > 5, $"only {openers.Count} different first dividends in 50 calls");
    }

    [Fact]
    public void Exact_divisions_by_three_from_one_to_twenty()
    {
        using var host = new HeadlessHost();
        var n = Range(1, 20, random: true);
        var seen = new HashSet<int>();
        for (int test = 0; test < 200; test++)
            seen.UnionWith(n.GetDividedNumbers(Repeat(3, 6), 0));
        // Exactly six values from 1 to 20 divide by 3, and each call asks for six, so the values
        // seen must be these and nothing else.
        Assert.Equal(new[] { 3, 6, 9, 12, 15, 18 }, seen.Order());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Any_remainder_rule_but_zero_and_one_always_leaves_a_remainder(int remainderType)
    {
        using var host = new HeadlessHost();
        var sub = Sub(SubLevel.DIVISION, 9, Range(8, 32, random: true), Range(3, 5, random: true), remainderType);
        for (int test = 0; test < 200; test++)
        {
            // Deals nine new pairs into numberArray1 and numberArray2, which are read directly
            // here without stepping the round counter.
            sub.Reset();
            for (int i = 0; i < sub.round; i++)
            {
                var (c, d) = (sub.numberArray1[i], sub.numberArray2[i]);
                Assert.True(c >= d && c % d != 0, $"{c} ÷ {d} with remainder rule {remainderType}");
            }
        }
    }

    [Fact]
    public void Remainder_rule_one_leaves_a_remainder_about_four_times_in_nine()
    {
        using var host = new HeadlessHost();
        // The divisor is fixed at 4 so the rate depends on the rule. Of the 25 dividends, 18 leave
        // a remainder by 4, so a plain pick would give 0.72 rather than 4/9.
        var sub = Sub(SubLevel.DIVISION, 9, Range(8, 32, random: true), Range(4, 4), remainder: 1);
        int pairs = 0, withRemainder = 0;
        for (int test = 0; test < 1000; test++)
        {
            sub.Reset();
            for (int i = 0; i < sub.round; i++)
            {
                // The pair is dividend first, divisor second, and each call uses up one round,
                // hence the Reset before every nine.
                var pair = sub.NextTestNumbers();
                Assert.Equal(4, pair[1]);
                Assert.InRange(pair[0], 8, 32);
                pairs++;
                if (pair[0] % 4 != 0) withRemainder++;
            }
        }
        // 9000 pairs: one standard deviation of the rate is about 0.005.
        Assert.InRange((double)withRemainder / pairs, 4.0 / 9 - 0.025, 4.0 / 9 + 0.025);
    }

    /// <summary>
    /// Ascending and fixed ranges make all five pairs predictable, and the two sub-levels differ in
    /// type and digit count so the step from one to the other can be seen.
    /// </summary>
    static Level ThreeAndTwo() => new()
    {
        level = 12,
        subLevels =
        [
            Sub(SubLevel.ADDITION, 3, Range(1, 3), Range(10, 10), digitCount: 2),
            Sub(SubLevel.MULTIPLICATION, 2, Range(4, 5), Range(2, 2), digitCount: 3),
        ],
    };

    [Fact]
    public void A_level_of_three_and_two_rounds_steps_through_both_sub_levels_once()
    {
        using var host = new HeadlessHost();
        var level = ThreeAndTwo();
        // Counts left from an earlier run, there so that Reset has something to clear.
        level.correctCount = 4;
        level.wrongCount = 3;
        level.Reset();
        Assert.Equal((0, 0, 0), (level.correctCount, level.wrongCount, level.currentRound));
        Assert.Equal(5, level.Round);

        for (int replay = 0; replay < 2; replay++)
        {
            // The second pass must give the same five pairs, so Reset has to bring back both
            // sub-levels as well as the level's own counters.
            if (replay > 0) level.Reset();
            Assert.Equal((0, 2, 0f), (level.Type, level.DigitCount, level.Progress));
            // Each entry is left operand, right operand, type and digit count after that pair was
            // taken. Type stays 0 after pair 3 and turns to 2 only when pair 4 is drawn.
            var expected = new[] { (1, 10, 0, 2), (2, 10, 0, 2), (3, 10, 0, 2), (4, 2, 2, 3), (5, 2, 2, 3) };
            for (int k = 1; k <= 5; k++)
            {
                Assert.False(level.LevelCompleted, $"completed before pair {k}");
                var pair = level.NextTestNumbers();
                Assert.Equal(expected[k - 1], (pair[0], pair[1], level.Type, level.DigitCount));
                Assert.Equal(k, level.currentRound);
                Assert.Equal(k / 5f, level.Progress);
            }
            Assert.True(level.LevelCompleted);
            // A sixth request is an error rather than a wrap to the start, and it must leave the
            // round counter at 5.
            Assert.Throws<InvalidOperationException>(() => level.NextTestNumbers());
            Assert.Equal(5, level.currentRound);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void Correct_rate_counts_right_answers_against_all_the_rounds(int wrong)
    {
        using var host = new HeadlessHost();
        var level = ThreeAndTwo();
        level.Reset();
        level.correctCount = 4;
        level.wrongCount = wrong;
        // 4 right out of 5 rounds is 0.8 whatever the wrong count, even at 9, which exceeds the
        // number of rounds.
        Assert.Equal(0.8f, level.CorrectRate);
        // A level without sub-levels has no rounds to divide by, so its rate is defined as 0
        // rather than NaN.
        Assert.Equal(0f, new Level().CorrectRate);
    }

    [Theory]
    [InlineData("minuends below every subtrahend", "No minuend in 1..4 is at least the subtrahend")]
    [InlineData("fixed minuend too small", Number.TOO_SMALL_MESSAGE)]
    [InlineData("no exact dividend", "No dividend in 5..7 is at least the divisor 4 and divides exactly")]
    [InlineData("divisor 1 with a remainder", "No dividend in 1..9 is at least the divisor 1 and leaves a remainder")]
    [InlineData("divisor 1 sometimes with a remainder", "leaves a remainder")]
    [InlineData("fixed dividend too small", Number.TOO_SMALL_MESSAGE)]
    [InlineData("divisor 0", "The divisor 0 is below 1")]
    [InlineData("empty range", "The range 5..3 is empty")]
    [InlineData("endless range", "more than the 100000 a dealing order may hold")]
    [InlineData("no rounds", "0 rounds, at least 1 is needed")]
    [InlineData("missing sub-level", "is missing")]
    public void Data_that_cannot_be_dealt_stops_with_the_level_sub_level_and_reason(string fault, string reason)
    {
        using var host = new HeadlessHost();
        // The default arm serves the "missing sub-level" case with null. The "divisor 1 sometimes"
        // case needs 60 rounds: under rule 1 only about four in nine ask for a remainder, so a
        // handful of rounds could get by without one, while 60 all but surely include one.
        SubLevel broken = fault switch
        {
            "minuends below every subtrahend" => Sub(SubLevel.SUBTRACTION, 5, Range(1, 4, true), Range(7, 9, true)),
            "fixed minuend too small" => Sub(SubLevel.SUBTRACTION, 5, Range(6, 6), Range(5, 9)),
            "no exact dividend" => Sub(SubLevel.DIVISION, 5, Range(5, 7, true), Range(4, 4), remainder: 0),
            "divisor 1 with a remainder" => Sub(SubLevel.DIVISION, 5, Range(1, 9), Range(1, 1), remainder: 2),
            "divisor 1 sometimes with a remainder" => Sub(SubLevel.DIVISION, 60, Range(1, 9, true), Range(1, 1), remainder: 1),
            "fixed dividend too small" => Sub(SubLevel.DIVISION, 5, Range(8, 8), Range(7, 9), remainder: 1),
            "divisor 0" => Sub(SubLevel.DIVISION, 5, Range(1, 9), Range(0, 0)),
            "empty range" => Sub(SubLevel.ADDITION, 5, Range(1, 9), Range(5, 3)),
            "endless range" => Sub(SubLevel.ADDITION, 5, Range(0, int.MaxValue), Range(1, 9)),
            "no rounds" => Sub(SubLevel.ADDITION, 0, Range(1, 9), Range(1, 9)),
            _ => null!,
        };
        // The first sub-level can be dealt, so the message has to name the second one, counted
        // from 1.
        var level = new Level { level = 77, subLevels = [Sub(SubLevel.ADDITION, 3, Range(1, 5, true), Range(1, 4, true)), broken] };

        var e = Assert.Throws<DealingException>(level.Reset);
        Assert.StartsWith("Level 77 sub-level 2", e.Message);
        Assert.Contains(reason, e.Message);

        var empty = new Level { level = 78 };
        // An empty level is refused with a message of its own, since there is no sub-level to
        // name.
        Assert.Equal("Level 78 has no sub-levels.", Assert.Throws<DealingException>(empty.Reset).Message);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Adding")]
    [InlineData(SystemLanguage.Other, "Adding")]
    [InlineData(SystemLanguage.Chinese, "加法")]
    [InlineData(SystemLanguage.ChineseSimplified, "加法")]
    [InlineData(SystemLanguage.ChineseTraditional, "加法（繁）")]
    [InlineData(SystemLanguage.Spanish, "Adding")] // no Spanish title: the default one
    public void Chapter_title_follows_the_interface_language(SystemLanguage language, string expected)
    {
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLanguage = language;
        // Only the Spanish title is empty, so that case tests the fallback to name. Plain Chinese
        // has no title field of its own and reads the simplified one.
        var chapter = new Test { id = 10001, name = "Adding", nameEs = "", nameZhs = "加法", nameZht = "加法（繁）" };
        Assert.Equal(expected, chapter.LocalizedName);
    }

    [Fact]
    public void Run_time_fields_are_never_read_from_the_table()
    {
        // The run-time fields carry non-zero values here, so the zeros and empty arrays expected
        // below can only come from the parser leaving them out.
        var level = JsonRecords.FromJson<Level>("""
            {"level": 4, "correctCount": 3, "wrongCount": 2, "currentRound": 1, "testId": 9, "round": 7,
             "subLevels": [{"round": 2, "currentRound": 1, "numberArray1": [5, 6], "numberArray2": [1, 2],
                            "number1": {"start": 1, "end": 3, "candidates": [3, 2, 1]}}]}
            """)!;
        Assert.Equal((4, 0, 0, 0, 0), (level.level, level.correctCount, level.wrongCount, level.currentRound, level.testId));
        // The total is worked out from the one sub-level's 2 rounds, not read from the 7 in the
        // text.
        Assert.Equal(2, level.Round);
        Assert.Empty(level.subLevels[0].numberArray1);
        Assert.Empty(level.subLevels[0].numberArray2);
        Assert.False(level.subLevels[0].LevelCompleted);
        var chapter = JsonRecords.FromJson<Test>("""{"id": 10001, "levels": [{"level": 4}], "levelDict": {"5": {"level": 5}}}""")!;
        Assert.Null(chapter.levelDict);
        // Found although levelDict is null at this point, so the lookup must start from the levels
        // array.
        Assert.Equal(4, chapter.GetLevel(4).level);
    }

    [Fact]
    public void A_chapter_finds_its_levels_by_id()
    {
        var one = new Level { level = 1 };
        var three = new Level { level = 3 };
        var chapter = new Test { id = 10001, levels = [one, three] };
        Assert.Same(three, chapter.GetLevel(3));
        Assert.Same(one, chapter.GetLevel(1));
        // Id 2 lies between the two ids present. A lookup by position would wrongly return the
        // second level, while one by id has to throw.
        Assert.Contains("no level 2", Assert.Throws<KeyNotFoundException>(() => chapter.GetLevel(2)).Message);
    }
}
