/*
 * Slides the bar's parts between the two layouts, fades the time bar and shows the gold and
 * diamond counts. Reset sets the money layout at once, while SwitchHeaders animates through
 * ToMatch or ToMoney. These mirror each other: the money group leaves before the score icons
 * enter, and returns after they have gone. UpdateMoney counts separately from the layouts, and
 * scene parts left null are skipped.
 */
using System.Collections;
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The race screen's top bar in two layouts: the money layout (gold, diamonds, player level) and
/// the match layout (both players' score icons and the time bar between them).
/// </summary>
public class TopCompeteHeader : Component
{
    /// <summary>
    /// Seconds for one stage of a switch. With the money group present a switch has two stages, so
    /// 0.3 gives about 0.6 s in all.
    /// </summary>
    public float duration = 0.3f;
    public Transform? group1Transform;
    public PlayerLevelLabel? playerLevel;
    public SpriteRenderer? goldIcon;
    public SpriteRenderer? diamondIcon;
    public TextMesh? goldLabel;
    public TextMesh? diamondLabel;
    public GameObject? home;
    public PlayerScoreIcon? p1;
    public PlayerScoreIcon? p2;
    public ProgressControl? countDown;
    public SpriteRenderer? countDownFrame;
    /// <summary>Where the home button sits in each layout, local x.</summary>
    public float homeMoneyX = -19.2f, homeMatchX = -19.2f;

    /// <summary>
    /// Local positions out of view: the money group is raised to y 5, and the score icons wait at x
    /// -26 and 26.
    /// </summary>
    public const float MONEY_HIDDEN_Y = 5f, ICON_OFF_X = 26f;
    /// <summary>The icons' distance from the middle is the screen-shape distance times this (the layout's own scale).</summary>
    public float iconSpread = 1f;

    /// <summary>
    /// The amounts now on the labels, which can lag behind the profile until UpdateMoney has
    /// counted up to it.
    /// </summary>
    int shownGold, shownDiamond;
    Routine? switching, counting;

    /// <summary>
    /// Changes as soon as a switch begins, not when its animation ends.
    /// </summary>
    public bool IsMatchLayout { get; private set; }

    /// <summary>How far from the middle the score icons stand, by screen shape.</summary>
    public static float IconX => ScreenTool.CurrentScreenType switch
    {
        ScreenTool.Type.iPhone => 5f,
        ScreenTool.Type.iPhoneWide => 4.2f,
        ScreenTool.Type.iPadWide => 6f,
        _ => 6.2f,
    };

    protected override void Start() => ShowMoney(Director.User.Gold, Director.User.Diamond);

    /// <summary>The money layout, the score icons off screen, the time bar hidden.</summary>
    public void Reset()
    {
        // A switch still running would go on moving the parts after they are placed here.
        switching?.Stop();
        IsMatchLayout = false;
        if (group1Transform != null) group1Transform.localPosition = group1Transform.localPosition.WithY(0f);
        if (p1 != null) p1.transform.localPosition = p1.transform.localPosition.WithX(-ICON_OFF_X);
        if (p2 != null) p2.transform.localPosition = p2.transform.localPosition.WithX(ICON_OFF_X);
        SetBarAlpha(0f);
        if (home != null) home.transform.localPosition = home.transform.localPosition.WithX(homeMoneyX);
        ShowMoney(Director.User.Gold, Director.User.Diamond);
        if (playerLevel != null)
        {
            var data = Director.User.CurrentLevelData;
            playerLevel.Level = data.level;
            playerLevel.Progress = data.progress;
        }
    }

    /// <summary>
    /// completeHandler runs after the last stage; a switch stopped by a newer one or by Reset
    /// doesn't reach it.
    /// </summary>
    public void SwitchHeaders(bool isNetHeader, Action? completeHandler = null)
    {
        switching?.Stop();
        IsMatchLayout = isNetHeader;
        switching = StartCoroutine(isNetHeader ? ToMatch(completeHandler) : ToMoney(completeHandler));
    }

    IEnumerator ToMatch(Action? done)
    {
        if (group1Transform != null)
            yield return Tweens.MoveLocal(group1Transform, group1Transform.localPosition.WithY(0f), group1Transform.localPosition.WithY(MONEY_HIDDEN_Y), duration);
        // With IconX 5 and iconSpread 1, player 1 stops at x -5 and player 2 at 5.
        float x = IconX * iconSpread;
        // The icon and home moves are started without waiting, so they run alongside the fade
        // below; that fade lasts equally long and holds back the completion call.
        if (p1 != null) StartCoroutine(Tweens.MoveLocal(p1.transform, p1.transform.localPosition.WithX(-ICON_OFF_X), p1.transform.localPosition.WithX(-x), duration));
        if (p2 != null) StartCoroutine(Tweens.MoveLocal(p2.transform, p2.transform.localPosition.WithX(ICON_OFF_X), p2.transform.localPosition.WithX(x), duration));
        if (home != null) StartCoroutine(Tweens.MoveLocal(home.transform, home.transform.localPosition, home.transform.localPosition.WithX(homeMatchX), duration));
        yield return Tweens.Over(world, duration, SetBarAlpha);
        done?.Invoke();
    }

    IEnumerator ToMoney(Action? done)
    {
        float x = IconX * iconSpread;
        // The icons start from their match places wherever they stand now, whereas the home button
        // moves on from its current position.
        if (p1 != null) StartCoroutine(Tweens.MoveLocal(p1.transform, p1.transform.localPosition.WithX(-x), p1.transform.localPosition.WithX(-ICON_OFF_X), duration));
        if (p2 != null) StartCoroutine(Tweens.MoveLocal(p2.transform, p2.transform.localPosition.WithX(x), p2.transform.localPosition.WithX(ICON_OFF_X), duration));
        if (home != null) StartCoroutine(Tweens.MoveLocal(home.transform, home.transform.localPosition, home.transform.localPosition.WithX(homeMoneyX), duration));
        // The share passed grows from 0 to 1, so it is turned round to fade out: at 0.25 the bar's
        // alpha is 0.75.
        yield return Tweens.Over(world, duration, k => SetBarAlpha(1f - k));
        if (group1Transform != null)
            yield return Tweens.MoveLocal(group1Transform, group1Transform.localPosition.WithY(MONEY_HIDDEN_Y), group1Transform.localPosition.WithY(0f), duration);
        done?.Invoke();
    }

    void SetBarAlpha(float a)
    {
        if (countDown != null) countDown.Alpha = a;
        if (countDownFrame != null) countDownFrame.color = countDownFrame.color.WithAlpha(a);
    }

    /// <summary>Counts the shown gold and diamonds up (or down) to the profile's over 0.7 s.</summary>
    public void UpdateMoney()
    {
        // Two counts at once would write different amounts to the same labels.
        counting?.Stop();
        // Both ends are copied first because ShowMoney overwrites the shown amounts on each step;
        // reading the fields inside the step would shift the starting point. From 100 to 150 gold,
        // the halfway step shows 125. A count that was interrupted continues from the number on
        // screen.
        int g0 = shownGold, d0 = shownDiamond, g1 = Director.User.Gold, d1 = Director.User.Diamond;
        counting = StartCoroutine(Tweens.Over(world, 0.7f, k => ShowMoney(
            (int)MathF.Round(Mathx.Lerp(g0, g1, k)), (int)MathF.Round(Mathx.Lerp(d0, d1, k)))));
    }

    /// <summary>
    /// Labels and remembered amounts are written together here, so the next count starts from what
    /// is displayed.
    /// </summary>
    void ShowMoney(int gold, int diamond)
    {
        shownGold = gold;
        shownDiamond = diamond;
        if (goldLabel != null) goldLabel.text = gold.ToString(CultureInfo.InvariantCulture);
        if (diamondLabel != null) diamondLabel.text = diamond.ToString(CultureInfo.InvariantCulture);
    }
}
