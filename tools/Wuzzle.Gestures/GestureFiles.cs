using System.Globalization;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>A gesture file as written: its label (read the way the game reads it) and its raw points.</summary>
public sealed record GestureFile(string path, string label, List<Point> points);

/// <summary>Folders of gesture files: writing samples, and reading them back as the game does.</summary>
public static class GestureFiles
{
    /// <summary>Writes one sample; the name is its label, "~", writer and the writer's sample number.</summary>
    public static void Write(string path, Sample s)
    {
        var strokes = s.strokes.Select(st => (IReadOnlyList<(float X, float Y)>)st).ToList();
        File.WriteAllText(path, GestureIO.WriteGestureToXML(s.id, strokes));
    }

    /// <summary>The game's templates from a folder: every .xml file, in the order the game loads them (by path), unreadable ones skipped.</summary>
    public static List<Gesture> ReadTemplates(string folder, TextWriter log)
    {
        var result = new List<Gesture>();
        foreach (var file in XmlFiles(folder))
        {
            var g = GestureIO.ReadGestureFromXML(File.ReadAllText(file));
            if (g == null) log.WriteLine($"skipped {file}");
            else result.Add(g);
        }
        return result;
    }

    /// <summary>
    /// Samples from a folder with their raw points, so that normalisation can be timed too. The
    /// label follows the game's rules: the Name attribute cut before its last "~", "_" read as a space.
    /// </summary>
    public static List<GestureFile> ReadSamples(string folder, TextWriter log)
    {
        var result = new List<GestureFile>();
        foreach (var file in XmlFiles(folder))
        {
            var doc = XmlText.Parse(File.ReadAllText(file));
            if (doc?.Root == null) { log.WriteLine($"skipped {file}: not XML"); continue; }
            string name = "";
            int stroke = -1;
            var points = new List<Point>();
            bool ok = true;
            foreach (var e in doc.Root.DescendantsAndSelf())
            {
                switch (e.Name.LocalName)
                {
                    case "Gesture": name = e.Attr("Name"); break;
                    case "Stroke": stroke++; break;
                    case "Point":
                        if (float.TryParse(e.Attr("X"), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                            && float.TryParse(e.Attr("Y"), NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                            points.Add(new Point(x, y, stroke));
                        else ok = false;
                        break;
                }
            }
            if (!ok) { log.WriteLine($"skipped {file}: a point without coordinates"); continue; }
            int tilde = name.LastIndexOf('~');
            if (tilde >= 0) name = name[..tilde];
            result.Add(new GestureFile(file, name.Replace('_', ' '), points));
        }
        return result;
    }

    static IEnumerable<string> XmlFiles(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no folder {folder}");
        return Directory.EnumerateFiles(folder, "*.xml", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), StringComparer.Ordinal);
    }
}
