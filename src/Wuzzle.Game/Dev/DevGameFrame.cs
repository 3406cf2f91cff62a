using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 908</c>) showing the mini-games' shared frame on its own: the start
/// button, then the count-down, an exercise and its answer, a heart lost and won back, and a won
/// result board (the prize is paid into the profile: use a scratch data folder).
/// Never reached from the game's menus.
/// </summary>
public static class DevGameFrame
{
    public const int SCENE_ID = 908;

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Mini-game frame", Build);

    static void Build(World world)
    {
        Director.Instance.PrepareData();
        SceneKit.MainCamera(new Color(0.56f, 0.83f, 0.96f, 1f));
        var bg = SceneKit.Sprite(null, "background", GameFrameKit.ART + "selectBackground", Vector3.Zero, -100);
        bg.gameObject.AddComponent<CoverScreen>();
        var game = new GameObject("frame").AddComponent<FrameDemo>();
        GameFrameKit.Build(world, game);
    }

    sealed class FrameDemo : GameScene
    {
        protected override void Start()
        {
            base.Start();
            PrepareTests(8, 8);
            UpdateGoldLabel(false);
            Director.Arrive(() =>
            {
                Director.Instance.isInputEnabled = true;
                gameObject.AddComponent<InputHandler>().touchesBegin += (_, at) => FrameTouch(Physics2D.HitAtScreen(at), "Frame");
                startBtnPopup?.StartAction(0f, 1.2f, 1f);
            });
        }

        public override void StartGame()
        {
            AudioHolder.PlayPlaytimeMusic();
            StartCoroutine(CountDownRoutine(() => StartCoroutine(Play())));
        }

        IEnumerator Play()
        {
            paused = false;
            ShowTestBoard();
            yield return new WaitForSeconds(2f);
            gold += 7;
            UpdateGoldLabel(true);
            LoseHeart();
            ShakeTestBoard();
            yield return new WaitForSeconds(1f);
            yield return ShowAnswerRoutine(2f, null);
            AddHeart();
            yield return new WaitForSeconds(1f);
            ShowResultBoard();
        }
    }
}
