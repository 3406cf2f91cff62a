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
        if (prefs.GetInt(PrefKeys.FIRST_RUN, 0) <= 0) InitialiseFirstRun(now, prefs);
        else AdvanceNeeds(Pet, PetConfig, now);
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

    void InitialiseFirstRun(double now, PreferenceStore prefs)
    {
        Pet.Name = LocalizationManager.String("defaultPetName");
        Pet.Energy = PetConfig.maxEnergy * 0.1f;
        Pet.Cleaness = PetConfig.maxCleaness * 0.4f;
        Pet.Wakeness = PetConfig.maxWakeness;
        Pet.LastOutTime = now;
        Pet.NextOutTime = world.Random.Range(PetConfig.awayWaitStart, PetConfig.awayWaitEnd);
        var d = gameDefaults ?? new GameDefaults();
        User.Gold = d.gold;
        User.Diamond = d.diamond;
        User.ClockId = d.clockId;
        User.ClosetId = d.closetId;
        User.TowelId = d.towelId;
        User.PillowId = d.pillowId;
        User.LampId = d.lampId;
        User.BowlId = d.bowlId;
        var db = SqliteHelper.Instance;
        db.UpdatePetProfile();
        db.UpdateUserProfile();
        prefs.SetInt(PrefKeys.FIRST_RUN, 1);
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
