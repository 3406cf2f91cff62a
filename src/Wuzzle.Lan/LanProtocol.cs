using System.Text;

namespace Wuzzle.Lan;

/// <summary>
/// What the two computers say before a race: a search ("WZRACE?" and the protocol's name and
/// version), the starter's answer ("WZRACE!", the same tag, the starter's pet name), and the key a
/// connection must carry. Anything else that arrives unconnected is ignored.
/// </summary>
static class LanProtocol
{
    public const string NAME = "wuzzle-race";
    public const int VERSION = 1;
    public static readonly string KEY = NAME + "/" + VERSION;
    const string SEARCH = "WZRACE?";
    const string ANSWER = "WZRACE!";
    /// <summary>A pet name in an answer is cut to this many bytes; the scene checks it again.</summary>
    public const int MAX_NAME_BYTES = 64;

    public static byte[] Search() => Encoding.UTF8.GetBytes(SEARCH + KEY);

    public static bool IsSearch(ReadOnlySpan<byte> data) => data.Length < 64 && Text(data) == SEARCH + KEY;

    public static byte[] Answer(string petName)
    {
        var name = Encoding.UTF8.GetBytes(petName);
        if (name.Length > MAX_NAME_BYTES) petName = Encoding.UTF8.GetString(name, 0, MAX_NAME_BYTES).TrimEnd('\uFFFD');
        return Encoding.UTF8.GetBytes(ANSWER + KEY + "\n" + petName);
    }

    /// <summary>The pet name of a starter's answer, or null when the data is not one of ours.</summary>
    public static string? ReadAnswer(ReadOnlySpan<byte> data)
    {
        if (data.Length > 256) return null;
        string text;
        try { text = new UTF8Encoding(false, true).GetString(data); }
        catch (ArgumentException) { return null; }
        string head = ANSWER + KEY + "\n";
        return text.StartsWith(head, StringComparison.Ordinal) ? text[head.Length..] : null;
    }

    static string Text(ReadOnlySpan<byte> data)
    {
        try { return new UTF8Encoding(false, true).GetString(data); }
        catch (ArgumentException) { return ""; }
    }
}
