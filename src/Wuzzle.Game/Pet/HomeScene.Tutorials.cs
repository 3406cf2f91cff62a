using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The lessons of the tutorial ladder that run in the garden: the welcome, the naming of the dog,
/// the poop, and the pointer lessons for the math tent, the shop, the running game and the house.
/// </summary>
public partial class HomeScene
{
    public const float HAND_SPEED = 10f;
    public const float LESSON_SECONDS = 5f;
    /// <summary>Garden positions the lessons pan to on phone-shaped screens.</summary>
    public static readonly Vector3 TENT_PAN = new(-1.5f, 0f, 0f), SHOP_PAN = new(-1.5f, 0f, 0f), HOUSE_PAN = new(1.7f, 0f, 0f);

    /// <summary>TL 0: the dog introduces itself; its bubble, or a tap on it, starts the first test.</summary>
    void StartWelcome()
    {
        isWaitingUI = true;
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("newFriend", PetName), messagePos, null, MESSAGE_SOUND, 0f, StartFirstTest);
        if (hand != null && pet != null)
        {
            var h = hand;
            h.MoveTo(pet.transform.localPosition, 1f, HAND_SPEED, () => h.Blink(3, h.Stop));
        }
    }

    /// <summary>The first math test: the first level of the curriculum.</summary>
    public void StartFirstTest()
    {
        hand?.Stop();
        var data = DataFactory.Instance;
        if (data.allLevelIndexes.Count == 0 || !data.allLevels.TryGetValue(data.allLevelIndexes[0], out var first))
        {
            Log.Error("DEBUG : no level to start the first test with");
            return;
        }
        Director.CurrentLevel = first;
        Director.LoadTestScene();
    }

    /// <summary>TL 1: the naming dialog over the message anchor; either answer lets the garden go on.</summary>
    public void ShowNameDialog()
    {
        isWaitingUI = true;
        DismissCurrentDialogs(true);
        if (canvas == null || canvas.isDestroyed)
        {
            Log.Error("DEBUG : ShowNameDialog canvas is null");
            isWaitingUI = false;
            return;
        }
        var go = world.Templates.Instantiate(DialogTemplates.NAME_INPUT);
        var dialog = go?.GetComponent<NameInputDialog>();
        if (go == null || dialog == null)
        {
            if (go != null) GameObject.DestroyImmediate(go);
            isWaitingUI = false;
            return;
        }
        if (!go.activeSelf) go.SetActive(true);
        PlaceFullScreen(go, canvas);
        go.transform.localPosition = Vector3.Zero;
        if (dialog.confirmBox != null)
        {
            dialog.confirmBox.localPosition = Toolkit.CanvasPosFromWorld(canvas, messagePos?.position ?? Vector3.Zero);
            dialog.confirmBox.localRotation = Quaternion.Identity;
            if (dialog.confirmBox.gameObject.GetComponent<UIFollower>() is { } follower)
            {
                follower.canvas = canvas;
                follower.followTransform = messagePos;
                follower.following = messagePos != null;
            }
        }
        AudioHolder.PlayMessage();
        void Done()
        {
            isWaitingUI = false;
            ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
        }
        dialog.Show(Done, Done);
        currentConfirmDialog = dialog;
    }

    /// <summary>TL 4: the hand points at the glowing poop until it is cleaned.</summary>
    void StartPoopTutorial()
    {
        ShowMessage(DialogTemplates.MESSAGE, Text("cleanPoop", PetName), poopMessagePos, null, MESSAGE_SOUND, 0f);
        if (hand == null || !PoopExists) return;
        var h = hand;
        h.Stop();
        h.transform.SetParent(poop!.transform.parent, true);
        h.MoveTo(poop.transform.localPosition, 0f, HAND_SPEED, () => h.Blink(0, null));
    }

    /// <summary>
    /// On phone-shaped screens the garden eases towards <paramref name="target"/> (a third of the
    /// way left per second of frame time), then rests <paramref name="settle"/> seconds; other
    /// screens show everything already and go on at once.
    /// </summary>
    IEnumerator PanStep(Vector3 target, float settle)
    {
        if (!IsScreenType(ScreenTool.Type.iPhone, ScreenTool.Type.iPhoneWide)) yield break;
        while (Vector3.Distance(transform.localPosition, target) >= 0.05f)
        {
            transform.localPosition = Vector3.Lerp(transform.localPosition, target, Math.Clamp(world.Time.deltaTime * 3f, 0f, 1f));
            yield return null;
        }
        if (settle > 0f) yield return new WaitForSeconds(settle);
    }

    /// <summary>The hand under <paramref name="parent"/> glides to <paramref name="target"/>, blinks three times and goes home.</summary>
    void PointAt(Transform? parent, Vector3 target)
    {
        if (hand == null) return;
        var h = hand;
        h.Stop();
        h.transform.SetParent(parent, true);
        h.MoveTo(target, 0f, HAND_SPEED, () => h.Blink(3, h.Stop));
    }

    void StartLesson(IEnumerator lesson)
    {
        isWaitingUI = true;
        pet?.Think();
        StartCoroutine(lesson);
    }

    IEnumerator EndLesson()
    {
        yield return new WaitForSeconds(LESSON_SECONDS);
        ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
        isWaitingUI = false;
    }

    /// <summary>TL 5 → 6.</summary>
    public void StartMathTentTutorial() => StartLesson(MathTentLesson());

    IEnumerator MathTentLesson()
    {
        mathGlow?.StartGlowing(4);
        yield return PanStep(TENT_PAN, 0.5f);
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("mathTentHint"), messagePos, CALC_ICON, MESSAGE_SOUND, LESSON_SECONDS);
        if (tent != null) PointAt(tent.parent, tent.localPosition + new Vector3(0f, 0.5f, 0f));
        yield return EndLesson();
    }

    /// <summary>TL 6 → 7.</summary>
    public void StartShopHouseTutorial() => StartLesson(ShopHouseLesson());

    IEnumerator ShopHouseLesson()
    {
        shopGlow?.StartGlowing(5);
        yield return PanStep(SHOP_PAN, 1f);
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("shopHouseHint", PetName), messagePos, null, MESSAGE_SOUND, LESSON_SECONDS);
        if (shopGlow != null) PointAt(shopGlow.transform.parent, shopGlow.transform.localPosition + new Vector3(0f, -0.1f, 0f));
        yield return EndLesson();
    }

    /// <summary>TL 7 → 8: the running icon wakes up and blinks.</summary>
    public void StartRunningTutorial()
    {
        EnableRunningIcon();
        StartLesson(RunningLesson());
    }

    IEnumerator RunningLesson()
    {
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("runningTutorial"), messagePos, RUNNING_ICON, MESSAGE_SOUND, LESSON_SECONDS);
        if (runningIcon != null && !runningIcon.isDestroyed)
        {
            BlinkRunningIcon(runningIcon.gameObject);
            var icon = runningIcon.transform;
            PointAt(icon, icon.localPosition + new Vector3(1.2f, 0f, 0f));
        }
        yield return EndLesson();
    }

    /// <summary>In, out, in, out, in: 0.7 s each.</summary>
    static void BlinkRunningIcon(GameObject icon)
    {
        var fadeIn = icon.GetComponent<FadeIn>() ?? icon.AddComponent<FadeIn>(f => f.duration = 0.7f);
        var fadeOut = icon.GetComponent<FadeOut>() ?? icon.AddComponent<FadeOut>(f => f.duration = 0.7f);
        fadeIn.StartAction(() => fadeOut.StartAction(() => fadeIn.StartAction(() => fadeOut.StartAction(() => fadeIn.StartAction(null)))));
    }

    /// <summary>TL 8 → 9: the house (or the Christmas socks) for dressing up.</summary>
    public void StartDressUpTutorial() => StartLesson(DressUpLesson());

    IEnumerator DressUpLesson()
    {
        int theme = Director.ThemeId;
        if (theme == 0) houseGlow?.StartGlowing(4);
        yield return PanStep(HOUSE_PAN, 0.3f);
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("tutorialHouseDressUp"), messagePos, HAT_ICON, MESSAGE_SOUND, LESSON_SECONDS);
        hand?.Stop();
        if (theme == 0 && houseGlow != null)
            PointAt(houseGlow.transform.parent, houseGlow.transform.localPosition + new Vector3(0.2f, -0.6f, 0f));
        else if (theme == 1 && socks != null)
            PointAt(socks.parent, socks.localPosition + new Vector3(-0.2f, -3f, 0f));
        yield return EndLesson();
    }
}
