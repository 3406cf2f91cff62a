using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The running game on the game's own scene table, entered the way the game enters it (behind the
/// cover), by a player past the running lesson unless asked otherwise, with no reward break ready.
/// </summary>
sealed class RunningTrack : IDisposable
{
    public readonly HeadlessHost host;

    public RunningTrack(bool lessonDone = true, int gold = 100, int seed = 12345, bool open = true, Action? prepare = null)
    {
        host = new HeadlessHost(new HeadlessOptions { seed = seed }, GameSetup.Configure);
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        var p = D.Pet;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        D.User.Gold = gold;
        SqliteHelper.Instance.UpdateUserProfile();
        if (lessonDone) host.world.Prefs.SetInt(PrefKeys.RUNNING_TUTORIAL, 3);
        RewardBreak.Service = ScriptedRewardVideoService.NeverReady();
        prepare?.Invoke();
        if (open) Open();
    }

    public void Open()
    {
        D.Instance.LoadScene(D.RUNNING_SCENE_ID);
        Assert.True(host.RunUntil(() => SceneOrNull is { state: 1 } && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 8f), "the running track never opened");
        host.Step();
    }

    public RunningScene? SceneOrNull => host.world.FindObjectsOfType<RunningScene>(false).SingleOrDefault();
    public RunningScene Scene => SceneOrNull!;
    public RunningPet Pet => Scene.pet!;

    /// <summary>Touches the start button and runs through the count-down until the track moves.</summary>
    public void Start()
    {
        Assert.True(host.TapCollider(GameScene.START_BUTTON), "no start button");
        Assert.True(host.RunUntil(() => !Scene.paused, 8f), "the count-down never ended");
    }

    /// <summary>Runs until the start line has gone by and the dog may change lanes.</summary>
    public void RunPastStartLine() => Assert.True(host.RunUntil(() => Scene.state >= 2, 5f), "the start line never went by");

    /// <summary>A quick finger stroke up or down on the meadow at the bottom left, clear of the hint bubbles.</summary>
    public void Swipe(bool up)
    {
        var at = new Vector2(-12f, -9f);
        host.Drag(at, at + new Vector2(0f, up ? 4f : -4f), 0.15f);
        host.Step();
    }

    public void WaitForLaneSwitch() => Assert.True(host.RunUntil(() => !Scene.SwitchingLane, 2f));

    public static UserProfile StoredUser() => SqliteHelper.Instance.Connection.Find<UserProfile>(1);

    public void Dispose() => host.Dispose();
}
