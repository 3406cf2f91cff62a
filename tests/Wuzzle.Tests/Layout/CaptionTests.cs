using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Layout;

/// <summary>
/// Every caption, button label and sign of every screen, in all four languages: its text stays on
/// its plate with a little room around it, and an interface text fits the box it is set in.
/// </summary>
public class CaptionTests
{
    public static readonly SystemLanguage[] Languages = { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional };

    public static TheoryData<string, SystemLanguage> Cases()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (var c in SceneTable.All)
            foreach (var l in Languages) data.Add(c.name, l);
        return data;
    }

    /// <summary>Room a caption keeps from its plate's edges, as a share of the plate's height (its outline and rounded ends).</summary>
    const float PLATE_MARGIN = 0.08f;

    static SpriteRenderer? PlateOf(TextMesh text)
    {
        for (var t = text.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<SpriteRenderer>() is { sprite: not null } plate) return plate;
        return null;
    }

    static Rect Inset(Rect r, float dx, float dy) => new(r.xMin + dx, r.yMin + dy, r.width - 2 * dx, r.height - 2 * dy);

    public static List<string> Problems(HeadlessHost host, string where)
    {
        var problems = new List<string>();
        foreach (var text in host.world.FindObjectsOfType<TextMesh>(false))
        {
            if (string.IsNullOrWhiteSpace(text.text) || !text.enabled || text.color.a <= 0.05f || text.font == null) continue;
            if (text.gameObject.GetComponent<FitCaption>() is { } sign)
            {
                // A caption painted on a bigger picture (a sign on a building) keeps to its board.
                var l = text.transform.TransformPoint(new Vector3(-sign.width / 2f, 0f, 0f));
                var r = text.transform.TransformPoint(new Vector3(sign.width / 2f, 0f, 0f));
                var b = text.bounds;
                if (b.xMin < MathF.Min(l.X, r.X) - 0.01f || b.xMax > MathF.Max(l.X, r.X) + 0.01f)
                    problems.Add($"{where}: \"{text.text}\" {b} runs off its sign board ({l.X:0.00} to {r.X:0.00})");
                continue;
            }
            var plate = PlateOf(text);
            if (plate == null || !plate.enabled || plate.color.a <= 0.05f) continue;
            // A text's box is a whole line high, taller than its letters: across, it must stay on the
            // plate with a little room; up and down, its middle must.
            var box = text.bounds;
            var p = plate.bounds;
            float margin = PLATE_MARGIN * p.height;
            if (box.xMin < p.xMin + margin - 0.01f || box.xMax > p.xMax - margin + 0.01f || box.center.Y < p.yMin || box.center.Y > p.yMax)
                problems.Add($"{where}: \"{text.text}\" {box} runs off its plate {plate.name} {p}");
            // Nor may it run into the plate's own pictures (an icon beside it).
            foreach (var icon in plate.GetComponentsInChildren<SpriteRenderer>(false))
            {
                if (icon == plate || icon.sprite == null || !icon.enabled || icon.color.a <= 0.05f || icon.transform.IsChildOf(text.transform)) continue;
                var b = icon.bounds;
                bool level = b.yMin < box.center.Y && box.center.Y < b.yMax;
                if (level && b.xMin < box.xMax - 0.02f && box.xMin < b.xMax - 0.02f)
                    problems.Add($"{where}: \"{text.text}\" {box} runs into {icon.name} {b} on {plate.name}");
            }
        }
        foreach (var label in host.world.FindObjectsOfType<UIText>(false))
        {
            if (string.IsNullOrWhiteSpace(label.text) || !label.enabled || label.color.a <= 0.05f || label.font == null) continue;
            var r = label.LocalRect();
            var lines = TextLayout.Layout(label.text, label.font, label.alignment, (TextAlignment)((int)label.alignment % 3), label.lineSpacing,
                label.wrap ? r.width / label.fontSize : 0f);
            float widest = lines.Count == 0 ? 0f : lines.Max(l => l.width) * label.fontSize;
            float lh = label.font.LineHeight(1f);
            float height = (lh + (lines.Count - 1) * lh * label.lineSpacing) * label.fontSize;
            if (widest > r.width + 1f || height > r.height + 1f)
                problems.Add($"{where}: \"{label.text}\" needs {widest:0}x{height:0} in a box of {r.width:0}x{r.height:0} ({label.name})");
        }
        return problems;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_caption_fits_its_plate(string name, SystemLanguage language)
    {
        var sc = SceneTable.Named(name);
        var problems = new List<string>();
        foreach (var (w, h) in new[] { (1280, 800), (800, 1280) })
        {
            using var host = SceneTable.Open(sc, w, h, language);
            problems.AddRange(Problems(host, $"{name} in {language} at {w}x{h}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
