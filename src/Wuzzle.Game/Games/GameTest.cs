using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One exercise of the mini-games: two operands and an operation. Its numbers grow with the
/// mini-games the child has won (the preference "miniGameWin", counted up to 50).
/// </summary>
public sealed class GameTest : IEquatable<GameTest>
{
    /// <summary>The operator character of each <see cref="type"/>.</summary>
    public const string SYMBOLS = "+-×÷";
    /// <summary>Wins beyond this no longer make the numbers larger.</summary>
    public const int MAX_WINS_COUNTED = 50;

    public int n1;
    public int n2;
    /// <summary>0 addition, 1 subtraction, 2 multiplication, 3 division.</summary>
    public int type;

    public GameTest() { }
    public GameTest(int n1, int n2, int type) { this.n1 = n1; this.n2 = n2; this.type = type; }

    public int Answer => type switch
    {
        0 => n1 + n2,
        1 => n1 - n2,
        2 => n1 * n2,
        3 => n2 > 0 ? n1 / n2 : 0,
        _ => 0,
    };

    char Symbol => type >= 0 && type < SYMBOLS.Length ? SYMBOLS[type] : '?';

    /// <summary>The question: "7 × 3 =   ".</summary>
    public override string ToString() => $"{n1} {Symbol} {n2} =   ";

    /// <summary>The question with its answer: "7 × 3 = 21".</summary>
    public string AnswerStr => $"{n1} {Symbol} {n2} = {Answer}";

    /// <summary>Same operation and the same operands in order, or crosswise for + and ×.</summary>
    public bool Equals(GameTest? other)
    {
        if (other is null) return false;
        if (type != other.type) return false;
        if (n1 == other.n1 && n2 == other.n2) return true;
        return (type == 0 || type == 2) && n1 == other.n2 && n2 == other.n1;
    }

    public override bool Equals(object? obj) => Equals(obj as GameTest);

    // Symmetric in the operands, so crosswise-equal tests hash alike.
    public override int GetHashCode() => HashCode.Combine(Math.Min(n1, n2), Math.Max(n1, n2), type);

    /// <summary>A random exercise whose numbers grow with the games won.</summary>
    public static GameTest RandomTest() => RandomTest(World.Current.Random, PrefKeys.GetInt(World.Current.Prefs, PrefKeys.MINI_GAME_WIN));

    /// <summary>A random exercise for a child who has won <paramref name="wins"/> mini-games.</summary>
    public static GameTest RandomTest(GameRandom random, int wins)
    {
        int w = Math.Clamp(wins, 0, MAX_WINS_COUNTED);
        var t = new GameTest { type = random.Range(0, 4) };
        t.n2 = random.Range(2, 10);
        switch (t.type)
        {
            case 0:
                t.n1 = t.n2 < 6 ? random.Range(5, w + 20) : random.Range(2, w + 20);
                break;
            case 1:
                t.n1 = t.n2 + (t.n2 < 6 ? random.Range(10, w + 16) : random.Range(5, w + 16));
                break;
            case 2:
                t.n1 = t.n2 >= 5 ? random.Range(2, w + 10) : random.Range(2, w + 16);
                break;
            default:
                t.n1 = t.n2 * random.Range(2, 10);
                break;
        }
        return t;
    }
}
