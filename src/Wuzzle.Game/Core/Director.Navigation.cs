using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class Director
{
    /// <summary>Pushes a scene id for "back", unless it is already on top.</summary>
    public static void PushScene(int sceneId)
    {
        var stack = Instance.historySceneIds;
        if (stack.Count == 0 || stack.Peek() != sceneId) stack.Push(sceneId);
        else Log.Warning("DEBUG : Repeat push scene : " + sceneId);
    }

    public static void ReturnToLastScene(bool failSafeToHome)
    {
        adJustShown = false;
        var d = Instance;
        if (d.historySceneIds.Count > 0) d.LoadScene(d.historySceneIds.Pop());
        else if (failSafeToHome) d.LoadScene(HOME_SCENE_ID);
    }

    public static void ReturnToLastScene(int failSafeScene)
    {
        var d = Instance;
        d.LoadScene(d.historySceneIds.Count == 0 ? failSafeScene : d.historySceneIds.Pop());
    }

    /// <summary>
    /// Starts a scene change: covers the screen (white without the dog for the story, black with the
    /// dog otherwise), loads the scene behind the cover, and lets the arriving scene uncover it.
    /// A request while a load is under way is dropped.
    /// </summary>
    public void LoadScene(int sceneId)
    {
        if (!loading && !world.Scenes.Has(sceneId))
        {
            SceneMissing(sceneId);
            return;
        }
        SceneChangeStarting?.Invoke();
        if (loading) return;
        loading = true;
        isSceneLoading = true;
        currentLoadingSceneId = sceneId;
        isInputEnabled = false;
        StopLoadRoutine();
        if (loadingLayer == null)
        {
            // Without the overlay resource the change still happens, just uncovered.
            LoadingShown();
            return;
        }
        loadingLayer.fadeFinished = LoadingShown;
        loadingLayer.showDog = sceneId != STORY_SCENE_ID;
        loadingLayer.FadeIn(sceneId == STORY_SCENE_ID ? Color.white : Color.black);
    }

    /// <summary>
    /// A scene the game has no screen for: the cover never goes up and input comes back, so the child
    /// stays where they were. The id the caller pushed to come back to is taken off again. Where there
    /// is nowhere to stay (nothing open yet, or the launch screen and story, which only lead on), the
    /// game goes home instead.
    /// </summary>
    void SceneMissing(int sceneId)
    {
        Log.Warning("DEBUG : no scene " + sceneId + "; staying in scene " + world.Scenes.activeSceneId);
        int here = world.Scenes.activeSceneId;
        if (historySceneIds.Count > 0 && historySceneIds.Peek() == here) historySceneIds.Pop();
        isSceneLoading = false;
        isInputEnabled = true;
        isTouchSwallowed = false;
        if (loadingLayer != null && loadingLayer.IsCovering) loadingLayer.FadeOut();
        bool nowhereToStay = here < 0 || here == LAUNCH_SCENE_ID || here == STORY_SCENE_ID;
        if (nowhereToStay && sceneId != HOME_SCENE_ID && world.Scenes.Has(HOME_SCENE_ID))
        {
            LoadScene(HOME_SCENE_ID);
            return;
        }
        SceneUnavailable?.Invoke(sceneId);
    }

    /// <summary>The cover is fully shown: start loading behind it.</summary>
    public void LoadingShown()
    {
        if (loadingLayer != null)
        {
            loadingLayer.fadeFinished = null;
            loadingLayer.StopFading();
        }
        StopLoadRoutine();
        loadingEnumerator = StartCoroutine(LoadRoutine(currentLoadingSceneId));
    }

    void StopLoadRoutine()
    {
        loadingEnumerator?.Stop();
        loadingEnumerator = null;
    }

    IEnumerator LoadRoutine(int sceneId)
    {
        isInputEnabled = false;
        var op = world.Scenes.LoadSceneAsync(sceneId);
        op.allowSceneActivation = false;
        while (op.progress < 0.9f) yield return null;
        int progress = (int)(op.progress * 100);
        while (progress < 100)
        {
            yield return null;
            progress = Math.Min(progress + 5, 100);
        }
        op.allowSceneActivation = true;
        loadingEnumerator = null;
        loading = false;
    }

    /// <summary>
    /// The arrival contract every scene controller follows once before its first frame: uncover the
    /// screen if a scene change brought us here, then run <paramref name="onLoadingFinished"/>, which
    /// turns input on and starts the scene.
    /// </summary>
    public static void Arrive(Action onLoadingFinished)
    {
        var d = Instance;
        if (d.isSceneLoading && d.loadingLayer != null)
        {
            d.loadingLayer.fadeFinished = () => onLoadingFinished();
            d.loadingLayer.FadeOut();
        }
        else
        {
            d.isSceneLoading = false;
            onLoadingFinished();
        }
    }

    public static void LoadHomeScene() => Instance.LoadScene(HOME_SCENE_ID);
    public static void LoadTestListScene() => Instance.LoadScene(MATH_LIST_SCENE_ID);
    public static void LoadTestScene() => Instance.LoadScene(MATH_TEST_SCENE_ID);
    public static void LoadBlueToothScene() => Instance.LoadScene(MATH_NETWORK_TEST_SCENE_ID);
    public static void LoadEatingScene() => Instance.LoadScene(EATING_SCENE_ID);
    public static void LoadWashingScene() => Instance.LoadScene(WASHING_SCENE_ID);
    public static void LoadSleepScene() => Instance.LoadScene(SLEEP_SCENE_ID);
    public static void LoadWearScene() => Instance.LoadScene(DRESSUP_SCENE_ID);
    public static void LoadShopScene() => Instance.LoadScene(SHOP_SCENE_ID);
    public static void LoadTestResultScene() => Instance.LoadScene(TEST_RESULT_SCENE_ID);
    public static void LoadSettingsScene() => Instance.LoadScene(SETTING_SCENE_ID);
    public static void LoadLaunchScene() => Instance.LoadScene(LAUNCH_SCENE_ID);
    public static void LoadRunningScene() => Instance.LoadScene(RUNNING_SCENE_ID);
    public static void LoadCompeteScene() => Instance.LoadScene(COMPETE_SCENE_ID);
    public static void LoadGopherScene() => Instance.LoadScene(GOPHER_SCENE_ID);
    public static void LoadGameSelectScene() => Instance.LoadScene(GAME_SELECT_SCENE_ID);

    public static void LoadStoryScene()
    {
        Instance.historySceneIds.Clear();
        Instance.LoadScene(STORY_SCENE_ID);
    }

    /// <summary>Home, or the bedroom when the pet starts asleep.</summary>
    public static void StartGame()
    {
        if (Pet.isWake) LoadHomeScene();
        else LoadSleepScene();
    }
}
