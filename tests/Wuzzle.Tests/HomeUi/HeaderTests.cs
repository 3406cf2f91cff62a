/*
 * Checks the header's gold, diamond and level display against the player's profile. NewHeader
 * loads the game data if needed and builds a header from its template; the tests then change
 * Director.User and call UpdateLabels for an immediate refresh or UpdateMoney for a count over 42
 * frames. The profile is static, so a test sets the amounts it relies on. Shown turns a label back
 * into a number, and Header.Between supplies the expected value within a count.
 */
using System.Globalization;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

using Director = Wuzzle.Game.Director;

public class HeaderTests
{
    static Header NewHeader(HeadlessHost host)
    {
        // The experience table is behind the level display, and the factory is shared, so it is
        // loaded only while the table is still empty.
        if (DataFactory.Instance.exps.Count == 0) DataFactory.Instance.LoadAllData();
        HomeUiTemplates.Register(host.world);
        var header = host.world.Templates.Instantiate(HomeUiTemplates.HEADER)!.GetComponent<Header>()!;
        host.Step();
        return header;
    }

    /// <summary>
    /// Parsing throws on an empty label, so a label must hold a number before it is read.
    /// </summary>
    static int Shown(TextMesh? label) => int.Parse(label!.text, CultureInfo.InvariantCulture);

    [Fact]
    public void LabelsShowTheProfilesMoneyAndTheLevelReachedOnTheLadder()
    {
        using var host = new HeadlessHost();
        var header = NewHeader(host);
        Director.User.Gold = 1234;
        Director.User.Diamond = 56;
        Director.User.Exp = 35; // level 3 starts above 30, level 4 at 50

        header.UpdateLabels();

        Assert.Equal("1234", header.goldLabel!.text);
        Assert.Equal("56", header.diamondLabel!.text);
        var level = header.playerLevel!;
        Assert.Equal(3, level.Level);
        Assert.Equal("3", level.levelLabel!.text);
        // 35 is 5 into the 20 points between 30 and 50, hence 5 / 20 = 0.25.
        Near.Equal(0.25f, level.Progress);
        Near.Equal(0.25f, level.levelProgressRenderer!.material.GetFloat(ProgressMaterial.PROGRESS));
    }

    [Fact]
    public void MoneyCountsFromTheShownNumbersToTheProfileInSevenTenthsOfASecond()
    {
        using var host = new HeadlessHost();
        var header = NewHeader(host);
        Director.User.Gold = 10;
        Director.User.Diamond = 100;
        Director.User.Exp = 0;
        // Puts 10 and 100 on the labels; the count starts from these shown numbers, not from the
        // profile.
        header.UpdateLabels();
        Director.User.Gold = 80;
        Director.User.Diamond = 30;
        Director.User.Exp = 60; // level 4, half way to 5
        int done = 0;

        header.UpdateMoney(() => done++);
        // Stops at frame 41 of 42, the last one before the end. Gold is then 10 + 70 × 41/42,
        // about 78, and the callback must not have run.
        var gold = Frames.Record(host, Frames.Of(0.7f) - 1, () => Shown(header.goldLabel));
        var diamonds = new List<int> { Shown(header.diamondLabel) };

        Assert.Equal(0, done);
        Assert.Equal(1, header.playerLevel!.Level); // the level follows once the count is over
        // Equality with its own sorted copy means that the count never steps back.
        Assert.Equal(gold.OrderBy(g => g), gold);
        Assert.InRange(gold[0], 11, 20);
        Assert.InRange(gold[^1], 70, 79);
        Assert.InRange(diamonds[0], 31, 40);
        // Entry 20 is the value after 21 frames, half of the count: 45.
        Assert.Equal(Header.Between(10, 80, 0.5f), gold[Frames.Of(0.35f) - 1]);

        host.Step();
        Assert.Equal("80", header.goldLabel!.text);
        Assert.Equal("30", header.diamondLabel!.text);
        Assert.Equal(1, done);
        Assert.Equal(4, header.playerLevel.Level);
        Near.Equal(1f / 3f, header.playerLevel.Progress);
        // A further second shows that the callback isn't repeated.
        host.RunSeconds(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ASecondCountGoesOnFromWhereTheFirstHadGot()
    {
        using var host = new HeadlessHost();
        var header = NewHeader(host);
        Director.User.Gold = 0;
        header.UpdateLabels();
        Director.User.Gold = 700;
        int first = 0, second = 0;
        header.UpdateMoney(() => first++);
        host.Step(Frames.Of(0.35f));
        int shown = Shown(header.goldLabel);
        Assert.InRange(shown, 300, 400);

        Director.User.Gold = 1400;
        header.UpdateMoney(() => second++);
        host.Step();
        // One frame of 0.7 s from the shown number, not from 0 nor from 700.
        Assert.Equal(Header.Between(shown, 1400, 1f / 42f), Shown(header.goldLabel));
        // With the frame already stepped this makes 41, so the second count still lacks one: it
        // takes its full 0.7 s from its own start.
        host.Step(Frames.Of(0.7f) - 2);
        Assert.Equal(0, second);
        host.Step();
        Assert.Equal(1400, Shown(header.goldLabel));
        // The replaced count is dropped without calling back, so a caller can't rely on its
        // callback once another count begins.
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void ALabelWithoutANumberCountsFromZero()
    {
        using var host = new HeadlessHost();
        var header = NewHeader(host);
        header.goldLabel!.text = "";
        Director.User.Gold = 42;
        header.UpdateMoney(null);
        host.Step();
        // The empty label is taken as 0, and one frame of 42 towards 42 shows 1.
        Assert.Equal(Header.Between(0, 42, 1f / 42f), Shown(header.goldLabel));
        host.RunSeconds(1f);
        Assert.Equal("42", header.goldLabel.text);
    }

    /// <summary>
    /// Halves go to the even neighbour in both directions, so 2.5 gives 2 and 3.5 gives 4. A
    /// fraction above 1 is held at the target, so a count can't overshoot.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.5f, 2)]    // 2.5
    [InlineData(0, 7, 0.5f, 4)]    // 3.5
    [InlineData(0, 3, 0.5f, 2)]    // 1.5
    [InlineData(1, 4, 0.5f, 2)]    // 2.5
    [InlineData(10, 13, 0.5f, 12)] // 11.5
    [InlineData(5, 0, 0.5f, 2)]    // counting down: 2.5
    [InlineData(0, 10, 0.26f, 3)]  // 2.6
    [InlineData(0, 10, 1.5f, 10)]  // past the end
    public void CountsRoundToTheNearestWholeNumberAndHalvesToEven(int from, int to, float t, int expected)
        => Assert.Equal(expected, Header.Between(from, to, t));
}
