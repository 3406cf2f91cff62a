/*
 * Checks that one holder at a time can have a save folder, that a second copy can ask the holder
 * to show itself, and that startup falls back to another folder when the wanted one cannot be
 * made. Holder and asker meet only through a shared folder, so the holder must keep polling
 * ShowRequested while the asker waits, or the request goes unanswered. The tests play the holder
 * themselves; the asker is a background task in one and a real child process in another.
 */
using System.Diagnostics;
using Wuzzle.Desktop;

namespace Wuzzle.Tests.Desktop;

public class SingleCopyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test meets a lock or a request left by
    /// another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("wuzzle-single-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Only_one_copy_holds_a_folder_and_the_lock_is_free_again_once_let_go()
    {
        using (var first = SingleCopy.TryTake(folder))
        {
            Assert.NotNull(first);
            Assert.Null(SingleCopy.TryTake(folder));
        }
        using var again = SingleCopy.TryTake(folder);
        Assert.NotNull(again);

        // Another folder is another save: it has a lock of its own.
        var other = Directory.CreateTempSubdirectory("wuzzle-single-").FullName;
        try
        {
            using var elsewhere = SingleCopy.TryTake(other);
            Assert.NotNull(elsewhere);
        }
        finally { Directory.Delete(other, true); }
    }

    [Fact]
    public async Task A_request_to_show_is_answered_once_and_a_stale_one_is_dropped_when_a_copy_starts()
    {
        // The request is written before the lock is taken, so it can only be a stale one: taking
        // the lock must drop it, and the first poll returns false.
        File.WriteAllText(Path.Combine(folder, SingleCopy.SHOW_REQUEST), "left by a copy that gave up");
        using var running = SingleCopy.TryTake(folder)!;
        Assert.False(running.ShowRequested(1.0));

        // The asker blocks until it is answered, so it runs on another thread while this one polls
        // as the running copy.
        var asking = Task.Run(() => SingleCopy.AskRunningCopyToShow(folder, waitSeconds: 10));
        bool shown = false;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!asking.IsCompleted && DateTime.UtcNow < until)
        {
            // Only one poll reports the request, so |= keeps that true through the later polls
            // that return false.
            shown |= running.ShowRequested(0.6);
            await Task.Delay(20);
        }
        Assert.True(shown);
        Assert.True(await asking);
        Assert.False(running.ShowRequested(0.6));
    }

    [Fact]
    public void With_no_running_copy_to_answer_the_asker_gives_up_in_time()
    {
        var watch = Stopwatch.StartNew();
        Assert.False(SingleCopy.AskRunningCopyToShow(folder, waitSeconds: 0.3));
        // The lower bound shows that the asker waited its full 0.3 s; the upper one is loose to
        // allow for a slow machine.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.3, 5);
    }

    [Fact]
    public void A_second_game_on_a_held_save_asks_the_first_to_show_and_leaves_the_save_untouched()
    {
        using var running = SingleCopy.TryTake(folder)!;
        var dll = Path.Combine(AppContext.BaseDirectory, "Wuzzle.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { dll, "--data-dir", folder }) start.ArgumentList.Add(a);
        start.Environment["WUZZLE_NO_MESSAGE_BOX"] = "1";
        using var second = Process.Start(start)!;

        bool shown = false;
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!second.HasExited && DateTime.UtcNow < until)
        {
            shown |= running.ShowRequested(0.6);
            Thread.Sleep(20);
        }
        Assert.True(second.HasExited, "the second copy kept running");
        // Handing over to the first copy counts as a normal end, not as an error.
        Assert.Equal(0, second.ExitCode);
        Assert.True(shown);
        // Nothing but the lock and its messages: no save, no preferences, no log of a second game.
        var left = Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).ToHashSet();
        // ExceptWith ignores absent names, so these three files are allowed but not required.
        left.ExceptWith(new[] { SingleCopy.LOCK_FILE, SingleCopy.SHOW_REQUEST, SingleCopy.SHOWN_ANSWER });
        Assert.Empty(left);
    }
}

public class StartupFolderTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_a_temporary_one_and_a_run_that_says_so()
    {
        var file = Path.GetTempFileName();   // a file where the folder's parent should be
        try
        {
            // A directory cannot be made beneath a regular file whatever the user's rights, so the
            // failure is certain.
            var folder = StartupFolder.Open(Path.Combine(file, "save"));
            Assert.True(Directory.Exists(folder.Root));
            Assert.StartsWith(Path.GetTempPath(), folder.Root);
            Assert.Equal(Wuzzle.Game.SaveProblem.ReadOnly, Wuzzle.Game.SqliteHelper.NoPlaceToSave);
        }
        finally
        {
            // The field is static and would outlast this test, so it is cleared even when an
            // assertion fails.
            Wuzzle.Game.SqliteHelper.NoPlaceToSave = null;
            File.Delete(file);
        }
    }

    [Fact]
    public void Words_said_before_the_game_starts_come_from_the_string_table()
    {
        // An unknown key gives back the fallback, so any other result for a known key must come
        // from the table.
        Assert.Equal("fallback", StartupFolder.Text("no such key", "fallback"));
        var said = StartupFolder.Text("alreadyRunning", "fallback");
        Assert.NotEqual("fallback", said);
    }
}
