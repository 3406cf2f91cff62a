/*
 * Setup fills one headless world with Wobble objects, and both benchmarks then work on that world.
 * Tick advances it by a sixtieth of a second per invocation, running the movement and the Blink
 * routines, while BuildRenderList only gathers draws without ticking. Wobble.Start must run before
 * its Update, which needs the stored origin.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wuzzle.Engine;

namespace Wuzzle.Bench;

/// <summary>
/// The engine's per-frame cost, headless: 2,000 objects, each with a sprite, a component that moves
/// it every frame and a routine that waits and changes its colour.
/// </summary>
[MemoryDiagnoser]
public class EngineUpdateBenchmark
{
    HeadlessHost _host = null!;
    /// <summary>
    /// Reused by each call, so creating the list is not measured.
    /// </summary>
    readonly RenderList _list = new();

    [Params(2000)]
    public int objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { throwOnErrors = true });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var tex = new Texture2D(32, 32);
        tex.Fill(new Color32(255, 200, 80, 255));
        tex.Apply();
        var sprite = Sprite.Create(tex);
        var parent = new GameObject("root");
        for (int i = 0; i < objects; i++)
        {
            // Every fourth object sits at the top level and the rest under one parent, so both
            // kinds of transform are exercised.
            var go = new GameObject("o" + i, i % 4 == 0 ? null : parent.transform);
            go.transform.localPosition = new Vector3(i % 50 - 25, i / 50 - 20, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = i % 7;
            var w = go.AddComponent<Wobble>();
            w.phase = i * 0.1f;
        }
        // Start-up work such as Wobble.Start is done here, outside the measurement.
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "world.Tick (update, routines)")]
    public void Tick() => _host.world.Tick(1f / 60f);

    [Benchmark(Description = "world.BuildRenderList")]
    public int BuildRenderList()
    {
        _host.world.BuildRenderList(_list);
        return _list.items.Count;
    }

    public sealed class Wobble : Component
    {
        public float phase;
        Vector3 _origin;

        protected override void Start()
        {
            _origin = transform.localPosition;
            StartCoroutine(Blink());
        }

        protected override void Update()
        {
            float t = world.Time.time + phase;
            // Offset from the fixed origin, not the last position, so objects never drift however
            // long the run.
            transform.localPosition = _origin + new Vector3(MathF.Sin(t) * 0.2f, MathF.Cos(t * 1.3f) * 0.2f, 0);
        }

        IEnumerator Blink()
        {
            var sr = GetComponent<SpriteRenderer>()!;
            while (true)
            {
                // Waits range from 0.25 to just under 0.75 seconds, so the routines don't all wake
                // together: phase 0.7 waits about 0.45.
                yield return new WaitForSeconds(0.25f + phase % 0.5f);
                sr.color = sr.color.a > 0.9f ? new Color(1, 1, 1, 0.8f) : Color.white;
            }
        }
    }
}
