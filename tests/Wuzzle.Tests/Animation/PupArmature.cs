/*
 * Supplies the armature file, pictures and helpers that the skeletal animation tests share. Build
 * installs the resources in the host's world, loads the "pup" armature through ArmatureFactory and
 * returns its component; Install alone serves tests that load by themselves. Record has to be
 * called before Play, or the start event is missing from its log. The tests' expected numbers are
 * worked out from the times and offsets in Json, so a change there means recalculating them.
 */
using Wuzzle.Engine;

namespace Wuzzle.Tests.Animation;

/// <summary>
/// A small armature file in the game's format and the pictures it names, installed as in-memory
/// resources of a headless world. Bones: root → body (1, 0) → head (2, 0) and tail (-1, 0).
/// Sprites are sized so each slot's quad can be told apart by its texture and size.
/// </summary>
static class PupArmature
{
    public const string Path = "Pets/pup";

    /// <summary>
    /// Several entries are there for one rule. "wag" lists its event at 0.4 before the one at 0.1,
    /// to show that events are reported by time. "quick" is short enough for one long frame to
    /// cross several loops. The hat starts at display index -1, which draws nothing, and its second
    /// picture is not registered. Keyed bone values add to the rest pose: "nod" moves the head by 2
    /// from its rest x of 2, ending at 4.
    /// </summary>
    public const string Json = """
    {
      "armatures": [
        {
          "name": "pup",
          "frameRate": 24,
          "bones": [
            // children may come before their parents
            { "name": "head", "parent": "body", "x": 2 },
            { "name": "root" },
            { "name": "body", "parent": "root", "x": 1, "length": 2 },
            { "name": "tail", "parent": "body", "x": -1 }
          ],
          "slots": [
            { "name": "bodySlot", "bone": "body", "displays": [ { "path": "Pup/body" } ] },
            { "name": "headSlot", "bone": "head", "displays": [ { "path": "Pup/head", "x": 0.5 }, { "path": "Pup/headTilt" } ] },
            { "name": "hat", "bone": "head", "displayIndex": -1, "color": "#FF0000FF",
              "displays": [ { "path": "Pup/hatRed" }, { "path": "Pup/hatMissing" } ] }
          ],
          "animations": [
            { "name": "wag", "duration": 0.5, "playTimes": 2,
              "boneTimelines": [ { "bone": "tail", "frames": [
                { "time": 0, "rotation": 0 }, { "time": 0.25, "rotation": 30 }, { "time": 0.5, "rotation": 10 } ] } ],
              "events": [ { "time": 0.4, "name": "tailStopMove" }, { "time": 0.1, "name": "tailMove" } ] },
            { "name": "idle", "duration": 1, "playTimes": 0,
              "events": [ { "time": 0.5, "name": "breath" } ] },
            { "name": "nod", "duration": 1,
              "boneTimelines": [
                { "bone": "body", "frames": [ { "time": 0, "rotation": 0 }, { "time": 1, "rotation": 90 } ] },
                { "bone": "head", "frames": [ { "time": 0, "x": 0 }, { "time": 1, "x": 2, "scaleX": 3 } ] } ] },
            { "name": "blink", "duration": 1,
              "slotTimelines": [ { "slot": "headSlot", "frames": [
                { "time": 0, "displayIndex": 0, "alpha": 1 }, { "time": 0.5, "displayIndex": 1, "alpha": 0.5 }, { "time": 1, "alpha": 0.5 } ] } ] },
            { "name": "quick", "duration": 0.13, "playTimes": 0,
              "events": [ { "time": 0.03, "name": "a" }, { "time": 0.1, "name": "b" } ] }
          ]
        },
        {
          "name": "tail",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "tailSlot", "bone": "root", "displays": [ { "path": "Pup/tail" } ] } ],
          "animations": [
            { "name": "newAnimation", "duration": 0.4, "playTimes": 0,
              "boneTimelines": [ { "bone": "root", "frames": [ { "time": 0, "rotation": 0 }, { "time": 0.2, "rotation": 20, "easing": "easeInOut" }, { "time": 0.4 } ] } ] }
          ]
        }
      ]
    }
    """;

    /// <summary>
    /// Sizes are in pixels and become world units at the 100 pixels per unit used in Install, so
    /// the body is 1 × 0.5 units.
    /// </summary>
    public static readonly Dictionary<string, (int w, int h)> Sprites = new()
    {
        ["Pup/body"] = (100, 50),
        ["Pup/head"] = (50, 50),
        ["Pup/headTilt"] = (60, 40),
        ["Pup/hatRed"] = (20, 20),
        ["Pup/tail"] = (30, 10),
    };

    /// <summary>Adds the file and its pictures (all but "Pup/hatMissing") to the world's resources.</summary>
    public static void Install(World world)
    {
        world.Resources.AddText(Path, Json);
        // The texture takes the path as its name, which lets a test tell from a draw item's
        // texture which display was drawn.
        foreach (var (path, (w, h)) in Sprites)
            world.Resources.AddSprite(path, Sprite.Create(new Texture2D(w, h) { name = path }, 100f, path));
    }

    /// <summary>Installs the resources and builds the "pup" armature on a new object.</summary>
    public static ArmatureComponent Build(HeadlessHost host, string objectName = "dog")
    {
        Install(host.world);
        var data = ArmatureFactory.LoadArmature(host.world.Resources, Path, "pup");
        // Stops here if the file above no longer loads, so a broken fixture is not mistaken for a
        // fault in the behaviour under test.
        Assert.NotNull(data);
        return ArmatureFactory.Build(host.world, data, objectName).GetComponent<ArmatureComponent>()!;
    }

    /// <summary>Records every event as "type" or "frameEvent:name", with the animation it came from.</summary>
    public static List<string> Record(ArmatureComponent arm, bool withAnimation = false)
    {
        // The caller gets this same list, and it goes on growing as the host runs.
        var log = new List<string>();
        void Add(ArmatureEvent e)
        {
            // A frame event is logged by its bare name and other events by their type, giving for
            // example "tailMove" and "start", or "tailMove@wag" with the animation added.
            var s = e.type == ArmatureEvent.FrameEvent ? e.name : e.type;
            log.Add(withAnimation ? $"{s}@{e.animationName}" : s);
        }
        // One listener on the frame event type hears frame events of whatever name. Since these
        // are added before a test's own listeners, an entry is logged before a test's handler
        // reacts to it.
        foreach (var type in new[] { ArmatureEvent.Start, ArmatureEvent.LoopComplete, ArmatureEvent.Complete, ArmatureEvent.FrameEvent })
            arm.AddEventListener(type, Add);
        return log;
    }
}
