namespace Wuzzle.Game;

/// <summary>
/// One chapter of the curriculum, read from "Data/Math". The chapter id's range names its
/// operation (10001–20000 addition, 20001–30000 subtraction, 30001–40000 multiplication,
/// 40001–50000 division). Shared read-only after loading; the run-time side lives in other parts
/// of this class.
/// </summary>
public partial class Test
{
    public int id;
    /// <summary>Chapter title in the default language.</summary>
    public string name = "";
    /// <summary>Spanish title; empty falls back to <see cref="name"/>.</summary>
    public string nameEs = "";
    /// <summary>Simplified Chinese title; empty falls back to <see cref="name"/>.</summary>
    public string nameZhs = "";
    /// <summary>Traditional Chinese title; empty falls back to <see cref="name"/>.</summary>
    public string nameZht = "";
    /// <summary>Operation category 0–3, kept with the table; the game goes by <see cref="id"/>.</summary>
    public int type;
    /// <summary>The chapter's levels in display order.</summary>
    public Level[] levels = Array.Empty<Level>();
}
