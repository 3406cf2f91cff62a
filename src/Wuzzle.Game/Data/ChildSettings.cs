using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Settings that fit one child, kept in that child's preferences and all off by default: more time
/// between the two strokes of a digit, a longer and larger look at the right answer after a mistake,
/// digits typed on the keyboard, right and wrong shown by a tick and a cross as well as by colour,
/// and a question before a test is left. The parents' corner switches them through these calls.
/// </summary>
public static class ChildSettings
{
    /// <summary>Longest pause between the two strokes of one digit, seconds, normally and with slow writing.</summary>
    public const float STROKE_GAP = 1.0f, SLOW_STROKE_GAP = 2.5f;
    /// <summary>How long the right answer stays up after a mistake with the longer look, seconds from the tap on done.</summary>
    public const float LONGER_LOOK_TIME = 2.5f;

    /// <summary>Every setting's key, in the order the corner lists them.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        PrefKeys.SLOW_WRITING, PrefKeys.LONGER_LOOK, PrefKeys.TYPED_DIGITS, PrefKeys.SHAPE_FEEDBACK, PrefKeys.ASK_BEFORE_LEAVING,
    };

    public static bool IsSetting(string key) => Keys.Contains(key);

    /// <summary>Whether <paramref name="key"/> is on; any value but 0 counts as on, a missing key as off.</summary>
    public static bool Get(PreferenceStore prefs, string key) => PrefKeys.GetInt(prefs, key) != 0;

    /// <summary>Turns <paramref name="key"/> on or off; a key that is not one of these settings is refused.</summary>
    public static void Set(PreferenceStore prefs, string key, bool on)
    {
        if (!IsSetting(key)) throw new ArgumentException($"\"{key}\" is not a child setting", nameof(key));
        prefs.SetInt(key, on ? 1 : 0);
    }

    static PreferenceStore? Prefs => World.HasCurrent ? World.Current.Prefs : null;
    static bool Read(string key) => Prefs is { } p && Get(p, key);
    static void Write(string key, bool on) { if (Prefs is { } p) Set(p, key, on); }

    public static bool SlowWriting { get => Read(PrefKeys.SLOW_WRITING); set => Write(PrefKeys.SLOW_WRITING, value); }
    public static bool LongerLook { get => Read(PrefKeys.LONGER_LOOK); set => Write(PrefKeys.LONGER_LOOK, value); }
    public static bool TypedDigits { get => Read(PrefKeys.TYPED_DIGITS); set => Write(PrefKeys.TYPED_DIGITS, value); }
    public static bool ShapeFeedback { get => Read(PrefKeys.SHAPE_FEEDBACK); set => Write(PrefKeys.SHAPE_FEEDBACK, value); }
    public static bool AskBeforeLeaving { get => Read(PrefKeys.ASK_BEFORE_LEAVING); set => Write(PrefKeys.ASK_BEFORE_LEAVING, value); }

    /// <summary>The pause allowed between the two strokes of a digit under the current setting.</summary>
    public static float StrokeGap => SlowWriting ? SLOW_STROKE_GAP : STROKE_GAP;
}
