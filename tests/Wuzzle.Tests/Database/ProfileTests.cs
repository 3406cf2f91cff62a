/*
 * Tests how the player and pet profiles are stored, and the values worked out from them: whether
 * the pet is out, and the player's level. The storage tests change Director.User and Director.Pet
 * in memory, save them through SqliteHelper, and then either count rows or start a second host on
 * the same folder and load again. The player is loaded before the pet, because the pet row is
 * looked up by the player's PetId. The level tests need no saved profile: they work on a small
 * ladder or on the shipped one.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

using Director = Wuzzle.Game.Director;

/// <summary>The two profiles: saving and loading every stored field, the time stamps, and what stays in memory.</summary>
public class ProfileTests : IDisposable
{
    readonly DatabaseFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Seconds since the Unix epoch by the host's own clock, fractions kept, so a stored UpdateTime
    /// can be compared exactly.
    /// </summary>
    static double Stamp(HeadlessHost host) => (host.clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    [Fact]
    public void EveryStoredFieldOfBothProfilesSurvivesARestart()
    {
        double userSaved, petSaved;
        using (var host = fx.Run())
        {
            var db = SqliteHelper.Instance;
            db.PrepareDatabase();
            db.LoadUserProfile();
            db.LoadPetProfile();
            var u = Director.User;
            (u.Gold, u.Diamond, u.Exp, u.DivisionType, u.LastFinishedLevelId) = (1234, 56, 789, 1, 12);
            (u.BowlId, u.ClockId, u.ClosetId, u.LampId, u.PillowId, u.ShampooId, u.TowelId) = (10201, 40301, 40401, 40201, 40101, 30201, 30101);
            u.CreateTime = 5;   // never written by the game, but a save writes the row as it is in memory
            // Moves the clock off its starting value, so UpdateTime has to come from the moment of
            // the save.
            host.clock.UtcNow = host.clock.UtcNow.AddSeconds(0.25);
            db.UpdateUserProfile();
            // Taken before the host runs on, while its clock still shows the time of the save.
            userSaved = Stamp(host);

            var p = Director.Pet;
            p.Name = "Biscuit 小狗";
            (p.HatId, p.GlassesId, p.CollarId) = (20101, -1, 20203);
            (p.Energy, p.Cleaness, p.Wakeness) = (12.5f, 0.1f, 99.75f);
            p.LastOutTime = 1780000000.5;
            p.NextOutTime = 5400;
            // This flag and the state below get values other than those expected after the
            // restart; otherwise the last two checks would prove nothing.
            p.isWake = true;
            p.state = PetState.Washing;
            // Lets time pass between the two saves, so each profile must carry its own stamp; the
            // check further down wants them more than a second apart.
            host.RunSeconds(1.5f);
            db.UpdatePetProfile();
            petSaved = Stamp(host);
        }

        using var again = fx.Run();
        var db2 = SqliteHelper.Instance;
        db2.PrepareDatabase();
        db2.LoadUserProfile();
        db2.LoadPetProfile();
        var user = Director.User;
        Assert.Equal((1, 1234, 56, 789, 1, 12), (user.Id, user.Gold, user.Diamond, user.Exp, user.DivisionType, user.LastFinishedLevelId));
        Assert.Equal((10201, 40301, 40401, 40201, 40101, 30201, 30101), (user.BowlId, user.ClockId, user.ClosetId, user.LampId, user.PillowId, user.ShampooId, user.TowelId));
        Assert.Equal(5, user.CreateTime);
        Assert.Equal(userSaved, user.UpdateTime);

        var pet = Director.Pet;
        Assert.Equal("Biscuit 小狗", pet.Name);
        Assert.Equal((20101, -1, 20203), (pet.HatId, pet.GlassesId, pet.CollarId));
        Assert.Equal((12.5f, 0.1f, 99.75f), (pet.Energy, pet.Cleaness, pet.Wakeness));
        Assert.Equal((1780000000.5, 5400), (pet.LastOutTime, pet.NextOutTime));
        Assert.Equal(petSaved, pet.UpdateTime);
        Assert.True(petSaved > userSaved + 1);
        // Awake flag and care activity are not stored: a loaded pet is asleep until the start-up says otherwise.
        Assert.False(pet.isWake);
        Assert.Equal(PetState.None, pet.state);
    }

    [Fact]
    public void ASaveReplacesTheOneRowOfEachProfile()
    {
        using var host = fx.Run();
        var db = SqliteHelper.Instance;
        db.LoadUserProfile();
        db.LoadPetProfile();
        for (int i = 0; i < 3; i++)
        {
            // The values run 0, 1, 2, so the one remaining row must hold 2, the last save.
            Director.User.Gold = i;
            db.UpdateUserProfile();
            Director.Pet.Energy = i;
            db.UpdatePetProfile();
        }
        Assert.Equal(1, db.Connection.ExecuteScalar<int>("select count(*) from UserProfile"));
        Assert.Equal(1, db.Connection.ExecuteScalar<int>("select count(*) from PetProfile"));
        Assert.Equal(2, db.Connection.ExecuteScalar<int>("select Gold from UserProfile where Id = 1"));
    }

    [Fact]
    public void APetIdWithoutARowGivesAFreshPetThatTheNextSaveStores()
    {
        using var host = fx.Run();
        var db = SqliteHelper.Instance;
        db.LoadUserProfile();
        // Changing the id in memory is enough, since LoadPetProfile takes it from Director.User;
        // no pet row has id 7.
        Director.User.PetId = 7;
        using var log = Log.Capture();

        db.LoadPetProfile();

        Assert.Equal(7, Director.Pet.Id);
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : ") && l.Contains("id 7"));
        // There is no row 7 to overwrite, so this save has to add one.
        db.UpdatePetProfile();
        Assert.Equal(1, db.Connection.ExecuteScalar<int>("select count(*) from PetProfile where Id = 7"));
    }

    /// <summary>
    /// The first three rows each break one condition: asleep, tutorial level 4 where 5 is needed,
    /// and 99.5 seconds gone of a wait of 100. The fourth shows that the limit itself counts, as
    /// 100 seconds of 100 is enough.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 10000, 100, false)]
    [InlineData(true, 4, 10000, 100, false)]
    [InlineData(true, 5, 99.5, 100, false)]
    [InlineData(true, 5, 100, 100, true)]
    [InlineData(true, 9, 5000, 100, true)]
    public void APetIsOutOnlyWhenAwakePastTheHomeTutorialsAndItsWaitIsOver(bool awake, int tutorialLevel, double sinceLastOut, int wait, bool isOut)
    {
        using var host = fx.Run();
        // The value is dropped; the read is there so that the director exists before its static
        // members are used.
        _ = Director.Instance;
        Director.TutorialLevel = tutorialLevel;
        var pet = Director.Pet;
        pet.isWake = awake;
        // Counted back from the present, so the time gone by when IsOut is read is sinceLastOut.
        pet.LastOutTime = Toolkit.TimeStamp - sinceLastOut;
        pet.NextOutTime = wait;

        Assert.Equal(isOut, pet.IsOut);
    }

    /// <summary>Ladder rungs in table order as (level, threshold); two rungs share the threshold 250.</summary>
    static readonly (int level, int exp)[] Ladder = { (1, 0), (2, 100), (3, 250), (4, 250), (5, 600) };

    /// <summary>
    /// Progress is the experience above the current rung divided by the gap to the next one. For
    /// 101 the rung is 2 at 100 and the next lies at 250, giving 1 / 150. For 300 the rung is 3 and
    /// the next has the same threshold, so the gap is 0 and the result must be 1 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]            // no rung lies below 0: level 1, and 0 of the way to rung 2
    [InlineData(50, 1, 0.5f)]
    [InlineData(100, 1, 1f)]          // a threshold is reached only by going above it
    [InlineData(101, 2, 1f / 150)]
    [InlineData(300, 3, 1f)]          // the first of equal thresholds wins; the next rung is no further away
    [InlineData(700, 5, 1f)]          // beyond the last rung
    public void PlayerLevelIsTheRungWithTheLargestThresholdBelowTheExperience(int exp, int level, float progress)
    {
        var ladder = Ladder.ToDictionary(r => r.level, r => new Exp { level = r.level, exp = r.exp });

        var data = UserProfile.LevelDataFor(exp, ladder);

        Assert.Equal(level, data.level);
        Assert.Equal(progress, data.progress, 6);
    }

    [Fact]
    public void CurrentLevelDataReadsTheShippedLadder()
    {
        using var host = fx.Run();
        // The ladder has to be loaded before exps or CurrentLevelData is read.
        DataFactory.Instance.LoadAllData();
        var exps = DataFactory.Instance.exps;
        var user = new UserProfile { Exp = 0 };

        Assert.Equal(1, user.CurrentLevelData.level);
        Assert.Equal(0f, user.CurrentLevelData.progress);

        var last = exps.Values.Last();
        // One point more than the threshold, because reaching it exactly still counts as the rung
        // below.
        user.Exp = last.exp + 1;
        Assert.Equal(last.level, user.CurrentLevelData.level);
        Assert.Equal(1f, user.CurrentLevelData.progress);

        // The ladder is keyed by level, so this is the rung of level 2, not the third entry.
        var second = exps[2];
        user.Exp = second.exp + 1;
        Assert.Equal(2, user.CurrentLevelData.level);
        // One point into level 2, so the progress is one part of the gap between rungs 2 and 3,
        // compared to six decimals because the fraction is rounded.
        Assert.Equal(1f / (exps[3].exp - second.exp), user.CurrentLevelData.progress, 6);
    }
}
