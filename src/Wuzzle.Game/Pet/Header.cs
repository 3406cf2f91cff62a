using System.Collections;
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The money header of the care scenes and the result screens: gold and diamonds with their icons
/// (where flying coins land) and the player's level badge. Changes of money are shown by counting
/// from the numbers on screen to the profile's over <see cref="COUNT_SECONDS"/>.
/// </summary>
public class Header : Component
{
    public const float COUNT_SECONDS = 0.7f;

    public PlayerLevelLabel? playerLevel;
    public GameObject? goldIcon;
    public GameObject? diamondIcon;
    public TextMesh? goldLabel;
    public TextMesh? diamondLabel;
    public Routine? updateMoneyRoutine;

    /// <summary>True while the money is counting.</summary>
    public bool IsCounting => updateMoneyRoutine is { isRunning: true };

    /// <summary>Shows the profile's level, diamonds and gold at once.</summary>
    public void UpdateLabels()
    {
        var user = Director.User;
        if (user == null) return;
        UpdatePlayerLevel();
        Show(diamondLabel, user.Diamond);
        Show(goldLabel, user.Gold);
    }

    /// <summary>Shows these amounts (a balance from before a payment the coins are about to bring in).</summary>
    public void ShowMoney(int gold, int diamond)
    {
        Show(goldLabel, gold);
        Show(diamondLabel, diamond);
    }

    public void UpdatePlayerLevel()
    {
        if (playerLevel == null || Director.User == null) return;
        var data = Director.User.CurrentLevelData;
        playerLevel.Level = data.level;
        playerLevel.Progress = data.progress;
    }

    /// <summary>
    /// Counts both labels from the numbers they show now to the profile's, then refreshes the level
    /// and calls <paramref name="completeHandler"/>. A count under way is dropped, so a second call
    /// goes on from wherever the first had got to.
    /// </summary>
    public void UpdateMoney(Action? completeHandler)
    {
        updateMoneyRoutine?.Stop();
        updateMoneyRoutine = null;
        var user = Director.User;
        if (user == null)
        {
            completeHandler?.Invoke();
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            Show(goldLabel, user.Gold);
            Show(diamondLabel, user.Diamond);
            UpdatePlayerLevel();
            completeHandler?.Invoke();
            return;
        }
        var routine = StartCoroutine(Counting(Shown(goldLabel), Shown(diamondLabel), completeHandler));
        if (routine.isRunning) updateMoneyRoutine = routine;
    }

    IEnumerator Counting(int goldFrom, int diamondFrom, Action? completeHandler)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            // The profile is read every frame: money paid in meanwhile is counted towards too.
            var user = Director.User;
            float t = (float)(world.Time.timeAsDouble - start) / COUNT_SECONDS;
            if (t >= 1f - 1e-5f) break;
            Show(goldLabel, Between(goldFrom, user.Gold, t));
            Show(diamondLabel, Between(diamondFrom, user.Diamond, t));
            yield return null;
        }
        Show(goldLabel, Director.User.Gold);
        Show(diamondLabel, Director.User.Diamond);
        updateMoneyRoutine = null;
        UpdatePlayerLevel();
        completeHandler?.Invoke();
    }

    /// <summary>The whole number nearest to the way from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/>, halves to even.</summary>
    public static int Between(int from, int to, float t)
        => (int)Math.Round(from + ((double)to - from) * Math.Clamp(t, 0f, 1f), MidpointRounding.ToEven);

    /// <summary>The number a label shows; 0 when it shows none.</summary>
    static int Shown(TextMesh? label)
        => label != null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static void Show(TextMesh? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
