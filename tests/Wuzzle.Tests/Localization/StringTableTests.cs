/*
 * Checks the shipped string table in two ways. The raw rows, read straight from the world's
 * resources by ShippedItems, must hold each key once, give every listed key a text in all four
 * columns and carry exactly the placeholders its callers fill. The same Keys list is then run
 * through LocalizationManager.String, so that the real lookup and filling code is exercised as
 * well. Keys drives both passes: a key the game starts to look up needs an entry there with its
 * value count, or these tests say nothing about it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Localization;

/// <summary>The shipped string table: every key the game looks up is there, in every language, with its placeholders.</summary>
public class StringTableTests
{
    // Every key the game looks up, with the number of values its callers pass ($0 … $n-1).
    static readonly (string key, int values)[] Keys =
    {
        // startup, naming dialog, story
        ("defaultPetName", 0), ("nameInputHint", 0), ("skipButton", 0),
        ("story01", 0), ("story02", 0), ("story03", 0), ("story04", 0),
        // settings and credits
        ("petName", 0), ("musicVolume", 0), ("effectVolume", 0), ("about", 0), ("divideMethod", 0),
        ("story", 0), ("style", 0), ("default", 0), ("christmas", 0),
        ("projectManager", 0), ("productManager", 0), ("planner", 0), ("artist", 0),
        ("chooseDivisionStyle", 0), ("ok", 0),
        // math test, result, level map
        ("doneButton", 0), ("drawDigit", 0), ("tapDone", 0), ("tutorialRestLevel", 0), ("tutorialLifeLevel", 0),
        ("retry", 0), ("nextLevel", 0), ("failed", 0), ("success", 0), ("doublePrizeHint", 0), ("firstReward", 0),
        ("quickStart", 0), ("levelLocked", 0), ("tutorialSwitchTestTypeLevel", 0),
        ("tutorialMathButtonLevel", 0), ("tutorialQuickStart", 0),
        // home: captions, requests ($0 = pet name), proposals and remarks
        ("mathCamp", 0), ("shop", 0),
        ("petIsHungry", 1), ("petIsDirty", 1), ("petIsSleepy0", 1), ("petIsSleepy1", 1), ("petIsSleepy2", 1),
        ("petIsSleeping", 1), ("petAway", 2), ("noEnoughGold", 0),
        ("doMath0", 0), ("doMath1", 0), ("doMath2", 0), ("doMath3", 0), ("doMath4", 0), ("doMath5", 0),
        ("wantToRunning", 0), ("wantToCompete", 0),
        ("wantSomething0", 0), ("wantSomething1", 0), ("wantSomething2", 0),
        ("mood0", 0), ("mood1", 0), ("mood2", 0), ("mood3", 0), ("mood4", 0), ("mood5", 0), ("mood6", 0),
        ("giftChristmas", 1), ("cleanPoop", 1),
        // care scenes
        ("petIsSleeping1", 0), ("petAway1", 1), ("petAlreadyFull", 0), ("petIsFull", 0),
        ("feedPetTutorial", 0), ("noFoodShoppingTutorial", 0),
        ("petIsClean", 0), ("showerPetTutorial0", 0), ("showerPetTutorial1", 1), ("showerPetTutorial2", 0),
        ("tutorialNoShampoo", 0), ("wakeUpMsg", 2), ("tutorialNoDress", 0),
        // home tutorials
        ("newFriend", 1), ("mathTentHint", 0), ("shopHouseHint", 1), ("runningTutorial", 0), ("tutorialHouseDressUp", 0),
        // mini-games, competition, connected mode
        ("comingSoon", 0), ("scrollUpAndDown", 0), ("scrollAgain", 0), ("runningHint", 0),
        ("difficulty", 0), ("You win!", 0), ("You lose!", 0), ("Match Cancelled!", 0),
        ("howToStart", 0), ("bluetoohGuide", 0), ("connecting", 0), ("connectionError", 0),
        ("startButton", 0), ("joinButton", 0), ("cancelButton", 0),
        // shop
        ("noEnoughDiamond", 0), ("noEnoughLevel", 0),
        // reward break
        ("rewardBreakTitle", 0), ("rewardBreakMessage", 0), ("rewardBreakSkip", 0),
    };

    /// <summary>
    /// Used for lookups through LocalizationManager only; the tests on raw rows go through Columns
    /// instead, so a further language needs an entry in both.
    /// </summary>
    static readonly SystemLanguage[] Languages =
        { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional };

    /// <summary>
    /// Reads and parses the table without LocalizationManager, so that duplicate keys and empty
    /// columns show up as they stand in the data rather than after any lookup logic.
    /// </summary>
    static InternationalItem[] ShippedItems(HeadlessHost host)
    {
        var text = host.world.Resources.LoadText(LocalizationManager.TABLE_RESOURCE);
        Assert.NotNull(text);
        var data = JsonRecords.FromJson<InternationalData>(text!);
        Assert.NotNull(data);
        return data!.items;
    }

    /// <summary>
    /// The order fixes the index printed in problem messages: 0 is value, 1 valueEs, 2 valueZhs, 3
    /// valueZht.
    /// </summary>
    static string[] Columns(InternationalItem item) => new[] { item.value, item.valueEs, item.valueZhs, item.valueZht };

    [Fact]
    public void The_table_parses_and_holds_each_key_once()
    {
        using var host = new HeadlessHost();
        var items = ShippedItems(host);
        // A null row fails here too, because i?.key is then null. This has to pass before the
        // grouping below, which reads i.key without a null check.
        Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i?.key)));
        var repeated = items.GroupBy(i => i.key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
        // The list above must not repeat a key either, or two entries could demand different
        // placeholder counts for one text.
        Assert.Equal(Keys.Length, Keys.Select(k => k.key).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_key_has_a_text_in_all_four_languages_with_the_same_placeholders()
    {
        using var host = new HeadlessHost();
        // A duplicate key makes ToDictionary throw, so it ends this test at once instead of
        // joining the problem list.
        var byKey = ShippedItems(host).ToDictionary(i => i.key, StringComparer.Ordinal);
        // Problems are gathered and asserted at the end, so that one run reports all bad texts
        // rather than the first.
        var problems = new List<string>();
        foreach (var (key, values) in Keys)
        {
            if (!byKey.TryGetValue(key, out var item)) { problems.Add(key + ": missing"); continue; }
            // With 2 values this is "$0", "$1"; with 0 it is empty, so a text with a leftover "$0"
            // fails.
            var expected = Enumerable.Range(0, values).Select(i => "$" + i).ToList();
            var columns = Columns(item);
            for (int c = 0; c < columns.Length; c++)
            {
                var text = columns[c];
                if (string.IsNullOrWhiteSpace(text)) { problems.Add($"{key}[{c}]: empty"); continue; }
                // The filler replaces only the first "$n", so each placeholder may appear once.
                var marks = Regex.Matches(text, @"\$\d+").Select(m => m.Value).OrderBy(m => m, StringComparer.Ordinal).ToList();
                // Repeats are kept, so "$0 … $0" does not match a single "$0". Order within the
                // text is free, since the marks were sorted. The ordinal sort suits up to ten
                // values; "$10" would come before "$2".
                if (!marks.SequenceEqual(expected)) problems.Add($"{key}[{c}]: placeholders {string.Join(",", marks)}, expected {string.Join(",", expected)}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Lookups_fill_every_placeholder_in_every_language()
    {
        using var host = new HeadlessHost();
        // Loaded before the log capture starts, so the captured lines come from the lookups alone.
        LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        using var log = Log.Capture();
        foreach (var (key, values) in Keys)
        {
            // Each value gets its own marker, "<0>" and "<1>", so a placeholder filled with the
            // wrong value leaves one marker missing.
            var args = Enumerable.Range(0, values).Select(i => "<" + i + ">").ToArray();
            foreach (var language in Languages)
            {
                var text = LocalizationManager.String(key, language, args);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{key} in {language} is empty");
                Assert.DoesNotContain("$", text);
                foreach (var a in args) Assert.Contains(a, text);
            }
        }
        // A non-empty text is not proof enough that the key was found, so the log is checked for
        // lookups reported as missing.
        Assert.DoesNotContain(log.Lines, l => l.Contains("missing text"));
    }

    [Fact]
    public void The_default_pet_name_fits_the_name_limit_in_every_language()
    {
        using var host = new HeadlessHost();
        var item = ShippedItems(host).Single(i => i.key == "defaultPetName");
        // The naming dialog keeps at most 15 UTF-8 bytes of a name.
        Assert.All(Columns(item), name =>
        {
            Assert.Equal(name.Trim(), name);
            // Bytes, not characters, are counted: a common Chinese character takes 3 bytes in
            // UTF-8, so five of them already fill the 15.
            Assert.InRange(Encoding.UTF8.GetByteCount(name), 1, 15);
        });
    }
}
