/*
 * Checks where Log sends its lines: to the innermost open capture of the current async flow, or to
 * the process-wide Sink when no capture is open. Captures nest and are closed by Dispose, and
 * parallel flows must not mix. Replacing the sink affects all code in the process, so the test
 * that does so resets it.
 */
using Wuzzle.Engine;

namespace Wuzzle.Tests.Persistence;

public class LogTests
{
    [Fact]
    public void CaptureRecordsLevelsAndNestsUntilDisposed()
    {
        using var outer = Log.Capture();
        Log.Info("DEBUG : load 12 trained gestures");
        using (var inner = Log.Capture())
        {
            Log.Warning("DEBUG : Repeat push scene : 3");
            Assert.Equal([(LogLevel.Warning, "DEBUG : Repeat push scene : 3")], inner.Entries);
        }
        Log.Error("DEBUG : ShowMessage canvas is null");

        // The warning is missing here: an inner capture takes lines over instead of copying them,
        // and disposing it makes the outer one current again.
        Assert.Equal(["DEBUG : load 12 trained gestures", "DEBUG : ShowMessage canvas is null"], outer.Lines);
        Assert.Equal(["DEBUG : ShowMessage canvas is null"], outer.LinesAt(LogLevel.Error));
    }

    [Fact]
    public async Task CapturesOfParallelFlowsDoNotSeeEachOther()
    {
        async Task<IReadOnlyList<string>> Flow(string tag)
        {
            using var capture = Log.Capture();
            for (int i = 0; i < 50; i++)
            {
                Log.Info(tag + i);
                // Yielding lets the two flows interleave and resume on other threads, so a capture
                // tied to a thread would lose or mix lines.
                await Task.Yield();
            }
            return capture.Lines;
        }

        var results = await Task.WhenAll(Flow("a"), Flow("b"));
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "a" + i), results[0]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "b" + i), results[1]);
    }

    [Fact]
    public void LinesOutsideACaptureGoToTheSinkAndAFailingSinkDoesNotThrow()
    {
        var seen = new List<(LogLevel, string)>();
        // Tests running in parallel may log to the same sink, so a unique marker identifies this
        // line and the list is guarded by a lock.
        string marker = "DEBUG : sink test " + Guid.NewGuid();
        try
        {
            Log.Sink = (level, message) => { lock (seen) seen.Add((level, message)); };
            Log.Warning(marker);
            lock (seen) Assert.Contains((LogLevel.Warning, marker), seen);

            Log.Sink = (_, _) => throw new InvalidOperationException("broken sink");
            // Passes only if the sink's exception stays inside Log.
            Log.Error(marker);
        }
        finally
        {
            Log.ResetSink();
        }
        Assert.Throws<ArgumentNullException>(() => Log.Sink = null!);
    }
}
