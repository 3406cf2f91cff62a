using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

/// <summary>
/// Real handwriting for the recognition tests: the shipped templates (copied beside the test
/// binary with the other resources) and the committed held-out samples next to these tests,
/// read once per test run.
/// </summary>
static class RecognitionData
{
    static readonly Lazy<List<(string file, string xml)>> templateFiles = new(() => ReadFolder(TemplatesFolder));
    static readonly Lazy<List<(string file, string xml)>> sampleFiles = new(() => ReadFolder(SamplesFolder));
    static readonly Lazy<List<Gesture>> templates = new(() => Parse(templateFiles.Value));
    static readonly Lazy<List<Gesture>> samples = new(() => Parse(sampleFiles.Value));

    public static string TemplatesFolder => Path.Combine(AppContext.BaseDirectory, "Resources", Director.TRAINED_GESTURES_FOLDER);

    public static string SamplesFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx")))
                    return Path.Combine(dir.FullName, "tests", "Wuzzle.Tests", "Recognition", "Samples");
            throw new DirectoryNotFoundException("repository root not found above the test binary");
        }
    }

    public static IReadOnlyList<(string file, string xml)> TemplateFiles => templateFiles.Value;
    public static IReadOnlyList<(string file, string xml)> SampleFiles => sampleFiles.Value;
    public static IReadOnlyList<Gesture> Templates => templates.Value;
    public static IReadOnlyList<Gesture> Samples => samples.Value;

    /// <summary>The raw points of a gesture file, strokes numbered from 0, as a drawing cell would collect them.</summary>
    public static List<Point> RawPoints(string xml)
    {
        var doc = XmlText.Parse(xml) ?? throw new InvalidDataException("not XML");
        var points = new List<Point>();
        int stroke = -1;
        foreach (var e in doc.Root!.DescendantsAndSelf())
        {
            if (e.Name.LocalName == "Stroke") stroke++;
            else if (e.Name.LocalName == "Point")
                points.Add(new Point(float.Parse(e.Attr("X"), System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(e.Attr("Y"), System.Globalization.CultureInfo.InvariantCulture), stroke));
        }
        return points;
    }

    /// <summary>The raw Name attribute (label, "~", writer and sample number).</summary>
    public static string RawName(string xml) => XmlText.Parse(xml)!.Root!.Attr("Name");

    static List<(string, string)> ReadFolder(string folder) =>
        Directory.EnumerateFiles(folder, "*.xml").OrderBy(f => f, StringComparer.Ordinal).Select(f => (f, File.ReadAllText(f))).ToList();

    static List<Gesture> Parse(List<(string file, string xml)> files) =>
        files.Select(f => GestureIO.ReadGestureFromXML(f.xml) ?? throw new InvalidDataException("unreadable " + f.file)).ToList();
}
