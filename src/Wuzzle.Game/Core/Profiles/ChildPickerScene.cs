using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The first screen when more than one child plays on this computer: each child's dog on a card;
/// a tap on a card opens the game on that child's save. Nothing here opens a save for play: the
/// dogs' names and clothes are read from the saves without changing them, and the world's own
/// preferences are never written for anyone.
/// </summary>
public sealed partial class ChildPickerScene : Component
{
    public ChildProfiles? profiles;
    public List<ChildCardView> cards = new();
    /// <summary>The child tapped; set once, the switch follows at the end of the frame.</summary>
    public string? chosen { get; private set; }

    protected override void Start()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchesBegin;
        Log.Info("DEBUG : choosing who plays among " + cards.Count + " children");
    }

    void TouchesBegin(int id, Vector2 screenPosition)
    {
        if (chosen != null || profiles == null) return;
        var hit = Physics2D.HitAtScreen(screenPosition);
        if (hit == null || !hit.gameObject.name.StartsWith(CARD_PREFIX, StringComparison.Ordinal)) return;
        Choose(hit.gameObject.name[CARD_PREFIX.Length..]);
    }

    /// <summary>Opens the game on the child's save (the launch scene, as a start would).</summary>
    public bool Choose(string childId)
    {
        if (chosen != null || profiles == null) return false;
        if (!profiles.SwitchTo(world, childId, Director.LAUNCH_SCENE_ID)) return false;
        chosen = childId;
        return true;
    }
}
