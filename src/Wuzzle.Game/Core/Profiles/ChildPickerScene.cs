using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The first screen when more than one child plays on this computer: each child's dog on a card;
/// a tap on a card opens the game on that child's save. Nothing here opens a save for play: the
/// dogs' names and clothes are read from the saves without changing them, and the world's own
/// preferences are never written for anyone. The chosen dog woofs happily before its game opens;
/// the back key (Escape) leaves the game, as it does at home.
/// </summary>
public sealed partial class ChildPickerScene : Component
{
    public ChildProfiles? profiles;
    public List<ChildCardView> cards = new();
    /// <summary>The child tapped; set once, the switch follows at the end of the frame.</summary>
    public string? chosen { get; private set; }
    /// <summary>How long the chosen dog's woof plays before its game opens.</summary>
    public const float GREETING_SECONDS = 0.7f;
    float greeting = -1f;
    /// <summary>The effect volume of the child who played last, when known.</summary>
    public float? effectVolume;

    protected override void Start()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchesBegin;
        Log.Info("DEBUG : choosing who plays among " + cards.Count + " children");
    }

    protected override void Update()
    {
        if (chosen == null && world.Input.backKeyDown)
        {
            Log.Info("DEBUG : back key on the picker, quitting");
            world.Quit();
            return;
        }
        if (greeting < 0f || chosen == null) return;
        greeting -= world.Time.unscaledDeltaTime;
        if (greeting > 0f) return;
        greeting = -1f;
        if (profiles == null || !profiles.SwitchTo(world, chosen, Director.LAUNCH_SCENE_ID))
        {
            // The child went away meanwhile (its folder moved by hand): stay and let another be picked.
            Log.Error("DEBUG : could not open child " + chosen);
            chosen = null;
        }
    }

    void TouchesBegin(int id, Vector2 screenPosition)
    {
        if (chosen != null || profiles == null) return;
        var hit = Physics2D.HitAtScreen(screenPosition);
        if (hit == null || !hit.gameObject.name.StartsWith(CARD_PREFIX, StringComparison.Ordinal)) return;
        Choose(hit.gameObject.name[CARD_PREFIX.Length..]);
    }

    /// <summary>
    /// Chooses the child: their dog woofs, then the game opens on their save (the launch scene, as a
    /// start would). False when the child is unknown or one is chosen already.
    /// </summary>
    public bool Choose(string childId)
    {
        if (chosen != null || profiles == null || profiles.List().All(c => c.id != childId)) return false;
        chosen = childId;
        greeting = GREETING_SECONDS;
        // At the volume the child who played last chose, read from their preferences (the game's
        // own settings are not loaded here, so that no save is opened before one is picked).
        float volume = effectVolume ?? 1f;
        AudioHolder.Instance.PlaySFX("select", volume);
        AudioHolder.Instance.PlaySFX("dogSitWoof", volume);
        var card = cards.FirstOrDefault(c => c.id == childId);
        card?.dog?.animation.Play("DogSitWoof", 1);
        return true;
    }
}
