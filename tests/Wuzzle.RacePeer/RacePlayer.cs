using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.RacePeer;

/// <summary>
/// Plays one side of a race in a headless world paced against the wall clock: taps Start (the
/// first operation, difficulty 0) or Join, then writes each answer with the game's own digit
/// templates and taps done. The first <see cref="rightAnswers"/> answers are right, the rest wrong.
/// </summary>
public sealed class RacePlayer : IDisposable
{
    public readonly HeadlessHost host;
    public MathNetworkTestScene scene = null!;
    public int rightAnswers = 100;
    /// <summary>Game seconds per wall-clock second.</summary>
    public float speed = 2f;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double gameSeconds;
    int answered;

    public RacePlayer(HeadlessOptions options, Func<INetworkLink> link)
    {
        host = new HeadlessHost(options, GameSetup.Configure);
        NetworkLinks.Factory = link;
        Director.Instance.PrepareData();
        Director.TutorialLevel = 9;
    }

    /// <summary>One frame, waiting so the game keeps to <see cref="speed"/> times the wall clock.</summary>
    public void Frame()
    {
        host.Step();
        gameSeconds += host.options.frameTime;
        double ahead = gameSeconds / speed - clock.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public bool RunUntil(Func<bool> condition, float gameSecondsLimit)
    {
        int frames = (int)(gameSecondsLimit / host.options.frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Open()
    {
        host.LoadScene(Director.MATH_NETWORK_TEST_SCENE_ID);
        if (!RunUntil(() => host.world.FindObjectsOfType<MathNetworkTestScene>(false).Any() && Director.Instance.isInputEnabled, 10f))
            throw new InvalidOperationException("the race screen did not open");
        scene = host.world.FindObjectsOfType<MathNetworkTestScene>(false).First();
        RunUntil(() => false, 0.5f);
    }

    public void Tap(string collider)
    {
        if (!host.TapCollider(collider)) throw new InvalidOperationException("nothing to tap named " + collider);
        RunUntil(() => false, 0.6f);
    }

    public void Start() { Tap(FooterPanel.START); Tap("Difficult0"); }
    public void Join() => Tap(FooterPanel.JOIN);

    /// <summary>Plays until the result board is up or the time runs out; true when the match ended.</summary>
    public bool Play(float gameSecondsLimit)
    {
        return RunUntil(() =>
        {
            if (scene.competeFinished) return true;
            if (scene.phase == 4 && scene.testStarted && !scene.meFinished && scene.CurrentPad is AddSubPad pad && pad.formula != null && Director.Instance.isTraceEnabled)
                Answer(pad);
            return false;
        }, gameSecondsLimit);
    }

    void Answer(AddSubPad pad)
    {
        bool right = answered < rightAnswers;
        answered++;
        int value = right ? pad.formula!.result : pad.formula!.result + 1;
        string digits = value.ToString(CultureInfo.InvariantCulture);
        var cells = pad.AnswerCells.OrderBy(c => c.Key).Select(c => c.Value).ToList();
        for (int k = 0; k < digits.Length && k < cells.Count; k++)
            Write(cells[cells.Count - digits.Length + k], digits[k] - '0');
        RunUntil(() => false, 0.3f);
        if (scene.doneButton != null && scene.doneButton.gameObject.activeInHierarchy) Tap(MathTestScene.DONE_COLLIDER);
    }

    /// <summary>Draws one of the game's own templates of <paramref name="digit"/> into the middle of a cell.</summary>
    void Write(DigitDrawPad cell, int digit)
    {
        var template = Director.TrainingSet.First(g => g.Name == digit.ToString(CultureInfo.InvariantCulture));
        var pts = template.Points;
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        float k = 1f / MathF.Max(1e-3f, MathF.Max(maxX - minX, maxY - minY));
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        var tex = cell.DrawingTexture!;
        float side = 0.7f * MathF.Min(tex.width / 100f, tex.height / 100f);
        foreach (var stroke in pts.GroupBy(p => p.StrokeID).OrderBy(g => g.Key))
        {
            var world = stroke.Select(p =>
            {
                var at = cell.transform.TransformPoint(new Vector3((p.X - cx) * k * side, (p.Y - cy) * k * side, 0f));
                return new Vector2(at.X, at.Y);
            }).ToList();
            host.TouchDown(world[0]);
            Frame();
            for (int i = 1; i < world.Count; i++) { host.TouchMove(world[i]); Frame(); }
            host.TouchUp(world[^1]);
            Frame();
        }
        RunUntil(() => false, 0.25f);
    }

    public (int gold, int diamond) Saved()
    {
        var u = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!;
        return (u.Gold, u.Diamond);
    }

    public void Dispose()
    {
        NetworkLinks.Factory = null;
        host.Dispose();
    }
}
