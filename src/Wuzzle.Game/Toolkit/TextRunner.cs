using System.Numerics;
using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public delegate void TextRunnerStopped();

/// <summary>
/// A line of text that slides in along a path: one holder object per character, the first carried
/// by a <see cref="PathRunner"/>, each other one following its predecessor at the sum of their
/// half-widths along the path's points, staying at the path's origin until there is room for it.
/// The text and path are chosen by the current language when the component first becomes active;
/// <see cref="Run"/> starts it.
/// </summary>
public sealed class TextRunner : Component
{
    /// <summary>Characters from U+0020 to U+007F count as Latin; every other character as Chinese.</summary>
    public static readonly string ASCII = BuildAscii();
    /// <summary>Typeface for Latin characters when <see cref="ascFont"/> is not set.</summary>
    public const string ASC_FONT = "Fonts/Andika-Bold";
    /// <summary>Typeface for other characters when <see cref="chineseFont"/> is not set.</summary>
    public const string CHINESE_FONT = "Fonts/NotoSansSC-Regular";

    const float LATIN_WIDTH_FACTOR = 0.54f;
    const float CHINESE_WIDTH_FACTOR = 0.52f;

    public string text = "";
    public string text_en = "";
    public string text_es = "";
    public string text_zht = "";
    public Font? chineseFont;
    public Font? ascFont;
    public int chineseFontSize = 54;
    public int ascFontSize = 62;
    /// <summary>Vertical offset of Latin characters within their holder.</summary>
    public float ascOffsetY;
    public FontStyle fontStyle = FontStyle.Normal;
    public float characterSize = 0.1f;
    public Color color = Color.black;
    public PathCreator? path;
    public PathCreator? path_en;
    public PathCreator? path_es;
    /// <summary>Handed to the leading runner.</summary>
    public float speed = 8f;
    public float acceleration = 11f;
    /// <summary>Handed to the leading runner; also how fast the followers turn.</summary>
    public float rotateSpeed = 15f;
    List<GameObject> charObjs = new();
    /// <summary>Extra gap added to every character's width.</summary>
    public float charSepX = 0.06f;
    public TextRunnerStopped? runnerStopped;
    string[] chars = Array.Empty<string>();
    float[] charWidths = Array.Empty<float>();
    bool stopped;
    PathRunner? runner;
    PathCreator? realPath;

    /// <summary>The holders, one per character in text order.</summary>
    public IReadOnlyList<GameObject> CharObjects => charObjs;
    /// <summary>Each character's width along the path.</summary>
    public IReadOnlyList<float> CharWidths => charWidths;
    /// <summary>The path the text runs on, chosen by language.</summary>
    public PathCreator? RealPath => realPath;
    public string ChosenText => string.Concat(chars);
    /// <summary>The runner on the first character, once running.</summary>
    public PathRunner? LeadRunner => runner;

    static string BuildAscii()
    {
        var sb = new StringBuilder(96);
        for (int c = 0x20; c <= 0x7F; c++) sb.Append((char)c);
        return sb.ToString();
    }

    public static bool IsLatin(string character) => character.Length == 1 && ASCII.Contains(character[0]);

    protected override void Awake() => Build();

    void Build()
    {
        string? chosen = null;
        PathCreator? chosenPath = null;
        switch (LocalizationManager.CurrentLanguage)
        {
            case SystemLanguage.ChineseTraditional:
                if (!string.IsNullOrEmpty(text_zht)) chosen = text_zht;
                break;
            case SystemLanguage.English:
                if (!string.IsNullOrEmpty(text_en)) chosen = text_en;
                chosenPath = path_en;
                break;
            case SystemLanguage.Spanish:
                if (!string.IsNullOrEmpty(text_es)) chosen = text_es;
                chosenPath = path_es;
                break;
        }
        chosen ??= text ?? "";
        if (chosenPath == null || chosenPath.isDestroyed) chosenPath = path;
        realPath = chosenPath != null && !chosenPath.isDestroyed ? chosenPath : null;

        var list = new List<string>();
        foreach (var rune in chosen.EnumerateRunes()) list.Add(rune.ToString());
        chars = list.ToArray();
        charWidths = new float[chars.Length];
        charObjs = new List<GameObject>(chars.Length);
        if (realPath == null)
        {
            if (chars.Length > 0) Log.Warning("DEBUG : text runner without a path: " + name);
            chars = Array.Empty<string>();
            charWidths = Array.Empty<float>();
            stopped = true;
            return;
        }

        var latinFont = ascFont ?? world.Resources.LoadFont(ASC_FONT);
        var otherFont = chineseFont ?? world.Resources.LoadFont(CHINESE_FONT);
        float z = transform.position.Z - realPath.transform.position.Z;
        for (int i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            bool latin = IsLatin(c);
            var holder = new GameObject(c, realPath.transform, world);
            holder.transform.localPosition = new Vector3(0, 0, z);
            holder.transform.localScale = Vector3.One;

            var glyph = new GameObject(c, holder.transform, world);
            glyph.transform.localScale = Vector3.One;
            glyph.transform.localPosition = latin ? new Vector3(0, ascOffsetY, 0) : Vector3.Zero;
            var font = latin ? latinFont : otherFont;
            int size = latin ? ascFontSize : chineseFontSize;
            glyph.AddComponent<TextMesh>(t =>
            {
                t.text = c;
                t.color = color;
                t.anchor = TextAnchor.MiddleCenter;
                t.alignment = TextAlignment.Center;
                t.font = font;
                t.fontStyle = fontStyle;
                t.characterSize = characterSize;
                t.fontSize = size;
            });

            float advance = font == null || size <= 0 ? 0f : font.GetAdvance(char.ConvertToUtf32(c, 0), size) / size;
            charWidths[i] = advance * (latin ? LATIN_WIDTH_FACTOR : CHINESE_WIDTH_FACTOR) + charSepX;
            charObjs.Add(holder);
        }
        stopped = true;
    }

    /// <summary>Starts the text sliding in; nothing without characters or a path.</summary>
    public void Run()
    {
        if (chars.Length == 0 || realPath == null || realPath.isDestroyed || charObjs.Count == 0) return;
        var lead = charObjs[0];
        if (lead.destroyed) return;
        runner = lead.GetComponent<PathRunner>() ?? lead.AddComponent<PathRunner>();
        runner.path = realPath;
        runner.speed = speed;
        runner.acceleration = acceleration;
        runner.rotateSpeed = rotateSpeed;
        runner.decelerateToStop = true;
        runner.runnerStopped = OnRunnerStopped;
        runner.runnerUpdate = OnRunnerUpdate;
        runner.InitMovement();
        stopped = false;
    }

    /// <summary>Moves every holder under <paramref name="parent"/>, keeping where they are in the world.</summary>
    public void SetParentTransform(Transform parent)
    {
        foreach (var holder in charObjs)
            if (!holder.destroyed) holder.transform.SetParent(parent, true);
    }

    void OnRunnerStopped()
    {
        stopped = true;
        runnerStopped?.Invoke();
    }

    // Lays each following character behind the one before it, walking back along the points the
    // leader has passed.
    void OnRunnerUpdate()
    {
        if (stopped || runner == null || realPath == null) return;
        var points = realPath.EvenlySpacedPoints;
        int a = runner.nextIndex - 1;
        if (a < 0 || a >= points.Length) return;
        int target = Math.Min(runner.targetPathIndex, points.Length - 1);
        float dt = world.Time.deltaTime;
        for (int i = 1; i < charObjs.Count; i++)
        {
            var before = charObjs[i - 1].transform.localPosition;
            var prev = new Vector2(before.X, before.Y);
            float need = (charWidths[i - 1] + charWidths[i]) / 2f;
            float dist = Vector2.Distance(prev, points[a]);
            Vector2 pos, look;
            if (dist >= need)
            {
                pos = Toward(prev, points[a], need);
                int next = Math.Min(a + 1, points.Length - 1);
                float seg = Vector2.Distance(points[a], points[next]);
                if (Vector2.Distance(pos, points[next]) > seg / 4f) look = points[next];
                else look = a + 2 > target || a + 2 >= points.Length ? points[next] : points[a + 2];
            }
            else
            {
                float rest = need - dist;
                int c = a;
                while (true)
                {
                    if (c <= 0) return;
                    float seg = Vector2.Distance(points[c], points[c - 1]);
                    if (rest <= seg)
                    {
                        pos = Toward(points[c], points[c - 1], rest);
                        if (Vector2.Distance(pos, points[c]) > seg / 4f) look = points[c];
                        else look = c + 1 > target || c + 1 >= points.Length ? points[c] : points[c + 1];
                        a = c - 1;
                        break;
                    }
                    rest -= seg;
                    c--;
                }
            }
            var t = charObjs[i].transform;
            t.localPosition = new Vector3(pos, t.localPosition.Z);
            var v = pos - look;
            if (v.LengthSquared() > 1e-12f)
                t.localRotation = PathRunner.EaseTowards(t.localRotation, MathF.Atan2(v.Y, v.X), dt * rotateSpeed);
        }
    }

    static Vector2 Toward(Vector2 from, Vector2 to, float distance)
    {
        var d = to - from;
        float len = d.Length();
        return len == 0f ? from : from + d / len * distance;
    }
}
