/*
 * Turns armature data read by name into a checked, index-based model that playback can read
 * without further validation. ArmatureModel.Get builds the model once and keeps it in the data
 * object's compiled field. The constructor resolves bones first, then slots, then animations,
 * because each stage looks names up in the tables filled by the stage before. A broken rule ends
 * the build with an ArmatureFormatException whose text names the place and the fault. Easing
 * parses the key curves during that build and supplies the curve and key lookup for sampling the
 * sorted timelines.
 */
using System.Globalization;

namespace Wuzzle.Engine;

/// <summary>Armature data that breaks the format's rules: unknown names, bad numbers, loops in the bone tree.</summary>
public sealed class ArmatureFormatException : Exception
{
    public ArmatureFormatException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>How a key moves towards the next one.</summary>
public enum KeyEasing { Linear, Step, EaseInOut }

internal static class Easing
{
    /// <summary>
    /// Maps the fraction u between two keys to a blend weight. Step gives 0, so the earlier key
    /// holds until the next one is reached. EaseInOut follows half a cosine wave: u = 0.25 gives
    /// about 0.146, u = 0.5 gives 0.5. Nothing is clamped here, so u should already lie in 0..1.
    /// </summary>
    public static float Apply(KeyEasing easing, float u) => easing switch
    {
        KeyEasing.Step => 0f,
        KeyEasing.EaseInOut => (1f - MathF.Cos(MathF.PI * u)) * 0.5f,
        _ => u,
    };

    /// <summary>
    /// Ignores case and surrounding blanks, so " EaseInOut " is accepted. Missing or blank text
    /// counts as linear and succeeds; unknown text also sets Linear but returns false, so the
    /// caller must check the result.
    /// </summary>
    public static bool TryParse(string? text, out KeyEasing easing)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "linear": easing = KeyEasing.Linear; return true;
            case "step": easing = KeyEasing.Step; return true;
            case "easeinout": easing = KeyEasing.EaseInOut; return true;
            default: easing = KeyEasing.Linear; return false;
        }
    }

    /// <summary>Index of the last key at or before <paramref name="t"/>; 0 when <paramref name="t"/> is before the first.</summary>
    public static int FindKey(float[] times, float t)
    {
        // Binary search over ascending times. With times 0, 0.5, 0.5, 1 and t = 0.5 it moves on
        // from index 1 to 2, so the later of two equal keys wins. An empty array also yields 0,
        // which is not a usable index; compiled timelines hold at least one key.
        int lo = 0, hi = times.Length - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}

// The checked form of an ArmatureData: names resolved to indices, bones ordered parents first,
// keys sorted, easings and colours parsed. Built once per data object and shared.
internal sealed class ArmatureModel
{
    /// <summary>Draw items of one armature get consecutive orders; this is how many slots fit.</summary>
    public const int MaxSlots = 1 << Renderer.SubOrderBits;

    /// <summary>What an armature component holds before it is given data: nothing to draw or play.</summary>
    public static readonly ArmatureModel Empty = new(new ArmatureData(), requireName: false);

    public readonly ArmatureData data;
    public readonly string name;
    public readonly float frameRate;
    public readonly BoneModel[] bones;
    public readonly SlotModel[] slots;
    public readonly AnimationModel[] animations;
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Arm" and "arm" are two bones.
    /// </summary>
    public readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> slotIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AnimationModel> animationByName = new(StringComparer.Ordinal);
    public readonly string[] animationNames;

    /// <summary>The checked form of <paramref name="data"/>, made on first use; throws <see cref="ArmatureFormatException"/>.</summary>
    public static ArmatureModel Get(ArmatureData data) => data.compiled ??= new ArmatureModel(data, requireName: true);

    /// <summary>
    /// Only Empty passes requireName as false. If the constructor throws, Get has assigned nothing
    /// to compiled, so the next call validates the data again.
    /// </summary>
    ArmatureModel(ArmatureData data, bool requireName)
    {
        this.data = data;
        name = data.name ?? "";
        string where = $"Armature '{name}'";
        if (requireName && name.Length == 0) throw Fail("Armature", "has no name");
        frameRate = data.frameRate;
        // The finite test is needed because NaN <= 0 is false and would slip through. Empty passes
        // this check too, so the default frame rate in ArmatureData must stay positive or this
        // type fails to initialise.
        if (!float.IsFinite(frameRate) || frameRate <= 0) throw Fail(where, $"frame rate {Num(frameRate)} is not a positive number");

        bones = OrderBones(data.bones ?? new(), where);
        for (int i = 0; i < bones.Length; i++) boneIndex[bones[i].name] = i;
        // Runs after the index table is complete. The lookup cannot miss because OrderBones has
        // rejected unknown parents, and a parent's index is lower than its child's. A root gets
        // -1.
        foreach (var b in bones) b.parentIndex = b.parentName == null ? -1 : boneIndex[b.parentName];

        var slotList = data.slots ?? new();
        if (slotList.Count > MaxSlots) throw Fail(where, $"has {slotList.Count} slots; at most {MaxSlots} are drawn");
        slots = new SlotModel[slotList.Count];
        for (int i = 0; i < slotList.Count; i++)
        {
            // An empty slot entry is an error, unlike empty timelines, keys and events, which are
            // skipped.
            var s = slotList[i] ?? throw Fail(where, $"slot {i} is empty");
            // CompileSlot rejects a missing name, so the dictionary below never receives a null
            // key.
            slots[i] = CompileSlot(s, i, where);
            if (!slotIndex.TryAdd(slots[i].name, i)) throw Fail(where, $"has two slots named '{s.name}'");
        }

        var animList = data.animations ?? new();
        animations = new AnimationModel[animList.Count];
        animationNames = new string[animList.Count];
        for (int i = 0; i < animList.Count; i++)
        {
            var a = animList[i] ?? throw Fail(where, $"animation {i} is empty");
            animations[i] = CompileAnimation(a, where);
            if (!animationByName.TryAdd(animations[i].name, animations[i])) throw Fail(where, $"has two animations named '{a.name}'");
            // Same order as the animations array, so one index fits both.
            animationNames[i] = animations[i].name;
        }
    }

    BoneModel[] OrderBones(List<BoneData> list, string where)
    {
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var b in list)
        {
            if (b == null) throw Fail(where, "has an empty bone entry");
            if (string.IsNullOrEmpty(b.name)) throw Fail(where, "has a bone without a name");
            if (!byName.TryAdd(b.name, b)) throw Fail(where, $"has two bones named '{b.name}'");
            var bw = $"{where}, bone '{b.name}'";
            Finite(bw, ("x", b.x), ("y", b.y), ("rotation", b.rotation), ("scaleX", b.scaleX), ("scaleY", b.scaleY), ("length", b.length));
        }
        // Needs its own pass, since a child may be listed before its parent. It also guarantees
        // that the byName lookup in Visit succeeds.
        foreach (var b in list)
        {
            if (string.IsNullOrEmpty(b.parent)) continue;
            if (!byName.ContainsKey(b.parent)) throw Fail($"{where}, bone '{b.name}'", $"names unknown parent '{b.parent}'");
        }
        // Parents first, otherwise in file order, so one pass computes every world matrix.
        var ordered = new List<BoneModel>(list.Count);
        // Depth-first walk. For hand (parent arm) listed before arm, visiting hand first visits
        // arm, giving arm 0 and hand 1. If a and b name each other as parent, the walk returns to
        // a while it is still marked 1 and throws. Recursion goes as deep as the longest parent
        // chain.
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 visiting, 2 done
        void Visit(BoneData b)
        {
            if (state.TryGetValue(b.name, out var s))
            {
                if (s == 1) throw Fail($"{where}, bone '{b.name}'", "is its own ancestor");
                return;
            }
            state[b.name] = 1;
            if (!string.IsNullOrEmpty(b.parent)) Visit(byName[b.parent]);
            state[b.name] = 2;
            // Added only after the parent's visit has returned; moving this above the recursive
            // call would put children first.
            ordered.Add(new BoneModel(b));
        }
        foreach (var b in list) Visit(b);
        return ordered.ToArray();
    }

    SlotModel CompileSlot(SlotData s, int index, string where)
    {
        if (string.IsNullOrEmpty(s.name)) throw Fail(where, $"slot {index} has no name");
        var sw = $"{where}, slot '{s.name}'";
        if (string.IsNullOrEmpty(s.bone) || !boneIndex.TryGetValue(s.bone, out var bone)) throw Fail(sw, $"names unknown bone '{s.bone}'");
        var displays = s.displays ?? new();
        // With three displays the valid range is -1..2; a slot without displays accepts only -1.
        if (s.displayIndex < -1 || s.displayIndex >= displays.Count)
            throw Fail(sw, $"display index {s.displayIndex} is outside -1..{displays.Count - 1}");
        var model = new SlotModel(s.name, bone, s.displayIndex, ParseColor(s.color, null, sw), new DisplayData[displays.Count]);
        for (int i = 0; i < displays.Count; i++)
        {
            // An empty entry becomes a default display instead of being dropped, so later displays
            // keep the positions that display indices refer to.
            var d = displays[i] ?? new DisplayData();
            var dw = $"{sw}, display {i}";
            // A missing pivot is checked as 0 but stays null in the stored display.
            Finite(dw, ("x", d.x), ("y", d.y), ("rotation", d.rotation), ("scaleX", d.scaleX), ("scaleY", d.scaleY), ("pivotX", d.pivotX ?? 0), ("pivotY", d.pivotY ?? 0));
            model.displays[i] = d;
        }
        return model;
    }

    AnimationModel CompileAnimation(AnimationData a, string where)
    {
        if (string.IsNullOrEmpty(a.name)) throw Fail(where, "has an animation without a name");
        var aw = $"{where}, animation '{a.name}'";
        if (!float.IsFinite(a.duration) || a.duration < 0) throw Fail(aw, $"duration {Num(a.duration)} is not zero or more seconds");
        if (a.playTimes < 0) throw Fail(aw, $"play count {a.playTimes} is negative (0 loops forever)");
        float duration = a.duration;

        var boneTimelines = new List<BoneTimelineModel>();
        // Holds bone indices already used, so a bone has at most one timeline per animation.
        var seenBones = new HashSet<int>();
        foreach (var tl in a.boneTimelines ?? new())
        {
            if (tl == null) continue;
            var tw = $"{aw}, bone timeline '{tl.bone}'";
            if (string.IsNullOrEmpty(tl.bone) || !boneIndex.TryGetValue(tl.bone, out var bi)) throw Fail(tw, "names an unknown bone");
            if (!seenBones.Add(bi)) throw Fail(tw, "appears twice");
            // Sorted here because the arrays filled below must have ascending times for FindKey.
            var frames = SortedFrames(tl.frames, f => f.time, tw, duration);
            var m = new BoneTimelineModel(bi, frames.Length);
            for (int i = 0; i < frames.Length; i++)
            {
                var f = frames[i];
                var fw = $"{tw}, key at {Num(f.time)}";
                Finite(fw, ("x", f.x), ("y", f.y), ("rotation", f.rotation), ("scaleX", f.scaleX), ("scaleY", f.scaleY));
                m.times[i] = f.time;
                m.x[i] = f.x; m.y[i] = f.y; m.rotation[i] = f.rotation; m.scaleX[i] = f.scaleX; m.scaleY[i] = f.scaleY;
                m.easing[i] = ParseEasing(f.easing, fw);
            }
            boneTimelines.Add(m);
        }

        var slotTimelines = new List<SlotTimelineModel>();
        var seenSlots = new HashSet<int>();
        foreach (var tl in a.slotTimelines ?? new())
        {
            if (tl == null) continue;
            var tw = $"{aw}, slot timeline '{tl.slot}'";
            if (string.IsNullOrEmpty(tl.slot) || !slotIndex.TryGetValue(tl.slot, out var si)) throw Fail(tw, "names an unknown slot");
            if (!seenSlots.Add(si)) throw Fail(tw, "appears twice");
            var frames = SortedFrames(tl.frames, f => f.time, tw, duration);
            var m = new SlotTimelineModel(si, frames.Length);
            // Display keys are checked against the compiled slot, which is why slots must be built
            // before animations.
            int count = slots[si].displays.Length;
            for (int i = 0; i < frames.Length; i++)
            {
                var f = frames[i];
                var fw = $"{tw}, key at {Num(f.time)}";
                if (f.displayIndex is { } di && (di < -1 || di >= count)) throw Fail(fw, $"display index {di} is outside -1..{count - 1}");
                m.times[i] = f.time;
                // A key without a display index is stored as a marker rather than as -1, which is
                // a valid index.
                m.displayIndex[i] = f.displayIndex ?? NoDisplayChange;
                m.color[i] = ParseColor(f.color, f.alpha, fw);
                m.easing[i] = ParseEasing(f.easing, fw);
            }
            slotTimelines.Add(m);
        }

        var events = new List<EventFrameData>();
        foreach (var e in a.events ?? new())
        {
            if (e == null) continue;
            if (string.IsNullOrEmpty(e.name)) throw Fail(aw, $"event at {Num(e.time)} has no name");
            // Playback's own event names are refused so that a data event cannot be mistaken for
            // one of them.
            if (e.name is ArmatureEvent.Start or ArmatureEvent.LoopComplete or ArmatureEvent.Complete or ArmatureEvent.FrameEvent)
                throw Fail(aw, $"event name '{e.name}' is reserved for playback events");
            CheckTime(e.time, duration, $"{aw}, event '{e.name}'");
            events.Add(e);
        }
        // Stable: events at the same moment keep their file order.
        var sortedEvents = events.OrderBy(e => e.time).ToArray();

        // Times and names come from the same sorted array, so entry i of both describes one event.
        return new AnimationModel(a.name, duration, a.playTimes, boneTimelines.ToArray(), slotTimelines.ToArray(),
            sortedEvents.Select(e => e.time).ToArray(), sortedEvents.Select(e => e.name).ToArray());
    }

    /// <summary>
    /// Lies far below -1, the lowest index the checks accept, so it cannot clash with a real one.
    /// </summary>
    public const int NoDisplayChange = int.MinValue;

    /// <summary>
    /// Copies the non-null keys into a new list, leaving the data's own list in its order. A list
    /// with only null entries fails like an empty one. OrderBy is stable, so keys at equal times
    /// keep their file order.
    /// </summary>
    static T[] SortedFrames<T>(List<T>? frames, Func<T, float> time, string where, float duration) where T : class
    {
        var list = new List<T>();
        foreach (var f in frames ?? new()) if (f != null) list.Add(f);
        if (list.Count == 0) throw Fail(where, "has no keys");
        foreach (var f in list) CheckTime(time(f), duration, where);
        return list.OrderBy(time).ToArray();
    }

    static void CheckTime(float t, float duration, string where)
    {
        // Allows a small overshoot for rounding: with duration 1, time 1.00005 passes and 1.001
        // fails. An accepted time is not clamped, so a last key may lie just past the end.
        if (!float.IsFinite(t) || t < 0 || t > duration + 1e-4f)
            throw Fail(where, $"time {Num(t)} is outside the animation's 0..{Num(duration)} s");
    }

    static KeyEasing ParseEasing(string? text, string where)
    {
        if (!Easing.TryParse(text, out var e)) throw Fail(where, $"unknown easing '{text}' (linear, step or easeInOut)");
        return e;
    }

    /// <summary>
    /// Missing text means white. A given alpha replaces the one in the text: "#FF000080" with alpha
    /// 1 becomes opaque red. Alpha must be finite but is not limited to 0..1.
    /// </summary>
    static Color ParseColor(string? text, float? alpha, string where)
    {
        var c = Color.white;
        if (!string.IsNullOrEmpty(text) && !Color.TryParseHtml(text, out c)) throw Fail(where, $"colour '{text}' is not #RRGGBB or #RRGGBBAA");
        if (alpha is { } a)
        {
            if (!float.IsFinite(a)) throw Fail(where, $"alpha {Num(a)} is not a number");
            c.a = a;
        }
        return c;
    }

    static void Finite(string where, params (string what, float value)[] values)
    {
        foreach (var (what, value) in values)
            if (!float.IsFinite(value)) throw Fail(where, $"{what} {Num(value)} is not a finite number");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages the same on every system; 1.23456
    /// prints as 1.2346.
    /// </summary>
    static string Num(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)". It
    /// adds the final full stop, so pass the text without one.
    /// </summary>
    static ArmatureFormatException Fail(string where, string what) => new($"{where}: {what}.");
}

internal sealed class BoneModel(BoneData b)
{
    public readonly string name = b.name;
    /// <summary>
    /// Null and empty parents both become null, leaving one test for a root.
    /// </summary>
    public readonly string? parentName = string.IsNullOrEmpty(b.parent) ? null : b.parent;
    /// <summary>
    /// Not readonly because it can be set only once all bones have their final positions; until
    /// then it reads 0.
    /// </summary>
    public int parentIndex;
    public readonly float x = b.x, y = b.y, rotation = b.rotation, scaleX = b.scaleX, scaleY = b.scaleY, length = b.length;
}

/// <summary>
/// The displays array arrives unfilled, and CompileSlot writes its entries after construction.
/// </summary>
internal sealed class SlotModel(string name, int bone, int displayIndex, Color color, DisplayData[] displays)
{
    public readonly string name = name;
    public readonly int bone = bone;
    public readonly int displayIndex = displayIndex;
    public readonly Color color = color;
    public readonly DisplayData[] displays = displays;
}

internal sealed class AnimationModel(string name, float duration, int playTimes, BoneTimelineModel[] boneTimelines,
    SlotTimelineModel[] slotTimelines, float[] eventTimes, string[] eventNames)
{
    public readonly string name = name;
    public readonly float duration = duration;
    public readonly int playTimes = playTimes;
    public readonly BoneTimelineModel[] boneTimelines = boneTimelines;
    public readonly SlotTimelineModel[] slotTimelines = slotTimelines;
    public readonly float[] eventTimes = eventTimes;
    public readonly string[] eventNames = eventNames;
}

/// <summary>
/// Parallel arrays: index i in each describes the same key, and CompileAnimation fills them all in
/// time order.
/// </summary>
internal sealed class BoneTimelineModel(int bone, int count)
{
    public readonly int bone = bone;
    public readonly float[] times = new float[count];
    public readonly float[] x = new float[count], y = new float[count], rotation = new float[count];
    public readonly float[] scaleX = new float[count], scaleY = new float[count];
    public readonly KeyEasing[] easing = new KeyEasing[count];
}

internal sealed class SlotTimelineModel(int slot, int count)
{
    public readonly int slot = slot;
    public readonly float[] times = new float[count];
    /// <summary>
    /// Holds either a checked index of the slot's displays, -1 included, or
    /// ArmatureModel.NoDisplayChange; test for the marker before using it as an index.
    /// </summary>
    public readonly int[] displayIndex = new int[count];
    public readonly Color[] color = new Color[count];
    public readonly KeyEasing[] easing = new KeyEasing[count];
}
