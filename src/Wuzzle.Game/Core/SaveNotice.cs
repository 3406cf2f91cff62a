using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Tells the player, in their language, when their progress cannot be saved and why: a bubble at the
/// top of the screen, on a canvas of its own that outlives scene changes. A problem found while the
/// save is opened shows on the launch screen; a write that fails later shows when it happens, the
/// same problem at most once a minute.
/// </summary>
public sealed class SaveNotice : MessageEnabledBehaviour
{
    public const float SHOW_SECONDS = 9f;
    public const float REPEAT_AFTER = 60f;

    readonly Dictionary<SaveProblem, float> lastShown = new();

    /// <summary>The notice of this run, made once with the Director.</summary>
    public static SaveNotice Create(World world)
    {
        var go = new GameObject("SaveNotice", null, world);
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = 10001);
        return go.AddComponent<SaveNotice>(n => n.canvas = canvas);
    }

    protected override void Awake()
    {
        base.Awake();
        SqliteHelper.SaveFailed += Tell;
    }

    protected override void OnDestroy()
    {
        SqliteHelper.SaveFailed -= Tell;
        base.OnDestroy();
    }

    /// <summary>The string-table key that explains a problem.</summary>
    public static string KeyOf(SaveProblem problem) => problem switch
    {
        SaveProblem.ReadOnly => "saveReadOnly",
        SaveProblem.DiskFull => "saveDiskFull",
        SaveProblem.Unreadable => "saveUnreadable",
        SaveProblem.Busy => "saveBusy",
        _ => "saveFailed",
    };

    public void Tell(SaveProblem problem)
    {
        if (isDestroyed) return;
        float now = world.Time.unscaledTime;
        if (lastShown.TryGetValue(problem, out var at) && now - at < REPEAT_AFTER) return;
        lastShown[problem] = now;
        var dialog = ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String(KeyOf(problem)), null, null, "message", SHOW_SECONDS);
        // Hung from the top edge, however many lines the message takes in the player's language.
        if (dialog?.bubble is { } bubble && canvas != null)
        {
            float top = canvas.size.Y / 2f;
            dialog.transform.localPosition = new Vector3(0f, top - bubble.sizeDelta.Y / 2f - TOP_MARGIN, 0f);
        }
    }

    /// <summary>Room between the bubble and the top edge, in canvas units.</summary>
    const float TOP_MARGIN = 36f;
}
