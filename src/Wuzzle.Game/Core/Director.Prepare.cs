using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class Director
{
    /// <summary>The one-time start-up preparation; does nothing the second time.</summary>
    public void PrepareData()
    {
        if (isDataReady) return;
        var prefs = world.Prefs;
        tutorialLevel = prefs.GetInt(PrefKeys.TUTORIAL_LEVEL, 0);
        if (prefs.HasKey(PrefKeys.MUSIC_VOLUME)) musicVolume = prefs.GetFloat(PrefKeys.MUSIC_VOLUME, 0.33f);
        else { musicVolume = 0.33f; prefs.SetFloat(PrefKeys.MUSIC_VOLUME, musicVolume); }
        if (prefs.HasKey(PrefKeys.EFFECT_VOLUME)) effectVolume = prefs.GetFloat(PrefKeys.EFFECT_VOLUME, 1f);
        else { effectVolume = 1f; prefs.SetFloat(PrefKeys.EFFECT_VOLUME, effectVolume); }

        LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        InitLanguage();

        var data = DataFactory.Instance;
        data.LoadAllData();
        gameDefaults = data.gameDefaults;

        var db = SqliteHelper.Instance;
        db.PrepareDatabase();
        db.LoadUserProfile();
        db.LoadPetProfile();

        if (!data.pets.TryGetValue(User.PetId, out var config))
        {
            // The shipped tables always hold the player's pet; a damaged table must not stop the game.
            Log.Error($"DEBUG : no pet configuration for id {User.PetId}");
            config = new Pet();
        }
        PetConfig = config;

        double now = Toolkit.TimeStamp;
        // Whether this is a first run is read from the save itself: lost preferences never start a
        // played game over. A row that is still blank (a new save, or one that lost that row) is
        // filled; a played row is never overwritten.
        bool userBlank = IsBlank(User), petBlank = IsBlank(Pet);
        NoTimeFromTheFuture(now);
        NeedsInRange(Pet, PetConfig);
        if (userBlank || petBlank) InitialiseFirstRun(now, prefs, userBlank, petBlank);
        else
        {
            AdvanceNeeds(Pet, PetConfig, now);
            if (prefs.GetInt(PrefKeys.FIRST_RUN, 0) <= 0) prefs.SetInt(PrefKeys.FIRST_RUN, 1);
            if (!prefs.HasKey(PrefKeys.TUTORIAL_LEVEL)) RecoverTutorialLevel();
        }
        db.EnsureOwnedInUse();
        if (tutorialLevel <= 2) db.EnsureStartingFood(gameDefaults?.startingFood ?? new List<GameDefaults.Goods>());

        Pet.isWake = true;
        if (StartsAsleep(TutorialLevel, Pet, PetConfig, world.Random))
        {
            Pet.isWake = false;
            Pet.LastOutTime = now;
        }
        isDataReady = true;
    }

    void InitialiseFirstRun(double now, PreferenceStore prefs, bool user = true, bool pet = true)
    {
        var db = SqliteHelper.Instance;
        if (pet)
        {
            Pet.Name = LocalizationManager.String("defaultPetName");
            Pet.Energy = PetConfig.maxEnergy * 0.1f;
            Pet.Cleaness = PetConfig.maxCleaness * 0.4f;
            Pet.Wakeness = PetConfig.maxWakeness;
            Pet.LastOutTime = now;
            Pet.NextOutTime = world.Random.Range(PetConfig.awayWaitStart, PetConfig.awayWaitEnd);
            db.UpdatePetProfile();
        }
        if (user)
        {
            var d = gameDefaults ?? new GameDefaults();
            User.Gold = d.gold;
            User.Diamond = d.diamond;
            User.ClockId = d.clockId;
            User.ClosetId = d.closetId;
            User.TowelId = d.towelId;
            User.PillowId = d.pillowId;
            User.LampId = d.lampId;
            User.BowlId = d.bowlId;
            db.UpdateUserProfile();
        }
        if (!user || !pet) Log.Warning("DEBUG : the save lost its " + (user ? "player" : "pet") + " row; a new one was made, the rest kept");
        prefs.SetInt(PrefKeys.FIRST_RUN, 1);
    }

    /// <summary>The player row as the template leaves it: never saved, nothing earned, nothing played.</summary>
    public static bool IsBlank(UserProfile u) =>
        u.UpdateTime == u.CreateTime && u.Gold == 0 && u.Diamond == 0 && u.Exp == 0 && u.LastFinishedLevelId == 0 && u.BowlId == 0;

    /// <summary>The pet row as the template leaves it: no name and no needs.</summary>
    public static bool IsBlank(PetProfile p) =>
        string.IsNullOrEmpty(p.Name) && p.Energy == 0 && p.Cleaness == 0 && p.Wakeness == 0;

    /// <summary>
    /// The preferences were lost but the save was played: a player who finished a level is past the
    /// first day's lessons, so the game carries on with normal home life instead of the welcome.
    /// </summary>
    void RecoverTutorialLevel()
    {
        if (User.LastFinishedLevelId <= 0) return;
        Log.Warning("DEBUG : the tutorial level was lost with the preferences; a played save goes on from home life");
        TutorialLevel = 5;
    }

    /// <summary>Needs stored out of their range (a damaged or edited save) are put back inside it: 0 up to their maximum.</summary>
    public static void NeedsInRange(PetProfile pet, Pet config)
    {
        static float Clamp(float v, int max) => float.IsFinite(v) ? Math.Clamp(v, 0f, Math.Max(max, 0)) : 0f;
        float e = Clamp(pet.Energy, config.maxEnergy), c = Clamp(pet.Cleaness, config.maxCleaness), w = Clamp(pet.Wakeness, config.maxWakeness);
        if (e == pet.Energy && c == pet.Cleaness && w == pet.Wakeness) return;
        Log.Warning("DEBUG : the pet's stored needs were out of range; put back inside it");
        (pet.Energy, pet.Cleaness, pet.Wakeness) = (e, c, w);
    }

    /// <summary>A stored time after now (a clock that was set to a far year) counts as now, so nothing waits for that year.</summary>
    void NoTimeFromTheFuture(double now)
    {
        double Clamp(double t, string what)
        {
            if (!(t > now)) return t;
            Log.Warning("DEBUG : " + what + " lies in the future; taken as now");
            return now;
        }
        Pet.UpdateTime = Clamp(Pet.UpdateTime, "the pet's last save");
        Pet.LastOutTime = Clamp(Pet.LastOutTime, "the pet's last outing");
        User.UpdateTime = Clamp(User.UpdateTime, "the player's last save");
        if (PetNeeds.LastPoopTime > now) PetNeeds.LastPoopTime = Clamp(PetNeeds.LastPoopTime, "the last poop");
    }

    /// <summary>
    /// Moves the pet's needs on by the time since its last save: wakefulness along a triangle wave
    /// between 0 and its maximum (starting downwards, one full sweep per reduce time), energy and
    /// cleanliness straight down, never below 0. A clock that went backwards counts as no time away.
    /// </summary>
    public static void AdvanceNeeds(PetProfile pet, Pet config, double now)
    {
        double elapsed = now - pet.UpdateTime;
        if (!(elapsed > 0)) elapsed = 0;
        int E = elapsed >= int.MaxValue ? int.MaxValue : (int)elapsed;
        int M = config.maxWakeness;
        int T = config.wakenessReduceTime;
        float w = pet.Wakeness;
        if (T > 0)
        {
            int n = E / T;
            // Two sweeps bring the wave back to where it was, so a very long absence needs only
            // enough sweeps to keep the parity (and the rounding of the first few).
            int steps = n <= 64 ? n : 64 + (n - 64) % 2;
            int f = -1;
            for (int i = 0; i < steps; i++)
            {
                w = w + f * M;
                if (w < 0) w = -w;
                if (w > M) w = 2 * M - w;
                f = -f;
            }
            w = w + f * M * ((E % T) / (float)T);
            if (w < 0) w = -w;
            else if (w > M) w = 2 * M - w;
        }
        // A reduce time of 0 or less is a broken table: that need stands still, as it does on screen.
        double energy = config.energyReduceTime > 0 ? pet.Energy - elapsed * config.maxEnergy / (double)config.energyReduceTime : pet.Energy;
        double clean = config.cleanessReduceTime > 0 ? pet.Cleaness - elapsed * config.maxCleaness / (double)config.cleanessReduceTime : pet.Cleaness;
        pet.Energy = (float)Math.Max(energy, 0);
        pet.Cleaness = (float)Math.Max(clean, 0);
        pet.Wakeness = Math.Max(w, 0);
    }

    /// <summary>
    /// From tutorial phase 5 on, a pet at home starts asleep when its wakefulness is under 15 % of the
    /// maximum, or under 30 % in 15 draws of 100.
    /// </summary>
    public static bool StartsAsleep(int tutorialLevel, PetProfile pet, Pet config, GameRandom random)
    {
        if (tutorialLevel < 5 || pet.IsOut || config.maxWakeness <= 0) return false;
        float share = pet.Wakeness / config.maxWakeness;
        if (share < 0.15f) return true;
        return share < 0.3f && random.Range(0, 100) % 7 == 0;
    }

    /// <summary>Picks the language from the saved choice, or from the device the first time.</summary>
    public void InitLanguage()
    {
        var prefs = world.Prefs;
        if (prefs.GetInt(PrefKeys.LANGUAGE, -1) >= 0) { ReloadLanguage(); return; }
        var device = world.Device.systemLanguage;
        LocalizationManager.CurrentLanguage = device;
        switch (LocalizationManager.CurrentLanguage)
        {
            case SystemLanguage.Spanish: prefs.SetInt(PrefKeys.LANGUAGE, 3); break;
            case SystemLanguage.ChineseSimplified: prefs.SetInt(PrefKeys.LANGUAGE, 0); break;
            case SystemLanguage.ChineseTraditional: prefs.SetInt(PrefKeys.LANGUAGE, 1); break;
            default:
                LocalizationManager.CurrentLanguage = SystemLanguage.English;
                prefs.SetInt(PrefKeys.LANGUAGE, 2);
                break;
        }
    }

    public void ReloadLanguage()
    {
        LocalizationManager.CurrentLanguage = world.Prefs.GetInt(PrefKeys.LANGUAGE, 2) switch
        {
            0 => SystemLanguage.ChineseSimplified,
            1 => SystemLanguage.ChineseTraditional,
            3 => SystemLanguage.Spanish,
            _ => SystemLanguage.English,
        };
    }
}
