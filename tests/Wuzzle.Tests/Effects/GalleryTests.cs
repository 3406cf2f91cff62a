/*
 * Runs the developer effects scene in a headless host for four seconds, checks that flies and
 * shift items exist by then, and taps a live mushroom to check that one gold is credited.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Effects;

using Director = Wuzzle.Game.Director;

/// <summary>The developer effects scene builds, runs, and pays for a tapped mushroom.</summary>
public class GalleryTests
{
    [Fact]
    public void The_effects_gallery_runs_and_a_tapped_mushroom_pays_into_the_counter()
    {
        using var host = new HeadlessHost();
        DevEffectsGallery.Register(host.world);
        host.LoadScene(DevEffectsGallery.SCENE_ID, 2);
        host.RunSeconds(4f);
        Assert.NotEmpty(host.world.FindObjectsOfType<Fly>());
        Assert.NotEmpty(host.world.FindObjectsOfType<ShiftItem>());
        int gold = Director.User.Gold;
        // A mushroom can remove itself on creation, so one already being destroyed is skipped.
        var mushroom = host.world.FindObjectsOfType<Mushroom>().First(m => !m.gameObject.isDestroying);
        Assert.True(host.TapCollider(mushroom.name));
        Assert.Equal(gold + 1, Director.User.Gold);
        Assert.Equal(1, Director.TodayGold);
        Assert.True(mushroom.disappeared);
        host.RunSeconds(2f);
    }
}
