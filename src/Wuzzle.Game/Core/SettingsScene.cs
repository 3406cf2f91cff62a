using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The settings room inside the dog's house: the music and sound volumes, the dog's name, the
/// language, the garden's theme, the long-division layout, the story once more and the credits.
/// Every change takes effect at once; volumes, language and theme are kept in the preferences at
/// once, while the pet and the player are written <see cref="saveInterval"/> seconds after the last
/// change (and at once when the room is left). The home button, the door and the back key lead
/// home; the back key first closes an open panel.
/// </summary>
public partial class SettingsScene : OrvaneBehaviour
{
    public const string HOME_AREA = "home";
    public const int MAX_NAME_BYTES = NameInputDialog.MAX_NAME_BYTES;
    const float SAME_VOLUME = 0.000001f;
    public const string EFFECT_PREVIEW = "bubble0";
    /// <summary>Each language option is shown in its own language; index = the "language" preference code.</summary>
    public static readonly string[] LANGUAGE_OPTION_KEYS = { "languageZhs", "languageZht", "languageEn", "languageEs" };
    public static readonly string[] STYLE_OPTION_KEYS = { "default", "christmas" };

    public int saveInterval = 3;
    public UIText? patNameLabel, musicLabel, effectLabel, styleLabel, storyLabel, divideButtonText, aboutButtonText;
    /// <summary>The room's sign and the language chooser's caption.</summary>
    public UIText? titleLabel, languageLabel;
    public ColorSlider? musicSlider, effectSlider;
    public UIInputField? petNameInput;
    public DivideSelectPanel? divideSelectPanel;
    public AboutPanel? aboutPanel;
    public PlateChooser? languageSel;
    public PlateChooser? styleSel;
    public UIButton? homeButton, storyButton, divideButton, aboutButton, grownUpsButton;
    public UIText? grownUpsLabel;
    public Canvas? canvas;
    /// <summary>The dog on its cushion, when it is at home and awake.</summary>
    public SettingsPet? pet;
    public float timeToSave;
    public bool needSave;
    public bool firstSFXPlayed;

    /// <summary>Set while the scene itself writes into the name field, so that is no typing.</summary>
    bool writingName;
    string typedBefore = "";
    bool leaving;

    /// <summary>Input is on and the room is not being left.</summary>
    public bool IsReady { get; private set; }

    protected override void Start()
    {
        var director = Director.Instance;
        AudioHolder.PlayBackgroundMusic();
        if (canvas != null) canvas.interactable = false;
        SanitiseVolumes(director);
        if (musicSlider != null)
        {
            // Set first, then listened to: showing the stored volume is no change to save.
            musicSlider.value = director.musicVolume;
            musicSlider.valueChanged = MusicVolumeChange;
        }
        if (effectSlider != null)
        {
            effectSlider.value = director.effectVolume;
            effectSlider.valueChanged = EffectVolumeChange;
        }
        if (divideSelectPanel != null) divideSelectPanel.divideMethodChanged = DivideMethodChanged;
        if (styleSel != null) styleSel.onValueChanged += StyleChanged;
        SetCaptions();
        if (petNameInput != null)
        {
            WriteName(Director.Pet.Name ?? "");
            petNameInput.onValueChanged += PetNameChanged;
            petNameInput.onEndEdit += PetNameEdited;
        }
        if (languageSel != null)
        {
            languageSel.onValueChanged += LanguageChanged;
            languageSel.value = LanguageOption(world.Prefs.GetInt(PrefKeys.LANGUAGE, PrefKeys.DEFAULT_LANGUAGE));
        }
        if (homeButton != null) homeButton.onClick += GoHome;
        if (storyButton != null) storyButton.onClick += ShowStory;
        if (divideButton != null) divideButton.onClick += ShowDivideMethodSelect;
        if (aboutButton != null) aboutButton.onClick += ShowAbout;
        if (grownUpsButton != null) grownUpsButton.onClick += ShowParentsCorner;
        if (pet != null && (Director.Pet.IsOut || !Director.Pet.isWake)) pet.gameObject.SetActive(false);
        Director.SceneChangeStarting += SaveBeforeLeaving;
        Director.Arrive(LoadingFinished);
    }

    protected override void OnDestroy() => Director.SceneChangeStarting -= SaveBeforeLeaving;

    void LoadingFinished()
    {
        Director.Instance.isInputEnabled = true;
        if (canvas != null) canvas.interactable = true;
        var handler = GetOrAddComponent<InputHandler>();
        handler.touchesBegin += TouchBegin;
        IsReady = true;
    }

    /// <summary>
    /// A volume that a damaged preference store holds out of range is brought back into 0..1 (one
    /// that is not a number takes its default) and kept so.
    /// </summary>
    void SanitiseVolumes(Director director)
    {
        var prefs = world.Prefs;
        float music = Sanitised(director.musicVolume, PrefKeys.DEFAULT_MUSIC_VOLUME);
        if (music != director.musicVolume) { director.musicVolume = music; prefs.SetFloat(PrefKeys.MUSIC_VOLUME, music); }
        float effect = Sanitised(director.effectVolume, PrefKeys.DEFAULT_EFFECT_VOLUME);
        if (effect != director.effectVolume) { director.effectVolume = effect; prefs.SetFloat(PrefKeys.EFFECT_VOLUME, effect); }
    }

    static float Sanitised(float volume, float fallback) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;

    /// <summary>The chooser's option for a stored language code: a code the game does not know shows as English, which is what it plays in.</summary>
    public static int LanguageOption(int code) => code is >= 0 and < 4 ? code : PrefKeys.DEFAULT_LANGUAGE;

    /// <summary>The chooser's option for a stored theme: an unknown theme shows as the default one.</summary>
    public static int StyleOption(int theme) => theme is >= 0 and < 2 ? theme : PrefKeys.DEFAULT_THEME;

    /// <summary>Every caption in the present language.</summary>
    public void SetCaptions()
    {
        Set(titleLabel, "settingsTitle");
        Set(patNameLabel, "petName");
        Set(musicLabel, "musicVolume");
        Set(effectLabel, "effectVolume");
        Set(aboutButtonText, "about");
        Set(grownUpsLabel, "grownUps");
        Set(divideButtonText, "divideMethod");
        Set(storyLabel, "story");
        Set(styleLabel, "style");
        Set(languageLabel, "languageTitle");
        if (languageSel != null)
            for (int i = 0; i < languageSel.plates.Count && i < LANGUAGE_OPTION_KEYS.Length; i++)
                languageSel.plates[i].label.text = LocalizationManager.String(LANGUAGE_OPTION_KEYS[i]);
        if (styleSel != null)
        {
            for (int i = 0; i < styleSel.plates.Count && i < STYLE_OPTION_KEYS.Length; i++)
                styleSel.plates[i].label.text = LocalizationManager.String(STYLE_OPTION_KEYS[i]);
            styleSel.SetValueWithoutNotify(StyleOption(Director.ThemeId));
        }
        if (petNameInput?.placeholder != null) petNameInput.placeholder.text = LocalizationManager.String("defaultPetName");
    }

    static void Set(UIText? label, string key)
    {
        if (label != null) label.text = LocalizationManager.String(key);
    }

    // ---------------------------------------------------------------- changes

    public void MusicVolumeChange(float value)
    {
        timeToSave = saveInterval;
        Director.Instance.musicVolume = value;
        AudioHolder.SetMusicVolume(value);
        world.Prefs.SetFloat(PrefKeys.MUSIC_VOLUME, value);
        needSave = true;
    }

    public void EffectVolumeChange(float value)
    {
        timeToSave = saveInterval;
        var director = Director.Instance;
        if (MathF.Abs(value - director.effectVolume) <= SAME_VOLUME) return;
        director.effectVolume = value;
        world.Prefs.SetFloat(PrefKeys.EFFECT_VOLUME, value);
        AudioHolder.Instance.PlaySFX(EFFECT_PREVIEW, value);
        needSave = true;
    }

    /// <summary>
    /// Typing in the name field: the name keeps to its byte limit as it is typed, without a broken
    /// character; the pet takes it without the spaces at its ends, but the field keeps a space just
    /// typed so the next word can follow.
    /// </summary>
    public void PetNameChanged(string text)
    {
        if (writingName || petNameInput == null) return;
        var limited = text.LimitTyped(typedBefore, MAX_NAME_BYTES);
        typedBefore = limited;
        if (limited != text) WriteName(limited);
        timeToSave = saveInterval;
        Director.Pet.Name = PetName.Clean(limited);
        needSave = true;
    }

    /// <summary>Editing ended: the field shows the name as the pet keeps it.</summary>
    public void PetNameEdited(string text)
    {
        if (petNameInput == null) return;
        var name = PetName.Clean(text);
        if (name != petNameInput.text) WriteName(name);
        if (name != (Director.Pet.Name ?? ""))
        {
            Director.Pet.Name = name;
            timeToSave = saveInterval;
            needSave = true;
        }
        if (name.Length > 0) pet?.Cheer();
    }

    void WriteName(string name)
    {
        if (petNameInput == null) return;
        writingName = true;
        typedBefore = name;
        try { petNameInput.text = name; }
        finally { writingName = false; }
    }

    public void LanguageChanged(int value)
    {
        if (firstSFXPlayed) AudioHolder.PlayButton();
        else firstSFXPlayed = true;
        world.Prefs.SetInt(PrefKeys.LANGUAGE, value);
        Director.Instance.ReloadLanguage();
        SetCaptions();
        if (aboutPanel is { IsShowing: true }) aboutPanel.SetTexts();
        if (divideSelectPanel is { IsShowing: true }) divideSelectPanel.UpdateStatus();
    }

    public void StyleChanged(int value)
    {
        if (firstSFXPlayed) AudioHolder.PlayButton();
        Director.ThemeId = value;
    }

    public void ShowDivideMethodSelect()
    {
        if (divideSelectPanel == null) return;
        AudioHolder.PlayButton();
        EndNameEdit();
        // OK without a new choice keeps the layout the player has.
        divideSelectPanel.value = Director.User.DivisionType <= 0 ? 0 : 1;
        divideSelectPanel.Show();
    }

    public void DivideMethodChanged(int value)
    {
        Director.User.DivisionType = value;
        divideSelectPanel?.gameObject.SetActive(false);
        needSave = true;
    }

    public void ShowAbout()
    {
        if (aboutPanel == null) return;
        AudioHolder.PlayButton();
        EndNameEdit();
        aboutPanel.Show();
    }

    /// <summary>The parents' corner, behind its grown-up question.</summary>
    public void ShowParentsCorner()
    {
        if (leaving) return;
        AudioHolder.PlayButton();
        Leave();
        Director.Instance.LoadScene(ParentsCornerScene.SCENE_ID);
    }

    public void ShowStory()
    {
        if (leaving) return;
        AudioHolder.PlayButton();
        Leave();
        Director.LoadStoryScene();
    }

    // ---------------------------------------------------------------- leaving

    public void GoHome()
    {
        if (leaving) return;
        AudioHolder.PlayButton();
        Leave();
        Director.LoadHomeScene();
    }

    void Leave()
    {
        leaving = true;
        IsReady = false;
        EndNameEdit();
        if (canvas != null) canvas.interactable = false;
    }

    void EndNameEdit()
    {
        if (petNameInput is { isFocused: true }) petNameInput.EndEdit();
    }

    void TouchBegin(int touchId, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed || leaving) return;
        var cam = Camera.main;
        if (cam == null) return;
        var area = Physics2D.OverlapPoint(cam.ScreenToWorldPoint(screenPosition));
        if (area != null && area.name == HOME_AREA) GoHome();
    }

    /// <summary>The back key: ends typing, else closes the open panel, else goes home.</summary>
    void Back()
    {
        if (petNameInput is { isFocused: true }) petNameInput.EndEdit();
        else if (divideSelectPanel is { IsShowing: true }) divideSelectPanel.Hide();
        else if (aboutPanel is { IsShowing: true }) aboutPanel.Hide();
        else GoHome();
    }

    protected override void Update()
    {
        if (world.Input.GetKeyDown(Key.Back) && IsReady) Back();
        if (timeToSave > 0f) timeToSave -= world.Time.deltaTime;
        if (timeToSave <= 0f && needSave) Save();
    }

    /// <summary>Writes the pet and the player; a name left empty becomes the default name first.</summary>
    public void Save()
    {
        var p = Director.Pet;
        if (string.IsNullOrWhiteSpace(p.Name))
        {
            p.Name = LocalizationManager.String("defaultPetName");
            if (petNameInput is { isFocused: false }) WriteName(p.Name);
        }
        var db = SqliteHelper.Instance;
        db.UpdatePetProfile();
        db.UpdateUserProfile();
        needSave = false;
        timeToSave = 0f;
    }

    /// <summary>A change still waiting for its timer is written before the room goes away.</summary>
    void SaveBeforeLeaving()
    {
        if (needSave && !isDestroyed) Save();
    }
}
