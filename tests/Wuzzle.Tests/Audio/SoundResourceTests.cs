using Wuzzle.Engine;

namespace Wuzzle.Tests.Audio;

/// <summary>The shipped sound files: every name the game plays exists, reads, and stays below clipping.</summary>
public class SoundResourceTests
{
    // Every effect name the game plays or registers, written out once here rather than taken from code.
    static readonly string[] EffectNames =
    {
        "appear", "beep", "bird2", "bottle", "branch", "bush", "butterfly", "button", "chichin", "correct",
        "correct0", "correct1", "correct2", "correct3", "correct4", "correct5", "correct6", "countdown",
        "countdown2", "curtain", "diamond", "draw", "gold", "grow", "hat", "lamp", "leaf", "message",
        "mushroom", "page", "photoFrame", "send", "select", "switch", "wrong", "waterSplash", "flyBuzz",
        "levelFail", "levelSuccess", "bubble0", "bubble1", "bubble2", "bubble3", "bubble4", "dogBreath",
        "dogBreath2", "dogSitDry", "dogSitHappy", "dogSitNod2", "dogSleep", "dogEat", "dogSitHowling",
        "dogStandUnhappy", "dogSad2", "dogRun", "dogRun2", "dogJump", "dogHappyJump", "dogWalk", "burp",
        "dogStandWoof", "dogSitWoof", "woof", "spring", "faint",
        "clock", "diamond3",
    };

    static readonly string[] MusicNames = { "bg", "CalcBG", "Playtime" };

    // -1 dBFS: the files aim at -3 dBFS, so this leaves room for rounding but catches a hot mix.
    static readonly int PeakLimit = (int)(32767 * Math.Pow(10, -1 / 20.0));

    public static IEnumerable<object[]> AllSounds()
        => EffectNames.Select(n => new object[] { "SFX/" + n }).Concat(MusicNames.Select(n => new object[] { "Music/" + n }));

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Each_sound_is_a_readable_mono_wav_that_peaks_below_minus_one_dBFS(string path)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", path + ".wav");
        Assert.True(File.Exists(file), "missing " + file);
        var clip = WavReader.Read(File.ReadAllBytes(file), Path.GetFileName(path));
        Assert.Equal(1, clip.channels);
        Assert.True(clip.frequency is 22050 or 44100);
        Assert.True(clip.length > 0.05f, path + " is too short to hear");

        int peak = 0;
        double sum = 0;
        for (int i = 0; i + 1 < clip.pcm16.Length; i += 2)
        {
            int s = Math.Abs((int)BitConverter.ToInt16(clip.pcm16, i));
            peak = Math.Max(peak, s);
            sum += (double)s * s;
        }
        Assert.True(peak < PeakLimit, $"{path} peaks at {20 * Math.Log10(peak / 32767.0):F1} dBFS");
        Assert.True(Math.Sqrt(sum / clip.samples) > 32767 * 0.003, path + " is silent");
    }

    [Fact]
    public void Music_loops_last_15_to_30_seconds_and_run_into_their_start_without_a_jump()
    {
        foreach (var name in MusicNames)
        {
            var clip = WavReader.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Music", name + ".wav")), name);
            Assert.InRange(clip.length, 15f, 30f);
            short first = BitConverter.ToInt16(clip.pcm16, 0);
            short last = BitConverter.ToInt16(clip.pcm16, clip.pcm16.Length - 2);
            // A seamless loop steps from its last sample to its first no more than the music steps anyway.
            int largestStep = 0;
            for (int i = 2; i < clip.pcm16.Length; i += 2)
                largestStep = Math.Max(largestStep, Math.Abs(BitConverter.ToInt16(clip.pcm16, i) - BitConverter.ToInt16(clip.pcm16, i - 2)));
            Assert.True(Math.Abs(first - last) <= largestStep / 2, $"{name}: seam {Math.Abs(first - last)}, largest step {largestStep}");
        }
    }
}
