using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Recognition;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MathTestScreen;

/// <summary>A scene that only records that it was reached: stands in for the screens the test leaves to.</summary>
sealed class ReachedScene : Component
{
    public static readonly List<int> reached = new();
    public int id;
    protected override void Start() => D.Arrive(() =>
    {
        D.Instance.isInputEnabled = true;
        reached.Add(id);
    });
}

/// <summary>
/// The math test screen in the headless host, played the way a child plays it: real handwriting
/// samples are written into the answer cells through the touch input, and the done button is tapped.
/// </summary>
sealed class MathTestScreen : IDisposable
{
    public readonly HeadlessHost host;
    public MathTestScene scene = null!;

    /// <param name="realScenes">Leave to the game's own result and home screens instead of stand-ins.</param>
    public MathTestScreen(int levelId, int tutorialLevel = 1, int divisionType = 0, HeadlessOptions? options = null, bool realScenes = false)
    {
        host = new HeadlessHost(options, world =>
        {
            GameSetup.Configure(world);
            if (realScenes) return;
            foreach (var id in new[] { D.HOME_SCENE_ID, D.TEST_RESULT_SCENE_ID })
            {
                int sceneId = id;
                world.Scenes.Register(id, "reached" + id, w => new GameObject("reached").AddComponent<ReachedScene>().id = sceneId);
            }
        });
        ReachedScene.reached.Clear();
        D.TutorialLevel = tutorialLevel;
        D.User.DivisionType = divisionType;
        D.CurrentLevel = DataFactory.Instance.allLevels[levelId];
        host.LoadScene(D.MATH_TEST_SCENE_ID);
        Assert.True(host.RunUntil(() => FindScene() is { } s && s.CurrentPad != null && D.Instance.isInputEnabled, 10f), "the test never started");
        scene = FindScene()!;
        host.Step();
    }

    MathTestScene? FindScene() => host.world.FindObjectsOfType<MathTestScene>(false).FirstOrDefault();

    public Level Level => D.CurrentLevel!;
    public CalculationPad Pad => scene.CurrentPad!;
    public Formula Formula => Pad switch
    {
        AddSubPad a => a.formula!,
        MultiplyPad m => m.formula!,
        DividePad d => d.formula!,
        _ => throw new InvalidOperationException("no pad"),
    };
    public CheckButton Done => scene.doneButton!;
    public bool DoneShown => Done.gameObject.activeInHierarchy;
    public bool Left(int sceneId) => ReachedScene.reached.Contains(sceneId);

    /// <summary>The result-row cells, leftmost first.</summary>
    public List<DigitDrawPad> ResultCells => Cells.Where(c => c.bgPad != null && IsResultCell(c)).OrderBy(c => c.col).ToList();

    List<DigitDrawPad> Cells => Pad.GetComponentsInChildren<DigitDrawPad>();

    bool IsResultCell(DigitDrawPad c) => Pad switch
    {
        AddSubPad a => a.AnswerCells.Values.Contains(c),
        MultiplyPad m => m.ResultCells.Values.Contains(c),
        DividePad d => d.ResultCells.Values.Contains(c),
        _ => false,
    };

    /// <summary>Writes the right answer into the result row, digit by digit from the left, as a child writes a number.</summary>
    public void AnswerRight()
    {
        string result = Formula.result.ToString();
        var cells = ResultCells;
        for (int k = result.Length - 1; k >= 0; k--)
            Write(cells[cells.Count - 1 - k], result[result.Length - 1 - k] - '0');
    }

    /// <summary>Writes the right answer with its units digit off by one.</summary>
    public void AnswerWrong()
    {
        string result = Formula.result.ToString();
        var cells = ResultCells;
        for (int k = result.Length - 1; k >= 0; k--)
        {
            int digit = result[result.Length - 1 - k] - '0';
            Write(cells[cells.Count - 1 - k], k == 0 ? (digit + 1) % 10 : digit);
        }
    }

    /// <summary>Writes one digit with a real one-stroke sample and waits for its recognition.</summary>
    public void Write(DigitDrawPad cell, int digit, bool waitForRecognition = true)
    {
        foreach (var stroke in Handwriting.Strokes(cell, digit))
            host.Stroke(stroke);
        if (waitForRecognition) host.RunSeconds(0.2f);
        Assert.True(!waitForRecognition || cell.resultText!.text == digit.ToString(),
            $"wrote {digit}, the cell reads '{cell.resultText!.text}'");
    }

    /// <summary>Taps done and waits until the feedback is over and the next exercise (or screen) is up.</summary>
    public void TapDone()
    {
        Assert.True(DoneShown, "the done button is hidden");
        host.TapCollider(MathTestScene.DONE_COLLIDER);
        host.RunSeconds(1.3f);
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Real handwriting: held-out samples the recogniser reads right, fitted into a cell.</summary>
static class Handwriting
{
    static readonly Dictionary<(int digit, bool twoStrokes, bool firstMisread), List<List<Vector2>>> chosen = new();

    /// <summary>
    /// The strokes of a sample of <paramref name="digit"/> in cell-local units (a box of side 1,
    /// centred): one-stroke unless two are asked for, or the digit is hardly ever written in one (7s are crossed).
    /// </summary>
    static List<List<Vector2>> Sample(int digit, bool twoStrokes, bool firstMisread)
    {
        try { return Sample(digit, twoStrokes ? 2 : 1, firstMisread); }
        catch (InvalidOperationException) when (!twoStrokes) { return Sample(digit, 2, firstMisread); }
    }

    static List<List<Vector2>> Sample(int digit, int strokeCount, bool firstMisread)
    {
        bool twoStrokes = strokeCount == 2;
        lock (chosen)
        {
            if (chosen.TryGetValue((digit, twoStrokes, firstMisread), out var strokes)) return strokes;
            var set = D.TrainingSet;
            foreach (var (file, xml) in RecognitionData.SampleFiles.Where(f => Path.GetFileName(f.file).StartsWith(digit + "_")).OrderBy(f => f.file))
            {
                var raw = RecognitionData.RawPoints(xml);
                int count = raw.Select(p => p.StrokeID).Distinct().Count();
                if (count != (twoStrokes ? 2 : 1)) continue;
                if (QPointCloudRecognizer.Classify(new Gesture(raw.ToArray(), ""), set) != digit.ToString()) continue;
                float minX = raw.Min(p => p.X), maxX = raw.Max(p => p.X), minY = raw.Min(p => p.Y), maxY = raw.Max(p => p.Y);
                float k = 1f / MathF.Max(1e-3f, MathF.Max(maxX - minX, maxY - minY));
                float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
                strokes = raw.GroupBy(p => p.StrokeID).OrderBy(g => g.Key)
                    .Select(g => g.Select(p => new Vector2((p.X - cx) * k, (p.Y - cy) * k)).ToList()).ToList();
                if (firstMisread && ReadInCell(strokes[0]) == digit.ToString()) continue;
                chosen[(digit, twoStrokes, firstMisread)] = strokes;
                return strokes;
            }
            throw new InvalidOperationException($"no {(twoStrokes ? "two" : "one")}-stroke sample of {digit} is read right");
        }
    }

    /// <summary>What a cell about a unit wide reads one stroke as: points in ink pixels, spaced as the cell spaces them.</summary>
    static string? ReadInCell(List<Vector2> stroke)
    {
        float minX = stroke.Min(p => p.X), maxX = stroke.Max(p => p.X), minY = stroke.Min(p => p.Y), maxY = stroke.Max(p => p.Y);
        float diagonal = new Vector2(maxX - minX, maxY - minY).Length();
        var pixels = stroke.Select(p => p * 100f).ToList();
        var points = Toolkit.GetEvenlySpacedPoints(pixels, 5f * diagonal).Select(p => new Point(p.X, p.Y, 0)).ToArray();
        return QPointCloudRecognizer.Classify(new Gesture(points, ""), D.TrainingSet);
    }

    /// <summary>
    /// The sample fitted into the middle 70 % of <paramref name="cell"/>, in world points. With
    /// <paramref name="firstMisread"/>, a two-stroke sample whose first stroke alone reads as another digit.
    /// </summary>
    public static List<List<Vector2>> Strokes(DigitDrawPad cell, int digit, bool twoStrokes = false, bool firstMisread = false)
    {
        var tex = cell.DrawingTexture!;
        float w = tex.width / 100f, h = tex.height / 100f;
        float side = 0.7f * MathF.Min(w, h);
        return Sample(digit, twoStrokes || firstMisread, firstMisread).Select(s => s.Select(p =>
        {
            var world = cell.transform.TransformPoint(new Vector3(p.X * side, p.Y * side, 0f));
            return new Vector2(world.X, world.Y);
        }).ToList()).ToList();
    }
}
