/*
 * Builds isolated worlds for the data tests from JSON text held in memory. Host creates a
 * HeadlessHost and registers the given tables with it; Loaded goes on to run LoadAllData on that
 * world's factory. Math generates curriculum JSON from chapter and level numbers, while the other
 * tables are constants whose exact values and omissions tests rely on. The caller owns the
 * returned host and must dispose it.
 */
using System.Text;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

/// <summary>Small in-memory tables, and a host that sees only them (no shipped resources).</summary>
static class DataFixtures
{
    /// <summary>A host whose resources are exactly <paramref name="tables"/>; the shipped folder is hidden.</summary>
    public static HeadlessHost Host(params (string path, string text)[] tables) => Host(12345, tables);

    public static HeadlessHost Host(int seed, params (string path, string text)[] tables)
    {
        // The folder name is unique and nothing here creates it, so loading finds only the texts
        // added below. They must be added before LoadAllData runs.
        var host = new HeadlessHost(new HeadlessOptions
        {
            seed = seed,
            resourcesFolder = Path.Combine(Path.GetTempPath(), "wuzzle-no-resources-" + Guid.NewGuid().ToString("N")),
        });
        foreach (var (path, text) in tables) host.world.Resources.AddText(path, text);
        return host;
    }

    /// <summary>A host with the tables added, loaded by a fresh factory.</summary>
    public static (HeadlessHost host, DataFactory data) Loaded(params (string path, string text)[] tables)
    {
        var host = Host(tables);
        // Instance belongs to the current world, so it is read only once the new host exists.
        var data = DataFactory.Instance;
        data.LoadAllData();
        return (host, data);
    }

    /// <summary>"Data/Math" with the given chapters and level numbers; every level is one round of 1 + 1.</summary>
    public static string Math(params (int chapterId, int[] levels)[] chapters)
    {
        // Chapters and levels are written in argument order, duplicates included, which the
        // ordering and duplicate tests depend on. For example, (10001, [3, 10]) gives one chapter
        // with levels named "3" and "10".
        var sb = new StringBuilder("{\"mathTests\":[");
        for (int c = 0; c < chapters.Length; c++)
        {
            if (c > 0) sb.Append(',');
            sb.Append("{\"id\":").Append(chapters[c].chapterId).Append(",\"name\":\"Chapter ").Append(chapters[c].chapterId).Append("\",\"levels\":[");
            var levels = chapters[c].levels;
            for (int l = 0; l < levels.Length; l++)
            {
                if (l > 0) sb.Append(',');
                sb.Append("{\"level\":").Append(levels[l]).Append(",\"name\":\"").Append(levels[l])
                  .Append("\",\"gold\":10,\"subLevels\":[{\"round\":1,\"type\":0,\"digitCount\":1,")
                  .Append("\"number1\":{\"start\":1,\"end\":1},\"number2\":{\"start\":1,\"end\":1}}]}");
            }
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>One chapter holding levels 1..<paramref name="count"/>.</summary>
    public static string MathWithLevels(int count) => Math((10001, Enumerable.Range(1, count).ToArray()));

    /// <summary>
    /// Only three type and difficulty pairs exist; the lookup tests count on gaps such as (1, 0)
    /// and (0, 5).
    /// </summary>
    public const string Bluetooth = """
        {"competes":[
          {"type":0,"difficulty":0,"start":1,"end":3,"rewardType":1,"win":20,"lose":5,"time":10},
          {"type":0,"difficulty":1,"start":4,"end":6,"rewardType":1,"win":40,"lose":10},
          {"type":3,"difficulty":2,"start":7,"end":9,"rewardType":2,"win":3,"lose":1}
        ]}
        """;

    public const string Exp = """{"exps":[{"level":1,"exp":0},{"level":2,"exp":20},{"level":3,"exp":50}]}""";

    /// <summary>
    /// The cap's shopType of 5 contradicts its shop's type of 2, so a test can tell which one
    /// loading keeps.
    /// </summary>
    public const string Shop = """
        {"shops":[
          {"name":"Food","type":1,"items":[
            {"id":101,"name":"Bone","type":101,"price":8,"currencyType":1,"energy":15,"consumable":1,"asset":"Shop/Food/bone"}]},
          {"name":"Clothes","type":2,"items":[
            {"id":201,"name":"Cap","type":201,"slot":"Hat","slotIndex":0,"price":60,"currencyType":1,"shopType":5}]}
        ]}
        """;

    public const string Pet = """{"pets":[{"id":1,"maxEnergy":100,"energyReduceTime":57600,"callbackGold":20}]}""";

    /// <summary>
    /// There is no towelId here, and a loading test expects it to read 0.
    /// </summary>
    public const string GameDefaults = """{"gold":100,"diamond":5,"bowlId":40101}""";

    /// <summary>All six tables, small and valid.</summary>
    public static (string path, string text)[] AllTables() =>
    [
        (DataFactory.MATH_RESOURCE, Math((10001, [1, 2, 3]), (20001, [4, 5]))),
        (DataFactory.BLUETOOTH_RESOURCE, Bluetooth),
        (DataFactory.EXP_RESOURCE, Exp),
        (DataFactory.SHOP_RESOURCE, Shop),
        (DataFactory.PET_RESOURCE, Pet),
        (DataFactory.GAME_DEFAULTS_RESOURCE, GameDefaults),
    ];
}
