using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The level map of the math part: four tabs (addition, subtraction, multiplication, division)
/// and under the chosen one a scrolling list of its chapters, each titled, with its levels as
/// numbered buttons in rows of four. Open levels start the math test; locked ones shake, and every
/// fourth tap on them explains why. Quick start plays the next level in order. The first visit
/// walks through the map in three steps; the first division level asks once for the layout.
/// </summary>
public partial class MathChooseScene : ScrollPanel
{
    public const int COLUMNS = 4;
    public const int LOCKED_TAPS_BEFORE_MESSAGE = 3;
    public const float LOCKED_MESSAGE_SECONDS = 5f;
    public const string HOME_COLLIDER = "home";
    public const string START_BUTTON = "startButton";
    public const string TAB_COLLIDER = "mathTestBtn";
    public const string BUSH_PREFIX = "bush";

    public Header? header;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public string levelBoxObj = LEVEL_BOX_TEMPLATE;
    public string levelLabelObj = LEVEL_LABEL_TEMPLATE;
    /// <summary>The four tabs; index = operation code.</summary>
    public JumpToggleButton[] mathTestButtons = Array.Empty<JumpToggleButton>();
    public TextMesh? startButtonLabel;
    public DivideSelectPanel? divideSelPanel;
    public HighlightPanel? highlightPanel;
    public Transform? switchTutorialPos;
    public Transform? mathButtonTutorialPos;
    public Transform? quickStartTutorialPos;
    public Transform? messagePos;
    public MathButton? tutorialMathButton;
    public SpriteRenderer? quickStartButton;
    public Transform? homeButton;
    protected int currentType = -1;
    Dictionary<int, Test> tests = new();
    int unlockedLevelTapCount;

    readonly List<MathButton> levelButtons = new();
    bool contentReady, arrived, started;

    /// <summary>The operation shown (−1 before the first list is built).</summary>
    public int CurrentType => currentType;
    /// <summary>The chapters of the operation shown, by id.</summary>
    public IReadOnlyDictionary<int, Test> Tests => tests;
    public int UnlockedLevelTapCount => unlockedLevelTapCount;
    /// <summary>The level buttons of the list shown, in list order.</summary>
    public IReadOnlyList<MathButton> LevelButtons => levelButtons;
    /// <summary>The map is laid out and takes touches.</summary>
    public bool IsReady => started;

    protected override void Start()
    {
        base.Start();
        AudioHolder.PlayBackgroundMusic();
        Logger.LogEvent(Logger.START_SCENE, "name", "MathLevelChoosing");
        AddSFX("SFX/switch");
        if (startButtonLabel != null)
        {
            startButtonLabel.text = LocalizationManager.String("quickStart");
            // Spanish runs longer; the label gets a smaller size to stay on the button.
            if (LocalizationManager.CurrentLanguage == SystemLanguage.Spanish) startButtonLabel.fontSize = QUICK_START_FONT_ES;
            // Whatever the language, the label stays between the play sign and the button's end.
            float room = QUICK_START_LABEL_WIDTH * MathF.Abs(startButtonLabel.transform.lossyScale.X);
            float wide = startButtonLabel.bounds.width;
            if (wide > room && room > 0f) startButtonLabel.characterSize *= room / wide;
        }
        Director.Arrive(() =>
        {
            arrived = true;
            TryStart();
        });
    }

    protected override void Update()
    {
        if (world.Input.GetKeyDown(Key.Back))
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
            return;
        }
        if (!IsMeasured) return;
        // Buttons scrolled out of the paper take no taps, so they never hide the tabs or the frame.
        foreach (var b in levelButtons)
        {
            if (b.isDestroyed) continue;
            var p = b.transform.position;
            if (b.GetComponent<Collider2D>() is { } c) c.enabled = TouchInScrollPane(new Vector2(p.X, p.Y));
        }
    }

    public override void ReadyToLoadContent()
    {
        var director = Director.Instance;
        director.PrepareData();
        header?.UpdateLabels();
        Director.PrepareNextLevel();
        var level = Director.CurrentLevel;
        int type = level != null ? OperationOf(level) : 0;
        if (type >= 0 && type < mathTestButtons.Length) SwitchMathTests(mathTestButtons[type]);
        contentReady = true;
        TryStart();
    }

    /// <summary>Input and the first-visit tour wait for both the list and the end of the cover's fade.</summary>
    void TryStart()
    {
        if (started || !contentReady || !arrived) return;
        started = true;
        Director.Instance.isInputEnabled = true;
        if (world.Prefs.GetInt(PrefKeys.MATH_LIST_TUTORIAL, 0) <= 0) ShowTutorial();
    }

    /// <summary>The operation of a level: its first run's kind, or the chapter's id range when it has no runs.</summary>
    static int OperationOf(Level level)
    {
        try { return level.Type; }
        catch (DealingException) { return Math.Clamp(level.testId / 10000 - 1, 0, 3); }
    }

    /// <summary>Raises the tapped tab, lowers the others, and shows its operation's list when it changed.</summary>
    public void SwitchMathTests(JumpToggleButton? tab)
    {
        if (tab == null) return;
        foreach (var b in mathTestButtons)
            if (b != null) b.Status = b == tab;
        if (tab.customId == currentType) return;
        currentType = tab.customId;
        PlaySFX("switch");
        InitLevels(currentType);
    }

    public override void TriggerCollider(Collider2D collider, bool touchedInScrollPane)
    {
        if (collider == null || collider.isDestroyed) return;
        var name = collider.name;
        if (name == HOME_COLLIDER)
        {
            AudioHolder.PlayButton();
            if (homeButton != null) homeButton.localScale *= 1.1f;
            Director.ReturnToLastScene(true);
        }
        else if (name.StartsWith(BUSH_PREFIX, StringComparison.Ordinal))
        {
            if (collider.gameObject.GetComponent<Shake>() is { } shake)
            {
                AudioHolder.Instance.PlaySFX("bush");
                shake.StartAction();
            }
        }
        else if (Mushroom.IsMushroom(collider))
        {
            Mushroom.TryCollect(collider, header?.goldIcon?.transform, MakeCoin, () => header?.UpdateMoney(null));
        }
        else if (name == START_BUTTON)
        {
            collider.transform.localScale *= 1.1f;
            AudioHolder.PlayButton();
            Director.PushScene(Director.MATH_LIST_SCENE_ID);
            Director.PrepareNextLevel();
            StartTest();
        }
        else if (name == TAB_COLLIDER)
        {
            SwitchMathTests(collider.gameObject.GetComponent<JumpToggleButton>());
        }
        else if (touchedInScrollPane && collider.gameObject.GetComponent<MathButton>() is { } button)
        {
            LevelTapped(button);
        }
    }

    FlyGold? MakeCoin()
    {
        var go = world.Templates.Instantiate(flyGoldObj);
        return go?.GetComponent<FlyGold>();
    }

    void LevelTapped(MathButton button)
    {
        var go = button.gameObject;
        if (button.LevelEnabled)
        {
            var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.1f);
            pop.StartAction();
            AudioHolder.PlayButton();
            if (!tests.TryGetValue(button.testId, out var test))
            {
                Log.Warning($"DEBUG : level button of chapter {button.testId}, which the list does not hold");
                return;
            }
            Level level;
            try { level = test.GetLevel(button.level); }
            catch (KeyNotFoundException e)
            {
                Log.Warning("DEBUG : " + e.Message);
                return;
            }
            Director.CurrentLevel = level;
            StartTest();
        }
        else
        {
            AudioHolder.Instance.PlaySFX("beep");
            var shake = go.GetComponent<Shake>() ?? go.AddComponent<Shake>();
            shake.StartAction();
            unlockedLevelTapCount++;
            if (unlockedLevelTapCount > LOCKED_TAPS_BEFORE_MESSAGE)
            {
                unlockedLevelTapCount = 0;
                ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("levelLocked"), messagePos, null, "message", LOCKED_MESSAGE_SECONDS);
            }
        }
    }

    /// <summary>Plays the current level; before the very first division level the layout is asked for.</summary>
    void StartTest()
    {
        var level = Director.CurrentLevel;
        if (level == null)
        {
            Log.Warning("DEBUG : no level to start");
            return;
        }
        var prefs = world.Prefs;
        if (OperationOf(level) != 3 || prefs.GetInt(PrefKeys.DIVISION_TYPE_SET, 0) > 0 || divideSelPanel == null)
        {
            Director.LoadCurrentLevel(Director.MATH_LIST_SCENE_ID);
            return;
        }
        prefs.SetInt(PrefKeys.DIVISION_TYPE_SET, 1);
        divideSelPanel.divideMethodChanged = DivisionMethodChanged;
        divideSelPanel.Show();
    }

    /// <summary>The layout chosen in the panel: kept in the profile, then the test starts.</summary>
    public void DivisionMethodChanged(int type)
    {
        Director.User.DivisionType = type;
        SqliteHelper.Instance.UpdateUserProfile();
        if (divideSelPanel != null) divideSelPanel.gameObject.SetActive(false);
        Director.LoadCurrentLevel(Director.MATH_LIST_SCENE_ID);
    }
}
