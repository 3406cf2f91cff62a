/*
 * Checks the life of an audio source in simulated time: play, loop, restart, pause and the ways of
 * switching it off. `Clip` makes a clip of a given length and `Source` puts it on a new object.
 * The tests step the host by frames of a sixtieth of a second and compare `time` and `isPlaying`
 * with the records in `host.audio`, where `history` keeps all starts and `playing` only the active
 * ones.
 */
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class AudioSourceTests
{
    const int Rate = 22050;

    /// <summary>
    /// Two bytes a sample on one channel, so half a second is 11025 samples or 22050 bytes. Only
    /// the length matters here.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new byte[(int)(seconds * Rate) * 2], 1, Rate);

    static AudioSource Source(AudioClip clip, bool loop = false)
        => new GameObject("speaker").AddComponent<AudioSource>(s => { s.clip = clip; s.loop = loop; });

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 15)]
    public void PlayIsRecordedAndAOneShotClipStopsAtItsEnd(float seconds, int frames)
    {
        using var host = new HeadlessHost();
        // Moves the clock off zero, so that the recorded start time is compared with a real value.
        host.Step(5);
        var source = Source(Clip("button", seconds));

        source.Play();
        var record = Assert.Single(host.audio.history);
        Assert.Equal(("button", false, 1f), (record.clip, record.loop, record.volume));
        Near.Equal((float)host.world.Time.unscaledTimeAsDouble, (float)record.startedAt);
        Assert.True(source.isPlaying);

        // One frame short of the end: for the 0.5 s clip, 29 of 30 frames, or about 0.483 s.
        host.Step(frames - 1);
        Assert.True(source.isPlaying);
        Near.Equal(seconds * (frames - 1) / frames, source.time);
        Assert.Null(record.stoppedAt);

        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.NotNull(record.stoppedAt);
        Assert.Empty(host.audio.playing);
    }

    [Fact]
    public void LoopingClipKeepsPlayingAndItsTimeWraps()
    {
        using var host = new HeadlessHost();
        var source = Source(Clip("music", 1f), loop: true);
        source.Play();

        host.Step(30);
        Near.Equal(0.5f, source.time);
        // Ninety frames are 1.5 s, which wraps to 0.5 in a clip of one second; 105 frames then
        // give 0.75.
        host.Step(60);
        Near.Equal(0.5f, source.time);
        host.Step(15);
        Near.Equal(0.75f, source.time);
        Assert.True(source.isPlaying);
        Assert.True(Assert.Single(host.audio.history).loop);
        Assert.Single(host.audio.playing);
    }

    [Fact]
    public void PlayAgainRestartsFromTheBeginning()
    {
        using var host = new HeadlessHost();
        var source = Source(Clip("voice", 1f));
        source.Play();
        host.Step(40);
        source.Play();
        // Without the restart, 40 + 30 frames would have run past the end of the clip. Counted
        // from the second start they are 0.5 s.
        host.Step(30);

        Near.Equal(0.5f, source.time);
        Assert.Equal(2, host.audio.history.Count);
        Assert.NotNull(host.audio.history[0].stoppedAt);
        Assert.Single(host.audio.playing);
    }

    [Theory]
    [InlineData("disable source")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("stop")]
    public void SwitchingTheSourceOffStopsIt(string change)
    {
        using var host = new HeadlessHost();
        var source = Source(Clip("music", 10f), loop: true);
        source.Play();
        host.Step(10);

        switch (change)
        {
            case "disable source": source.enabled = false; break;
            case "deactivate object": source.gameObject.SetActive(false); break;
            // Destroying takes effect with the next step, whereas the other changes must stop the
            // sound at once.
            case "destroy object": GameObject.Destroy(source.gameObject); host.Step(); break;
            case "stop": source.Stop(); break;
        }

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(host.audio.playing);
        Assert.NotNull(Assert.Single(host.audio.history).stoppedAt);
    }

    [Fact]
    public void PausedTimeHoldsAndResumesWhereItStopped()
    {
        using var host = new HeadlessHost();
        var source = Source(Clip("story", 2f));
        source.Play();
        host.Step(30);
        source.Pause();
        // The 90 paused frames do not count. With 30 before and 30 after, the time is 1 s, and the
        // two-second clip ends on playing frame 120.
        host.Step(90);
        Near.Equal(0.5f, source.time);
        Assert.False(source.isPlaying);

        source.UnPause();
        host.Step(30);
        Near.Equal(1f, source.time);
        host.Step(59);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
    }
}
