using System.Diagnostics;
using System.Text.RegularExpressions;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

using Director = Wuzzle.Game.Director;

/// <summary>
/// A game process killed in the middle of saving leaves a whole database: every step it reported as
/// saved is there, no row is half written, and the level result and its pass counter agree. The
/// writer is tools/dbtemplate's "hammer" command, which saves through <see cref="SqliteHelper"/> in a
/// loop; it is built here with the configuration of the tests.
/// </summary>
public partial class KillTests : IDisposable
{
    readonly DatabaseFixture fx = new();

    public void Dispose() => fx.Dispose();

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    static readonly Lazy<string> WriterDll = new(() =>
    {
        var root = RepositoryRoot();
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var project = Path.Combine(root, "tools", "dbtemplate", "DbTemplate.csproj");
        var (code, output) = Run("dotnet", "build", project, "-c", configuration, "-nologo", "-v", "q");
        Assert.True(code == 0, "building the writer failed:\n" + output);
        var dll = Path.Combine(root, "tools", "dbtemplate", "bin", configuration, "net10.0", "DbTemplate.dll");
        Assert.True(File.Exists(dll), dll + " was not built");
        return dll;
    });

    static (int code, string output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_NOLOGO"] = "1";
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }

    [GeneratedRegex(@"^ok (\d+);$")]
    private static partial Regex StepLine();

    /// <summary>
    /// Starts the writer, kills it as soon as it has reported <paramref name="steps"/> saved steps
    /// (so it dies in the middle of the next one), and returns the last step it reported.
    /// </summary>
    int RunAndKill(int steps, string command = "hammer")
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { WriterDll.Value, command, fx.dataFolder, Path.Combine(AppContext.BaseDirectory, "Resources") })
            psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        using var watchdog = new Timer(_ =>
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        }, null, TimeSpan.FromSeconds(120), Timeout.InfiniteTimeSpan);
        int last = -1, reported = 0;
        bool killed = false;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            // Lines written before the kill are still in the pipe; a line the kill cut short is no report.
            var m = StepLine().Match(line);
            if (!m.Success) continue;
            last = int.Parse(m.Groups[1].Value);
            if (++reported >= steps && !killed)
            {
                p.Kill(entireProcessTree: true);
                killed = true;
            }
        }
        p.WaitForExit();
        Assert.True(killed, $"the writer stopped after {reported} steps:\n{stderr.Result}");
        return last;
    }

    [Fact]
    public void AWriterKilledMidSaveLeavesEveryReportedStepWhole()
    {
        int resultsBefore = 0;
        foreach (int steps in new[] { 40, 97, 151 })
        {
            int last = RunAndKill(steps);
            Assert.True(last >= steps - 1);

            int gold, results;
            using (var c = DatabaseFixture.Open(fx.DbFile))
            {
                Assert.Equal("ok", c.ExecuteScalar<string>("PRAGMA integrity_check"));
                var pet = c.Query<PetProfile>("select * from PetProfile").Single();
                gold = c.ExecuteScalar<int>("select Gold from UserProfile where Id = 1");
                results = c.ExecuteScalar<int>("select count(*) from TestResult");
                int passes = c.ExecuteScalar<int>("select coalesce(sum(Passed), 0) from LevelStatus");

                // Each step saves the pet, then the player, then a level result. The kill may have let
                // the next step get part of the way, but no further, and never half of one row.
                int energy = (int)pet.Energy;
                Assert.Equal(pet.Energy, energy);
                Assert.InRange(energy, last, last + 1);
                Assert.Equal("step " + energy, pet.Name);
                Assert.InRange(gold, last, energy);
                Assert.InRange(results - resultsBefore, last + 1, last + 1 + (gold - last));
                Assert.Equal(results, passes);
            }

            // The game opens it as it is: nothing put aside, nothing lost.
            using (var host = fx.Run())
            {
                SqliteHelper.Instance.LoadUserProfile();
                Assert.Equal(gold, Director.User.Gold);
                Assert.Equal(results, SqliteHelper.Instance.Connection.ExecuteScalar<int>("select count(*) from TestResult"));
            }
            Assert.Empty(fx.DamagedFiles);
            resultsBefore = results;
        }
    }

    [Fact]
    public void APaymentKilledMidWriteIsWhollyThereOrNotAtAll()
    {
        int paidBefore = 0;
        foreach (int steps in new[] { 33, 120 })
        {
            int last = RunAndKill(steps, "payout");
            using var c = DatabaseFixture.Open(fx.DbFile);
            Assert.Equal("ok", c.ExecuteScalar<string>("PRAGMA integrity_check"));
            int gold = c.ExecuteScalar<int>("select Gold from UserProfile where Id = 1");
            int results = c.ExecuteScalar<int>("select count(*) from TestResult");
            int passes = c.ExecuteScalar<int>("select coalesce(sum(Passed), 0) from LevelStatus");
            // Each payment is one gold, one result and one pass in one write: they always agree, and
            // every payment reported is there (one more may have been written before the kill).
            Assert.Equal(gold, results);
            Assert.Equal(results, passes);
            Assert.InRange(gold - paidBefore, last + 1, last + 2);
            paidBefore = gold;
        }
    }
}
