/*
 * Checks that GetRandomeBlueTest, despite its name, chooses a competition entry by type and
 * difficulty alone, without drawing a random number. A pair the table lacks must give null and a
 * warning.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

public class CompetitionLookupTests
{
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(0, 1, 40)]
    [InlineData(3, 2, 3)]
    public void SettingsComeFromTheKindAndDifficultyWhateverTheSeed(int type, int difficulty, int win)
    {
        foreach (var seed in new[] { 1, 2, 99 })
        {
            using var host = DataFixtures.Host(seed, (DataFactory.BLUETOOTH_RESOURCE, DataFixtures.Bluetooth));
            var data = DataFactory.Instance;
            data.LoadAllData();
            // Same seed, but untouched by loading or lookup, so equal next draws show that neither
            // consumed a number.
            var expected = new GameRandom(seed);

            var entry = data.GetRandomeBlueTest(type, difficulty)!;

            Assert.Equal((type, difficulty, win), (entry.type, entry.difficulty, entry.win));
            Assert.Same(entry, data.GetRandomeBlueTest(type, difficulty));
            // Nothing is drawn: the shared random stream is exactly where a fresh one would be.
            Assert.Equal(expected.Range(0, 1_000_000), host.world.Random.Range(0, 1_000_000));
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 5)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void AbsentSettingsGiveNothingAndALogLine(int type, int difficulty)
    {
        var (host, data) = DataFixtures.Loaded((DataFactory.BLUETOOTH_RESOURCE, DataFixtures.Bluetooth));
        using var _ = host;
        // Capture starts after loading, so warnings about the tables left out of this host cannot
        // satisfy the assertion below.
        using var log = Log.Capture();

        Assert.Null(data.GetRandomeBlueTest(type, difficulty));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : "));
    }
}
