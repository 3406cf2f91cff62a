/*
 * Checks the overlap test between 2D colliders, the enter and exit messages of triggers, and point
 * lookup. Box builds an object with a configured BoxCollider2D, and Listener, put on the same
 * object, logs the messages it receives. Messages come from stepping the host, so a test moves or
 * switches a collider and then calls Step, while Overlaps and OverlapPoint are asked directly.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class TriggerTests
{
    sealed class Listener : Component
    {
        public readonly List<string> log = new();
        protected override void OnTriggerEnter2D(Collider2D other) => log.Add("enter " + other.name);
        protected override void OnTriggerExit2D(Collider2D other) => log.Add("exit " + other.name);
    }

    /// <summary>
    /// Rotation is given in degrees and turned into radians here. Size and trigger flag are set in
    /// the configuring callback.
    /// </summary>
    static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, float rotation = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        go.AddComponent<BoxCollider2D>(c => { c.size = size; c.isTrigger = trigger; });
        return go;
    }

    /// <summary>
    /// The first box reaches 1 from the origin. A box at 1.9 overlaps because 1 + 1 &gt; 1.9, and
    /// at 2.1 it doesn't. Turned by 45 degrees, a box reaches about 1.414 along x, so at 2.3 it
    /// comes in to 0.886; at (2.3, 2.3) its x and y ranges overlap the first box's too, and just
    /// the diagonal direction separates them. A circle at (1.6, 1.6) is 0.849 from the corner,
    /// beyond its radius of 0.8, while at (1.5, 1.5) it is 0.707.
    /// </summary>
    [Theory]
    // second shape: kind, x, y, size or radius, rotation; overlaps a 2x2 box at the origin
    [InlineData("box", 1.9f, 0f, 2f, 0f, true)]
    [InlineData("box", 2.1f, 0f, 2f, 0f, false)]
    [InlineData("box", 2.3f, 2.3f, 2f, 45f, false)]   // its corner points at the box's corner but stops short
    [InlineData("box", 2.3f, 0f, 2f, 45f, true)]      // turned, its corner reaches in from the side
    [InlineData("circle", 1.6f, 1.6f, 0.8f, 0f, false)] // beside the corner, inside the bounding square only
    [InlineData("circle", 1.5f, 1.5f, 0.8f, 0f, true)]
    [InlineData("circle", 0f, 0f, 0.2f, 0f, true)]    // wholly inside
    [InlineData("circle", 1.5f, 0f, 0.6f, 0f, true)]
    [InlineData("circle", 1.7f, 0f, 0.6f, 0f, false)]
    public void Shapes_overlap_in_world_space(string kind, float x, float y, float size, float rotation, bool expected)
    {
        using var host = new HeadlessHost();
        var a = Box("a", Vector2.Zero, new Vector2(2f, 2f)).GetComponent<Collider2D>()!;
        var go = new GameObject("b");
        // The z of 3 differs from the first box's 0 and must not affect the result.
        go.transform.position = new Vector3(x, y, 3f);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        Collider2D b = kind == "box"
            ? go.AddComponent<BoxCollider2D>(c => c.size = new Vector2(size, size))
            : go.AddComponent<CircleCollider2D>(c => c.radius = size);
        // Asked both ways round, as the answer mustn't depend on which shape is asked.
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void A_trigger_reports_each_touch_once_to_both_objects_and_its_end()
    {
        using var host = new HeadlessHost();
        var sensor = Box("sensor", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        var mine = sensor.AddComponent<Listener>();
        var rock = Box("rock", new Vector2(5f, 0f), new Vector2(1f, 1f));
        var theirs = rock.AddComponent<Listener>();
        host.Step(2);
        Assert.Empty(mine.log);

        // The rock goes from x 5 to -5 in steps of 0.5. At 0.5, 0 and -0.5 it overlaps the sensor,
        // yet those frames together bring one enter and one exit, on both sides.
        for (int i = 0; i < 20; i++) { rock.transform.position -= new Vector3(0.5f, 0f, 0f); host.Step(); }
        Assert.Equal(new[] { "enter rock", "exit rock" }, mine.log);
        Assert.Equal(new[] { "enter sensor", "exit sensor" }, theirs.log);
    }

    [Fact]
    public void A_switched_off_collider_ends_its_touch_and_triggers_are_passed_through_by_touches()
    {
        using var host = new HeadlessHost();
        var sensor = Box("sensor", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var mine = sensor.AddComponent<Listener>();
        var rock = Box("rock", new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        host.Step();
        Assert.Equal(new[] { "enter rock" }, mine.log);
        // The rock doesn't move; switching its collider off is enough to end the touch in the next
        // frame. The three frames after that must not repeat the exit.
        rock.GetComponent<Collider2D>()!.enabled = false;
        host.Step();
        Assert.Equal(new[] { "enter rock", "exit rock" }, mine.log);
        host.Step(3);
        Assert.Equal(2, mine.log.Count);

        // A point over both: the touch finds the solid collider behind the sensor, or nothing.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-1.5f, 0f)));
        // No Step follows, so the lookup must take the collider's present state into account.
        rock.GetComponent<Collider2D>()!.enabled = true;
        Assert.Equal("rock", Physics2D.OverlapPoint(new Vector2(0.5f, 0f))!.name);
    }
}
