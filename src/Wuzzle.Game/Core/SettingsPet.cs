using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog on its cushion in the settings room: it sits and breathes, now and then nods or blows a
/// bubble, and is glad when it gets its name.
/// </summary>
public class SettingsPet : PetControl
{
    public const string HAPPY_ANIMATION = "DogSitHappy";

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogSitBreath";
        randomActions = new List<string> { "DogSitNod", "DogSitBlowBubble", "DogSitWoof" };
    }

    protected override void Start()
    {
        base.Start();
        PlayBreath();
        ResetIdleTime(5, 10);
    }

    /// <summary>A happy wiggle, unless one is under way.</summary>
    public void Cheer()
    {
        if (!gameObject.activeInHierarchy || currentAnimName == HAPPY_ANIMATION && !isBreathing) return;
        PlayAnim(HAPPY_ANIMATION, 1);
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        SitPetSounds.Play(this, e);
    }
}
