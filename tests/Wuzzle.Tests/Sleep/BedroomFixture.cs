/*
 * Starts a headless game with a known player and dog, opens the bedroom and gives the tests short
 * ways to tap it and read it. The constructor loads the data, sets and saves the profiles, runs
 * the caller's preparation and only then opens the scene, so a preparation can override any of the
 * defaults. The lookups search the world anew each time they are used and therefore follow scene
 * changes. The director and the database helper are reached statically, so a Bedroom must be
 * disposed before the next host starts.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Sleep;

/// <summary>
/// The bedroom on the game's own scene table, entered the way the game enters it (behind the
/// cover), by a player past every lesson whose dog was just sent to bed (or is awake, when asked).
/// </summary>
sealed class Bedroom : IDisposable
{
    public readonly HeadlessHost host;

    public Bedroom(float wakeness = 20f, int gold = 250, bool asleep = true, Action? prepare = null, HeadlessOptions? options = null, bool open = true)
    {
        host = new HeadlessHost(options, GameSetup.Configure);
        // Has to come first: the pet, its limits and the user profile used below are loaded here.
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        var p = D.Pet;
        p.Energy = D.PetConfig.maxEnergy;
        p.Cleaness = D.PetConfig.maxCleaness;
        p.Wakeness = wakeness;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        // The dog goes out once the time since LastOutTime passes NextOutTime. Starting now with a
        // span of a million keeps it at home however long a test runs.
        p.NextOutTime = 1_000_000;
        // Comes after the wakefulness and the waking state are set, so that the dog goes to bed
        // from a known condition.
        if (asleep) Wuzzle.Game.PetNeeds.SendToBed();
        D.User.Gold = gold;
        SqliteHelper.Instance.UpdateUserProfile();
        SqliteHelper.Instance.UpdatePetProfile();
        // Runs after both profiles were saved: what it changes in the user or pet holds in memory,
        // but reaches the database only if something saves it again.
        prepare?.Invoke();
        if (open) Open();
    }

    public void Open()
    {
        D.Instance.LoadScene(D.SLEEP_SCENE_ID);
        // The order of the conditions matters: Panel throws if the room has none yet, and is asked
        // for only once the scene reports itself open.
        Assert.True(host.RunUntil(() => Scene is { IsOpen: true } && Panel is { IsReady: true } && !D.Instance.isSceneLoading, 8f), "the bedroom never opened");
        host.Step();
    }

    public SleepScene? Scene => host.world.FindObjectsOfType<SleepScene>(false).FirstOrDefault();
    public SleepPanel Panel => host.world.FindObjectsOfType<SleepPanel>(false).First();
    public ItemChoosePane Pane => Panel.itemsPanel!;
    public PurchasedItem Item(int productId) => Pane.Items.Single(i => i.product!.id == productId);

    public static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>Taps the middle of a collider of the room.</summary>
    public void Tap(string collider)
    {
        Assert.True(host.TapCollider(collider), "no " + collider + " to tap");
        host.Step();
    }

    public void TapItem(PurchasedItem item)
    {
        host.Tap(At(item));
        host.Step();
    }

    /// <summary>
    /// A dialog already closed may still be referenced by the panel, so only one that is showing
    /// counts as a question.
    /// </summary>
    public ConfirmDialog? Question => Panel.currentConfirmDialog is { IsShowing: true } q ? q : null;
    public string? Message => Panel.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text : null;

    /// <summary>
    /// Answers whichever question is up at the moment. When one answer leads to a second question,
    /// calling this again answers the second.
    /// </summary>
    public void Yes()
    {
        var q = Question;
        Assert.NotNull(q);
        Dialogs.DialogScene.TapUI(host, Panel.canvas!, q!.okButton!);
        host.Step();
    }

    public string? Playing => Panel.pet?.armature?.animation.lastAnimationName;

    /// <summary>
    /// Reads the row itself instead of the director's profile, so a test can tell what was saved
    /// from what is only in memory.
    /// </summary>
    public static PetProfile StoredPet() => SqliteHelper.Instance.Connection.Find<PetProfile>(D.Pet.Id);
    public static UserProfile StoredUser() => SqliteHelper.Instance.Connection.Find<UserProfile>(1);

    public static void Own(int productId) => Feeding.Kitchen.Own(productId, 1);

    public void Dispose() => host.Dispose();
}
