using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The parents' corner, opened from the settings room. It first asks a grown-up's question
/// (<see cref="GrownUpGate"/>); a wrong answer sends the corner back to the settings. Inside, for the
/// child chosen along the top: levels passed by operation and school year, right answers and
/// practice time per week as charts, the most common causes of mistakes with an example, the digits
/// most often misread, an export of the exercises as CSV, the child's five settings, and adding,
/// renaming, removing (the save moved aside, after a question) and bringing back children.
/// Everything is read from and written to the chosen child's own save; only the world's own child
/// uses the world's preferences.
/// </summary>
public sealed partial class ParentsCornerScene : MessageEnabledBehaviour
{
    public const int WEEKS = 8;
    public const string EXPORT_FOLDER = "exports";

    public Font? font;
    public GameObject? gatePanel, cornerPanel;
    public UIButton? homeButton, exportButton, addButton, renameButton, removeButton, undoButton;
    public UIText? questionLabel, holdLabel, causesText, misreadText, statusText;
    public UIImage? accuracyChart, practiceChart;
    public UIInputField? nameInput;
    public readonly List<UIButton> answerButtons = new();
    public readonly List<UIText> answerLabels = new();
    public readonly List<TabView> childTabs = new();
    public readonly List<UIText> opLabels = new(), yearLabels = new();
    public readonly List<(UIImage plate, UIText text)> levelCells = new();
    public readonly List<SwitchView> switches = new();
    readonly List<(UIText text, string key)> headings = new();

    public GrownUpGate? gate { get; private set; }
    public ChildProfiles? profiles { get; private set; }
    /// <summary>The child the corner shows.</summary>
    public ChildInfo? child { get; private set; }
    public ProgressReport? report { get; private set; }
    /// <summary>The last file the export wrote.</summary>
    public string? exportedFile { get; private set; }
    /// <summary>The latest removal, which Undo brings back.</summary>
    public RemovedChild? lastRemoved { get; private set; }
    bool leaving;

    protected override void Start()
    {
        Director.Instance.PrepareData();
        gate = new GrownUpGate(world.Random);
        profiles = ChildProfiles.ForWorld(world);
        if (homeButton != null) homeButton.onClick += Leave;
        if (exportButton != null) exportButton.onClick += () => Export();
        if (addButton != null) addButton.onClick += () => AddChild(nameInput?.text ?? "");
        if (renameButton != null) renameButton.onClick += () => RenameChild(nameInput?.text ?? "");
        if (removeButton != null) removeButton.onClick += AskRemove;
        if (undoButton != null) undoButton.onClick += () => UndoRemove();
        for (int i = 0; i < childTabs.Count; i++)
        {
            int index = i;
            childTabs[i].button.onClick += () => ChooseTab(index);
        }
        foreach (var sw in switches)
        {
            var key = sw.key;
            sw.button.onClick += () => Toggle(key);
        }
        if (questionLabel != null)
            questionLabel.text = LocalizationManager.String("gateQuestion", NumberWord(gate.a), NumberWord(gate.b));
        for (int i = 0; i < answerLabels.Count && i < gate.choices.Length; i++)
            answerLabels[i].text = gate.choices[i].ToString(CultureInfo.InvariantCulture);
        if (holdLabel != null) holdLabel.text = "";
        cornerPanel?.SetActive(false);
        gatePanel?.SetActive(true);
        Director.Arrive(() => { });
    }

    protected override void Update()
    {
        if (gate == null || leaving || gate.state != GrownUpGate.State.Asking) return;
        int heldIndex = answerButtons.FindIndex(b => b.isHeld);
        if (heldIndex < 0) { gate.Release(); if (holdLabel != null) holdLabel.text = ""; return; }
        Hold(heldIndex, world.Time.deltaTime);
    }

    static string NumberWord(int n) => LocalizationManager.String("numberWord" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The answer at <paramref name="choice"/> held for <paramref name="dt"/> seconds more; opens or closes the gate.</summary>
    public void Hold(int choice, float dt)
    {
        if (gate == null || gate.state != GrownUpGate.State.Asking) return;
        gate.Hold(choice, dt);
        if (holdLabel != null) holdLabel.text = gate.held > 0 ? LocalizationManager.String("gateHold") : "";
        if (gate.state == GrownUpGate.State.Closed) Leave();
        else if (gate.state == GrownUpGate.State.Open) OpenCorner();
    }

    void OpenCorner()
    {
        gatePanel?.SetActive(false);
        cornerPanel?.SetActive(true);
        foreach (var (text, key) in headings) text.text = LocalizationManager.String(key);
        var ops = new[] { "opAdd", "opSubtract", "opMultiply", "opDivide" };
        for (int i = 0; i < opLabels.Count; i++) opLabels[i].text = LocalizationManager.String(ops[i]);
        for (int y = 0; y < yearLabels.Count; y++) yearLabels[y].text = SchoolYears.Label(y);
        if (nameInput?.placeholder != null) nameInput.placeholder.text = LocalizationManager.String("cornerNamePlaceholder");
        Show(profiles?.current?.id ?? profiles?.List().FirstOrDefault()?.id);
    }

    public bool isOpen => gate?.state == GrownUpGate.State.Open;

    /// <summary>Back to the settings room.</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        AudioHolder.PlayButton();
        Director.Instance.LoadScene(Director.SETTING_SCENE_ID);
    }

    void ChooseTab(int index)
    {
        var list = profiles?.List();
        if (list != null && index < list.Count) Show(list[index].id);
    }

    /// <summary>Shows the child with <paramref name="id"/> (or the first child when there is none such).</summary>
    public void Show(string? id)
    {
        if (profiles == null) return;
        var list = profiles.List();
        child = list.FirstOrDefault(c => c.id == id) ?? list.FirstOrDefault();
        for (int i = 0; i < childTabs.Count; i++)
        {
            var tab = childTabs[i];
            bool used = i < list.Count;
            tab.button.gameObject.SetActive(used && list.Count > 1);
            if (!used) continue;
            tab.label.text = list[i].name.Length > 0 ? list[i].name : list[i].petName.Length > 0 ? list[i].petName : LocalizationManager.String("newPuppy");
            tab.chosen?.SetActive(list[i].id == child?.id);
        }
        if (child == null) return;
        report = ProgressReport.ReadFile(Path.Combine(profiles.DataPathOf(child), SqliteHelper.databaseFilename));
        ShowLevels(report);
        ShowCauses(report);
        ShowMisread(report);
        ShowCharts(report);
        ShowSwitches();
        if (nameInput != null) nameInput.text = "";
        // The child playing now cannot be removed; Undo waits for a removal to bring back.
        SetUsable(removeButton, !profiles.IsOpen(child));
        SetUsable(undoButton, lastRemoved != null || profiles.Removed().Count > 0);
    }

    /// <summary>Turns a button on or off; an off button and everything on it is drawn faded.</summary>
    static void SetUsable(UIButton? button, bool on)
    {
        if (button == null || button.interactable == on) return;
        button.interactable = on;
        float k = on ? 1f / DISABLED_ALPHA : DISABLED_ALPHA;
        foreach (var g in button.GetComponentsInChildren<UIGraphic>(true))
            if (g is UIImage or UIText) g.color = g.color.WithAlpha(Math.Clamp(g.color.a * k, 0f, 1f));
    }

    const float DISABLED_ALPHA = 0.45f;

    void ShowLevels(ProgressReport r)
    {
        var data = DataFactory.Instance;
        if (data.allLevels.Count == 0) Director.Instance.PrepareData();
        var table = SchoolYears.Table(r, data.allLevels);
        var plain = world.Resources.LoadSprite(SettingsScene.ART + "plate");
        var done = world.Resources.LoadSprite(SettingsScene.ART + "plateChosen");
        for (int op = 0; op < 4; op++)
            for (int y = 0; y < SchoolYears.Ranges.Length; y++)
            {
                int k = op * SchoolYears.Ranges.Length + y;
                if (k >= levelCells.Count) continue;
                var (passed, total) = table[(Operation)op][y];
                var (plate, text) = levelCells[k];
                text.text = total == 0 ? "–" : passed + "/" + total;
                plate.sprite = total > 0 && passed == total ? done : plain;
                plate.color = total == 0 ? new Color(1f, 1f, 1f, 0.35f) : Color.white;
            }
    }

    void ShowCauses(ProgressReport r)
    {
        if (causesText == null) return;
        var causes = r.TopCauses(3);
        causesText.text = causes.Count == 0 ? LocalizationManager.String("cornerNoMistakes")
            : string.Join("\n", causes.Select(c => "• " + LocalizationManager.String("causeLine",
                LocalizationManager.String("cause" + c.Cause), c.Exercises.ToString(CultureInfo.InvariantCulture),
                $"{c.Example.Num1} {c.Example.Sign} {c.Example.Num2}", c.Example.Written.Length > 0 ? c.Example.Written : "_")));
    }

    void ShowMisread(ProgressReport r)
    {
        if (misreadText == null) return;
        var digits = r.MostMisread(3);
        misreadText.text = digits.Count == 0 ? LocalizationManager.String("cornerNoMisread")
            : string.Join("\n", digits.Select(d => "• " + LocalizationManager.String("misreadLine", d.Digit.ToString(CultureInfo.InvariantCulture),
                d.MostlyReadAs.ToString(CultureInfo.InvariantCulture), d.Misread.ToString(CultureInfo.InvariantCulture), d.Written.ToString(CultureInfo.InvariantCulture))));
    }

    void ShowCharts(ProgressReport r)
    {
        var weeks = r.Weekly(world.Clock.UtcNow, world.Clock.LocalZone, WEEKS);
        var labels = weeks.Select(w => w.WeekStart.ToString("d/M", CultureInfo.InvariantCulture)).ToList();
        var fontFile = world.Resources.FindFile(SettingsScene.FONT, new[] { ".ttf", ".otf" });
        Chart(accuracyChart, new ChartRequest("", labels, weeks.Select(w => Math.Round(w.Accuracy * 100)).ToList(), 100, "0",
            CHART_W * 2, CHART_H * 2, 0xFF6DBB4F, fontFile));
        var minutes = weeks.Select(w => Math.Round(w.PracticeSeconds / 60.0, 1)).ToList();
        Chart(practiceChart, new ChartRequest("", labels, minutes, Math.Max(10, minutes.Max()), "0.#",
            CHART_W * 2, CHART_H * 2, 0xFF5AA9E6, fontFile));
    }

    static void Chart(UIImage? target, ChartRequest request)
    {
        if (target == null) return;
        var pixels = ChartRenderers.TryRender(request);
        if (pixels == null) { target.sprite = null; target.color = new Color(1f, 1f, 1f, 0f); return; }
        // The drawer gives rows top first; the engine's textures keep the bottom row first.
        int stride = request.width * 4;
        var flipped = new byte[pixels.Length];
        for (int row = 0; row < request.height; row++)
            Buffer.BlockCopy(pixels, row * stride, flipped, (request.height - 1 - row) * stride, stride);
        var tex = new Texture2D(request.width, request.height) { name = "cornerChart" };
        tex.LoadRawTextureData(flipped);
        target.sprite = Sprite.Create(tex, 100f, "cornerChart");
        target.color = Color.white;
    }

    /// <summary>The preferences of the shown child: the world's own for the child playing, else read from their save.</summary>
    PreferenceStore? ChildPrefs()
    {
        if (child == null || profiles == null) return null;
        var path = Path.GetFullPath(profiles.DataPathOf(child));
        if (world.Prefs.FilePath is { } mine && Path.GetFullPath(Path.GetDirectoryName(mine)!) == path) return world.Prefs;
        Directory.CreateDirectory(path);
        return new PreferenceStore(Path.Combine(path, PreferenceStore.FileName));
    }

    void ShowSwitches()
    {
        var prefs = ChildPrefs();
        foreach (var sw in switches)
        {
            bool on = prefs != null && ChildSettings.Get(prefs, sw.key);
            sw.image.sprite = world.Resources.LoadSprite(ART + (on ? "switchOn" : "switchOff"));
            sw.caption.text = LocalizationManager.String("setting" + char.ToUpperInvariant(sw.key[0]) + sw.key[1..]);
        }
    }

    /// <summary>Turns the shown child's setting over and saves their preferences at once; the new state.</summary>
    public bool Toggle(string key)
    {
        var prefs = ChildPrefs();
        if (prefs == null || !ChildSettings.IsSetting(key)) return false;
        bool on = !ChildSettings.Get(prefs, key);
        ChildSettings.Set(prefs, key, on);
        prefs.Save();
        AudioHolder.PlayButton();
        ShowSwitches();
        return on;
    }

    /// <summary>Writes the shown child's exercises as CSV into the data folder's "exports"; the file, or null when it could not be written.</summary>
    public string? Export()
    {
        if (child == null || profiles == null || report == null) return null;
        var stamp = world.Clock.LocalNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var safeName = new string((child.name.Length > 0 ? child.name : child.id).Select(ch => char.IsLetterOrDigit(ch) ? ch : '-').ToArray());
        var file = Path.Combine(profiles.root, EXPORT_FOLDER, $"wuzzle-{safeName}-{stamp}.csv");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            ExerciseCsv.WriteFile(file, report.Exercises, world.Clock.LocalZone);
            exportedFile = file;
            Status(LocalizationManager.String("cornerExported", file));
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : export failed: " + e.Message);
            Status(LocalizationManager.String("cornerExportFailed"));
            return null;
        }
    }

    void Status(string text) { if (statusText != null) statusText.text = text; }

    public ChildInfo? AddChild(string name)
    {
        if (profiles == null) return null;
        var added = ChildProfiles.CleanName(name) is { } clean ? profiles.Add(clean) : null;
        if (added == null) { Status(LocalizationManager.String("cornerNameNeeded")); return null; }
        Show(added.id);
        Status(LocalizationManager.String("cornerAdded", added.name));
        return added;
    }

    public bool RenameChild(string name)
    {
        if (profiles == null || child == null) return false;
        if (ChildProfiles.CleanName(name) == null || !profiles.Rename(child.id, name)) { Status(LocalizationManager.String("cornerNameNeeded")); return false; }
        Show(child.id);
        return true;
    }

    void AskRemove()
    {
        if (child == null) return;
        var who = child;
        Confirm(DialogTemplates.CONFIRM, LocalizationManager.String("cornerRemoveQuestion", who.name.Length > 0 ? who.name : who.petName), null, true, null,
            () => RemoveChild(who.id));
    }

    /// <summary>Moves the child's save aside (the child playing now stays); the removal, or null.</summary>
    public RemovedChild? RemoveChild(string id)
    {
        if (profiles == null) return null;
        var removed = profiles.Remove(id);
        if (removed == null) { Status(LocalizationManager.String("cornerCannotRemove")); return null; }
        lastRemoved = removed;
        Show(profiles.current?.id);
        Status(LocalizationManager.String("cornerRemoved", removed.child.name));
        return removed;
    }

    /// <summary>Brings back the latest removal (of this visit, else the newest one on disk).</summary>
    public ChildInfo? UndoRemove()
    {
        if (profiles == null) return null;
        var removal = lastRemoved ?? profiles.Removed().FirstOrDefault();
        if (removal == null) return null;
        var back = profiles.Undo(removal.removedId);
        if (back == null) return null;
        lastRemoved = null;
        Show(back.id);
        Status(LocalizationManager.String("cornerBack", back.name));
        return back;
    }
}
