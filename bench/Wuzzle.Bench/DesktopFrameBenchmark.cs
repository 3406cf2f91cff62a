/*
 * Setup claims the drawing thread, creates the game with Configure as its world hook and runs one
 * frame, so opening costs stay out of the measurement. Configure registers the scene whose
 * builder, Build, creates the camera, sprites and texts. Frame runs one more frame of that same
 * game per invocation, so rotations and counters carry on from one invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wuzzle.Desktop;
using Wuzzle.Desktop.Rendering;
using Wuzzle.Engine;

namespace Wuzzle.Bench;

/// <summary>
/// A whole desktop frame (update, drawing, present) of a typical scene: a background, about 300
/// sprites moving every frame and 30 texts whose numbers change. Needs a display (xvfb-run works);
/// vsync is off so the frame itself is measured.
/// </summary>
public class DesktopFrameBenchmark
{
    WuzzleGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        // The runner gives each benchmark its own thread; the window must belong to this one.
        DrawingThread.Claim();
        // configuredSceneId must match the id that Configure registers.
        var options = new DesktopOptions { vsync = false, configure = Configure, configuredSceneId = 0 };
        _game = new WuzzleGame(options);
        _game.RunOneFrame();
    }

    static void Configure(World world)
    {
        world.Resources.fallbackFonts.AddRange(Wuzzle.Game.GameSetup.FallbackFonts);
        world.Scenes.Register(0, "bench", Build);
    }

    static void Build(World world)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var res = world.Resources;
        new GameObject("garden").AddComponent<SpriteRenderer>().sprite = res.LoadSprite("Art/Launch/garden");
        var cloud = res.LoadSprite("Art/Launch/cloud");
        var sun = res.LoadSprite("Art/Launch/sun");
        var dot = new Texture2D(64, 64);
        dot.Fill(new Color32(255, 120, 90, 255));
        dot.Apply();
        var dotSprite = Sprite.Create(dot);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.localPosition = new Vector3(world.Random.Range(-20f, 20f), world.Random.Range(-12f, 12f), 0);
            go.transform.localScale = new Vector3(0.35f, 0.35f, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            // A hundred of each sprite. The cycles of 3 and 5 interleave, so each sorting order
            // mixes all three: order 0 gets i = 0, 5, 10, which are cloud, dot, sun.
            sr.sprite = (i % 3) switch { 0 => cloud, 1 => sun, _ => dotSprite };
            sr.sortingOrder = i % 5;
            go.AddComponent<Wuzzle.Game.Spin>().degreesPerSecond = 30 + i % 40;
        }
        var font = res.LoadFont("Fonts/Andika-Regular");
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("t" + i);
            // Six columns by five rows: i = 29 lands in column 5, row 4, at (17, 6).
            go.transform.localPosition = new Vector3(-18 + (i % 6) * 7, -10 + (i / 6) * 4, 0);
            var tm = go.AddComponent<TextMesh>();
            tm.font = font;
            tm.fontSize = 12;
            tm.anchor = TextAnchor.MiddleCenter;
            tm.color = new Color(0.35f, 0.23f, 0.13f, 1f);
            // Above the sprites' orders, which run from 0 to 4.
            tm.sortingOrder = 20;
            go.AddComponent<Counter>();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark(Description = "desktop frame: 300 sprites, 30 texts")]
    public void Frame() => _game!.RunOneFrame();

    public sealed class Counter : Component
    {
        int _n;
        protected override void Update()
        {
            _n++;
            // The second term changes on every update, so the text is new each frame; _n = 95
            // gives "5 + 5 = 10". The strings repeat after 90 updates.
            GetComponent<TextMesh>()!.text = $"{_n % 90} + {_n % 9} = {_n % 90 + _n % 9}";
        }
    }
}
