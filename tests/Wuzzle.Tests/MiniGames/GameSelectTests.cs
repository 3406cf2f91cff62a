/*
 * Walks from the garden to the game menu, into each game and back, then home, using real collider
 * taps and the back key. Game wraps the headless host and supplies Reached, which waits for both
 * the scene id and the end of the transition. Each step starts from the scene the previous one
 * reached, so their order cannot be changed freely.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The mini-game menu on the real scene table: reached from the garden, it opens both games, and each leads back to it.</summary>
public class GameSelectTests
{
    sealed class Game : IDisposable
    {
        public readonly HeadlessHost host = new(null, GameSetup.Configure);

        /// <summary>
        /// The host is made by the field initializer, which runs before this body, so the world
        /// exists when PrepareData needs it. Level 9 counts as lessons done, without which the
        /// running icon would not take the tap.
        /// </summary>
        public Game()
        {
            RewardBreak.Service = ScriptedRewardVideoService.NeverReady();
            D.Instance.PrepareData();
            D.TutorialLevel = 9;
        }

        /// <summary>
        /// The scene id alone is not enough, as loading, the cover or disabled input may still be
        /// in the way of a tap. A missing loading layer counts as not covering.
        /// </summary>
        public bool Settled
        {
            get
            {
                var d = D.Instance;
                return !d.loading && !d.isSceneLoading && d.isInputEnabled && !(d.loadingLayer?.IsCovering ?? false);
            }
        }

        public bool Reached(int sceneId, float seconds = 10f) =>
            host.RunUntil(() => host.world.Scenes.activeSceneId == sceneId && Settled, seconds);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void The_menu_opens_each_game_and_each_game_leads_back_to_it()
    {
        using var g = new Game();
        g.host.LoadScene(D.HOME_SCENE_ID);
        Assert.True(g.Reached(D.HOME_SCENE_ID));
        g.host.RunSeconds(1f);
        Assert.True(g.host.TapCollider(HomeScene.RUNNING_COLLIDER), "the running icon takes touches once the lessons are done");
        Assert.True(g.Reached(D.GAME_SELECT_SCENE_ID), "the running icon opens the game menu");
        var menu = g.host.world.FindObjectsOfType<GameSelectScene>(false).Single();
        Assert.Equal(LocalizationManager.String("comingSoon"), menu.comingLabel!.text);

        Assert.True(g.host.TapCollider(GameSelectScene.RUNNING_CARD));
        Assert.True(g.Reached(D.RUNNING_SCENE_ID), "the running card opens the running game");
        g.host.RunSeconds(1.5f);
        g.host.PressBack();
        Assert.True(g.Reached(D.GAME_SELECT_SCENE_ID), "the back key leads from the running game to the menu");

        Assert.True(g.host.TapCollider(GameSelectScene.GOPHER_CARD));
        Assert.True(g.Reached(D.GOPHER_SCENE_ID), "the gopher card opens the gopher game");
        g.host.RunSeconds(1.5f);
        g.host.PressBack();
        Assert.True(g.Reached(D.GAME_SELECT_SCENE_ID), "the back key leads from the gopher game to the menu");

        Assert.True(g.host.TapCollider(GameScene.HOME_BUTTON));
        Assert.True(g.Reached(D.HOME_SCENE_ID), "the home button of the menu goes home");
    }
}
