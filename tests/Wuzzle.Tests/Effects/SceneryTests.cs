/*
 * Checks the moving scenery in a headless host: clouds, wobbling pictures, bushes with paths,
 * flies, insects and a body pushed for a set time. `PutCloud` narrows a cloud's ranges to fixed
 * values and `Loop` builds a small path from nodes, so results can be compared with worked
 * numbers. Random behaviour is checked by repeating it and testing bounds or the set of outcomes,
 * and timed behaviour by stepping to either side of the moment of change.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Effects;

/// <summary>Clouds, bushes, the tap wobble, flies, the timed push and the effect templates.</summary>
public class SceneryTests
{
    static Cloud PutCloud(HeadlessHost host, int dirX, float x, GameObject? parent = null)
    {
        var go = new GameObject("cloud", parent?.transform);
        go.transform.localPosition = new Vector3(x, 8, 0);
        go.AddComponent<SpriteRenderer>();
        // Equal minimum and maximum leave nothing to chance: the bob is exactly 0.3 high at speed
        // 2. The values are set in the callback handed to `AddComponent`, not after it returns.
        var cloud = go.AddComponent<Cloud>(c => { c.dirX = dirX; c.minRadius = 0.3f; c.maxRadius = 0.3f; c.minSpeedY = c.maxSpeedY = 2f; c.dirY = 1; });
        return cloud;
    }

    [Fact]
    public void A_cloud_without_drift_only_bobs()
    {
        using var host = new HeadlessHost();
        var cloud = PutCloud(host, 0, 2f);
        float minY = float.MaxValue, maxY = float.MinValue;
        // Runs 240 frames, four simulated seconds, long enough for the cloud to reach both the top
        // and the bottom of its bob.
        for (int f = 0; f < 240; f++)
        {
            host.Step();
            var p = cloud.transform.localPosition;
            Assert.Equal(2f, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // Around a height of 8 the bob spans 7.7 to 8.3. Each range asks for the extreme to be
        // reached within 0.01 and not passed beyond rounding.
        Assert.InRange(maxY, 8.29f, 8.3001f);
        Assert.InRange(minY, 7.6999f, 7.71f);
    }

    [Fact]
    public void Drifting_clouds_wrap_round_beyond_the_screen_edges_and_fade_with_their_parent()
    {
        using var host = new HeadlessHost();
        // Clouds turn over three units outside the visible half width, so the jump is out of
        // sight.
        float edge = ScreenTool.BoundaryWidth / 2 + 3;
        var sky = new GameObject("sky");
        var skySprite = sky.AddComponent<SpriteRenderer>();
        // Both clouds start 0.01 inside their edge, so even a slow drift crosses it during the 60
        // frames below.
        var right = PutCloud(host, 1, edge - 0.01f, sky);
        var left = PutCloud(host, -1, -edge + 0.01f);
        host.Step();
        Assert.Equal(edge, right.edgeX, 3);
        Assert.InRange(right.SpeedX, 0.1f, 0.2f);
        bool wrappedRight = false, wrappedLeft = false;
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            // Exact comparison works because the wrap places the cloud on the opposite edge
            // itself. It holds only in the frame of the jump, so the flags accumulate over frames.
            wrappedRight |= right.transform.localPosition.X == -edge;
            wrappedLeft |= left.transform.localPosition.X == edge;
        }
        Assert.True(wrappedRight && wrappedLeft);
        skySprite.color = new Color(1, 1, 1, 0.25f);
        host.Step();
        Assert.Equal(0.25f, right.GetComponent<SpriteRenderer>()!.color.a);
    }

    [Fact]
    public void Each_wobble_moves_to_a_new_angle_never_within_five_degrees_of_the_last_but_by_exactly_four()
    {
        using var host = new HeadlessHost();
        var rot = new GameObject("photo").AddComponent<RandomRotate>();
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            int last = rot.lastRotationZ;
            rot.Tick();
            int now = rot.lastRotationZ;
            int d = Math.Abs(now - last);
            // Steps of 0 to 3 and of 5 degrees are ruled out; 4 is the one small step allowed.
            Assert.True(d == 4 || d > 5, $"{last} -> {now}");
            Assert.InRange(now, -16, 16);
            float z = rot.transform.localEulerAngles.Z;
            // Euler angles are read back as 0 to 360, so a tilt of -10 comes back as 350 and is
            // turned into -10 again.
            Assert.Equal(now, z > 180 ? z - 360 : z, 2);
            seen.Add(now);
        }
        Assert.Contains(-8, seen);
        Assert.Contains(8, seen);
    }

    [Fact]
    public void A_bush_hands_out_its_paths_at_random()
    {
        using var host = new HeadlessHost();
        var bush = new GameObject("bush").AddComponent<Bush>();
        Assert.Null(bush.Path);
        var a = new GameObject("a").AddComponent<PathCreator>();
        var b = new GameObject("b").AddComponent<PathCreator>();
        bush.paths = new[] { a, b };
        // Forty reads make it practically certain that both paths turn up, provided they are drawn
        // about evenly.
        var got = Enumerable.Range(0, 40).Select(_ => bush.Path).ToHashSet();
        Assert.Equal(new HashSet<PathCreator?> { a, b }, got);
    }

    // Open at the top: a runner's target is the point nearest the last node, so a path whose ends
    // meet would end where it starts.
    static PathCreator Loop(GameObject around)
    {
        var path = new GameObject("flyPath", around.transform).AddComponent<PathCreator>();
        foreach (var p in new[] { new Vector2(0, 1), new Vector2(1.5f, 0), new Vector2(0, -1), new Vector2(-1.5f, 0), new Vector2(-0.6f, 0.9f) })
        {
            var node = new GameObject("node", path.transform);
            node.transform.localPosition = new Vector3(p, 0);
            node.AddComponent<PathNode>();
        }
        // Called after all five node objects exist under the path, so that none is missing from
        // it.
        path.GatherNodes();
        return path;
    }

    [Fact]
    public void Flies_buzz_round_their_loop_when_shown_and_stop_when_hidden()
    {
        using var host = new HeadlessHost();
        EffectTemplates.Register(host.world);
        var dog = new GameObject("dog");
        var go = host.world.Templates.Instantiate(EffectTemplates.FLY)!;
        // The template yields a hidden fly, which gives the caller time to assign a path before
        // `Show` starts the movement.
        Assert.False(go.activeSelf);
        var fly = go.GetComponent<Fly>()!;
        Assert.NotNull(fly.fly);
        fly.path = Loop(dog);
        fly.Show();
        Assert.True(go.activeInHierarchy);
        Assert.True(fly.fly!.animation.isPlaying);
        Assert.Equal(Fly.ANIMATION, fly.fly.animation.lastAnimationName);
        var positions = new List<Vector3>();
        // Ten simulated seconds of positions, enough to see the fly reach both sides of the loop.
        for (int f = 0; f < 600; f++) { host.Step(); positions.Add(fly.transform.localPosition); }
        Assert.True(fly.moving);
        // the smoothed loop swings out to about ±1.1 on either side
        Assert.True(positions.Max(p => p.X) > 1f && positions.Min(p => p.X) < -1f);
        Assert.True(fly.fly.animation.isPlaying);   // the wings beat for ever

        fly.Hide();
        Assert.False(fly.moving);
        Assert.False(go.activeSelf);
        fly.Show();
        Assert.True(fly.moving);
        // Showing it again starts from the first node at (0, 1), not from where the fly was
        // hidden.
        Assert.Equal(new Vector3(0, 1, 0), fly.transform.localPosition);
    }

    [Fact]
    public void An_insect_from_the_template_runs_its_path_with_beating_wings()
    {
        using var host = new HeadlessHost();
        EffectTemplates.Register(host.world);
        var bush = new GameObject("bush");
        var path = Loop(bush);
        var names = new HashSet<string>();
        // Eight copies are made so that both kinds of insect turn up; their names are collected
        // and compared at the end.
        for (int i = 0; i < 8; i++)
        {
            var insect = host.world.Templates.Instantiate(EffectTemplates.INSECT)!;
            names.Add(insect.name);
            var runner = insect.GetComponent<PathRunner>()!;
            bool ended = false;
            runner.path = path;
            // Set before `InitMovement`, so the end of the run is sure to be noticed. The callback
            // also removes the insect.
            runner.runnerStopped = () => { ended = true; GameObject.Destroy(insect); };
            runner.InitMovement();
            var wings = insect.transform.Find("wings")!;
            var spans = new List<float>();
            // The condition doubles as a sampler: it records the wing scale whenever it is
            // evaluated, until the run ends or ten seconds pass.
            Assert.True(host.RunUntil(() => { spans.Add(wings.localScale.Y); return ended; }, 10f));
            Assert.True(spans.Max() - spans.Min() > 0.3f);
        }
        Assert.Equal(new HashSet<string> { "Butterfly", "Ladybird" }, names);
    }

    [Fact]
    public void A_timed_push_speeds_the_body_for_its_time_and_then_lets_it_coast()
    {
        using var host = new HeadlessHost();
        var ball = new GameObject("ball");
        var push = ball.AddComponent<ForceApplyer>();
        push.ApplyForce(4f, 2f, 0.5f);
        // The test adds only the push component, yet the ball has a rigid body and a constant
        // force by now.
        var body = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(1, push.state);
        // The two runs stop at 0.48 s and 0.51 s, on either side of the 0.5 s push.
        host.RunSeconds(0.48f);
        Assert.Equal(1, push.state);
        host.RunSeconds(0.03f);
        Assert.Equal(0, push.state);
        Assert.Equal(Vector2.Zero, ball.GetComponent<ConstantForce2D>()!.force);
        Assert.Equal(2f, body.velocity.X, 2);   // 4 × 0.5 s on a mass of 1
        Assert.Equal(1f, body.velocity.Y, 2);
        var v = body.velocity;
        var at = body.position;
        host.RunSeconds(1f);
        Assert.Equal(v, body.velocity);
        // One second of coasting at speed 2 should cover 2 units; the range of 1.96 to 2.08 allows
        // for a frame or so either way.
        Assert.InRange(body.position.X - at.X, v.X * 0.98f, v.X * 1.04f);

        // A new push restarts the clock with its own time.
        push.ApplyForce(-4f, 0f, 0.25f);
        host.RunSeconds(0.26f);
        Assert.Equal(0, push.state);
        // The opposite push takes 4 × 0.25 = 1 off the earlier speed of 2.
        Assert.Equal(1f, body.velocity.X, 2);
    }
}
