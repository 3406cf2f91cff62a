using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 907</c>) that opens the test result screen as if a test had just
/// ended: a first pass of the very first level (the first-reward message), a first pass of level 2,
/// a pass of level 5 with a reward break ready (the doubling question), a repeated pass (a third of
/// the rewards) and a failed test. Each choice rewrites the level's stored results in the player
/// database to what the test would leave, sets the tutorial phase to suit, and comes back here by
/// the result screen's home button; use it with a scratch data folder.
/// Never reached from the game's menus.
/// </summary>
public static class DevResultGallery
{
    public const int SCENE_ID = 907;
    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    /// <summary>One way of arriving at the result screen.</summary>
    public sealed record Variant(string name, int levelId, int wrongCount, int tutorialLevel, int storedBefore, bool breakReady);

    public static readonly Variant[] Variants =
    {
        new("first level ever", 1, 0, 1, 0, false),
        new("level 2, first pass", 2, 1, 2, 0, false),
        new("level 5, doubling offer", 5, 0, 2, 0, true),
        new("level 3, passed again", 3, 2, 2, 1, false),
        new("level 2, failed", 2, 3, 2, 0, false),
    };

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Result gallery", Build);

    static void Build(World world)
    {
        Director.Instance.PrepareData();
        RewardBreak.Service.LoadExpressRewardAd();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
        var font = world.Resources.LoadFont("Fonts/Andika-Bold");
        var plate = world.Resources.LoadSprite(MathTestResultScene.ART + "plate");

        for (int i = 0; i < Variants.Length; i++)
        {
            var go = new GameObject("variant" + i);
            go.transform.localPosition = new Vector3(0f, 9f - i * 4.2f, 0f);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = plate; r.sortingOrder = 1; });
            go.AddComponent<BoxCollider2D>(c => c.size = plate?.size ?? new Vector2(7.6f, 2.4f));
            // The label keeps right of the plate's round well, on two lines where the name is long.
            var text = new GameObject("label", go.transform);
            text.transform.localPosition = new Vector3(0.95f, 0.1f, 0f);
            text.AddComponent<TextMesh>(t =>
            {
                t.font = font; t.fontSize = 6; t.anchor = TextAnchor.MiddleCenter; t.alignment = TextAlignment.Center;
                t.color = Ink; t.sortingOrder = 2; t.lineSpacing = 0.9f; t.text = Variants[i].name.Replace(", ", ",\n");
            });
        }
        new GameObject("gallery").AddComponent<Chooser>();
    }

    /// <summary>
    /// Makes the level current with the variant's counters and stored results, as the math test
    /// leaves them, and opens the result screen with this gallery as the way back.
    /// </summary>
    public static void Open(Variant v)
    {
        if (!GameSetup.ChooseLevel(v.levelId)) return;
        var level = Director.CurrentLevel!;
        level.Reset();
        level.wrongCount = v.wrongCount;
        level.correctCount = Math.Max(level.Round - v.wrongCount, 0);
        bool passed = v.wrongCount < MathTestResultScene.WRONG_TO_FAIL;
        // The level's stored results are rewritten, so "first pass" is one whatever was played before.
        var db = SqliteHelper.Instance;
        db.Connection.Execute("delete from TestResult where LevelId = ?", level.level);
        int stored = v.storedBefore + (passed ? 1 : 0);
        for (int k = 0; k < stored; k++) db.SaveLevelResult(level.testId, level.level, level.CorrectRate);
        Director.TutorialLevel = v.tutorialLevel;
        Director.adJustShown = false;
        if (v.breakReady) RewardBreak.Service.LoadExpressRewardAd();
        Director.PushScene(SCENE_ID);
        Director.LoadTestResultScene();
    }

    sealed class Chooser : Component
    {
        protected override void Start() => Director.Arrive(() =>
        {
            Director.Instance.isInputEnabled = true;
            var input = gameObject.AddComponent<InputHandler>();
            input.touchesBegin += (_, screen) =>
            {
                if (!InputHandler.SceneInputAllowed || world.mainCamera is not { } cam) return;
                var hit = Physics2D.OverlapPoint(cam.ScreenToWorldPoint(screen));
                if (hit == null || !hit.name.StartsWith("variant", StringComparison.Ordinal)) return;
                if (int.TryParse(hit.name["variant".Length..], out int i) && i >= 0 && i < Variants.Length) Open(Variants[i]);
            };
        });
    }
}
