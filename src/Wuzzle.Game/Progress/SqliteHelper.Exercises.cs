using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class SqliteHelper
{
    /// <summary>
    /// Adds a judged exercise to the exercise table, in a write of its own: the level's result and
    /// prize never wait for it or fail with it. False (logged, and the player told as for any
    /// write) when it could not be written.
    /// </summary>
    public bool SaveExercise(ExerciseRecord record)
    {
        if (record == null)
        {
            Log.Warning("DEBUG : SaveExercise without an exercise");
            return false;
        }
        return TryWrite("exercise " + record, () => Connection.Insert(record, typeof(ExerciseRecord)));
    }

    /// <summary>Every stored exercise, oldest first.</summary>
    public List<ExerciseRecord> Exercises() => Exercises(Connection);

    /// <summary>Every exercise stored in the player database on <paramref name="c"/>, oldest first.</summary>
    public static List<ExerciseRecord> Exercises(SQLiteConnection c) =>
        c.Query<ExerciseRecord>("select * from ExerciseRecord order by Date, Id");
}
