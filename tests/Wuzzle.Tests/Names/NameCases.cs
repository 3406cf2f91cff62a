using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Names;

/// <summary>
/// The names a child may give the dog, in every script the game draws, with what the game keeps and
/// what a reader sees: the visible line from left to right, glyph text as it is, each emoji picture
/// as [its code points].
/// </summary>
static class NameCases
{
    public static readonly TheoryData<string, string, string> Typed = new()
    {
        // typed, kept, shown
        { "Mr Bean", "Mr Bean", "Mr Bean" },
        { "豆豆", "豆豆", "豆豆" },
        { "🐶 Rex", "🐶 Rex", "[1f436] Rex" },
        { "👨‍👦", "👨‍👦", "[1f468-200d-1f466]" },                 // a family that fits in 15 bytes: one picture
        { "🇩🇪", "🇩🇪", "[1f1e9-1f1ea]" },                        // a flag: one picture, not two letters
        { "דני", "דני", "ינד" },                                  // Hebrew reads right to left
        { "ليلى", "ليلى", "\uFEF0\uFEE0\uFEF4\uFEDF" },          // Arabic joined: final, medial, medial, initial
        { "سلام ٣", "سلام ٣", "٣ \uFEE1\uFEFC\uFEB3" },          // lam-alef ligature, digit at the line's end
        { "Rex דני", "Rex דני", "Rex ינד" },                      // mixed: each run keeps its direction
        { "WWWWWWWWWWWWWWW", "WWWWWWWWWWWWWWW", "WWWWWWWWWWWWWWW" },
    };

    /// <summary>Types text one UTF-16 unit a frame, the worst a window's text event may do.</summary>
    public static void TypeByUnits(HeadlessHost host, string text)
    {
        foreach (var c in text)
        {
            host.world.Input.QueueText(c.ToString());
            host.Step();
        }
    }

    /// <summary>What the text component draws, left to right, and whether every glyph has a font.</summary>
    public static string Shown(HeadlessHost host, UIText label)
    {
        var sb = new StringBuilder();
        var items = host.Render().items.Where(i => i.source_component == label).OrderBy(i => i.transform.M31).ToList();
        foreach (var item in items)
        {
            if (item.kind == DrawKind.Text)
            {
                foreach (var rune in item.text!.text.EnumerateRunes())
                    Assert.True(rune.Value == ' ' || label.font!.HasCharacter(rune.Value), $"no font draws U+{rune.Value:X4}");
                sb.Append(item.text.text);
            }
            else
            {
                var picture = Assert.IsType<ImageTexture>(item.texture);
                Assert.True(File.Exists(picture.filePath));
                sb.Append('[').Append(Path.GetFileNameWithoutExtension(picture.filePath)).Append(']');
            }
        }
        return sb.ToString();
    }

    /// <summary>The text is no wider than its box.</summary>
    public static void AssertFits(UIText label)
    {
        float width = label.font!.MeasureLine(label.text, label.fontSize);
        Assert.True(width <= label.rectTransform.rect.width + 0.5f, $"'{label.text}' is {width} wide in a box of {label.rectTransform.rect.width}");
    }
}
