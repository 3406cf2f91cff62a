using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Why the player's progress cannot be saved at the moment.</summary>
public enum SaveProblem
{
    /// <summary>The save or its folder may not be written (its owner or mode, a read-only disk).</summary>
    ReadOnly,
    /// <summary>The disk is full.</summary>
    DiskFull,
    /// <summary>The save cannot be read at all; the run plays on a blank game that is not kept.</summary>
    Unreadable,
    /// <summary>Another program holds the save.</summary>
    Busy,
    /// <summary>A write failed for another reason.</summary>
    WriteFailed,
}

public sealed partial class SqliteHelper
{
    /// <summary>Raised when a write could not be made (or a save that cannot be written was opened); the game tells the player.</summary>
    public static event Action<SaveProblem>? SaveFailed;

    /// <summary>The last problem met in this run, or null while every write has gone through.</summary>
    public SaveProblem? Problem { get; private set; }

    /// <summary>
    /// Writes changed copies of the player and of the pet, and any further rows, as one transaction;
    /// the live <see cref="Director.User"/> and <see cref="Director.Pet"/> take the changes only once
    /// the write went through. On failure nothing changes, in the file or in memory, the player is
    /// told that progress cannot be saved, and the result is false: a payment that could not be
    /// written is not made.
    /// </summary>
    public bool Commit(string what, Action<UserProfile>? changeUser = null, Action<PetProfile>? changePet = null,
        Action<SQLiteConnection>? moreRows = null)
    {
        var c = Connection;
        double now = Toolkit.TimeStamp;
        UserProfile? user = null;
        PetProfile? pet = null;
        if (changeUser != null)
        {
            user = CopyOf(c, Director.User);
            changeUser(user);
            user.UpdateTime = now;
        }
        if (changePet != null)
        {
            pet = CopyOf(c, Director.Pet);
            changePet(pet);
            pet.UpdateTime = now;
        }
        bool ok = TryWrite(what, () => c.RunInTransaction(() =>
        {
            if (user != null) c.InsertOrReplace(user, typeof(UserProfile));
            if (pet != null) c.InsertOrReplace(pet, typeof(PetProfile));
            moreRows?.Invoke(c);
        }));
        if (!ok) return false;
        if (user != null) CopyInto(c, user, Director.User);
        if (pet != null) CopyInto(c, pet, Director.Pet);
        return true;
    }

    /// <summary>Runs a write; a failure is logged, told to the player, and gives false.</summary>
    bool TryWrite(string what, Action write)
    {
        if (readOnlyCopy)
        {
            // The save is open from a copy because the file may not be written: the run plays on,
            // but nothing it does can be kept, and the player has been told.
            write();
            return true;
        }
        try
        {
            write();
            return true;
        }
        catch (SQLiteException e)
        {
            ReportFailure(what, ProblemOf(e.Result), e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(what, SaveProblem.WriteFailed, e.Message);
            return false;
        }
    }

    void ReportFailure(string what, SaveProblem problem, string detail)
    {
        Log.Error("DEBUG : " + what + " not saved (" + problem + "): " + detail);
        Problem = problem;
        SaveFailed?.Invoke(problem);
    }

    static SaveProblem ProblemOf(SQLite3.Result r) => r switch
    {
        SQLite3.Result.ReadOnly or SQLite3.Result.Perm or SQLite3.Result.CannotOpen => SaveProblem.ReadOnly,
        SQLite3.Result.Full => SaveProblem.DiskFull,
        SQLite3.Result.Busy or SQLite3.Result.Locked => SaveProblem.Busy,
        _ => SaveProblem.WriteFailed,
    };

    /// <summary>A copy holding every stored column, so a write can be tried without touching the original.</summary>
    static T CopyOf<T>(SQLiteConnection c, T source) where T : new()
    {
        var copy = new T();
        CopyInto(c, source, copy);
        return copy;
    }

    /// <summary>The stored columns of <paramref name="from"/> into <paramref name="to"/>; run-time fields stay as they are.</summary>
    static void CopyInto<T>(SQLiteConnection c, T from, T to)
    {
        foreach (var column in c.GetMapping(typeof(T)).Columns) column.SetValue(to, column.GetValue(from));
    }
}
