using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Gesture files: an XML declaration, a root <c>Gesture</c> with the label in <c>Name</c> (a sample
/// number may follow after a "~"), one <c>Stroke</c> per stroke holding <c>Point</c> elements with
/// decimal <c>X</c> and <c>Y</c> (and <c>T</c>, <c>Pressure</c> written as "0").
/// </summary>
public static class GestureIO
{
    /// <summary>
    /// Reads one gesture file's text into a normalised gesture. Elements are walked in document order:
    /// <c>Gesture</c> gives the label, each <c>Stroke</c> starts the next stroke number (the first is
    /// 0), each <c>Point</c> adds a point to the current stroke. The label is cut before its last "~"
    /// and every "_" becomes a space.
    /// Returns null, with a "DEBUG : " warning, for text that is not well-formed XML, a point without
    /// readable coordinates, or points that cannot be normalised.
    /// </summary>
    public static Gesture? ReadGestureFromXML(string xml)
    {
        if (xml == null)
        {
            Log.Warning("DEBUG : gesture file without text");
            return null;
        }
        var doc = XmlText.Parse(xml);
        if (doc?.Root == null)
        {
            Log.Warning("DEBUG : gesture file is not readable XML");
            return null;
        }

        var points = new List<Point>();
        int currentStrokeIndex = -1;
        string gestureName = "";
        foreach (var e in doc.Root.DescendantsAndSelf())
        {
            switch (e.Name.LocalName)
            {
                case "Gesture":
                    gestureName = e.Attr("Name");
                    break;
                case "Stroke":
                    currentStrokeIndex++;
                    break;
                case "Point":
                    if (!TryReadFloat(e, "X", out float x) || !TryReadFloat(e, "Y", out float y))
                    {
                        Log.Warning($"DEBUG : gesture \"{gestureName}\" has a point without readable X and Y");
                        return null;
                    }
                    points.Add(new Point(x, y, currentStrokeIndex));
                    break;
            }
        }

        int tilde = gestureName.LastIndexOf('~');
        if (tilde >= 0) gestureName = gestureName[..tilde];
        gestureName = gestureName.Replace('_', ' ');

        try
        {
            return new Gesture(points, gestureName);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"DEBUG : gesture \"{gestureName}\" cannot be used: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes strokes as a gesture file. <paramref name="name"/> is written as given (label, optionally
    /// "~" and a sample name); coordinates use the invariant culture with enough digits to read back
    /// the same floats.
    /// </summary>
    public static string WriteGestureToXML(string name, IReadOnlyList<IReadOnlyList<(float X, float Y)>> strokes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(strokes);
        var root = new XElement("Gesture", new XAttribute("Name", name));
        foreach (var stroke in strokes)
        {
            var s = new XElement("Stroke");
            foreach (var (x, y) in stroke)
                s.Add(new XElement("Point",
                    new XAttribute("X", x.ToString("R", CultureInfo.InvariantCulture)),
                    new XAttribute("Y", y.ToString("R", CultureInfo.InvariantCulture)),
                    new XAttribute("T", "0"),
                    new XAttribute("Pressure", "0")));
            root.Add(s);
        }
        var doc = new XDocument(new XDeclaration("1.0", "utf-8", "yes"), root);
        var sb = new StringBuilder();
        // One element a line without indentation: the game parses thousands of these at start-up.
        var settings = new System.Xml.XmlWriterSettings { Indent = true, IndentChars = "", Encoding = new UTF8Encoding(false) };
        using (var text = new Utf8StringWriter(sb))
        using (var writer = System.Xml.XmlWriter.Create(text, settings))
            doc.Save(writer);
        return sb.ToString();
    }

    static bool TryReadFloat(XElement e, string attribute, out float value)
    {
        value = 0f;
        var text = e.Attribute(attribute)?.Value;
        return text != null
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    // XDocument writes the encoding its writer reports; a StringWriter would say utf-16.
    sealed class Utf8StringWriter(StringBuilder sb) : StringWriter(sb, CultureInfo.InvariantCulture)
    {
        public override Encoding Encoding => Encoding.UTF8;
    }
}
