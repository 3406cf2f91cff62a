using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The player database: one SQLite file in the private data folder, made from the shipped template on
/// first use, holding the player and pet profiles, the finished tests, the pass counters per level
/// and the owned products. The game only reads and replaces rows; every statement commits at once.
/// Opening the file also checks it, and a damaged file is put aside and the template used instead
/// (see SqliteHelper.Storage.cs).
/// </summary>
public sealed partial class SqliteHelper : Component
{
    public static readonly string databaseFilename = "Wuzzle.sqlite";
    /// <summary>Full path of the database file; set when first needed.</summary>
    public static string? databaseFile;

    SQLiteConnection? connection;

    public static SqliteHelper Instance => AppSingleton<SqliteHelper>.Instance;

    /// <summary>The open connection; the first use opens (and if need be mends) the database file.</summary>
    public SQLiteConnection Connection => connection ??= OpenDatabase();

    /// <summary>The player row (Id 1) into <see cref="Director.User"/>.</summary>
    public void LoadUserProfile()
    {
        var user = Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1);
        if (user == null)
        {
            // The open checks for this row, so it can only have gone during the run.
            Log.Error("DEBUG : the database holds no player row; the player in memory is kept");
            return;
        }
        Director.User = user;
    }

    /// <summary>Stamps the player's update time and replaces its row; false (and the player told) when the write failed.</summary>
    public bool UpdateUserProfile()
    {
        var user = Director.User;
        user.UpdateTime = Toolkit.TimeStamp;
        return TryWrite("player", () => Connection.InsertOrReplace(user, typeof(UserProfile)));
    }

    /// <summary>The row of the player's pet into <see cref="Director.Pet"/>.</summary>
    public void LoadPetProfile()
    {
        int petId = Director.User.PetId;
        var pet = Connection.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", petId);
        if (pet == null)
        {
            // The open checks the template's pet row; another id means the player's pet id changed
            // in memory. A fresh pet of that id gets its row with the next save.
            Log.Error("DEBUG : the database holds no pet row with id " + petId + "; a new pet of that id is used");
            pet = new PetProfile { Id = petId };
        }
        // A name from an older version or edited by hand is held to what the name field allows, so no
        // bubble grows over the screen; an emptied name is filled in by the first-run set-up or settings.
        var clean = PetName.Clean(pet.Name);
        if (clean != (pet.Name ?? ""))
        {
            Log.Warning("DEBUG : the pet's stored name was longer or odder than a name can be; shortened");
            pet.Name = clean.Length > 0 ? clean : LocalizationManager.String("defaultPetName");
        }
        pet.Name ??= "";
        Director.Pet = pet;
    }

    /// <summary>Stamps the pet's update time and replaces its row; false (and the player told) when the write failed.</summary>
    public bool UpdatePetProfile()
    {
        var pet = Director.Pet;
        pet.UpdateTime = Toolkit.TimeStamp;
        return TryWrite("pet", () => Connection.InsertOrReplace(pet, typeof(PetProfile)));
    }

    /// <summary>
    /// Records a completed level test and counts one more pass of the level. Both rows are written
    /// in one transaction, so a crash cannot leave a result without its pass (or the other way round).
    /// </summary>
    public bool SaveLevelResult(int chapterId, int levelId, float correctRate)
    {
        var c = Connection;
        return TryWrite("result of level " + levelId, () => c.RunInTransaction(() => WriteLevelResult(c, chapterId, levelId, correctRate)));
    }

    /// <summary>The result's row and the level's pass count, inside a transaction the caller runs.</summary>
    public static void WriteLevelResult(SQLiteConnection c, int chapterId, int levelId, float correctRate)
    {
        c.Insert(new TestResult
        {
            ChapterId = chapterId,
            LevelId = levelId,
            CorrectRate = correctRate,
            FinishDate = Toolkit.TimeStamp,
        });
        var status = c.FindWithQuery<LevelStatus>("select * from LevelStatus where LevelId = ?", levelId);
        if (status != null) status.Passed += 1;
        else status = new LevelStatus { ChapterId = chapterId, LevelId = levelId, Passed = 1 };
        c.InsertOrReplace(status);
    }

    /// <summary>How many results are stored for the level.</summary>
    public int LevelFinishedCount(int levelId)
        => Connection.ExecuteScalar<int>("select count(*) from TestResult where LevelId = ?", levelId);

    /// <summary>
    /// A level can be played when it needs no other level, when it was completed before, or when
    /// the level that unlocks it has been passed.
    /// </summary>
    public bool LevelEnabled(int level)
    {
        if (!DataFactory.Instance.allLevels.TryGetValue(level, out var l))
        {
            Log.Warning("DEBUG : LevelEnabled of level " + level + ", which the configuration does not hold");
            return false;
        }
        if (l.unlockLevel <= 0) return true;
        if (LevelPassed(l.level)) return true;
        var status = Connection.FindWithQuery<LevelStatus>("select * from LevelStatus where LevelId = ?", l.unlockLevel);
        return status != null && status.Passed > 0;
    }

    /// <summary>True when at least one result is stored for the level.</summary>
    public bool LevelPassed(int level)
        => Connection.ExecuteScalar<int>("select count(*) from (select 1 from TestResult where LevelId = ? limit 1)", level) > 0;

    /// <summary>The row of the product, whatever its amount, or null.</summary>
    public PurchasedProduct? GetPurchasedProduct(int id)
        => Connection.FindWithQuery<PurchasedProduct>("select * from PurchasedProduct where ProductId = ?", id);

    /// <summary>Replaces the product's row (one row per product id); false (and the player told) when the write failed.</summary>
    public bool SavePurchasedProduct(PurchasedProduct p)
    {
        if (p == null)
        {
            Log.Warning("DEBUG : SavePurchasedProduct without a product");
            return false;
        }
        return TryWrite("product " + p.ProductId, () => Connection.InsertOrReplace(p, typeof(PurchasedProduct)));
    }

    /// <summary>Owned products of a product type, in storage order.</summary>
    public List<PurchasedProduct> GetPurchasedProducts(int type)
        => Connection.Query<PurchasedProduct>("select * from PurchasedProduct where Type = ? and Amount > 0", type);

    /// <summary>Owned products bought in a shop, in storage order.</summary>
    public List<PurchasedProduct> GetPurchasedProductsInShop(int shopId)
        => Connection.Query<PurchasedProduct>("select * from PurchasedProduct where ShopType = ? and Amount > 0", shopId);
}
