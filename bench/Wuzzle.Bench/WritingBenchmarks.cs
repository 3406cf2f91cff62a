using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wuzzle.Desktop;
using Wuzzle.Desktop.Rendering;
using Wuzzle.Engine;
using Wuzzle.Game;
using Point = Wuzzle.Game.Point;

namespace Wuzzle.Bench;

/// <summary>
/// The answer board the writing benchmarks draw on: an addition of three columns (305 + 17) laid out
/// by the add/subtract pad on a board that fills most of a 1280 × 800 window, and real handwriting
/// (held-out writers' digits, committed with the recognition tests) fitted into its middle answer
/// cell, one sample point per frame as a finger would report them.
/// </summary>
static class WritingBoard
{
    // World units of the board; the window shows 43 × 26.88 units. Each answer cell's ink texture
    // is 96 × 110 pixels per unit of its column, here 737 × 462.
    public const float BOARD_W = 24f, BOARD_H = 14f;
    public const int ANSWER_COLUMN = 1;

    public static AddSubPad Build(World world)
    {
        var cam = new GameObject("Main Camera", null, world) { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Director.Instance.isTraceEnabled = true;
        var go = new GameObject("AddSubPad", null, world);
        var pad = go.AddComponent<AddSubPad>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.formula = new Formula(305, 17, 0, 3);
        pad.StartTest(0, 3);
        return pad;
    }

    public static DigitDrawPad Cell(AddSubPad pad) => pad.AnswerCells[ANSWER_COLUMN];

    /// <summary>The strokes of a sample, fitted into the middle 70 % of the cell, in world units.</summary>
    public static List<List<Vector2>> Strokes(DigitDrawPad cell, List<Point> raw)
    {
        var tex = cell.DrawingTexture ?? throw new InvalidOperationException("answer cell without ink");
        float minX = raw.Min(p => p.X), maxX = raw.Max(p => p.X), minY = raw.Min(p => p.Y), maxY = raw.Max(p => p.Y);
        float boxW = tex.width / 100f * 0.7f, boxH = tex.height / 100f * 0.7f;
        float k = MathF.Min(boxW / MathF.Max(1e-3f, maxX - minX), boxH / MathF.Max(1e-3f, maxY - minY));
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        return raw.GroupBy(p => p.StrokeID).OrderBy(g => g.Key)
            .Select(g => g.Select(p =>
            {
                var w = cell.transform.TransformPoint(new Vector3((p.X - cx) * k, (p.Y - cy) * k, 0));
                return new Vector2(w.X, w.Y);
            }).ToList())
            .ToList();
    }

    public static Vector2 ToScreen(World world, Vector2 p)
    {
        var s = world.mainCamera!.WorldToScreenPoint(new Vector3(p, 0));
        return new Vector2(s.X, s.Y);
    }

    public static void Down(World world, Vector2 p) => world.Input.QueuePointer(new PointerEvent(0, PointerAction.Down, ToScreen(world, p)));
    public static void Move(World world, Vector2 p) => world.Input.QueuePointer(new PointerEvent(0, PointerAction.Move, ToScreen(world, p)));
    public static void Up(World world, Vector2 p) => world.Input.QueuePointer(new PointerEvent(0, PointerAction.Up, ToScreen(world, p)));

    /// <summary>Sample files by name, sorted, so runs pick the same digits.</summary>
    public static List<string> SampleFiles() =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), "tests", "Wuzzle.Tests", "Recognition", "Samples"), "*.xml")
            .OrderBy(f => f, StringComparer.Ordinal).ToList();

    /// <summary>Single-stroke samples with at least <paramref name="minPoints"/> points, a few of each digit.</summary>
    public static List<List<Point>> SingleStrokeSamples(int minPoints, int perDigit)
    {
        var found = new List<List<Point>>();
        foreach (var group in SampleFiles().GroupBy(f => Path.GetFileName(f)[0]))
            found.AddRange(group.Select(f => RawPoints(File.ReadAllText(f)))
                .Where(p => p.Count >= minPoints && p.All(q => q.StrokeID == 0)).Take(perDigit));
        if (found.Count == 0) throw new InvalidOperationException($"no single-stroke sample of {minPoints} points");
        return found;
    }

    static string RepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    public static List<Point> RawPoints(string xml)
    {
        var doc = XmlText.Parse(xml) ?? throw new InvalidDataException("not XML");
        var points = new List<Point>();
        int stroke = -1;
        foreach (var e in doc.Root!.DescendantsAndSelf())
        {
            if (e.Name.LocalName == "Stroke") stroke++;
            else if (e.Name.LocalName == "Point")
                points.Add(new Point(float.Parse(e.Attr("X"), CultureInfo.InvariantCulture), float.Parse(e.Attr("Y"), CultureInfo.InvariantCulture), stroke));
        }
        return points;
    }
}

/// <summary>
/// One touch move in an answer cell, headless: the finger's next sample point goes through the
/// engine's input, and the frame paints the segment from the last point with brush stamps into the
/// cell's ink and hands the ink to its texture. Each iteration writes a fresh digit (the last one's
/// ink cleared by a second's pause, as in play) of 48 moves. The still-finger frame is the same
/// frame without a move, so the difference is what a move costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(MOVES)]
public class WritingInkBenchmark
{
    const int MOVES = 48;

    HeadlessHost _host = null!;
    DigitDrawPad _cell = null!;
    List<List<Vector2>> _paths = null!;
    List<Vector2> _path = null!;
    int _iteration, _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _cell = WritingBoard.Cell(WritingBoard.Build(_host.world));
        _host.Step();
        _paths = WritingBoard.SingleStrokeSamples(MOVES + 1, 2).Select(s => WritingBoard.Strokes(_cell, s)[0]).ToList();
        _path = _paths[0];
        // The board must really take the finger: a trial digit leaves ink.
        NewDigit();
        for (int i = 0; i < 8; i++) TouchMove();
        if (!_cell.DrawingTexture!.rawData.Where((_, i) => i % 4 == 3).Any(a => a != 0))
            throw new InvalidOperationException("the finger left no ink in the cell");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void NewDigit()
    {
        if (_next > 0) WritingBoard.Up(_host.world, _path[_next - 1]);
        // A second without a finger: the last digit is recognised and its ink cleared.
        _host.RunSeconds(1.1f);
        _path = _paths[_iteration++ % _paths.Count];
        WritingBoard.Down(_host.world, _path[0]);
        _host.Step();
        _next = 1;
    }

    [Benchmark(Description = "touch move in a cell: segment painted, ink to texture (one frame)")]
    public void TouchMove()
    {
        WritingBoard.Move(_host.world, _path[_next++]);
        _host.Step();
    }

    [Benchmark(Baseline = true, Description = "same frame, finger held still")]
    public void FingerStill()
    {
        _next++;
        _host.Step();
    }
}

/// <summary>
/// The desktop side of writing: an answer cell's ink texture (737 × 462) uploaded to the GPU when it
/// has changed, as drawing does. Per touch move: the ink after each of 48 real moves of a digit,
/// replayed in order from a clear cell (each iteration writes the digit afresh). Cleared: the whole
/// digit's ink goes at once (70 % of the rows), as a second after writing. Needs a display (xvfb-run works).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WritingUploadBenchmark
{
    const int MOVES = 48;

    WuzzleGame? _game;
    GpuTextures? _gpu;
    Wuzzle.Engine.Texture2D _ink = null!;
    byte[] _clear = null!, _written = null!;
    // Per move of the digit: the first changed texture row and the changed rows' bytes.
    readonly List<(int row, byte[] bytes)> _moves = new();
    int _next;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        // A digit written through the input of a headless board gives the ink, move by move; the
        // texture outlives that world.
        using (var host = new HeadlessHost())
        {
            var cell = WritingBoard.Cell(WritingBoard.Build(host.world));
            host.Step();
            var path = WritingBoard.Strokes(cell, WritingBoard.SingleStrokeSamples(MOVES + 1, 1).MaxBy(p => p.Count)!)[0];
            _ink = cell.DrawingTexture!;
            _clear = (byte[])_ink.rawData.Clone();
            WritingBoard.Down(host.world, path[0]);
            host.Step();
            int stride = _ink.width * 4;
            var before = (byte[])_ink.rawData.Clone();
            for (int i = 1; i <= MOVES; i++)
            {
                WritingBoard.Move(host.world, path[i]);
                host.Step();
                var now = _ink.rawData;
                int first = 0, last = _ink.height - 1;
                while (first < last && now.AsSpan(first * stride, stride).SequenceEqual(before.AsSpan(first * stride, stride))) first++;
                while (last > first && now.AsSpan(last * stride, stride).SequenceEqual(before.AsSpan(last * stride, stride))) last--;
                _moves.Add((first, now.AsSpan(first * stride, (last - first + 1) * stride).ToArray()));
                now.CopyTo(before, 0);
            }
            _written = (byte[])_ink.rawData.Clone();
            if (_moves.Sum(m => m.bytes.Length) > MOVES * _clear.Length / 4)
                throw new InvalidOperationException("the moves changed most of the texture: the stroke is not a stroke");
        }
        DrawingThread.Claim();
        var options = new DesktopOptions { vsync = false, configure = Configure, configuredSceneId = 0, dataDir = BenchData.NewFolder() };
        _game = new WuzzleGame(options);
        _game.RunOneFrame();
        _gpu = new GpuTextures(_game.GraphicsDevice);

        // The GPU copy must be the ink, premultiplied and top row first, after moves and after a whole change.
        ClearCell();
        for (int i = 0; i < MOVES; i++) SegmentUpload();
        CheckGpuCopy(_written);
        WholeUpload();
        CheckGpuCopy(_clear);
        _next = 0;
    }

    static void Configure(World world) => world.Scenes.Register(0, "empty", _ => { });

    [GlobalCleanup]
    public void Cleanup()
    {
        _gpu?.Dispose();
        _game?.Dispose();
        BenchData.RemoveFolders();
    }

    [IterationSetup(Target = nameof(SegmentUpload))]
    public void ClearCell()
    {
        _ink.LoadRawTextureData(_clear);
        _ink.Apply();
        _gpu!.Get(_ink);
        _next = 0;
    }

    [Benchmark(Description = "ink texture after one touch move: find change, premultiply, flip, upload")]
    [InvocationCount(MOVES)]
    public void SegmentUpload()
    {
        var (row, bytes) = _moves[_next++];
        bytes.CopyTo(_ink.rawData, row * _ink.width * 4);
        _ink.Apply();
        _gpu!.Get(_ink);
    }

    [Benchmark(Description = "ink texture cleared or a digit's ink back: its rows changed (includes copying the ink in)")]
    public void WholeUpload()
    {
        _flip = !_flip;
        _ink.LoadRawTextureData(_flip ? _clear : _written);
        _ink.Apply();
        _gpu!.Get(_ink);
    }

    void CheckGpuCopy(byte[] rgba)
    {
        var gpu = _gpu!.Get(_ink);
        var back = new byte[rgba.Length];
        gpu.GetData(back);
        int stride = _ink.width * 4;
        for (int y = 0; y < _ink.height; y++)
            for (int x = 0; x < stride; x += 4)
            {
                int s = (_ink.height - 1 - y) * stride + x, d = y * stride + x, a = rgba[s + 3];
                for (int c = 0; c < 3; c++)
                    if (back[d + c] != rgba[s + c] * a / 255) throw new InvalidOperationException($"GPU ink differs at pixel {x / 4},{y}");
                if (back[d + 3] != a) throw new InvalidOperationException($"GPU ink alpha differs at pixel {x / 4},{y}");
            }
    }
}

/// <summary>
/// Recognising a written digit as an answer cell does after the finger lifts: each stroke's points
/// (texture pixels) evened out to a spacing of five times the stroke's diagonal, then the digit
/// normalised and classified against the shipped training set; averaged over 50 real digits, five
/// of each, strokes fitted into the board's middle cell. Then the same inside the cell: the frame in
/// which a written single-stroke digit is recognised, a tenth of a second after the lift.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WritingRecognitionBenchmark
{
    const int DIGITS = 50;

    HeadlessHost _host = null!;
    DigitDrawPad _cell = null!;
    GestureSet _set = null!;
    // Per digit, per stroke: texture points and the stroke's diagonal in cell units.
    readonly List<List<(List<Vector2> points, float diagonal)>> _digits = new();
    List<List<Vector2>> _singles = null!;
    int _iteration;
    int _reports;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _cell = WritingBoard.Cell(WritingBoard.Build(_host.world));
        _host.Step();
        _cell.resultDetected += (_, _, _) => _reports++;
        _set = Director.TrainingSet;
        if (_set.Count == 0) throw new InvalidOperationException("no trained gestures beside the benchmark");

        var tex = _cell.DrawingTexture!;
        foreach (var group in WritingBoard.SampleFiles().GroupBy(f => Path.GetFileName(f)[0]))
            foreach (var file in group.Take(DIGITS / 10))
            {
                var strokes = new List<(List<Vector2>, float)>();
                foreach (var stroke in WritingBoard.Strokes(_cell, WritingBoard.RawPoints(File.ReadAllText(file))))
                {
                    var local = stroke.Select(w => { var l = _cell.transform.InverseTransformPoint(new Vector3(w, 0)); return new Vector2(l.X, l.Y); }).ToList();
                    var pts = local.Select(l => new Vector2(l.X * 100f + tex.width * 0.5f, l.Y * 100f + tex.height * 0.5f)).ToList();
                    float diagonal = new Vector2(local.Max(l => l.X) - local.Min(l => l.X), local.Max(l => l.Y) - local.Min(l => l.Y)).Length();
                    strokes.Add((pts, diagonal));
                }
                _digits.Add(strokes);
            }
        _singles = WritingBoard.SingleStrokeSamples(20, 2).Select(s => WritingBoard.Strokes(_cell, s)[0]).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "densify + normalise + classify, shipped set", OperationsPerInvoke = DIGITS)]
    public int DensifyAndClassify()
    {
        int found = 0;
        var gesturePoints = new List<Point>();
        foreach (var digit in _digits)
        {
            gesturePoints.Clear();
            for (int s = 0; s < digit.Count; s++)
                foreach (var q in Toolkit.GetEvenlySpacedPoints(digit[s].points, 5f * digit[s].diagonal))
                    gesturePoints.Add(new Point(q.X, q.Y, s));
            found += QPointCloudRecognizer.Classify(new Gesture(gesturePoints.ToArray(), ""), _set).Length;
        }
        return found;
    }

    [IterationSetup(Target = nameof(RecognitionFrame))]
    public void WriteDigit()
    {
        _host.RunSeconds(1.1f);
        var path = _singles[_iteration++ % _singles.Count];
        WritingBoard.Down(_host.world, path[0]);
        _host.Step();
        for (int i = 1; i < path.Count; i++) { WritingBoard.Move(_host.world, path[i]); _host.Step(); }
        WritingBoard.Up(_host.world, path[^1]);
        // The lift, then just under a tenth of a second.
        _host.Step(6);
        _reports = 0;
    }

    [Benchmark(Description = "cell: the frame that recognises a lifted digit")]
    public int RecognitionFrame()
    {
        // One frame, or two if the tenth of a second is only passed on the next.
        for (int i = 0; i < 3 && _reports == 0; i++) _host.Step();
        if (_reports == 0) throw new InvalidOperationException("the cell recognised nothing");
        return _reports;
    }
}

/// <summary>
/// A whole desktop frame while a child writes: a finger moving through a real digit in an answer
/// cell of an addition, update + draw + present at 1280 × 800. Each iteration writes a fresh digit
/// of 48 moves, one per frame; the baseline is the same screen with the finger resting. Needs a
/// display (xvfb-run works); vsync is off. The screens differ in what surrounds the board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(MOVES)]
public abstract class WritingFrameBenchmarkBase
{
    protected const int MOVES = 48;

    WuzzleGame? _game;
    protected World _world = null!;
    List<List<Vector2>> _paths = null!;
    List<Vector2> _path = null!;
    int _iteration, _next;

    /// <summary>Builds the screen into the world the window made.</summary>
    protected abstract void Configure(World world);

    protected abstract int SceneId { get; }

    /// <summary>The addition board on screen once the scene has run a few frames.</summary>
    protected abstract AddSubPad Board();

    [GlobalSetup]
    public void Setup()
    {
        DrawingThread.Claim();
        var options = new DesktopOptions
        {
            vsync = false, configure = Configure, configuredSceneId = SceneId, dataDir = BenchData.NewFolder(),
        };
        _game = new WuzzleGame(options);
        for (int i = 0; i < 10; i++) _game.RunOneFrame();
        var cell = WritingBoard.Cell(Board());
        _paths = WritingBoard.SingleStrokeSamples(MOVES + 1, 2).Select(s => WritingBoard.Strokes(cell, s)[0]).ToList();
        _path = _paths[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        BenchData.RemoveFolders();
    }

    [IterationSetup]
    public void NewDigit()
    {
        if (_next > 0) WritingBoard.Up(_world, _path[_next - 1]);
        for (int i = 0; i < 70; i++) _game!.RunOneFrame();
        _path = _paths[_iteration++ % _paths.Count];
        WritingBoard.Down(_world, _path[0]);
        _game!.RunOneFrame();
        _next = 1;
    }

    [Benchmark(Description = "desktop frame, finger writing in a cell")]
    public void WritingFrame()
    {
        WritingBoard.Move(_world, _path[_next++]);
        _game!.RunOneFrame();
    }

    [Benchmark(Baseline = true, Description = "same screen, finger held still")]
    public void StillFrame()
    {
        _next++;
        _game!.RunOneFrame();
    }
}

/// <summary>The bare addition board over the garden.</summary>
public class WritingFrameBenchmark : WritingFrameBenchmarkBase
{
    AddSubPad? _pad;

    protected override int SceneId => 0;

    protected override void Configure(World world)
    {
        _world = world;
        world.Resources.fallbackFonts.AddRange(GameSetup.FallbackFonts);
        world.Scenes.Register(0, "writing", w =>
        {
            new GameObject("garden", null, w).AddComponent<SpriteRenderer>().sprite = w.Resources.LoadSprite("Art/Launch/garden");
            _pad = WritingBoard.Build(w);
        });
    }

    protected override AddSubPad Board() => _pad ?? throw new InvalidOperationException("the board was not built");
}

/// <summary>Throw-away data folders for the desktop benchmarks, so no player's preferences are touched.</summary>
static class BenchData
{
    static readonly List<string> folders = new();

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuzzle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        folders.Add(dir);
        return dir;
    }

    public static void RemoveFolders()
    {
        foreach (var d in folders)
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        folders.Clear();
    }
}

/// <summary>
/// The real math test screen: the tent backdrop, the framed slate, the panels and the done button
/// around a two-digit addition, the finger writing in its units cell.
/// </summary>
public class MathTestScreenFrameBenchmark : WritingFrameBenchmarkBase
{
    const int TWO_DIGIT_ADDITIONS = 36;

    protected override int SceneId => Director.MATH_TEST_SCENE_ID;

    protected override void Configure(World world)
    {
        _world = world;
        GameSetup.Configure(world);
        // A returning player: no first-time lesson over the board.
        world.Prefs.SetInt(PrefKeys.TUTORIAL_LEVEL, 5);
        if (!GameSetup.ChooseLevel(TWO_DIGIT_ADDITIONS)) throw new InvalidOperationException("no level " + TWO_DIGIT_ADDITIONS);
    }

    protected override AddSubPad Board()
    {
        var scene = _world.FindObjectsOfType<MathTestScene>(false).FirstOrDefault()
            ?? throw new InvalidOperationException("the math test did not open");
        return scene.CurrentPad as AddSubPad ?? throw new InvalidOperationException("the level did not deal an addition");
    }
}
