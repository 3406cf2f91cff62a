/*
 * Exercises GestureIO in both directions: strokes are written to XML and read back, and hand-made
 * XML is read to probe labels, unknown content and damage. Reading yields a normalised Gesture, so
 * the round trips compare normalised points instead of the raw coordinates. File and Line build
 * small documents that differ from a valid one in a single respect. Damaged input must come back
 * as null with a logged warning, not as an exception.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

public class GestureIOTests
{
    /// <summary>
    /// Fractions, a negative coordinate and strokes of different lengths make the round trip
    /// sensitive to number formatting and to where one stroke ends.
    /// </summary>
    static readonly List<IReadOnlyList<(float X, float Y)>> TwoStrokes = new()
    {
        new List<(float, float)> { (0.1f, 0.2f), (10.25f, 0.2f), (20.5f, 14.75f), (20.5f, 30f) },
        new List<(float, float)> { (-3f, 15f), (25.125f, 15f) },
    };

    /// <summary>
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    static string File(string name, string body) =>
        $"<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n<Gesture Name=\"{name}\">{body}</Gesture>";

    const string Line = "<Stroke><Point X=\"0\" Y=\"0\" T=\"0\" Pressure=\"0\"/><Point X=\"10\" Y=\"20\" T=\"0\" Pressure=\"0\"/><Point X=\"20\" Y=\"25\" T=\"0\" Pressure=\"0\"/></Stroke>";

    [Fact]
    public void Written_file_reads_back_as_the_same_gesture()
    {
        string xml = GestureIO.WriteGestureToXML("7~3", TwoStrokes);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>", xml);
        Assert.Contains("T=\"0\" Pressure=\"0\"", xml);

        var read = GestureIO.ReadGestureFromXML(xml)!;
        // The expected gesture skips XML altogether and takes its stroke numbers from the list
        // positions, so it shows that the reader numbers strokes from 0 in document order.
        var direct = new Gesture(TwoStrokes.SelectMany((s, k) => s.Select(p => new Point(p.X, p.Y, k))).ToList(), "7");
        Assert.Equal("7", read.Name);
        Assert.Equal(direct.Points.Select(p => (p.X, p.Y, p.StrokeID, p.intX, p.intY)), read.Points.Select(p => (p.X, p.Y, p.StrokeID, p.intX, p.intY)));
        Assert.Equal(new[] { 0, 1 }, read.Points.Select(p => p.StrokeID).Distinct().Order());
    }

    [Fact]
    public void Shipped_files_read_back_unchanged_after_writing()
    {
        foreach (var (file, xml) in RecognitionData.TemplateFiles.Take(50))
        {
            var raw = RecognitionData.RawPoints(xml);
            var strokes = raw.GroupBy(p => p.StrokeID).Select(g => (IReadOnlyList<(float, float)>)g.Select(p => (p.X, p.Y)).ToList()).ToList();
            // The raw name keeps its suffix, so the label is cut once in both readings. Passing
            // the parsed name instead would cut a label that itself contains a tilde a second
            // time.
            var again = GestureIO.ReadGestureFromXML(GestureIO.WriteGestureToXML(RecognitionData.RawName(xml), strokes))!;
            var first = GestureIO.ReadGestureFromXML(xml)!;
            Assert.Equal(first.Name, again.Name);
            // The floats are compared exactly, so the writer must emit enough digits to restore
            // each coordinate.
            Assert.Equal(first.Points.Select(p => (p.X, p.Y, p.StrokeID)), again.Points.Select(p => (p.X, p.Y, p.StrokeID)));
        }
    }

    [Theory]
    [InlineData("5~2", "5")]
    [InlineData("5_a", "5 a")]
    [InlineData("7", "7")]
    [InlineData("a~b~3", "a~b")]
    [InlineData("x_y~z_w", "x y")]
    [InlineData("~3", "")]
    public void Label_is_cut_before_the_last_tilde_and_underscores_become_spaces(string name, string label)
    {
        // For "a~b~3" the last tilde is the cut, leaving "a~b"; for "~3" nothing precedes it, and
        // the empty label is still accepted.
        Assert.Equal(label, GestureIO.ReadGestureFromXML(File(name, Line))!.Name);
    }

    [Fact]
    public void Other_elements_and_attributes_are_ignored()
    {
        string plain = File("3", Line);
        string decorated = "<?xml version=\"1.0\"?><Gesture Name=\"3\" Subject=\"12\" Speed=\"fast\"><Meta note=\"x\"/>"
            + Line.Replace("<Point ", "<Point Extra=\"9\" ") + "<Comment>hello</Comment></Gesture>";
        var a = GestureIO.ReadGestureFromXML(plain)!;
        var b = GestureIO.ReadGestureFromXML(decorated)!;
        Assert.Equal(a.Points.Select(p => (p.X, p.Y, p.StrokeID)), b.Points.Select(p => (p.X, p.Y, p.StrokeID)));
    }

    /// <summary>
    /// The first field names the case in a failure message. Cutting at 60 characters ends just
    /// after "&lt;Ges", inside the root tag. "NaN" is a valid float to the parser, so that case
    /// needs a check beyond parsing, and points at one place are well-formed but have no size to
    /// scale by.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty text", "" },
        { "not XML", "this is not a gesture" },
        { "cut short", File("4", Line)[..60] },
        { "entity declarations", "<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY a \"aaaa\">]><Gesture Name=\"&a;\">" + Line + "</Gesture>" },
        { "point without Y", File("4", "<Stroke><Point X=\"1\" T=\"0\"/><Point X=\"5\" Y=\"5\"/></Stroke>") },
        { "coordinate not a number", File("4", "<Stroke><Point X=\"one\" Y=\"2\"/><Point X=\"5\" Y=\"5\"/></Stroke>") },
        { "coordinate NaN", File("4", "<Stroke><Point X=\"NaN\" Y=\"2\"/><Point X=\"5\" Y=\"5\"/></Stroke>") },
        { "no points", File("4", "<Stroke></Stroke>") },
        { "all points at one place", File("4", "<Stroke><Point X=\"5\" Y=\"5\"/><Point X=\"5\" Y=\"5\"/><Point X=\"5\" Y=\"5\"/></Stroke>") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_file_gives_no_gesture_and_a_warning(string what, string xml)
    {
        // Capturing has to start before the read, or the warning would be missed.
        using var capture = Log.Capture();
        var g = GestureIO.ReadGestureFromXML(xml);
        Assert.True(g == null, what);
        Assert.Contains(capture.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : ", StringComparison.Ordinal));
    }
}
