using System.Xml;
using System.Xml.Linq;

namespace Wuzzle.Engine;

/// <summary>
/// Reads XML text into elements and attributes by name. Document type declarations are refused and
/// nothing outside the text is ever fetched, so a resource file cannot pull in other files or blow up
/// through entity expansion. Malformed text returns null.
/// </summary>
public static class XmlText
{
    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = 16 * 1024 * 1024,
    };

    public static XDocument? Parse(string text)
    {
        try
        {
            using var sr = new StringReader(text);
            using var reader = XmlReader.Create(sr, Settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning("DEBUG : bad XML: " + e.Message);
            return null;
        }
    }

    /// <summary>The attribute's value, or <paramref name="fallback"/> when absent.</summary>
    public static string Attr(this XElement e, string name, string fallback = "") => e.Attribute(name)?.Value ?? fallback;
}
