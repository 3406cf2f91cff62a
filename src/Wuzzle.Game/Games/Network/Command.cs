using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One message of a race between two computers. Which fields mean what depends on the code
/// <see cref="c"/> (see <see cref="RaceCodes"/>); fields a code does not use keep their defaults.
/// On the wire it is <see cref="JsonString"/> as UTF-8.
/// </summary>
public sealed class Command
{
    public string p1 = "";
    public string p2 = "";
    public int c;
    public int h1;
    public int g1;
    public int h2;
    public int g2;
    public int n1;
    public int n2;
    public int t;
    public int dc;
    public int r1;
    public int r2;

    /// <summary>The thirteen fields as one JSON object, in the order above.</summary>
    public string JsonString => JsonRecords.ToJson(this);

    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(JsonString);
}

/// <summary>The message codes of a race and which side sends each.</summary>
public static class RaceCodes
{
    /// <summary>Joiner: the link is up; its pet's name, hat and glasses.</summary>
    public const int HELLO = 0;
    /// <summary>Starter: the match settings, and its own pet.</summary>
    public const int SETTINGS = 1;
    /// <summary>Joiner: an exercise starts.</summary>
    public const int EXERCISE = 2;
    /// <summary>Joiner: its answer is judged; its score.</summary>
    public const int JOINER_SCORE = 3;
    /// <summary>Starter: its answer is judged; its score.</summary>
    public const int STARTER_SCORE = 4;
    /// <summary>Joiner: its child left the match.</summary>
    public const int JOINER_LEFT = 5;
    /// <summary>Starter: its child left the match.</summary>
    public const int STARTER_LEFT = 6;
    /// <summary>Joiner: the match is over; its final score.</summary>
    public const int FINISHED = 7;
    /// <summary>Joiner: the match is prepared; the count-down starts.</summary>
    public const int PREPARED = 8;
    /// <summary>Starter: it answered, or its time ran out.</summary>
    public const int STARTER_READY = 9;

    /// <summary>Codes a starter acts on (sent by a joiner).</summary>
    public static bool ForStarter(int code) => code is HELLO or EXERCISE or JOINER_SCORE or JOINER_LEFT or FINISHED or PREPARED;

    /// <summary>Codes a joiner acts on (sent by a starter).</summary>
    public static bool ForJoiner(int code) => code is SETTINGS or STARTER_SCORE or STARTER_LEFT or STARTER_READY;
}
