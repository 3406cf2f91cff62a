using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The sitting dog of the feeding scene: begs, eats and burps.</summary>
public class EatingPet : PetControl
{
    public string eatingAnimName = "DogSitEatQuick";

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogSitBreath";
        randomActions = new List<string> { "DogSitHappy", "DogSitWoof", "DogSitHowling", "DogSitHungry" };
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        if (isBreathing || e.type != ArmatureEvent.Start) return;
        switch (e.animationName)
        {
            case "DogSitHappy": PlaySound("dogSitHappy"); break;
            case "DogSitWoof": PlaySound("dogSitWoof"); break;
            case "DogSitHowling": PlaySound("dogSitHowling"); break;
            case "DogSitSad":
            case "DogSitHungry": PlaySound("dogSad2"); break;
        }
    }

    /// <summary>Cuts the begging voices short and eats.</summary>
    public void PlayEating()
    {
        var audio = AudioHolder.Instance;
        foreach (var name in new[] { "dogSitHappy", "dogSitHowling", "dogSad2", "dogSitWoof" }) audio.StopSFX(name);
        PlayAnim(eatingAnimName, 1);
        PlaySound("dogEat");
    }

    /// <summary>After a meal: mostly a happy look, sometimes a burp.</summary>
    public void PlayHappyAction()
    {
        if (world.Random.Range(0f, 1f) >= 0.6f)
        {
            PlayAnim("DogSitHappy", 1);
        }
        else
        {
            PlayAnim("DogSitBurp", 1);
            AudioHolder.PlayBurp();
        }
        ResetIdleTime(5, 10);
    }
}

/// <summary>The dog in the bath: wears nothing, reacts to the washing and shakes itself dry.</summary>
public class ShowerPet : PetControl
{
    public List<string> washActions = new() { "DogSitNod", "DogSitHappy", "DogSitBlowBubble", "DogSitWoof" };

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogSitBreath";
        randomActions = new List<string> { "DogSitNod", "DogSitHappy", "DogSitHowling", "DogSitWoof" };
        isNaked = true;
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        SitPetSounds.Play(this, e);
    }

    /// <summary>One of <see cref="washActions"/>, never the last one again; only while breathing.</summary>
    public void PlayWashAction()
    {
        if (washActions.Count == 0 || !isBreathing) return;
        int i = DrawOtherThanLast(0, washActions.Count);
        lastActionIndex = i;
        PlayAnim(washActions[i], 1);
    }

    public void PlayDry()
    {
        PlayAnim("DogSitDry", 1);
        PlaySound("dogSitDry");
    }
}

/// <summary>The sitting dog of the dress-up scene.</summary>
public class DressUpPet : PetControl
{
    /// <summary>One of the sitting actions, never the last one again, whatever the dog is doing: it shows off each new piece of clothing.</summary>
    public void PlaySitAction()
    {
        if (randomActions.Count == 0) return;
        int i = DrawOtherThanLast(0, randomActions.Count);
        lastActionIndex = i;
        PlayAnim(randomActions[i], 1);
        ResetIdleTime(5, 10);
    }

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogSitBreath";
        randomActions = new List<string> { "DogSitHappy", "DogSitHowling", "DogSitNod", "DogSitWoof" };
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        SitPetSounds.Play(this, e);
    }
}

/// <summary>The voices of the washed and the dressed-up dog, started with their animations.</summary>
static class SitPetSounds
{
    public static void Play(PetControl pet, ArmatureEvent e)
    {
        if (pet.isBreathing || e.type != ArmatureEvent.Start) return;
        string? sound = e.animationName switch
        {
            "DogSitHappy" => "dogSitHappy",
            "DogSitWoof" => "dogSitWoof",
            "DogSitHowling" => "dogSitHowling",
            "DogSitNod" => "dogSitNod2",
            _ => null,
        };
        if (sound != null) AudioHolder.Instance.PlaySFX(sound, Director.Instance.effectVolume);
    }
}
