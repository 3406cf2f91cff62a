namespace Wuzzle.Engine;

// Skeletal animation data as it is written in the armature JSON files. A file holds either one
// armature object or {"armatures":[...]} (the dog's body and its separate tail in one file).
// Angles are degrees, counter-clockwise; y is up; times are seconds. Missing keys keep the
// defaults below. The records are read once when first built; change them before that, not after.

/// <summary>Several armatures read from one file.</summary>
public sealed class ArmatureSet
{
    public List<ArmatureData> armatures = new();

    /// <summary>The armature of that name, or null.</summary>
    public ArmatureData? Get(string name)
    {
        foreach (var a in armatures) if (a != null && a.name == name) return a;
        return null;
    }
}

/// <summary>One skeleton: bones, the slots that draw on them (in draw order) and named animations.</summary>
public sealed class ArmatureData
{
    public string name = "";
    /// <summary>Frames per second the art was made at; used to convert frame numbers to seconds.</summary>
    public float frameRate = 24f;
    public List<BoneData> bones = new();
    /// <summary>Back to front: the first slot is drawn first.</summary>
    public List<SlotData> slots = new();
    public List<AnimationData> animations = new();

    // Checked, index-resolved form, made on first use and shared by every armature built from this data.
    [NonSerialized] internal ArmatureModel? compiled;
}

/// <summary>A bone's rest pose relative to its parent (or to the armature when it has none).</summary>
public sealed class BoneData
{
    public string name = "";
    /// <summary>Parent bone name; null or empty for a root bone.</summary>
    public string? parent;
    public float x, y;
    public float rotation;
    public float scaleX = 1f, scaleY = 1f;
    /// <summary>Length along the bone's x axis; informative, drawing does not use it.</summary>
    public float length;
}

/// <summary>A drawing place on a bone that shows one of its displays (or nothing).</summary>
public sealed class SlotData
{
    public string name = "";
    public string bone = "";
    /// <summary>Display shown at first; -1 shows nothing.</summary>
    public int displayIndex;
    /// <summary>Tint, "#RRGGBB" or "#RRGGBBAA"; white when absent.</summary>
    public string? color;
    public List<DisplayData> displays = new();
}

/// <summary>A sprite placed in its slot's bone space.</summary>
public sealed class DisplayData
{
    /// <summary>Sprite resource path; empty for a display that draws nothing.</summary>
    public string path = "";
    public float x, y;
    public float rotation;
    public float scaleX = 1f, scaleY = 1f;
    /// <summary>Normalised point of the sprite placed at the display's origin; the sprite's own pivot when absent.</summary>
    public float? pivotX, pivotY;
}

public sealed class AnimationData
{
    public string name = "";
    /// <summary>Length of one loop in seconds.</summary>
    public float duration;
    /// <summary>Loops played when the caller asks for the default: 0 loops forever.</summary>
    public int playTimes = 1;
    public List<BoneTimelineData> boneTimelines = new();
    public List<SlotTimelineData> slotTimelines = new();
    /// <summary>Named moments reported to listeners as playback passes them.</summary>
    public List<EventFrameData> events = new();
}

public sealed class BoneTimelineData
{
    public string bone = "";
    public List<BoneFrameData> frames = new();
}

/// <summary>
/// A bone key, relative to the rest pose: x, y and rotation are added to it, the scales multiply
/// it. <see cref="easing"/> shapes the way to the next key: "linear", "step" (hold) or "easeInOut".
/// </summary>
public sealed class BoneFrameData
{
    public float time;
    public float x, y;
    public float rotation;
    public float scaleX = 1f, scaleY = 1f;
    public string? easing;
}

public sealed class SlotTimelineData
{
    public string slot = "";
    public List<SlotFrameData> frames = new();
}

/// <summary>
/// A slot key: a display switch (held until the next key that names one) and a tint that
/// multiplies the slot's colour, eased towards the next key. <see cref="alpha"/> overrides the
/// alpha of <see cref="color"/>.
/// </summary>
public sealed class SlotFrameData
{
    public float time;
    public int? displayIndex;
    public string? color;
    public float? alpha;
    public string? easing;
}

public sealed class EventFrameData
{
    public float time;
    public string name = "";
}
