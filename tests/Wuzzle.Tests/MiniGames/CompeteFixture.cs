using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.MathTestScreen;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The race against the dog on the game's real scene table, played as a child plays it: tabs and
/// difficulty buttons are tapped, real handwriting goes into the answer cells, done is tapped.
/// </summary>
sealed class Race : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedRewardVideoService ads;
    public MathCompeteScene scene = null!;

    public Race(int seed = 12345, ScriptedRewardVideoService? ads = null, int competeTimes = 0, int adShowCount = 1)
    {
        host = new HeadlessHost(new HeadlessOptions { seed = seed }, GameSetup.Configure);
        this.ads = ads ?? ScriptedRewardVideoService.NeverReady();
        RewardBreak.Service = this.ads;
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        D.adShowCount = adShowCount;
        host.world.Prefs.SetInt(PrefKeys.COMPETE_TIMES, competeTimes);
        Enter();
    }

    /// <summary>Opens the race screen (again) and waits until it takes touches.</summary>
    public void Enter()
    {
        host.LoadScene(D.COMPETE_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { isDestroyed: false } s && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 10f),
            "the race screen never took touches");
        scene = Find()!;
    }

    MathCompeteScene? Find() => host.world.FindObjectsOfType<MathCompeteScene>(false).FirstOrDefault();

    public static (int gold, int diamond) Saved()
    {
        var u = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!;
        return (u.Gold, u.Diamond);
    }

    public int CompeteTimes => host.world.Prefs.GetInt(PrefKeys.COMPETE_TIMES, 0);
    public PlayerScoreIcon Icon => scene.petIcon!;
    public int Score => Icon.Score;
    public int PetScore => Icon.PetScore;

    /// <summary>Taps the operation's tab and the difficulty's button.</summary>
    public void Choose(int type, int difficulty)
    {
        if (type != 0) Assert.True(host.TapCollider(MathCompeteScene.TYPE_PREFIX + type));
        Assert.True(host.TapCollider(MathCompeteScene.DIFFICULT_PREFIX + difficulty));
    }

    /// <summary>Waits through the board's slide and the 3-2-1 until the first exercise is timed.</summary>
    public void WaitForFirstExercise()
    {
        Assert.True(host.RunUntil(() => scene.testStarted, 10f), "no exercise started");
        // New answer cells start listening on their first frame.
        host.Step(2);
    }

    public void StartMatch(int type = 0, int difficulty = 0)
    {
        Choose(type, difficulty);
        WaitForFirstExercise();
    }

    CalculationPad Pad => scene.CurrentPad!;
    Formula Formula => Pad switch
    {
        AddSubPad a => a.formula!,
        MultiplyPad m => m.formula!,
        DividePad d => d.formula!,
        _ => throw new InvalidOperationException("no pad"),
    };

    List<DigitDrawPad> ResultCells => Pad.GetComponentsInChildren<DigitDrawPad>()
        .Where(c => c.bgPad != null && Pad is AddSubPad a && a.AnswerCells.Values.Contains(c)).OrderBy(c => c.col).ToList();

    /// <summary>Writes the answer (right, or with its units digit off by one) and taps done.</summary>
    public void Answer(bool right)
    {
        string result = Formula.result.ToString();
        var cells = ResultCells;
        for (int k = result.Length - 1; k >= 0; k--)
        {
            int digit = result[result.Length - 1 - k] - '0';
            var cell = cells[cells.Count - 1 - k];
            foreach (var stroke in Handwriting.Strokes(cell, k == 0 && !right ? (digit + 1) % 10 : digit))
                host.Stroke(stroke);
            host.RunSeconds(0.2f);
        }
        Assert.True(scene.doneButton!.gameObject.activeInHierarchy,
            $"the done button is hidden: {Formula}, cells [{string.Join(",", cells.Select(c => c.resultText?.text))}]");
        host.TapCollider(MathTestScene.DONE_COLLIDER);
    }

    /// <summary>Runs until the next exercise is timed, or the match is over.</summary>
    public void WaitForNext()
    {
        int round = scene.currentRound;
        Assert.True(host.RunUntil(() => scene.competeFinished || (scene.testStarted && scene.currentRound > round), 30f), "the race stalled");
        host.Step(2);
    }

    public void Dispose() => host.Dispose();
}
