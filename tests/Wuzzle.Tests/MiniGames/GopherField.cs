using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The gopher game on the game's own scene table, entered behind the cover the way the menu opens
/// it, with no reward break ready. Taps go through the real touch handler onto the dogs' bubbles.
/// </summary>
sealed class GopherField : IDisposable
{
    public readonly HeadlessHost host;
    public GopherScene scene = null!;

    public GopherField(Action? prepare = null, HeadlessOptions? options = null)
    {
        host = new HeadlessHost(options, GameSetup.Configure);
        RewardBreak.Service = ScriptedRewardVideoService.NeverReady();
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        prepare?.Invoke();
        D.Instance.LoadScene(D.GOPHER_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { IsOpen: true } && !D.Instance.isSceneLoading, 8f), "the gopher field never opened");
        scene = Find()!;
        host.RunSeconds(0.5f);
    }

    public GopherScene? Find() => host.world.FindObjectsOfType<GopherScene>(false).FirstOrDefault();

    /// <summary>Taps the start button and runs the count-down; the dogs start coming out.</summary>
    public void Start()
    {
        Assert.True(host.TapCollider(GameScene.START_BUTTON), "no start button");
        Assert.True(host.RunUntil(() => !scene.paused, 6f), "the count-down never ended");
    }

    /// <summary>Out of its hole and answering taps on its bubble.</summary>
    public static bool Tappable(GopherPet p) => p.showing && p.state is >= 4 and <= 7 && p.bubbleCollider2D is { enabled: true };

    public GopherPet? Out(Func<GopherPet, bool> which) => scene.pets.FirstOrDefault(p => Tappable(p) && which(p));

    /// <summary>Runs until a tappable dog matches; null when none did in time.</summary>
    public GopherPet? WaitFor(Func<GopherPet, bool> which, float seconds = 12f, Action? eachFrame = null)
    {
        GopherPet? found = null;
        host.RunUntil(() => { eachFrame?.Invoke(); return (found = Out(which)) != null; }, seconds);
        return found;
    }

    public void TapBubble(GopherPet p)
    {
        var at = p.bubbleCollider2D!.transform.position;
        host.Tap(new Vector2(at.X, at.Y));
    }

    public void TapBody(GopherPet p)
    {
        var c = (BoxCollider2D)p.petCollider2D!;
        var at = c.transform.TransformPoint(new Vector3(c.offset, 0f));
        host.Tap(new Vector2(at.X, at.Y));
    }

    public int Plays(string clip) => host.audio.history.Count(h => h.clip == clip);

    public static (int gold, int diamond) Saved()
    {
        var u = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!;
        return (u.Gold, u.Diamond);
    }

    public static int Owned(int productId) => SqliteHelper.Instance.GetPurchasedProduct(productId)?.Amount ?? 0;

    public static int Rows(int productId) =>
        SqliteHelper.Instance.Connection.ExecuteScalar<int>("select count(*) from PurchasedProduct where ProductId = ?", productId);

    public void Dispose() => host.Dispose();
}
