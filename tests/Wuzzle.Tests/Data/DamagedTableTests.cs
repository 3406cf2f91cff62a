using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

/// <summary>
/// What the start is left with when one table is missing or broken: the others load as usual, the
/// broken one is empty, and a "DEBUG : " line names it. Only the pet table is required: without it
/// the player's pet has no configuration, so its absence is always an error; the rest only cost
/// their own feature.
/// </summary>
public class DamagedTableTests
{
    public enum Damage { Missing, Empty, Malformed, WrongShape, NullEntries }

    static string? Damaged(Damage damage, string resource) => damage switch
    {
        Damage.Missing => null,
        Damage.Empty => "  \n",
        Damage.Malformed => """{"broken": [1, 2""",
        // A number where the table's array (or the defaults object's field) should be.
        Damage.WrongShape => resource == DataFactory.GAME_DEFAULTS_RESOURCE ? """{"gold":{"a":1}}""" : """{"mathTests":5,"competes":5,"exps":5,"shops":5,"pets":5}""",
        Damage.NullEntries => resource == DataFactory.GAME_DEFAULTS_RESOURCE ? "null" : """{"mathTests":[null],"competes":[null],"exps":[null],"shops":[null],"pets":[null]}""",
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>Whether the table of <paramref name="resource"/> came out empty, and what the game then lacks.</summary>
    static bool TableIsEmpty(DataFactory data, string resource) => resource switch
    {
        // Nothing to play: no chapters on the level map and no next level.
        DataFactory.MATH_RESOURCE => data.allLevels.Count == 0 && data.additionTests.Count == 0 && data.substractionTests.Count == 0 && data.GetNextLevel(0) == null,
        // The competition finds no settings for any choice.
        DataFactory.BLUETOOTH_RESOURCE => data.btAddTests.Count + data.btSubTests.Count + data.btMulTests.Count + data.btDivTests.Count == 0 && data.GetRandomeBlueTest(0, 0) == null,
        // The player stays at level 1.
        DataFactory.EXP_RESOURCE => data.exps.Count == 0,
        // Nothing to buy, and no pictures for owned items.
        DataFactory.SHOP_RESOURCE => data.shops.Count == 0 && data.GetProduct(1, 101) == null,
        DataFactory.PET_RESOURCE => data.pets.Count == 0,
        // A first run starts with no money and furniture ids that match no product.
        DataFactory.GAME_DEFAULTS_RESOURCE => data.gameDefaults == null,
        _ => throw new ArgumentOutOfRangeException(nameof(resource)),
    };

    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (var (resource, _) in DataFixtures.AllTables())
            foreach (var damage in Enum.GetValues<Damage>())
                cases.Add(resource, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedTableIsLeftEmptyAndTheOthersLoad(string resource, Damage damage)
    {
        var tables = DataFixtures.AllTables().Where(t => t.path != resource).ToList();
        if (Damaged(damage, resource) is { } text) tables.Add((resource, text));
        using var host = DataFixtures.Host(tables.ToArray());
        var data = DataFactory.Instance;
        using var log = Log.Capture();

        data.LoadAllData();

        foreach (var (other, _) in DataFixtures.AllTables())
            Assert.Equal(other == resource, TableIsEmpty(data, other));
        if (damage != Damage.NullEntries || resource == DataFactory.GAME_DEFAULTS_RESOURCE)
            Assert.Contains(log.Lines, l => l.StartsWith("DEBUG : ") && l.Contains(resource));
    }

    [Theory]
    [InlineData(DataFactory.MATH_RESOURCE, false)]
    [InlineData(DataFactory.BLUETOOTH_RESOURCE, false)]
    [InlineData(DataFactory.EXP_RESOURCE, false)]
    [InlineData(DataFactory.SHOP_RESOURCE, false)]
    [InlineData(DataFactory.PET_RESOURCE, true)]
    [InlineData(DataFactory.GAME_DEFAULTS_RESOURCE, false)]
    public void OnlyAMissingPetTableIsAnError(string resource, bool required)
    {
        using var host = DataFixtures.Host(DataFixtures.AllTables().Where(t => t.path != resource).ToArray());
        using var log = Log.Capture();

        DataFactory.Instance.LoadAllData();

        var line = Assert.Single(log.Entries, e => e.Message.Contains(resource));
        Assert.Equal(required ? LogLevel.Error : LogLevel.Warning, line.Level);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void APetTableWithoutPetsIsAnError()
    {
        var tables = DataFixtures.AllTables().Where(t => t.path != DataFactory.PET_RESOURCE).Append((DataFactory.PET_RESOURCE, """{"pets":[]}""")).ToArray();
        using var host = DataFixtures.Host(tables);
        using var log = Log.Capture();

        DataFactory.Instance.LoadAllData();

        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : ") && l.Contains(DataFactory.PET_RESOURCE));
    }
}
