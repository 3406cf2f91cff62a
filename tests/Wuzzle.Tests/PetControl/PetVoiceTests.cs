/*
 * Plays animations on the three sitting dogs and reads the host's audio history to see which clips
 * sounded. Put picks the component for a test row, and PetControlTests.PutDog builds the dog.
 * Random actions are switched off before the first frame, so only the animation a test asks for
 * can give a voice.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.PetComponents;

/// <summary>Which voice each sitting dog gives when an animation starts.</summary>
public class PetVoiceTests
{
    /// <summary>
    /// Any kind other than "eat" and "wash" gives the dress-up dog.
    /// </summary>
    static PetControl Put(HeadlessHost host, string kind) => kind switch
    {
        "eat" => PetControlTests.PutDog<EatingPet>(host),
        "wash" => PetControlTests.PutDog<ShowerPet>(host),
        _ => PetControlTests.PutDog<DressUpPet>(host),
    };

    [Theory]
    [InlineData("eat", "DogSitHappy", "dogSitHappy")]
    [InlineData("eat", "DogSitHungry", "dogSad2")]
    [InlineData("eat", "DogSitSad", "dogSad2")]
    [InlineData("eat", "DogSitNod", null)]
    [InlineData("wash", "DogSitNod", "dogSitNod2")]
    [InlineData("wash", "DogSitHowling", "dogSitHowling")]
    [InlineData("wash", "DogSitHungry", null)]
    [InlineData("dress", "DogSitWoof", "dogSitWoof")]
    [InlineData("dress", "DogSitBreath", null)]   // breathing is silent
    public void An_animation_start_gives_its_voice(string kind, string anim, string? voice)
    {
        using var host = new HeadlessHost();
        var pet = Put(host, kind);
        pet.isRandomActionEnabled = false;
        host.Step();
        // Sounds from the first frame are left out by remembering the length of the history and
        // reading only what came after it.
        int before = host.audio.history.Count;
        pet.PlayAnim(anim, 1);
        host.Step(2);
        var played = host.audio.history.Skip(before).Select(h => h.clip).ToList();
        // A null voice means silence; otherwise exactly one clip may have played, so a doubled
        // voice fails too.
        if (voice == null) Assert.Empty(played);
        else Assert.Equal(new[] { voice }, played);
    }

    [Fact]
    public void Eating_cuts_the_voices_short_and_plays_the_eating_sound()
    {
        using var host = new HeadlessHost();
        var pet = PetControlTests.PutDog<EatingPet>(host);
        pet.isRandomActionEnabled = false;
        host.Step();
        pet.PlayAnim("DogSitHowling", 1);
        host.Step(2);
        var howl = host.audio.history.Single(h => h.clip == "dogSitHowling");
        // The howl must still be unstopped at this point, or the check after PlayEating would not
        // show that eating cut it off.
        Assert.Null(howl.stoppedAt);
        pet.PlayEating();
        host.Step();
        Assert.NotNull(howl.stoppedAt);
        Assert.Equal("DogSitEatQuick", pet.currentAnimName);
        Assert.Contains(host.audio.history, h => h.clip == "dogEat");
    }
}
