using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ResultScreen;

/// <summary>The developer result gallery end to end, with the game's own reward break behind the doubling offer.</summary>
public class ResultGalleryTests
{
    [Fact]
    public void The_doubling_variant_asks_plays_the_real_break_pays_twice_and_home_comes_back_to_the_gallery()
    {
        using var host = new HeadlessHost(null, world =>
        {
            GameSetup.Configure(world);
            DevScenes.RegisterAll(world);
        });
        host.LoadScene(DevResultGallery.SCENE_ID);
        Assert.True(host.RunUntil(() => D.Instance.isInputEnabled, 3f));
        host.RunSeconds(1.1f); // the break the gallery asked for is ready
        var level = DataFactory.Instance.allLevels[5];
        int gold = D.User.Gold, diamond = D.User.Diamond;

        Assert.True(host.TapCollider("variant2"));
        MathTestResultScene? scene = null;
        ConfirmDialog? question = null;
        Assert.True(host.RunUntil(() =>
        {
            // Both are looked up again at each check, since neither exists until the new scene has
            // loaded; the last values found are used below.
            scene = host.world.FindObjectsOfType<MathTestResultScene>().FirstOrDefault();
            question = host.world.FindObjectsOfType<ConfirmDialog>().FirstOrDefault(q => q.IsShowing);
            return scene != null && question != null;
        }, 5f), "no doubling question");
        Assert.Same(level, D.CurrentLevel);

        question!.OK();
        var service = RewardBreakService.Instance;
        Assert.True(service.isShowing);
        Assert.True(host.RunUntil(() => !service.isShowing, 8f));
        Assert.Equal(gold + 2 * level.gold, D.User.Gold);
        Assert.Equal(diamond + 2 * level.diamond, D.User.Diamond);
        host.RunSeconds(2.5f);
        // The plate keeps the single amount although twice as much was paid.
        Assert.Equal(level.gold.ToString(), scene!.goldLabel!.label!.text);

        Assert.True(host.TapCollider(MathTestResultScene.HOME_COLLIDER));
        // The "variant0" collider identifies the gallery, and enabled input shows that it is ready
        // for use again.
        Assert.True(host.RunUntil(() => host.world.FindObjectsOfType<MathTestResultScene>().Count == 0
            && host.world.FindObjectsOfType<Collider2D>().Any(c => c.name == "variant0") && D.Instance.isInputEnabled, 5f));
    }
}
