using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using SQLite;

namespace Wuzzle.Game;

/// <summary>The four operations of the math test, numbered as the levels number them.</summary>
public enum Operation
{
    Add = 0,
    Subtract = 1,
    Multiply = 2,
    Divide = 3,
}

/// <summary>What a cell of the board stands for in the written method.</summary>
public enum CellRole
{
    /// <summary>A digit of the answer row of an addition, subtraction or multiplication.</summary>
    Result,
    /// <summary>A digit of one partial product of a long multiplication (row = multiplier digit, units first).</summary>
    PartialProduct,
    /// <summary>A digit of the quotient of a long division.</summary>
    Quotient,
    /// <summary>A digit of the product taken away at one step of a long division (row = step, top first).</summary>
    DivisionProduct,
    /// <summary>A digit of what is left after a step of a long division, the dividend's next digits brought down beside it.</summary>
    BringDown,
    /// <summary>A digit of the final remainder of a long division.</summary>
    Remainder,
}

/// <summary>
/// One cell of a judged exercise: where it stands, the digit that belongs there and the digit the
/// child wrote (−1 for none), and how the recogniser read the written digit. Distances are the
/// recogniser's cloud distances: the smaller, the closer the ink is to a template.
/// </summary>
public sealed class CellRecord
{
    [JsonPropertyName("role")] public CellRole Role { get; set; }
    /// <summary>The row within the role: partial product or division step; 0 for the answer row.</summary>
    [JsonPropertyName("row")] public int Row { get; set; }
    /// <summary>Power of ten of the cell: 0 for units, 1 for tens…</summary>
    [JsonPropertyName("place")] public int Place { get; set; }
    /// <summary>The digit of the method, −1 where the method writes nothing.</summary>
    [JsonPropertyName("expected")] public int Expected { get; set; } = -1;
    /// <summary>The child's digit, −1 for an empty cell.</summary>
    [JsonPropertyName("written")] public int Written { get; set; } = -1;
    /// <summary>The cell had to be filled.</summary>
    [JsonPropertyName("required")] public bool Required { get; set; }
    [JsonPropertyName("right")] public bool Right { get; set; }
    /// <summary>Distance of the nearest template (the digit read), −1 without a reading.</summary>
    [JsonPropertyName("bestScore")] public float BestScore { get; set; } = -1f;
    /// <summary>The nearest template of another digit, −1 without one.</summary>
    [JsonPropertyName("second")] public int Second { get; set; } = -1;
    /// <summary>Its distance, −1 without one.</summary>
    [JsonPropertyName("secondScore")] public float SecondScore { get; set; } = -1f;

    public override string ToString() =>
        $"{Role}[{Row}] 10^{Place}: {(Written < 0 ? "_" : Written)} for {(Expected < 0 ? "_" : Expected)}";
}

/// <summary>
/// One judged exercise of the math test: the level, the operands, every cell of the board with the
/// digit written in it, right or wrong, the time taken and when. Rows are only ever added.
/// </summary>
[Table("ExerciseRecord")]
public class ExerciseRecord
{
    [PrimaryKey, AutoIncrement] public int Id { get; set; }
    public int ChapterId { get; set; }
    public int LevelId { get; set; }
    /// <summary>An <see cref="Game.Operation"/>.</summary>
    public int Operation { get; set; }
    public int Num1 { get; set; }
    public int Num2 { get; set; }
    /// <summary>The right answer (the quotient for a division).</summary>
    public int Answer { get; set; }
    /// <summary>The remainder of a division; 0 otherwise.</summary>
    public int Remainder { get; set; }
    /// <summary>The answer row as written, leftmost cell first, "_" for an empty cell.</summary>
    public string Written { get; set; } = "";
    public bool Correct { get; set; }
    /// <summary>Seconds from the board being shown to the done button.</summary>
    public float Seconds { get; set; }
    /// <summary>Time stamp of the judging (seconds since 1970, UTC).</summary>
    public double Date { get; set; }
    /// <summary>The cells as JSON: a list of <see cref="CellRecord"/>.</summary>
    public string Cells { get; set; } = "[]";
    /// <summary>The likely causes of the wrong cells as classified when judged, ";"-separated; "" for a right answer.</summary>
    public string Causes { get; set; } = "";

    static readonly JsonSerializerOptions JSON = new()
    {
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The cells read back; an unreadable text gives none, so a damaged row cannot stop the corner.</summary>
    public List<CellRecord> CellList()
    {
        try { return JsonSerializer.Deserialize<List<CellRecord>>(Cells ?? "[]", JSON) ?? new(); }
        catch (JsonException) { return new(); }
    }

    public void SetCells(IEnumerable<CellRecord> cells) => Cells = JsonSerializer.Serialize(cells.ToList(), JSON);

    /// <summary>The sign of the operation as a child reads it.</summary>
    public string Sign => (Game.Operation)Operation switch
    {
        Game.Operation.Add => "+",
        Game.Operation.Subtract => "-",
        Game.Operation.Multiply => "×",
        Game.Operation.Divide => "÷",
        _ => "?",
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Num1} {Sign} {Num2} = {Answer}{(Remainder != 0 ? " r " + Remainder : "")}, written {Written}");
}
